using Skirmish.Engine;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Match;

/// <summary>
/// Leaving a match for the home screen, from the play screen or from the summary. The home panel
/// belongs to the front end, which binds <see cref="OpenHome"/> and <see cref="CloseAllButHome"/>;
/// until then the flow closes every panel and goes straight on.
/// </summary>
public static class MatchExit
{
    public const string HomeScene = "Home";
    public const string HomePanel = "HomeUI";

    /// <summary>Opens the home panel and calls back once it is open.</summary>
    public static Action<Action>? OpenHome { get; set; }

    /// <summary>Closes every panel but the home panel and releases their templates.</summary>
    public static Action? CloseAllButHome { get; set; }

    /// <summary>How many times the flow has run to its scene load; tests read it.</summary>
    public static int Count { get; private set; }

    public static void ReturnHome(string fromPanel)
    {
        void Continue()
        {
            GameManager.Instance?.LeavePlayScreen();
            AudioManager.Instance?.SetAudioListenerParent();
            NovuSdkExtension.ReportUIEvent(HomePanel, fromPanel, -1);
            if (CloseAllButHome != null) CloseAllButHome();
            else UIManager.Instance?.CloseAll();
            Count++;
            var assets = AssetManager.Instance;
            if (assets == null) { AfterHomeLoaded(); return; }
            assets.LoadSceneAsync(HomeScene, AfterHomeLoaded);
        }

        if (OpenHome != null) OpenHome(Continue);
        else Continue();
    }

    private static void AfterHomeLoaded()
    {
        GameManager.ResetInstance();
        ObjectPool.Instance?.Clear();
        GC.Collect();
    }

    public static void Reset()
    {
        OpenHome = null;
        CloseAllButHome = null;
        Count = 0;
    }
}
