/*
 * Forwards combat's ray and overlap queries to the PhysicsWorld it holds and turns their results
 * into PhysicsHit values, while pushes and body changes go to the components of the node passed
 * in. CombatPhysics caches one instance and asks Wraps on each access, making a new one when the
 * running engine has another world. Methods that change an existing body do nothing on a node
 * without a Rigidbody; AttachLooseBody adds one instead.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Physics;

namespace Skirmish.Game.Weapons;

/// <summary>Combat's physics seam over the engine's physics world of the current engine.</summary>
public sealed class EnginePhysicsWorld : ICombatPhysics
{
    private readonly PhysicsWorld m_World;

    public EnginePhysicsWorld(PhysicsWorld world) => m_World = world;

    public bool Wraps(PhysicsWorld world) => ReferenceEquals(m_World, world);

    public int LayerMask(string layerName) => Engine.Physics.LayerMask.GetMask(layerName);

    public int LayerIndex(string layerName) => Engine.Physics.LayerMask.NameToLayer(layerName);

    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int mask, out PhysicsHit hit)
    {
        var h = m_World.Raycast(origin, direction, distance, mask);
        // ToHit reads the collider's node, so a miss must not reach it and yields a default hit.
        hit = h.Collider != null ? ToHit(h) : default;
        return h.Collider != null;
    }

    /// <summary>
    /// Appends to results without clearing it, so a caller reusing a list must empty it first; the
    /// return value counts this call's hits alone.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, int mask, List<PhysicsHit> results)
    {
        var hits = m_World.OverlapCircleAll(center, radius, mask);
        for (int i = 0; i < hits.Length; i++) results.Add(ToHit(hits[i]));
        return hits.Length;
    }

    private static PhysicsHit ToHit(in RaycastHit2D h)
    {
        // A collider without a body gives hasBody false and a null bodyNode; check that before
        // passing bodyNode to the push methods.
        var body = h.Rigidbody;
        return new PhysicsHit { node = h.Collider!.Node, point = h.Point, hasBody = body != null, bodyNode = body?.Node };
    }

    public void AddImpulse(Node bodyNode, Vector2 impulse) => bodyNode.GetComponent<Rigidbody>()?.AddForce(impulse, ForceMode.Impulse);

    public void AddForce(Node bodyNode, Vector2 force) => bodyNode.GetComponent<Rigidbody>()?.AddForce(force, ForceMode.Force);

    /// <summary>
    /// Applied as an impulse, a single kick to the spin, whereas AddForce above uses the continuous
    /// force mode.
    /// </summary>
    public void AddTorque(Node bodyNode, float torque) => bodyNode.GetComponent<Rigidbody>()?.AddTorque(torque, ForceMode.Impulse);

    public void SetVelocity(Node bodyNode, Vector2 velocity)
    {
        var body = bodyNode.GetComponent<Rigidbody>();
        if (body != null) body.Velocity = velocity;
    }

    public void AttachLooseBody(Node node, float mass, float gravityScale, Vector2 colliderSize, Vector2 colliderOffset = default)
    {
        // Reuses a body and capsule already on the node, so attaching twice only rewrites their
        // settings.
        var body = node.GetComponent<Rigidbody>() ?? node.AddComponent<Rigidbody>();
        body.BodyType = RigidbodyType.Dynamic;
        body.Mass = mass;
        body.GravityScale = gravityScale;
        var collider = node.GetComponent<CapsuleCollider>();
        if (collider == null)
        {
            collider = node.AddComponent<CapsuleCollider>();
            // Set on a new capsule only; one that was already there keeps its direction.
            collider.Direction = CapsuleDirection.Horizontal;
        }
        collider.Size = colliderSize;
        collider.Offset = colliderOffset;
        collider.Enabled = true;
    }

    public void DetachLooseBody(Node node)
    {
        var collider = node.GetComponent<CapsuleCollider>();
        // Each component is checked separately, so a node with one or neither can be detached too.
        if (collider != null) Component.Destroy(collider);
        var body = node.GetComponent<Rigidbody>();
        if (body != null) Component.Destroy(body);
    }

    public void SetDynamic(Node bodyNode, bool dynamic, float gravityScale)
    {
        var body = bodyNode.GetComponent<Rigidbody>();
        if (body == null) return;
        body.BodyType = dynamic ? RigidbodyType.Dynamic : RigidbodyType.Kinematic;
        body.GravityScale = gravityScale;
        // Zeroed so that a parked body keeps no motion from its flight.
        if (!dynamic)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
        }
    }
}
