using System.Collections;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Core;

namespace Skirmish.Game.Match;

// Fighters, zombies and guns reach the play screen only through here, so none of them needs to
// know whether it is open yet.
public sealed partial class GameManager
{
    public void SetCameraTarget(Node? node) => camera?.Follow(node);

    /// <summary>
    /// The way home has begun and the play screen is being closed while the match still runs for a
    /// frame or two: a hit or a death in them must not reach the closed screen.
    /// </summary>
    public void LeavePlayScreen() => m_PlayUI = null;

    public void ShowCountdownDeathWnd(float rebirthTime) => m_PlayUI?.ShowCountdownDeathWnd(rebirthTime);

    public void ShowZombieModeDeadWindow() => m_PlayUI?.ShowZombieModeDeadWindow();

    public void PlayGetItemTips(ItemType itemType, IMatchUnit unit) => m_PlayUI?.PlayGetItemTips(itemType, unit);

    /// <summary>Marks the fighter dead on the score window until its respawn delay has passed.</summary>
    public void ShowRoleDeadMask(IMatchRole role)
    {
        m_PlayUI?.ShowRoleDeadMask(role);
        StartRoutineAfter(role.RebirthTime, m_HideRoleDeadMaskLater ??= HideRoleDeadMaskLater, role);
    }

    private Action<object?>? m_HideRoleDeadMaskLater;

    private void HideRoleDeadMaskLater(object? role) => m_PlayUI?.HideRoleDeadMask((IMatchRole)role!);

    public void HideRoleDeadMask(IMatchRole role) => m_PlayUI?.HideRoleDeadMask(role);

    public void LoadRoleHpItem(IMatchRole role) => m_PlayUI?.LoadRoleHpItem(role);

    public void LoadZombieHpItem(IMatchUnit unit) => m_PlayUI?.LoadZombieHpItem(unit);

    public void HideHpItem(IMatchUnit unit) => m_PlayUI?.HideHpItem(unit);

    public void ShowHpItem(IMatchUnit unit) => m_PlayUI?.ShowHpItem(unit);

    public void HpItem_Reload(IMatchUnit unit) => m_PlayUI?.ShowReloadMark(unit);

    public void HpItem_SetHp(IMatchUnit unit, float hp) => m_PlayUI?.SetHpBar(unit, hp);

    public void HpItem_SetShield(IMatchUnit unit, float shield) => m_PlayUI?.SetShieldBar(unit, shield);

    public void SetReloadGunStatus(IMatchUnit unit, bool isReloading) => m_PlayUI?.SetReloadGunStatus(unit, isReloading);

    /// <summary>Pops a damage number; fractions of a point are not shown.</summary>
    public void JumpHp(IMatchUnit unit, float value, Vector3 position) =>
        m_PlayUI?.JumpHp(unit, (int)MathF.Floor(value), position);
}
