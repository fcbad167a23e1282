using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Animation;

/// <summary>A clip's paths resolved to the nodes (and drawing components) under one animator, once.</summary>
internal sealed class ClipTargets
{
    private Node?[] m_CurveNodes = Array.Empty<Node?>();
    private Component?[] m_CurveVisuals = Array.Empty<Component?>();
    private Component?[] m_SpriteVisuals = Array.Empty<Component?>();

    public static ClipTargets Resolve(Node root, AnimationClip clip)
    {
        var t = new ClipTargets
        {
            m_CurveNodes = new Node?[clip.Curves.Count],
            m_CurveVisuals = new Component?[clip.Curves.Count],
            m_SpriteVisuals = new Component?[clip.SpriteCurves.Count],
        };
        for (int i = 0; i < clip.Curves.Count; i++)
        {
            var b = clip.Curves[i];
            var n = Find(root, b.path, clip);
            t.m_CurveNodes[i] = n;
            if (n != null && b.property == AnimatedProperty.Alpha) t.m_CurveVisuals[i] = VisualAccess.Find(n);
        }
        for (int i = 0; i < clip.SpriteCurves.Count; i++)
        {
            var n = Find(root, clip.SpriteCurves[i].path, clip);
            if (n != null) t.m_SpriteVisuals[i] = VisualAccess.Find(n);
        }
        return t;
    }

    private static Node? Find(Node root, string path, AnimationClip clip)
    {
        if (string.IsNullOrEmpty(path)) return root;
        var n = root.Find(path);
        if (n == null) Log.Warning($"Clip '{clip.Name}' animates missing node '{path}' under '{root.Name}'");
        return n;
    }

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
