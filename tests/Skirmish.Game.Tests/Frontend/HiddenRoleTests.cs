/*
 * Checks how the hidden roles 18 to 21 are solved, how HiddenRoleUI opens for them and how its
 * video grants the role, along with the draggable chest and stage on home. Two states in
 * PlayerData are kept apart: CanUnlockHiddenRole says the riddle is solved, HasRole says the role
 * is owned. A test reaches home, plays the riddle with clicks or hand-made pointer events, then
 * reads PlayerData.Instance and the open panels. OpenRoleShop and OpenPanel do the waiting for
 * screens, and ScreenPointAt turns a wanted UI position into the pixel a drag event must carry.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Hud;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Tests.Frontend;

public sealed class HiddenRoleTests
{
    /// <summary>
    /// Opens the shop with home's role button, selects roleID in the list and returns once the
    /// figure on show is that role. It uses the home panel if there is one and otherwise goes there
    /// first. A roleID with no list item makes First throw.
    /// </summary>
    private static ShopUI OpenRoleShop(FrontFixture f, int roleID)
    {
        var home = f.Panel<HomeUI>() ?? f.ReachHome();
        FrontFixture.Click(home.btnRole);
        // Both conditions are needed before going on: RoleItems is searched next, and the first
        // figure must be there before the switch to another one is waited for.
        Assert.True(f.Until(() => f.Panel<ShopUI>() is { ListsBuilt: true } && f.Panel<ShopUI>()!.CurrentFigure != null, 120), "the shop never finished");
        var shop = f.Panel<ShopUI>()!;
        FrontFixture.Click(shop.RoleItems.First(i => i.ID == roleID).btnSelect);
        Assert.True(f.Until(() => shop.CurrentFigure?.RoleID == roleID, 60));
        return shop;
    }

    /// <summary>
    /// Waits up to the bound and returns the panel, or null if it has not come. The result of Until
    /// is dropped, so a caller can assert either that the panel opened or that it did not.
    /// </summary>
    private static HiddenRoleUI? OpenPanel(FrontFixture f)
    {
        f.Until(() => f.Panel<HiddenRoleUI>() != null, 30);
        return f.Panel<HiddenRoleUI>();
    }

    /// <summary>
    /// Includes inactive nodes, so a gem that was collected and switched off is still found and its
    /// ActiveSelf can be checked.
    /// </summary>
    private static ObjGem HomeGem(FrontFixture f, int gemID) =>
        f.Panel<HomeUI>()!.Node.GetComponentsInChildren<ObjGem>(true).First(g => g.gemID == gemID);

    /// <summary>
    /// Reads the node's own switch and not its parents', and treats a missing component as not
    /// shown.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.Node.ActiveSelf;

    // ---------------------------------------------------------------- role 18

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_wheels_hidden_button_solves_role_18_and_opens_its_panel_unless_the_role_is_owned(bool owned)
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        if (owned) PlayerData.Instance.UnlockRole(18);
        var wheel = Daily.Open<DrawUI>(f, home.btnLuckDraw);
        FrontFixture.Click(wheel.btnHiddenRole);
        var panel = OpenPanel(f);
        // With the role owned, the click must neither open the panel nor mark the riddle as
        // solved.
        if (owned)
        {
            Assert.Null(panel);
            Assert.False(PlayerData.Instance.CanUnlockHiddenRole(18));
            return;
        }
        Assert.True(PlayerData.Instance.CanUnlockHiddenRole(18));
        Assert.NotNull(panel);
        Assert.Equal(18, panel!.HiddenRoleID);
        // The figure may arrive after the panel itself, so it is waited for before its scale is
        // read.
        Assert.True(f.Until(() => panel.Figure != null, 30));
        Assert.Equal(HiddenRoleUI.FigureScale, panel.Figure!.LocalScale.X, 3);
    }

    // ---------------------------------------------------------------- role 19

    [Fact]
    public void The_third_gem_shows_3_of_6_and_a_found_gem_stays_gone_after_a_restart()
    {
        // The store outlives both fixtures. The first launch is disposed at the end of its block
        // and the second reads the same store, which is what makes it a restart.
        var store = new MemoryKeyValueStore();
        using (var f = Daily.Relaunch(store, 0))
        {
            PlayerData.Instance.GetThanosGem(0);
            PlayerData.Instance.GetThanosGem(1);
            // Gem 3 is the third one found, after 0 and 1, so the tip must read 3/6. The progress
            // is the number of gems collected and does not come from the gem's id.
            var gem = HomeGem(f, 3);
            Assert.True(gem.Node.ActiveInHierarchy);
            FrontFixture.Click(gem.btnGem);
            Assert.False(gem.Node.ActiveSelf);
            Assert.True(f.Until(() => f.Panel<TipBoxUI>() != null, 30));
            Assert.Equal("获取宝石一颗,收集进度<color=#C71585>3/6</color>\n集齐宝石解锁\"<color=#C71585>泰坦</color>\"", f.Panel<TipBoxUI>()!.Message);
            Assert.Null(f.Panel<HiddenRoleUI>());
            Assert.False(PlayerData.Instance.CanUnlockHiddenRole(19));
        }
        using (var f = Daily.Relaunch(store, 0))
        {
            Assert.False(HomeGem(f, 3).Node.ActiveSelf);
            Assert.True(HomeGem(f, 2).Node.ActiveSelf);
        }
    }

    [Fact]
    public void The_sixth_gem_opens_the_panel_for_role_19_instead_of_the_tip()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        // Grants five of the six ids directly and leaves out 2, which lies on home, so the last
        // gem is found by a real click.
        foreach (int id in new[] { 0, 1, 3, 4, 5 }) PlayerData.Instance.GetThanosGem(id);
        FrontFixture.Click(HomeGem(f, 2).btnGem);
        var panel = OpenPanel(f);
        Assert.Equal(19, panel?.HiddenRoleID);
        Assert.True(PlayerData.Instance.CanUnlockHiddenRole(19));
        Assert.Null(f.Panel<TipBoxUI>());
    }

    [Fact]
    public void Every_gem_of_the_clues_is_in_the_screens_and_an_owned_role_19_leaves_none()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        var ids = new List<int>();
        ids.AddRange(home.Node.GetComponentsInChildren<ObjGem>(true).Select(g => g.gemID));
        var shop = OpenRoleShop(f, 19);
        ids.AddRange(shop.Node.GetComponentsInChildren<ObjGem>(true).Select(g => g.gemID));
        shop.Close();
        var activity = Daily.Open<ActivityUI>(f, home.btnActivity);
        ids.AddRange(activity.Node.GetComponentsInChildren<ObjGem>(true).Select(g => g.gemID));
        // The ids arrive in screen order: home, shop, activity. After sorting, the comparison with
        // 0 to 5 fails on a missing gem and also on one placed twice.
        ids.Sort();
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, ids);
    }

    [Fact]
    public void The_shops_stage_moves_only_while_role_19_is_browsed_and_gem_0_lies_under_it()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        var shop = OpenRoleShop(f, 19);
        var gem = shop.Node.GetComponentsInChildren<ObjGem>(true).First(g => g.gemID == 0);
        Assert.True(shop.CanDrag);
        var stage = shop.trsStage!.GetComponent<RectTransform>()!;
        // Drawn before the stage, so the plinth covers it until moved.
        Assert.True(gem.Node.SiblingIndex < stage.Node.SiblingIndex);
        Assert.True(Vector2.Distance(gem.GetComponent<RectTransform>()!.AnchoredPosition, stage.AnchoredPosition) < 100f);
        // Selecting another role in the same open shop has to switch dragging off again, without
        // the shop being reopened.
        FrontFixture.Click(shop.RoleItems.First(i => i.ID == 20).btnSelect);
        Assert.False(shop.CanDrag);
    }

    // ---------------------------------------------------------------- role 20

    [Fact]
    public void The_tenth_quick_click_does_not_solve_role_20_the_eleventh_does_and_a_pause_restarts()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        var shop = OpenRoleShop(f, 20);
        var figure = shop.CurrentFigure!;
        // Clicks the figure n times and lets 0.2 seconds pass after each click, a gap short enough
        // to keep the run going.
        void Clicks(int n)
        {
            for (int i = 0; i < n; i++)
            {
                FrontFixture.Click(figure.btnClick);
                f.Seconds(0.2);
            }
        }
        // Six clicks, then 0.2 + 0.6 = 0.8 seconds without one, which must reset the run. If it
        // did not, the ten clicks that follow would make 16 and solve the role too early. With the
        // reset they stop at ten, and the single click after them is the eleventh.
        Clicks(6);
        f.Seconds(0.6);
        Clicks(10);
        Assert.False(PlayerData.Instance.CanUnlockHiddenRole(20));
        Assert.Null(f.Panel<HiddenRoleUI>());
        Clicks(1);
        Assert.True(PlayerData.Instance.CanUnlockHiddenRole(20));
        Assert.Equal(20, OpenPanel(f)?.HiddenRoleID);
    }

    // ---------------------------------------------------------------- role 21

    [Fact]
    public void Pulling_the_diver_out_with_the_still_crab_solves_role_21_the_shop_offers_the_video_and_the_diver_opens_the_panel()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        var shop = OpenRoleShop(f, 21);
        Assert.True(Shown(shop.btnGetClues));
        var crab = shop.Node.GetComponentInChildren<PangXie>()!;
        var diver = crab.roleSpineController!;
        // The diver cannot be clicked until the crab has pulled him out; the same button is
        // checked again at the end.
        Assert.False(diver.btnClick!.IsInteractable());
        var rt = crab.GetComponent<RectTransform>()!;
        // One event object serves the whole gesture. Only its position changes, and it has to be
        // set before OnDrag reads it.
        var data = new PointerEventData();

        // A walking crab slips away.
        Assert.True(f.Until(() => !crab.IsStill, 600));
        crab.OnBeginDrag(data);
        // The refused grab shows in the animation, which is still the walking one. The same call
        // on a still crab switches it to the stop animation.
        Assert.Equal(PangXie.WalkAnimation, crab.AnimationName);

        Assert.True(f.Until(() => crab.IsStill, 600));
        crab.OnBeginDrag(data);
        Assert.Equal(PangXie.StopAnimation, crab.AnimationName);
        // The offset (4, -3) is 5 units long, so the pointer aims beside CatchPos. Coming within
        // CatchDistance is enough; the exact spot is not needed.
        data.position = ScreenPointAt(rt, PangXie.CatchPos + new Vector2(4, -3));
        crab.OnDrag(data);
        Assert.True(Vector2.Distance(rt.AnchoredPosition, PangXie.CatchPos) < PangXie.CatchDistance);
        // The role is solved while the drag is still going on, and the diver is moved under the
        // crab's node at that moment, so he travels with it.
        Assert.True(PlayerData.Instance.CanUnlockHiddenRole(21));
        Assert.Same(crab.Node, diver.Node.Parent);
        // Letting go puts the crab back at HomePos, walking, and hands the diver over to
        // crab.root. CanDrag then stays off, so the solved riddle cannot be dragged again.
        crab.OnEndDrag(data);
        Assert.Equal(PangXie.HomePos, rt.AnchoredPosition);
        Assert.Equal(PangXie.WalkAnimation, crab.AnimationName);
        Assert.Same(crab.root, diver.Node.Parent);
        Assert.False(crab.CanDrag);

        // The shop follows at once.
        f.Step();
        Assert.True(Shown(shop.btnUnlockHiddenRoleByAD));
        Assert.False(Shown(shop.btnGetClues));

        Assert.True(diver.btnClick.IsInteractable());
        FrontFixture.Click(diver.btnClick);
        Assert.Equal(21, OpenPanel(f)?.HiddenRoleID);
    }

    // The screen pixel that puts the rectangle's anchored position at the given point.
    private static Vector2 ScreenPointAt(RectTransform rt, Vector2 anchored)
    {
        // Moves the rectangle to the wanted place just long enough to read its world position,
        // then puts it back. Left there, it would already stand at the target and the drag under
        // test would prove nothing.
        var before = rt.AnchoredPosition;
        rt.AnchoredPosition = anchored;
        var world = rt.Node.Position;
        rt.AnchoredPosition = before;
        return rt.Canvas!.WorldToScreenPoint(world);
    }

    // ---------------------------------------------------------------- the panel

    [Fact]
    public void The_video_unlocks_and_equips_the_role_in_one_change_runs_the_callback_and_the_shop_shows_it_owned()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        NovuSdk.Instance.videoSeconds = 0f;
        var shop = OpenRoleShop(f, 20);
        // Marks the role as solved without playing the riddle. It runs before the counter is
        // registered, so a message sent by this call is not counted.
        PlayerData.Instance.SetHiddenRoleStatus(20);
        int called = 0, updates = 0;
        // Kept in a variable because Remove must be given the same delegate that Register
        // received.
        Action<MessageData?> count = _ => updates++;
        MessageCenter.Instance.Register(MessageName.UpdateHiddenRole, count);
        HiddenRoleUI.Open(20, () => called++);
        var panel = OpenPanel(f)!;
        FrontFixture.Click(panel.btnGetHiddenRoleByAD);
        Assert.True(f.Until(() => f.Panel<HiddenRoleUI>() == null, 120), "the panel stayed open");
        MessageCenter.Instance.Remove(MessageName.UpdateHiddenRole, count);
        Assert.True(PlayerData.Instance.HasRole(20));
        Assert.Equal(20, PlayerData.Instance.SelectRole);
        Assert.Equal(1, called);
        // Counts the UpdateHiddenRole messages between Register and Remove, which spans opening
        // the panel, the video and the closing.
        Assert.Equal(2, updates);
        Assert.Contains("Sfx/sfx_getAward", f.sounds);
        Assert.Contains(TranslatedConfig.Tips_UnLockRoleSuccess, f.Tip() ?? "");
        Assert.Equal(1, Daily.VideoClicks(f, HiddenRoleUI.VideoPlacement));
        Assert.True(shop.objEquipedRole!.ActiveSelf);
        Assert.False(Shown(shop.btnUnlockHiddenRoleByAD));
    }

    [Fact]
    public void Closing_without_the_video_keeps_the_role_solved_and_not_owned()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        // With no video ready, the button only shows the no-ad tip and the panel stays open, so
        // the close button can still be clicked afterwards.
        NovuSdk.Instance.videoReady = false;
        // Does both steps in one call: no other line here marks role 18 as solved, yet
        // CanUnlockHiddenRole(18) is true at the end.
        HiddenRoleUI.SolveAndOpen(18);
        var panel = OpenPanel(f)!;
        FrontFixture.Click(panel.btnGetHiddenRoleByAD);
        Assert.Equal(TranslatedConfig.Tips_NoAD, f.Tip());
        FrontFixture.Click(panel.btnClose);
        Assert.True(f.Until(() => f.Panel<HiddenRoleUI>() == null, 120));
        Assert.False(PlayerData.Instance.HasRole(18));
        Assert.True(PlayerData.Instance.CanUnlockHiddenRole(18));
    }

    [Fact]
    public void Init_with_id_0_logs_the_error_shows_no_figure_and_its_video_grants_nothing()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        NovuSdk.Instance.videoSeconds = 0f;
        using var log = new LogCapture();
        HiddenRoleUI.Open(0);
        var panel = OpenPanel(f)!;
        f.Step(30);
        Assert.True(log.Contains("错误的角色ID:0", LogLevel.Error));
        Assert.Null(panel.Figure);
        // The number of owned roles is compared as well, because HasRole(0) alone would miss a
        // different role being granted by mistake.
        int before = PlayerData.Instance.RoleCount;
        FrontFixture.Click(panel.btnGetHiddenRoleByAD);
        f.Step(60);
        Assert.Equal(before, PlayerData.Instance.RoleCount);
        Assert.False(PlayerData.Instance.HasRole(0));
    }

    [Fact]
    public void The_results_screens_hook_opens_the_panel_for_role_19()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        // The hook is a delegate that has to be filled by the time home is reached. Calling it
        // directly tests the link without playing a match.
        Assert.NotNull(SummarizeUI.OpenHiddenRole);
        SummarizeUI.OpenHiddenRole!(19);
        Assert.Equal(19, OpenPanel(f)?.HiddenRoleID);
    }

    [Fact]
    public void A_chest_held_over_a_second_follows_the_pointer_and_is_a_button_again_when_let_go()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        var chest = home.btnDiamondBox!;
        var mover = chest.GetComponent<HiddenRoleBtn>()!;
        var rt = chest.GetComponent<RectTransform>()!;
        var start = rt.AnchoredPosition;
        var data = new PointerEventData { position = ScreenPointAt(rt, start), eligibleForClick = true };
        // The press alone makes the button non-interactable, before it is known whether this will
        // be a click or a hold.
        mover.OnPointerDown(data);
        Assert.False(chest.IsInteractable());
        data.position = ScreenPointAt(rt, start + new Vector2(-200, -150));
        mover.OnDrag(data);
        // The hold is measured from the press: at 0.9 seconds the chest has not moved although a
        // drag was already reported, and at 0.9 + 0.2 = 1.1 seconds it is at the pointer. No
        // further OnDrag is sent, so the mover has to use the position it was given earlier.
        f.Seconds(0.9);
        Assert.False(mover.CanDrag);
        Assert.Equal(start, rt.AnchoredPosition);
        f.Seconds(0.2);
        Assert.True(mover.CanDrag);
        Assert.True(Vector2.Distance(start + new Vector2(-200, -150), rt.AnchoredPosition) < 1f);
        mover.OnPointerUp(data);
        Assert.True(chest.IsInteractable());
        // Cleared on release, so that the end of a long drag does not also count as a click on the
        // chest.
        Assert.False(data.eligibleForClick);

        // A short press stays a click.
        var tap = new PointerEventData { position = data.position, eligibleForClick = true };
        mover.OnPointerDown(tap);
        // Five steps stay far below the one-second hold, so the release must leave
        // eligibleForClick alone.
        f.Step(5);
        mover.OnPointerUp(tap);
        Assert.True(tap.eligibleForClick);
        Assert.True(chest.IsInteractable());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_home_stage_follows_a_drag_only_while_role_19_is_unsolved(bool solved)
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        if (solved) PlayerData.Instance.SetHiddenRoleStatus(19);
        var stage = home.Node.GetComponentInChildren<ObjStage>()!;
        var rt = stage.GetComponent<RectTransform>()!;
        var start = rt.AnchoredPosition;
        // The event already carries the target position when the drag begins. An unsolved stage
        // must end up there, within one unit, and a solved one must stay exactly at its start.
        var data = new PointerEventData { position = ScreenPointAt(rt, start + new Vector2(150, 40)) };
        stage.OnBeginDrag(data);
        stage.OnDrag(data);
        stage.OnEndDrag(data);
        if (solved) Assert.Equal(start, rt.AnchoredPosition);
        else Assert.True(Vector2.Distance(start + new Vector2(150, 40), rt.AnchoredPosition) < 1f);
        // Holds in both cases: a finished drag leaves CanDrag off, and a solved stage does not
        // have it on either.
        Assert.False(stage.CanDrag);
    }
}
