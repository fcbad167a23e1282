namespace Skirmish.Game.Hud;

/// <summary>A zombie's bar: health only.</summary>
public sealed class HpItem_Zombie : HpItem
{
}
