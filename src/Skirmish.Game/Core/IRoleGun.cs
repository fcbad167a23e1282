namespace Skirmish.Game.Core;

/// <summary>The part of a fighter's gun that movement depends on.</summary>
public interface IRoleGun
{
    /// <summary>True while the gun's status is Shooting.</summary>
    bool IsShooting { get; }

    void SetShootStatus(bool shoot);
}
