namespace Skirmish.Game.Core;

/// <summary>A fighter's side in the bomb mode: Loaders plant, Dismantlers defend and defuse.</summary>
public enum BlastTeamType
{
    None = 0,
    Loader = 1,
    Dismantler = 2,
}
