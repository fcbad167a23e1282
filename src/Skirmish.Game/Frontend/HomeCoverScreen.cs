using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>
/// What the talent and rank screens share: made over home, they hide it while open, bring the
/// interstitial and the bottom banner when shown, and their return button closes them back to home.
/// </summary>
public abstract class HomeCoverScreen : BaseUI
{
    public override void OnInit(object[] args) => HideUI<HomeUI>();

    public override void OnShow() => NovuSdkExtension.ShowPanelAds(uiName);

    public override void OnClose()
    {
        NovuSdk.Instance.HideBanner();
        ShowUI<HomeUI>();
    }

    protected void OnReturn()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        Close();
    }
}
