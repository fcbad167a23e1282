using System.Collections;

namespace Skirmish.Engine;

/// <summary>
/// The handle of a delayed routine. Stop it through the handle; it ends by itself when the iterator does.
/// The runner reuses what a routine ran on once it has ended, so starting one allocates no handle: a handle
/// kept after its routine ended reads as not running and stops nothing, even when a newer routine runs on
/// the same slot.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineState? m_State;
    private readonly int m_Version;

    internal Routine(RoutineState state)
    {
        m_State = state;
        m_Version = state.Version;
        Owner = state.Owner;
    }

    /// <summary>The component that started it (null for a default handle).</summary>
    public Component? Owner { get; }

    public bool IsRunning => m_State != null && m_State.Version == m_Version && m_State.IsRunning;

    public void Stop()
    {
        if (IsRunning) m_State!.IsRunning = false;
    }

    public bool Equals(Routine other) => ReferenceEquals(m_State, other.m_State) && m_Version == other.m_Version;
    public override bool Equals(object? obj) => obj is Routine other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(m_State, m_Version);
    public static bool operator ==(Routine a, Routine b) => a.Equals(b);
    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}

/// <summary>What one routine runs on: its iterator stack and what it waits for; reused after it ends.</summary>
internal sealed class RoutineState
{
    // Room for a routine and two nested ones from the start, so a kept state's first use grows nothing.
    internal readonly Stack<IEnumerator> m_Stack = new(4);
    internal double m_ResumeGameTime = double.NegativeInfinity;
    internal double m_ResumeRealTime = double.NegativeInfinity;
    internal Func<bool>? m_Until;
    internal bool m_UntilNegated;
    internal Routine m_Awaited;

    public Component Owner = null!;
    public bool IsRunning;
    /// <summary>Moves on each time the state is reused, so older handles no longer match.</summary>
    public int Version;
}
