using System.Globalization;
using System.Text;

namespace Skirmish.Engine.Logging;

/// <summary>
/// Appends log lines to a file in the data folder, one flushed line at a time so the tail of a
/// crash is on disk. When the file grows past its limit it becomes "name.1" (replacing the older
/// one) and a new file starts. A file that cannot be written turns the sink silent: logging
/// never takes the game down.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 5L * 1024 * 1024;

    private static readonly UTF8Encoding s_Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object m_Lock = new();
    private readonly long m_MaxBytes;
    private readonly StringBuilder m_Line = new(256);
    private StreamWriter? m_Writer;
    private bool m_Broken;
    private bool m_Disposed;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (maxBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maxBytes));
        FilePath = Path.GetFullPath(path);
        m_MaxBytes = maxBytes;
    }

    public string FilePath { get; }
    public string RotatedPath => FilePath + ".1";

    public void Write(in LogEntry entry)
    {
        lock (m_Lock)
        {
            if (m_Broken || m_Disposed) return;
            try
            {
                m_Writer ??= OpenWriter();
                if (m_Writer.BaseStream.Length >= m_MaxBytes) Rotate();
                m_Line.Clear();
                m_Line.Append(DateTime.SpecifyKind(entry.UtcTime, DateTimeKind.Utc)
                        .ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture))
                    .Append(" [").Append(entry.Level.ToString()).Append("] ").Append(entry.Message);
                m_Writer!.WriteLine(m_Line);
                m_Writer.Flush();
            }
            catch (Exception)
            {
                m_Broken = true;
                CloseWriter();
            }
        }
    }

    public void Dispose()
    {
        lock (m_Lock)
        {
            m_Disposed = true;
            CloseWriter();
        }
    }

    private StreamWriter OpenWriter()
    {
        string? folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Shared read so the log can be tailed while the game runs.
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, s_Utf8);
    }

    private void Rotate()
    {
        CloseWriter();
        File.Move(FilePath, RotatedPath, overwrite: true);
        m_Writer = OpenWriter();
    }

    private void CloseWriter()
    {
        try { m_Writer?.Dispose(); }
        catch (IOException) { /* the file is already lost to us; nothing more to save */ }
        m_Writer = null;
    }
}
