using Skirmish.Engine;
using Skirmish.Game.Config;

namespace Skirmish.Game.Core;

/// <summary>A pickup lying at a map point; the fighter that touches its trigger applies its effect.</summary>
public sealed class Item : Component
{
    public const string ItemTag = "Item";

    public ItemType itemType;
}
