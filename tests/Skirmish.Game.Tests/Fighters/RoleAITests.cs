using System.Numerics;
using Skirmish.Engine.Physics;
using Skirmish.Game.Config;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match;
using Skirmish.Game.Weapons;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Fighters;

public class RoleAITests
{
    private const int LineOfFireMask = 4;

    private static PhysicsHit HitOn(Unit u) => new() { node = u.Node, bodyNode = u.Node, hasBody = true };

    [Fact]
    public void Free_for_all_lists_everyone_and_team_matches_only_the_other_side()
    {
        using var single = new CombatMatch(GameModelType.Single);
        var scope = (SearchScope)single.Player.searchScope!;
        for (int i = 1; i < 4; i++) scope.OnUnitEnter(single.Role(i));
        scope.OnUnitEnter(single.Player);
        Assert.Equal(3, scope.enemyList.Count);

        using var team = new CombatMatch(GameModelType.Team);
        var teamScope = (SearchScope)team.Player.searchScope!;
        for (int i = 1; i < 4; i++) teamScope.OnUnitEnter(team.Role(i));
        Assert.Equal(new Unit[] { team.Role(2), team.Role(3) }, teamScope.enemyList);
        teamScope.OnUnitExit(team.Role(2));
        Assert.Equal(new Unit[] { team.Role(3) }, teamScope.enemyList);
    }

    [Fact]
    public void The_target_is_the_weakest_in_view_then_the_weakest_out_of_view_and_never_an_invincible_one()
    {
        using var m = new CombatMatch(GameModelType.Single, fighters: 5);
        m.PastInvincibility();
        var scope = (SearchScope)m.Player.searchScope!;
        Role a = m.Role(1), b = m.Role(2), hidden = m.Role(3), fresh = m.Role(4);
        a.hp = 30; b.hp = 80; hidden.hp = 10; fresh.hp = 1;
        foreach (var r in new[] { a, b, hidden, fresh }) scope.OnUnitEnter(r);
        fresh.isInvincible = true;
        var hiddenAt = hidden.centerPoint!.Position;
        // Only the sight line to the hidden one is blocked by ground.
        m.physics.rayRule = (origin, dir, dist, mask) =>
        {
            var end = origin + dir * dist;
            return Vector2.Distance(end, new Vector2(hiddenAt.X, hiddenAt.Y)) < 0.01f ? new PhysicsHit { node = m.Engine.Roots[0] } : null;
        };

        Assert.Same(a, scope.GetHpLeastRole());
        a.unitState = UnitState.Death;
        Assert.Same(b, scope.GetHpLeastRole());
        b.isInvincible = true;
        Assert.Same(hidden, scope.GetHpLeastRole());
        hidden.isInvincible = true;
        Assert.Null(scope.GetHpLeastRole());
    }

    private static CombatMatch BotFacing(out Role bot, out Role enemy, out bool[] inLine)
    {
        var m = new CombatMatch(GameModelType.Team);
        m.PastInvincibility();
        var b = m.Role(2);
        var e = m.Player;
        b.CombatGun!.rayDetectionMask = LineOfFireMask;
        b.moveInterval = 1e6f; // keep the bot from wandering off
        b.grenadeCount = 0;
        var line = new[] { true };
        m.physics.rayRule = (origin, dir, dist, mask) => mask == LineOfFireMask && line[0] ? HitOn(e) : null;
        bot = b;
        enemy = e;
        inLine = line;
        return m;
    }

    [Fact]
    public void A_bot_fires_half_a_second_to_a_second_after_first_sight_and_at_once_on_seeing_the_same_enemy_again()
    {
        using var m = BotFacing(out var bot, out var enemy, out var inLine);
        int frames = 0;
        while (!bot.uiInputShoot && frames < 120) { m.Step(); frames++; }
        Assert.InRange(frames / 60f, 0.5f, 1.05f);
        Assert.Same(enemy, bot.lookTarget);

        inLine[0] = false;
        m.Step(30);
        Assert.False(bot.uiInputShoot);
        inLine[0] = true;
        m.Step();
        Assert.True(bot.uiInputShoot);
    }

    [Fact]
    public void In_the_zombie_category_a_bot_fires_without_the_aiming_delay()
    {
        using var m = BotFacing(out var bot, out _, out _);
        GameData.gameTemeType = GameTemeType.PVE;
        m.Step();
        Assert.True(bot.uiInputShoot);
    }

    [Fact]
    public void A_teammate_in_the_line_of_fire_is_never_shot()
    {
        using var m = BotFacing(out var bot, out _, out _);
        var mate = m.Role(3);
        m.physics.rayRule = (origin, dir, dist, mask) => mask == LineOfFireMask ? HitOn(mate) : null;
        m.Seconds(2);
        Assert.False(bot.uiInputShoot);
    }

    [Theory]
    [InlineData("Box", true)]
    [InlineData("Untagged", false)]
    public void A_bot_blocked_for_a_second_jumps_a_crate_and_jumps_or_turns_at_a_wall(string tag, bool alwaysJumps)
    {
        using var m = new CombatMatch(GameModelType.Team);
        var sounds = m.match.audio;
        var bot = m.Role(2);
        for (int i = 1; i < 4; i++) m.Role(i).activeAI = i == 2; // only this bot's jumps are heard
        var feet = bot.Node.Position;
        var ground = new Skirmish.Engine.Node("Ground") { Layer = LayerMask.GroundLayer, Position = feet - new Vector3(0, 0.06f, 0) };
        ground.AddComponent<BoxCollider>().Size = new Vector2(1000f, 0.1f);
        bot.moveInterval = 1e6f;
        bot.lastChangeMoveTime = 1e6f;
        var obstacle = new Skirmish.Engine.Node("Obstacle") { Tag = tag };
        m.physics.rayRule = (origin, dir, dist, mask) => mask == 1 ? new PhysicsHit { node = obstacle } : null;

        int turns = 0, trials = 40;
        for (int i = 0; i < trials; i++)
        {
            bot.moveDir = Vector2.UnitX;
            bot.ck_obstacleTimer = 0;
            int jumpsBefore = sounds.PlacedCount(Role.JumpSound), frames = 0;
            bool turned = false, jumped = false;
            while (!turned && !jumped && frames++ < 90)
            {
                m.Step();
                turned = bot.moveDir.X < 0;
                jumped = sounds.PlacedCount(Role.JumpSound) > jumpsBefore;
            }
            Assert.InRange(frames / 60f, 0.95f, 1.1f);
            Assert.True(turned ^ jumped);
            if (turned) turns++;
        }
        if (alwaysJumps) Assert.Equal(0, turns);
        else Assert.InRange(turns, 8, 32);
    }

    [Theory]
    // team, x, share of right turns expected
    [InlineData(TeamType.Blue, -3f, 0.8f)]
    [InlineData(TeamType.Blue, 3f, 0.5f)]
    [InlineData(TeamType.Red, 3f, 0.2f)]
    [InlineData(TeamType.Red, -3f, 0.5f)]
    public void Bots_lean_towards_the_middle(TeamType team, float x, float rightShare)
    {
        using var m = new CombatMatch(GameModelType.Team);
        var bot = m.Role(team == TeamType.Blue ? 1 : 2);
        bot.Node.Position = new Vector3(x, 0, 0);
        int right = 0, n = 2000;
        for (int i = 0; i < n; i++)
        {
            bot.lastChangeMoveTime = -100f;
            bot.AIMove();
            if (bot.moveDir.X > 0) right++;
        }
        Assert.InRange(right / (float)n, rightShare - 0.05f, rightShare + 0.05f);
    }

    [Fact]
    public void A_flag_carrier_always_heads_home()
    {
        using var m = new CombatMatch(GameModelType.Team);
        var bot = m.Role(1);
        bot.hasFlag = true;
        bot.Node.Position = new Vector3(5, 0, 0); // the base is at the origin on the bare map
        for (int i = 0; i < 50; i++)
        {
            bot.lastChangeMoveTime = -100f;
            bot.AIMove();
            Assert.Equal(-1f, bot.moveDir.X);
        }
    }
}
