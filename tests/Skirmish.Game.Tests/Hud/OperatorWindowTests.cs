/*
 * Tests the on-screen match controls: stick, fire, grenade and reload buttons, key and mouse
 * input, and the dialogs opened by keys. A fake fighter takes the player's place and records the
 * calls it gets, while the match state held by the game manager decides which of them may pass.
 * Some tests call the window's handlers directly and see the result at once; others push input
 * into the engine, which is acted on when a frame is stepped. Ammunition and cool-down changes
 * reach the window as messages, without the fighter being involved.
 */
using System.Numerics;
using Skirmish.Engine.Input;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Hud;

public class OperatorWindowTests
{
    /// <summary>
    /// The fake is set after the match has started, so its call list begins empty and holds only
    /// what the test causes.
    /// </summary>
    private static (HudFixture hud, FakeOperated player) Running()
    {
        var hud = new HudFixture(GameModelType.Single);
        var player = new FakeOperated();
        hud.Play.SetPlayer(player);
        return (hud, player);
    }

    [Fact]
    public void Joystick_steers_full_speed_by_the_side_of_the_drag_and_resets_on_release()
    {
        var (hud, player) = Running();
        var op = hud.Operator;
        // The resting place is saved first, because a press moves the whole base under the
        // pointer.
        var rest = op.imgDirBg!.RectTransform.AnchoredPosition;

        op.OnJoystickDown(new Vector2(300, 500));
        // Screen y counts down from the top and the canvas counts up from the bottom: 720 - 500 =
        // 220.
        Assert.Equal(new Vector2(300, 220), op.imgDirBg.RectTransform.AnchoredPosition);
        Assert.Equal(1f, op.imgDirPoint!.color.A);

        // Three pixels left of the press already give full speed; the distance doesn't scale the
        // steering.
        op.OnJoystickDrag(new Vector2(297, 500));
        Assert.Equal(new Vector2(-1, 0), player.moveDir);
        // One pixel right and 60 up still steers (1, 0): only the sign of the horizontal offset
        // from the press counts, not the last direction or the height.
        op.OnJoystickDrag(new Vector2(301, 440));
        Assert.Equal(new Vector2(1, 0), player.moveDir);

        op.OnJoystickUp();
        Assert.Equal(Vector2.Zero, player.moveDir);
        Assert.Equal(rest, op.imgDirBg.RectTransform.AnchoredPosition);
        Assert.Equal(Vector2.Zero, op.imgDirPoint.RectTransform.AnchoredPosition);
        // The knob is half transparent at rest and opaque while held.
        Assert.Equal(0.5f, op.imgDirPoint.color.A);
    }

    [Fact]
    public void Knob_stops_85_units_from_the_centre_of_the_base()
    {
        var (hud, _) = Running();
        var op = hud.Operator;
        op.OnJoystickDown(new Vector2(300, 500));
        // The drag is 120 right and 160 up, 200 long. Cut to 85 along the same direction, the knob
        // sits at about (51, 68).
        op.OnJoystickDrag(new Vector2(300 + 120, 500 - 160));
        var knob = op.imgDirPoint!.RectTransform.AnchoredPosition;
        Assert.Equal(85f, knob.Length(), 3);
        Assert.True(knob.X > 0 && knob.Y > 0, "the knob points along the drag, up and right");
    }

    [Fact]
    public void A_real_pointer_drag_of_three_pixels_steers_through_the_touch_area()
    {
        var (hud, player) = Running();
        var input = hud.Engine.Input;
        // Unlike the handler tests, this goes through pointer hit testing, and a frame follows
        // each push so that down, move and up are handled separately.
        input.PushPointerDown(new Vector2(300, 500));
        hud.Frames(1);
        input.PushPointerMove(new Vector2(297, 500));
        hud.Frames(1);
        Assert.Equal(new Vector2(-1, 0), player.moveDir);
        input.PushPointerMove(new Vector2(301, 500));
        hud.Frames(1);
        Assert.Equal(new Vector2(1, 0), player.moveDir);
        input.PushPointerUp(new Vector2(301, 500));
        hud.Frames(1);
        Assert.Equal(Vector2.Zero, player.moveDir);
    }

    [Fact]
    public void Shots_label_hides_on_the_last_shot_and_shows_the_full_count_after_the_reload()
    {
        var (hud, _) = Running();
        var label = hud.Operator.txtBulletCount!;
        MessageCenter.Instance.Send(MessageName.UpdateAmmoCount, new MessageData { valueInt = 1 });
        Assert.Equal("1", label.text);
        // Zero hides the label instead of showing "0". Messages are delivered during the send, so
        // no frame is needed before the check.
        MessageCenter.Instance.Send(MessageName.UpdateAmmoCount, new MessageData { valueInt = 0 });
        Assert.False(label.Node.ActiveSelf);
        // The reload message carries the new count and has to bring the hidden label back as well
        // as fill it.
        MessageCenter.Instance.Send(MessageName.ReloadDone, new MessageData { valueInt = 30 });
        Assert.True(label.Node.ActiveSelf);
        Assert.Equal("30", label.text);
    }

    /// <summary>
    /// The fighter decides whether a reload starts. When it refuses, the label must stay, since no
    /// finished reload would follow to show it again.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Reload_hides_the_shots_label_only_when_a_reload_starts(bool starts, bool labelVisible)
    {
        var (hud, player) = Running();
        player.reloadStarts = starts;
        hud.Operator.OnReloadDown();
        Assert.Contains("ReLoadGun", player.calls);
        Assert.Equal(labelVisible, hud.Operator.txtBulletCount!.Node.ActiveSelf);
    }

    [Fact]
    public void Fire_pressed_during_the_count_down_does_nothing_and_does_not_grow()
    {
        var hud = new HudFixture(GameModelType.Single, start: false);
        hud.Gm.Init(hud.match.datas);
        // The fixture wasn't started, so the match is set up by hand and stepped just until the
        // play screen exists, which leaves it in the count-down.
        Assert.True(hud.Engine.StepUntil(() => UIManager.Instance!.GetBase<PlayUI>() != null, maxFrames: 300));
        Assert.Equal(GameStatue.Start, hud.Gm.gameStatue);
        var player = new FakeOperated();
        hud.Play.SetPlayer(player);

        hud.Operator.OnShoot(true);
        hud.Frames(12);
        // The press is refused before it reaches the fighter, and the button's scale shows that
        // the grow animation didn't start either.
        Assert.Empty(player.calls);
        Assert.Equal(1f, hud.Operator.imgShoot!.Node.LocalScale.X);
    }

    [Fact]
    public void Fire_grows_while_held_and_settles_on_release()
    {
        var (hud, player) = Running();
        hud.Operator.OnShoot(true);
        // Twelve frames are 0.2 seconds, enough for the button to reach 1.1 and, after release, to
        // come back to 1.
        hud.Frames(12);
        Assert.Equal(1.1f, hud.Operator.imgShoot!.Node.LocalScale.X, 3);
        hud.Operator.OnShoot(false);
        hud.Frames(12);
        Assert.Equal(1f, hud.Operator.imgShoot.Node.LocalScale.X, 3);
        Assert.Equal(new[] { "Shoot True", "Shoot False" }, player.calls);
    }

    [Fact]
    public void Each_grenade_cool_down_restarts_the_fill_from_empty()
    {
        var (hud, _) = Running();
        // Set after the window is open and still obeyed, so the length is read when a cool-down
        // starts. With 2 seconds, one second in means a fill of about one half.
        Constants.GRENADE_COOLDOWN = 2f;
        var fill = hud.Operator.imgGrenadeFill!;
        MessageCenter.Instance.Send(MessageName.RecoverGrenade);
        hud.Seconds(1f);
        Assert.InRange(fill.fillAmount, 0.45f, 0.55f);
        // The second message arrives at half fill. Carrying on from there would leave the fill
        // near 0.5, so a value under 0.05 proves the restart.
        MessageCenter.Instance.Send(MessageName.RecoverGrenade);
        hud.Frames(1);
        Assert.True(fill.fillAmount < 0.05f);
        // Slightly longer than the full cool-down, after which the fill hides itself.
        hud.Seconds(2.1f);
        Assert.False(fill.Node.ActiveSelf);
    }

    [Fact]
    public void Every_reload_fills_from_empty_to_full_over_its_own_time_however_many_came_before()
    {
        var (hud, _) = Running();
        var fill = hud.Operator.imgReloadFill!;
        // More reloads than the window keeps fill runs for, one after another and two at once.
        float[] times = { 1f, 2f, 0.5f, 1f, 2f };
        foreach (float t in times)
        {
            hud.Operator.PlayReloadAni(t);
            hud.Frames(1);
            Assert.True(fill.Node.ActiveSelf);
            // With the frame already stepped this is just over half the run: for 0.5 seconds, 16
            // of 30 frames, or about 0.53, which the range allows.
            hud.Seconds(t / 2f);
            Assert.InRange(fill.fillAmount, 0.4f, 0.6f);
            hud.Seconds(t / 2f + 0.1f);
            Assert.False(fill.Node.ActiveSelf);
        }
        // The second run begins while the first is a quarter done, and the fill must then show the
        // newer run, near zero.
        hud.Operator.PlayReloadAni(2f);
        hud.Seconds(0.5f);
        hud.Operator.PlayReloadAni(2f);
        hud.Frames(1);
        Assert.True(fill.fillAmount < 0.05f);
        // The first to end hides the bar, as each run does at its end.
        hud.Seconds(1.6f);
        // About 2.1 seconds after the first run began it is over, while the second still has some
        // 0.4 seconds to go.
        Assert.False(fill.Node.ActiveSelf);
    }

    /// <summary>
    /// Several keys may share an action, as Space and W do for jump, and the direction keys arrive
    /// as a signed move.
    /// </summary>
    [Theory]
    [InlineData(Key.J, "Shoot True")]
    [InlineData(Key.Space, "Jump")]
    [InlineData(Key.W, "Jump")]
    [InlineData(Key.R, "ReLoadGun")]
    [InlineData(Key.G, "ThrowGrenade")]
    [InlineData(Key.A, "Move -1")]
    [InlineData(Key.Right, "Move 1")]
    public void Keys_call_the_same_operations_as_the_buttons(Key key, string call)
    {
        var (hud, player) = Running();
        hud.Engine.Input.PushKeyDown(key);
        hud.Frames(1);
        Assert.Contains(call, player.calls);
    }

    [Fact]
    public void Keys_obey_the_match_state_rules_of_the_buttons()
    {
        var (hud, player) = Running();
        hud.Gm.gameStatue = GameStatue.End;
        hud.Engine.Input.PushKeyDown(Key.J);
        hud.Engine.Input.PushKeyDown(Key.G);
        hud.Engine.Input.PushKeyDown(Key.Space);
        hud.Frames(1);
        // Of three keys pressed together after the end only the jump gets through; fire and
        // grenade need a running match.
        Assert.Equal(new[] { "Jump" }, player.calls);
    }

    [Fact]
    public void Key_hints_show_after_a_key_press_and_hide_for_the_pointer()
    {
        var (hud, _) = Running();
        var hint = hud.Operator.imgShoot!.Node.Find("KeyHint")!;
        hud.Frames(1);
        Assert.False(hint.ActiveSelf);
        // Jump's key is pressed but fire's hint is read: a key press turns on the hints in
        // general, and each names its own key.
        hud.Engine.Input.PushKeyDown(Key.Space);
        hud.Frames(1);
        Assert.True(hint.ActiveSelf);
        Assert.Equal("J", hint.GetComponentInChildren<Skirmish.Engine.UI.Label>()!.text);
    }

    [Fact]
    public void The_mouse_fires_while_held_over_the_world_whatever_keys_come_between_but_not_on_a_button()
    {
        var (hud, player) = Running();
        var input = hud.Engine.Input;
        input.PushPointerDown(new Vector2(700, 300));
        hud.Frames(1);
        input.PushKeyDown(Key.D);
        hud.Frames(3);
        // The exact list shows that the move key doesn't interrupt the held fire, and that neither
        // call is repeated over the three frames it is held.
        Assert.Equal(new[] { "Shoot True", "Move 1" }, player.calls);
        input.PushPointerUp(new Vector2(700, 300));
        hud.Frames(1);
        Assert.Equal("Shoot False", player.calls[^1]);

        player.calls.Clear();
        // The graphic's local origin is its pivot, so transforming zero gives a point on the jump
        // button in screen pixels.
        var centre = Vector2.Transform(Vector2.Zero, ScreenOf(hud, hud.Operator.imgJump!));
        input.PushPointerDown(centre);
        hud.Frames(2);
        // No shot in the list: a press that lands on a button belongs to that button and doesn't
        // fire as well.
        Assert.Equal(new[] { "Jump" }, player.calls);
    }

    /// <summary>
    /// Searches the items the canvases hold for drawing, so the graphic must be among them; a
    /// hidden one ends in the exception instead of a wrong position.
    /// </summary>
    private static System.Numerics.Matrix3x2 ScreenOf(HudFixture hud, Skirmish.Engine.UI.Graphic g)
    {
        foreach (var canvas in Skirmish.Engine.Rendering.RenderSystem.Of(hud.Engine).Canvases)
            foreach (var item in canvas.Items)
                if (item.Element == g) return item.ToScreen;
        throw new InvalidOperationException(g.Node.Name + " is not drawn");
    }

    [Fact]
    public void Tab_and_escape_open_the_board_and_the_leave_dialog_in_play_and_nothing_after_the_end()
    {
        var (hud, _) = Running();
        var input = hud.Engine.Input;
        input.PushKeyDown(Key.Escape);
        hud.Frames(1);
        Assert.True(hud.Play.ReturnWindow!.IsOpen);
        // The key is released before it is pushed again, so the second push counts as a new press,
        // and that press closes the dialog.
        input.PushKeyUp(Key.Escape);
        input.PushKeyDown(Key.Escape);
        // Closing is given half a second, while opening was visible after one frame.
        hud.Seconds(0.5f);
        Assert.False(hud.Play.ReturnWindow.IsOpen);

        input.PushKeyDown(Key.Tab);
        hud.Frames(2);
        Assert.True(UIManager.Instance!.GetBase<ScoreUI>()!.Node.ActiveSelf);
        input.PushKeyUp(Key.Tab);
        input.PushKeyUp(Key.Escape);
        input.PushKeyDown(Key.Escape);
        hud.Frames(2);
        // With the board open, escape closes the board and must not open the leave dialog in the
        // same press.
        Assert.False(UIManager.Instance!.GetBase<ScoreUI>()!.Node.ActiveSelf);
        Assert.False(hud.Play.ReturnWindow.IsOpen);

        hud.Gm.gameStatue = GameStatue.End;
        // Both keys are let go first; otherwise the pushes below would not be new presses and the
        // test would prove nothing.
        input.PushKeyUp(Key.Escape);
        input.PushKeyUp(Key.Tab);
        input.PushKeyDown(Key.Escape);
        input.PushKeyDown(Key.Tab);
        hud.Frames(2);
        Assert.False(hud.Play.ReturnWindow.IsOpen);
        Assert.False(UIManager.Instance!.GetBase<ScoreUI>()!.Node.ActiveSelf);
    }

    [Fact]
    public void A_held_key_steers_again_when_the_stick_lets_go()
    {
        var (hud, player) = Running();
        hud.Engine.Input.PushKeyDown(Key.D);
        hud.Frames(1);
        // The stick takes over while D is still down, so the fighter goes left against the held
        // key.
        hud.Operator.OnJoystickDown(new Vector2(300, 500));
        hud.Operator.OnJoystickDrag(new Vector2(290, 500));
        hud.Frames(1);
        Assert.Equal(new Vector2(-1, 0), player.moveDir);
        hud.Operator.OnJoystickUp();
        hud.Frames(1);
        // No new key press was pushed: the held key has to be applied again after the stick's
        // release has stopped the fighter.
        Assert.Equal(new Vector2(1, 0), player.moveDir);
    }

    [Fact]
    public void Fire_held_through_the_count_down_opens_fire_when_the_match_runs()
    {
        var (hud, player) = Running();
        // The running match is put back into the count-down by setting its state, so the key goes
        // down while firing is barred.
        hud.Gm.gameStatue = GameStatue.Start;
        hud.Engine.Input.PushKeyDown(Key.J);
        hud.Frames(2);
        Assert.DoesNotContain("Shoot True", player.calls);
        hud.Gm.gameStatue = GameStatue.Running;
        hud.Frames(1);
        // The key isn't pressed again; the hold itself is noticed when the state changes, and it
        // opens fire exactly once.
        Assert.Equal(new[] { "Shoot True" }, player.calls);
    }

    [Fact]
    public void The_stick_base_lands_under_the_pointer_after_the_window_was_resized()
    {
        var (hud, _) = Running();
        Skirmish.Engine.Rendering.RenderSystem.Of(hud.Engine).SetScreenSize(1600, 900);
        hud.Frames(1);
        hud.Operator.OnJoystickDown(new Vector2(400, 600));
        // 1600 by 900 is 1.25 times the 1280 by 720 canvas. The press is 400 from the left and 900
        // - 600 = 300 from the bottom, which gives (320, 240) in canvas units.
        Assert.Equal(new Vector2(400, 300) / 1.25f, hud.Operator.imgDirBg!.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Enter_confirms_the_leave_dialog_and_its_buttons_show_their_keys()
    {
        var (hud, player) = Running();
        var input = hud.Engine.Input;
        // With no dialog open, enter must leave the match alone; the play screen still being there
        // shows that.
        input.PushKeyDown(Key.Enter);
        hud.Frames(1);
        Assert.NotNull(hud.Gm.PlayUI);
        input.PushKeyUp(Key.Enter);
        input.PushKeyDown(Key.Escape);
        hud.Frames(1);
        var dialog = hud.Play.ReturnWindow!;
        Assert.Equal("Enter", dialog.btnReturnHome!.Node.Find("KeyHint")!.GetComponentInChildren<Skirmish.Engine.UI.Label>()!.text);
        input.PushKeyDown(Key.Enter);
        hud.Frames(2);
        // Confirming ends in the match being left, seen here by the game manager no longer having
        // a play screen.
        Assert.Null(hud.Gm.PlayUI);
    }

    [Fact]
    public void The_board_opened_by_tab_names_its_key_until_the_match_ends()
    {
        var (hud, _) = Running();
        hud.Engine.Input.PushKeyDown(Key.Tab);
        hud.Frames(3);
        var hint = UIManager.Instance!.GetBase<ScoreUI>()!.CurrentWnd!.Find("btnContinue")!.Find("KeyHint")!;
        Assert.True(hint.ActiveSelf);
        Assert.Equal("Tab", hint.GetComponentInChildren<Skirmish.Engine.UI.Label>()!.text);
        // The state changes while the board stays open, so the hint must be updated on a later
        // frame and not only when the board opens.
        hud.Gm.gameStatue = GameStatue.End;
        hud.Frames(1);
        Assert.False(hint.ActiveSelf);
    }
}
