using Skirmish.Engine.Physics;
using System.Numerics;
using Skirmish.Game.Core;
using Skirmish.Game.Config;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Weapons;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>What a bot does with an enemy in its line of fire when no gun may fire (Grenades) and when one may (Team).</summary>
public class GrenadesBotTests
{
    // A Blue bot and a Red enemy a few steps in front of it on open ground, the bot's logic on and its
    // wandering held, the enemy's logic off and too tough to fall while the test watches.
    private static (ShippedBotMatch m, Role bot, Role enemy) FacingAnEnemy(GameModelType mode)
    {
        var m = new ShippedBotMatch(mode);
        m.Settle();
        Role bot = m.Role(0), enemy = m.Role(1);
        int ground = Physics2D.GetMask("Ground");
        var from = bot.Node.Position;
        var chest = new Vector2(from.X, from.Y + 0.8f);
        float side = Physics2D.Raycast(chest, Vector2.UnitX, 4f, ground).Hit ? -1f : 1f;
        Assert.False(Physics2D.Raycast(chest, new Vector2(side, 0), 4f, ground).Hit, "no open ground on either side of the bot");
        enemy.Node.Position = from + new Vector3(side * 2.5f, 0.2f, 0f);
        enemy.hp = enemy.maxHp = 1e6f;
        m.Seconds(1);
        Assert.True(bot.isGround && enemy.isGround, "the two fighters are not standing");
        Assert.Same(enemy, bot.CombatGun!.RayDetection());

        bot.moveDir = Vector2.Zero;
        bot.lastChangeMoveTime = bot.Time.TimeSinceStart;
        bot.moveInterval = 1e6f;
        bot.grenadeCount = 3;
        bot.throwGrenadeChance = 100f;
        bot.lastCK_ThrowGrenadeTime = bot.Time.TimeSinceStart;
        bot.activeAI = true;
        return (m, bot, enemy);
    }

    [Fact]
    public void In_the_Grenades_mode_a_bot_facing_an_enemy_throws_when_its_decision_interval_is_up_and_never_pulls_the_trigger()
    {
        var (m, bot, enemy) = FacingAnEnemy(GameModelType.Grenades);
        using var _ = m;
        float start = bot.Time.TimeSinceStart;
        float thrownAt = -1f;
        for (int i = 0; i < 300 && thrownAt < 0; i++)
        {
            m.Step();
            Assert.False(bot.uiInputShoot);
            if (bot.currentGrenade != null) thrownAt = bot.Time.TimeSinceStart - start;
        }

        Assert.InRange(thrownAt, bot.ck_ThrowGrenadeInterval, bot.ck_ThrowGrenadeInterval + 0.1f);
        Assert.Same(enemy, bot.CombatGun!.RayDetection());
        Assert.Equal(1, m.Pool.LentCount(PoolEnum.Grenade));
    }

    [Fact]
    public void In_the_Team_mode_the_same_bot_shoots_after_its_aiming_delay_and_keeps_its_grenades()
    {
        var (m, bot, enemy) = FacingAnEnemy(GameModelType.Team);
        using var _ = m;
        float start = bot.Time.TimeSinceStart;
        float firedAt = -1f;
        // Past the grenade interval: with the enemy in front the decision is never reached.
        for (int i = 0; i < 4 * 60; i++)
        {
            m.Step();
            if (bot.uiInputShoot && firedAt < 0) firedAt = bot.Time.TimeSinceStart - start;
            Assert.Null(bot.currentGrenade);
        }

        Assert.InRange(firedAt, Role.MinLookTime, Role.MaxLookTime + 0.05f);
        Assert.True(bot.uiInputShoot);
        Assert.Same(enemy, bot.lookTarget);
        Assert.Equal(3, bot.grenadeCount);
        Assert.True(enemy.hp < enemy.maxHp, "the shots never landed");
    }

    [Theory]
    [InlineData(GameModelType.Grenades, true)]
    [InlineData(GameModelType.Team, false)]
    public void A_Grenades_bot_senses_an_enemy_as_far_as_a_throw_carries_not_only_within_its_hidden_guns_range(GameModelType mode, bool senses)
    {
        using var m = new ShippedBotMatch(mode);
        m.Settle();
        Role bot = m.Role(0), enemy = m.Role(1);
        float gunRange = bot.CombatGun!.Range;
        float reach = Constants.GRENADE_FLAY_SPEED * Constants.GRENADE_FLAY_SPEED / 9.81f / Constants.GRENADE_GRAVITY_SCALE;
        Assert.True(gunRange + 2f < reach, $"gun range {gunRange} is not well short of a throw's {reach}");
        // Straight above the bot, between the gun's range and the throw's: the circle either takes it in or not.
        enemy.Node.Position = bot.Node.Position + new Vector3(0f, (gunRange + reach) / 2f, 0f);
        m.Step(3);

        Assert.Equal(senses ? enemy : null, bot.searchScope!.GetHpLeastRole());
    }
}
