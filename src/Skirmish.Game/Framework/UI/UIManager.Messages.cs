namespace Skirmish.Game.Framework;

public sealed partial class UIManager
{
    /// <summary>A short tip that closes itself. Dropped while another tip shows.</summary>
    public void ShowTips(string message) => Open<TipsUI>(tips => tips.SetContent(message));

    /// <summary>A message with a close button. Dropped while another tip box shows.</summary>
    public void ShowTipBox(string message) => Open<TipBoxUI>(box => box.ShowTips(message));
}
