using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Skirmish.Bench;

/// <summary>
/// Start-up time, headless and windowed, several runs each (the first run pays the disk cache and is reported
/// apart): a timeline from starting the game's process to the milestones it logs: the window on screen
/// ("startup:window"), its first drawn frame (the first "first-frame:" line, the loading screen), the home
/// scene's loading begun ("startup:loading t=..."), the home scene's first frame, the loading bar full
/// ("startup:bar-full t=...") and the home panel's first frame ("first-frame:HomeUI"). The bar's own pace
/// (at most a whole bar per second of game time) is the game's rule, so the home panel is also measured
/// against the bar's minimum: loading start plus one second. Times a ReadyToRun package of the game (bench/run
/// publishes one, as tools/package does) unless --game names another build; the windowed run needs DISPLAY.
/// </summary>
public static class StartupProbe
{
    private const string FirstFrame = "first-frame:";
    private const string Window = "startup:window";
    private const string Loading = "startup:loading";
    private const string BarFull = "startup:bar-full";
    private const string HomeScene = "first-frame:Scene/Home";

    /// <summary>The timeline's columns, in the order a launch reaches them.</summary>
    private static readonly (string key, string title)[] Columns =
    {
        ("window", "window"), ("firstFrame", "1st frame"), ("loadingStart", "loading"),
        ("homeScene", "home scene"), ("barFull", "bar full"), ("homePanel", "home panel"),
    };

    public const double FirstFrameGoalMs = 400;
    public const double AfterBarMinimumGoalMs = 200;

    public static int Run(string[] args)
    {
        int runs = FrameHarness.IntArg(args, "--runs", 5);
        string scene = FrameHarness.StringArg(args, "--scene-marker") ?? "HomeUI";
        string root = FrameHarness.RepoRoot();
        string game = StartupGame(args);
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"{game} is missing: bench/run publishes it (or dotnet build -c Release src/Skirmish.Desktop and pass --game PATH)");
            return 2;
        }
        string output = FrameHarness.StringArg(args, "--out") ?? Path.Combine(root, "bench", "results", "startup.json");
        var ci = CultureInfo.InvariantCulture;
        string precompiled = PrecompiledAssemblies(Path.GetDirectoryName(Path.GetFullPath(game))!);
        Console.WriteLine($"== start-up: {game}");
        Console.WriteLine($"   precompiled (ReadyToRun): {precompiled}; {RuntimeSettings.Load()}");
        Console.WriteLine("   ms from process start, median of the warm runs; 'after min' = home panel - (loading + 1 s), the bar's own minimum");
        Console.WriteLine(string.Format(ci, "   {0,-9}{1}{2,10}{3,10}", "host", string.Concat(Columns.Select(c => $"{c.title,11}")), "bar (s)", "after min"));
        var results = new List<object>();
        foreach (bool windowed in new[] { false, true })
        {
            string host = windowed ? "windowed" : "headless";
            if (windowed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.WriteLine("   windowed: skipped, DISPLAY is not set (run under xvfb-run -a)");
                continue;
            }
            var warm = new List<Timeline>();
            Timeline? cold = null;
            for (int i = 0; i < runs + 1; i++)
            {
                var t = Once(game, windowed, scene);
                if (t.End < 0) { Console.Error.WriteLine($"{host}: no first-frame:{scene} line"); return 1; }
                if (i == 0) cold = t;
                else warm.Add(t);
            }
            var medians = new Dictionary<string, double?>();
            foreach (var (key, _) in Columns) medians[key] = Median(warm.Select(t => t.Get(key)));
            double end = Median(warm.Select(t => (double?)t.End))!.Value;
            double? bar = Median(warm.Select(t => t.BarGameSeconds));
            // Headless game time runs at the frame rate, not the wall clock: the bar's minimum is a windowed figure.
            double? afterMin = windowed ? Median(warm.Select(t => t.AfterBarMinimum)) : null;
            Console.WriteLine(string.Format(ci, "   {0,-9}{1}{2,10}{3,10}   (cold run: home panel {4:F0})", host,
                string.Concat(Columns.Select(c => $"{Ms(medians[c.key]),11}")), bar?.ToString("F3", ci) ?? "-", Ms(afterMin), cold!.End));
            var ends = warm.Select(t => t.End).OrderBy(x => x).ToList();
            results.Add(new
            {
                host,
                marker = scene,
                medianMs = end,
                minMs = ends[0],
                maxMs = ends[^1],
                runs = warm.Count,
                timelineMs = medians,
                barGameSeconds = bar,
                panelAfterBarMinimumMs = afterMin,
                coldRunMs = cold.End,
            });
            if (windowed)
                Console.WriteLine(string.Format(ci, "   goals: first drawn frame {0} ms (<= {1:F0}), home panel {2} ms after the bar's minimum (<= {3:F0})",
                    Ms(medians["firstFrame"]), FirstFrameGoalMs, Ms(afterMin), AfterBarMinimumGoalMs));
        }
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        string full = Path.GetFullPath(game);
        string named = full.StartsWith(root, StringComparison.Ordinal) ? Path.GetRelativePath(root, full) : full;
        var document = new { game = named, precompiled, load = RuntimeSettings.Load(), hosts = results };
        File.WriteAllText(output, JsonSerializer.Serialize(document, new JsonSerializerOptions { WriteIndented = true }));
        Console.WriteLine($"written {output}");
        return 0;
    }

    /// <summary>The built game (Release), or the one --game names: a .dll, or a published package's executable.</summary>
    public static string GameDll(string[] args) => FrameHarness.StringArg(args, "--game")
        ?? Path.Combine(FrameHarness.RepoRoot(), "src", "Skirmish.Desktop", "bin", "Release", "net10.0", "Skirmish.dll");

    /// <summary>Where bench/run publishes the game as a player's package is built: self-contained and ReadyToRun.</summary>
    public static string PackageDirectory => Path.Combine(FrameHarness.RepoRoot(), "bench", "Skirmish.Bench", "bin", "Release", "game");

    /// <summary>The game start-up is timed on: --game, else the package bench/run published, else the plain Release build.</summary>
    public static string StartupGame(string[] args)
    {
        if (FrameHarness.StringArg(args, "--game") is { } named) return named;
        string package = Path.Combine(PackageDirectory, OperatingSystem.IsWindows() ? "Skirmish.exe" : "Skirmish");
        return File.Exists(package) ? package : GameDll(args);
    }

    private static string PrecompiledAssemblies(string dir)
    {
        var names = new[] { "Skirmish", "Skirmish.Engine", "Skirmish.Game", "Skirmish.Dev", "MonoGame.Framework", "FontStashSharp.MonoGame" };
        return string.Join(", ", names.Select(n => $"{n} {RuntimeSettings.ReadyToRun(n, dir)}"));
    }

    private static string Ms(double? ms) => ms?.ToString("F0", CultureInfo.InvariantCulture) ?? "-";

    private static double? Median(IEnumerable<double?> values)
    {
        var list = values.Where(v => v != null).Select(v => v!.Value).OrderBy(v => v).ToList();
        return list.Count == 0 ? null : list[list.Count / 2];
    }

    /// <summary>One launch's milestones: wall milliseconds from process start, and the game times the loading logs.</summary>
    private sealed class Timeline
    {
        public readonly Dictionary<string, double> Wall = new();
        public double LoadingGameTime = double.NaN;
        public double BarFullGameTime = double.NaN;
        public double End = -1;

        public double? Get(string key) => Wall.TryGetValue(key, out double ms) ? ms : null;

        public double? BarGameSeconds => double.IsNaN(LoadingGameTime) || double.IsNaN(BarFullGameTime) ? null : BarFullGameTime - LoadingGameTime;

        public double? AfterBarMinimum => Get("loadingStart") is { } start && End >= 0 ? End - (start + 1000) : null;

        public void Note(string key, double ms) => Wall.TryAdd(key, ms);
    }

    private static double GameTime(string line)
    {
        int at = line.LastIndexOf("t=", StringComparison.Ordinal);
        return at >= 0 && double.TryParse(line[(at + 2)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) ? t : double.NaN;
    }

    private static Timeline Once(string game, bool windowed, string scene)
    {
        string data = Path.Combine(Path.GetTempPath(), "skirmish-startup-" + Guid.NewGuid().ToString("N"));
        // A published package is started through its own executable, as a player starts it.
        bool viaDotnet = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(viaDotnet ? "dotnet" : game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (viaDotnet) info.ArgumentList.Add(game);
        if (!windowed) info.ArgumentList.Add("--headless");
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add("3000");
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(data);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        var timeline = new Timeline();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            double ms = clock.Elapsed.TotalMilliseconds;
            if (timeline.End >= 0) continue;
            if (line.Contains(Window, StringComparison.Ordinal)) timeline.Note("window", ms);
            else if (line.Contains(Loading, StringComparison.Ordinal))
            {
                timeline.Note("loadingStart", ms);
                timeline.LoadingGameTime = GameTime(line);
            }
            else if (line.Contains(BarFull, StringComparison.Ordinal))
            {
                timeline.Note("barFull", ms);
                timeline.BarFullGameTime = GameTime(line);
            }
            int at = line.IndexOf(FirstFrame, StringComparison.Ordinal);
            if (at < 0) continue;
            timeline.Note("firstFrame", ms);
            if (line.EndsWith(HomeScene, StringComparison.Ordinal)) timeline.Note("homeScene", ms);
            if (scene.Length == 0 || line.EndsWith(":" + scene, StringComparison.Ordinal))
            {
                timeline.Note("homePanel", ms);
                timeline.End = ms;
                // The figure is taken; the rest of the run would only cost time.
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            }
        }
        process.WaitForExit();
        try { Directory.Delete(data, true); } catch (IOException) { }
        return timeline;
    }
}
