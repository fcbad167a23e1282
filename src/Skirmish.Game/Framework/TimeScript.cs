namespace Skirmish.Game.Framework;

/// <summary>
/// A count-down its owner drives with its own frame time. CountTime answers true each time a cycle of
/// totalTime seconds completes.
/// </summary>
public sealed class TimeScript
{
    public float currTime;
    public float totalTime;
    public bool isRuning;
    public bool isLooping;
    /// <summary>Cycles of a looping count; below 0 counts without end.</summary>
    public int loopTime;
    public int currLoopTime;
    private bool isPause;

    public bool IsPause
    {
        get => isPause;
        set => isPause = value;
    }

    public void StartCountTime(float time, bool isLooping = false, int loopTime = -1)
    {
        totalTime = time;
        currTime = 0;
        isPause = false;
        isRuning = true;
        this.isLooping = isLooping;
        this.loopTime = loopTime;
    }

    public bool CountTime(float time)
    {
        if (isPause || !isRuning) return false;
        currTime += time;
        if (currTime < totalTime) return false;
        currTime = 0;
        if (isLooping)
        {
            if (loopTime < 0) return true;
            currLoopTime++;
            if (currLoopTime < loopTime) return true;
        }
        isRuning = false;
        return true;
    }
}
