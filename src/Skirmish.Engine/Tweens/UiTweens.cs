using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tweens;

/// <summary>
/// Tweens of widgets and sprites: fades and colours of images, labels, groups and sprite
/// renderers, anchored moves and sizes of rectangles, fill amounts. Each is targeted at the
/// widget's node, so <see cref="NodeTweens.DOKill"/> on the node (or <see cref="DOKill"/> on the
/// widget) stops them, and they stop by themselves when the node is destroyed.
/// </summary>
public static class UiTweens
{
    public static Tweener<float> DOFade(this Graphic graphic, float to, float duration) =>
        Tweening.Make(graphic.Engine, () => graphic.color.A, a => graphic.color = graphic.color.WithAlpha(a), to, duration, FloatTweenOps.Instance, graphic.Node);

    public static Tweener<Color> DOColor(this Graphic graphic, Color to, float duration) =>
        Tweening.Make(graphic.Engine, () => graphic.color, c => graphic.color = c, to, duration, ColorTweenOps.Instance, graphic.Node);

    public static Tweener<float> DOFade(this CanvasGroup group, float to, float duration) =>
        Tweening.Make(group.Engine, () => group.alpha, a => group.alpha = a, to, duration, FloatTweenOps.Instance, group.Node);

    public static Tweener<float> DOFade(this SpriteRenderer renderer, float to, float duration) =>
        Tweening.Make(renderer.Engine, () => renderer.color.A, a => renderer.color = renderer.color.WithAlpha(a), to, duration, FloatTweenOps.Instance, renderer.Node);

    public static Tweener<Color> DOColor(this SpriteRenderer renderer, Color to, float duration) =>
        Tweening.Make(renderer.Engine, () => renderer.color, c => renderer.color = c, to, duration, ColorTweenOps.Instance, renderer.Node);

    public static Tweener<float> DOFillAmount(this Image image, float to, float duration) =>
        Tweening.Make(image.Engine, () => image.fillAmount, f => image.fillAmount = f, to, duration, FloatTweenOps.Instance, image.Node);

    public static Tweener<Vector2> DOAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        Tweening.Make(rect.Engine, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, duration, Vector2TweenOps.Instance, rect.Node);

    public static Tweener<float> DOAnchorPosX(this RectTransform rect, float to, float duration) =>
        Tweening.Make(rect.Engine, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), to, duration, FloatTweenOps.Instance, rect.Node);

    public static Tweener<float> DOAnchorPosY(this RectTransform rect, float to, float duration) =>
        Tweening.Make(rect.Engine, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), to, duration, FloatTweenOps.Instance, rect.Node);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        Tweening.Make(rect.Engine, () => rect.SizeDelta, s => rect.SizeDelta = s, to, duration, Vector2TweenOps.Instance, rect.Node);

    /// <summary>Stops every tween on the component's node.</summary>
    public static int DOKill(this Component component, bool complete = false) => component.Node.DOKill(complete);
}
