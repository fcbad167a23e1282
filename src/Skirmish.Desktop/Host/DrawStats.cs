using System.Diagnostics;
using System.Text.Json;
using Skirmish.Engine.Logging;
using Skirmish.Game.Match;

namespace Skirmish.Desktop.Host;

/// <summary>
/// Times the draw pass (the renderer's CPU work, up to handing the frame to GL) and whole frames while
/// a match is running, after a warm-up, so the figures describe steady play rather than loading.
/// Written as JSON at exit; the benchmark runner reads it.
/// </summary>
public sealed class DrawStats
{
    public const int WarmupFrames = 180;

    private readonly string m_Path;
    private readonly List<double> m_DrawMs = new(8192);
    private readonly List<double> m_UpdateMs = new(8192);
    private long m_DrawStart, m_UpdateStart, m_FirstFrame, m_LastFrame;
    private long m_DrawBytes;
    private int m_RunningFrames;
    private bool m_Recording;

    public DrawStats(string path) => m_Path = path;

    public void BeginUpdate() => m_UpdateStart = Stopwatch.GetTimestamp();

    public void EndUpdate()
    {
        var gm = GameManager.Instance;
        bool running = gm != null && !gm.IsDestroyed && gm.gameStatue == GameStatue.Running;
        m_Recording = running && ++m_RunningFrames > WarmupFrames;
        if (m_Recording) m_UpdateMs.Add(Ms(Stopwatch.GetTimestamp() - m_UpdateStart));
    }

    public void BeginDraw() => m_DrawStart = Stopwatch.GetTimestamp();

    /// <summary>After the renderer's pass; allocatedBytes is what that pass allocated.</summary>
    public void EndDraw(long allocatedBytes)
    {
        if (!m_Recording) return;
        long now = Stopwatch.GetTimestamp();
        m_DrawMs.Add(Ms(now - m_DrawStart));
        m_DrawBytes += allocatedBytes;
        if (m_FirstFrame == 0) m_FirstFrame = now;
        m_LastFrame = now;
    }

    public void Write()
    {
        var draw = m_DrawMs.ToArray();
        var update = m_UpdateMs.ToArray();
        Array.Sort(draw);
        Array.Sort(update);
        double seconds = (m_LastFrame - m_FirstFrame) / (double)Stopwatch.Frequency;
        var figures = new
        {
            frames = draw.Length,
            drawMedianMs = Percentile(draw, 50),
            drawP99Ms = Percentile(draw, 99),
            updateMedianMs = Percentile(update, 50),
            updateP99Ms = Percentile(update, 99),
            framesPerSecond = seconds > 0 ? (draw.Length - 1) / seconds : 0,
            drawBytesPerFrame = draw.Length > 0 ? (double)m_DrawBytes / draw.Length : 0,
        };
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(m_Path));
            if (dir != null) Directory.CreateDirectory(dir);
            File.WriteAllText(m_Path, JsonSerializer.Serialize(figures, new JsonSerializerOptions { WriteIndented = true }));
            Log.Info($"Frame figures written to {m_Path} ({draw.Length} frames of a running match)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Frame figures to {m_Path} failed: {e.Message}");
        }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
