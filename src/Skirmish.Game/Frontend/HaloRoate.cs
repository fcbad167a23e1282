using System.Numerics;
using Skirmish.Engine;

namespace Skirmish.Game.Frontend;

/// <summary>Turns a halo (or any decoration) about the axis facing the viewer.</summary>
public sealed class HaloRoate : Component
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float rotateSpeed = 10f;

    protected override void Update()
    {
        var e = Node.LocalEulerAngles;
        Node.LocalEulerAngles = new Vector3(e.X, e.Y, (e.Z + rotateSpeed * Time.DeltaTime) % 360f);
    }
}
