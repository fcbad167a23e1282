/*
 * Builds tweens that drive a node's position, scale or rotation over time. The move, scale and
 * rotate methods give Tweening.Make a getter, a setter, an end value and the ops for the value
 * type, with the node itself as target, which is what DOKill later matches on. Rotations in Fast
 * mode also install an end resolver that swaps the requested angles for the nearest equivalent
 * ones, axis by axis.
 */
using System.Numerics;

namespace Skirmish.Engine.Tweens;

/// <summary>Tweens of a node's transform. Each is targeted at the node, so <see cref="DOKill"/> stops them.</summary>
public static class NodeTweens
{
    public static Tweener<Vector3> DOMove(this Node node, Vector3 to, float duration) =>
        Tweening.Make(node.Engine, () => node.Position, v => node.Position = v, to, duration, Vector3TweenOps.Instance, node);

    /// <summary>
    /// The setter reads the position afresh on each write and replaces X alone, so a DOMoveY or
    /// other change to Y and Z can run at the same time without being overwritten. The other
    /// single-axis tweens work the same way.
    /// </summary>
    public static Tweener<float> DOMoveX(this Node node, float to, float duration) =>
        Tweening.Make(node.Engine, () => node.Position.X, v => { var p = node.Position; p.X = v; node.Position = p; }, to, duration, FloatTweenOps.Instance, node);

    public static Tweener<float> DOMoveY(this Node node, float to, float duration) =>
        Tweening.Make(node.Engine, () => node.Position.Y, v => { var p = node.Position; p.Y = v; node.Position = p; }, to, duration, FloatTweenOps.Instance, node);

    public static Tweener<Vector3> DOLocalMove(this Node node, Vector3 to, float duration) =>
        Tweening.Make(node.Engine, () => node.LocalPosition, v => node.LocalPosition = v, to, duration, Vector3TweenOps.Instance, node);

    public static Tweener<float> DOLocalMoveX(this Node node, float to, float duration) =>
        Tweening.Make(node.Engine, () => node.LocalPosition.X, v => { var p = node.LocalPosition; p.X = v; node.LocalPosition = p; }, to, duration, FloatTweenOps.Instance, node);

    public static Tweener<float> DOLocalMoveY(this Node node, float to, float duration) =>
        Tweening.Make(node.Engine, () => node.LocalPosition.Y, v => { var p = node.LocalPosition; p.Y = v; node.LocalPosition = p; }, to, duration, FloatTweenOps.Instance, node);

    public static Tweener<Vector3> DOScale(this Node node, Vector3 to, float duration) =>
        Tweening.Make(node.Engine, () => node.LocalScale, v => node.LocalScale = v, to, duration, Vector3TweenOps.Instance, node);

    public static Tweener<Vector3> DOScale(this Node node, float to, float duration) => node.DOScale(new Vector3(to), duration);

    public static Tweener<float> DOScaleX(this Node node, float to, float duration) =>
        Tweening.Make(node.Engine, () => node.LocalScale.X, v => { var s = node.LocalScale; s.X = v; node.LocalScale = s; }, to, duration, FloatTweenOps.Instance, node);

    public static Tweener<float> DOScaleY(this Node node, float to, float duration) =>
        Tweening.Make(node.Engine, () => node.LocalScale.Y, v => { var s = node.LocalScale; s.Y = v; node.LocalScale = s; }, to, duration, FloatTweenOps.Instance, node);

    /// <summary>
    /// Turns the node's local Euler angles (degrees). With <see cref="RotateMode.FastBeyond360"/> the
    /// angles are followed literally, so a relative turn of -1800 spins five times.
    /// </summary>
    public static Tweener<Vector3> DOLocalRotate(this Node node, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Fast)
    {
        var t = Tweening.Make(node.Engine, () => node.LocalEulerAngles, v => node.LocalEulerAngles = v, eulerTo, duration, Vector3TweenOps.Instance, node);
        // The resolver works from a start angle, so the short way is measured from that value and
        // not from zero. In FastBeyond360 it is left out and eulerTo stays literal.
        if (mode == RotateMode.Fast) t.SetEndResolver(s_Shortest);
        return t;
    }

    /// <summary>World rotation as Euler degrees; for a root node this is the same as the local one.</summary>
    public static Tweener<Vector3> DORotate(this Node node, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Fast)
    {
        // The parent is checked once, here; a node reparented later keeps the kind of rotation
        // chosen at this call.
        if (node.Parent == null) return node.DOLocalRotate(eulerTo, duration, mode);
        var t = Tweening.Make(node.Engine, () => node.EulerAngles, v => node.EulerAngles = v, eulerTo, duration, Vector3TweenOps.Instance, node);
        if (mode == RotateMode.Fast) t.SetEndResolver(s_Shortest);
        return t;
    }

    /// <summary>Stops every tween on this node (optionally jumping them to their end).</summary>
    public static int DOKill(this Node node, bool complete = false) => TweenSystem.Of(node.Engine).Kill(node, complete);

    /// <summary>
    /// The resolved end is start plus the short turn, so it may leave the 0 to 360 range: from 350
    /// to 10 it gives 370.
    /// </summary>
    private static readonly Func<Vector3, Vector3, Vector3> s_Shortest = static (start, end) =>
        new Vector3(start.X + ShortDelta(start.X, end.X), start.Y + ShortDelta(start.Y, end.Y), start.Z + ShortDelta(start.Z, end.Z));

    private static float ShortDelta(float from, float to)
    {
        // The remainder keeps the sign of to - from and drops whole turns, leaving d strictly
        // between -360 and 360; 0 to 720 gives 0.
        float d = (to - from) % 360f;
        // One correction is enough to bring d within -180 to 180: 350 to 10 gives -340, then 20.
        // An exact half turn keeps its sign.
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
