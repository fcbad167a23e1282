/*
 * Turns a MapData layout into nodes, colliders and sprites under one root. Build adds the MapCfg
 * first, runs a helper for each kind of content, and then stores the points, bomb site and flags
 * in the MapCfg for the match code to use. Solid pieces share the Ground layer, while zones are
 * triggers that only report contact. Point, Points and Renderer are the common building blocks.
 * Bomb site and flags are built switched off, and layouts without them leave those fields unset.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match;
using Skirmish.Game.Match.Decorations;
using Skirmish.Game.Core;

namespace Skirmish.Game.Content;

/// <summary>
/// Builds a map's node tree from its layout: backdrop and parallax layers, terrain as static
/// colliders on the "Ground" layer drawn with tiled sprites, jump areas, crates, spring pads,
/// decoration, every point array, the bomb site and the flags, and the MapCfg that ties them together.
/// </summary>
public static class MapBuilder
{
    public const string BombPosName = "BombPos";
    public const string BombPosTag = "BombPos";
    public const string BoxTag = "Box";

    // Side walls stand outside the camera bounds so nobody walks off the map.
    private const float WallThickness = 1f;

    public static void Build(Node root, MapData data, AssetDatabase assets)
    {
        var map = root.AddComponent<MapCfg>();

        // The corners serve twice: as the camera's polygon here and as the source of the side
        // walls in BuildTerrain.
        var corners = new Vector2[data.bounds.Length];
        for (int i = 0; i < corners.Length; i++) corners[i] = MapData.ToVector(data.bounds[i]);
        var bounds = root.AddComponent<PolygonCollider>();
        bounds.SetPoints(corners);
        // Only the camera reads this shape; it must not take part in contacts or queries.
        bounds.Enabled = false;

        // The theme picks the folder for terrain art only; crates, springs and decoration use the
        // same sprites in each theme.
        string art = "MapArt/" + data.theme + "/";
        BuildBackground(root, data, assets);
        BuildTerrain(root, data, assets, art, corners);
        BuildJumpAreas(root, data);
        BuildCrates(root, data, assets);
        BuildSprings(root, data, assets);
        BuildDecoration(root, data, assets);

        // Points keeps the order of the layout's arrays, so index i in a MapCfg array is entry i
        // in the data.
        map.randomBornPoint = Points(root, "RandomBornPoint", data.randomBorn);
        map.blueBornPoint = Points(root, "BlueBornPoint", data.blueBorn);
        map.redBornPoint = Points(root, "RedBornPoint", data.redBorn);
        map.propPoint = Points(root, "PropPoint", data.props);
        map.ZombieBornPoints = Points(root, "ZombieBornPoint", data.zombieBorn);
        // Bomb site, bases and flags are optional; when the layout has none, no node is made and
        // the field keeps its default.
        if (data.bombSite != null) map.bombPos = BuildBombSite(root, MapData.ToVector(data.bombSite), assets);
        BuildFlags(root, map, data, assets);
        if (data.blueBase != null) map.blueBasePos = Point(root, "BlueBasePos", MapData.ToVector(data.blueBase));
        if (data.redBase != null) map.redBasePos = Point(root, "RedBasePos", MapData.ToVector(data.redBase));
    }

    private static void BuildBackground(Node root, MapData data, AssetDatabase assets)
    {
        var group = new Node("Background", root);
        if (data.sky != null) Layer(group, "Sky", data.sky, assets);
        for (int i = 0; i < data.parallax.Length; i++) Layer(group, "Parallax" + i, data.parallax[i], assets);
    }

    /// <summary>
    /// Picks one of three ways to size a layer. A stretch pair wins over tile, and with neither the
    /// sprite keeps its own size. A sprite that failed to load skips both, as its size is needed.
    /// </summary>
    private static void Layer(Node parent, string name, MapLayerData layer, AssetDatabase assets)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(0f, layer.y, 0f) };
        var sprite = assets.LoadSprite(layer.sprite);
        var r = Renderer(node, sprite, SortingLayers.BG, layer.order);
        if (sprite != null && layer.stretch != null)
        {
            var size = sprite.Size;
            // Scale is wanted size over sprite size: a sprite 8 wide stretched to 32 gets a scale
            // of 4. The axes are separate, so proportions may change.
            node.LocalScale = new Vector3(layer.stretch[0] / size.X, layer.stretch[1] / size.Y, 1f);
        }
        else if (sprite != null && layer.tile > 0f)
        {
            r.drawMode = SpriteDrawMode.Tiled;
            // Repeats across the width only; the height stays that of one sprite.
            r.size = new Vector2(layer.tile, sprite.Size.Y);
        }
        node.AddComponent<MoveMapBG>().ratio = layer.ratio;
    }

    private static void BuildTerrain(Node root, MapData data, AssetDatabase assets, string art, Vector2[] corners)
    {
        var group = new Node("Terrain", root);
        var ground = assets.LoadSprite(art + "ground");
        var fill = assets.LoadSprite(art + "groundFill");
        var plank = assets.LoadSprite(art + "platform");
        var wall = assets.LoadSprite(art + "wall");
        for (int i = 0; i < data.terrain.Length; i++)
        {
            var t = data.terrain[i];
            // The layout gives left and top edges but a node stands at its centre, with y pointing
            // up. Left 2, Width 6, Top 1, Height 3 gives (5, -0.5).
            var node = new Node(t.kind + i, group)
            {
                LocalPosition = new Vector3(t.Left + t.Width / 2f, t.Top - t.Height / 2f, 0f),
                Layer = LayerMask.GroundLayer,
            };
            // The collider covers the full piece whatever its kind; the cases below choose only
            // the pictures.
            node.AddComponent<BoxCollider>().Size = new Vector2(t.Width, t.Height);
            switch (t.kind)
            {
                case "platform":
                    Area(node, "Plank", plank, SpriteDrawMode.Sliced, new Vector2(t.Width, t.Height), Vector2.Zero, 2);
                    break;
                case "wall":
                    Area(node, "Stone", wall, SpriteDrawMode.Tiled, new Vector2(t.Width, t.Height), Vector2.Zero, 1);
                    break;
                // Any kind other than "platform" or "wall" is drawn as ground, including a
                // misspelt one.
                default:
                    // One tile of grass along the top, earth below it.
                    float top = MathF.Min(1f, t.Height);
                    // For Height 3 the grass is 1 high at offset 1, covering 0.5 to 1.5 above the
                    // centre, and the earth is 2 high at offset -0.5, covering -1.5 to 0.5, so
                    // they meet without a gap. A piece 1 high or less is all grass.
                    Area(node, "Top", ground, SpriteDrawMode.Tiled, new Vector2(t.Width, top), new Vector2(0f, t.Height / 2f - top / 2f), 1);
                    if (t.Height > top)
                        Area(node, "Fill", fill, SpriteDrawMode.Tiled, new Vector2(t.Width, t.Height - top), new Vector2(0f, -top / 2f), 0);
                    break;
            }
        }

        // The walls follow the box around the polygon, so slanted or inset corners do not bend
        // them.
        var b = Polygon2D.Bounds(corners);
        // Half the thickness is taken off so the wall's inner face lies exactly on the left bound;
        // the right wall does the same on its side.
        SideWall(group, "WallLeft", b.X - WallThickness / 2f, b);
        SideWall(group, "WallRight", b.XMax + WallThickness / 2f, b);
    }

    private static void SideWall(Node parent, string name, float x, RectF bounds)
    {
        var node = new Node(name, parent)
        {
            LocalPosition = new Vector3(x, bounds.Y + bounds.Height / 2f, 0f),
            Layer = LayerMask.GroundLayer,
        };
        // Taller than the view so a spring pad cannot throw anyone over it.
        node.AddComponent<BoxCollider>().Size = new Vector2(WallThickness, bounds.Height + 20f);
    }

    /// <summary>
    /// Puts the picture on a child node, which lets one collider carry several pictures with their
    /// own offsets, as ground does with grass and earth.
    /// </summary>
    private static void Area(Node parent, string name, Sprite? sprite, SpriteDrawMode mode, Vector2 size, Vector2 offset, int order)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(offset, 0f) };
        var r = Renderer(node, sprite, SortingLayers.Ground, order);
        r.drawMode = mode;
        r.size = size;
    }

    private static void BuildJumpAreas(Node root, MapData data)
    {
        var group = new Node("JumpAreas", root);
        for (int i = 0; i < data.jumpAreas.Length; i++)
        {
            // Each entry is x, y, width, height from the lower left corner, so half the size is
            // added to reach the centre: 4, 1, 2, 3 stands at (5, 2.5).
            var z = data.jumpAreas[i];
            var node = new Node("JumpArea" + i, group)
            {
                Tag = Unit.JumpAreaTag,
                LocalPosition = new Vector3(z[0] + z[2] / 2f, z[1] + z[3] / 2f, 0f),
            };
            var box = node.AddComponent<BoxCollider>();
            box.Size = new Vector2(z[2], z[3]);
            // As a trigger the area can be walked through; units recognise it by its tag.
            box.IsTrigger = true;
        }
    }

    private static void BuildCrates(Node root, MapData data, AssetDatabase assets)
    {
        var group = new Node("Crates", root);
        var sprite = assets.LoadSprite("Prop/crate");
        for (int i = 0; i < data.crates.Length; i++)
        {
            // An entry holds the crate's middle x and its bottom y. The half added below lifts the
            // 1 by 1 box, so a crate given y = 2 fills 2 to 3 and rests on ground whose top is 2.
            var c = data.crates[i];
            var node = new Node("Box" + i, group)
            {
                Tag = BoxTag,
                Layer = LayerMask.GroundLayer,
                LocalPosition = new Vector3(c[0], c[1] + 0.5f, 0f),
            };
            node.AddComponent<BoxCollider>().Size = new Vector2(1f, 1f);
            var crateRenderer = Renderer(node, sprite, SortingLayers.Default, 0);
            // Runs last because it is given the finished renderer along with the node.
            CombatTemplates.MakeBreakable(node, crateRenderer, assets);
        }
    }

    private static void BuildSprings(Node root, MapData data, AssetDatabase assets)
    {
        var group = new Node("Springs", root);
        var up = assets.LoadSprite("Prop/spring");
        var pressed = assets.LoadSprite("Prop/springPressed");
        // One controller is built for all springs; each pad has its own Animator to play it.
        var controller = SpringController(up, pressed);
        for (int i = 0; i < data.springs.Length; i++)
        {
            var s = data.springs[i];
            var node = new Node("Spring" + i, group)
            {
                Layer = LayerMask.GroundLayer,
                LocalPosition = new Vector3(s.at[0], s.at[1], 0f),
            };
            var box = node.AddComponent<BoxCollider>();
            box.Size = new Vector2(1f, 0.4f);
            // Half the height as offset puts the pad's bottom on the node's position, so the
            // layout gives the ground height.
            box.Offset = new Vector2(0f, 0.2f);
            Renderer(node, up, SortingLayers.Default, 1);
            node.AddComponent<Animator>().controller = controller;
            var spring = node.AddComponent<Spring>();
            // Normalised so that the direction's length does not matter and force alone sets the
            // strength. The layout must not give a zero direction, which has no unit vector.
            spring.forceDir = Vector2.Normalize(MapData.ToVector(s.dir));
            spring.force = s.force;
        }
    }

    /// <summary>
    /// Two states: rest shows the raised pad, and the trigger starts bounce, which shows it pressed
    /// until 0.12 and raised until 0.25.
    /// </summary>
    private static AnimatorController SpringController(Sprite? up, Sprite? pressed)
    {
        var c = new AnimatorController("Spring").AddTrigger(Spring.SpringTrigger);
        var rest = c.AddState("rest", new AnimationClip("spring_rest").AddSprites("", new SpriteKey(0f, up)));
        var bounce = c.AddState("bounce", new AnimationClip("spring_bounce")
            .AddSprites("", new SpriteKey(0f, pressed), new SpriteKey(0.12f, up), new SpriteKey(0.25f, up)));
        c.DefaultState = rest;
        // Leaving from any state, even from bounce itself, lets a second hit during a bounce start
        // it again from the pressed picture.
        c.AddAnyStateTransition(bounce).If(Spring.SpringTrigger).CanTransitionToSelf = true;
        // An exit time of 1 means the clip has played through once, so the pad goes back to rest
        // without another trigger.
        bounce.AddTransition(rest).AtExitTime(1f);
        return c;
    }

    private static void BuildDecoration(Node root, MapData data, AssetDatabase assets)
    {
        var group = new Node("Decoration", root);
        var wing0 = assets.LoadSprite("Prop/bird_0");
        var wing1 = assets.LoadSprite("Prop/bird_1");
        AnimatorController? flap = null;
        for (int i = 0; i < data.birds.Length; i++)
        {
            var b = data.birds[i];
            var node = new Node("Bird" + i, group) { Tag = Bird.BirdTag, LocalPosition = new Vector3(b.at[0], b.at[1], 0f) };
            // Birds fly to their own left (the world's left) and the art faces right: mirror the picture only.
            Renderer(node, wing0, SortingLayers.Default, 5).flipX = true;
            // Made for the first bird and shared by the rest; a map without birds never builds it.
            flap ??= FlapController(wing0, wing1);
            node.AddComponent<Animator>().controller = flap;
            // A moving trigger: its own kinematic body, so the physics world does not treat it as scenery.
            node.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
            var circle = node.AddComponent<CircleCollider>();
            circle.Radius = 0.3f;
            circle.IsTrigger = true;
            var bird = node.AddComponent<Bird>();
            bird.moveSpeed = b.speed;
            bird.moveRange = MapData.ToVector(b.range);
        }

        for (int i = 0; i < data.clouds.Length; i++)
        {
            var c = data.clouds[i];
            var node = new Node("Cloud" + i, group) { LocalPosition = new Vector3(c.at[0], c.at[1], 0f) };
            // Cycles through three pictures, so clouds 0, 1, 2 differ and cloud 3 looks like cloud
            // 0 again.
            Renderer(node, assets.LoadSprite("Prop/cloud_" + (i % 3)), SortingLayers.BG, -5);
            var cloud = node.AddComponent<Cloud>();
            cloud.moveSpeedRange = MapData.ToVector(c.speedRange);
            cloud.moveRangeX = MapData.ToVector(c.rangeX);
            cloud.moveRangeY = MapData.ToVector(c.rangeY);
        }

        var mast = assets.LoadSprite("Prop/windmill");
        var vane = assets.LoadSprite("Prop/windmillVane");
        for (int i = 0; i < data.windmills.Length; i++)
        {
            var w = data.windmills[i];
            var node = new Node("Windmill" + i, group) { LocalPosition = new Vector3(w.at[0], w.at[1], 0f) };
            Renderer(node, mast, SortingLayers.BG, -3);
            // Without the mast sprite a height of 2.7 is assumed, which puts the blades at 2.43,
            // so they keep a sensible place.
            float height = mast?.Size.Y ?? 2.7f;
            // The blades get their own node so that turning them leaves the mast still. Their
            // order, -2 against -3, draws them in front of it.
            var blades = new Node("imgVane", node) { LocalPosition = new Vector3(0f, height * 0.9f, 0f) };
            Renderer(blades, vane, SortingLayers.BG, -2);
            var fun = node.AddComponent<Fun>();
            fun.imgVane = blades;
            fun.rotateSpeed = w.speed;
        }
    }

    /// <summary>
    /// The last key repeats the first picture, which gives the second one its full 0.18, from 0.18
    /// to 0.36, before the loop starts over.
    /// </summary>
    private static AnimatorController FlapController(Sprite? a, Sprite? b)
    {
        var c = new AnimatorController("BirdFlap");
        var clip = new AnimationClip("bird_flap", loop: true)
            .AddSprites("", new SpriteKey(0f, a), new SpriteKey(0.18f, b), new SpriteKey(0.36f, a));
        c.DefaultState = c.AddState("flap", clip);
        return c;
    }

    private static Node BuildBombSite(Node root, Vector2 at, AssetDatabase assets)
    {
        var node = new Node(BombPosName, root) { Tag = BombPosTag, LocalPosition = new Vector3(at, 0f) };
        var zone = node.AddComponent<BoxCollider>();
        zone.Size = new Vector2(3f, 2f);
        // Raises the 2 high zone by half its height, so it stands on the given point instead of
        // reaching into the ground.
        zone.Offset = new Vector2(0f, 1f);
        zone.IsTrigger = true;
        Renderer(node, assets.LoadSprite("Prop/bombSite"), SortingLayers.Default, -1);
        var fire = new Node(MapCfg.FireDeathName, node) { LocalPosition = new Vector3(0f, 1.2f, 0f), LocalScale = new Vector3(2.5f) };
        Renderer(fire, assets.LoadSprite("Effect/explosion_3"), SortingLayers.Effect, 0);
        // Switched off on its own as well, so showing the site does not show the explosion.
        fire.SetActive(false);
        // Shown only in a Blast match (MapCfg switches it on).
        node.SetActive(false);
        return node;
    }

    private static void BuildFlags(Node root, MapCfg map, MapData data, AssetDatabase assets)
    {
        // Flags come as a pair: if either position is missing, neither stand is built.
        if (data.blueFlag == null || data.redFlag == null) return;
        var group = new Node("Flag", root);
        map.blueFlagPos = FlagStand(group, TeamType.Blue, MapData.ToVector(data.blueFlag), assets);
        map.redFlagPos = FlagStand(group, TeamType.Red, MapData.ToVector(data.redFlag), assets);
        // MapCfg gets the group as well as the two stands, so one switch shows or hides both.
        map.flag = group;
        // Shown only in a CaptureFlag match (MapCfg switches it on).
        group.SetActive(false);
    }

    private static Node FlagStand(Node parent, TeamType team, Vector2 at, AssetDatabase assets)
    {
        // The team's enum name goes into the node names and the stand's sprite, so Blue needs
        // "Prop/flagStand_Blue".
        var stand = new Node(team + "FlagPos", parent) { Tag = FlagTag.FlagPosTagName, LocalPosition = new Vector3(at, 0f) };
        stand.AddComponent<FlagTag>().teamType = team;
        var zone = stand.AddComponent<BoxCollider>();
        zone.Size = new Vector2(1.4f, 1.6f);
        // Half of 1.6, so the zone's lower edge is level with the stand's position.
        zone.Offset = new Vector2(0f, 0.8f);
        zone.IsTrigger = true;
        Renderer(stand, assets.LoadSprite("Prop/flagStand_" + team), SortingLayers.Default, 2);

        // The flag must stay the stand's first child: the modes find it that way.
        var flag = new Node(team + "Flag", stand) { LocalPosition = new Vector3(-0.1f, 0.2f, 0f) };
        ObjectiveTemplates.BuildFlag(flag, team, assets);
        return stand;
    }

    /// <summary>
    /// An empty list still makes the group node and returns an array of length 0, not null. Names
    /// carry the index, such as RedBornPoint0.
    /// </summary>
    private static Node[] Points(Node root, string name, float[][] points)
    {
        var group = new Node(name, root);
        var nodes = new Node[points.Length];
        for (int i = 0; i < points.Length; i++) nodes[i] = Point(group, name + i, MapData.ToVector(points[i]));
        return nodes;
    }

    private static Node Point(Node parent, string name, Vector2 at) => new(name, parent) { LocalPosition = new Vector3(at, 0f) };

    /// <summary>
    /// Adds a renderer even when the sprite is null, so callers can set its draw mode, size or flip
    /// without checking. Within a sorting layer the higher order is drawn in front.
    /// </summary>
    private static SpriteRenderer Renderer(Node node, Sprite? sprite, string layer, int order)
    {
        var r = node.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.SortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }
}
