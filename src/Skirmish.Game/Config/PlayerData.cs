using System.Globalization;
using System.Text.Json;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;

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

    /// <summary>
    /// Loads the tables, then the saved profile; sets up a new profile on the first launch. True when it
    /// did, so the caller reports the new profile's starting gun, role and rank.
    /// </summary>
    public bool Init()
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
        return LoadSaveConfig();
    }

    private bool LoadSaveConfig()
    {
        InitSign();
        InitGun();
        InitTalent();
        InitRank();
        InitActivity();

        if (IsDebugMode)
        {
            Transaction(FillForDebug);
            RepairProfile();
            return false;
        }

        // The marker and the starting profile are one commit: a kill in between must not leave
        // a profile marked as set up that owns nothing.
        bool isNew = false;
        Transaction(() =>
        {
            isNew = IsNewGame;
            if (isNew) SetUpNewGame();
        });
        RepairProfile();
        return isNew;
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

    /// <summary>The starting gun and role, which the repair on start also falls back to.</summary>
    public const int StartingGunID = 1;
    public const int StartingRoleID = 1;

    private void SetUpNewGame()
    {
        Coin = 0;
        DiamondCount = 0;
        Exp = 0;
        UnlockGun(StartingGunID);
        UnlockRole(StartingRoleID);
        SelectGun = StartingGunID;
        SelectRole = StartingRoleID;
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

    /// <summary>
    /// Coins. Callers check the balance before spending (or use <see cref="TryPurchase"/>); a negative
    /// value is a caller's fault and is stored as 0. Add with <see cref="AddCoin"/>, which cannot wrap.
    /// </summary>
    public int Coin
    {
        get
        {
            if (m_Coin < 0) m_Coin = ReadCount(CoinKey, int.MaxValue);
            return m_Coin;
        }
        set
        {
            m_Coin = NotNegative(CoinKey, value);
            SetInt(CoinKey, m_Coin);
        }
    }

    /// <summary>Diamonds, as <see cref="Coin"/>; add with <see cref="AddDiamond"/>.</summary>
    public int DiamondCount
    {
        get
        {
            if (m_DiamondCount < 0) m_DiamondCount = ReadCount(DiamondKey, int.MaxValue);
            return m_DiamondCount;
        }
        set
        {
            m_DiamondCount = NotNegative(DiamondKey, value);
            SetInt(DiamondKey, m_DiamondCount);
        }
    }

    /// <summary>Experience, kept within 0 to <see cref="Constants.MaxExpValue"/>.</summary>
    public int Exp
    {
        get
        {
            if (m_Exp < 0) m_Exp = ReadCount(ExpKey, Constants.MaxExpValue);
            return m_Exp;
        }
        set
        {
            m_Exp = Math.Clamp(value, 0, Constants.MaxExpValue);
            SetInt(ExpKey, m_Exp);
        }
    }

    /// <summary>Adds (or with a negative amount takes) coins; the sum stops at the largest int and at 0.</summary>
    public void AddCoin(int amount) => Coin = SaturatingAdd(Coin, amount);

    /// <summary>As <see cref="AddCoin"/>, for diamonds.</summary>
    public void AddDiamond(int amount) => DiamondCount = SaturatingAdd(DiamondCount, amount);

    /// <summary>Adds experience without wrapping; the profile's cap still applies.</summary>
    public void AddExp(int amount) => Exp = SaturatingAdd(Exp, amount);

    /// <summary>a + b held within 0 to int.MaxValue, never wrapped.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, 0L, int.MaxValue);

    /// <summary>
    /// Pays a match's coins and diamonds in one commit, so a kill can never keep one and lose the other.
    /// </summary>
    public void PayMatchReward(int coin, int diamond) => Transaction(() =>
    {
        AddCoin(coin);
        AddDiamond(diamond);
    });

    // A stored count outside 0..max (an edited save; a 64-bit number) would wrap or go negative in
    // every sum after it. It is clamped, and the value as found is kept under the damaged-value key.
    private static int ReadCount(string key, int max)
    {
        long stored = Store.GetLong(key, 0);
        if (stored >= 0 && stored <= max) return (int)stored;
        int clamped = (int)Math.Clamp(stored, 0L, max);
        string backupKey = "";
        Store.InTransaction(() =>
        {
            backupKey = KeepDamaged(key, stored.ToString(CultureInfo.InvariantCulture));
            Store.SetInt(key, clamped);
        });
        Log.Error($"存档数值超出范围,已修正:{key}={stored.ToString(CultureInfo.InvariantCulture)},改为{clamped},原值备份在{backupKey}");
        return clamped;
    }

    private static int NotNegative(string key, int value)
    {
        if (value >= 0) return value;
        Log.Warning($"{key}不能为负数:{value},已存为0");
        return 0;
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
        // One commit: a kill between the two must not drop the value without its copy.
        Store.InTransaction(() =>
        {
            Store.SetString(backupKey, text);
            Store.DeleteKey(key);
        });
        return backupKey;
    }

    private static void SetObj<T>(string key, T value) => Store.SetString(key, JsonSerializer.Serialize(value, ConfigJson.Saves));
}
