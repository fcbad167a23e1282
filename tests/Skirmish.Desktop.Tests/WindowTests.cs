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
        var result = GameProcess.Run(
            new[] { "--frames", "120", "--screenshot", png, "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "7" },
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["ALSOFT_DRIVERS"] = "null" },
            TimeSpan.FromMinutes(3));

        Assert.False(result.TimedOut, "The game did not exit after 120 frames:\n" + result.Output);
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}:\n{result.Output}");
        Assert.True(File.Exists(png), "No screenshot was written:\n" + result.Output);

        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        Assert.True(CountColours(image.Data, 64) >= 2, "The screenshot is a single flat colour");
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
        Assert.True(File.Exists(Path.Combine(dir.FullName, "skirmish.db")), "The save file was not created in --data-dir");
    }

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
        var line = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains(option, line);
    }

    private static int CountColours(byte[] rgb, int max)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i + 2 < rgb.Length && seen.Count < max; i += 3 * 97)
            seen.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return seen.Count;
    }
}
