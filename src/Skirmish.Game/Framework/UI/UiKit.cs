using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>
/// The one kit every screen is built with, so a panel's layout reads as a list of placed widgets.
/// Every builder takes its arguments in one order: parent, name, what it shows (sprite key or text),
/// anchor, position, size, then the styling. Positions are canvas units (1280 x 720 reference, the width
/// follows the window); anchors are fractions of the parent, (0, 0) lower left. Images are decoration
/// and let clicks through unless <c>raycast</c> is asked for; buttons and masks catch them.
/// <para>
/// Where a screen's node tree goes: a builder named after the screen (<c>HomeTemplate</c>,
/// <c>PlayUITemplate</c>, <c>PopupTemplates</c>, ...) in <c>Content/</c> makes the tree and hands the
/// widgets to the screen's behaviour, which only reads the fields it was given. The framework's own
/// panels (tips, tip box, click ring) follow the same rule from <c>Framework/Templates</c>, and the
/// platform overlays (exit prompt, video stand-in) build their small trees beside their behaviour with
/// this kit, since they open on the platform's call rather than through a template key.
/// </para>
/// </summary>
public static class UiKit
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
    public static readonly Color BlueTeam = Hex("#3C8CFF");
    public static readonly Color RedTeam = Hex("#FF4F4F");

    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;

    public static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, a);

    /// <summary>
    /// Makes the node a screen canvas drawn in the panel manager's layer. The root covers its parent:
    /// inside a layer that is itself a canvas, the panel lays out against the whole screen.
    /// </summary>
    public static Canvas ScreenCanvas(Node root, UIManager.Layer layer)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 100 * ((int)layer + 1);
        var rt = RectTransform.Of(root);
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return canvas;
    }

    /// <summary>A rectangle whose centre (or the given pivot) sits pos away from one anchor point of its parent.</summary>
    public static RectTransform Rect(Node parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var rt = new Node(parent.Engine, name, parent).AddComponent<RectTransform>();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot ?? Center;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    /// <summary>A rectangle filling its parent, less the margins (left, bottom, right, top).</summary>
    public static RectTransform Stretch(Node parent, string name, Vector4 margins = default)
    {
        var rt = new Node(parent.Engine, name, parent).AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.Pivot = Center;
        rt.SizeDelta = new Vector2(-margins.X - margins.Z, -margins.Y - margins.W);
        rt.AnchoredPosition = new Vector2((margins.X - margins.Z) / 2f, (margins.Y - margins.W) / 2f);
        return rt;
    }

    /// <summary>A rectangle filling its parent with the same inset on every side.</summary>
    public static RectTransform Stretch(Node parent, string name, float inset) =>
        Stretch(parent, name, new Vector4(inset));

    /// <summary>A horizontal band across the parent at one edge (y anchor 0 or 1), height high.</summary>
    public static RectTransform Band(Node parent, string name, float yAnchor, float height, float y = 0f)
    {
        var rt = new Node(parent.Engine, name, parent).AddComponent<RectTransform>();
        rt.SetAnchors(new Vector2(0f, yAnchor), new Vector2(1f, yAnchor));
        rt.Pivot = new Vector2(0.5f, yAnchor);
        rt.SizeDelta = new Vector2(0f, height);
        rt.AnchoredPosition = new Vector2(0f, y);
        return rt;
    }

    public static Sprite? Sprite(Node node, string? key) => key == null ? null : node.Engine.Assets.LoadSprite(key);

    /// <summary>Puts an image on the node; a sprite with a border is drawn sliced.</summary>
    public static Image AddImage(Node node, string? key, Color? color = null, ImageType? type = null, bool raycast = false)
    {
        var img = node.AddComponent<Image>();
        img.sprite = Sprite(node, key);
        img.color = color ?? Color.White;
        img.type = type ?? (img.sprite is { } s && s.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple);
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>An image in its own rectangle; without a size it takes the sprite's.</summary>
    public static Image Img(Node parent, string name, string? key, Vector2 anchor, Vector2 pos, Vector2? size = null,
        Color? color = null, ImageType? type = null, bool raycast = false)
    {
        var s = size ?? (Sprite(parent, key) is { } sprite ? new Vector2(sprite.Rect.Width, sprite.Rect.Height) : new Vector2(64, 64));
        var rt = Rect(parent, name, anchor, pos, s);
        return AddImage(rt.Node, key, color, type, raycast);
    }

    /// <summary>An image that fills from one side or round from one origin (bars, cool-down dials).</summary>
    public static Image Filled(Node parent, string name, string? key, Vector2 anchor, Vector2 pos, Vector2 size,
        FillMethod method, int origin, Color? color = null)
    {
        var img = Img(parent, name, key, anchor, pos, size, color, ImageType.Filled);
        img.fillMethod = method;
        img.fillOrigin = origin;
        return img;
    }

    /// <summary>Puts a label on the node. Labels never catch clicks.</summary>
    public static Label AddLabel(Node node, string text, float fontSize, TextAnchor align = TextAnchor.MiddleCenter,
        Color? color = null, bool bold = true, bool wrap = false)
    {
        var l = node.AddComponent<Label>();
        l.text = text;
        l.fontSize = fontSize;
        l.alignment = align;
        l.color = color ?? TextLight;
        l.bold = bold;
        l.wrap = wrap;
        l.raycastTarget = false;
        l.outline = OutlineFor(l.color, fontSize);
        return l;
    }

    /// <summary>The lightest colour lettering sits on: the neutral yellow of the buttons and coins.</summary>
    public static readonly Color LightestBackground = Hex("#FFC83A");

    /// <summary>
    /// Lettering that cannot reach 4.5:1 (WCAG) against the lightest colour it may sit on carries the
    /// style's dark outline, which gives it that contrast on any colour; dark lettering needs none.
    /// </summary>
    public static float OutlineFor(Color color, float fontSize) =>
        Contrast(color, LightestBackground) < 4.5f ? MathF.Max(1.25f, fontSize * 0.07f) : 0f;

    /// <summary>WCAG contrast ratio of two opaque colours, from 1 to 21.</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>WCAG relative luminance of a colour.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    /// <summary>
    /// A label in its own rectangle, by default with a drop shadow beneath it, the way lettering sits on
    /// the coloured art. The shadow is a sibling made just before the label, so it draws first, and a
    /// <see cref="LabelShadow"/> keeps it in step with whatever code later does to the label.
    /// </summary>
    public static Label Text(Node parent, string name, string text, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, TextShadow shadow = TextShadow.Soft, bool bold = true)
    {
        Label? shade = null;
        if (shadow != TextShadow.None)
        {
            var sh = Rect(parent, name + "Shadow", anchor, pos + LabelShadow.Offset(shadow, fontSize), size);
            shade = AddLabel(sh.Node, RichText.Strip(text), fontSize, align, WithAlpha(Ink, LabelShadow.AlphaOf(shadow)), bold);
        }
        var label = AddLabel(Rect(parent, name, anchor, pos, size).Node, text, fontSize, align, color, bold);
        if (shade != null) shade.Node.AddComponent<LabelShadow>().Bind(label, shade, LabelShadow.AlphaOf(shadow));
        return label;
    }

    /// <summary>
    /// A button drawn with a sprite, with a caption child when text is given. The caption sits
    /// captionLift units above the centre (lettering with a soft drop reads centred a little high).
    /// </summary>
    public static Button Btn(Node parent, string name, string? key, Vector2 anchor, Vector2 pos, Vector2 size,
        string? text = null, float fontSize = 26f, Color? color = null, TextShadow shadow = TextShadow.Soft, float captionLift = 2f)
    {
        var rt = Rect(parent, name, anchor, pos, size);
        var img = AddImage(rt.Node, key, color, raycast: true);
        var button = rt.Node.AddComponent<Button>();
        button.targetGraphic = img;
        if (!string.IsNullOrEmpty(text)) Text(rt.Node, "txt", text, Center, new Vector2(0, captionLift), size, fontSize, shadow: shadow);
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
        // Nothing to see, so nothing for the keyboard and pad focus to frame.
        button.navigable = false;
        return button;
    }

    /// <summary>
    /// A dimming mask that swallows clicks behind a pop-up. By default it overreaches its parent, so it
    /// still covers a window wider or taller than the reference layout; margins as for <see cref="Stretch(Node, string, Vector4)"/>.
    /// </summary>
    public static Image Mask(Node parent, float alpha, Color? tint = null, Vector4? margins = null)
    {
        var rt = Stretch(parent, "imgMask", margins ?? new Vector4(-400, -200, -400, -200));
        var img = AddImage(rt.Node, "UI/mask", tint ?? new Color(0.04f, 0.03f, 0.1f, 1f), ImageType.Simple, raycast: true);
        img.Alpha = alpha;
        return img;
    }

    /// <summary>
    /// A horizontal slider from minValue to maxValue: a dark track that takes presses and drags, a fill up to
    /// the value and a round knob on it.
    /// </summary>
    public static Slider HSlider(Node parent, string name, Vector2 anchor, Vector2 pos, Vector2 size,
        float minValue, float maxValue, bool wholeNumbers = true, Color? fill = null)
    {
        var rt = Rect(parent, name, anchor, pos, size);
        AddImage(rt.Node, null, PanelDark, ImageType.Simple, raycast: true);
        var slider = rt.Node.AddComponent<Slider>();
        slider.minValue = minValue;
        slider.maxValue = maxValue;
        slider.wholeNumbers = wholeNumbers;
        var fillRect = Rect(rt.Node, "Fill", BottomLeft, Vector2.Zero, Vector2.Zero);
        AddImage(fillRect.Node, null, fill ?? Gold, ImageType.Simple);
        var handle = Rect(rt.Node, "Handle", BottomLeft, Vector2.Zero, Vector2.Zero);
        var knob = Rect(handle.Node, "Knob", Center, Vector2.Zero, new Vector2(size.Y + 14f, size.Y + 14f));
        AddImage(knob.Node, "UI/btnRound_Yellow", null, ImageType.Simple);
        slider.fillRect = fillRect;
        slider.handleRect = handle;
        return slider;
    }
}
