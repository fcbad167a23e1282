namespace Skirmish.Game.Config;

/// <summary>A designer's container of roles for editing tools. The game itself reads the roles from the JSON table.</summary>
public sealed class RoleConfig
{
    public List<RoleCfg> roleCfgs = new();
}
