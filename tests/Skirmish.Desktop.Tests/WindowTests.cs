/*
 * Runs the built game as a separate process and judges it from outside, by its exit code, its
 * output, its save file and the screenshot it writes. The window tests get a display from
 * DisplayProvider or start a PrivateDisplay of a chosen size, then hand it to the game through the
 * DISPLAY variable. BlackShare and CountColours sample the decoded screenshot to tell a drawn
 * picture from an empty one. The headless and command-line tests need no display.
 */
using StbImageSharp;

namespace Skirmish.Desktop.Tests;

public class WindowTests
{
    [WindowFact]
    public void DesktopBuildDrawsFramesAndSavesAScreenshot()
    {
        var display = DisplayProvider.GetDisplay();
        Assert.True(display != null, "No display could be had for the window test (install xvfb)");
        var dir = Directory.CreateTempSubdirectory("skirmish-window-");
        var png = Path.Combine(dir.FullName, "shot.png");
        // The run ends by itself after 120 frames; the three-minute limit only bounds a game that
        // hangs. The save data goes into the temporary folder, so a player's own data is not
        // touched.
        var result = GameProcess.Run(
            new[] { "--frames", "120", "--screenshot", png, "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "7" },
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["ALSOFT_DRIVERS"] = "null" },
            TimeSpan.FromMinutes(3));

        Assert.False(result.TimedOut, "The game did not exit after 120 frames:\n" + result.Output);
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}:\n{result.Output}");
        Assert.True(File.Exists(png), "No screenshot was written:\n" + result.Output);

        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        // No size is passed on the command line, so 1280x720 is the default window size; a change
        // of that default must be made here too.
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        // Two sampled colours are enough to pass: this only rules out a cleared, empty picture and
        // says nothing of what was drawn.
        Assert.True(CountColours(image.Data, 64) >= 2, "The screenshot is a single flat colour");
    }

    [WindowFact(needsXvfb: true)]
    public void FullScreenTakesTheDisplaysSizeAndDrawsAllOfIt()
    {
        // A display larger than the default window: a full screen that kept the window's size shows here.
        using var display = PrivateDisplay.Start(1600, 900);
        Assert.True(display != null, "No Xvfb could be started for the full-screen test");
        var dir = Directory.CreateTempSubdirectory("skirmish-fullscreen-");
        try
        {
            var png = Path.Combine(dir.FullName, "shot.png");
            var result = GameProcess.Run(
                new[] { "--fullscreen", "--frames", "150", "--screenshot", png, "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "7" },
                new Dictionary<string, string?> { ["DISPLAY"] = display!.Display, ["ALSOFT_DRIVERS"] = "null" },
                TimeSpan.FromMinutes(3));

            Assert.False(result.TimedOut, "The game did not exit after 150 frames:\n" + result.Output);
            Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}:\n{result.Output}");
            // The size in the log shows that the game took the display's mode; the picture's size
            // below shows that it also drew at that size.
            Assert.True(result.Output.Contains("Full screen 1600x900"), "Not full screen at the display's size:\n" + result.Output);
            var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
            Assert.Equal((1600, 900), (image.Width, image.Height));
            // Every part of the screen is drawn: no cell of a 4x4 grid is mostly black (never drawn).
            for (int cy = 0; cy < 4; cy++)
            for (int cx = 0; cx < 4; cx++)
                Assert.True(BlackShare(image, cx, cy, 4) < 0.5, $"Cell {cx},{cy} of the full-screen picture is not drawn");
        }
        finally { dir.Delete(true); }
    }

    [WindowFact]
    public void TheVeryFirstFrameFillsTheWholeWindow()
    {
        // The loading screen is drawn before the launch's first step; a first frame drawn into the window's
        // old default size filled only its lower left corner.
        var display = DisplayProvider.GetDisplay();
        Assert.True(display != null, "No display could be had for the window test (install xvfb)");
        var dir = Directory.CreateTempSubdirectory("skirmish-first-frame-");
        try
        {
            var png = Path.Combine(dir.FullName, "shot.png");
            // With a count of one, the picture can only be of the first frame, before later frames
            // could cover up a wrong size.
            var result = GameProcess.Run(
                new[] { "--frames", "1", "--screenshot", png, "--data-dir", Path.Combine(dir.FullName, "data") },
                new Dictionary<string, string?> { ["DISPLAY"] = display, ["ALSOFT_DRIVERS"] = "null" },
                TimeSpan.FromMinutes(3));
            Assert.True(result.ExitCode == 0 && File.Exists(png), $"Exit code {result.ExitCode}, no picture:\n{result.Output}");
            var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
            for (int cy = 0; cy < 4; cy++)
            for (int cx = 0; cx < 4; cx++)
                Assert.True(BlackShare(image, cx, cy, 4) < 0.5, $"Cell {cx},{cy} of the first frame is not drawn");
        }
        finally { dir.Delete(true); }
    }

    [WindowFact(needsXvfb: true)]
    public void AnXvfbTheTestsStartLeavesNoLockFileOrSocketBehind()
    {
        // Not declared with using, because the disposal itself is under test and has to happen
        // before the last checks.
        var display = PrivateDisplay.Start(640, 480);
        Assert.True(display != null, "No Xvfb could be started");
        // Both paths are read while the server runs, so the checks after Dispose do not ask a
        // disposed object for them.
        string lockFile = display!.LockFile, socket = display.Socket;
        // Without this check the test would pass for a server that never made the two files.
        Assert.True(File.Exists(lockFile) && File.Exists(socket), "Xvfb made no lock file and socket to check");

        display.Dispose();

        Assert.False(File.Exists(lockFile), lockFile + " was left behind");
        Assert.False(File.Exists(socket), socket + " was left behind");
    }

    /// <summary>
    /// Gives the share of nearly black pixels in one cell of a cells x cells grid, from 0 to 1. The
    /// image must have three bytes a pixel and be at least cells pixels wide and high: a smaller
    /// one gives no samples, and 0 / 0 is NaN, which fails the callers' "&lt; 0.5".
    /// </summary>
    private static double BlackShare(ImageResult image, int cx, int cy, int cells)
    {
        int w = image.Width / cells, h = image.Height / cells, black = 0, seen = 0;
        // Looks at one pixel in seven both ways. For 1600x900 and four cells a cell is 400x225,
        // which gives 58 x 33 = 1914 samples; cell 3,3 covers x 1200 to 1599 and y 675 to 899.
        for (int y = cy * h; y < (cy + 1) * h; y += 7)
        for (int x = cx * w; x < (cx + 1) * w; x += 7)
        {
            int i = (y * image.Width + x) * 3;
            // Below 8 in all three channels counts as black, so a very dark shade is treated like
            // a pixel that was never drawn.
            if (image.Data[i] < 8 && image.Data[i + 1] < 8 && image.Data[i + 2] < 8) black++;
            seen++;
        }
        return (double)black / seen;
    }

    [Fact]
    public void HeadlessRunExitsCleanlyAfterTheFrameCount()
    {
        var dir = Directory.CreateTempSubdirectory("skirmish-headless-");
        var result = GameProcess.Run(
            new[] { "--headless", "--frames", "30", "--data-dir", dir.FullName },
            new Dictionary<string, string?>(), TimeSpan.FromMinutes(2));
        Assert.False(result.TimedOut, result.Output);
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("after 30 frames", result.Output);
        // Shows that --data-dir is obeyed and that a headless run creates its save too.
        Assert.True(File.Exists(Path.Combine(dir.FullName, "skirmish.db")), "The save file was not created in --data-dir");
    }

    /// <summary>
    /// In these rows the second argument is the option at fault, and its name must appear in the
    /// error. The third row's option is one the window tests use with success; here it is refused
    /// beside --headless.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--window", "12x")]
    [InlineData("--headless", "--frames", "-3")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--autoplay", "--mode", "Chess")]
    public void BadCommandLineIsRefusedWithOneLineAndCodeTwo(string first, string option, string value)
    {
        var result = GameProcess.Run(new[] { first, option, value }, new Dictionary<string, string?>(), TimeSpan.FromMinutes(1));
        Assert.False(result.TimedOut, result.Output);
        Assert.Equal(2, result.ExitCode);
        // Blank lines are dropped before counting, so a trailing newline does no harm, but a stack
        // trace or a second message fails the test.
        var line = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains(option, line);
    }

    /// <summary>
    /// Counts distinct colours in three-byte pixels and stops once max are found, so the result
    /// lies between 0 and max. An empty array gives 0.
    /// </summary>
    private static int CountColours(byte[] rgb, int max)
    {
        var seen = new HashSet<int>();
        // Steps 97 pixels (291 bytes) at a time, about 9500 samples for 1280x720. A colour is
        // packed into one int as the set's key: 255, 128, 0 becomes 0xFF8000.
        for (int i = 0; i + 2 < rgb.Length && seen.Count < max; i += 3 * 97)
            seen.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return seen.Count;
    }
}
