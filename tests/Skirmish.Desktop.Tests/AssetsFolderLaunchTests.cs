/*
 * Launches the game headless with an assets folder that is missing or empty, and checks that it
 * refuses to start: exit code 2, one line of output naming the folder and the reason, and no data
 * folder left behind.
 */
namespace Skirmish.Desktop.Tests;

public class AssetsFolderLaunchTests
{
    [Theory]
    [InlineData("empty", "has no manifest.json")]
    [InlineData("missing", "does not exist")]
    public void WithoutUsableAssetsTheGameSaysWhereItLookedOnceAndExitsWithTwo(string shape, string reason)
    {
        var scratch = Directory.CreateTempSubdirectory("skirmish-noassets-");
        try
        {
            var assets = Path.Combine(scratch.FullName, "assets");
            // In the "missing" case the path is passed on without being created.
            if (shape == "empty") Directory.CreateDirectory(assets);
            var data = Path.Combine(scratch.FullName, "data");
            var result = GameProcess.Run(
                new[] { "--headless", "--frames", "60", "--data-dir", data },
                new Dictionary<string, string?> { ["SKIRMISH_ASSETS"] = assets }, TimeSpan.FromMinutes(1));

            // Checked first, so a hang is reported as such and not as a wrong exit code.
            Assert.False(result.TimedOut, result.Output);
            Assert.Equal(2, result.ExitCode);
            var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // Single fails on a second non-blank line, which catches a message printed twice.
            var line = Assert.Single(lines);
            Assert.Contains(assets + " " + reason, line);
            Assert.Contains("SKIRMISH_ASSETS", line);
            // Refused before anything was touched: no save and no log were made.
            Assert.False(Directory.Exists(data));
        }
        finally { scratch.Delete(true); }
    }
}
