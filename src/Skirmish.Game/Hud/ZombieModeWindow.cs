using System.Collections;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Hud;

/// <summary>The zombie-mode death dialog: five seconds to watch a video and come back, else the match is left.</summary>
public sealed class ZombieModeWindow : UIOperation
{
    public const float MaskAlpha = 0.8f;

    public const string RebirthPlacement = "ZombieMode_Rebirth";
    public const string NoVideoTip = "暂无广告";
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
        if (m_CountDown != null) StopRoutine(m_CountDown);
        m_CountDown = StartRoutine(CountDown());
        NovuSdkExtension.ReportGameEvent(GameData.gameModelType, SS_Game.game_RevivePanel);
    }

    private IEnumerator CountDown()
    {
        for (int i = FirstEntry; i >= 0; i--)
        {
            CountDownWindow.ShowNumber(imgNumber, commonSprite, i);
            yield return new WaitForSeconds(1f);
        }
        m_CountDown = null;
        m_ReturnHome?.Invoke();
    }

    public void OnCloseClick() => m_ReturnHome?.Invoke();

    public void OnPlayAdClick()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        NovuSdkExtension.Report_RewardAd_BtnClick(RebirthPlacement);
        if (!NovuSdk.Instance.HasVideo())
        {
            UIManager.Instance?.ShowTips(NoVideoTip);
            return;
        }
        NovuSdkExtension.ShowAD(RebirthPlacement, OnRevived);
    }

    private void OnRevived()
    {
        if (m_CountDown != null) StopRoutine(m_CountDown);
        m_CountDown = null;
        PopupMotion.Close(Node, imgMask, main, PopupMotion.QuickMaskSeconds, PopupMotion.QuickMaskSeconds);
        var gm = GameManager.Instance;
        if (gm?.player != null) gm.RebirthRole(gm.player, true);
        NovuSdkExtension.ReportGameEvent(GameData.gameModelType, SS_Game.game_Revived);
    }
}
