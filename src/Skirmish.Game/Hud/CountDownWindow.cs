using System.Collections;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Hud;

/// <summary>The big respawn count-down over the play screen while the player is dead.</summary>
public sealed class CountDownWindow : UIOperation
{
    public Node? objNormalModeDeadCountdown;
    public Image? imgNormalModeDeadCountdown;
    /// <summary>The caption over the number, first shown at the first death.</summary>
    public Label? txtCaption;

    /// <summary>The play screen's number sprites; entry k stands for k + 1 seconds left.</summary>
    public Sprite?[] commonSprite = Array.Empty<Sprite?>();

    // The caption's glyphs are made with the play screen rather than in the frame of the first death.
    protected override void Start() => txtCaption?.PrepareText();

    /// <summary>A second call while one runs starts a second count-down alongside it.</summary>
    public void ShowCountdownDeathWnd(float time) => StartRoutine(CountDown(time));

    private IEnumerator CountDown(float time)
    {
        SetActive(objNormalModeDeadCountdown, true);
        int n = (int)MathF.Ceiling(time);
        while (true)
        {
            n--;
            if (n < 0)
            {
                SetActive(objNormalModeDeadCountdown, false);
                yield break;
            }
            ShowNumber(imgNormalModeDeadCountdown, commonSprite, n);
            yield return Wait(1f);
        }
    }

    internal static void ShowNumber(Image? image, Sprite?[] sprites, int index)
    {
        if (image == null || index < 0 || index >= sprites.Length) return;
        image.sprite = sprites[index];
        image.SetNativeSize();
    }
}
