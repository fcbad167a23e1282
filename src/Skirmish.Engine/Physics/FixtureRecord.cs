using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// What hangs on an Aether fixture's Tag: the collider it belongs to and one distance proxy per
/// child shape, made once here because Aether builds a fresh vertex array for every proxy it makes.
/// </summary>
internal sealed class FixtureRecord
{
    public FixtureRecord(Collider collider, Fixture fixture)
    {
        Collider = collider;
        Fixture = fixture;
        var shape = fixture.Shape;
        Proxies = new DistanceProxy[shape.ChildCount];
        for (int i = 0; i < Proxies.Length; i++) Proxies[i] = new DistanceProxy(shape, i);
    }

    public Collider Collider { get; }
    public Fixture Fixture { get; }
    public DistanceProxy[] Proxies { get; }
}
