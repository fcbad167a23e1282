using System.Numerics;
using Skirmish.Engine;

namespace Skirmish.Game.Weapons;

/// <summary>
/// The physics queries and body pushes that weapons, crates and the fighter AI use. The match binds the
/// physics world behind it (<see cref="CombatPhysics"/>); without a world nothing is ever hit.
/// </summary>
public interface ICombatPhysics
{
    /// <summary>Bit mask of the named layer; 0 for an unknown name.</summary>
    int LayerMask(string layerName);

    /// <summary>Index of the named layer for <c>Node.Layer</c>; −1 for an unknown name.</summary>
    int LayerIndex(string layerName);

    /// <summary>First collider on the ray within distance, on the mask's layers; triggers ignored.</summary>
    bool Raycast(Vector2 origin, Vector2 direction, float distance, int mask, out PhysicsHit hit);

    /// <summary>Every collider overlapping the circle, appended to results; returns how many were added.</summary>
    int OverlapCircle(Vector2 center, float radius, int mask, List<PhysicsHit> results);

    void AddImpulse(Node bodyNode, Vector2 impulse);
    /// <summary>A continuous force for one physics step.</summary>
    void AddForce(Node bodyNode, Vector2 force);
    void AddTorque(Node bodyNode, float torque);
    void SetVelocity(Node bodyNode, Vector2 velocity);

    /// <summary>Gives a node its own dynamic body (if it has none) and a collider box; used for dropped guns and debris.</summary>
    void AttachLooseBody(Node node, float mass, float gravityScale, Vector2 colliderSize, Vector2 colliderOffset = default);
    /// <summary>Takes off what <see cref="AttachLooseBody"/> added.</summary>
    void DetachLooseBody(Node node);

    /// <summary>Parks or releases a pooled projectile body: kinematic and still, or dynamic with a gravity scale.</summary>
    void SetDynamic(Node bodyNode, bool dynamic, float gravityScale);
}
