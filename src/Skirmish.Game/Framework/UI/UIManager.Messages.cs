namespace Skirmish.Game.Framework;

public sealed partial class UIManager
{
    /// <summary>A short tip that closes itself. Dropped while another tip shows.</summary>
    public void ShowTips(string message)
    {
        // Open drops a tip while another shows or loads, without calling back; only a tip it will show sets the
        // text its one callback hands over (a tip in play then makes no closure).
        bool dropped = m_OpenPanelDic.TryGetValue(NameOf<TipsUI>(), out var open) && (open == null || open.Node.ActiveSelf);
        if (!dropped) m_PendingTip = message;
        Open(m_ShowPendingTip ??= ShowPendingTip);
    }

    private string m_PendingTip = "";
    private Action<TipsUI>? m_ShowPendingTip;

    private void ShowPendingTip(TipsUI tips) => tips.SetContent(m_PendingTip);

    /// <summary>A message with a close button. Dropped while another tip box shows.</summary>
    public void ShowTipBox(string message) => Open<TipBoxUI>(box => box.ShowTips(message));
}
