/*
 * Checks that AnalyticsLog writes one JSON document per line and moves full files aside, keeping a
 * limited number. Each test writes to its own temporary directory, since xUnit creates a new
 * instance of the class per test and disposes it afterwards.
 */
using System.Text;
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

        // Read as raw bytes: every line on its own, the first included, must be a JSON document.
        var lines = Encoding.UTF8.GetString(File.ReadAllBytes(log.FilePath)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("新兵", first.RootElement.GetProperty("data").GetProperty("role_Name").GetString());
        using var doc = JsonDocument.Parse(lines[1]);
        Assert.Equal("1.0.3", doc.RootElement.GetProperty("userProperties").GetProperty("version").GetString());
    }

    [Fact]
    public void FullLogRotatesKeepingTheNewestFiles()
    {
        var log = new AnalyticsLog(m_Dir.Path, maxBytes: 100, keptFiles: 2);
        var line = "{\"eventName\":\"UI\",\"data\":{\"n\":" + new string('1', 60) + "}}";
        // Each line is 93 characters, so two cannot share a file of 100 bytes and each record
        // after the first forces a rotation. After four, n3 is in the current file, n2 and n1 are
        // in the two kept ones, and n0 is gone.
        for (int i = 0; i < 4; i++) log.Track("UI", line.Replace("\"n\"", "\"n" + i + "\""));

        Assert.Contains("\"n3\"", File.ReadAllText(log.FilePath));
        Assert.Contains("\"n2\"", File.ReadAllText(log.RotatedPath(1)));
        Assert.Contains("\"n1\"", File.ReadAllText(log.RotatedPath(2)));
        Assert.False(File.Exists(log.RotatedPath(3)));
    }
}
