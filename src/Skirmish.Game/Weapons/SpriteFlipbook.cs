using Skirmish.Engine;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Weapons;

/// <summary>
/// Plays a row of sprites once each time its object is switched on, in game time, then fades the last
/// one out and hides it. Hit sparks and explosions use it, so a pooled effect restarts on every lend.
/// </summary>
public sealed class SpriteFlipbook : Component
{
    public SpriteRenderer? target;
    public Sprite?[] frames = Array.Empty<Sprite?>();
    public float frameSeconds = 0.05f;
    public float fadeSeconds;

    private float m_Elapsed;
    private Color m_BaseColor = Color.White;
    private bool m_BaseKnown;

    /// <summary>Seconds from the first frame until the effect is gone.</summary>
    public float Duration => frames.Length * frameSeconds + fadeSeconds;

    protected override void OnEnable()
    {
        if (target == null) return;
        if (!m_BaseKnown)
        {
            m_BaseColor = target.color;
            m_BaseKnown = true;
        }
        m_Elapsed = 0;
        target.color = m_BaseColor;
        target.Enabled = true;
        Show();
    }

    protected override void Update()
    {
        if (target == null || !target.Enabled) return;
        m_Elapsed += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        var r = target!;
        if (frames.Length == 0) return;
        float shown = frames.Length * frameSeconds;
        if (m_Elapsed < shown)
        {
            int i = Math.Clamp((int)(m_Elapsed / frameSeconds), 0, frames.Length - 1);
            r.sprite = frames[i];
            return;
        }
        r.sprite = frames[^1];
        float into = m_Elapsed - shown;
        if (into >= fadeSeconds)
        {
            r.Enabled = false;
            return;
        }
        r.color = m_BaseColor.WithAlpha(m_BaseColor.A * (1f - into / fadeSeconds));
    }
}
