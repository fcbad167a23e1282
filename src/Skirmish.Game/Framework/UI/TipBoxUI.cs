using Skirmish.Engine;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>
/// A message with a close button over a dimmed screen. It pops in (mask fades to 0.8, main part scales
/// up with a slight overshoot, 0.3 s) and closes after the reverse animation.
/// </summary>
public sealed class TipBoxUI : BaseUI
{
    public const float AnimSeconds = PopupMotion.PopSeconds;
    public const float MaskAlpha = 0.8f;

    public Image? imgMask;
    public Node? main;
    public Button? btnClose;
    public Label? txtMessage;

    private string m_Message = "";
    private bool m_Closing;

    public string Message => m_Message;

    public override void OnInit(object[] args) => btnClose?.onClick.AddListener(OnBtnClose);

    public override void OnShow()
    {
        m_Closing = false;
        PopupMotion.In(imgMask, main, MaskAlpha, AnimSeconds);
    }

    /// <summary>On the tip box itself, a tip means this message here (not a tip panel).</summary>
    public new void ShowTips(string message)
    {
        m_Message = message;
        if (txtMessage != null) txtMessage.text = message;
    }

    // Its only button is the acknowledgement, so Enter presses it too.
    public override bool OnConfirm()
    {
        OnBtnClose();
        return true;
    }

    /// <summary>The close button's action.</summary>
    public void OnBtnClose()
    {
        if (m_Closing) return;
        m_Closing = true;
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        PopupMotion.Out(imgMask, main, Close, AnimSeconds, AnimSeconds, Ease.Linear);
    }
}
