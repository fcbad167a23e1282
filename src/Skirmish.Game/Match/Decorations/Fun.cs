using System.Numerics;
using Skirmish.Engine;

namespace Skirmish.Game.Match.Decorations;

/// <summary>A windmill: turns its vane about the vane's own forward axis.</summary>
public sealed class Fun : Component
{
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 0.85f;
    public Node? imgVane;

    protected override void Update()
    {
        if (imgVane == null) return;
        float radians = rotateSpeed * Time.DeltaTime * (MathF.PI / 180f);
        imgVane.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
    }
}
