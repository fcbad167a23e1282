namespace Skirmish.Game.Config;

/// <summary>The seven match modes. Analytics reports send the member name.</summary>
public enum GameModelType
{
    None = 0,
    Single = 1,
    Team = 2,
    Blast = 3,
    OuterSpace = 4,
    CaptureFlag = 5,
    Grenades = 6,
    Biochemical = 7,
}
