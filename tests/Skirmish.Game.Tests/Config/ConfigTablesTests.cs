/*
 * Feeds short JSON tables to PlayerData and checks what its lookups return. Load writes the five
 * tables, starts the engine on the scratch folder and initialises the data; a test passes only the
 * tables it cares about. The lookups differ on a missing id: ranks and talents give null, roles
 * and guns give an empty row, and each case logs an error. The last tests cover the text forms of
 * the rows, which need no engine, and the refusal of a resource key that leads out of the assets
 * folder.
 */
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Config;

/// <summary>Table loading against small hand-written tables in a scratch assets folder.</summary>
public sealed class ConfigTablesTests : IDisposable
{
    private readonly TempDirectory m_Assets = new();
    private readonly LogCapture m_Log = new();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Assets.Dispose();
        GameState.ResetAll();
    }

    /// <summary>
    /// Tables that are not passed are written as empty arrays, so they exist and cause no
    /// missing-file error. The files must be in place before the engine starts and Init reads them.
    /// </summary>
    private PlayerData Load(string roles = "[]", string guns = "[]", string ranks = "[]", string talents = "[]", string nicks = "[]")
    {
        m_Assets.Write("Config/RoleCfg.json", roles);
        m_Assets.Write("Config/GunCfg.json", guns);
        m_Assets.Write("Config/RankCfg.json", ranks);
        m_Assets.Write("Config/TalentCfg.json", talents);
        m_Assets.Write("Config/NickCfg.json", nicks);
        GameState.StartEngine(assetsRoot: m_Assets.Path);
        var data = PlayerData.Instance;
        data.Init();
        return data;
    }

    [Fact]
    public void EnumsReadAsNumbersOrNamesAndMissingKeysAreZero()
    {
        // The first row gives the quality as a number and the type by name, the second the other
        // way round, so both forms are tried on both enums. Here 2 reads as Legend and 1 as Buy.
        var data = Load(roles: """
            [{"ID":1,"Name":"甲","Hp":200,"Res":"A","RoleQualityType":2,"RoleType":"Hide"},
             {"ID":2,"RoleQualityType":"Epic","RoleType":1}]
            """);
        var first = data.GetRoleCfg(1);
        Assert.Equal(RoleQualityType.Legend, first.RoleQualityType);
        Assert.Equal(RoleType.Hide, first.RoleType);
        var second = data.GetRoleCfg(2);
        Assert.Equal(RoleQualityType.Epic, second.RoleQualityType);
        Assert.Equal(RoleType.Buy, second.RoleType);
        Assert.Equal(0, second.Hp);
        Assert.Equal(0, second.Price);
        // A missing text becomes an empty string, not null.
        Assert.Equal(string.Empty, second.Name);
    }

    [Fact]
    public void AllRolesListAdThenBuyThenHideEachInFileOrder()
    {
        var data = Load(roles: """
            [{"ID":1,"RoleType":1},{"ID":2,"RoleType":2},{"ID":3,"RoleType":0},
             {"ID":4,"RoleType":1},{"ID":5,"RoleType":0},{"ID":6,"RoleType":2}]
            """);
        // Type 0 holds roles 3 and 5, type 1 holds 1 and 4, type 2 holds 2 and 6; joined in that
        // order they give the expected list. The check after it shows that each call builds its
        // own list.
        Assert.Equal(new[] { 3, 5, 1, 4, 2, 6 }, data.GetAllRoleCfg().Select(r => r.ID));
        Assert.NotSame(data.GetAllRoleCfg(), data.GetAllRoleCfg());
    }

    [Fact]
    public void GunsEnumerateInFileOrderAsNewLists()
    {
        var data = Load(guns: """[{"ID":3},{"ID":1},{"ID":2}]""");
        var list = data.GetAllGunCfg();
        Assert.Equal(new[] { 3, 1, 2 }, list.Select(g => g.ID));
        // Emptying the returned list must leave the table's three guns alone.
        list.Clear();
        Assert.Equal(3, data.GetAllGunCfg().Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    public void MissingRankIsLoggedAndGivesNothing(int rank)
    {
        var data = Load(ranks: """[{"Rank_ID":1,"Rank_Name":"下士"}]""");
        // Callers have to handle null here, unlike with roles and guns.
        Assert.Null(data.GetRankCfg(rank));
        Assert.True(m_Log.Contains("错误的军衔等级:" + rank, LogLevel.Error));
    }

    [Fact]
    public void MissingTalentIsLoggedAndGivesNothing()
    {
        var data = Load();
        Assert.Null(data.GetTalentCfg(42));
        Assert.True(m_Log.Contains("不存在天赋ID:42", LogLevel.Error));
    }

    [Fact]
    public void MissingRoleOrGunIsLoggedAndAnsweredWithAnEmptyRow()
    {
        var data = Load();
        // Drops messages logged while loading, so that the count of 2 below stands for the two
        // lookups alone.
        m_Log.Clear();
        // The empty row carries the id that was asked for, so callers can go on using it without a
        // null check.
        Assert.Equal(7, data.GetRoleCfg(7).ID);
        Assert.Equal(string.Empty, data.GetGunCfg(9).Name);
        Assert.Equal(2, m_Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TalentDescriptionShowsTheValueAtEveryPlaceholder()
    {
        var data = Load(talents: """[{"ID":1,"Desc":"提高[#Value]%,再提高[#Value]%","Value":12}]""");
        // Both placeholders are replaced by 12; the percent signs belong to the text and stay.
        Assert.Equal("提高12%,再提高12%", data.GetTalentCfg(1)!.GetDesc());
    }

    [Fact]
    public void NicknamesKeepFileOrder()
    {
        var data = Load(nicks: """[{"CN":"甲"},{"CN":"乙"},{"CN":"丙"}]""");
        Assert.Equal(new[] { "甲", "乙", "丙" }, data.NickCfgs.Select(n => n.CN));
    }

    [Fact]
    public void RepeatedIdIsReportedAndTheFirstRowWins()
    {
        var data = Load(guns: """[{"ID":1,"Name":"A"},{"ID":1,"Name":"B"}]""");
        Assert.Equal("A", data.GetGunCfg(1).Name);
        // The second row is dropped altogether: it neither overwrites the first nor appears in the
        // list.
        Assert.Single(data.GetAllGunCfg());
        Assert.True(m_Log.Contains("ID重复", LogLevel.Error));
    }

    [Fact]
    public void BrokenOrMissingTableIsLoggedAndTheOthersStillLoad()
    {
        // Writes the files by hand, because Load would create all five. The role table breaks off
        // in the middle of a row and the rank table does not exist.
        m_Assets.Write("Config/RoleCfg.json", "[{\"ID\":1,");
        m_Assets.Write("Config/GunCfg.json", """[{"ID":1,"Name":"枪"}]""");
        GameState.StartEngine(assetsRoot: m_Assets.Path);
        var data = PlayerData.Instance;
        data.Init();

        Assert.Equal("枪", data.GetGunCfg(1).Name);
        // A table that cannot be read gives an empty list, not null.
        Assert.Empty(data.GetAllRoleCfg());
        Assert.True(m_Log.Contains(PlayerData.RoleCfgPath, LogLevel.Error));
        Assert.True(m_Log.Contains(PlayerData.RankCfgPath, LogLevel.Error));
    }

    [Fact]
    public void GunTextFormListsTheTableStatsOnly()
    {
        var gun = new GunCfg
        {
            ID = 7, Name = "枪", Range = 800, Accurate = 2.5f, FireCount = 3, Firerates = 120,
            GunPosX = 110, GunPosY = -140, FirePosX = 560, FirePosY = 25,
        };
        var text = gun.ToString();
        Assert.StartsWith("ID: 7, Name: 枪, Range: 800, RangeUp: 0, Hit: 0, Hurt: 0,", text);
        Assert.Contains("Accurate: 2.5, AccurateUp: 0,", text);
        Assert.EndsWith("Up5Gold: 0, Firerates: 120", text);
        // Counts 23 fields by their separator, so a stat added to or taken from the text form
        // fails here.
        Assert.Equal(23, text.Split(", ").Length);
        // These fields were given non-zero values above, yet the text form must leave them out.
        foreach (var left in new[] { "FireCount", "GunPosX", "GunPosY", "FirePosX", "FirePosY" })
            Assert.DoesNotContain(left, text);
    }

    [Fact]
    public void RankTextFormLeavesOutTheId()
    {
        var rank = new RankCfg { Rank_ID = 3, Rank_Name = "上士", Rank_Talent = 1, Rank_Exp = 22, Rank_Diamond = 50 };
        // The unset gold and player fields are still printed, as 0; only the id is missing.
        Assert.Equal("Rank_Name: 上士, Rank_Talent: 1, Rank_Exp: 22, Rank_Gold: 0, Rank_Diamond: 50, Rank_Player: 0", rank.ToString());
    }

    [Fact]
    public void UnsafeResourceKeyIsRefused()
    {
        // Starts the engine, so the refusal is tested with a valid assets root in place.
        Load();
        Assert.Null(TextResource.Load("../secrets"));
        Assert.True(m_Log.Contains("../secrets", LogLevel.Error));
    }
}
