using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Core;
using Skirmish.Game.Fighters;
using Skirmish.Game.Weapons;

namespace Skirmish.Game.Content;

/// <summary>
/// The objects of the two objective modes: the C4 bomb (planted, ticking or dropped) and the flags, both
/// the ones standing on the map's stands and the ones a dying carrier drops.
/// </summary>
public static class ObjectiveTemplates
{
    public const string C4BombKey = "Game/Obj_C4Bomb";

    /// <summary>The bomb case's size in world units (its sprite is 56 x 44 pixels).</summary>
    public static readonly Vector2 BombSize = new(56f / 72f, 44f / 72f);
    /// <summary>Height of the progress bar's centre over the bomb's foot: just over the case, below the planter's face.</summary>
    public const float BarHeight = 0.8f;
    /// <summary>The bar is drawn smaller than its sprite, so it stays clear of the planter's arms.</summary>
    public const float BarScale = 0.75f;
    /// <summary>The bar's sprite is 80 pixels wide; the fill grows from its left end.</summary>
    public const float BarWidth = 80f / 72f;
    /// <summary>A dropped flag leans as if it fell; one on its stand stands straight.</summary>
    public const float DroppedFlagLean = -24f;

    public static void Register(AssetDatabase assets)
    {
        assets.RegisterTemplate(C4BombKey, root => BuildC4Bomb(root, assets));
        foreach (var team in new[] { TeamType.Blue, TeamType.Red })
        {
            var t = team;
            assets.RegisterTemplate(Role.DroppedFlagKeyPrefix + t, root => BuildDroppedFlag(root, t, assets));
        }
    }

    private static void BuildC4Bomb(Node root, AssetDatabase assets)
    {
        root.Tag = C4Bomb.BombTag;
        root.Layer = LayerMask.DefaultLayer;
        var body = root.AddComponent<Rigidbody>();
        // Kinematic until dropped: the fighter puts it where it goes.
        body.BodyType = RigidbodyType.Kinematic;
        body.FreezeRotation = true;
        body.Mass = 0.5f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.Horizontal;
        capsule.Size = new Vector2(BombSize.X * 0.95f, BombSize.Y * 0.8f);
        capsule.Offset = new Vector2(0f, BombSize.Y * 0.4f);
        var bomb = root.AddComponent<C4Bomb>();
        bomb.bombStatus = C4Bomb.BombStatus.Drop;

        // The foot of the node is the bottom of the case, so a bomb put at a fighter's feet stands on the ground.
        var caseNode = new Node("body", root) { LocalPosition = new Vector3(0f, BombSize.Y * 0.5f, 0f) };
        Sprite(caseNode, "Prop/c4", SortingLayers.Item, 0, assets);
        var light = new Node("light", caseNode) { LocalPosition = new Vector3(0.16f, 0.3f, 0f), LocalScale = new Vector3(1.3f) };
        Sprite(light, "Effect/sparkle", SortingLayers.Item, 1, assets).color = new Color(1f, 0.15f, 0.1f, 1f);
        light.SetActive(false);
        bomb.light = light;

        var bar = new Node("imgFillBg", root) { LocalPosition = new Vector3(0f, BarHeight, 0f), LocalScale = new Vector3(BarScale, BarScale, 1f) };
        Sprite(bar, "Prop/c4Bar", SortingLayers.Effect, 0, assets);
        var fill = new Node("imgFill", bar) { LocalPosition = new Vector3(-BarWidth * 0.5f, 0f, 0f), LocalScale = new Vector3(0f, 1f, 1f) };
        var fillSprite = new Node("fill", fill) { LocalPosition = new Vector3(BarWidth * 0.5f, 0f, 0f), LocalScale = new Vector3(0.94f, 0.7f, 1f) };
        Sprite(fillSprite, "Prop/c4BarFill", SortingLayers.Effect, 1, assets);
        bomb.imgFillBg = bar;
        bomb.imgFill = fill;
    }

    private static void BuildDroppedFlag(Node root, TeamType team, AssetDatabase assets)
    {
        BuildFlag(root, team, assets);
        root.LocalEulerAngles = new Vector3(0f, 0f, DroppedFlagLean);
    }

    /// <summary>A flag of the team: tagged "Flag", its team, the trigger a fighter takes it by, its picture.</summary>
    public static void BuildFlag(Node flag, TeamType team, AssetDatabase assets)
    {
        flag.Tag = FlagTag.FlagTagName;
        flag.AddComponent<FlagTag>().teamType = team;
        var pick = flag.AddComponent<BoxCollider>();
        pick.Size = new Vector2(0.8f, 1.3f);
        pick.Offset = new Vector2(0.35f, 0.65f);
        pick.IsTrigger = true;
        Sprite(flag, "Prop/flag_" + team, SortingLayers.Default, 3, assets);
    }

    private static SpriteRenderer Sprite(Node node, string key, string layer, int order, AssetDatabase assets) =>
        CombatTemplates.Sprite(node, key, layer, order, assets);
}
