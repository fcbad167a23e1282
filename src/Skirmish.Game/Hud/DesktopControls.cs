using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Input;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Game.Hud;

/// <summary>
/// Keyboard, mouse and gamepad on top of the touch controls. Every input ends in the same operation
/// its on-screen button calls, so the match-state rules and the fighter's refusals hold for all of them.
/// Also shows the key hints on the buttons while a keyboard or a gamepad was used last, and then lets the
/// touch controls step aside.
/// </summary>
public sealed class DesktopControls : Component
{
    public const float StickDeadZone = 0.35f;
    public const float TriggerPressed = KeyBindings.TriggerPressed;

    private PlayUI? m_Play;
    private int m_Move;
    private bool m_Firing;
    private bool m_MouseFiring;
    private bool m_Planting;
    private GameStatue m_LastState = GameStatue.Start;
    private Node? m_HintedBoard;
    private InputDevice m_BoardHintDevice = (InputDevice)(-1);
    private GameStatue m_BoardHintState = GameStatue.Start;
    private InputDevice m_HintDevice = (InputDevice)(-1);
    private int m_HintVersion;

    public void Bind(PlayUI play) => m_Play = play;

    /// <summary>Move direction from keys, d-pad and stick: -1, 0 or 1.</summary>
    public static int MoveFrom(InputState input)
    {
        var keys = KeyBindings.Instance;
        bool left = keys.IsDown(input, MatchAction.MoveLeft) || input.GamepadLeftStick.X < -StickDeadZone;
        bool right = keys.IsDown(input, MatchAction.MoveRight) || input.GamepadLeftStick.X > StickDeadZone;
        return left == right ? 0 : left ? -1 : 1;
    }

    protected override void Update()
    {
        var op = m_Play?.OperatorWindow;
        if (op == null) return;
        var input = Engine.Input;
        var keys = KeyBindings.Instance;
        UpdateHints(op, input.LastDevice, keys.Version);

        // The on-screen stick owns the direction while a finger is on it; once it lets go, held keys
        // steer again at once.
        if (op.IsTouching) m_Move = int.MinValue;
        else
        {
            int move = MoveFrom(input);
            if (move != m_Move)
            {
                m_Move = move;
                op.Player?.MoveDir(new Vector2(move, 0));
            }
        }

        UpdateMouseFire(input);
        bool fire = keys.IsDown(input, MatchAction.Fire) || m_MouseFiring;
        // A trigger held through the count-down opens fire the moment the match runs.
        var state = State;
        UpdateBoardHint(input.LastDevice, state);
        bool started = state == GameStatue.Running && m_LastState != GameStatue.Running;
        m_LastState = state;
        if (fire != m_Firing || (fire && started))
        {
            m_Firing = fire;
            op.OnShoot(fire);
        }

        // Escape and Enter go through the one back/confirm dispatch (the SDK's key watch) to the topmost
        // panel; the pad's Start and A join that same path here. While a dialog of the match is open it
        // takes A and Start, and the fighter none of the other buttons; the match runs on meanwhile.
        if (m_Play != null && m_Play.DialogOpen)
        {
            if (input.WasButtonPressed(GamepadButtons.A)) UIManager.Instance?.HandleConfirm();
            else if (WasLeavePressed(input, keys)) UIManager.Instance?.HandleBack();
            return;
        }
        // A menu over the match (the results) takes the arrows and the pad's buttons for its focus.
        if (UIManager.Instance?.MenuTakesPad == true) return;
        if (keys.WasPressed(input, MatchAction.Jump)) op.OnJumpDown();
        if (keys.WasPressed(input, MatchAction.Reload)) op.OnReloadDown();
        if (keys.WasPressed(input, MatchAction.Grenade)) op.OnGrenadeDown();

        bool plant = keys.IsDown(input, MatchAction.Bomb) && op.IsBombButtonShown;
        if (plant != m_Planting)
        {
            m_Planting = plant;
            if (plant) op.OnInstallBomb();
            else op.OnCancelInstanllBomb();
        }

        // Once the match has ended the results screens lead on; the board and the leave dialog stay shut.
        if (state == GameStatue.End) return;
        if (keys.WasPressed(input, MatchAction.Board)) ToggleScoreBoard();
        if (WasLeavePressed(input, keys)) UIManager.Instance?.HandleBack();
    }

    /// <summary>
    /// The bound leave button or key. Escape itself, leave's default key, reaches the back dispatch through the
    /// SDK's key watch already, so it is not counted twice here.
    /// </summary>
    private static bool WasLeavePressed(InputState input, KeyBindings keys) =>
        keys.WasPressed(input, MatchAction.Leave, except: Key.Escape);

    private static GameStatue State => GameManager.Instance?.gameStatue ?? GameStatue.Start;

    private void UpdateMouseFire(InputState input)
    {
        // Only a press that lands on the bare world fires; presses on widgets belong to the widget
        // (the stick, the buttons, the dialogs). It fires for as long as that press is held.
        if (input.PointerPressed) m_MouseFiring = EventSystem.Of(Engine).Raycast(input.PointerDownPosition) == null;
        if (!input.PointerHeld) m_MouseFiring = false;
    }

    private ScoreUI? OpenBoard()
    {
        var board = UIManager.Instance?.GetBase<ScoreUI>();
        return board != null && board.Node.ActiveSelf ? board : null;
    }

    private void ToggleScoreBoard()
    {
        var board = OpenBoard();
        if (board != null) board.OnContinueBtnClick();
        else m_Play?.ScoreWindow?.OnShowScoreClick();
    }

    /// <summary>The key or button a control's hint names: the bound one, from the one binding table.</summary>
    public static string? HintFor(string button, InputDevice device)
    {
        var keys = KeyBindings.Instance;
        return device switch
        {
            InputDevice.Keyboard => button switch
            {
                "Shoot" => keys.FirstKeyName(MatchAction.Fire), "Jump" => keys.FirstKeyName(MatchAction.Jump),
                "Reload" => keys.FirstKeyName(MatchAction.Reload), "Grenade" => keys.FirstKeyName(MatchAction.Grenade),
                "Bomb" => keys.FirstKeyName(MatchAction.Bomb),
                "Move" => keys.FirstKeyName(MatchAction.MoveLeft) + "  " + keys.FirstKeyName(MatchAction.MoveRight),
                "Return" or "Continue" or "Close" => keys.FirstKeyName(MatchAction.Leave) is { Length: > 0 } leave ? leave : "Esc",
                "Board" => keys.FirstKeyName(MatchAction.Board),
                "Leave" or "Revive" => "Enter", _ => null,
            },
            InputDevice.Gamepad => button switch
            {
                "Shoot" => keys.PadName(MatchAction.Fire), "Jump" => keys.PadName(MatchAction.Jump),
                "Reload" => keys.PadName(MatchAction.Reload), "Grenade" => keys.PadName(MatchAction.Grenade),
                "Bomb" => keys.PadName(MatchAction.Bomb),
                "Move" => "LS", "Return" or "Continue" or "Close" => keys.PadName(MatchAction.Leave),
                "Board" => keys.PadName(MatchAction.Board), "Leave" or "Revive" => "A", _ => null,
            },
            _ => null,
        };
    }

    /// <summary>Pill width for a hint: room for the text and a margin, never narrower than a round key.</summary>
    public static float HintWidth(string text) => MathF.Max(44f, 20f + 11f * text.Length);

    /// <summary>
    /// The board's continue button names the key that closes the board during play; once the match has
    /// ended that key rests, so the hint goes.
    /// </summary>
    private void UpdateBoardHint(InputDevice device, GameStatue state)
    {
        var board = OpenBoard();
        var wnd = board?.CurrentWnd;
        if (wnd == m_HintedBoard && device == m_BoardHintDevice && state == m_BoardHintState) return;
        m_HintedBoard = wnd;
        m_BoardHintDevice = device;
        m_BoardHintState = state;
        SetHint(wnd?.Find("btnContinue"), state == GameStatue.End ? "" : "Board", device);
    }

    private void UpdateHints(OperatorWindow op, InputDevice device, int bindingVersion)
    {
        if (device == m_HintDevice && bindingVersion == m_HintVersion) return;
        m_HintDevice = device;
        m_HintVersion = bindingVersion;
        op.StepAside(device != InputDevice.Pointer);
        SetHint(op.imgShoot, "Shoot", device);
        SetHint(op.imgJump, "Jump", device);
        SetHint(op.imgReload, "Reload", device);
        SetHint(op.imgGrenade, "Grenade", device);
        SetHint(op.imgInstallBomb, "Bomb", device);
        SetHint(op.imgUnInstallBomb, "Bomb", device);
        SetHint(op.imgDirBg, "Move", device);
        var score = m_Play?.ScoreWindow;
        SetHint(score?.btnReturn?.Node, "Return", device);
        SetHint(score?.btnShowScoreUI?.Node, "Board", device);
        var dialog = m_Play?.ReturnWindow;
        SetHint(dialog?.btnReturnHome?.Node, "Leave", device);
        SetHint(dialog?.btnContinue?.Node, "Continue", device);
        var zombie = m_Play?.ZombieModeWindow;
        SetHint(zombie?.btnPlayAD?.Node, "Revive", device);
        SetHint(zombie?.btnClose?.Node, "Close", device);
    }

    private static void SetHint(Image? control, string name, InputDevice device) => SetHint(control?.Node, name, device);

    private static void SetHint(Node? control, string name, InputDevice device)
    {
        var hint = control?.Find("KeyHint");
        if (hint == null) return;
        var text = HintFor(name, device);
        hint.SetActive(text != null);
        if (text == null) return;
        var label = hint.GetComponentInChildren<Label>(true);
        if (label != null) label.text = text;
        var width = HintWidth(text);
        var rt = hint.GetComponent<RectTransform>();
        if (rt != null) rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
        if (label?.Node.GetComponent<RectTransform>() is { } lrt) lrt.SizeDelta = new Vector2(width, lrt.SizeDelta.Y);
    }
}
