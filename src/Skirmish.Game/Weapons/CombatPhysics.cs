using System.Numerics;
using Skirmish.Engine;

namespace Skirmish.Game.Weapons;

/// <summary>Where combat code finds the physics world of the running match.</summary>
public static class CombatPhysics
{
    private static readonly ICombatPhysics s_None = new NoWorld();

    /// <summary>Set when a match's physics world starts; <see cref="Reset"/> returns to the empty world.</summary>
    public static ICombatPhysics World { get; set; } = s_None;

    public static void Reset() => World = s_None;

    /// <summary>A world with no colliders: rays miss, overlaps are empty, pushes do nothing.</summary>
    private sealed class NoWorld : ICombatPhysics
    {
        public int LayerMask(string layerName) => 0;
        public int LayerIndex(string layerName) => -1;

        public bool Raycast(Vector2 origin, Vector2 direction, float distance, int mask, out PhysicsHit hit)
        {
            hit = default;
            return false;
        }

        public int OverlapCircle(Vector2 center, float radius, int mask, List<PhysicsHit> results) => 0;
        public void AddImpulse(Node bodyNode, Vector2 impulse) { }
        public void AddForce(Node bodyNode, Vector2 force) { }
        public void AddTorque(Node bodyNode, float torque) { }
        public void SetVelocity(Node bodyNode, Vector2 velocity) { }
        public void AttachLooseBody(Node node, float mass, float gravityScale, Vector2 colliderSize) { }
        public void DetachLooseBody(Node node) { }
        public void SetDynamic(Node bodyNode, bool dynamic, float gravityScale) { }
    }
}
