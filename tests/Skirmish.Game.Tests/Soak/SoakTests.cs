using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;
using Skirmish.Game.Autoplay;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Tests.TestSupport;
using Xunit.Abstractions;

namespace Skirmish.Game.Tests.Soak;

/// <summary>
/// A hundred autoplayed matches in a row, headless, every mode in turn, on a profile database on disk,
/// through the game's own scenes (launch, home, mode screens, matchmaking, match, results, home again):
/// the game must stay clean (no error logged, no exception), keep its pools bounded, not grow its heap,
/// and leave a database that opens with every match's rewards added up.
/// </summary>
[Trait("Category", "Soak")]
public class SoakTests
{
    // SKIRMISH_SOAK_MATCHES shortens a trial run; the heap is compared from match 10 on.
    private static readonly int Matches = Math.Max(10, int.TryParse(Environment.GetEnvironmentVariable("SKIRMISH_SOAK_MATCHES"), out int n) ? n : 100);
    private const double Frame = 1.0 / 60.0;
    private readonly ITestOutputHelper m_Output;

    public SoakTests(ITestOutputHelper output) => m_Output = output;

    [SoakFact]
    public void A_hundred_autoplayed_matches_stay_healthy()
    {
        using var folder = new TempDirectory();
        string dbPath = Path.Combine(folder.Path, "skirmish.db");
        var clock = new ManualClock(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc));
        using var log = new LogCapture();
        var store = new SqliteKeyValueStore(dbPath, clock);
        var engine = GameState.StartEngine(storage: store, dataDirectory: folder.Path, seed: 2026);
        GameScenes.Register(engine);
        engine.Scenes.LoadImmediate(GameScenes.Launch);
        Assert.True(engine.StepUntil(() => UIManager.Instance?.GetBase<HomeUI>() != null, maxFrames: 60 * 30), "the home panel never opened");
        int coin0 = PlayerData.Instance.Coin, diamond0 = PlayerData.Instance.DiamondCount, exp0 = PlayerData.Instance.Exp;

        var driver = AutoplayDriver.Begin(engine, null, Matches);
        Assert.True(driver.throughScreens, "autoplay walks the front end's screens");
        driver.maxMatchSeconds = 10 * 60f;
        driver.output = m_Output.WriteLine;
        long heapAt10 = 0, heapAt100 = 0;
        var peaks = new Dictionary<PoolEnum, int>();
        var leftInPool = new List<string>();
        driver.matchDone = r =>
        {
            // Back home the pool must hold nothing of the match.
            var pool = ObjectPool.Instance;
            if (pool != null && pool.Node.ChildCount > 0) leftInPool.Add($"match {r.number}: {pool.Node.ChildCount} copies kept");
            if (r.number == 10) heapAt10 = SettledHeap();
            if (r.number == Matches) heapAt100 = SettledHeap();
        };

        // The largest burst of a key: the most of its copies out in the scene at once, counted by the
        // copies' name (their template's), apart from the pool's own bookkeeping.
        var keys = Enum.GetValues<PoolEnum>();
        var bursts = new Dictionary<PoolEnum, int>();
        var byName = new Dictionary<string, PoolEnum>();
        var live = new Dictionary<PoolEnum, int>();
        for (int frame = 0; !driver.IsDone; frame++)
        {
            engine.Step(Frame);
            // Wall-clock timers (the pool's delayed hand-backs) run on this clock: time passes as in play.
            clock.AdvanceMilliseconds(Frame * 1000);
            var pool = ObjectPool.Instance;
            if (pool == null) continue;
            foreach (var key in keys)
            {
                int idle = pool.IdleCount(key);
                if (idle > peaks.GetValueOrDefault(key)) peaks[key] = idle;
                if (byName.Count < keys.Length && pool.ConfigOf(key).path is { } path) byName[path[(path.LastIndexOf('/') + 1)..]] = key;
            }
            if (frame % 15 != 0) continue;
            live.Clear();
            foreach (var root in engine.Roots) CountOut(root, pool.Node, byName, live);
            foreach (var (key, n) in live)
                if (n > bursts.GetValueOrDefault(key)) bursts[key] = n;
        }
        var overStock = new List<string>();
        foreach (var (key, peak) in peaks)
        {
            int stock = ObjectPool.Instance!.ConfigOf(key).amount, burst = bursts.GetValueOrDefault(key);
            m_Output.WriteLine($"pool {key}: stock {stock}, largest burst {burst}, at most {peak} idle copies");
            if (peak > stock + burst) overStock.Add($"{key}: {peak} idle > stock {stock} + burst {burst}");
        }
        m_Output.WriteLine($"managed heap after match 10: {heapAt10 / 1024} KiB, after match {Matches}: {heapAt100 / 1024} KiB");

        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).Distinct().ToList();
        Assert.True(errors.Count == 0, $"{errors.Count} different errors, e.g.: {string.Join(" | ", errors.Take(8))}");
        Assert.Equal(Matches, driver.Results.Count);
        Assert.Equal(0, driver.Unfinished);
        Assert.Empty(leftInPool);
        Assert.Empty(overStock);
        Assert.True(heapAt100 <= heapAt10 * 1.15, $"heap grew from {heapAt10} to {heapAt100} bytes");

        int coin = 0, diamond = 0, exp = 0;
        foreach (var r in driver.Results) { coin += r.coin; diamond += r.diamond; exp += r.exp; }
        store.Dispose();

        // A fresh start on the same file, as the next launch would see it.
        using var reopened = new SqliteKeyValueStore(dbPath, clock);
        Assert.Null(reopened.MovedAsidePath);
        GameState.StartEngine(storage: reopened, dataDirectory: folder.Path);
        PlayerData.Instance.Init();
        Assert.Equal(coin0 + coin, PlayerData.Instance.Coin);
        Assert.Equal(diamond0 + diamond, PlayerData.Instance.DiamondCount);
        Assert.Equal(Math.Min(exp0 + exp, Constants.MaxExpValue), PlayerData.Instance.Exp);
    }

    private static void CountOut(Node node, Node pool, Dictionary<string, PoolEnum> byName, Dictionary<PoolEnum, int> live)
    {
        if (!node.ActiveSelf || ReferenceEquals(node, pool)) return;
        if (byName.TryGetValue(node.Name, out var key)) live[key] = live.GetValueOrDefault(key) + 1;
        for (int i = 0; i < node.ChildCount; i++) CountOut(node.GetChild(i), pool, byName, live);
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
