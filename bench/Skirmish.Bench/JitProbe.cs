using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Skirmish.Bench;

/// <summary>
/// What the runtime compiles while a scene is measured (its JIT events: the method, the thread, how long, the
/// tier) and the runtime suspensions, put beside the frames they fell in: which slow frames were spent compiling
/// on the game's own thread, and what. `frames --scene NAME --jit` prints it after the table of the scene.
/// </summary>
public sealed class JitProbe : EventListener
{
    private readonly record struct Event(long ticks, long thread, string kind, string text, double ms);

    private readonly List<Event> m_Events = new();
    private readonly Dictionary<(long, ulong), long> m_Started = new();
    private long m_MainThread;
    private long[] m_FrameStarts = Array.Empty<long>();
    private double[] m_FrameMs = Array.Empty<double>();

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();

    public JitProbe() { m_MainThread = OperatingSystem.IsLinux() ? GetTid() : 0; }

    /// <summary>The measured frames of the phase being watched: each one's start (UTC ticks) and length.</summary>
    public void Watch(long[] frameStarts, double[] frameMs) { m_FrameStarts = frameStarts; m_FrameMs = frameMs; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // JIT (0x10), GC's suspensions (0x1, informational), tiering (0x1000000000).
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)(0x10 | 0x1 | 0x1000000000));
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        string name = e.EventName ?? "";
        long ticks = e.TimeStamp.ToUniversalTime().Ticks;
        long thread = e.OSThreadId;
        if (name.StartsWith("MethodJittingStarted", StringComparison.Ordinal))
        {
            lock (m_Events) m_Started[(thread, Get<ulong>(e, "MethodID"))] = ticks;
        }
        else if (name.StartsWith("MethodLoadVerbose", StringComparison.Ordinal))
        {
            uint flags = Get<uint>(e, "MethodFlags");
            string tier = ((flags >> 7) & 0xF) switch
            {
                1 => "minopt", 2 => "optimized", 3 => "quick", 4 => "tier1", 5 => "r2r", 7 => "quick-instr", 8 => "tier1-instr", 9 => "osr",
                uint t => "tier " + t,
            };
            string text = $"{Get<string>(e, "MethodNamespace")}::{Get<string>(e, "MethodName")} [{tier}]";
            lock (m_Events)
            {
                double ms = m_Started.Remove((thread, Get<ulong>(e, "MethodID")), out long start) ? (ticks - start) / 10_000.0 : 0;
                m_Events.Add(new Event(start == 0 ? ticks : start, thread, "jit", text, ms));
            }
        }
        else if (name.StartsWith("GCSuspendEEBegin", StringComparison.Ordinal))
        {
            lock (m_Events) m_Events.Add(new Event(ticks, thread, "suspend", $"reason {Get<uint>(e, "Reason")}", 0));
        }
        else if (name.StartsWith("GCStart", StringComparison.Ordinal))
        {
            lock (m_Events) m_Events.Add(new Event(ticks, thread, "gc", $"gen {Get<uint>(e, "Depth")}", 0));
        }
    }

    private static T Get<T>(EventWrittenEventArgs e, string field)
    {
        int i = e.PayloadNames?.IndexOf(field) ?? -1;
        return i >= 0 && e.Payload![i] is T v ? v : default!;
    }

    /// <summary>The slowest frames with what fell in them, then what the game's thread compiled per ten seconds.</summary>
    public void Print(string scene, int slowest = 40)
    {
        Thread.Sleep(500); // the listener's events come a little after the fact
        List<Event> events;
        lock (m_Events) events = m_Events.OrderBy(x => x.ticks).ToList();
        var ci = CultureInfo.InvariantCulture;
        int n = m_FrameStarts.Length;
        if (n == 0) return;
        int FrameOf(long ticks)
        {
            int i = Array.BinarySearch(m_FrameStarts, ticks);
            return i >= 0 ? i : ~i - 1;
        }
        var byFrame = new Dictionary<int, List<Event>>();
        int[] mainJits = new int[6], otherJits = new int[6];
        double[] mainMs = new double[6], otherMs = new double[6];
        int before = 0;
        foreach (var ev in events)
        {
            int f = FrameOf(ev.ticks);
            if (f < 0) { if (ev.kind == "jit" && ev.thread == m_MainThread) before++; continue; }
            if (f >= n || ev.ticks > m_FrameStarts[n - 1] + (long)(m_FrameMs[n - 1] * 10_000) + 10_000) continue;
            (byFrame.TryGetValue(f, out var list) ? list : byFrame[f] = new List<Event>()).Add(ev);
            if (ev.kind != "jit") continue;
            int bucket = Math.Min(5, f / 600);
            if (ev.thread == m_MainThread) { mainJits[bucket]++; mainMs[bucket] += ev.ms; }
            else { otherJits[bucket]++; otherMs[bucket] += ev.ms; }
        }
        Console.WriteLine($"{scene}: JIT on the game's thread before the first measured frame: {before} methods");
        for (int b = 0; b < 6; b++)
            Console.WriteLine(string.Format(ci, "  {0,2}-{1,2} s: game thread {2,4} methods {3,8:F1} ms; other threads {4,4} methods {5,8:F1} ms",
                b * 10, b * 10 + 10, mainJits[b], mainMs[b], otherJits[b], otherMs[b]));
        var order = Enumerable.Range(0, n).OrderByDescending(i => m_FrameMs[i]).Take(slowest).OrderBy(i => i);
        foreach (int f in order)
        {
            Console.WriteLine(string.Format(ci, "  frame {0,5} ({1,6:F1} s) {2,7:F3} ms", f, f / 60.0, m_FrameMs[f]));
            if (!byFrame.TryGetValue(f, out var list)) continue;
            foreach (var ev in list)
                Console.WriteLine(string.Format(ci, "      {0} {1,-7} {2,6:F2} ms {3}", ev.thread == m_MainThread ? "game " : "other", ev.kind, ev.ms, ev.text));
        }
    }
}
