namespace Skirmish.Game.Config;

/// <summary>Rarity of a role; its number picks the shop card frame "UI/role_skin_box_" + number.</summary>
public enum RoleQualityType
{
    Normal = 0,
    Epic = 1,
    Legend = 2,
}
