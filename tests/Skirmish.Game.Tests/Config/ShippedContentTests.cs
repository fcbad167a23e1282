/*
 * Checks the shipped role, gun, rank, talent and nickname tables as the game reads them, through
 * PlayerData. The constructor starts the engine and runs Init with a log capture already
 * listening, and each test then reads the loaded tables, with Dispose resetting the game state
 * afterwards. Most rules tie tables to each other or to Constants: ID ranges, top levels, art and
 * sound file names, and talent points earned against points spent. A content edit that breaks one
 * of these rules fails here.
 */
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Config;

/// <summary>What the rest of the game relies on in the shipped tables.</summary>
public sealed class ShippedContentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture is in place before Init
    /// loads the tables. Created any later, it would miss load errors and TablesLoadWithoutErrors
    /// would pass wrongly.
    /// </summary>
    private readonly LogCapture m_Log = new();
    private readonly PlayerData m_Data;

    public ShippedContentTests()
    {
        GameState.StartEngine();
        m_Data = PlayerData.Instance;
        m_Data.Init();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        GameState.ResetAll();
    }

    [Fact]
    public void TablesLoadWithoutErrors()
    {
        Assert.Equal(0, m_Log.Count(LogLevel.Error));
    }

    [Fact]
    public void RolesAreCompleteWithHiddenRolesWhereThePuzzlesExpectThem()
    {
        var roles = m_Data.GetAllRoleCfg();
        // IDs are sorted first, so the table may list roles in any order, but a gap, a duplicate
        // or an extra ID fails.
        Assert.Equal(Enumerable.Range(1, Constants.AllRoleCount), roles.Select(r => r.ID).OrderBy(id => id));
        foreach (var role in roles)
        {
            Assert.False(string.IsNullOrWhiteSpace(role.Name));
            Assert.False(string.IsNullOrWhiteSpace(role.Res));
            Assert.True(role.Hp > 0, $"role {role.ID} has no health");
            // Works both ways: role 18 with another type fails, and so does role 17 marked Hide.
            Assert.Equal(role.ID is >= 18 and <= 21, role.RoleType == RoleType.Hide);
            if (role.RoleType == RoleType.Buy) Assert.True(role.Price > 0, $"role {role.ID} is sold for nothing");
        }
        Assert.Equal(roles.Count, roles.Select(r => r.Res).Distinct().Count());
        Assert.Equal(roles.Count, roles.Select(r => r.Name).Distinct().Count());
        // The limited-role offer fills three slots with different locked shop roles.
        Assert.True(roles.Count(r => r.RoleType == RoleType.Buy) >= 3);
    }

    [Fact]
    public void GunsAreCompleteAndEveryStatStaysPositiveAtTheTopLevel()
    {
        var guns = m_Data.GetAllGunCfg();
        // Unlike the roles, guns are not sorted here, so the table itself must list them in ID
        // order.
        Assert.Equal(Enumerable.Range(1, Constants.AllGunCount), guns.Select(g => g.ID));
        const int top = Constants.MaxGunLevelValue;
        foreach (var g in guns)
        {
            Assert.False(string.IsNullOrWhiteSpace(g.Name));
            Assert.True(g.Range > 0 && g.Hurt > 0 && g.Ammo > 0 && g.Bulletrate > 0 && g.FireCount >= 1, g.ToString());
            // Upgrades subtract from these three stats, so the value at the top level is the
            // smallest. With a top level of 5, a base of 0.5 and 0.12 per level would end at -0.1
            // and fail.
            Assert.True(g.Firerate - g.FirerateUp * top > 0, $"gun {g.ID} fire interval");
            Assert.True(g.Accurate - g.AccurateUp * top > 0, $"gun {g.ID} scatter");
            Assert.True(g.Reload - g.ReloadUp * top > 0, $"gun {g.ID} reload");
            Assert.True(g.Up1Gold > 0 && g.Up1Gold < g.Up2Gold && g.Up2Gold < g.Up3Gold && g.Up3Gold < g.Up4Gold && g.Up4Gold < g.Up5Gold, $"gun {g.ID} prices");
            Assert.True(g.FirePosX > 0, $"gun {g.ID} muzzle behind the grip");
        }
        Assert.Equal(guns.Count, guns.Select(g => g.Name).Distinct().Count());
    }

    [Fact]
    public void EveryRoleStemAndGunIdHasItsShippedArtAndSound()
    {
        var root = Skirmish.Engine.Assets.AssetPaths.FindAssetsRoot();
        var missing = new List<string>();
        // Collects the names instead of asserting at once, so one failure lists the missing files
        // together.
        void Need(string file)
        {
            if (!File.Exists(Path.Combine(root, file))) missing.Add(file);
        }
        foreach (var role in m_Data.GetAllRoleCfg())
        {
            Need(Constants.Sprite_RoleHeadIcon + role.Res + ".png");
            Need("RolePart/" + role.Res + "/body.png");
        }
        foreach (var gun in m_Data.GetAllGunCfg())
        {
            // Icons use a two-digit number and shots a plain one: gun 3 needs 03.png, 03_1.png and
            // 3.wav after their prefixes.
            Need(Constants.Sprite_GunIcon + gun.ID.ToString("00") + ".png");
            Need(Constants.Sprite_GunIcon + gun.ID.ToString("00") + "_1.png");
            Need(Constants.Audio_GunShot + gun.ID + ".wav");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void RanksRiseToTheExperienceCapStartingAtCorporal()
    {
        var exps = new List<int>();
        for (int lv = 1; lv <= Constants.MaxRankLevelValue; lv++) exps.Add(m_Data.GetRankCfg(lv)!.Rank_Exp);
        Assert.Equal("下士", m_Data.GetRankCfg(1)!.Rank_Name);
        Assert.Equal(0, exps[0]);
        // Index 0 holds rank 1, hence i + 1 in the message. Equal neighbours fail too.
        for (int i = 1; i < exps.Count; i++) Assert.True(exps[i] > exps[i - 1], $"rank {i + 1} does not rise");
        Assert.True(exps[^1] <= Constants.MaxExpValue);
    }

    [Fact]
    public void EveryRoleThatIsGivenAwayExists()
    {
        var given = new List<int> { 1, 15, 17 };
        for (int lv = 1; lv <= Constants.MaxRankLevelValue; lv++)
        {
            var rank = m_Data.GetRankCfg(lv)!;
            // Zero means the rank gives no role, so it is not looked up.
            if (rank.Rank_Player != 0) given.Add(rank.Rank_Player);
        }
        foreach (var id in given) Assert.True(m_Data.HasRoleCfg(id), $"role {id} is given away but missing");
        Assert.True(m_Data.HasGunCfg(12) && m_Data.HasGunCfg(15));
    }

    [Fact]
    public void TalentsCoverEveryAttributeAndFormOneTreeFromTheRoot()
    {
        var unlocked = new HashSet<int> { 1 };
        for (int id = 1; id <= 13; id++)
        {
            var t = m_Data.GetTalentCfg(id);
            Assert.NotNull(t);
            Assert.Contains(TalentCfg.ValuePlaceholder, t!.Desc);
            Assert.True(t.Value > 0 && t.NeedTalentPoint > 0);
            // Only talent 1 may have no conditions. The loop below relies on this, because
            // int.Parse throws on an empty entry.
            Assert.Equal(id == 1, string.IsNullOrEmpty(t.UnlockConditions));
        }
        // Unlock in waves: everything must become reachable from talent 1.
        bool grew = true;
        while (grew)
        {
            grew = false;
            for (int id = 2; id <= 13; id++)
            {
                if (unlocked.Contains(id)) continue;
                // One met condition is enough: a talent with "2|3" opens as soon as 2 or 3 is
                // open.
                var needs = m_Data.GetTalentCfg(id)!.UnlockConditions.Split('|').Select(int.Parse);
                if (needs.Any(unlocked.Contains)) { unlocked.Add(id); grew = true; }
            }
        }
        // Two talents that need only each other never open, so a pass adds nothing, the loop ends
        // and the count stays below 13.
        Assert.Equal(13, unlocked.Count);
    }

    [Fact]
    public void RankAwardsPayForTheWholeTalentTree()
    {
        int earned = 0, cost = 0;
        for (int lv = 1; lv <= Constants.MaxRankLevelValue; lv++) earned += m_Data.GetRankCfg(lv)!.Rank_Talent;
        for (int id = 1; id <= 13; id++) cost += m_Data.GetTalentCfg(id)!.NeedTalentPoint;
        // Exact equality: spare points fail just as a shortage does.
        Assert.Equal(cost, earned);
    }

    [Fact]
    public void NicknamesAreManyAndDistinct()
    {
        var nicks = m_Data.NickCfgs.Select(n => n.CN).ToList();
        Assert.True(nicks.Count >= 200);
        Assert.All(nicks, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.Equal(nicks.Count, nicks.Distinct().Count());
    }
}
