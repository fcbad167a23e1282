/*
 * Joins Log's sinks on construction and collects the entries that pass the minimum level until
 * Dispose; the list doubles as the lock, so other threads may log during a read.
 */
namespace Skirmish.Engine.Logging;

/// <summary>Keeps log lines in memory so tests can assert on them. Dispose to detach.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> m_Entries = new();

    public LogCapture() => Log.AddSink(this);

    /// <summary>
    /// Copied under the lock, so later writes or Clear leave a returned list unchanged.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (m_Entries) return m_Entries.ToArray(); } }

    public void Write(in LogEntry entry) { lock (m_Entries) m_Entries.Add(entry); }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (m_Entries)
        {
            // Case matters in the match, and a null level accepts every level.
            foreach (var e in m_Entries)
                if ((level == null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        lock (m_Entries) foreach (var e in m_Entries) if (e.Level == level) n++;
        return n;
    }

    public void Clear() { lock (m_Entries) m_Entries.Clear(); }

    public void Dispose() => Log.RemoveSink(this);
}
