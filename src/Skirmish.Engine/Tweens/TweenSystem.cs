namespace Skirmish.Engine.Tweens;

/// <summary>
/// Runs every tween of one engine after LateUpdate. Each tween is evaluated at the clock's time
/// minus its anchor, so <see cref="Evaluate"/> can put all of them at any moment a test asks for.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly GameEngine m_Engine;
    private readonly List<Tween> m_Tweens = new();
    private double m_GameNow;
    private double m_RealNow;
    private bool m_NeedsCompact;

    public TweenSystem(GameEngine engine)
    {
        m_Engine = engine;
    }

    /// <summary>The engine's tween system, made and registered on first use.</summary>
    public static TweenSystem Of(GameEngine engine)
    {
        var s = engine.GetSystem<TweenSystem>();
        if (s == null)
        {
            s = new TweenSystem(engine);
            engine.AddSystem(s);
        }
        return s;
    }

    /// <summary>Before other late systems (the follow camera) so they see this frame's tweened positions.</summary>
    public int Order => -100;

    /// <summary>Tweens that still run (sequences count once; their pieces are not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < m_Tweens.Count; i++) if (!m_Tweens[i].m_Killed && m_Tweens[i].m_Parent == null) n++;
            return n;
        }
    }

    /// <summary>Game time new tweens are anchored at: the later of the last evaluation and the engine clock.</summary>
    public double GameNow => Math.Max(m_GameNow, m_Engine.Time.TimeSinceStartPrecise);
    public double RealNow => Math.Max(m_RealNow, m_Engine.Time.RealTimeSinceStartPrecise);

    public void OnLateFrame() => Evaluate(m_Engine.Time.TimeSinceStartPrecise, m_Engine.Time.RealTimeSinceStartPrecise);

    internal T Add<T>(T tween) where T : Tween
    {
        tween.m_System = this;
        tween.m_AnchorGame = GameNow;
        tween.m_AnchorReal = RealNow;
        m_Tweens.Add(tween);
        return tween;
    }

    /// <summary>Puts every running tween at these clock readings and runs the callbacks that fall due.</summary>
    public void Evaluate(double gameTime, double realTime)
    {
        m_GameNow = gameTime;
        m_RealNow = realTime;
        // Tweens made by callbacks during the walk join it at once (they start at their anchor, elapsed 0).
        for (int i = 0; i < m_Tweens.Count; i++)
        {
            var t = m_Tweens[i];
            if (t.m_Killed || t.m_Parent != null || t.m_Paused) continue;
            if (TargetGone(t.Target)) { t.Kill(); continue; }
            t.Goto(Elapsed(t));
        }
        if (m_NeedsCompact)
        {
            m_NeedsCompact = false;
            m_Tweens.RemoveAll(static t => t.m_Killed || t.m_Parent != null);
        }
    }

    internal double Elapsed(Tween t) => t.IsRealTime ? m_RealNow - t.m_AnchorReal : m_GameNow - t.m_AnchorGame;

    internal void ReAnchor(Tween t, double elapsed)
    {
        t.m_AnchorGame = GameNow - elapsed;
        t.m_AnchorReal = RealNow - elapsed;
    }

    internal void NoteRemoved() => m_NeedsCompact = true;

    /// <summary>Kills every tween whose target is <paramref name="target"/>. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < m_Tweens.Count; i++)
        {
            var t = m_Tweens[i];
            if (t.m_Killed || t.m_Parent != null || !Equals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public void KillAll()
    {
        for (int i = 0; i < m_Tweens.Count; i++)
            if (m_Tweens[i].m_Parent == null) m_Tweens[i].Kill();
    }

    internal static bool TargetGone(object? target) => target switch
    {
        Node n => n.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };
}
