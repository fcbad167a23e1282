using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;

namespace Skirmish.Game.Core;

/// <summary>
/// The match being played as its fighters and guns reach it: where it is, its play screen, the
/// health bars and pop-ups they drive, and the kill and respawn rules. The match manager implements it,
/// so nothing below the match needs to know the manager itself.
/// </summary>
public interface IMatchSession
{
    /// <summary>The match being played, or null between matches. The match manager sets it.</summary>
    static IMatchSession? Current { get; internal set; }

    GameStatue Status { get; }
    IPlayScreen? PlayUI { get; }

    void SetCameraTarget(Node? node);
    void ShowCountdownDeathWnd(float rebirthTime);
    void ShowZombieModeDeadWindow();
    void PlayGetItemTips(ItemType itemType, IMatchUnit unit);
    void ShowRoleDeadMask(IMatchRole role);
    void LoadRoleHpItem(IMatchRole role);
    void HideHpItem(IMatchUnit unit);
    void ShowHpItem(IMatchUnit unit);
    void HpItem_Reload(IMatchUnit unit);
    void HpItem_SetHp(IMatchUnit unit, float hp);
    void HpItem_SetShield(IMatchUnit unit, float shield);
    void SetReloadGunStatus(IMatchUnit unit, bool isReloading);
    void JumpHp(IMatchUnit unit, float value, Vector3 position);

    void Kill(IMatchRole killer, IMatchRole killed);
    /// <summary>A fighter killed a zombie: one kill to its score, no win check.</summary>
    void Kill(IMatchRole killer);
    /// <summary>The player's fighter, once loaded.</summary>
    IMatchRole? Player { get; }
    /// <summary>The living fighter nearest to the caller; null when none lives. Zombies never count.</summary>
    IMatchRole? GetNearestUnit(IMatchUnit caller);
    void LoadZombieHpItem(IMatchUnit unit);
    void RebirthRole(IMatchRole role, bool immediatelyRebirth);
    Vector3 GetBlueBasePosition();
    Vector3 GetRedBasePosition();
}
