using System.Numerics;

namespace Skirmish.Engine;

/// <summary>
/// Base of every collider. The physics layer (Physics/Collider.Physics.cs) holds the shared
/// fixture handling and derives the concrete shapes; the core only needs the type so components
/// can receive contact callbacks.
/// </summary>
public abstract partial class Collider : Component
{
}

/// <summary>What a collision callback is told about the contact.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public Collider OtherCollider { get; internal set; } = null!;
    public Node Node => OtherCollider.Node;
    public Vector2 Point { get; internal set; }
    public Vector2 Normal { get; internal set; }
    public Vector2 RelativeVelocity { get; internal set; }

    public void Set(Collider self, Collider other, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = self; OtherCollider = other; Point = point; Normal = normal; RelativeVelocity = relativeVelocity;
    }
}
