/*
 * Builds fighter and pickup templates in a freshly started engine and checks the result: node
 * layout, animator states, draw order, and how a fighter moves on a real map. The fighter tests
 * begin with Start, which registers the role templates before anything is instantiated, while the
 * pickup test registers its own item templates. Tests that need ground also register the map
 * templates and build Map/Map1 before placing the fighter. Simulated time advances by stepping the
 * engine in sixtieths of a second, so the frame counts in the tests are durations.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Fighters;

public class RoleTemplateTests
{
    private const float Frame = 1f / 60f;

    private static GameEngine Start()
    {
        var engine = GameState.StartEngine();
        RoleTemplates.RegisterFromTable(engine.Assets);
        return engine;
    }

    [Fact]
    public void Every_role_of_the_table_builds_without_errors()
    {
        var engine = Start();
        var stems = PlayerDataRoleStems(engine);
        // Guards the loop below, which would pass without checking anything if no role template
        // were registered.
        Assert.Equal(Constants.AllRoleCount, stems.Count);
        // Opened after Start, so only messages logged while the roles are being built count
        // against the test.
        using var log = new LogCapture();
        foreach (var stem in stems)
        {
            var node = engine.Assets.Instantiate(RoleTemplates.KeyPrefix + stem);
            Assert.NotNull(node);
        }
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Reads the stems back from the registered template keys by cutting KeyPrefix off each match,
    /// so the count checked by the caller is of what was really registered. The caller puts the
    /// prefix back to instantiate.
    /// </summary>
    private static List<string> PlayerDataRoleStems(GameEngine engine)
    {
        var list = new List<string>();
        foreach (var key in engine.Assets.TemplateKeys)
            if (key.StartsWith(RoleTemplates.KeyPrefix)) list.Add(key.Substring(RoleTemplates.KeyPrefix.Length));
        return list;
    }

    [Fact]
    public void The_template_has_the_nodes_the_fighter_code_expects()
    {
        var engine = Start();
        var node = engine.Assets.Instantiate("Role/Role_Rookie")!;
        Assert.Equal(Role.PlayerTag, node.Tag);
        Assert.Equal(LayerMask.RoleLayer, node.Layer);
        Assert.Equal(RigidbodyType.Dynamic, node.GetComponent<Rigidbody>()!.BodyType);
        Assert.NotNull(node.GetComponent<CapsuleCollider>());

        var role = node.GetComponent<Role>()!;
        Assert.Same(node.GetComponent<Rigidbody>(), role.rigid);
        var skin = role.skin!;
        foreach (var part in new[] { role.body, role.head, role.arm, role.objEye, role.objEye_Dead, role.aperture,
                     role.c4BombRoot, role.blueFlag, role.redFlag, role.trsGrenadePoint })
        {
            Assert.NotNull(part);
            Assert.True(IsUnder(part!, skin), part!.Name + " must turn with the skin");
        }
        // The arm animator must sit on the arm node itself, whereas the leg animator may sit
        // anywhere below the skin.
        Assert.Same(role.arm, role.armAni!.Node);
        Assert.True(IsUnder(role.legAni!.Node, skin));
        Assert.NotNull(role.centerPoint);
        Assert.NotNull(role.trsHpItemRoot);
        Assert.NotNull(role.c4BombInstallRoot);
        Assert.False(role.objEye_Dead!.ActiveSelf);

        var legStates = States(role.legAni.controller!);
        // The first argument of Assert.Subset is the superset: every name listed must exist in the
        // controller, and extra states are allowed.
        Assert.Subset(legStates, new HashSet<string> { "idle", "run", "jump", "land", "die", "dazed" });
        var armStates = States(role.armAni.controller!);
        Assert.Subset(armStates, new HashSet<string> { "idle", "shoot", "reload", "throw", "plant", "die", "dazed" });

        var renderers = new List<SpriteRenderer>();
        node.GetComponentsInChildren(renderers, true);
        Assert.All(renderers, r => Assert.NotNull(r.sprite));
        Assert.All(renderers, r => Assert.Equal(SortingLayers.Player, r.SortingLayerName));
        // The match raises fighter i by 10 × i: a figure must fit in ten orders to stay in one piece.
        Assert.All(renderers, r => Assert.InRange(r.sortingOrder, 0, 9));
        int Order(string name) => node.FindDeep(name)!.GetComponent<SpriteRenderer>()!.sortingOrder;
        // Strict comparisons, so the five parts need five different orders within 0 to 9; two
        // parts sharing one would fail.
        Assert.True(Order("shoulderBack") < Order("legBack") && Order("legBack") < Order("body"));
        Assert.True(Order("body") < Order("head") && Order("head") < Order("shoulderFront"));
    }

    private static HashSet<string> States(AnimatorController c)
    {
        var set = new HashSet<string>();
        foreach (var s in c.States) set.Add(s.Name);
        return set;
    }

    /// <summary>
    /// Climbs from the node's parent to the root, so a node does not count as being under itself.
    /// </summary>
    private static bool IsUnder(Node node, Node ancestor)
    {
        for (var n = node.Parent; n != null; n = n.Parent) if (n == ancestor) return true;
        return false;
    }

    [Fact]
    public void A_fighter_lands_on_a_map_floor_runs_jumps_and_lands_again()
    {
        var engine = Start();
        MapTemplates.Register(engine.Assets);
        engine.Assets.Instantiate("Map/Map1");
        var node = engine.Assets.Instantiate("Role/Role_Rookie")!;
        // Starts half a unit up, so the first second of stepping has to bring it down onto the
        // floor.
        node.Position = new Vector3(-6f, 0.5f, 0f);
        var role = node.GetComponent<Role>()!;
        role.Init(new RoleData { isPlayer = true, roleCfg = new RoleCfg { Res = "Rookie" } });
        engine.StepFrames(60, Frame);
        Assert.True(role.isGround);
        Assert.InRange(node.Position.Y, 0f, 0.1f);
        Assert.True(role.legAni!.IsInState("idle"));

        role.MoveDir(new Vector2(1, 0));
        engine.StepFrames(10, Frame);
        Assert.True(role.legAni.IsInState("run"));
        Assert.True(role.Jump());
        // A sixth of a second after the jump the fighter must still be in the air.
        engine.StepFrames(10, Frame);
        Assert.False(role.isGround);
        Assert.True(role.legAni.IsInState("jump"));
        // The direction is let go in mid-air so that the landing ends in idle and not in run.
        role.MoveDir(Vector2.Zero);
        engine.StepFrames(90, Frame);
        Assert.True(role.isGround);
        Assert.True(role.legAni.IsInState("idle"));
    }

    [Fact]
    public void A_fighter_dropped_on_a_map_spring_pad_is_thrown_up_high()
    {
        var engine = Start();
        MapTemplates.Register(engine.Assets);
        var map = engine.Assets.Instantiate("Map/Map1")!;
        var pad = map.Find("Springs/Spring0")!;
        var node = engine.Assets.Instantiate("Role/Role_Rookie")!;
        // Set down just above the pad, as a fighter stepping onto it.
        node.Position = pad.Position + new Vector3(0f, 0.47f, 0f);
        node.GetComponent<Role>()!.Init(new RoleData { roleCfg = new RoleCfg { Res = "Rookie" } });
        // Starts at the lowest float so the first frame replaces it. The peak is taken frame by
        // frame because the fighter may be falling again when the 90 frames end.
        float highest = float.MinValue;
        for (int i = 0; i < 90; i++)
        {
            engine.Step(Frame);
            highest = MathF.Max(highest, node.Position.Y);
        }
        // About force squared over twice the fighter's gravity: four units above the pad.
        Assert.InRange(highest - pad.Position.Y, 3f, 5f);
    }

    [Fact]
    public void Pickup_templates_are_triggers_tagged_item_with_their_type()
    {
        var engine = GameState.StartEngine();
        ItemTemplates.Register(engine.Assets);
        using var log = new LogCapture();
        foreach (ItemType type in Enum.GetValues<ItemType>())
        {
            // Every other value must have a template under the prefix plus its enum name, so a new
            // ItemType without one fails here.
            if (type == ItemType.None) continue;
            var node = engine.Assets.Instantiate(MapCfg.ItemKeyPrefix + type)!;
            Assert.Equal(Item.ItemTag, node.Tag);
            Assert.Equal(type, node.GetComponent<Item>()!.itemType);
            Assert.True(node.GetComponent<CircleCollider>()!.IsTrigger);
        }
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
