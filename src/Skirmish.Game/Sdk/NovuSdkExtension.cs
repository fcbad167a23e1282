using Skirmish.Game.Config;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Sdk;

public static partial class NovuSdkExtension
{
    /// <summary>
    /// Shows a rewarded video for a placement. success runs only after a completed video, right after the
    /// video-success report; a tester's profile (debug mode) is paid at once without a video.
    /// Buttons go through <see cref="PlayRewardVideo"/>, which checks for a video first.
    /// </summary>
    public static void ShowAD(string sceneName, Action? success, Action? fail = null)
    {
        if (PlayerData.Instance.IsDebugMode)
        {
            success?.Invoke();
            return;
        }
        NovuSdk.Instance.ShowVideo(sceneName, () =>
        {
            Report_RewardAd_VideoSuccess(sceneName);
            success?.Invoke();
        }, fail);
    }

    /// <summary>
    /// What every video button does when pressed: the button sound, the click reported under its
    /// placement, "暂无广告" when no video is ready, and otherwise the video, paying through success
    /// only once it has been watched to the end. A failed or closed video pays nothing.
    /// </summary>
    public static void PlayRewardVideo(string placement, Action success)
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        Report_RewardAd_BtnClick(placement);
        if (!NovuSdk.Instance.HasVideo())
        {
            UIManager.Instance?.ShowTips(TranslatedConfig.Tips_NoAD);
            return;
        }
        ShowAD(placement, success);
    }

    /// <summary>
    /// The advertising a pop-up shows once it is up: an interstitial under the panel's name when one is
    /// ready (reported), and the bottom banner.
    /// </summary>
    public static void ShowPanelAds(string panelName)
    {
        var sdk = NovuSdk.Instance;
        if (sdk.HasInters())
        {
            sdk.ShowInters(panelName, null);
            ReportIntersAdEvent(panelName);
        }
        sdk.ShowBanner(BannerType.Bottom);
    }
}
