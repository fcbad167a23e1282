/*
 * Animates a dialog by tweening its mask's alpha and its body's scale separately; either may be
 * null, and its tween is then skipped. Open switches the dialog node on before the tweens start,
 * while Close leaves it on until the body has shrunk.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Hud;

/// <summary>The open and close motion the play screen's dialogs share: a dimming mask and a popping body.</summary>
public static class DialogMotion
{
    public const float MaskAlpha = 0.8f;
    public const float MaskSeconds = 0.1f;
    public const float PopSeconds = 0.3f;

    public static void Open(Node dialog, Image? mask, Node? main)
    {
        dialog.SetActive(true);
        if (mask != null)
        {
            mask.Alpha = 0f;
            Fade(mask, MaskAlpha, MaskSeconds);
        }
        if (main != null)
        {
            // Stops a close still under way, whose completion would otherwise switch the reopened
            // dialog off.
            main.DOKill();
            main.LocalScale = Vector3.Zero;
            main.DOScale(1f, PopSeconds).SetEase(Ease.OutBack);
        }
    }

    public static void Close(Node dialog, Image? mask, Node? main, float scaleSeconds)
    {
        if (mask != null) Fade(mask, 0f, MaskSeconds);
        // With no body there is no shrink to wait for, so the dialog goes off at once.
        if (main == null)
        {
            dialog.SetActive(false);
            return;
        }
        main.DOKill();
        main.DOScale(0f, scaleSeconds).OnComplete(() => dialog.SetActive(false));
    }

    private static void Fade(Image image, float to, float seconds) =>
        Tweening.To(() => image.Alpha, a => image.Alpha = a, to, seconds, image).SetEase(Ease.Linear);
}
