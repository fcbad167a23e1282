/*
 * Runs whole matches with real maps, fighters and physics, where most other match tests use fakes.
 * StartMatch builds a CombatMatch whose engine and GameManager the tests drive frame by frame.
 * They check that fighters settle where they were placed, that they do not block one another and
 * that pickups appear. Matches are seeded, so a failure can be repeated with the mode and seed it
 * names.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.Fighters;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Match;

/// <summary>A match on the shipped maps with the shipped fighters, from Init to fighters standing in play.</summary>
public class ShippedMatchTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Bots stand still: wandering, shooting and picking things up would move what these tests watch.</summary>
    private static CombatMatch StartMatch(GameModelType mode, int fighters, int seed) =>
        new(mode, fighters, seed, shippedMaps: true);

    [Theory]
    [InlineData(GameModelType.Single, 6)]
    [InlineData(GameModelType.Team, 6)]
    [InlineData(GameModelType.Blast, 6)]
    [InlineData(GameModelType.OuterSpace, 6)]
    [InlineData(GameModelType.CaptureFlag, 6)]
    [InlineData(GameModelType.Biochemical, 3)]
    public void Every_fighter_lands_on_the_map_where_it_was_placed(GameModelType mode, int fighters)
    {
        // Several seeds let one case cover different random choices.
        for (int seed = 1; seed <= 4; seed++)
        {
            using var log = new LogCapture();
            using var m = StartMatch(mode, fighters, seed);
            var (engine, gm) = (m.Engine, m.match.gm);
            var start = new Vector3[fighters];
            // Read before any further frame is stepped, so that the drop and slide over the next
            // 1.5 seconds can be measured.
            for (int i = 0; i < fighters; i++) start[i] = gm.roleList[i].Node.Position;
            engine.StepFrames(90, Frame);

            for (int i = 0; i < fighters; i++)
            {
                var role = (Role)gm.roleList[i];
                Assert.True(role.isGround, $"{mode} seed {seed}: fighter {i} is not standing at {role.Node.Position}");
                // A small drop onto the floor is expected: from 2 to 1.3 passes, while rising, or
                // falling more than one unit past the floor, fails.
                Assert.True(start[i].Y - role.Node.Position.Y is >= 0f and <= 1f, $"{mode} seed {seed} map {gm.MapCfg!.Node.Name}: fighter {i} fell from {start[i]} to {role.Node.Position}");
                Assert.True(MathF.Abs(start[i].X - role.Node.Position.X) <= 0.05f, $"{mode} seed {seed} map {gm.MapCfg!.Node.Name}: fighter {i} slid from {start[i]} to {role.Node.Position}");
                if (role.teamType == TeamType.Red) Assert.True(role.IsFacingLeft && role.Node.Position.X > 0);
                // In Biochemical mode the fighters are blue without a side of their own, so
                // position and facing are not checked.
                if (role.teamType == TeamType.Blue && mode != GameModelType.Biochemical)
                    Assert.True(!role.IsFacingLeft && role.Node.Position.X < 0);
            }
            Assert.True(log.Count(LogLevel.Error) == 0, string.Join(" | ", log.Entries.Select(e => e.Message)));
        }
    }

    [Fact]
    public void Fighters_walk_through_one_another()
    {
        using var m = StartMatch(GameModelType.Team, 6, seed: 2);
        var (engine, gm) = (m.Engine, m.match.gm);
        // A floor of our own, away from the map and its crates.
        var floor = new Node("TestFloor") { Position = new Vector3(0f, -100.5f, 0f), Layer = Skirmish.Engine.Physics.LayerMask.GroundLayer };
        // Centred at -100.5 and one unit high, the floor has its top at -100; the two fighters
        // start 0.05 above it.
        floor.AddComponent<Skirmish.Engine.Physics.BoxCollider>().Size = new Vector2(40f, 1f);
        var standing = (Role)gm.roleList[0];
        var walker = (Role)gm.roleList[3];
        // Everyone is first parked five units apart from x = -300, then the two under test are
        // moved, so nobody else can get in the way. Fighters 0 and 3 are on opposite teams.
        for (int i = 0; i < gm.roleList.Count; i++) gm.roleList[i].Node.Position = new Vector3(i * 5f - 300f, 0f, 0f);
        standing.Node.Position = new Vector3(0f, -99.95f, 0f);
        walker.Node.Position = new Vector3(1.5f, -99.95f, 0f);
        engine.StepFrames(30, Frame);

        walker.MoveDir(-Vector2.UnitX);
        engine.StepFrames(90, Frame);
        // Going from 1.5 to beyond -1 takes the walker right through the one at 0, who must also
        // not be pushed along.
        Assert.True(walker.Node.Position.X < -1f, $"the walker stopped at {walker.Node.Position}");
        Assert.InRange(standing.Node.Position.X, -0.02f, 0.02f);
    }

    [Fact]
    public void Pickups_appear_on_the_map_once_play_has_begun()
    {
        using var m = StartMatch(GameModelType.Single, 6, seed: 3);
        var (engine, gm) = (m.Engine, m.match.gm);
        // Off the map, so that nobody standing on a pickup point collects what is being counted.
        for (int i = 0; i < gm.roleList.Count; i++) gm.roleList[i].Node.Position = new Vector3(0f, -500f, 0f);
        // 720 frames are twelve seconds of play, enough for pickups to appear.
        engine.StepFrames(12 * 60, Frame);
        var map = (MapCfg)gm.MapCfg!;
        int items = 0;
        // An item counts only as the first child of its point, which makes it at most one per
        // point.
        foreach (var point in map.propPoint)
            if (point.ChildCount > 0 && point.GetChild(0).GetComponent<Item>() != null) items++;
        Assert.InRange(items, 1, 2);
    }
}
