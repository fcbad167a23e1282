using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "HOME=/home/ann";

    [Theory]
    [InlineData(DataFolderPlatform.Linux, "/opt/data", "SKIRMISH_DATA_DIR=/env;" + Home, "/opt/data")]
    [InlineData(DataFolderPlatform.Linux, "", "SKIRMISH_DATA_DIR=/env;XDG_DATA_HOME=/xdg;" + Home, "/env")]
    [InlineData(DataFolderPlatform.Linux, null, "XDG_DATA_HOME=/xdg;" + Home, "/xdg/skirmish")]
    [InlineData(DataFolderPlatform.Linux, null, "XDG_DATA_HOME=relative/xdg;" + Home, "/home/ann/.local/share/skirmish")]
    [InlineData(DataFolderPlatform.Linux, null, Home, "/home/ann/.local/share/skirmish")]
    [InlineData(DataFolderPlatform.Windows, null, "APPDATA=/roaming;XDG_DATA_HOME=/xdg;" + Home, "/roaming/Skirmish")]
    [InlineData(DataFolderPlatform.MacOS, null, "XDG_DATA_HOME=/xdg;" + Home, "/home/ann/Library/Application Support/Skirmish")]
    [InlineData(DataFolderPlatform.Windows, "/opt/data", "SKIRMISH_DATA_DIR=/env;APPDATA=/roaming", "/opt/data")]
    public void TheFolderFollowsOptionThenEnvironmentThenPlatform(DataFolderPlatform platform, string? option, string environment, string expected)
    {
        var variables = environment.Split(';').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

        string folder = DataFolder.Resolve(option, name => variables.GetValueOrDefault(name), platform, create: false);

        Assert.Equal(Path.GetFullPath(expected), folder);
    }

    [Fact]
    public void ResolvingCreatesTheFolder()
    {
        using var temp = new TempFolder();
        string wanted = Path.Combine(temp.Path, "nested", "data");

        string folder = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.Combine(wanted, "skirmish.db"), DataFolder.DatabasePath(folder));
    }
}
