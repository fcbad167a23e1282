/*
 * Reads a .nettrace recording and reports which call stacks allocated inside the frames marked as
 * allocating. A single pass over the events carries the state: a begin mark opens a frame, samples
 * from the same thread pile up in a list, and an allocated mark prints the frame and moves the
 * list into groups keyed by type and stack. After the pass the groups are printed by total bytes,
 * largest first.
 */
using System.Globalization;
using System.Text;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

// Usage: AllocTrace TRACE.nettrace [stack depth]
// The trace holds the runtime's sampled object allocations (with stacks and type names) and the allocation
// check's frame marks. Every sample taken on the game's thread between a frame's begin mark and its
// "allocated" mark belongs to that frame; samples of frames that did not allocate (pool growth, which the
// check does not count) are dropped.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: AllocTrace TRACE.nettrace [stack depth]");
    return 2;
}
int depth = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 12;
string etlx = TraceLog.CreateFromEventPipeDataFile(args[0]);
using var log = new TraceLog(etlx);

var typeNames = new Dictionary<ulong, string>();
var inFrame = new List<(string type, long bytes, long count, string stack)>();
var groups = new Dictionary<string, Group>();
int gameThread = -1;
bool open = false;
int frames = 0;
foreach (TraceEvent ev in log.Events)
{
    if (ev is GCBulkTypeTraceData types)
    {
        // Names arrive in bulk events apart from the samples, so they are kept by type id; a
        // sample read before its type's name is reported by its hex id instead.
        for (int i = 0; i < types.Count; i++) typeNames[types.Values(i).TypeID] = types.Values(i).TypeName;
        continue;
    }
    if (ev.ProviderName == "Skirmish-AllocationCheck")
    {
        if (ev.EventName.StartsWith("FrameBegin", StringComparison.Ordinal))
        {
            gameThread = ev.ThreadID;
            open = true;
            // Clearing here is what drops a frame that got no allocated mark: its samples are
            // still in the list when the next frame begins.
            inFrame.Clear();
        }
        else if (ev.EventName.StartsWith("FrameAllocated", StringComparison.Ordinal))
        {
            // These casts unbox, so the payload fields must be exactly 64-bit integers; a boxed
            // int would throw.
            long frame = (long)ev.PayloadByName("frame");
            long bytes = (long)ev.PayloadByName("bytes");
            double seconds = (long)ev.PayloadByName("gameMilliseconds") / 1000.0;
            frames++;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame {0} at {1:F2} s: {2} bytes, {3} samples", frame, seconds, bytes, inFrame.Count));
            foreach (var (type, b, count, stack) in inFrame)
            {
                string key = type + "\n" + stack;
                if (!groups.TryGetValue(key, out var g)) groups[key] = g = new Group();
                g.Bytes += b;
                g.Objects += count;
                // One time is added per sample, not per frame, so a frame with two samples of the
                // same stack appears twice in the printed times.
                g.Times.Add(seconds);
            }
            inFrame.Clear();
            open = false;
        }
        continue;
    }
    if (!open || ev.ThreadID != gameThread || ev is not GCSampledObjectAllocationTraceData sample) continue;
    var sb = new StringBuilder();
    var frameOfStack = ev.CallStack();
    for (int n = 0; frameOfStack != null && n < depth; n++, frameOfStack = frameOfStack.Caller)
    {
        string method = frameOfStack.CodeAddress.FullMethodName;
        sb.Append("    ").Append(string.IsNullOrEmpty(method) ? "?" + frameOfStack.CodeAddress.ModuleName : method).Append('\n');
    }
    string name = typeNames.TryGetValue(sample.TypeID, out var t) ? t : "type 0x" + sample.TypeID.ToString("x", CultureInfo.InvariantCulture);
    inFrame.Add((name, sample.TotalSizeForTypeSample, sample.ObjectCountForTypeSample, sb.ToString()));
}

Console.WriteLine($"{frames} allocating frames; by call stack, biggest first:");
foreach (var (key, g) in groups.OrderByDescending(p => p.Value.Bytes))
{
    string times = string.Join(", ", g.Times.Take(6).Select(s => s.ToString("F1", CultureInfo.InvariantCulture)));
    Console.WriteLine($"{g.Bytes} B in {g.Objects} objects at {times} s: {key}");
}
return 0;

internal sealed class Group
{
    public long Bytes;
    public long Objects;
    public readonly List<double> Times = new();
}
