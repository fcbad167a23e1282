namespace Skirmish.Game.Config;

/// <summary>How sharp the bots play (the settings screen's 简单 / 普通 / 困难). Normal is the game as designed.</summary>
public enum BotDifficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
