using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Weapons;

namespace Skirmish.Game.Tests.TestSupport;

/// <summary>A physics world whose answers the test sets and whose pushes it records.</summary>
public sealed class FakePhysics : ICombatPhysics
{
    /// <summary>The one collider every ray hits when set; a ray misses while it is null.</summary>
    public PhysicsHit? rayHit;
    /// <summary>When set, decides every ray (origin, direction, distance, mask) instead of <see cref="rayHit"/>.</summary>
    public Func<Vector2, Vector2, float, int, PhysicsHit?>? rayRule;
    public readonly List<(Vector2 origin, Vector2 dir, float distance)> rays = new();
    /// <summary>Colliders every overlap query returns.</summary>
    public readonly List<PhysicsHit> overlap = new();
    public readonly List<(Node node, Vector2 impulse)> impulses = new();
    public readonly List<(Node node, Vector2 force)> forces = new();
    public readonly List<Node> looseBodies = new();

    public int LayerMask(string layerName) => layerName == "Ground" ? 1 : 2;
    public int LayerIndex(string layerName) => layerName switch { "Default" => 0, "NoCollision" => 9, _ => -1 };

    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int mask, out PhysicsHit hit)
    {
        rays.Add((origin, direction, distance));
        var answer = rayRule != null ? rayRule(origin, direction, distance, mask) : rayHit;
        hit = answer ?? default;
        return answer.HasValue;
    }

    public int OverlapCircle(Vector2 center, float radius, int mask, List<PhysicsHit> results)
    {
        results.AddRange(overlap);
        return overlap.Count;
    }

    public void AddImpulse(Node bodyNode, Vector2 impulse) => impulses.Add((bodyNode, impulse));
    public void AddForce(Node bodyNode, Vector2 force) => forces.Add((bodyNode, force));
    public void AddTorque(Node bodyNode, float torque) { }
    public void SetVelocity(Node bodyNode, Vector2 velocity) { }
    public void AttachLooseBody(Node node, float mass, float gravityScale, Vector2 colliderSize, Vector2 colliderOffset = default) => looseBodies.Add(node);
    public void DetachLooseBody(Node node) => looseBodies.Remove(node);
    public void SetDynamic(Node bodyNode, bool dynamic, float gravityScale) { }
}
