using Skirmish.Game.Config;
using Skirmish.Game.Core;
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
    protected static void StartMode(GameModelType mode, string fromName)
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        var rule = ModeRules.Of(mode);
        GameData.gameTemeType = rule.Category;
        GameData.gameModelType = mode;
        ModeEntry.EnterGame(rule.Fighters, ModeEntry.RecommendUiName, fromName);
    }
}
