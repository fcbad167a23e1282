using System.Numerics;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;

namespace Skirmish.Game.Match;

/// <summary>
/// A match host without in-match screens: those panels open at once and show nothing, and
/// the count-down ends as soon as it starts. Closing panels, the event bus and the matchmaking panel
/// are the real ones when present; the way home has no home panel to open. For tests that only care
/// about the rules, set on the match explicitly.
/// </summary>
public sealed class HeadlessMatchHost : IMatchHost, IScoreBoard, IPlayScreen, ICountDown, IGameOverScreen
{
    public static readonly HeadlessMatchHost Instance = new();

    private readonly Func<IMatchTransition?>? m_FindTransition;

    /// <param name="findTransition">Finds the open matchmaking panel, for a test that drives the match through it.</param>
    public HeadlessMatchHost(Func<IMatchTransition?>? findTransition = null) => m_FindTransition = findTransition;

    public void CloseAllPanels() => UIManager.Instance?.CloseAll();
    public void OpenScoreUI(Action<IScoreBoard> ready) => ready(this);
    public void OpenPlayUI(Action<IPlayScreen> ready) => ready(this);
    public void OpenCountDownUI(Action<ICountDown> ready) => ready(this);
    public void OpenGameOverUI(Action<IGameOverScreen> ready) => ready(this);
    public void SendUpdatePlayerScore() => MessageCenter.Instance.Send(MessageName.UpdatePlayerScore);
    public IMatchTransition? FindMatchTransition() => m_FindTransition?.Invoke();
    public void OpenHome(Action opened) => opened();
    public void CloseAllButHome() => UIManager.Instance?.CloseAll();
    /// <summary>No front end to go to.</summary>
    public void OpenGunShop() { }

    void IScoreBoard.Init(IReadOnlyList<IMatchRole> roles) { }
    void IScoreBoard.Hide() { }
    void ICountDown.StartCountDown(Action onFinished) => onFinished();
    void IGameOverScreen.Init(IReadOnlyList<IMatchRole> roles, bool isWin) { }

    void IPlayScreen.Notification(IMatchRole killer, IMatchRole killed) { }
    void IPlayScreen.UpdateScore(int blue, int red) { }
    void IPlayScreen.ShowGameOverTip() { }
    void IPlayScreen.ShowRoleDeadMask(IMatchRole role) { }
    void IPlayScreen.HideRoleDeadMask(IMatchRole role) { }
    void IPlayScreen.ShowCountdownDeathWnd(float rebirthTime) { }
    void IPlayScreen.ShowZombieModeDeadWindow() { }
    void IPlayScreen.PlayGetItemTips(ItemType itemType, IMatchUnit unit) { }
    void IPlayScreen.LoadRoleHpItem(IMatchRole role) { }
    void IPlayScreen.LoadZombieHpItem(IMatchUnit unit) { }
    void IPlayScreen.HideHpItem(IMatchUnit unit) { }
    void IPlayScreen.ShowHpItem(IMatchUnit unit) { }
    void IPlayScreen.ShowReloadMark(IMatchUnit unit) { }
    void IPlayScreen.SetHpBar(IMatchUnit unit, float hp) { }
    void IPlayScreen.SetShieldBar(IMatchUnit unit, float shield) { }
    void IPlayScreen.SetReloadGunStatus(IMatchUnit unit, bool isReloading) { }
    void IPlayScreen.JumpHp(IMatchUnit unit, int value, Vector3 position) { }
    void IPlayScreen.ShowInstallBtn() { }
    void IPlayScreen.HideInstallBtn() { }
    void IPlayScreen.UpdateBlastCountDown(int seconds) { }
    void IPlayScreen.UpdateZombieModeCountDown(int seconds) { }
    void IPlayScreen.ShowZombieWarning() { }
}
