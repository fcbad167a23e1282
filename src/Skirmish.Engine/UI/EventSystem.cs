using System.Numerics;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// Routes the pointer to the UI at the start of every frame, before Update. The target is the
/// top-most raycast target under the pointer (last canvas, last drawn); graphics with the flag
/// off, outside their mask or under a group that does not block are passed through. Each event
/// goes to the nearest node, from the target upwards, with a component handling it.
/// A press that turns into a drag on a different node (a button inside a scroll view) is
/// released and loses its click; a click needs press and release on the same click handler.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    private readonly GameEngine m_Engine;
    private readonly PointerEventData m_Data = new();
    private readonly List<Component> m_Scratch = new();
    private Node? m_ClickNode;
    private bool m_Pressed;
    private Vector2 m_LastPosition;

    public EventSystem(GameEngine engine) { m_Engine = engine; }

    /// <summary>How far the pointer must move from the press before a drag begins (see <see cref="PointerEventData.useDragThreshold"/>).</summary>
    public float dragThresholdPixels = 8f;
    public bool enabled = true;

    /// <summary>The raycast target under the pointer this frame (null over the bare world), found when first asked.</summary>
    public Node? HoveredTarget
    {
        get
        {
            long frame = m_Engine.Time.FrameCount;
            if (m_HoverFrame != frame)
            {
                m_Hovered = Raycast(m_Engine.Input.PointerPosition);
                m_HoverFrame = frame;
            }
            return m_Hovered;
        }
    }

    private Node? m_Hovered;
    private long m_HoverFrame = -1;

    /// <summary>The pointer is over a raycast target, or a UI press is held (touch controls ignore such pointers).</summary>
    public bool IsPointerOverUI => HoveredTarget != null || (m_Pressed && m_Data.pointerPressRaycast != null);

    public PointerEventData Pointer => m_Data;

    public static EventSystem Of(GameEngine engine)
    {
        var s = engine.GetSystem<EventSystem>();
        if (s != null) return s;
        s = new EventSystem(engine);
        engine.AddSystem(s);
        return s;
    }

    int IEngineSystem.Order => -100;

    void IEngineSystem.OnFrameStart()
    {
        if (!enabled) return;
        Process();
    }

    /// <summary>The top-most raycast target at a screen point, and its canvas.</summary>
    public Node? Raycast(Vector2 screen, out Canvas? canvas)
    {
        var system = RenderSystem.Of(m_Engine);
        system.EnsureLayout();
        var canvases = system.Canvases;
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var cv = canvases[ci];
            var items = cv.m_Items;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.Element is not Graphic g || !g.raycastTarget || !item.BlocksRaycasts) continue;
                if (item.Clip >= 0 && !cv.m_Clips[item.Clip].Contains(screen)) continue;
                if (!Matrix3x2.Invert(item.ToScreen, out var toLocal)) continue;
                if (!g.HitTest(Vector2.Transform(screen, toLocal))) continue;
                canvas = cv;
                return g.Node;
            }
        }
        canvas = null;
        return null;
    }

    public Node? Raycast(Vector2 screen) => Raycast(screen, out _);

    private void Process()
    {
        var input = m_Engine.Input;
        var system = RenderSystem.Of(m_Engine);
        // With no press, release, drag or scroll there is nothing to route: no whole layout and no ray (a match
        // played with keys or a pad, a headless run), only the rectangles under a changed one placed again.
        // Hover is found when asked; the renderer lays out for drawing.
        bool routing = input.PointerPressed || input.PointerReleased || input.ScrollDelta != 0
            || (m_Pressed && input.PointerPosition != m_LastPosition);
        system.StartFrameLayout(routing);
        if (!routing) return;

        if (input.PointerPressed) Press(input.PointerDownPosition);
        if (m_Pressed && !input.PointerReleased && input.PointerPosition != m_LastPosition) Move(input.PointerPosition);
        if (input.PointerReleased && m_Pressed)
        {
            if (input.PointerReleasePosition != m_LastPosition) Move(input.PointerReleasePosition);
            Release(input.PointerReleasePosition);
        }
        if (input.ScrollDelta != 0 && HoveredTarget is { } hovered) Scroll(hovered, input.ScrollDelta);
    }

    // Its own method: a lambda capturing Process's locals would make every frame allocate their closure.
    private void Scroll(Node hovered, float delta)
    {
        var node = FindHandler<IScrollHandler>(hovered);
        if (node != null) Send<IScrollHandler>(node, h => h.OnScroll(m_Data, delta));
    }

    private void Press(Vector2 position)
    {
        var hit = Raycast(position, out var canvas);
        m_Pressed = true;
        m_LastPosition = position;
        m_Data.position = position;
        m_Data.pressPosition = position;
        m_Data.delta = Vector2.Zero;
        m_Data.dragging = false;
        m_Data.useDragThreshold = true;
        m_Data.eligibleForClick = true;
        m_Data.used = false;
        m_Data.pointerPressRaycast = hit;
        m_Data.pointerCurrentRaycast = hit;
        m_Data.pressCanvas = canvas;
        if (hit == null)
        {
            m_Data.pointerPress = m_Data.pointerDrag = null;
            m_ClickNode = null;
            return;
        }
        var down = FindHandler<IPointerDownHandler>(hit);
        m_ClickNode = FindHandler<IPointerClickHandler>(hit);
        m_Data.pointerPress = down ?? m_ClickNode;
        m_Data.pointerDrag = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
        if (down != null) Send<IPointerDownHandler>(down, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(Vector2 position)
    {
        m_Data.delta = position - m_LastPosition;
        m_Data.position = position;
        m_LastPosition = position;
        var drag = Alive(m_Data.pointerDrag);
        if (drag == null) return;
        float threshold = m_Data.useDragThreshold ? dragThresholdPixels : 0f;
        if (!m_Data.dragging && Vector2.Distance(position, m_Data.pressPosition) >= threshold)
        {
            m_Data.dragging = true;
            var press = Alive(m_Data.pointerPress);
            if (press != null && press != drag)
            {
                Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
                m_Data.eligibleForClick = false;
                m_Data.pointerPress = null;
            }
            Send<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
        }
        if (m_Data.dragging) Send<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 position)
    {
        m_Data.position = position;
        var hit = Raycast(position);
        m_Data.pointerCurrentRaycast = hit;
        var press = Alive(m_Data.pointerPress);
        if (press != null) Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
        var click = Alive(m_ClickNode);
        if (m_Data.eligibleForClick && click != null && hit != null && FindHandler<IPointerClickHandler>(hit) == click)
            Send<IPointerClickHandler>(click, static (h, d) => h.OnPointerClick(d));
        var drag = Alive(m_Data.pointerDrag);
        if (m_Data.dragging && drag != null) Send<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d));
        m_Data.dragging = false;
        m_Data.pointerPress = m_Data.pointerDrag = null;
        m_ClickNode = null;
        m_Pressed = false;
    }

    private static Node? Alive(Node? n) => n != null && !n.IsDestroyed && n.ActiveInHierarchy ? n : null;

    /// <summary>The nearest node from <paramref name="start"/> upwards with an enabled component of type T.</summary>
    public static Node? FindHandler<T>(Node? start) where T : class
    {
        for (var n = start; n != null; n = n.Parent)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return n;
        }
        return null;
    }

    private void Send<T>(Node node, Action<T, PointerEventData> call) where T : class
    {
        m_Scratch.Clear();
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++) m_Scratch.Add(comps[i]);
        for (int i = 0; i < m_Scratch.Count; i++)
        {
            if (m_Scratch[i] is not T handler || !m_Scratch[i].IsActiveAndEnabled) continue;
            try { call(handler, m_Data); }
            catch (Exception e) { Log.Error($"UI handler {m_Scratch[i].GetType().Name} on \"{node.Name}\" failed: {e}"); }
        }
        m_Scratch.Clear();
    }

    private void Send<T>(Node node, Action<T> call) where T : class => Send<T>(node, (h, _) => call(h));
}
