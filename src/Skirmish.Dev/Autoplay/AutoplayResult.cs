using System.Globalization;
using Skirmish.Game.Config;

namespace Skirmish.Dev.Autoplay;

/// <summary>One autoplayed match as its result line reports it.</summary>
public sealed record AutoplayResult(
    int number, GameModelType mode, string winner, double gameSeconds, int kills, int deaths,
    int exp, int coin, int diamond, bool finished, string stoppedBecause = "", string ending = "")
{
    public string Line() => string.Format(CultureInfo.InvariantCulture,
        "autoplay match {0}: mode {1}, winner {2}{10}, {3:F1} s, kills {4}, deaths {5}, rewards exp {6} coin {7} diamond {8}{9}",
        number, mode, winner, gameSeconds, kills, deaths, exp, coin, diamond, finished ? "" : " (stopped: " + stoppedBecause + ")",
        ending.Length > 0 ? " by " + ending : "");
}
