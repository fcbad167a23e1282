using System.Globalization;
using Skirmish.Game.Config;

namespace Skirmish.Dev.Autoplay;

/// <summary>One autoplayed match as its result line reports it.</summary>
public sealed record AutoplayResult(
    int number, GameModelType mode, string winner, double gameSeconds, int kills, int deaths,
    int exp, int coin, int diamond, bool finished, string stoppedBecause = "", string ending = "", int flagCaptures = 0)
{
    /// <summary>
    /// Stopped at the time limit in the flag mode with flags taken home: the match was moving, only slowly. The
    /// flag runs are the autoplayed player's (the bots carry a flag home only when they chance on one), and their
    /// length has a long tail; a match where no flag ever came home is stuck.
    /// </summary>
    public bool SlowFlagMatch => !finished && mode == GameModelType.CaptureFlag && stoppedBecause == NoWinnerInTime && flagCaptures > 0;

    public const string NoWinnerInTime = "no winner in time";

    public string Line() => string.Format(CultureInfo.InvariantCulture,
        "autoplay match {0}: mode {1}, winner {2}{10}, {3:F1} s, kills {4}, deaths {5}, rewards exp {6} coin {7} diamond {8}{9}",
        number, mode, winner, gameSeconds, kills, deaths, exp, coin, diamond, finished ? "" : " (stopped: " + stoppedBecause + (mode == GameModelType.CaptureFlag ? ", flags taken home " + flagCaptures : "") + ")",
        ending.Length > 0 ? " by " + ending : "");
}
