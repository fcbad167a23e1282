/*
 * Sets up a test engine with a canvas, builds UI nodes under it, and turns laid-out rectangles
 * into screen pixels for the UI tests. ScreenRect runs the layout first, then uses To2DForTests to
 * flatten the node's world matrix and carry it on to the screen.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.UI;

/// <summary>An engine with one canvas at a chosen screen size, and helpers to add rectangles.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Engine = TestEngine.Create();
        Render = RenderSystem.Of(Engine);
        Render.SetScreenSize(width, height);
        Canvas = new Node("Canvas").AddComponent<Canvas>();
    }

    public GameEngine Engine { get; }
    public RenderSystem Render { get; }
    public Canvas Canvas { get; }

    public static RectTransform Rect(Node parent, string name, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = new Node(name, parent).AddComponent<RectTransform>();
        // Both anchors are the same point, so the size delta is the rectangle's actual size
        // whatever the parent measures.
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    public Image AddImage(Node parent, string name, Vector2 centre, Vector2 size)
    {
        var rt = Rect(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
        return rt.Node.AddComponent<Image>();
    }

    /// <summary>The rectangle in screen pixels after this frame's layout.</summary>
    public RectF ScreenRect(RectTransform rt)
    {
        Render.UpdateLayout();
        var toScreen = Canvas.To2DForTests(rt.Node.LocalToWorld, Canvas);
        var r = rt.Rect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), toScreen);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), toScreen);
        // Canvas y points up and screen y down, so the two corners swap their vertical order and
        // have to be sorted again.
        var min = Vector2.Min(a, b); var max = Vector2.Max(a, b);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public void Click(Vector2 screen)
    {
        // Press and release go into separate steps, so the engine sees the pointer held for one
        // frame before it is let go.
        Engine.Input.PushPointerDown(screen);
        Engine.Step(1 / 60.0);
        Engine.Input.PushPointerUp(screen);
        Engine.Step(1 / 60.0);
    }
}

internal static class CanvasTestExtensions
{
    public static Matrix3x2 To2DForTests(this Canvas _, Matrix4x4 world, Canvas canvas)
    {
        var w = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        var c = canvas.Node.LocalToWorld;
        Matrix3x2.Invert(new Matrix3x2(c.M11, c.M12, c.M21, c.M22, c.M41, c.M42), out var inv);
        // Row vectors apply the leftmost matrix first: node to world, world to canvas, canvas to
        // pixels.
        return w * inv * canvas.CanvasToScreen;
    }
}
