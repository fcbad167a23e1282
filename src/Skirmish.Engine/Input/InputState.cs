using System.Numerics;

namespace Skirmish.Engine.Input;

/// <summary>
/// What the player did this frame. The host (or a test) pushes raw events between frames as they
/// happen; the engine folds them in at the start of the next frame. A press whose release came before
/// that frame (a tap, a touchpad's tap-to-click, a quick key) is held for that one frame and let go in
/// the next, so code that asks "is it down" sees it as surely as code that asks "was it pressed".
/// Pointer positions are screen pixels, origin top left.
/// </summary>
public sealed class InputState
{
    private enum EventKind : byte { PointerDown, PointerUp, PointerMove, KeyDown, KeyUp, Scroll }

    private readonly struct RawEvent
    {
        public RawEvent(EventKind kind, Vector2 pos, Key key, int pointerId) { Kind = kind; Position = pos; Key = key; PointerId = pointerId; }
        public EventKind Kind { get; }
        public Vector2 Position { get; }
        public Key Key { get; }
        public int PointerId { get; }
    }

    private readonly object m_Lock = new();
    private readonly List<RawEvent> m_Queue = new();
    private readonly List<RawEvent> m_Batch = new();
    private readonly bool[] m_KeysDown = new bool[256];
    private readonly bool[] m_KeysPressed = new bool[256];
    private readonly bool[] m_KeysReleased = new bool[256];
    private GamepadButtons m_PadButtons, m_PadPrevious;

    // ---------------------------------------------------------------- what the frame sees

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    /// <summary>The pointer went down this frame (at <see cref="PointerDownPosition"/>).</summary>
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerDownPosition { get; private set; }
    public Vector2 PointerReleasePosition { get; private set; }
    public float ScrollDelta { get; private set; }
    public bool PointerMoved { get; private set; }

    /// <summary>Escape on a keyboard, B/back on a pad: the platform's back action.</summary>
    public bool BackPressed { get; private set; }

    public Vector2 GamepadLeftStick { get; private set; }
    public Vector2 GamepadRightStick { get; private set; }
    public float GamepadLeftTrigger { get; private set; }
    public float GamepadRightTrigger { get; private set; }
    public bool GamepadConnected { get; private set; }

    /// <summary>The device the player touched last; the HUD shows key hints for it.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    public bool IsKeyDown(Key key) => m_KeysDown[(int)key & 255];
    public bool WasKeyPressed(Key key) => m_KeysPressed[(int)key & 255];
    public bool WasKeyReleased(Key key) => m_KeysReleased[(int)key & 255];
    public bool AnyKeyDown { get; private set; }

    public bool IsButtonDown(GamepadButtons b) => (m_PadButtons & b) != 0;
    public bool WasButtonPressed(GamepadButtons b) => (m_PadButtons & b) != 0 && (m_PadPrevious & b) == 0;
    public bool WasButtonReleased(GamepadButtons b) => (m_PadButtons & b) == 0 && (m_PadPrevious & b) != 0;

    // ---------------------------------------------------------------- what hosts and tests push

    public void PushPointerDown(Vector2 screenPos, int pointerId = 0) => Push(new RawEvent(EventKind.PointerDown, screenPos, Key.None, pointerId));
    public void PushPointerUp(Vector2 screenPos, int pointerId = 0) => Push(new RawEvent(EventKind.PointerUp, screenPos, Key.None, pointerId));
    public void PushPointerMove(Vector2 screenPos, int pointerId = 0) => Push(new RawEvent(EventKind.PointerMove, screenPos, Key.None, pointerId));
    public void PushScroll(float delta) => Push(new RawEvent(EventKind.Scroll, new Vector2(delta, 0), Key.None, 0));
    public void PushKeyDown(Key key) => Push(new RawEvent(EventKind.KeyDown, default, key, 0));
    public void PushKeyUp(Key key) => Push(new RawEvent(EventKind.KeyUp, default, key, 0));

    /// <summary>The whole pad state, polled by the host once a frame.</summary>
    public void SetGamepad(bool connected, GamepadButtons buttons, Vector2 leftStick, Vector2 rightStick, float leftTrigger, float rightTrigger)
    {
        lock (m_Lock)
        {
            GamepadConnected = connected;
            m_PendingPad = buttons;
            GamepadLeftStick = leftStick; GamepadRightStick = rightStick;
            GamepadLeftTrigger = leftTrigger; GamepadRightTrigger = rightTrigger;
            if (connected && (buttons != GamepadButtons.None || leftStick.LengthSquared() > 0.09f || rightTrigger > 0.3f))
                LastDevice = InputDevice.Gamepad;
        }
    }

    private GamepadButtons m_PendingPad;

    private void Push(RawEvent e) { lock (m_Lock) m_Queue.Add(e); }

    // ---------------------------------------------------------------- frame boundaries

    internal void BeginFrame()
    {
        lock (m_Lock)
        {
            // Events held back last frame stay in front of the new ones, in order.
            m_Batch.AddRange(m_Queue);
            m_Queue.Clear();
            m_PadPrevious = m_PadButtons;
            m_PadButtons = m_PendingPad;
        }
        int taken = 0;
        for (; taken < m_Batch.Count; taken++)
        {
            var e = m_Batch[taken];
            // The release of something pressed in this very frame waits for the next one, and so does
            // everything after it, so the order of what the player did is kept.
            if (e.Kind == EventKind.PointerUp && PointerPressed) break;
            // A new press after a release waits too: the UI reads a frame's press before its release.
            if (e.Kind == EventKind.PointerDown && PointerReleased) break;
            if (e.Kind == EventKind.KeyUp && m_KeysPressed[(int)e.Key & 255]) break;
            switch (e.Kind)
            {
                case EventKind.PointerDown:
                    PointerPosition = e.Position;
                    PointerDownPosition = e.Position;
                    if (!PointerHeld) PointerPressed = true;
                    PointerHeld = true;
                    LastDevice = InputDevice.Pointer;
                    break;
                case EventKind.PointerUp:
                    PointerPosition = e.Position;
                    PointerReleasePosition = e.Position;
                    if (PointerHeld) PointerReleased = true;
                    PointerHeld = false;
                    break;
                case EventKind.PointerMove:
                    if (PointerPosition != e.Position) PointerMoved = true;
                    PointerPosition = e.Position;
                    break;
                case EventKind.Scroll:
                    ScrollDelta += e.Position.X;
                    break;
                case EventKind.KeyDown:
                {
                    int k = (int)e.Key & 255;
                    if (!m_KeysDown[k]) m_KeysPressed[k] = true;
                    m_KeysDown[k] = true;
                    LastDevice = InputDevice.Keyboard;
                    break;
                }
                case EventKind.KeyUp:
                {
                    int k = (int)e.Key & 255;
                    if (m_KeysDown[k]) m_KeysReleased[k] = true;
                    m_KeysDown[k] = false;
                    break;
                }
            }
        }
        m_Batch.RemoveRange(0, taken);
        bool any = false;
        for (int i = 0; i < 256; i++) any |= m_KeysDown[i];
        AnyKeyDown = any;
        BackPressed = m_KeysPressed[(int)Key.Escape];
    }

    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        PointerMoved = false;
        ScrollDelta = 0;
        Array.Clear(m_KeysPressed);
        Array.Clear(m_KeysReleased);
        BackPressed = false;
    }
}
