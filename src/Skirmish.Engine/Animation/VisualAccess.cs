using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Animation;

/// <summary>
/// The one place that knows which components draw a node, so clips and skeletons can set its
/// sprite and opacity whether it is a world sprite, a UI image or label, or a group.
/// </summary>
internal static class VisualAccess
{
    public static Component? Find(Node node)
    {
        var list = node.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is SpriteRenderer or Graphic or CanvasGroup) return list[i];
        return null;
    }

    public static void SetSprite(Component visual, Sprite? sprite)
    {
        switch (visual)
        {
            case SpriteRenderer r: r.sprite = sprite; break;
            case Image i: i.sprite = sprite; break;
        }
    }

    public static Sprite? GetSprite(Component visual) => visual switch
    {
        SpriteRenderer r => r.sprite,
        Image i => i.sprite,
        _ => null,
    };

    public static float GetAlpha(Component visual) => visual switch
    {
        SpriteRenderer r => r.color.A,
        Graphic g => g.color.A,
        CanvasGroup c => c.alpha,
        _ => 1f,
    };

    public static void SetAlpha(Component visual, float alpha)
    {
        switch (visual)
        {
            case SpriteRenderer r: r.color = r.color.WithAlpha(alpha); break;
            case Graphic g: g.color = g.color.WithAlpha(alpha); break;
            case CanvasGroup c: c.alpha = alpha; break;
        }
    }

    /// <summary>
    /// Gives a skeleton slot node its drawing component: a UI image when the figure is on a
    /// canvas (it never catches the pointer), a sprite renderer in the world.
    /// </summary>
    public static Component AddSpriteVisual(Node node, string sortingLayer, int sortingOrder)
    {
        if (Canvas.RootOf(node) != null)
        {
            var image = node.AddComponent<Image>();
            image.raycastTarget = false;
            return image;
        }
        var r = node.AddComponent<SpriteRenderer>();
        r.SortingLayerName = sortingLayer;
        r.sortingOrder = sortingOrder;
        return r;
    }

    /// <summary>A slot image on a canvas takes its sprite's size (world units) and pivot, like a sprite renderer would.</summary>
    public static void FitSlot(Component visual, Sprite? sprite)
    {
        if (visual is not Image image || sprite == null) return;
        var rect = image.RectTransform;
        rect.Pivot = sprite.Pivot;
        rect.SetSize(sprite.Size);
    }

    public static void SetSorting(Component visual, string sortingLayer, int sortingOrder)
    {
        if (visual is SpriteRenderer r) { r.SortingLayerName = sortingLayer; r.sortingOrder = sortingOrder; }
    }
}
