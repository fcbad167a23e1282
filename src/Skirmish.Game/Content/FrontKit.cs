using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Content;

/// <summary>
/// Small builders for the front-end templates, so a panel's layout reads as a list of placed widgets.
/// Positions are canvas units (1280 x 720 reference, the width follows the window); anchors are
/// fractions of the parent, (0, 0) lower left.
/// </summary>
public static class FrontKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Color Ink = Hex("#261F33");
    public static readonly Color TextLight = Hex("#FFFBF2");
    public static readonly Color Gold = Hex("#FFC83A");
    public static readonly Color GoldLight = Hex("#FFE69A");
    public static readonly Color PanelDark = Hex("#2C334D");

    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;

    public static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, a);

    /// <summary>A rectangle whose centre (or the given pivot) sits pos away from one anchor point of its parent.</summary>
    public static RectTransform Rect(Node parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var node = new Node(name, parent);
        var rt = node.AddComponent<RectTransform>();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot ?? Center;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    /// <summary>A rectangle filling its parent, less the margins (left, bottom, right, top).</summary>
    public static RectTransform Stretch(Node parent, string name, Vector4 margins = default)
    {
        var node = new Node(name, parent);
        var rt = node.AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.Pivot = Center;
        rt.SizeDelta = new Vector2(-margins.X - margins.Z, -margins.Y - margins.W);
        rt.AnchoredPosition = new Vector2((margins.X - margins.Z) / 2f, (margins.Y - margins.W) / 2f);
        return rt;
    }

    /// <summary>A horizontal band across the parent at one edge (y anchor 0 or 1), height high.</summary>
    public static RectTransform Band(Node parent, string name, float yAnchor, float height, float y = 0f)
    {
        var node = new Node(name, parent);
        var rt = node.AddComponent<RectTransform>();
        rt.SetAnchors(new Vector2(0f, yAnchor), new Vector2(1f, yAnchor));
        rt.Pivot = new Vector2(0.5f, yAnchor);
        rt.SizeDelta = new Vector2(0f, height);
        rt.AnchoredPosition = new Vector2(0f, y);
        return rt;
    }

    public static Sprite? Sprite(string key) => GameEngine.Current.Assets.LoadSprite(key);

    /// <summary>Puts an image on the node; a sliced sprite is drawn sliced.</summary>
    public static Image AddImage(Node node, string? key, Color? color = null, ImageType? type = null, bool raycast = false)
    {
        var img = node.AddComponent<Image>();
        img.sprite = key == null ? null : Sprite(key);
        img.color = color ?? Color.White;
        img.type = type ?? (img.sprite is { } s && (s.Border.X > 0 || s.Border.Z > 0 || s.Border.Y > 0 || s.Border.W > 0) ? ImageType.Sliced : ImageType.Simple);
        img.raycastTarget = raycast;
        return img;
    }

    public static Image Img(Node parent, string name, string? key, Vector2 anchor, Vector2 pos, Vector2? size = null, Color? color = null, ImageType? type = null)
    {
        var sprite = key == null ? null : Sprite(key);
        var s = size ?? (sprite != null ? new Vector2(sprite.Rect.Width, sprite.Rect.Height) : new Vector2(64, 64));
        var rt = Rect(parent, name, anchor, pos, s);
        return AddImage(rt.Node, key, color, type);
    }

    /// <summary>
    /// A label with a dark drop shadow beneath it, the way lettering sits on the coloured art. The shadow
    /// is a sibling made just before the label, so it draws first; the label keeps it in step.
    /// </summary>
    public static Label Text(Node parent, string name, string text, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool shadow = true, bool bold = true)
    {
        Label? shade = null;
        if (shadow)
        {
            float drop = MathF.Max(1.5f, fontSize / 12f);
            var sh = Rect(parent, name + "Shadow", anchor, pos + new Vector2(drop * 0.6f, -drop), size);
            shade = sh.Node.AddComponent<Label>();
            Style(shade, LabelShadow.StripTags(text), fontSize, align, WithAlpha(Ink, LabelShadow.ShadowAlpha), bold);
        }
        var rt = Rect(parent, name, anchor, pos, size);
        var label = rt.Node.AddComponent<Label>();
        Style(label, text, fontSize, align, color ?? TextLight, bold);
        if (shade != null) shade.Node.AddComponent<LabelShadow>().Bind(label, shade);
        return label;
    }

    private static void Style(Label l, string text, float fontSize, TextAnchor align, Color color, bool bold)
    {
        l.text = text;
        l.fontSize = fontSize;
        l.alignment = align;
        l.color = color;
        l.bold = bold;
        l.wrap = false;
        l.raycastTarget = false;
    }

    /// <summary>A button drawn with a sprite; a label child when text is given.</summary>
    public static Button Btn(Node parent, string name, string? key, Vector2 anchor, Vector2 pos, Vector2 size,
        string? text = null, float fontSize = 26f, Color? color = null)
    {
        var rt = Rect(parent, name, anchor, pos, size);
        var img = AddImage(rt.Node, key, color, raycast: true);
        var button = rt.Node.AddComponent<Button>();
        button.targetGraphic = img;
        if (text != null) Text(rt.Node, "txt", text, Center, new Vector2(0, 2), size, fontSize);
        return button;
    }

    /// <summary>An invisible hit area (the loading screen's test buttons).</summary>
    public static Button HitArea(Node parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var rt = Rect(parent, name, anchor, pos, size);
        var img = AddImage(rt.Node, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        var button = rt.Node.AddComponent<Button>();
        button.targetGraphic = img;
        button.normalTint = button.pressedTint = new Color(1f, 1f, 1f, 0f);
        return button;
    }

    /// <summary>A full-screen dimming mask that swallows clicks behind a pop-up.</summary>
    public static Image Mask(Node parent, float alpha)
    {
        var rt = Stretch(parent, "imgMask", new Vector4(-400, -200, -400, -200));
        var img = AddImage(rt.Node, "UI/mask", new Color(0.04f, 0.03f, 0.1f, 1f), ImageType.Simple, raycast: true);
        img.Alpha = alpha;
        return img;
    }
}
