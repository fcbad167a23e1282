/*
 * Starts the game headless with --match Team and reads its output to see that it loads and reaches
 * the match scene within 1200 frames.
 */
namespace Skirmish.Desktop.Tests;

public class MatchShortcutTests
{
    [Fact]
    public void MatchOptionGoesFromStartUpThroughMatchmakingIntoTheMatchScene()
    {
        var dir = Directory.CreateTempSubdirectory("skirmish-match-");
        var result = GameProcess.Run(
            new[] { "--headless", "--match", "Team", "--frames", "1200", "--seed", "3", "--data-dir", dir.FullName },
            new Dictionary<string, string?>(), TimeSpan.FromMinutes(2));
        Assert.False(result.TimedOut, result.Output);
        Assert.True(result.ExitCode == 0, result.Output);
        // The last of six loading steps must be reported, and then the scene's first frame.
        Assert.Contains("加载进度:6/6", result.Output);
        Assert.Contains("first-frame:Scene/Game", result.Output);
        Assert.DoesNotContain("Exception", result.Output);
    }
}
