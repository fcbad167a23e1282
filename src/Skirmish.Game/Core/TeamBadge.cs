using Skirmish.Game.Config;

namespace Skirmish.Game.Core;

/// <summary>
/// The team shapes: a small circle for the blue side and a triangle for the red one, set before a name
/// wherever the side is otherwise told by colour alone (name plates, kill feed, score board), so a
/// red-green colour-blind player can tell the sides apart. The colours are the kit's team colours (UiKit.BlueTeam,
/// RedTeam). On unless switched off in the settings.
/// </summary>
public static class TeamBadge
{
    public const string Circle = "●";
    public const string Triangle = "▲";

    public static readonly string BlueMark = "<color=#3C8CFF>" + Circle + "</color>";
    public static readonly string RedMark = "<color=#FF4F4F>" + Triangle + "</color>";

    public static string Mark(bool blue) => blue ? BlueMark : RedMark;

    /// <summary>
    /// The name with its side's shape in front when the shapes are on and the match has sides (not the
    /// zombie mode, where every fighter is on one), else the name alone.
    /// </summary>
    /// <param name="tinted">
    /// The shape in its team's colour; off where the name already sits on its team's colour (the board's rows,
    /// the kill feed's plates), where a tinted shape would vanish into it and the label's own colour reads.
    /// </param>
    public static string Label(string name, bool blue, bool tinted = true)
    {
        if (!PlayerData.Instance.TeamShapes || GameData.gameTemeType == GameTemeType.PVE) return name;
        // Kills come many times a match for the same few names: each marked name is made once.
        var cache = s_Labels[(blue ? 1 : 0) + (tinted ? 2 : 0)];
        if (cache.TryGetValue(name, out var marked)) return marked;
        marked = (tinted ? Mark(blue) : blue ? Circle : Triangle) + " " + name;
        cache[name] = marked;
        return marked;
    }

    private static readonly Dictionary<string, string>[] s_Labels =
    {
        new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal),
    };

    /// <summary>The key the settings page shows beside the switch.</summary>
    public static readonly string Legend = BlueMark + " 蓝队      " + RedMark + " 红队";
}
