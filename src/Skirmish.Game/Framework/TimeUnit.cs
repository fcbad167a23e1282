namespace Skirmish.Game.Framework;

/// <summary>Unit of a time task's delay; converted to milliseconds when the task is added.</summary>
public enum TimeUnit
{
    Millisecond = 0,
    Second = 1,
    Minute = 2,
    Hour = 3,
    Day = 4,
}
