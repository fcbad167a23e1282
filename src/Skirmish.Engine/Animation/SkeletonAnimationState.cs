using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Animation;

/// <summary>
/// The numbered tracks of one skeletal figure. Each track plays one entry (plus one queued after
/// it); higher tracks pose over lower ones. Completion is reported at the end of every pass.
/// </summary>
public sealed class SkeletonAnimationState
{
    // Room for a few tracks and ended entries from the start: a figure's first animation mid-fight grows neither.
    private readonly List<TrackEntry?> m_Tracks = new(4);
    private readonly SkeletonAnimation m_Owner;
    // Entries that ended (replaced or cleared), reused by the next ones: as in most skeletal runtimes, an
    // entry is the caller's only until it ends, so a figure replaying its animation allocates nothing.
    private readonly Stack<TrackEntry> m_FreeEntries = new(4);

    internal SkeletonAnimationState(SkeletonAnimation owner) => m_Owner = owner;

    /// <summary>Fired for every entry at the end of every pass (after the entry's own handler).</summary>
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;

    public int TrackCount { get { m_Owner.EnsureBuilt(); return m_Tracks.Count; } }

    public TrackEntry? GetCurrent(int track)
    {
        m_Owner.EnsureBuilt();
        return track >= 0 && track < m_Tracks.Count ? m_Tracks[track] : null;
    }

    /// <summary>Plays an animation on a track at once, replacing what played there. Null (logged) when the name is unknown.</summary>
    public TrackEntry? SetAnimation(int track, string animationName, bool loop)
    {
        m_Owner.EnsureBuilt();
        var data = Find(animationName);
        if (data == null || track < 0) return null;
        var entry = NewEntry(track, data, loop);
        var old = GetCurrent(track);
        while (m_Tracks.Count <= track) m_Tracks.Add(null);
        m_Tracks[track] = entry;
        if (old != null) Finish(old);
        entry.RaiseStart();
        Raise(Start, entry, "Start");
        m_Owner.ApplyNow();
        return entry;
    }

    /// <summary>
    /// Queues an animation after the current one of the track: with <paramref name="delay"/> above 0
    /// it starts that many seconds into the current entry, otherwise at the end of its pass plus the delay.
    /// On an empty track it starts at once.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string animationName, bool loop, float delay = 0f)
    {
        m_Owner.EnsureBuilt();
        var current = GetCurrent(track);
        if (current == null) return SetAnimation(track, animationName, loop);
        var data = Find(animationName);
        if (data == null) return null;
        var last = current;
        while (last.Next != null) last = last.Next;
        var entry = NewEntry(track, data, loop);
        entry.Delay = delay > 0f ? delay : Math.Max(0f, last.Animation.Duration + delay);
        last.Next = entry;
        return entry;
    }

    public void ClearTrack(int track)
    {
        var e = GetCurrent(track);
        if (e == null) return;
        m_Tracks[track] = null;
        Finish(e);
    }

    public void ClearTracks()
    {
        m_Owner.EnsureBuilt();
        for (int i = 0; i < m_Tracks.Count; i++) ClearTrack(i);
    }

    private void Finish(TrackEntry e)
    {
        e.IsActive = false;
        e.RaiseEnd();
        Raise(End, e, "End");
        m_FreeEntries.Push(e);
    }

    /// <summary>
    /// Stocks the ended-entry store for a figure's first changes: replacing an entry takes a second one
    /// before the first ends, so a figure first animated mid-fight (a badge, a broadcast) makes none then.
    /// </summary>
    internal void StockEntries(SkeletonAnimationData any)
    {
        const int Stock = 3;
        while (m_FreeEntries.Count < Stock) m_FreeEntries.Push(new TrackEntry(0, any, false));
    }

    private TrackEntry NewEntry(int track, SkeletonAnimationData data, bool loop)
    {
        if (m_FreeEntries.Count == 0) return new TrackEntry(track, data, loop);
        var e = m_FreeEntries.Pop();
        e.Reset(track, data, loop);
        return e;
    }

    /// <summary>Ends every track and forgets the state's handlers: the fresh state of a rebuilt figure.</summary>
    internal void Reset()
    {
        ClearTracks();
        m_Tracks.Clear();
        Complete = null;
        Start = null;
        End = null;
    }

    private SkeletonAnimationData? Find(string name)
    {
        var data = m_Owner.skeletonData?.FindAnimation(name);
        if (data == null) Log.Error($"Skeleton '{m_Owner.skeletonData?.Name ?? "(none)"}' has no animation '{name}'");
        return data;
    }

    /// <summary>Moves every track on, switching to queued entries and firing completions.</summary>
    internal void Update(float seconds)
    {
        for (int track = 0; track < m_Tracks.Count; track++)
        {
            var e = m_Tracks[track];
            if (e == null) continue;
            float before = e.TrackTime;
            e.TrackTime += seconds * e.TimeScale;
            if (e.Next != null && e.TrackTime >= e.Next.Delay)
            {
                var next = e.Next;
                float overflow = e.TrackTime - next.Delay;
                ReportPasses(e, before, next.Delay);
                if (m_Tracks[track] != e) continue;
                m_Tracks[track] = next;
                Finish(e);
                next.TrackTime = overflow;
                next.RaiseStart();
                Raise(Start, next, "Start");
                continue;
            }
            ReportPasses(e, before, e.TrackTime);
        }
    }

    private void ReportPasses(TrackEntry e, float before, float after)
    {
        float d = e.Animation.Duration;
        int passes;
        if (d <= 0f) passes = e.CompletedPasses == 0 ? 1 : 0;
        else if (!e.Loop) passes = e.CompletedPasses == 0 && after >= d ? 1 : 0;
        else passes = (int)Math.Floor(after / d) - (int)Math.Floor(before / d);
        for (int i = 0; i < passes && e.IsActive; i++)
        {
            e.CompletedPasses++;
            e.RaiseComplete();
            Raise(Complete, e, "Complete");
        }
    }

    private static void Raise(Action<TrackEntry>? handler, TrackEntry e, string what)
    {
        if (handler == null) return;
        try { handler(e); }
        catch (Exception ex) { Log.Error($"Skeleton animation '{e.Animation.Name}' {what} handler failed: {ex}"); }
    }
}
