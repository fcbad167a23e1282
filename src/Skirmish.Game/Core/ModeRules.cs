using Skirmish.Engine;
using Skirmish.Game.Config;

namespace Skirmish.Game.Core;

/// <summary>What a mode's score window shows at the top of the play screen.</summary>
public enum ScoreDisplay
{
    None = 0,
    /// <summary>Two kill bars counting up to the win target.</summary>
    KillBars = 1,
    /// <summary>Two flag bars up to the win target, with the capture tip.</summary>
    FlagBars = 2,
    /// <summary>The bomb timer and the side's task.</summary>
    BombTimer = 3,
    /// <summary>The survivors' dead marks.</summary>
    ZombieMasks = 4,
}

/// <summary>Whether a kill can end the match, and whose count decides.</summary>
public enum KillsEnd
{
    /// <summary>The mode ends on its own events (the bomb, the flags, the zombies), never on a kill.</summary>
    Never = 0,
    /// <summary>The first fighter, the player or the best bot, to reach the win target.</summary>
    FirstFighter = 1,
    /// <summary>The first team whose summed kills reach the win target.</summary>
    FirstTeam = 2,
}

/// <summary>The rules of one mode, as every part of the game that differs by mode reads them.</summary>
public sealed class ModeRule
{
    private readonly Func<int> m_WinTarget;

    public ModeRule(GameModelType mode, GameTemeType category, int fighters, string? fixedMap, int mapCount,
        ScoreDisplay score, KillsEnd killsEnd, bool killsCountForDailyTask, Func<int> winTarget)
    {
        Mode = mode;
        Category = category;
        Fighters = fighters;
        FixedMap = fixedMap;
        MapCount = mapCount;
        Score = score;
        KillsEnd = killsEnd;
        KillsCountForDailyTask = killsCountForDailyTask;
        m_WinTarget = winTarget;
        var keys = new string[fixedMap != null ? 1 : mapCount];
        if (fixedMap != null) keys[0] = fixedMap;
        else for (int i = 0; i < mapCount; i++) keys[i] = "Map/Map" + (i + 1);
        MapKeys = keys;
    }

    public GameModelType Mode { get; }
    /// <summary>How matchmaking sides the fighters (free-for-all, two teams, against zombies).</summary>
    public GameTemeType Category { get; }
    /// <summary>Fighters in a match, the player included.</summary>
    public int Fighters { get; }
    /// <summary>The mode's own map, or null for one drawn from "Map/Map1" to "Map/Map" + <see cref="MapCount"/>.</summary>
    public string? FixedMap { get; }
    public int MapCount { get; }
    public ScoreDisplay Score { get; }
    public KillsEnd KillsEnd { get; }
    /// <summary>A kill by the player counts toward the daily kill task.</summary>
    public bool KillsCountForDailyTask { get; }

    /// <summary>The gun fires: in Grenades the hands hold only grenades, so its controls are not shown.</summary>
    public bool GunFires => Mode != GameModelType.Grenades;

    /// <summary>The count that wins the mode, read from the remote-tunable constants each time; 0 for none.</summary>
    public int WinTarget => m_WinTarget();

    /// <summary>Every map the mode may be played on, in the order a broken one falls back along.</summary>
    public IReadOnlyList<string> MapKeys { get; }

    public string DrawMapKey(RandomSource random) => FixedMap ?? MapKeys[random.RangeInclusive(1, MapKeys.Count) - 1];
}

/// <summary>
/// The one table of per-mode rules. The match manager, the score window, matchmaking and autoplay all
/// read it; the tunable numbers stay in <see cref="Constants"/> and are read from there, not copied.
/// </summary>
public static class ModeRules
{
    private static int None() => 0;
    private static int SingleTarget() => Constants.SINGLE_WIN_COUNT;
    private static int TeamTarget() => Constants.TEAM_WIN_COUNT;
    private static int FlagTarget() => Constants.CAPTUREFLAG_MODEL_WIN_COUNT;

    private static readonly ModeRule s_None =
        new(GameModelType.None, GameTemeType.None, 6, null, 5, ScoreDisplay.None, KillsEnd.Never, false, None);

    private static readonly ModeRule[] s_Rules =
    {
        s_None,
        new(GameModelType.Single, GameTemeType.PVP_Single, 6, null, 5, ScoreDisplay.KillBars, KillsEnd.FirstFighter, true, SingleTarget),
        new(GameModelType.Team, GameTemeType.PVP_Team, 6, null, 5, ScoreDisplay.KillBars, KillsEnd.FirstTeam, true, TeamTarget),
        new(GameModelType.Blast, GameTemeType.PVP_Team, 6, null, 4, ScoreDisplay.BombTimer, KillsEnd.Never, true, None),
        new(GameModelType.OuterSpace, GameTemeType.PVP_Team, 6, "Map/Map_Moon", 0, ScoreDisplay.KillBars, KillsEnd.FirstTeam, false, TeamTarget),
        new(GameModelType.CaptureFlag, GameTemeType.PVP_Team, 6, null, 5, ScoreDisplay.FlagBars, KillsEnd.Never, false, FlagTarget),
        // Grenades is won on the team kill count: GRENADE_MODEL_WIN_COUNT is tuned remotely but has never
        // decided a match, and the window shows the target that does.
        new(GameModelType.Grenades, GameTemeType.PVP_Team, 6, null, 5, ScoreDisplay.KillBars, KillsEnd.FirstTeam, false, TeamTarget),
        new(GameModelType.Biochemical, GameTemeType.PVE, 3, "Map/Map_Zombie", 0, ScoreDisplay.ZombieMasks, KillsEnd.Never, false, None),
    };

    /// <summary>The rules of the mode; an unknown value gets the rules of no mode.</summary>
    public static ModeRule Of(GameModelType mode)
    {
        int i = (int)mode;
        return i >= 0 && i < s_Rules.Length ? s_Rules[i] : s_None;
    }
}
