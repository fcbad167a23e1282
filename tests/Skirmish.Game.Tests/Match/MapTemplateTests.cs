/*
 * Builds map templates through the asset registry and checks the node trees that come out: spawn
 * points, camera polygon, terrain and jump zones, parallax layers, bomb site and flags. Load
 * starts an engine, sets the game mode, registers the templates, instantiates one map and steps a
 * single frame. The tests then read the map through its MapCfg component and its named child
 * nodes. The mode is static state in GameData, so it has to be set before the map is built. The
 * last test points the engine at a temporary folder to see how a broken map file is handled.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match;
using Skirmish.Game.Match.Decorations;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Match;

/// <summary>The shipped maps as the match loads them: built from their files, with real colliders.</summary>
public class MapTemplateTests
{
    public static TheoryData<string> AllKeys => new(MapTemplates.Keys);

    /// <summary>
    /// The capture opens before Register, so messages from registering, building and the first
    /// frame all count. The caller owns the returned LogCapture and has to dispose it.
    /// </summary>
    private static (GameEngine engine, Node map, LogCapture log) Load(string key, GameModelType mode = GameModelType.Single)
    {
        var engine = GameState.StartEngine();
        GameData.gameModelType = mode;
        var log = new LogCapture();
        MapTemplates.Register(engine.Assets);
        var map = engine.Assets.Instantiate(key)!;
        engine.Step(1f / 60f);
        return (engine, map, log);
    }

    [Theory, MemberData(nameof(AllKeys))]
    public void Builds_without_errors_and_every_spawn_point_stands_over_ground(string key)
    {
        var (engine, map, log) = Load(key);
        using (log)
        {
            Assert.Equal(0, log.Count(LogLevel.Error));
            Assert.Equal(0, log.Count(LogLevel.Warning));
        }
        var cfg = map.GetComponent<MapCfg>()!;
        // Six free-for-all points and three per side match the default six-fighter fixture, which
        // splits its fighters three and three.
        Assert.True(cfg.randomBornPoint.Length >= 6);
        Assert.True(cfg.blueBornPoint.Length >= 3 && cfg.redBornPoint.Length >= 3);
        Assert.NotEmpty(cfg.propPoint);
        Assert.NotEmpty(cfg.ZombieBornPoints);

        var world = PhysicsWorld.For(engine);
        int ground = LayerMask.MaskOf(LayerMask.GroundLayer);
        foreach (var points in new[] { cfg.randomBornPoint, cfg.blueBornPoint, cfg.redBornPoint })
            foreach (var p in points)
            {
                var at = new Vector2(p.Position.X, p.Position.Y);
                // The ray looks only at the ground layer and reaches 1.1 units down, so a spawn
                // point at y = 2 needs ground at 0.9 or higher. A crate on another layer does not
                // count as a floor.
                var hit = world.Raycast(at, -Vector2.UnitY, 1.1f, ground);
                Assert.True(hit, $"{key}: nothing below {p.Name} at {at}");
                Assert.Equal(LayerMask.GroundLayer, hit.Node!.Layer);
            }
    }

    [Theory, MemberData(nameof(AllKeys))]
    public void Carries_camera_bounds_jump_areas_parallax_and_ground_layer(string key)
    {
        var (_, map, log) = Load(key);
        log.Dispose();
        // The polygon sits on the map's root node, where the match camera looks for it; fewer than
        // three points would enclose no area.
        var bounds = map.GetComponent<PolygonCollider>();
        Assert.NotNull(bounds);
        Assert.True(bounds!.Points.Count >= 3);

        var terrain = map.Find("Terrain")!;
        Assert.All(terrain.Children, t => Assert.Equal(LayerMask.GroundLayer, t.Layer));
        var zones = map.Find("JumpAreas")!.Children;
        Assert.NotEmpty(zones);
        Assert.All(zones, z =>
        {
            Assert.Equal(Unit.JumpAreaTag, z.Tag);
            // A solid box here would block fighters instead of only marking the zone.
            Assert.True(z.GetComponent<BoxCollider>()!.IsTrigger);
        });
        var layers = new List<MoveMapBG>();
        map.Find("Background")!.GetComponentsInChildren(layers, true);
        // The backdrop plus two or three parallax layers.
        Assert.InRange(layers.Count, 3, 4);
    }

    [Theory, MemberData(nameof(AllKeys))]
    public void The_parallax_layers_reach_down_to_the_lowest_floor(string key)
    {
        // Otherwise the backdrop's sky shows through as a band under the hills wherever the floor is low.
        var (_, map, log) = Load(key);
        log.Dispose();
        float lowestFloor = float.MaxValue;
        foreach (var piece in map.Find("Terrain")!.Children)
        {
            var box = piece.GetComponent<BoxCollider>()!;
            // The walking surface is the top face: a piece centred at -5 with height 2 gives -4.
            lowestFloor = MathF.Min(lowestFloor, piece.Position.Y + box.Size.Y / 2f);
        }
        float lowestLayer = float.MaxValue;
        foreach (var layer in map.Find("Background")!.Children)
        {
            // The sky is the backdrop that must not show below the hills, so counting it would
            // hide the very gap being tested.
            if (layer.Name == "Sky") continue;
            var r = layer.GetComponent<SpriteRenderer>()!;
            // LocalBounds.Y is the sprite's lower edge before scaling: a layer at y = 1 with a
            // lower edge of -4 and scale 1.5 ends at -5.
            lowestLayer = MathF.Min(lowestLayer, layer.Position.Y + r.LocalBounds.Y * layer.LocalScale.Y);
        }
        // Both values are minima, so one layer reaching the lowest surface satisfies this.
        Assert.True(lowestLayer <= lowestFloor, $"{key}: the hills end at {lowestLayer}, above the floor at {lowestFloor}");
    }

    [Theory]
    [InlineData("Map/Map1")]
    [InlineData("Map/Map2")]
    [InlineData("Map/Map3")]
    [InlineData("Map/Map4")]
    public void The_bomb_site_shows_only_in_blast_and_has_its_explosion(string key)
    {
        var (_, single, log) = Load(key);
        log.Dispose();
        var cfg = single.GetComponent<MapCfg>()!;
        Assert.False(cfg.bombPos!.ActiveSelf);

        // Loading again replaces the global mode and starts another engine, so the checks on the
        // first map are finished before this point.
        var (_, blast, log2) = Load(key, GameModelType.Blast);
        log2.Dispose();
        var bomb = blast.GetComponent<MapCfg>()!.bombPos!;
        Assert.True(bomb.ActiveSelf);
        Assert.Equal(MapBuilder.BombPosName, bomb.Name);
        var fire = bomb.Find(MapCfg.FireDeathName)!;
        // The explosion is already part of the bomb node but inactive; PlayBombEffect only has to
        // switch it on.
        Assert.False(fire.ActiveSelf);
        blast.GetComponent<MapCfg>()!.PlayBombEffect();
        Assert.True(fire.ActiveSelf);
    }

    [Theory]
    [InlineData("Map/Map1")]
    [InlineData("Map/Map5")]
    public void Flags_stand_on_their_sides_and_show_only_in_capture_the_flag(string key)
    {
        var (_, map, log) = Load(key, GameModelType.CaptureFlag);
        log.Dispose();
        var cfg = map.GetComponent<MapCfg>()!;
        Assert.True(cfg.flag!.ActiveSelf);
        foreach (var (stand, team) in new[] { (cfg.blueFlagPos!, TeamType.Blue), (cfg.redFlagPos!, TeamType.Red) })
        {
            Assert.Equal(FlagTag.FlagPosTagName, stand.Tag);
            Assert.Equal(team, stand.GetComponent<FlagTag>()!.teamType);
            // The flag has to be the stand's first child. Stand and flag each carry a FlagTag with
            // the same team, and only their tags tell them apart.
            var flag = stand.GetChild(0);
            Assert.Equal(FlagTag.FlagTagName, flag.Tag);
            Assert.Equal(team, flag.GetComponent<FlagTag>()!.teamType);
        }
        // Blue owns the negative X side and red the positive one, which the team spawn checks in
        // ShippedMatchTests also rely on.
        Assert.True(cfg.blueFlagPos!.Position.X < 0 && cfg.redFlagPos!.Position.X > 0);
        Assert.True(cfg.blueBasePos!.Position.X < 0 && cfg.redBasePos!.Position.X > 0);

        var (_, single, log2) = Load(key);
        log2.Dispose();
        Assert.False(single.GetComponent<MapCfg>()!.flag!.ActiveSelf);
    }

    [Fact]
    public void A_damaged_map_file_logs_an_error_and_builds_an_empty_map()
    {
        using var dir = new TempDirectory();
        // The outer object is never closed, so parsing fails whatever the bounds hold.
        dir.Write("Map/Map1.json", "{ \"bounds\": [[0, 0]] ");
        var engine = GameState.StartEngine(assetsRoot: dir.Path);
        MapTemplates.Register(engine.Assets);
        // Capturing starts after registration, so the error asserted below comes from
        // instantiating the map, not from registering it.
        using var log = new LogCapture();
        var map = engine.Assets.Instantiate("Map/Map1");
        Assert.NotNull(map);
        // The caller still gets a node, but one without MapCfg, so code that needs the
        // configuration must allow for its absence.
        Assert.Null(map!.GetComponent<MapCfg>());
        Assert.True(log.Contains("Map/Map1", LogLevel.Error));
    }
}
