namespace Skirmish.Game.Core;

/// <summary>Where a match is: loading and counting down, being played, or decided.</summary>
public enum GameStatue
{
    Start = 0,
    Running = 1,
    End = 2,
}
