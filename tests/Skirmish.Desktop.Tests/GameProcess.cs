/*
 * Starts the game's built assembly with the dotnet command, waits for it up to a time limit and
 * returns its exit code with everything it printed. Standard output and standard error are
 * gathered into one text, in the order their lines arrive.
 */
using System.Diagnostics;
using System.Text;

namespace Skirmish.Desktop.Tests;

/// <summary>Runs the built game as a child process and collects what it printed.</summary>
internal static class GameProcess
{
    /// <summary>
    /// After a timeout ExitCode is -1 and Output holds what had arrived by then, so callers check
    /// TimedOut first.
    /// </summary>
    public sealed record Result(int ExitCode, string Output, bool TimedOut);

    public static string GameDll
    {
        get
        {
            // The game's build output is copied next to the tests by the project reference.
            var dll = Path.Combine(AppContext.BaseDirectory, "Skirmish.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("The game was not built next to the tests", dll);
            return dll;
        }
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?> env, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env) psi.Environment[k] = v;
        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        // The two streams raise their events on separate threads, hence the lock; null data marks
        // the end of a stream.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            try { p.Kill(entireProcessTree: true); } catch { }
            return new Result(-1, output.ToString(), true);
        }
        // The timed wait can return before the last lines are delivered; this one also waits for
        // both streams to end.
        p.WaitForExit();
        return new Result(p.ExitCode, output.ToString(), false);
    }
}
