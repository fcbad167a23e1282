/*
 * Checks which data folder is chosen, first by the normal order of sources and then by the
 * fallback for a folder that cannot be used. Environment lookups go through a delegate over a
 * dictionary, so the cases with a named platform run alike on any machine and leave the real
 * environment alone. The fallback tests put a plain file where a folder is expected to force the
 * failure.
 */
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "HOME=/home/ann";

    /// <summary>
    /// An empty option counts as none, so the second row falls through to the environment. A
    /// relative XDG_DATA_HOME is passed over in favour of HOME, and the Windows and macOS rows
    /// ignore that variable even when it is set.
    /// </summary>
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
        // Splitting on the first equals sign only lets a value contain more of them. Each entry
        // needs a sign and a distinct name, or building the dictionary throws.
        var variables = environment.Split(';').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

        string folder = DataFolder.Resolve(option, name => variables.GetValueOrDefault(name), platform, create: false);

        // The expected path is made absolute the same way, since a rooted path such as /opt/data
        // gains a drive letter on a Windows host.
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

public sealed class DataFolderFallbackTests
{
    [Fact]
    public void AnUnusableFolderFallsBackToThisUsersOwnFolder_NotTheNamedOneNorTheEnvironments()
    {
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Path, "not-a-folder");
        File.WriteAllText(file, "x");
        string home = Path.Combine(temp.Path, "home-ann");
        // The unusable path is both the argument and the environment override, so the result can
        // only come from HOME.
        var variables = new Dictionary<string, string?> { ["HOME"] = home, ["SKIRMISH_DATA_DIR"] = file };

        string folder = DataFolder.ResolveFallback(file, name => variables.GetValueOrDefault(name), DataFolderPlatform.Linux);

        Assert.Equal(Path.Combine(home, ".local", "share", "skirmish"), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void WithoutAUsableHomeEachFallbackIsAFreshFolderOnlyItsUserOpens()
    {
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Path, "home-is-a-file");
        File.WriteAllText(file, "x");
        // With HOME itself a file, no folder can be created below it, which leaves only a newly
        // made one.
        var variables = new Dictionary<string, string?> { ["HOME"] = file };

        string first = DataFolder.ResolveFallback(file, name => variables.GetValueOrDefault(name), DataFolderPlatform.Linux);
        string second = DataFolder.ResolveFallback(file, name => variables.GetValueOrDefault(name), DataFolderPlatform.Linux);
        try
        {
            Assert.NotEqual(first, second);
            Assert.True(Directory.Exists(first));
            Assert.DoesNotContain(file, first);
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(first));
        }
        finally
        {
            // This overload removes only empty folders, so the cleanup also fails if resolving
            // left anything inside.
            Directory.Delete(first);
            Directory.Delete(second);
        }
    }
}
