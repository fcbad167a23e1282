/*
 * Launches the front end through FrontFixture in the two situations where the data folder is not
 * freely usable. One test sets the engine's lock state before launch and uses a counting store to
 * show that nothing is written. The other saves a profile through a writable SQLite store, opens
 * the same file read only for the launch, and compares the file's bytes before and after play.
 */
using Skirmish.Engine;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Sdk;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Frontend;

/// <summary>What the launch says when the data folder is taken or cannot be written.</summary>
public sealed class LaunchNoticeTests
{
    [Fact]
    public void AFolderInUseShowsTheNoticeAndOnlyTheWayOut_WithoutTouchingTheStore()
    {
        var store = new CountingStore();
        int quits = 0;
        using var front = new FrontFixture(storage: store, beforeLaunch: () =>
        {
            GameEngine.Current.DataFolderState = DataFolderLockState.InUse;
            NovuSdk.QuitHandler = () => quits++;
        });
        front.Seconds(3);

        Assert.Null(front.Panel<HomeUI>());
        Assert.Equal(Lunch.FolderInUseNotice, front.Loading.txtMessage!.text);
        Assert.False(front.Loading.progressBar!.ActiveSelf);
        Assert.Equal(0, store.writes);
        FrontFixture.Click(front.Loading.btnQuit);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void AReadOnlyFolderShowsTheSavedProfileAndSaysProgressWillNotBeSaved()
    {
        using var dir = new TempDirectory();
        string db = DataFolder.DatabasePath(dir.Path);
        // The writable store is disposed at the end of this block, before the bytes are read, so
        // the snapshot holds the finished profile.
        using (var writable = new SqliteKeyValueStore(db, new SystemClock()))
        {
            GameState.StartEngine(storage: writable);
            PlayerData.Instance.Init();
            PlayerData.Instance.Coin = 321;
            PlayerData.Instance.UnlockRole(4);
        }
        var bytes = File.ReadAllBytes(db);

        using var readOnly = new SqliteKeyValueStore(db, new SystemClock(), readOnly: true);
        using var front = new FrontFixture(storage: readOnly);
        front.ReachHome();
        Assert.True(front.Until(() => front.Panel<TipBoxUI>() != null));
        Assert.Equal(Lunch.ReadOnlyNotice, front.Panel<TipBoxUI>()!.Message);
        Assert.Equal(321, PlayerData.Instance.Coin);
        Assert.True(PlayerData.Instance.HasRole(4));

        // The change must live in memory only: 321 plus 10 gives 331 here while the file keeps its
        // old bytes.
        PlayerData.Instance.AddCoin(10);
        Assert.Equal(331, PlayerData.Instance.Coin);
        Assert.Equal(bytes, File.ReadAllBytes(db));
        // SQLite can put new data in a write-ahead log beside the database, which comparing the
        // main file alone would miss.
        Assert.False(File.Exists(db + "-wal"));
    }
}
