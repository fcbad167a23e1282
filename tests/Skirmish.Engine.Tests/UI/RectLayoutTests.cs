/*
 * Checks where RectTransform puts a rectangle, given its anchors, pivot, size delta and anchored
 * position. A test builds a UiFixture, hangs rectangles under a canvas, and runs layout through
 * UpdateLayout or through ScreenRect, which calls it first. Node positions are in canvas units
 * from the canvas centre with y up, while ScreenRect gives pixels from the top left with y down;
 * the scale between them is the screen height over 720. The last tests cover trees built or copied
 * before a canvas has sized them.
 */
using System.Numerics;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.UI;

public class RectLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 1280)]
    [InlineData(1920, 1080, 1280)]
    [InlineData(1024, 768, 960)]
    public void CanvasIsSevenTwentyUnitsHighAndAsWideAsTheWindowAsks(int w, int h, float expectedWidth)
    {
        // The scale comes from the height alone and the width follows from it: 1024x768 gives 768
        // / 720 = 1.0667, and 1024 / 1.0667 = 960 units.
        var f = new UiFixture(w, h);
        Assert.Equal(new Vector2(expectedWidth, 720), f.Canvas.Size);
        Assert.Equal(h / 720f, f.Canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void CornerAnchoredRectsHugTheirCornersAtAnyScreen(int w, int h)
    {
        var f = new UiFixture(w, h);
        float s = h / 720f;
        var topRight = UiFixture.Rect(f.Canvas.Node, "tr", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -20), new Vector2(100, 50));
        var bottomLeft = UiFixture.Rect(f.Canvas.Node, "bl", Vector2.Zero, Vector2.Zero, new Vector2(5, 5), new Vector2(40, 40));

        // Offsets are in canvas units with y up, so 20 units below the top edge become 20 * s
        // pixels down the screen. At 1024x768 the right edge lands at 1024 - 10.67 = 1013.33.
        var tr = f.ScreenRect(topRight);
        Assert.Equal(w - 10 * s, tr.XMax, 2);
        Assert.Equal(20 * s, tr.Y, 2);
        Assert.Equal(100 * s, tr.Width, 2);
        Assert.Equal(50 * s, tr.Height, 2);

        var bl = f.ScreenRect(bottomLeft);
        Assert.Equal(5 * s, bl.X, 2);
        Assert.Equal(h - 5 * s, bl.YMax, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void StretchedRectFollowsTheCanvasMinusItsSizeDelta(int w, int h)
    {
        var f = new UiFixture(w, h);
        var rt = new Node("full", f.Canvas.Node).AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        // With the anchors on opposite corners the size delta is added to the parent's size, so
        // negative values shrink it: 1280x720 becomes 1240x700.
        rt.SizeDelta = new Vector2(-40, -20);
        Assert.Equal(f.Canvas.Size - new Vector2(40, 20), rt.Size);

        var child = UiFixture.Rect(rt.Node, "child", new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var r = f.ScreenRect(child);
        float s = h / 720f;
        // The 40 units taken off the width are split between both sides, so a child on the right
        // edge ends at 1260 when the screen is 1280 wide.
        Assert.Equal(w - 20 * s, r.XMax, 2);
    }

    [Fact]
    public void ScreenResizeKeepsAnchoredPositions()
    {
        var f = new UiFixture(1280, 720);
        var rt = UiFixture.Rect(f.Canvas.Node, "r", new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-50, 50), new Vector2(20, 20));
        f.Render.UpdateLayout();
        // The right edge lies 640 units from the centre at 1280x720 and 480 at 1024x768, so the
        // same offset of -50 gives 590 here and 430 after the resize.
        Assert.Equal(640 - 50, rt.Node.LocalPosition.X, 3);

        f.Render.SetScreenSize(1024, 768);
        f.Render.UpdateLayout();
        Assert.Equal(new Vector2(-50, 50), rt.AnchoredPosition);
        Assert.Equal(480 - 50, rt.Node.LocalPosition.X, 3);
    }

    [Fact]
    public void MovingTheNodeDirectlyIsReadBackAsAnchoredPosition()
    {
        var f = new UiFixture();
        var rt = UiFixture.Rect(f.Canvas.Node, "r", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(20, 20));
        rt.Node.Position = new Vector3(0, 0, 0); // canvas centre
        // The anchor is the canvas's bottom left corner, so the centre reads as (640, 360). The
        // layout that follows must not bring back the (100, 100) set at first.
        Assert.Equal(new Vector2(640, 360), rt.AnchoredPosition);
        f.Render.UpdateLayout();
        Assert.Equal(Vector3.Zero, rt.Node.Position);
    }

    [Fact]
    public void NativeSizeAndSetSizeRespectStretchedAnchors()
    {
        var f = new UiFixture();
        var tex = new Skirmish.Engine.Rendering.Texture("t", 64, 32, null);
        var img = f.AddImage(f.Canvas.Node, "img", Vector2.Zero, Vector2.One);
        img.sprite = new Skirmish.Engine.Rendering.Sprite(tex);
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), img.RectTransform.Size);

        img.RectTransform.SetAnchors(Vector2.Zero, new Vector2(0.5f, 1));
        img.RectTransform.SetSize(new Vector2(700, 700));
        Assert.Equal(new Vector2(700, 700), img.RectTransform.Size);
        // The anchors now span 640x720, and the size delta holds the difference from the wanted
        // size: 700 - 640 = 60 and 700 - 720 = -20.
        Assert.Equal(new Vector2(60, -20), img.RectTransform.SizeDelta);
    }

    [Fact]
    public void ScreenPointMapsToTheWorldPointInARectangle()
    {
        var f = new UiFixture(1920, 1080);
        f.Canvas.Node.Position = new Vector3(100, 50, 0);
        var rt = UiFixture.Rect(f.Canvas.Node, "r", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        // The scale is 1.5 here, so 150 pixels right and 75 up from the screen centre are 100 and
        // 50 units. The canvas's own position is added to them, giving (200, 100).
        Assert.True(rt.ScreenPointToWorldPointInRectangle(new Vector2(960 + 150, 540 - 75), out var world));
        Assert.Equal(100 + 100, world.X, 3);
        Assert.Equal(50 + 50, world.Y, 3);

        var orphan = new Node("orphan").AddComponent<RectTransform>();
        Assert.False(orphan.ScreenPointToWorldPointInRectangle(Vector2.Zero, out _));
    }

    [Fact]
    public void ANodePlacedBeforeItGotItsRectangleStaysWhereItWas()
    {
        var f = new UiFixture();
        var node = new Node("placed", f.Canvas.Node) { LocalPosition = new Vector3(30, -40, 0) };
        var rt = node.AddComponent<RectTransform>();
        f.Render.UpdateLayout();
        Assert.Equal(new Vector3(30, -40, 0), node.LocalPosition);
        Assert.Equal(new Vector2(30, -40), rt.AnchoredPosition);
    }

    [Fact]
    public void AnInstantiatedPanelLaysItsCornerAnchoredChildrenOutAgainstTheScreen()
    {
        var f = new UiFixture();
        f.Canvas.Node.SetActive(false);
        f.Engine.Assets.RegisterTemplate("UI/Corner", root =>
        {
            root.AddComponent<Canvas>();
            UiFixture.Rect(root, "sign", new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(62, -128), new Vector2(80, 80));
        });
        var panel = f.Engine.Assets.Instantiate(f.Engine.Assets.LoadTemplate("UI/Corner")!);
        var sign = panel.Find("sign")!.GetComponent<RectTransform>()!;
        f.Render.UpdateLayout();

        Assert.Equal(new Vector2(62, -128), sign.AnchoredPosition);
        Assert.Equal(new Vector3(-640 + 62, 360 - 128, 0), sign.Node.LocalPosition);
    }

    [Fact]
    public void ACopyOfALaidOutTemplateStaysOnItsAnchors()
    {
        var f = new UiFixture();
        // Templates are built under an inactive holder, before the canvas has woken and sized its root.
        var holder = new Node("templates");
        holder.SetActive(false);
        var proto = new Node("panel", holder);
        proto.AddComponent<Canvas>();
        UiFixture.Rect(proto, "rightCard", new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-185, 50), new Vector2(100, 100));

        var layer = new Node("layer");
        var copy = Node.Instantiate(proto, layer);
        f.Render.UpdateLayout();
        Assert.Equal(new Vector3(640 - 185, 50, 0), copy.Find("rightCard")!.LocalPosition);
    }

    [Fact]
    public void ACopyOfATreeBuiltOffTheCanvasLaysOutAgainstTheCanvas()
    {
        // Panels are built off-screen, where every parent is empty, then copied onto a canvas.
        var f = new UiFixture();
        // Without a parent the stretched panel has no size, so positions worked out here do not
        // hold on the canvas. The copy has to be placed from its anchors again, 60 units below the
        // top edge, which is 60 pixels at scale 1.
        var proto = new Node("panel").AddComponent<RectTransform>();
        proto.SetAnchors(Vector2.Zero, Vector2.One);
        proto.SizeDelta = Vector2.Zero;
        UiFixture.Rect(proto.Node, "title", new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(400, 80));

        var copy = Node.Instantiate(proto.Node, f.Canvas.Node);
        var title = copy.Find("title")!.GetComponent<RectTransform>()!;
        var r = f.ScreenRect(title);
        Assert.Equal(60f, r.Center.Y, 2);
        Assert.Equal(new Vector2(0, -60), title.AnchoredPosition);
    }
}
