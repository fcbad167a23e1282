/*
 * Plays the same scripted story in two scenes that differ only in whether the trigger's layer is a
 * sense layer, and requires the same contact events on the same frames. Build sets up a scene,
 * Play drives it through one named story, and the ContactLog components on the circle and the
 * target record what each side hears. Two further tests pin down the step on which a teleport is
 * heard, and how queries treat the circle as its layer stops being a sense layer.
 */
using System.Numerics;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

/// <summary>
/// Triggers on a sense layer are tested outside the broad-phase tree; they must hear the same enters and
/// exits, on the same steps, as the same trigger kept in the tree, whatever happens to the shapes around.
/// </summary>
public class SenseLayerTests
{
    private sealed record Rig(PhysicsScene Scene, Rigidbody Seeker, CircleCollider Circle, ContactLog Heard, Rigidbody Target, ContactLog TargetLog, Rigidbody Wall);

    /// <summary>A kinematic seeker with a wide circle on a child node (a fighter's search circle), a dynamic target on the floor, a static wall.</summary>
    private static Rig Build(bool sense)
    {
        var scene = new PhysicsScene();
        int senseLayer = LayerMask.Register("TestSense");
        int unitLayer = LayerMask.Register("TestUnits");
        // Writes the whole row for the sense layer, so the circle meets shapes on the unit layer
        // only: the target and the wall, but not the floor.
        for (int i = 0; i < LayerMask.MaxLayers; i++) scene.World.SetLayerCollision(senseLayer, i, i == unitLayer);
        // The one setting that differs between the two rigs under comparison.
        scene.World.SetSenseLayer(senseLayer, sense);
        scene.StaticBox("floor", new Vector2(0, -1), new Vector2(40, 1));
        var wall = scene.Body("wall", new Vector2(-12, 2), RigidbodyType.Static, unitLayer);
        wall.Node.AddComponent<BoxCollider>().Size = new Vector2(1, 4);
        var seeker = scene.Body("seeker", new Vector2(0, 1), RigidbodyType.Kinematic);
        var circleNode = new Node("circle", seeker.Node) { Layer = senseLayer };
        var circle = circleNode.AddComponent<CircleCollider>();
        circle.Radius = 5f;
        circle.IsTrigger = true;
        var heard = circleNode.AddComponent<ContactLog>();
        // The floor's top is at -0.5 and the target is 1 high, so at y = 0 it stands on the floor.
        // Its near side is at 7.75 and the circle reaches x = 5, so nothing touches at the start.
        var target = scene.Body("target", new Vector2(8, 0), RigidbodyType.Dynamic, unitLayer);
        target.Node.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 1f);
        var targetLog = target.Node.AddComponent<ContactLog>();
        return new Rig(scene, seeker, circle, heard, target, targetLog, wall);
    }

    private static void Teleport(Rigidbody body, float x, float y) => body.Node.Position = new Vector3(x, y, 0);

    /// <summary>
    /// Each name must match a case label in Play. An unmatched name would run no steps, and the
    /// test would then fail for want of a TriggerEnter.
    /// </summary>
    public static TheoryData<string> Stories => new()
    {
        "seeker walks past the target and the wall",
        "target teleported in and out",
        "target collider switched off and on inside",
        "target node deactivated and back inside",
        "seeker teleported onto the target and away",
        "fast target crossing the circle's edge",
        "sense layer switched off and on mid-run",
    };

    /// <summary>
    /// Only the last story uses the sense argument, to put the layer back to the rig's own setting.
    /// </summary>
    private static void Play(Rig r, string story, bool sense)
    {
        switch (story)
        {
            case "seeker walks past the target and the wall":
                // A step is 0.02 s, so the seeker goes 4.8 left and then 14.4 right, to about 9.6.
                // The circle meets the target on the second leg, when the seeker passes about x =
                // 2.8.
                r.Seeker.Velocity = new Vector2(-6, 0);
                r.Scene.Run(40);
                r.Seeker.Velocity = new Vector2(9, 0);
                r.Scene.Run(80);
                break;
            case "target teleported in and out":
                r.Scene.Run(2);
                Teleport(r.Target, 2, 0.5f);
                r.Scene.Run(3);
                Teleport(r.Target, 20, 0.5f);
                r.Scene.Run(3);
                Teleport(r.Target, -3, 0.5f);
                r.Scene.Run(2);
                break;
            case "target collider switched off and on inside":
                Teleport(r.Target, 3, 0.5f);
                r.Scene.Run(3);
                r.Target.Node.GetComponent<BoxCollider>()!.Enabled = false;
                r.Scene.Run(3);
                r.Target.Node.GetComponent<BoxCollider>()!.Enabled = true;
                r.Scene.Run(3);
                break;
            case "target node deactivated and back inside":
                Teleport(r.Target, 3, 0.5f);
                r.Scene.Run(3);
                // Unlike switching off the collider alone, this takes the whole node out,
                // including the body and the target's own ContactLog.
                r.Target.Node.SetActive(false);
                r.Scene.Run(3);
                r.Target.Node.SetActive(true);
                r.Scene.Run(3);
                break;
            case "seeker teleported onto the target and away":
                r.Scene.Run(2);
                Teleport(r.Seeker, 7, 1);
                r.Scene.Run(2);
                Teleport(r.Seeker, -30, 1);
                r.Scene.Run(2);
                // The seeker is moved onto the target while it is off, so this enter has to come
                // from activation and not from movement.
                r.Seeker.Node.SetActive(false);
                Teleport(r.Seeker, 7, 1);
                r.Scene.Run(2);
                r.Seeker.Node.SetActive(true);
                r.Scene.Run(2);
                break;
            case "fast target crossing the circle's edge":
                // Without gravity the target keeps to y = 1. Its near side starts at 5.05, just
                // outside the circle, and it covers 0.8 a step, so it is inside after one step and
                // out at the far side after about 14.
                r.Target.GravityScale = 0;
                Teleport(r.Target, 5.3f, 1);
                r.Target.Velocity = new Vector2(-40, 0);
                r.Scene.Run(25);
                break;
            case "sense layer switched off and on mid-run":
                r.Seeker.Velocity = new Vector2(4, 0);
                r.Scene.Run(10);
                // From here the circle is in the tree in both rigs. The seeker moves 0.08 a step
                // and meets the target about step 35, so the enter happens in the tree and the
                // exit only after the layer is switched back.
                r.Scene.World.SetSenseLayer(r.Circle.Node.Layer, false);
                r.Scene.Run(30);
                r.Scene.World.SetSenseLayer(r.Circle.Node.Layer, sense);
                r.Seeker.Velocity = new Vector2(-4, 0);
                r.Scene.Run(40);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Stories))]
    public void A_sense_trigger_hears_what_the_same_trigger_in_the_tree_hears(string story)
    {
        var inTree = Build(sense: false);
        Play(inTree, story, sense: false);
        var sensed = Build(sense: true);
        Play(sensed, story, sense: true);

        // Guards the comparisons below: two empty logs would be equal and prove nothing.
        Assert.Contains(inTree.Heard.Events, e => e.StartsWith("TriggerEnter:", StringComparison.Ordinal));
        Assert.Equal(inTree.Heard.Events, sensed.Heard.Events);
        // Equal events are not enough. The frames must match too, so an enter or exit heard a step
        // late fails.
        Assert.Equal(inTree.Heard.Frames, sensed.Heard.Frames);
        Assert.Equal(inTree.TargetLog.Events, sensed.TargetLog.Events);
        Assert.Equal(inTree.TargetLog.Frames, sensed.TargetLog.Frames);
    }

    [Fact]
    public void A_target_teleported_in_is_heard_the_next_step_and_one_teleported_out_leaves_the_next_step()
    {
        var r = Build(sense: true);
        r.Scene.Run(2);
        Assert.Empty(r.Heard.Events);

        // The new place is about 2 from the circle's centre, well within its radius of 5. Exactly
        // one step runs before each check, so a callback that came a step late would be missed.
        Teleport(r.Target, 2, 0.5f);
        r.Scene.Run(1);
        Assert.Equal(new[] { "TriggerEnter:target" }, r.Heard.Events);

        Teleport(r.Target, 20, 0.5f);
        r.Scene.Run(1);
        Assert.Equal(new[] { "TriggerEnter:target", "TriggerExit:target" }, r.Heard.Events);
    }

    [Fact]
    public void A_sense_trigger_is_not_in_the_tree_and_returns_to_it_when_its_layer_stops_being_one()
    {
        var r = Build(sense: true);
        Teleport(r.Target, 2, 0.5f);
        r.Scene.Run(1);
        var circleNode = r.Circle.Node;
        // Queries walk the tree: a sense trigger is not found by them, an ordinary one is.
        int mask = 1 << circleNode.Layer;
        Assert.Null(r.Scene.World.OverlapPoint(new Vector2(0, 1), mask));

        r.Scene.World.SetSenseLayer(circleNode.Layer, false);
        // The step comes before the query, and it also supplies the TriggerStay expected below.
        r.Scene.Run(1);
        Assert.Same(r.Circle, r.Scene.World.OverlapPoint(new Vector2(0, 1), mask));
        // Still touching, so no second enter and no exit on the way back into the tree.
        Assert.Equal(new[] { "TriggerEnter:target", "TriggerStay:target" }, r.Heard.Events);
    }
}
