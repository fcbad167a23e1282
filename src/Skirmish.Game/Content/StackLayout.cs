using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Content;

/// <summary>Lines active children up from the top down in sibling order (the kill feed).</summary>
public sealed class StackLayout : Component
{
    public float spacing = 6f;
    /// <summary>Where the stack hangs from: (1, 1) top-right, (0.5, 1) top-centre.</summary>
    public Vector2 corner = new(1f, 1f);

    protected override void LateUpdate()
    {
        float y = 0f;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt == null) continue;
            rt.SetAnchors(corner, corner);
            rt.Pivot = corner;
            rt.AnchoredPosition = new Vector2(0f, -y);
            y += rt.SizeDelta.Y + spacing;
        }
    }
}
