namespace Skirmish.Engine;

/// <summary>Game time as the frame loop sees it. Scaled values follow TimeScale; unscaled ones do not.</summary>
public sealed class Time
{
    public Time(float fixedDeltaTime) => FixedDeltaTime = fixedDeltaTime;

    /// <summary>Scaled seconds of the current frame (the fixed step while inside FixedUpdate).</summary>
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Scaled seconds since the engine started.</summary>
    public float TimeSinceStart => (float)TimeSinceStartPrecise;
    public double TimeSinceStartPrecise { get; internal set; }
    /// <summary>Unscaled seconds since the engine started.</summary>
    public float RealTimeSinceStart => (float)RealTimeSinceStartPrecise;
    public double RealTimeSinceStartPrecise { get; internal set; }
    public long FrameCount { get; internal set; }
    /// <summary>Scaled seconds at the start of the current fixed step.</summary>
    public double FixedTime { get; internal set; }
    public bool InFixedStep { get; internal set; }
    /// <summary>Frames a second the window host holds the game to; 0 or less leaves the pace to the display.</summary>
    public int TargetFrameRate { get; set; }
}
