namespace Skirmish.Game.Config;

/// <summary>How a role is obtained: from reward screens (Ad), in the shop (Buy), or by solving its puzzle (Hide).</summary>
public enum RoleType
{
    Ad = 0,
    Buy = 1,
    Hide = 2,
}
