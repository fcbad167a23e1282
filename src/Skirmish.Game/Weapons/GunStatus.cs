/*
 * A gun's states; a field left unset starts as StandBy.
 */
namespace Skirmish.Game.Weapons;

public enum GunStatus
{
    StandBy = 0,
    Shooting = 1,
    Reload = 2,
}
