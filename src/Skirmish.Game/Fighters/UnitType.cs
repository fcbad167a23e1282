/*
 * Separates fighters from zombies; Zombie.Awake assigns Zombie, since the enum defaults to Role.
 */
namespace Skirmish.Game.Fighters;

public enum UnitType
{
    Role = 0,
    Zombie = 1,
}
