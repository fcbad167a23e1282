using System.Globalization;

namespace Skirmish.Desktop.Tests;

/// <summary>
/// The launch as the start-up benchmark sees it: the milestones the game logs, in the order a player meets
/// them, with the loading bar's second of game time between its start and its end.
/// </summary>
public class StartupOrderTests
{
    [Fact]
    public void A_headless_launch_loads_home_behind_a_bar_that_takes_a_second_of_game_time() =>
        AssertLaunchOrder(headless: true, display: null);

    [WindowFact]
    public void A_window_shows_the_loading_screen_before_the_start_up_work_and_opens_home_when_the_bar_is_full()
    {
        var display = DisplayProvider.GetDisplay();
        Assert.True(display != null, "No display could be had for the window test (install xvfb)");
        AssertLaunchOrder(headless: false, display);
    }

    private static void AssertLaunchOrder(bool headless, string? display)
    {
        var dir = Directory.CreateTempSubdirectory("skirmish-startup-order-");
        try
        {
            var args = new List<string> { "--frames", "1500", "--data-dir", dir.FullName, "--seed", "5" };
            if (headless) args.Insert(0, "--headless");
            var env = new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" };
            if (display != null) env["DISPLAY"] = display;
            var result = GameProcess.Run(args, env, TimeSpan.FromMinutes(3));
            Assert.False(result.TimedOut, result.Output);
            Assert.True(result.ExitCode == 0, result.Output);
            var lines = result.Output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();

            // A window shows the loading screen before the start-up (SDK, login, profile) runs; the home
            // scene's loading begins only after that work (headless, a frame is "shown" once stepped).
            var order = new List<string>();
            if (!headless) order.AddRange(new[] { "startup:window", "first-frame:Scene/Launch", "初始化SDK成功" });
            else order.AddRange(new[] { "初始化SDK成功", "first-frame:Scene/Launch" });
            order.AddRange(new[] { "startup:loading", "first-frame:Scene/Home", "startup:bar-full", "first-frame:HomeUI" });
            int last = -1;
            foreach (var milestone in order)
            {
                int at = lines.FindIndex(l => l.Contains(milestone, StringComparison.Ordinal));
                Assert.True(at > last, $"'{milestone}' is missing or out of order:\n{result.Output}");
                last = at;
            }

            double loading = GameTime(lines, "startup:loading"), full = GameTime(lines, "startup:bar-full");
            // At most a whole bar a second; a frame of the window is no longer than the engine's longest step.
            Assert.InRange(full - loading, 1.0 - 1e-3, 1.0 + 0.25 + 1e-3);
        }
        finally { dir.Delete(true); }
    }

    private static double GameTime(List<string> lines, string milestone)
    {
        var line = lines.First(l => l.Contains(milestone, StringComparison.Ordinal));
        return double.Parse(line[(line.LastIndexOf("t=", StringComparison.Ordinal) + 2)..], CultureInfo.InvariantCulture);
    }
}
