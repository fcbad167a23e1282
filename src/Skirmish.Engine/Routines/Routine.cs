using System.Collections;

namespace Skirmish.Engine;

/// <summary>A running delayed routine. Stop it through its handle; it ends by itself when the iterator does.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> m_Stack = new();
    internal double m_ResumeGameTime = double.NegativeInfinity;
    internal double m_ResumeRealTime = double.NegativeInfinity;
    internal Func<bool>? m_Until;
    internal bool m_UntilNegated;
    internal Routine? m_Awaited;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        m_Stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
