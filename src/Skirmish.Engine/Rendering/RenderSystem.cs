using Skirmish.Engine.UI;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// What the renderer draws and the size of the screen it draws to. Renderers, cameras, emitters
/// and canvases register here while enabled, so a frame walks short lists instead of the scene.
/// Created on first use per engine, so headless tests get one too.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    // Room for every sprite a crowded scene shows at once (a zombie wave's figures, the fighters, their shots):
    // the list does not grow when a fight first sets a record.
    private readonly List<SpriteRenderer> m_Sprites = new(2048);
    private readonly List<Camera> m_Cameras = new();
    private readonly List<ParticleEmitter> m_Emitters = new();
    private readonly List<Canvas> m_Canvases = new();
    private readonly List<Canvas> m_SortedCanvases = new();
    private bool m_CanvasOrderDirty = true;
    private int m_NextSequence;

    public RenderSystem(GameEngine engine) { Engine = engine; }

    public GameEngine Engine { get; }

    /// <summary>Back-buffer size in pixels; the host sets it every frame. Tests set it by hand.</summary>
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>Measures label text. The desktop renderer installs its font-backed one.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = HeadlessTextMeasurer.Instance;

    /// <summary>Bumped whenever the measurer or the screen changes, so labels re-flow.</summary>
    public int LayoutVersion { get; private set; } = 1;

    public IReadOnlyList<SpriteRenderer> Sprites => m_Sprites;
    public IReadOnlyList<ParticleEmitter> Emitters => m_Emitters;
    public IReadOnlyList<Camera> Cameras => m_Cameras;

    /// <summary>The camera the world is drawn with: the first enabled one marked main, else the first.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < m_Cameras.Count; i++) if (m_Cameras[i].isMain) return m_Cameras[i];
            return m_Cameras.Count > 0 ? m_Cameras[0] : null;
        }
    }

    /// <summary>Root canvases, back to front (sorting order, then registration).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (m_CanvasOrderDirty)
            {
                m_SortedCanvases.Clear();
                m_SortedCanvases.AddRange(m_Canvases);
                // Insertion sort: stable and allocation-free for a handful of canvases.
                for (int i = 1; i < m_SortedCanvases.Count; i++)
                {
                    var c = m_SortedCanvases[i];
                    int j = i - 1;
                    while (j >= 0 && Compare(m_SortedCanvases[j], c) > 0) { m_SortedCanvases[j + 1] = m_SortedCanvases[j]; j--; }
                    m_SortedCanvases[j + 1] = c;
                }
                m_CanvasOrderDirty = false;
            }
            return m_SortedCanvases;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.m_Sequence.CompareTo(b.m_Sequence);
    }

    public static RenderSystem Of(GameEngine engine)
    {
        var s = engine.GetSystem<RenderSystem>();
        if (s != null) return s;
        s = new RenderSystem(engine);
        engine.AddSystem(s);
        return s;
    }

    public void SetScreenSize(int width, int height)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        if (width == ScreenWidth && height == ScreenHeight) return;
        ScreenWidth = width; ScreenHeight = height;
        LayoutVersion++;
    }

    /// <summary>
    /// Where <see cref="PrepareText"/> sends its requests; the desktop renderer makes the glyphs in its
    /// ahead-of-time work. Unset (headless), requests go nowhere.
    /// </summary>
    public Action<string, float, bool>? TextWanted { get; set; }

    /// <summary>
    /// Asks for a text's glyphs at a screen size (pixels) and weight to be made before it is first drawn: a
    /// name that shows at its first kill, a caption that shows at the first death. Made the first frame after
    /// has time for it; drawing it later finds them made.
    /// </summary>
    public void PrepareText(string text, float sizePx, bool bold)
    {
        if (!string.IsNullOrEmpty(text) && sizePx > 0f) TextWanted?.Invoke(text, sizePx, bold);
    }

    public void SetTextMeasurer(ITextMeasurer measurer)
    {
        TextMeasurer = measurer;
        LayoutVersion++;
    }

    /// <summary>Places every UI rectangle for the current screen size. Runs before drawing, and before input routing when there is input to route.</summary>
    public void UpdateLayout()
    {
        LayoutPasses++;
        m_LaidOutFrame = Engine.Time.FrameCount;
        m_LaidOutVersion = LayoutVersion;
        ClearChangedRects();
        var canvases = Canvases;
        for (int i = 0; i < canvases.Count; i++) canvases[i].UpdateLayout();
    }

    /// <summary>
    /// Lays the UI out unless that was done already in this frame: what the drawn items and UI ray casts are
    /// read from. A frame that reads them has the next frame laid out at its start again, as input routing
    /// does, so every read of a frame sees the same layout.
    /// </summary>
    public void EnsureLayout()
    {
        m_LayoutRead = true;
        if (m_LaidOutFrame != Engine.Time.FrameCount) UpdateLayout();
    }

    /// <summary>Something that moves rectangles changed since the last layout (a size, a new or moved rectangle, the screen).</summary>
    public bool LayoutStale => m_ChangedRects.Count > 0 || m_LaidOutVersion != LayoutVersion;

    /// <summary>
    /// The frame's start, before input routing: a whole layout when there is pointer input to route, when the
    /// last frame read the layout, or when the screen changed; otherwise only the rectangles under those
    /// resized, enabled or moved to another parent are placed again (what a whole layout would change), and
    /// nothing at all on a frame with no such change.
    /// </summary>
    internal void StartFrameLayout(bool routing)
    {
        bool whole = routing || m_LayoutRead || m_LaidOutVersion != LayoutVersion;
        m_LayoutRead = false;
        if (whole) UpdateLayout();
        else if (m_ChangedRects.Count > 0) PlaceChangedRects();
    }

    internal void RectChanged(RectTransform rt)
    {
        if (rt.m_QueuedForPlacing) return;
        rt.m_QueuedForPlacing = true;
        m_ChangedRects.Add(rt);
    }

    private void PlaceChangedRects()
    {
        int stamp = ++m_PlaceStamp;
        for (int i = 0; i < m_ChangedRects.Count; i++)
        {
            var rt = m_ChangedRects[i];
            rt.m_QueuedForPlacing = false;
            // Placed already under a changed parent, gone, off, or on no canvas the layout would reach.
            if (rt.m_PlacedStamp == stamp || rt.IsDestroyed || !rt.Node.ActiveInHierarchy) continue;
            if (Canvas.RootOf(rt.Node) is not { IsActiveAndEnabled: true }) continue;
            Place(rt.Node, stamp);
        }
        m_ChangedRects.Clear();
    }

    private static void Place(Node node, int stamp)
    {
        if (!node.ActiveInHierarchy) return;
        var rt = node.GetComponent<RectTransform>();
        if (rt != null)
        {
            rt.Layout();
            rt.m_PlacedStamp = stamp;
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Place(children[i], stamp);
    }

    private void ClearChangedRects()
    {
        for (int i = 0; i < m_ChangedRects.Count; i++) m_ChangedRects[i].m_QueuedForPlacing = false;
        m_ChangedRects.Clear();
    }

    private readonly List<RectTransform> m_ChangedRects = new();
    private int m_PlaceStamp;
    private bool m_LayoutRead;

    /// <summary>Layouts run so far (for tests and tools: a frame with nothing to route or re-place runs none).</summary>
    public int LayoutPasses { get; private set; }

    private long m_LaidOutFrame = -1;
    private int m_LaidOutVersion = -1;

    /// <summary>Draws the current frame into a backend (the desktop renderer, a recording in tests).</summary>
    public void Render(IRenderBackend backend) => Pass.Render(backend);

    public RenderPass Pass => m_Pass ??= new RenderPass(this);

    private RenderPass? m_Pass;

    internal int NextSequence() => ++m_NextSequence;

    internal void Register(SpriteRenderer r) { r.m_Sequence = NextSequence(); m_Sprites.Add(r); }
    internal void Unregister(SpriteRenderer r) => m_Sprites.Remove(r);
    internal void Register(Camera c) => m_Cameras.Add(c);
    internal void Unregister(Camera c) => m_Cameras.Remove(c);
    internal void Register(ParticleEmitter e) { e.m_Sequence = NextSequence(); m_Emitters.Add(e); }
    internal void Unregister(ParticleEmitter e) => m_Emitters.Remove(e);
    internal void Register(Canvas c) { c.m_Sequence = NextSequence(); m_Canvases.Add(c); m_CanvasOrderDirty = true; }
    internal void Unregister(Canvas c) { m_Canvases.Remove(c); m_CanvasOrderDirty = true; }
    internal void CanvasOrderChanged() => m_CanvasOrderDirty = true;

    int IEngineSystem.Order => 100;
}
