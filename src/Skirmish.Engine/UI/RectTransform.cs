using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// A UI node's rectangle, laid out against its parent's rectangle: anchors (fractions of the
/// parent), pivot (fraction of this rectangle the node's position marks), anchored position
/// (pivot offset from the anchor point) and size delta (size beyond the anchors' span).
/// The node's local position stays the truth: moving the node directly (a world-space tween,
/// dropping an effect at the pointer) is read back as a new anchored position, and a parent that
/// changes size moves the node so its anchored position holds.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    private Vector2 m_Pivot = new(0.5f, 0.5f);
    private Vector2 m_AnchoredPosition;
    private Vector2 m_SizeDelta = new(100, 100);
    private Vector2 m_WrittenLocal;
    private bool m_HasWritten;

    public Vector2 AnchorMin { get => m_AnchorMin; set { m_AnchorMin = value; Resized(); } }
    public Vector2 AnchorMax { get => m_AnchorMax; set { m_AnchorMax = value; Resized(); } }

    public Vector2 Pivot { get => m_Pivot; set { m_Pivot = value; Resized(); } }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return m_AnchoredPosition; }
        set { Sync(); m_AnchoredPosition = value; Apply(); }
    }

    public Vector2 SizeDelta
    {
        get => m_SizeDelta;
        set { Sync(); m_SizeDelta = value; Resized(); }
    }

    /// <summary>Sets both anchors at once (a point when equal, a stretch when not).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Sync();
        m_AnchorMin = min; m_AnchorMax = max;
        Resized();
    }

    /// <summary>This rectangle's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (RootCanvas is { } canvas) return canvas.Size;
            return ParentSize() * (m_AnchorMax - m_AnchorMin) + m_SizeDelta;
        }
    }

    // A root canvas's rectangle is the screen, centred on its node, whatever its fields say.
    private Canvas? RootCanvas => Node.GetComponent<Canvas>() is { IsRoot: true } c ? c : null;

    private Vector2 EffectivePivot => RootCanvas != null ? new Vector2(0.5f, 0.5f) : m_Pivot;

    /// <summary>Makes the size this value with the current anchors (changes the size delta).</summary>
    public void SetSize(Vector2 size)
    {
        Sync();
        m_SizeDelta = size - ParentSize() * (m_AnchorMax - m_AnchorMin);
        Resized();
    }

    /// <summary>The rectangle in the node's local space (x, y = lower left), placed around the pivot.</summary>
    public RectF Rect
    {
        get
        {
            var s = Size;
            var p = EffectivePivot;
            return new RectF(-p.X * s.X, -p.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = Node.TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = Node.TransformPoint(new Vector3(r.X, r.YMax, 0));
        corners[2] = Node.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = Node.TransformPoint(new Vector3(r.XMax, r.Y, 0));
    }

    /// <summary>The canvas this rectangle is drawn on, if any.</summary>
    public Canvas? Canvas => Canvas.RootOf(Node);

    /// <summary>
    /// The world point on this rectangle's plane under a screen pixel (what a drag uses to move
    /// an element with the pointer). False when the node is on no canvas.
    /// </summary>
    public bool ScreenPointToWorldPointInRectangle(Vector2 screenPoint, out Vector3 worldPoint)
    {
        var canvas = Canvas;
        if (canvas == null) { worldPoint = default; return false; }
        worldPoint = canvas.ScreenToWorldPoint(screenPoint, Node.Position.Z);
        return true;
    }

    /// <summary>The screen pixel as a point of this rectangle's local space.</summary>
    public bool ScreenPointToLocalPointInRectangle(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(screenPoint, out var world)) { localPoint = default; return false; }
        var l = Node.InverseTransformPoint(world);
        localPoint = new Vector2(l.X, l.Y);
        return true;
    }

    // A copy made by instantiating carries its source's rectangle, already in step with its position.
    protected override void OnCloned()
    {
        m_IsCopy = true;
        m_QueuedForPlacing = false;
    }

    private bool m_IsCopy;

    protected override void Awake()
    {
        if (m_IsCopy) return;
        // A node placed before it got its rectangle keeps its place: the first layout reads it back.
        // A copy of a laid-out template already knows where it was written and stays anchored.
        if (m_HasWritten) return;
        var lp = Node.LocalPosition;
        if (!m_HasWritten && (lp.X != 0 || lp.Y != 0))
        {
            m_HasWritten = true;
            m_WrittenLocal = new Vector2(float.NaN, float.NaN);
        }
    }

    // Changes that can move other rectangles: a size, anchors or pivot set (the children are placed against
    // this rectangle), a rectangle enabled (placed while it was off) or moved to another parent. A new position
    // moves only its own node, and its children with it, so it is not one. The frame's start places the
    // rectangles under each changed one again (see RenderSystem.StartFrameLayout).
    [NonSerialized] internal bool m_QueuedForPlacing;
    [NonSerialized] internal int m_PlacedStamp;

    internal void MarkForPlacing() => RenderSystem.Of(Engine).RectChanged(this);

    private void Resized()
    {
        Apply();
        MarkForPlacing();
    }

    protected override void OnEnable() => MarkForPlacing();

    /// <summary>Re-places the node for its parent's current size. The canvas calls it top-down whenever it lays out.</summary>
    internal void Layout()
    {
        Sync();
        Apply();
    }

    internal Vector2 ParentSize()
    {
        var parent = Node.Parent;
        if (parent == null) return Vector2.Zero;
        var prt = parent.GetComponent<RectTransform>();
        return prt != null ? prt.Size : Vector2.Zero;
    }

    private Vector2 AnchorReference()
    {
        var self = Node.GetComponent<Canvas>();
        if (self != null && self.IsRoot) return Vector2.Zero;
        var parent = Node.Parent;
        var prt = parent?.GetComponent<RectTransform>();
        if (prt == null) return Vector2.Zero;
        var ps = prt.Size;
        var pmin = -prt.EffectivePivot * ps;
        return pmin + ps * (m_AnchorMin + (m_AnchorMax - m_AnchorMin) * m_Pivot);
    }

    /// <summary>Reads a direct move of the node back into the anchored position.</summary>
    private void Sync()
    {
        if (!m_HasWritten) return;
        var lp = Node.LocalPosition;
        if (lp.X == m_WrittenLocal.X && lp.Y == m_WrittenLocal.Y) return;
        m_AnchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
        m_WrittenLocal = new Vector2(lp.X, lp.Y);
    }

    private void Apply()
    {
        if (Node.GetComponent<Canvas>() is { IsRoot: true })
        {
            // A root canvas is the space everything else is laid out in: it never moves itself.
            m_HasWritten = false;
            return;
        }
        var target = AnchorReference() + m_AnchoredPosition;
        var lp = Node.LocalPosition;
        if (lp.X != target.X || lp.Y != target.Y) Node.LocalPosition = new Vector3(target.X, target.Y, lp.Z);
        m_WrittenLocal = target;
        m_HasWritten = true;
    }

    /// <summary>Gets the node's rectangle, adding a default one when it has none.</summary>
    public static RectTransform Of(Node node) => node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
}
