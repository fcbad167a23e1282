/*
 * ReportRoleEvent sends the member's name under SS_Field.role_Action, so renaming one changes the
 * reported value.
 */
namespace Skirmish.Game.Sdk;

/// <summary>Actions of the Role event.</summary>
public enum SS_Role
{
    role_Equip = 0,
    get_Diamond = 1,
    get_Video = 2,
    get_Default = 3,
    get_Draw = 4,
    get_Sign2 = 5,
    get_RankReward = 6,
    get_PreMatch_Video = 7,
    hiddenRole_clues = 8,
}
