using System.Globalization;

namespace Skirmish.Game.Config;

/// <summary>One node of the talent tree. Field names are the keys of "Config/TalentCfg".</summary>
public sealed class TalentCfg
{
    /// <summary>The marker in <see cref="Desc"/> that stands for <see cref="Value"/>.</summary>
    public const string ValuePlaceholder = "[#Value]";

    public int ID;
    public string Name = string.Empty;
    public int NeedTalentPoint;
    public string Desc = string.Empty;
    /// <summary>A percentage for multipliers and rates, seconds for time changes.</summary>
    public int Value;
    /// <summary>Empty, or talent ids joined by '|'; any one of them unlocked is enough.</summary>
    public string UnlockConditions = string.Empty;

    /// <summary>The description as shown: every placeholder replaced by the value.</summary>
    public string GetDesc() => (Desc ?? string.Empty).Replace(ValuePlaceholder, Value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
