/*
 * Checks rigid bodies against results that can be worked out by hand: resting height, fall under
 * scaled gravity, blocking by a kinematic wall, and change of velocity from an impulse. Each test
 * builds a new PhysicsScene, places shapes, runs a number of 0.02 s steps and compares positions
 * or velocities. Tolerances leave room for the solver's contact skin and its stepwise integration.
 */
using System.Numerics;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void BoxDroppedOnGroundComesToRestOnIt()
    {
        var scene = new PhysicsScene();
        var ground = scene.StaticBox("ground", new Vector2(0, 0), new Vector2(20, 1));
        var box = scene.DynamicBox("box", new Vector2(0.3f, 4), new Vector2(1, 1));
        var log = box.Node.AddComponent<ContactLog>();

        // 150 steps are 3 s. Falling 3 units takes about 0.8 s, so the rest is time to settle.
        scene.Run(150);

        // Ground top at 0.5, box half height 0.5; Aether keeps a skin of about a hundredth.
        Assert.InRange(box.Node.Position.Y, 0.98f, 1.03f);
        Assert.Equal(0.3f, box.Node.Position.X, 0.02f);
        Assert.True(box.Velocity.Length() < 0.01f, $"still moving at {box.Velocity}");
        Assert.Equal(box.Position, PhysicsScene.XY(box.Node));
        // Exactly one entry: a bounce that parted the two would have logged an exit and a second
        // enter.
        Assert.Equal(new[] { "CollisionEnter:ground" }, log.Events);
        Assert.NotNull(ground);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.6f)]
    public void GravityScaleScalesTheFall(float scale)
    {
        var scene = new PhysicsScene();
        // The bodies start high with no ground below, and 5 units apart, so nothing but gravity
        // acts on them.
        var reference = scene.Body("reference", new Vector2(0, 100));
        var scaled = scene.Body("scaled", new Vector2(5, 100));
        reference.Node.AddComponent<CircleCollider>();
        scaled.Node.AddComponent<CircleCollider>();
        scaled.GravityScale = scale;

        scene.Run(25);

        float referenceDrop = 100 - reference.Node.Position.Y;
        float scaledDrop = 100 - scaled.Node.Position.Y;
        Assert.True(referenceDrop > 1f, $"reference fell only {referenceDrop}");
        // Dividing the two drops cancels the integrator's stepping error, which both bodies share,
        // so the ratio should equal the scale itself.
        Assert.Equal(scale, scaledDrop / referenceDrop, 0.01f);
        // Velocity is gravity times scale times 0.5 s: for scale 2 that is -9.81, for 0.6 about
        // -2.94.
        Assert.Equal(-9.81f * scale * 25 * PhysicsScene.Step, scaled.Velocity.Y, 0.05f);
    }

    [Fact]
    public void KinematicBodyIsNotPushed()
    {
        var scene = new PhysicsScene();
        // Without gravity the ball keeps to the x axis and meets the wall squarely.
        scene.World.Gravity = Vector2.Zero;
        var wall = scene.Body("wall", new Vector2(0, 0), RigidbodyType.Kinematic);
        wall.Node.AddComponent<BoxCollider>().Size = new Vector2(1, 3);
        var ball = scene.Body("ball", new Vector2(-3, 0));
        ball.Node.AddComponent<CircleCollider>().Radius = 0.5f;
        // A heavy, fast ball would visibly shove a wall that took part in the push. Left unblocked
        // it would travel 15 units in the 50 steps and end far beyond the wall.
        ball.Mass = 50;
        ball.Velocity = new Vector2(15, 0);

        scene.Run(50);

        Assert.Equal(Vector2.Zero, PhysicsScene.XY(wall.Node));
        Assert.Equal(Vector2.Zero, wall.Velocity);
        // Contact is at x = -1, the wall's half width 0.5 plus the radius 0.5. The limit of -0.95
        // allows a slight overlap.
        Assert.True(ball.Node.Position.X < -0.95f, $"ball went through to {ball.Node.Position.X}");
    }

    [Theory]
    [InlineData(1f, 3f, 0f)]
    [InlineData(2f, 4f, 6f)]
    [InlineData(0.5f, -1f, 2f)]
    public void ImpulseChangesVelocityByImpulseOverMass(float mass, float ix, float iy)
    {
        var scene = new PhysicsScene();
        var body = scene.DynamicBox("box", new Vector2(0, 10), new Vector2(2, 1));
        body.Mass = mass;
        // After one step the body is already falling, so the test has to compare the change in
        // velocity, not the velocity.
        scene.Run(1);
        var before = body.Velocity;

        body.AddForce(new Vector2(ix, iy), ForceMode.Impulse);

        // Read without another step: an impulse acts at once. Mass 2 with impulse (4,6) changes
        // velocity by (2,3).
        var change = body.Velocity - before;
        Assert.Equal(ix / mass, change.X, 1e-4f);
        Assert.Equal(iy / mass, change.Y, 1e-4f);
    }
}
