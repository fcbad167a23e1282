using System.Globalization;

namespace Skirmish.Game.Config;

public sealed partial class PlayerData
{
    private SaveTalent m_SaveTalent = new();

    private void InitTalent()
    {
        var text = GetString(SaveTalentCfgKey, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            m_SaveTalent = new SaveTalent();
            SaveTalents();
            return;
        }
        var loaded = GetObj<SaveTalent?>(SaveTalentCfgKey, null);
        if (loaded == null)
        {
            // Damaged (already backed up by GetObj) or "null": start from nothing, as on a fresh profile.
            m_SaveTalent = new SaveTalent();
            SaveTalents();
            return;
        }
        loaded.UnLockTalentNode ??= new List<int>();
        m_SaveTalent = loaded;
    }

    private void SaveTalents() => SetObj(SaveTalentCfgKey, m_SaveTalent);

    public int AllTalent
    {
        get => m_SaveTalent.AllTalent;
        set { m_SaveTalent.AllTalent = value; SaveTalents(); }
    }

    public int AvailableTalent
    {
        get => m_SaveTalent.AvailableTalent;
        set { m_SaveTalent.AvailableTalent = value; SaveTalents(); }
    }

    /// <summary>Adds points to both counts; like the currencies, the sums stop at the largest int instead of wrapping.</summary>
    public void AddTalent(int count)
    {
        m_SaveTalent.AllTalent = SaturatingAdd(m_SaveTalent.AllTalent, count);
        m_SaveTalent.AvailableTalent = SaturatingAdd(m_SaveTalent.AvailableTalent, count);
        SaveTalents();
    }

    public bool HasTalent(int talentID) => m_SaveTalent.UnLockTalentNode.Contains(talentID);

    /// <summary>True when the talent has no prerequisites or at least one listed talent is unlocked.</summary>
    public bool MeetTalentUnlockConditions(int talentID)
    {
        var cfg = GetTalentCfg(talentID);
        if (cfg == null) return false;
        var conditions = cfg.UnlockConditions;
        if (string.IsNullOrEmpty(conditions)) return true;
        foreach (var piece in conditions.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && HasTalent(id))
                return true;
        }
        return false;
    }

    public bool CanUnlockTalent(int talentID)
    {
        var cfg = GetTalentCfg(talentID);
        return cfg != null && MeetTalentUnlockConditions(talentID) && AvailableTalent >= cfg.NeedTalentPoint;
    }

    /// <summary>Unlocks and pays; checks nothing, callers ask <see cref="CanUnlockTalent"/> first.</summary>
    public void UnlockTalent(int talentID)
    {
        var cfg = GetTalentCfg(talentID);
        m_SaveTalent.UnLockTalentNode.Add(talentID);
        m_SaveTalent.AvailableTalent -= cfg?.NeedTalentPoint ?? 0;
        SaveTalents();
    }

    /// <summary>The unlocked ids, sorted ascending in place (the next save keeps that order).</summary>
    public List<int> GetSortTalentID()
    {
        m_SaveTalent.UnLockTalentNode.Sort();
        return m_SaveTalent.UnLockTalentNode;
    }

    /// <summary>Gives back every point spent and locks all talents again; free of charge.</summary>
    public void ResetTalent()
    {
        m_SaveTalent.AvailableTalent = m_SaveTalent.AllTalent;
        m_SaveTalent.UnLockTalentNode.Clear();
        SaveTalents();
    }
}
