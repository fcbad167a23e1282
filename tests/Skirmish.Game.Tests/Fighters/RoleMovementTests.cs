using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Fighters;

public class RoleMovementTests
{
    private const float Step = 0.02f;

    private static (GameEngine engine, FighterRig rig) Make(Vector3? at = null)
    {
        var engine = GameState.StartEngine();
        var rig = new FighterRig(at ?? Vector3.Zero);
        return (engine, rig);
    }

    private static float Tilt(Node node)
    {
        var q = node.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
    }

    [Fact]
    public void A_target_45_degrees_up_tilts_torso_30_head_15_and_leaves_the_arm()
    {
        var (_, rig) = Make();
        var body = rig.role.body!.Position;
        rig.role.LookAt(body + new Vector3(4, 4, 0));
        Assert.Equal(30f, Tilt(rig.role.body!), 2);
        Assert.Equal(15f, Tilt(rig.role.head!), 2);
        Assert.Equal(0f, Tilt(rig.role.arm!), 2);
        Assert.False(rig.role.IsFacingLeft);
    }

    [Fact]
    public void A_target_nearly_overhead_tilts_all_three_by_30()
    {
        var (_, rig) = Make();
        var body = rig.role.body!.Position;
        rig.role.LookAt(body + new Vector3(-0.11f, 100f, 0));
        Assert.True(rig.role.IsFacingLeft);
        Assert.Equal(30f, Tilt(rig.role.body!), 1);
        Assert.Equal(30f, Tilt(rig.role.head!), 1);
        Assert.InRange(Tilt(rig.role.arm!), 29.5f, 30.01f);
    }

    [Fact]
    public void A_target_below_tilts_downwards_and_one_straight_overhead_changes_nothing()
    {
        var (_, rig) = Make();
        var body = rig.role.body!.Position;
        rig.role.LookAt(body + new Vector3(3, -3, 0));
        Assert.Equal(-30f, Tilt(rig.role.body!), 2);
        Assert.Equal(-15f, Tilt(rig.role.head!), 2);

        rig.role.LookAt(body + new Vector3(-0.1f, 5, 0));
        Assert.False(rig.role.IsFacingLeft);
        Assert.Equal(-30f, Tilt(rig.role.body!), 2);
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    public void SetLookDir_faces_left_only_for_a_negative_x(float x, bool left)
    {
        var (_, rig) = Make();
        rig.role.SetLookDir(new Vector2(-1, 0));
        rig.role.SetLookDir(new Vector2(x, 0));
        Assert.Equal(left, rig.role.IsFacingLeft);
    }

    [Theory]
    [InlineData(false, false, false, 3.0f)]
    [InlineData(true, false, false, 2.1f)]
    [InlineData(false, true, false, 0f)]
    [InlineData(false, false, true, 0f)]
    public void Walking_covers_the_expected_distance_in_one_second(bool shooting, bool onlyShow, bool outOfControl, float expected)
    {
        var (engine, rig) = Make();
        rig.gun.IsShooting = shooting;
        rig.role.isOnlyShow = onlyShow;
        rig.role.isOutControl = outOfControl;
        rig.role.isPlayer = true;
        rig.role.MoveDir(new Vector2(1, 0));
        engine.StepFrames(50, Step);
        Assert.Equal(expected, rig.role.Node.Position.X, 2);
        Assert.Equal(expected > 0, rig.legs.GetBool(Role.IsRunParam));
        if (outOfControl) Assert.Equal(Vector2.Zero, rig.role.moveDir);
    }

    [Fact]
    public void Walking_left_without_a_target_faces_left()
    {
        var (engine, rig) = Make();
        rig.role.isPlayer = true;
        rig.role.MoveDir(new Vector2(-1, 0));
        engine.StepFrames(2, Step);
        Assert.True(rig.role.IsFacingLeft);
        rig.role.MoveDir(Vector2.Zero);
        engine.StepFrames(2, Step);
        Assert.False(rig.legs.GetBool(Role.IsRunParam));
        Assert.True(rig.role.IsFacingLeft);
    }

    [Theory]
    [InlineData(0.05f, true)]   // the left probe still over the ground
    [InlineData(-0.5f, true)]
    [InlineData(0.15f, false)]  // all three probes over empty space
    public void Ground_probes_over_a_ledge(float offsetFromEdge, bool grounded)
    {
        var (engine, rig) = Make(new Vector3(5f + offsetFromEdge, 0.05f, 0));
        FighterRig.Ledge(edge: 5f);
        engine.Step(1f / 60f);
        Assert.Equal(grounded, rig.role.isGround);
        Assert.Equal(grounded, rig.legs.GetBool(Role.IsGroundParam));
    }

    [Fact]
    public void A_jump_from_the_ground_replaces_the_velocity_and_plays_its_sound()
    {
        var (engine, rig) = Make(new Vector3(1, 0.05f, 0));
        FighterRig.Ledge(edge: 20f);
        var sounds = SoundLog.Listen();
        engine.Step(1f / 60f);
        rig.body.Velocity = new Vector2(4, -1);
        Assert.True(rig.role.Jump());
        Assert.Equal(new Vector2(0, 10), rig.body.Velocity);
        Assert.True(rig.legs.IsTriggerSet(Role.JumpParam));
        Assert.Equal((Role.JumpSound, rig.role.Node.Position), Assert.Single(sounds.placed));
    }

    [Theory]
    [InlineData("airborne")]
    [InlineData("dead")]
    [InlineData("out of control")]
    public void Jumps_are_refused_without_sound(string why)
    {
        var (engine, rig) = Make(new Vector3(1, 0.05f, 0));
        FighterRig.Ledge(edge: 20f);
        var sounds = SoundLog.Listen();
        if (why == "airborne") rig.role.Node.Position = new Vector3(1, 2, 0);
        if (why == "dead") rig.role.unitState = UnitState.Death;
        if (why == "out of control") rig.role.isOutControl = true;
        engine.Step(1f / 60f);
        rig.body.Velocity = new Vector2(4, -1);
        Assert.False(rig.role.Jump());
        Assert.Equal(new Vector2(4, -1), rig.body.Velocity);
        Assert.Equal(why != "airborne", rig.role.isGround);
        Assert.Empty(sounds.placed);
        Assert.False(rig.legs.IsTriggerSet(Role.JumpParam));
    }

    [Fact]
    public void The_player_stops_walking_and_shooting_once_the_match_has_ended()
    {
        var (engine, rig) = Make();
        var gm = new Node("GameManager").AddComponent<GameManager>();
        gm.gameStatue = GameStatue.End;
        GameData.gameModelType = GameModelType.Single;
        rig.role.isPlayer = true;
        rig.gun.IsShooting = true;
        rig.role.MoveDir(new Vector2(1, 0));
        engine.Step(1f / 60f);
        Assert.False(rig.gun.IsShooting);
        Assert.Equal(Vector2.Zero, rig.role.moveDir);
    }

    [Theory]
    [InlineData(GameStatue.Running, UnitState.Alive, 0.8f, 700, 900)]
    [InlineData(GameStatue.Running, UnitState.Alive, 0f, 0, 0)]
    [InlineData(GameStatue.Start, UnitState.Alive, 1f, 0, 0)]
    [InlineData(GameStatue.Running, UnitState.Death, 1f, 0, 0)]
    public void Entering_a_jump_area_arms_it_by_chance(GameStatue statue, UnitState state, float frequency, int min, int max)
    {
        var (_, rig) = Make();
        var gm = new Node("GameManager").AddComponent<GameManager>();
        gm.gameStatue = statue;
        Constants.AI_JUMP_FREQUENCY = frequency;
        rig.role.unitState = state;
        var zone = new Node("Zone") { Tag = Unit.JumpAreaTag };
        int armed = 0;
        for (int i = 0; i < 1000; i++)
        {
            rig.role.inJumpArea = false;
            rig.role.OnZoneEnter(zone);
            if (rig.role.inJumpArea) armed++;
        }
        Assert.InRange(armed, min, max);
    }

    [Fact]
    public void Leaving_a_jump_area_disarms_it()
    {
        var (_, rig) = Make();
        new Node("GameManager").AddComponent<GameManager>().gameStatue = GameStatue.Running;
        Constants.AI_JUMP_FREQUENCY = 1f;
        var zone = new Node("Zone") { Tag = Unit.JumpAreaTag };
        rig.role.OnZoneEnter(zone);
        Assert.True(rig.role.inJumpArea);
        rig.role.OnZoneExit(zone);
        Assert.False(rig.role.inJumpArea);
    }
}
