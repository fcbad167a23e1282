/*
 * Runs the game in a window for 60 frames with no audio device to open, and expects a normal exit
 * with a single warning in its output.
 */
namespace Skirmish.Desktop.Tests.Audio;

public class NoSoundCardTests
{
    [WindowFact]
    public void WithoutAnAudioDeviceTheWindowRunsSilentlyAndSaysSoOnce()
    {
        var display = DisplayProvider.GetDisplay();
        Assert.True(display != null, "No display could be had for the window test (install xvfb)");
        var dir = Directory.CreateTempSubdirectory("skirmish-nosound-");
        // A driver name OpenAL Soft does not know leaves it with no device at all, sound card or not.
        var result = GameProcess.Run(
            new[] { "--scene", "gallery", "--frames", "60", "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "7" },
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["ALSOFT_DRIVERS"] = "no-such-driver" },
            TimeSpan.FromMinutes(3));

        Assert.False(result.TimedOut, result.Output);
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}:\n{result.Output}");
        // Counting the lines, instead of only looking for the text, also catches a warning
        // repeated each frame or for each sound.
        int warnings = result.Output.Split('\n').Count(l => l.Contains("No audio device could be opened"));
        // Zero fails as well: going silent without saying so is not accepted.
        Assert.True(warnings == 1, $"{warnings} no-device warnings:\n{result.Output}");
    }
}
