using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Sdk;
using Skirmish.Game.Weapons;
using Skirmish.Game.Core;

namespace Skirmish.Game.Hud;

/// <summary>
/// The panel over a match. It owns the in-match windows and is the one door the match, the fighters
/// and the guns use to reach them.
/// </summary>
public sealed class PlayUI : BaseUI, IPlayScreen, IReloadDisplay
{
    /// <summary>Number sprites shared by the two death count-downs; entry k stands for k + 1 seconds.</summary>
    public Sprite?[] commonSprite = Array.Empty<Sprite?>();

    private OperatorWindow? m_OperatorWindow;
    private ZombieModeWindow? m_ZombieModeWindow;
    private ScoreWindow? m_ScoreWindow;
    private HpItemWindow? m_HpItemWindow;
    private CountDownWindow? m_CountDownWindow;
    private TipsWindow? m_TipsWindow;
    private ReturnWindow? m_ReturnWindow;

    public OperatorWindow? OperatorWindow => m_OperatorWindow;
    public ZombieModeWindow? ZombieModeWindow => m_ZombieModeWindow;
    public ScoreWindow? ScoreWindow => m_ScoreWindow;
    public HpItemWindow? HpItemWindow => m_HpItemWindow;
    public CountDownWindow? CountDownWindow => m_CountDownWindow;
    public TipsWindow? TipsWindow => m_TipsWindow;
    public ReturnWindow? ReturnWindow => m_ReturnWindow;

    public override void OnInit(object[] args)
    {
        m_OperatorWindow = GetComponentInChildren<OperatorWindow>(true);
        m_ZombieModeWindow = GetComponentInChildren<ZombieModeWindow>(true);
        m_ScoreWindow = GetComponentInChildren<ScoreWindow>(true);
        m_HpItemWindow = GetComponentInChildren<HpItemWindow>(true);
        m_CountDownWindow = GetComponentInChildren<CountDownWindow>(true);
        m_TipsWindow = GetComponentInChildren<TipsWindow>(true);
        m_ReturnWindow = GetComponentInChildren<ReturnWindow>(true);

        if (m_CountDownWindow != null) m_CountDownWindow.commonSprite = commonSprite;
        m_ZombieModeWindow?.Init(ReturnHome, commonSprite);
        m_ReturnWindow?.Init(ReturnHome);
        // The tip a plant or a defuse shows minutes in, built with the match's screen.
        UIManager.Instance?.Prepare<TipsUI>();

        m_OperatorWindow?.Init();
        m_ScoreWindow?.Init(OpenReturnWindow);
        m_HpItemWindow?.Init();
        GetComponent<DesktopControls>()?.Bind(this);
    }

    public override void OnShow() => NovuSdk.Instance.ShowBanner(BannerType.Bottom);

    public override void OnClose()
    {
        m_OperatorWindow?.UnInit();
        m_ScoreWindow?.UnInit();
        m_HpItemWindow?.UnInit();
    }

    public void ReturnHome() => MatchExit.ReturnHome(nameof(PlayUI));

    public void OpenReturnWindow() => m_ReturnWindow?.Show();

    // ---------------------------------------------------------------- back and confirm keys

    /// <summary>
    /// The zombie death dialog leaves at once; otherwise the key opens or closes the leave dialog. Once the
    /// match has ended the results lead on and the key rests; the quit prompt never opens over a match.
    /// </summary>
    public override bool OnBack()
    {
        if (m_ZombieModeWindow is { } zombie && zombie.Node.ActiveSelf) zombie.OnCloseClick();
        else if ((GameManager.Instance?.gameStatue ?? GameStatue.Start) == GameStatue.End) { }
        else if (m_ReturnWindow is { IsOpen: true } dialog) dialog.OnContinueClick();
        else OpenReturnWindow();
        return true;
    }

    /// <summary>The zombie death dialog asks for the revive video; the leave dialog returns home.</summary>
    public override bool OnConfirm()
    {
        if (m_ZombieModeWindow is { } zombie && zombie.Node.ActiveSelf) zombie.OnPlayAdClick();
        else if (m_ReturnWindow is { IsOpen: true } dialog) dialog.OnReturnHomeClick();
        else return false;
        return true;
    }

    /// <summary>The pad and the arrows steer the fighter here, not a focus.</summary>
    public override bool Navigable => false;

    /// <summary>A dialog of the match is open and takes Enter (the pad's A) instead of the fighter.</summary>
    public bool DialogOpen => (m_ZombieModeWindow != null && m_ZombieModeWindow.Node.ActiveSelf) || m_ReturnWindow is { IsOpen: true };

    // ---------------------------------------------------------------- touch controls

    public void SetPlayer(IOperatedRole role) => m_OperatorWindow?.SetPlayer(role);
    public void ShowInstallBtn() => m_OperatorWindow?.ShowInstallBtn();
    public void HideInstallBtn() => m_OperatorWindow?.HideInstallBtn();
    public void PlayReloadAni(float reloadTime) => m_OperatorWindow?.PlayReloadAni(reloadTime);

    // ---------------------------------------------------------------- score window

    public void UpdateScore(int blueScore, int redScore) => m_ScoreWindow?.UpdateScore(blueScore, redScore);
    public void UpdateBlastCountDown(int count) => m_ScoreWindow?.UpdateBlastCountDown(count);
    public void UpdateZombieModeCountDown(int count) => m_ScoreWindow?.UpdateZombieModeCountDown(count);
    public void ShowZombieWarning() => m_ScoreWindow?.ShowZombieWarning();
    public void ShowRoleDeadMask(IMatchRole role) => m_ScoreWindow?.ShowRoleDeadMask(role);
    public void HideRoleDeadMask(IMatchRole role) => m_ScoreWindow?.HideRoleDeadMask(role);

    // ---------------------------------------------------------------- death windows

    public void ShowCountdownDeathWnd(float rebirthTime) => m_CountDownWindow?.ShowCountdownDeathWnd(rebirthTime);
    public void ShowZombieModeDeadWindow() => m_ZombieModeWindow?.ShowZombieModeDeadWindow();

    // ---------------------------------------------------------------- health bars

    public void LoadRoleHpItem(IMatchRole role)
    {
        m_HpItemWindow?.LoadRoleHpItem(role);
        ObjKillTips.Preload(role, m_TipsWindow?.killTipsRoot);
    }
    public void LoadZombieHpItem(IMatchUnit unit) => m_HpItemWindow?.LoadZombieHpItem(unit);
    public void HideHpItem(IMatchUnit unit) => m_HpItemWindow?.HideHpItem(unit);
    public void ShowHpItem(IMatchUnit unit) => m_HpItemWindow?.ShowHpItem(unit);
    public void ShowReloadMark(IMatchUnit unit) => m_HpItemWindow?.ShowReloadMark(unit);
    public void SetHpBar(IMatchUnit unit, float value) => m_HpItemWindow?.SetHpBar(unit, value);
    public void SetShieldBar(IMatchUnit unit, float value) => m_HpItemWindow?.SetShieldBar(unit, value);
    public void SetReloadGunStatus(IMatchUnit unit, bool isShow) => m_HpItemWindow?.SetReloadGunStatus(unit, isShow);
    public void JumpHp(IMatchUnit unit, int value, Vector3 position) => m_HpItemWindow?.JumpHp(unit, value, position);
    public void PlayGetItemTips(ItemType itemType, IMatchUnit unit) => m_HpItemWindow?.PlayGetItemTips(itemType, unit);

    // ---------------------------------------------------------------- kill feed

    public void ShowGameOverTip() => m_TipsWindow?.ShowGameOverTip();
    public void VoiceBroadcast(VoiceBroadcastType kind) => m_TipsWindow?.VoiceBroadcast(kind);
    public void Notification(IMatchRole kill, IMatchRole killed) => m_TipsWindow?.Notification(kill, killed);
}
