using System.Collections;
using Skirmish.Engine.Logging;

namespace Skirmish.Engine;

/// <summary>Steps every routine once a frame after Update. Routines started while stepping wait for the next frame.</summary>
public sealed class RoutineRunner
{
    private readonly GameEngine m_Engine;
    private readonly List<RoutineState> m_Routines = new();
    private readonly Stack<RoutineState> m_Free = new();
    private readonly Stack<DelayedCall> m_FreeCalls = new();
    private bool m_Stepping;
    // Routines being advanced right now (a routine's first step may start or stop others): their states
    // must not be reused under them, so compaction waits.
    private int m_Advancing;

    // Enough for a crowded match's reloads, fuses and respawns at once, and a late zombie wave's rises
    // on top, so their number climbing to a new high mid-match makes nothing either.
    private const int InitialStates = 256;

    internal RoutineRunner(GameEngine engine)
    {
        m_Engine = engine;
        m_Routines.Capacity = InitialStates;
        for (int i = 0; i < InitialStates; i++)
        {
            m_Free.Push(new RoutineState());
            m_FreeCalls.Push(new DelayedCall());
        }
    }

    public int Count => m_Routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = m_Free.Count > 0 ? m_Free.Pop() : new RoutineState();
        r.Owner = owner;
        r.IsRunning = true;
        r.m_Stack.Push(body);
        m_Routines.Add(r);
        var handle = new Routine(r);
        // First step at once, as a caller expects code before the first yield to have run on return.
        Advance(r);
        return handle;
    }

    /// <summary>Starts the routine "wait seconds, then call" on a reused body.</summary>
    internal Routine StartDelayed(Component owner, float seconds, Action? then, Action<object?>? thenWith, object? state)
    {
        var call = m_FreeCalls.Count > 0 ? m_FreeCalls.Pop() : new DelayedCall();
        call.Set(seconds, then, thenWith, state);
        return Start(owner, call);
    }

    private void Recycle(IEnumerator body)
    {
        if (body is not DelayedCall call) return;
        call.Clear();
        m_FreeCalls.Push(call);
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < m_Routines.Count; i++)
            if (m_Routines[i].Owner == owner) m_Routines[i].IsRunning = false;
        if (!m_Stepping && m_Advancing == 0) Compact();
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
        if (m_Advancing == 0) Compact();
    }

    private bool IsReady(RoutineState r)
    {
        var time = m_Engine.Time;
        if (time.TimeSinceStartPrecise < r.m_ResumeGameTime) return false;
        if (time.RealTimeSinceStartPrecise < r.m_ResumeRealTime) return false;
        if (r.m_Until != null && r.m_Until() == r.m_UntilNegated) return false;
        if (r.m_Awaited.IsRunning) return false;
        return true;
    }

    private void Advance(RoutineState r)
    {
        m_Advancing++;
        try { AdvanceSteps(r); }
        finally { m_Advancing--; }
    }

    private void AdvanceSteps(RoutineState r)
    {
        r.m_ResumeGameTime = double.NegativeInfinity;
        r.m_ResumeRealTime = double.NegativeInfinity;
        r.m_Until = null;
        r.m_Awaited = default;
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
            if (!moved) { Recycle(r.m_Stack.Pop()); continue; }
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

    // Ended routines leave the list in order; their states are cleared and kept for the next ones.
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < m_Routines.Count; i++)
        {
            var r = m_Routines[i];
            if (r.IsRunning) { m_Routines[kept++] = r; continue; }
            r.Version++;
            while (r.m_Stack.Count > 0) Recycle(r.m_Stack.Pop());
            r.m_Until = null;
            r.m_Awaited = default;
            r.Owner = null!;
            m_Free.Push(r);
        }
        m_Routines.RemoveRange(kept, m_Routines.Count - kept);
    }
}
