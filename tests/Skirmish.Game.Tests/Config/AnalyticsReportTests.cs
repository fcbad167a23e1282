/*
 * Checks the text of the analytics records that game code hands to its channel. The constructor
 * starts the engine, initialises the player data and puts a recording channel into the static
 * NovuSdkExtension.Channel; a test then makes a report and reads back what the channel kept. Most
 * assertions compare ordered key/value pairs, so the order of the pairs is part of the contract.
 * The later tests swap in a throwing channel, the game's own facade or null, and look in the
 * captured log instead. Channel and player data are shared static state, which is why each test
 * ends with a full reset.
 */
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Sdk;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Config;

public sealed class AnalyticsReportTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly RecordingChannel m_Channel = new();
    private readonly PlayerData m_Data;

    /// <summary>
    /// The engine has to run before the player data is initialised, since the tables are read
    /// through it. The log capture, being a field initialiser, already exists when this body runs
    /// and so sees the start-up messages too.
    /// </summary>
    public AnalyticsReportTests()
    {
        GameState.StartEngine();
        m_Data = PlayerData.Instance;
        m_Data.Init();
        NovuSdkExtension.Channel = m_Channel;
    }

    public void Dispose()
    {
        m_Log.Dispose();
        GameState.ResetAll();
    }

    /// <summary>
    /// Looks only at the newest record, so call it straight after the report under test; with no
    /// record yet the index throws. Values come back as raw JSON text: strings keep their quotes,
    /// numbers do not.
    /// </summary>
    private List<(string Key, string Value)> LastPairs() => RecordingChannel.Pairs(m_Channel.records[^1]);

    [Fact]
    public void MatchReportRaisesTheCounterFirstAndDescribesThePlayer()
    {
        m_Data.AllGameTimes = 4;
        m_Data.Exp = 25;
        // The counter goes from 4 to 5 and the record says 5, so the raise has to happen before
        // the record is built.
        NovuSdkExtension.ReportGameEvent(GameModelType.Blast, SS_Game.match);

        Assert.Equal(5, m_Data.AllGameTimes);
        Assert.Equal("Game", RecordingChannel.EventName(m_Channel.records[^1]));
        // The rank is sent as id, underscore and name; an Exp of 25 reads as rank 3 in the shipped
        // table.
        Assert.Equal(new[]
        {
            ("game_Mode", "\"Blast\""),
            ("game_Action", "\"match\""),
            ("game_PlayCount", "5"),
            ("playerInfo_role", "\"新兵\""),
            ("playerInfo_gun", "\"制式手枪\""),
            ("playerInfo_rank", "\"3_上士\""),
        }, LastPairs());
    }

    [Theory]
    [InlineData(SS_Game.show)]
    [InlineData(SS_Game.end_Win)]
    [InlineData(SS_Game.game_Revived)]
    public void OtherGameActionsLeaveTheCounter(SS_Game action)
    {
        m_Data.AllGameTimes = 4;
        // A score is passed for each action, also for those that send none, so the score cannot be
        // what decides about the counter.
        NovuSdkExtension.ReportGameEvent(GameModelType.Single, action, new EndScore());
        Assert.Equal(4, m_Data.AllGameTimes);
        Assert.Contains(("game_PlayCount", "4"), LastPairs());
    }

    [Fact]
    public void EndReportsCarryTheScoreAfterThePlayerInfo()
    {
        var score = new EndScore { endScore_time = 183, endScore_killnum = 12, endScore_dienum = 3, endScore_mvp = 1 };
        NovuSdkExtension.ReportGameEvent(GameModelType.Team, SS_Game.end_Lose, score);
        // Six pairs come first, three for the game and three for the player, and the four score
        // pairs follow them.
        Assert.Equal(new[]
        {
            ("endScore_time", "183"), ("endScore_killnum", "12"), ("endScore_dienum", "3"), ("endScore_mvp", "1"),
        }, LastPairs().Skip(6));

        NovuSdkExtension.ReportGameEvent(GameModelType.Team, SS_Game.show, score);
        // The same score given with show adds nothing: the action decides whether the score is
        // sent.
        Assert.Equal(6, LastPairs().Count);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void LevelUpReportsMarkTheTopLevelOnly(int levelBefore, bool isMax)
    {
        m_Data.UnlockGun(5);
        // The loop runs levelBefore + 1 times: 4 gives five upgrades and reaches the top level, 3
        // gives four and stops one short.
        for (int i = 0; i <= levelBefore; i++) m_Data.UpgradeGun(5);
        NovuSdkExtension.ReportGunEvent(5, SS_Gun.lvUp_ByCoin, 1);

        var expected = new List<(string, string)>
        {
            ("gun_Name", "\"突击步枪\""), ("gun_Sort", "5"), ("gun_Action", "\"lvUp_ByCoin\""), ("gun_UpLv", "1"),
        };
        // The isMax pair is left out below the top level, not sent as 0. The gun_UpLv value is the
        // 1 passed to the report, not the level reached.
        if (isMax) expected.Add(("isMax", "1"));
        Assert.Equal(expected, LastPairs());
    }

    [Fact]
    public void GunReportsWithoutLevelUpCarryNoLevel()
    {
        m_Data.MaxGunLevel(1);
        // The 3 passed as the last argument is dropped, because gun_Equip is not a level-up
        // action.
        NovuSdkExtension.ReportGunEvent(1, SS_Gun.gun_Equip, 3);
        Assert.Equal(new[] { ("gun_Name", "\"制式手枪\""), ("gun_Sort", "1"), ("gun_Action", "\"gun_Equip\"") }, LastPairs());
    }

    [Fact]
    public void ResourceUiAndAdReportsSendTheirPairsInOrder()
    {
        NovuSdkExtension.ReportResEvent(ResType.diamond, 200, SS_Res.get_DiamondGiftPack);
        Assert.Equal(new[] { ("res_Type", "\"diamond\""), ("res_Number", "200"), ("res_Action", "\"get_DiamondGiftPack\"") }, LastPairs());

        NovuSdkExtension.ReportUIEvent("HomeUI", "LoadingUI", 3);
        Assert.Equal(new[] { ("ui_Panel", "\"HomeUI\""), ("ui_Action", "\"show\""), ("ui_From", "\"LoadingUI\""), ("ui_LoadingTime", "3") }, LastPairs());
        // Without a loading time the fourth pair is missing, which leaves three.
        NovuSdkExtension.ReportUIEvent("ShopUI", "HomeUI_BtnWeapon");
        Assert.Equal(3, LastPairs().Count);

        NovuSdkExtension.ReportIntersAdEvent("RankUI");
        Assert.Equal("xa_intersAd", RecordingChannel.EventName(m_Channel.records[^1]));
        Assert.Equal(new[] { ("scene", "\"RankUI\""), ("num", "1") }, LastPairs());

        NovuSdkExtension.Report_RewardAd_BtnClick("DrawUI_BtnDraw");
        Assert.Equal(new[] { ("scene", "\"DrawUI_BtnDraw\""), ("ad_action", "\"btnClick\"") }, LastPairs());
        // Only the finished video carries num; the click before it is sent without a count.
        NovuSdkExtension.Report_RewardAd_VideoSuccess("DrawUI_BtnDraw");
        Assert.Equal("xa_rewardAd", RecordingChannel.EventName(m_Channel.records[^1]));
        Assert.Equal(new[] { ("scene", "\"DrawUI_BtnDraw\""), ("ad_action", "\"videoSuccess\""), ("num", "1") }, LastPairs());

        NovuSdkExtension.ReportRoleEvent("幸运兔", SS_Role.get_Draw);
        // Compares the whole record to pin the envelope of eventName and data, and to show that
        // Chinese text is written unescaped.
        Assert.Equal("{\"eventName\":\"Role\",\"data\":{\"role_Name\":\"幸运兔\",\"role_Action\":\"get_Draw\"}}", m_Channel.records[^1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void OddOrEmptyUserPropertiesSendNothing(int count)
    {
        // Gives no arguments, a key without a value, or one full pair and a lone key. In the last
        // case the good version pair is held back as well.
        var args = new object[] { "version", "1.0.3", "rc_rank" }.Take(count).ToArray();
        NovuSdkExtension.ReportUserInfoEvent(args);
        Assert.Empty(m_Channel.userProperties);
        Assert.True(m_Log.Contains("用户属性", LogLevel.Warning));
    }

    [Fact]
    public void UserPropertiesKeepPrimitivesAndTextTheRest()
    {
        NovuSdkExtension.ReportUserInfoEvent("rc_rank", "2_中士", "level", 2, "ratio", 0.5f, "vip", true, "mode", GameModelType.Team);
        // Text, int, float and bool keep their JSON kind, while the enum is written by name.
        // Single also proves that the five pairs travel in one call.
        Assert.Equal("{\"rc_rank\":\"2_中士\",\"level\":2,\"ratio\":0.5,\"vip\":true,\"mode\":\"Team\"}", m_Channel.userProperties.Single());
    }

    [Fact]
    public void UserPropertiesAreHeldBackWhileTheChannelDisablesThem()
    {
        m_Channel.UserPropertyIsEnable = false;
        NovuSdkExtension.ReportUserInfoEvent("version", "1.0.3");
        Assert.Empty(m_Channel.userProperties);
        // The held-back properties still reach the log, at Info level, since nothing has failed.
        Assert.True(m_Log.Contains("{\"version\":\"1.0.3\"}", LogLevel.Info));
    }

    private sealed class BrokenChannel : IAnalyticsChannel
    {
        /// <summary>
        /// Must be true, or the properties would be held back before SetUserProperties could throw.
        /// </summary>
        public bool UserPropertyIsEnable => true;
        public void Track(string eventName, string recordJson) => throw new IOException("channel down");
        public void SetUserProperties(string propertiesJson) => throw new IOException("channel down");
    }

    [Fact]
    public void AFailingChannelIsLoggedWithTheRecordAndStopsNothing()
    {
        NovuSdkExtension.Channel = new BrokenChannel();
        NovuSdkExtension.ReportUserInfoEvent("version", "1.0.3");
        // This line is reached only if the exception from the report above was swallowed. Both
        // records must then appear in the error log, so that their content is not lost.
        NovuSdkExtension.ReportResEvent(ResType.coin, 500, SS_Res.get_SignIn);
        Assert.True(m_Log.Contains("{\"version\":\"1.0.3\"}", LogLevel.Error));
        Assert.True(m_Log.Contains("\"res_Number\":500", LogLevel.Error));
    }

    [Fact]
    public void TheFacadeLogsRecordsThatArriveBeforeItsAnalyticsLogIsOpen()
    {
        // Nothing here launches the facade, so its analytics log is still closed and the records
        // fall through to the game log.
        NovuSdkExtension.Channel = NovuSdk.Instance;
        NovuSdkExtension.ReportUIEvent("HomeUI", "PlayUI");
        NovuSdkExtension.ReportUserInfoEvent("rc_rank", "2_中士");
        Assert.True(m_Log.Contains("\"ui_From\":\"PlayUI\"", LogLevel.Info));
        Assert.True(m_Log.Contains("{\"rc_rank\":\"2_中士\"}", LogLevel.Info));
    }

    [Fact]
    public void WithoutAChannelRecordsGoToTheGameLog()
    {
        // Null is a permitted channel: the full record is written to the log instead.
        NovuSdkExtension.Channel = null;
        NovuSdkExtension.ReportResEvent(ResType.coin, 500, SS_Res.get_SignIn);
        Assert.True(m_Log.Contains("{\"eventName\":\"Res\",\"data\":{\"res_Type\":\"coin\",\"res_Number\":500,\"res_Action\":\"get_SignIn\"}}"));
    }
}
