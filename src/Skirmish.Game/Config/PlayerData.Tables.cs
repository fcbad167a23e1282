using System.Text.Json;
using Skirmish.Engine.Logging;

namespace Skirmish.Game.Config;

public sealed partial class PlayerData
{
    public const string RoleCfgPath = "Config/RoleCfg";
    public const string GunCfgPath = "Config/GunCfg";
    public const string RankCfgPath = "Config/RankCfg";
    public const string TalentCfgPath = "Config/TalentCfg";
    public const string NickCfgPath = "Config/NickCfg";

    private Dictionary<int, RoleCfg> m_RoleCfgDic = new();
    private Dictionary<int, GunCfg> m_GunCfgDic = new();
    private Dictionary<int, RankCfg> m_RankCfgDic = new();
    private Dictionary<int, TalentCfg> m_TalentCfgDic = new();
    private List<NickCfg> m_NickCfgList = new();
    // File order of the rows, for enumeration; the maps are for lookups.
    private List<RoleCfg> m_RoleCfgList = new();
    private List<GunCfg> m_GunCfgList = new();

    /// <summary>Reads the five tables in the order roles, guns, ranks, talents, nicknames.</summary>
    public void LoadConfig()
    {
        foreach (var row in LoadTable<RoleCfg>(RoleCfgPath, "ID"))
            if (AddRow(m_RoleCfgDic, row.ID, row, RoleCfgPath)) m_RoleCfgList.Add(row);
        foreach (var row in LoadTable<GunCfg>(GunCfgPath, "ID"))
            if (AddRow(m_GunCfgDic, row.ID, row, GunCfgPath)) m_GunCfgList.Add(row);
        foreach (var row in LoadTable<RankCfg>(RankCfgPath, "Rank_ID"))
            AddRow(m_RankCfgDic, row.Rank_ID, row, RankCfgPath);
        foreach (var row in LoadTable<TalentCfg>(TalentCfgPath, "ID"))
            AddRow(m_TalentCfgDic, row.ID, row, TalentCfgPath);
        m_NickCfgList.AddRange(LoadTable<NickCfg>(NickCfgPath, "CN"));
    }

    /// <summary>The rows of a table that read, in file order; each bad row is skipped with a log line (see <see cref="ConfigTableReader"/>).</summary>
    public static List<T> LoadTable<T>(string path, string idField) where T : class
    {
        var text = TextResource.Load(path);
        return text == null ? new List<T>() : ConfigTableReader.Read<T>(path, text, idField);
    }

    /// <summary>
    /// The rows the game cannot do without that the tables lack (the starting gun and role, the first
    /// rank), named for the launch message; empty when all are there.
    /// </summary>
    public List<string> GetMissingEssentials()
    {
        var missing = new List<string>();
        if (!HasGunCfg(StartingGunID)) missing.Add("武器" + StartingGunID);
        if (!HasRoleCfg(StartingRoleID)) missing.Add("角色" + StartingRoleID);
        if (!m_RankCfgDic.ContainsKey(1)) missing.Add("军衔1");
        return missing;
    }

    // A repeated id means a broken table; the first row wins so lookups stay stable.
    private static bool AddRow<T>(Dictionary<int, T> map, int id, T row, string path) where T : class
    {
        if (map.TryAdd(id, row)) return true;
        Log.Error($"配置表{path}中ID重复:{id}");
        return false;
    }

    /// <summary>Parses the text resource at path as T; null (after an error naming the path) when missing or broken.</summary>
    public static T? LoadConfig<T>(string path) where T : class
    {
        var text = TextResource.Load(path);
        if (text == null) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, ConfigJson.Tables);
        }
        catch (JsonException e)
        {
            Log.Error($"配置表解析失败:{path} ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// The row of a role. Every id the game passes should exist; a missing one is logged and answered
    /// with an empty row of that id, so a bad reference shows a blank name instead of ending the game.
    /// </summary>
    public RoleCfg GetRoleCfg(int roleID)
    {
        if (m_RoleCfgDic.TryGetValue(roleID, out var cfg)) return cfg;
        Log.Error($"错误的角色ID:{roleID}");
        return new RoleCfg { ID = roleID };
    }

    /// <summary>The row of a gun; a missing id is handled as for roles.</summary>
    public GunCfg GetGunCfg(int gunID)
    {
        if (m_GunCfgDic.TryGetValue(gunID, out var cfg)) return cfg;
        Log.Error($"错误的武器ID:{gunID}");
        return new GunCfg { ID = gunID };
    }

    public bool HasRoleCfg(int roleID) => m_RoleCfgDic.ContainsKey(roleID);
    public bool HasGunCfg(int gunID) => m_GunCfgDic.ContainsKey(gunID);

    public RoleCfg GetSelectRoleCfg() => GetRoleCfg(SelectRole);

    /// <summary>Every role in shop order: Ad roles, then Buy, then Hide, each group in file order.</summary>
    public List<RoleCfg> GetAllRoleCfg()
    {
        var list = new List<RoleCfg>(m_RoleCfgList.Count);
        AppendRoles(list, RoleType.Ad);
        AppendRoles(list, RoleType.Buy);
        AppendRoles(list, RoleType.Hide);
        return list;
    }

    private void AppendRoles(List<RoleCfg> list, RoleType type)
    {
        for (int i = 0; i < m_RoleCfgList.Count; i++)
            if (m_RoleCfgList[i].RoleType == type) list.Add(m_RoleCfgList[i]);
    }

    public List<GunCfg> GetAllGunCfg() => new(m_GunCfgList);

    public RankCfg? GetRankCfg(int rankLv)
    {
        if (m_RankCfgDic.TryGetValue(rankLv, out var cfg)) return cfg;
        Log.Error("错误的军衔等级:" + rankLv);
        return null;
    }

    public TalentCfg? GetTalentCfg(int talentID)
    {
        if (m_TalentCfgDic.TryGetValue(talentID, out var cfg)) return cfg;
        Log.Error("不存在天赋ID:" + talentID);
        return null;
    }

    public IReadOnlyList<NickCfg> NickCfgs => m_NickCfgList;

    /// <summary>Every talent row, in file order.</summary>
    public IEnumerable<TalentCfg> GetAllTalentCfg() => m_TalentCfgDic.Values;
}
