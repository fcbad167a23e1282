/*
 * Plays whole CaptureFlag matches through CombatMatch and checks scores, match state, flag nodes
 * and what the recording host was told. A test moves fighters by writing their positions, then
 * steps the engine so the trigger contacts happen; Visit, Away and Capture wrap that pattern, and
 * a fighter must go Away between two visits to the same spot. Tests that kill a fighter first wait
 * out the spawn invincibility with PastInvincibility. Dropped flags are found by searching the
 * scene with LooseFlags, and their expected resting place comes from a raycast made before the
 * kill.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Physics;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Core;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>
/// The CaptureFlag mode on the shipped maps with the shipped fighters and flags: taking, scoring, the flag
/// check and dropped flags. Four fighters: the player and fighter 1 are Blue, 2 and 3 Red; they stand still.
/// </summary>
public class CaptureFlagTests
{
    private const int BlueBot = 1, RedA = 2, RedB = 3;

    /// <summary>
    /// The shipped maps are required: without them CombatMatch lays bare born points over a plain
    /// floor, with no flag stands. Leaving its bots argument at false switches activeAI off for
    /// each fighter, so positions change only through the tests and physics.
    /// </summary>
    private static CombatMatch CaptureFlag(int seed = 1) => new(GameModelType.CaptureFlag, fighters: 4, seed: seed, shippedMaps: true);

    private static MapCfg Map(CombatMatch m) => (MapCfg)m.match.gm.MapCfg!;

    /// <summary>Puts the fighter just over the point and lets the physics see it there.</summary>
    private static void Visit(CombatMatch m, Role role, Vector3 at)
    {
        // The 0.2 lift starts the feet slightly above the point, and zeroing the velocity stops
        // earlier motion from carrying the fighter off during the three frames (0.05 s) that
        // follow.
        role.Node.Position = at + new Vector3(0f, 0.2f, 0f);
        role.rigid!.Velocity = Vector2.Zero;
        m.Step(3);
    }

    /// <summary>Takes the fighter far from every flag and stand, so its next visit enters afresh.</summary>
    private static void Away(CombatMatch m, Role role)
    {
        // Halving the born point's X pulls the spot toward the middle of the map, and the 6 units
        // of height keep it clear of things on the ground. A born point at X = -20 gives X = -10.
        var born = Map(m).GetRandomBornPoint(role.teamType);
        role.Node.Position = new Vector3(born.X * 0.5f, born.Y + 6f, 0f);
        role.rigid!.Velocity = Vector2.Zero;
        m.Step(2);
    }

    /// <summary>
    /// One full round trip: take the flag at the enemy stand, leave, hand it in at the own stand,
    /// leave again. The last Away is what allows calls back to back, since the fighter no longer
    /// stands in any stand when the next one begins.
    /// </summary>
    private static void Capture(CombatMatch m, Role role, Node enemyStand, Node ownStand)
    {
        Visit(m, role, enemyStand.Position);
        Assert.True(role.hasFlag);
        Away(m, role);
        Visit(m, role, ownStand.Position);
        Assert.False(role.hasFlag);
        Away(m, role);
    }

    /// <summary>
    /// The damage is far above the 200 hp that CombatMatch gives a fighter, so one hit kills.
    /// Callers let the invincibility run out first.
    /// </summary>
    private static void KillBy(Role victim, Role killer) => victim.OnHurt(100000f, killer, victim.Node.Position);

    /// <summary>
    /// Collects flags lying in the world. The search takes in inactive nodes too, so the filter
    /// drops destroyed and hidden ones, then those whose parent is a flag stand. A flag with no
    /// parent passes, because a null tag differs from the stand's tag.
    /// </summary>
    private static List<FlagTag> LooseFlags(CombatMatch m)
    {
        var list = new List<FlagTag>();
        foreach (var root in m.Engine.Roots)
        {
            var found = new List<FlagTag>();
            root.GetComponentsInChildren(found, true);
            foreach (var f in found)
                if (!f.Node.IsDestroyed && f.Node.ActiveInHierarchy && f.Node.Tag == FlagTag.FlagTagName && f.Node.Parent?.Tag != FlagTag.FlagPosTagName) list.Add(f);
        }
        return list;
    }

    [Fact]
    public void The_third_Blue_capture_wins_and_a_capture_in_the_game_over_delay_opens_no_second_result()
    {
        using var m = CaptureFlag();
        var (player, gm, map) = (m.Player, m.match.gm, Map(m));
        // Fetched before the first capture so the same node can be checked as hidden while carried
        // and shown again after scoring.
        var redFlag = map.redFlagPos!.GetChild(0);
        // PlayerData is a shared instance, so the test compares against the count before the
        // capture instead of assuming it starts at zero.
        int activity = PlayerData.Instance.GetActivityCompleteCount(2);

        Visit(m, player, map.redFlagPos.Position);
        Assert.True(player.hasFlag);
        // A carrier shows the flag of the other team on its own body while the one on the stand is
        // hidden.
        Assert.True(player.redFlag!.ActiveSelf);
        Assert.False(player.blueFlag!.ActiveSelf);
        Assert.False(redFlag.ActiveSelf);
        Away(m, player);
        Visit(m, player, map.blueFlagPos!.Position);
        Assert.False(player.hasFlag);
        Assert.False(player.redFlag.ActiveSelf);
        Assert.True(redFlag.ActiveSelf);
        Assert.Equal(1, gm.blueFlagScore);
        // The score pair holds Blue first and Red second; the last entry is the most recent report
        // to the host.
        Assert.Equal((1, 0), m.Host.scores[^1]);
        Assert.Equal(activity + 1, PlayerData.Instance.GetActivityCompleteCount(2));
        Away(m, player);

        // Brings Blue to 2, one short of the 3 that end the match, so the state must still be
        // Running.
        Capture(m, player, map.redFlagPos, map.blueFlagPos);
        Assert.Equal(GameStatue.Running, gm.gameStatue);
        // A kill never ends the mode, however many.
        m.PastInvincibility();
        // Each round revives the victim so that it can be hit again; the Blue score stays at 2
        // throughout.
        for (int i = 0; i < 20; i++)
        {
            KillBy(m.Role(RedA), player);
            m.match.gm.RebirthRole(m.Role(RedA), true);
        }
        Assert.Equal(GameStatue.Running, gm.gameStatue);

        // The third point comes from the other Blue fighter, which proves that captures add up per
        // team: two by the player and one by the bot make 3.
        Capture(m, m.Role(BlueBot), map.redFlagPos, map.blueFlagPos);
        Assert.Equal(3, gm.blueFlagScore);
        Assert.Equal(GameStatue.End, gm.gameStatue);

        // The state is already End, but the result is reported only after GameOverDelay. A capture
        // in that gap still raises the score to 4 and reaches the host, yet the single entry in
        // gameOvers shows it starts no second ending.
        Capture(m, player, map.redFlagPos, map.blueFlagPos);
        Assert.Equal(4, gm.blueFlagScore);
        Assert.Equal((4, 0), m.Host.scores[^1]);
        m.Seconds(GameManager.GameOverDelay + 0.5);
        var (roles, isWin) = Assert.Single(m.Host.gameOvers);
        Assert.True(isWin);
        // The winning side heads the result list: with two fighters a side, indexes 0 and 1 are
        // Blue and index 3 is Red.
        Assert.Equal(TeamType.Blue, roles[0].teamType);
        Assert.Equal(TeamType.Blue, roles[1].teamType);
        Assert.Equal(TeamType.Red, roles[3].teamType);
    }

    [Fact]
    public void The_third_Red_capture_loses()
    {
        using var m = CaptureFlag(seed: 2);
        var map = Map(m);
        // Red takes from the blue stand and scores at the red one, the mirror of Blue's route. The
        // player is Blue, so three of these give isWin false, and the fighter who scored them
        // leads the list.
        for (int i = 0; i < 3; i++) Capture(m, m.Role(RedA), map.blueFlagPos!, map.redFlagPos!);
        Assert.Equal(3, m.match.gm.redFlagCount);
        m.Seconds(GameManager.GameOverDelay + 0.1);
        var (roles, isWin) = Assert.Single(m.Host.gameOvers);
        Assert.False(isWin);
        Assert.Same(m.Role(RedA), roles[0]);
    }

    [Fact]
    public void A_Red_carrier_killed_in_the_air_drops_the_flag_on_the_ground_below_and_only_Red_takes_it()
    {
        using var m = CaptureFlag();
        m.PastInvincibility();
        var map = Map(m);
        var carrier = m.Role(RedA);
        Visit(m, carrier, map.blueFlagPos!.Position);
        Assert.True(carrier.hasFlag);
        Assert.True(carrier.blueFlag!.ActiveSelf);

        // Beside the red flag stand, which stands on the ground: 3 units up, in mid-air.
        var stand = map.redFlagPos!.Position;
        carrier.Node.Position = stand + new Vector3(-1.5f, 3f, 0f);
        carrier.rigid!.Velocity = Vector2.Zero;
        // Cast from the point where the carrier hangs, against the ground layer alone, to get the
        // expected landing height without relying on the drop code.
        var below = Physics2D.Raycast(new Vector2(stand.X - 1.5f, stand.Y + 3f), -Vector2.UnitY, 10f, LayerMask.MaskOf(LayerMask.GroundLayer));
        Assert.True(below.Hit);
        // No frame runs between the move and the kill, so the carrier dies at the 3 unit height
        // instead of falling first.
        KillBy(carrier, m.Player);
        Assert.False(carrier.hasFlag);
        Assert.False(carrier.blueFlag.ActiveSelf);
        m.Step(2);

        var flag = Assert.Single(LooseFlags(m));
        Assert.Equal(TeamType.Blue, flag.teamType);
        Assert.Equal(below.Point.Y, flag.Node.Position.Y, 2);
        Assert.Equal(stand.X - 1.5f, flag.Node.Position.X, 2);
        // The blue flag is not back on its stand: it lies where it fell.
        Assert.False(map.blueFlagPos.GetChild(0).ActiveSelf);

        // Blue touching its own dropped flag neither picks it up nor removes it.
        Visit(m, m.Player, flag.Node.Position);
        Assert.False(m.Player.hasFlag);
        Assert.False(flag.Node.IsDestroyed);
        Assert.True(flag.Node.ActiveSelf);

        var taker = m.Role(RedB);
        Visit(m, taker, flag.Node.Position);
        Assert.True(taker.hasFlag);
        Assert.False(flag.Node.ActiveInHierarchy);
        Assert.Empty(LooseFlags(m));
    }

    // The same flag lies dropped again and again in a match: each time it must lie, lean and be taken as
    // the first time, whatever it went through before (taken while a fighter stood in it, moved off the map).
    [Theory]
    [InlineData(TeamType.Red)]
    [InlineData(TeamType.Blue)]
    public void A_flag_dropped_taken_and_dropped_again_lies_leans_and_is_taken_like_the_first_time(TeamType carriers)
    {
        using var m = CaptureFlag();
        m.PastInvincibility();
        var map = Map(m);
        // Picks two carriers from one side, who take turns, and one opponent who does the killing.
        // For Red these are fighters 2 and 3 against the player; for Blue, fighter 1 and the
        // player against fighter 2.
        var (first, second, enemy) = carriers == TeamType.Red
            ? (m.Role(RedA), m.Role(RedB), m.Player)
            : (m.Role(BlueBot), m.Player, m.Role(RedA));
        var enemyStand = carriers == TeamType.Red ? map.blueFlagPos! : map.redFlagPos!;
        var flagTeam = carriers == TeamType.Red ? TeamType.Blue : TeamType.Red;
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ObjectiveTemplates.DroppedFlagLean * MathF.PI / 180f);

        Visit(m, first, enemyStand.Position);
        Assert.True(first.hasFlag);
        FlagTag? seen = null;
        // In mid-air on the map's side of the enemy stand, far from where the carriers' side comes back to life.
        float inward = -MathF.Sign(enemyStand.Position.X);
        var drops = new[] { enemyStand.Position + new Vector3(1.5f * inward, 3f, 0f), enemyStand.Position + new Vector3(3.5f * inward, 2f, 0f) };
        var carrier = first;
        for (int i = 0; i < drops.Length; i++)
        {
            carrier.Node.Position = drops[i];
            carrier.rigid!.Velocity = Vector2.Zero;
            var below = Physics2D.Raycast(new Vector2(drops[i].X, drops[i].Y), -Vector2.UnitY, Role.FlagDropRayLength, LayerMask.MaskOf(LayerMask.GroundLayer));
            Assert.True(below.Hit, $"drop {i} at {drops[i]}: no ground");
            KillBy(carrier, enemy);
            m.Step(2);

            var flag = Assert.Single(LooseFlags(m));
            // From the second drop on, the flag must be the very node seen before, so state left
            // over from the earlier round would show in the checks below.
            if (seen != null) Assert.Same(seen.Node, flag.Node);
            seen = flag;
            Assert.Equal(flagTeam, flag.teamType);
            Assert.Equal(below.Point.X, flag.Node.Position.X, 2);
            Assert.Equal(below.Point.Y, flag.Node.Position.Y, 2);
            Assert.Equal(1f, flag.Node.LossyScale.X, 3);
            Assert.Equal(1f, flag.Node.LossyScale.Y, 3);
            // The absolute value is needed because a quaternion and its negation describe the same
            // rotation; a dot product near 1 in size means the two match.
            Assert.True(MathF.Abs(Quaternion.Dot(lean, flag.Node.Rotation)) > 0.9999f, $"drop {i}: rotation {flag.Node.Rotation}");

            // Its own team cannot take it; the carriers' team can, and nothing is left lying.
            Visit(m, enemy, flag.Node.Position);
            Assert.False(enemy.hasFlag);
            Away(m, enemy);
            // The taker becomes the carrier for the next drop. In round 0 the second fighter takes
            // the flag; in round 1 it goes back to the first, who was killed in round 0 and is
            // revived here if still dead.
            carrier = i == 0 ? second : first;
            if (carrier.unitState == UnitState.Death) m.match.gm.RebirthRole(carrier, true);
            Visit(m, carrier, flag.Node.Position);
            Assert.True(carrier.hasFlag, $"drop {i}: not taken");
            Assert.Empty(LooseFlags(m));
        }
    }

    [Fact]
    public void With_no_ground_within_ten_units_the_flag_stays_half_a_unit_over_the_body()
    {
        using var m = CaptureFlag();
        m.PastInvincibility();
        var map = Map(m);
        var carrier = m.Role(RedA);
        Visit(m, carrier, map.blueFlagPos!.Position);
        var stand = map.redFlagPos!.Position;
        // The stand is on the ground, so 14 units up leaves the ground beyond the ten unit reach
        // of the drop ray.
        carrier.Node.Position = stand + new Vector3(0f, 14f, 0f);
        carrier.rigid!.Velocity = Vector2.Zero;
        // Read before the kill, since the body may move during the frames after it.
        var body = carrier.body!.Position;
        KillBy(carrier, m.Player);
        m.Step(2);
        var flag = Assert.Single(LooseFlags(m));
        Assert.Equal(body.Y + Role.FlagDropNoGroundLift, flag.Node.Position.Y, 2);
        Assert.Equal(body.X, flag.Node.Position.X, 2);
    }
}
