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

    public static void ReturnHome(string fromPanel)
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
            if (assets == null) { AfterHomeLoaded(); return; }
            assets.LoadSceneAsync(HomeScene, AfterHomeLoaded);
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
