using Skirmish.Engine;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Core;

/// <summary>Marks a flag ("Flag") or a flag stand ("FlagPos") with the team it belongs to.</summary>
public sealed class FlagTag : Component
{
    public const string FlagTagName = "Flag";
    public const string FlagPosTagName = "FlagPos";

    public TeamType teamType;

    /// <summary>The pool row that lends and takes back the dropped flag of this team (None for a team without a flag).</summary>
    public static PoolEnum PoolKeyOf(TeamType team) => team switch
    {
        TeamType.Blue => PoolEnum.FlagBlue,
        TeamType.Red => PoolEnum.FlagRed,
        _ => PoolEnum.None,
    };
}
