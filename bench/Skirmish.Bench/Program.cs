using BenchmarkDotNet.Running;

namespace Skirmish.Bench;

/// <summary>
/// "all" (what bench/run runs), "frames", "alloc", "draw", "startup" and "matches" are plain measuring runs (see README); anything else goes to
/// BenchmarkDotNet: dotnet run -c Release --project bench/Skirmish.Bench -- --filter '*'
/// </summary>
public static class Program
{
    // In a process of its own: the sampling listener it starts stays out of the frame figures.
    private static int RunAllocationCheck(string[] args) => FrameHarness.RunSelf(new[] { "alloc" }.Concat(args));

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames") return FrameHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "startup") return StartupProbe.Run(args[1..]);
        if (args.Length > 0 && args[0] == "draw") return DrawProbe.Run(args[1..]);
        if (args.Length > 0 && args[0] == "alloc") return AllocationCheck.Run(args[1..]);
        if (args.Length > 0 && args[0] == "matches") return ModeMatches.Run(args[1..]);
        if (args.Length > 0 && args[0] == "all")
        {
            // Simulation, drawing, start-up: each prints its table and writes its JSON in bench/results.
            int failed = 0;
            failed += FrameHarness.Run(args[1..]) != 0 ? 1 : 0;
            failed += RunAllocationCheck(args[1..]) != 0 ? 1 : 0;
            failed += DrawProbe.Run(args[1..]) != 0 ? 1 : 0;
            failed += StartupProbe.Run(args[1..]) != 0 ? 1 : 0;
            return failed == 0 ? 0 : 1;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
