/*
 * Exercises the limited roles, the gold weapon and the gift packs, each opened from its button on
 * the home screen through Daily.Open. Tests reach home first, set the profile or the store, then
 * open the screen, because it reads its offer on opening. Daily.NoVideoDelay makes a reward arrive
 * within the click; the unpaid cases instead set the SDK's video switches and compare a profile
 * snapshot from before the press with one from after. DailyPopupTests then checks the motion,
 * banner and report common to these pop-ups and to the other daily screens.
 */
using Skirmish.Engine;
using Skirmish.Engine.Storage;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Tests.Frontend;

/// <summary>Limited roles, the gold weapon, the gift packs, and videos that do not pay.</summary>
public sealed class OfferTests
{
    /// <summary>
    /// Valid only after ReachHome, since the result is declared non-null without a check.
    /// </summary>
    private static HomeUI Home(FrontFixture f) => f.Panel<HomeUI>()!;

    [Fact]
    public void The_count_down_steps_once_a_game_second_and_at_zero_the_offer_renews_under_the_same_keys()
    {
        var store = new MemoryKeyValueStore();
        using var f = new FrontFixture(store);
        f.ReachHome();
        var player = PlayerData.Instance;
        // Copied, so the old ids survive for the comparison below even if the profile changes its
        // own list in place.
        var first = new List<int>(player.GetLimitedRoleList());
        player.LimitedRoleRemainTime = 3;
        var ui = Daily.Open<LimitedRoleUI>(f, Home(f).btnLimitedRole);
        Assert.Equal("00:00:03", ui.txtCountDown!.text);
        // The figures arrive some frames after the panel, so their number is awaited instead of
        // being checked at once.
        Assert.True(f.Until(() => ui.Figures.Count == 3, 30));
        Assert.Equal(0.6f, ui.Figures[0].LocalScale.X, 3);

        // Half a second must not count down yet. Another 0.75 brings the total to about 1.25
        // seconds, and the one-second steps after that keep clear of the moment at which the
        // counter changes.
        f.Step(30);
        Assert.Equal(3, player.LimitedRoleRemainTime);
        f.Seconds(0.75);
        Assert.Equal(2, player.LimitedRoleRemainTime);
        Assert.Equal("00:00:02", ui.txtCountDown.text);
        f.Seconds(1.0);
        Assert.Equal(1, player.LimitedRoleRemainTime);

        f.Seconds(1.0);
        // Renewal restarts the count at the default, which the label shows as 23:59:59, that is 23
        // * 3600 + 59 * 60 + 59 = 86399 seconds.
        Assert.Equal(PlayerData.DefaultLimitedRoleRemainTime, player.LimitedRoleRemainTime);
        Assert.Equal("23:59:59", ui.txtCountDown.text);
        Assert.Equal(PlayerData.DefaultLimitedRoleRemainTime, store.GetInt(PlayerData.LimitedRoleRemainTimeKey));
        var renewed = player.GetLimitedRoleList();
        // The ids are stored as a bracketed list with commas and no spaces, in the same order as
        // the slots.
        Assert.Equal("[" + string.Join(",", renewed) + "]", store.GetString(PlayerData.LimitedRoleArrayKey));
        Assert.Equal(3, renewed.Distinct().Count());
        foreach (var id in renewed)
        {
            Assert.Equal(RoleType.Buy, player.GetRoleCfg(id).RoleType);
            Assert.False(player.HasRole(id));
        }
        // The lists are compared position by position, so one changed id is enough to count as a
        // new offer.
        Assert.NotEqual(first, renewed);
        Assert.True(f.Until(() => ui.Figures.Count == 3, 30));
    }

    [Fact]
    public void A_profile_left_at_zero_renews_when_the_screen_opens()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        // Set while the screen is closed, so opening it is what has to notice the expired offer.
        PlayerData.Instance.LimitedRoleRemainTime = 0;
        var ui = Daily.Open<LimitedRoleUI>(f, Home(f).btnLimitedRole);
        Assert.Equal("23:59:59", ui.txtCountDown!.text);
    }

    [Fact]
    public void A_watched_video_unlocks_and_equips_the_slot_role_and_refills_the_slot()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        Daily.NoVideoDelay();
        var ui = Daily.Open<LimitedRoleUI>(f, Home(f).btnLimitedRole);
        // Read before the click, because the slot is refilled as soon as the role has been given
        // away.
        int id = ui.m_LimitedRoleList[1];
        FrontFixture.Click(ui.btnReceives[1]);
        var player = PlayerData.Instance;
        Assert.True(player.HasRole(id));
        Assert.Equal(id, player.SelectRole);
        // An owned role must not stay on offer, so slot 1 now holds something else.
        Assert.NotEqual(id, player.GetLimitedRoleList()[1]);
        Assert.Equal(TranslatedConfig.Tips_UnLockRoleSuccess, f.Tip());
        Assert.Contains(Daily.Reports(f, "Role"), r => r.Contains(("role_Action", "\"get_Video\"")));
    }

    [Fact]
    public void With_every_shop_role_owned_the_slots_are_empty_and_do_nothing()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        var player = PlayerData.Instance;
        foreach (var cfg in player.GetAllRoleCfg())
            if (cfg.RoleType == RoleType.Buy) player.UnlockRole(cfg.ID);
        var ui = Daily.Open<LimitedRoleUI>(f, Home(f).btnLimitedRole);
        // The value -1 marks a slot without a role.
        Assert.Equal(new[] { -1, -1, -1 }, ui.m_LimitedRoleList);
        string before = Daily.Profile();
        // The handler is called directly, so the empty slot has to be refused by the handler
        // itself and not merely by a disabled button.
        ui.OnReceive(0);
        Assert.Equal(before, Daily.Profile());
        // An empty slot must not even count as a request for a video.
        Assert.Equal(0, Daily.VideoClicks(f, LimitedRoleUI.VideoPlacement));
        f.Step(5);
        Assert.Empty(ui.Figures);
    }

    /// <summary>
    /// Stores the gun together with today's day of the year, so the screen keeps it as today's
    /// offer. The day comes from the engine's clock, so an engine must be running before this is
    /// called.
    /// </summary>
    private static void GoldWeaponIs(MemoryKeyValueStore store, int gun)
    {
        store.SetInt(PlayerData.GoldWeaponKey, gun);
        store.SetInt(PlayerData.LastRefreshGoldWeaponDayKey, Skirmish.Engine.GameEngine.Current.Clock.LocalNow().DayOfYear);
    }

    /// <summary>Makes gun 3, owned at the given level, today's gold weapon and opens its screen.</summary>
    private static GoldWeaponUI OpenGoldWeapon(FrontFixture f, MemoryKeyValueStore store, int level)
    {
        f.ReachHome();
        var player = PlayerData.Instance;
        // The gun has to be owned before it can be upgraded; each pass of the loop adds one level.
        player.UnlockGun(3);
        for (int i = 0; i < level; i++) player.UpgradeGun(3);
        GoldWeaponIs(store, 3);
        Daily.NoVideoDelay();
        return Daily.Open<GoldWeaponUI>(f, Home(f).btnGoldWeapons);
    }

    [Fact]
    public void The_gold_weapon_raises_an_owned_gun_to_the_top_and_counts_for_the_activity()
    {
        var store = new MemoryKeyValueStore();
        using var f = new FrontFixture(store);
        var ui = OpenGoldWeapon(f, store, 1);
        var player = PlayerData.Instance;
        // Confirms that the stored choice was used, as the later checks on gun 3 would mean
        // nothing for another weapon.
        Assert.Equal(3, ui.m_WeaponID);
        Assert.Equal("GunIcon/gun03", ui.imgWeapon1!.sprite!.Name);
        Assert.Equal("GunIcon/gun03_1", ui.imgWeapon2!.sprite!.Name);
        FrontFixture.Click(ui.btnFullLevel);
        Assert.True(player.GetSaveGunCfg(3, out var saved));
        Assert.Equal(Constants.MaxGunLevelValue, saved.Lv);
        // The upgrade by video also advances activity 4, which starts at zero on a new profile.
        Assert.Equal(1, player.GetActivityCompleteCount(4));
        Assert.Contains(Daily.Reports(f, "Gun"), r => r.Contains(("gun_Action", "\"lvUp_GoldenGunPanel\"")) && r.Contains(("gun_UpLv", "4")));
        Assert.Equal(TranslatedConfig.Tips_WeaponMaxed, f.Tip());
        // The panel closes with an animation, so its disappearance is awaited.
        Assert.True(f.Until(() => f.Panel<GoldWeaponUI>() == null, 60));
    }

    [Fact]
    public void The_gold_weapon_on_a_gun_at_the_top_changes_nothing_and_still_closes_with_its_tip()
    {
        var store = new MemoryKeyValueStore();
        using var f = new FrontFixture(store);
        var ui = OpenGoldWeapon(f, store, Constants.MaxGunLevelValue);
        // Makes sure the helper really brought the gun to the top; otherwise this would repeat the
        // ordinary upgrade.
        Assert.True(PlayerData.Instance.GetSaveGunCfg(3, out var saved) && saved.Lv == Constants.MaxGunLevelValue);
        string before = Daily.Profile();
        FrontFixture.Click(ui.btnFullLevel);
        Assert.Equal(before, Daily.Profile());
        // The video request still counts although the gun cannot gain a level; only the profile
        // and the upgrade report stay untouched.
        Assert.Equal(1, Daily.VideoClicks(f, GoldWeaponUI.VideoPlacement));
        Assert.Equal(TranslatedConfig.Tips_WeaponMaxed, f.Tip());
        Assert.True(f.Until(() => f.Panel<GoldWeaponUI>() == null, 60));
        Assert.DoesNotContain(Daily.Reports(f, "Gun"), r => r.Contains(("gun_Action", "\"lvUp_GoldenGunPanel\"")));
    }

    /// <summary>
    /// Page 0 pays 3000 coins and no diamonds, page 1 pays 200 diamonds and no coins; the zeros
    /// catch a button that pays the wrong currency.
    /// </summary>
    [Theory]
    [InlineData(0, 3000, 0, "get_CoinGiftPack")]
    [InlineData(1, 0, 200, "get_DiamondGiftPack")]
    public void A_gift_pack_opens_on_its_page_and_pays_after_the_video(int page, int coins, int diamonds, string action)
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        Daily.NoVideoDelay();
        var ui = Daily.Open<CoinAndDiamondUI>(f, page == 0 ? home.btnGoldBox : home.btnDiamondBox);
        Assert.Equal(page == 0, ui.page1!.ActiveSelf);
        Assert.Equal(page == 1, ui.page2!.ActiveSelf);
        // Balances are noted first, so the check is on the amount gained and does not depend on
        // what a new profile starts with.
        int coin = Daily.Coin, diamond = Daily.Diamond;
        FrontFixture.Click(page == 0 ? ui.btnReceiveCoin : ui.btnReceiveDiamond);
        Assert.Equal((coins, diamonds), (Daily.Coin - coin, Daily.Diamond - diamond));
        Assert.Contains(Daily.Reports(f, "Res"), r => r.Contains(("res_Action", "\"" + action + "\"")));
        // Counting begins after the pay-out, so the updates seen below come from closing the
        // panel.
        var updates = Daily.CountUpdates();
        FrontFixture.Click(ui.btnClose);
        Assert.True(f.Until(() => f.Panel<CoinAndDiamondUI>() == null, 60));
        Assert.True(updates.coin() >= 1 && updates.diamond() >= 1);
    }

    /// <summary>
    /// The ways a video can end without a reward: none available, an error, or the viewer closing
    /// it before its end.
    /// </summary>
    public enum VideoEnd { NotReady, Fails, ClosedEarly }

    /// <summary>Opens a screen and presses its video button; returns the screen's home button and the press.</summary>
    private static Action Press(FrontFixture f, string screen)
    {
        // Only the press is returned, and the screen is already open by then. The caller can
        // therefore set up the SDK and take its snapshot between opening and pressing.
        var home = Home(f);
        switch (screen)
        {
            case "gift-coin": { var ui = Daily.Open<CoinAndDiamondUI>(f, home.btnGoldBox); return () => FrontFixture.Click(ui.btnReceiveCoin); }
            case "gift-diamond": { var ui = Daily.Open<CoinAndDiamondUI>(f, home.btnDiamondBox); return () => FrontFixture.Click(ui.btnReceiveDiamond); }
            case "wheel":
            {
                // With the free draw still available the wheel would not need a video, so it is
                // used up first.
                PlayerData.Instance.HasWheelSurfEveryDayFreeDraw = false;
                var ui = Daily.Open<DrawUI>(f, home.btnLuckDraw);
                return () => FrontFixture.Click(ui.btnDraw);
            }
            case "limited": { var ui = Daily.Open<LimitedRoleUI>(f, home.btnLimitedRole); return () => FrontFixture.Click(ui.btnReceives[0]); }
            case "gold": { var ui = Daily.Open<GoldWeaponUI>(f, home.btnGoldWeapons); return () => FrontFixture.Click(ui.btnFullLevel); }
            // A mistyped screen name stops the test instead of letting it pass without pressing
            // anything.
            default: throw new ArgumentException(screen);
        }
    }

    public static TheoryData<string, VideoEnd> Unpaid()
    {
        var data = new TheoryData<string, VideoEnd>();
        // Five screens with three endings each give fifteen cases.
        foreach (var screen in new[] { "gift-coin", "gift-diamond", "wheel", "limited", "gold" })
            foreach (var end in Enum.GetValues<VideoEnd>()) data.Add(screen, end);
        return data;
    }

    [Theory]
    [MemberData(nameof(Unpaid))]
    public void A_video_that_is_missing_fails_or_is_closed_pays_nothing(string screen, VideoEnd end)
    {
        using var f = new FrontFixture();
        f.ReachHome();
        // The gold weapon of a new profile is its first gun at level 0: a video would raise it.
        var press = Press(f, screen);
        var sdk = NovuSdk.Instance;
        // The switches follow from the ending: NotReady clears the first, Fails sets the second,
        // and ClosedEarly leaves a working video to be interrupted.
        sdk.videoReady = end != VideoEnd.NotReady;
        sdk.videoFails = end == VideoEnd.Fails;
        // Five seconds leave room to close the video after one second, well before a reward is
        // due.
        sdk.videoSeconds = 5f;
        // Taken after Press, because opening a screen or using up the free draw may itself change
        // the profile.
        string before = Daily.Profile();
        press();
        if (end == VideoEnd.ClosedEarly)
        {
            Assert.True(sdk.IsShowingVideo);
            f.Seconds(1);
            f.engine.FindComponent<AdStandIn>()!.Close();
        }
        // One more second passes so that a reward arriving late would still be caught.
        f.Seconds(1);
        Assert.Equal(before, Daily.Profile());
        // If the wheel is not open the missing panel counts as not spinning, so the check holds
        // for the other screens too.
        Assert.False(f.Panel<DrawUI>()?.m_IsSpinning ?? false);
        if (end == VideoEnd.NotReady) Assert.Equal(TranslatedConfig.Tips_NoAD, f.Tip());
        // The click sound belongs to the press itself and is heard even when nothing is paid.
        Assert.Contains("Sfx/sfx_btn", f.sounds);
    }
}

/// <summary>
/// Puts the daily screens through one shared test of how they open and close, finding each as a
/// PopupUI so that the same steps serve them all.
/// </summary>
public sealed class DailyPopupTests
{
    /// <summary>
    /// Each pair holds a panel name and the source name expected in the report when its home button
    /// opens it.
    /// </summary>
    public static TheoryData<string, string> Screens() => new()
    {
        { nameof(SevenSignInUI), "HomeUI_BtnSignIn" },
        { nameof(ActivityUI), "HomeUI_BtnActivity" },
        { nameof(DrawUI), "HomeUI_BtnLuckDraw" },
        { nameof(LimitedRoleUI), "HomeUI_BtnLimitedRole" },
        { nameof(GoldWeaponUI), "HomeUI_BtnGoldWeapon" },
        { nameof(CoinAndDiamondUI), "HomeUI_BtnDiamondBox" },
    };

    /// <summary>
    /// CoinAndDiamondUI has no arm of its own and falls to the last one, as would an unknown name.
    /// It opens from the diamond box, which matches the source name in Screens.
    /// </summary>
    private static Button? ButtonFor(HomeUI home, string screen) => screen switch
    {
        nameof(SevenSignInUI) => home.btnSign,
        nameof(ActivityUI) => home.btnActivity,
        nameof(DrawUI) => home.btnLuckDraw,
        nameof(LimitedRoleUI) => home.btnLimitedRole,
        nameof(GoldWeaponUI) => home.btnGoldWeapons,
        _ => home.btnDiamondBox,
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_pops_in_over_home_with_the_banner_and_leaves_by_the_reverse_motion(string screen, string from)
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        FrontFixture.Click(ButtonFor(home, screen));
        Assert.True(f.Until(() => f.Panels.IsOpen(screen), 10));
        // Looked up by base type on the top layer, so the name is checked next to be sure it is
        // the screen just opened.
        var ui = f.Panels.layers[UIManager.Layer.Top].GetComponentInChildren<PopupUI>()!;
        Assert.Equal(screen, ui.uiName);
        // Right after opening the panel is still below half size; 0.35 seconds later it must be
        // full size, with the mask at its final strength.
        Assert.True(ui.main!.LocalScale.X < 0.5f);
        f.Seconds(0.35);
        Assert.Equal(1f, ui.main.LocalScale.X, 3);
        Assert.Equal(PopupUI.MaskAlpha, ui.imgMask!.Alpha, 3);
        Assert.True(NovuSdk.Instance.IsBannerShown);
        Assert.Contains((screen, from), f.UiReports());

        FrontFixture.Click(ui.Node.Find("fit/main/btnClose")!.GetComponent<Button>());
        // Partway through the closing motion the screen must still count as open; closing at once
        // would fail here.
        f.Seconds(0.15);
        Assert.True(f.Panels.IsOpen(screen));
        Assert.True(f.Until(() => !f.Panels.IsOpen(screen), 30));
        // The banner goes with the pop-up, while home stays open beneath it throughout.
        Assert.False(NovuSdk.Instance.IsBannerShown);
        Assert.True(f.Panels.IsOpen(nameof(HomeUI)));
        Assert.Contains("Sfx/sfx_btn", f.sounds);
    }
}
