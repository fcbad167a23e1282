using BenchmarkDotNet.Running;

namespace Skirmish.Bench;

/// <summary>Runs the benchmarks named on the command line (or offers a menu): dotnet run -c Release --project bench/Skirmish.Bench -- --filter '*'</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
