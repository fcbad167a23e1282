/*
 * Writes window settings into a save database, launches the game on it in a private X server, and
 * reads the window size back from the screenshot. Remember prepares the store and Launch runs the
 * game and measures the picture. The steps share one data folder, so each launch sees what was
 * stored before it.
 */
using Skirmish.Engine;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using StbImageSharp;

namespace Skirmish.Desktop.Tests;

/// <summary>The window comes back as the player left it, unless the command line names a window for that launch.</summary>
public class RememberedWindowTests
{
    /// <summary>
    /// Creates the database before the game has ever run on the folder. The store is disposed on
    /// return, so it is closed by the time the game opens it.
    /// </summary>
    private static void Remember(string dataDir, bool fullScreen, int width, int height)
    {
        Directory.CreateDirectory(dataDir);
        using var store = new SqliteKeyValueStore(DataFolder.DatabasePath(dataDir), new SystemClock());
        store.SetInt(PlayerData.FullScreenKey, fullScreen ? 1 : 0);
        store.SetInt(PlayerData.WindowWidthKey, width);
        store.SetInt(PlayerData.WindowHeightKey, height);
    }

    /// <summary>
    /// Returns the screenshot's size in pixels, which the test takes as the size of the window.
    /// Extra arguments go after the common ones.
    /// </summary>
    private static (int W, int H, string Output) Launch(string display, string dataDir, string png, params string[] extra)
    {
        var args = new List<string> { "--frames", "90", "--screenshot", png, "--data-dir", dataDir, "--seed", "7" };
        args.AddRange(extra);
        var result = GameProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = display, ["ALSOFT_DRIVERS"] = "null" }, TimeSpan.FromMinutes(3));
        Assert.False(result.TimedOut, "The game did not exit:\n" + result.Output);
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}:\n{result.Output}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        return (image.Width, image.Height, result.Output);
    }

    [WindowFact(needsXvfb: true)]
    public void The_remembered_window_returns_and_a_window_option_wins_for_its_launch_only()
    {
        // The 1600x900 screen differs from both window sizes used below, so the picture's size
        // tells which setting won.
        using var display = PrivateDisplay.Start(1600, 900);
        Assert.True(display != null, "No Xvfb could be started for the window test");
        var dir = Directory.CreateTempSubdirectory("skirmish-remembered-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            var png = Path.Combine(dir.FullName, "shot.png");

            Remember(data, fullScreen: false, 1024, 768);
            var windowed = Launch(display!.Display, data, png);
            Assert.Equal((1024, 768), (windowed.W, windowed.H));

            // The store still says 1024x768, so an 800x600 picture can only come from the option.
            var given = Launch(display.Display, data, png, "--window", "800x600");
            Assert.Equal((800, 600), (given.W, given.H));

            // The windowed size stays stored beside the full-screen flag: the flag must win and
            // the picture fill the screen.
            Remember(data, fullScreen: true, 1024, 768);
            var full = Launch(display.Display, data, png);
            Assert.True(full.Output.Contains("Full screen 1600x900"), "The remembered full screen did not come back:\n" + full.Output);
            Assert.Equal((1600, 900), (full.W, full.H));

            // The launch with --window left the remembered size alone.
            using var store = new SqliteKeyValueStore(DataFolder.DatabasePath(data), new SystemClock());
            Assert.Equal(1024, store.GetInt(PlayerData.WindowWidthKey));
            Assert.Equal(768, store.GetInt(PlayerData.WindowHeightKey));
        }
        finally { dir.Delete(true); }
    }
}
