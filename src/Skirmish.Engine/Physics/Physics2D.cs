/*
 * Forwards each spatial query to the PhysicsWorld found for GameEngine.Current, keeping no state
 * of its own, so results and their lifetime are the world's. The two layer-name helpers go to
 * LayerMask's process-wide table instead and touch no world.
 */
using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// Queries against the current engine's physics world, for code that does not hold the world.
/// See <see cref="PhysicsWorld"/> for what each returns; spans live until the next query.
/// </summary>
public static class Physics2D
{
    /// <summary>
    /// All 32 bits set (-1), so the mask leaves out no layer, NoCollision included. It has to be a
    /// constant to serve as a default argument.
    /// </summary>
    public const int AllLayers = LayerMask.Everything;

    /// <summary>
    /// Looked up again on each access, so calls follow a change of GameEngine.Current; a caller
    /// that keeps the result does not.
    /// </summary>
    public static PhysicsWorld World => PhysicsWorld.For(GameEngine.Current);

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// An int passed third becomes the distance: Raycast(o, d, 2) uses length 2 and all layers.
    /// Name layerMask when leaving distance out.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    public static ReadOnlySpan<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.RaycastAll(origin, direction, distance, layerMask);

    public static int RaycastAll(Vector2 origin, Vector2 direction, Span<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.RaycastAll(origin, direction, results, distance, layerMask);

    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = AllLayers) =>
        World.Linecast(start, end, layerMask);

    public static ReadOnlySpan<RaycastHit2D> LinecastAll(Vector2 start, Vector2 end, int layerMask = AllLayers) =>
        World.LinecastAll(start, end, layerMask);

    public static Collider? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers) =>
        World.OverlapCircle(center, radius, layerMask);

    public static ReadOnlySpan<RaycastHit2D> OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers) =>
        World.OverlapCircleAll(center, radius, layerMask);

    public static int OverlapCircle(Vector2 center, float radius, Span<RaycastHit2D> results, int layerMask = AllLayers) =>
        World.OverlapCircle(center, radius, results, layerMask);

    /// <summary>
    /// The third argument is the angle, unlike OverlapCircle, where it is the mask.
    /// </summary>
    public static Collider? OverlapBox(Vector2 center, Vector2 size, float angleDegrees = 0, int layerMask = AllLayers) =>
        World.OverlapBox(center, size, angleDegrees, layerMask);

    public static int OverlapBox(Vector2 center, Vector2 size, float angleDegrees, Span<RaycastHit2D> results, int layerMask = AllLayers) =>
        World.OverlapBox(center, size, angleDegrees, results, layerMask);

    public static ReadOnlySpan<RaycastHit2D> OverlapBoxAll(Vector2 center, Vector2 size, float angleDegrees = 0, int layerMask = AllLayers) =>
        World.OverlapBoxAll(center, size, angleDegrees, layerMask);

    public static Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers) => World.OverlapPoint(point, layerMask);

    /// <summary>
    /// The world's method takes these two arguments in the opposite order.
    /// </summary>
    public static Vector2 ClosestPoint(Vector2 point, Collider collider) => World.ClosestPoint(collider, point);

    /// <summary>
    /// Gives an index, not a mask: "Ground" is 1 here but 2 (1 &lt;&lt; 1) from GetMask. An unknown
    /// name gives -1, which as a mask would mean all layers.
    /// </summary>
    public static int NameToLayer(string name) => LayerMask.NameToLayer(name);
    /// <summary>
    /// Unknown names add no bit, so if none is known the mask is 0.
    /// </summary>
    public static int GetMask(params ReadOnlySpan<string> names) => LayerMask.GetMask(names);
}
