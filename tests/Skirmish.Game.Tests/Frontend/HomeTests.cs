/*
 * Checks the home screen from launch: red dots, mode screens, the equipped figure, what each
 * button opens, the broadcast line, damaged saves and the layout at several window sizes. Many
 * tests change PlayerData.Instance directly and then call RefreshRedPoint or RefreshRoleSpine,
 * because they expect home to show the change after that call. Dot reads a button's red mark by
 * node name. The layout tests set the screen size before reaching home, call UpdateLayout before
 * measuring and get their pixel boxes from ScreenRect.
 */
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;

namespace Skirmish.Game.Tests.Frontend;

public sealed class HomeTests
{
    /// <summary>
    /// Finds the button by its node name, such as BtnRank, and reads the mark's own switch. A
    /// misspelt name ends in a null reference exception and not in a quiet false.
    /// </summary>
    private static bool Dot(HomeUI home, string button) => home.Node.FindDeep(button)!.Find("redDot")!.ActiveSelf;

    [Fact]
    public void Activity_dot_stays_on_past_the_goal_until_the_reward_is_taken()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        var player = PlayerData.Instance;
        Assert.False(Dot(home, "BtnActivity"));
        // Activity 1's goal is 5; going past it must not switch the dot off.
        for (int i = 0; i < player.GetActivityTotalCount(1) + 3; i++) player.AddActivityCompleteCount(1);
        // The count is now 5 + 3 = 8 against a goal of 5, so a test for equality with the goal
        // would leave the dot off here.
        home.RefreshRedPoint();
        Assert.True(Dot(home, "BtnActivity"));
        // Taking the reward is what puts the dot out; the completion count stays at 8.
        player.SetActivityReceiveStatus(1);
        home.RefreshRedPoint();
        Assert.False(Dot(home, "BtnActivity"));
    }

    [Fact]
    public void Rank_dot_is_off_at_rank_one_and_on_for_an_unclaimed_reached_rank()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        var player = PlayerData.Instance;
        Assert.Equal(1, player.RankLv);
        // Claims rank one's award first, so that only a later rank can light the dot.
        player.ReceiveRankAward(1);
        home.RefreshRedPoint();
        Assert.False(Dot(home, "BtnRank"));
        // Exp goes straight to the threshold of rank 3, which leaves the awards of ranks 2 and 3
        // open together. Claiming 2 must keep the dot on because 3 is still waiting, and only
        // claiming 3 clears it.
        player.Exp = player.GetRankCfg(3)!.Rank_Exp;
        home.RefreshRedPoint();
        Assert.True(Dot(home, "BtnRank"));
        player.ReceiveRankAward(2);
        home.RefreshRedPoint();
        Assert.True(Dot(home, "BtnRank"));
        player.ReceiveRankAward(3);
        home.RefreshRedPoint();
        Assert.False(Dot(home, "BtnRank"));
    }

    [Fact]
    public void Sign_in_and_wheel_dots_follow_what_is_left_to_collect()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        var player = PlayerData.Instance;
        // A first launch has signed in once, day 0 waits, and the free spin is there.
        Assert.Equal(1, player.SignInCount);
        Assert.True(Dot(home, "BtnSign"));
        Assert.True(Dot(home, "BtnLuckDraw"));
        Assert.False(Dot(home, "BtnIntensify"));
        // Takes the award of day 0, counted from zero, and uses up the free spin, so one refresh
        // has to clear both dots.
        player.SetReceiveSignInAwardStatus(0);
        player.HasWheelSurfEveryDayFreeDraw = false;
        home.RefreshRedPoint();
        Assert.False(Dot(home, "BtnSign"));
        Assert.False(Dot(home, "BtnLuckDraw"));
    }

    [Theory]
    [InlineData(20000, false)]
    [InlineData(20001, true)]
    [InlineData(5000, false)]
    [InlineData(49999, true)]
    public void Popularity_mark_shows_only_above_twenty_thousand_players(int count, bool shown)
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        FrontFixture.Click(home.btnAthletics);
        Assert.True(f.Until(() => f.Panel<AthleticsUI>() != null, 5));
        var athletics = f.Panel<AthleticsUI>()!;
        // Index 1 picks the same mode in txtCounts and objTips. The number is written out in full
        // in each case and only the mark depends on the limit: 20000 leaves it off, 20001 turns it
        // on.
        athletics.ShowCount(1, count);
        Assert.Equal(count.ToString(), athletics.txtCounts[1].text);
        Assert.Equal(shown, athletics.objTips[1].ActiveSelf);
    }

    [Fact]
    public void Mode_screen_hides_home_and_returning_shows_the_same_panel_again()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        FrontFixture.Click(home.btnLeisure);
        Assert.True(f.Until(() => f.Panel<LeisureUI>() != null, 5));
        Assert.False(home.Node.ActiveSelf);
        var leisure = f.Panel<LeisureUI>()!;
        // Entrance: Grenades first, Biochemical last, each popping in 0.3 s.
        f.Seconds(0.15);
        // At 0.15 seconds the first button is halfway through its 0.3 second pop, so it must be
        // larger than the last one. The further 0.6 seconds bring the total to 0.75, by when the
        // last button has to be at full size.
        Assert.True(leisure.btnGrenadeModel!.Node.LocalScale.X > leisure.btnBiochemicalModel!.Node.LocalScale.X);
        f.Seconds(0.6);
        Assert.Equal(1f, leisure.btnBiochemicalModel.Node.LocalScale.X, 1);
        // The opening is reported as a pair: the screen that opened and the button on home that
        // led to it.
        Assert.Contains(("LeisureUI", "HomeUI_BtnLeisure"), f.UiReports());

        FrontFixture.Click(leisure.btnReturn);
        // Checked without a wait, so the return has to switch both screens within the click. Home
        // was only hidden, which is why the same panel object comes back.
        Assert.True(home.Node.ActiveSelf);
        Assert.Same(home, f.Panel<HomeUI>());
        Assert.False(leisure.Node.ActiveSelf);
    }

    [Fact]
    public void Introductions_show_the_casual_mode_texts()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        FrontFixture.Click(home.btnLeisure);
        Assert.True(f.Until(() => f.Panel<LeisureUI>() != null, 5));
        var leisure = f.Panel<LeisureUI>()!;
        // Order matters: entry i must be the text that button i of btnTips opens.
        string[] expected = { TranslatedConfig.Tips_Leisure1, TranslatedConfig.Tips_Leisure2, TranslatedConfig.Tips_Leisure3, TranslatedConfig.Tips_Leisure4 };
        for (int i = 0; i < 4; i++)
        {
            FrontFixture.Click(leisure.btnTips[i]);
            Assert.True(leisure.m_IntroduceWindow!.Node.ActiveSelf);
            Assert.Equal(expected[i], leisure.m_IntroduceWindow.txtIntroduce!.text);
            FrontFixture.Click(leisure.m_IntroduceWindow.btnClose);
            // The window needs a moment to close. The wait also makes sure it is gone before the
            // next round opens it with another text.
            f.Seconds(0.4);
            Assert.False(leisure.m_IntroduceWindow.Node.ActiveSelf);
        }
    }

    [Fact]
    public void Home_shows_the_equipped_role_holding_the_equipped_gun_and_loads_each_figure_once()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        f.Step(2);
        var player = PlayerData.Instance;
        int firstRole = player.SelectRole;
        var first = home.CurrentRole;
        Assert.NotNull(first);
        Assert.Equal(player.SelectGun, first!.GetComponent<RoleSpineController>()!.GunID);

        // A second refresh while the new role is still loading must not start another load.
        player.UnlockRole(7);
        player.SelectRole = 7;
        home.RefreshRoleSpine();
        home.RefreshRoleSpine();
        // The old figure is hidden as soon as the refresh runs, before the new one has finished
        // loading.
        Assert.False(first.ActiveSelf);
        Assert.True(f.Until(() => home.CurrentRole != null && home.CurrentRole != first, 10));
        // One entry per role in the cache and one child per figure under the root; a second load
        // of role 7 would show up as a third child.
        Assert.Equal(2, home.RoleCache.Count);
        Assert.Equal(2, home.trsRoot!.ChildCount);
        Assert.True(home.CurrentRole!.ActiveSelf);

        // Going back needs no wait: the first figure is still in the cache, so the same node is
        // switched on again.
        player.SelectRole = firstRole;
        home.RefreshRoleSpine();
        Assert.Same(first, home.CurrentRole);
        Assert.True(first.ActiveSelf);
    }

    [Theory]
    [InlineData("btnLuckDraw", "DrawUI")]
    [InlineData("btnSign", "SevenSignInUI")]
    [InlineData("btnActivity", "ActivityUI")]
    [InlineData("btnGoldWeapons", "GoldWeaponUI")]
    [InlineData("btnLimitedRole", "LimitedRoleUI")]
    [InlineData("btnWeapons", "ShopUI")]
    [InlineData("btnRole", "ShopUI")]
    [InlineData("btnIntensify", "IntensifyUI")]
    [InlineData("btnRank", "RankUI")]
    [InlineData("btnGoldBox", "CoinAndDiamondUI")]
    [InlineData("btnDiamondBox", "CoinAndDiamondUI")]
    public void Every_home_button_opens_its_screen_with_the_button_sound_and_no_error(string field, string panel)
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        // Starts after home is reached, so an error logged during the launch does not count
        // against the button.
        using var log = new LogCapture();
        // The button is looked up by the name of a public field on HomeUI. Renaming such a field
        // compiles but breaks its row here, since the rows hold plain strings.
        var button = (Skirmish.Engine.UI.Button?)typeof(HomeUI).GetField(field)!.GetValue(home);
        Assert.NotNull(button);
        FrontFixture.Click(button);
        Assert.True(f.Until(() => UIManager.Instance!.IsOpen(panel), 120), panel + " did not open");
        Assert.Contains("Sfx/sfx_btn", f.sounds);
        Assert.False(log.Contains("", LogLevel.Error), "an error was logged opening " + panel);
    }

    [Fact]
    public void Broadcast_lines_appear_over_home_and_leave_after_five_seconds()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        // The panel manager puts up the first line on the first home frame 15 seconds after start.
        Assert.True(f.Until(() => f.engine.FindComponent<ObjBroadcast>() != null, 60 * 16));
        var lines = new List<ObjBroadcast>();
        f.engine.FindComponents(lines);
        Assert.Single(lines);
        var line = lines[0];
        f.Step();
        Assert.StartsWith("恭 喜 玩 家 <color=yellow>", line.Text);
        Assert.DoesNotContain("#", line.Text);
        Assert.Equal(line.Text, line.txtTips!.text);
        // Slightly more than the five seconds a line lives. It must then be destroyed and not
        // merely hidden.
        f.Seconds(5.2);
        Assert.True(line.IsDestroyed);
    }

    [Theory]
    [InlineData(PlayerData.SelectRoleKey, 999)]
    [InlineData(PlayerData.SelectGunKey, 999)]
    [InlineData(PlayerData.ExpKey, -50)]
    [InlineData(PlayerData.ExpKey, int.MaxValue)]
    public void A_saved_profile_with_an_impossible_value_still_reaches_home(string key, int value)
    {
        // The impossible value is stored before the fixture exists, so the launch itself has to
        // load and survive it.
        var store = new Skirmish.Engine.Storage.MemoryKeyValueStore();
        store.SetInt(PlayerData.NewGameKey, 0);
        store.SetInt(key, value);
        using var f = new FrontFixture(store);
        using var log = new LogCapture();
        var home = f.ReachHome();
        f.Seconds(1);
        var bar = home.Node.GetComponentInChildren<ObjPlayerInfo>()!;
        // Shows that the info bar was really filled, and not just that home became active after a
        // refresh that broke off.
        Assert.Equal(PlayerData.Instance.Coin.ToString(), bar.txtCoinCount!.text);
        Assert.True(home.Node.ActiveSelf);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Exception"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 540)]
    public void Home_buttons_sit_on_screen_apart_from_each_other_and_a_real_click_reaches_them(int width, int height)
    {
        using var f = new FrontFixture();
        var render = Skirmish.Engine.Rendering.RenderSystem.Of(f.engine);
        render.SetScreenSize(width, height);
        var home = f.ReachHome();
        f.Seconds(1);
        render.UpdateLayout();

        var buttons = new (string Name, Skirmish.Engine.UI.Button? Button)[]
        {
            ("athletics", home.btnAthletics), ("leisure", home.btnLeisure), ("gold box", home.btnGoldBox), ("diamond box", home.btnDiamondBox),
            ("sign", home.btnSign), ("activity", home.btnActivity), ("wheel", home.btnLuckDraw), ("limited role", home.btnLimitedRole),
            ("gold weapon", home.btnGoldWeapons), ("weapons", home.btnWeapons), ("role", home.btnRole), ("talents", home.btnIntensify),
            ("rank", home.btnRank), ("settings", home.Node.GetComponentInChildren<ObjPlayerInfo>()!.btnSetting),
        };
        var rects = new List<(string Name, System.Drawing.RectangleF Rect)>();
        foreach (var (name, button) in buttons)
        {
            Assert.NotNull(button);
            var r = ScreenRect(Skirmish.Engine.UI.RectTransform.Of(button!.Node));
            // One pixel of tolerance on each side absorbs rounding in the conversion to screen
            // points.
            Assert.True(r.Left >= -1 && r.Top >= -1 && r.Right <= width + 1 && r.Bottom <= height + 1, $"{name} leaves the {width}x{height} screen: {r}");
            // Each button is compared only with those measured before it, which covers every pair
            // once: 14 buttons give 91 pairs. Boxes that merely share an edge do not count as
            // overlapping.
            foreach (var (other, o) in rects)
                Assert.False(r.IntersectsWith(o), $"{name} overlaps {other} at {width}x{height}");
            rects.Add((name, r));
        }

        // Relies on the competitive card being the first entry of the array above.
        var card = rects[0].Rect;
        var centre = new System.Numerics.Vector2(card.X + card.Width / 2, card.Y + card.Height / 2);
        // The press enters through the engine's input at a screen position, so anything lying over
        // the card would catch it. The step between down and up lets the press be handled before
        // the release.
        f.engine.Input.PushPointerDown(centre);
        f.Step();
        f.engine.Input.PushPointerUp(centre);
        Assert.True(f.Until(() => f.Panel<AthleticsUI>() != null, 10), "a click on the competitive card opened nothing");
    }

    [Fact]
    public void Competitive_cards_and_their_popularity_marks_fit_a_four_by_three_window()
    {
        using var f = new FrontFixture();
        var render = Skirmish.Engine.Rendering.RenderSystem.Of(f.engine);
        render.SetScreenSize(1024, 768);
        var home = f.ReachHome();
        FrontFixture.Click(home.btnAthletics);
        Assert.True(f.Until(() => f.Panel<AthleticsUI>() != null, 5));
        var ui = f.Panel<AthleticsUI>()!;
        // A count of 30000 is above the 20000 limit, so each mark is switched on before it is
        // measured.
        for (int i = 0; i < ui.objTips.Length; i++) ui.ShowCount(i, 30000);
        f.Seconds(1);
        render.UpdateLayout();
        var cards = new[] { ui.btnSingle!.Node, ui.btnTeam!.Node, ui.btnBursh!.Node };
        foreach (var node in cards.Concat(ui.objTips))
        {
            var r = ScreenRect(Skirmish.Engine.UI.RectTransform.Of(node));
            Assert.True(r.Left >= 0 && r.Right <= 1024, $"{node.Name} runs off a 1024 wide window: {r}");
        }
    }

    private static System.Drawing.RectangleF ScreenRect(Skirmish.Engine.UI.RectTransform rt)
    {
        // Builds the pixel box from corners 0 and 2, which lie diagonally opposite each other.
        // Taking the smaller and larger value on each axis keeps the size positive whichever way
        // the screen's y axis runs: y values of 700 and 640 give a top of 640 and a height of 60.
        // The box is exact only for a rectangle that is not rotated.
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rt.GetWorldCorners(corners);
        var canvas = rt.Canvas!;
        var a = canvas.WorldToScreenPoint(corners[0]);
        var b = canvas.WorldToScreenPoint(corners[2]);
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
        return new System.Drawing.RectangleF(x0, y0, x1 - x0, y1 - y0);
    }
}
