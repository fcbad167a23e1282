/*
 * Checks that layers decide which shapes touch, both through the collision matrix and when a
 * node's layer changes during play. Shapes are dropped onto a floor whose top is at y = 0.5. A
 * body that collides rests on it, and one that does not falls far below, so the final height tells
 * the two outcomes apart.
 */
using System.Numerics;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

public class LayerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LayerMatrixDecidesWhetherShapesMeet(bool collide)
    {
        var scene = new PhysicsScene();
        int floorLayer = LayerMask.Register("TestFloor");
        int crateLayer = LayerMask.Register("TestCrate");
        // The zone below shares the floor's layer, so this one setting governs the trigger as well
        // as the solid contact.
        scene.World.SetLayerCollision(floorLayer, crateLayer, collide);
        scene.StaticBox("floor", Vector2.Zero, new Vector2(10, 1), floorLayer);
        // Spans y from 2 to 3. The crate starts above it and its top rests at 1.5, so it has left
        // the zone before it lands, which fixes the order of events expected below.
        var zoneNode = scene.StaticBox("zone", new Vector2(0, 2.5f), new Vector2(2, 1), floorLayer);
        zoneNode.GetComponent<BoxCollider>()!.IsTrigger = true;
        var crate = scene.DynamicBox("crate", new Vector2(0, 4), Vector2.One, crateLayer);
        var log = crate.Node.AddComponent<ContactLog>();

        scene.Run(100);

        if (collide)
        {
            Assert.InRange(crate.Node.Position.Y, 0.95f, 1.05f);
            // Stay events repeat while the crate crosses the zone, and their number depends on
            // speed, so they are filtered out.
            Assert.Equal(new[] { "TriggerEnter:zone", "TriggerExit:zone", "CollisionEnter:floor" },
                log.Events.Where(e => !e.StartsWith("TriggerStay", StringComparison.Ordinal)));
        }
        else
        {
            Assert.True(crate.Node.Position.Y < -5, $"crate stopped at {crate.Node.Position.Y}");
            Assert.Empty(log.Events);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChangingANodesLayerChangesWhatItHits(bool switchToDefault)
    {
        var scene = new PhysicsScene();
        scene.StaticBox("floor", Vector2.Zero, new Vector2(10, 1), LayerMask.DefaultLayer);
        var grenade = scene.Body("grenade", new Vector2(0, 3), layer: LayerMask.NameToLayer("NoCollision"));
        grenade.Node.AddComponent<CircleCollider>().Radius = 0.2f;

        // Five steps drop the grenade by only about 0.06, so it is still well above the floor when
        // its layer changes.
        scene.Run(5);
        // The collider already exists and has been simulated, so the change must reach a live
        // shape, not just new ones.
        if (switchToDefault) grenade.Node.Layer = LayerMask.NameToLayer("Default");
        scene.Run(100);

        // Rest height is the floor's top 0.5 plus the radius 0.2, giving 0.7.
        if (switchToDefault) Assert.InRange(grenade.Node.Position.Y, 0.65f, 0.75f);
        else Assert.True(grenade.Node.Position.Y < -5, $"grenade stopped at {grenade.Node.Position.Y}");
    }
}
