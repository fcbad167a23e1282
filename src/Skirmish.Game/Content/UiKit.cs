using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Content;

/// <summary>Short-hands the interface templates are built with: rectangles, images from the baked art, labels.</summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 LowerLeft = Vector2.Zero;
    public static readonly Vector2 LowerRight = new(1f, 0f);
    public static readonly Vector2 UpperLeft = new(0f, 1f);
    public static readonly Vector2 UpperRight = Vector2.One;
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static readonly Color Ink = Color.TryParseHex("#261F33", out var ink) ? ink : Color.Black;
    public static readonly Color TextOnColour = Color.TryParseHex("#FFFBF2", out var t) ? t : Color.White;
    public static readonly Color Gold = Color.TryParseHex("#FFC83A", out var g) ? g : Color.White;
    public static readonly Color BlueTeam = Color.TryParseHex("#3C8CFF", out var b) ? b : Color.White;
    public static readonly Color RedTeam = Color.TryParseHex("#FF4F4F", out var r) ? r : Color.White;
    public static readonly Color PanelDark = Color.TryParseHex("#2C334D", out var p) ? p : Color.Black;

    /// <summary>
    /// Makes the node a screen canvas drawn in the panel manager's layer. The root covers its parent:
    /// inside a layer that is itself a canvas, the panel lays out against the whole screen.
    /// </summary>
    public static Canvas ScreenCanvas(Node root, UIManager.Layer layer)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 100 * ((int)layer + 1);
        // Under a layer that is itself a canvas the panel fills that layer; on its own it is the screen.
        var rt = RectTransform.Of(root);
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return canvas;
    }

    public static RectTransform Rect(Node parent, string name, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = new Node(parent.Engine, name, parent).AddComponent<RectTransform>();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    /// <summary>A rectangle whose centre sits pos away from its anchor point.</summary>
    public static RectTransform Rect(Node parent, string name, Vector2 anchor, Vector2 pos, Vector2 size) =>
        Rect(parent, name, anchor, Center, pos, size);

    /// <summary>A rectangle covering its parent, with an inset on every side.</summary>
    public static RectTransform Stretch(Node parent, string name, float inset = 0f)
    {
        var rt = new Node(parent.Engine, name, parent).AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Sprite? Sprite(Node node, string? key) => key == null ? null : node.Engine.Assets.LoadSprite(key);

    public static Image Image(Node node, string? key, ImageType? type = null, Color? color = null)
    {
        var img = node.AddComponent<Image>();
        img.sprite = Sprite(node, key);
        img.type = type ?? (img.sprite != null && HasBorder(img.sprite) ? ImageType.Sliced : ImageType.Simple);
        img.color = color ?? Color.White;
        return img;
    }

    private static bool HasBorder(Sprite s) => s.Border != Vector4.Zero;

    public static Image Image(Node parent, string name, string? key, Vector2 anchor, Vector2 pos, Vector2 size, ImageType? type = null, Color? color = null) =>
        Image(Rect(parent, name, anchor, pos, size).Node, key, type, color);

    public static Image Filled(Node parent, string name, string? key, Vector2 anchor, Vector2 pos, Vector2 size, FillMethod method, int origin, Color? color = null)
    {
        var img = Image(parent, name, key, anchor, pos, size, ImageType.Filled, color);
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.raycastTarget = false;
        return img;
    }

    public static Label Text(Node parent, string name, string text, float size, Vector2 anchor, Vector2 pos, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool bold = true)
    {
        var label = Rect(parent, name, anchor, pos, box).Node.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.alignment = align;
        label.color = color ?? TextOnColour;
        label.bold = bold;
        label.wrap = false;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A label with a dark copy drawn just before it, so light text reads over any background.</summary>
    public static Label Outlined(Node parent, string name, string text, float size, Vector2 anchor, Vector2 pos, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var shadow = Text(parent, name + "Shadow", text, size, anchor, pos + new Vector2(2, -2), box, align, Ink);
        var label = Text(parent, name, text, size, anchor, pos, box, align, color);
        label.Node.AddComponent<ShadowedText>().Bind(label, shadow);
        return label;
    }

    public static Button Button(Node parent, string name, string key, string caption, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize = 26)
    {
        var image = Image(parent, name, key, anchor, pos, size);
        var button = image.Node.AddComponent<Button>();
        button.targetGraphic = image;
        if (caption.Length > 0) Outlined(image.Node, "Caption", caption, fontSize, Center, Vector2.Zero, size);
        return button;
    }
}
