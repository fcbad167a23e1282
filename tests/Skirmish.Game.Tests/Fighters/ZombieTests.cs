/*
 * Plays zombies through a zombie-mode match: their health, rise, pooling, movement, strikes and
 * deaths, and what a death means for fighters and scores. Survival starts the match, and
 * ActivateZombie lends a zombie from the pool; Risen also waits until its rise is over, because a
 * rising zombie cannot be hurt. Most tests then place a fighter relative to the zombie, step the
 * match, and either let the zombie act or call its strike, jump or hurt methods directly. Effects
 * on the interface are read from the list of calls kept by the match's host, which tests clear
 * when earlier entries would confuse the result.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>The shipped zombie templates in a zombie-mode match of shipped fighters on the engine's physics.</summary>
public sealed class ZombieTests
{
    /// <summary>
    /// Only the fighter with index 0 gets playerGun, the gun that zombie health is scaled by. The
    /// other two keep the gun the match gives them.
    /// </summary>
    private static CombatMatch Survival(int playerGun = 1, bool bots = false) =>
        new(GameModelType.Biochemical, fighters: 3, bots: bots, fighter: (i, d) => { if (i == 0) d.gunIndex = playerGun; });

    /// <summary>A zombie taken from the pool on the floor at x, its rise over.</summary>
    private static Zombie Risen(CombatMatch m, float x, PoolEnum key = PoolEnum.SmallZombie)
    {
        var z = m.match.gm.ActivateZombie(key, "", new Vector3(x, 3f, 0f))!;
        // The extra tenth of a second puts the zombie safely past the end of its rise, when it can
        // be hurt and has begun to act.
        m.Seconds(Zombie.RiseSeconds + 0.1);
        return z;
    }

    /// <summary>
    /// For example, gun 12 has strength 2, so a small zombie must have twice Small.MaxHp and a big
    /// one twice Big.MaxHp.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(12, 2)]
    [InlineData(16, 3)]
    public void Health_is_the_template_health_times_the_strength_of_the_players_gun(int gun, int k)
    {
        using var m = Survival(playerGun: gun);
        var small = m.match.gm.ActivateZombie(PoolEnum.SmallZombie, "", new Vector3(0f, 3f, 0f))!;
        var big = m.match.gm.ActivateZombie(PoolEnum.BigZombie, "", new Vector3(10f, 3f, 0f))!;
        Assert.Equal(Content.ZombieTemplates.Small.MaxHp * k, small.maxHp);
        Assert.Equal(small.maxHp, small.hp);
        Assert.Equal(Content.ZombieTemplates.Big.MaxHp * k, big.maxHp);
    }

    [Fact]
    public void It_rises_three_units_out_of_the_ground_in_two_seconds_untouchable_then_stands_on_the_floor()
    {
        using var m = Survival();
        var z = m.match.gm.ActivateZombie(PoolEnum.SmallZombie, "", new Vector3(50f, 3f, 0f))!;
        // Dropped onto the floor found below the point (shifted sideways), then 3 units under it.
        Assert.Equal(CombatMatch.FloorY - 3f, z.Node.Position.Y, 2);
        // The spawn point is at x = 50, so the sideways shift may be up to 3 to the left or 2 to
        // the right.
        Assert.InRange(z.Node.Position.X, 47f, 52f);
        m.Seconds(1.0);
        Assert.True(z.isInvincible);
        // Half way through the rise a blow must cost no health and show no damage number.
        z.OnHurt(50f, m.Player, z.Node.Position);
        Assert.Equal(z.maxHp, z.hp);
        Assert.Empty(m.Host.jumpHps);

        // Makes 2.2 seconds in all, just past the two-second rise.
        m.Seconds(1.2);
        Assert.False(z.isInvincible);
        // On its capsule, whose bottom is 0.05 under the feet.
        Assert.InRange(z.Node.Position.Y, CombatMatch.FloorY, CombatMatch.FloorY + 0.1f);
        Assert.True(z.isGround);
    }

    [Fact]
    public void A_zombie_lent_again_is_reborn_with_its_old_health_and_bar_not_initialised_again()
    {
        // Gun 12 doubles the template health, so the health compared after rebirth is a scaled
        // value and not the bare template one.
        using var m = Survival(playerGun: 12);
        // Every idle copy lent out, so the one that comes back is the next one lent.
        // (The survival routine spawns its own zombies meanwhile, at 1 s and 6 s; they take copies beyond the stock.)
        var all = new List<Zombie>();
        for (int i = 0; i < 20; i++) all.Add(m.match.gm.ActivateZombie(PoolEnum.SmallZombie, "", new Vector3(i * 3f, 3f, 0f))!);
        // One call per zombie lent: each copy used for the first time asks for its own health bar.
        Assert.Equal(20, m.Host.calls.Count(c => c == "LoadZombieHpItem"));
        // The rise must be over before the killing blow, which would otherwise be ignored.
        m.Seconds(2.2);

        var first = all[0];
        float maxHp = first.maxHp;
        float speed = first.moveSpeed;
        first.OnHurt(first.maxHp + 1f, m.Role(1), first.Node.Position);
        Assert.True(first.IsDeath);
        Assert.Contains("HideHpItem", m.Host.calls);
        // Five seconds of the wall clock, which the pool's delayed recycle reads.
        m.Seconds(1.0);
        // A second after death the body is still shown, because the recycle is not due yet.
        Assert.True(first.Node.ActiveSelf);
        ((ManualClock)m.Engine.Clock).AdvanceMilliseconds(Zombie.RecycleDelayMs);
        // Steps a few frames so that the recycle, now due, is carried out.
        m.Seconds(0.2);
        Assert.False(first.Node.ActiveSelf);
        // Exactly one idle copy, so the next zombie lent has to be this one.
        Assert.Equal(1, ObjectPool.Instance!.IdleCount(PoolEnum.SmallZombie));

        // Drops the calls of the first lending, so that the checks below see only what the second
        // one does.
        m.Host.calls.Clear();
        var again = m.match.gm.ActivateZombie(PoolEnum.SmallZombie, "", new Vector3(0f, 3f, 0f))!;
        Assert.Same(first, again);
        Assert.True(again.isInitialized);
        Assert.False(again.IsDeath);
        Assert.Equal(maxHp, again.maxHp);
        Assert.Equal(maxHp, again.hp);
        Assert.Equal(speed, again.moveSpeed);
        // The existing bar is shown again and set to 1, which is full, without a second load.
        Assert.DoesNotContain("LoadZombieHpItem", m.Host.calls);
        Assert.Contains("ShowHpItem", m.Host.calls);
        Assert.Contains("SetHpBar 1", m.Host.calls);
    }

    [Fact]
    public void A_zombie_lent_again_rises_eased_out_from_its_new_spot_as_its_first_rise_did()
    {
        using var m = Survival();
        var all = new List<Zombie>();
        for (int i = 0; i < 20; i++) all.Add(m.match.gm.ActivateZombie(PoolEnum.SmallZombie, "", new Vector3(i * 3f, 3f, 0f))!);
        var first = all[0];
        // Read before any stepping, so this is the height the rise starts from.
        float fromY = first.Node.Position.Y;
        // Half way through the rise an eased-out climb has done three quarters of its height.
        m.Seconds(Zombie.RiseSeconds / 2);
        // A quadratic ease-out at half time gives 1 - (1 - 0.5)² = 0.75. For a rise of three units
        // that is 2.25, where a linear climb would have reached only 1.5.
        Assert.Equal(fromY + Zombie.RiseHeight * 0.75f, first.Node.Position.Y, 1);
        m.Seconds(Zombie.RiseSeconds / 2 + 0.2);
        first.OnHurt(first.maxHp + 1f, m.Role(1), first.Node.Position);
        ((ManualClock)m.Engine.Clock).AdvanceMilliseconds(Zombie.RecycleDelayMs);
        m.Seconds(0.2);
        Assert.False(first.Node.ActiveSelf);

        // High above the floor, out of the drop ray's reach: it rises from the spawn point itself, a height
        // its first rise never had.
        var spawn = new Vector3(30f, CombatMatch.FloorY + Skirmish.Game.Match.GameManager.ZombieDropRay + 10f, 0f);
        var again = m.match.gm.ActivateZombie(PoolEnum.SmallZombie, "", spawn)!;
        Assert.Same(first, again);
        // With no floor found, the zombie starts at the spawn height itself, neither dropped to
        // the floor nor sunk below it.
        Assert.Equal(spawn.Y, again.Node.Position.Y, 3);
        m.Seconds(Zombie.RiseSeconds / 2);
        Assert.True(again.isInvincible);
        Assert.Equal(spawn.Y + Zombie.RiseHeight * 0.75f, again.Node.Position.Y, 1);
        Assert.Equal(spawn.X, again.Node.Position.X, 3);
        // One frame past the end of the rise: enough for the invincibility to end, but too short
        // for a fall to show at one decimal.
        m.Seconds(Zombie.RiseSeconds / 2 + 1.0 / 60);
        Assert.False(again.isInvincible);
        Assert.Equal(spawn.Y + Zombie.RiseHeight, again.Node.Position.Y, 1);
    }

    /// <summary>
    /// The fighter is hurt only when its offset lies on the walking side: at -0.5 a zombie walking
    /// left hits it and one walking right misses.
    /// </summary>
    [Theory]
    [InlineData(false, -0.5f, false)]
    [InlineData(true, -0.5f, true)]
    [InlineData(false, 0.5f, true)]
    [InlineData(true, 0.5f, false)]
    public void The_strike_box_is_mirrored_to_the_side_the_zombie_walks(bool walksLeft, float fighterOffset, bool hurt)
    {
        using var m = Survival();
        var bot = m.Role(1);
        m.ParkAllBut(bot);
        var z = Risen(m, 20f);
        m.PastInvincibility();
        var zx = z.Node.Position.X;
        m.Stand(bot, zx + fighterOffset);
        m.Step(2);
        // Set after the last step, because a stepping zombie turns towards its target by itself
        // and would overwrite the direction being tested.
        z.moveDir = walksLeft ? -Vector2.UnitX : Vector2.UnitX;
        float before = bot.hp;
        z.TriggerAttackDamage();
        // The full attackDamage comes off on a hit, which is why the fighter's invincibility had
        // to run out first.
        Assert.Equal(hurt ? before - z.attackDamage : before, bot.hp, 3);
    }

    [Theory]
    [InlineData(0.4f, true, false)]
    [InlineData(0.6f, true, true)]
    [InlineData(0.6f, false, false)]
    public void In_a_jump_area_it_jumps_only_at_a_target_at_least_half_a_unit_higher(float above, bool inArea, bool jumps)
    {
        using var m = Survival();
        var bot = m.Role(1);
        var z = Risen(m, 40f);
        // Keeps the zombie from walking off while it settles on the ground.
        z.moveSpeed = 0f;
        m.Step(2);
        Assert.True(z.isGround);
        // Target and jump area are set by hand after the last step, and Jump is called with no
        // step between, so the zombie's own update cannot change them.
        z.m_TargetUnit = bot;
        z.inJumpArea = inArea;
        var zc = z.centerPoint!.Position;
        // Heights are compared between centre points, so the node is moved by the difference that
        // puts the fighter's centre exactly `above` over the zombie's. With centres at 1.0 and 0.8
        // and `above` at 0.6, the node goes up by 0.8 and its centre ends at 1.6.
        bot.Node.Position += new Vector3(0f, zc.Y + above - bot.centerPoint!.Position.Y, 0f);
        Assert.Equal(jumps, z.Jump());
    }

    [Fact]
    public void It_does_not_turn_in_the_air_and_turns_on_landing()
    {
        using var m = Survival();
        var bot = m.Role(1);
        m.ParkAllBut(bot);
        var z = Risen(m, 60f);
        m.Stand(bot, 70f);
        m.Step(3);
        Assert.Equal(Vector2.UnitX, z.moveDir);
        // Thrown up high, the fighter now behind it.
        z.Node.Position += new Vector3(0f, 4f, 0f);
        m.Stand(bot, 50f);
        // Three frames were enough to face the fighter on the ground, so the unchanged direction
        // after three in the air shows that turning is held back.
        m.Step(3);
        Assert.False(z.isGround);
        Assert.Equal(Vector2.UnitX, z.moveDir);
        Assert.True(m.Engine.StepUntil(() => z.isGround, maxFrames: 120));
        // Gives the zombie a moment on the ground to choose its direction anew.
        m.Step(2);
        Assert.Equal(-Vector2.UnitX, z.moveDir);
        Assert.True(z.IsFacingLeft);
    }

    [Fact]
    public void It_runs_at_the_nearest_fighter_and_attacks_it_when_close()
    {
        using var m = Survival();
        var bot = m.Role(1);
        m.ParkAllBut(bot);
        m.Stand(bot, 30f);
        var z = Risen(m, 24f);
        float startX = z.Node.Position.X;
        m.Seconds(0.5);
        Assert.Same(bot, z.m_TargetUnit);
        Assert.True(z.Node.Position.X > startX);
        Assert.False(z.IsFacingLeft);
        // Forgets earlier sounds, so the zombie sound found below was played from here on.
        m.match.audio.placed.Clear();
        Assert.True(m.Engine.StepUntil(() => z.isAttacking, maxFrames: 60 * 10));
        Assert.Contains(m.match.audio.placed, e => e.Key.StartsWith("Sfx/sfx_zombie", StringComparison.Ordinal));
        // Standing still through the attack, and the strike lands.
        float x = z.Node.Position.X;
        float hp = bot.hp;
        m.Seconds(0.8);
        Assert.Equal(x, z.Node.Position.X, 2);
        // Invincibility was not waited out in this test, so a fighter still protected by it is
        // accepted as well as one that lost health.
        Assert.True(bot.hp < hp || bot.isInvincible);
    }

    [Fact]
    public void A_strike_lasts_its_second_and_a_strike_cut_short_by_death_does_not_shorten_the_next()
    {
        using var m = Survival();
        var bot = m.Role(1);
        m.ParkAllBut(bot);
        m.Stand(bot, 30f);
        var z = Risen(m, 28f);
        Assert.True(m.Engine.StepUntil(() => z.isAttacking, maxFrames: 60 * 10));
        // Out of reach at once, so no second strike follows the first.
        m.Stand(bot, 80f);
        // Checks on both sides of the end: still attacking 0.1 seconds before it, finished 0.1
        // seconds after it.
        m.Seconds(Zombie.AttackSeconds - 0.1);
        Assert.True(z.isAttacking);
        m.Seconds(0.2);
        Assert.False(z.isAttacking);

        m.Stand(bot, z.Node.Position.X + 1f);
        Assert.True(m.Engine.StepUntil(() => z.isAttacking, maxFrames: 60 * 10));
        m.Seconds(0.5);
        z.OnHurt(z.maxHp + 1f, bot, z.Node.Position);
        // Death ends the strike at once, without a step in between.
        Assert.False(z.isAttacking);
        // Reborn at once where it fell, its rise over, and at the fighter's side again: the new strike is whole.
        z.ReBorn();
        m.Seconds(Zombie.RiseSeconds + 0.1);
        m.Stand(bot, z.Node.Position.X + 1f);
        Assert.True(m.Engine.StepUntil(() => z.isAttacking, maxFrames: 60 * 10));
        m.Stand(bot, z.Node.Position.X + 50f);
        // The same two checks as for the first strike, so a new strike shortened by more than a
        // tenth of a second fails.
        m.Seconds(Zombie.AttackSeconds - 0.1);
        Assert.True(z.isAttacking);
        m.Seconds(0.2);
        Assert.False(z.isAttacking);
    }

    [Fact]
    public void The_player_killed_by_a_zombie_gets_the_revive_window_and_no_result_screen()
    {
        using var m = Survival();
        m.ParkAllBut(m.Player);
        var z = Risen(m, 10f);
        m.PastInvincibility();
        m.Stand(m.Player, z.Node.Position.X + 0.4f);
        // One point of health makes a single strike fatal.
        m.Player.hp = 1f;
        m.Step(2);
        z.moveDir = Vector2.UnitX;
        z.TriggerAttackDamage();
        Assert.True(m.Player.IsDeath);
        Assert.Contains("ShowZombieModeDeadWindow", m.Host.calls);
        // Waits three seconds beyond the usual rebirth time to show that the player is not revived
        // automatically in this mode.
        m.Seconds(Constants.ROLE_REBIRTH_TIME + 3);
        Assert.True(m.Player.IsDeath);
        Assert.DoesNotContain("ShowCountdownDeathWnd " + Constants.ROLE_REBIRTH_TIME, m.Host.calls);
        Assert.Empty(m.Host.gameOvers);
        Assert.DoesNotContain("OpenGameOverUI", m.Host.calls);
    }

    [Fact]
    public void A_bot_killed_by_a_zombie_is_marked_dead_and_respawns()
    {
        using var m = Survival();
        var bot = m.Role(2);
        m.ParkAllBut(bot);
        var z = Risen(m, 10f);
        m.PastInvincibility();
        m.Stand(bot, z.Node.Position.X + 0.4f);
        bot.hp = 1f;
        m.Step(2);
        z.moveDir = Vector2.UnitX;
        z.TriggerAttackDamage();
        Assert.True(bot.IsDeath);
        Assert.Contains("ShowRoleDeadMask", m.Host.calls);
        Assert.DoesNotContain("ShowZombieModeDeadWindow", m.Host.calls);
        // Unlike the player, the bot comes back by itself once its own RebirthTime has passed.
        m.Seconds(bot.RebirthTime + 0.2);
        Assert.False(bot.IsDeath);
        Assert.Contains("HideRoleDeadMask", m.Host.calls);
    }

    [Fact]
    public void A_zombie_killed_adds_a_kill_to_its_killer_and_the_players_kill_counts_the_zombie_activity()
    {
        using var m = Survival();
        var a = Risen(m, 10f);
        var b = Risen(m, 20f);
        // Taken as a baseline because the count lives in the shared PlayerData instance and need
        // not start at zero.
        int activity = PlayerData.Instance.GetActivityCompleteCount(Zombie.KillZombieActivity);
        // Damage equal to the full health is already fatal, and double damage on the other zombie
        // still counts as one kill. That second kill belongs to a bot, so the activity goes up by
        // one and not by two.
        a.OnHurt(a.maxHp, m.Player, a.Node.Position);
        b.OnHurt(b.maxHp * 2, m.Role(1), b.Node.Position);
        Assert.Equal(1, m.match.gm.roleScoreDic[m.Player].kill);
        Assert.Equal(1, m.match.gm.roleScoreDic[m.Role(1)].kill);
        Assert.Equal(activity + 1, PlayerData.Instance.GetActivityCompleteCount(Zombie.KillZombieActivity));
        // Killing zombies does not end the match.
        Assert.Equal(GameStatue.Running, m.match.gm.gameStatue);
        // Dead is dead: a second blow changes nothing.
        a.OnHurt(10f, m.Player, a.Node.Position);
        Assert.Equal(1, m.match.gm.roleScoreDic[m.Player].kill);
    }

    [Fact]
    public void Bots_shoot_a_zombie_in_their_line_of_fire_without_the_aiming_delay()
    {
        // Needs working bot logic, which Survival leaves off by default.
        using var m = Survival(bots: true);
        var bot = m.Role(1);
        m.ParkAllBut(bot);
        var z = Risen(m, 14f);
        m.PastInvincibility();
        // Frozen in place facing the zombie, so only the decision to shoot is measured.
        bot.isOnlyShow = true;
        // With the last change set to now, the next change of movement is due only after 1000
        // seconds, far beyond this test.
        bot.moveInterval = 1000f;
        bot.lastChangeMoveTime = m.Engine.Time.TimeSinceStart;
        bot.moveDir = Vector2.Zero;
        m.Stand(bot, z.Node.Position.X - 3f);
        z.moveSpeed = 0f;
        m.Step(2);
        // The bot gets half a second to open fire, then another half second for a shot to cost the
        // zombie health.
        Assert.True(m.Engine.StepUntil(() => bot.CombatGun!.IsShooting, maxFrames: 30));
        Assert.True(m.Engine.StepUntil(() => z.hp < z.maxHp, maxFrames: 30));
    }
}
