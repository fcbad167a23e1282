using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;
using Skirmish.Game.Autoplay;
using Skirmish.Game.Config;
using Skirmish.Game.Match;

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
            // The zombie waves grow with time: measured late, when the most of them are about.
            ("Zombies, 3 fighters, late waves", GameModelType.Biochemical, 60 * 60),
        };
        var results = new List<FrameStats>();
        foreach (var (name, mode, extra) in scenes)
            results.Add(Measure(name, mode, seed, warmup + extra, frames));

        PrintTable(results);
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        var json = JsonSerializer.Serialize(new
        {
            machine = Environment.MachineName,
            processors = Environment.ProcessorCount,
            runtime = Environment.Version.ToString(),
            budgetMs = FrameStats.BudgetMs,
            scenes = results,
        }, new JsonSerializerOptions { WriteIndented = true });
        File.WriteAllText(output, json);
        Console.WriteLine($"written {output}");
        return 0;
    }

    public static FrameStats Measure(string name, GameModelType mode, int seed, int warmup, int frames)
    {
        using var errors = new LogCapture();
        AutoplayStage.ResetProcessState();
        var engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            Clock = new ManualClock(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc)),
            Storage = new MemoryKeyValueStore(),
        });
        var gm = AutoplayStage.StartMatch(engine, mode);
        if (!engine.StepUntil(() => gm.gameStatue == GameStatue.Running, maxFrames: 1200))
            throw new InvalidOperationException($"{name}: the match never started");
        AutoplayStage.BotsDriveEveryone(gm);
        engine.StepFrames(warmup, FrameSeconds);

        var times = new double[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double tick = 1000.0 / Stopwatch.Frequency;
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(FrameSeconds);
            times[i] = (Stopwatch.GetTimestamp() - t0) * tick;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int c0 = GC.CollectionCount(0) - g0, c1 = GC.CollectionCount(1) - g1, c2 = GC.CollectionCount(2) - g2;

        string load = DescribeLoad(engine, gm);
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
            gen0 = c0,
            gen1 = c1,
            gen2 = c2,
            load = load,
        };
    }

    private static string DescribeLoad(GameEngine engine, GameManager gm)
    {
        int nodes = 0, active = 0;
        foreach (var root in engine.Roots) Count(root, ref nodes, ref active);
        return $"{gm.roleList.Count} fighters, {active}/{nodes} nodes active, state {gm.gameStatue}, game time {gm.GameTime} s";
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
        Console.WriteLine($"{"scene",-34} {"frames",7} {"median ms",10} {"(budget)",9} {"p99 ms",8} {"(budget)",9} {"max ms",8} {"B/frame",9} {"gen0",5} {"gen1",5} {"gen2",5}");
        foreach (var r in results)
            Console.WriteLine(string.Format(ci, "{0,-34} {1,7} {2,10:F3} {3,8:P1} {4,8:F3} {5,8:P1} {6,8:F2} {7,9:F1} {8,5} {9,5} {10,5}",
                r.scene, r.frames, r.medianMs, r.medianBudget, r.p99Ms, r.p99Budget, r.maxMs, r.bytesPerFrame, r.gen0, r.gen1, r.gen2));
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
