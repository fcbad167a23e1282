using System.Numerics;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

public class TriggerTests
{
    private static (PhysicsScene scene, ContactLog zone, Rigidbody mover, ContactLog moverLog) ZoneAndMover(float startX)
    {
        var scene = new PhysicsScene();
        var zoneNode = scene.StaticBox("zone", Vector2.Zero, new Vector2(2, 2));
        zoneNode.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zone = zoneNode.AddComponent<ContactLog>();
        // Kinematic on purpose: a bullet or a planting fighter against a static zone is a pair
        // Aether itself never makes.
        var mover = scene.Body("mover", new Vector2(startX, 0), RigidbodyType.Kinematic);
        mover.Node.AddComponent<CircleCollider>().Radius = 0.25f;
        var moverLog = mover.Node.AddComponent<ContactLog>();
        return (scene, zone, mover, moverLog);
    }

    [Fact]
    public void BodyPassingThroughZoneGetsEnterThenStaysEveryStepThenExit()
    {
        var (scene, zone, mover, moverLog) = ZoneAndMover(-3);
        mover.Velocity = new Vector2(5, 0);

        scene.Run(60);

        foreach (var log in new[] { zone, moverLog })
        {
            string other = log == zone ? "mover" : "zone";
            Assert.Equal(1, log.Count("TriggerEnter"));
            Assert.Equal(1, log.Count("TriggerExit"));
            Assert.Equal($"TriggerEnter:{other}", log.Events[0]);
            Assert.Equal($"TriggerExit:{other}", log.Events[^1]);
            Assert.All(log.Events.Skip(1).SkipLast(1), e => Assert.Equal($"TriggerStay:{other}", e));
            // One callback per step, none skipped, from the step of entry to the step after leaving.
            for (int i = 1; i < log.Frames.Count; i++) Assert.Equal(log.Frames[i - 1] + 1, log.Frames[i]);
        }
        // 0.1 units per step across a 2.5 unit overlap span.
        Assert.InRange(zone.Count("TriggerStay"), 22, 26);
        Assert.Equal(zone.Events.Count, moverLog.Events.Count);
    }

    [Fact]
    public void FastBodyCrossingAThinZoneBetweenStepsStillEntersAndExits()
    {
        var (scene, zone, mover, _) = ZoneAndMover(-3);
        zone.Node.GetComponent<BoxCollider>()!.Size = new Vector2(0.05f, 2);
        mover.Velocity = new Vector2(60, 0);

        scene.Run(10);

        Assert.Equal(new[] { "TriggerEnter:mover", "TriggerExit:mover" }, zone.Events);
    }

    [Fact]
    public void DeactivatingABodyInsideTheZoneSendsTheExitAndNothingMore()
    {
        var (scene, zone, mover, moverLog) = ZoneAndMover(0);
        scene.Run(3);
        Assert.Equal(new[] { "TriggerEnter:mover", "TriggerStay:mover", "TriggerStay:mover" }, zone.Events);

        mover.Node.SetActive(false);
        scene.Run(1);
        Assert.Equal("TriggerExit:mover", zone.Events[^1]);
        int moverEvents = moverLog.Events.Count;

        scene.Run(5);
        Assert.Equal(4, zone.Events.Count);
        Assert.Equal(moverEvents, moverLog.Events.Count);
        Assert.DoesNotContain("TriggerExit:zone", moverLog.Events);

        mover.Node.SetActive(true);
        scene.Run(1);
        Assert.Equal("TriggerEnter:mover", zone.Events[^1]);
    }

    /// <summary>
    /// A pair at rest that cannot report (layers apart, or no trigger in it) starts reporting as soon as that
    /// changes, with nothing moving: the trigger pass must not keep an old verdict on a resting pair.
    /// </summary>
    [Theory]
    [InlineData("node layer")]
    [InlineData("layer table")]
    [InlineData("trigger flag")]
    public void A_resting_pair_reports_once_its_layers_meet_or_it_becomes_a_trigger(string change)
    {
        var (scene, zone, mover, _) = ZoneAndMover(0);
        int apart = LayerMask.Register("TestApart");
        scene.World.SetLayerCollision(apart, LayerMask.DefaultLayer, false);
        var box = zone.Node.GetComponent<BoxCollider>()!;
        if (change == "trigger flag") box.IsTrigger = false;
        else
        {
            mover.Node.Layer = apart;
            // Two triggers (a bullet through a zone): neither shape's own collision filter changes with the table.
            mover.Node.GetComponent<CircleCollider>()!.IsTrigger = true;
        }
        scene.Run(3);
        Assert.Empty(zone.Events);

        void Meet(bool meet)
        {
            if (change == "node layer") mover.Node.Layer = meet ? LayerMask.DefaultLayer : apart;
            else if (change == "layer table") scene.World.SetLayerCollision(apart, LayerMask.DefaultLayer, meet);
            else box.IsTrigger = meet;
        }

        Meet(true);
        scene.Run(2);
        Assert.Equal(new[] { "TriggerEnter:mover", "TriggerStay:mover" }, zone.Events);

        Meet(false);
        scene.Run(2);
        Assert.Equal("TriggerExit:mover", zone.Events[^1]);
        Assert.Equal(3, zone.Events.Count);
    }
}
