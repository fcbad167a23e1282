using Skirmish.Engine;

namespace Skirmish.Game.Weapons;

/// <summary>
/// A bullet is critical when a uniform whole number in [1, 100] is at most the shooter's critical-hit
/// rate (a fraction) times 100; a critical bullet deals double damage. A rate of 0 never crits.
/// </summary>
public static class CriticalHit
{
    // Talent rates are decimal fractions (0.07, 0.29) that float cannot hold exactly; without the
    // tolerance 0.29 would behave as 28 %.
    private const float Tolerance = 0.001f;

    public static bool Roll(float criticalHitRate, RandomSource random) =>
        random.RangeInclusive(1, 100) <= criticalHitRate * 100f + Tolerance;
}
