namespace Skirmish.Engine.Tweens;

/// <summary>Drives one value from its start to an end through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> m_Getter;
    private readonly Action<T> m_Setter;
    private readonly TweenOps<T> m_Ops;
    private readonly T m_EndGiven;
    private T m_Start = default!;
    private T m_End = default!;
    private T m_FromGiven = default!;
    private bool m_HasFrom;
    private bool m_Relative;
    private Func<T, T, T>? m_ResolveEnd;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, TweenOps<T> ops)
    {
        m_Getter = getter;
        m_Setter = setter;
        m_EndGiven = end;
        m_Ops = ops;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The value the tween started from (valid once it has started).</summary>
    public T StartValue => m_Start;
    /// <summary>The value it ends on (valid once it has started; relative ends are resolved then).</summary>
    public T EndValue => m_End;

    /// <summary>Starts from this value instead of the current one, and sets it at once.</summary>
    public Tweener<T> From(T value)
    {
        m_HasFrom = true;
        m_FromGiven = value;
        if (!m_Killed) m_Setter(value);
        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        m_Relative = relative;
        return this;
    }

    /// <summary>Adjusts the end once the start is known (shortest-way rotations use it).</summary>
    internal Tweener<T> SetEndResolver(Func<T, T, T>? resolve)
    {
        m_ResolveEnd = resolve;
        return this;
    }

    protected override void OnStartCapture()
    {
        m_Start = m_HasFrom ? m_FromGiven : m_Getter();
        m_End = m_Relative ? m_Ops.Add(m_Start, m_EndGiven) : m_EndGiven;
        if (m_ResolveEnd != null) m_End = m_ResolveEnd(m_Start, m_End);
    }

    protected override void ApplyPass(int pass, float seconds)
    {
        float t = Duration <= 0f ? 1f : seconds / Duration;
        if (LoopType == LoopType.Yoyo && (pass & 1) == 1) t = 1f - t;
        m_Setter(m_Ops.Lerp(m_Start, m_End, Easing.Evaluate(Ease, t)));
    }

    protected override void ApplyEnd(int pass)
    {
        bool backwards = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        m_Setter(backwards ? m_Start : m_End);
    }
}
