using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// A small particle system. <see cref="Play"/> bursts <see cref="burstCount"/> particles and
/// emits <see cref="emissionRate"/> per second for <see cref="durationSeconds"/>; particles live
/// in the emitter's local space, so under a canvas they are in canvas units. Code can read the
/// live particles with <see cref="GetParticles"/>, change them and write them back with
/// <see cref="SetParticles"/>; one whose remaining lifetime is 0 or less dies on the next update.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public Sprite? sprite;
    public Color startColor = Color.White;
    /// <summary>Alpha at the end of a particle's life, as a fraction of its start alpha.</summary>
    public float endAlpha = 1f;
    public float startLifetime = 1f;
    public float startSpeedMin = 1f;
    public float startSpeedMax = 2f;
    public float startSize = 0.2f;
    /// <summary>Full spread of the start directions in degrees, around local up.</summary>
    public float spreadDegrees = 360f;
    public Vector3 gravity;
    public int maxParticles = 100;
    public int burstCount;
    public float emissionRate;
    public float durationSeconds = 1f;
    public bool loop;
    /// <summary>Play when the component starts and whenever it is enabled again.</summary>
    public bool playOnEnable;
    public string sortingLayerName = SortingLayers.Effect;
    public int sortingOrder;

    private Particle[] m_Particles = Array.Empty<Particle>();
    private int m_Count;
    private bool m_Emitting;
    private bool m_HasStarted;
    private float m_PlayedSeconds;
    private float m_EmitDebt;
    private uint m_Seed = 0x9E3779B9u;
    private RenderSystem? m_System;
    internal int m_Sequence;

    public int ParticleCount => m_Count;

    /// <summary>True from <see cref="Play"/> until emission is over and the last particle died.</summary>
    public bool IsPlaying => m_Emitting || m_Count > 0;

    public bool IsEmitting => m_Emitting;

    internal ReadOnlySpan<Particle> Live => new(m_Particles, 0, m_Count);

    public void Play()
    {
        m_Emitting = true;
        m_PlayedSeconds = 0;
        m_EmitDebt = 0;
        if (burstCount > 0) Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles run out their lives.</summary>
    public void Stop() => m_Emitting = false;

    public void Clear() => m_Count = 0;

    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count && m_Count < maxParticles; i++) m_Particles[m_Count++] = NewParticle();
    }

    /// <summary>Copies the live particles into the buffer; returns how many.</summary>
    public int GetParticles(Particle[] buffer)
    {
        int n = Math.Min(buffer.Length, m_Count);
        Array.Copy(m_Particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of the buffer.</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        EnsureCapacity();
        count = Math.Clamp(count, 0, Math.Min(buffer.Length, maxParticles));
        Array.Copy(buffer, m_Particles, count);
        m_Count = count;
    }

    protected override void OnEnable()
    {
        m_System = RenderSystem.Of(Engine);
        m_System.Register(this);
        // The first time waits for Start, so a builder can set the fields after adding the component.
        if (playOnEnable && m_HasStarted) Play();
    }

    protected override void Start()
    {
        m_HasStarted = true;
        if (playOnEnable && !IsPlaying) Play();
    }

    protected override void OnDisable()
    {
        m_System?.Unregister(this);
        m_Emitting = false;
        m_Count = 0;
    }

    protected override void OnCloned()
    {
        m_Particles = Array.Empty<Particle>();
        m_Count = 0;
        m_Emitting = false;
        m_HasStarted = false;
        m_System = null;
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the particles by a time step (the engine calls it every frame).</summary>
    public void Simulate(float deltaSeconds)
    {
        int write = 0;
        for (int i = 0; i < m_Count; i++)
        {
            var p = m_Particles[i];
            if (p.remainingLifetime <= 0) continue;
            p.remainingLifetime -= deltaSeconds;
            if (p.remainingLifetime <= 0) continue;
            p.velocity += gravity * deltaSeconds;
            p.position += p.velocity * deltaSeconds;
            m_Particles[write++] = p;
        }
        m_Count = write;

        if (!m_Emitting) return;
        m_PlayedSeconds += deltaSeconds;
        if (emissionRate > 0)
        {
            m_EmitDebt += emissionRate * deltaSeconds;
            int n = (int)m_EmitDebt;
            m_EmitDebt -= n;
            Emit(n);
        }
        if (m_PlayedSeconds >= durationSeconds)
        {
            if (loop) { m_PlayedSeconds = 0; if (burstCount > 0) Emit(burstCount); }
            else m_Emitting = false;
        }
    }

    private void EnsureCapacity()
    {
        if (m_Particles.Length >= maxParticles) return;
        var grown = new Particle[Math.Max(maxParticles, 4)];
        Array.Copy(m_Particles, grown, m_Count);
        m_Particles = grown;
    }

    private Particle NewParticle()
    {
        float angle = (90f + (Next01() - 0.5f) * spreadDegrees) * MathF.PI / 180f;
        float speed = startSpeedMin + (startSpeedMax - startSpeedMin) * Next01();
        return new Particle
        {
            position = Vector3.Zero,
            velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0),
            remainingLifetime = startLifetime,
            startLifetime = startLifetime,
            size = startSize,
            color = startColor,
        };
    }

    // Its own xorshift so effects never shift the game's random stream.
    private float Next01()
    {
        m_Seed ^= m_Seed << 13; m_Seed ^= m_Seed >> 17; m_Seed ^= m_Seed << 5;
        return (m_Seed & 0xFFFFFF) / (float)0x1000000;
    }
}
