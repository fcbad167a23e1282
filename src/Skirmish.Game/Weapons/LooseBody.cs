using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Physics;

namespace Skirmish.Game.Weapons;

/// <summary>
/// A part that falls off on its own (a dead fighter's gun, a crate's debris): its own dynamic body and a
/// capsule, added to the node where it hangs and taken off again when it goes back.
/// </summary>
public static class LooseBody
{
    public static Rigidbody Attach(Node node, float mass, float gravityScale, Vector2 colliderSize, Vector2 colliderOffset = default)
    {
        var body = node.GetComponent<Rigidbody>();
        if (body == null) body = node.AddComponent<Rigidbody>();
        else
        {
            // Kept from the last fall: it starts again at rest, as a new one would.
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
            body.Enabled = true;
        }
        body.BodyType = RigidbodyType.Dynamic;
        body.Mass = mass;
        body.GravityScale = gravityScale;
        var collider = node.GetComponent<CapsuleCollider>();
        if (collider == null)
        {
            collider = node.AddComponent<CapsuleCollider>();
            collider.Direction = CapsuleDirection.Horizontal;
        }
        collider.Size = colliderSize;
        collider.Offset = colliderOffset;
        collider.Enabled = true;
        return body;
    }

    /// <summary>
    /// Makes the body and capsule a part will fall on, switched off at once: its first fall then builds
    /// nothing (a fighter's gun, prepared when the fighter starts rather than at its first death).
    /// </summary>
    public static void Prepare(Node node, float mass, float gravityScale, Vector2 colliderSize)
    {
        if (node.GetComponent<Rigidbody>() != null) return;
        Attach(node, mass, gravityScale, colliderSize);
        PhysicsWorld.For(node.Engine).PrepareShapes(node);
        Detach(node);
    }

    /// <summary>Back in place: the body and capsule are switched off, not removed, so the next fall builds nothing.</summary>
    public static void Detach(Node node)
    {
        var collider = node.GetComponent<CapsuleCollider>();
        if (collider != null) collider.Enabled = false;
        var body = node.GetComponent<Rigidbody>();
        if (body != null) body.Enabled = false;
    }
}
