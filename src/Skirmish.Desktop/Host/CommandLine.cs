using System.CommandLine;
using System.Globalization;
using Skirmish.Engine.Hosting;

namespace Skirmish.Desktop.Host;

/// <summary>The executable's options. Parsing errors print a reason and exit with code 2.</summary>
public static class CommandLine
{
    public static int Run(string[] args, Func<LaunchOptions, int> launch)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window (fixed frame time, as fast as possible)" };
        var frames = new Option<int?>("--frames") { Description = "Run N frames, then exit with code 0" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for repeatable runs" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save file and the log (default: the per-user data folder, or SKIRMISH_DATA_DIR)" };
        var screenshot = new Option<string?>("--screenshot") { Description = "With --frames: save the last frame as a PNG file" };
        var window = new Option<string?>("--window") { Description = "Window size as WIDTHxHEIGHT (default 1280x720)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 toggles)" };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene (for example: gallery)" };
        var remote = new Option<string?>("--remote-config") { Description = "Address of the remote tuning file (default: the RemoteConfigUrl setting; none = off)" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the bot logic play the player's fighter and walk the screens" };
        var mode = new Option<string?>("--mode") { Description = "With --autoplay: the mode to play (Single, Team, Blast, OuterSpace, CaptureFlag, Grenades, Biochemical)" };
        var match = new Option<string?>("--match") { Description = "Developer shortcut: open matchmaking for this mode once start-up reaches home (Single, Team, OuterSpace, Grenades, Biochemical)" };
        var frameStats = new Option<string?>("--frame-stats") { Description = "Window: time the draw pass of 3600 frames of a running match, then exit and write the figures as JSON to this file" };
        var matches = new Option<int?>("--matches") { Description = "With --autoplay: play N matches back to back, then exit" };

        var root = new RootCommand("Skirmish: a 2D side-view shooter against bots")
        {
            headless, frames, seed, dataDir, screenshot, window, fullscreen, scene, remote, autoplay, mode, matches, match, frameStats,
        };
        int exitCode = 0;
        root.SetAction(result =>
        {
            int w = 1280, h = 720;
            var windowText = result.GetValue(window);
            if (windowText != null && !TryParseSize(windowText, out w, out h))
            {
                Console.Error.WriteLine($"--window wants WIDTHxHEIGHT, for example 1280x720, not '{windowText}'");
                exitCode = 2;
                return;
            }
            var f = result.GetValue(frames);
            if (f is < 0) { Console.Error.WriteLine("--frames must not be negative"); exitCode = 2; return; }
            var options = new LaunchOptions
            {
                Headless = result.GetValue(headless),
                Frames = f,
                Seed = result.GetValue(seed),
                DataDir = result.GetValue(dataDir),
                ScreenshotPath = result.GetValue(screenshot),
                WindowWidth = w,
                WindowHeight = h,
                Fullscreen = result.GetValue(fullscreen),
                Scene = result.GetValue(scene),
                RemoteConfigUrl = result.GetValue(remote),
                Autoplay = result.GetValue(autoplay),
                Mode = result.GetValue(mode),
                Matches = result.GetValue(matches),
                Match = result.GetValue(match),
                FrameStatsPath = result.GetValue(frameStats),
            };
            exitCode = launch(options);
        });
        var parsed = root.Parse(args);
        int parseCode = parsed.Invoke();
        return parseCode != 0 ? parseCode : exitCode;
    }

    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width >= 320 && height >= 200 && width <= 16384 && height <= 16384;
    }
}
