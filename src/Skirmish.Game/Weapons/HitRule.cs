using Skirmish.Game.Core;

namespace Skirmish.Game.Weapons;

/// <summary>
/// Who a projectile or a blast may touch. No team (None) is nobody's team: a None unit can be hit by
/// anyone and a None shooter can hit anyone but itself.
/// </summary>
public static class HitRule
{
    /// <param name="excludeDead">Bullets and rockets fly through the dead; blasts still reach them.</param>
    public static bool CanHit(TeamType ownerTeam, bool targetIsOwner, TeamType targetTeam, bool targetDead,
        bool excludeDead = true)
    {
        if (targetIsOwner) return false;
        if (excludeDead && targetDead) return false;
        if (ownerTeam == TeamType.None || targetTeam == TeamType.None) return true;
        return ownerTeam != targetTeam;
    }
}
