/*
 * Builds the gallery's canvas and widget panel, then keeps them moving. Build creates the nodes
 * through the Rect, AddImage and Text helpers and stores the canvas, panel, showcase button,
 * status label and figure slot in the context. GalleryScene runs it before AddMotion and AddSound,
 * which read the panel and button from there. At the end Build hands the animated images, slider,
 * toggle and status label to a GalleryDriver on the canvas node. From then on the driver's Update
 * sets the fill amounts by the clock and reads the widgets back into the status line.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Core;

namespace Skirmish.Dev.Gallery;

/// <summary>The UI half: one panel showing every widget, and a status line that reports them.</summary>
internal static class GalleryPanel
{
    /// <summary>
    /// Serves as both anchor and pivot, so an offset runs from the parent's top centre to the
    /// child's top centre. Widgets further down the panel therefore have a more negative y.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(GalleryContext ctx)
    {
        var e = ctx.Engine;
        var canvasNode = new Node(e, "GalleryCanvas");
        var canvas = canvasNode.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        ctx.Canvas = canvas;

        // Anchor and pivot are both the middle of the left edge: the panel stays vertically
        // centred and starts 20 units in from the left.
        var panel = Rect(e, canvasNode, "Panel", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(520, 680));
        AddImage(e, panel.Node, "UI/panelDark", GalleryScene.PanelTint, ImageType.Sliced);
        ctx.Panel = panel;

        Text(e, panel.Node, "Title", new Vector2(0, -16), new Vector2(480, 44), "控件一览 <color=#FFD24A>Gallery</color>", 34, TextAnchor.MiddleCenter).bold = true;

        // Button and toggle.
        var buttonRect = Rect(e, panel.Node, "Button", Top, Top, new Vector2(-120, -76), new Vector2(210, 64));
        var buttonImage = AddImage(e, buttonRect.Node, "UI/btn_Yellow", new Color(0.98f, 0.78f, 0.2f), ImageType.Sliced);
        var button = buttonRect.Node.AddComponent<Button>();
        button.targetGraphic = buttonImage;
        // With stretch the position and size passed here are not used; the label takes the whole
        // button.
        Text(e, buttonRect.Node, "Label", new Vector2(0, 0), new Vector2(200, 60), "按钮 Button", 26, TextAnchor.MiddleCenter, stretch: true)
            .color = new Color(0.2f, 0.12f, 0.02f);
        ctx.ShowcaseButton = button;

        // The game's own switch: the off track, with the on track shown over it while on.
        var toggleRect = Rect(e, panel.Node, "Toggle", Top, Top, new Vector2(50, -84), new Vector2(96, 52));
        var toggleBox = AddImage(e, toggleRect.Node, "UI/toggle_off", new Color(0.9f, 0.92f, 0.95f), ImageType.Simple);
        var toggle = toggleRect.Node.AddComponent<Toggle>();
        toggle.targetGraphic = toggleBox;
        // Same size as the track and centred on it, so the on picture covers the off picture
        // exactly.
        var check = Rect(e, toggleRect.Node, "Check", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 52));
        toggle.graphic = AddImage(e, check.Node, "UI/toggle_on", new Color(0.2f, 0.75f, 0.35f), ImageType.Simple);
        // The label is 150 wide and centred 130 to the right, so it starts 55 from the toggle's
        // centre, 7 clear of the 96-wide track.
        Text(e, toggleRect.Node, "Label", new Vector2(130, 0), new Vector2(150, 40), "开关 Toggle", 24, TextAnchor.MiddleLeft);
        toggle.IsOn = true;

        // Slider.
        var sliderRect = Rect(e, panel.Node, "Slider", Top, Top, new Vector2(0, -160), new Vector2(420, 18));
        AddImage(e, sliderRect.Node, null, new Color(0.08f, 0.1f, 0.16f), ImageType.Simple);
        var slider = sliderRect.Node.AddComponent<Slider>();
        // Has no size of its own; the slider receives it as fillRect below.
        var fillArea = Rect(e, sliderRect.Node, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        AddImage(e, fillArea.Node, null, new Color(0.3f, 0.65f, 1f), ImageType.Simple).raycastTarget = false;
        var handle = Rect(e, sliderRect.Node, "Handle", Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 12));
        AddImage(e, handle.Node, null, Color.White, ImageType.Simple);
        slider.fillRect = fillArea;
        slider.handleRect = handle;
        // Set once both rects are assigned, so the slider already has its fill and handle when the
        // value changes.
        slider.Value = 0.5f;

        // Filled images: a bar, a column and a dial.
        var barBg = Rect(e, panel.Node, "BarBg", Top, Top, new Vector2(0, -200), new Vector2(420, 26));
        AddImage(e, barBg.Node, "UI/bloodBg", new Color(0.08f, 0.1f, 0.16f), ImageType.Sliced);
        // 416 by 22 inside 420 by 26 leaves a 2-unit border of background on each side.
        var bar = Rect(e, barBg.Node, "Bar", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(416, 22));
        var barFill = AddImage(e, bar.Node, "UI/blood_Red", new Color(0.95f, 0.35f, 0.3f), ImageType.Filled);
        barFill.fillMethod = FillMethod.Horizontal;

        var columnBg = Rect(e, panel.Node, "ColumnBg", Top, Top, new Vector2(-170, -250), new Vector2(40, 110));
        AddImage(e, columnBg.Node, null, new Color(0.08f, 0.1f, 0.16f), ImageType.Simple);
        // The column sits 3 units inside its background on each side, and the dial below sits 5
        // inside its own.
        var column = AddImage(e, Rect(e, columnBg.Node, "Column", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 104)).Node,
            null, new Color(0.35f, 0.85f, 0.45f), ImageType.Filled);
        column.fillMethod = FillMethod.Vertical;

        var dialBg = Rect(e, panel.Node, "DialBg", Top, Top, new Vector2(-60, -250), new Vector2(110, 110));
        AddImage(e, dialBg.Node, null, new Color(0.08f, 0.1f, 0.16f), ImageType.Simple);
        var dial = AddImage(e, Rect(e, dialBg.Node, "Dial", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)).Node,
            "UI/icon_setting", new Color(0.4f, 0.75f, 1f), ImageType.Filled);
        dial.fillMethod = FillMethod.Radial360;
        dial.fillOrigin = FillOrigin.RadialTop;

        var icon = Rect(e, panel.Node, "Icon", Top, Top, new Vector2(110, -250), new Vector2(100, 100));
        var iconImage = AddImage(e, icon.Node, "UI/coin", new Color(1f, 0.8f, 0.2f), ImageType.Simple);
        iconImage.preserveAspect = true;
        Text(e, icon.Node, "Caption", new Vector2(110, 0), new Vector2(110, 100), "填充\nFilled", 20, TextAnchor.MiddleLeft);

        // Horizontal scroll view with a mask.
        var viewport = Rect(e, panel.Node, "ScrollView", Top, Top, new Vector2(0, -368), new Vector2(470, 96));
        AddImage(e, viewport.Node, null, new Color(0.05f, 0.07f, 0.12f), ImageType.Simple);
        // The content is 1090 wide in a 470-wide viewport, so without the mask the tiles would
        // draw past its edges.
        viewport.Node.AddComponent<RectMask>();
        var scroll = viewport.Node.AddComponent<ScrollRect>();
        scroll.vertical = false;
        // Each tile takes a 90-unit step, 80 of tile and 10 of gap, and the extra 10 is the left
        // margin. The last tile starts at 10 + 11 * 90 = 1000 and ends at 1080, which leaves 10 at
        // the right end too. Change this width together with the tile count or step.
        var content = Rect(e, viewport.Node, "Content", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(12 * 90 + 10, 96));
        scroll.content = content;
        for (int i = 0; i < 12; i++)
        {
            var tile = Rect(e, content.Node, "Item" + i, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10 + i * 90, 0), new Vector2(80, 76));
            // Dividing by the tile count stops at 11/12, so the last tile does not come back to
            // the first one's red. The hue shows only where the tab art is missing.
            float hue = i / 12f;
            AddImage(e, tile.Node, i % 2 == 0 ? "UI/tab_on" : "UI/tab_off", Hue(hue), ImageType.Sliced);
            Text(e, tile.Node, "N", Vector2.Zero, new Vector2(80, 76), (i + 1).ToString(), 28, TextAnchor.MiddleCenter, stretch: true);
        }
        // Needs the content assigned and sized first, since a normalized position is a share of
        // the width that overflows the viewport.
        scroll.HorizontalNormalizedPosition = 0.25f;

        // Rich text in Chinese, then explicit line breaks.
        Text(e, panel.Node, "Rich", new Vector2(0, -482), new Vector2(470, 70),
            "恭喜玩家<color=yellow>小明</color>解锁武器<color=#C71585>沙漠之鹰</color>，获得<color=#4FC3F7>1000</color>金币！这一行很长，会在中文字符之间自动换行。", 24, TextAnchor.UpperLeft);
        Text(e, panel.Node, "Lines", new Vector2(0, -560), new Vector2(470, 60),
            "第一行 Line one\n第二行 <color=#9CCC65>Line two</color>", 20, TextAnchor.UpperLeft);

        // Starts empty; the driver writes the text in its first Update.
        var status = Text(e, panel.Node, "Status", new Vector2(0, -630), new Vector2(470, 40), "", 20, TextAnchor.MiddleCenter);
        status.color = new Color(0.75f, 0.8f, 0.9f);
        ctx.Status = status;

        // A child of the canvas rather than of the panel, so it lies outside the group that
        // AddMotion fades in.
        var slot = Rect(e, canvasNode, "FigureSlot", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, -40), new Vector2(300, 420));
        ctx.FigureSlot = slot;

        var driver = canvasNode.AddComponent<GalleryDriver>();
        driver.bar = barFill; driver.column = column; driver.dial = dial;
        driver.slider = slider; driver.toggle = toggle; driver.status = status;
        // AddSound later adds its own listener to this same event, so one click both counts and
        // plays.
        button.onClick.AddListener(driver.CountClick);
    }

    /// <summary>
    /// Turns a hue from 0 to 1 into a soft colour. Hue 0 gives r = 1, g = 0, b = 0 and so (0.95,
    /// 0.35, 0.35); 1/3 gives the green and 2/3 the blue counterpart. Each channel stays between
    /// 0.35 and 0.95.
    /// </summary>
    private static Color Hue(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1), g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1), b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Color(0.35f + 0.6f * r, 0.35f + 0.6f * g, 0.35f + 0.6f * b);
    }

    /// <summary>
    /// Both anchors are the same point, so SizeDelta is the actual size and does not follow the
    /// parent's.
    /// </summary>
    internal static RectTransform Rect(GameEngine e, Node parent, string name, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = new Node(e, name, parent).AddComponent<RectTransform>();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    /// <summary>
    /// Art that is found is tinted white to keep its own colours. With a null key or missing art
    /// the sprite stays null and the fallback tint colours the image.
    /// </summary>
    private static Image AddImage(GameEngine e, Node node, string? key, Color fallbackTint, ImageType type)
    {
        var img = node.AddComponent<Image>();
        var art = key != null ? GallerySprites.Find(e, key) : null;
        img.sprite = art;
        img.color = art != null ? Color.White : fallbackTint;
        img.type = type;
        return img;
    }

    /// <summary>
    /// Places the label by its top centre, or over the whole parent when stretch is set, in which
    /// case pos and size are ignored.
    /// </summary>
    private static Label Text(GameEngine e, Node parent, string name, Vector2 pos, Vector2 size, string text, float fontSize, TextAnchor align, bool stretch = false)
    {
        RectTransform rt;
        if (stretch)
        {
            rt = new Node(e, name, parent).AddComponent<RectTransform>();
            rt.SetAnchors(Vector2.Zero, Vector2.One);
            // With the anchors on opposite corners the size is relative to the parent, so zero
            // means exactly as large.
            rt.SizeDelta = Vector2.Zero;
        }
        else rt = Rect(e, parent, name, Top, Top, pos, size);
        var label = rt.Node.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = align;
        return label;
    }
}

/// <summary>Animates the fills and keeps the status line current (rebuilt only when something changed).</summary>
internal sealed class GalleryDriver : Component
{
    public Image? bar, column, dial;
    public Slider? slider;
    public Toggle? toggle;
    public Label? status;
    private int m_Clicks;
    /// <summary>
    /// Neither a click count nor a rounded percentage starts at -1, so the first Update always
    /// differs and writes the text.
    /// </summary>
    private int m_ShownClicks = -1, m_ShownSlider = -1;
    private bool m_ShownToggle;

    public void CountClick() => m_Clicks++;

    protected override void Update()
    {
        float t = Time.TimeSinceStart;
        // Half plus half a sine keeps the fill between 0 and 1, with a full swing about every 4.8
        // seconds. The column takes about 7 and starts at another phase, so the two drift apart.
        if (bar != null) bar.fillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
        if (column != null) column.fillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.9f + 1f);
        // Grows evenly for 4 seconds, then drops back to empty: at t = 5 the product is 1.25 and
        // the fill 0.25.
        if (dial != null) dial.fillAmount = t * 0.25f % 1f;

        if (status == null) return;
        // Rounded to a whole percent, so a drag that moves less than the shown figure does not
        // rebuild the text.
        int sliderPct = slider != null ? (int)MathF.Round(slider.NormalizedValue * 100) : 0;
        bool on = toggle?.IsOn ?? false;
        if (m_Clicks == m_ShownClicks && sliderPct == m_ShownSlider && on == m_ShownToggle) return;
        m_ShownClicks = m_Clicks; m_ShownSlider = sliderPct; m_ShownToggle = on;
        status.text = $"点击 <color=yellow>{m_Clicks}</color> 次 · 开关 {(on ? "开" : "关")} · 滑块 {sliderPct}%";
    }
}
