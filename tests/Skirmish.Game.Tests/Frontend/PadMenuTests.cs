/*
 * Plays the front-end menus through the engine's input layer and checks where the focus lands and
 * what each press does. Every test builds its own FrontFixture, waits for home, then repeats one
 * cycle: PadTo walks the focus to a control, Press sends A, and Until waits for the next panel.
 * PadTo relies on ScreenRect to compare screen positions and on Press to move, so a layout change
 * can fail a test even when the panel's logic is untouched. Input only takes effect when the
 * fixture steps, so assertions must follow a step, never a bare input call.
 */
using System.Numerics;
using Skirmish.Engine.Input;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using Skirmish.Game.Core;
using Skirmish.Game.Tests.TestSupport;
using Xunit.Abstractions;

namespace Skirmish.Game.Tests.Frontend;

/// <summary>The menus with a gamepad alone: only pad states go in, through the engine's input.</summary>
public sealed class PadMenuTests
{
    private readonly ITestOutputHelper m_Output;

    public PadMenuTests(ITestOutputHelper output) => m_Output = output;

    [Fact]
    public void With_the_pad_alone_a_player_starts_a_match_plays_it_claims_the_rewards_and_returns_home()
    {
        // The seed is fixed so that the bot-driven match further down draws the same random
        // numbers on each run.
        using var f = new FrontFixture(seed: 11);
        using var log = new LogCapture();
        var home = f.ReachHome();
        var player = PlayerData.Instance;
        // The balances are read before the match, because the final check compares them with
        // balance plus reward, not with fixed amounts.
        int coin0 = player.Coin, exp0 = player.Exp;
        // Three kills end the match, which keeps the bot-driven part short. It has to be set
        // before the match is running, and it is a static value, not part of the fixture.
        Constants.TEAM_WIN_COUNT = 3;
        f.Seconds(1);

        PadTo(f, home.btnAthletics);
        Press(f, GamepadButtons.A);
        Assert.True(f.Until(() => f.Panel<AthleticsUI>() is { } a && a.Node.ActiveSelf, 60), "the mode screen never opened");
        f.Seconds(1);
        // A back press leaves the mode screen for home, and the way in again is the same.
        Press(f, GamepadButtons.B);
        // A closed panel may be gone or merely inactive, so either state counts as having left the
        // mode screen. The next line then checks that home is really on top, since PadTo needs
        // home's buttons to be the ones in focus.
        Assert.True(f.Until(() => f.Panel<AthleticsUI>() == null || !f.Panel<AthleticsUI>()!.Node.ActiveSelf, 60), "B did not go back");
        Assert.True(f.Until(() => f.Panels.TopPanel() is HomeUI, 60));
        PadTo(f, home.btnAthletics);
        Press(f, GamepadButtons.A);
        Assert.True(f.Until(() => f.Panel<AthleticsUI>() is { } a && a.Node.ActiveSelf, 60));
        f.Seconds(1);
        PadTo(f, f.Panel<AthleticsUI>()!.btnTeam);
        Press(f, GamepadButtons.A);
        Assert.True(f.Until(() => f.Panel<RecommendRoleUI>() != null, 60), "no recommendation");
        f.Seconds(1);
        // The recommendation offers a video role; 直接开始 declines it and starts.
        PadTo(f, f.Panel<RecommendRoleUI>()!.btnClose);
        Press(f, GamepadButtons.A);

        Assert.True(f.Until(() => GameManager.Instance?.gameStatue == GameStatue.Running, 60 * 30), "the match never started");
        var gm = GameManager.Instance!;
        // From here until the score board the test sends no input. The bots also drive the
        // player's own character, so the match reaches its kill limit unaided.
        Skirmish.Dev.Autoplay.AutoplayStage.BotsDriveEveryone(gm);
        Assert.True(f.Until(() => gm.gameStatue == GameStatue.End, 60 * 60 * 8), "no side reached the kill limit");

        // Existing and being active is not enough: the board must also be the top panel before the
        // pad is used on it.
        Assert.True(f.Until(() => f.Panel<ScoreUI>() is { } s && s.Node.ActiveSelf && f.Panels.TopPanel() is ScoreUI, 60 * 10), "no score board");
        f.Seconds(1);
        var board = f.Panel<ScoreUI>()!;
        PadTo(f, Shown(board, "btnContinue"));
        Press(f, GamepadButtons.A);
        Assert.True(f.Until(() => f.Panel<SummarizeUI>() != null, 60), "the board did not lead on to the summary");
        var summary = f.Panel<SummarizeUI>()!;
        // The summary exists before its rewards can be claimed. Waiting for a positive AddExp and
        // an interactable button keeps the amounts from being read too early and A from being
        // pressed on a dead button.
        Assert.True(f.Until(() => summary.AddExp > 0 && summary.btnOrdinary!.IsInteractable(), 60 * 8), "the summary never offered its rewards");
        f.Seconds(1);
        // The amounts are copied before the claim, because claiming leads back to home and the
        // summary may no longer be there to ask.
        int addCoin = summary.AddCoin, addExp = summary.AddExp;
        PadTo(f, summary.btnOrdinary);
        Press(f, GamepadButtons.A);
        Assert.True(summary.IsClaimed, "A did not claim");

        // Home on top is not sufficient; the match must also be torn down, which shows as a null
        // GameManager.Instance.
        Assert.True(f.Until(() => f.Panel<HomeUI>() != null && f.Panels.TopPanel() is HomeUI && GameManager.Instance == null, 60 * 10), "not back home");
        Assert.Equal(coin0 + addCoin, player.Coin);
        Assert.Equal(exp0 + addExp, player.Exp);
        // And the pad still works there.
        f.Seconds(1);
        // Home is looked up again instead of reusing the earlier variable, so the check holds for
        // whichever home panel is open now.
        PadTo(f, f.Panel<HomeUI>()!.btnLeisure);
        LaunchTests.AssertNoFrontEndErrors(log);
    }

    /// <summary>A walk over home with the d-pad: each press and where the focus must land, at both shapes of window.</summary>
    private static readonly (GamepadButtons Press, string Lands)[] s_HomeWalk =
    {
        (GamepadButtons.DPadDown, "BtnLeisure"),
        (GamepadButtons.DPadLeft, "BtnRank"),
        (GamepadButtons.DPadLeft, "BtnIntensify"),
        (GamepadButtons.DPadLeft, "BtnRole"),
        (GamepadButtons.DPadLeft, "BtnWeapons"),
        (GamepadButtons.DPadLeft, "BtnGoldWeapons"),
        (GamepadButtons.DPadUp, "BtnLimitedRole"),
        (GamepadButtons.DPadUp, "BtnLuckDraw"),
        (GamepadButtons.DPadUp, "BtnActivity"),
        (GamepadButtons.DPadUp, "BtnSign"),
        (GamepadButtons.DPadLeft, "BtnSign"),
        (GamepadButtons.DPadDown, "BtnActivity"),
        (GamepadButtons.DPadRight, "RoleSpine_Rookie"),
        (GamepadButtons.DPadRight, "BtnAthletics"),
        (GamepadButtons.DPadUp, "BtnDiamondBox"),
        (GamepadButtons.DPadLeft, "BtnGoldBox"),
        (GamepadButtons.DPadRight, "BtnDiamondBox"),
        (GamepadButtons.DPadRight, "BtnSetting"),
        (GamepadButtons.DPadDown, "BtnAthletics"),
        (GamepadButtons.DPadDown, "BtnLeisure"),
        (GamepadButtons.DPadDown, "BtnRank"),
        (GamepadButtons.DPadRight, "BtnLeisure"),
    };

    /// <summary>
    /// The same walk must hold in a 16:9 and a 4:3 window. Neighbours are expected to stay the same
    /// although the distances between buttons differ.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    public void The_home_focus_starts_on_the_match_entry_and_walks_the_screen_in_its_rows_and_columns(int width, int height)
    {
        using var f = new FrontFixture(seed: 3);
        // The size is set before home is reached, so that home opens at the shape under test.
        RenderSystem.Of(f.engine).SetScreenSize(width, height);
        var home = f.ReachHome();
        f.Seconds(1);
        var panels = f.Panels;
        // Nothing is focused until a navigation press arrives, which is what lets the first press
        // below only reveal the focus.
        Assert.Null(panels.Focused);

        // The first press shows the focus where it starts, without moving it.
        Press(f, GamepadButtons.DPadDown);
        Assert.Same(home.btnAthletics, panels.Focused);
        var frame = panels.layers[UIManager.Layer.Tip].Find("FocusFrame");
        Assert.True(frame != null && frame.ActiveInHierarchy, "the focus is not drawn");

        // The rows form one continuous walk: each starts where the previous one landed, and the
        // first starts on btnAthletics. Down goes to BtnLeisure, then Left from there to BtnRank.
        // Inserting or removing a row shifts the start of those after it. A row may also expect no
        // movement, as Left on BtnSign does.
        foreach (var (press, lands) in s_HomeWalk)
        {
            // Taken before the press, so that a failure names the button the step started from.
            var from = panels.Focused?.Node.Name;
            Press(f, press);
            Assert.True(panels.Focused?.Node.Name == lands, $"{from} + {press}: expected {lands}, the focus is on {panels.Focused?.Node.Name}");
            // The frame goes round the focused button, a little outside it.
            var drawn = ScreenRect(f, frame!.GetComponent<RectTransform>()!);
            var button = ScreenRect(f, panels.Focused!);
            Assert.True(drawn.X < button.X && drawn.Y < button.Y && drawn.XMax > button.XMax && drawn.YMax > button.YMax,
                $"the frame {drawn} is not round {lands} {button}");
        }

        // Every button of home is somewhere on the way of the arrows.
        foreach (var b in home.Node.GetComponentsInChildren<Button>())
            if (b.Node.ActiveInHierarchy && b.IsInteractable() && b.navigable) PadTo(f, b);

        // A click hides the focus; the next press brings it back.
        f.engine.Input.PushPointerDown(new Vector2(640, 700));
        // Down and up are both queued before any frame runs; the two steps after them let the
        // click be processed and the focus frame be hidden.
        f.engine.Input.PushPointerUp(new Vector2(640, 700));
        f.Step(2);
        Assert.Null(panels.Focused);
        Assert.False(frame!.ActiveInHierarchy, "the focus stays drawn after a click");
        Press(f, GamepadButtons.DPadUp);
        Assert.NotNull(panels.Focused);

        // The keyboard's arrows do the same.
        f.engine.Input.PushPointerDown(new Vector2(640, 700));
        f.engine.Input.PushPointerUp(new Vector2(640, 700));
        f.Step(2);
        f.engine.Input.PushKeyDown(Key.Down);
        f.engine.Input.PushKeyUp(Key.Down);
        f.Step(2);
        // With the focus hidden by the click, the first arrow only shows it again on the match
        // entry. The second Down is the one that moves it, to btnLeisure.
        Assert.Same(home.btnAthletics, panels.Focused);
        f.engine.Input.PushKeyDown(Key.Down);
        f.engine.Input.PushKeyUp(Key.Down);
        f.Step(2);
        Assert.Same(home.btnLeisure, panels.Focused);
    }

    [Fact]
    public void The_focus_walks_down_the_armoury_list_and_scrolls_it_to_show_each_item()
    {
        using var f = new FrontFixture(seed: 5);
        var home = f.ReachHome();
        f.Seconds(1);
        PadTo(f, home.btnWeapons);
        Press(f, GamepadButtons.A);
        // ListsBuilt is part of the condition because WeaponItems is indexed from both ends below
        // and would throw while still empty.
        Assert.True(f.Until(() => f.Panel<ShopUI>() is { ListsBuilt: true } && f.Panels.TopPanel() is ShopUI, 120), "the shop never opened");
        f.Seconds(1);
        var shop = f.Panel<ShopUI>()!;
        var last = shop.WeaponItems[^1].btnSelect!;
        var view = last.Node.Parent!.GetComponentInParent<ScrollRect>()!;
        // The window is measured once, since scrolling moves the items and not the viewport. The
        // item's own rectangle is measured anew for each comparison.
        var viewRect = ScreenRect(f, view.viewport!);
        Assert.False(viewRect.Contains(ScreenRect(f, last).Center), "the last gun shows without scrolling; the test needs a longer list");

        // Starting from the first gun makes the focus travel the whole list. PadTo allows 24
        // presses for that, so a much longer list would need a higher limit.
        PadTo(f, shop.WeaponItems[0].btnSelect);
        PadTo(f, last);
        f.Step();
        Assert.True(viewRect.Contains(ScreenRect(f, last).Center), "the focused item was left out of the list's window");
        // And A on it browses it as a tap would.
        Press(f, GamepadButtons.A);
        Assert.Equal(shop.WeaponItems[^1].ID, shop.WeaponID);
    }

    [Fact]
    public void On_the_keys_page_a_waiting_entry_takes_the_pads_B_as_its_new_button_and_the_focus_stays_put()
    {
        using var f = new FrontFixture(seed: 7);
        var home = f.ReachHome();
        f.Seconds(1);
        PadTo(f, home.Node.GetComponentInChildren<ObjPlayerInfo>()!.btnSetting);
        Press(f, GamepadButtons.A);
        Assert.True(f.Until(() => f.Panel<SettingUI>() != null && f.Panels.TopPanel() is SettingUI, 60), "no settings");
        f.Seconds(1);
        PadTo(f, f.Panel<SettingUI>()!.btnKeyBinding);
        Press(f, GamepadButtons.A);
        Assert.True(f.Until(() => f.Panel<KeyBindingUI>() != null && f.Panels.TopPanel() is KeyBindingUI, 60), "no keys page");
        f.Seconds(1);
        var page = f.Panel<KeyBindingUI>()!;
        // The cells lie in one flat array, row after row with one row per action, so the pad cell
        // of action n is at n * Columns + PadColumn.
        var cell = page.cells[(int)MatchAction.Board * KeyBindingUI.Columns + KeyBindingUI.PadColumn];
        PadTo(f, cell);
        Press(f, GamepadButtons.A);
        Assert.True(page.IsCapturing);
        // While the entry waits for a button no focus exists, so PadTo cannot be used until the
        // capture has ended.
        Assert.Null(f.Panels.Focused);

        // B is the pad's back key in the menus, but here it is the button being bound; the d-pad likewise.
        Press(f, GamepadButtons.B);
        Assert.False(page.IsCapturing);
        Assert.Equal(GamepadButtons.B, KeyBindings.Instance.GetPad(MatchAction.Board));
        // The B that was bound must not also act as back, so the keys page has to be on top still.
        Assert.Same(page, f.Panels.TopPanel());
        // The focus is expected back one frame after the capture ends, on the cell it left.
        f.Step();
        Assert.Same(cell, f.Panels.Focused);
    }

    [Fact]
    public void In_the_settings_the_d_pad_along_a_volume_slider_moves_it_and_across_it_leaves_it()
    {
        using var f = new FrontFixture(seed: 8);
        var home = f.ReachHome();
        f.Seconds(1);
        PadTo(f, home.Node.GetComponentInChildren<ObjPlayerInfo>()!.btnSetting);
        Press(f, GamepadButtons.A);
        Assert.True(f.Until(() => f.Panel<SettingUI>() != null && f.Panels.TopPanel() is SettingUI, 60), "no settings");
        f.Seconds(1);
        var slider = f.Panel<SettingUI>()!.sldMusic!;
        PadTo(f, slider);
        // Read after the walk, so that presses spent on the way to the slider do not count. The
        // slider must start at least one step above its minimum, or left could not lower it and
        // right could not restore it.
        float before = slider.Value;
        Press(f, GamepadButtons.DPadLeft);
        Assert.True(slider.Value < before, "left did not turn the music down");
        Assert.Same(slider, f.Panels.Focused);
        Press(f, GamepadButtons.DPadRight);
        // Compared without tolerance: one step right must undo one step left exactly.
        Assert.Equal(before, slider.Value);
        Press(f, GamepadButtons.DPadDown);
        Assert.NotSame(slider, f.Panels.Focused);
        Assert.Equal(before, slider.Value);
    }

    // ---------------------------------------------------------------- the pad

    /// <summary>One press and release of pad buttons, a frame each, as a player's thumb gives them.</summary>
    internal static void Press(FrontFixture f, GamepadButtons buttons)
    {
        // Sticks and triggers stay at zero, so only the buttons can have an effect. The released
        // frame is needed as well: without it, two equal presses in a row would reach the input as
        // one held button.
        f.engine.Input.SetGamepad(true, buttons, Vector2.Zero, Vector2.Zero, 0, 0);
        f.Step();
        f.engine.Input.SetGamepad(true, GamepadButtons.None, Vector2.Zero, Vector2.Zero, 0, 0);
        f.Step();
    }

    /// <summary>
    /// Moves the focus to the button with d-pad presses toward it, as a player looking at the screen would,
    /// and fails when the focus cannot get there.
    /// </summary>
    internal static void PadTo(FrontFixture f, Selectable? target)
    {
        // Callers pass lookups that may yield null, such as Shown, and those fail here instead of
        // inside the walk.
        Assert.NotNull(target);
        var panels = f.Panels;
        // With no focus the first press only reveals it, so any direction would do. If it appears
        // on the target, the loop below does not run.
        if (panels.Focused == null) Press(f, GamepadButtons.DPadDown);
        for (int i = 0; i < 24 && panels.Focused != target; i++)
        {
            Assert.True(panels.FocusedScreenRect(out var from), "no focus is shown");
            // Both rectangles are measured again before each press, because a list can scroll
            // under the focus. The press follows the longer axis, and a tie goes sideways. From
            // centre (100, 100) to (400, 250) the difference is (300, 150), so Right; from (400,
            // 100) it is (0, 150), so Down, as Y grows downward.
            var to = ScreenRect(f, target!);
            var d = to.Center - from.Center;
            var pad = MathF.Abs(d.X) >= MathF.Abs(d.Y)
                ? (d.X < 0 ? GamepadButtons.DPadLeft : GamepadButtons.DPadRight)
                : (d.Y < 0 ? GamepadButtons.DPadUp : GamepadButtons.DPadDown);
            Press(f, pad);
        }
        Assert.True(panels.Focused == target, "the focus never reached " + target!.Node.Name + "; it is on " + panels.Focused?.Node.Name);
    }

    /// <summary>The shown, interactable button of that name under the panel.</summary>
    internal static Button? Shown(BaseUI panel, string name)
    {
        // Several buttons can share a name, so hidden or disabled ones are passed over and the
        // first usable match is returned, or null if there is none.
        foreach (var b in panel.Node.GetComponentsInChildren<Button>())
            if (b.Node.Name == name && b.Node.ActiveInHierarchy && b.IsInteractable()) return b;
        return null;
    }

    internal static RectF ScreenRect(FrontFixture f, Selectable s) => ScreenRect(f, s.Node.GetComponent<RectTransform>()!);

    internal static RectF ScreenRect(FrontFixture f, RectTransform rt)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        rt.GetWorldCorners(c);
        var canvas = rt.Canvas!;
        // Corners 1 and 3 are diagonal opposites. Taking the minimum and the absolute difference
        // makes the result independent of which is upper or left: (100, 200) and (180, 160) give X
        // 100, Y 160, width 80 and height 40.
        var a = canvas.WorldToScreenPoint(c[1]);
        var b = canvas.WorldToScreenPoint(c[3]);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
