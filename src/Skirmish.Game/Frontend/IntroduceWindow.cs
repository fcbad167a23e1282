/*
 * Shows a message in a window that PopupMotion brings in, and sends it out again when the close
 * button is pressed.
 */
using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Frontend;

/// <summary>The casual modes' introduction: a text in a popping window over a light mask.</summary>
public sealed class IntroduceWindow : Component
{
    public const float MaskAlpha = 0.5f;
    public const float MaskSeconds = 0.1f;

    public Button? btnClose;
    public Image? imgMask;
    public Node? main;
    public Label? txtIntroduce;

    private bool m_Bound;

    public void ShowTip(string message)
    {
        // ShowTip can run many times on one window; the flag keeps a second listener off the
        // button, which would play the sound and close twice per press.
        if (!m_Bound && btnClose != null)
        {
            m_Bound = true;
            btnClose.onClick.AddListener(OnClose);
        }
        if (txtIntroduce != null) txtIntroduce.text = message;
        PopupMotion.Open(Node, imgMask, main, MaskAlpha, MaskSeconds);
    }

    private void OnClose()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        PopupMotion.Close(Node, imgMask, main, MaskSeconds);
    }
}
