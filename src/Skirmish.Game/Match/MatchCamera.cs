using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Match;

/// <summary>
/// The match camera as the match manager drives it: a camera with a follow component on the same
/// node. The map's polygon collider becomes the shape the view stays inside.
/// </summary>
public sealed class MatchCamera : Component, IMatchCamera
{
    private FollowCamera? m_Follow;
    private Camera? m_Camera;

    private FollowCamera Follower => m_Follow ??= GetComponent<FollowCamera>() ?? Node.AddComponent<FollowCamera>();
    private Camera View => m_Camera ??= GetComponent<Camera>() ?? Node.AddComponent<Camera>();

    public void Follow(Node? target) => Follower.target = target;

    public void SetBoundingShape(Node mapRoot)
    {
        var world = WorldOutline(mapRoot);
        if (world == null)
        {
            Log.Warning("地图没有相机边界:" + mapRoot.Name);
            Follower.SetBoundingShape(ReadOnlySpan<Vector2>.Empty);
            return;
        }
        Follower.SetBoundingShape(world);
    }

    /// <summary>The outline the view stays inside, in world units: the map root's polygon; null when it has none.</summary>
    public static Vector2[]? WorldOutline(Node mapRoot)
    {
        var polygon = mapRoot.GetComponent<PolygonCollider>();
        if (polygon == null) return null;
        var points = polygon.Points;
        var world = new Vector2[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            var p = mapRoot.TransformPoint(new Vector3(points[i] + polygon.Offset, 0f));
            world[i] = new Vector2(p.X, p.Y);
        }
        return world;
    }

    public float OrthographicSize
    {
        get => View.orthographicSize;
        set => View.orthographicSize = value;
    }
}
