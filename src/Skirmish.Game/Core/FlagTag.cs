using Skirmish.Engine;

namespace Skirmish.Game.Core;

/// <summary>Marks a flag ("Flag") or a flag stand ("FlagPos") with the team it belongs to.</summary>
public sealed class FlagTag : Component
{
    public const string FlagTagName = "Flag";
    public const string FlagPosTagName = "FlagPos";

    public TeamType teamType;
}
