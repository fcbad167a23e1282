using System.Numerics;
using Skirmish.Engine;

namespace Skirmish.Game.Frontend;

/// <summary>Slides a background piece sideways and wraps it round, for clouds and distant birds.</summary>
public sealed class DriftLoop : Component
{
    public float pixelsPerSecond = 12f;
    public float wrapLeft = -900f;
    public float wrapRight = 900f;

    protected override void Update()
    {
        var p = Node.LocalPosition;
        p.X += pixelsPerSecond * Time.DeltaTime;
        if (p.X > wrapRight) p.X = wrapLeft;
        else if (p.X < wrapLeft) p.X = wrapRight;
        Node.LocalPosition = p;
    }
}
