namespace Skirmish.Engine.Logging;

/// <summary>
/// Process-wide log. Sinks decide where lines go: the console, a file in the data folder,
/// or a capture that tests read back.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> s_Sinks = new();
    private static readonly object s_Lock = new();
    private static IClock s_Clock = new SystemClock();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void SetClock(IClock clock) => s_Clock = clock;

    public static void AddSink(ILogSink sink)
    {
        lock (s_Lock) { if (!s_Sinks.Contains(sink)) s_Sinks.Add(sink); }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_Lock) s_Sinks.Remove(sink);
    }

    public static void ClearSinks()
    {
        lock (s_Lock) s_Sinks.Clear();
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message, s_Clock.UtcNow);
        lock (s_Lock)
        {
            for (int i = 0; i < s_Sinks.Count; i++)
            {
                try { s_Sinks[i].Write(entry); }
                catch { /* a broken sink must never take the game down */ }
            }
        }
    }
}
