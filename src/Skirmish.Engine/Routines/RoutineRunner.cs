using System.Collections;
using Skirmish.Engine.Logging;

namespace Skirmish.Engine;

/// <summary>Steps every routine once a frame after Update. Routines started while stepping wait for the next frame.</summary>
public sealed class RoutineRunner
{
    private readonly GameEngine m_Engine;
    private readonly List<Routine> m_Routines = new();
    private bool m_Stepping;

    internal RoutineRunner(GameEngine engine) => m_Engine = engine;

    public int Count => m_Routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        m_Routines.Add(r);
        // First step at once, as a caller expects code before the first yield to have run on return.
        Advance(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < m_Routines.Count; i++)
            if (m_Routines[i].Owner == owner) m_Routines[i].IsRunning = false;
        if (!m_Stepping) Compact();
    }

    internal void Step()
    {
        m_Stepping = true;
        int count = m_Routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = m_Routines[i];
            if (!r.IsRunning) continue;
            if (!IsReady(r)) continue;
            Advance(r);
        }
        m_Stepping = false;
        Compact();
    }

    private bool IsReady(Routine r)
    {
        var time = m_Engine.Time;
        if (time.TimeSinceStartPrecise < r.m_ResumeGameTime) return false;
        if (time.RealTimeSinceStartPrecise < r.m_ResumeRealTime) return false;
        if (r.m_Until != null && r.m_Until() == r.m_UntilNegated) return false;
        if (r.m_Awaited != null && r.m_Awaited.IsRunning) return false;
        return true;
    }

    private void Advance(Routine r)
    {
        r.m_ResumeGameTime = double.NegativeInfinity;
        r.m_ResumeRealTime = double.NegativeInfinity;
        r.m_Until = null;
        r.m_Awaited = null;
        while (r.IsRunning)
        {
            if (r.m_Stack.Count == 0) { r.IsRunning = false; return; }
            var top = r.m_Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine on '{r.Owner.Node.Name}' ({r.Owner.GetType().Name}) failed: {e}");
                r.IsRunning = false;
                return;
            }
            if (!moved) { r.m_Stack.Pop(); continue; }
            var current = top.Current;
            var time = m_Engine.Time;
            switch (current)
            {
                case null:
                    // Next frame: ready on the next Step.
                    return;
                case WaitForSeconds w:
                    r.m_ResumeGameTime = time.TimeSinceStartPrecise + w.Seconds - 1e-9;
                    return;
                case WaitForSecondsRealtime w:
                    r.m_ResumeRealTime = time.RealTimeSinceStartPrecise + w.Seconds - 1e-9;
                    return;
                case WaitUntil w:
                    if (w.Condition()) continue;
                    r.m_Until = w.Condition; r.m_UntilNegated = false;
                    return;
                case WaitWhile w:
                    if (!w.Condition()) continue;
                    r.m_Until = w.Condition; r.m_UntilNegated = true;
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.m_Awaited = other;
                    return;
                case IEnumerator nested:
                    r.m_Stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
    }

    private void Compact()
    {
        m_Routines.RemoveAll(static r => !r.IsRunning);
    }
}
