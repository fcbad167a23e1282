using System.Numerics;
using Skirmish.Game.Config;

namespace Skirmish.Game.Core;

/// <summary>
/// The play screen as the match reaches it: score window, kill feed, tips, death windows,
/// health bars and the mode displays. The play screen implements it.
/// </summary>
public interface IPlayScreen
{
    void Notification(IMatchRole killer, IMatchRole killed);
    void UpdateScore(int blue, int red);
    void ShowGameOverTip();

    void ShowRoleDeadMask(IMatchRole role);
    void HideRoleDeadMask(IMatchRole role);
    void ShowCountdownDeathWnd(float rebirthTime);
    void ShowZombieModeDeadWindow();
    void PlayGetItemTips(ItemType itemType, IMatchUnit unit);

    void LoadRoleHpItem(IMatchRole role);
    void LoadZombieHpItem(IMatchUnit unit);
    void HideHpItem(IMatchUnit unit);
    void ShowHpItem(IMatchUnit unit);
    /// <summary>Plays the reload mark of the unit's health bar.</summary>
    void ShowReloadMark(IMatchUnit unit);
    void SetHpBar(IMatchUnit unit, float hp);
    void SetShieldBar(IMatchUnit unit, float shield);
    void SetReloadGunStatus(IMatchUnit unit, bool isReloading);
    void JumpHp(IMatchUnit unit, int value, Vector3 position);

    void ShowInstallBtn();
    void HideInstallBtn();
    void UpdateBlastCountDown(int seconds);
    void UpdateZombieModeCountDown(int seconds);
    void ShowZombieWarning();

    /// <summary>Binds the touch controls to the player's fighter. A screen without controls ignores it.</summary>
    void SetPlayer(IOperatedRole role) { }

    /// <summary>Announces the player's kill streak or revenge. A screen without a voice ignores it.</summary>
    void VoiceBroadcast(VoiceBroadcastType kind) { }
}
