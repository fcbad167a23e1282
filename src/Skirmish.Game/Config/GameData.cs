namespace Skirmish.Game.Config;

/// <summary>Which mode the next (or current) match is played in. Set by the mode buttons, cleared by the home screen.</summary>
public static class GameData
{
    public static GameTemeType gameTemeType = GameTemeType.None;
    public static GameModelType gameModelType = GameModelType.None;

    /// <summary>Back to "no mode chosen", as the home screen does on opening.</summary>
    public static void Reset()
    {
        gameTemeType = GameTemeType.None;
        gameModelType = GameModelType.None;
    }
}
