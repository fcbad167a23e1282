namespace Skirmish.Game.Config;

/// <summary>Category of a mode: every fighter for himself, two teams, or all together against zombies.</summary>
public enum GameTemeType
{
    None = 0,
    PVP_Single = 1,
    PVP_Team = 2,
    PVE = 3,
}
