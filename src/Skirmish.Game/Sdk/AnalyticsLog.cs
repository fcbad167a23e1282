using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;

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

    private readonly object m_Lock = new();
    private readonly string m_Path;
    private readonly long m_MaxBytes;
    private readonly int m_KeptFiles;
    private readonly Func<int, string> m_RotatedPath;

    public AnalyticsLog(string dataDirectory, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        m_Path = Path.Combine(dataDirectory, FileName);
        m_MaxBytes = Math.Max(1, maxBytes);
        m_KeptFiles = Math.Max(1, keptFiles);
        m_RotatedPath = RotatedPath;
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
                DataFiles.AppendLine(m_Path, line, m_MaxBytes, m_KeptFiles, m_RotatedPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The record still reaches the game log, so nothing reported is lost.
                Log.Error($"写入统计日志失败:{e.Message} 记录:{line}");
            }
        }
    }

    public string RotatedPath(int n) => Path.Combine(Path.GetDirectoryName(m_Path) ?? string.Empty, $"analytics.{n}.log");
}
