using System.Numerics;

namespace Skirmish.Game.Core;

/// <summary>
/// The player's fighter as the touch controls drive it. Every control (screen buttons, keys, gamepad)
/// ends up in these calls, so the fighter's own refusals (dead, out of control, wrong mode) hold for all.
/// </summary>
public interface IOperatedRole
{
    void Shoot(bool isShoot);
    bool Jump();
    void ThrowGrenade();
    /// <summary>True when a reload actually started.</summary>
    bool ReLoadGun();
    void StartInstallOrUnInstallC4Bomb();
    void CancelInstallOrUnInstallC4Bomb();
    /// <summary>Writes the fighter's move direction: (-1, 0), (1, 0) or zero.</summary>
    void MoveDir(Vector2 dir);
}
