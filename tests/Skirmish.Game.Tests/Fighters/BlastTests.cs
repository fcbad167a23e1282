/*
 * Plays Blast matches frame by frame and checks who wins, what happens to the bomb and what the
 * host and audio were told. Blast builds a match with chosen count-downs, sides and carrier;
 * PutInSite, Plant and WalkInto then bring fighters to the site or the bomb, and KillBy removes
 * one. Time moves on when a test steps the match, so the order of steps and waits decides which
 * count-down or action finishes first. Bots plant and defuse by themselves on contact, while the
 * player has to call StartInstallOrUnInstallC4Bomb.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Core;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match;
using Skirmish.Game.Weapons;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>
/// The Blast mode on the shipped maps with the shipped fighters and bomb: the plant and detonation
/// count-downs, planting, defusing, cancelling, dying at work and the dropped bomb.
/// Four fighters: the player and fighter 1 are Blue, 2 and 3 Red. The bots stand still unless moved.
/// </summary>
public class BlastTests
{
    /// <summary>
    /// These are slot numbers. Blast splits the sides at slot 2, so the two must change together.
    /// </summary>
    private const int Player = 0, BlueBot = 1, RedA = 2, RedB = 3;

    /// <param name="playerPlants">The Blue side plants (the carrier is <paramref name="carrier"/>); else the Red side plants.</param>
    private static CombatMatch Blast(int install = 60, int uninstall = 30, bool playerPlants = true, int carrier = BlueBot, int seed = 1) =>
        new(GameModelType.Blast, fighters: 4, seed: seed, shippedMaps: true,
            beforeStart: () =>
            {
                // The count-downs are static and shared between matches, so each call sets both
                // before the match starts and no value is left over from an earlier test.
                Constants.BLAST_INSTALL_COUNTDOWN = install;
                Constants.BLAST_UNINSTALL_COUNTDOWN = uninstall;
            },
            fighter: (i, d) =>
            {
                bool blue = i < 2;
                // Blue gets Loader when playerPlants is true, Red when it is false. With false,
                // slots 0 and 1 are Dismantlers, so the caller must also name a carrier from slots
                // 2 or 3; the default carrier would put the bomb on the wrong side.
                d.blastTeamType = blue == playerPlants ? BlastTeamType.Loader : BlastTeamType.Dismantler;
                d.hasC4 = i == carrier;
            });

    private static Node Site(CombatMatch m) => ((MapCfg)m.match.gm.MapCfg!).bombPos!;

    /// <summary>Drops the fighter onto the bomb site from a little above, still.</summary>
    private static void PutInSite(CombatMatch m, Role role, float lift = 0.3f, float dx = 0f)
    {
        role.Node.Position = Site(m).Position + new Vector3(dx, lift, 0f);
        // Speed from the old place would otherwise carry on and could take the fighter out of the
        // site.
        role.rigid!.Velocity = Vector2.Zero;
    }

    /// <summary>Plants with the carrier bot and waits for the bomb to be planted.</summary>
    private static C4Bomb Plant(CombatMatch m, Role carrier)
    {
        PutInSite(m, carrier);
        // Nothing here orders the plant: a bot starts by itself once it stands in the site. The
        // player does not, so this helper needs a bot as carrier.
        Assert.True(m.Engine.StepUntil(() => carrier.IsInstalling, maxFrames: 120), "the carrier never started planting");
        // Taken while the plant is still running, so that the same bomb can be followed to its
        // Start status.
        var bomb = carrier.TempC4Bomb!;
        m.Seconds(carrier.InstallTime + 0.1);
        Assert.Equal(C4Bomb.BombStatus.Start, bomb.bombStatus);
        return bomb;
    }

    /// <summary>
    /// Walks a fighter into the bomb from a little over a metre beside it, on the side away from the site's
    /// middle, so it never passes over the planter (a bot right over its target walks off elsewhere).
    /// </summary>
    private static void WalkInto(CombatMatch m, Role role, C4Bomb bomb)
    {
        var at = bomb.Node.Position;
        // With the bomb at X 5 and the middle of the site at 4, side is 1: the fighter starts at
        // 6.2 and walks left.
        float side = at.X >= Site(m).Position.X ? 1f : -1f;
        role.Node.Position = at + new Vector3(1.2f * side, 0.05f, 0f);
        role.rigid!.Velocity = Vector2.Zero;
        role.MoveDir(new Vector2(-side, 0f));
        // Stops when work begins or when the fighter is more than half a metre past the bomb, at X
        // below 4.5 in that example. The result is not asserted, because some callers expect the
        // bomb to be left alone.
        m.Engine.StepUntil(() => role.IsInstalling || (role.Node.Position.X - at.X) * side < -0.5f, maxFrames: 120);
        role.MoveDir(Vector2.Zero);
    }

    /// <summary>
    /// The damage is meant to kill in one hit whatever the health. Tests call PastInvincibility
    /// before it, since a freshly spawned fighter is protected.
    /// </summary>
    private static void KillBy(Role victim, Role killer) => victim.OnHurt(100000f, killer, victim.Node.Position);

    private static List<C4Bomb> Bombs(CombatMatch m)
    {
        var list = new List<C4Bomb>();
        foreach (var root in m.Engine.Roots)
        {
            var found = new List<C4Bomb>();
            // Inactive children are searched too, and the filter below then drops bombs that are
            // destroyed or hidden. What remains is what a player could see on the map, so
            // Assert.Single on it proves there is no second bomb.
            root.GetComponentsInChildren(found, true);
            foreach (var b in found) if (!b.IsDestroyed && !b.Node.IsDestroyed && b.Node.ActiveInHierarchy) list.Add(b);
        }
        return list;
    }

    [Fact]
    public void No_plant_within_the_count_down_makes_the_Dismantlers_win()
    {
        using var m = Blast(install: 3);
        var gm = m.match.gm;
        m.Seconds(2.5);
        Assert.Equal(GameStatue.Running, gm.gameStatue);
        // 3.1 s in total, just past the 3 s count-down.
        m.Seconds(0.6);
        Assert.Equal(GameStatue.End, gm.gameStatue);
        Assert.Equal(BlastTeamType.Dismantler, gm.BlastWinner);
        Assert.Contains("UpdateBlastCountDown 0", m.Host.calls);
        m.Seconds(GameManager.GameOverDelay + 0.1);
        // Single also proves that the end of the match is reported once. The player is Blue, the
        // planting side, so isWin is false.
        var (roles, isWin) = Assert.Single(m.Host.gameOvers);
        Assert.False(isWin);
        // Winners first, in slot order.
        Assert.Same(m.Role(RedA), roles[0]);
        Assert.Same(m.Role(RedB), roles[1]);
        Assert.Same(m.Player, roles[2]);
    }

    [Fact]
    public void A_plant_at_the_last_second_starts_the_detonation_count_down_instead()
    {
        using var m = Blast(install: 10, uninstall: 30);
        var carrier = m.Role(BlueBot);
        var gm = m.match.gm;
        // Planting takes 8 s: started 1.5 s in, it is done half a second before the plant count-down ends.
        m.Seconds(1.5);
        var bomb = Plant(m, carrier);
        Assert.False(carrier.hasC4Bomb);
        Assert.False(carrier.isOutControl);
        Assert.Contains("Kill/sfx_kill1", m.match.audio.effects);
        // The new count-down is announced at its full value, which tells it apart from the plant
        // count-down of 10.
        Assert.Contains("UpdateBlastCountDown 30", m.Host.calls);

        m.Seconds(3);
        Assert.Equal(GameStatue.Running, gm.gameStatue);
        Assert.True(gm.BlastCountDownRunning);
        Assert.Contains("UpdateBlastCountDown 27", m.Host.calls);
        // One tick sound for each of the three seconds that passed.
        Assert.Equal(3, m.match.audio.effects.Count(e => e == GameManager.C4CountDownSound));
        Assert.Equal(1f, bomb.Progress, 3);
    }

    [Fact]
    public void A_detonation_wins_for_the_Loaders_a_second_after_the_explosion_starts()
    {
        using var m = Blast(uninstall: 3);
        var gm = m.match.gm;
        Plant(m, m.Role(BlueBot));
        // The fire node becoming active marks the start of the explosion, and the second until the
        // match ends is measured from there.
        var fire = Site(m).Find(MapCfg.FireDeathName)!;
        // Four seconds of frames for a count-down of three, part of which Plant has already used
        // up.
        Assert.True(m.Engine.StepUntil(() => fire.ActiveSelf, maxFrames: 60 * 4));
        float exploded = m.Engine.Time.TimeSinceStart;
        Assert.Equal(GameStatue.Running, gm.gameStatue);
        Assert.True(m.Engine.StepUntil(() => gm.gameStatue == GameStatue.End, maxFrames: 120));
        Assert.InRange(m.Engine.Time.TimeSinceStart - exploded, 0.95f, 1.05f);
        Assert.Equal(BlastTeamType.Loader, gm.BlastWinner);
        m.Seconds(GameManager.GameOverDelay + 0.1);
        var (roles, isWin) = Assert.Single(m.Host.gameOvers);
        Assert.True(isWin);
        Assert.Same(m.Player, roles[0]);
    }

    [Fact]
    public void A_defuse_during_the_detonation_count_down_wins_for_the_Dismantlers()
    {
        using var m = Blast(uninstall: 30);
        var gm = m.match.gm;
        var bomb = Plant(m, m.Role(BlueBot));
        var defuser = m.Role(RedA);
        WalkInto(m, defuser, bomb);
        Assert.True(defuser.IsInstalling, "a Dismantler bot touching the planted bomb defuses it");
        // Contact alone sets a bot to work, so no start call is needed here.
        Assert.True(bomb.onUnInstall);
        m.Seconds(4);
        // About half way after 4 s. The wide range leaves room for the frames WalkInto spent after
        // the defuse began.
        Assert.InRange(bomb.Progress, 0.4f, 0.6f);
        m.Seconds(defuser.UnInstallTime - 4 + 0.1);
        Assert.Equal(GameStatue.End, gm.gameStatue);
        Assert.Equal(BlastTeamType.Dismantler, gm.BlastWinner);
        Assert.True(bomb.Node.IsDestroyed);
        Assert.False(defuser.IsInstalling);
        Assert.False(defuser.isOutControl);
    }

    [Fact]
    public void A_Loader_killed_while_planting_loses_the_half_planted_bomb_and_drops_one_where_it_died()
    {
        using var m = Blast();
        // Without this wait the hit in KillBy could be ignored.
        m.PastInvincibility();
        var carrier = m.Role(BlueBot);
        PutInSite(m, carrier);
        Assert.True(m.Engine.StepUntil(() => carrier.IsInstalling, maxFrames: 120));
        var planting = carrier.TempC4Bomb!;
        m.Seconds(4);
        // Read before the kill: this is where the bomb was being planted, and the dropped one must
        // appear near it.
        var died = carrier.c4BombInstallRoot!.Position;
        KillBy(carrier, m.Role(RedA));
        // One frame for the death to take effect on the bombs before they are inspected.
        m.Step();

        Assert.True(planting.Node.IsDestroyed);
        Assert.False(carrier.hasC4Bomb);
        Assert.False(carrier.c4BombRoot!.ActiveSelf);
        // Two bombs here would mean that the half-planted one survived next to the dropped one.
        var dropped = Assert.Single(Bombs(m));
        Assert.Equal(C4Bomb.BombStatus.Drop, dropped.bombStatus);
        Assert.False(dropped.imgFillBg!.ActiveSelf);
        Assert.InRange(Vector3.Distance(died, dropped.Node.Position), 0f, 0.6f);
        // The plant count-down goes on: no bomb was planted.
        Assert.DoesNotContain("UpdateBlastCountDown 30", m.Host.calls);

        // A Dismantler touching it does nothing; the other Loader picks it up.
        m.Seconds(1);
        WalkInto(m, m.Role(RedB), dropped);
        Assert.False(dropped.Node.IsDestroyed);
        Assert.False(m.Role(RedB).hasC4Bomb);
        WalkInto(m, m.Player, dropped);
        m.Step();
        Assert.True(dropped.Node.IsDestroyed);
        Assert.True(m.Player.hasC4Bomb);
        Assert.True(m.Player.c4BombRoot!.ActiveSelf);
    }

    [Fact]
    public void A_Dismantler_killed_while_defusing_leaves_the_bomb_planted_with_its_bar_full()
    {
        using var m = Blast();
        m.PastInvincibility();
        var bomb = Plant(m, m.Role(BlueBot));
        var defuser = m.Role(RedA);
        WalkInto(m, defuser, bomb);
        Assert.True(defuser.IsInstalling);
        // Long enough to move the bar well away from full, so the check for 1 below proves that it
        // was reset.
        m.Seconds(4);
        KillBy(defuser, m.Player);
        m.Step();
        Assert.False(bomb.Node.IsDestroyed);
        Assert.Equal(C4Bomb.BombStatus.Start, bomb.bombStatus);
        Assert.False(bomb.onUnInstall);
        Assert.Equal(1f, bomb.Progress, 3);
        Assert.Single(Bombs(m));
        // Had the defuse gone on without its fighter, the bar would have moved again by now. The
        // 30 s to detonation are not over yet, so the match must still be running.
        m.Seconds(5);
        Assert.Equal(GameStatue.Running, m.match.gm.gameStatue);
        Assert.Equal(1f, bomb.Progress, 3);
    }

    [Fact]
    public void Cancelling_a_planting_gives_the_bomb_back_and_the_next_plant_starts_from_an_empty_bar()
    {
        using var m = Blast(carrier: Player);
        var player = m.Player;
        PutInSite(m, player);
        // Time to land and for the host to be told to show the bomb button.
        m.Seconds(0.5);
        Assert.Contains("ShowInstallBtn", m.Host.calls);
        Assert.False(player.IsInstalling, "the player plants with the bomb button, not by standing there");

        player.StartInstallOrUnInstallC4Bomb();
        var first = player.TempC4Bomb!;
        Assert.True(player.isOutControl);
        Assert.False(player.c4BombRoot!.ActiveSelf);
        Assert.False(player.CombatGun!.Node.ActiveSelf);
        Assert.True(player.armAni!.GetBool(Role.InstallBombParam));
        // Stops a second short of the full 8 s, so progress carried over into the next plant would
        // show clearly.
        m.Seconds(7);
        player.CancelInstallOrUnInstallC4Bomb();
        m.Step();
        Assert.True(first.Node.IsDestroyed);
        Assert.True(player.hasC4Bomb);
        Assert.True(player.c4BombRoot.ActiveSelf);
        Assert.True(player.CombatGun.Node.ActiveSelf);
        Assert.False(player.isOutControl);
        Assert.False(player.armAni.GetBool(Role.InstallBombParam));

        player.StartInstallOrUnInstallC4Bomb();
        var second = player.TempC4Bomb!;
        m.Seconds(1);
        // One second of 8 is 0.125. A bar that kept the first attempt's 7 s would be near full
        // instead.
        Assert.InRange(second.Progress, 0.08f, 0.18f);
        m.Seconds(player.InstallTime - 1 + 0.1);
        Assert.Equal(C4Bomb.BombStatus.Start, second.bombStatus);
        Assert.False(player.hasC4Bomb);
    }

    [Fact]
    public void Cancelling_a_defuse_undoes_it_and_gives_the_Dismantler_no_bomb()
    {
        // Sides are swapped so that the player defuses, and the carrier is therefore a Red bot.
        using var m = Blast(playerPlants: false, carrier: RedA);
        m.PastInvincibility();
        var player = m.Player;
        var bomb = Plant(m, m.Role(RedA));
        WalkInto(m, player, bomb);
        // Touching the bomb only makes it the player's current one; the defuse waits for the start
        // call.
        Assert.Same(bomb, player.TempC4Bomb);
        Assert.False(player.IsInstalling);
        player.StartInstallOrUnInstallC4Bomb();
        Assert.True(bomb.onUnInstall);
        m.Seconds(4);
        player.CancelInstallOrUnInstallC4Bomb();
        Assert.False(bomb.onUnInstall);
        Assert.Equal(1f, bomb.Progress, 3);
        Assert.False(player.hasC4Bomb);

        // Dying would drop a bomb if cancelling had wrongly handed one over. The planted bomb must
        // stay the only one.
        KillBy(player, m.Role(RedB));
        m.Step();
        Assert.Single(Bombs(m));
    }

    [Fact]
    public void A_second_Dismantler_cannot_take_over_a_defuse()
    {
        using var m = Blast();
        var bomb = Plant(m, m.Role(BlueBot));
        var first = m.Role(RedA);
        var second = m.Role(RedB);
        WalkInto(m, first, bomb);
        Assert.True(first.IsInstalling);
        m.Seconds(2);
        WalkInto(m, second, bomb);
        Assert.False(second.IsInstalling);
        // The second fighter does not even take the bomb as its current one, so it has nothing to
        // start or cancel.
        Assert.Null(second.TempC4Bomb);
        Assert.True(first.IsInstalling);
    }

    [Fact]
    public void A_Loader_bot_entering_the_site_in_the_air_plants_once_it_lands()
    {
        using var m = Blast();
        var carrier = m.Role(BlueBot);
        // Higher than the usual 0.3, so the fighter is still falling after three frames.
        PutInSite(m, carrier, lift: 1.4f);
        m.Step(3);
        Assert.False(carrier.isGround);
        // The site is noticed in the air and remembered, and planting waits for the ground. If
        // entering were only handled on the ground, this bot would never start.
        Assert.Same(Site(m), carrier.BombPos);
        Assert.False(carrier.IsInstalling);
        Assert.True(m.Engine.StepUntil(() => carrier.IsInstalling, maxFrames: 120));
        Assert.True(carrier.isGround);
        // A bomb stays Idle while it is being planted and becomes Start when the plant is
        // complete.
        Assert.Equal(C4Bomb.BombStatus.Idle, carrier.TempC4Bomb!.bombStatus);
    }

    [Fact]
    public void A_plant_finishing_after_the_match_ended_does_nothing()
    {
        using var m = Blast(install: 3);
        var carrier = m.Role(BlueBot);
        PutInSite(m, carrier);
        Assert.True(m.Engine.StepUntil(() => carrier.IsInstalling, maxFrames: 120));
        var bomb = carrier.TempC4Bomb!;
        // The count-down of 3 s runs out during the 8 s of planting. The wait goes on past the
        // point where the plant would have finished, to show that it has no late effect.
        m.Seconds(carrier.InstallTime + 0.5);
        Assert.Equal(BlastTeamType.Dismantler, m.match.gm.BlastWinner);
        Assert.Equal(C4Bomb.BombStatus.Idle, bomb.bombStatus);
        Assert.DoesNotContain("Kill/sfx_kill1", m.match.audio.effects);
        // The carrier gives the bomb up only when a plant completes, so it still has it.
        Assert.True(carrier.hasC4Bomb);
        Assert.DoesNotContain("UpdateBlastCountDown 30", m.Host.calls);
    }

    [Fact]
    public void A_fighter_of_neither_side_cannot_plant_and_says_why()
    {
        // A Team match gives the fighters no Blast side, so the player's type is None, as the
        // expected log text shows.
        using var m = new CombatMatch(GameModelType.Team, fighters: 2, shippedMaps: true);
        using var log = new LogCapture();
        m.Player.StartInstallOrUnInstallC4Bomb();
        Assert.True(log.Contains(Role.WrongBlastTeamLog + BlastTeamType.None, LogLevel.Error));
        Assert.False(m.Player.IsInstalling);
        Assert.False(m.Player.isOutControl);
    }
}
