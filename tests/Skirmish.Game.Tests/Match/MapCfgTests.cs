/*
 * Exercises MapCfg in a small scene: when and where it spawns pickups, which types it picks, how
 * it uses the object pool, and how it chooses respawn points. Make starts an engine with pickup
 * templates, services, a manager and a map, and the tests then set gameStatue and step frames.
 * Pickup tests usually step past one spawn interval first, so the first attempt is due as soon as
 * the state becomes Running. A new pickup is looked for at least one frame after the attempt, by
 * checking the children of the prop points. Several tests steer spawning through static values in
 * Constants.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Match;

public class MapCfgTests
{
    private const float Frame = 1f / 60f;

    private sealed class Scene
    {
        public GameEngine engine = null!;
        public GameManager gm = null!;
        public MapCfg map = null!;
    }

    /// <summary>
    /// Builds the scene in dependency order: templates first, then the services and the pool, then
    /// the manager and the map. The prop points are assigned after the component is added but
    /// before any frame is stepped. Passing 0 points gives a map without pickups, which suits the
    /// respawn and bomb tests.
    /// </summary>
    private static Scene Make(GameModelType mode, int propPoints, int seed = 1)
    {
        var s = new Scene { engine = GameState.StartEngine(seed: seed) };
        GameData.gameModelType = mode;
        foreach (ItemType type in Enum.GetValues<ItemType>())
        {
            // None gets no template because it is not a pickup that can be spawned.
            if (type == ItemType.None) continue;
            var t = type;
            // The lambda runs later, when a copy is built, and stamps it with its type so that
            // tests can tell from the Item which template was used.
            s.engine.Assets.RegisterTemplate(MapCfg.ItemKeyPrefix + t, root => root.AddComponent<Item>().itemType = t);
        }
        var services = new Node("Services");
        services.AddComponent<AssetManager>();
        services.AddComponent<TimerManager>();
        new Node("Pool", services).AddComponent<ObjectPool>().Init();
        s.gm = new Node("GameManager").AddComponent<GameManager>();
        var root = new Node("Map");
        var points = new Node[propPoints];
        for (int i = 0; i < propPoints; i++) points[i] = new Node("Prop" + i, root) { LocalPosition = new Vector3(i * 2, 0, 0) };
        s.map = root.AddComponent<MapCfg>();
        s.map.propPoint = points;
        return s;
    }

    /// <summary>
    /// A point counts as taken when it has a child, so null here usually means free. Only the first
    /// child is examined.
    /// </summary>
    private static Item? ItemAt(MapCfg map, int point) =>
        map.propPoint[point].ChildCount == 0 ? null : map.propPoint[point].GetChild(0).GetComponent<Item>();

    [Fact]
    public void First_attempt_comes_on_the_first_running_frame_then_one_interval_later()
    {
        var s = Make(GameModelType.Single, propPoints: 1);
        // Loading and the count-down take longer than one interval.
        s.engine.StepFrames(15 * 60, Frame);
        Assert.Equal(0, s.map.propPoint[0].ChildCount);

        s.gm.gameStatue = GameStatue.Running;
        s.engine.Step(Frame);
        // LastCreateTime records the attempt, not a success, which is why it can also time the
        // later attempt that finds no free point.
        float firstAttempt = s.map.LastCreateTime;
        Assert.Equal(s.engine.Time.TimeSinceStart, firstAttempt, 3);
        // The pickup is attached to its point by the frame after the attempt, hence the second
        // step.
        s.engine.Step(Frame);
        var item = ItemAt(s.map, 0);
        Assert.NotNull(item);
        Assert.Equal(Vector3.Zero, item!.Node.LocalPosition);
        Assert.Equal(new Vector3(0.8f), item.Node.LocalScale);

        // The point stays taken: the next attempt one interval later finds nothing free.
        s.engine.StepUntil(() => s.map.LastCreateTime > firstAttempt, maxFrames: 20 * 60);
        // Two frames of slack allow for the attempt landing on a frame boundary. If no second
        // attempt came, the difference would be 0 and fall below the range, so the ignored result
        // of StepUntil hides nothing.
        Assert.InRange(s.map.LastCreateTime - firstAttempt, Constants.ITEM_GENERATE_INTERVAL_TIME, Constants.ITEM_GENERATE_INTERVAL_TIME + 2 * Frame);
        s.engine.Step(Frame);
        Assert.Equal(1, s.map.propPoint[0].ChildCount);
    }

    [Fact]
    public void With_two_free_points_the_first_is_always_chosen()
    {
        // One run could hit point 0 by luck. With an even choice between two points, 25 hits in a
        // row would have a chance of 1 in 2^25, about 1 in 33 million.
        for (int seed = 1; seed <= 25; seed++)
        {
            var s = Make(GameModelType.Single, propPoints: 3, seed: seed);
            // Occupy the middle point so the free ones are 0 and 2.
            new Node("Taken", s.map.propPoint[1]);
            s.engine.StepFrames(11 * 60, Frame);
            s.gm.gameStatue = GameStatue.Running;
            s.engine.StepFrames(2, Frame);
            Assert.NotNull(ItemAt(s.map, 0));
            Assert.Equal(0, s.map.propPoint[2].ChildCount);
        }
    }

    [Fact]
    public void The_assigned_type_is_always_spawned()
    {
        var s = Make(GameModelType.Team, propPoints: 4);
        // A value other than None overrides the random choice of type for each spawn in this test.
        Constants.GAME_ASSIGN_ITEM = ItemType.Rpg;
        s.engine.StepFrames(11 * 60, Frame);
        s.gm.gameStatue = GameStatue.Running;
        // One pickup comes at once and one per interval after that, so filling four points takes
        // three further intervals, which must fit into these 35 seconds.
        s.engine.StepFrames(35 * 60, Frame);
        int count = 0;
        for (int i = 0; i < 4; i++)
        {
            var item = ItemAt(s.map, i);
            if (item == null) continue;
            count++;
            Assert.Equal(ItemType.Rpg, item.itemType);
        }
        Assert.Equal(4, count);
    }

    [Fact]
    public void Every_type_but_none_comes_with_about_the_same_chance()
    {
        var s = Make(GameModelType.Single, propPoints: 1);
        s.engine.StepFrames(11 * 60, Frame);
        s.gm.gameStatue = GameStatue.Running;
        // Indexed by the numeric value of ItemType: slot 0 is None and must stay empty, slots 1 to
        // 8 are the pickups. A type above 8 would run past the array.
        var counts = new int[9];
        // One attempt per interval; take each pickup away so the point is free again.
        Constants.ITEM_GENERATE_INTERVAL_TIME = 0.05f;
        // The shorter interval has to be set before this call, as the existing map component keeps
        // the old one.
        s.map = RestartMap(s);
        for (int n = 0; n < 800; n++)
        {
            // The limit of 30 frames is half a second, or ten of the shortened intervals, so a
            // stalled spawner fails here and does not loop on.
            Assert.True(s.engine.StepUntil(() => s.map.propPoint[0].ChildCount > 0, maxFrames: 30));
            var child = s.map.propPoint[0].GetChild(0);
            counts[(int)child.GetComponent<Item>()!.itemType]++;
            // The removal must take effect at once; a child still present at the next wait would
            // be counted a second time.
            Node.DestroyImmediate(child);
        }
        Assert.Equal(0, counts[0]);
        // 800 spawns over 8 types give 100 each on average with a standard deviation of about 9.4,
        // so 60 to 140 leaves more than four deviations either way.
        for (int t = 1; t <= 8; t++) Assert.InRange(counts[t], 60, 140);
    }

    /// <summary>
    /// Replaces the component on the same node and hands the old prop points to the new one. The
    /// caller must store the result, because s.map still refers to the destroyed component.
    /// </summary>
    private static MapCfg RestartMap(Scene s)
    {
        // The interval is read when the map is created.
        var points = s.map.propPoint;
        Component.Destroy(s.map);
        var map = s.map.Node.AddComponent<MapCfg>();
        map.propPoint = points;
        return map;
    }

    /// <summary>
    /// Grenades spawns nothing even while Running, and Single spawns nothing before or after play.
    /// The 25 seconds stepped after the state is set leave time for an attempt to come due.
    /// </summary>
    [Theory]
    [InlineData(GameModelType.Grenades, GameStatue.Running)]
    [InlineData(GameModelType.Single, GameStatue.Start)]
    [InlineData(GameModelType.Single, GameStatue.End)]
    public void No_pickups_in_grenades_or_outside_play(GameModelType mode, GameStatue statue)
    {
        var s = Make(mode, propPoints: 3);
        s.engine.StepFrames(11 * 60, Frame);
        s.gm.gameStatue = statue;
        s.engine.StepFrames(25 * 60, Frame);
        for (int i = 0; i < 3; i++) Assert.Equal(0, s.map.propPoint[i].ChildCount);
    }

    [Fact]
    public void A_taken_pickup_goes_back_to_the_pool_frees_its_point_and_is_lent_again()
    {
        var s = Make(GameModelType.Single, propPoints: 1);
        s.engine.StepFrames(11 * 60, Frame);
        s.gm.gameStatue = GameStatue.Running;
        s.engine.StepFrames(2, Frame);
        var item = ItemAt(s.map, 0);
        Assert.NotNull(item);

        // Opened after the first spawn, so the final check covers only recycling and lending
        // again.
        using var log = new LogCapture();
        var key = Item.PoolKeyOf(item!.itemType);
        ObjectPool.Instance!.Recycle(key, item.Node);
        s.engine.Step(Frame);
        Assert.Equal(0, s.map.propPoint[0].ChildCount);
        Assert.Equal(0, ObjectPool.Instance.LentCount(key));

        // The next pickup of that kind is one of the pool's idle copies (the taken one among them), not a new build.
        var idle = ObjectPool.Instance.IdleList(key)!.ToList();
        Assert.Contains(item.Node, idle);
        // Forces the same type, so the next loan draws on the same pool key; a random type could
        // use another one.
        Constants.GAME_ASSIGN_ITEM = item.itemType;
        s.engine.StepFrames((int)(Constants.ITEM_GENERATE_INTERVAL_TIME * 60) + 2, Frame);
        Assert.Contains(ItemAt(s.map, 0)!.Node, idle);
        // One idle copy fewer means the pickup was taken from the pool; a fresh build would leave
        // the count as it was.
        Assert.Equal(idle.Count - 1, ObjectPool.Instance.IdleCount(key));
        Assert.Equal(0, log.Count(LogLevel.Warning) + log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_missing_pickup_template_leaves_the_point_free()
    {
        var s = Make(GameModelType.Single, propPoints: 1);
        // C# allows casting an undefined number to an enum, and its text is then the number
        // itself, which gives the key Item/Obj_42 with no template behind it.
        Constants.GAME_ASSIGN_ITEM = (ItemType)42;
        using var log = new LogCapture();
        s.engine.StepFrames(11 * 60, Frame);
        s.gm.gameStatue = GameStatue.Running;
        s.engine.StepFrames(3, Frame);
        Assert.Equal(0, s.map.propPoint[0].ChildCount);
        Assert.True(log.Contains("Item/Obj_42", LogLevel.Error));
    }

    [Theory]
    [InlineData(TeamType.None, "Free")]
    [InlineData(TeamType.Blue, "Blue")]
    [InlineData(TeamType.Red, "Red")]
    public void Respawn_points_come_from_the_team_list(TeamType team, string prefix)
    {
        var s = Make(GameModelType.Team, propPoints: 0);
        // The three lists occupy separate x ranges, 100 to 105, -50 to -48 and 50 to 52, so a
        // returned position identifies one point and its team.
        s.map.randomBornPoint = Points(s.map.Node, "Free", 6, 100);
        s.map.blueBornPoint = Points(s.map.Node, "Blue", 3, -50);
        s.map.redBornPoint = Points(s.map.Node, "Red", 3, 50);
        var seen = new HashSet<string>();
        for (int i = 0; i < 200; i++)
        {
            var p = s.map.GetRandomBornPoint(team);
            // First throws when no child has that position, so a point outside the lists fails the
            // test as well.
            var match = s.map.Node.Children.First(c => c.Position == p);
            Assert.StartsWith(prefix, match.Name);
            seen.Add(match.Name);
        }
        // Each point in the list must turn up. With an even choice, missing one of six in 200
        // draws is practically impossible.
        Assert.Equal(team == TeamType.None ? 6 : 3, seen.Count);
    }

    [Fact]
    public void An_unknown_team_logs_its_value_and_gives_zero()
    {
        var s = Make(GameModelType.Team, propPoints: 0);
        // A filled Blue list makes a wrong fallback visible, because none of its points is at
        // zero.
        s.map.blueBornPoint = Points(s.map.Node, "Blue", 3, -50);
        using var log = new LogCapture();
        Assert.Equal(Vector3.Zero, s.map.GetRandomBornPoint((TeamType)5));
        Assert.True(log.Contains("错误的队伍类型:5", LogLevel.Error));
    }

    [Theory]
    [InlineData(GameModelType.Blast, true)]
    [InlineData(GameModelType.Team, false)]
    public void Bomb_effect_plays_only_in_blast(GameModelType mode, bool plays)
    {
        var s = Make(mode, propPoints: 0);
        var bomb = new Node("BombPos", s.map.Node);
        // The effect node is given the name MapCfg defines for it and starts inactive, so
        // ActiveSelf shows whether PlayBombEffect switched it on.
        var fire = new Node(MapCfg.FireDeathName, bomb);
        fire.SetActive(false);
        s.map.bombPos = bomb;
        s.map.PlayBombEffect();
        Assert.Equal(plays, fire.ActiveSelf);
    }

    /// <summary>
    /// Places the points one unit apart at height 1, so positions within a list differ and none can
    /// equal Vector3.Zero.
    /// </summary>
    private static Node[] Points(Node parent, string prefix, int count, float x)
    {
        var list = new Node[count];
        for (int i = 0; i < count; i++) list[i] = new Node(prefix + i, parent) { LocalPosition = new Vector3(x + i, 1, 0) };
        return list;
    }
}
