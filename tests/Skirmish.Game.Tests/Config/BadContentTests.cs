/*
 * Damages shipped tables and maps in one precise spot, loads them through the real code and checks
 * what survives. The table tests put an altered copy into a TableFixture, load the player data
 * from its root and ask which rows are left and which essentials are reported missing. The launch
 * test runs the whole front end on a temporary assets folder whose first gun is unreadable. The
 * map tests replace map templates with empty ones before the match starts, then follow the
 * fallback through the log.
 */
using Skirmish.Engine.Assets;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;
using Skirmish.Game.Core;
using Skirmish.Game.Config;
using Skirmish.Game.Frontend;
using Skirmish.Game.Match;
using Skirmish.Game.Sdk;
using Skirmish.Game.Tests.Frontend;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Config;

/// <summary>Broken tables and maps cost what is broken and no more; what the game cannot do without stops the launch with a message.</summary>
public sealed class BadContentTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly TableFixture m_Tables = new();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Tables.Dispose();
        GameState.ResetAll();
    }

    /// <summary>
    /// Works from the real table, so the damage is done to the layout that the game really loads.
    /// </summary>
    private static string ShippedGuns => File.ReadAllText(Path.Combine(AssetPaths.FindAssetsRoot(), "Config", "GunCfg.json"));

    /// <summary>
    /// Put the altered tables into the fixture before calling this: LoadConfig reads them from the
    /// root given to the engine here.
    /// </summary>
    private PlayerData Load()
    {
        GameState.StartEngine(assetsRoot: m_Tables.AssetsRoot);
        var data = PlayerData.Instance;
        data.LoadConfig();
        return data;
    }

    /// <summary>
    /// With the opening brace gone the log need only name the row by its place, while a missing
    /// closing brace must still give its ID.
    /// </summary>
    public static TheoryData<string, int, string> GunDamage => new()
    {
        // how gun 3's row is damaged, the gun lost, what the log line must name
        { "text in a number", 3, "字段Hurt" },
        { "missing closing brace", 3, "第3行(ID 3)" },
        { "missing opening brace", 3, "第3行" },
    };

    [Theory]
    [MemberData(nameof(GunDamage))]
    public void OneBadGunRowLosesThatRowOnly(string damage, int lost, string logged)
    {
        m_Tables.With("GunCfg", Damage(ShippedGuns, damage));
        var data = Load();

        // Walks through the whole id range, so a missing brace that also swallowed row 2 or row 4
        // would show up here.
        for (int id = 1; id <= Constants.AllGunCount; id++)
            Assert.Equal(id != lost, data.HasGunCfg(id));
        Assert.True(m_Log.Contains("Config/GunCfg", LogLevel.Error), damage);
        Assert.True(m_Log.Contains(logged, LogLevel.Error), $"{damage}: {string.Join(" | ", m_Log.Entries.Select(e => e.Message))}");
        // Gun 3 is not among the essentials, so its loss must not block the launch.
        Assert.Empty(data.GetMissingEssentials());
    }

    private static string Damage(string guns, string damage)
    {
        // The shipped file holds one row per gun, in id order; gun 3 is the third object.
        int at = NthIndex(guns, "{\"ID\"", 3);
        // NthIndex gives -1 when there are fewer than three matches. The search text allows no
        // space after the brace, so a reformatted table stops here with a clear message instead of
        // being cut in the wrong place.
        Assert.True(at > 0, "the shipped gun table changed shape");
        switch (damage)
        {
            case "text in a number":
                // The closing quote in the search text keeps longer field names that begin with
                // Hurt from matching. The value runs from the colon to the next comma or brace, so
                // "Hurt":30, would become "Hurt":"lots",.
                int hurt = guns.IndexOf("\"Hurt\"", at, StringComparison.Ordinal);
                int colon = guns.IndexOf(':', hurt);
                int end = guns.IndexOfAny(new[] { ',', '}' }, colon);
                return guns[..(colon + 1)] + "\"lots\"" + guns[end..];
            case "missing closing brace":
                // Takes the first closing brace after the row's start, which is the row's own as
                // long as rows hold no nested objects.
                int close = guns.IndexOf('}', at);
                return guns[..close] + guns[(close + 1)..];
            default:
                return guns[..at] + guns[(at + 1)..];
        }
    }

    /// <summary>
    /// Each search starts one character past the last match; the initial -1 makes the first one
    /// start at 0. Returns -1 if the text has fewer than n matches.
    /// </summary>
    private static int NthIndex(string text, string what, int n)
    {
        int at = -1;
        for (int i = 0; i < n; i++)
        {
            at = text.IndexOf(what, at + 1, StringComparison.Ordinal);
            if (at < 0) return -1;
        }
        return at;
    }

    [Theory]
    [InlineData("GunCfg", "ID", 1, "武器1")]
    [InlineData("RoleCfg", "ID", 1, "角色1")]
    [InlineData("RankCfg", "Rank_ID", 1, "军衔1")]
    public void AnEssentialRowLostIsNamed(string table, string idField, int id, string named)
    {
        var text = File.ReadAllText(Path.Combine(AssetPaths.FindAssetsRoot(), "Config", table + ".json"));
        var broken = BreakId(text, idField, id);
        // Proves that the pattern matched; otherwise the table would be loaded undamaged.
        Assert.NotEqual(text, broken);
        m_Tables.With(table, broken);

        Assert.Equal(new[] { named }, Load().GetMissingEssentials());
    }

    [Fact]
    public void ALaunchWithoutGunOneSaysSoAndNeverOpensHome()
    {
        // Declared before the front end, so it is disposed after it and the folder outlives the
        // running game.
        using var assets = AssetsWithBrokenGunOne();
        var quits = 0;
        // The quit handler is set before the launch and only counts, so the click below does not
        // end the test process.
        using var front = new FrontFixture(beforeLaunch: () => NovuSdk.QuitHandler = () => quits++, assetsRoot: assets.Path);
        front.Seconds(3);

        Assert.Null(front.Panel<HomeUI>());
        var loading = front.Loading;
        // The message opens with the fixed notice and goes on to name what is missing.
        Assert.StartsWith(Lunch.BrokenContentNotice, loading.txtMessage!.text);
        Assert.Contains("武器1", loading.txtMessage.text);
        Assert.True(loading.btnQuit!.Node.ActiveInHierarchy);
        FrontFixture.Click(loading.btnQuit);
        Assert.Equal(1, quits);
    }

    // The shipped assets, every folder linked, with a gun table whose first row does not read.
    private static TempDirectory AssetsWithBrokenGunOne()
    {
        // Ownership passes to the caller, who has to dispose the folder.
        var dir = new TempDirectory();
        var shipped = AssetPaths.FindAssetsRoot();
        foreach (var entry in Directory.GetFileSystemEntries(shipped))
        {
            var name = Path.GetFileName(entry);
            // Config is copied file by file below instead of linked, because a write through a
            // link would change the shipped gun table.
            if (name == "Config") continue;
            var link = Path.Combine(dir.Path, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "Config")))
            dir.Write("Config/" + Path.GetFileName(file), File.ReadAllText(file));
        var guns = File.ReadAllText(Path.Combine(shipped, "Config", "GunCfg.json"));
        // Has to come after the copy loop, which would otherwise put the intact table back.
        dir.Write("Config/GunCfg.json", BreakId(guns, "ID", 1));
        return dir;
    }

    // The row of that id gets a text for its id, so the row does not read.
    private static string BreakId(string table, string idField, int id) =>
        new System.Text.RegularExpressions.Regex("\"" + idField + "\"\\s*:\\s*" + id + "\\s*,").Replace(table, "\"" + idField + "\": \"x\",", 1);

    [Theory]
    [InlineData(GameModelType.Single, "Map/Map5")]
    [InlineData(GameModelType.Blast, "Map/Map2")]
    public void ABrokenMapFallsBackToAnotherMapOfTheMode(GameModelType mode, string good)
    {
        // The match is created but not started, so the templates can be replaced before a map is
        // loaded.
        using var match = new Skirmish.Game.Tests.Match.MatchFixture(mode, start: false);
        // A map file that does not read builds an empty map, with no layout on it.
        foreach (var key in ModeRules.Of(mode).MapKeys)
            if (key != good) match.engine.Assets.RegisterTemplate(key, _ => { });

        match.Start();

        Assert.False(match.gm.IsAborted);
        Assert.NotNull(match.gm.MapCfg);
        // The number of maps tried is left open. If two broken ones come before the good one,
        // there are three load lines and two warnings.
        var loads = m_Log.Entries.Where(e => e.Message.StartsWith("加载地图:", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.Equal("加载地图:" + good, loads[^1]);
        // Each map tried before the good one was broken, and each fallback says so.
        Assert.Equal(loads.Count - 1, m_Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("无法使用,改用", StringComparison.Ordinal)));
    }

    [Fact]
    public void AModeWhoseOnlyMapIsBrokenGivesUpTheMatch()
    {
        using var match = new Skirmish.Game.Tests.Match.MatchFixture(GameModelType.Biochemical, start: false);
        match.engine.Assets.RegisterTemplate("Map/Map_Zombie", _ => { });
        // Init and thirty frames, half a second of game time, take the place of Start, since this
        // match is expected to give up rather than begin.
        match.gm.Init(match.datas);
        match.engine.StepFrames(30, 1.0 / 60);
        Assert.True(match.gm.IsAborted);
    }
}
