/*
 * Checks that rank awards are paid once, stored at once and shown only after their flight. The
 * tests set PlayerData's experience directly, open the rank screen through home's button and click
 * the receive buttons, then compare three views of a payment: the stored balance, the counter on
 * home's bar and the analytics records. Experience has to be set before Open, because the screen
 * is checked against the rank held at that moment. Tests that collect an award start from
 * HomeWithEffects, since the flight needs its effects loaded.
 */
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Frontend;

/// <summary>The rank screen on the real launch, with the shipped rank table, templates and fly effects.</summary>
public sealed class RankRewardTests
{
    private static RankUI Open(FrontFixture f, HomeUI home)
    {
        FrontFixture.Click(home.btnRank);
        Assert.True(f.Until(() => f.Panel<RankUI>() != null, 10), "the rank screen never opened");
        return f.Panel<RankUI>()!;
    }

    private static HomeUI HomeWithEffects(FrontFixture f)
    {
        var home = f.ReachHome();
        // The fly effects load when home opens; give them their frames.
        Assert.True(f.Until(() => f.Panels.CoinEffect != null && f.Panels.DiamondEffect != null, 30));
        return home;
    }


    /// <summary>
    /// Inactive children are included because home is switched off while the rank screen covers it,
    /// and the bar is read in just that state.
    /// </summary>
    private static ObjPlayerInfo Bar(HomeUI home) => home.Node.GetComponentInChildren<ObjPlayerInfo>(true)!;

    /// <summary>
    /// Adds up res_Number over the "Res" records matching both type and action. One coin award of
    /// 500 gives 500, a double payment would show as 1000, and no match gives 0. The text values
    /// arrive in quotes and are trimmed before comparing; the number is parsed as it stands.
    /// </summary>
    private static int Resource(FrontFixture f, string type, string action)
    {
        int sum = 0;
        foreach (var r in f.analytics.records)
        {
            if (RecordingChannel.EventName(r) != "Res") continue;
            string t = "", a = "", n = "0";
            foreach (var (k, v) in RecordingChannel.Pairs(r))
            {
                if (k == "res_Type") t = v.Trim('"');
                if (k == "res_Action") a = v.Trim('"');
                if (k == "res_Number") n = v;
            }
            if (t == type && a == action) sum += int.Parse(n);
        }
        return sum;
    }

    [Fact]
    public void Collecting_pays_points_and_coins_once_the_counter_follows_the_flight_and_it_all_survives_a_reopen()
    {
        // Declared outside both sessions so that the database file outlives the first store and is
        // still there for the second.
        using var dir = new TempDirectory();
        string db = Path.Combine(dir.Path, "skirmish.db");
        using (var store = new SqliteKeyValueStore(db, new ManualClock(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc))))
        {
            using var f = new FrontFixture(store);
            using var log = new LogCapture();
            var home = HomeWithEffects(f);
            var player = PlayerData.Instance;
            player.Exp = 10; // rank 2: one point and 500 coins
            var ui = Open(f, home);
            var button = ui.ReceiveButtonOf(2)!;
            Assert.True(button.Node.Find(RankUI.BrightName)!.ActiveSelf);

            FrontFixture.Click(button);
            // Stored at once, in one change.
            Assert.Equal(500, player.Coin);
            // The click has already changed the balance, while the coins are still in the air.
            // From here until landing the stored value is 500 and the bar still reads 0.
            Assert.Equal(1, player.AvailableTalent);
            Assert.True(player.IsReceivedRankAward(2));
            Assert.Equal("获得天赋点:1\t获取金币:500", f.Tip());
            Assert.True(ui.IsFlying);
            // Scrolling is locked for the length of the flight and released when it lands.
            Assert.False(ui.scrollRect!.Enabled);
            // The bar shows the coins only once they have flown in.
            Assert.Equal("0", Bar(home).txtCoinCount!.text);
            Assert.True(f.Until(() => !ui.IsFlying, 60 * 5), "the coins never landed");
            Assert.Equal("500", Bar(home).txtCoinCount!.text);
            Assert.True(ui.scrollRect.Enabled);

            // The second press finds nothing bound, and the award itself refuses to pay twice.
            Assert.Equal(0, button.onClick.ListenerCount);
            Assert.True(button.Node.Find(RankUI.AwardedName)!.ActiveSelf);
            Assert.False(button.Node.Find(RankUI.BrightName)!.ActiveSelf);
            // Called directly, because the button no longer has a listener and a click could not
            // reach the award's own check. The two seconds leave room for a second payment to show
            // up, if there were one.
            ui.ReceiveAward(2);
            f.Seconds(2);
            Assert.Equal(500, player.Coin);
            Assert.Equal(1, player.AllTalent);
            Assert.Equal(500, Resource(f, "coin", "get_Rank"));
            Assert.Single(player.GetSaveRankAward());
            LaunchTests.AssertNoFrontEndErrors(log);
        }

        // Drops the state held in memory, so that what the second session finds must have come
        // from the database. The first store is closed by then, and the second clock reads half an
        // hour later on the same day.
        GameState.ResetAll();
        using (var store = new SqliteKeyValueStore(db, new ManualClock(new DateTime(2026, 3, 10, 9, 30, 0, DateTimeKind.Utc))))
        {
            using var f = new FrontFixture(store);
            // Nothing is collected in this session, so there is no need to wait for the fly
            // effects.
            var home = f.ReachHome();
            var player = PlayerData.Instance;
            Assert.Equal(500, player.Coin);
            Assert.Equal(1, player.AvailableTalent);
            var ui = Open(f, home);
            var button = ui.ReceiveButtonOf(2)!;
            Assert.True(button.Node.Find(RankUI.AwardedName)!.ActiveSelf);
            Assert.Equal(0, button.onClick.ListenerCount);
        }
    }

    [Fact]
    public void An_award_with_a_role_unlocks_it_and_a_diamond_award_flies_diamonds()
    {
        using var f = new FrontFixture();
        var home = HomeWithEffects(f);
        var player = PlayerData.Instance;
        player.Exp = 36; // ranks 2 to 4
        var role = player.GetRoleCfg(player.GetRankCfg(4)!.Rank_Player);
        // Makes sure the role is not owned beforehand; otherwise the unlock below would prove
        // nothing.
        Assert.False(player.HasRole(role.ID));
        var ui = Open(f, home);
        // Cleared after the screen has opened, so that an award sound found below can only come
        // from the claim.
        f.sounds.Clear();

        // Rank 4 is claimed while 2 and 3 are still open: awards need not be collected in order.
        FrontFixture.Click(ui.ReceiveButtonOf(4));
        Assert.True(player.HasRole(role.ID));
        Assert.Contains(ResFlyEffect.AwardSound, f.sounds);
        Assert.Equal("获得天赋点:2\t获取角色:" + role.Name + "\t获取金币:1000", f.Tip());
        Assert.Contains(f.analytics.records, r => RecordingChannel.EventName(r) == "Role" && r.Contains(role.Name) && r.Contains("get_RankReward"));
        // While the coins fly, another rank's button does nothing.
        FrontFixture.Click(ui.ReceiveButtonOf(3));
        Assert.False(player.IsReceivedRankAward(3));
        Assert.True(f.Until(() => !ui.IsFlying, 60 * 5));

        // The same button works once the coins have landed, so the refused click neither used up
        // the award nor unbound it.
        FrontFixture.Click(ui.ReceiveButtonOf(3));
        Assert.Equal(50, player.DiamondCount);
        Assert.Equal("0", Bar(home).txtDiamondCount!.text);
        Assert.True(f.Until(() => !ui.IsFlying, 60 * 5));
        Assert.Equal("50", Bar(home).txtDiamondCount!.text);
        Assert.Equal(50, Resource(f, "diamond", "get_Rank"));
        // Two points from rank 4 and one from rank 3; rank 2 is left uncollected and adds nothing.
        Assert.Equal(3, player.AvailableTalent);
    }

    [Fact]
    public void A_rank_not_yet_reached_only_says_so_and_a_row_with_coins_and_diamonds_pays_only_the_coins()
    {
        using var f = new FrontFixture();
        var home = HomeWithEffects(f);
        var player = PlayerData.Instance;
        player.Exp = 21; // one short of rank 3
        var ui = Open(f, home);
        var rank3 = ui.ReceiveButtonOf(3)!;
        Assert.False(rank3.Node.Find(RankUI.BrightName)!.ActiveSelf);
        Assert.True(((Image)rank3.targetGraphic!).Enabled);
        // An unreached rank keeps a working button that answers with a tip, unlike rank 1, which
        // has no receive button to return.
        FrontFixture.Click(rank3);
        Assert.Equal(TranslatedConfig.Tips_NotEnoughRankLv, f.Tip());
        Assert.False(player.IsReceivedRankAward(3));
        Assert.Equal(0, player.DiamondCount);
        Assert.Equal(0, player.AvailableTalent);
        // The first rank has nothing to give: its button stays unbound.
        Assert.Null(ui.ReceiveButtonOf(1));

        // The table's rows are shared; this test's copy of rank 2 asks for both currencies.
        player.GetRankCfg(2)!.Rank_Diamond = 40;
        f.Seconds(1.5);
        FrontFixture.Click(ui.ReceiveButtonOf(2));
        // With 500 coins and 40 diamonds in the row, the coins are paid and the diamonds are
        // neither credited nor reported.
        Assert.Equal(500, player.Coin);
        Assert.Equal(0, player.DiamondCount);
        Assert.Equal(0, Resource(f, "diamond", "get_Rank"));
    }

    /// <summary>
    /// The share is experience divided by 420, so 210 gives 0.5. It fills the bar and also sets how
    /// far the track is scrolled on opening; the scroll position is compared to two decimals, the
    /// fill to three.
    /// </summary>
    [Theory]
    [InlineData(420, 1f)]
    [InlineData(210, 0.5f)]
    [InlineData(0, 0f)]
    public void The_bar_and_the_track_show_the_experience_as_a_share_of_420(int exp, float share)
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        PlayerData.Instance.Exp = exp;
        var ui = Open(f, home);
        Assert.Equal(share, ui.imgFill!.fillAmount, 3);
        Assert.Equal(share, ui.scrollRect!.HorizontalNormalizedPosition, 2);
        Assert.Equal(15, ui.trsRankIconRoot!.ChildCount);
        Assert.Equal("上将", ui.Item(15)!.Find("txtRankName")!.GetComponent<Label>()!.text);
        int current = PlayerData.Instance.RankLv;
        // Items are numbered from 1, and the marker must be on for the player's rank and off on
        // the other rows.
        for (int r = 1; r <= 15; r++) Assert.Equal(r == current, ui.Item(r)!.Find(RankUI.CurrentName)!.ActiveSelf);
    }

    [Fact]
    public void The_rank_dot_on_home_clears_once_everything_reached_is_collected()
    {
        using var f = new FrontFixture();
        var home = HomeWithEffects(f);
        var player = PlayerData.Instance;
        player.Exp = 22; // ranks 2 and 3
        // Experience was set behind home's back after it had opened, so the dot has to be
        // refreshed by hand before it can be checked.
        home.RefreshRedPoint();
        var dot = home.btnRank!.Node.Find("redDot")!;
        Assert.True(dot.ActiveSelf);
        var ui = Open(f, home);
        Assert.False(home.Node.ActiveSelf);
        FrontFixture.Click(ui.ReceiveButtonOf(2));
        Assert.True(f.Until(() => !ui.IsFlying, 60 * 5));
        FrontFixture.Click(ui.btnReturn);
        f.Step(2);
        Assert.True(home.Node.ActiveSelf);
        // Rank 2 is collected but rank 3 is still waiting, so the dot must survive the first
        // return and go out only after the second.
        Assert.True(dot.ActiveSelf);

        // The screen was closed in between, so the panel is fetched again instead of using the
        // earlier reference.
        ui = Open(f, home);
        FrontFixture.Click(ui.ReceiveButtonOf(3));
        Assert.True(player.IsReceivedRankAward(3));
        Assert.True(f.Until(() => !ui.IsFlying, 60 * 5));
        FrontFixture.Click(ui.btnReturn);
        f.Step(2);
        Assert.False(f.Panels.IsOpen(nameof(RankUI)));
        Assert.False(dot.ActiveSelf);
        // The points collected light the talent button instead.
        Assert.True(home.btnIntensify!.Node.Find("redDot")!.ActiveSelf);
        Assert.Contains(("RankUI", "HomeUI_BtnRank"), f.UiReports());
    }
}
