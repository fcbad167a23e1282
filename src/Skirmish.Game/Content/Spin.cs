using System.Numerics;
using Skirmish.Engine;

namespace Skirmish.Game.Content;

/// <summary>Turns a decoration about the axis facing the viewer.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 10f;

    protected override void Update()
    {
        var e = Node.LocalEulerAngles;
        Node.LocalEulerAngles = new Vector3(e.X, e.Y, (e.Z + degreesPerSecond * Time.DeltaTime) % 360f);
    }
}
