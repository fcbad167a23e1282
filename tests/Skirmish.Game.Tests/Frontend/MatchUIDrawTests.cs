/*
 * Checks how MatchUI draws the fighters for a match: roles, guns, nicknames, avatars, teams and
 * the bomb. Each test builds a MatchUIFixture for a mode and category, calls Select to set the
 * player's choices without starting a presentation, then calls FakeRoleData for bots alone or
 * GetRoleData for the player followed by bots. Because the draws are random, tests either repeat
 * over several seeds or draw many times from one seed, and compare the collected results with the
 * permitted range. The fixture is disposed inside each seed loop, so shared game state is reset
 * before the next seed.
 */
using Skirmish.Game.Config;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Frontend;

public sealed class MatchUIDrawTests
{
    /// <summary>
    /// Each row gives the player's role and the highest role id a bot may get. With role 1 the
    /// limit is 5, so five different bots must use up 1 to 5, the player's own role included.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(22, 21)]
    [InlineData(19, 23)]
    public void BotRolesAreDifferentAndNearThePlayers(int selected, int highest)
    {
        for (int seed = 1; seed <= 10; seed++)
        {
            using var f = new MatchUIFixture(GameModelType.Single, GameTemeType.PVP_Single, seed);
            f.Select(selected, 1, 0);
            var ids = f.ui.FakeRoleData(1, 0, 5).Select(b => b.roleCfg.ID).ToList();
            Assert.Equal(5, ids.Distinct().Count());
            Assert.All(ids, id => Assert.InRange(id, 1, highest));
            if (selected == 1) Assert.Equal(new[] { 1, 2, 3, 4, 5 }, ids.OrderBy(i => i));
        }
    }

    /// <summary>
    /// A player with gun 15 at level 3 meets guns 1 to 14 at levels 0 to 2. With gun 1 at level 0
    /// the choice shrinks to guns 1 to 3, all at level 0.
    /// </summary>
    [Theory]
    [InlineData(15, 3, 14, 2)]
    [InlineData(1, 0, 3, 0)]
    [InlineData(14, 5, 16, 4)]
    public void BotGunsAndLevelsStayInRange(int gun, int level, int highestGun, int highestLevel)
    {
        using var f = new MatchUIFixture(GameModelType.Single, GameTemeType.PVP_Single);
        f.Select(1, gun, level);
        var guns = new HashSet<int>();
        var levels = new HashSet<int>();
        // Forty rounds of five bots give 200 draws, enough for each permitted value to turn up
        // with this seed. The comparisons below fail on a value out of range and also on one that
        // never appears.
        for (int round = 0; round < 40; round++)
            foreach (var bot in f.ui.FakeRoleData(gun, level, 5)) { guns.Add(bot.gunIndex); levels.Add(bot.gunLv); }
        Assert.Equal(Enumerable.Range(1, highestGun), guns.OrderBy(g => g));
        Assert.Equal(Enumerable.Range(0, highestLevel + 1), levels.OrderBy(l => l));
    }

    [Fact]
    public void TheLastNicknameRowIsNeverUsed()
    {
        // Six rows for five bots: if the last row is left out and names do not repeat, the bots
        // must take exactly a to e. A draw that could reach the last row would sooner or later
        // show "last".
        using var tables = new TableFixture().With("NickCfg", """[{"CN":"a"},{"CN":"b"},{"CN":"c"},{"CN":"d"},{"CN":"e"},{"CN":"last"}]""");
        for (int seed = 1; seed <= 10; seed++)
        {
            using var f = new MatchUIFixture(GameModelType.Single, GameTemeType.PVP_Single, seed, tables.AssetsRoot);
            f.Select(1, 1, 0);
            var names = f.ui.FakeRoleData(1, 0, 5).Select(b => b.userName).OrderBy(n => n, StringComparer.Ordinal);
            Assert.Equal(new[] { "a", "b", "c", "d", "e" }, names);
        }
    }

    [Fact]
    public void BotsHaveDifferentAvatarsAndThePlayerComesFirst()
    {
        using var f = new MatchUIFixture(GameModelType.Single, GameTemeType.PVP_Single);
        PlayerData.Instance.UserName = "小明";
        f.Select(3, 2, 1);
        var datas = f.ui.GetRoleData(6);

        var player = datas[0];
        Assert.True(player.isPlayer);
        Assert.Equal("小明", player.userName);
        Assert.Equal("UserIcon/pipei_touxiang_0", player.userIconPath);
        Assert.Equal(3, player.roleCfg.ID);
        // Select unlocked gun 2 and upgraded it once, hence the pair (2, 1).
        Assert.Equal((2, 1), (player.gunIndex, player.gunLv));

        var icons = datas.Skip(1).Select(d => d.userIconPath).ToList();
        Assert.Equal(5, icons.Distinct().Count());
        // The part after the prefix is the avatar number. Number 0 belongs to the player, so bots
        // start at 1.
        Assert.All(icons, icon => Assert.InRange(int.Parse(icon["UserIcon/pipei_touxiang_".Length..]), 1, 59));
        Assert.All(datas.Skip(1), d => Assert.False(d.isPlayer));
    }

    /// <summary>
    /// One letter stands for each fighter in list order: B for blue, R for red, N for any other
    /// team. "BBBRRR" therefore puts the player and the first two bots on the blue side.
    /// </summary>
    [Theory]
    [InlineData(GameModelType.Single, GameTemeType.PVP_Single, 6, "NNNNNN")]
    [InlineData(GameModelType.Team, GameTemeType.PVP_Team, 6, "BBBRRR")]
    [InlineData(GameModelType.CaptureFlag, GameTemeType.PVP_Team, 6, "BBBRRR")]
    [InlineData(GameModelType.Biochemical, GameTemeType.PVE, 3, "BBB")]
    public void TeamsFollowTheCategory(GameModelType mode, GameTemeType category, int count, string teams)
    {
        using var f = new MatchUIFixture(mode, category);
        f.Select(1, 1, 0);
        var datas = f.ui.GetRoleData(count);
        Assert.Equal(teams, string.Concat(datas.Select(d => d.teamType switch { TeamType.Blue => 'B', TeamType.Red => 'R', _ => 'N' })));
        // None of these rows is a Blast match, so nobody may carry the bomb.
        Assert.All(datas, d => Assert.False(d.hasC4));
    }

    [Fact]
    public void DebugBlastAlwaysGivesThePlayersSideAndThePlayerTheBomb()
    {
        for (int seed = 1; seed <= 20; seed++)
        {
            using var f = new MatchUIFixture(GameModelType.Blast, GameTemeType.PVP_Team, seed);
            // Set after the fixture has initialised the profile and before the draw that reads it.
            PlayerData.Instance.IsDebugMode = true;
            f.Select(1, 1, 0);
            var datas = f.ui.GetRoleData(6);
            Assert.Equal(new[] { BlastTeamType.Loader, BlastTeamType.Loader, BlastTeamType.Loader,
                BlastTeamType.Dismantler, BlastTeamType.Dismantler, BlastTeamType.Dismantler }, datas.Select(d => d.blastTeamType));
            Assert.Equal(0, datas.FindIndex(d => d.hasC4));
            // FindIndex stops at the first carrier, so this second check is what rules out another
            // one further down the list.
            Assert.Single(datas, d => d.hasC4);
        }
    }

    [Fact]
    public void BlastSidesAndCarrierAreDrawn()
    {
        // Collects the list positions that ever held the bomb over 60 seeds.
        var carriers = new HashSet<int>();
        for (int seed = 1; seed <= 60; seed++)
        {
            using var f = new MatchUIFixture(GameModelType.Blast, GameTemeType.PVP_Team, seed);
            f.Select(1, 1, 0);
            var datas = f.ui.GetRoleData(6);
            var carrier = Assert.Single(datas, d => d.hasC4);
            Assert.Equal(BlastTeamType.Loader, carrier.blastTeamType);
            // Positions 0 to 2 share the player's side and 3 to 5 take the other, whichever of the
            // two sides the player was given.
            for (int i = 1; i < 3; i++) Assert.Equal(datas[0].blastTeamType, datas[i].blastTeamType);
            for (int i = 3; i < 6; i++) Assert.NotEqual(datas[0].blastTeamType, datas[i].blastTeamType);
            carriers.Add(datas.IndexOf(carrier));
        }
        // The bomb goes to one of the first two fighters of the loading side: 0 or 1 when that is
        // the player's side, 3 or 4 otherwise. Positions 2 and 5 never receive it.
        Assert.Equal(new[] { 0, 1, 3, 4 }, carriers.OrderBy(c => c));
    }

    [Theory]
    [InlineData(GameTestModel.Normal, false, false)]
    [InlineData(GameTestModel.SameSkinAndSameGun, true, true)]
    [InlineData(GameTestModel.NoSameSkinAndSameGun, false, true)]
    [InlineData(GameTestModel.SameSkinAndNoSameGun, true, false)]
    public void TestModelMirrorsThePlayer(GameTestModel model, bool sameRole, bool sameGun)
    {
        using var f = new MatchUIFixture(GameModelType.Single, GameTemeType.PVP_Single);
        Constants.GAME_TEST_MODEL = model;
        f.Select(7, 15, 3);
        var bots = f.ui.FakeRoleData(15, 3, 5);
        // A false expectation needs just one bot to differ, so a chance match by some of the bots
        // does not break the Normal row.
        Assert.Equal(sameRole, bots.All(b => b.roleCfg.ID == 7));
        Assert.Equal(sameGun, bots.All(b => b.gunIndex == 15 && b.gunLv == 3));
    }
}
