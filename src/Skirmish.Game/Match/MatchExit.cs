using Skirmish.Engine;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Match;

/// <summary>
/// Leaving a match for the home screen, from the play screen or from the summary. The home panel
/// belongs to the front end, so the match's host opens it; with no match left the flow closes every
/// panel and goes straight on.
/// </summary>
public static class MatchExit
{
    public const string HomeScene = "Home";
    public const string HomePanel = "HomeUI";

    /// <param name="toGunShop">Open the shop's gun page once home is there (the summary's 强化武器).</param>
    public static void ReturnHome(string fromPanel, bool toGunShop = false)
    {
        var host = GameManager.Instance?.host;
        void Continue()
        {
            GameManager.Instance?.LeavePlayScreen();
            AudioManager.Instance?.SetAudioListenerParent();
            NovuSdkExtension.ReportUIEvent(HomePanel, fromPanel, -1);
            if (host != null) host.CloseAllButHome();
            else UIManager.Instance?.CloseAll();
            var assets = AssetManager.Instance;
            void Loaded()
            {
                AfterHomeLoaded();
                if (toGunShop) host?.OpenGunShop();
            }
            if (assets == null) { Loaded(); return; }
            assets.LoadSceneAsync(HomeScene, Loaded);
        }

        if (host != null) host.OpenHome(Continue);
        else Continue();
    }

    private static void AfterHomeLoaded()
    {
        GameManager.ResetInstance();
        ObjectPool.Instance?.Clear();
        GC.Collect();
    }
}
