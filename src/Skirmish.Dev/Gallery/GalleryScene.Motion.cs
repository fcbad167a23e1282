using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;

namespace Skirmish.Dev.Gallery;

public static partial class GalleryScene
{
    /// <summary>
    /// The panel fades in, the showcase button pops in with out-back and bounces every few seconds,
    /// one crate bobs on an animator clip and another spins by whole turns.
    /// </summary>
    static partial void AddMotion(GalleryContext ctx)
    {
        var group = ctx.Panel.Node.GetComponent<CanvasGroup>() ?? ctx.Panel.Node.AddComponent<CanvasGroup>();
        group.DOFade(1f, 0.4f).From(0f).SetEase(Ease.Linear);

        var button = ctx.ShowcaseButton.Node;
        Tweening.Sequence(ctx.Engine, button)
            // From half size rather than nothing, so the button can be clicked from the first frame.
            .Append(button.DOScale(1f, 0.5f).From(new Vector3(0.5f)).SetEase(Ease.OutBack))
            .AppendInterval(2f)
            .Append(button.DOScale(1.1f, 0.1f).SetEase(Ease.OutBack))
            .Append(button.DOScale(1f, 0.1f).SetEase(Ease.OutBack))
            .AppendInterval(1f)
            .Append(button.DOScale(1.1f, 0.1f).SetEase(Ease.OutBack))
            .Append(button.DOScale(1f, 0.1f).SetEase(Ease.OutBack))
            .SetLoops(-1);

        if (ctx.WorldRoot.Find("Crate1") is { } bobbing)
        {
            float y = bobbing.LocalPosition.Y;
            var bob = new AnimationClip("bob", loop: true)
                .AddCurve("", AnimatedProperty.PositionY, new Keyframe(0, y), new Keyframe(0.6f, y + 0.6f), new Keyframe(1.2f, y))
                .AddCurve("", AnimatedProperty.RotationZ, new Keyframe(0, -8), new Keyframe(0.6f, 8), new Keyframe(1.2f, -8));
            var controller = new AnimatorController("crate");
            controller.AddState("Bob", bob);
            bobbing.AddComponent<Animator>().controller = controller;
        }

        if (ctx.WorldRoot.Find("Crate5") is { } spinning)
            spinning.DOLocalRotate(new Vector3(0, 0, -720f), 3f, RotateMode.FastBeyond360)
                .SetRelative().SetEase(Ease.InOutSine).SetLoops(-1);
    }
}
