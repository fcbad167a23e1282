/*
 * Plays through the shop from the home screen to the stored profile: browsing, buying, equipping,
 * upgrading, clues, the attribute bars, the figure and the draggable stage. OpenShop reaches home,
 * adjusts the profile, enters one of the two pages and waits until the shop is ready; Browse and
 * BrowseRole then pick an item by ID before a button is pressed. Results are read from PlayerData,
 * from the nodes that are active, and from the fixture's sounds, reports and analytics records. A
 * test that changes the profile while the shop is open browses or refreshes before it looks at the
 * page again.
 */
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Sdk;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Frontend;

public sealed class ShopTests
{
    /// <param name="setUp">Changes to the profile once it is loaded, before the shop opens.</param>
    private static ShopUI OpenShop(FrontFixture f, int page = 0, Action<PlayerData>? setUp = null)
    {
        var home = f.ReachHome();
        setUp?.Invoke(PlayerData.Instance);
        // Page 0 enters through the weapons button and any other value through the role button,
        // the same numbers that shop.Page reports.
        FrontFixture.Click(page == 0 ? home.btnWeapons : home.btnRole);
        // Waits for both the lists and the figure, since callers click list items and read
        // CurrentFigure straight away. The property pattern also fails on a null panel, so the
        // second lookup is reached only once the shop exists.
        Assert.True(f.Until(() => f.Panel<ShopUI>() is { ListsBuilt: true } && f.Panel<ShopUI>()!.CurrentFigure != null, 120), "the shop never finished");
        return f.Panel<ShopUI>()!;
    }

    /// <summary>
    /// Picks the item by gun ID and not by its place in the list; First throws if the gun is not
    /// listed.
    /// </summary>
    private static void Browse(ShopUI shop, int gunID) => FrontFixture.Click(shop.WeaponItems.First(i => i.ID == gunID).btnSelect);

    private static void BrowseRole(ShopUI shop, int roleID) => FrontFixture.Click(shop.RoleItems.First(i => i.ID == roleID).btnSelect);

    /// <summary>
    /// A button that is null counts as not shown.
    /// </summary>
    private static bool Shown(Engine.UI.Button? b) => b != null && b.Node.ActiveSelf;

    /// <summary>
    /// Counts lit stars: each child of the root is one star, and that star's own first child is
    /// active while it is lit. A gun at level 5 gives 5.
    /// </summary>
    private static int LitStars(ShopUI shop)
    {
        int lit = 0;
        var root = shop.trsWeaponStarRoot!;
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).GetChild(0).ActiveSelf) lit++;
        return lit;
    }

    /// <summary>
    /// Having exactly this much experience is enough to hold the rank: setting Exp to RankExp(3)
    /// gives RankLv 3.
    /// </summary>
    private static int RankExp(int rank) => PlayerData.Instance.GetRankCfg(rank)!.Rank_Exp;

    [Fact]
    public void Opening_lists_every_gun_and_role_in_table_order_and_browses_from_what_is_equipped()
    {
        using var f = new FrontFixture();
        // Gun 3 is equipped because it is not the first in the list, so starting from the equipped
        // gun can be told from starting at the top.
        var shop = OpenShop(f, 0, p => { p.UnlockGun(3); p.SelectGun = 3; });
        var player = PlayerData.Instance;
        // Comparing sequences checks the order as well as the contents, so a missing, extra or
        // moved item fails.
        Assert.Equal(player.GetAllGunCfg().Select(g => g.ID), shop.WeaponItems.Select(i => i.ID));
        Assert.Equal(player.GetAllRoleCfg().Select(r => r.ID), shop.RoleItems.Select(i => i.ID));
        Assert.Equal(3, shop.WeaponID);
        Assert.Equal(0, shop.Page);
        Assert.True(shop.weaponPage!.ActiveSelf);
        Assert.False(shop.rolePage!.ActiveSelf);
        // Home stays open behind the shop with its node switched off, and the return button
        // switches it on again.
        Assert.False(f.Panel<HomeUI>()!.Node.ActiveSelf);
        Assert.Contains(("ShopUI", "HomeUI_BtnWeapon"), f.UiReports());

        // Browsing gun 7 does not equip it, which is why the next opening is back at gun 3.
        Browse(shop, 7);
        Assert.Equal(7, shop.WeaponID);
        FrontFixture.Click(shop.btnReturn);
        f.Step(2);
        Assert.Null(f.Panel<ShopUI>());
        Assert.True(f.Panel<HomeUI>()!.Node.ActiveSelf);

        // The next opening starts from the equipped gun again, on the page asked for.
        FrontFixture.Click(f.Panel<HomeUI>()!.btnRole);
        Assert.True(f.Until(() => f.Panel<ShopUI>() is { ListsBuilt: true }, 120));
        shop = f.Panel<ShopUI>()!;
        Assert.Equal(3, shop.WeaponID);
        Assert.Equal(1, shop.Page);
        Assert.True(shop.rolePage!.ActiveSelf);
    }

    [Fact]
    public void At_rank_3_gun_4_offers_its_unlocks_gun_5_shows_rank_4_and_an_owned_gun_9_is_equippable()
    {
        using var f = new FrontFixture();
        // Experience stands exactly at rank 3 and gun 9 is granted directly, which gives three
        // cases: gun 4 can be bought, gun 5 waits for rank 4 and gun 9 is owned but not equipped.
        var shop = OpenShop(f, 0, p => { p.Exp = RankExp(3); p.UnlockGun(9); });
        var player = PlayerData.Instance;
        Assert.Equal(3, player.RankLv);

        Browse(shop, 4);
        Assert.True(Shown(shop.btnUnlockWeaponByDiamond));
        Assert.True(Shown(shop.btnUnlockWeaponByAD));
        Assert.False(shop.objRank!.ActiveSelf);
        Assert.Equal(player.GetGunCfg(4).Unlock.ToString(), shop.txtWeaponBuyPrice!.text);

        Browse(shop, 5);
        Assert.True(shop.objRank!.ActiveSelf);
        Assert.Equal(player.GetRankCfg(4)!.Rank_Name, shop.txtRankName!.text);
        Assert.False(Shown(shop.btnUnlockWeaponByDiamond) || Shown(shop.btnUnlockWeaponByAD) || Shown(shop.btnEquipWeapon));
        // The rank name is there at once, while the icon's sprite gets three more frames to
        // arrive.
        f.Step(3);
        Assert.Equal("RankIcon/imgRank_4", shop.imgRank!.sprite?.Name);

        Assert.Equal(0, LitStars(shop));
        Browse(shop, 9);
        Assert.True(Shown(shop.btnEquipWeapon));
        // An owned gun that is not equipped offers only the equip button; the upgrade buttons
        // appear after equipping.
        Assert.False(Shown(shop.btnUpgradeWeaponByCoin) || Shown(shop.btnUpgradeWeaponByAD) || shop.objRank.ActiveSelf);
        FrontFixture.Click(shop.btnEquipWeapon);
        Assert.Equal(9, player.SelectGun);
        Assert.True(Shown(shop.btnUpgradeWeaponByCoin));
        // The price shown is for the next level, so a gun that has just been unlocked shows
        // Up1Gold.
        Assert.Equal(player.GetGunCfg(9).Up1Gold.ToString(), shop.txtWeaponUpgratePrice!.text);
        Assert.Contains(f.analytics.records, r => r.Contains("\"gun_Action\":\"gun_Equip\""));
    }

    [Fact]
    public void The_coin_upgrade_to_level_5_counts_activity_4_once_the_video_upgrade_does_not()
    {
        using var f = new FrontFixture();
        // A new gun starts at level 0, so four upgrades leave gun 1 at level 4 and the next press
        // is the one that reaches the top.
        var shop = OpenShop(f, 0, p => { for (int i = 0; i < 4; i++) p.UpgradeGun(1); p.Coin = 10000; });
        var player = PlayerData.Instance;
        // Taken after the set-up upgrades and compared as a difference, so the test does not
        // depend on the count it starts from.
        int before = player.GetActivityCompleteCount(ShopUI.MaxGunActivity);

        FrontFixture.Click(shop.btnUpgradeWeaponByCoin);
        Assert.True(player.GetSaveGunCfg(1, out var saved) && saved.Lv == 5);
        Assert.Equal(before + 1, player.GetActivityCompleteCount(ShopUI.MaxGunActivity));
        // UpNGold is the price of reaching level N, so the step from 4 to 5 costs Up5Gold.
        Assert.Equal(10000 - player.GetGunCfg(1).Up5Gold, player.Coin);
        Assert.True(shop.objMax!.ActiveSelf);
        Assert.Equal(5, LitStars(shop));
        Assert.False(Shown(shop.btnUpgradeWeaponByCoin) || Shown(shop.btnUpgradeWeaponByAD));
        Assert.Contains(f.analytics.records, r => r.Contains("\"lvUp_ByCoin\"") && r.Contains("\"isMax\":1"));
        Assert.Contains(f.analytics.records, r => r.Contains("\"use_UpgradeGun\""));
        // The figure and the list item show the gold skin now.
        f.Step(3);
        Assert.Equal("GunIcon/gun01_1", shop.CurrentFigure!.GunSkinKey);
        Assert.Equal("GunIcon/gun01_1", shop.WeaponItems[0].IconKey);
        // Another press at the top level changes nothing.
        FrontFixture.Click(shop.btnUpgradeWeaponByCoin);
        Assert.Equal(before + 1, player.GetActivityCompleteCount(ShopUI.MaxGunActivity));

        // Gun 2 to level 5 by video: no activity.
        player.UnlockGun(2);
        // Gun 2 must be equipped as well as owned, because the upgrade buttons are offered for the
        // equipped gun.
        player.SelectGun = 2;
        for (int i = 0; i < 4; i++) player.UpgradeGun(2);
        NovuSdk.Instance.videoSeconds = 0f;
        Browse(shop, 2);
        // Noted before the video to show that this upgrade costs no coins.
        int coins = player.Coin;
        FrontFixture.Click(shop.btnUpgradeWeaponByAD);
        // The level rises only when the video reports success, so the result is waited for and not
        // read right after the click.
        Assert.True(f.Until(() => player.GetSaveGunCfg(2, out var s2) && s2.Lv == 5, 120));
        Assert.Equal(before + 1, player.GetActivityCompleteCount(ShopUI.MaxGunActivity));
        Assert.Equal(coins, player.Coin);
        Assert.Contains(f.analytics.records, r => r.Contains("\"ShopUI_UpgradeWeapon\"") && r.Contains("videoSuccess"));
        Assert.Contains(f.analytics.records, r => r.Contains("\"lvUp_ByAD\"") && r.Contains("\"isMax\":1"));
    }

    [Fact]
    public void Without_a_video_ready_the_video_buttons_say_so_and_change_nothing()
    {
        using var f = new FrontFixture();
        var shop = OpenShop(f);
        NovuSdk.Instance.videoReady = false;
        FrontFixture.Click(shop.btnUpgradeWeaponByAD);
        f.Step(2);
        Assert.Equal("暂无广告", f.Panel<TipsUI>()!.Content);
        Assert.True(PlayerData.Instance.GetSaveGunCfg(1, out var saved) && saved.Lv == 0);
        // The press is still recorded as a click although no video could be played.
        Assert.Contains(f.analytics.records, r => r.Contains("\"ShopUI_BtnUpgradeWeapon\"") && r.Contains("btnClick"));
    }

    [Fact]
    public void Not_enough_diamonds_shows_the_tip_opens_the_diamond_page_and_spends_nothing()
    {
        using var f = new FrontFixture();
        using var log = new LogCapture();
        // One diamond short is the tightest failing case. Rank 5 is there so that the refusal
        // comes from the price and not from the rank.
        var shop = OpenShop(f, 0, p => { p.Exp = RankExp(5); p.DiamondCount = p.GetGunCfg(3).Unlock - 1; });
        var player = PlayerData.Instance;
        Browse(shop, 3);
        FrontFixture.Click(shop.btnUnlockWeaponByDiamond);
        f.Step(2);
        Assert.False(player.HasGun(3));
        Assert.Equal(player.GetGunCfg(3).Unlock - 1, player.DiamondCount);
        Assert.Equal("钻石不足,无法购买.", f.Panel<TipsUI>()!.Content);
        // The gift-pack panel is opened by name; until it exists the opener names what is missing.
        Assert.True(f.Panels.IsOpen(ShopUI.GiftPackPanel) || log.Contains("界面尚未实现:" + ShopUI.GiftPackPanel));
        Assert.DoesNotContain(f.sounds, s => s == ShopUI.BuySound);

        // Repeats the attempt on the role page with the same balance, which relies on role 2
        // costing more than it.
        shop.btnRole!.IsOn = true;
        BrowseRole(shop, 2);
        FrontFixture.Click(shop.btnUnlockRoleByDiamond);
        Assert.False(player.HasRole(2));
        Assert.Equal(player.GetGunCfg(3).Unlock - 1, player.DiamondCount);
        // Covers both refused purchases: no spending record may be written when nothing was spent.
        Assert.DoesNotContain(f.analytics.records, r => r.Contains("\"Res\"") && r.Contains("use_"));
    }

    [Fact]
    public void Buying_a_role_with_exactly_its_price_leaves_0_diamonds_and_equips_it()
    {
        using var f = new FrontFixture();
        // Exactly the price is the tightest passing case: the balance needs only to equal the
        // price, and price minus price leaves 0.
        var shop = OpenShop(f, 1, p => p.DiamondCount = p.GetRoleCfg(2).Price);
        var player = PlayerData.Instance;
        int price = player.GetRoleCfg(2).Price;
        BrowseRole(shop, 2);
        Assert.True(Shown(shop.btnUnlockRoleByDiamond));
        Assert.Equal(price.ToString(), shop.txtRoleBuyPrice!.text);
        FrontFixture.Click(shop.btnUnlockRoleByDiamond);
        Assert.Equal(0, player.DiamondCount);
        Assert.True(player.HasRole(2));
        Assert.Equal(2, player.SelectRole);
        Assert.True(shop.objEquipedRole!.ActiveSelf);
        Assert.Contains(ShopUI.BuySound, f.sounds);
        Assert.Contains(f.analytics.records, r => r.Contains("\"use_BuyRole\"") && r.Contains("\"res_Number\":" + price));
        Assert.Contains(f.analytics.records, r => r.Contains("\"role_Action\":\"get_Diamond\""));
        f.Step(2);
        Assert.Equal("解锁角色成功", f.Panel<TipsUI>()!.Content);
    }

    [Theory]
    [InlineData(18, RoleType.Hide)]
    [InlineData(17, RoleType.Ad)]
    public void A_locked_role_that_is_not_sold_offers_no_purchase(int roleID, RoleType type)
    {
        using var f = new FrontFixture();
        var shop = OpenShop(f, 1);
        BrowseRole(shop, roleID);
        // Confirms that the role table still gives this ID the type the case is about, since the
        // expectations below are derived from the type.
        Assert.Equal(type, PlayerData.Instance.GetRoleCfg(roleID).RoleType);
        Assert.False(Shown(shop.btnUnlockRoleByDiamond) || Shown(shop.btnUnlockRoleByAD) || Shown(shop.btnEquipRole));
        // Exactly one of the two explanations shows: Hide gives the hidden-role panel with its
        // clue button, Ad gives the reward panel without one.
        Assert.Equal(type == RoleType.Hide, shop.objHiddenRole!.ActiveSelf);
        Assert.Equal(type == RoleType.Ad, shop.objRewardRole!.ActiveSelf);
        Assert.Equal(type == RoleType.Hide, Shown(shop.btnGetClues));
        var item = shop.RoleItems.First(i => i.ID == roleID);
        Assert.True(item.objLock!.ActiveSelf);
        // The list item follows the same split, showing either the hidden tip or the ordinary lock
        // tip, never both.
        Assert.Equal(type == RoleType.Hide, item.ObjHiddenTips!.ActiveSelf);
        Assert.Equal(type != RoleType.Hide, item.ObjLockTips!.ActiveSelf);
    }

    [Fact]
    public void Role_19_with_gems_0_to_2_found_shows_the_gem_3_clue_and_its_stage_stays_put()
    {
        using var f = new FrontFixture();
        var player = PlayerData.Instance;
        var shop = OpenShop(f, 1);
        BrowseRole(shop, 19);
        Assert.True(shop.CanDrag);
        // The clue belongs to the lowest gem still missing: with 0, 1 and 2 found that is gem 3,
        // and with all six found the clue is empty.
        for (int gem = 0; gem < 3; gem++) player.GetThanosGem(gem);
        Assert.Equal("认真观察金币宝箱.", ShopUI.ClueOf(19, player));
        // The gems were added directly to the profile, so the page is refreshed before CanDrag is
        // read. Finding gem 0 is what ends the dragging.
        shop.RefreshRolePage();
        Assert.False(shop.CanDrag);

        NovuSdk.Instance.videoSeconds = 0f;
        FrontFixture.Click(shop.btnGetClues);
        // The clue is given only after the video, and the box must show the same text that ClueOf
        // returned.
        Assert.True(f.Until(() => f.Panel<TipBoxUI>() != null, 120));
        Assert.Equal("认真观察金币宝箱.", f.Panel<TipBoxUI>()!.Message);
        Assert.Contains(f.analytics.records, r => r.Contains("hiddenRole_clues"));

        // With the last three gems found there is nothing left to hint at, so the clue button
        // gives way to the unlock button.
        for (int gem = 3; gem < 6; gem++) player.GetThanosGem(gem);
        Assert.Equal("", ShopUI.ClueOf(19, player));
        Assert.True(player.CanUnlockHiddenRole(19));
        shop.RefreshRolePage();
        Assert.True(Shown(shop.btnUnlockHiddenRoleByAD));
        Assert.False(Shown(shop.btnGetClues));
    }

    /// <summary>
    /// Reload is the one number that runs against its bar: it shows the empty part, with the
    /// fraction dropped. Gun 1 at level 5 fills 1/30, which leaves 96.67 of 100 and shows 96; gun
    /// 13 fills 0.6 and shows 40.
    /// </summary>
    public static IEnumerable<object[]> AttrCases()
    {
        // gun, level, the six numbers (damage, fire rate, accuracy, magazine, reload, range), reload bar fill
        yield return new object[] { 1, 0, new[] { 22, 15, 33, 8, 83, 66 }, 1f / 6f };
        yield return new object[] { 1, 5, new[] { 32, 18, 66, 14, 96, 76 }, 1f / 30f };
        yield return new object[] { 13, 0, new[] { 100, 4, 100, 3, 40, 95 }, 0.6f };
        yield return new object[] { 14, 5, new[] { 21, 98, 28, 100, 33, 92 }, 2f / 3f };
    }

    [Theory]
    [MemberData(nameof(AttrCases))]
    public void The_six_bars_follow_the_formulas(int gunID, int lv, int[] numbers, float reloadFill)
    {
        using var f = new FrontFixture();
        // Home is reached only to have the gun table loaded; no shop is opened.
        f.ReachHome();
        var cfg = PlayerData.Instance.GetGunCfg(gunID);
        var fill = new float[6];
        var shown = new int[6];
        // Writes into the caller's two arrays of six, in the order named above the cases, with
        // reload at index 4.
        ShopUI.GetWeaponAttrs(cfg, lv, fill, shown);
        Assert.Equal(numbers, shown);
        Assert.Equal(reloadFill, fill[4], 3);
        // The other five numbers are the fill times 100 with the fraction cut off, so the fill may
        // exceed the number by up to 0.01. A fill of 0.227 shows 22 and differs by 0.007. The
        // small negative bound allows for float rounding.
        for (int i = 0; i < 6; i++)
            if (i != 4) Assert.InRange(fill[i] - numbers[i] / 100f, -1e-4f, 0.01f);
    }

    [Fact]
    public void A_reload_of_1_second_shows_100_over_an_empty_bar()
    {
        // The formulas need only a GunCfg, so this one is built by hand without a fixture. A
        // ReloadUp of 0 keeps the reload at exactly 1 second.
        var cfg = new GunCfg { Reload = 1.0f, ReloadUp = 0f, Firerate = 0.5f, Accurate = 2f };
        var fill = new float[6];
        var shown = new int[6];
        ShopUI.GetWeaponAttrs(cfg, 0, fill, shown);
        Assert.Equal(100, shown[4]);
        Assert.Equal(0f, fill[4]);
    }

    [Fact]
    public void Every_purchase_is_one_stored_change()
    {
        // Handed to the fixture as its storage, so the profile's saves are counted here.
        var store = new CountingStore();
        using var f = new FrontFixture(storage: store);
        // Coins, diamonds and rank are set high enough for every purchase below to go through.
        var shop = OpenShop(f, 0, p => { p.Coin = 5000; p.DiamondCount = 5000; p.Exp = RankExp(4); });
        var player = PlayerData.Instance;
        NovuSdk.Instance.videoSeconds = 0f;

        // Runs one purchase and requires exactly one more commit and no loose write. Payment,
        // ownership and equipping must therefore be saved together, so that a stop between two
        // saves cannot leave the price paid without the item. The counters are read just before
        // the press, which keeps browsing in between out of the count.
        void OneCommit(Action press, Func<bool> done)
        {
            int commits = store.commits, loose = store.looseWrites;
            press();
            Assert.True(f.Until(done, 120));
            Assert.Equal(commits + 1, store.commits);
            Assert.Equal(loose, store.looseWrites);
        }

        OneCommit(() => FrontFixture.Click(shop.btnUpgradeWeaponByCoin), () => player.GetSaveGunCfg(1, out var s) && s.Lv == 1);
        Browse(shop, 2);
        OneCommit(() => FrontFixture.Click(shop.btnUnlockWeaponByDiamond), () => player.HasGun(2) && player.SelectGun == 2);
        Browse(shop, 3);
        OneCommit(() => FrontFixture.Click(shop.btnUnlockWeaponByAD), () => player.HasGun(3) && player.SelectGun == 3);
        shop.btnRole!.IsOn = true;
        BrowseRole(shop, 3);
        OneCommit(() => FrontFixture.Click(shop.btnUnlockRoleByDiamond), () => player.HasRole(3) && player.SelectRole == 3);
        BrowseRole(shop, 4);
        OneCommit(() => FrontFixture.Click(shop.btnUnlockRoleByAD), () => player.HasRole(4) && player.SelectRole == 4);
        // Only the first upgrade of gun 1 cost coins, and only gun 2 and role 3 cost diamonds; gun
        // 3 and role 4 came from videos and must not change either balance.
        Assert.Equal(5000 - player.GetGunCfg(1).Up1Gold, player.Coin);
        Assert.Equal(5000 - player.GetGunCfg(2).Unlock - player.GetRoleCfg(3).Price, player.DiamondCount);
    }

    [Fact]
    public void The_figure_plays_click_once_then_returns_to_default_and_a_podium_figure_takes_no_clicks()
    {
        using var f = new FrontFixture();
        var shop = OpenShop(f, 1);
        var figure = shop.CurrentFigure!;
        Assert.Equal(RoleSpineController.DefaultAnimation, figure.AnimationName);
        FrontFixture.Click(figure.btnClick);
        Assert.Equal(RoleSpineController.ClickAnimation, figure.AnimationName);
        // The extra 0.1 seconds carries the time safely past the end of the click animation.
        f.Seconds(RoleSpineController.ClickSeconds + 0.1);
        Assert.Equal(RoleSpineController.DefaultAnimation, figure.AnimationName);

        BrowseRole(shop, RoleSpineController.ClickPuzzleRoleID);
        // The figure is replaced some time after the role is picked. Without this wait the clicks
        // could land on the previous role's figure.
        Assert.True(f.Until(() => shop.CurrentFigure?.RoleID == RoleSpineController.ClickPuzzleRoleID, 60));
        FrontFixture.Click(shop.CurrentFigure!.btnClick);
        FrontFixture.Click(shop.CurrentFigure!.btnClick);
        // The first click starts the streak at 0, the quick second one raises it.
        Assert.Equal(1, shop.CurrentFigure.ClickTimes);

        shop.CurrentFigure.UnInteractable();
        Assert.False(shop.CurrentFigure.btnClick!.IsInteractable());
    }

    [Fact]
    public void The_gold_skin_is_only_for_the_players_own_gun_at_level_5_and_the_home_figure_shows_it()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        var player = PlayerData.Instance;
        // Gun 1 goes to the top level while gun 2 is merely owned, which gives one gun with the
        // gold skin and one without.
        player.MaxGunLevel(1);
        player.UnlockGun(2);
        // Home was drawn before the profile changed, so its figure has to be rebuilt to pick up
        // the new skin.
        home.RefreshRoleSpine();
        f.Step(2);
        var figure = home.CurrentRole!.GetComponent<RoleSpineController>()!;
        Assert.Equal("GunIcon/gun01_1", figure.GunSkinKey);
        // GunSkinKey names the wanted skin at once; the sprite itself is given further frames
        // before it is checked.
        f.Step(2);
        Assert.Equal("GunIcon/gun01_1", figure.imgGun!.sprite?.Name);

        // The second argument says whether the gun is the player's own. With false, gun 1 stays
        // plain although it is at level 5; with true, gun 2 stays plain because it is below level
        // 5.
        figure.SetGunSkin(1, false);
        Assert.Equal("GunIcon/gun01", figure.GunSkinKey);
        figure.SetGunSkin(2, true);
        Assert.Equal("GunIcon/gun02", figure.GunSkinKey);
        // Id 0 changes nothing.
        figure.SetGunSkin(0, true);
        Assert.Equal(2, figure.GunID);
        Assert.Equal("GunIcon/gun02", figure.GunSkinKey);
        f.Step(2);
        // gunPos is indexed by gun ID, so the image must sit at the place for gun 2 even after the
        // ignored call with 0.
        Assert.Equal(figure.gunPos[2], figure.imgGun.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// Both conditions are needed: role 19 with gem 0 unfound moves the stage, while finding the
    /// gem or browsing role 1 keeps it still.
    /// </summary>
    [Theory]
    [InlineData(19, false, true)]
    [InlineData(19, true, false)]
    [InlineData(1, false, false)]
    public void The_stage_drags_only_while_role_19_is_browsed_and_gem_0_is_hidden(int roleID, bool gem0Found, bool moves)
    {
        using var f = new FrontFixture();
        var shop = OpenShop(f, 1, p => { if (gem0Found) p.GetThanosGem(0); });
        BrowseRole(shop, roleID);
        f.Step(2);
        var stage = shop.trsStage!.GetComponent<Engine.UI.RectTransform>()!;
        var canvas = Engine.UI.Canvas.RootOf(shop.trsStage)!;
        // A point on the stage's floor, left of the figure's feet.
        var press = canvas.WorldToScreenPoint(shop.trsStage.Position) + new System.Numerics.Vector2(-120, 0);
        var input = f.engine.Input;
        input.PushPointerDown(press);
        f.Step();
        // Five moves with a frame each make a gradual drag, ending at 5 * (20, -10) = (100, -50).
        // The release uses that same point and adds no movement.
        for (int i = 1; i <= 5; i++)
        {
            input.PushPointerMove(press + new System.Numerics.Vector2(20 * i, -10 * i));
            f.Step();
        }
        input.PushPointerUp(press + new System.Numerics.Vector2(100, -50));
        f.Step();
        Assert.Equal(moves, stage.AnchoredPosition != shop.stageHome);
        // Refreshing the page returns a dragged stage to its home position and leaves an unmoved
        // one there.
        shop.RefreshRolePage();
        Assert.Equal(shop.stageHome, stage.AnchoredPosition);
    }
}
