using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>
/// The outline round the button that has the keyboard or pad focus: a gold frame on a dark rim (it reads on
/// light and dark art alike), a little outside the button, breathing in size so the eye finds it. It hangs
/// from the focused button as its last child, so it is drawn over the button and goes where the button goes.
/// </summary>
public sealed class FocusFrame : Component
{
    public const float Outset = 7f;
    public const float Thickness = 5f;
    public const float Rim = 2f;
    public const float PulseAmount = 0.035f;
    public const float PulseSpeed = 6f;

    private Node? m_Target;

    public static FocusFrame Make(GameEngine engine)
    {
        var root = new Node(engine, "FocusFrame");
        var rt = root.AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.Pivot = UiKit.Center;
        rt.SizeDelta = new Vector2(2 * Outset, 2 * Outset);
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

    /// <summary>Hangs the frame on the button (once), drawn over it.</summary>
    public void Follow(Node target)
    {
        if (m_Target != target || Node.Parent != target)
        {
            m_Target = target;
            Node.SetParent(target, false);
            Node.LocalPosition = Vector3.Zero;
            Node.LocalRotation = Quaternion.Identity;
        }
        if (target.ChildCount > 0 && target.GetChild(target.ChildCount - 1) != Node) Node.SetAsLastSibling();
        if (!Node.ActiveSelf) Node.SetActive(true);
    }

    /// <summary>Takes the frame off every button and hides it.</summary>
    public void Park(Node home)
    {
        m_Target = null;
        if (Node.ActiveSelf) Node.SetActive(false);
        if (Node.Parent != home) Node.SetParent(home, false);
    }

    protected override void Update()
    {
        float s = 1f + PulseAmount * (0.5f + 0.5f * MathF.Sin(Time.RealTimeSinceStart * PulseSpeed));
        Node.LocalScale = new Vector3(s, s, 1f);
    }
}
