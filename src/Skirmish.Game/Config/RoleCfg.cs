namespace Skirmish.Game.Config;

/// <summary>One playable character. Field names are the keys of "Config/RoleCfg".</summary>
public sealed class RoleCfg
{
    public int ID;
    public string Name = string.Empty;
    public int Hp;
    public int Price;
    /// <summary>Stem of "Role/Role_", "RoleSpine/RoleSpine_" and "RoleHeadIcon/" keys.</summary>
    public string Res = string.Empty;
    public RoleQualityType RoleQualityType;
    public RoleType RoleType;
}
