using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>What both mode screens share: they stand in for the home panel while shown, and start matches.</summary>
public abstract class ModeScreen : BaseUI
{
    protected void ShowOverHome()
    {
        HideUI<HomeUI>();
        var sdk = NovuSdk.Instance;
        if (sdk.GetChannelName() != (int)ChannelName.Oppo && sdk.HasInters())
        {
            sdk.ShowInters(uiName, null);
            NovuSdkExtension.ReportIntersAdEvent(uiName);
        }
        sdk.ShowBanner(BannerType.Bottom);
    }

    protected void OnReturn()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        Hide();
    }

    /// <summary>Sets the mode and enters matchmaking, reported as opened from fromName.</summary>
    protected static void StartMode(GameTemeType category, GameModelType mode, int roleCount, string fromName)
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        GameData.gameTemeType = category;
        GameData.gameModelType = mode;
        ModeEntry.EnterGame(roleCount, ModeEntry.RecommendUiName, fromName);
    }
}
