using BenchmarkDotNet.Running;

namespace Skirmish.Bench;

/// <summary>
/// "frames" runs the frame-measurement harness (plain runner, see bench/README.md); anything else goes to
/// BenchmarkDotNet: dotnet run -c Release --project bench/Skirmish.Bench -- --filter '*'
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames") return FrameHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "startup") return StartupProbe.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
