namespace Skirmish.Engine.Rendering;

/// <summary>
/// A backend that only counts, and optionally keeps, what a frame asked for: tests read the
/// draw order, benchmarks measure the pass alone. Batches are counted the way a sprite batch
/// splits them: a new one at every change of texture, flash state or clip, and around triangles.
/// </summary>
public sealed class RecordingBackend : IRenderBackend
{
    private readonly List<QuadCommand> m_Quads = new();
    private readonly List<TextCommand> m_Texts = new();
    private readonly List<string> m_Order = new();
    private readonly List<UIVertex> m_TriangleVertices = new();
    private Texture? m_BatchTexture;
    private bool m_BatchFlash;
    private bool m_BatchOpen;

    /// <summary>Keep every command (tests); off, only count (benchmarks).</summary>
    public bool keepCommands = true;

    public int QuadCount { get; private set; }
    public int TextCount { get; private set; }
    public int TriangleCalls { get; private set; }
    public int Batches { get; private set; }
    public int ClipChanges { get; private set; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public Color ClearColor { get; private set; }

    public IReadOnlyList<QuadCommand> Quads => m_Quads;
    public IReadOnlyList<TextCommand> Texts => m_Texts;
    /// <summary>The corners of every triangle drawn, three a triangle (kept commands only).</summary>
    public IReadOnlyList<UIVertex> TriangleVertices => m_TriangleVertices;
    /// <summary>Texture keys of quads and the text of runs, in drawing order (kept commands only).</summary>
    public IReadOnlyList<string> Order => m_Order;

    public void BeginFrame(int screenWidth, int screenHeight, Color clearColor)
    {
        m_Quads.Clear(); m_Texts.Clear(); m_Order.Clear(); m_TriangleVertices.Clear();
        QuadCount = TextCount = TriangleCalls = Batches = ClipChanges = 0;
        m_BatchOpen = false;
        ScreenWidth = screenWidth; ScreenHeight = screenHeight; ClearColor = clearColor;
    }

    public void SetClip(bool enabled, RectF screenRect)
    {
        ClipChanges++;
        m_BatchOpen = false;
    }

    public void DrawQuad(in QuadCommand quad)
    {
        QuadCount++;
        Use(quad.Texture, quad.Flash);
        if (!keepCommands) return;
        m_Quads.Add(quad);
        m_Order.Add(quad.Texture.Key);
    }

    public void DrawTriangles(Texture texture, ReadOnlySpan<UIVertex> vertices, Color color)
    {
        TriangleCalls++;
        Batches++;
        m_BatchOpen = false;
        if (keepCommands) foreach (var v in vertices) m_TriangleVertices.Add(v);
    }

    public void DrawText(in TextCommand text)
    {
        TextCount++;
        // Glyphs come from the font atlas: one texture for all text.
        Use(null, false);
        if (!keepCommands) return;
        m_Texts.Add(text);
        m_Order.Add(text.Text);
    }

    public void EndFrame() { }

    private void Use(Texture? texture, bool flash)
    {
        if (m_BatchOpen && texture == m_BatchTexture && flash == m_BatchFlash) return;
        m_BatchOpen = true;
        m_BatchTexture = texture;
        m_BatchFlash = flash;
        Batches++;
    }
}
