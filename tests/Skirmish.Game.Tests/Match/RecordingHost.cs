/*
 * Stands in for the match's user interface by implementing the host and its four panels in one
 * object. Each Open method records its name and hands this same object to the callback before
 * returning, so the match proceeds without waiting for a panel to load. Most panel calls become
 * strings in calls, in the order they arrive, while scores, results, damage numbers and a few
 * counters have their own fields. The count-down finishes at once unless autoFinishCountDown is
 * off.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Match;
using Skirmish.Game.Core;
using Skirmish.Game.Hud;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Match;

/// <summary>Panels that open at once and remember what the match told them; the count-down waits for the test.</summary>
public sealed class RecordingHost : IMatchHost, IScoreBoard, IPlayScreen, ICountDown, IGameOverScreen
{
    public readonly List<string> calls = new();
    public readonly List<(int Blue, int Red)> scores = new();
    public readonly List<(List<IMatchRole> Roles, bool IsWin)> gameOvers = new();
    public readonly List<int> jumpHps = new();
    /// <summary>
    /// Stays null until a count-down starts with autoFinishCountDown off; the test then invokes it
    /// to let the match go on.
    /// </summary>
    public Action? countDownFinished;
    public bool autoFinishCountDown = true;
    public IMatchTransition? transition;
    public int playerScoreMessages;

    public void CloseAllPanels() => calls.Add("CloseAll");
    /// <summary>
    /// The name is recorded before the callback runs, so "OpenScoreUI" precedes whatever the match
    /// does with the board, such as "ScoreUI.Init 6".
    /// </summary>
    public void OpenScoreUI(Action<IScoreBoard> ready) { calls.Add("OpenScoreUI"); ready(this); }
    public void OpenPlayUI(Action<IPlayScreen> ready) { calls.Add("OpenPlayUI"); ready(this); }
    public void OpenCountDownUI(Action<ICountDown> ready) { calls.Add("OpenCountDownUI"); ready(this); }
    public void OpenGameOverUI(Action<IGameOverScreen> ready) { calls.Add("OpenGameOverUI"); ready(this); }
    public void SendUpdatePlayerScore() => playerScoreMessages++;
    public IMatchTransition? FindMatchTransition() => transition;
    public void OpenHome(Action opened) { calls.Add("OpenHome"); opened(); }
    /// <summary>
    /// Reaches the real UIManager when one exists and does nothing otherwise, so the host also
    /// works in tests without panels.
    /// </summary>
    public void CloseAllButHome() => UIManager.Instance?.CloseAll();
    public int gunShopOpened;
    /// <summary>
    /// Counted only; it leaves no entry in calls.
    /// </summary>
    public void OpenGunShop() => gunShopOpened++;

    /// <summary>
    /// Explicit implementation keeps the panel members apart, since two panels declare an Init, and
    /// makes them reachable only through their interfaces.
    /// </summary>
    void IScoreBoard.Init(IReadOnlyList<IMatchRole> roles) => calls.Add("ScoreUI.Init " + roles.Count);
    void IScoreBoard.Hide() => calls.Add("ScoreUI.Hide");

    void ICountDown.StartCountDown(Action onFinished)
    {
        calls.Add("StartCountDown");
        if (autoFinishCountDown) onFinished();
        else countDownFinished = onFinished;
    }

    /// <summary>
    /// The list is copied, so later changes to the match's own list cannot alter the recorded
    /// result.
    /// </summary>
    void IGameOverScreen.Init(IReadOnlyList<IMatchRole> roles, bool isWin) => gameOvers.Add((new List<IMatchRole>(roles), isWin));

    void IPlayScreen.Notification(IMatchRole killer, IMatchRole killed) => calls.Add("Notification");
    void IPlayScreen.UpdateScore(int blue, int red) => scores.Add((blue, red));
    void IPlayScreen.ShowGameOverTip() => calls.Add("ShowGameOverTip");
    void IPlayScreen.ShowRoleDeadMask(IMatchRole role) => calls.Add("ShowRoleDeadMask");
    void IPlayScreen.HideRoleDeadMask(IMatchRole role) => calls.Add("HideRoleDeadMask");
    /// <summary>
    /// Arguments are appended after a space, so a rebirth time of 5 reads "ShowCountdownDeathWnd
    /// 5". Tests compare this text, so changing the format breaks them.
    /// </summary>
    void IPlayScreen.ShowCountdownDeathWnd(float rebirthTime) => calls.Add("ShowCountdownDeathWnd " + rebirthTime);
    void IPlayScreen.ShowZombieModeDeadWindow() => calls.Add("ShowZombieModeDeadWindow");
    void IPlayScreen.PlayGetItemTips(ItemType itemType, IMatchUnit unit) => calls.Add("PlayGetItemTips " + itemType);
    void IPlayScreen.LoadRoleHpItem(IMatchRole role) => calls.Add("LoadRoleHpItem");
    void IPlayScreen.LoadZombieHpItem(IMatchUnit unit) => calls.Add("LoadZombieHpItem");
    void IPlayScreen.HideHpItem(IMatchUnit unit) => calls.Add("HideHpItem");
    void IPlayScreen.ShowHpItem(IMatchUnit unit) => calls.Add("ShowHpItem");
    void IPlayScreen.ShowReloadMark(IMatchUnit unit) => calls.Add("ShowReloadMark");
    void IPlayScreen.SetHpBar(IMatchUnit unit, float hp) => calls.Add("SetHpBar " + hp);
    void IPlayScreen.SetShieldBar(IMatchUnit unit, float shield) => calls.Add("SetShieldBar " + shield);
    void IPlayScreen.SetReloadGunStatus(IMatchUnit unit, bool isReloading) => calls.Add("SetReloadGunStatus " + isReloading);
    /// <summary>
    /// Only the number is kept; unit and position are dropped.
    /// </summary>
    void IPlayScreen.JumpHp(IMatchUnit unit, int value, Vector3 position) => jumpHps.Add(value);
    void IPlayScreen.ShowInstallBtn() => calls.Add("ShowInstallBtn");
    void IPlayScreen.HideInstallBtn() => calls.Add("HideInstallBtn");
    void IPlayScreen.UpdateBlastCountDown(int seconds) => calls.Add("UpdateBlastCountDown " + seconds);
    void IPlayScreen.UpdateZombieModeCountDown(int seconds) => calls.Add("UpdateZombieModeCountDown " + seconds);
    void IPlayScreen.ShowZombieWarning() => calls.Add("ShowZombieWarning");
}
