/*
 * Sends a real pointer press and release through the engine's input to a UI object and checks
 * which UIOperation callbacks answer. The callbacks are registered through OnClick and
 * OnClickDown, which share one UIListener on the object.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Framework;

public class UIListenerTests
{
    private sealed class Item : UIOperation { }

    [Fact]
    public void A_click_on_the_object_reaches_the_callback_with_its_args_and_a_new_callback_replaces_the_old()
    {
        var scene = new FrameworkScene();
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var target = UiKit.Rect(canvas.Node, "Target", UiKit.Center, Vector2.Zero, new Vector2(200, 200));
        target.Node.AddComponent<Image>();
        var item = target.Node.AddComponent<Item>();
        var got = new List<string>();

        item.OnClick(target.Node, (_, args) => got.Add("old " + args![0]), 7);
        // This replaces the callback but passes no args, so the 7 given before stays and the click
        // reports "new 7".
        item.OnClick(target.Node, (_, args) => got.Add("new " + args![0]));
        item.OnClickDown(target.Node, (_, _) => got.Add("down"));

        // Press and release go into separate frames; the click is reported after the down
        // callback.
        scene.engine.Input.PushPointerDown(new Vector2(640, 360));
        scene.Frame();
        scene.engine.Input.PushPointerUp(new Vector2(640, 360));
        scene.Frame();

        Assert.Equal(new[] { "down", "new 7" }, got);
        Assert.Single(target.Node.GetComponents<UIListener>());
    }
}
