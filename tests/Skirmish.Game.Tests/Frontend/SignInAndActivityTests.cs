/*
 * Drives the seven-day sign-in panel and the activity panel through a launched front end, using
 * real button clicks. Each test builds a FrontFixture, reaches home, opens a panel with
 * Daily.Open, then compares coins, diamonds, red dots, tips and reports before and after a claim.
 * Claims are repeated to show that a second one pays nothing. Progress lives in the shared
 * PlayerData.Instance, so balances are read just before the click they are compared with.
 */
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;

namespace Skirmish.Game.Tests.Frontend;

public sealed class SignInAndActivityTests
{
    /// <summary>
    /// Finds the dot by the name of its parent button, and throws when there is none, so that a
    /// renamed or missing button cannot pass for a dot that is off.
    /// </summary>
    private static bool DotOn(HomeUI home, string button)
    {
        foreach (var dot in home.redPoints)
            if (dot.Parent?.Name == button) return dot.ActiveSelf;
        throw new InvalidOperationException("no red dot on " + button);
    }

    [Fact]
    public void On_the_first_day_only_day_one_pays_and_only_once()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        Assert.Equal(1, PlayerData.Instance.SignInCount);
        Assert.True(DotOn(home, "BtnSign"));
        var ui = Daily.Open<SevenSignInUI>(f, home.btnSign);
        // The buttons are indexed from zero while days count from one, so index 0 is day one and
        // Eft_SignIn marks the award that can be claimed today.
        Assert.True(ui.btns[0].Node.Find("Eft_SignIn")!.ActiveSelf);
        Assert.False(ui.btns[1].Node.Find("Eft_SignIn")!.ActiveSelf);

        int coin = Daily.Coin;
        // Tomorrow's award is tried both by a click and by calling Collect directly, so the
        // refusal has to hold in Collect itself and not only in the state of the button.
        FrontFixture.Click(ui.btns[1]);
        ui.Collect(1);
        Assert.False(PlayerData.Instance.HasRole(SevenSignInUI.Role15));
        Assert.False(PlayerData.Instance.IsReceivedSignInAward(1));

        FrontFixture.Click(ui.btns[0]);
        Assert.Equal(coin + 500, Daily.Coin);
        Assert.True(ui.btns[0].Node.Find("imgMask")!.ActiveSelf);
        Assert.False(ui.btns[0].Node.Find("Eft_SignIn")!.ActiveSelf);
        Assert.Contains("Sfx/sfx_getAward", f.sounds);

        // Again by click and by direct call: the total stays at 500 above the start and exactly
        // one get_SignIn report exists.
        FrontFixture.Click(ui.btns[0]);
        ui.Collect(0);
        Assert.Equal(coin + 500, Daily.Coin);
        Assert.Single(Daily.Reports(f, "Res"), r => r.Contains(("res_Action", "\"get_SignIn\"")));

        // Closing is not immediate, so the test polls until the panel is gone before it reads the
        // home dot.
        FrontFixture.Click(ui.btnClose);
        Assert.True(f.Until(() => f.Panel<SevenSignInUI>() == null, 60));
        Assert.False(DotOn(home, "BtnSign"));
    }

    [Fact]
    public void On_the_seventh_day_each_award_pays_as_its_table_says()
    {
        var store = new MemoryKeyValueStore();
        // The launch itself counts a sign-in: a stored 6 becomes 7, just as an empty store gives 1
        // in the first-day test. The value has to be in the store before the launch reads it.
        using var f = new FrontFixture(store, beforeLaunch: () => store.SetInt(PlayerData.SignInCountKey, 6));
        var home = f.ReachHome();
        Assert.Equal(7, PlayerData.Instance.SignInCount);
        var ui = Daily.Open<SevenSignInUI>(f, home.btnSign);
        var p = PlayerData.Instance;
        (int coin, int diamond)[] expected = { (500, 0), (0, 0), (0, 200), (3000, 0), (0, 300), (5000, 0), (0, 0) };
        // On the seventh day all earlier awards are still open, so each is claimed in turn. Index
        // 1 and index 6 expect no currency because they grant a role and a gun instead.
        for (int day = 0; day < SevenSignInUI.Days; day++)
        {
            // Balances are taken afresh for each day, so the expected pairs are single payments
            // and not running totals.
            int coin = p.Coin, diamond = p.DiamondCount;
            FrontFixture.Click(ui.btns[day]);
            Assert.Equal(expected[day], (p.Coin - coin, p.DiamondCount - diamond));
            Assert.True(p.IsReceivedSignInAward(day));
            if (day == 1)
            {
                Assert.True(p.HasRole(SevenSignInUI.Role15));
                Assert.Equal(TranslatedConfig.Tips_UnLockRoleSuccess, f.Tip());
                // The role tip is waited out here so that it cannot be mistaken for the gun tip
                // read on the last day.
                Daily.TipGone(f);
            }
            if (day == 6)
            {
                Assert.True(p.HasGun(SevenSignInUI.Gun12));
                Assert.Equal("解锁武器" + p.GetGunCfg(SevenSignInUI.Gun12).Name, f.Tip());
            }
        }
        Assert.Contains(Daily.Reports(f, "Role"), r => r.Contains(("role_Action", "\"get_Sign2\"")));
        Assert.Contains(Daily.Reports(f, "Gun"), r => r.Contains(("gun_Action", "\"get_Sign7\"")));
    }

    /// <summary>
    /// Adds to activity 0 one count at a time, directly in the player data and without playing a
    /// match.
    /// </summary>
    private static void Kills(int n)
    {
        for (int i = 0; i < n; i++) PlayerData.Instance.AddActivityCompleteCount(0);
    }

    [Fact]
    public void An_activity_at_49_of_50_offers_nothing_and_at_50_pays_its_coins_once()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        Kills(49);
        var ui = Daily.Open<ActivityUI>(f, home.btnActivity);
        var page = ui.pages[0];
        Assert.Equal("(49/50)", page.txtProcess!.text);
        Assert.Equal("x" + ActivityUI.Rewards[0], page.txtReward!.text);
        // 49 / 50 = 0.98, compared to three decimal places because the fill is a float.
        Assert.Equal(0.98f, page.imgFill!.fillAmount, 3);
        Assert.False(page.btnReceive!.Node.ActiveSelf);
        Assert.False(ui.redPoints[0].ActiveSelf);
        FrontFixture.Click(ui.btnClose);
        Assert.True(f.Until(() => f.Panel<ActivityUI>() == null, 60));

        // The fiftieth count goes straight into the player data while home is showing, so home is
        // told to refresh before its dot is checked.
        Kills(1);
        home.RefreshRedPoint();
        Assert.True(DotOn(home, "BtnActivity"));
        // The first panel was closed, so both ui and page must be fetched again; the old
        // references belong to the closed one.
        ui = Daily.Open<ActivityUI>(f, home.btnActivity);
        page = ui.pages[0];
        Assert.True(page.btnReceive!.Node.ActiveSelf);
        Assert.True(ui.redPoints[0].ActiveSelf);
        int coin = Daily.Coin, diamond = Daily.Diamond;
        FrontFixture.Click(page.btnReceive);
        Assert.Equal(coin + ActivityUI.Rewards[0], Daily.Coin);
        Assert.Equal(diamond, Daily.Diamond);
        Assert.False(ui.redPoints[0].ActiveSelf);
        Assert.Equal(TranslatedConfig.Tips_GetCoin + "+" + ActivityUI.Rewards[0], f.Tip());
        Daily.TipGone(f);

        // The second click is still answered, but only with the already-received tip: the coins
        // stay at one reward above the start and there is still a single get_Activity report.
        FrontFixture.Click(page.btnReceive);
        Assert.Equal(coin + ActivityUI.Rewards[0], Daily.Coin);
        Assert.Equal(TranslatedConfig.Tips_RewardReceived, f.Tip());
        Assert.Single(Daily.Reports(f, "Res"), r => r.Contains(("res_Action", "\"get_Activity\"")));

        // Counting starts just before the close, so the claim's own updates are left out and
        // closing must itself cause at least one coin and one diamond update.
        var updates = Daily.CountUpdates();
        FrontFixture.Click(ui.btnClose);
        Assert.True(f.Until(() => f.Panel<ActivityUI>() == null, 60));
        Assert.True(updates.coin() >= 1 && updates.diamond() >= 1);
        Assert.False(DotOn(home, "BtnActivity"));
    }

    [Fact]
    public void The_later_activities_pay_diamonds_and_each_tab_shows_its_own_page()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        // 300 counts are enough to complete the activity at index 3, as its red dot confirms
        // below.
        for (int i = 0; i < 300; i++) PlayerData.Instance.AddActivityCompleteCount(3);
        var ui = Daily.Open<ActivityUI>(f, home.btnActivity);
        Assert.True(ui.redPoints[3].ActiveSelf);
        FrontFixture.Click(ui.tabs[3]);
        Assert.True(ui.pages[3].Node.ActiveSelf);
        Assert.False(ui.pages[0].Node.ActiveSelf);
        int coin = Daily.Coin, diamond = Daily.Diamond;
        FrontFixture.Click(ui.pages[3].btnReceive);
        // Comparing both balances as one pair shows that the reward went to diamonds and that the
        // coins did not move.
        Assert.Equal((coin, diamond + ActivityUI.Rewards[3]), (Daily.Coin, Daily.Diamond));
        Assert.False(ui.redPoints[3].ActiveSelf);
    }
}
