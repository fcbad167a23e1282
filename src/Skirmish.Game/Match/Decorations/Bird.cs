using System.Numerics;
using Skirmish.Engine;

namespace Skirmish.Game.Match.Decorations;

/// <summary>A bird crossing the sky from right to left, reappearing at the right; touching one stuns a fighter.</summary>
public sealed class Bird : Component
{
    public const string BirdTag = "Bird";

    public float moveSpeed = 1.5f;
    /// <summary>x: the left limit; y: the x at which the bird comes back in.</summary>
    public Vector2 moveRange = new(-24f, 24f);

    protected override void Update()
    {
        var p = Node.Position;
        if (p.X < moveRange.X) Node.Position = new Vector3(moveRange.Y, p.Y, 0f);
        // Its own left, so a bird turned round on the template flies the other way.
        Node.Position -= Node.Right * (moveSpeed * Time.DeltaTime);
    }
}
