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
        var body = node.GetComponent<Rigidbody>() ?? node.AddComponent<Rigidbody>();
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

    public static void Detach(Node node)
    {
        var collider = node.GetComponent<CapsuleCollider>();
        if (collider != null) Component.Destroy(collider);
        var body = node.GetComponent<Rigidbody>();
        if (body != null) Component.Destroy(body);
    }
}
