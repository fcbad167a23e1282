/*
 * Gates a zombie's hunting, strikes and damage: Death blocks them until ReBorn restores Alive.
 */
namespace Skirmish.Game.Fighters;

public enum UnitState
{
    Alive = 0,
    Death = 1,
}
