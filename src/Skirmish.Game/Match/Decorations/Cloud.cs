using System.Numerics;
using Skirmish.Engine;

namespace Skirmish.Game.Match.Decorations;

/// <summary>A cloud drifting left at its own speed, coming back at the right at a fresh height and speed.</summary>
public sealed class Cloud : Component
{
    public float moveSpeed;
    public Vector2 moveSpeedRange = new(0.2f, 0.6f);
    /// <summary>x: the left limit; y: the x at which the cloud comes back in.</summary>
    public Vector2 moveRangeX = new(-26f, 26f);
    /// <summary>Heights the cloud may come back at.</summary>
    public Vector2 moveRangeY = new(6f, 9f);

    protected override void Start() => moveSpeed = Random.Range(moveSpeedRange.X, moveSpeedRange.Y);

    protected override void Update()
    {
        var p = Node.Position;
        if (p.X < moveRangeX.X)
        {
            moveSpeed = Random.Range(moveSpeedRange.X, moveSpeedRange.Y);
            p = new Vector3(moveRangeX.Y, Random.Range(moveRangeY.X, moveRangeY.Y), 0f);
        }
        p.X -= moveSpeed * Time.DeltaTime;
        Node.Position = p;
    }
}
