/*
 * Checks that MatchCamera passes its settings on to the FollowCamera and Camera found on the same
 * node: the map's polygon as world-space bounds, the target to follow and the zoom. Each test gets
 * its own engine from the field initialiser, and Dispose resets the global game state afterwards.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Match;

public sealed class MatchCameraTests : IDisposable
{
    private readonly GameEngine m_Engine = GameState.StartEngine();

    public void Dispose() => GameState.ResetAll();

    [Fact]
    public void TheMapPolygonBecomesTheWorldBoundsAndTheCameraFollowsAndZooms()
    {
        var map = new Node("Map1") { LocalPosition = new Vector3(10, -2, 0) };
        map.AddComponent<PolygonCollider>().SetPoints(new Vector2[] { new(-5, -3), new(5, -3), new(5, 3), new(-5, 3) });
        var node = new Node("Main Camera");
        var camera = node.AddComponent<MatchCamera>();
        var target = new Node("player");

        camera.SetBoundingShape(map);
        camera.Follow(target);
        camera.OrthographicSize = 6.5f;

        var follow = node.GetComponent<FollowCamera>()!;
        // Each corner is shifted by the map's position (10, -2): (-5, -3) becomes (5, -5) and (5,
        // 3) becomes (15, 1).
        Assert.Equal(new Vector2[] { new(5, -5), new(15, -5), new(15, 1), new(5, 1) }, follow.BoundingShape.ToArray());
        Assert.Same(target, follow.target);
        Assert.Equal(6.5f, node.GetComponent<Camera>()!.orthographicSize);
    }

    [Fact]
    public void AMapWithoutAPolygonLeavesTheViewUnconfinedWithAWarning()
    {
        using var log = new LogCapture();
        var camera = new Node("Main Camera").AddComponent<MatchCamera>();
        camera.SetBoundingShape(new Node("bare"));
        Assert.True(log.Contains("地图没有相机边界:bare", LogLevel.Warning));
        // An empty shape, not null, stands for a view without limits.
        Assert.Equal(0, camera.Node.GetComponent<FollowCamera>()!.BoundingShape.Length);
    }
}
