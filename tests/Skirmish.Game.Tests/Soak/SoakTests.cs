using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;
using Skirmish.Dev.Autoplay;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.TestSupport;
using Xunit.Abstractions;

namespace Skirmish.Game.Tests.Soak;

/// <summary>
/// A hundred autoplayed matches in a row, headless, every mode that can end in turn, on a profile database on disk,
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

    // A warning is news the first few times; a line that repeats past this hides real faults in the noise.
    private const int MaxRepeatsOfAWarning = 3;
    private readonly ITestOutputHelper m_Output;

    public SoakTests(ITestOutputHelper output) => m_Output = output;

    [SoakFact]
    public void A_hundred_autoplayed_matches_stay_healthy()
    {
        using var folder = new TempDirectory();
        string dbPath = Path.Combine(folder.Path, "skirmish.db");
        var clock = new ManualClock(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc));
        using var log = new ErrorTally();
        var store = new SqliteKeyValueStore(dbPath, clock);
        var engine = GameState.StartEngine(storage: store, dataDirectory: folder.Path, seed: 2026);
        var engineClock = (ManualClock)engine.Clock;
        GameScenes.Register(engine);
        engine.Scenes.LoadImmediate(GameScenes.Launch);
        Assert.True(engine.StepUntil(() => UIManager.Instance?.GetBase<HomeUI>() != null, maxFrames: 60 * 30), "the home panel never opened");
        int coin0 = PlayerData.Instance.Coin, diamond0 = PlayerData.Instance.DiamondCount, exp0 = PlayerData.Instance.Exp;

        var driver = AutoplayDriver.Begin(engine, null, Matches);
        Assert.True(driver.throughScreens, "autoplay walks the front end's screens");
        driver.maxMatchSeconds = 45 * 60f;
        driver.output = m_Output.WriteLine;
        long heapAt10 = 0, heapAt100 = 0;
        var peaks = new Dictionary<PoolEnum, int>();
        var leftInPool = new List<string>();
        // Copies still lent out in the last frame of each match, added up: nothing should be out by then.
        var outAtMatchEnd = new Dictionary<PoolEnum, int>();
        var unreturned = new Dictionary<PoolEnum, int>();
        driver.matchDone = r =>
        {
            foreach (var (key, lent) in outAtMatchEnd) unreturned[key] = unreturned.GetValueOrDefault(key) + lent;
            outAtMatchEnd.Clear();
            // Back home the pool should hold nothing of the match; a match still running in the frame the
            // home scene arrives can ask for one more stock, which the next way home clears. Reported only.
            var pool = ObjectPool.Instance;
            if (pool != null && pool.Node.ChildCount > 0) leftInPool.Add($"match {r.number}: {pool.Node.ChildCount} copies kept");
            if (r.number == 10) heapAt10 = SettledHeap();
            if (r.number == Matches) heapAt100 = SettledHeap();
            // The curve between: a leak climbs all the way, caches filling with first-seen content flatten out.
            if (r.number % 25 == 0 && r.number != Matches) m_Output.WriteLine($"managed heap after match {r.number}: {SettledHeap() / 1024} KiB");
        };

        // The largest burst of a key: the most of its copies out at once.
        var keys = Enum.GetValues<PoolEnum>();
        var bursts = new Dictionary<PoolEnum, int>();
        for (int frame = 0; !driver.IsDone; frame++)
        {
            engine.Step(Frame);
            // Wall-clock timers (the pool's delayed hand-backs) run on this clock: time passes as in play.
            engineClock.AdvanceMilliseconds(Frame * 1000);
            var pool = ObjectPool.Instance;
            if (pool == null) continue;
            bool inMatch = GameManager.Instance is { IsDestroyed: false };
            foreach (var key in keys)
            {
                int idle = pool.IdleCount(key), lent = pool.LentCount(key);
                if (idle > peaks.GetValueOrDefault(key)) peaks[key] = idle;
                if (lent > bursts.GetValueOrDefault(key)) bursts[key] = lent;
                if (inMatch) outAtMatchEnd[key] = lent;
            }
        }
        var overStock = new List<string>();
        foreach (var (key, peak) in peaks)
        {
            int stock = ObjectPool.Instance!.ConfigOf(key).amount, burst = bursts.GetValueOrDefault(key);
            m_Output.WriteLine($"pool {key}: stock {stock}, largest burst {burst}, at most {peak} idle copies");
            if (peak > stock + burst) overStock.Add($"{key}: {peak} idle > stock {stock} + burst {burst}");
        }
        m_Output.WriteLine($"managed heap after match 10: {heapAt10 / 1024} KiB, after match {Matches}: {heapAt100 / 1024} KiB");

        // Every check is made and all that fail are reported together: one soak run shows the whole picture.
        var failures = new List<string>();
        var errors = log.Errors;
        if (errors.Count > 0) failures.Add($"{errors.Count} different errors in the log: {string.Join(" | ", errors.Take(8).Select(e => $"{e.Value} x {e.Key}"))}");
        foreach (var (text, times) in log.Warnings) m_Output.WriteLine($"warning x {times}: {text}");
        var repeated = log.Warnings.Where(w => w.Value > MaxRepeatsOfAWarning).OrderByDescending(w => w.Value).ToList();
        if (repeated.Count > 0) failures.Add($"{repeated.Count} warnings repeated more than {MaxRepeatsOfAWarning} times: {string.Join(" | ", repeated.Take(8).Select(w => $"{w.Value} x {w.Key}"))}");
        if (driver.Results.Count != Matches) failures.Add($"{driver.Results.Count} of {Matches} matches played");
        foreach (var slow in driver.Results.Where(r => r.SlowFlagMatch)) m_Output.WriteLine("slow, not stuck: " + slow.Line());
        var stuck = driver.Results.Where(r => !r.finished && !r.SlowFlagMatch).ToList();
        if (stuck.Count > 0)
            failures.Add($"{stuck.Count} matches without a winner or stuck: {string.Join("; ", stuck.Select(r => r.mode).Distinct())}");
        if (leftInPool.Count > 0) m_Output.WriteLine($"back home with pool copies after {leftInPool.Count} matches: {string.Join("; ", leftInPool)}");
        failures.AddRange(overStock);
        foreach (var key in keys)
            if (unreturned.TryGetValue(key, out int kept)) m_Output.WriteLine($"pool {key}: {kept} copies lent and not returned at the ends of {Matches} matches");
        // A rocket has no range: one that was never taken back flew off the map for good.
        if (unreturned.GetValueOrDefault(PoolEnum.RPGAmmo) > 0) failures.Add($"{unreturned[PoolEnum.RPGAmmo]} rockets lent and never returned");
        if (heapAt100 > heapAt10 * 1.15) failures.Add($"managed heap grew from {heapAt10} to {heapAt100} bytes");

        int coin = 0, diamond = 0, exp = 0;
        foreach (var r in driver.Results) { coin += r.coin; diamond += r.diamond; exp += r.exp; }
        store.Dispose();

        // A fresh start on the same file, as the next launch would see it.
        using var reopened = new SqliteKeyValueStore(dbPath, clock);
        if (reopened.MovedAsidePath != null) failures.Add("the profile database did not open: moved aside as " + reopened.MovedAsidePath);
        GameState.StartEngine(storage: reopened, dataDirectory: folder.Path);
        PlayerData.Instance.Init();
        var profile = PlayerData.Instance;
        m_Output.WriteLine($"profile after reopening: coin {profile.Coin} (start {coin0} + paid {coin}), diamond {profile.DiamondCount} (start {diamond0} + {diamond}), exp {profile.Exp} (start {exp0} + {exp})");
        if (profile.Coin != coin0 + coin) failures.Add($"coin {profile.Coin}, expected {coin0} + {coin}");
        if (profile.DiamondCount != diamond0 + diamond) failures.Add($"diamond {profile.DiamondCount}, expected {diamond0} + {diamond}");
        if (profile.Exp != Math.Min(exp0 + exp, Constants.MaxExpValue)) failures.Add($"exp {profile.Exp}, expected {exp0} + {exp} (at most {Constants.MaxExpValue})");
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    /// <summary>Tallies the distinct errors and warnings only: keeping every line of a hundred matches would itself grow the heap.</summary>
    private sealed class ErrorTally : ILogSink, IDisposable
    {
        private readonly Dictionary<string, int> m_Errors = new();
        private readonly Dictionary<string, int> m_Warnings = new();

        public ErrorTally() => Log.AddSink(this);

        public Dictionary<string, int> Errors { get { lock (m_Errors) return new Dictionary<string, int>(m_Errors); } }
        public Dictionary<string, int> Warnings { get { lock (m_Errors) return new Dictionary<string, int>(m_Warnings); } }

        public void Write(in LogEntry entry)
        {
            var tally = entry.Level switch { LogLevel.Error => m_Errors, LogLevel.Warning => m_Warnings, _ => null };
            if (tally == null) return;
            lock (m_Errors) tally[entry.Message] = tally.GetValueOrDefault(entry.Message) + 1;
        }

        public void Dispose() => Log.RemoveSink(this);
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
