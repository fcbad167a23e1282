using System.Text.Json;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Config;

/// <summary>
/// The local player's profile. Every change is written straight through to storage under a
/// fixed key; a few hot values (coins, diamonds, experience) are cached after the first read.
/// Created on first use and initialised once per launch, after login, before any screen reads it.
/// It only keeps values: showing them and telling the screens is the callers' job.
/// </summary>
public sealed partial class PlayerData
{
    private static PlayerData? s_Instance;

    /// <summary>The one profile of the process, created on first read.</summary>
    public static PlayerData Instance => s_Instance ??= new PlayerData();

    /// <summary>Drops the profile object so the next read builds a fresh one (tests; a storage wipe).</summary>
    public static void ResetInstance() => s_Instance = null;

    public const string CoinKey = "CoinKey";
    public const string DiamondKey = "DiamondKey";
    public const string ExpKey = "ExpKey";
    public const string SaveRankAwardKey = "SaveRankAwardKey";
    public const string SelectRoleKey = "SelectRoleKey";
    public const string SelectGunKey = "SelectGunKey";
    public const string RoleKeyPrefix = "Role";
    public const string SaveGunCfgKey = "SaveGunCfgKey";
    public const string SaveTalentCfgKey = "SaveTalentCfgKey";
    public const string NewGameKey = "NewGameKey";
    public const string ThanosGemKey = "ThanosGem";
    public const string HiddenRoleKeyPrefix = "HiddenRole_";
    public const string UserNameKey = "UserName";
    public const string AllGameTimesKey = "AllGameTimesKey";
    /// <summary>Appended to a key to keep a stored text that could not be read.</summary>
    public const string DamagedSuffix = "_Damaged";

    public const string DefaultUserName = "我";

    /// <summary>Rewarded videos pay at once and every Blast match makes the player the bomb carrier.</summary>
    public bool IsDebugMode;

    private int m_Coin;
    private int m_DiamondCount;
    private int m_Exp;

    public PlayerData()
    {
        m_Coin = -1;
        m_DiamondCount = -1;
        m_Exp = -1;
        m_LimitedRoleRemainTime = -1;
    }

    private static IKeyValueStore Store => GameEngine.Current.Storage;

    /// <summary>Loads the tables, then the saved profile; sets up a new profile on the first launch.</summary>
    public void Init()
    {
        m_RoleCfgDic = new Dictionary<int, RoleCfg>();
        m_RoleCfgList = new List<RoleCfg>();
        m_GunCfgDic = new Dictionary<int, GunCfg>();
        m_GunCfgList = new List<GunCfg>();
        m_RankCfgDic = new Dictionary<int, RankCfg>();
        m_TalentCfgDic = new Dictionary<int, TalentCfg>();
        m_NickCfgList = new List<NickCfg>();
        m_SaveGunCfgDic = new Dictionary<int, SaveGunCfg>();
        m_SaveGunCfgList = new List<SaveGunCfg>();
        LoadConfig();
        LoadSaveConfig();
    }

    private void LoadSaveConfig()
    {
        InitSign();
        InitGun();
        InitTalent();
        InitRank();
        InitActivity();

        if (IsDebugMode)
        {
            FillForDebug();
            return;
        }

        if (IsNewGame) SetUpNewGame();
    }

    // Testers start with everything; the new-game marker is left alone so a real first launch still happens later.
    private void FillForDebug()
    {
        Coin = 1000000;
        DiamondCount = 1000000;
        Exp = Constants.MaxExpValue;
        for (int id = 1; id <= Constants.AllRoleCount; id++) UnlockRole(id);
        for (int id = 1; id <= Constants.AllGunCount; id++)
        {
            UnlockGun(id);
            for (int n = 0; n < Constants.MaxGunLevelValue; n++) UpgradeGun(id);
        }
    }

    private void SetUpNewGame()
    {
        Coin = 0;
        DiamondCount = 0;
        Exp = 0;
        UnlockGun(1);
        NovuSdkExtension.ReportGunEvent(1, SS_Gun.get_Default);
        UnlockRole(1);
        NovuSdkExtension.ReportRoleEvent(GetRoleCfg(1).Name, SS_Role.get_Default);
        SelectGun = 1;
        SelectRole = 1;
        var firstRank = GetRankCfg(1);
        NovuSdkExtension.ReportUserInfoEvent(
            SS_Field.version.ToString(), Version,
            SS_Field.rc_rank.ToString(), "1_" + (firstRank?.Rank_Name ?? string.Empty));
    }

    /// <summary>True exactly once per installation: reading it clears the new-game marker.</summary>
    public bool IsNewGame
    {
        get
        {
            if (GetInt(NewGameKey, 1) != 1) return false;
            SetInt(NewGameKey, 0);
            return true;
        }
    }

    public int Coin
    {
        get
        {
            if (m_Coin < 0) m_Coin = GetInt(CoinKey, 0);
            return m_Coin;
        }
        set
        {
            m_Coin = value;
            SetInt(CoinKey, value);
        }
    }

    public int DiamondCount
    {
        get
        {
            if (m_DiamondCount < 0) m_DiamondCount = GetInt(DiamondKey, 0);
            return m_DiamondCount;
        }
        set
        {
            m_DiamondCount = value;
            SetInt(DiamondKey, value);
        }
    }

    /// <summary>Experience, kept within 0 to <see cref="Constants.MaxExpValue"/>.</summary>
    public int Exp
    {
        get
        {
            if (m_Exp < 0) m_Exp = GetInt(ExpKey, 0);
            return m_Exp;
        }
        set
        {
            m_Exp = Math.Clamp(value, 0, Constants.MaxExpValue);
            SetInt(ExpKey, m_Exp);
        }
    }

    public string UserName
    {
        get => GetString(UserNameKey, DefaultUserName);
        set => SetString(UserNameKey, value);
    }

    /// <summary>The build's version (see BuildInfo); the analytics and the loading screen show it.</summary>
    public string Version => Skirmish.Engine.Hosting.BuildInfo.Version;

    /// <summary>Matches entered; raised by the match-start analytics report.</summary>
    public int AllGameTimes
    {
        get => GetInt(AllGameTimesKey, 0);
        set => SetInt(AllGameTimesKey, value);
    }

    // ---- storage helpers ----

    private static bool HasKey(string key) => Store.HasKey(key);
    private static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    private static void SetInt(string key, int value) => Store.SetInt(key, value);
    private static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;
    private static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);
    private static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    private static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>
    /// The stored JSON under key, or defaultValue when absent, empty or "null". A text that does not
    /// read as T is a damaged save: it is logged, moved under a backup key so nothing is lost, and
    /// the key is cleared so the default takes over.
    /// </summary>
    private static T GetObj<T>(string key, T defaultValue)
    {
        var text = Store.GetString(key, string.Empty);
        if (string.IsNullOrWhiteSpace(text)) return defaultValue;
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, ConfigJson.Saves);
            return value ?? defaultValue;
        }
        catch (JsonException e)
        {
            var backupKey = KeepDamaged(key, text);
            Log.Error($"存档数据损坏,已使用默认值:{key},原数据备份在{backupKey} ({e.Message})");
            return defaultValue;
        }
    }

    private static string KeepDamaged(string key, string text)
    {
        var backupKey = key + DamagedSuffix;
        for (int n = 2; Store.HasKey(backupKey); n++) backupKey = key + DamagedSuffix + n;
        Store.SetString(backupKey, text);
        Store.DeleteKey(key);
        return backupKey;
    }

    private static void SetObj<T>(string key, T value) => Store.SetString(key, JsonSerializer.Serialize(value, ConfigJson.Saves));
}
