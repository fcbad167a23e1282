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
    [Fact]
    public void Free_for_all_lists_everyone_and_team_matches_only_the_other_side()
    {
        using var single = new CombatMatch(GameModelType.Single);
        var scope = (SearchScope)single.Player.searchScope!;
        GatherAround(single);
        Assert.Equal(3, scope.enemyList.Count);
        Assert.DoesNotContain(single.Player, scope.enemyList);

        using var team = new CombatMatch(GameModelType.Team);
        var teamScope = (SearchScope)team.Player.searchScope!;
        GatherAround(team);
        Assert.Equal(new HashSet<Unit> { team.Role(2), team.Role(3) }, new HashSet<Unit>(teamScope.enemyList));
        Assert.Equal(2, teamScope.enemyList.Count);
        team.Stand(team.Role(2), 100f); // out of the search circle
        team.Step(3);
        Assert.Equal(new Unit[] { team.Role(3) }, teamScope.enemyList);
    }

    /// <summary>
    /// The search circle is tested outside the broad phase: a fighter put down inside it (as a respawn does) is
    /// listed after one step and one put far away is dropped after one; a fighter switched off leaves the list
    /// and rejoins it when switched back on where it stood.
    /// </summary>
    [Fact]
    public void The_search_circle_follows_teleports_and_switched_off_fighters_at_once()
    {
        using var m = new CombatMatch(GameModelType.Single);
        var scope = (SearchScope)m.Player.searchScope!;
        var other = m.Role(1);
        m.ParkAllBut();
        m.Step(3);
        m.Stand(m.Player, 0f);
        m.Stand(other, 100f);
        m.Step(2);
        Assert.DoesNotContain(other, scope.enemyList);

        m.Stand(other, 2f);
        m.Step(1);
        Assert.Contains(other, scope.enemyList);

        m.Stand(other, 100f);
        m.Step(1);
        Assert.DoesNotContain(other, scope.enemyList);

        m.Stand(other, 2f);
        m.Step(1);
        other.Node.SetActive(false);
        m.Step(1);
        Assert.DoesNotContain(other, scope.enemyList);
        other.Node.SetActive(true);
        m.Step(1);
        Assert.Equal(1, scope.enemyList.Count(u => u == other));
    }

    /// <summary>Everybody far apart, then the others walk into the player's search circle, one unit apart.</summary>
    private static void GatherAround(CombatMatch m)
    {
        m.ParkAllBut();
        m.Step(3);
        m.Stand(m.Player, 0f);
        for (int i = 1; i < m.Roles.Count; i++) m.Stand(m.Role(i), i * 1.5f);
        m.Step(3);
    }

    [Fact]
    public void The_target_is_the_weakest_in_view_then_the_weakest_out_of_view_and_never_an_invincible_one()
    {
        using var m = new CombatMatch(GameModelType.Single, fighters: 5);
        m.PastInvincibility();
        var scope = (SearchScope)m.Player.searchScope!;
        Role a = m.Role(1), b = m.Role(2), hidden = m.Role(3), fresh = m.Role(4);
        m.Stand(m.Player, 0f);
        m.Stand(a, 3f);
        m.Stand(b, -3f);
        m.Stand(hidden, 6f);
        m.Stand(fresh, -5f);
        // Only the sight line to the hidden one crosses ground: a wall between it and everyone else.
        CombatMatch.Floor(new Vector2(4.5f, CombatMatch.FloorY + 2f), new Vector2(0.4f, 4f), "Wall");
        m.Step(2);
        a.hp = 30; b.hp = 80; hidden.hp = 10; fresh.hp = 1;
        foreach (var r in new[] { a, b, hidden, fresh }) scope.OnUnitEnter(r);
        fresh.isInvincible = true;

        Assert.Same(a, scope.GetHpLeastRole());
        a.unitState = UnitState.Death;
        Assert.Same(b, scope.GetHpLeastRole());
        b.isInvincible = true;
        Assert.Same(hidden, scope.GetHpLeastRole());
        hidden.isInvincible = true;
        Assert.Null(scope.GetHpLeastRole());
    }

    /// <summary>
    /// Three fighters in sight (at 3, -3 and -5) and two behind a wall (at 6 and 7), listed in the order given:
    /// the weakest in sight wins however the list is ordered and however weak the hidden ones are; with none
    /// in sight, the weakest hidden one.
    /// </summary>
    [Theory]
    [InlineData("80 30 60 10 20", "01234", 1)]
    [InlineData("80 30 60 10 20", "43210", 1)]
    [InlineData("90 90 15 10 20", "34201", 2)]
    [InlineData("50 40 30 20 10", "34", 4)]
    [InlineData("50 40 30 20 10", "4302", 2)]
    [InlineData("50 40 30 70 60", "3401", 1)]
    public void The_weakest_in_sight_wins_whatever_the_order_of_entry(string hps, string entryOrder, int expected)
    {
        using var m = new CombatMatch(GameModelType.Single, fighters: 6);
        m.PastInvincibility();
        var scope = (SearchScope)m.Player.searchScope!;
        float[] at = { 3f, -3f, -5f, 6f, 7f };
        var roles = new Role[5];
        m.Stand(m.Player, 0f);
        for (int i = 0; i < 5; i++) m.Stand(roles[i] = m.Role(i + 1), at[i]);
        CombatMatch.Floor(new Vector2(4.5f, CombatMatch.FloorY + 2f), new Vector2(0.4f, 4f), "Wall");
        m.Step(2);
        var hp = hps.Split(' ');
        for (int i = 0; i < 5; i++) roles[i].hp = float.Parse(hp[i], System.Globalization.CultureInfo.InvariantCulture);
        scope.enemyList.Clear();
        foreach (char c in entryOrder) scope.OnUnitEnter(roles[c - '0']);

        Assert.Same(roles[expected], scope.GetHpLeastRole());
    }

    /// <summary>A thinking Red bot three units right of the Blue player, facing it; the wall, when shown, hides the player.</summary>
    private static CombatMatch BotFacing(out Role bot, out Role enemy, out Skirmish.Engine.Node wall)
    {
        var m = new CombatMatch(GameModelType.Team);
        m.PastInvincibility();
        var b = m.Role(2);
        var e = m.Player;
        m.ParkAllBut(b, e);
        m.Stand(e, 0f);
        m.Stand(b, 3f, faceLeft: true);
        wall = CombatMatch.Floor(new Vector2(1.5f, CombatMatch.FloorY + 2f), new Vector2(0.2f, 4f), "Wall");
        wall.SetActive(false);
        b.moveInterval = 1e6f; // keep the bot from wandering off
        b.lastChangeMoveTime = 1e6f;
        b.grenadeCount = 0;
        b.activeAI = true;
        m.Step(2);
        bot = b;
        enemy = e;
        return m;
    }

    [Fact]
    public void A_bot_fires_half_a_second_to_a_second_after_first_sight_and_at_once_on_seeing_the_same_enemy_again()
    {
        using var m = BotFacing(out var bot, out var enemy, out var wall);
        int frames = 0;
        while (!bot.uiInputShoot && frames < 120) { m.Step(); frames++; }
        Assert.InRange(frames / 60f, 0.5f, 1.05f);
        Assert.Same(enemy, bot.lookTarget);

        wall.SetActive(true);
        m.Step(30);
        Assert.False(bot.uiInputShoot);
        wall.SetActive(false);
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
        m.Stand(m.Role(3), 1.5f, faceLeft: true); // a Red mate between the bot and the Blue player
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
        m.ParkAllBut(bot);
        m.Stand(bot, 0f);
        // Taller than any jump reaches, so the bot stays pressed against it trial after trial.
        CombatMatch.Floor(new Vector2(0.8f, CombatMatch.FloorY + 5f), new Vector2(0.4f, 10f), "Obstacle", tag);
        bot.activeAI = true; // only this bot's jumps are heard
        bot.moveInterval = 1e6f;
        bot.lastChangeMoveTime = 1e6f;
        m.Step(2);

        int turns = 0, trials = 40;
        for (int i = 0; i < trials; i++)
        {
            for (int f = 0; f < 120 && !bot.isGround; f++) m.Step(); // a jump lands before the next trial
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
