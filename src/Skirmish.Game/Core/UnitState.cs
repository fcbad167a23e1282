/*
 * Life state that a fighter's jump, shooting and reloading check before acting.
 */
namespace Skirmish.Game.Core;

public enum UnitState
{
    Alive = 0,
    Death = 1,
}
