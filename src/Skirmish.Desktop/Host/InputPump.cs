/*
 * Keeps an engine InputState fed from four sources with different timing. Keyboard handlers push
 * as MonoGame raises its key events, and also latch F11 and F3 until the matching Take method
 * reads and clears them. Left clicks come from the SDL watch if it started; otherwise Poll derives
 * them by comparing this frame's mouse with the last. Poll is meant to run once a frame and also
 * reads pointer movement, the wheel, touch and the first pad.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Skirmish.Engine.Input;
using NVector2 = System.Numerics.Vector2;

namespace Skirmish.Desktop.Host;

/// <summary>
/// Hands the engine what the player does. Keys and left-button clicks go over as they arrive (MonoGame's
/// key events, an SDL watch for the buttons), so a tap shorter than a frame still counts; the pointer's
/// position, the wheel, touch and the pad are read once a frame.
/// </summary>
internal sealed class InputPump : IDisposable
{
    private readonly InputState m_Input;
    private readonly SdlClickWatch? m_Clicks;
    /// <summary>
    /// Starts at all zeros, so the first Poll reports a move unless the pointer is at 0,0.
    /// </summary>
    private MouseState m_PrevMouse;
    private readonly HashSet<int> m_Touches = new();
    private readonly HashSet<int> m_SeenTouches = new();
    private bool m_ToggleFullscreen, m_ToggleColliders, m_F11Down, m_F3Down;

    public InputPump(InputState input, GameWindow window)
    {
        m_Input = input;
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
        m_Clicks = SdlClickWatch.TryStart(input);
    }

    /// <summary>F11 was pressed since the last ask.</summary>
    public bool TakeFullscreenToggle() { bool t = m_ToggleFullscreen; m_ToggleFullscreen = false; return t; }
    /// <summary>F3 was pressed since the last ask.</summary>
    public bool TakeColliderToggle() { bool t = m_ToggleColliders; m_ToggleColliders = false; return t; }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        // A held key repeats its down event; only the first one toggles.
        if (e.Key == Keys.F11 && !m_F11Down) m_ToggleFullscreen = m_F11Down = true;
        if (e.Key == Keys.F3 && !m_F3Down) m_ToggleColliders = m_F3Down = true;
        // Repeated down events are passed on as well; only the two toggles filter them.
        if (IsMapped(e.Key)) m_Input.PushKeyDown((Key)(int)e.Key);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11) m_F11Down = false;
        if (e.Key == Keys.F3) m_F3Down = false;
        if (IsMapped(e.Key)) m_Input.PushKeyUp((Key)(int)e.Key);
    }

    public void Poll(bool windowActive)
    {
        var mouse = Mouse.GetState();
        var pos = new NVector2(mouse.X, mouse.Y);
        if (mouse.X != m_PrevMouse.X || mouse.Y != m_PrevMouse.Y) m_Input.PushPointerMove(pos);
        // With the watch running, its events already carry the clicks; comparing button states
        // here too would report each one twice.
        if (m_Clicks == null)
        {
            bool down = mouse.LeftButton == ButtonState.Pressed;
            bool wasDown = m_PrevMouse.LeftButton == ButtonState.Pressed;
            // Only a press needs the window to be active. The release below is pushed regardless,
            // so a button pressed here and let go after focus is lost doesn't stay down.
            if (down && !wasDown && windowActive) m_Input.PushPointerDown(pos);
            if (!down && wasDown) m_Input.PushPointerUp(pos);
        }
        // The wheel value is a running total with 120 to a notch, so only the difference counts:
        // going from 120 to 360 pushes 2, and back to 240 pushes -1.
        if (mouse.ScrollWheelValue != m_PrevMouse.ScrollWheelValue)
            m_Input.PushScroll((mouse.ScrollWheelValue - m_PrevMouse.ScrollWheelValue) / 120f);
        // Must come after every comparison above, or no change would ever be seen.
        m_PrevMouse = mouse;

        PollTouch();
        PollPad();
    }

    public void Dispose() => m_Clicks?.Dispose();

    private void PollTouch()
    {
        if (!TouchPanel.GetCapabilities().IsConnected) return;
        m_SeenTouches.Clear();
        foreach (var t in TouchPanel.GetState())
        {
            // Touch ids start above the mouse's id 0.
            int id = t.Id + 1;
            var p = new NVector2(t.Position.X, t.Position.Y);
            m_SeenTouches.Add(id);
            switch (t.State)
            {
                case TouchLocationState.Pressed: m_Input.PushPointerDown(p, id); m_Touches.Add(id); break;
                case TouchLocationState.Moved: m_Input.PushPointerMove(p, id); break;
                case TouchLocationState.Released: m_Input.PushPointerUp(p, id); m_Touches.Remove(id); break;
            }
        }
        // Drops ids that disappeared from the panel without a Released state.
        m_Touches.RemoveWhere(id => !m_SeenTouches.Contains(id));
    }

    private void PollPad()
    {
        var caps = GamePad.GetCapabilities(PlayerIndex.One);
        if (!caps.IsConnected)
        {
            // An unplugged pad is reported as empty instead of being skipped, so buttons held at
            // that moment aren't left standing.
            m_Input.SetGamepad(false, GamepadButtons.None, default, default, 0, 0);
            return;
        }
        var s = GamePad.GetState(PlayerIndex.One);
        var b = GamepadButtons.None;
        if (s.Buttons.A == ButtonState.Pressed) b |= GamepadButtons.A;
        if (s.Buttons.B == ButtonState.Pressed) b |= GamepadButtons.B;
        if (s.Buttons.X == ButtonState.Pressed) b |= GamepadButtons.X;
        if (s.Buttons.Y == ButtonState.Pressed) b |= GamepadButtons.Y;
        if (s.Buttons.Back == ButtonState.Pressed) b |= GamepadButtons.Back;
        if (s.Buttons.Start == ButtonState.Pressed) b |= GamepadButtons.Start;
        if (s.Buttons.LeftShoulder == ButtonState.Pressed) b |= GamepadButtons.LeftShoulder;
        if (s.Buttons.RightShoulder == ButtonState.Pressed) b |= GamepadButtons.RightShoulder;
        if (s.Buttons.LeftStick == ButtonState.Pressed) b |= GamepadButtons.LeftStick;
        if (s.Buttons.RightStick == ButtonState.Pressed) b |= GamepadButtons.RightStick;
        if (s.DPad.Up == ButtonState.Pressed) b |= GamepadButtons.DPadUp;
        if (s.DPad.Down == ButtonState.Pressed) b |= GamepadButtons.DPadDown;
        if (s.DPad.Left == ButtonState.Pressed) b |= GamepadButtons.DPadLeft;
        if (s.DPad.Right == ButtonState.Pressed) b |= GamepadButtons.DPadRight;
        // A trigger counts as a button only beyond half way, while its analog value is passed too:
        // 0.6 sets the flag and sends 0.6, 0.5 sends just the value.
        if (s.Triggers.Left > 0.5f) b |= GamepadButtons.LeftTrigger;
        if (s.Triggers.Right > 0.5f) b |= GamepadButtons.RightTrigger;
        m_Input.SetGamepad(true, b,
            new NVector2(s.ThumbSticks.Left.X, s.ThumbSticks.Left.Y),
            new NVector2(s.ThumbSticks.Right.X, s.ThumbSticks.Right.Y),
            s.Triggers.Left, s.Triggers.Right);
    }

    /// <summary>
    /// Keys are matched by number, not by name, so the engine's Key values must equal MonoGame's.
    /// IsDefined throws if Key's underlying type isn't int.
    /// </summary>
    private static bool IsMapped(Keys k) => Enum.IsDefined(typeof(Key), (int)k);
}
