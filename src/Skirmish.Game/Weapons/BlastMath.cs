using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;

namespace Skirmish.Game.Weapons;

/// <summary>The numbers of a rocket or grenade blast: no falloff, a fresh roll per hit collider.</summary>
public static class BlastMath
{
    public const float MinDamageFraction = 0.6f;

    public static float RollDamage(RandomSource random)
    {
        float d = Constants.GRENADE_DAMAGE;
        return random.Range(MinDamageFraction * d, d);
    }

    /// <summary>Impulse of GRENADE_FORCE pointing away from the centre; zero when the point is the centre.</summary>
    public static Vector2 Impulse(Vector2 center, Vector2 hitPoint)
    {
        var d = hitPoint - center;
        float len = d.Length();
        return len > 1e-6f ? d / len * Constants.GRENADE_FORCE : Vector2.Zero;
    }
}
