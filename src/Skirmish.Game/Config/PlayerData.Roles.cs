using Skirmish.Engine;

namespace Skirmish.Game.Config;

public sealed partial class PlayerData
{
    /// <summary>The role whose six gems make up its puzzle.</summary>
    public const int GemRoleID = 19;
    public const int GemCount = 6;

    /// <summary>Selected role id; an absent value is stored as 1 on first read.</summary>
    public int SelectRole
    {
        get
        {
            if (!HasKey(SelectRoleKey)) SetInt(SelectRoleKey, 1);
            return GetInt(SelectRoleKey, 1);
        }
        set => SetInt(SelectRoleKey, value);
    }

    public int RoleCount
    {
        get
        {
            int n = 0;
            for (int id = 1; id <= Constants.AllRoleCount; id++)
                if (HasRole(id)) n++;
            return n;
        }
    }

    public bool HasRole(int roleID) => HasKey(RoleKeyPrefix + roleID);

    public void UnlockRole(int roleID) => SetInt(RoleKeyPrefix + roleID, 1);

    /// <summary>Whether every role sold in the shop is owned; reward-only and hidden roles do not count.</summary>
    public bool HasAllFreeRole()
    {
        for (int i = 0; i < m_RoleCfgList.Count; i++)
        {
            var cfg = m_RoleCfgList[i];
            if (cfg.RoleType == RoleType.Buy && !HasRole(cfg.ID)) return false;
        }
        return true;
    }

    /// <summary>A random shop role that is neither owned nor in filterArr, or -1 when none is left.</summary>
    public int GetRandomLockRoleID(IReadOnlyList<int>? filterArr)
    {
        var candidates = new List<int>();
        for (int id = 1; id <= Constants.AllRoleCount; id++)
        {
            if (!m_RoleCfgDic.TryGetValue(id, out var cfg) || cfg.RoleType != RoleType.Buy) continue;
            if (HasRole(id) || Contains(filterArr, id)) continue;
            candidates.Add(id);
        }
        if (candidates.Count == 0) return -1;
        return candidates[GameEngine.Current.Random.RangeExclusive(0, candidates.Count)];
    }

    private static bool Contains(IReadOnlyList<int>? list, int value)
    {
        if (list == null) return false;
        for (int i = 0; i < list.Count; i++)
            if (list[i] == value) return true;
        return false;
    }

    private List<int> ReadThanosGems() => GetObj<List<int>>(ThanosGemKey, new List<int>()) ?? new List<int>();

    public int GetThanosGemCount() => ReadThanosGems().Count;

    public bool HasThanosGem(int gemID) => ReadThanosGems().Contains(gemID);

    /// <summary>Records a found gem (once) and marks the gem role solved when all six are found.</summary>
    public void GetThanosGem(int gemID)
    {
        var gems = ReadThanosGems();
        if (!gems.Contains(gemID))
        {
            gems.Add(gemID);
            SetObj(ThanosGemKey, gems);
        }
        for (int id = 0; id < GemCount; id++)
            if (!gems.Contains(id)) return;
        SetHiddenRoleStatus(GemRoleID);
    }

    public void SetHiddenRoleStatus(int roleID) => SetInt(HiddenRoleKeyPrefix + roleID, 1);

    public bool CanUnlockHiddenRole(int roleID) => GetInt(HiddenRoleKeyPrefix + roleID, 0) == 1;
}
