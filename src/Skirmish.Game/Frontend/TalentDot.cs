using Skirmish.Engine;

namespace Skirmish.Game.Frontend;

/// <summary>
/// One dot of a talent path, marked with the talent its line starts from. A talent that any of several
/// parents opens has a line from each; only the lines from unlocked parents light up.
/// </summary>
public sealed class TalentDot : Component
{
    public int fromTalent;

    /// <summary>Whether the dot belongs to a lit line once its path's talent is unlocked.</summary>
    public static bool Lights(Node dot, Skirmish.Game.Config.PlayerData player)
    {
        var mark = dot.GetComponent<TalentDot>();
        return mark == null || mark.fromTalent == 0 || player.HasTalent(mark.fromTalent);
    }
}
