using Skirmish.Engine.Input;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Frontend;

/// <summary>
/// 按键设置: every match action with its keys and its pad button. Clicking an entry waits for the next key
/// (or, in the pad column, the next pad button) and binds it; a key that did something else swaps over;
/// Escape stops waiting and keeps the old binding. 恢复默认 puts every binding back.
/// </summary>
public sealed class KeyBindingUI : PopupUI
{
    /// <summary>Columns of the table: the key slots, then the pad button.</summary>
    public const int Columns = KeyBindings.KeySlots + 1;
    public const int PadColumn = KeyBindings.KeySlots;

    public const string WaitKeyText = "请按键…";
    public const string WaitPadText = "请按手柄键…";
    public const string PromptText = "点击一项后按下新的按键,Esc 取消";
    public const string EmptyText = "—";

    public Button? btnClose, btnReset;
    public Label? txtPrompt;
    /// <summary>One entry per action and column, row by row (action * Columns + column).</summary>
    public Button?[] cells = Array.Empty<Button?>();
    public Label?[] cellLabels = Array.Empty<Label?>();

    private int m_Waiting = -1;
    private long m_WaitingSince;
    private int m_ShownVersion = -1;

    /// <summary>True while an entry waits for its new key; Escape then belongs to this page.</summary>
    public bool IsCapturing => m_Waiting >= 0;

    /// <summary>While an entry waits, the arrows, Enter and the pad's buttons are the keys being bound, not the focus's.</summary>
    public override bool Navigable => !IsCapturing && base.Navigable;

    protected override bool ShowsAds => false;

    public override void OnInit(object[] args)
    {
        btnClose?.onClick.AddListener(OnBtnClose);
        btnReset?.onClick.AddListener(OnReset);
        for (int i = 0; i < cells.Length; i++)
        {
            int cell = i;
            cells[i]?.onClick.AddListener(() => OnCellClick(cell));
        }
        Refresh();
    }

    /// <summary>Back to the settings pop-up, which stays open beneath.</summary>
    protected override void Leave()
    {
        m_Waiting = -1;
        Close();
    }

    private void OnCellClick(int cell)
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        m_Waiting = cell;
        m_WaitingSince = Time.FrameCount;
        Refresh();
    }

    private void OnReset()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        m_Waiting = -1;
        KeyBindings.Instance.ResetDefaults();
        Refresh();
        ShowTips("已恢复默认按键");
    }

    protected override void Update()
    {
        var table = KeyBindings.Instance;
        // The key or pad button that pressed the entry is not its new binding.
        if (m_Waiting >= 0 && Time.FrameCount > m_WaitingSince) Capture(table, Engine.Input);
        if (table.Version != m_ShownVersion) Refresh();
    }

    /// <summary>Escape (the one back dispatch) first stops a waiting entry; only then does it close the page.</summary>
    public override bool OnBack()
    {
        if (m_Waiting < 0) return base.OnBack();
        m_Waiting = -1;
        Refresh();
        return true;
    }

    /// <summary>While an entry waits, Enter is a key to bind, not a confirmation.</summary>
    public override bool OnConfirm() => m_Waiting >= 0 || base.OnConfirm();

    private void Capture(KeyBindings table, InputState input)
    {
        var action = KeyBindings.Actions[m_Waiting / Columns];
        int column = m_Waiting % Columns;
        if (column == PadColumn)
        {
            var pads = KeyBindings.PadButtons;
            for (int i = 0; i < pads.Length; i++)
            {
                if (!input.WasButtonPressed(pads[i])) continue;
                table.SetPad(action, pads[i]);
                m_Waiting = -1;
                Refresh();
                return;
            }
            return;
        }
        var keys = KeyBindings.BindableKeys;
        for (int i = 0; i < keys.Length; i++)
        {
            if (!input.WasKeyPressed(keys[i])) continue;
            table.SetKey(action, column, keys[i]);
            m_Waiting = -1;
            Refresh();
            return;
        }
    }

    /// <summary>Writes every entry from the table (and the waiting entry's request).</summary>
    public void Refresh()
    {
        var table = KeyBindings.Instance;
        m_ShownVersion = table.Version;
        for (int a = 0; a < KeyBindings.Actions.Length; a++)
        {
            for (int c = 0; c < Columns; c++)
            {
                int cell = a * Columns + c;
                if (cell >= cellLabels.Length || cellLabels[cell] is not { } label) continue;
                string text;
                if (cell == m_Waiting) text = c == PadColumn ? WaitPadText : WaitKeyText;
                else if (c == PadColumn) text = table.PadName(KeyBindings.Actions[a]);
                else text = KeyBindings.KeyName(table.GetKey(KeyBindings.Actions[a], c));
                label.text = text.Length == 0 ? EmptyText : text;
            }
        }
        if (txtPrompt != null) txtPrompt.text = PromptText;
    }

    /// <summary>How an action is named on the page.</summary>
    public static string ActionName(MatchAction action) => action switch
    {
        MatchAction.MoveLeft => "向左移动",
        MatchAction.MoveRight => "向右移动",
        MatchAction.Jump => "跳跃",
        MatchAction.Fire => "开火",
        MatchAction.Reload => "换弹",
        MatchAction.Grenade => "投掷手雷",
        MatchAction.Bomb => "安放/拆除炸弹",
        MatchAction.Board => "计分板",
        MatchAction.Leave => "离开对局",
        _ => action.ToString(),
    };
}
