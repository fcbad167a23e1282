/*
 * Checks what hits, deaths, items, grenades and talents do to fighters in a running match. Tests
 * call OnHurt or ApplyItem directly and then advance simulated time, reading the outcome from the
 * fighter's fields, the host's list of shown damage numbers or the recorded messages. Since a
 * fresh or respawned fighter is invincible for a while, tests that need damage to count first wait
 * with PastInvincibility. Timings come mostly from Constants, so a wait is usually such a constant
 * plus or minus a small margin.
 */
using System.Numerics;
using Skirmish.Game.Config;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Fighters;

public class RoleCombatTests
{
    [Theory]
    // mode, victim, attacker -> hurt
    [InlineData(GameModelType.Team, 3, 2, false)] // Red on Red
    [InlineData(GameModelType.Team, 2, 1, true)]  // Blue on Red
    [InlineData(GameModelType.Single, 2, 3, true)] // nobody has a team
    public void Teammates_cannot_hurt_each_other_and_team_less_fighters_can(GameModelType mode, int victim, int attacker, bool hurt)
    {
        using var m = new CombatMatch(mode);
        // Without this wait the Red on Red case would pass for the wrong reason, as invincibility
        // would block the hit as well.
        m.PastInvincibility();
        m.Role(victim).OnHurt(50, m.Role(attacker), Vector3.Zero);
        Assert.Equal(hurt ? CombatMatch.Hp - 50 : CombatMatch.Hp, m.Role(victim).hp);
    }

    [Fact]
    public void The_player_takes_reduced_damage_and_a_bot_the_full_hit()
    {
        using var m = new CombatMatch(GameModelType.Single);
        m.PastInvincibility();
        m.Player.OnHurt(100, m.Role(1), Vector3.Zero);
        m.Role(2).OnHurt(100, m.Role(1), Vector3.Zero);
        // The player loses 90 of the 100 points, a tenth less than the bot, which loses them all.
        Assert.Equal(CombatMatch.Hp - 90, m.Player.hp, 3);
        Assert.Equal(CombatMatch.Hp - 100, m.Role(2).hp, 3);
    }

    [Theory]
    // shield, damage -> shield left, health lost
    [InlineData(30f, 50f, 0f, 20f)]
    [InlineData(30f, 20f, 10f, 0f)]
    [InlineData(30f, 30f, 0f, 0f)]
    public void The_shield_soaks_first_and_the_number_shows_the_whole_hit(float shield, float damage, float shieldLeft, float hpLost)
    {
        using var m = new CombatMatch(GameModelType.Team);
        m.PastInvincibility();
        var red = m.Role(2);
        // The field is set directly, so the shield has its exact starting value without going
        // through an item.
        red.m_Shield = shield;
        m.Host.jumpHps.Clear();
        red.OnHurt(damage, m.Player, Vector3.Zero);
        Assert.Equal(shieldLeft, red.Shield, 3);
        Assert.Equal(CombatMatch.Hp - hpLost, red.hp, 3);
        // With shield 30 and damage 50, the shield drops to 0 and health by 20, yet the single
        // number shown is 50.
        Assert.Equal(new[] { (int)damage }, m.Host.jumpHps);
    }

    [Fact]
    public void A_hit_during_respawn_invincibility_shows_nothing_and_changes_nothing()
    {
        using var m = new CombatMatch(GameModelType.Team);
        m.Step();
        // One step after the start the halo must be up; this shows that the hit below really falls
        // within the invincible time.
        Assert.True(m.Role(2).isInvincible);
        Assert.True(m.Role(2).aperture!.ActiveSelf);
        m.Host.jumpHps.Clear();
        m.Role(2).OnHurt(80, m.Player, Vector3.Zero);
        Assert.Empty(m.Host.jumpHps);
        Assert.Equal(CombatMatch.Hp, m.Role(2).hp);

        m.PastInvincibility();
        Assert.False(m.Role(2).aperture!.ActiveSelf);
        m.Role(2).OnHurt(80, m.Player, Vector3.Zero);
        Assert.Equal(new[] { 80 }, m.Host.jumpHps);
    }

    /// <summary>
    /// Kills the victim and waits until it is back and can be hurt again. The 0.2 s is enough only
    /// because the calling test cuts the respawn times to 0.1 s and the invincibility to zero
    /// before the match starts; with other values a following Kill could hit a dead or invincible
    /// fighter.
    /// </summary>
    private static void Kill(CombatMatch m, Role victim, Role killer)
    {
        victim.OnHurt(10000, killer, Vector3.Zero);
        Assert.True(victim.IsDeath);
        m.Seconds(0.2); // quick respawn and a zero-length invincibility
    }

    [Fact]
    public void The_streak_climbs_to_Legendary_and_killing_the_last_killer_is_a_Revenge()
    {
        using var m = new CombatMatch(GameModelType.Single, beforeStart: () =>
        {
            Constants.AI_REBIRTH_TIME = 0.1f;
            Constants.AI_INVINCIBLE_TIME = 0f;
            Constants.ROLE_REBIRTH_TIME = 0.1f;
            Constants.ROLE_INVINCIBLE_TIME = 0f;
            // The test scores more kills than a short match would allow, so the winning count is
            // set far out of reach.
            Constants.SINGLE_WIN_COUNT = 100;
        });
        m.Seconds(0.2);
        var player = m.Player;
        var seen = new List<VoiceBroadcastType>();
        // The sixth kill reaches Legendary, the top of the ladder; the seventh shows that the
        // announcement stays there.
        for (int i = 0; i < 7; i++)
        {
            Kill(m, m.Role(1), player);
            seen.Add(player.lastAnnouncement);
        }
        Assert.Equal(new[]
        {
            VoiceBroadcastType.Kill, VoiceBroadcastType.DoubleKill, VoiceBroadcastType.TripleKill, VoiceBroadcastType.QuadraKill,
            VoiceBroadcastType.PentaKill, VoiceBroadcastType.Legendary, VoiceBroadcastType.Legendary,
        }, seen);
        Assert.Equal(7, m.messages.FindAll(x => x.name == MessageName.UpdatePlayerScore).Count);

        // Dying resets the streak to 0 and marks Role(2) as the killer to be avenged.
        Kill(m, player, m.Role(2));
        Assert.Equal(0, player.continueKillCount);
        Assert.Same(m.Role(2), player.murderer);
        // Killing somebody else starts a new streak at one and leaves the revenge open.
        Kill(m, m.Role(1), player);
        Assert.Equal(VoiceBroadcastType.Kill, player.lastAnnouncement);
        // This is the second kill of the new streak, but Revenge is announced in place of
        // DoubleKill, and the mark is cleared.
        Kill(m, m.Role(2), player);
        Assert.Equal(VoiceBroadcastType.Revenge, player.lastAnnouncement);
        Assert.Null(player.murderer);
        // The revenge counted towards the streak, so the next kill is the third and no second
        // Revenge follows for the same fighter.
        Kill(m, m.Role(2), player);
        Assert.Equal(VoiceBroadcastType.TripleKill, player.lastAnnouncement);
    }

    [Fact]
    public void A_second_Accelerate_restarts_the_time_from_the_base_speed()
    {
        using var m = new CombatMatch(GameModelType.Single);
        var bot = m.Role(1);
        float baseSpeed = bot.moveSpeed;
        // The expected speed holds one boost only; two stacked ones would give the base times the
        // square of this factor.
        float boosted = baseSpeed * (1 + Constants.ITEM_ACCELERATE_UPGRADE_RADIO);
        bot.ApplyItem(ItemType.Accelerate);
        m.Seconds(2);
        bot.ApplyItem(ItemType.Accelerate);
        Assert.Equal(boosted, bot.moveSpeed, 4);
        // By now 2 s more than this wait have passed since the first pickup, so a timer left from
        // it would already have ended the boost.
        m.Seconds(Constants.ITEM_ACCELERATE_UPGRADE_TIME - 0.2);
        Assert.Equal(boosted, bot.moveSpeed, 4); // still running: timed from the second pickup
        // This brings the time to 0.2 s past the end of the second boost.
        m.Seconds(0.4);
        Assert.Equal(baseSpeed, bot.moveSpeed, 4);
    }

    [Fact]
    public void A_second_Enlarge_does_not_compound_health()
    {
        using var m = new CombatMatch(GameModelType.Single);
        var bot = m.Role(1);
        float enlarged = CombatMatch.Hp * (1 + Constants.ITEM_ENLARGE_HP_RADIO);
        bot.ApplyItem(ItemType.Enlarge);
        bot.ApplyItem(ItemType.Enlarge);
        Assert.Equal(enlarged, bot.maxHp, 3);
        Assert.Equal(enlarged, bot.hp, 3);
        // The 0.7 s on top covers the half second in which the fighter shrinks back to scale 1.
        m.Seconds(Constants.ITEM_ENLARGE_CONTINUE_TIME + 0.7);
        Assert.Equal(CombatMatch.Hp, bot.maxHp, 3);
        Assert.Equal(1f, bot.Node.LocalScale.X, 3);
    }

    [Fact]
    public void Dying_enlarged_undoes_the_enlarge_before_the_respawn_heals()
    {
        using var m = new CombatMatch(GameModelType.Single);
        m.PastInvincibility();
        var bot = m.Role(1);
        bot.ApplyItem(ItemType.Enlarge);
        // Growing takes half a second, so the fighter has its full size when it dies.
        m.Seconds(0.6);
        Assert.True(bot.Node.LocalScale.X > 1.5f);
        bot.OnHurt(10000, m.Role(2), Vector3.Zero);
        // No time passes between the hit and this check: the death itself must take the enlarge
        // back, or the respawn would heal to the enlarged maximum.
        Assert.Equal(CombatMatch.Hp, bot.maxHp, 3);
        Assert.False(bot.IsEnlarged);

        m.Seconds(Constants.AI_REBIRTH_TIME + 0.1);
        Assert.False(bot.IsDeath);
        Assert.Equal(CombatMatch.Hp, bot.hp, 3);
        Assert.Equal(1f, bot.Node.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(ItemType.Shield, 0f, 150f, 200f)]   // shield capped at maxHp
    [InlineData(ItemType.Cure, 0f, 150f, 200f)]     // health capped at maxHp
    public void Shield_and_cure_never_exceed_max_health(ItemType item, float shieldBefore, float hpBefore, float cap)
    {
        using var m = new CombatMatch(GameModelType.Single);
        var bot = m.Role(1);
        bot.m_Shield = shieldBefore;
        bot.hp = hpBefore;
        // The shield starts at 0, so its row needs two pickups to reach the cap of 200; health
        // starts at 150. The cap is written out in the rows and has to follow maxHp if that
        // changes.
        bot.ApplyItem(item);
        bot.ApplyItem(item);
        Assert.Equal(cap, item == ItemType.Shield ? bot.Shield : bot.hp, 3);
    }

    [Fact]
    public void In_the_Grenades_mode_every_throw_gives_one_grenade_back_after_the_cooldown()
    {
        using var m = new CombatMatch(GameModelType.Grenades);
        var player = m.Player;
        player.ApplyItem(ItemType.Grenade);
        player.ApplyItem(ItemType.Grenade);
        // Two pickups lead to three grenades, so the fighter starts this mode with one.
        Assert.Equal(3, player.grenadeCount);
        for (int i = 0; i < 3; i++)
        {
            player.ThrowGrenade();
            player.ActivateGrenade();
        }
        Assert.Equal(0, player.grenadeCount);
        player.ThrowGrenade(); // nothing left to throw
        // The fourth throw found no grenade, so it must not ask for one back: three messages for
        // three real throws.
        Assert.Equal(3, m.messages.FindAll(x => x.name == MessageName.RecoverGrenade).Count);

        m.Seconds(Constants.GRENADE_COOLDOWN + 0.1);
        Assert.Equal(3, player.grenadeCount);
        Assert.Equal((MessageName.UpdateGrenadeCount, 3), m.messages.FindLast(x => x.name == MessageName.UpdateGrenadeCount));
    }

    [Fact]
    public void The_players_talents_raise_health_speed_criticals_damage_and_shorten_the_respawn_and_bots_get_none()
    {
        using var m = new CombatMatch(GameModelType.Single, beforeStart: () =>
        {
            // Talents are unlocked before the start, so that the player's fighter already has them
            // when the match hands it out.
            foreach (int id in new[] { 1, 11, 13, 2, 3, 10, 4, 5, 6, 9, 12, 7, 8 }) PlayerData.Instance.UnlockTalent(id);
        });
        var player = m.Player;
        // Health talents multiply one another: 1.10 * 1.15 * 1.20 = 1.518 times the base, where
        // adding them would give 1.45.
        float hp = CombatMatch.Hp * 1.10f * 1.15f * 1.20f;
        Assert.Equal(hp, player.maxHp, 2);
        Assert.Equal(hp, player.hp, 2);
        Assert.Equal(Constants.ROLE_MOVESPEED * 1.08f, player.moveSpeed, 4);
        Assert.Equal(0.05f + 0.08f, player.CriticalHitRate, 4);
        // Damage talents add up instead, here to 0.30.
        Assert.Equal(0.08f + 0.10f + 0.12f, player.DamageBonus, 4);
        Assert.Equal(Constants.ROLE_REBIRTH_TIME - 1f, player.RebirthTime, 4);
        Assert.Equal(Constants.ROLE_INVINCIBLE_TIME + 1f, player.InvincibleTime, 4);
        Assert.Equal(8f - 2f, player.InstallTime, 4);
        Assert.Equal(8f - 2f, player.UnInstallTime, 4);

        var bot = m.Role(1);
        Assert.Equal(CombatMatch.Hp, bot.maxHp);
        Assert.Equal(0f, bot.DamageBonus);
        Assert.Equal(Constants.AI_REBIRTH_TIME, bot.RebirthTime);
    }

    [Fact]
    public void A_reload_running_at_death_completes_while_the_fighter_lies_dead()
    {
        using var m = new CombatMatch(GameModelType.Single);
        m.PastInvincibility();
        var bot = m.Role(1);
        var gun = bot.CombatGun!;
        // Guards the test's own timing: if the reload took as long as the respawn, the checks
        // below could not tell a finished reload from a gun reset by the respawn.
        Assert.True(gun.Reload + 0.2f < Constants.AI_REBIRTH_TIME);
        gun.ReLoad();
        m.Seconds(0.1);
        bot.OnHurt(100000f, m.Role(2), bot.Node.Position);
        // The reload began 0.1 s before the death, so this wait ends about 0.1 s after it is due
        // to finish.
        m.Seconds(gun.Reload);
        Assert.Equal(UnitState.Death, bot.unitState); // the respawn has not reset the gun yet
        Assert.Equal(Skirmish.Game.Weapons.GunStatus.StandBy, gun.gunStatus);
        Assert.Equal(gun.Ammo, gun.CurAmmoCount);
    }

    [Fact]
    public void A_dead_fighters_gun_falls_to_the_floor_at_every_death_and_rides_the_hand_again_after_every_respawn()
    {
        using var m = new CombatMatch(GameModelType.Single);
        m.PastInvincibility();
        var bot = m.Role(1);
        var gun = bot.CombatGun!;
        var skin = gun.skin!.Node;
        // Remembers the body from the first death; the second must use the same one again, not add
        // another to the skin.
        Skirmish.Engine.Physics.Rigidbody? firstFall = null;
        for (int death = 0; death < 2; death++)
        {
            m.Stand(bot, 10f * death);
            // In the second round the fighter has just respawned, and the killing hit counts only
            // once its new invincibility is over.
            m.PastInvincibility();
            bot.OnHurt(100000f, m.Role(2), bot.Node.Position);
            m.Seconds(1.5);
            Assert.True(gun.IsDropped);
            var body = skin.GetComponent<Skirmish.Engine.Physics.Rigidbody>()!;
            Assert.True(body.Enabled);
            firstFall ??= body;
            Assert.Same(firstFall, body);
            Assert.InRange(skin.Position.Y, CombatMatch.FloorY - 0.1f, CombatMatch.FloorY + 0.5f);
            Assert.InRange(skin.Position.X, 10f * death - 3f, 10f * death + 3f);

            // With the 1.5 s already waited, this goes well past the respawn.
            m.Seconds(Constants.AI_REBIRTH_TIME);
            Assert.False(bot.IsDeath);
            Assert.False(gun.IsDropped);
            Assert.False(body.Enabled);
            // On the hand again: it goes where the fighter is put, not where the gun lay.
            m.Stand(bot, 10f * death + 5f);
            m.Seconds(0.2);
            Assert.InRange(skin.Position.X, 10f * death + 4f, 10f * death + 6f);
            Assert.True(skin.Position.Y > CombatMatch.FloorY + 0.3f);
        }
    }

    [Fact]
    public void Enlarge_grows_eased_out_over_half_a_second_and_shrinks_back_the_same_way_when_it_ends()
    {
        using var m = new CombatMatch(GameModelType.Single);
        m.PastInvincibility();
        var bot = m.Role(1);
        // The scale at full size; the ranges below are fractions of the way from 1 to this value.
        float big = 1f + Constants.ITEM_ENLARGE_RADIO;
        bot.ApplyItem(ItemType.Enlarge);
        m.Seconds(0.25);
        // Eased out: three quarters of the way at half the time.
        Assert.InRange(bot.Node.LocalScale.X, 1f + (big - 1f) * 0.65f, 1f + (big - 1f) * 0.85f);
        m.Seconds(0.3);
        Assert.Equal(big, bot.Node.LocalScale.X, 3);
        Assert.Equal(big, bot.Node.LocalScale.Y, 3);

        // 0.55 s have gone since the pickup, so taking them off and adding 0.25 lands halfway
        // through the half-second shrink. Eased out, three quarters of the way back are done and
        // about a quarter of the growth is left.
        m.Seconds(Constants.ITEM_ENLARGE_CONTINUE_TIME - 0.55 + 0.25);
        Assert.InRange(bot.Node.LocalScale.X, 1f + (big - 1f) * 0.15f, 1f + (big - 1f) * 0.35f);
        // Together with the 0.25 s before, this passes the end of the shrink.
        m.Seconds(0.3);
        Assert.Equal(1f, bot.Node.LocalScale.X, 3);
        Assert.False(bot.IsEnlarged);
    }
}
