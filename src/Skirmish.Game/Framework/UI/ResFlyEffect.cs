using System.Collections;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Framework;

/// <summary>
/// A burst of coin or diamond particles that, after a moment, fly one after another to the currency
/// display and vanish there. The callback runs once, shortly after the last one set off.
/// </summary>
public sealed class ResFlyEffect : Component
{
    public const int MaxParticles = 50;
    public const string AwardSound = "Sfx/sfx_getAward";
    private const float ArriveDistanceSquared = 100f;

    /// <summary>What the particles fly to.</summary>
    public Node? target;

    private ParticleEmitter? m_ParticleSystem;
    private Particle[] m_Particles = Array.Empty<Particle>();
    private bool m_StartMove;
    private int m_ParticlesAliveCount;
    private int m_ActiveCount;
    private int m_ArrivedCount;
    private Action? m_CompleteCallBack;
    // A flight of zero particles leaves the system idle; this keeps a second request from taking over its callback.
    private bool m_Flying;

    private readonly WaitForSeconds m_WaitBurst = new(0.3f);
    private readonly WaitForSeconds m_WaitNext = new(0.015f);
    private readonly WaitForSeconds m_WaitEnd = new(0.25f);

    private ParticleEmitter System => m_ParticleSystem ??= GetComponentInChildren<ParticleEmitter>(true)
        ?? throw new InvalidOperationException("A fly effect needs a particle emitter.");

    public bool isPlaying => System.IsPlaying;

    protected override void OnDisable() => m_Flying = false;

    /// <summary>Plays at most 50 particles towards the current target.</summary>
    public void Play(int count, Action? callback = null) => Play(null, Math.Clamp(count, 0, MaxParticles), callback);

    /// <summary>Plays towards the given target (or the current one); the count is not limited here.</summary>
    public void Play(Node? newTarget, int count, Action? callback = null)
    {
        if (newTarget != null) target = newTarget;
        var system = System;
        if (system.IsPlaying || m_Flying) return;
        m_Flying = true;
        m_StartMove = false;
        m_ActiveCount = 0;
        m_ArrivedCount = 0;
        system.maxParticles = count;
        system.Clear();
        m_Particles = new Particle[count];
        Node.SetActive(true);
        AudioManager.Instance?.PlayAudio(AwardSound);
        m_CompleteCallBack = callback;
        system.Emit(count);
        StartRoutine(FlyOut());
    }

    public int EmittedCount => System.ParticleCount;

    private IEnumerator FlyOut()
    {
        yield return m_WaitBurst;
        m_ParticlesAliveCount = System.GetParticles(m_Particles);
        int alive = m_ParticlesAliveCount;
        m_ActiveCount = 0;
        m_StartMove = true;
        for (int i = 0; i < alive; i++)
        {
            m_ActiveCount = Math.Min(m_ActiveCount + 1, alive);
            if (i % 3 == 0) AudioManager.Instance?.PlayAudio("Sfx/sfx_flyCoin");
            yield return m_WaitNext;
        }
        yield return m_WaitEnd;
        m_Flying = false;
        var callback = m_CompleteCallBack;
        m_CompleteCallBack = null;
        callback?.Invoke();
    }

    protected override void Update()
    {
        if (!m_StartMove || target == null) return;
        var system = System;
        // Read back every frame: particles that arrived are gone and the rest keep their order.
        m_ParticlesAliveCount = system.GetParticles(m_Particles);
        if (m_ParticlesAliveCount == 0)
        {
            m_StartMove = false;
            return;
        }
        var goal = Node.InverseTransformPoint(target.Position);
        float t = Time.DeltaTime * 5f;
        int moving = Math.Min(m_ActiveCount - m_ArrivedCount, m_ParticlesAliveCount);
        for (int i = 0; i < moving; i++)
        {
            ref var p = ref m_Particles[i];
            p.velocity = Vector3.Zero;
            p.position = Vector3.Lerp(p.position, goal, t);
            if (Vector3.DistanceSquared(p.position, goal) <= ArriveDistanceSquared)
            {
                p.remainingLifetime = 0;
                m_ArrivedCount++;
            }
        }
        system.SetParticles(m_Particles, m_ParticlesAliveCount);
    }
}
