/*
 * Supplies the per-type arithmetic that lets one generic Tweener<T> drive floats, vectors and
 * colours. The tweener calls Lerp with the eased fraction in ApplyPass, and Add when it captures a
 * relative end. The implementations hold no state, so each is shared through its Instance.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tweens;

/// <summary>The arithmetic a tweened value type needs. Lerp is unclamped: overshooting eases go past the end.</summary>
public abstract class TweenOps<T>
{
    public abstract T Lerp(T a, T b, float t);
    public abstract T Add(T a, T b);
}

public sealed class FloatTweenOps : TweenOps<float>
{
    public static readonly FloatTweenOps Instance = new();
    public override float Lerp(float a, float b, float t) => a + (b - a) * t;
    public override float Add(float a, float b) => a + b;
}

public sealed class Vector2TweenOps : TweenOps<Vector2>
{
    public static readonly Vector2TweenOps Instance = new();
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

public sealed class Vector3TweenOps : TweenOps<Vector3>
{
    public static readonly Vector3TweenOps Instance = new();
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

public sealed class ColorTweenOps : TweenOps<Color>
{
    public static readonly ColorTweenOps Instance = new();
    public override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
    /// <summary>
    /// Adds alpha as well and clamps nothing here: a start alpha of 1 with an offset alpha of 1
    /// passes 2 to the constructor.
    /// </summary>
    public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
