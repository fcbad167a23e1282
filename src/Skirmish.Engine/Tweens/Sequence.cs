namespace Skirmish.Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one timeline: appended one after another, joined to the last
/// one, or inserted at a given second. Loops restart the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> m_Entries = new();
    private readonly List<CallbackEntry> m_Callbacks = new();
    private float m_Length;
    private float m_LastStart;
    private double m_PrevLocal = -1;

    private readonly struct Entry
    {
        public Entry(float at, Tween tween) { this.at = at; this.tween = tween; }
        public readonly float at;
        public readonly Tween tween;
    }

    private readonly struct CallbackEntry
    {
        public CallbackEntry(float at, Action action) { this.at = at; this.action = action; }
        public readonly float at;
        public readonly Action action;
    }

    internal Sequence() { Ease = Ease.Linear; }

    public override float Duration { get => m_Length; protected set => m_Length = value; }

    public Sequence Append(Tween tween) => InsertAt(m_Length, tween);

    /// <summary>Starts with the most recently appended or inserted tween.</summary>
    public Sequence Join(Tween tween) => InsertAt(m_LastStart, tween);

    public Sequence Insert(float atSeconds, Tween tween) => InsertAt(Math.Max(0f, atSeconds), tween);

    public Sequence AppendInterval(float seconds)
    {
        m_Length += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(m_Length, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        float at = Math.Max(0f, atSeconds);
        int i = m_Callbacks.Count;
        while (i > 0 && m_Callbacks[i - 1].at > at) i--;
        m_Callbacks.Insert(i, new CallbackEntry(at, callback));
        if (at > m_Length) m_Length = at;
        return this;
    }

    private Sequence InsertAt(float at, Tween tween)
    {
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.");
        if (tween.m_Parent != null) throw new InvalidOperationException("That tween already belongs to a sequence.");
        tween.m_Parent = this;
        tween.m_System?.NoteRemoved();
        // A tween that loops for ever would make the sequence endless; inside a sequence it plays once.
        if (tween.Loops < 0) tween.Loops = 1;
        // Kept in start order so later pieces win where two touch the same value.
        int i = m_Entries.Count;
        while (i > 0 && m_Entries[i - 1].at > at) i--;
        m_Entries.Insert(i, new Entry(at, tween));
        m_LastStart = at;
        float end = at + (float)tween.FullDuration;
        if (end > m_Length) m_Length = end;
        return this;
    }

    protected override void OnStartCapture() { }

    protected override void ApplyPass(int pass, float seconds) => RenderTo(seconds);

    protected override void ApplyEnd(int pass) => RenderTo(m_Length + 1e-6);

    protected override void OnPassRestart(int pass) => RewindChildren();

    internal override void Rewind()
    {
        base.Rewind();
        RewindChildren();
    }

    private void RewindChildren()
    {
        // Latest first, so the earliest piece's start value is what remains.
        for (int i = m_Entries.Count - 1; i >= 0; i--) m_Entries[i].tween.Rewind();
        m_PrevLocal = -1;
    }

    private void RenderTo(double local)
    {
        double prev = m_PrevLocal;
        m_PrevLocal = local;
        int ci = 0;
        // Children and callbacks run in time order, so a callback sees every piece that began before it.
        for (int i = 0; i < m_Entries.Count; i++)
        {
            var e = m_Entries[i];
            while (ci < m_Callbacks.Count && m_Callbacks[ci].at <= e.at)
            {
                FireIfDue(m_Callbacks[ci], prev, local);
                ci++;
                if (m_Killed) return;
            }
            if (!e.tween.m_Killed && local >= e.at && !TweenSystem.TargetGone(e.tween.Target)) e.tween.Goto(local - e.at);
            if (m_Killed) return;
        }
        for (; ci < m_Callbacks.Count; ci++)
        {
            FireIfDue(m_Callbacks[ci], prev, local);
            if (m_Killed) return;
        }
    }

    private static void FireIfDue(in CallbackEntry c, double prev, double local)
    {
        if (c.at > prev && c.at <= local) Fire(c.action, "sequence");
    }

    protected override void OnKilled()
    {
        for (int i = 0; i < m_Entries.Count; i++) m_Entries[i].tween.Kill();
    }
}
