/*
 * Registers one builder per pickup type, each remembering its own type and the asset database for
 * the time a template is built.
 */
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Config;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Game.Content;

/// <summary>The pickup templates "Item/Obj_" + type name: a sprite and a trigger tagged "Item".</summary>
public static class ItemTemplates
{
    public const float PickupRadius = 0.45f;

    public static void Register(AssetDatabase assets)
    {
        foreach (ItemType type in Enum.GetValues<ItemType>())
        {
            // None stands for no item, so it gets no template.
            if (type == ItemType.None) continue;
            var t = type;
            assets.RegisterTemplate(MapCfg.ItemKeyPrefix + t, root => Build(root, t, assets));
        }
    }

    private static void Build(Node root, ItemType type, AssetDatabase assets)
    {
        root.Tag = Item.ItemTag;
        root.AddComponent<Item>().itemType = type;
        var trigger = root.AddComponent<CircleCollider>();
        trigger.Radius = PickupRadius;
        trigger.IsTrigger = true;
        var r = root.AddComponent<SpriteRenderer>();
        // The sprite is found by the enum name, so a new ItemType value needs a picture of the
        // same name under "Item/" and renaming a value breaks the match.
        r.sprite = assets.LoadSprite("Item/" + type);
        r.SortingLayerName = SortingLayers.Item;
    }
}
