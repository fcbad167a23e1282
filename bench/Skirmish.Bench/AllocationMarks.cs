using System.Diagnostics.Tracing;

namespace Skirmish.Bench;

/// <summary>
/// Frame marks for a trace of the allocation check (bench/trace-alloc) or of a frames scene: where each measured frame begins, and
/// which frames allocated and how much. A trace tool reads them to pin every sampled allocation, with its call
/// stack, to the frame it came from. Costs a flag test per frame when nobody listens.
/// </summary>
[EventSource(Name = "Skirmish-AllocationCheck")]
public sealed class AllocationMarks : EventSource
{
    public static readonly AllocationMarks Log = new();

    [Event(1)]
    public void FrameBegin(long frame)
    {
        if (IsEnabled()) WriteEvent(1, frame);
    }

    [Event(2)]
    public void FrameAllocated(long frame, long bytes, long gameMilliseconds)
    {
        if (IsEnabled()) WriteEvent(2, frame, bytes, gameMilliseconds);
    }
}
