using System.Collections;

namespace Skirmish.Engine;

/// <summary>
/// The routine "wait seconds of game time, then make one call" without a compiled iterator of its own: the
/// runner keeps these and reuses one as soon as its routine ends or is stopped, so a routine of this shape
/// started for every shot, death or pickup allocates nothing (the call given must be a kept delegate).
/// </summary>
internal sealed class DelayedCall : IEnumerator
{
    private readonly WaitForSeconds m_Wait = new(0f);
    private Action? m_Then;
    private Action<object?>? m_ThenWith;
    private object? m_State;
    // 0: not started, 1: waiting, 2: done.
    private int m_Step;

    internal void Set(float seconds, Action? then, Action<object?>? thenWith, object? state)
    {
        m_Wait.Seconds = seconds;
        m_Then = then;
        m_ThenWith = thenWith;
        m_State = state;
        m_Step = 0;
    }

    public object? Current => m_Step == 1 ? m_Wait : null;

    public bool MoveNext()
    {
        if (m_Step == 0)
        {
            m_Step = 1;
            return true;
        }
        if (m_Step == 2) return false;
        var (then, thenWith, state) = (m_Then, m_ThenWith, m_State);
        Clear();
        then?.Invoke();
        thenWith?.Invoke(state);
        return false;
    }

    internal void Clear()
    {
        m_Then = null;
        m_ThenWith = null;
        m_State = null;
        m_Step = 2;
    }

    public void Reset() => throw new NotSupportedException();
}
