namespace Skirmish.Game.Core;

/// <summary>A fighter's side. Free-for-all fighters are None; the player's team is always Blue.</summary>
public enum TeamType
{
    None = 0,
    Blue = 1,
    Red = 2,
}
