using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>
/// The one open and close motion of every pop-up and dialog, on the engine's tweens: the dimming mask
/// fades linearly while the window pops from nothing with an overshoot, and on closing the mask fades out
/// while the window shrinks away. Panels differ only in the figures they pass.
/// </summary>
public static class PopupMotion
{
    public const float PopSeconds = 0.3f;
    /// <summary>The play screen's dialogs dim quickly, so a running match is covered at once.</summary>
    public const float QuickMaskSeconds = 0.1f;

    /// <summary>
    /// Fades the mask from clear to maskAlpha over maskSeconds and pops the window up over popSeconds.
    /// On real time the motion runs while the game is paused.
    /// </summary>
    public static void In(Image? mask, Node? main, float maskAlpha, float maskSeconds = PopSeconds,
        float popSeconds = PopSeconds, bool realTime = false)
    {
        if (mask != null)
        {
            Tweening.Kill(mask);
            mask.Alpha = 0f;
            Fade(mask, maskAlpha, maskSeconds, realTime);
        }
        if (main != null)
        {
            main.DOKill();
            main.LocalScale = Vector3.Zero;
            main.DOScale(1f, popSeconds).SetEase(Ease.OutBack).SetRealTime(realTime);
        }
    }

    /// <summary>Shows a dialog node that stays in the scene and opens it with <see cref="In"/>.</summary>
    public static void Open(Node dialog, Image? mask, Node? main, float maskAlpha, float maskSeconds = PopSeconds)
    {
        dialog.SetActive(true);
        In(mask, main, maskAlpha, maskSeconds);
    }

    /// <summary>Closes a dialog opened with <see cref="Open"/> and hides its node when the window has shrunk.</summary>
    public static void Close(Node dialog, Image? mask, Node? main, float maskSeconds = PopSeconds, float shrinkSeconds = PopSeconds) =>
        Out(mask, main, () => dialog.SetActive(false), maskSeconds, shrinkSeconds);

    /// <summary>Pops a window up with no mask (score boards, result panels).</summary>
    public static void ScaleIn(Node main, float popSeconds = PopSeconds)
    {
        main.DOKill();
        main.DOScale(1f, popSeconds).From(Vector3.Zero).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Fades the mask out and shrinks the window; done runs when the shrinking ends (at once without a
    /// window). The shrink eases as shrinkEase, or with the engine's default ease when none is given.
    /// </summary>
    public static void Out(Image? mask, Node? main, Action? done, float maskSeconds = PopSeconds,
        float shrinkSeconds = PopSeconds, Ease? shrinkEase = null)
    {
        if (mask != null)
        {
            Tweening.Kill(mask);
            Fade(mask, 0f, maskSeconds, false);
        }
        if (main == null)
        {
            done?.Invoke();
            return;
        }
        main.DOKill();
        var shrink = main.DOScale(0f, shrinkSeconds).OnComplete(done);
        if (shrinkEase is { } ease) shrink.SetEase(ease);
    }

    private static void Fade(Image image, float to, float seconds, bool realTime) =>
        Tweening.To(() => image.Alpha, a => image.Alpha = a, to, seconds, image).SetEase(Ease.Linear).SetRealTime(realTime);
}
