using Skirmish.Engine.Logging;

namespace Skirmish.Game.Config;

public sealed partial class PlayerData
{
    private Dictionary<int, SaveGunCfg> m_SaveGunCfgDic = new();
    // The same records in the order they were first owned; saves and GetAllUnMaxLevelGun walk this.
    private List<SaveGunCfg> m_SaveGunCfgList = new();

    private void InitGun()
    {
        var saved = GetObj<List<SaveGunCfg>>(SaveGunCfgKey, new List<SaveGunCfg>()) ?? new List<SaveGunCfg>();
        foreach (var record in saved)
        {
            if (record == null) continue;
            if (m_SaveGunCfgDic.TryGetValue(record.GunID, out var existing))
            {
                // A repeated id keeps the later record, as a map filled in list order would.
                existing.Lv = record.Lv;
                continue;
            }
            m_SaveGunCfgDic.Add(record.GunID, record);
            m_SaveGunCfgList.Add(record);
        }
    }

    private void SaveGuns() => SetObj(SaveGunCfgKey, m_SaveGunCfgList);

    /// <summary>Selected gun id; an absent value is stored as 1 on first read.</summary>
    public int SelectGun
    {
        get
        {
            if (!HasKey(SelectGunKey)) SetInt(SelectGunKey, 1);
            return GetInt(SelectGunKey, 1);
        }
        set => SetInt(SelectGunKey, value);
    }

    public int GunCount
    {
        get
        {
            int n = 0;
            for (int id = 1; id <= Constants.AllGunCount; id++)
                if (HasGun(id)) n++;
            return n;
        }
    }

    public bool HasGun(int gunID) => m_SaveGunCfgDic.ContainsKey(gunID);

    /// <summary>
    /// The record of the selected gun. The selected gun is always owned in a sound profile; if a
    /// damaged save lost it, a level-0 record stands in so the match can still start.
    /// </summary>
    public SaveGunCfg GetSelectGunCfg()
    {
        if (GetSaveGunCfg(SelectGun, out var cfg)) return cfg;
        Log.Warning($"所选枪支未拥有:{SelectGun}");
        return cfg;
    }

    /// <summary>True and the live record when owned; false and an unsaved level-0 record when not.</summary>
    public bool GetSaveGunCfg(int gunID, out SaveGunCfg saveGunCfg)
    {
        if (m_SaveGunCfgDic.TryGetValue(gunID, out var found))
        {
            saveGunCfg = found;
            return true;
        }
        saveGunCfg = new SaveGunCfg(gunID, 0);
        return false;
    }

    public void UnlockGun(int gunID)
    {
        if (HasGun(gunID)) return;
        var record = new SaveGunCfg(gunID, 0);
        m_SaveGunCfgDic.Add(gunID, record);
        m_SaveGunCfgList.Add(record);
        SaveGuns();
    }

    public void UpgradeGun(int gunID)
    {
        if (!m_SaveGunCfgDic.TryGetValue(gunID, out var record))
        {
            Log.Warning($"未拥有枪支:{gunID},不能进行升级!");
            return;
        }
        if (record.Lv > Constants.MaxGunLevelValue - 1)
        {
            Log.Warning("武器达到最大值,不能进行升级");
            return;
        }
        record.Lv++;
        SaveGuns();
    }

    public void MaxGunLevel(int gunID)
    {
        if (!m_SaveGunCfgDic.TryGetValue(gunID, out var record)) return;
        record.Lv = Constants.MaxGunLevelValue;
        SaveGuns();
    }

    /// <summary>Appends every owned gun below the top level, in ownership order.</summary>
    public void GetAllUnMaxLevelGun(ref List<int> retList)
    {
        retList ??= new List<int>();
        for (int i = 0; i < m_SaveGunCfgList.Count; i++)
            if (m_SaveGunCfgList[i].Lv <= Constants.MaxGunLevelValue - 1) retList.Add(m_SaveGunCfgList[i].GunID);
    }
}
