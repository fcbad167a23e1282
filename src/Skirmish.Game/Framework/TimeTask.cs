namespace Skirmish.Game.Framework;

/// <summary>A task due at a wall-clock time, in milliseconds since 1970-01-01 UTC.</summary>
public sealed class TimeTask
{
    public int tid;
    public Action<int>? callback;
    public double destTime;
    public double delay;
    /// <summary>Runs left; 0 (or below) repeats without end.</summary>
    public int count;

    public TimeTask(int tid, Action<int>? callback, double destTime, double delay, int count) =>
        Set(tid, callback, destTime, delay, count);

    internal void Set(int tid, Action<int>? callback, double destTime, double delay, int count)
    {
        this.tid = tid;
        this.callback = callback;
        this.destTime = destTime;
        this.delay = delay;
        this.count = count;
    }
}
