using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Frontend;

/// <summary>The pop-ups' shared motion: the dimming mask fades while the window pops with an overshoot.</summary>
public static class PopupMotion
{
    public const float PopSeconds = 0.3f;

    public static void In(Image? mask, Node? main, float maskAlpha, float maskSeconds = PopSeconds)
    {
        if (mask != null)
        {
            Tweening.Kill(mask);
            mask.Alpha = 0f;
            Fade(mask, maskAlpha, maskSeconds);
        }
        if (main != null)
        {
            main.DOKill();
            main.LocalScale = Vector3.Zero;
            main.DOScale(1f, PopSeconds).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Fades the mask out and shrinks the window; done runs when the shrinking ends.</summary>
    public static void Out(Image? mask, Node? main, Action? done, float maskSeconds = PopSeconds)
    {
        if (mask != null)
        {
            Tweening.Kill(mask);
            Fade(mask, 0f, maskSeconds);
        }
        if (main == null)
        {
            done?.Invoke();
            return;
        }
        main.DOKill();
        main.DOScale(0f, PopSeconds).OnComplete(done);
    }

    private static void Fade(Image image, float to, float seconds) =>
        Tweening.To(() => image.Alpha, a => image.Alpha = a, to, seconds, image).SetEase(Ease.Linear);
}
