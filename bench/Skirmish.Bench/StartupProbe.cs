using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Skirmish.Bench;

/// <summary>
/// Start-up time: from starting the built game's process to its "first-frame:&lt;scene&gt;" line, headless and
/// windowed, several runs each (the first run pays the disk cache and is reported apart). The game must be
/// built first (Release); the windowed run needs DISPLAY (run this under xvfb-run on a machine without one).
/// </summary>
public static class StartupProbe
{
    public static int Run(string[] args)
    {
        int runs = FrameHarness.IntArg(args, "--runs", 5);
        string scene = FrameHarness.StringArg(args, "--scene-marker") ?? "HomeUI";
        string root = FrameHarness.RepoRoot();
        string dll = GameDll(args);
        if (!File.Exists(dll))
        {
            Console.Error.WriteLine($"{dll} is missing: dotnet build -c Release src/Skirmish.Desktop first");
            return 2;
        }
        string output = FrameHarness.StringArg(args, "--out") ?? Path.Combine(root, "bench", "results", "startup.json");
        var results = new List<object>();
        var ci = CultureInfo.InvariantCulture;
        foreach (bool windowed in new[] { false, true })
        {
            if (windowed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.WriteLine("windowed: skipped, DISPLAY is not set (run under xvfb-run -a)");
                continue;
            }
            var times = new List<double>();
            string seen = "";
            for (int i = 0; i < runs + 1; i++)
            {
                var (ms, marker) = Once(dll, windowed, scene);
                if (ms < 0) { Console.Error.WriteLine($"{(windowed ? "windowed" : "headless")}: no first-frame line"); return 1; }
                seen = marker;
                if (i > 0) times.Add(ms);
                else Console.WriteLine(string.Format(ci, "{0}: cold run {1:F0} ms", windowed ? "windowed" : "headless", ms));
            }
            times.Sort();
            double median = times[times.Count / 2];
            Console.WriteLine(string.Format(ci, "{0,-9} {1}: median {2:F0} ms, min {3:F0}, max {4:F0} over {5} warm runs (target 1500 ms)",
                windowed ? "windowed" : "headless", seen, median, times[0], times[^1], times.Count));
            results.Add(new { host = windowed ? "windowed" : "headless", marker = seen, medianMs = median, minMs = times[0], maxMs = times[^1], runs = times.Count });
        }
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        File.WriteAllText(output, JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true }));
        Console.WriteLine($"written {output}");
        return 0;
    }

    /// <summary>The built game (Release), or the one --game names: a .dll, or a published package's executable.</summary>
    public static string GameDll(string[] args) => FrameHarness.StringArg(args, "--game")
        ?? Path.Combine(FrameHarness.RepoRoot(), "src", "Skirmish.Desktop", "bin", "Release", "net10.0", "Skirmish.dll");

    private static (double ms, string marker) Once(string dll, bool windowed, string scene)
    {
        string data = Path.Combine(Path.GetTempPath(), "skirmish-startup-" + Guid.NewGuid().ToString("N"));
        // A published package is started through its own executable, as a player starts it.
        bool viaDotnet = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(viaDotnet ? "dotnet" : dll)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (viaDotnet) info.ArgumentList.Add(dll);
        if (!windowed) info.ArgumentList.Add("--headless");
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add(windowed ? "3000" : "3000");
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(data);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        double found = -1;
        string marker = "";
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            int at = line.IndexOf("first-frame:", StringComparison.Ordinal);
            if (found < 0 && at >= 0 && (scene.Length == 0 || line.EndsWith(":" + scene, StringComparison.Ordinal)))
            {
                found = clock.Elapsed.TotalMilliseconds;
                marker = line[(at + "first-frame:".Length)..];
                // The figure is taken; the rest of the run would only cost time.
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            }
        }
        process.WaitForExit();
        try { Directory.Delete(data, true); } catch (IOException) { }
        return (found, marker);
    }
}
