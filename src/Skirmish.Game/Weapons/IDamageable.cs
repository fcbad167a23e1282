using System.Numerics;

namespace Skirmish.Game.Weapons;

/// <summary>The single damage entry of anything a projectile or blast can hurt (units and crates).</summary>
public interface IDamageable
{
    void OnHurt(float value, ICombatant? killer, Vector3 hitPoint);
}
