namespace Skirmish.Game.Framework;

/// <summary>A task due at a value of the scheduler's frame counter.</summary>
public sealed class FrameTask
{
    public int tid;
    public Action<int>? callback;
    public int destFrame;
    public int delay;
    /// <summary>Runs left; 0 (or below) repeats without end.</summary>
    public int count;

    public FrameTask(int tid, Action<int>? callback, int destFrame, int delay, int count)
    {
        this.tid = tid;
        this.callback = callback;
        this.destFrame = destFrame;
        this.delay = delay;
        this.count = count;
    }
}
