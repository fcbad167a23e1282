using System.Text;

namespace Skirmish.Game.Config;

/// <summary>One military rank and its one-time award. Field names are the keys of "Config/RankCfg".</summary>
public sealed class RankCfg
{
    public int Rank_ID;
    public string Rank_Name = string.Empty;
    public int Rank_Talent;
    public int Rank_Exp;
    public int Rank_Gold;
    /// <summary>Paid only when the rank gives no coins.</summary>
    public int Rank_Diamond;
    public int Rank_Player;

    public override string ToString()
    {
        var sb = new StringBuilder(128);
        GunCfg.Pair(sb, "Rank_Name", Rank_Name);
        GunCfg.Pair(sb, "Rank_Talent", Rank_Talent);
        GunCfg.Pair(sb, "Rank_Exp", Rank_Exp);
        GunCfg.Pair(sb, "Rank_Gold", Rank_Gold);
        GunCfg.Pair(sb, "Rank_Diamond", Rank_Diamond);
        GunCfg.Pair(sb, "Rank_Player", Rank_Player);
        return sb.ToString();
    }
}
