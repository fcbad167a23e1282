/*
 * Starts the built game as a separate process, waits for it to exit and reads back the JSON
 * figures it wrote. Run ties the steps together: Measure launches the game and returns the parsed
 * figures, Print turns them into console lines, and Run then saves the same JSON unchanged. A null
 * from Measure means there is nothing to print or save.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Skirmish.Bench;

/// <summary>
/// Draw cost of a running match in the desktop build: the built game plays an autoplayed Single match
/// in its window with vsync off and writes its own draw-pass figures (--frame-stats), read back here.
/// Needs a display; under Xvfb the GL is software, so the frame rate says more about the CPU than a GPU.
/// </summary>
public static class DrawProbe
{
    /// <summary>
    /// Returns 0 once the figures are printed and written, and 1 whenever Measure gives null, so a
    /// run skipped for want of a display also ends with 1.
    /// </summary>
    public static int Run(string[] args)
    {
        var figures = Measure(FrameHarness.IntArg(args, "--draw-frames", 200000), StartupProbe.GameDll(args));
        if (figures == null) return 1;
        Print(figures.Value);
        string output = FrameHarness.StringArg(args, "--out") ?? Path.Combine(FrameHarness.RepoRoot(), "bench", "results", "draw.json");
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        File.WriteAllText(output, figures.Value.GetRawText());
        Console.WriteLine($"written {output}");
        return 0;
    }

    /// <summary>
    /// Null when the dll is missing, DISPLAY is empty or the game left no stats file, with a
    /// console message in each case; a stats file that is not valid JSON throws instead.
    /// </summary>
    public static JsonElement? Measure(int frames, string dll)
    {
        if (!File.Exists(dll)) { Console.Error.WriteLine($"{dll} is missing: dotnet build -c Release src/Skirmish.Desktop first"); return null; }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("draw: skipped, DISPLAY is not set (start Xvfb :99 and set DISPLAY=:99)");
            return null;
        }
        // A new GUID per call keeps the game's data apart from other runs; the stats file lies
        // inside, so one delete removes both.
        string data = Path.Combine(Path.GetTempPath(), "skirmish-draw-" + Guid.NewGuid().ToString("N"));
        string stats = Path.Combine(data, "frame-stats.json");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--autoplay", "--mode", "Single", "--matches", "1", "--seed", "7",
                     "--frames", frames.ToString(CultureInfo.InvariantCulture), "--frame-stats", stats, "--data-dir", data })
            info.ArgumentList.Add(a);
        // Selects OpenAL Soft's null output, so the game needs no sound device.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(info)!;
        // Both redirected streams must be drained while the game runs, or a full pipe would block
        // it and the wait would never end: errors are read in the background and dropped, standard
        // output is read here to its end.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (!File.Exists(stats)) { Console.Error.WriteLine($"draw: the game wrote no figures (exit code {process.ExitCode})"); return null; }
        // The clone does not depend on the parsed document, so the element can be returned by
        // itself.
        var figures = JsonDocument.Parse(File.ReadAllText(stats)).RootElement.Clone();
        try { Directory.Delete(data, true); } catch (IOException) { }
        return figures;
    }

    /// <summary>
    /// Figures read with GetProperty alone are required and throw when absent; the blocks behind
    /// TryGetProperty are left out instead. P1 multiplies by 100, so a median of a quarter of the
    /// budget prints as 25.0 %.
    /// </summary>
    public static void Print(JsonElement f)
    {
        var ci = CultureInfo.InvariantCulture;
        double median = f.GetProperty("drawMedianMs").GetDouble(), p99 = f.GetProperty("drawP99Ms").GetDouble();
        Console.WriteLine(string.Format(ci,
            "draw pass (window, Single match, {0} frames): median {1:F3} ms ({2:P1} of budget), p99 {3:F3} ms ({4:P1}), {5:F1} B/frame; {6:F1} frames per second with vsync off; update median {7:F3} ms",
            f.GetProperty("frames").GetInt32(), median, median / FrameStats.BudgetMs, p99, p99 / FrameStats.BudgetMs,
            f.GetProperty("drawBytesPerFrame").GetDouble(), f.GetProperty("framesPerSecond").GetDouble(), f.GetProperty("updateMedianMs").GetDouble()));
        // Every allocating frame after the warm-up, with what the renderer saw allocate in it: a first use
        // that comes back (or a new one) shows here by name.
        if (f.TryGetProperty("drawAllocatingFrames", out var count) && f.TryGetProperty("drawAllocatedBytes", out var bytes))
            Console.WriteLine(string.Format(ci, "  allocating frames after warm-up: {0} of {1}, {2} bytes in all{3}",
                count.GetInt32(), f.GetProperty("frames").GetInt32(), bytes.GetInt64(), count.GetInt32() == 0 ? " (none)" : ":"));
        if (f.TryGetProperty("drawAllocatingFrameLog", out var log))
        {
            int shown = 0;
            // The counter runs on past the limit so the remainder can be told: of 25 lines, 20 are
            // printed and "5 more" follows.
            foreach (var line in log.EnumerateArray())
                if (shown++ < MaxFramesListed) Console.WriteLine("    " + line.GetString());
            if (shown > MaxFramesListed) Console.WriteLine($"    ... and {shown - MaxFramesListed} more (see the JSON)");
        }
        if (f.TryGetProperty("madeAheadMs", out var ahead))
            Console.WriteLine(string.Format(ci, "  made ahead of first draw (images, glyphs; loading included): {0:F0} ms over {1} frames, at most {2:F1} ms in one",
                ahead.GetDouble(), f.GetProperty("madeAheadFrames").GetInt32(), f.GetProperty("madeAheadLongestMs").GetDouble()));
    }

    private const int MaxFramesListed = 20;
}
