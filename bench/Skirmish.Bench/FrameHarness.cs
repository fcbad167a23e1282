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

    public static int Run(string[] args)
    {
        int frames = IntArg(args, "--frames", 3600);
        int warmup = IntArg(args, "--warmup", 900);
        int seed = IntArg(args, "--seed", 7);
        string output = StringArg(args, "--out") ?? Path.Combine(RepoRoot(), "bench", "results", "frames.json");

        var scenes = new (string name, GameModelType mode, int extraWarmup)[]
        {
            ("Single, 6 fighters", GameModelType.Single, 0),
            ("Team, 6 fighters", GameModelType.Team, 0),
            ("Blast, 6 fighters", GameModelType.Blast, 0),
            ("OuterSpace, 6 fighters", GameModelType.OuterSpace, 0),
            ("CaptureFlag, 6 fighters", GameModelType.CaptureFlag, 0),
            // Grenades only: the most blasts, shells and effects at once.
            ("Grenades, 6 fighters", GameModelType.Grenades, 0),
            // The worst a survival run can get: every single zombie of the two minutes and the wave alive at
            // once (staged as the match starts running, see StageLateWave), with the fighters shooting into them.
            ("Zombies, 3 fighters, late wave", GameModelType.Biochemical, 0),
        };
        string? only = StringArg(args, "--scene");
        s_Census = Array.IndexOf(args, "--census") >= 0;
        using var probe = Array.IndexOf(args, "--alloc") >= 0 ? new AllocationProbe() : null;
        var results = new List<FrameStats>();
        foreach (var (name, mode, extra) in scenes)
            if (only == null || name.StartsWith(only, StringComparison.OrdinalIgnoreCase))
                results.Add(Measure(name, mode, seed, warmup + extra, frames, probe));
        if (probe != null)
            foreach (var (type, samples) in probe.Types) Console.WriteLine($"allocation samples (~100 KB each): {samples,5} {type}");

        PrintTable(results);
        var worst = results.Count > 0 ? results.MaxBy(r => r.p99Ms)! : null;
        if (worst != null) Console.WriteLine($"worst scene (highest p99): {worst.scene}");
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        var json = JsonSerializer.Serialize(new
        {
            machine = Environment.MachineName,
            processors = Environment.ProcessorCount,
            runtime = Environment.Version.ToString(),
            budgetMs = FrameStats.BudgetMs,
            worstScene = worst?.scene,
            scenes = results,
        }, new JsonSerializerOptions { WriteIndented = true });
        File.WriteAllText(output, json);
        Console.WriteLine($"written {output}");
        return 0;
    }

    public static FrameStats Measure(string name, GameModelType mode, int seed, int warmup, int frames, AllocationProbe? probe = null)
    {
        using var errors = new LogCapture();
        AutoplayStage.ResetProcessState();
        var clock = new ManualClock(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc));
        var engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            Clock = clock,
            Storage = new MemoryKeyValueStore(),
        });
        var gm = AutoplayStage.StartMatch(engine, mode);
        // Wall-clock timers (the pool's delayed hand-backs) run on the clock: it moves with the frames, as in play.
        void Frame()
        {
            engine.Step(FrameSeconds);
            clock.AdvanceMilliseconds(FrameSeconds * 1000);
        }
        for (int i = 0; gm.gameStatue != GameStatue.Running; i++)
        {
            if (i > 1200) throw new InvalidOperationException($"{name}: the match never started");
            Frame();
        }
        AutoplayStage.BotsDriveEveryone(gm);
        if (mode == GameModelType.Biochemical) StageLateWave(gm);
        for (int i = 0; i < warmup; i++) Frame();

        var times = new double[frames];
        // Per frame too: whether the steady path allocates on every frame, or only frames with events
        // (a hit, a kill, a pickup spawning) do.
        int allocatingFrames = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double tick = 1000.0 / Stopwatch.Frequency;
        probe?.Start();
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(FrameSeconds);
            times[i] = (Stopwatch.GetTimestamp() - t0) * tick;
            if (GC.GetAllocatedBytesForCurrentThread() != a0) allocatingFrames++;
            clock.AdvanceMilliseconds(FrameSeconds * 1000);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        probe?.Stop();
        int c0 = GC.CollectionCount(0) - g0, c1 = GC.CollectionCount(1) - g1, c2 = GC.CollectionCount(2) - g2;

        var (renderMs, renderBytes, renderAllocFrames) = MeasureRenderPass(engine, clock, Math.Min(frames, 1200));
        string load = DescribeLoad(engine, gm);
        if (s_Census) PrintCensus(engine);
        if (errors.Count(LogLevel.Error) > 0)
            Console.WriteLine($"{name}: {errors.Count(LogLevel.Error)} errors in the log, first: {errors.Entries.First(e => e.Level == LogLevel.Error).Message}");
        Array.Sort(times);
        return new FrameStats
        {
            scene = name,
            frames = frames,
            medianMs = FrameStats.Percentile(times, 50),
            p99Ms = FrameStats.Percentile(times, 99),
            maxMs = times[^1],
            bytesPerFrame = (double)allocated / frames,
            allocatingFrames = allocatingFrames,
            renderPassMedianMs = renderMs,
            renderPassBytesPerFrame = renderBytes,
            renderPassAllocatingFrames = renderAllocFrames,
            gen0 = c0,
            gen1 = c1,
            gen2 = c2,
            load = load,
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
        Console.WriteLine($"{"scene",-34} {"frames",7} {"median ms",10} {"(budget)",9} {"p99 ms",8} {"(budget)",9} {"max ms",8} {"B/frame",9} {"alloc fr",8} {"gen0",5} {"gen1",5} {"gen2",5}");
        foreach (var r in results)
            Console.WriteLine(string.Format(ci, "{0,-34} {1,7} {2,10:F3} {3,8:P1} {4,8:F3} {5,8:P1} {6,8:F2} {7,9:F1} {8,8:P1} {9,5} {10,5} {11,5}",
                r.scene, r.frames, r.medianMs, r.medianBudget, r.p99Ms, r.p99Budget, r.maxMs, r.bytesPerFrame,
                (double)r.allocatingFrames / r.frames, r.gen0, r.gen1, r.gen2));
        Console.WriteLine("  alloc fr: share of the measured frames that allocated anything");
        foreach (var r in results) Console.WriteLine($"  {r.scene}: {r.load}");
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
