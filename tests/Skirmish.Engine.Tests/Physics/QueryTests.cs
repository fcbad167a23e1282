/*
 * Checks the static ray and circle queries: layer filtering, nearest-first order, reported points
 * and the limits of length and buffer. Scenes are laid out so that distances can be read from box
 * edges. Most queries run straight after the shapes are made, without a step, so they must see new
 * colliders at once. The last test instead lets a capsule settle and then probes the ground
 * beneath it, as a character controller might.
 */
using System.Numerics;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The scene is not returned, because Physics2D is static and finds the world without it. Boxes
    /// are one unit wide, so their near faces are at x = 1.5, 3.5 and 5.5.
    /// </summary>
    private static void ThreeBoxesAlongX()
    {
        var scene = new PhysicsScene();
        scene.StaticBox("role", new Vector2(2, 0), Vector2.One, LayerMask.RoleLayer);
        scene.StaticBox("nearGround", new Vector2(4, 0), Vector2.One, LayerMask.GroundLayer);
        scene.StaticBox("farGround", new Vector2(6, 0), Vector2.One, LayerMask.GroundLayer);
    }

    [Theory]
    [InlineData("Ground", "nearGround", 3.5f)]
    [InlineData("Role", "role", 1.5f)]
    [InlineData("Default", null, 0f)]
    public void RaycastHitsTheNearestColliderOnTheMaskOnly(string layer, string? expected, float distance)
    {
        ThreeBoxesAlongX();
        int mask = LayerMask.GetMask(layer);

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20, mask);

        Assert.Equal(expected, hit.Collider?.Node.Name);
        // A miss has a null Collider and converts to false, so the distance and normal are not
        // checked for it.
        if (expected == null) { Assert.False(hit); return; }
        Assert.Equal(distance, hit.Distance, 0.02f);
        // The ray starts at the origin along +X, so the distance and the point's x are the same
        // number. The normal points back towards the ray's start.
        Assert.Equal(distance, hit.Point.X, 0.02f);
        Assert.Equal(-1f, hit.Normal.X, 1e-3f);
        Assert.Equal(hit.Collider, Physics2D.Linecast(Vector2.Zero, new Vector2(20, 0), mask).Collider);
        // Short of the nearest collider on the mask, the ray finds nothing.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, distance - 0.1f, mask));
    }

    [Fact]
    public void RaycastAllListsEveryColliderOnTheMaskNearestFirst()
    {
        ThreeBoxesAlongX();
        var hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 20, LayerMask.GetMask("Ground", "Role"));
        Assert.Equal(new[] { "role", "nearGround", "farGround" }, hits.ToArray().Select(h => h.Collider!.Node.Name));
        // The nearest face is at 1.5, so a ray of 1.4 misses even with all layers allowed.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1.4f, LayerMask.Everything));
    }

    [Fact]
    public void OverlapCircleReportsEachColliderOnceWithItsPoint()
    {
        var scene = new PhysicsScene();
        int role = LayerMask.RoleLayer;
        // A fighter-like body: a capsule (three pieces inside) and a second collider on a child.
        var fighter = scene.Body("fighter", new Vector2(1, 0), RigidbodyType.Kinematic, role);
        // Half of the 0.6 width puts the capsule's left edge at x = 0.7, the nearest point to the
        // circle's centre. Its inner pieces must still be reported as one hit.
        fighter.Node.AddComponent<CapsuleCollider>().Size = new Vector2(0.6f, 2f);
        // The head has a collider but no Rigidbody of its own, so its hit must name the fighter's
        // body.
        var head = new Node("head", fighter.Node) { Layer = role, LocalPosition = new Vector3(0, 1.3f, 0) };
        head.AddComponent<CircleCollider>().Radius = 0.3f;
        scene.StaticBox("crate", new Vector2(-1.5f, 0), Vector2.One, role);
        // Lies within the circle's radius, so only the mask keeps it out; farCrate is on the right
        // layer but too far away.
        scene.StaticBox("wall", new Vector2(0, -1.5f), new Vector2(4, 1), LayerMask.GroundLayer);
        scene.StaticBox("farCrate", new Vector2(10, 0), Vector2.One, role);

        var hits = Physics2D.OverlapCircleAll(Vector2.Zero, 2f, LayerMask.MaskOf(role)).ToArray();

        // Nearest first: the fighter at 0.7, the crate's face at 1, the head at about 1.64 - 0.3 =
        // 1.34.
        Assert.Equal(new[] { "fighter", "crate", "head" }, hits.Select(h => h.Collider!.Node.Name));
        Assert.All(hits, h => Assert.Same(h.Collider!.Node.Name == "crate" ? null : fighter, h.Rigidbody));
        Assert.Equal(0.7f, hits[0].Point.X, 0.02f);
        Assert.Equal(0f, hits[0].Point.Y, 0.02f);
        Assert.Equal(-1f, hits[1].Point.X, 0.02f);

        var two = new RaycastHit2D[2];
        // Three colliders match but the buffer holds two: the result is the number written, and
        // the farthest hit is the one dropped.
        Assert.Equal(2, Physics2D.OverlapCircle(Vector2.Zero, 2f, two, LayerMask.MaskOf(role)));
        Assert.Equal(new[] { "fighter", "crate" }, two.Select(h => h.Collider!.Node.Name)); // the nearest two
    }

    [Theory]
    [InlineData(-0.05f, RigidbodyType.Dynamic, new[] { true, true, false })]
    [InlineData(-1f, RigidbodyType.Dynamic, new[] { true, true, true })]
    [InlineData(0.5f, RigidbodyType.Kinematic, new[] { false, false, false })]
    public void GroundProbesBelowACapsuleAtALedge(float x, RigidbodyType type, bool[] expected)
    {
        var scene = new PhysicsScene();
        int ground = LayerMask.GroundLayer;
        // The ledge: ground ends at x = 0, top at y = 0.
        scene.StaticBox("ledge", new Vector2(-5, -0.5f), new Vector2(10, 1), ground);
        var fighter = scene.Body("fighter", new Vector2(x, 0.85f), type, LayerMask.RoleLayer);
        // Keeps the capsule from tipping over at the edge; the probes below follow the node's own
        // right and up directions.
        fighter.FreezeRotation = true;
        fighter.Node.AddComponent<CapsuleCollider>().Size = new Vector2(0.5f, 1.6f);
        // The centre starts at 0.85 with a half height of 0.8, so a dynamic body has 0.05 to fall
        // and one second to settle. The kinematic one stays where it was put, past the ledge.
        scene.Run(50);

        var node = fighter.Node;
        var origin = new Vector2(node.Position.X, node.Position.Y);
        var right = new Vector2(node.Right.X, node.Right.Y);
        var down = -new Vector2(node.Up.X, node.Up.Y);
        int mask = LayerMask.MaskOf(ground);
        // Three rays go down from the centre, 0.1 apart. At x = -0.05 they start at -0.15, -0.05
        // and 0.05, and the last is past the ledge's end at 0. From a height of 0.8, a length of 1
        // reaches 0.2 below the ground's top.
        var probes = new[] { origin + right * -0.1f, origin, origin + right * 0.1f }
            .Select(o => (bool)Physics2D.Raycast(o, down, 1f, mask)).ToArray();

        Assert.Equal(expected, probes);
        if (type == RigidbodyType.Dynamic) Assert.InRange(node.Position.Y, 0.78f, 0.83f);
    }
}
