namespace Skirmish.Game.Config;

// The desktop settings beyond the phone's three switches. Each has its own key, and an absent or
// unreadable value is the game's original behaviour.
public sealed partial class PlayerData
{
    public const string BotDifficultyKey = "BotDifficulty";
    public const string TeamShapesKey = "TeamShapes";
    public const string FullScreenKey = "WindowFullScreen";
    public const string WindowWidthKey = "WindowWidth";
    public const string WindowHeightKey = "WindowHeight";
    /// <summary>Followed by a match action's name: its keyboard keys, comma-separated ("Space,W,Up").</summary>
    public const string KeyBindingKeyPrefix = "KeyBinding_";
    /// <summary>Followed by a match action's name: its gamepad button ("A").</summary>
    public const string PadBindingKeyPrefix = "PadBinding_";

    public BotDifficulty BotDifficulty
    {
        get
        {
            int v = GetInt(BotDifficultyKey, (int)BotDifficulty.Normal);
            return Enum.IsDefined((BotDifficulty)v) ? (BotDifficulty)v : BotDifficulty.Normal;
        }
        set => SetInt(BotDifficultyKey, (int)value);
    }

    /// <summary>Teams marked by a shape beside their colour (stored as 0 when switched off; on unless so).</summary>
    public bool TeamShapes
    {
        get => GetInt(TeamShapesKey, 1) != 0;
        set => SetInt(TeamShapesKey, value ? 1 : 0);
    }

    public bool FullScreen
    {
        get => GetInt(FullScreenKey, 0) == 1;
        set => SetInt(FullScreenKey, value ? 1 : 0);
    }

    /// <summary>The last windowed size, or (0, 0) when none was kept.</summary>
    public (int Width, int Height) WindowSize
    {
        get => (GetInt(WindowWidthKey, 0), GetInt(WindowHeightKey, 0));
        set
        {
            SetInt(WindowWidthKey, value.Width);
            SetInt(WindowHeightKey, value.Height);
        }
    }

    /// <summary>A stored binding text, or null when none was stored (the default applies).</summary>
    public static string? GetBindingText(string key) => HasKey(key) ? Store.GetString(key) : null;

    public static void SetBindingText(string key, string? text)
    {
        if (text == null) Store.DeleteKey(key);
        else Store.SetString(key, text);
    }
}
