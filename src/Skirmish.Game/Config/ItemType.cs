namespace Skirmish.Game.Config;

/// <summary>Kinds of pickup. The remote tuning file names them by member name, so the names are part of its format.</summary>
public enum ItemType
{
    None = 0,
    Enlarge = 1,
    Shield = 2,
    Cure = 3,
    Rpg = 4,
    Accelerate = 5,
    Grenade = 6,
    Hurt = 7,
    UnlimitedAmmo = 8,
}
