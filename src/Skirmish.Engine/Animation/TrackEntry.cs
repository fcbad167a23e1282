namespace Skirmish.Engine.Animation;

/// <summary>One animation playing (or queued) on a track of a skeletal figure.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonAnimationData animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    /// <summary>Taken again from the ended entries: as new, without handlers.</summary>
    internal void Reset(int trackIndex, SkeletonAnimationData animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        TimeScale = 1f;
        TrackTime = 0f;
        Delay = 0f;
        Next = null;
        CompletedPasses = 0;
        IsActive = true;
        Complete = null;
        Start = null;
        End = null;
    }

    public int TrackIndex { get; private set; }
    public SkeletonAnimationData Animation { get; private set; }
    public bool Loop { get; set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Seconds played on this entry since it started.</summary>
    public float TrackTime { get; internal set; }
    /// <summary>For a queued entry: seconds into the previous entry at which it starts.</summary>
    public float Delay { get; internal set; }
    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }
    /// <summary>Passes finished so far (a non-looping entry stops at 1 and holds its last pose).</summary>
    public int CompletedPasses { get; internal set; }
    public bool IsComplete => CompletedPasses > 0;
    /// <summary>False once replaced or cleared.</summary>
    public bool IsActive { get; internal set; } = true;

    /// <summary>Time within the current pass, as posed.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0f) return 0f;
            if (!Loop) return Math.Min(TrackTime, d);
            float t = TrackTime % d;
            return t == 0f && TrackTime > 0f ? d : t;
        }
    }

    /// <summary>Fired at the end of every pass.</summary>
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? Start;
    /// <summary>Fired when the entry is replaced or cleared.</summary>
    public event Action<TrackEntry>? End;

    internal void RaiseComplete() => Raise(Complete, "Complete");
    internal void RaiseStart() => Raise(Start, "Start");
    internal void RaiseEnd() => Raise(End, "End");

    private void Raise(Action<TrackEntry>? handler, string what)
    {
        if (handler == null) return;
        try { handler(this); }
        catch (Exception e) { Logging.Log.Error($"Skeleton animation '{Animation.Name}' {what} handler failed: {e}"); }
    }

    public override string ToString() => $"{TrackIndex}:{Animation.Name}";
}
