using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Animation;

/// <summary>
/// A clip's paths resolved to the nodes (and drawing components) under one animator. Made once per clip and
/// animator; looked up again in place whenever the animator starts its controller afresh, so a pooled copy's
/// reuse allocates nothing.
/// </summary>
internal sealed class ClipTargets
{
    private readonly Node?[] m_CurveNodes;
    private readonly Component?[] m_CurveVisuals;
    private readonly Component?[] m_SpriteVisuals;
    private bool m_Reported;

    /// <summary>Whether the nodes must be looked up again before the clip is next applied.</summary>
    public bool stale = true;

    public ClipTargets(AnimationClip clip)
    {
        m_CurveNodes = new Node?[clip.Curves.Count];
        m_CurveVisuals = new Component?[clip.Curves.Count];
        m_SpriteVisuals = new Component?[clip.SpriteCurves.Count];
    }

    /// <summary>Looks the clip's paths up under <paramref name="root"/>; the first time, warns of missing ones.</summary>
    public void Resolve(Node root, AnimationClip clip)
    {
        stale = false;
        for (int i = 0; i < clip.Curves.Count; i++)
        {
            var b = clip.Curves[i];
            var n = Find(root, b.path);
            m_CurveNodes[i] = n;
            m_CurveVisuals[i] = n != null && b.property == AnimatedProperty.Alpha ? VisualAccess.Find(n) : null;
            if (n == null && !m_Reported) Warn(root, clip, b.path);
        }
        for (int i = 0; i < clip.SpriteCurves.Count; i++)
        {
            string path = clip.SpriteCurves[i].path;
            var n = Find(root, path);
            m_SpriteVisuals[i] = n != null ? VisualAccess.Find(n) : null;
            if (n == null && !m_Reported) Warn(root, clip, path);
        }
        // A path missing once is missing from the template: said once, not at every reuse of a pooled copy.
        m_Reported = true;
    }

    private static Node? Find(Node root, string path) => string.IsNullOrEmpty(path) ? root : root.Find(path);

    private static void Warn(Node root, AnimationClip clip, string path) =>
        Log.Warning($"Clip '{clip.Name}' animates missing node '{path}' under '{root.Name}'");

    public void Apply(AnimationClip clip, float time)
    {
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var n = m_CurveNodes[i];
            if (n == null || n.IsDestroyed) continue;
            var b = curves[i];
            float v = b.curve.Evaluate(time);
            switch (b.property)
            {
                case AnimatedProperty.PositionX: { var p = n.LocalPosition; p.X = v; n.LocalPosition = p; break; }
                case AnimatedProperty.PositionY: { var p = n.LocalPosition; p.Y = v; n.LocalPosition = p; break; }
                case AnimatedProperty.PositionZ: { var p = n.LocalPosition; p.Z = v; n.LocalPosition = p; break; }
                case AnimatedProperty.RotationX: { var r = n.LocalEulerAngles; r.X = v; n.LocalEulerAngles = r; break; }
                case AnimatedProperty.RotationY: { var r = n.LocalEulerAngles; r.Y = v; n.LocalEulerAngles = r; break; }
                case AnimatedProperty.RotationZ: { var r = n.LocalEulerAngles; r.Z = v; n.LocalEulerAngles = r; break; }
                case AnimatedProperty.ScaleX: { var s = n.LocalScale; s.X = v; n.LocalScale = s; break; }
                case AnimatedProperty.ScaleY: { var s = n.LocalScale; s.Y = v; n.LocalScale = s; break; }
                case AnimatedProperty.ScaleZ: { var s = n.LocalScale; s.Z = v; n.LocalScale = s; break; }
                case AnimatedProperty.Alpha:
                    if (m_CurveVisuals[i] is { } vis) VisualAccess.SetAlpha(vis, v);
                    break;
                case AnimatedProperty.Active:
                    n.SetActive(v >= 0.5f);
                    break;
            }
        }
        var sprites = clip.SpriteCurves;
        for (int i = 0; i < sprites.Count; i++)
            if (m_SpriteVisuals[i] is { IsDestroyed: false } vis) VisualAccess.SetSprite(vis, sprites[i].Evaluate(time));
    }
}
