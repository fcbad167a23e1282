using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// A screen-space UI root drawn over the world. Canvas units: the canvas is
/// <see cref="referenceResolution"/>.Y units high at any window and as wide as the window's aspect
/// asks (1280 at 16:9, 960 at 4:3); one unit is screen height / 720 pixels. The canvas's own
/// local space has its origin at the screen centre, y up. Root canvases draw back to front by
/// <see cref="SortingOrder"/>, then by when they were enabled; within one, later siblings draw on top.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(1280, 720);

    private int m_SortingOrder;
    private RenderSystem? m_System;
    private bool m_IsRootRegistered;
    internal int m_Sequence;
    private Matrix3x2 m_CanvasToScreen = Matrix3x2.Identity;
    private Matrix3x2 m_WorldToCanvas = Matrix3x2.Identity;
    internal readonly List<CanvasItem> m_Items = new();
    internal readonly List<RectF> m_Clips = new();
    private int m_ReservedForTree = -1;

    public int SortingOrder
    {
        get => m_SortingOrder;
        set { m_SortingOrder = value; m_System?.CanvasOrderChanged(); }
    }

    /// <summary>True unless another canvas sits above it (nested canvases draw as part of their root).</summary>
    public bool IsRoot => Node.Parent?.GetComponentInParent<Canvas>() == null;

    private RenderSystem System => m_System ??= RenderSystem.Of(Engine);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => System.ScreenHeight / referenceResolution.Y;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => new(System.ScreenWidth * referenceResolution.Y / System.ScreenHeight, referenceResolution.Y);

    public RectTransform RectTransform => RectTransform.Of(Node);

    /// <summary>Canvas-local space to screen pixels, as of this frame's layout (laid out now if not yet).</summary>
    public Matrix3x2 CanvasToScreen
    {
        get
        {
            System.EnsureLayout();
            return m_CanvasToScreen;
        }
    }

    /// <summary>What this frame draws, in order, as of this frame's layout (laid out now if not yet).</summary>
    public IReadOnlyList<CanvasItem> Items
    {
        get
        {
            System.EnsureLayout();
            return m_Items;
        }
    }

    /// <summary>
    /// Screen pixels per local unit of a node under a canvas (its own scale and its parents' up to the root
    /// canvas, times the canvas's factor): what a label's font size is drawn at. 1 outside any canvas.
    /// </summary>
    public static float ScreenScaleOf(Node node)
    {
        Canvas? root = null;
        for (var n = node; n != null; n = n.Parent)
        {
            var c = n.GetComponent<Canvas>();
            if (c != null) root = c;
        }
        if (root == null) return 1f;
        float own = new Vector2(node.LocalToWorld.M21, node.LocalToWorld.M22).Length();
        float canvas = new Vector2(root.Node.LocalToWorld.M21, root.Node.LocalToWorld.M22).Length();
        return canvas > 0f ? own / canvas * root.ScaleFactor : root.ScaleFactor;
    }

    public Vector2 ScreenToCanvasPoint(Vector2 screen)
    {
        float s = ScaleFactor;
        return new Vector2((screen.X - System.ScreenWidth / 2f) / s, (System.ScreenHeight / 2f - screen.Y) / s);
    }

    /// <summary>
    /// A screen pixel as canvas units from the canvas's lower-left corner: the anchored position of
    /// an element anchored there (health bars over fighters).
    /// </summary>
    public Vector2 ScreenToLowerLeftCanvasPoint(Vector2 screen)
    {
        float s = ScaleFactor;
        return new Vector2(screen.X / s, (System.ScreenHeight - screen.Y) / s);
    }

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint)
    {
        float s = ScaleFactor;
        return new Vector2(System.ScreenWidth / 2f + canvasPoint.X * s, System.ScreenHeight / 2f - canvasPoint.Y * s);
    }

    /// <summary>The world point under a screen pixel, on the canvas plane at depth z.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float z = 0f)
    {
        var c = ScreenToCanvasPoint(screen);
        var w = Node.TransformPoint(new Vector3(c.X, c.Y, 0));
        return new Vector3(w.X, w.Y, z);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var l = Node.InverseTransformPoint(world);
        return CanvasToScreenPoint(new Vector2(l.X, l.Y));
    }

    protected override void Awake() => RectTransform.Of(Node);

    protected override void OnEnable()
    {
        m_System = RenderSystem.Of(Engine);
        if (IsRoot) { m_System.Register(this); m_IsRootRegistered = true; }
        EventSystem.Of(Engine);
    }

    protected override void OnDisable()
    {
        if (m_IsRootRegistered) m_System?.Unregister(this);
        m_IsRootRegistered = false;
        m_Items.Clear();
    }

    protected override void OnCloned()
    {
        m_System = null;
        m_IsRootRegistered = false;
    }

    /// <summary>
    /// Lays every rectangle out top-down and records what to draw, in order, with its screen
    /// transform, clip and group alpha. Input routing reads the same record backwards.
    /// </summary>
    internal void UpdateLayout()
    {
        m_Items.Clear();
        m_Clips.Clear();
        ReserveForTree();
        float s = ScaleFactor;
        m_CanvasToScreen = new Matrix3x2(s, 0, 0, -s, System.ScreenWidth / 2f, System.ScreenHeight / 2f);
        m_WorldToCanvas = Matrix3x2.Invert(To2D(Node.LocalToWorld), out var inv) ? inv : Matrix3x2.Identity;
        Walk(Node, -1, 1f, true, true);
    }

    private void Walk(Node node, int clip, float alpha, bool blocks, bool interactable)
    {
        if (!node.ActiveInHierarchy) return;
        var rt = node.GetComponent<RectTransform>();
        rt?.Layout();

        var group = node.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            alpha *= group.alpha;
            blocks &= group.blocksRaycasts;
            interactable &= group.interactable;
        }

        var toScreen = To2D(node.LocalToWorld) * m_WorldToCanvas * m_CanvasToScreen;
        var mask = node.GetComponent<RectMask>();
        if (mask != null && mask.Enabled && rt != null)
        {
            var r = ScreenBounds(rt.Rect, toScreen);
            if (clip >= 0) r = Intersect(r, m_Clips[clip]);
            m_Clips.Add(r);
            clip = m_Clips.Count - 1;
        }

        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is Graphic || c is ParticleEmitter)
                m_Items.Add(new CanvasItem(c, toScreen, clip, alpha, blocks, interactable));
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], clip, alpha, blocks, interactable);
    }

    /// <summary>
    /// Room in the draw list for every drawable of the tree, shown or not, and in the clip list for every
    /// mask: a panel first opened mid-match (a tip, a count-down, one more kill-feed line) then grows
    /// nothing. Counted again only after the scene's trees changed, and grown then if at all.
    /// </summary>
    private void ReserveForTree()
    {
        int version = Engine.TreeVersion;
        if (version == m_ReservedForTree) return;
        m_ReservedForTree = version;
        int drawables = 0, masks = 0;
        CountTree(Node, ref drawables, ref masks);
        // Grown with room to spare: the match's screen gains lines and numbers past its pools' stock as a fight
        // grows, and each count a little over the room would copy the whole list again.
        if (drawables > m_Items.Capacity) m_Items.EnsureCapacity(drawables + drawables / 2 + 16);
        if (masks > m_Clips.Capacity) m_Clips.EnsureCapacity(masks + masks / 2 + 4);
    }

    private static void CountTree(Node node, ref int drawables, ref int masks)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic || c is ParticleEmitter) drawables++;
            else if (c is RectMask) masks++;
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) CountTree(children[i], ref drawables, ref masks);
    }

    internal static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    internal static RectF ScreenBounds(RectF local, in Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), toScreen);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMax), toScreen);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), toScreen);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    internal static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The root canvas above a node (itself included), or null.</summary>
    public static Canvas? RootOf(Node node)
    {
        Canvas? found = null;
        for (var n = node; n != null; n = n.Parent)
        {
            var c = n.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }
}
