/*
 * Checks the saved player profile: its starting values, the exact text under its storage keys, and
 * the rules for experience, ranks, guns, roles, gems, talents and awards. Launch starts an engine
 * on the shared in-memory store, runs Init and reports a new game to a recording analytics
 * channel; a second Launch in the same test acts as the next process start. Config tables come
 * from a fixture, so a test that needs its own table sets it before launching. Many assertions
 * read the store directly, because saved profiles depend on those keys and formats.
 */
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Config;

public sealed class PlayerProfileTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly MemoryKeyValueStore m_Store = new();
    private readonly RecordingChannel m_Analytics = new();
    private readonly TableFixture m_Tables = new();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Tables.Dispose();
        GameState.ResetAll();
    }

    // A fresh process on the same storage: new engine, new profile object, Init as at launch.
    private PlayerData Launch(bool debug = false)
    {
        // The same store goes into every launch, so the profile survives while the engine is
        // replaced.
        GameState.StartEngine(storage: m_Store, assetsRoot: m_Tables.AssetsRoot);
        Skirmish.Game.Sdk.NovuSdkExtension.Channel = m_Analytics;
        var data = PlayerData.Instance;
        // The flag has to be set before Init, which is where the debug values are filled in.
        data.IsDebugMode = debug;
        // Init returns true when a new game should be reported, so later launches send nothing.
        if (data.Init()) Skirmish.Game.Sdk.NovuSdkExtension.ReportNewGame(data);
        return data;
    }

    [Fact]
    public void FirstLaunchSetsUpTheStarterProfileInItsStoredForms()
    {
        var data = Launch();

        Assert.Equal(0, data.Coin);
        Assert.Equal(0, data.DiamondCount);
        Assert.Equal(0, data.Exp);
        Assert.Equal(1, data.SelectGun);
        Assert.Equal(1, data.SelectRole);
        Assert.True(data.HasGun(1) && data.HasRole(1));
        Assert.Equal(1, data.GunCount);
        Assert.Equal(1, data.RoleCount);
        Assert.Equal("我", data.UserName);
        Assert.Equal(1, data.RankLv);

        // The fallback of -1 shows that 0 was really written and the new game marker is used up.
        Assert.Equal(0, m_Store.GetInt("NewGameKey", -1));
        Assert.Equal("[{\"GunID\":1,\"Lv\":0}]", m_Store.GetString("SaveGunCfgKey"));
        Assert.Equal("{\"AllTalent\":0,\"AvailableTalent\":0,\"UnLockTalentNode\":[]}", m_Store.GetString("SaveTalentCfgKey"));
        Assert.Equal(1, m_Store.GetInt("Role1"));
        Assert.Equal(1, m_Store.GetInt("SelectRoleKey"));
        Assert.Equal(1, m_Store.GetInt("SelectGunKey"));
        Assert.Equal(0, m_Store.GetInt("CoinKey", -1));
        Assert.Equal("[]", m_Store.GetString("SevenSignInKey"));
        // No entry exists for rank awards until the first one is received.
        Assert.False(m_Store.HasKey("SaveRankAwardKey"));

        Assert.Equal(2, m_Analytics.records.Count);
        Assert.Equal("Gun", RecordingChannel.EventName(m_Analytics.records[0]));
        Assert.Contains(("gun_Action", "\"get_Default\""), RecordingChannel.Pairs(m_Analytics.records[0]));
        Assert.Equal("Role", RecordingChannel.EventName(m_Analytics.records[1]));
        // The value carries its own JSON quotes, so the pairs hold quoted text.
        Assert.Equal(new[] { ("role_Name", "\"新兵\""), ("role_Action", "\"get_Default\"") }, RecordingChannel.Pairs(m_Analytics.records[1]));
        Assert.Equal(new[] { "{\"version\":\"1.0.3\",\"rc_rank\":\"1_下士\"}" }, m_Analytics.userProperties);
    }

    [Fact]
    public void LaterLaunchesKeepTheProfileAndReportNothing()
    {
        var first = Launch();
        first.Coin = 50;
        first.UnlockGun(3);
        first.UpgradeGun(3);
        first.AddTalent(2);
        first.ReceiveRankAward(2);
        // Clearing the first launch's reports makes the empty lists below speak for the second
        // launch alone.
        m_Analytics.records.Clear();
        m_Analytics.userProperties.Clear();

        var again = Launch();
        Assert.Equal(50, again.Coin);
        Assert.True(again.GetSaveGunCfg(3, out var gun));
        Assert.Equal(1, gun.Lv);
        Assert.Equal(2, again.AvailableTalent);
        Assert.True(again.IsReceivedRankAward(2));
        // Unlocking and upgrading gun 3 does not select it.
        Assert.Equal(1, again.SelectGun);
        Assert.Empty(m_Analytics.records);
        Assert.Empty(m_Analytics.userProperties);
    }

    [Fact]
    public void NewGameMarkerIsConsumedByReadingIt()
    {
        // The engine is started without Init, because a launch would already have used up the
        // marker.
        GameState.StartEngine(storage: m_Store);
        var data = PlayerData.Instance;
        Assert.True(data.IsNewGame);
        Assert.False(data.IsNewGame);
        Assert.Equal(0, m_Store.GetInt("NewGameKey", -1));
    }

    /// <summary>
    /// The stored range is 0 to 420, and the setter corrects the value before saving: 500 becomes
    /// 420 and -5 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(500, 420)]
    [InlineData(-5, 0)]
    [InlineData(210, 210)]
    public void ExperienceIsClampedWhenStored(int set, int stored)
    {
        var data = Launch();
        data.Exp = set;
        Assert.Equal(stored, data.Exp);
        Assert.Equal(stored, m_Store.GetInt("ExpKey"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(29, 1)]
    [InlineData(30, 2)]
    [InlineData(59, 2)]
    [InlineData(60, 3)]
    [InlineData(419, 14)]
    [InlineData(420, 15)]
    public void RankIsTheHighestWhoseThresholdIsReached(int exp, int rank)
    {
        // Rank r begins at (r - 1) * 30 experience, so 59 is still rank 2, 60 is rank 3 and 420 is
        // the top rank, 15.
        var ranks = string.Join(",", Enumerable.Range(1, 15).Select(r => $"{{\"Rank_ID\":{r},\"Rank_Name\":\"R{r}\",\"Rank_Exp\":{(r - 1) * 30}}}"));
        m_Tables.With("RankCfg", "[" + ranks + "]");
        var data = Launch();
        data.Exp = exp;
        Assert.Equal(rank, data.RankLv);
        Assert.Equal(rank, data.CurrentRankCfg!.Rank_ID);
        // At the top there is no further rank, so the next one stays at 15.
        Assert.Equal(Math.Min(rank + 1, 15), data.NextRankCfg!.Rank_ID);
    }

    [Fact]
    public void CoinsAreReadOnceAndThenServedFromTheCache()
    {
        // The first launch writes CoinKey as 0, so the 70 has to be put in after it to be what the
        // second launch finds.
        Launch();
        m_Store.SetInt("CoinKey", 70);
        var data = Launch();
        Assert.Equal(70, data.Coin);
        // Changing the store behind the profile has no effect once the value was read; a write
        // through the property still reaches the store.
        m_Store.SetInt("CoinKey", 5);
        Assert.Equal(70, data.Coin);
        data.Coin = 90;
        Assert.Equal(90, m_Store.GetInt("CoinKey"));
    }

    [Fact]
    public void RandomLockedRoleIsAShopRoleNotOwnedAndNotFiltered()
    {
        var data = Launch();
        var buy = data.GetAllRoleCfg().Where(r => r.RoleType == RoleType.Buy).Select(r => r.ID).ToList();
        // The pick is random, so it is repeated 30 times to make a filter that lets buy[0] through
        // likely to show.
        for (int i = 0; i < 30; i++)
        {
            int id = data.GetRandomLockRoleID(new[] { buy[0] });
            Assert.Contains(id, buy);
            Assert.NotEqual(buy[0], id);
        }

        foreach (var id in buy.Skip(1)) data.UnlockRole(id);
        // With the other shop roles owned, buy[0] is the single candidate; filtering it out as
        // well gives -1.
        Assert.Equal(buy[0], data.GetRandomLockRoleID(null));
        Assert.Equal(-1, data.GetRandomLockRoleID(new List<int> { buy[0] }));
        Assert.False(data.HasAllFreeRole());

        data.UnlockRole(buy[0]);
        Assert.Equal(-1, data.GetRandomLockRoleID(null));
        Assert.True(data.HasAllFreeRole());
    }

    [Fact]
    public void SixDifferentGemsSolveTheGemRoleAndEachIsKeptOnce()
    {
        var data = Launch();
        // Five different gems in mixed order are one short of the full set of 0 to 5.
        foreach (var gem in new[] { 5, 3, 1, 0, 2 }) data.GetThanosGem(gem);
        Assert.False(data.CanUnlockHiddenRole(19));
        Assert.Equal(5, data.GetThanosGemCount());

        data.GetThanosGem(4);
        Assert.True(data.CanUnlockHiddenRole(19));
        data.GetThanosGem(4);
        // The gems are stored in the order they were found, and the repeated 4 is not added again.
        Assert.Equal("[5,3,1,0,2,4]", m_Store.GetString("ThanosGem"));
        Assert.True(data.HasThanosGem(4));
        Assert.Equal(1, m_Store.GetInt("HiddenRole_19"));
    }

    [Fact]
    public void UpgradesStopAtTheTopLevelWithAWarning()
    {
        var data = Launch();
        // Five upgrades take the gun from level 0 to the top level 5 without a warning; the sixth
        // changes nothing and logs one.
        for (int i = 0; i < 5; i++) data.UpgradeGun(1);
        Assert.Equal("[{\"GunID\":1,\"Lv\":5}]", m_Store.GetString("SaveGunCfgKey"));
        Assert.Equal(0, m_Log.Count(LogLevel.Warning));

        data.UpgradeGun(1);
        data.GetSaveGunCfg(1, out var gun);
        Assert.Equal(5, gun.Lv);
        Assert.True(m_Log.Contains("武器达到最大值,不能进行升级", LogLevel.Warning));
    }

    [Fact]
    public void GunsNotOwnedAreNeitherUpgradedNorMaxedNorSaved()
    {
        var data = Launch();
        data.UpgradeGun(4);
        Assert.True(m_Log.Contains("未拥有枪支:4,不能进行升级!", LogLevel.Warning));
        data.MaxGunLevel(4);
        // For a gun not owned the result is false, yet the out record is filled with the asked ID
        // and level 0. That record is a placeholder and must not enter the saved list.
        Assert.False(data.GetSaveGunCfg(4, out var record));
        Assert.Equal(4, record.GunID);
        Assert.Equal(0, record.Lv);
        Assert.False(data.HasGun(4));
        Assert.Equal("[{\"GunID\":1,\"Lv\":0}]", m_Store.GetString("SaveGunCfgKey"));
    }

    [Fact]
    public void SavedGunRecordIsLiveAndUnmaxedGunsKeepOwnershipOrder()
    {
        var data = Launch();
        data.UnlockGun(6);
        data.UnlockGun(2);
        // Fetched at level 0, before the gun is maxed. The 5 seen below shows that callers hold
        // the profile's own record and not a copy.
        data.GetSaveGunCfg(6, out var six);
        data.MaxGunLevel(6);
        Assert.Equal(5, six.Lv);

        // The 99 shows that the method appends to the caller's list without clearing it. Gun 6 is
        // skipped as maxed, and 1 and 2 follow in the order they were obtained.
        var list = new List<int> { 99 };
        data.GetAllUnMaxLevelGun(ref list);
        Assert.Equal(new[] { 99, 1, 2 }, list);
        Assert.Equal("GunID: 6, Lv: 5", six.ToString());
    }

    [Fact]
    public void TalentNeedsOnlyOneListedPrerequisiteAndSkipsEmptyPieces()
    {
        // Talent 6 lists 3 and 5 with empty pieces between and after them. An empty piece must
        // neither count as met nor fail to parse.
        m_Tables.With("TalentCfg", """
            [{"ID":1,"NeedTalentPoint":1},{"ID":3,"NeedTalentPoint":1,"UnlockConditions":"1"},
             {"ID":5,"NeedTalentPoint":1,"UnlockConditions":"1"},
             {"ID":6,"NeedTalentPoint":2,"UnlockConditions":"3||5|"}]
            """);
        var data = Launch();
        data.AddTalent(4);
        Assert.True(data.CanUnlockTalent(1));
        Assert.False(data.MeetTalentUnlockConditions(6));

        data.UnlockTalent(1);
        data.UnlockTalent(5);
        Assert.False(data.HasTalent(3));
        Assert.True(data.MeetTalentUnlockConditions(6));
        Assert.True(data.CanUnlockTalent(6));
        data.UnlockTalent(6);
        // The 4 points are spent as 1 + 1 + 2, so talent 3 stays locked although its prerequisite
        // 1 is met.
        Assert.Equal(0, data.AvailableTalent);
        Assert.False(data.CanUnlockTalent(3));
    }

    [Fact]
    public void ResetGivesBackEverySpentPoint()
    {
        var data = Launch();
        data.AddTalent(6);
        data.UnlockTalent(1);
        data.UnlockTalent(2);
        data.UnlockTalent(4);
        // Talents 1, 2 and 4 cost 4 of the 6 points together; the reset returns those and leaves
        // the total at 6.
        Assert.Equal(2, data.AvailableTalent);

        data.ResetTalent();
        Assert.Equal(6, data.AvailableTalent);
        Assert.Equal(6, data.AllTalent);
        Assert.False(data.HasTalent(1));
        Assert.Equal("{\"AllTalent\":6,\"AvailableTalent\":6,\"UnLockTalentNode\":[]}", m_Store.GetString("SaveTalentCfgKey"));
    }

    [Fact]
    public void SortingTalentsChangesTheStoredOrderAtTheNextSave()
    {
        var data = Launch();
        data.AddTalent(10);
        data.UnlockTalent(3);
        data.UnlockTalent(1);
        Assert.Contains("[3,1]", m_Store.GetString("SaveTalentCfgKey"));
        // Sorting reorders the profile's own list but saves nothing. The new order reaches storage
        // when AddTalent next writes the talent record.
        Assert.Equal(new[] { 1, 3 }, data.GetSortTalentID());
        data.AddTalent(1);
        Assert.Contains("[1,3]", m_Store.GetString("SaveTalentCfgKey"));
    }

    [Fact]
    public void DebugModeFillsEverythingAndLeavesTheNewGameMarker()
    {
        var data = Launch(debug: true);
        Assert.Equal(1000000, data.Coin);
        Assert.Equal(1000000, data.DiamondCount);
        Assert.Equal(420, data.Exp);
        Assert.Equal(24, data.RoleCount);
        Assert.Equal(16, data.GunCount);
        for (int id = 1; id <= 16; id++)
        {
            data.GetSaveGunCfg(id, out var gun);
            Assert.Equal(5, gun.Lv);
        }
        // The marker stays unset, so a later normal launch on this store can still count as a new
        // game.
        Assert.False(m_Store.HasKey("NewGameKey"));
        Assert.Empty(m_Analytics.records);
    }

    [Fact]
    public void RankAwardsAreAppendedAndStored()
    {
        var data = Launch();
        data.ReceiveRankAward(3);
        data.ReceiveRankAward(2);
        // Awards keep the order in which they were received; they are not sorted by rank.
        Assert.Equal("[3,2]", m_Store.GetString("SaveRankAwardKey"));
        Assert.Equal(new[] { 3, 2 }, data.GetSaveRankAward());
        Assert.False(data.IsReceivedRankAward(4));
    }

    [Fact]
    public void NameAndMatchCounterAreStoredAsGiven()
    {
        var data = Launch();
        data.UserName = "  夜半狙击手 ";
        data.AllGameTimes = 7;
        // The name is saved with its surrounding spaces, without trimming.
        Assert.Equal("  夜半狙击手 ", m_Store.GetString("UserName"));
        Assert.Equal(7, m_Store.GetInt("AllGameTimesKey"));
        Assert.Equal("1.0.3", data.Version);
    }

    /// <summary>
    /// The rows cover truncated JSON, an object where a list belongs, a list where an object
    /// belongs, and text in a list of numbers.
    /// </summary>
    [Theory]
    [InlineData("SaveGunCfgKey", "[{\"GunID\":1,")]
    [InlineData("SaveGunCfgKey", "{\"GunID\":1}")]
    [InlineData("SaveTalentCfgKey", "[1,2]")]
    [InlineData("SaveRankAwardKey", "[\"a\"]")]
    [InlineData("SevenSignInKey", "{}")]
    public void DamagedStoredTextIsKeptAsideAndTheDefaultUsed(string key, string damaged)
    {
        // A normal launch first, so that the damage hits an existing profile rather than a first
        // start.
        Launch();
        m_Store.SetString(key, damaged);
        m_Log.Clear();

        var data = Launch();
        Assert.True(m_Log.Contains(key, LogLevel.Error));
        // The unreadable text is copied to a backup key before the default replaces it, so nothing
        // the player had is lost.
        Assert.Equal(damaged, m_Store.GetString(key + PlayerData.DamagedSuffix));
        Assert.NotEqual(damaged, m_Store.GetString(key));
        // The profile keeps working after the damage.
        data.AddTalent(1);
        data.ReceiveRankAward(2);
        data.SetReceiveSignInAwardStatus(0);
        data.UnlockGun(2);
        Assert.Equal(1, data.AvailableTalent);
        // The selected gun must still resolve to a record after the gun list was replaced.
        Assert.Equal(1, data.GetSelectGunCfg().GunID);
    }

    [Fact]
    public void SecondDamageIsKeptUnderItsOwnBackupKey()
    {
        Launch();
        m_Store.SetString("SaveGunCfgKey", "first");
        // This launch moves "first" to the backup key and writes a readable list again, so
        // "second" is a new case of damage.
        Launch();
        m_Store.SetString("SaveGunCfgKey", "second");
        Launch();
        Assert.Equal("first", m_Store.GetString("SaveGunCfgKey_Damaged"));
        // A taken backup key is not overwritten; the next copy gets a number after the suffix.
        Assert.Equal("second", m_Store.GetString("SaveGunCfgKey_Damaged2"));
    }
}
