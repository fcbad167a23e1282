/*
 * Builds tweens and sequences and hands them to the engine's TweenSystem, whose late-frame
 * evaluation then moves them. To, Value and DelayedCall go through Make on the current engine,
 * while Make itself and one Sequence overload take the engine explicitly. The start value is read
 * through the getter when the tween captures its start, not at creation, unless From supplies it.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tweens;

/// <summary>Making tweens on the current engine (or a given one).</summary>
public static class Tweening
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Make(GameEngine.Current, getter, setter, end, duration, FloatTweenOps.Instance, target);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Make(GameEngine.Current, getter, setter, end, duration, Vector2TweenOps.Instance, target);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Make(GameEngine.Current, getter, setter, end, duration, Vector3TweenOps.Instance, target);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        Make(GameEngine.Current, getter, setter, end, duration, ColorTweenOps.Instance, target);

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onStep"/> every step.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onStep, object? target = null)
    {
        // Shared by both lambdas below, so the getter returns whatever the setter last stored.
        float current = from;
        var t = Make(GameEngine.Current, () => current, v => { current = v; onStep(v); }, to, duration, FloatTweenOps.Instance, target);
        // From runs the setter at once, so onStep gets the starting value before this method
        // returns: Value(0, 10, 1, f) calls f(0) immediately.
        return t.From(from);
    }

    public static Tweener<Vector3> Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onStep, object? target = null)
    {
        var current = from;
        var t = Make(GameEngine.Current, () => current, v => { current = v; onStep(v); }, to, duration, Vector3TweenOps.Instance, target);
        return t.From(from);
    }

    /// <summary>A callback after a delay, as a tween (so it can be killed and follows the tween clocks).</summary>
    public static Tweener<float> DelayedCall(float delaySeconds, Action callback, object? target = null)
    {
        float dummy = 0;
        // A zero-length tween: the dummy value only satisfies Make, the wait comes from SetDelay,
        // which raises a negative delay to 0, and the callback runs through OnComplete.
        return Make(GameEngine.Current, () => dummy, v => dummy = v, 1f, 0f, FloatTweenOps.Instance, target)
            .SetDelay(delaySeconds).OnComplete(callback);
    }

    public static Sequence Sequence(object? target = null) => Sequence(GameEngine.Current, target);

    public static Sequence Sequence(GameEngine engine, object? target = null)
    {
        var s = new Sequence { Target = target };
        return TweenSystem.Of(engine).Add(s);
    }

    /// <summary>Kills every tween of a target; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int Kill(object target, bool complete = false) =>
        GameEngine.HasCurrent ? TweenSystem.Of(GameEngine.Current).Kill(target, complete) : 0;

    public static Tweener<T> Make<T>(GameEngine engine, Func<T> getter, Action<T> setter, T end, float duration,
        TweenOps<T> ops, object? target)
    {
        // The target is set before Add anchors the tween's clocks. TweenSystem kills the tween
        // once a Node or Component target is destroyed; for null or any other object that check
        // never fires.
        var t = new Tweener<T>(getter, setter, end, duration, ops) { Target = target };
        return TweenSystem.Of(engine).Add(t);
    }
}
