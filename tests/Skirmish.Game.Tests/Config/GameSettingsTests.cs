/*
 * Checks how the address for remote tuning is found: Load reads it from settings.json in a data
 * folder, and ResolveRemoteConfigUrl puts a command line value ahead of that file. Each case works
 * in its own temporary folder and captures the log, since the log is what separates a missing
 * setting from an unusable one.
 */
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Config;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TempDirectory m_Dir = new();
    private readonly LogCapture m_Log = new();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Dir.Dispose();
    }

    [Fact]
    public void NoFileMeansRemoteTuningIsOff()
    {
        Assert.Null(GameSettings.Load(m_Dir.Path).RemoteConfigUrl);
        // A missing file is a normal state and logs no error, unlike a file that cannot be used.
        Assert.Equal(0, m_Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AddressIsReadFromTheDataFolder()
    {
        m_Dir.Write("settings.json", """{"RemoteConfigUrl":"https://cdn.example.com/gameRemoteConfig-debug.json","Other":1}""");
        Assert.Equal("https://cdn.example.com/gameRemoteConfig-debug.json", GameSettings.Load(m_Dir.Path).RemoteConfigUrl);
    }

    /// <summary>
    /// The rows are a non-web scheme, a relative address, a number, truncated JSON and an array as
    /// root. Each one gives null and exactly one error rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"RemoteConfigUrl\":\"file:///etc/passwd\"}")]
    [InlineData("{\"RemoteConfigUrl\":\"cdn/remote.json\"}")]
    [InlineData("{\"RemoteConfigUrl\":42}")]
    [InlineData("{\"RemoteConfigUrl\":")]
    [InlineData("[\"https://cdn.example.com/a.json\"]")]
    public void UnusableSettingsAreReportedAndIgnored(string text)
    {
        m_Dir.Write("settings.json", text);
        Assert.Null(GameSettings.Load(m_Dir.Path).RemoteConfigUrl);
        Assert.Equal(1, m_Log.Count(LogLevel.Error));
    }

    [Fact]
    public void CommandLineAddressWinsOverTheSettingsFile()
    {
        m_Dir.Write("settings.json", """{"RemoteConfigUrl":"https://a.example.com/r.json"}""");
        Assert.Equal("https://b.example.com/r.json", GameSettings.ResolveRemoteConfigUrl("https://b.example.com/r.json", m_Dir.Path));
        Assert.Equal("https://a.example.com/r.json", GameSettings.ResolveRemoteConfigUrl(null, m_Dir.Path));
        // Neither call may report remote tuning as off, since both found an address.
        Assert.False(m_Log.Contains("远程调参已关闭"));
    }

    [Fact]
    public void NoAddressAnywhereIsLoggedAsRemoteTuningOff()
    {
        Assert.Null(GameSettings.ResolveRemoteConfigUrl(null, m_Dir.Path));
        Assert.True(m_Log.Contains("远程调参已关闭", LogLevel.Info));
    }
}
