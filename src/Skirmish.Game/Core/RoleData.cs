using Skirmish.Game.Config;

namespace Skirmish.Game.Core;

/// <summary>
/// One fighter of the coming match as matchmaking drew it. Matchmaking owns these records;
/// the match only reads them.
/// </summary>
public sealed class RoleData
{
    public RoleCfg roleCfg = new();
    public string userName = string.Empty;
    public bool isPlayer;
    /// <summary>Avatar sprite key, "UserIcon/pipei_touxiang_" + number.</summary>
    public string userIconPath = string.Empty;
    /// <summary>Gun id.</summary>
    public int gunIndex;
    /// <summary>Gun level, 0 to 5.</summary>
    public int gunLv;
    public TeamType teamType;
    public BlastTeamType blastTeamType;
    /// <summary>Starts the match carrying the bomb.</summary>
    public bool hasC4;
}
