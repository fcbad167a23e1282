using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>
/// The outline round the button that has the keyboard or pad focus: a gold frame on a dark rim (it reads on
/// light and dark art alike), a little outside the button, breathing in size so the eye finds it. It lives on
/// the Tip layer's canvas, over every panel, and follows the button's place on screen each frame, so the
/// panels' own node trees never carry it.
/// </summary>
public sealed class FocusFrame : Component
{
    public const float Outset = 7f;
    public const float Thickness = 5f;
    public const float Rim = 2f;
    public const float PulseAmount = 0.035f;
    public const float PulseSpeed = 6f;

    public static FocusFrame Make(Node canvasNode)
    {
        var root = new Node(canvasNode.Engine, "FocusFrame", canvasNode);
        var rt = root.AddComponent<RectTransform>();
        rt.SetAnchors(UiKit.Center, UiKit.Center);
        rt.Pivot = UiKit.Center;
        Edges(root, "rim", UiKit.Ink, Thickness + 2 * Rim, Rim);
        Edges(root, "edge", UiKit.Gold, Thickness, 0f);
        return root.AddComponent<FocusFrame>();
    }

    // Four bars along the frame's edges, `width` thick inwards, reaching `outward` beyond the edges.
    private static void Edges(Node root, string name, Color color, float width, float outward)
    {
        Bar(root, name + "Top", color, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(2 * outward, width), new Vector2(0, outward));
        Bar(root, name + "Bottom", color, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(2 * outward, width), new Vector2(0, -outward));
        Bar(root, name + "Left", color, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(width, 2 * outward), new Vector2(-outward, 0));
        Bar(root, name + "Right", color, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(width, 2 * outward), new Vector2(outward, 0));
    }

    private static void Bar(Node root, string name, Color color, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Vector2 pos)
    {
        var rt = new Node(root.Engine, name, root).AddComponent<RectTransform>();
        rt.SetAnchors(min, max);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        UiKit.AddImage(rt.Node, null, color);
    }

    /// <summary>Puts the frame round a rectangle of the screen (pixels, origin top left) on its canvas.</summary>
    public void Follow(RectF screen, Canvas canvas)
    {
        var rt = Node.GetComponent<RectTransform>()!;
        float scale = canvas.ScaleFactor;
        var size = new Vector2(screen.Width / scale + 2 * Outset, screen.Height / scale + 2 * Outset);
        var at = canvas.ScreenToCanvasPoint(screen.Center);
        // Written only when it moved: each write lays the frame out again.
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.AnchoredPosition != at) rt.AnchoredPosition = at;
        if (!Node.ActiveSelf) Node.SetActive(true);
        var parent = Node.Parent;
        if (parent != null && parent.GetChild(parent.ChildCount - 1) != Node) Node.SetAsLastSibling();
    }

    public void Hide()
    {
        if (Node.ActiveSelf) Node.SetActive(false);
    }

    protected override void Update()
    {
        float s = 1f + PulseAmount * (0.5f + 0.5f * MathF.Sin(Time.RealTimeSinceStart * PulseSpeed));
        Node.LocalScale = new Vector3(s, s, 1f);
    }
}
