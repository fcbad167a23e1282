using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// One result of a ray, line or shape query. A default value means "no hit"; it converts to
/// false so <c>if (Physics2D.Raycast(...))</c> reads naturally.
/// </summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit; null when nothing was hit.</summary>
    public Collider? Collider { get; }
    /// <summary>World point where the ray met the surface, or the collider's point nearest an overlap's centre.</summary>
    public Vector2 Point { get; }
    /// <summary>Surface normal at the point (zero for an overlap whose centre lies inside the collider).</summary>
    public Vector2 Normal { get; }
    /// <summary>Distance from the ray's origin to the point (0 for overlaps).</summary>
    public float Distance { get; }
    /// <summary>Distance as a fraction of the ray's length.</summary>
    public float Fraction { get; }

    public bool Hit => Collider != null;
    public Node? Node => Collider?.Node;
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;

    public override string ToString() => Collider == null ? "no hit" : $"hit {Collider.Node.Name} at {Point} n={Normal} d={Distance}";
}
