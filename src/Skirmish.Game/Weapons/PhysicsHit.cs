using System.Numerics;
using Skirmish.Engine;

namespace Skirmish.Game.Weapons;

/// <summary>One collider found by a ray or an overlap query.</summary>
public struct PhysicsHit
{
    /// <summary>The collider's node (its tag and components decide what the hit means).</summary>
    public Node node;
    /// <summary>World point of the contact (for overlaps, the collider's point nearest the centre).</summary>
    public Vector2 point;
    /// <summary>The collider belongs to a physics body (blasts skip bodiless colliders).</summary>
    public bool hasBody;
    /// <summary>The node carrying the body, which may be a parent of the collider's node.</summary>
    public Node? bodyNode;
}
