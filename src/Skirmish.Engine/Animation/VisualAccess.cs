using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Animation;

/// <summary>
/// The one place that knows which components draw a node, so clips and skeletons can set its
/// sprite and opacity without caring whether it is a world sprite or a UI image.
/// </summary>
internal static class VisualAccess
{
    public static Component? Find(Node node)
    {
        var list = node.Components;
        for (int i = 0; i < list.Count; i++)
            if (IsVisual(list[i])) return list[i];
        return null;
    }

    private static bool IsVisual(Component c) => c is AttachmentSprite;

    public static void SetSprite(Component visual, Sprite? sprite)
    {
        if (visual is AttachmentSprite a) a.sprite = sprite;
    }

    public static Sprite? GetSprite(Component visual) => visual is AttachmentSprite a ? a.sprite : null;

    public static float GetAlpha(Component visual) => visual is AttachmentSprite a ? a.alpha : 1f;

    public static void SetAlpha(Component visual, float alpha)
    {
        if (visual is AttachmentSprite a) a.alpha = alpha;
    }

    /// <summary>Gives a skeleton slot node its drawing component.</summary>
    public static Component AddSpriteVisual(Node node, string sortingLayer, int sortingOrder)
    {
        var a = node.AddComponent<AttachmentSprite>();
        a.sortingLayerName = sortingLayer;
        a.sortingOrder = sortingOrder;
        return a;
    }

    /// <summary>Sizes a slot's drawing to its sprite where the drawing has its own size (UI images).</summary>
    public static void FitSlot(Component visual, Sprite? sprite) { }

    public static void SetSorting(Component visual, string sortingLayer, int sortingOrder)
    {
        if (visual is AttachmentSprite a) { a.sortingLayerName = sortingLayer; a.sortingOrder = sortingOrder; }
    }
}
