/*
 * Checks the figures a gun derives from its configuration row, its level, the tuning constants and
 * its owner's bonuses. A row and level go into the match, and the constants are changed by a
 * callback before it starts, because range and similar stats keep the value of their first read.
 * Damage mixes both ways: the owner's bonus is fixed at first read, while the boost and the
 * critical hit apply on each read. The last tests call static helpers that need no match.
 */
using Skirmish.Game.Config;
using Skirmish.Game.Match;
using Skirmish.Game.Core;
using Skirmish.Game.Tests.Fighters;

namespace Skirmish.Game.Tests.Weapons;

/// <summary>The shipped fighter's gun made from a test row, at a level, with the fighter's bonuses.</summary>
public class GunStatsTests
{
    private static CombatMatch Match(GunCfg row, int level = 0, Action? tuning = null) =>
        new(GameModelType.Single, fighters: 2, gun: row, gunLevel: level, beforeStart: tuning);

    /// <summary>
    /// Each stat is the row value plus level times its step, multiplied by 0.5 plus the
    /// coefficient, so 0.5 changes nothing and 0.6 gives 1.1. Range is also divided by 100: (800 +
    /// 2 * 50) / 100 = 9. Magazines become whole numbers: 25 * 1.1 = 27.5 gives 28.
    /// </summary>
    [Theory]
    // range, rangeUp, ammo, ammoUp, level, range coefficient, ammo coefficient -> range, magazine
    [InlineData(800, 0, 25, 0, 0, 0.5f, 0.5f, 8.0f, 25)]
    [InlineData(800, 0, 25, 0, 0, 0.5f, 0.6f, 8.0f, 28)]
    [InlineData(800, 0, 20, 0, 0, 0.5f, 0.6f, 8.0f, 22)] // 22.0000x must not round up to 23
    [InlineData(800, 50, 25, 2, 2, 0.5f, 0.5f, 9.0f, 29)]
    [InlineData(800, 0, 25, 0, 0, 0.6f, 0.5f, 8.8f, 25)]
    public void Range_and_magazine_follow_row_level_and_coefficients(int range, int rangeUp, int ammo, int ammoUp,
        int level, float rangeCoef, float ammoCoef, float expectedRange, int expectedAmmo)
    {
        var row = CombatMatch.Row(ammo: ammo, range: range);
        row.RangeUp = rangeUp;
        row.AmmoUp = ammoUp;
        using var m = Match(row, level, () =>
        {
            Constants.GUN_RANGE_COEFFICIENT = rangeCoef;
            Constants.GUN_AMMO_NUMBER_COEFFICIENT = ammoCoef;
        });
        var gun = m.Role(1).CombatGun!;

        Assert.Equal(expectedRange, gun.Range, 4);
        Assert.Equal(expectedAmmo, gun.Ammo);
        Assert.Equal(expectedAmmo, gun.CurAmmoCount);
    }

    [Fact]
    public void Scatter_rate_reload_and_speed_scale_by_their_coefficients_with_level_lowering_them()
    {
        var row = CombatMatch.Row(firerate: 0.2f, reload: 2f, accurate: 5f);
        row.AccurateUp = 1f;
        row.FirerateUp = 0.05f;
        row.ReloadUp = 0.25f;
        using var m = Match(row, level: 2, () =>
        {
            Constants.GUN_SCATTER_COEFFICIENT = 0.6f;
            Constants.GUN_FIRE_RATE_COEFFICIENT = 0.6f;
            Constants.GUN_RELOAD_COEFFICIENT = 0.6f;
            Constants.GUN_RANGE_COEFFICIENT = 0.6f;
        });
        var gun = m.Role(1).CombatGun!;

        // Here the level steps are subtracted, since lower is better: 5 - 2 * 1 = 3, then times
        // 1.1 is 3.3. Fire interval and reload follow the same way, to 0.11 and 1.65.
        Assert.Equal((5f - 2f) * 1.1f, gun.Accurate, 4);
        Assert.Equal((0.2f - 0.1f) * 1.1f, gun.Firerate, 4);
        Assert.Equal((2f - 0.5f) * 1.1f, gun.Reload, 4);
        Assert.Equal(40f * 1.1f * 0.5f, gun.BulletRate, 4);
    }

    [Fact]
    public void Stats_are_cached_at_first_read_but_a_zero_result_is_computed_again()
    {
        using var m = Match(CombatMatch.Row(accurate: 4f));
        var gun = m.Role(1).CombatGun!;
        Assert.Equal(8f, gun.Range, 4);
        // A fresh calculation would now give 8 * (0.5 + 1.5) = 16.
        Constants.GUN_RANGE_COEFFICIENT = 1.5f;
        Assert.Equal(8f, gun.Range, 4); // kept for the gun's lifetime

        // Makes the factor -0.5 + 0.5 = 0. A result of zero is taken as not yet computed, so the
        // next read calculates again and finds 4.
        Constants.GUN_SCATTER_COEFFICIENT = -0.5f;
        Assert.Equal(0f, gun.Accurate);
        Constants.GUN_SCATTER_COEFFICIENT = 0.5f;
        Assert.Equal(4f, gun.Accurate, 4);
    }

    [Fact]
    public void Damage_fixes_the_bonus_at_first_read_adds_the_boost_live_and_doubles_on_a_critical()
    {
        var row = CombatMatch.Row(hurt: 10);
        row.HurtUp = 5;
        using var m = Match(row, level: 2);
        var owner = m.Role(1);
        var gun = owner.CombatGun!;
        // Must be set before the first read of Hurt: (10 + 2 * 5) * 1.5 = 30. Raising it to 1
        // later would give 40 if it were not fixed.
        owner.m_DamageBonus = 0.5f;

        Assert.Equal(30f, gun.Hurt, 4);
        owner.m_DamageBonus = 1f;
        Assert.Equal(30f, gun.Hurt, 4);

        gun.isIncreasedDamage = true;
        Assert.Equal(30f * (1 + Constants.ITEM_INCREASED_DAMAGE_RADIO), gun.Hurt, 3);
        // Switched off again so that the critical hit doubles the plain 30.
        gun.isIncreasedDamage = false;

        owner.m_CriticalHitRate = 1f; // every draw in [1, 100] is at most 100
        Assert.Equal(60f, gun.Hurt, 4);
    }

    /// <summary>
    /// In PVP_Single the player flag decides; in PVP_Team the team does, as the row with a red
    /// player shows by not being blue.
    /// </summary>
    [Theory]
    [InlineData(GameTemeType.PVP_Single, true, TeamType.None, true)]
    [InlineData(GameTemeType.PVP_Single, false, TeamType.None, false)]
    [InlineData(GameTemeType.PVP_Team, false, TeamType.Blue, true)]
    [InlineData(GameTemeType.PVP_Team, true, TeamType.Red, false)]
    [InlineData(GameTemeType.PVE, false, TeamType.Blue, true)]
    public void Muzzle_flash_colour_follows_the_category(GameTemeType category, bool isPlayer, TeamType team, bool blue) =>
        Assert.Equal(blue, Skirmish.Game.Weapons.Gun.IsBlueFlash(category, isPlayer, team));

    [Fact]
    public void Gold_skin_only_at_level_five_outside_rocket_mode()
    {
        // The number is padded to two digits and level five adds "_1". Rocket mode uses its own
        // picture and ignores the level; the sound key below is not padded.
        Assert.Equal("GunIcon/gun07", Skirmish.Game.Weapons.Gun.SkinKey(7, 4, false));
        Assert.Equal("GunIcon/gun07_1", Skirmish.Game.Weapons.Gun.SkinKey(7, 5, false));
        Assert.Equal("GunIcon/gun00", Skirmish.Game.Weapons.Gun.SkinKey(0, 5, true));
        Assert.Equal("GunShot/sfx_gunShot7", Skirmish.Game.Weapons.Gun.GunShotKey(7));
    }
}
