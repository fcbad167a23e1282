/*
 * Checks that input events pushed between frames are spread over later frames, so a press and its
 * release are never both swallowed by one frame. Tests push raw pointer and key events, step the
 * engine, then read the Watcher, whose Update adds one string per frame. The sequence of strings
 * is therefore the timeline of what game code would have seen. One test also puts a click counter
 * on a UI element, to show that clicks follow the same spreading.
 */
using System.Numerics;
using Skirmish.Engine.Input;
using Skirmish.Engine.Tests.UI;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.Input;

/// <summary>Presses whose release arrives before the next frame (taps, tap-to-click, quick keys).</summary>
public class ShortPressTests
{
    /// <summary>Writes what each frame's Update saw of the pointer and of one key.</summary>
    private sealed class Watcher : Component
    {
        public readonly List<string> frames = new();
        public Key key = Key.J;
        protected override void Update()
        {
            var i = Engine.Input;
            // The pointer's state stands before the bar and the key's after it: P pressed, H held,
            // R released. "PH|" is a pointer going down with the key idle, "|R" a key coming up,
            // and "|" a frame with nothing.
            frames.Add($"{(i.PointerPressed ? "P" : "")}{(i.PointerHeld ? "H" : "")}{(i.PointerReleased ? "R" : "")}|" +
                       $"{(i.WasKeyPressed(key) ? "P" : "")}{(i.IsKeyDown(key) ? "H" : "")}{(i.WasKeyReleased(key) ? "R" : "")}");
        }
    }

    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int clicks;
        public void OnPointerClick(PointerEventData d) => clicks++;
    }

    private static (GameEngine engine, Watcher watcher) Watch()
    {
        var engine = TestEngine.Create();
        var watcher = new Node(engine, "Watcher").AddComponent<Watcher>();
        return (engine, watcher);
    }

    private static void Frames(GameEngine engine, int n)
    {
        // Each step runs the watcher's Update once, so n steps add n entries.
        for (int i = 0; i < n; i++) engine.Step(1 / 60.0);
    }

    [Fact]
    public void AClickBetweenTwoFramesIsHeldForOneFrameThenReleased()
    {
        var (engine, watcher) = Watch();
        engine.Input.PushPointerDown(new Vector2(10, 10));
        engine.Input.PushPointerUp(new Vector2(10, 10));
        Frames(engine, 3);

        // Both events were waiting before the first frame. The press takes that frame, the release
        // is held over to the second, and the third shows that nothing lingers.
        Assert.Equal(new[] { "PH|", "R|", "|" }, watcher.frames);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesIsDownForOneFrameThenUp()
    {
        var (engine, watcher) = Watch();
        engine.Input.PushKeyDown(Key.J);
        engine.Input.PushKeyUp(Key.J);
        Frames(engine, 3);

        Assert.Equal(new[] { "|PH", "|R", "|" }, watcher.frames);
    }

    [Fact]
    public void SixTapsInOneFrameAreSixClicksOnAButton_InOrder_AndAKeyPressedMeanwhileIsNotLost()
    {
        var ui = new UiFixture();
        var button = ui.AddImage(ui.Canvas.Node, "button", Vector2.Zero, new Vector2(200, 100)).Node.AddComponent<ClickCounter>();
        var watcher = new Node(ui.Engine, "Watcher").AddComponent<Watcher>();
        // The point must fall on the button, or the presses would reach the watcher without
        // counting as clicks.
        var centre = new Vector2(640, 360);
        // Twelve pointer events are queued before any frame runs. At one frame per press and one
        // per release they need 12 frames, so the 20 stepped below leave room to drain the queue.
        for (int i = 0; i < 6; i++)
        {
            ui.Engine.Input.PushPointerDown(centre);
            ui.Engine.Input.PushPointerUp(centre);
        }
        ui.Engine.Input.PushKeyDown(Key.J);
        ui.Engine.Input.PushKeyUp(Key.J);
        Frames(ui.Engine, 20);

        Assert.Equal(6, button.clicks);
        Assert.Equal(6, watcher.frames.Count(f => f.StartsWith('P')));
        // Only the key's half can match, since a pointer press puts its "PH" before the bar. One
        // match means the key was seen going down once, in spite of the queued taps.
        Assert.Equal(1, watcher.frames.Count(f => f.EndsWith("PH")));
        // Every press is released before the next one starts.
        Assert.DoesNotContain(watcher.frames, f => f.StartsWith("P") && f.Contains('R'));
    }

    [Fact]
    public void AHeldPressIsUnchanged_ReleasedInTheFrameItsReleaseArrives()
    {
        var (engine, watcher) = Watch();
        engine.Input.PushKeyDown(Key.J);
        Frames(engine, 2);
        // The press has already been seen for two frames, so this release needs no delay: the next
        // frame reads "|R", with no H beside it.
        engine.Input.PushKeyUp(Key.J);
        Frames(engine, 1);

        Assert.Equal(new[] { "|PH", "|H", "|R" }, watcher.frames);
    }
}
