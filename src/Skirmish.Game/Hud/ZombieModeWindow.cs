/*
 * Gives a dead player in zombie mode the choice between watching a video to come back and going
 * home. Init must run before the dialog is shown, since it stores the way home and the number
 * sprites and wires both buttons. Showing the dialog starts a count-down routine, held in
 * m_CountDown, which finishes by going home, or by just closing the dialog if the match has ended
 * meanwhile. A rewarded video stops that count and revives the player instead.
 */
using System.Collections;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Sdk;
using Skirmish.Game.Core;

namespace Skirmish.Game.Hud;

/// <summary>The zombie-mode death dialog: five seconds to watch a video and come back, else the match is left.</summary>
public sealed class ZombieModeWindow : UIOperation
{
    public const float MaskAlpha = 0.8f;

    public const string RebirthPlacement = "ZombieMode_Rebirth";
    public const int FirstEntry = 4;

    public Node? main;
    public Image? imgMask;
    public Image? imgNumber;
    public Button? btnClose;
    public Button? btnPlayAD;

    public Sprite?[] commonSprite = Array.Empty<Sprite?>();

    private Routine? m_CountDown;
    private Action? m_ReturnHome;

    public bool IsCounting => m_CountDown is { IsRunning: true };

    public void Init(Action returnHome, Sprite?[] numbers)
    {
        m_ReturnHome = returnHome;
        commonSprite = numbers;
        btnClose?.onClick.AddListener(OnCloseClick);
        btnPlayAD?.onClick.AddListener(OnPlayAdClick);
    }

    public void ShowZombieModeDeadWindow()
    {
        PopupMotion.Open(Node, imgMask, main, MaskAlpha, PopupMotion.QuickMaskSeconds);
        // Showing again restarts the count; without this stop the older routine would run on and
        // could send the player home early.
        if (m_CountDown != null) StopRoutine(m_CountDown);
        m_CountDown = StartRoutine(CountDown());
        NovuSdkExtension.ReportGameEvent(GameData.gameModelType, SS_Game.game_RevivePanel);
    }

    private IEnumerator CountDown()
    {
        // Entries 4, 3, 2, 1 and 0 each stay up for one second, so FirstEntry = 4 gives five
        // seconds in all.
        for (int i = FirstEntry; i >= 0; i--)
        {
            CountDownWindow.ShowNumber(imgNumber, commonSprite, i);
            yield return Wait(1f);
            // Survived to the end while lying dead: the match is won and its results open in a moment;
            // leaving now would throw the rewards away.
            if (GameManager.Instance?.gameStatue == GameStatue.End)
            {
                m_CountDown = null;
                Hide();
                yield break;
            }
        }
        m_CountDown = null;
        m_ReturnHome?.Invoke();
    }

    public void OnCloseClick() => m_ReturnHome?.Invoke();

    public void OnPlayAdClick()
    {
        NovuSdkExtension.PlayRewardVideo(RebirthPlacement, OnRevived);
    }

    private void Hide() => PopupMotion.Close(Node, imgMask, main, PopupMotion.QuickMaskSeconds, PopupMotion.QuickMaskSeconds);

    private void OnRevived()
    {
        // Stopped before the revival, or the count would run out and send home a player already
        // back in play.
        if (m_CountDown != null) StopRoutine(m_CountDown);
        m_CountDown = null;
        Hide();
        var gm = GameManager.Instance;
        if (gm?.player != null) gm.RebirthRole(gm.player, true);
        NovuSdkExtension.ReportGameEvent(GameData.gameModelType, SS_Game.game_Revived);
    }
}
