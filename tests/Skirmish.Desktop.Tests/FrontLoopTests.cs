/*
 * Starts the front-loop scene headless, with no frame limit, and expects the game to end by itself
 * with exit code 0. The two-minute timeout is what turns a walk that never ends into a failure.
 */
namespace Skirmish.Desktop.Tests;

public class FrontLoopTests
{
    [Fact]
    public void FrontLoopQuitsByItselfOnceItsWalkIsDone()
    {
        var dir = Directory.CreateTempSubdirectory("skirmish-front-loop-");
        try
        {
            // No frame count: only the walk's own end stops the game.
            var result = GameProcess.Run(
                new[] { "--headless", "--scene", "front-loop", "--seed", "1", "--data-dir", dir.FullName },
                new Dictionary<string, string?>(), TimeSpan.FromMinutes(2));

            Assert.False(result.TimedOut, "front-loop never quit:\n" + result.Output);
            Assert.True(result.ExitCode == 0, result.Output);
            Assert.Contains("front-loop: home-after", result.Output);
            Assert.Contains("front-loop: done", result.Output);
        }
        finally
        {
            // A folder that cannot be deleted must not hide the test's own result.
            try { dir.Delete(true); } catch (IOException) { }
        }
    }
}
