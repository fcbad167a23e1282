/*
 * Runs the tween shortcuts of UI widgets and sprites against a canvas and checks the property each
 * one drives. The fields create the engine before the constructor body builds the canvas node, and
 * At then sets the tween clock to an absolute time. Most checks are made halfway through a linear
 * tween, so the expected value is the mean of start and end.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.Tweens;

public class UiTweenTests
{
    private readonly GameEngine m_Engine = TestEngine.Create();
    private readonly Canvas m_Canvas;

    public UiTweenTests() => m_Canvas = new Node("Canvas").AddComponent<Canvas>();

    private void At(double seconds) => TweenSystem.Of(m_Engine).Evaluate(seconds, seconds);

    [Fact]
    public void PopUpFadesTheMaskAndScalesTheMainPanelWithOvershoot()
    {
        var mask = new Node("imgMask", m_Canvas.Node).AddComponent<Image>();
        var main = new Node("main", m_Canvas.Node);
        mask.DOFade(0.8f, 0.3f).From(0f).SetEase(Ease.Linear);
        main.DOScale(1f, 0.3f).From(Vector3.Zero).SetEase(Ease.OutBack);
        // Half of 0.3 seconds: the linear fade is at 0.4, while OutBack has already carried the
        // panel past its full size.
        At(0.15);
        Assert.Equal(0.4f, mask.color.A, 4);
        Assert.Equal(1.087697f, main.LocalScale.X, 4);
        At(0.3);
        Assert.Equal(0.8f, mask.color.A, 4);
        Assert.Equal(1f, main.LocalScale.X, 4);
    }

    [Fact]
    public void AnchoredMovesDriveTheRectangleAndGroupsAndLabelsFade()
    {
        var banner = new Node("imgWarning", m_Canvas.Node).AddComponent<RectTransform>();
        banner.AnchoredPosition = new Vector2(-2000, 50);
        var group = new Node("group", m_Canvas.Node).AddComponent<CanvasGroup>();
        var label = new Node("txt", m_Canvas.Node).AddComponent<Label>();
        Tweening.Sequence()
            .Append(banner.DOAnchorPosX(0f, 1f).SetEase(Ease.Linear))
            .Join(group.DOFade(0f, 1f).SetEase(Ease.Linear))
            .Join(label.DOColor(new Color(1, 0, 0, 0.5f), 1f).SetEase(Ease.Linear));
        // All three tweens share the first second. The label goes from white to a half-transparent
        // red, so alpha falls from 1 to 0.75 and green from 1 to 0.5; the banner's Y is left at
        // 50.
        At(0.5);
        Assert.Equal(new Vector2(-1000, 50), banner.AnchoredPosition);
        Assert.Equal(0.5f, group.alpha, 4);
        Assert.Equal(0.75f, label.color.A, 4);
        Assert.Equal(0.5f, label.color.G, 4);
    }

    [Fact]
    public void WidgetTweensStopWithTheirNode()
    {
        var image = new Node("fill", m_Canvas.Node).AddComponent<Image>();
        image.fillAmount = 0;
        image.DOFillAmount(1f, 1f).SetEase(Ease.Linear);
        At(0.25);
        // The tween is found through the image it was made on. Without the complete flag the fill
        // stays where it was, at 0.25.
        Assert.Equal(1, image.DOKill());
        At(0.75);
        Assert.Equal(0.25f, image.fillAmount, 4);
    }

    [Fact]
    public void SpriteRendererFades()
    {
        var sprite = new Node("flash").AddComponent<SpriteRenderer>();
        sprite.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        At(0.25);
        Assert.Equal(0.5f, sprite.color.A, 4);
    }
}
