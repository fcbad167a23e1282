/*
 * Tells fighters from zombies; a unit that sets nothing counts as Role.
 */
namespace Skirmish.Game.Core;

public enum UnitType
{
    Role = 0,
    Zombie = 1,
}
