using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> by dragging or the mouse wheel,
/// clamped so the content never leaves a gap (a content smaller than the viewport rests at its
/// start), with a little inertia after a fling. Put a <see cref="RectMask"/> on the viewport to clip.
/// Normalised positions are 0 at the left (bottom) end and 1 at the right (top) end.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    /// <summary>The visible window (this node's rectangle when unset).</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;
    /// <summary>Fraction of the fling speed left after one second.</summary>
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 30f;

    private Vector2 m_DragStartPointer;
    private Vector2 m_DragStartContent;
    private Vector2 m_Velocity;
    private Vector2 m_PrevContent;
    private bool m_Dragging;
    private UIEvent<Vector2> m_OnValueChanged = new();

    public UIEvent<Vector2> onValueChanged => m_OnValueChanged;

    public Vector2 Velocity => m_Velocity;

    private RectTransform View => viewport ?? RectTransform.Of(Node);

    public float HorizontalNormalizedPosition
    {
        get { Bounds(out var view, out var c); return c.Width <= view.Width ? (view.X > c.X ? 1 : 0) : (view.X - c.X) / (c.Width - view.Width); }
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get { Bounds(out var view, out var c); return c.Height <= view.Height ? (view.Y > c.Y ? 1 : 0) : (view.Y - c.Y) / (c.Height - view.Height); }
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => m_Velocity = Vector2.Zero;

    /// <summary>
    /// Scrolls the least that brings the item (a rectangle inside the content) wholly into the view, or its
    /// start into view when it is larger than the view; the keyboard focus walking a list uses it.
    /// </summary>
    public void ScrollToShow(RectTransform item)
    {
        if (content == null || !item.Node.IsChildOf(content.Node)) return;
        var vp = View;
        var view = vp.Rect;
        var r = item.Rect;
        var toView = Canvas.To2D(item.Node.LocalToWorld * vp.Node.WorldToLocal);
        var a = Vector2.Transform(new Vector2(r.X, r.Y), toView);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), toView);
        var min = Vector2.Min(a, b); var max = Vector2.Max(a, b);
        var shift = Vector2.Zero;
        if (horizontal) shift.X = IntoView(view.X, view.XMax, min.X, max.X, true);
        if (vertical) shift.Y = IntoView(view.Y, view.YMax, min.Y, max.Y, false);
        if (shift == Vector2.Zero) return;
        StopMovement();
        // The view's units are the content's parent's here: lists hang their content straight under the view.
        content.AnchoredPosition += shift;
        Clamp();
        Notify();
    }

    // Lists read from the left and from the top: an item too long for the view shows its left or top end.
    private static float IntoView(float vMin, float vMax, float iMin, float iMax, bool isHorizontal)
    {
        if (iMax - iMin > vMax - vMin) return isHorizontal ? vMin - iMin : vMax - iMax;
        if (iMin < vMin) return vMin - iMin;
        if (iMax > vMax) return vMax - iMax;
        return 0;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content == null) return;
        Bounds(out var view, out var c);
        float hidden = axis == 0 ? c.Width - view.Width : c.Height - view.Height;
        float viewMin = axis == 0 ? view.X : view.Y, contentMin = axis == 0 ? c.X : c.Y;
        float wantedMin = viewMin - value * hidden;
        float delta = wantedMin - contentMin;
        var p = content.AnchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        content.AnchoredPosition = p;
        Notify();
    }

    /// <summary>Viewport and content rectangles in the viewport's local space.</summary>
    private void Bounds(out RectF view, out RectF contentRect)
    {
        var vp = View;
        view = vp.Rect;
        if (content == null) { contentRect = view; return; }
        var r = content.Rect;
        var toView = content.Node.LocalToWorld * vp.Node.WorldToLocal;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), Canvas.To2D(toView));
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), Canvas.To2D(toView));
        var min = Vector2.Min(a, b); var max = Vector2.Max(a, b);
        contentRect = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From the press point, so the content stays under the finger across the drag threshold.
        if (content == null || !View.ScreenPointToLocalPointInRectangle(eventData.pressPosition, out m_DragStartPointer)) return;
        m_DragStartContent = content.AnchoredPosition;
        m_Velocity = Vector2.Zero;
        m_Dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || content == null || !View.ScreenPointToLocalPointInRectangle(eventData.position, out var local)) return;
        var d = local - m_DragStartPointer;
        if (!horizontal) d.X = 0;
        if (!vertical) d.Y = 0;
        content.AnchoredPosition = m_DragStartContent + d;
        Clamp();
        Notify();
    }

    public void OnEndDrag(PointerEventData eventData) => m_Dragging = false;

    public void OnScroll(PointerEventData eventData, float delta)
    {
        if (content == null) return;
        var p = content.AnchoredPosition;
        // Wheel up shows what is above (vertical) or to the left (horizontal only).
        if (vertical) p.Y -= delta * scrollSensitivity;
        else if (horizontal) p.X += delta * scrollSensitivity;
        content.AnchoredPosition = p;
        Clamp();
        Notify();
    }

    protected override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.UnscaledDeltaTime;
        var pos = content.AnchoredPosition;
        if (m_Dragging)
        {
            if (dt > 0) m_Velocity = Vector2.Lerp(m_Velocity, (pos - m_PrevContent) / dt, MathF.Min(1, dt * 10));
        }
        else if (inertia && m_Velocity.LengthSquared() > 1f)
        {
            m_Velocity *= MathF.Pow(decelerationRate, dt);
            content.AnchoredPosition = pos + m_Velocity * dt;
            if (Clamp()) m_Velocity = Vector2.Zero;
            Notify();
        }
        else m_Velocity = Vector2.Zero;
        m_PrevContent = content.AnchoredPosition;
    }

    /// <summary>Pulls the content back so it covers the viewport; true when it had to.</summary>
    private bool Clamp()
    {
        if (content == null) return false;
        Bounds(out var view, out var c);
        var shift = Vector2.Zero;
        if (horizontal) shift.X = AxisShift(view.X, view.XMax, c.X, c.XMax, true);
        if (vertical) shift.Y = AxisShift(view.Y, view.YMax, c.Y, c.YMax, false);
        if (shift == Vector2.Zero) return false;
        content.AnchoredPosition += shift;
        return true;
    }

    // Vertical lists rest at their top, horizontal ones at their left, when shorter than the view.
    private static float AxisShift(float vMin, float vMax, float cMin, float cMax, bool isHorizontal)
    {
        if (cMax - cMin <= vMax - vMin) return isHorizontal ? vMin - cMin : vMax - cMax;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0;
    }

    private void Notify() => m_OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));

    protected override void OnCloned()
    {
        m_OnValueChanged = new UIEvent<Vector2>();
        m_Dragging = false;
        m_Velocity = Vector2.Zero;
    }
}
