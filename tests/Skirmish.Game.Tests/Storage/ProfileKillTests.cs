/*
 * Kills a writer child at each numbered point of a profile change and inspects the store left in
 * its folder. Each test first runs an unkilled probe, whose printed count says how many points
 * there are, then starts one child per point, each in a folder of its own, and checks them one by
 * one. The new-game test also runs the profile's Init on each interrupted store, while the claim
 * test starts from copies of a finished set-up.
 */
using Skirmish.Engine;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Storage;

/// <summary>
/// A real child process runs the profile's changes on a real store and kills itself outright at each
/// commit point of a transaction in turn (every write inside it, then the commit). Whatever the point,
/// the folder holds all of the change or none of it.
/// </summary>
public sealed class ProfileKillTests
{
    private static readonly string[] s_SetUpKeys =
    {
        PlayerData.CoinKey, PlayerData.DiamondKey, PlayerData.ExpKey, PlayerData.SaveGunCfgKey,
        PlayerData.RoleKeyPrefix + "1", PlayerData.SelectGunKey, PlayerData.SelectRoleKey,
    };

    [Fact]
    public async Task AKillAtAnyPointOfTheNewGameSetUpLeavesAllOrNothing_AndTheNextStartFinishesIt()
    {
        using var probe = new TempDirectory();
        // The probe is never told to kill itself, so it runs to the end and prints the count that
        // sizes the rest of the test.
        int points = WriterProcess.Points(await WriterProcess.Run(new[] { "newgame", probe.Path }));
        Assert.True(points >= 8, $"the set-up should be several writes and a commit, was {points} points");

        // ToList creates the folders once; a lazy sequence would make new ones each time it was
        // enumerated.
        var folders = Enumerable.Range(1, points).Select(_ => new TempDirectory()).ToList();
        try
        {
            // Kill points count from 1 because 0 means no kill, so folder 0 dies at point 1 and
            // the last folder at the final point.
            var runs = await Task.WhenAll(folders.Select((f, i) => WriterProcess.Run(new[] { "newgame", f.Path }, killAtPoint: i + 1)));
            for (int i = 0; i < points; i++)
            {
                // The count is printed only by a child that ran to its end, so its absence shows
                // that the kill took effect.
                Assert.DoesNotContain("points:", runs[i].Output);
                using var store = new SqliteKeyValueStore(DataFolder.DatabasePath(folders[i].Path), new SystemClock());
                Assert.Null(store.MovedAsidePath);
                // Every point up to and including the commit comes before the commit: not one key of the
                // set-up is kept, and the profile still counts as new.
                foreach (var key in s_SetUpKeys) Assert.False(store.HasKey(key), $"killed at point {i + 1}: {key} was kept");
                // The default of 1 is what an absent key reads as, so this holds while the
                // finished value 0 has not been stored.
                Assert.Equal(1, store.GetInt(PlayerData.NewGameKey, 1));

                // StartEngine resets the game state before taking this store, so Init meets the
                // interrupted folder as a new start would.
                GameState.StartEngine(storage: store);
                PlayerData.Instance.Init();
                AssertSetUp(store);
            }
            AssertSetUp(new SqliteKeyValueStore(DataFolder.DatabasePath(probe.Path), new SystemClock()));
        }
        finally
        {
            foreach (var f in folders) f.Dispose();
            GameState.ResetAll();
        }
    }

    [Fact]
    public async Task AKillAtAnyPointOfTheRewardClaimKeepsBothCurrenciesOrNeither()
    {
        using var template = new TempDirectory();
        WriterProcess.Points(await WriterProcess.Run(new[] { "newgame", template.Path }));
        using var probe = Copy(template);
        int points = WriterProcess.Points(await WriterProcess.Run(new[] { "claim", probe.Path, "42", "7" }));
        // Two currency writes and the commit make 3 points.
        Assert.Equal(3, points);
        AssertBalance(probe, 42, 7);

        var folders = Enumerable.Range(1, points).Select(_ => Copy(template)).ToList();
        try
        {
            var runs = await Task.WhenAll(folders.Select((f, i) => WriterProcess.Run(new[] { "claim", f.Path, "42", "7" }, killAtPoint: i + 1)));
            for (int i = 0; i < points; i++)
            {
                Assert.DoesNotContain("points:", runs[i].Output);
                // The template already stores 0 for coins, and -1 is the default when reading, so
                // a lost key fails here just as a half-paid claim does.
                AssertBalance(folders[i], 0, 0);
            }
        }
        finally
        {
            foreach (var f in folders) f.Dispose();
        }
    }

    /// <summary>
    /// Each default differs from the expected value, so a missing key fails: coins must read 0
    /// where an absent key gives -1. The store is disposed at the end, which closes the probe's
    /// store that no using declaration owns.
    /// </summary>
    private static void AssertSetUp(IKeyValueStore store)
    {
        Assert.Equal(0, store.GetInt(PlayerData.NewGameKey, 1));
        Assert.Equal(0, store.GetInt(PlayerData.CoinKey, -1));
        Assert.Equal(1, store.GetInt(PlayerData.RoleKeyPrefix + "1", 0));
        Assert.Equal(1, store.GetInt(PlayerData.SelectGunKey, 0));
        Assert.Equal(1, store.GetInt(PlayerData.SelectRoleKey, 0));
        Assert.Contains("\"GunID\":1", store.GetString(PlayerData.SaveGunCfgKey));
        (store as IDisposable)?.Dispose();
    }

    private static void AssertBalance(TempDirectory folder, int coin, int diamond)
    {
        using var store = new SqliteKeyValueStore(DataFolder.DatabasePath(folder.Path), new SystemClock());
        Assert.Equal((coin, diamond), (store.GetInt(PlayerData.CoinKey, -1), store.GetInt(PlayerData.DiamondKey, -1)));
    }

    private static TempDirectory Copy(TempDirectory from)
    {
        var to = new TempDirectory();
        // Only files directly in the folder are copied, and the child that wrote them has already
        // exited.
        foreach (var file in Directory.GetFiles(from.Path))
            File.Copy(file, Path.Combine(to.Path, Path.GetFileName(file)));
        return to;
    }
}
