/*
 * Names the keys, pad buttons and device kinds that InputState takes in and reports; keys are
 * single values, pad buttons are bits that combine.
 */
namespace Skirmish.Engine.Input;

/// <summary>Keyboard keys. The numbers are the usual virtual-key codes, so desktop backends map by cast.</summary>
public enum Key
{
    /// <summary>
    /// InputState indexes 256-entry arrays by the low eight bits, so a key numbered 256 or more
    /// would share another's slot.
    /// </summary>
    None = 0, Back = 8, Tab = 9, Enter = 13, Escape = 27, Space = 32,
    PageUp = 33, PageDown = 34, End = 35, Home = 36, Left = 37, Up = 38, Right = 39, Down = 40, Delete = 46,
    D0 = 48, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1 = 112, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift = 160, RightShift = 161, LeftControl = 162, RightControl = 163, LeftAlt = 164, RightAlt = 165,
    OemPlus = 187, OemMinus = 189, OemTilde = 192,
}

/// <summary>
/// One bit per button, so a mask of several passes IsButtonDown when at least one is held.
/// </summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    A = 1 << 0, B = 1 << 1, X = 1 << 2, Y = 1 << 3,
    Back = 1 << 4, Start = 1 << 5,
    LeftShoulder = 1 << 6, RightShoulder = 1 << 7,
    DPadUp = 1 << 8, DPadDown = 1 << 9, DPadLeft = 1 << 10, DPadRight = 1 << 11,
    LeftStick = 1 << 12, RightStick = 1 << 13,
    LeftTrigger = 1 << 14, RightTrigger = 1 << 15,
}

public enum InputDevice { Pointer, Keyboard, Gamepad }
