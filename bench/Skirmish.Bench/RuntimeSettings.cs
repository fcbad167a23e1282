/*
 * Turns the conditions of a measurement into short text to print or store beside the figures.
 * Describe reports the settings of the process that calls it, resolving each JIT option through
 * Switch, while ReadyToRun inspects assembly files on disk, so the start-up probe can point it at
 * the folder of the game it launches. No state is kept: each call reads the environment, the
 * runtime configuration or the files afresh.
 */
using System.Reflection.PortableExecutable;
using System.Runtime;

namespace Skirmish.Bench;

/// <summary>
/// What the figures were measured under: the JIT's tiering and profile-guided settings, whether the game's
/// assemblies carry precompiled (ReadyToRun) code, the collector's mode, and the machine's load.
/// </summary>
public static class RuntimeSettings
{
    public static string Describe()
    {
        string tiered = Switch("System.Runtime.TieredCompilation", "DOTNET_TieredCompilation", true) ? "on" : "off";
        string quickJit = Switch("System.Runtime.TieredCompilation.QuickJit", "DOTNET_TC_QuickJit", true) ? "on" : "off";
        string quick = Switch("System.Runtime.TieredCompilation.QuickJitForLoops", "DOTNET_TC_QuickJitForLoops", true) ? "on" : "off";
        string pgo = Switch("System.Runtime.TieredPGO", "DOTNET_TieredPGO", true) ? "on" : "off";
        string delay = Environment.GetEnvironmentVariable("DOTNET_TC_CallCountingDelayMs")
            ?? AppContext.GetData("System.Runtime.TieredCompilation.CallCountingDelayMs")?.ToString() ?? "100";
        // The images may carry precompiled code that the runtime was told to ignore, so a bare
        // "yes" would mislead.
        string r2rUse = Environment.GetEnvironmentVariable("DOTNET_ReadyToRun") == "0" ? " (ignored: DOTNET_ReadyToRun=0)" : "";
        return $".NET {Environment.Version}, tiered compilation {tiered}, quick JIT {quickJit} (for loops {quick}), tiered PGO {pgo}, call counting delay {delay} ms, " +
               $"ReadyToRun game code: engine {ReadyToRun("Skirmish.Engine")}, game {ReadyToRun("Skirmish.Game")}{r2rUse}, " +
               $"GC {(GCSettings.IsServerGC ? "server" : "workstation")} {(IsConcurrent() ? "concurrent" : "non-concurrent")}, " +
               $"{Environment.ProcessorCount} processors";
    }

    /// <summary>The load averages (1, 5, 15 minutes) of a shared machine, from /proc when there is one.</summary>
    public static string Load()
    {
        // Keeps the first three fields: "0.52 0.58 0.59 1/467 1234" gives "load average 0.52 0.58
        // 0.59". Without /proc the read throws a kind of IOException.
        try { return "load average " + File.ReadAllText("/proc/loadavg").Split(' ')[..3].Aggregate((a, b) => a + " " + b); }
        catch (IOException) { return "load unknown"; }
        catch (UnauthorizedAccessException) { return "load unknown"; }
    }

    /// <summary>
    /// The environment variable wins over the runtime configuration, and fallback applies when
    /// neither gives a usable value.
    /// </summary>
    private static bool Switch(string name, string variable, bool fallback)
    {
        string? env = Environment.GetEnvironmentVariable(variable);
        if (env != null) return env != "0";
        // Values from runtimeconfig.json arrive as strings, hence the parse beside the bool case.
        return AppContext.GetData(name) switch
        {
            bool b => b,
            string s when bool.TryParse(s, out bool b) => b,
            _ => fallback,
        };
    }

    /// <summary>
    /// Concurrent unless either source turns it off; with neither set the answer is true.
    /// </summary>
    private static bool IsConcurrent() =>
        AppContext.GetData("System.GC.Concurrent") is not (false or "false") && Environment.GetEnvironmentVariable("DOTNET_gcConcurrent") != "0";

    // A ReadyToRun image carries a managed native header in its CLI header.
    internal static string ReadyToRun(string assembly, string? directory = null)
    {
        string path = Path.Combine(directory ?? AppContext.BaseDirectory, assembly + ".dll");
        try
        {
            // The reader owns the stream and closes it when disposed.
            using var pe = new PEReader(File.OpenRead(path));
            // A file without a CLI header compares null > 0, which is false, and so gives "no".
            return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0 ? "yes" : "no";
        }
        catch (IOException) { return "unknown"; }
    }
}
