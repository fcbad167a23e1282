using System.Text;
using Skirmish.Engine.Input;
using Skirmish.Engine.Logging;

namespace Skirmish.Game.Config;

/// <summary>What a player does in a match with a key or a pad button.</summary>
public enum MatchAction
{
    MoveLeft, MoveRight, Jump, Fire, Reload, Grenade, Bomb, Board, Leave,
}

/// <summary>
/// The one table of which keys and pad buttons do what in a match: the match's desktop controls read it,
/// its key hints name its keys, and the key settings page changes it. Each action has up to
/// <see cref="KeySlots"/> keys and one pad button; one key or button does one action only, so binding it
/// to another action swaps the two. Stored per action in the profile; what is not stored is the default.
/// The mouse (fire over the world), the stick (move), Enter (confirm leaving), Escape (back) and the window
/// keys F3 and F11 are fixed; Escape is shown as leave's default key and always works as it.
/// </summary>
public sealed class KeyBindings
{
    public const int KeySlots = 3;
    public static readonly MatchAction[] Actions = Enum.GetValues<MatchAction>();

    private static KeyBindings? s_Instance;

    /// <summary>The table of the process, read from the profile on first use.</summary>
    public static KeyBindings Instance => s_Instance ??= Load();

    /// <summary>Forgets the table so the next read loads the profile again (tests; a storage wipe).</summary>
    public static void ResetInstance() => s_Instance = null;

    private readonly Key[,] m_Keys = new Key[Actions.Length, KeySlots];
    private readonly GamepadButtons[] m_Pads = new GamepadButtons[Actions.Length];

    /// <summary>Goes up with every change, so a screen showing the keys knows when to read them again.</summary>
    public int Version { get; private set; }

    private KeyBindings() => SetDefaults();

    public static Key DefaultKey(MatchAction action, int slot) => s_DefaultKeys[(int)action][slot];

    public static GamepadButtons DefaultPad(MatchAction action) => s_DefaultPads[(int)action];

    private static readonly Key[][] s_DefaultKeys =
    {
        new[] { Key.A, Key.Left, Key.None },
        new[] { Key.D, Key.Right, Key.None },
        new[] { Key.Space, Key.W, Key.Up },
        new[] { Key.J, Key.None, Key.None },
        new[] { Key.R, Key.None, Key.None },
        new[] { Key.G, Key.None, Key.None },
        new[] { Key.E, Key.None, Key.None },
        new[] { Key.Tab, Key.None, Key.None },
        new[] { Key.Escape, Key.None, Key.None },
    };

    private static readonly GamepadButtons[] s_DefaultPads =
    {
        GamepadButtons.DPadLeft, GamepadButtons.DPadRight, GamepadButtons.A, GamepadButtons.RightTrigger,
        GamepadButtons.X, GamepadButtons.B, GamepadButtons.Y, GamepadButtons.Back, GamepadButtons.Start,
    };

    /// <summary>Keys that a rebinding never takes: Escape cancels it, F3 and F11 belong to the window.</summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Escape or Key.F3 or Key.F11;

    public Key GetKey(MatchAction action, int slot) => m_Keys[(int)action, slot];

    public GamepadButtons GetPad(MatchAction action) => m_Pads[(int)action];

    public bool IsDown(InputState input, MatchAction action)
    {
        int a = (int)action;
        for (int s = 0; s < KeySlots; s++)
            if (m_Keys[a, s] != Key.None && input.IsKeyDown(m_Keys[a, s])) return true;
        return IsPadDown(input, m_Pads[a]);
    }

    /// <summary>The triggers are analog: held past half way they count as pressed.</summary>
    public const float TriggerPressed = 0.5f;

    private static bool IsPadDown(InputState input, GamepadButtons b) => b switch
    {
        GamepadButtons.None => false,
        GamepadButtons.RightTrigger => input.IsButtonDown(b) || input.GamepadRightTrigger > TriggerPressed,
        GamepadButtons.LeftTrigger => input.IsButtonDown(b) || input.GamepadLeftTrigger > TriggerPressed,
        _ => input.IsButtonDown(b),
    };

    /// <summary>Pressed this frame by one of its keys (but the one excepted) or its pad button.</summary>
    public bool WasPressed(InputState input, MatchAction action, Key except = Key.None)
    {
        int a = (int)action;
        for (int s = 0; s < KeySlots; s++)
            if (m_Keys[a, s] != Key.None && m_Keys[a, s] != except && input.WasKeyPressed(m_Keys[a, s])) return true;
        return m_Pads[a] != GamepadButtons.None && input.WasButtonPressed(m_Pads[a]);
    }

    /// <summary>
    /// Binds a key to one slot of an action. Wherever the key was bound before (another action, or another
    /// slot of this one) takes this slot's old key instead. Reserved keys are refused (false).
    /// </summary>
    public bool SetKey(MatchAction action, int slot, Key key)
    {
        if (IsReserved(key) || slot < 0 || slot >= KeySlots) return false;
        var old = m_Keys[(int)action, slot];
        if (old == key) return true;
        // Escape is never handed to another action: it stays the fixed back key.
        if (IsReserved(old)) old = Key.None;
        for (int a = 0; a < Actions.Length; a++)
            for (int s = 0; s < KeySlots; s++)
            {
                if (m_Keys[a, s] != key) continue;
                m_Keys[a, s] = old;
                Save((MatchAction)a);
            }
        m_Keys[(int)action, slot] = key;
        Save(action);
        Version++;
        return true;
    }

    /// <summary>Binds a pad button to an action; the action that had it takes this action's old button.</summary>
    public bool SetPad(MatchAction action, GamepadButtons button)
    {
        if (button == GamepadButtons.None || !IsSingleButton(button)) return false;
        var old = m_Pads[(int)action];
        if (old == button) return true;
        for (int a = 0; a < Actions.Length; a++)
        {
            if (m_Pads[a] != button) continue;
            m_Pads[a] = old;
            Save((MatchAction)a);
        }
        m_Pads[(int)action] = button;
        Save(action);
        Version++;
        return true;
    }

    /// <summary>Every action back to its default keys and button; the stored bindings are removed.</summary>
    public void ResetDefaults()
    {
        SetDefaults();
        for (int a = 0; a < Actions.Length; a++)
        {
            PlayerData.SetBindingText(PlayerData.KeyBindingKeyPrefix + Actions[a], null);
            PlayerData.SetBindingText(PlayerData.PadBindingKeyPrefix + Actions[a], null);
        }
        Version++;
    }

    private void SetDefaults()
    {
        for (int a = 0; a < Actions.Length; a++)
        {
            for (int s = 0; s < KeySlots; s++) m_Keys[a, s] = s_DefaultKeys[a][s];
            m_Pads[a] = s_DefaultPads[a];
        }
    }

    private static bool IsSingleButton(GamepadButtons b) => ((int)b & ((int)b - 1)) == 0;

    private void Save(MatchAction action)
    {
        int a = (int)action;
        var text = new StringBuilder();
        for (int s = 0; s < KeySlots; s++)
        {
            if (s > 0) text.Append(',');
            if (m_Keys[a, s] != Key.None) text.Append(m_Keys[a, s]);
        }
        PlayerData.SetBindingText(PlayerData.KeyBindingKeyPrefix + action, text.ToString());
        PlayerData.SetBindingText(PlayerData.PadBindingKeyPrefix + action, m_Pads[a].ToString());
    }

    /// <summary>
    /// Reads the stored bindings. A text that does not read, or a table in which one key or button ends up
    /// doing two things, is reported and the whole table starts from the defaults: half a table could leave
    /// an action without a key.
    /// </summary>
    private static KeyBindings Load()
    {
        var table = new KeyBindings();
        string? fault = null;
        for (int a = 0; a < Actions.Length && fault == null; a++)
        {
            var keyKey = PlayerData.KeyBindingKeyPrefix + Actions[a];
            var keys = PlayerData.GetBindingText(keyKey);
            if (keys != null)
            {
                var parts = keys.Split(',');
                if (parts.Length != KeySlots) fault = keyKey;
                for (int s = 0; s < KeySlots && fault == null; s++)
                {
                    if (parts[s].Length == 0) table.m_Keys[a, s] = Key.None;
                    else if (Enum.TryParse<Key>(parts[s], out var k) && Enum.IsDefined(k) && !IsReserved(k)) table.m_Keys[a, s] = k;
                    else if (parts[s] == nameof(Key.Escape) && Actions[a] == MatchAction.Leave) table.m_Keys[a, s] = Key.Escape;
                    else fault = keyKey;
                }
            }
            var padKey = PlayerData.PadBindingKeyPrefix + Actions[a];
            var pad = PlayerData.GetBindingText(padKey);
            if (pad != null && fault == null)
            {
                if (Enum.TryParse<GamepadButtons>(pad, out var b) && b != GamepadButtons.None && Enum.IsDefined(b)) table.m_Pads[a] = b;
                else fault = padKey;
            }
        }
        if (fault == null && table.HasDuplicate()) fault = "KeyBinding_*";
        if (fault != null)
        {
            Log.Warning($"按键设置无法读取({fault}),已恢复默认按键.");
            table.SetDefaults();
        }
        return table;
    }

    private bool HasDuplicate()
    {
        for (int a = 0; a < Actions.Length; a++)
        {
            for (int s = 0; s < KeySlots; s++)
            {
                var k = m_Keys[a, s];
                if (k == Key.None) continue;
                for (int b = 0; b < Actions.Length; b++)
                    for (int t = 0; t < KeySlots; t++)
                        if ((b != a || t != s) && m_Keys[b, t] == k) return true;
            }
            for (int b = a + 1; b < Actions.Length; b++)
                if (m_Pads[b] == m_Pads[a]) return true;
        }
        return false;
    }

    /// <summary>How a key reads on the controls and the settings page.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.None => "",
        Key.Escape => "Esc",
        Key.Back => "Backspace",
        Key.Left => "←", Key.Right => "→", Key.Up => "↑", Key.Down => "↓",
        Key.PageUp => "PgUp", Key.PageDown => "PgDn", Key.Delete => "Del",
        Key.LeftShift => "LShift", Key.RightShift => "RShift",
        Key.LeftControl => "LCtrl", Key.RightControl => "RCtrl",
        Key.LeftAlt => "LAlt", Key.RightAlt => "RAlt",
        Key.OemPlus => "=", Key.OemMinus => "-", Key.OemTilde => "`",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        _ => key.ToString(),
    };

    public static string PadName(GamepadButtons button) => button switch
    {
        GamepadButtons.LeftShoulder => "LB", GamepadButtons.RightShoulder => "RB",
        GamepadButtons.LeftTrigger => "LT", GamepadButtons.RightTrigger => "RT",
        GamepadButtons.LeftStick => "LS", GamepadButtons.RightStick => "RS",
        GamepadButtons.DPadUp => "D↑", GamepadButtons.DPadDown => "D↓",
        GamepadButtons.DPadLeft => "D←", GamepadButtons.DPadRight => "D→",
        GamepadButtons.None => "",
        _ => button.ToString(),
    };

    /// <summary>The first key bound to an action, as it reads; empty when it has none.</summary>
    public string FirstKeyName(MatchAction action)
    {
        for (int s = 0; s < KeySlots; s++)
            if (m_Keys[(int)action, s] != Key.None) return KeyName(m_Keys[(int)action, s]);
        return "";
    }

    public string PadName(MatchAction action) => PadName(m_Pads[(int)action]);

    /// <summary>The keys the rebinding page listens for: every defined key the table may take.</summary>
    public static readonly Key[] BindableKeys = BuildBindableKeys();

    private static Key[] BuildBindableKeys()
    {
        var all = Enum.GetValues<Key>();
        var list = new List<Key>(all.Length);
        foreach (var k in all) if (!IsReserved(k)) list.Add(k);
        return list.ToArray();
    }

    public static readonly GamepadButtons[] PadButtons = BuildPadButtons();

    private static GamepadButtons[] BuildPadButtons()
    {
        var list = new List<GamepadButtons>();
        foreach (var b in Enum.GetValues<GamepadButtons>()) if (b != GamepadButtons.None) list.Add(b);
        return list.ToArray();
    }
}
