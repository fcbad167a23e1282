/*
 * Checks that the profile stays consistent when something goes wrong: a purchase that throws,
 * selections or guns that do not fit, sums beyond int, and stored numbers out of range. The tests
 * launch a profile, harm the storage underneath it, launch again and compare the profile, the
 * store and the log. Most use the in-memory store; the range test needs a real SQLite file,
 * because its values do not fit the int that the store's own setter takes.
 */
using Microsoft.Data.Sqlite;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Config;

/// <summary>Transactions, repair on start and saturating currency of the profile.</summary>
public sealed class ProfileSafetyTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly MemoryKeyValueStore m_Store = new();

    public void Dispose()
    {
        m_Log.Dispose();
        GameState.ResetAll();
    }

    private PlayerData Launch(IKeyValueStore? store = null)
    {
        GameState.StartEngine(storage: store ?? m_Store);
        var data = PlayerData.Instance;
        data.Init();
        return data;
    }

    [Fact]
    public void APurchaseThatFailsHalfwayKeepsNeitherThePriceNorTheGoods()
    {
        var data = Launch();
        data.Coin = 500;
        data.DiamondCount = 100;

        // The callback changes the profile and then throws. The exception still reaches the
        // caller, but price, gun and upgrade are undone both in memory and in storage.
        Assert.Throws<InvalidOperationException>(() => data.TryPurchase(ResType.diamond, 60, () =>
        {
            data.UnlockGun(5);
            data.UpgradeGun(5);
            throw new InvalidOperationException("screen bug");
        }));
        Assert.Equal(100, data.DiamondCount);
        Assert.False(data.HasGun(5));
        Assert.Equal(100, m_Store.GetInt(PlayerData.DiamondKey));
        Assert.DoesNotContain("\"GunID\":5", m_Store.GetString(PlayerData.SaveGunCfgKey));

        // One diamond more than the balance of 100: the purchase is refused and the callback does
        // not run.
        Assert.False(data.TryPurchase(ResType.diamond, 101, () => data.UnlockGun(6)));
        Assert.False(data.HasGun(6));

        // A price equal to the balance is accepted and leaves 0.
        Assert.True(data.TryPurchase(ResType.coin, 500, () => data.UnlockRole(7)));
        Assert.Equal(0, data.Coin);
        Assert.True(data.HasRole(7));
    }

    /// <summary>
    /// The expected selection is packed as role * 10 + gun: 11 is role 1 with gun 1, and 32 is role
    /// 3 with gun 2. An empty log text means that no warning may appear.
    /// </summary>
    public static TheoryData<string, int, int, int, string> Repairs => new()
    {
        // what was damaged, stored selected role, stored selected gun, role then gun expected, what the log names
        { "gun 1 lost", 1, 1, 11, "初始武器1" },
        { "role 999", 999, 1, 11, "所选角色999" },
        { "gun 999", 1, 999, 11, "所选武器999" },
        { "role 0", 0, 1, 11, "所选角色0" },
        { "role owned-not", 5, 1, 11, "所选角色5" },
        { "gun owned-not", 1, 5, 11, "所选武器5" },
        { "role 3 owned", 3, 2, 32, "" },
    };

    [Theory]
    [MemberData(nameof(Repairs))]
    public void ADamagedProfileIsRepairedToTheStartingDefaults_KeepingWhatIsOwned(string damage, int role, int gun, int expected, string logged)
    {
        var data = Launch();
        data.UnlockRole(3);
        data.UnlockGun(2);
        // Written straight to the store, so no setter can correct the values before the next
        // launch reads them.
        m_Store.SetInt(PlayerData.SelectRoleKey, role);
        m_Store.SetInt(PlayerData.SelectGunKey, gun);
        // The starting gun is missing, and gun 2 has a level above the maximum, which the repair
        // must lower.
        if (damage == "gun 1 lost") m_Store.SetString(PlayerData.SaveGunCfgKey, "[{\"GunID\":2,\"Lv\":9}]");
        m_Log.Clear();

        data = Launch();

        Assert.Equal((expected / 10, expected % 10), (data.SelectRole, data.SelectGun));
        // Role 3 and gun 2 were unlocked earlier and must survive whichever repair takes place.
        Assert.True(data.HasGun(1) && data.HasRole(1) && data.HasRole(3) && data.HasGun(2), damage);
        if (logged.Length > 0) Assert.True(m_Log.Contains(logged, LogLevel.Warning), damage);
        else Assert.Equal(0, m_Log.Count(LogLevel.Warning));
        if (damage == "gun 1 lost")
        {
            var saved = new SaveGunCfg();
            Assert.True(data.GetSaveGunCfg(2, out saved));
            Assert.Equal(Constants.MaxGunLevelValue, saved.Lv);
        }
        // A second start finds nothing left to repair.
        m_Log.Clear();
        Launch();
        Assert.Equal(0, m_Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// In the first row the plain sum 2147483682 would wrap to a negative number; it stops at
    /// 2147483647. In the third, 10 - 30 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(2147483640, 42, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(10, -30, 0)]
    [InlineData(100, 42, 142)]
    public void CurrencySumsStopAtTheLargestIntInsteadOfWrapping(int start, int gain, int expected)
    {
        var data = Launch();
        data.Coin = start;
        data.DiamondCount = start;
        data.PayMatchReward(gain, gain);
        Assert.Equal(expected, data.Coin);
        Assert.Equal(expected, data.DiamondCount);
        // Another start must not alter the saved amount.
        Launch();
        Assert.Equal(expected, m_Store.GetInt(PlayerData.CoinKey));
    }

    [Theory]
    [InlineData("CoinKey", 10_000_000_000L, int.MaxValue)]
    [InlineData("CoinKey", -5L, 0)]
    [InlineData("DiamondKey", -2147483649L, 0)]
    [InlineData("ExpKey", 500L, 420)]
    [InlineData("ExpKey", -1L, 0)]
    public void AStoredCountOutOfRangeIsClampedAndTheValueAsFoundIsKept(string key, long stored, int expected)
    {
        using var dir = new TempDirectory();
        string db = DataFolder.DatabasePath(dir.Path);
        // A full launch creates the database and its table. The store is closed again before the
        // file is edited from outside.
        using (var first = new SqliteKeyValueStore(db, new SystemClock())) Launch(first);
        GameState.ResetAll();
        // Without pooling, disposing the connection really closes the file, so no handle stays
        // behind to block the next store or the folder's deletion.
        using (var connection = new SqliteConnection("Data Source=" + db + ";Pooling=False"))
        {
            connection.Open();
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "INSERT OR REPLACE INTO kv (key, kind, int_value, text_value) VALUES ($k, 0, $v, NULL);";
            cmd.Parameters.AddWithValue("$k", key);
            // SQLite integers hold 64 bits, so a value such as 10000000000 is stored whole.
            cmd.Parameters.AddWithValue("$v", stored);
            cmd.ExecuteNonQuery();
        }

        // Declared after the temporary folder and so disposed before it, which releases the
        // database file before the folder is removed.
        using var store = new SqliteKeyValueStore(db, new SystemClock());
        var data = Launch(store);
        int read = key switch { "CoinKey" => data.Coin, "DiamondKey" => data.DiamondCount, _ => data.Exp };

        Assert.Equal(expected, read);
        Assert.Equal(expected, store.GetInt(key));
        // The backup holds the number as text, since it may not fit an int.
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), store.GetString(key + PlayerData.DamagedSuffix));
        Assert.True(m_Log.Contains(key + "=" + stored.ToString(System.Globalization.CultureInfo.InvariantCulture), LogLevel.Error));
    }
}
