/*
 * Checks that colliders which are turned, scaled, resized or switched off and on are found where
 * their nodes now put them, and that many of these changes leave the same fixture objects in
 * m_Fixtures. Each test builds its own PhysicsScene with gravity at zero, so nothing drifts
 * between the test's own changes. A test changes a node or collider, steps the world with
 * scene.Run and then probes it with OverlapPoint, once where the shape must be and once where it
 * must not. The tests of switched-off copies also probe straight after SetActive(true), before a
 * step has run.
 */
using System.Numerics;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

/// <summary>Shapes kept for reuse (a figure turning round, a pooled copy put somewhere new) stay where their nodes are.</summary>
public class ReusedShapeTests
{
    /// <summary>
    /// Half a turn about the vertical axis takes (x, y) to (-x, y), so a child at (1, 0) lands at
    /// (-1, 0) and its height is unchanged.
    /// </summary>
    private static readonly Quaternion Mirrored = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>
    /// The box spans 0.8 to 1.2 on the side it faces, so a shape left behind on the old side fails
    /// both asserts.
    /// </summary>
    [Fact]
    public void A_shape_on_a_figure_that_turns_back_and_forth_follows_every_turn()
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector2.Zero;
        var body = scene.Body("fighter", Vector2.Zero, RigidbodyType.Kinematic);
        var arm = new Node("arm", body.Node) { LocalPosition = new Vector3(1, 0, 0) };
        var box = arm.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.4f, 0.4f);

        for (int turn = 0; turn < 5; turn++)
        {
            // Even turns face right and odd ones left, so the five passes go right, left, right,
            // left, right and change side four times.
            bool left = turn % 2 == 1;
            body.Node.LocalRotation = left ? Mirrored : Quaternion.Identity;
            scene.Run(1);
            var front = new Vector2(left ? -1 : 1, 0);
            Assert.Same(box, scene.World.OverlapPoint(front));
            Assert.Null(scene.World.OverlapPoint(-front));
        }
    }

    [Fact]
    public void A_copy_switched_off_moved_and_switched_on_is_found_only_at_its_new_place()
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector2.Zero;
        var bullet = scene.DynamicBox("bullet", Vector2.Zero, new Vector2(0.2f, 0.2f));
        scene.Run(2);

        bullet.Node.SetActive(false);
        scene.Run(1);
        // The move comes after the step that ran with the node off, so the body is first active
        // again at its new position.
        bullet.Node.Position = new Vector3(10, 3, 0);
        bullet.Node.SetActive(true);

        // No step has run since the node was switched on, so the query itself must see the new
        // place. The same two probes after the Run check that a step does not bring the old place
        // back.
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(10, 3)));
        Assert.Null(scene.World.OverlapPoint(Vector2.Zero));
        scene.Run(1);
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(10, 3)));
        Assert.Null(scene.World.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void A_circle_on_a_growing_figure_keeps_its_fixtures_and_is_felt_at_its_new_size()
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector2.Zero;
        var body = scene.Body("fighter", Vector2.Zero, RigidbodyType.Kinematic);
        var scope = new Node("scope", body.Node) { LocalPosition = new Vector3(0.5f, 0, 0) };
        // The circle's offset and radius both grow with the parent. At scale s the centre is at
        // 0.5s and the radius is s, so it spans -0.5s to 1.5s.
        var circle = scope.AddComponent<CircleCollider>();
        circle.Radius = 1f;
        circle.IsTrigger = true;
        scene.Run(1);

        // A scale tween: every frame a new placement, all of them in the fixture the circle was built with.
        var kept = new HashSet<object>(ReferenceEqualityComparer.Instance) { circle.m_Fixtures[0].Fixture };
        for (int step = 1; step <= 10; step++)
        {
            body.Node.LocalScale = new Vector3(1f + step * 0.1f);
            scene.Run(1);
            kept.Add(circle.m_Fixtures[0].Fixture);
        }
        // The set compares by reference and began with the fixture from before the loop, so a
        // single entry means that none of the ten scalings replaced it.
        Assert.Single(kept);
        // Scale 2: the centre at 1, the radius 2.
        Assert.Same(circle, scene.World.OverlapPoint(new Vector2(2.9f, 0)));
        // The right edge is at 3, between the two probes. One step earlier, at scale 1.9, it was
        // at 2.85, so the 2.9 probe also proves that the last step was applied.
        Assert.Null(scene.World.OverlapPoint(new Vector2(3.1f, 0)));
        Assert.Same(circle, scene.World.OverlapPoint(new Vector2(-0.9f, 0)));
    }

    /// <summary>
    /// Only the facing differs between the two cases. It is set before the first step, so the
    /// fixtures of the mirrored case are first built already mirrored.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_turned_to_many_angles_keeps_its_fixtures_and_is_felt_where_it_points(bool mirrored)
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector2.Zero;
        var body = scene.Body("gun", Vector2.Zero, RigidbodyType.Kinematic);
        // A barrel two long, one unit out from the pivot, on a child turned by aim.
        var barrel = new Node("barrel", body.Node);
        var box = new Node("box", barrel) { LocalPosition = new Vector3(2f, 0, 0) }.AddComponent<BoxCollider>();
        box.Size = new Vector2(2f, 0.2f);
        body.Node.LocalRotation = mirrored ? Mirrored : Quaternion.Identity;
        scene.Run(1);

        var fixtures = new HashSet<object>(ReferenceEqualityComparer.Instance);
        for (int step = 0; step < 8; step++)
        {
            // Eight angles from 0 to 2.8 radians, about 160 degrees, so the barrel swings past the
            // vertical.
            float angle = step * 0.4f;
            barrel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            scene.Run(1);
            fixtures.Add(box.m_Fixtures[0].Fixture);
            float side = mirrored ? -1 : 1;
            // The barrel's own turn gives (cos, sin) and the parent's mirror then negates x. At
            // 0.4 radians that is about (0.92, 0.39), or (-0.92, 0.39) when mirrored.
            var along = new Vector2(side * MathF.Cos(angle), MathF.Sin(angle));
            // The box reaches from 1 to 3 along the barrel and 0.1 to each side. The probes are
            // its centre, a point 0.3 past its far end, and a point 0.3 off its axis, which would
            // be hit if the box were not turned.
            Assert.Same(box, scene.World.OverlapPoint(along * 2f));
            Assert.Null(scene.World.OverlapPoint(along * 3.3f));
            Assert.Null(scene.World.OverlapPoint(along * 2f + new Vector2(-along.Y, along.X) * 0.3f));
        }
        // One replacement is tolerated over the eight angles, but not a new fixture for each
        // angle.
        Assert.True(fixtures.Count <= 2, $"{fixtures.Count} fixtures for one box");
    }

    [Fact]
    public void A_capsule_given_a_new_size_keeps_its_fixtures_and_is_felt_at_the_new_size()
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector2.Zero;
        var body = scene.Body("fighter", Vector2.Zero, RigidbodyType.Kinematic);
        var capsule = body.Node.AddComponent<CapsuleCollider>();
        capsule.Size = new Vector2(0.5f, 2f);
        scene.Run(1);
        // ToArray takes the snapshot now. A lazy Select would be read again after the resize and
        // compare the list with itself.
        var before = capsule.m_Fixtures.Select(f => f.Fixture).ToArray();

        capsule.Size = new Vector2(0.5f, 4f);
        scene.Run(1);

        Assert.Equal(before, capsule.m_Fixtures.Select(f => f.Fixture).ToArray());
        // The top moves from 1 to 2, so 1.9 is hit only at the new size. The width stays at 0.5,
        // so 0.3 to the side is still outside.
        Assert.Same(capsule, scene.World.OverlapPoint(new Vector2(0, 1.9f)));
        Assert.Null(scene.World.OverlapPoint(new Vector2(0, 2.1f)));
        Assert.Null(scene.World.OverlapPoint(new Vector2(0.3f, 0)));
    }

    /// <summary>
    /// The flag says whether the first fixtures must survive every turn and scaling. The concave
    /// polygon is checked for its place only.
    /// </summary>
    public static TheoryData<string, bool> Shapes => new()
    {
        { "box", true },
        { "circle", true },
        { "capsule", true },
        { "concave polygon", false },
    };

    /// <summary>
    /// Each shape covers its node's origin and reaches less than 1 from it. The caller puts the
    /// node 1 from the pivot, so the shape cannot touch the probe on the opposite side.
    /// </summary>
    private static Collider AddShape(Node node, string kind)
    {
        switch (kind)
        {
            case "box": node.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.6f); break;
            case "circle": node.AddComponent<CircleCollider>().Radius = 0.3f; break;
            case "capsule": node.AddComponent<CapsuleCollider>().Size = new Vector2(0.4f, 0.8f); break;
            default:
                node.AddComponent<PolygonCollider>().SetPoints(new Vector2[]
                    { new(-0.4f, -0.4f), new(0.4f, -0.4f), new(0.4f, 0.1f), new(0.1f, 0.1f), new(0.1f, 0.4f), new(-0.4f, 0.4f) });
                break;
        }
        return node.GetComponent<Collider>()!;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_turned_and_grown_is_felt_at_each_new_place_and_circles_and_boxes_keep_their_first_fixtures(string kind, bool fitsInPlace)
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector2.Zero;
        var body = scene.Body("fighter", Vector2.Zero, RigidbodyType.Kinematic);
        var shape = AddShape(new Node("part", body.Node) { LocalPosition = new Vector3(1, 0, 0) }, kind);
        scene.Run(1);
        var first = shape.m_Fixtures.Select(f => f.Fixture).ToArray();

        for (int turn = 1; turn <= 6; turn++)
        {
            bool left = turn % 2 == 1;
            // Turns 1 to 3 only change side, at x = -1, 1, -1. Turn 4 changes side and grows in
            // the same step, and the last three land at 1.5, -1.5, 1.5. A shape still at scale 1
            // reaches 1.4 at most and would miss those probes.
            float scale = turn >= 4 ? 1.5f : 1f;
            body.Node.LocalRotation = left ? Mirrored : Quaternion.Identity;
            body.Node.LocalScale = new Vector3(scale);
            scene.Run(1);
            var at = new Vector2((left ? -1 : 1) * scale, 0);
            Assert.Same(shape, scene.World.OverlapPoint(at));
            Assert.Null(scene.World.OverlapPoint(-at));
            if (fitsInPlace) Assert.Equal(first, shape.m_Fixtures.Select(f => f.Fixture).ToArray());
        }
    }

    [Fact]
    public void A_copy_prepared_before_it_is_switched_off_keeps_its_shapes_for_its_first_use_and_is_felt_where_it_is_used()
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector2.Zero;
        var shell = scene.DynamicBox("shell", new Vector2(-20, 0), new Vector2(0.4f, 0.4f));
        var pickup = new Node("pickup") { Position = new Vector3(-30, 0, 0) };
        var circle = pickup.AddComponent<CircleCollider>();
        circle.Radius = 0.3f;
        // Shapes are built here without a step, as the Single asserts show. Both nodes are then
        // switched off before the first Run, so no step sees them active at their starting places.
        scene.World.PrepareShapes(shell.Node);
        scene.World.PrepareShapes(pickup);
        var box = shell.Node.GetComponent<BoxCollider>()!;
        Assert.Single(box.m_Fixtures);
        Assert.Single(circle.m_Fixtures);
        var boxFixture = box.m_Fixtures[0].Fixture;
        var circleFixture = circle.m_Fixtures[0].Fixture;
        shell.Node.SetActive(false);
        pickup.SetActive(false);
        scene.Run(2);
        Assert.Null(scene.World.OverlapPoint(new Vector2(-20, 0)));

        shell.Node.Position = new Vector3(5, 1, 0);
        pickup.Position = new Vector3(8, 1, 0);
        shell.Node.SetActive(true);
        pickup.SetActive(true);
        Assert.Same(box, scene.World.OverlapPoint(new Vector2(5, 1)));
        Assert.Same(circle, scene.World.OverlapPoint(new Vector2(8, 1)));
        Assert.Null(scene.World.OverlapPoint(new Vector2(-30, 0)));
        scene.Run(1);
        // The fixtures must be the very ones prepared before the nodes were switched off, not
        // equal ones built on activation.
        Assert.Same(boxFixture, box.m_Fixtures[0].Fixture);
        Assert.Same(circleFixture, circle.m_Fixtures[0].Fixture);
    }
}
