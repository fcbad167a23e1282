using System.Text;
using Skirmish.Engine.Logging;

namespace Skirmish.Game.Sdk;

/// <summary>
/// The stand-in for the channel's analytics service: every record becomes one JSON line in
/// "analytics.log" in the data folder, so a designer can read exactly what was reported. The file
/// rotates once it passes a few megabytes, keeping a handful of older files.
/// </summary>
public sealed class AnalyticsLog : IAnalyticsChannel
{
    public const string FileName = "analytics.log";
    public const long DefaultMaxBytes = 4L * 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    // No byte-order mark: it would sit in front of the first record of every file and break line-by-line JSON readers.
    private static readonly Encoding s_Utf8NoBom = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly object m_Lock = new();
    private readonly string m_Path;
    private readonly long m_MaxBytes;
    private readonly int m_KeptFiles;

    public AnalyticsLog(string dataDirectory, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        m_Path = Path.Combine(dataDirectory, FileName);
        m_MaxBytes = Math.Max(1, maxBytes);
        m_KeptFiles = Math.Max(1, keptFiles);
    }

    public string FilePath => m_Path;

    public bool UserPropertyIsEnable { get; set; } = true;

    public void Track(string eventName, string recordJson) => Append(recordJson);

    public void SetUserProperties(string propertiesJson) => Append("{\"userProperties\":" + propertiesJson + "}");

    private void Append(string line)
    {
        lock (m_Lock)
        {
            try
            {
                var dir = Path.GetDirectoryName(m_Path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                var bytes = Encoding.UTF8.GetByteCount(line) + 1;
                if (File.Exists(m_Path) && new FileInfo(m_Path).Length + bytes > m_MaxBytes) Rotate();
                File.AppendAllText(m_Path, line + "\n", s_Utf8NoBom);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The record still reaches the game log, so nothing reported is lost.
                Log.Error($"写入统计日志失败:{e.Message} 记录:{line}");
            }
        }
    }

    /// <summary>analytics.log becomes analytics.1.log, .1 becomes .2, and the oldest kept file is dropped.</summary>
    private void Rotate()
    {
        var oldest = RotatedPath(m_KeptFiles);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int n = m_KeptFiles - 1; n >= 1; n--)
        {
            var from = RotatedPath(n);
            if (File.Exists(from)) File.Move(from, RotatedPath(n + 1));
        }
        File.Move(m_Path, RotatedPath(1));
    }

    public string RotatedPath(int n) => Path.Combine(Path.GetDirectoryName(m_Path) ?? string.Empty, $"analytics.{n}.log");
}
