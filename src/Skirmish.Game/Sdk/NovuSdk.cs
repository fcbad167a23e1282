using Skirmish.Engine;
using Skirmish.Engine.Input;
using Skirmish.Engine.Logging;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Sdk;

/// <summary>
/// The publisher SDK facade: login, advertisements, banners, the store channel and its exit flow.
/// The desktop build has no store channel beneath it, so the facade answers by itself: login succeeds at
/// once, there are no interstitials, and a rewarded video is a short stand-in advertisement with a
/// count-down and a close button. It also carries the analytics records to the local analytics log.
/// Made on first use on a scene object of its own that survives scene loads.
/// </summary>
public sealed partial class NovuSdk : Component, IAnalyticsChannel
{
    private static NovuSdk? s_Instance;

    /// <summary>Whether a rewarded video is ready (tests switch it off to see "暂无广告").</summary>
    public bool videoReady = true;
    /// <summary>When set, a video that is asked for fails to play, as a real network sometimes does.</summary>
    public bool videoFails;
    /// <summary>Length of the stand-in advertisement in seconds of real time; 0 completes it at once.</summary>
    public float videoSeconds = 3f;

    private IAnalyticsChannel? m_AnalyticsTarget;
    private AdStandIn? m_ShowingAd;
    private ExitDialog? m_ExitDialog;

    public static NovuSdk Instance
    {
        get
        {
            if (s_Instance != null && !s_Instance.IsDestroyed) return s_Instance;
            var node = new Node(GameEngine.Current, nameof(NovuSdk)) { SurvivesSceneLoad = true };
            s_Instance = node.AddComponent<NovuSdk>();
            return s_Instance;
        }
    }

    public static bool HasInstance => s_Instance != null && !s_Instance.IsDestroyed;

    /// <summary>What confirming the exit prompt does; the host sets it to close its window.</summary>
    public static Action? QuitHandler { get; set; }

    internal static void ResetForTests()
    {
        s_Instance = null;
        QuitHandler = null;
    }

    // ---------------------------------------------------------------- start-up

    /// <summary>Starts the SDK. Without a channel the analytics records go to the local analytics log.</summary>
    public void InitSdk(Action? success, Action? fail)
    {
        if (NovuSdkExtension.Channel == null)
        {
            m_AnalyticsTarget = new AnalyticsLog(Engine.DataDirectory);
            NovuSdkExtension.Channel = this;
        }
        success?.Invoke();
    }

    /// <summary>There is no account system beneath: login succeeds at once.</summary>
    public void Login(Action? success, Action? fail) => success?.Invoke();

    // ---------------------------------------------------------------- rewarded video

    public bool HasVideo() => videoReady;

    /// <summary>True while the stand-in advertisement covers the screen.</summary>
    public bool IsShowingVideo => m_ShowingAd is { IsPlaying: true };

    /// <summary>
    /// Plays a rewarded video for a placement; complete runs when it has been watched to the end. A video
    /// closed early, one that fails, one asked for while none is ready or while another plays gives no reward.
    /// </summary>
    public void ShowVideo(string sceneName, Action? complete, Action? fail)
    {
        if (!videoReady || IsShowingVideo)
        {
            Log.Warning("暂无广告:" + sceneName);
            fail?.Invoke();
            return;
        }
        if (videoFails)
        {
            Log.Warning("广告播放失败:" + sceneName);
            fail?.Invoke();
            return;
        }
        if (videoSeconds <= 0)
        {
            complete?.Invoke();
            return;
        }
        m_ShowingAd = AdStandIn.Show(Node, sceneName, videoSeconds, complete, fail);
    }

    // ---------------------------------------------------------------- other placements

    /// <summary>Interstitials need a channel; none is ever available here.</summary>
    public bool HasInters() => false;

    public void ShowInters(string sceneName, Action? onClose) { }

    public bool IsBannerShown { get; private set; }

    public void ShowBanner(BannerType type) => IsBannerShown = true;

    public void HideBanner() => IsBannerShown = false;

    /// <summary>The store channel as a <see cref="ChannelName"/> number: -1, no channel.</summary>
    public int GetChannelName() => (int)ChannelName.None;

    public bool IsFloatIconShown { get; private set; }

    public void ShowFloatIconAd(float x, float y) => IsFloatIconShown = true;

    public void HideFloatIcon() => IsFloatIconShown = false;

    public void OpenReview() { }

    // ---------------------------------------------------------------- exit

    /// <summary>The desktop has its own exit flow: the back key asks before quitting.</summary>
    public bool HasExit() => true;

    // The launch makes the SDK before any screen, and it survives every scene load, so the back and
    // confirm keys are watched here on every screen: the one place they are dispatched. One press acts
    // on the topmost thing only: the quit prompt when it is open, else the topmost panel; the prompt
    // opens only when no panel takes the key (home, the launch screen).
    protected override void Update()
    {
        var input = Engine.Input;
        if (input.BackPressed) OnBackKey();
        else if (input.WasKeyPressed(Key.Enter)) OnConfirmKey();
        // In the menus the pad's B is the back key and its A the confirm key; in a match they belong to
        // the fighter (its controls hand Start and A to this same dispatch while a dialog is up).
        else if (input.WasButtonPressed(GamepadButtons.B) && MenusTakePad) OnBackKey();
        else if (input.WasButtonPressed(GamepadButtons.A) && MenusTakePad) OnConfirmKey();
    }

    private bool MenusTakePad => m_ExitDialog is { IsOpen: true } || UIManager.Instance?.MenuTakesPad == true;

    private void OnBackKey()
    {
        if (m_ExitDialog is { IsOpen: true })
        {
            m_ExitDialog.Cancel();
            return;
        }
        if (UIManager.Instance?.HandleBack() == true) return;
        if (HasExit()) Exit();
    }

    private void OnConfirmKey()
    {
        if (m_ExitDialog is { IsOpen: true }) m_ExitDialog.Confirm();
        else UIManager.Instance?.HandleConfirm();
    }

    /// <summary>Asks "退出游戏?"; confirm quits, cancel (or the back key again) closes the prompt.</summary>
    public void Exit()
    {
        if (m_ExitDialog is { IsOpen: true })
        {
            m_ExitDialog.Cancel();
            return;
        }
        m_ExitDialog = ExitDialog.Show(Node, () =>
        {
            if (QuitHandler != null) QuitHandler();
            else Log.Warning("退出游戏: no host quit handler is set");
        });
    }

    public bool IsExitPromptShown => m_ExitDialog is { IsOpen: true };

    // ---------------------------------------------------------------- analytics

    public bool UserPropertyIsEnable { get; set; } = true;

    // Before InitSdk has opened the analytics log, records go to the game log rather than nowhere.
    public void Track(string eventName, string recordJson)
    {
        if (m_AnalyticsTarget != null) m_AnalyticsTarget.Track(eventName, recordJson);
        else Log.Info("[analytics] " + recordJson);
    }

    public void SetUserProperties(string propertiesJson)
    {
        if (m_AnalyticsTarget != null) m_AnalyticsTarget.SetUserProperties(propertiesJson);
        else Log.Info("[analytics] userProperties " + propertiesJson);
    }
}
