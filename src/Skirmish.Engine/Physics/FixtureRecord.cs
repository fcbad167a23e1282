using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// What hangs on an Aether fixture's Tag: the collider it belongs to and one distance proxy per
/// child shape, made once here because Aether builds a fresh vertex array for every proxy it makes.
/// </summary>
internal sealed class FixtureRecord
{
    private static int s_NextId;

    public FixtureRecord(Collider collider, Fixture fixture)
    {
        Id = Interlocked.Increment(ref s_NextId);
        Collider = collider;
        Fixture = fixture;
        var shape = fixture.Shape;
        Proxies = new DistanceProxy[shape.ChildCount];
        for (int i = 0; i < Proxies.Length; i++) Proxies[i] = new DistanceProxy(shape, i);
    }

    /// <summary>Names the fixture in the trigger pass's pair table.</summary>
    public int Id { get; }
    public Collider Collider { get; }
    public Fixture Fixture { get; }
    public DistanceProxy[] Proxies { get; }
}
