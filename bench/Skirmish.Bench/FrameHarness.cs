using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;
using Skirmish.Dev.Autoplay;
using Skirmish.Game.Config;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Bench;

/// <summary>
/// Simulation cost per frame of real matches, headless (no drawing): every fighter under the bot logic,
/// the shipped maps and fighters. Each scene runs in a fresh engine: warm-up first (loading, pool stocks,
/// first shots), then every frame timed on its own, and the thread's allocations and the collections of
/// each generation counted over the measured frames only.
/// </summary>
public static class FrameHarness
{
    private const double FrameSeconds = 1.0 / 60.0;

    /// <summary>One measured scene: the mode, the fighters the bench puts in (null: the mode's own count) and, for
    /// a match with a clock of its own, the most frames its steady part may take (-1: as asked).</summary>
    public sealed record Scene(string name, GameModelType mode, int? fighters, int steadyFrames = -1);

    public static readonly Scene[] Scenes =
    {
        new("Single, 6 fighters", GameModelType.Single, null),
        new("Team, 6 fighters", GameModelType.Team, null),
        new("Blast, 6 fighters", GameModelType.Blast, null),
        new("OuterSpace, 6 fighters", GameModelType.OuterSpace, null),
        new("CaptureFlag, 6 fighters", GameModelType.CaptureFlag, null),
        // Grenades only: the most blasts, shells and effects at once.
        new("Grenades, 6 fighters", GameModelType.Grenades, null),
        // The crowded scenes: the bench adds bots to a free-for-all to see how the cost grows with them.
        new("Single, 12 fighters", GameModelType.Single, 12),
        new("Single, 24 fighters", GameModelType.Single, 24),
        // The worst a survival run can get: every single zombie of the two minutes and the wave alive at
        // once (staged as the match starts running, see StageLateWave), with the fighters shooting into them.
        // The run's own two minutes hold the first minute and 40 s of steady play, no further warm-up.
        new("Zombies, 3 fighters, late wave", GameModelType.Biochemical, null, 40 * 60),
    };

    /// <summary>
    /// Each scene in its own process, so none rides on code another scene made hot: the first minute of play
    /// (what a fresh start feels like, JIT tier-up included) and the steady state after it.
    /// </summary>
    public static int Run(string[] args)
    {
        string? child = StringArg(args, "--child");
        if (child != null) return RunChild(args, child);
        string output = StringArg(args, "--out") ?? Path.Combine(RepoRoot(), "bench", "results", "frames.json");
        string? only = StringArg(args, "--scene");
        var results = new List<FrameStats>();
        var failedScenes = new List<string>();
        var settings = RuntimeSettings.Describe() + (Array.IndexOf(args, "--no-warmup") < 0
            ? ", the launch's code warm-up before each match" : ", no code warm-up (--no-warmup)");
        Console.WriteLine($"runtime: {settings}");
        Console.WriteLine($"machine load before: {RuntimeSettings.Load()}");
        int failed = 0;
        foreach (var scene in Scenes)
        {
            if (only != null && !scene.name.StartsWith(only, StringComparison.OrdinalIgnoreCase)) continue;
            string file = Path.Combine(Path.GetTempPath(), $"skirmish-frames-{Environment.ProcessId}-{results.Count}.json");
            var forwarded = new List<string> { "frames", "--child", scene.name, "--out", file };
            foreach (var name in new[] { "--frames", "--warmup", "--seed" })
            {
                string? v = StringArg(args, name);
                if (v != null) { forwarded.Add(name); forwarded.Add(v); }
            }
            foreach (var flag in new[] { "--alloc", "--census", "--jit", "--no-warmup" })
                if (Array.IndexOf(args, flag) >= 0) forwarded.Add(flag);
            int code = RunSelf(forwarded);
            if (!File.Exists(file)) { Console.WriteLine($"FAILED: {scene.name}: the measuring process failed ({code})"); failed++; continue; }
            var measured = JsonSerializer.Deserialize<List<FrameStats>>(File.ReadAllText(file))!;
            File.Delete(file);
            results.AddRange(measured);
            if (code != 0) { failedScenes.Add(scene.name); failed++; }
        }

        PrintTable(results);
        var worst = results.Count > 0 ? results.MaxBy(r => r.p99Ms)! : null;
        if (worst != null) Console.WriteLine($"worst (highest p99): {worst.scene}, {worst.phase}");
        string load = RuntimeSettings.Load();
        Console.WriteLine($"machine load after: {load}");
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        var json = JsonSerializer.Serialize(new
        {
            machine = Environment.MachineName,
            processors = Environment.ProcessorCount,
            runtime = Environment.Version.ToString(),
            settings,
            load,
            budgetMs = FrameStats.BudgetMs,
            worstScene = worst?.scene,
            scenes = results,
        }, new JsonSerializerOptions { WriteIndented = true });
        File.WriteAllText(output, json);
        Console.WriteLine($"written {output}");
        if (failedScenes.Count > 0)
            Console.WriteLine($"FAILED: errors in the log of {string.Join(", ", failedScenes)} (see above); these figures are not of clean play");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Starts this benchmark program again with the arguments, its output passed through.</summary>
    internal static int RunSelf(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        string host = Environment.ProcessPath!;
        // Started as "dotnet Skirmish.Bench.dll": the host needs the assembly again; as the apphost it does not.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(FrameHarness).Assembly.Location);
        start.FileName = host;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    private static int RunChild(string[] args, string sceneName)
    {
        int frames = IntArg(args, "--frames", 3600);
        int warmup = IntArg(args, "--warmup", 1800);
        int seed = IntArg(args, "--seed", 7);
        var scene = Array.Find(Scenes, s => s.name == sceneName);
        if (scene == null) { Console.Error.WriteLine($"no scene named {sceneName}"); return 2; }
        s_Census = Array.IndexOf(args, "--census") >= 0;
        s_Warmup = Array.IndexOf(args, "--no-warmup") < 0;
        using var probe = Array.IndexOf(args, "--alloc") >= 0 ? new AllocationProbe() : null;
        using var jit = Array.IndexOf(args, "--jit") >= 0 ? new JitProbe() : null;
        var results = Measure(scene, seed, warmup, frames, probe, jit);
        jit?.Print(scene.name);
        if (probe != null)
            foreach (var (type, samples) in probe.Types) Console.WriteLine($"{scene.name}: allocation samples (~100 KB each): {samples,5} {type}");
        File.WriteAllText(StringArg(args, "--out")!, JsonSerializer.Serialize(results));
        // Figures of a scene that logged errors are not figures of clean play: the run fails.
        return results.Exists(r => r.errors > 0) ? 3 : 0;
    }

    /// <summary>
    /// The scene's first minute of play from the match's start (3600 frames), then, after a further warm-up,
    /// its steady state: two rows.
    /// </summary>
    public static List<FrameStats> Measure(Scene scene, int seed, int warmup, int frames, AllocationProbe? probe = null, JitProbe? jit = null)
    {
        using var errors = new LogCapture();
        AutoplayStage.ResetProcessState();
        // As a player's launch does on its loading screen, long before the first match: the code the precompiled
        // images lack, compiled on a background thread (a second of loading at least covers it).
        if (s_Warmup) Skirmish.Game.Framework.GameWarmup.Start().Wait();
        // Matches that never reach their win target, so every measured frame is play (a crowd of 24 reaches ten
        // kills within the first minute); the zombie waves end by their own clock. The target stays one the score
        // bars print ahead, as a real one is.
        Constants.SINGLE_WIN_COUNT = Constants.TEAM_WIN_COUNT = Constants.GRENADE_MODEL_WIN_COUNT = Constants.CAPTUREFLAG_MODEL_WIN_COUNT = UnreachedWinTarget;
        // A bomb round ends when its clock runs out or the bomb goes off: both clocks longer than the measurement
        // (under three minutes), and still within the seconds the bar prints ahead, as the real ones are.
        Constants.BLAST_INSTALL_COUNTDOWN = Constants.BLAST_UNINSTALL_COUNTDOWN = 299;
        var clock = new ManualClock(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc));
        var engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            Clock = clock,
            Storage = new MemoryKeyValueStore(),
        });
        var gm = AutoplayStage.StartMatch(engine, scene.mode, fighters: scene.fighters);
        // Wall-clock timers (the pool's delayed hand-backs) run on the clock: it moves with the frames, as in play.
        void Frame()
        {
            engine.Step(FrameSeconds);
            clock.AdvanceMilliseconds(FrameSeconds * 1000);
        }
        for (int i = 0; gm.gameStatue != GameStatue.Running; i++)
        {
            if (i > 1200) throw new InvalidOperationException($"{scene.name}: the match never started");
            Frame();
        }
        if (scene.fighters != null) SpreadExtraFighters(gm);
        AutoplayStage.BotsDriveEveryone(gm);
        if (scene.mode == GameModelType.Biochemical) StageLateWave(gm);
        // A defuse ends a bomb round at once: the bots still plant and defuse, but no defuse completes within
        // the measurement, so every measured frame is of a running round.
        if (scene.mode == GameModelType.Blast)
            foreach (var role in gm.roleList)
                if (role is Skirmish.Game.Fighters.Role fighter) fighter.m_UnInstallTime = 100_000f;

        var first = Timed(scene.name, "first minute", engine, clock, 3600, null, jit);
        bool clocked = scene.steadyFrames >= 0;
        for (int i = 0; i < (clocked ? 0 : warmup); i++) Frame();
        var steady = Timed(scene.name, "steady", engine, clock, clocked ? Math.Min(frames, scene.steadyFrames) : frames, probe);
        var stateAfter = gm.gameStatue;
        var (renderMs, renderBytes, renderAllocFrames) = MeasureRenderPass(engine, clock, Math.Min(frames, clocked ? 600 : 1200));
        steady = steady with
        {
            renderPassMedianMs = renderMs,
            renderPassBytesPerFrame = renderBytes,
            renderPassAllocatingFrames = renderAllocFrames,
            load = DescribeLoad(engine, gm),
        };
        if (s_Census) PrintCensus(engine);
        // A crowd bigger than the map's spawn points is the bench's own doing: that complaint is expected.
        int errorCount = 0;
        string? firstError = null;
        foreach (var e in errors.Entries)
        {
            if (e.Level != LogLevel.Error || (scene.fighters != null && e.Message.StartsWith("出生点不足", StringComparison.Ordinal))) continue;
            errorCount++;
            firstError ??= e.Message;
        }
        if (stateAfter != GameStatue.Running)
        {
            errorCount++;
            firstError ??= $"the match ended during the measurement (state {stateAfter})";
        }
        if (errorCount > 0) Console.WriteLine($"FAILED: {scene.name}: {errorCount} errors in the log, first: {firstError}");
        return new List<FrameStats> { first, steady with { errors = errorCount } };
    }

    // The map has spawn points for the mode's own count; the bench's extra fighters start on random ones.
    /// <summary>A win target no measured match reaches, within the range whose score texts are made ahead.</summary>
    internal const int UnreachedWinTarget = 999;

    internal static void SpreadExtraFighters(GameManager gm)
    {
        if (gm.MapCfg == null) return;
        int own = AutoplayStage.RoleCountOf(GameData.gameModelType);
        for (int i = own; i < gm.roleList.Count; i++)
            gm.roleList[i].Node.Position = gm.MapCfg.GetRandomBornPoint(gm.roleList[i].teamType);
    }

    private static FrameStats Timed(string name, string phase, GameEngine engine, ManualClock clock, int frames, AllocationProbe? probe, JitProbe? jit = null)
    {
        var times = new double[frames];
        var starts = jit != null ? new long[frames] : null;
        // Per frame too: whether the steady path allocates on every frame, or only frames with events
        // (a hit, a kill, a pickup spawning) do.
        int allocatingFrames = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        // As in the allocation check: a pool making copies past its configured stock (the zombie horde outgrows the
        // zombie stocks and the damage numbers') is counted apart from the frame's bytes.
        long growth = 0, frameGrowth = 0;
        var pool = Skirmish.Game.Framework.ObjectPool.Instance;
        Action<Skirmish.Game.Framework.PoolEnum, long> onGrowth = (_, b) => { growth += b; frameGrowth += b; };
        if (pool != null) pool.GrewPastStock += onGrowth;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double tick = 1000.0 / Stopwatch.Frequency;
        probe?.Start();
        for (int i = 0; i < frames; i++)
        {
            frameGrowth = 0;
            AllocationMarks.Log.FrameBegin(i);
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            if (starts != null) starts[i] = DateTime.UtcNow.Ticks;
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(FrameSeconds);
            times[i] = (Stopwatch.GetTimestamp() - t0) * tick;
            long made = GC.GetAllocatedBytesForCurrentThread() - a0 - frameGrowth;
            if (made != 0)
            {
                allocatingFrames++;
                AllocationMarks.Log.FrameAllocated(i, made, (long)(engine.Time.TimeSinceStart * 1000));
            }
            clock.AdvanceMilliseconds(FrameSeconds * 1000);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes - growth;
        probe?.Stop();
        if (pool != null) pool.GrewPastStock -= onGrowth;
        if (starts != null) jit!.Watch(starts, (double[])times.Clone());
        int c0 = GC.CollectionCount(0) - g0, c1 = GC.CollectionCount(1) - g1, c2 = GC.CollectionCount(2) - g2;
        Array.Sort(times);
        return new FrameStats
        {
            scene = name,
            phase = phase,
            frames = frames,
            medianMs = FrameStats.Percentile(times, 50),
            p99Ms = FrameStats.Percentile(times, 99),
            maxMs = times[^1],
            bytesPerFrame = (double)allocated / frames,
            poolGrowthBytesPerFrame = (double)growth / frames,
            allocatingFrames = allocatingFrames,
            gen0 = c0,
            gen1 = c1,
            gen2 = c2,
        };
    }

    // The engine's side of drawing (sorting, culling, layout, text runs, the commands), into a backend that
    // only counts: what the draw pass costs before any GL. The window's full draw pass is the draw probe's.
    private static (double medianMs, double bytesPerFrame, int allocatingFrames) MeasureRenderPass(GameEngine engine, ManualClock clock, int frames)
    {
        var system = Skirmish.Engine.Rendering.RenderSystem.Of(engine);
        system.SetScreenSize(1280, 720);
        var backend = new Skirmish.Engine.Rendering.RecordingBackend { keepCommands = false };
        for (int i = 0; i < 60; i++) { engine.Step(FrameSeconds); clock.AdvanceMilliseconds(FrameSeconds * 1000); system.Render(backend); }
        var times = new double[frames];
        long total = 0;
        int allocating = 0;
        double tick = 1000.0 / Stopwatch.Frequency;
        for (int i = 0; i < frames; i++)
        {
            engine.Step(FrameSeconds);
            clock.AdvanceMilliseconds(FrameSeconds * 1000);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            system.Render(backend);
            times[i] = (Stopwatch.GetTimestamp() - t0) * tick;
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            total += b;
            if (b != 0) allocating++;
        }
        Array.Sort(times);
        return (FrameStats.Percentile(times, 50), (double)total / frames, allocating);
    }

    private static string DescribeLoad(GameEngine engine, GameManager gm)
    {
        int nodes = 0, active = 0;
        foreach (var root in engine.Roots) Count(root, ref nodes, ref active);
        string zombies = GameData.gameModelType == GameModelType.Biochemical ? $", {LivingZombies(gm)} zombies alive" : "";
        return $"{gm.roleList.Count} fighters{zombies}, {active}/{nodes} nodes active, state {gm.gameStatue}, game time {gm.GameTime} s";
    }

    /// <summary>Singles per survival run: one every five seconds from 120 down to 0.</summary>
    public const int SurvivalSingles = GameManager.SurvivalSeconds / GameManager.SingleZombieEvery + 1;

    /// <summary>
    /// The 25 singles and a wave of the survival routine, spawned by its own code at its own points and made
    /// too tough to die within the measurement, so the horde stays whole while the fighters shoot into it and
    /// it strikes back. The routine itself goes on spawning its singles on top (75 s of the 121 are played).
    /// </summary>
    private static void StageLateWave(GameManager gm)
    {
        for (int i = 0; i < SurvivalSingles; i++) gm.CreateZombie();
        gm.CreateZombieWave(GameManager.WaveMin, GameManager.WaveMax);
        foreach (var z in gm.roleRoot!.GetComponentsInChildren<Skirmish.Game.Fighters.Zombie>())
            z.maxHp = z.hp = z.maxHp * 1000f;
        // The player alike: its revive window would take the match home after five seconds. The bots die and
        // come back as in play.
        if (gm.player is Skirmish.Game.Fighters.Role player) player.maxHp = player.hp = player.maxHp * 1000f;
        int alive = LivingZombies(gm);
        if (alive < 30) throw new InvalidOperationException($"the staged late wave has only {alive} zombies");
    }

    private static int LivingZombies(GameManager gm)
    {
        int n = 0;
        foreach (var z in gm.roleRoot!.GetComponentsInChildren<Skirmish.Game.Fighters.Zombie>())
            if (!z.IsDeath) n++;
        return n;
    }

    private static bool s_Census;
    private static bool s_Warmup = true;

    // The most common node names: what a scene that keeps growing is growing with.
    private static void PrintCensus(GameEngine engine)
    {
        var names = new Dictionary<string, int>();
        var stack = new Stack<Node>();
        foreach (var root in engine.Roots) stack.Push(root);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            string key = n.Name + (n.ActiveInHierarchy ? "" : " (inactive)");
            names[key] = names.GetValueOrDefault(key) + 1;
            for (int i = 0; i < n.ChildCount; i++) stack.Push(n.GetChild(i));
        }
        foreach (var (name, count) in names.OrderByDescending(p => p.Value).Take(12)) Console.WriteLine($"  {count,5} {name}");
        foreach (var root in engine.Roots)
        {
            int all = 0, active = 0;
            Count(root, ref all, ref active);
            Console.WriteLine($"  root {root.Name}: {all} nodes, {active} active");
        }
    }

    private static void Count(Node node, ref int nodes, ref int active)
    {
        nodes++;
        if (node.ActiveInHierarchy) active++;
        for (int i = 0; i < node.ChildCount; i++) Count(node.GetChild(i), ref nodes, ref active);
    }

    private static void PrintTable(List<FrameStats> results)
    {
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine($"{"scene",-34} {"phase",-12} {"frames",7} {"median ms",10} {"(budget)",9} {"p99 ms",8} {"(budget)",9} {"max ms",8} {"B/frame",9} {"alloc fr",8} {"growth B/f",10} {"gen0",5} {"gen1",5} {"gen2",5}");
        foreach (var r in results)
            Console.WriteLine(string.Format(ci, "{0,-34} {12,-12} {1,7} {2,10:F3} {3,8:P1} {4,8:F3} {5,8:P1} {6,8:F2} {7,9:F1} {8,8:P1} {13,10:F1} {9,5} {10,5} {11,5}",
                r.scene, r.frames, r.medianMs, r.medianBudget, r.p99Ms, r.p99Budget, r.maxMs, r.bytesPerFrame,
                (double)r.allocatingFrames / r.frames, r.gen0, r.gen1, r.gen2, r.phase, r.poolGrowthBytesPerFrame));
        Console.WriteLine("  alloc fr: share of the measured frames that allocated anything besides pool growth");
        Console.WriteLine("  growth B/f: a pool's copies made past its configured stock, per frame (not in B/frame)");
        Console.WriteLine("  first minute: the 3600 frames from the match's start in a fresh process; steady: after a further warm-up");
        foreach (var r in results)
            if (r.load != null) Console.WriteLine($"  {r.scene}: {r.load}; engine draw pass {r.renderPassMedianMs:F3} ms median, {r.renderPassBytesPerFrame:F1} B/frame");
        Console.WriteLine();
    }

    internal static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Skirmish.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }

    internal static int IntArg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }

    internal static string? StringArg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
