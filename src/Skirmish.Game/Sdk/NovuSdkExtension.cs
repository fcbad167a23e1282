using Skirmish.Game.Config;

namespace Skirmish.Game.Sdk;

public static partial class NovuSdkExtension
{
    /// <summary>
    /// Shows a rewarded video for a placement. success runs only after a completed video, right after the
    /// video-success report; a tester's profile (debug mode) is paid at once without a video.
    /// Callers check <see cref="NovuSdk.HasVideo"/> first and show "暂无广告" when it is false.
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
}
