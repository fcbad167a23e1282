using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Core;

/// <summary>A pickup lying at a map point; the fighter that touches its trigger applies its effect.</summary>
public sealed class Item : Component
{
    public const string ItemTag = "Item";

    public ItemType itemType;

    /// <summary>The pool row that lends and takes back pickups of this kind (None for None).</summary>
    public static PoolEnum PoolKeyOf(ItemType type) => type switch
    {
        ItemType.Enlarge => PoolEnum.ItemEnlarge,
        ItemType.Shield => PoolEnum.ItemShield,
        ItemType.Cure => PoolEnum.ItemCure,
        ItemType.Rpg => PoolEnum.ItemRpg,
        ItemType.Accelerate => PoolEnum.ItemAccelerate,
        ItemType.Grenade => PoolEnum.ItemGrenade,
        ItemType.Hurt => PoolEnum.ItemHurt,
        ItemType.UnlimitedAmmo => PoolEnum.ItemUnlimitedAmmo,
        _ => PoolEnum.None,
    };
}
