using System.Numerics;
using Skirmish.Game.Match;

namespace Skirmish.Game.Weapons;

/// <summary>
/// What weapons need of a unit they hit or that fires them: its side, whether it lies dead, and a way
/// to push its body. Fighters and zombies implement it.
/// </summary>
public interface ICombatant : IMatchUnit, IDamageable
{
    TeamType Team { get; }

    /// <summary>An instantaneous push on the unit's physics body.</summary>
    void AddImpulse(Vector2 impulse);
}
