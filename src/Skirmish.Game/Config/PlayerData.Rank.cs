namespace Skirmish.Game.Config;

public sealed partial class PlayerData
{
    private List<int> m_SaveRankAwardList = new();

    private void InitRank()
    {
        m_SaveRankAwardList = GetObj<List<int>>(SaveRankAwardKey, new List<int>()) ?? new List<int>();
    }

    /// <summary>The highest rank whose threshold the experience has reached; rank 1 otherwise.</summary>
    public int RankLv
    {
        get
        {
            int exp = Exp;
            for (int lv = Constants.MaxRankLevelValue; lv >= 2; lv--)
                if (m_RankCfgDic.TryGetValue(lv, out var cfg) && cfg.Rank_Exp <= exp) return lv;
            return 1;
        }
    }

    public RankCfg? CurrentRankCfg => GetRankCfg(RankLv);

    /// <summary>The rank after the current one; at the top rank, the top rank itself.</summary>
    public RankCfg? NextRankCfg => GetRankCfg(Math.Min(RankLv + 1, Constants.MaxRankLevelValue));

    public bool IsReceivedRankAward(int rankID) => m_SaveRankAwardList.Contains(rankID);

    /// <summary>Records a collected award. No duplicate check: the rank screen asks first.</summary>
    public void ReceiveRankAward(int rankID)
    {
        m_SaveRankAwardList.Add(rankID);
        SetObj(SaveRankAwardKey, m_SaveRankAwardList);
    }

    public List<int> GetSaveRankAward() => m_SaveRankAwardList;
}
