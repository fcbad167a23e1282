using System.Numerics;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

/// <summary>Shapes kept for reuse (a figure turning round, a pooled copy put somewhere new) stay where their nodes are.</summary>
public class ReusedShapeTests
{
    private static readonly Quaternion Mirrored = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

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
        bullet.Node.Position = new Vector3(10, 3, 0);
        bullet.Node.SetActive(true);

        Assert.NotNull(scene.World.OverlapPoint(new Vector2(10, 3)));
        Assert.Null(scene.World.OverlapPoint(Vector2.Zero));
        scene.Run(1);
        Assert.NotNull(scene.World.OverlapPoint(new Vector2(10, 3)));
        Assert.Null(scene.World.OverlapPoint(Vector2.Zero));
    }
}
