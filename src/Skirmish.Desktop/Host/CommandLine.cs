/*
 * Turns the executable's arguments into LaunchOptions and hands them to a launch callback, whose
 * return value becomes the exit code. Run declares the options, lets System.CommandLine split the
 * arguments, and has Check judge the values as one set before the callback is invoked. Numbers and
 * sizes are read as plain text and converted here, so a malformed one gets this class's wording
 * instead of the parser's. Check stops at the first problem, so one run reports one mistake.
 */
using System.CommandLine;
using System.Globalization;
using Skirmish.Dev.Autoplay;
using Skirmish.Engine.Hosting;

namespace Skirmish.Desktop.Host;

/// <summary>
/// The executable's options. A bad value is refused before anything starts: one English line on the
/// error stream saying what is wrong and what is allowed, and exit code 2.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Returned on both refusal paths: when the parser rejects the arguments, and when Check
    /// rejects a value.
    /// </summary>
    public const int BadCommandLineExitCode = 2;

    /// <summary>
    /// Returns the launch's exit code, or 2 without calling launch when the arguments are refused.
    /// A run that only asks for help never reaches the action, so launch is not called then either.
    /// The writers can be passed in to capture the text; null means the console's.
    /// </summary>
    public static int Run(string[] args, Func<LaunchOptions, int> launch, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        // The parser's own words (usage, "Unrecognized command...") follow the UI culture; the game's
        // command line speaks English wherever it runs.
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        string modeNames = string.Join(", ", AutoplayDriver.AllModes);
        var headless = new Option<bool>("--headless") { Description = "Run without a window (fixed frame time, as fast as possible)" };
        var frames = new Option<string?>("--frames") { Description = "Run N frames, then exit with code 0" };
        var seed = new Option<string?>("--seed") { Description = "Seed of the random source (a whole number), for repeatable runs" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save file and the log (default: the per-user data folder, or SKIRMISH_DATA_DIR)" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Window, with --frames: save the last frame as a PNG file" };
        var window = new Option<string?>("--window") { Description = "Window size as WIDTHxHEIGHT for this launch (default: the window as it was left, else 1280x720)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen at the display's size (F11 toggles)" };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene: " + string.Join(", ", SceneCatalog.Names()) };
        var remote = new Option<string?>("--remote-config") { Description = "Address of the remote tuning file (default: the RemoteConfigUrl setting; none = off)" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the bot logic play the player's fighter and walk the screens" };
        var mode = new Option<string?>("--mode") { Description = $"With --autoplay: the mode to play ({modeNames})" };
        var match = new Option<string?>("--match") { Description = $"Developer shortcut: open matchmaking for this mode once start-up reaches home ({modeNames})" };
        var frameStats = new Option<string?>("--frame-stats") { Description = "Window: time the draw pass of 3600 frames of a running match, then exit and write the figures as JSON to this file" };
        var matches = new Option<string?>("--matches") { Description = "With --autoplay: play N matches back to back (N at least 1), then exit" };
        var spend = new Option<bool>("--spend") { Description = "With --autoplay: after each claim, upgrade the equipped gun or unlock the cheapest next gun in the shop" };

        var root = new RootCommand("Skirmish: a 2D side-view shooter against bots")
        {
            headless, frames, seed, dataDir, screenshot, window, fullscreen, scene, remote, autoplay, mode, matches, spend, match, frameStats,
        };
        // Shared with the action below: the action returns nothing to the library, so it leaves
        // its result here for the last line of Run.
        int exitCode = 0;
        // Only registers the action; it runs later, inside Invoke, and only after the parse has
        // produced no errors.
        root.SetAction(result =>
        {
            // GetResult tells whether --data-dir was typed at all, which its value alone does not
            // show clearly. The converted size and numbers come back through the out variables, so
            // the launch below does not parse them again.
            string? problem = Check(new Values(
                result.GetValue(headless), result.GetValue(frames), result.GetValue(seed), result.GetResult(dataDir) != null,
                result.GetValue(dataDir), result.GetValue(screenshot), result.GetValue(window), result.GetValue(scene),
                result.GetValue(autoplay), result.GetValue(mode), result.GetValue(matches), result.GetValue(spend), result.GetValue(match),
                result.GetValue(frameStats)), out var size, out var frameCount, out var seedValue, out var matchCount);
            if (problem != null)
            {
                error.WriteLine(problem);
                exitCode = BadCommandLineExitCode;
                return;
            }
            // Mode and Match are trimmed because Check accepts them with surrounding spaces; Scene
            // goes through exactly as it was checked. WindowGiven keeps a typed 1280x720 distinct
            // from the same size used as the default.
            exitCode = launch(new LaunchOptions
            {
                Headless = result.GetValue(headless),
                Frames = frameCount,
                Seed = seedValue,
                DataDir = result.GetValue(dataDir),
                ScreenshotPath = result.GetValue(screenshot),
                WindowWidth = size.Width,
                WindowHeight = size.Height,
                Fullscreen = result.GetValue(fullscreen),
                WindowGiven = result.GetValue(window) != null,
                Scene = result.GetValue(scene),
                RemoteConfigUrl = result.GetValue(remote),
                Autoplay = result.GetValue(autoplay),
                Mode = result.GetValue(mode)?.Trim(),
                Matches = matchCount,
                Spend = result.GetValue(spend),
                Match = result.GetValue(match)?.Trim(),
                FrameStatsPath = result.GetValue(frameStats),
            });
        });
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // The parser would print every error and then the whole help; one line says more.
            error.WriteLine(parsed.Errors[0].Message.TrimEnd('.') + "; --help lists the options");
            return BadCommandLineExitCode;
        }
        int parseCode = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
        // A non-zero code from the library itself wins; otherwise the action's result counts,
        // which stays 0 if the action did not run.
        return parseCode != 0 ? parseCode : exitCode;
    }

    /// <summary>
    /// The options as typed, before conversion. A null string means the option was left out, so
    /// Check skips its rule.
    /// </summary>
    private sealed record Values(
        bool Headless, string? Frames, string? Seed, bool DataDirGiven, string? DataDir, string? Screenshot, string? Window,
        string? Scene, bool Autoplay, string? Mode, string? Matches, bool Spend, string? Match, string? FrameStats);

    /// <summary>The first thing wrong with the values, as the line the player reads; null when all is well.</summary>
    private static string? Check(Values v, out (int Width, int Height) size, out int? frames, out int? seed, out int? matches)
    {
        // The out values are set before any early return. They are complete only when Check
        // returns null; after a problem some may still hold these defaults.
        size = (1280, 720);
        frames = seed = matches = null;
        if (v.Window != null)
        {
            if (!TryParseSize(v.Window, out int w, out int h))
                return $"--window wants WIDTHxHEIGHT between 320x200 and 16384x16384, for example 1280x720, not '{v.Window}'";
            size = (w, h);
        }
        if (v.Frames != null)
        {
            // Zero passes and stays distinct from null, which means no --frames was given; -1
            // parses as a number but is refused by the range test.
            if (!TryParseWhole(v.Frames, out int f) || f < 0)
                return $"--frames wants a whole number of frames, 0 or more, not '{v.Frames}'";
            frames = f;
        }
        if (v.Seed != null)
        {
            if (!TryParseWhole(v.Seed, out int s))
                return $"--seed wants a whole number between {int.MinValue} and {int.MaxValue}, for example 42, not '{v.Seed}'";
            seed = s;
        }
        // Without DataDirGiven, leaving the option out would be refused too, since a null folder
        // also counts as blank.
        if (v.DataDirGiven && string.IsNullOrWhiteSpace(v.DataDir))
            return "--data-dir wants a folder, not an empty name; leave the option out to use the per-user data folder";
        if (v.Headless && v.Screenshot != null)
            return "--screenshot needs a window to draw the picture in; leave out --headless";
        if (v.Headless && v.FrameStats != null)
            return "--frame-stats times the drawing of a window; leave out --headless";
        if (v.Scene != null && !SceneCatalog.Names().Contains(v.Scene))
            return $"--scene: there is no scene '{v.Scene}'; the scenes are {string.Join(", ", SceneCatalog.Names())}";
        if (v.Mode != null)
        {
            // The name is tested before the need for --autoplay, so a misspelt mode is reported as
            // such even when both are wrong.
            if (!IsModeName(v.Mode)) return $"--mode: there is no mode '{v.Mode}'; the modes are {string.Join(", ", AutoplayDriver.AllModes)}";
            if (!v.Autoplay) return "--mode picks what --autoplay plays; add --autoplay, or use --match to open a mode's matchmaking yourself";
        }
        if (v.Matches != null)
        {
            if (!TryParseWhole(v.Matches, out int m) || m < 1)
                return $"--matches wants a whole number of matches, 1 or more, not '{v.Matches}'";
            if (!v.Autoplay) return "--matches counts the matches --autoplay plays; add --autoplay";
            matches = m;
        }
        if (v.Spend && !v.Autoplay) return "--spend is a step of --autoplay's walk through the screens; add --autoplay";
        // Unlike --mode, this does not depend on --autoplay.
        if (v.Match != null && !IsModeName(v.Match))
            return $"--match: there is no mode '{v.Match}'; the modes are {string.Join(", ", AutoplayDriver.AllModes)}";
        return null;
    }

    /// <summary>A mode by its name in any case; numbers and the empty mode are not names.</summary>
    private static bool IsModeName(string text)
    {
        var name = text.Trim();
        foreach (var m in AutoplayDriver.AllModes)
            if (string.Equals(m.ToString(), name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// Accepts surrounding spaces and a leading sign, as in " -7 ", but no decimal point or group
    /// separator: "1,000" fails, and so does 2147483648, one above the int range.
    /// </summary>
    private static bool TryParseWhole(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Accepts "1280x720" or "1280X720", with both limits inclusive. NumberStyles.None refuses
    /// signs and spaces, so "1280 x 720" fails. Use the out values only after true: "100x100"
    /// returns false but leaves 100 in both.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        // The length test comes first because it guards the indexing; "1280" gives one part and
        // "1x2x3" three, and both stop here.
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width >= 320 && height >= 200 && width <= 16384 && height <= 16384;
    }
}
