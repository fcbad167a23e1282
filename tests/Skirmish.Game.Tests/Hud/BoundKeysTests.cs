/*
 * Rebinds keys and pad buttons while the play screen is open, then follows the change through to
 * the fighter and to the hint labels. Input is pushed into the engine, a frame is stepped, and the
 * fake fighter's call list shows which action ran. The bindings live in a shared instance, and the
 * screen picks up changes without being reopened.
 */
using Skirmish.Engine.Input;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;

namespace Skirmish.Game.Tests.Hud;

public class BoundKeysTests
{
    [Fact]
    public void A_rebound_key_plays_its_new_action_the_old_one_rests_and_the_hints_name_the_new_keys()
    {
        var hud = new HudFixture(GameModelType.Single);
        var player = new FakeOperated();
        hud.Play.SetPlayer(player);
        var keys = KeyBindings.Instance;
        keys.SetKey(MatchAction.Fire, 0, Key.K);
        keys.SetKey(MatchAction.Jump, 0, Key.J);
        keys.SetPad(MatchAction.Grenade, GamepadButtons.LeftShoulder);

        hud.Engine.Input.PushKeyDown(Key.J);
        hud.Frames(1);
        Assert.Equal(new[] { "Jump" }, player.calls);
        hud.Engine.Input.PushKeyUp(Key.J);
        hud.Engine.Input.PushKeyDown(Key.K);
        hud.Frames(1);
        // Only the last call counts here, because the jump before it is still in the list.
        Assert.Equal("Shoot True", player.calls[^1]);
        hud.Engine.Input.PushKeyUp(Key.K);
        hud.Frames(1);
        Assert.Equal("K", Label(hud.Operator.imgShoot!.Node));
        Assert.Equal("J", Label(hud.Operator.imgJump!.Node));
        // Space, the jump key it replaced, is bound to nothing now.
        player.calls.Clear();
        hud.Engine.Input.PushKeyDown(Key.Space);
        hud.Frames(1);
        Assert.Empty(player.calls);
        hud.Engine.Input.PushKeyUp(Key.Space);

        player.calls.Clear();
        // Pad input also switches the hints to pad names: the grenade shows its new LB, while jump
        // shows A although its keyboard key was changed to J.
        hud.Engine.Input.SetGamepad(true, GamepadButtons.LeftShoulder, default, default, 0, 0);
        hud.Frames(1);
        Assert.Contains("ThrowGrenade", player.calls);
        Assert.Equal("LB", Label(hud.Operator.imgGrenade!.Node));
        Assert.Equal("A", Label(hud.Operator.imgJump!.Node));

        // A change while the hints are up shows at once.
        keys.SetPad(MatchAction.Jump, GamepadButtons.Y);
        hud.Frames(1);
        Assert.Equal("Y", Label(hud.Operator.imgJump!.Node));
    }

    /// <summary>
    /// Needs a KeyHint child with a label below it; a control without one fails the test with a
    /// null reference.
    /// </summary>
    private static string Label(Skirmish.Engine.Node control) => control.Find("KeyHint")!.GetComponentInChildren<Label>()!.text;
}
