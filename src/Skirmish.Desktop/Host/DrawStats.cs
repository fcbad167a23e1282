using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Text.Json;
using Skirmish.Desktop.Rendering;
using Skirmish.Engine.Logging;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Desktop.Host;

/// <summary>
/// Times the draw pass (the renderer's CPU work, up to handing the frame to GL) and whole frames while
/// a match is running, after a warm-up, so the figures describe steady play rather than loading.
/// Written as JSON at exit; the benchmark runner reads it.
/// </summary>
public sealed class DrawStats
{
    public const int WarmupFrames = 180;
    /// <summary>Frames of a running match measured before the host is asked to quit.</summary>
    public const int MeasuredFrames = 3600;

    private readonly string m_Path;
    private readonly List<double> m_DrawMs = new(8192);
    private readonly List<double> m_UpdateMs = new(8192);
    private readonly List<long> m_DrawBytesEach = new(8192);
    private long m_DrawStart, m_UpdateStart, m_FirstFrame, m_LastFrame;
    private long m_DrawBytes;
    private int m_RunningFrames;
    private bool m_Recording;

    private readonly DrawAllocations m_Allocations = new();

    public DrawStats(string path) => m_Path = path;

    /// <summary>The renderer notes here what allocated in a measured draw pass, and why.</summary>
    public FirstUseLog FirstUses { get; } = new();

    /// <summary>Enough frames are in; the host may quit.</summary>
    public bool Done => m_DrawMs.Count >= MeasuredFrames;

    public void BeginUpdate() => m_UpdateStart = Stopwatch.GetTimestamp();

    public void EndUpdate()
    {
        var gm = GameManager.Instance;
        bool running = gm != null && !gm.IsDestroyed && gm.gameStatue == GameStatue.Running;
        m_Recording = running && ++m_RunningFrames > WarmupFrames;
        if (m_Recording) m_UpdateMs.Add(Ms(Stopwatch.GetTimestamp() - m_UpdateStart));
    }

    public void BeginDraw()
    {
        if (m_Recording) m_Allocations.Begin();
        FirstUses.Recording = m_Recording;
        FirstUses.Frame = m_DrawMs.Count;
        m_DrawStart = Stopwatch.GetTimestamp();
    }

    /// <summary>After the renderer's pass; allocatedBytes is what that pass allocated.</summary>
    public void EndDraw(long allocatedBytes)
    {
        if (!m_Recording) return;
        m_Allocations.End();
        long now = Stopwatch.GetTimestamp();
        m_DrawMs.Add(Ms(now - m_DrawStart));
        m_DrawBytes += allocatedBytes;
        m_DrawBytesEach.Add(allocatedBytes);
        if (m_FirstFrame == 0) m_FirstFrame = now;
        m_LastFrame = now;
    }

    public void Write(int glyphAtlasPages, long drawCalls, double aheadMs, int aheadFrames, double aheadLongestMs)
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
            // First uses (a texture drawn for the first time is uploaded, new glyphs rasterised) thin out
            // as play goes on; the later half shows what is left.
            drawBytesPerFrameLaterHalf = LaterHalf(m_DrawBytesEach),
            drawAllocatingFrames = m_DrawBytesEach.Count(b => b != 0),
            drawAllocatedBytes = m_DrawBytes,
            glyphAtlasPages,
            drawCallsLastFrame = drawCalls,
            // Images and glyphs the renderer made ahead of their first draw, over the whole run (loading
            // included): the time, the frames it was spread over and the longest share of one frame.
            madeAheadMs = aheadMs,
            madeAheadFrames = aheadFrames,
            madeAheadLongestMs = aheadLongestMs,
            // Every measured frame that allocated, with the causes the renderer saw (what is not a text
            // laid out or an image uploaded is "other").
            drawAllocatingFrameLog = FrameLog(),
            // The runtime's allocation samples (one per ~100 KB) taken during draw passes, by type.
            drawAllocationSamples = m_Allocations.Top(12),
        };
        m_Allocations.Dispose();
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

    // The runtime delivers its events late and on another thread, so samples are matched to the draw
    // passes by their time stamps afterwards.
    private sealed class DrawAllocations : EventListener
    {
        private readonly List<(DateTime at, string type)> m_Samples = new();
        private readonly List<(DateTime from, DateTime to)> m_Draws = new(8192);
        private DateTime m_From;

        public void Begin() => m_From = DateTime.UtcNow;
        public void End() => m_Draws.Add((m_From, DateTime.UtcNow));

        public Dictionary<string, int> Top(int n)
        {
            Thread.Sleep(500);
            var types = new Dictionary<string, int>();
            lock (m_Samples)
            {
                foreach (var (at, type) in m_Samples)
                {
                    int lo = 0, hi = m_Draws.Count - 1;
                    while (lo <= hi)
                    {
                        int mid = (lo + hi) / 2;
                        if (m_Draws[mid].to < at) lo = mid + 1;
                        else if (m_Draws[mid].from > at) hi = mid - 1;
                        else { types[type] = types.GetValueOrDefault(type) + 1; break; }
                    }
                }
            }
            return types.OrderByDescending(p => p.Value).Take(n).ToDictionary(p => p.Key, p => p.Value);
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
            int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            string type = i >= 0 ? e.Payload?[i]?.ToString() ?? "?" : "?";
            lock (m_Samples) m_Samples.Add((e.TimeStamp.ToUniversalTime(), type));
        }
    }

    private List<string> FrameLog()
    {
        var lines = new List<string>();
        int e = 0;
        for (int f = 0; f < m_DrawBytesEach.Count; f++)
        {
            long bytes = m_DrawBytesEach[f];
            var causes = new List<string>();
            long explained = 0;
            for (; e < FirstUses.Count && FirstUses[e].Frame <= f; e++)
            {
                if (FirstUses[e].Frame < f) continue;
                causes.Add(FirstUses[e].ToString());
                explained += FirstUses[e].Bytes;
            }
            if (bytes == 0) continue;
            if (bytes > explained) causes.Add($"other: {bytes - explained} B");
            lines.Add($"frame {f}: {bytes} B ({string.Join("; ", causes)})");
        }
        return lines;
    }

    private static double LaterHalf(List<long> each)
    {
        int from = each.Count / 2;
        long sum = 0;
        for (int i = from; i < each.Count; i++) sum += each[i];
        return each.Count - from > 0 ? (double)sum / (each.Count - from) : 0;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
