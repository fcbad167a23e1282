using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Frontend;

/// <summary>
/// Keeps a backdrop picture covering its parent at any window shape: scaled up evenly until both sides
/// are filled, the overflow cut off at the edges, so a wide window never shows where the art ends.
/// </summary>
public sealed class CoverFit : Component
{
    /// <summary>The picture's own size in canvas units at 16:9.</summary>
    public Vector2 artSize = new(1280, 720);

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var rt = Node.GetComponent<RectTransform>();
        var parent = Node.Parent?.GetComponent<RectTransform>();
        if (rt == null || parent == null || artSize.X <= 0 || artSize.Y <= 0) return;
        var room = parent.Size;
        float scale = MathF.Max(1f, MathF.Max(room.X / artSize.X, room.Y / artSize.Y));
        var size = artSize * scale;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
    }
}
