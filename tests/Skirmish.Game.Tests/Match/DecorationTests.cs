/*
 * Tests the moving scenery of the maps, each piece on a freshly started engine. Each test builds a
 * small scene by hand, or instantiates a registered map, then advances the engine in fixed frames
 * and compares positions, speeds or rotation with values worked out from the settings. TriggerLog
 * serves the map test by recording what touches a probe.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match.Decorations;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Match;

public class DecorationTests
{
    /// <summary>
    /// Sixty of these make one second, so a per-second speed can be read directly as the expected
    /// distance or angle.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_spring_pad_kicks_a_fighter_that_lands_on_it_and_nothing_else()
    {
        var engine = GameState.StartEngine();
        var pad = new Node("Spring") { Layer = LayerMask.GroundLayer };
        pad.AddComponent<BoxCollider>().Size = new Vector2(2f, 0.4f);
        var animator = pad.AddComponent<Animator>();
        animator.controller = new AnimatorController("Spring").AddTrigger(Spring.SpringTrigger);
        var spring = pad.AddComponent<Spring>();
        spring.force = 12f;

        // Makes a falling unit-mass box one unit up; with mass 1 the pad's force equals the speed
        // it gives. Only the tag and x differ between the two bodies.
        Rigidbody Drop(string tag, float x)
        {
            var n = new Node(tag) { Tag = tag, Position = new Vector3(x, 1f, 0f) };
            var body = n.AddComponent<Rigidbody>();
            body.Mass = 1f;
            n.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.4f);
            return body;
        }
        // Both land within the pad's width of 2 and stay 0.6 apart, so neither disturbs the other
        // and the tag alone explains a different outcome.
        var fighter = Drop(Role.PlayerTag, -0.5f);
        var crate = Drop("Box", 0.5f);
        // Stops on the first frame with a clear upward speed, before gravity has eaten much of the
        // kick.
        Assert.True(engine.StepUntil(() => fighter.Velocity.Y > 5f, maxFrames: 120));
        Assert.True(animator.IsTriggerSet(Spring.SpringTrigger));
        // Roughly force / mass up, less one step of gravity.
        Assert.InRange(fighter.Velocity.Y, 10f, 12.5f);
        engine.StepFrames(10, Frame);
        Assert.True(crate.Velocity.Y <= 0.5f);
    }

    [Fact]
    public void A_bird_flies_to_its_left_and_comes_back_at_the_right()
    {
        var engine = GameState.StartEngine();
        var node = new Node("Bird") { Position = new Vector3(-9.9f, 7f, 0f) };
        // A half turn about Y reverses the node's own left, so the bird starts near the low end
        // and should fly towards higher x.
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var bird = node.AddComponent<Bird>();
        bird.moveSpeed = 6f;
        bird.moveRange = new Vector2(-10f, 10f);
        engine.StepFrames(60, Frame);
        // Turned round on the template, its own left is the world's right.
        Assert.Equal(-9.9f + 6f, node.Position.X, 1);

        node.LocalRotation = Quaternion.Identity;
        // Just past the low end of -10, now facing the normal way. One step puts the bird at 10
        // and moves it 6/60 to the left, giving 9.9.
        node.Position = new Vector3(-10.05f, 7f, 0f);
        engine.Step(Frame);
        Assert.Equal(10f - 6f * Frame, node.Position.X, 2);
        Assert.Equal(7f, node.Position.Y, 3);
    }

    [Fact]
    public void A_flying_bird_of_a_map_reaches_a_fighter_standing_in_its_path()
    {
        var engine = GameState.StartEngine();
        Skirmish.Game.Content.MapTemplates.Register(engine.Assets);
        var map = engine.Assets.Instantiate("Map/Map1")!;
        var bird = map.Find("Decoration/Bird0")!;
        // Three units to the left of the bird and 0.6 lower; half the box height is 0.7, so its
        // top still reaches slightly above the bird's centre line.
        var probe = new Node("Probe") { Tag = Role.PlayerTag, Position = bird.Position + new Vector3(-3f, -0.6f, 0f) };
        // Without gravity the probe stays at the bird's height instead of falling out of its path.
        probe.AddComponent<Rigidbody>().GravityScale = 0f;
        probe.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 1.4f);
        var seen = probe.AddComponent<TriggerLog>();
        engine.StepFrames(150, Frame);
        Assert.Contains(Bird.BirdTag, seen.tags);
    }

    /// <summary>
    /// Keeps the tag of each collider that enters, so the test can ask afterwards whether the bird
    /// was among them.
    /// </summary>
    private sealed class TriggerLog : Component
    {
        public readonly List<string> tags = new();
        protected override void OnTriggerEnter(Collider other) => tags.Add(other.Node.Tag);
    }

    [Fact]
    public void A_cloud_comes_back_at_a_height_in_range_with_a_speed_in_range()
    {
        var engine = GameState.StartEngine();
        // The height of 8 lies outside the 6 to 7 range on purpose: the later check passes only if
        // the return picks a new height.
        var node = new Node("Cloud") { Position = new Vector3(0f, 8f, 0f) };
        var cloud = node.AddComponent<Cloud>();
        cloud.moveSpeedRange = new Vector2(2f, 3f);
        cloud.moveRangeX = new Vector2(-1f, 20f);
        cloud.moveRangeY = new Vector2(6f, 7f);
        engine.Step(Frame);
        Assert.InRange(cloud.moveSpeed, 2f, 3f);
        for (int round = 0; round < 5; round++)
        {
            Assert.True(engine.StepUntil(() => node.Position.X > 15f, maxFrames: 600));
            Assert.InRange(node.Position.Y, 6f, 7f);
            Assert.InRange(cloud.moveSpeed, 2f, 3f);
            // Beyond the low end of -1, which forces another return in the next round without
            // waiting for the whole crossing.
            node.Position = new Vector3(-1.5f, node.Position.Y, 0f);
        }
    }

    [Fact]
    public void A_parallax_layer_follows_the_camera_by_its_ratio_and_keeps_its_height()
    {
        var engine = GameState.StartEngine();
        var camera = new Node("Camera") { Position = new Vector3(0f, 0f, -10f) };
        camera.AddComponent<Camera>();
        var layer = new Node("Far") { Position = new Vector3(0f, 2.5f, 0f) };
        layer.AddComponent<MoveMapBG>().ratio = 0.8f;
        // One step with the camera still at x 0, so the shift under test is the full 10 units. The
        // layer then moves 10 * 0.8 = 8, while the camera's rise of 4 leaves its height at 2.5.
        engine.Step(Frame);
        camera.Position = new Vector3(10f, 4f, -10f);
        engine.Step(Frame);
        Assert.Equal(new Vector3(8f, 2.5f, 0f), layer.Position);
    }

    [Fact]
    public void A_windmill_turns_its_vane_by_its_speed()
    {
        var engine = GameState.StartEngine();
        var mill = new Node("Windmill");
        var vane = new Node("imgVane", mill);
        var fun = mill.AddComponent<Fun>();
        fun.imgVane = vane;
        fun.rotateSpeed = 90f;
        engine.StepFrames(60, Frame);
        // A turn about Z stores the sine and cosine of half the angle in Z and W, hence the
        // doubling: at 90 degrees both are about 0.707, Atan2 gives 45 and the result is 90.
        float degrees = 2f * MathF.Atan2(vane.LocalRotation.Z, vane.LocalRotation.W) * 180f / MathF.PI;
        Assert.Equal(90f, degrees, 0);
    }
}
