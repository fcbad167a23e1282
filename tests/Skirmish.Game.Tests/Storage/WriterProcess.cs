/*
 * Launches the storage writer as a separate dotnet process, so tests can observe locks and stores
 * across a real process end. Run waits for the exit and returns the code with both outputs, and
 * Points reads the count from such a result; Start hands back the live process instead.
 */
using System.Diagnostics;
using System.Reflection;

namespace Skirmish.Game.Tests.Storage;

/// <summary>Runs the storage writer child (tests/Skirmish.StorageWriter) and waits for it to end or kill itself.</summary>
internal static class WriterProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>
    /// A killAtPoint of 0 leaves the environment variable unset by this call; a positive value is
    /// passed to the child as text.
    /// </summary>
    public static async Task<Result> Run(IReadOnlyList<string> args, int killAtPoint = 0)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath());
        foreach (var a in args) start.ArgumentList.Add(a);
        if (killAtPoint > 0) start.Environment["SKIRMISH_KILL_AT_POINT"] = killAtPoint.ToString();

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        // Both reads start before the wait, since a child blocked on a full output pipe would
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A child still running after 60 seconds makes the wait throw instead of hanging the test
        // run.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        return new Result(process.ExitCode, await output, await error);
    }

    /// <summary>
    /// The caller owns the returned process and has to read its output, end it and dispose it.
    /// </summary>
    public static Process Start(IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath());
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
    }

    /// <summary>The number the child printed as "points:N" when it ran to the end.</summary>
    public static int Points(Result result)
    {
        // Trim drops the carriage return left by splitting on the newline alone, so "points:3"
        // followed by one still parses as 3.
        foreach (var line in result.Output.Split('\n'))
            if (line.StartsWith("points:", StringComparison.Ordinal)) return int.Parse(line["points:".Length..].Trim());
        throw new InvalidOperationException($"the writer printed no points (exit {result.ExitCode}): {result.Output}{result.Error}");
    }

    private static string WriterPath()
    {
        // The path comes from metadata built into the test assembly; a missing entry or file fails
        // the test before anything is launched.
        string? path = typeof(WriterProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StorageWriterPath")?.Value;
        Assert.True(path != null && File.Exists(path), $"the storage writer was not built at {path}");
        return Path.GetFullPath(path!);
    }
}
