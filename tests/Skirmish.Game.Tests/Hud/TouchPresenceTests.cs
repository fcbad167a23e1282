/*
 * Checks how the on-screen controls give way when the player uses keys or a pad, and how they
 * return for a pointer. Running starts a HUD with a chosen TouchControlsMode and a FakeOperated
 * player whose recorded calls show what a press did. Fading and scaling are measured on the canvas
 * items really drawn, not on the window's fields, so a frame must pass before a change can be
 * read. AsideAlpha and AsideScale are the faded end values, and Aside is 0 when the controls are
 * fully back.
 */
using System.Numerics;
using Skirmish.Engine.Input;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Hud;

public class TouchPresenceTests
{
    /// <summary>
    /// A point clear of the controls, so a click there counts as use of the mouse without pressing
    /// a button.
    /// </summary>
    private static readonly Vector2 OpenWorld = new(700, 300);

    private static (HudFixture hud, FakeOperated player) Running(TouchControlsMode mode = TouchControlsMode.Auto,
        GameModelType game = GameModelType.Single)
    {
        // The mode is written to storage before Start, so the HUD comes up with it. The frame at
        // the end fills the draw lists that the helpers below search.
        var hud = new HudFixture(game, start: false);
        hud.Engine.Storage.SetInt(PlayerData.TouchControlsKey, (int)mode);
        hud.Start();
        var player = new FakeOperated();
        hud.Play.SetPlayer(player);
        hud.Frames(1);
        return (hud, player);
    }

    /// <summary>
    /// Finds the item by its element and throws if there is none, so a control that isn't drawn
    /// can't be mistaken for one with alpha 0.
    /// </summary>
    private static CanvasItem Drawn(HudFixture hud, Graphic g)
    {
        foreach (var canvas in RenderSystem.Of(hud.Engine).Canvases)
            foreach (var item in canvas.Items)
                if (item.Element == g) return item;
        throw new InvalidOperationException(g.Node.Name + " is not drawn");
    }

    /// <summary>Screen pixels per layout unit the fire button is drawn at.</summary>
    private static float DrawnScale(HudFixture hud) => new Vector2(Drawn(hud, hud.Operator.imgShoot!).ToScreen.M11, Drawn(hud, hud.Operator.imgShoot!).ToScreen.M12).Length();

    /// <summary>
    /// Maps the element's local origin, which is its pivot, to the screen. The result follows the
    /// current scale, so take it again after a fade.
    /// </summary>
    private static Vector2 CentreOf(HudFixture hud, Graphic g) => Vector2.Transform(Vector2.Zero, Drawn(hud, g).ToScreen);

    /// <summary>
    /// Press and release each get a frame of their own, so that the HUD sees the button held before
    /// it goes up.
    /// </summary>
    private static void Click(HudFixture hud, Vector2 at)
    {
        hud.Engine.Input.PushPointerDown(at);
        hud.Frames(1);
        hud.Engine.Input.PushPointerUp(at);
        hud.Frames(1);
    }

    [Fact]
    public void Keys_fade_the_controls_gradually_a_mouse_press_restores_them_and_a_pad_press_fades_them_again()
    {
        var (hud, _) = Running();
        // Kept as the yardstick: the faded scale is checked as a share of this one, and the
        // restored scale against it directly.
        float full = DrawnScale(hud);
        Assert.Equal(1f, Drawn(hud, hud.Operator.imgShoot!).Alpha, 3);

        hud.Engine.Input.PushKeyDown(Key.D);
        hud.Frames(4);
        // A tween, not a jump: part of the way after a few frames.
        float partway = Drawn(hud, hud.Operator.imgShoot!).Alpha;
        Assert.InRange(partway, OperatorWindow.AsideAlpha + 0.05f, 0.95f);
        // Long enough for the fade to finish, so the exact end values can be compared.
        hud.Seconds(0.5f);
        Assert.Equal(OperatorWindow.AsideAlpha, Drawn(hud, hud.Operator.imgShoot!).Alpha, 3);
        Assert.Equal(full * OperatorWindow.AsideScale, DrawnScale(hud), 2);
        // Only the faces thin out: the key hints, the counters and the fills stay fully legible.
        var hint = hud.Operator.imgShoot!.Node.Find("KeyHint")!.GetComponent<Image>()!;
        Assert.True(hint.Node.ActiveSelf);
        Assert.Equal(1f, Drawn(hud, hint).Alpha, 3);
        Assert.Equal(1f, Drawn(hud, hint.Node.GetComponentInChildren<Label>()!).Alpha, 3);
        // Gives the bullet counter a number and starts the reload fill, so that both are drawn and
        // their alpha can be read.
        MessageCenter.Instance.Send(MessageName.UpdateAmmoCount, new MessageData { valueInt = 17 });
        hud.Operator.PlayReloadAni(5f);
        hud.Frames(2);
        Assert.Equal(1f, Drawn(hud, hud.Operator.txtBulletCount!).Alpha, 3);
        Assert.Equal(1f, Drawn(hud, hud.Operator.imgReloadFill!).Alpha, 3);
        Assert.Equal(OperatorWindow.AsideAlpha, Drawn(hud, hud.Operator.imgJump!).Alpha, 3);

        // The mouse press brings the controls back and also puts the key hints away, as they are
        // of use only with keys.
        Click(hud, OpenWorld);
        hud.Seconds(0.3f);
        Assert.Equal(1f, Drawn(hud, hud.Operator.imgShoot!).Alpha, 3);
        Assert.Equal(full, DrawnScale(hud), 2);
        Assert.False(hint.Node.ActiveSelf);

        // The pad button is pressed for one frame and let go, and the controls must still stay
        // faded afterwards.
        hud.Engine.Input.SetGamepad(true, GamepadButtons.X, Vector2.Zero, Vector2.Zero, 0f, 0f);
        hud.Frames(1);
        hud.Engine.Input.SetGamepad(true, GamepadButtons.None, Vector2.Zero, Vector2.Zero, 0f, 0f);
        hud.Seconds(0.5f);
        Assert.Equal(OperatorWindow.AsideAlpha, Drawn(hud, hud.Operator.imgShoot!).Alpha, 3);
        Assert.Equal(full * OperatorWindow.AsideScale, DrawnScale(hud), 2);
    }

    [Fact]
    public void Both_corner_groups_shrink_toward_their_own_corners()
    {
        var (hud, _) = Running();
        var screen = RenderSystem.Of(hud.Engine);
        var corner = new Vector2(screen.ScreenWidth, screen.ScreenHeight);
        // A group scaled about its own corner brings its centre nearer to that corner by the same
        // factor, so the distance times AsideScale is expected. Scaling about any other point
        // would break one of the two checks.
        float fireGap = Vector2.Distance(CentreOf(hud, hud.Operator.imgShoot!), corner);
        float stickGap = Vector2.Distance(CentreOf(hud, hud.Operator.imgDirBg!), new Vector2(0, screen.ScreenHeight));
        hud.Engine.Input.PushKeyDown(Key.D);
        hud.Seconds(0.5f);
        Assert.Equal(fireGap * OperatorWindow.AsideScale, Vector2.Distance(CentreOf(hud, hud.Operator.imgShoot!), corner), 0);
        Assert.Equal(stickGap * OperatorWindow.AsideScale, Vector2.Distance(CentreOf(hud, hud.Operator.imgDirBg!), new Vector2(0, screen.ScreenHeight)), 0);
    }

    [Fact]
    public void A_faded_button_still_takes_a_mouse_press_and_the_controls_come_back()
    {
        var (hud, player) = Running();
        hud.Engine.Input.PushKeyDown(Key.D);
        hud.Frames(1);
        hud.Engine.Input.PushKeyUp(Key.D);
        hud.Seconds(0.5f);
        // Only calls made by the click should remain, which shows that the press worked the button
        // rather than just waking the controls.
        player.calls.Clear();

        Click(hud, CentreOf(hud, hud.Operator.imgJump!));
        Assert.Equal(new[] { "Jump" }, player.calls);
        hud.Seconds(0.3f);
        Assert.Equal(0f, hud.Operator.Aside);
    }

    [Fact]
    public void A_press_on_the_faded_stick_restores_it_at_once_and_puts_the_base_under_the_pointer()
    {
        var (hud, player) = Running();
        hud.Engine.Input.PushKeyDown(Key.D);
        hud.Frames(1);
        hud.Engine.Input.PushKeyUp(Key.D);
        hud.Seconds(0.5f);
        // Ten pixels off the centre, so that the base has to move to end up under the pointer.
        var at = CentreOf(hud, hud.Operator.imgDirBg!) + new Vector2(10, 0);

        hud.Engine.Input.PushPointerDown(at);
        hud.Frames(1);
        // Unlike the click on a button, which is given 0.3 seconds, a press on the stick restores
        // the controls within a single frame.
        Assert.Equal(0f, hud.Operator.Aside);
        Assert.True(hud.Operator.IsTouching);
        // The layout is laid out at the start of a frame; the next one draws the base where it went.
        hud.Frames(1);
        Assert.Equal(at.X, CentreOf(hud, hud.Operator.imgDirBg!).X, 0);
        Assert.Equal(at.Y, CentreOf(hud, hud.Operator.imgDirBg!).Y, 0);
        // Direction is measured from the base's new place. Five pixels left of the press gives
        // (-1, 0), whereas from the old faded centre the pointer would still be five to the right.
        hud.Engine.Input.PushPointerMove(at - new Vector2(5, 0));
        hud.Frames(1);
        Assert.Equal(new Vector2(-1, 0), player.moveDir);
    }

    [Fact]
    public void Always_shown_keeps_the_controls_full_for_the_keyboard_with_their_hints()
    {
        // With Always the keys bring up only the hints; neither alpha nor scale may change.
        var (hud, _) = Running(TouchControlsMode.Always);
        float full = DrawnScale(hud);
        hud.Engine.Input.PushKeyDown(Key.D);
        hud.Seconds(0.5f);
        Assert.Equal(1f, Drawn(hud, hud.Operator.imgShoot!).Alpha, 3);
        Assert.Equal(full, DrawnScale(hud), 2);
        Assert.True(hud.Operator.imgShoot!.Node.Find("KeyHint")!.ActiveSelf);
    }

    [Fact]
    public void Hidden_leaves_only_the_corner_counters_and_a_press_where_a_button_was_fires()
    {
        var (hud, player) = Running(TouchControlsMode.Hidden);
        var op = hud.Operator;
        // Hidden controls are still in the draw list, at alpha 0, which is why their place can be
        // looked up for the press below.
        Assert.Equal(0f, Drawn(hud, op.imgShoot!).Alpha);
        Assert.True(op.objCornerCounters!.ActiveInHierarchy);

        MessageCenter.Instance.Send(MessageName.UpdateAmmoCount, new MessageData { valueInt = 17 });
        MessageCenter.Instance.Send(MessageName.UpdateGrenadeCount, new MessageData { valueInt = 2 });
        hud.Frames(1);
        Assert.Equal("17", op.txtCornerBullet!.text);
        Assert.True(op.txtCornerBullet.Node.ActiveInHierarchy);
        Assert.Equal("2", op.txtCornerGrenade!.text);
        Assert.Equal(1f, Drawn(hud, op.txtCornerBullet).Alpha, 3);

        // The keyboard does not bring them back either.
        hud.Engine.Input.PushKeyDown(Key.D);
        hud.Seconds(0.5f);
        Assert.Equal(0f, Drawn(hud, op.imgShoot!).Alpha);

        player.calls.Clear();
        // The press lands where the jump button would be. It must reach the world and fire, with
        // no Jump call recorded.
        hud.Engine.Input.PushPointerDown(CentreOf(hud, op.imgJump!));
        hud.Frames(1);
        Assert.Equal(new[] { "Shoot True" }, player.calls);
    }

    [Theory]
    [InlineData(GameModelType.Single, true)]
    [InlineData(GameModelType.Grenades, false)]
    public void The_corner_plate_shows_the_magazine_only_where_the_gun_fires(GameModelType game, bool magazine)
    {
        var (hud, _) = Running(TouchControlsMode.Hidden, game);
        Assert.True(hud.Operator.objCornerCounters!.ActiveSelf);
        // Grenades mode has no magazine to count, so only that part of the plate goes; the grenade
        // counter stays in both modes.
        Assert.Equal(magazine, hud.Operator.objCornerBullet!.ActiveInHierarchy);
        Assert.True(hud.Operator.txtCornerGrenade!.Node.Parent!.ActiveInHierarchy);
    }
}
