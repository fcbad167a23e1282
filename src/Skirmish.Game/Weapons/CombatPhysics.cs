using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Physics;

namespace Skirmish.Game.Weapons;

/// <summary>
/// Where combat code finds the physics world: the one set here (tests), else the running engine's
/// physics world, else an empty world in which nothing is ever hit.
/// </summary>
public static class CombatPhysics
{
    private static readonly ICombatPhysics s_None = new NoWorld();
    private static ICombatPhysics? s_Override;
    private static EnginePhysicsWorld? s_Engine;

    public static ICombatPhysics World
    {
        get
        {
            if (s_Override != null) return s_Override;
            var world = GameEngine.HasCurrent ? GameEngine.Current.GetSystem<PhysicsWorld>() : null;
            if (world == null) return s_None;
            if (s_Engine == null || !s_Engine.Wraps(world)) s_Engine = new EnginePhysicsWorld(world);
            return s_Engine;
        }
        set => s_Override = value;
    }

    public static void Reset()
    {
        s_Override = null;
        s_Engine = null;
    }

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
        public void AttachLooseBody(Node node, float mass, float gravityScale, Vector2 colliderSize, Vector2 colliderOffset = default) { }
        public void DetachLooseBody(Node node) { }
        public void SetDynamic(Node bodyNode, bool dynamic, float gravityScale) { }
    }
}
