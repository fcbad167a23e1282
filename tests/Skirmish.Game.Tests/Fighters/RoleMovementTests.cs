/*
 * Checks how a fighter aims, walks, stands on the ground, jumps and reacts to jump areas. Make
 * supplies a settled match; a test then places a fighter, often on a high ledge, gives its order
 * and steps the engine before reading position, velocity, facing or leg animation. Aiming, jumping
 * and zone entry answer within the call itself, while walking and the ground check need at least
 * one engine step to take effect.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>The shipped fighter walking, jumping and aiming on the engine's physics.</summary>
public class RoleMovementTests
{
    /// <summary>
    /// Fifty of these steps make the one second in which the walking test measures distance.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A match of two standing fighters: the player (walking tests) and a bot, both past their halo.</summary>
    private static CombatMatch Make()
    {
        var m = new CombatMatch(GameModelType.Single, fighters: 2);
        m.PastInvincibility();
        // Everybody is parked away first and only the player is brought back, so the bot is out of
        // the way until a test places it.
        m.ParkAllBut();
        m.Stand(m.Player, 0f);
        m.Seconds(0.3);
        return m;
    }

    /// <summary>A static block on the "Ground" layer whose top is at y = top and whose right edge is at x = edge.</summary>
    private static void Ledge(float edge, float top) =>
        CombatMatch.Floor(new Vector2(edge - 10f, top - 1f), new Vector2(20f, 2f), "Ledge");

    /// <summary>High above the match's floor, so that only the ledge is under the feet.</summary>
    private const float LedgeTop = 60f;

    /// <summary>
    /// Reads the signed angle in degrees of a rotation about Z, whose quaternion holds sin(a/2) in
    /// Z and cos(a/2) in W. For 30 degrees these are about 0.259 and 0.966, and twice their atan2
    /// gives 30 back.
    /// </summary>
    private static float Tilt(Node node)
    {
        var q = node.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
    }

    [Fact]
    public void A_target_45_degrees_up_tilts_torso_30_head_15_and_leaves_the_arm()
    {
        using var m = Make();
        var role = m.Player;
        var body = role.body!.Position;
        // Equal x and y offsets make 45 degrees. The torso takes the first 30, its limit, the head
        // the other 15, and nothing is left for the arm.
        role.LookAt(body + new Vector3(4, 4, 0));
        Assert.Equal(30f, Tilt(role.body!), 2);
        Assert.Equal(15f, Tilt(role.head!), 2);
        Assert.Equal(0f, Tilt(role.arm!), 2);
        Assert.False(role.IsFacingLeft);
    }

    [Fact]
    public void A_target_nearly_overhead_tilts_all_three_by_30()
    {
        using var m = Make();
        var role = m.Player;
        var body = role.body!.Position;
        // An x of -0.11 lies just outside the straight-up band, so the fighter still turns left.
        // The angle is about 89.94 degrees: 30 for the torso, 30 for the head and some 29.94 for
        // the arm.
        role.LookAt(body + new Vector3(-0.11f, 100f, 0));
        Assert.True(role.IsFacingLeft);
        Assert.Equal(30f, Tilt(role.body!), 1);
        Assert.Equal(30f, Tilt(role.head!), 1);
        Assert.InRange(Tilt(role.arm!), 29.5f, 30.01f);
    }

    [Fact]
    public void A_target_below_tilts_downwards_and_one_straight_overhead_changes_nothing()
    {
        using var m = Make();
        var role = m.Player;
        var body = role.body!.Position;
        role.LookAt(body + new Vector3(3, -3, 0));
        Assert.Equal(-30f, Tilt(role.body!), 2);
        Assert.Equal(-15f, Tilt(role.head!), 2);

        role.LookAt(body + new Vector3(-0.09f, 5, 0)); // within the straight-up band
        // The target was slightly to the left, yet facing and tilt stay as the previous LookAt
        // left them.
        Assert.False(role.IsFacingLeft);
        Assert.Equal(-30f, Tilt(role.body!), 2);
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    public void SetLookDir_faces_left_only_for_a_negative_x(float x, bool left)
    {
        using var m = Make();
        var role = m.Role(1);
        // Facing left beforehand means the rows for 1 and 0 pass only if the second call really
        // turns the fighter to the right.
        role.SetLookDir(new Vector2(-1, 0));
        role.SetLookDir(new Vector2(x, 0));
        Assert.Equal(left, role.IsFacingLeft);
    }

    /// <summary>
    /// Shooting slows the walk to 0.7 of its speed, 2.1 units instead of 3; a show-only or
    /// out-of-control fighter does not move.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 3.0f)]
    [InlineData(true, false, false, 2.1f)]
    [InlineData(false, true, false, 0f)]
    [InlineData(false, false, true, 0f)]
    public void Walking_covers_the_expected_distance_in_one_second(bool shooting, bool onlyShow, bool outOfControl, float expected)
    {
        using var m = Make();
        var role = m.Player;
        // With limited ammo the shooting could stop within the second, and the fighter would walk
        // the rest at full speed.
        role.CombatGun!.isUnlimitedAmmo = true;
        role.CombatGun.recoilForce = 0f; // the shots' push backwards is not the walk's to measure
        role.CombatGun.SetShootStatus(shooting);
        role.isOnlyShow = onlyShow;
        role.isOutControl = outOfControl;
        role.MoveDir(new Vector2(1, 0));
        m.Engine.StepFrames(50, Step);
        Assert.Equal(expected, role.Node.Position.X, 2);
        Assert.Equal(expected > 0, role.legAni!.GetBool(Role.IsRunParam));
        if (outOfControl) Assert.Equal(Vector2.Zero, role.moveDir);
    }

    [Fact]
    public void Walking_left_without_a_target_faces_left()
    {
        using var m = Make();
        var role = m.Player;
        role.MoveDir(new Vector2(-1, 0));
        m.Engine.StepFrames(2, Step);
        Assert.True(role.IsFacingLeft);
        // Stopping ends the run animation but keeps the last facing.
        role.MoveDir(Vector2.Zero);
        m.Engine.StepFrames(2, Step);
        Assert.False(role.legAni!.GetBool(Role.IsRunParam));
        Assert.True(role.IsFacingLeft);
    }

    /// <summary>
    /// The offset is the fighter's distance past the edge. The rows place the left probe between
    /// 0.05 and 0.15 to the left of its centre: at 0.05 it still finds the ledge, at 0.15 it no
    /// longer does.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]   // the left probe still over the ground
    [InlineData(-0.5f, true)]
    [InlineData(0.15f, false)]  // all three probes over empty space
    public void Ground_probes_over_a_ledge(float offsetFromEdge, bool grounded)
    {
        using var m = Make();
        var role = m.Role(1);
        Ledge(edge: 5f, LedgeTop);
        role.Node.Position = new Vector3(5f + offsetFromEdge, LedgeTop + 0.05f, 0);
        m.Engine.Step(1f / 60f);
        Assert.Equal(grounded, role.isGround);
        Assert.Equal(grounded, role.legAni!.GetBool(Role.IsGroundParam));
    }

    [Fact]
    public void A_jump_from_the_ground_replaces_the_velocity_and_plays_its_sound()
    {
        using var m = Make();
        var role = m.Role(1);
        Ledge(edge: 20f, LedgeTop);
        role.Node.Position = new Vector3(1, LedgeTop + 0.05f, 0);
        var sounds = SoundLog.Listen();
        m.Engine.Step(1f / 60f);
        // A velocity with both parts set shows that the jump overwrites it: neither the 4 sideways
        // nor the -1 downwards survives.
        role.rigid!.Velocity = new Vector2(4, -1);
        Assert.True(role.Jump());
        Assert.Equal(new Vector2(0, Constants.ROLE_JUMPFORCE), role.rigid.Velocity);
        Assert.True(role.legAni!.IsTriggerSet(Role.JumpParam));
        Assert.Equal((Role.JumpSound, role.Node.Position), Assert.Single(sounds.placed));
    }

    [Theory]
    [InlineData("airborne")]
    [InlineData("dead")]
    [InlineData("out of control")]
    public void Jumps_are_refused_without_sound(string why)
    {
        using var m = Make();
        var role = m.Role(1);
        Ledge(edge: 20f, LedgeTop);
        role.Node.Position = new Vector3(1, LedgeTop + 0.05f, 0);
        var sounds = SoundLog.Listen();
        if (why == "airborne") role.Node.Position = new Vector3(1, LedgeTop + 2, 0);
        if (why == "dead") role.unitState = UnitState.Death;
        if (why == "out of control") role.isOutControl = true;
        m.Engine.Step(1f / 60f);
        // Set after the step, so that physics cannot change it before the refused jump is compared
        // with it.
        role.rigid!.Velocity = new Vector2(4, -1);
        Assert.False(role.Jump());
        Assert.Equal(new Vector2(4, -1), role.rigid.Velocity);
        // The dead and the out-of-control fighter do stand on the ground, so their refusal comes
        // from their state and not from missing footing.
        Assert.Equal(why != "airborne", role.isGround);
        Assert.Empty(sounds.placed);
        Assert.False(role.legAni!.IsTriggerSet(Role.JumpParam));
    }

    [Fact]
    public void The_player_stops_walking_and_shooting_once_the_match_has_ended()
    {
        using var m = Make();
        var role = m.Player;
        m.match.gm.gameStatue = GameStatue.End;
        // Both orders are given after the match has ended, and one step must cancel them.
        role.CombatGun!.SetShootStatus(true);
        role.MoveDir(new Vector2(1, 0));
        m.Engine.Step(1f / 60f);
        Assert.False(role.CombatGun.IsShooting);
        Assert.Equal(Vector2.Zero, role.moveDir);
    }

    /// <summary>
    /// At 0.8, about 800 of 1000 entries arm the jump with a spread of some 13, so 700 to 900
    /// leaves ample room for chance. The other rows must give exactly 0.
    /// </summary>
    [Theory]
    [InlineData(GameStatue.Running, UnitState.Alive, 0.8f, 700, 900)]
    [InlineData(GameStatue.Running, UnitState.Alive, 0f, 0, 0)]
    [InlineData(GameStatue.Start, UnitState.Alive, 1f, 0, 0)]
    [InlineData(GameStatue.Running, UnitState.Death, 1f, 0, 0)]
    public void Entering_a_jump_area_arms_it_by_chance(GameStatue statue, UnitState state, float frequency, int min, int max)
    {
        using var m = Make();
        var role = m.Role(1);
        m.match.gm.gameStatue = statue;
        Constants.AI_JUMP_FREQUENCY = frequency;
        role.unitState = state;
        var zone = new Node("Zone") { Tag = Unit.JumpAreaTag };
        int armed = 0;
        for (int i = 0; i < 1000; i++)
        {
            // Cleared before each entry, so that an earlier success is not counted again.
            role.inJumpArea = false;
            role.OnZoneEnter(zone);
            if (role.inJumpArea) armed++;
        }
        Assert.InRange(armed, min, max);
    }

    [Fact]
    public void Leaving_a_jump_area_disarms_it()
    {
        using var m = Make();
        var role = m.Role(1);
        // A chance of 1 makes the entry arm the jump for certain, leaving only the exit to be
        // tested.
        Constants.AI_JUMP_FREQUENCY = 1f;
        var zone = new Node("Zone") { Tag = Unit.JumpAreaTag };
        role.OnZoneEnter(zone);
        Assert.True(role.inJumpArea);
        role.OnZoneExit(zone);
        Assert.False(role.inJumpArea);
    }
}
