using System.Text.Json;
using Skirmish.Game.Sdk;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Config;

public sealed class AnalyticsLogTests : IDisposable
{
    private readonly TempDirectory m_Dir = new();

    public void Dispose() => m_Dir.Dispose();

    [Fact]
    public void EveryRecordIsOneReadableJsonLine()
    {
        var log = new AnalyticsLog(m_Dir.Path);
        log.Track("Role", "{\"eventName\":\"Role\",\"data\":{\"role_Name\":\"新兵\"}}");
        log.SetUserProperties("{\"version\":\"1.0.3\"}");

        var lines = File.ReadAllLines(log.FilePath);
        Assert.Equal(2, lines.Length);
        Assert.Contains("新兵", lines[0]);
        using var doc = JsonDocument.Parse(lines[1]);
        Assert.Equal("1.0.3", doc.RootElement.GetProperty("userProperties").GetProperty("version").GetString());
    }

    [Fact]
    public void FullLogRotatesKeepingTheNewestFiles()
    {
        var log = new AnalyticsLog(m_Dir.Path, maxBytes: 100, keptFiles: 2);
        var line = "{\"eventName\":\"UI\",\"data\":{\"n\":" + new string('1', 60) + "}}";
        for (int i = 0; i < 4; i++) log.Track("UI", line.Replace("\"n\"", "\"n" + i + "\""));

        Assert.Contains("\"n3\"", File.ReadAllText(log.FilePath));
        Assert.Contains("\"n2\"", File.ReadAllText(log.RotatedPath(1)));
        Assert.Contains("\"n1\"", File.ReadAllText(log.RotatedPath(2)));
        Assert.False(File.Exists(log.RotatedPath(3)));
    }
}
