using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Tweens;

/// <summary>
/// A running tween or sequence and the handle to it. A tween is anchored at the time it was made
/// (on the game clock, or the real clock after <c>SetRealTime</c>) and is evaluated at an absolute
/// moment, so jumping the clock to any time gives the state of that time. The delay comes first,
/// then <see cref="Loops"/> passes of <see cref="Duration"/> seconds.
/// </summary>
public abstract class Tween
{
    /// <summary>The ease given to tweens that do not choose one.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    internal TweenSystem? m_System;
    internal Sequence? m_Parent;
    internal double m_AnchorGame;
    internal double m_AnchorReal;
    internal bool m_Killed;
    internal bool m_Paused;
    internal double m_PausedElapsed;
    private bool m_Started;
    private bool m_Complete;
    private int m_Pass = -1;
    private Action? m_OnStart, m_OnUpdate, m_OnStepComplete, m_OnComplete, m_OnKill;

    /// <summary>What the tween animates (a node, a widget); tweens of a destroyed target stop by themselves.</summary>
    public object? Target { get; internal set; }
    /// <summary>Seconds before the first pass.</summary>
    public float Delay { get; internal set; }
    /// <summary>Seconds of one pass.</summary>
    public virtual float Duration { get; protected set; }
    /// <summary>Number of passes; -1 loops without end.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; } = DefaultEase;
    /// <summary>Runs on unscaled real time, so it moves while the game is paused (TimeScale 0).</summary>
    public bool IsRealTime { get; internal set; }

    public bool IsActive => !m_Killed;
    public bool IsComplete => m_Complete;
    public bool IsPaused => m_Paused;
    public bool IsPlaying => !m_Killed && !m_Complete && !m_Paused && m_Started;
    /// <summary>Seconds of delay plus every pass; infinity when it loops without end.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;
    /// <summary>Clock time (game or real, see <see cref="IsRealTime"/>) at which the first pass begins; meaningful for tweens outside sequences.</summary>
    public double StartTime => (IsRealTime ? m_AnchorReal : m_AnchorGame) + Delay;
    /// <summary>Clock time at which the last pass ends; infinity when it loops without end.</summary>
    public double EndTime => Loops < 0 ? double.PositiveInfinity : StartTime + (double)Duration * Loops;
    /// <summary>Passes finished so far.</summary>
    public int CompletedLoops { get; private set; }

    internal bool IsOwnedBySequence => m_Parent != null;

    internal void SetOnStart(Action? a) => m_OnStart = a;
    internal void SetOnUpdate(Action? a) => m_OnUpdate = a;
    internal void SetOnStepComplete(Action? a) => m_OnStepComplete = a;
    internal void SetOnComplete(Action? a) => m_OnComplete = a;
    internal void SetOnKill(Action? a) => m_OnKill = a;

    /// <summary>Stops the tween where it is (or, with <paramref name="complete"/>, jumps it to its end first).</summary>
    public void Kill(bool complete = false)
    {
        if (m_Killed) return;
        if (complete && !m_Complete && Loops >= 0) Goto(FullDuration);
        m_Killed = true;
        OnKilled();
        Fire(m_OnKill, "OnKill");
        m_System?.NoteRemoved();
    }

    /// <summary>Jumps to the end: end values applied and completion callbacks run.</summary>
    public void Complete()
    {
        if (m_Killed || m_Complete || Loops < 0) return;
        Goto(FullDuration);
    }

    public void Pause()
    {
        if (m_Paused || m_Killed || m_Parent != null || m_System == null) return;
        m_PausedElapsed = m_System.Elapsed(this);
        m_Paused = true;
    }

    public void Play()
    {
        if (!m_Paused || m_System == null) return;
        m_Paused = false;
        m_System.ReAnchor(this, m_PausedElapsed);
    }

    /// <summary>
    /// Puts the tween at <paramref name="elapsed"/> seconds after its anchor (delay included):
    /// starts it when the delay is over, applies the eased value, runs callbacks that fall due.
    /// </summary>
    internal void Goto(double elapsed)
    {
        if (m_Killed || m_Complete) return;
        if (elapsed < Delay) return;
        if (!m_Started)
        {
            m_Started = true;
            OnStartCapture();
            Fire(m_OnStart, "OnStart");
            if (m_Killed) return;
        }
        double pass = elapsed - Delay;
        float duration = Duration;
        int loops = Loops;
        bool finishing = duration <= 0f || (loops >= 0 && pass >= (double)duration * loops);
        int target = finishing ? Math.Max(loops, 1) - 1 : (int)Math.Min(Math.Floor(pass / duration), int.MaxValue - 1);
        if (m_Pass < 0) m_Pass = 0;
        // A clock jump over whole passes still ends each of them in turn (bounded, for absurd jumps).
        if (target - m_Pass > MaxCatchUpPasses) { m_Pass = target - MaxCatchUpPasses; OnPassRestart(m_Pass); }
        while (m_Pass < target)
        {
            ApplyEnd(m_Pass);
            CompletedLoops = m_Pass + 1;
            Fire(m_OnStepComplete, "OnStepComplete");
            if (m_Killed) return;
            m_Pass++;
            OnPassRestart(m_Pass);
        }
        if (finishing)
        {
            ApplyEnd(target);
            CompletedLoops = target + 1;
            m_Complete = true;
            Fire(m_OnUpdate, "OnUpdate");
            Fire(m_OnStepComplete, "OnStepComplete");
            Fire(m_OnComplete, "OnComplete");
            if (m_Parent == null && !m_Killed)
            {
                m_Killed = true;
                Fire(m_OnKill, "OnKill");
                m_System?.NoteRemoved();
            }
            return;
        }
        ApplyPass(target, (float)(pass - (double)target * duration));
        Fire(m_OnUpdate, "OnUpdate");
    }

    private const int MaxCatchUpPasses = 1000;

    /// <summary>Back to the state before the first pass, keeping captured start values (a sequence loops).</summary>
    internal virtual void Rewind()
    {
        if (!m_Started) return;
        m_Complete = false;
        m_Pass = -1;
        CompletedLoops = 0;
        if (!m_Killed) ApplyPass(0, 0f);
    }

    internal bool HasStarted => m_Started;

    /// <summary>Reads the start values the first time the tween runs.</summary>
    protected abstract void OnStartCapture();
    /// <summary>Applies pass <paramref name="pass"/> at <paramref name="seconds"/> into it.</summary>
    protected abstract void ApplyPass(int pass, float seconds);
    /// <summary>Applies the end of pass <paramref name="pass"/>.</summary>
    protected abstract void ApplyEnd(int pass);
    protected virtual void OnPassRestart(int pass) { }
    protected virtual void OnKilled() { }

    /// <summary>A failing callback is logged; the tween and every other one go on.</summary>
    internal static void Fire(Action? action, string what)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Error($"Tween {what} callback failed: {e}"); }
    }
}
