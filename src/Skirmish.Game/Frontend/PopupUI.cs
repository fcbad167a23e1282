using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>
/// A reward or settings pop-up over home: it opens with the mask and the pop-in, then the panel's
/// advertising; its close button plays the motion backwards and closes, and home is shown again so
/// its red dots follow what was collected here.
/// </summary>
public abstract class PopupUI : BaseUI
{
    public const float MaskAlpha = 0.8f;

    public Image? imgMask;
    public Node? main;

    private bool m_Leaving;

    /// <summary>True from the close press until the panel is gone; further presses are ignored.</summary>
    public bool IsLeaving => m_Leaving;

    public override void OnShow()
    {
        m_Leaving = false;
        PopupMotion.In(imgMask, main, MaskAlpha);
        if (ShowsAds) NovuSdkExtension.ShowPanelAds(uiName);
    }

    /// <summary>False for a page opened from another pop-up, which has already shown the panel's advertising.</summary>
    protected virtual bool ShowsAds => true;

    /// <summary>The close button: the sound, the motion out, then <see cref="Leave"/>.</summary>
    protected void OnBtnClose()
    {
        if (m_Leaving || !CanClose) return;
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        CloseAnimated();
    }

    /// <summary>False while the panel is busy with something that must finish first (a turning wheel).</summary>
    protected virtual bool CanClose => true;

    /// <summary>Closes with the motion out but without the button sound (after a video, say).</summary>
    protected void CloseAnimated()
    {
        if (m_Leaving) return;
        m_Leaving = true;
        OnLeaving();
        PopupMotion.Out(imgMask, main, Leave);
    }

    /// <summary>Runs as the close motion starts (the reward screens send the currency updates here).</summary>
    protected virtual void OnLeaving() { }

    /// <summary>What happens once the window has shrunk away: closed, and home shown again.</summary>
    protected virtual void Leave()
    {
        Close();
        NovuSdk.Instance.HideBanner();
        UIManager.Instance?.ShowUI<HomeUI>();
    }

    /// <summary>The coin and diamond counters everywhere read the profile again.</summary>
    protected void SendCurrencyUpdates()
    {
        SendEvent(MessageName.UpdateCoin);
        SendEvent(MessageName.UpdateDiamond);
    }
}
