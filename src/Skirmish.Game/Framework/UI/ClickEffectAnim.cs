/*
 * Drives the ring's scale and alpha from one unscaled clock that OnEnable rewinds, so each
 * re-enabling replays the effect.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>The touch-feedback ring: each time the pool hands it out it grows and fades once.</summary>
public sealed class ClickEffectAnim : Component
{
    public float durationSeconds = 0.45f;
    public float startScale = 0.3f;
    public float endScale = 1.4f;
    public Image? ring;

    private float m_Elapsed;

    protected override void OnEnable() => m_Elapsed = 0f;

    protected override void Update()
    {
        // Tested before the time is added, so the frame that passes the duration still draws t = 1
        // and leaves alpha at 0.
        if (ring == null || m_Elapsed > durationSeconds) return;
        m_Elapsed += Time.UnscaledDeltaTime;
        float t = Math.Clamp(m_Elapsed / durationSeconds, 0f, 1f);
        float s = startScale + (endScale - startScale) * t;
        ring.Node.LocalScale = new Vector3(s, s, 1f);
        ring.Alpha = 1f - t;
    }
}
