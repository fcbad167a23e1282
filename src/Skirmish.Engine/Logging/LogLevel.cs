/*
 * Defines what Log passes to its sinks; levels ascend because Log.Write compares them.
 */
namespace Skirmish.Engine.Logging;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime UtcTime);

public interface ILogSink
{
    void Write(in LogEntry entry);
}
