using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// Text in a UI rectangle: font size in canvas units, alignment, wrapping at the rectangle's
/// width, colour and the rich-text colour tags. Lines flow again only when something that
/// affects them changes.
/// </summary>
public sealed class Label : Graphic
{
    public string text = "";
    public float fontSize = 24f;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Wrap at the rectangle's width; off, lines run past it.</summary>
    public bool wrap = true;
    public bool richText = true;
    public bool bold;
    public float lineSpacing = 1f;
    /// <summary>Width in canvas units of an outline around every glyph (lettering on colour); 0 for none.</summary>
    public float outline;
    public Color outlineColor = new(0.149f, 0.122f, 0.2f);

    private TextLayout m_Layout = new();
    private string? m_LaidText;
    private float m_LaidSize, m_LaidWidth, m_LaidSpacing;
    private bool m_LaidWrap, m_LaidRich, m_LaidBold, m_HasLayout;
    private int m_LaidVersion;
    private RenderSystem? m_System;

    /// <summary>The current lines and runs, flowed for the rectangle's width.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return m_Layout;
        }
    }

    /// <summary>Width and height the text wants without wrapping (for fitting a box to it).</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var probe = new TextLayout();
            probe.Build(text, richText, fontSize, bold, false, float.MaxValue, lineSpacing, Measurer);
            return new Vector2(probe.Width, probe.Height);
        }
    }

    /// <summary>
    /// Asks for the glyphs of a text this label will show (its own text when none is given) at the size
    /// and weight it draws now, so its first showing rasterises nothing (<see cref="RenderSystem.PrepareText"/>).
    /// A rich text's tags are asked for as characters too; a few glyphs more cost nothing later.
    /// </summary>
    public void PrepareText(string? shown = null) =>
        (m_System ??= RenderSystem.Of(Engine)).PrepareText(shown ?? text, fontSize * Canvas.ScreenScaleOf(Node), bold);

    private ITextMeasurer Measurer => (m_System ??= RenderSystem.Of(Engine)).TextMeasurer;

    private void EnsureLayout()
    {
        var system = m_System ??= RenderSystem.Of(Engine);
        float width = RectTransform.Size.X;
        if (m_HasLayout && string.Equals(m_LaidText, text, StringComparison.Ordinal) && m_LaidSize == fontSize && m_LaidWidth == width &&
            m_LaidWrap == wrap && m_LaidRich == richText && m_LaidBold == bold && m_LaidSpacing == lineSpacing &&
            m_LaidVersion == system.LayoutVersion)
            return;
        m_Layout.Build(text, richText, fontSize, bold, wrap, width, lineSpacing, system.TextMeasurer);
        m_LaidText = text; m_LaidSize = fontSize; m_LaidWidth = width; m_LaidWrap = wrap; m_LaidRich = richText;
        m_LaidBold = bold; m_LaidSpacing = lineSpacing; m_LaidVersion = system.LayoutVersion; m_HasLayout = true;
    }

    /// <summary>Top-left corner of a run in local space (y up).</summary>
    public Vector2 RunOrigin(in TextLayout.Run run) => RunOrigin(run, RectTransform.Rect, Layout);

    private Vector2 RunOrigin(in TextLayout.Run run, RectF rect, TextLayout layout)
    {
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float lineWidth = layout.LineWidths[run.Line];
        float x = rect.X + col switch { 0 => 0, 1 => (rect.Width - lineWidth) / 2, _ => rect.Width - lineWidth } + run.X;
        float top = row switch { 0 => rect.YMax, 1 => rect.YMax - (rect.Height - layout.Height) / 2, _ => rect.Y + layout.Height };
        return new Vector2(x, top - run.Line * layout.LineHeight);
    }

    protected internal override void Draw(IRenderBackend backend, in Matrix3x2 toScreen, float alpha)
    {
        var own = DrawColor(alpha);
        if (own.A <= 0 || string.IsNullOrEmpty(text)) return;
        var layout = Layout;
        var yAxis = new Vector2(toScreen.M21, toScreen.M22);
        float scale = yAxis.Length();
        float rotation = MathF.Atan2(toScreen.M12, toScreen.M11);
        var runs = layout.Runs;
        var rect = RectTransform.Rect;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Text.Length == 0) continue;
            // A tag's colour replaces the label's; fades and groups still apply to it.
            var c = run.HasColor ? run.Color.WithAlpha(run.Color.A * own.A) : own;
            var cmd = new TextCommand
            {
                Text = run.Text,
                Position = Vector2.Transform(RunOrigin(run, rect, layout), toScreen),
                SizePx = fontSize * scale,
                Rotation = rotation,
                Color = c,
                Bold = bold || run.Bold,
                OutlinePx = outline * scale,
                OutlineColor = outlineColor.WithAlpha(outlineColor.A * own.A),
            };
            backend.DrawText(cmd);
        }
    }

    protected override void OnCloned()
    {
        m_System = null;
        m_HasLayout = false;
        // The memberwise copy shares the original's layout object.
        m_Layout = new TextLayout();
    }
}
