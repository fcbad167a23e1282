using System.Diagnostics.Tracing;

namespace Skirmish.Bench;

/// <summary>
/// Samples what the runtime allocates (its AllocationTick event: one sample per ~100 KB, with the type
/// of the object that crossed the mark), so a per-frame allocation can be traced to its type.
/// </summary>
public sealed class AllocationProbe : EventListener
{
    private readonly Dictionary<string, int> m_Types = new();
    private volatile bool m_Recording;

    public void Start() => m_Recording = true;
    public void Stop() => m_Recording = false;

    public IEnumerable<KeyValuePair<string, int>> Types
    {
        get { lock (m_Types) return m_Types.OrderByDescending(p => p.Value).ToList(); }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!m_Recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = i >= 0 ? e.Payload?[i]?.ToString() ?? "?" : "?";
        lock (m_Types) m_Types[type] = m_Types.GetValueOrDefault(type) + 1;
    }
}
