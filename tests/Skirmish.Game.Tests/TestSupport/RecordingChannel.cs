using System.Text.Json;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Tests.TestSupport;

/// <summary>An analytics channel that keeps what it was given.</summary>
public sealed class RecordingChannel : IAnalyticsChannel
{
    public readonly List<string> records = new();
    public readonly List<string> userProperties = new();

    public bool UserPropertyIsEnable { get; set; } = true;

    public void Track(string eventName, string recordJson) => records.Add(recordJson);
    public void SetUserProperties(string propertiesJson) => userProperties.Add(propertiesJson);

    /// <summary>The "data" pairs of a record in their order, as (key, raw JSON value).</summary>
    public static List<(string Key, string Value)> Pairs(string recordJson)
    {
        using var doc = JsonDocument.Parse(recordJson);
        var list = new List<(string, string)>();
        foreach (var p in doc.RootElement.GetProperty("data").EnumerateObject()) list.Add((p.Name, p.Value.GetRawText()));
        return list;
    }

    public static string EventName(string recordJson)
    {
        using var doc = JsonDocument.Parse(recordJson);
        return doc.RootElement.GetProperty("eventName").GetString()!;
    }
}
