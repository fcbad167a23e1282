using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Input;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>
/// Menus without a mouse: the arrow keys, the pad's d-pad and its left stick move a focus over the
/// buttons, toggles and sliders of the topmost panel (by where they sit on screen, so every panel has it
/// without code of its own); the confirm key presses the focused button or flips the toggle, and the arrows
/// along a focused slider move it. The focus is drawn only while the keyboard or the
/// pad was used last; a mouse or a finger hides it.
/// </summary>
public sealed partial class UIManager
{
    public const float NavRepeatDelay = 0.4f;
    public const float NavRepeatInterval = 0.14f;

    private Selectable? m_Focus;
    private BaseUI? m_FocusPanel;
    private Vector2 m_NavHeld;
    private float m_NavRepeat;
    private FocusFrame? m_Frame;
    private readonly List<Selectable> m_Candidates = new();
    private readonly List<RectF> m_CandidateRects = new();

    /// <summary>The focused button or toggle, when the focus is shown; null otherwise.</summary>
    public Selectable? Focused => FocusShown ? m_Focus : null;

    private bool FocusShown => m_Focus != null && m_FocusPanel is { Navigable: true } && Engine.Input.LastDevice != InputDevice.Pointer;

    /// <summary>
    /// The topmost panel takes the pad's menu buttons (A presses, B goes back): it is open and shown and
    /// says it is a menu (the match screen is not: there the pad drives the fighter).
    /// </summary>
    public bool MenuTakesPad => TopPanel() is { Navigable: true };

    private void UpdateFocus()
    {
        var input = Engine.Input;
        var panel = TopPanel();
        if (panel == null || !panel.Navigable || input.LastDevice == InputDevice.Pointer)
        {
            if (panel != m_FocusPanel || input.LastDevice == InputDevice.Pointer) m_Focus = null;
            m_FocusPanel = panel;
            // A key held meanwhile (the one just bound on the key page) is not a fresh press when the focus comes back.
            m_NavHeld = NavDirection(input);
            HideFrame();
            return;
        }
        if (panel != m_FocusPanel)
        {
            m_FocusPanel = panel;
            m_Focus = null;
        }
        if (m_Focus != null && !IsReachable(m_Focus, panel)) m_Focus = null;

        var dir = NavDirection(input);
        bool step = false;
        if (dir != m_NavHeld)
        {
            m_NavHeld = dir;
            m_NavRepeat = NavRepeatDelay;
            step = dir != Vector2.Zero;
        }
        else if (dir != Vector2.Zero)
        {
            m_NavRepeat -= Time.UnscaledDeltaTime;
            if (m_NavRepeat <= 0f)
            {
                m_NavRepeat = NavRepeatInterval;
                step = true;
            }
        }

        if (m_Focus == null) SetFocus(DefaultFocus(panel));
        else if (step && m_Focus is Slider slider && (slider.vertical ? dir.X == 0 : dir.Y == 0)) Nudge(slider, dir);
        else if (step) MoveFocus(panel, dir);
        ShowFrame();
    }

    /// <summary>The held direction in screen terms (y down): arrows, d-pad, left stick.</summary>
    private static Vector2 NavDirection(InputState input)
    {
        var stick = input.GamepadConnected ? input.GamepadLeftStick : Vector2.Zero;
        const float dz = 0.5f;
        bool left = input.IsKeyDown(Key.Left) || input.IsButtonDown(GamepadButtons.DPadLeft) || stick.X < -dz;
        bool right = input.IsKeyDown(Key.Right) || input.IsButtonDown(GamepadButtons.DPadRight) || stick.X > dz;
        bool up = input.IsKeyDown(Key.Up) || input.IsButtonDown(GamepadButtons.DPadUp) || stick.Y > dz;
        bool down = input.IsKeyDown(Key.Down) || input.IsButtonDown(GamepadButtons.DPadDown) || stick.Y < -dz;
        // One axis at a time: a diagonal stick reads as its stronger axis, keys as the horizontal one.
        int x = left == right ? 0 : left ? -1 : 1;
        int y = up == down ? 0 : up ? -1 : 1;
        if (x != 0 && y != 0)
        {
            if (MathF.Abs(stick.Y) > MathF.Abs(stick.X)) x = 0;
            else y = 0;
        }
        return new Vector2(x, y);
    }

    /// <summary>The fraction of a slider's range one press along it moves it.</summary>
    public const float SliderStep = 0.05f;

    // Along its own axis the arrows move a focused slider; across it they leave it.
    private static void Nudge(Slider slider, Vector2 dir)
    {
        float sign = slider.vertical ? -dir.Y : dir.X;
        float step = (slider.maxValue - slider.minValue) * SliderStep;
        if (slider.wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        float value = Math.Clamp(slider.Value + sign * step, slider.minValue, slider.maxValue);
        if (value != slider.Value) slider.Value = value;
    }

    private void MoveFocus(BaseUI panel, Vector2 dir)
    {
        Gather(panel);
        int current = m_Candidates.IndexOf(m_Focus!);
        if (current < 0) return;
        int next = SpatialNavigation.Next(m_CandidateRects, current, dir);
        if (next >= 0) SetFocus(m_Candidates[next]);
    }

    /// <summary>
    /// Where the focus starts on a panel: the panel's own choice, else its confirming button, else its
    /// biggest button (a screen's main action is drawn biggest), the first in reading order among equals.
    /// </summary>
    private Selectable? DefaultFocus(BaseUI panel)
    {
        Gather(panel);
        if (m_Candidates.Count == 0) return null;
        if (panel.DefaultFocus is { } own && m_Candidates.Contains(own)) return own;
        for (int i = 0; i < m_Candidates.Count; i++)
            if (Array.IndexOf(BaseUI.ConfirmButtonNames, m_Candidates[i].Node.Name) >= 0) return m_Candidates[i];
        int best = 0;
        for (int i = 1; i < m_Candidates.Count; i++)
        {
            float a = Area(m_CandidateRects[i]), b = Area(m_CandidateRects[best]);
            if (a > b * 1.05f) best = i;
        }
        return m_Candidates[best];
    }

    private static float Area(RectF r) => r.Width * r.Height;

    /// <summary>The panel's buttons and toggles a click at their centre would reach, with their screen rectangles.</summary>
    private void Gather(BaseUI panel)
    {
        m_Candidates.Clear();
        m_CandidateRects.Clear();
        Gather(panel.Node, panel);
    }

    private void Gather(Node node, BaseUI panel)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (node.GetComponent<Selectable>() is { } s && (s is Button || s is Toggle || s is Slider) && s.navigable && ScreenRect(s, out var rect) && Reaches(s, rect))
        {
            m_Candidates.Add(s);
            m_CandidateRects.Add(rect);
        }
        for (int i = 0; i < node.ChildCount; i++) Gather(node.GetChild(i), panel);
    }

    private bool IsReachable(Selectable s, BaseUI panel) =>
        !s.Node.IsDestroyed && s.Node.IsChildOf(panel.Node) && ScreenRect(s, out var rect) && Reaches(s, rect);

    // Interactable, and a press at its centre lands on it: not under a dialog of its own panel, not off
    // screen. An item of a list scrolled out of the list's window counts when the window itself can be
    // reached: the focus scrolls it into view.
    private bool Reaches(Selectable s, RectF rect)
    {
        if (!s.IsInteractable() || rect.Width < 1f || rect.Height < 1f) return false;
        var events = EventSystem.Of(Engine);
        var hit = events.Raycast(rect.Center);
        if (hit != null && (s is Slider ? EventSystem.FindHandler<IPointerDownHandler>(hit) : EventSystem.FindHandler<IPointerClickHandler>(hit)) == s.Node) return true;
        var list = ListOf(s);
        if (list == null || !ScreenRect(list.viewport ?? RectTransform.Of(list.Node), out var view)) return false;
        var inView = events.Raycast(view.Center);
        return inView != null && inView.IsChildOf(list.Node);
    }

    private static ScrollRect? ListOf(Selectable s)
    {
        var list = s.Node.Parent?.GetComponentInParent<ScrollRect>();
        return list?.content != null && s.Node.IsChildOf(list.content.Node) ? list : null;
    }

    private void SetFocus(Selectable? focus)
    {
        m_Focus = focus;
        if (focus != null && ListOf(focus) is { } list && focus.Node.GetComponent<RectTransform>() is { } rt) list.ScrollToShow(rt);
    }

    private static bool ScreenRect(Selectable s, out RectF rect) => ScreenRect(s.Node.GetComponent<RectTransform>(), out rect);

    private static bool ScreenRect(RectTransform? rt, out RectF rect)
    {
        var canvas = rt?.Canvas;
        if (rt == null || canvas == null) { rect = default; return false; }
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = canvas.WorldToScreenPoint(corners[i]);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        rect = new RectF(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>The focused button or toggle in screen pixels, for tests and tools; false when no focus is shown.</summary>
    public bool FocusedScreenRect(out RectF rect)
    {
        rect = default;
        return Focused is { } f && ScreenRect(f, out rect);
    }

    /// <summary>Presses the focused button (or flips the focused toggle) as a click would; false when no focus is shown.</summary>
    private bool PressFocused()
    {
        var focus = Focused;
        if (focus == null || m_FocusPanel == null || !IsReachable(focus, m_FocusPanel)) return false;
        var data = EventSystem.Of(Engine).Pointer;
        if (focus is Button b) b.OnPointerClick(data);
        else if (focus is Toggle t) t.OnPointerClick(data);
        return true;
    }

    private void ShowFrame()
    {
        var tipLayer = layers[Layer.Tip];
        if (m_Focus == null || tip == null || !ScreenRect(m_Focus, out var rect)) { HideFrame(); return; }
        if (m_Frame == null || m_Frame.Node.IsDestroyed) m_Frame = FocusFrame.Make(tipLayer);
        m_Frame.Follow(rect, tip);
    }

    private void HideFrame()
    {
        if (m_Frame != null && !m_Frame.Node.IsDestroyed) m_Frame.Hide();
    }
}
