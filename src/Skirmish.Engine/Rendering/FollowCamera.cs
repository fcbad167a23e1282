using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// Moves its camera after a target every LateUpdate, keeps the view inside a bounding polygon
/// (the view never shows anything outside it), and shakes on impulses. Shaking is confined too.
/// </summary>
public sealed class FollowCamera : Component
{
    public Node? target;
    public Vector2 offset;
    /// <summary>Seconds to close most of the gap to the target; 0 snaps.</summary>
    public float damping;
    /// <summary>World units of shake per unit of impulse force.</summary>
    public float shakeAmplitude = 0.15f;
    public float shakeDurationSeconds = 0.3f;

    private Vector2[] m_Shape = Array.Empty<Vector2>();
    private RectF m_ShapeBounds;
    private Camera? m_Camera;
    private Vector2 m_Tracked;
    private bool m_HasTracked;
    private Vector2 m_LastValid;
    private bool m_HasValid;
    private float m_ShakeForce;
    private float m_ShakeLeftSeconds;
    private float m_ShakePhase;

    public ReadOnlySpan<Vector2> BoundingShape => m_Shape;

    public bool IsShaking => m_ShakeLeftSeconds > 0;

    /// <summary>The world polygon the view must stay inside; empty removes the confinement.</summary>
    public void SetBoundingShape(ReadOnlySpan<Vector2> worldPolygon)
    {
        m_Shape = worldPolygon.ToArray();
        m_ShapeBounds = Polygon2D.Bounds(m_Shape);
        m_HasValid = false;
    }

    /// <summary>Starts a shake; a stronger impulse replaces a weaker one still running.</summary>
    public void Shake(float force = 1f)
    {
        if (m_ShakeLeftSeconds <= 0 || force >= m_ShakeForce * (m_ShakeLeftSeconds / MathF.Max(shakeDurationSeconds, 1e-3f)))
        {
            m_ShakeForce = force;
            m_ShakeLeftSeconds = shakeDurationSeconds;
        }
    }

    /// <summary>Jumps to the target at once (after a respawn or a scene start).</summary>
    public void SnapToTarget()
    {
        m_HasTracked = false;
        Follow(0f);
    }

    protected override void Awake() => m_Camera = GetComponent<Camera>();

    protected override void LateUpdate() => Follow(Time.DeltaTime);

    protected override void OnCloned()
    {
        m_Shape = (Vector2[])m_Shape.Clone();
        m_Camera = null;
        m_HasTracked = m_HasValid = false;
    }

    private void Follow(float deltaSeconds)
    {
        m_Camera ??= GetComponent<Camera>();
        var pos = Node.Position;
        Vector2 desired = target != null && !target.IsDestroyed
            ? new Vector2(target.Position.X, target.Position.Y) + offset
            : (m_HasTracked ? m_Tracked : new Vector2(pos.X, pos.Y));
        if (!m_HasTracked || damping <= 0 || deltaSeconds <= 0) m_Tracked = desired;
        else m_Tracked = Vector2.Lerp(m_Tracked, desired, 1f - MathF.Exp(-deltaSeconds * 3f / damping));
        m_HasTracked = true;

        var p = Confine(m_Tracked);
        if (m_ShakeLeftSeconds > 0)
        {
            m_ShakeLeftSeconds -= deltaSeconds;
            m_ShakePhase += deltaSeconds;
            float fade = MathF.Max(0, m_ShakeLeftSeconds) / MathF.Max(shakeDurationSeconds, 1e-3f);
            float amp = shakeAmplitude * m_ShakeForce * fade;
            // Two incommensurate sines: jittery, cheap and free of the game's random stream.
            var jitter = new Vector2(MathF.Sin(m_ShakePhase * 97f) + 0.5f * MathF.Sin(m_ShakePhase * 211f),
                                     MathF.Cos(m_ShakePhase * 89f) + 0.5f * MathF.Sin(m_ShakePhase * 173f)) * (amp / 1.5f);
            p = Confine(p + jitter);
        }
        Node.Position = new Vector3(p.X, p.Y, pos.Z);
    }

    /// <summary>The nearest allowed camera centre for a wanted one.</summary>
    public Vector2 Confine(Vector2 wanted)
    {
        if (m_Shape.Length < 3 || m_Camera == null) return wanted;
        var half = m_Camera.ViewSize / 2f;
        var b = m_ShapeBounds;
        var p = new Vector2(ClampAxis(wanted.X, b.X + half.X, b.XMax - half.X), ClampAxis(wanted.Y, b.Y + half.Y, b.YMax - half.Y));
        if (Fits(p, half)) return Remember(p);
        // A concave outline: slide along whichever axis still fits, else stay where it last fitted.
        if (m_HasValid)
        {
            var slideX = new Vector2(p.X, m_LastValid.Y);
            if (Fits(slideX, half)) return Remember(slideX);
            var slideY = new Vector2(m_LastValid.X, p.Y);
            if (Fits(slideY, half)) return Remember(slideY);
            return m_LastValid;
        }
        return p;
    }

    private Vector2 Remember(Vector2 p) { m_LastValid = p; m_HasValid = true; return p; }

    private bool Fits(Vector2 centre, Vector2 half) =>
        Polygon2D.ContainsRect(m_Shape, new RectF(centre.X - half.X, centre.Y - half.Y, half.X * 2, half.Y * 2));

    // A view larger than the shape on an axis is centred on it: nothing better exists.
    private static float ClampAxis(float v, float min, float max) => min > max ? (min + max) / 2f : Math.Clamp(v, min, max);
}
