using System.Collections;
using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>
/// The loading screen. The bar creeps towards the loader's real progress at most one whole bar per
/// second, so a scene that loads at once still reads as a short load rather than a flash. Two invisible
/// buttons switch on the testers' debug mode.
/// </summary>
public sealed class LoadingUI : Component
{
    public const string HomeSceneName = "Home";
    public const int DebugClickThreshold = 5;

    public Image? imgFill;
    public Label? txtMessage;
    public Label? txtVersion;
    public RectTransform? imgRole;
    public Button[] btnTests = Array.Empty<Button>();
    /// <summary>The bar with its runner: hidden while a notice stands in its place.</summary>
    public Node? progressBar;
    /// <summary>The only button of a launch that cannot go on: it quits the game.</summary>
    public Button? btnQuit;
    /// <summary>The whole launch screen; it goes once the home panel is open.</summary>
    public Node? launchRoot;

    /// <summary>Runs once the home panel is on screen (the launch's own notices that need the home behind them).</summary>
    public Action? homeOpened;

    private int m_ClickCount1;
    private int m_ClickCount2;

    public int ClickCount1 => m_ClickCount1;
    public int ClickCount2 => m_ClickCount2;

    /// <summary>Game time at which the home scene's loading began; negative until it has.</summary>
    public float LoadStartTime { get; private set; } = -1f;

    /// <summary>The progress the bar shows (it opens the home panel once it is 1 and the scene is loaded).</summary>
    public float ShownProgress { get; private set; }

    public void InitTestButtons()
    {
        if (btnTests.Length > 0) btnTests[0].onClick.AddListener(OnClickTest1);
        if (btnTests.Length > 1) btnTests[1].onClick.AddListener(OnClickTest2);
    }

    private void OnClickTest1()
    {
        m_ClickCount1++;
        CheckDebugMode();
    }

    private void OnClickTest2()
    {
        m_ClickCount2++;
        CheckDebugMode();
    }

    private void CheckDebugMode()
    {
        var player = PlayerData.Instance;
        if (player.IsDebugMode) return;
        if (m_ClickCount1 < DebugClickThreshold || m_ClickCount2 < DebugClickThreshold) return;
        if (txtVersion != null)
        {
            txtVersion.Node.SetActive(true);
            txtVersion.text = "Version " + player.Version;
        }
        player.IsDebugMode = true;
        Log.Info("调试模式开启.");
    }

    public void LoadHomeScene() => StartRoutine(LoadHome());

    private IEnumerator LoadHome()
    {
        // The load begins on a frame of its own. The frame that asks for it has done the start-up's work
        // (profile, pools, sounds); its length arrives as the next frame's time step, and were the load
        // already running then, a slow start-up would fill a tenth of the bar at once for time that was
        // spent before loading began.
        long askedIn = Time.FrameCount;
        while (Time.FrameCount == askedIn) yield return null;
        float startTime = Time.TimeSinceStart;
        LoadStartTime = startTime;
        float p = 0f;
        var op = Engine.Scenes.LoadAsync(AssetManager.SceneKey(HomeSceneName));
        if (op == null) yield break;
        // The launch screen outlives the scene swap; it is dropped by hand once home is on screen.
        (launchRoot ?? Node.Root).SurvivesSceneLoad = true;
        while (true)
        {
            if (op.IsDone && p == 1f)
            {
                OpenHome(startTime);
                yield break;
            }
            p = MathF.Min(p + Time.DeltaTime, op.Progress);
            ShownProgress = p;
            SetFill(p);
            SetMessage("进入游戏中" + ((int)MathF.Round(p * 100f)).ToString("00", CultureInfo.InvariantCulture) + "%");
            yield return null;
        }
    }

    private void OpenHome(float startTime)
    {
        var panels = UIManager.Instance;
        if (panels == null)
        {
            Log.Error("UIManager不存在,无法打开主界面.");
            return;
        }
        panels.Open<HomeUI>(_ =>
        {
            int seconds = (int)(Time.TimeSinceStart - startTime);
            Node.Destroy(launchRoot ?? Node.Root);
            NovuSdkExtension.ReportUIEvent(nameof(HomeUI), nameof(LoadingUI), seconds);
            ModeEntry.OpenFromCommandLine(Engine.Launch.Match);
            homeOpened?.Invoke();
        });
    }

    /// <summary>
    /// Puts a message where the progress would be and offers only the way out, for a launch that must
    /// not go on (the data folder is taken, essential content is broken).
    /// </summary>
    public void ShowNotice(string message)
    {
        if (progressBar != null) progressBar.SetActive(false);
        // One line across the screen: a long list of broken content gets a smaller type.
        if (txtMessage != null && message.Length > 40) txtMessage.fontSize = 20f;
        SetMessage(message);
        if (btnQuit == null) return;
        btnQuit.Node.SetActive(true);
        btnQuit.onClick.AddListener(Quit);
    }

    private static void Quit() => NovuSdk.QuitHandler?.Invoke();

    public void SetFill(float p)
    {
        if (imgFill == null || p < imgFill.fillAmount) return;
        imgFill.fillAmount = p;
        if (imgRole != null) imgRole.AnchoredPosition = new Vector2(imgFill.RectTransform.Size.X * p, 0f);
    }

    public void SetMessage(string text)
    {
        if (txtMessage != null) txtMessage.text = text;
    }
}
