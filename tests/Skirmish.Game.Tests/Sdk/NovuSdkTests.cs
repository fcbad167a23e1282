/*
 * Drives the NovuSdk facade through its rewarded videos and its exit prompt in a small engine
 * scene. The constructor puts a recording channel in place and takes the shared instance; a test
 * then calls ShowAD with a reward callback or Exit, and lets frames pass where time matters. The
 * outcome is read from the callback, the facade's flags and the channel's records, so both the
 * payment and its report are checked.
 */
using Skirmish.Game.Config;
using Skirmish.Game.Sdk;
using Skirmish.Game.Tests.Framework;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Sdk;

public class NovuSdkTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scene is already there when
    /// NovuSdk.Instance is read.
    /// </summary>
    private readonly FrameworkScene m_Scene = new();
    private readonly RecordingChannel m_Channel = new();
    private readonly NovuSdk m_Sdk;

    public NovuSdkTests()
    {
        NovuSdkExtension.Channel = m_Channel;
        m_Sdk = NovuSdk.Instance;
    }

    [Fact]
    public void Without_a_channel_the_facade_answers_by_itself()
    {
        var calls = new List<string>();
        m_Sdk.InitSdk(() => calls.Add("init ok"), () => calls.Add("init fail"));
        m_Sdk.Login(() => calls.Add("login ok"), () => calls.Add("login fail"));
        // No frame has been stepped, so both answers must come within the calls themselves, and
        // neither failure callback may run.
        Assert.Equal(new[] { "init ok", "login ok" }, calls);
        Assert.Equal(-1, m_Sdk.GetChannelName());
        Assert.False(m_Sdk.HasInters());
        Assert.True(m_Sdk.HasVideo());
        Assert.True(m_Sdk.HasExit());
        Assert.Same(m_Sdk, NovuSdk.Instance);
        Assert.True(m_Sdk.Node.SurvivesSceneLoad);
    }

    [Fact]
    public void A_watched_video_reports_success_and_then_pays()
    {
        // Stays -1 until the reward is paid, then holds the number of reports at that moment. The
        // 1 expected below proves that the report went out first; 0 would mean the reward came
        // before it.
        int recordsWhenPaid = -1;
        NovuSdkExtension.ShowAD("SummarizeUI_BtnDoubleReward", () => recordsWhenPaid = m_Channel.records.Count);
        Assert.True(m_Sdk.IsShowingVideo);
        m_Scene.engine.Time.TimeScale = 0; // the game may be paused; the advertisement still plays

        m_Scene.Frames(150); // 2.5 s
        Assert.Equal(-1, recordsWhenPaid);
        var ad = m_Sdk.Node.GetComponentInChildren<AdStandIn>()!;
        // The text promises the reward in one second. The video is over within the next 40 frames,
        // at 190 / 60 = 3.17 s at the latest.
        Assert.Equal("1秒后获得奖励", ad.CountdownText);

        m_Scene.Frames(40);
        Assert.Equal(1, recordsWhenPaid);
        Assert.False(m_Sdk.IsShowingVideo);
        // String values come back as raw JSON, which is why the expected ones carry their own
        // quotes.
        var pairs = RecordingChannel.Pairs(m_Channel.records[0]);
        Assert.Equal(("scene", "\"SummarizeUI_BtnDoubleReward\""), pairs[0]);
        Assert.Equal(("ad_action", "\"videoSuccess\""), pairs[1]);
    }

    [Fact]
    public void Closing_the_advertisement_early_pays_nothing_and_reports_nothing()
    {
        bool paid = false;
        NovuSdkExtension.ShowAD("ZombieMode_Rebirth", () => paid = true);
        // Half a second in, the video is still running. The 300 frames after the close go well
        // past its normal end, so a countdown that kept going would be caught paying.
        m_Scene.Frames(30);
        var ad = m_Sdk.Node.GetComponentInChildren<AdStandIn>()!;
        ad.Node.Find("BtnClose")!.GetComponent<Skirmish.Engine.UI.Button>()!.onClick.Invoke();
        m_Scene.Frames(300);
        Assert.False(paid);
        Assert.Empty(m_Channel.records);
        Assert.False(m_Sdk.IsShowingVideo);
    }

    [Theory]
    [InlineData(false, false)] // no video ready
    [InlineData(true, true)]   // ready, but the video fails to play
    public void A_video_that_cannot_play_pays_nothing(bool ready, bool fails)
    {
        m_Sdk.videoReady = ready;
        m_Sdk.videoFails = fails;
        bool paid = false;
        NovuSdkExtension.ShowAD("DrawUI_BtnDraw", () => paid = true);
        // The refusal may not show at once, so five seconds pass before the checks, enough to
        // catch a late payment.
        m_Scene.Frames(300);
        Assert.False(paid);
        Assert.False(m_Sdk.IsShowingVideo);
        Assert.Empty(m_Channel.records);
    }

    [Fact]
    public void Debug_mode_pays_at_once_without_a_video()
    {
        PlayerData.Instance.IsDebugMode = true;
        bool paid = false;
        NovuSdkExtension.ShowAD("DrawUI_BtnDraw", () => paid = true);
        Assert.True(paid);
        Assert.False(m_Sdk.IsShowingVideo);
        // Debug mode skips the report along with the video, unlike the zero-length video below,
        // which also pays at once but leaves one record.
        Assert.Empty(m_Channel.records);
    }

    [Fact]
    public void A_zero_length_video_completes_at_once_with_its_report()
    {
        m_Sdk.videoSeconds = 0;
        bool paid = false;
        NovuSdkExtension.ShowAD("DrawUI_BtnDraw", () => paid = true);
        Assert.True(paid);
        Assert.Single(m_Channel.records);
    }

    [Fact]
    public void The_exit_prompt_quits_on_confirm_and_closes_on_a_second_back_press()
    {
        int quits = 0;
        // Counts the quits, so the test can tell a confirmed exit from a closed prompt.
        NovuSdk.QuitHandler = () => quits++;
        m_Sdk.Exit();
        Assert.True(m_Sdk.IsExitPromptShown);
        // Exit works as a toggle: called while the prompt is open, it closes it without quitting.
        m_Sdk.Exit();
        Assert.False(m_Sdk.IsExitPromptShown);
        Assert.Equal(0, quits);

        m_Sdk.Exit();
        // The filter on IsOpen passes over any closed dialog still under the node, and the search
        // is repeated after each opening for the same reason. The label asks whether to quit the
        // game.
        var dialog = m_Sdk.Node.GetComponentsInChildren<ExitDialog>().Single(d => d.IsOpen);
        Assert.Contains(dialog.Node.GetComponentsInChildren<Skirmish.Engine.UI.Label>(), l => l.text == "退出游戏?");
        dialog.Node.Find("Main/BtnCancel")!.GetComponent<Skirmish.Engine.UI.Button>()!.onClick.Invoke();
        Assert.False(m_Sdk.IsExitPromptShown);
        Assert.Equal(0, quits);

        m_Sdk.Exit();
        dialog = m_Sdk.Node.GetComponentsInChildren<ExitDialog>().Single(d => d.IsOpen);
        dialog.Node.Find("Main/BtnConfirm")!.GetComponent<Skirmish.Engine.UI.Button>()!.onClick.Invoke();
        Assert.Equal(1, quits);
    }

    [Fact]
    public void The_exit_prompt_pops_in_over_a_paused_game_in_a_quarter_second()
    {
        // With game time stopped, the animation can only move if it runs on unscaled time.
        m_Scene.engine.Time.TimeScale = 0f;
        m_Sdk.Exit();
        var dialog = m_Sdk.Node.GetComponentsInChildren<ExitDialog>().Single(d => d.IsOpen);
        var main = dialog.Node.Find("Main")!;
        var mask = dialog.Node.Find("Mask")!.GetComponent<Skirmish.Engine.UI.Image>()!;

        // Nine frames are 0.15 s, inside the quarter second, so scale and mask must be partway;
        // nine more make 0.3 s, when both must have settled.
        m_Scene.Frames(9);
        Assert.InRange(main.LocalScale.X, 0.5f, 1.2f); // overshooting on the way up, not waiting for game time
        Assert.InRange(mask.Alpha, 0.05f, ExitDialog.MaskAlpha - 0.05f);

        m_Scene.Frames(9);
        Assert.Equal(1f, main.LocalScale.X, 3);
        Assert.Equal(ExitDialog.MaskAlpha, mask.Alpha, 3);
    }
}
