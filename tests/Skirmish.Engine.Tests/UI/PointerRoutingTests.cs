/*
 * Drives the UI event system with simulated pointer input and checks who receives which event, in
 * what order. A test builds images and widgets through UiFixture, attaches a Spy that logs events
 * by node name, pushes input at screen positions and steps the engine so the queued input is
 * handled. The later tests look at built-in widgets by their state and listeners instead, and the
 * last one also counts layout passes. Canvas positions are measured from the centre with Y up,
 * while pointer positions are in screen pixels with Y down.
 */
using System.Numerics;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>Writes every pointer event it gets as "name:Event".</summary>
    private sealed class Spy : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Set by Watch straight after the component is added. An event that came before that would
        /// fail on the null log.
        /// </summary>
        public List<string>? log;
        /// <summary>
        /// When set, the press handler turns off the drag threshold in the event data of the
        /// current press.
        /// </summary>
        public bool noThreshold;
        private void Add(string e) => log!.Add($"{Node.Name}:{e}");
        public void OnPointerDown(PointerEventData d) { Add("Down"); if (noThreshold) d.useDragThreshold = false; }
        public void OnPointerUp(PointerEventData d) => Add("Up");
        public void OnPointerClick(PointerEventData d) => Add("Click");
        public void OnBeginDrag(PointerEventData d) => Add("BeginDrag");
        public void OnDrag(PointerEventData d) => Add("Drag");
        public void OnEndDrag(PointerEventData d) => Add("EndDrag");
    }

    /// <summary>
    /// The middle of the 1280 by 720 screen, where a centre-anchored element at position zero
    /// appears.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    private static Spy Watch(Node n, List<string> log) { var s = n.AddComponent<Spy>(); s.log = log; return s; }

    [Fact]
    public void TheTopMostTargetGetsTheClick()
    {
        var f = new UiFixture();
        var log = new List<string>();
        // Siblings added later lie on top, so the smaller image covers the middle of the larger
        // one. The second click, 80 to the right, is past the small image's half width of 50 but
        // within the large one's 100.
        var below = f.AddImage(f.Canvas.Node, "below", Vector2.Zero, new Vector2(200, 200));
        var above = f.AddImage(f.Canvas.Node, "above", Vector2.Zero, new Vector2(100, 100));
        Watch(below.Node, log); Watch(above.Node, log);

        f.Click(Centre);
        Assert.Equal(new[] { "above:Down", "above:Up", "above:Click" }, log);

        log.Clear();
        f.Click(Centre + new Vector2(80, 0)); // outside "above", inside "below"
        Assert.Equal(new[] { "below:Down", "below:Up", "below:Click" }, log);
    }

    [Fact]
    public void NonTargetsAndNonBlockingGroupsLetThePointerThrough()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var below = f.AddImage(f.Canvas.Node, "below", Vector2.Zero, new Vector2(200, 200));
        var overlay = f.AddImage(f.Canvas.Node, "overlay", Vector2.Zero, new Vector2(200, 200));
        Watch(below.Node, log); Watch(overlay.Node, log);

        overlay.raycastTarget = false;
        f.Click(Centre);
        Assert.Equal(new[] { "below:Down", "below:Up", "below:Click" }, log);

        log.Clear();
        // The overlay becomes a raycast target again first, so that the group's blocksRaycasts
        // flag is the one thing left that can let the pointer through.
        overlay.raycastTarget = true;
        overlay.Node.AddComponent<CanvasGroup>().blocksRaycasts = false;
        f.Click(Centre);
        Assert.Equal("below:Down", log[0]);
    }

    [Fact]
    public void LaterCanvasesAreOnTopWhateverTheirHierarchy()
    {
        var f = new UiFixture();
        var log = new List<string>();
        // This canvas is a separate root and its image is made before the other one, so its
        // sorting order has to decide, not the order of creation. Changing it to -1 takes effect
        // on the next click.
        var topCanvas = new Node("TopCanvas").AddComponent<Canvas>();
        topCanvas.SortingOrder = 5;
        Watch(f.AddImage(topCanvas.Node, "top", Vector2.Zero, new Vector2(50, 50)).Node, log);
        Watch(f.AddImage(f.Canvas.Node, "bottom", Vector2.Zero, new Vector2(50, 50)).Node, log);

        f.Click(Centre);
        Assert.Equal("top:Down", log[0]);
        topCanvas.SortingOrder = -1;
        log.Clear();
        f.Click(Centre);
        Assert.Equal("bottom:Down", log[0]);
    }

    [Fact]
    public void EventsBubbleToTheNearestHandlerAbove()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var panel = f.AddImage(f.Canvas.Node, "panel", Vector2.Zero, new Vector2(300, 300));
        Watch(panel.Node, log);
        // The icon is what the pointer hits, yet it has no handler, so the press, release and
        // click all go up to the panel.
        f.AddImage(panel.Node, "icon", Vector2.Zero, new Vector2(40, 40)); // graphic, no handler
        f.Click(Centre);
        Assert.Equal(new[] { "panel:Down", "panel:Up", "panel:Click" }, log);
    }

    [Fact]
    public void ReleasingElsewhereIsNoClick()
    {
        var f = new UiFixture();
        var log = new List<string>();
        Watch(f.AddImage(f.Canvas.Node, "a", new Vector2(-200, 0), new Vector2(100, 100)).Node, log);
        Watch(f.AddImage(f.Canvas.Node, "b", new Vector2(200, 0), new Vector2(100, 100)).Node, log);
        // Image a is centred at 640 - 200 = 440 and b at 840. Press and release are handled in
        // separate frames, and the release still goes to a, which took the press, although the
        // pointer is over b by then.
        f.Engine.Input.PushPointerDown(new Vector2(440, 360));
        f.Engine.Step(1 / 60.0);
        f.Engine.Input.PushPointerUp(new Vector2(840, 360));
        f.Engine.Step(1 / 60.0);
        Assert.DoesNotContain(log, e => e.EndsWith("Click"));
        Assert.Contains("a:Up", log);
    }

    [Fact]
    public void DragRunsBeginDragEndAndKeepsTheClickOnTheSameNode()
    {
        var f = new UiFixture();
        var log = new List<string>();
        Watch(f.AddImage(f.Canvas.Node, "knob", Vector2.Zero, new Vector2(200, 200)).Node, log);
        var input = f.Engine.Input;
        // One input per frame keeps the steps apart. The move to 3 pixels logs nothing; the move
        // to 20 crosses the threshold and logs both BeginDrag and Drag; the move to 40 logs the
        // second Drag.
        input.PushPointerDown(Centre); f.Engine.Step(1 / 60.0);
        input.PushPointerMove(Centre + new Vector2(3, 0)); f.Engine.Step(1 / 60.0); // under the threshold
        input.PushPointerMove(Centre + new Vector2(20, 0)); f.Engine.Step(1 / 60.0);
        input.PushPointerMove(Centre + new Vector2(40, 0)); f.Engine.Step(1 / 60.0);
        input.PushPointerUp(Centre + new Vector2(40, 0)); f.Engine.Step(1 / 60.0);
        // The click survives the drag because the pressed node is also the dragged one and the
        // pointer is still over it at release. EndDrag comes last, after Up and Click.
        Assert.Equal(new[] { "knob:Down", "knob:BeginDrag", "knob:Drag", "knob:Drag", "knob:Up", "knob:Click", "knob:EndDrag" }, log);
    }

    [Fact]
    public void APressHandlerCanTakeTheDragFromTheFirstPixelForThatPressOnly()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var stick = Watch(f.AddImage(f.Canvas.Node, "stick", Vector2.Zero, new Vector2(200, 200)).Node, log);
        var input = f.Engine.Input;
        // Moves at most 3 pixels away from the press point, which stays under the normal
        // threshold, so any drag in the log must come from the threshold being switched off. The
        // log is cleared first so that the two runs can be compared.
        void Wiggle()
        {
            log.Clear();
            input.PushPointerDown(Centre); f.Engine.Step(1 / 60.0);
            input.PushPointerMove(Centre + new Vector2(-3, 0)); f.Engine.Step(1 / 60.0);
            input.PushPointerMove(Centre + new Vector2(1, 0)); f.Engine.Step(1 / 60.0);
            input.PushPointerUp(Centre + new Vector2(1, 0)); f.Engine.Step(1 / 60.0);
        }

        stick.noThreshold = true;
        Wiggle();
        Assert.Equal(new[] { "stick:Down", "stick:BeginDrag", "stick:Drag", "stick:Drag", "stick:Up", "stick:Click", "stick:EndDrag" }, log);

        // The same button-down, moves and release now give no drag, which shows that switching off
        // the threshold ended with the earlier press.
        stick.noThreshold = false;
        Wiggle();
        Assert.DoesNotContain("stick:Drag", log);
    }

    [Fact]
    public void DraggingAScrollViewReleasesTheButtonUnderThePointerWithoutAClick()
    {
        var f = new UiFixture();
        var viewport = f.AddImage(f.Canvas.Node, "viewport", Vector2.Zero, new Vector2(400, 200));
        viewport.Node.AddComponent<RectMask>();
        var scroll = viewport.Node.AddComponent<ScrollRect>();
        // Anchor and pivot are both at the left middle, so the content's left edge starts at the
        // viewport's, at screen x 440. Its centre is then at 1040, and the button, 400 to the left
        // of that, lands at 640.
        var content = UiFixture.Rect(viewport.Node, "content", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1200, 200));
        scroll.content = content;
        scroll.vertical = false;
        // Without inertia the content stops where the pointer leaves it, so the exact offset can
        // be checked after the release.
        scroll.inertia = false;
        var button = f.AddImage(content.Node, "button", new Vector2(-400, 0), new Vector2(100, 100)).Node.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        var input = f.Engine.Input;
        var start = new Vector2(640, 360); // the button's centre on screen
        input.PushPointerDown(start); f.Engine.Step(1 / 60.0);
        Assert.True(button.IsPressed);
        // The scroll view is a different node from the button, so when it takes over the drag the
        // button loses its pressed state, and the release that follows does not count as a click.
        input.PushPointerMove(start - new Vector2(100, 0)); f.Engine.Step(1 / 60.0);
        Assert.False(button.IsPressed);
        input.PushPointerUp(start - new Vector2(100, 0)); f.Engine.Step(1 / 60.0);

        Assert.Equal(0, clicks);
        Assert.Equal(-100, content.AnchoredPosition.X, 2);
        // The content can travel 1200 - 400 = 800, so a drag of 100 is one eighth of the way. The
        // full pointer distance is applied; the threshold is not taken off.
        Assert.Equal(100f / 800f, scroll.HorizontalNormalizedPosition, 4);

        // The button moved along with the content and now sits at 540. A press and release without
        // a drag clicks it as usual.
        f.Click(start - new Vector2(100, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void MasksHideWhatLiesOutsideThemFromThePointer()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var window = UiFixture.Rect(f.Canvas.Node, "window", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        window.Node.AddComponent<RectMask>();
        Watch(f.AddImage(window.Node, "wide", Vector2.Zero, new Vector2(400, 100)).Node, log);
        // The wide image reaches 200 to each side, but its masked window just 50. A point 150 to
        // the right lies on the image and outside the mask, so nothing may be hit.
        f.Click(Centre + new Vector2(150, 0));
        Assert.Empty(log);
        f.Click(Centre + new Vector2(20, 0));
        Assert.Equal("wide:Down", log[0]);
    }

    [Fact]
    public void ButtonsOnlyClickWhileInteractable()
    {
        var f = new UiFixture();
        var button = f.AddImage(f.Canvas.Node, "b", Vector2.Zero, new Vector2(100, 100)).Node.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        f.Click(Centre);
        button.interactable = false;
        f.Click(Centre);
        button.interactable = true;
        // The button's own flag is on again here, so the third click is refused because of the
        // group on its parent. Of the three clicks, the first is the one that counts.
        button.Node.Parent!.AddComponent<CanvasGroup>().interactable = false;
        f.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TogglesSlidersFollowThePointer()
    {
        var f = new UiFixture();
        var toggle = f.AddImage(f.Canvas.Node, "t", new Vector2(0, 200), new Vector2(60, 60)).Node.AddComponent<Toggle>();
        var check = f.AddImage(toggle.Node, "check", Vector2.Zero, new Vector2(40, 40));
        toggle.graphic = check;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        // The toggle starts off, and after this frame its check graphic has been hidden to match.
        f.Engine.Step(1 / 60.0);
        Assert.False(check.Node.ActiveSelf);
        // The toggle is 200 above the centre on the canvas, which is 360 - 200 = 160 on the
        // screen.
        f.Click(new Vector2(640, 160));
        Assert.True(toggle.IsOn);
        Assert.True(check.Node.ActiveSelf);
        Assert.Equal(new[] { true }, seen);

        var slider = f.AddImage(f.Canvas.Node, "s", Vector2.Zero, new Vector2(200, 20)).Node.AddComponent<Slider>();
        slider.minValue = 0; slider.maxValue = 10; slider.wholeNumbers = true;
        var fill = UiFixture.Rect(slider.Node, "fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        slider.fillRect = fill;
        // The slider spans 540 to 740, so 690 is 150 / 200 = 0.75 of its length, or 7.5 on a scale
        // of 10. The fill is sized from the rounded value, 0.8 of the width, and not from the
        // pointer's position.
        f.Click(new Vector2(640 + 50, 360)); // three quarters along
        Assert.Equal(8, slider.Value); // 7.5 rounds to 8
        Assert.Equal(0.8f * 200, fill.Size.X, 3);
    }

    [Fact]
    public void PressedAndDisabledTintsSitOnTopOfTheGraphicsOwnColour()
    {
        var f = new UiFixture();
        var image = f.AddImage(f.Canvas.Node, "b", Vector2.Zero, new Vector2(100, 100));
        var button = image.Node.AddComponent<Button>();
        // With its own red at 1, the drawn red shows the tint's red directly, and an alpha of 0.5
        // makes it visible whether the tint leaves transparency alone.
        image.color = new Skirmish.Engine.Rendering.Color(1, 0, 0, 0.5f);
        var backend = new Skirmish.Engine.Rendering.RecordingBackend();

        f.Engine.Input.PushPointerDown(Centre);
        f.Engine.Step(1 / 60.0);
        f.Render.Render(backend);
        Assert.Equal(button.pressedTint.R, backend.Quads[0].Color.R, 4);
        Assert.Equal(0.5f, backend.Quads[0].Color.A, 4);

        // The release and the disabling are both in place before the same frame, so the next
        // render must show the disabled tint and not the pressed one.
        f.Engine.Input.PushPointerUp(Centre);
        button.interactable = false;
        f.Engine.Step(1 / 60.0);
        f.Render.Render(backend);
        Assert.Equal(button.disabledTint.R, backend.Quads[0].Color.R, 4);
        // The tints affect what is drawn; the colour stored on the image stays as it was set.
        Assert.Equal(new Skirmish.Engine.Rendering.Color(1, 0, 0, 0.5f), image.color);
    }

    [Fact]
    public void AToggleGroupKeepsOneOn()
    {
        var f = new UiFixture();
        var group = f.Canvas.Node.AddComponent<ToggleGroup>();
        var a = f.AddImage(f.Canvas.Node, "a", new Vector2(-100, 0), new Vector2(50, 50)).Node.AddComponent<Toggle>();
        var b = f.AddImage(f.Canvas.Node, "b", new Vector2(100, 0), new Vector2(50, 50)).Node.AddComponent<Toggle>();
        a.group = group; b.group = group;
        // Both toggles join the group before one is switched on. Clicking b must then switch a
        // off, and clicking b again must leave it on, so that the group does not end up empty.
        a.IsOn = true;
        f.Click(Centre + new Vector2(100, 0));
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        f.Click(Centre + new Vector2(100, 0)); // the last one on stays on
        Assert.True(b.IsOn);
    }

    [Fact]
    public void ACopiedButtonStartsWithoutTheTemplatesListeners()
    {
        var f = new UiFixture();
        var template = f.AddImage(f.Canvas.Node, "b", Vector2.Zero, new Vector2(100, 100)).Node.AddComponent<Button>();
        int templateClicks = 0;
        template.onClick.AddListener(() => templateClicks++);
        // The template occupies the same spot as its copy, so it is hidden to keep it from taking
        // the click. The copy is made from this inactive node and has to be activated before it
        // can be hit.
        template.Node.SetActive(false);
        var copy = Node.Instantiate(template.Node, f.Canvas.Node).GetComponent<Button>()!;
        copy.Node.SetActive(true);
        int copyClicks = 0;
        copy.onClick.AddListener(() => copyClicks++);
        f.Click(Centre);
        // Had the copy brought the template's listener along, the click would have raised
        // templateClicks too.
        Assert.Equal((0, 1), (templateClicks, copyClicks));
    }

    /// <summary>
    /// Frames with no pointer event and nothing resized lay nothing out, yet the system still follows a pointer
    /// that moves, a rectangle that moves under a resting pointer when its parent is resized, the screen
    /// changing shape, and a click after the idle frames.
    /// </summary>
    [Theory]
    [InlineData("idle")]
    [InlineData("pointer moves")]
    [InlineData("parent resized")]
    [InlineData("screen resized")]
    [InlineData("click")]
    public void IdleFramesLayNothingOutButPointerAndLayoutChangesAreSeen(string change)
    {
        var f = new UiFixture();
        var log = new List<string>();
        // A 100-wide panel at the centre; the button hangs on its right edge, so it moves when the panel widens.
        var panel = UiFixture.Rect(f.Canvas.Node, "panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var button = UiFixture.Rect(panel.Node, "button", new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        button.Node.AddComponent<Image>();
        Watch(button.Node, log);
        var events = EventSystem.Of(f.Engine);
        // The resting point is 150 right of the centre. The button covers 30 to 70 there, so it is
        // not under the pointer until something moves.
        var rest = Centre + new Vector2(150, 0);
        f.Engine.Input.PushPointerMove(rest);
        // These frames let the first layout and the pointer move settle, so that the count read
        // next is a steady baseline for the five idle frames.
        f.Engine.StepFrames(3);
        int passes = f.Render.LayoutPasses;
        f.Engine.StepFrames(5);
        Assert.Equal(passes, f.Render.LayoutPasses);
        if (change == "idle") return;

        // The panel's right edge is 50 from the centre, and the button is centred on it.
        var buttonAt = Centre + new Vector2(50, 0);
        // Every name in the data except "idle" needs a case here; a new name without one would
        // check nothing beyond the idle frames.
        switch (change)
        {
            case "pointer moves":
                Assert.Null(events.HoveredTarget);
                f.Engine.Input.PushPointerMove(buttonAt);
                f.Engine.Step(1 / 60.0);
                Assert.Same(button.Node, events.HoveredTarget);
                break;
            case "parent resized":
                panel.SizeDelta = new Vector2(300, 100); // the right edge, and the button, now at the resting pointer
                // No pointer input is pushed, so the hover can change just because the layout
                // moved: half of 300 puts the button at 150, right under the resting pointer.
                f.Engine.Step(1 / 60.0);
                Assert.Equal(150f, button.Node.LocalPosition.X, 3);
                Assert.Same(button.Node, events.HoveredTarget);
                break;
            case "screen resized":
                // A stretched panel: twice the screen width, twice the panel, the button at the new right edge.
                panel.SetAnchors(Vector2.Zero, Vector2.One);
                panel.SizeDelta = Vector2.Zero;
                f.Engine.Step(1 / 60.0);
                // Measured after a frame with the new anchors, so that the doubling below comes
                // from the screen change alone.
                float before = button.Node.LocalPosition.X;
                f.Render.SetScreenSize(2560, 720);
                f.Engine.Step(1 / 60.0);
                Assert.Equal(before * 2f, button.Node.LocalPosition.X, 3);
                break;
            case "click":
                f.Click(buttonAt);
                // Spy does not log plain moves, so the earlier resting move leaves no entry and
                // the click's three events are the whole log.
                Assert.Equal(new[] { "button:Down", "button:Up", "button:Click" }, log);
                break;
        }
    }
}
