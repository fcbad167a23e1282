using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Content;

/// <summary>
/// Shrinks a layout drawn for a 1280-unit-wide screen evenly when the canvas is narrower (a 4:3 window
/// is 960 units wide), so nothing runs off the sides or into its neighbours; never enlarges it
/// beyond <see cref="maxScale"/>.
/// </summary>
public sealed class FitWidth : Component
{
    public float designWidth = 1280f;
    /// <summary>The scale at the design width and wider.</summary>
    public float maxScale = 1f;

    protected override void LateUpdate()
    {
        var parent = Node.Parent?.GetComponent<RectTransform>();
        if (parent == null) return;
        float width = parent.Size.X;
        float scale = maxScale * (width > 0f ? MathF.Min(1f, width / designWidth) : 1f);
        var current = Node.LocalScale;
        if (current.X != scale || current.Y != scale) Node.LocalScale = new Vector3(scale, scale, current.Z);
    }
}
