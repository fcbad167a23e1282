/*
 * Runs the launch frame by frame through FrontFixture and checks the loading bar, the hidden debug
 * switch and the launched audio manager. The bar tests record the fill after each step and then
 * judge the whole series, so they depend on how many frames pass before HomeUI appears. The debug
 * tests click two buttons on the loading panel and look at PlayerData, the log and the store's
 * write count. AssertNoFrontEndErrors is shared by the bar tests to reject errors about front-end
 * assets, and it is internal so that other test classes can call it too.
 */
using System.Text.RegularExpressions;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Frontend;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Frontend;

public sealed class LaunchTests
{
    [Fact]
    public void A_scene_that_loads_at_once_still_fills_the_bar_over_about_a_second()
    {
        using var f = new FrontFixture();
        using var log = new LogCapture();
        var loading = f.Loading;
        var fills = new List<float>();
        var messages = new List<string>();
        // The lettering on screen is the label and its drop shadow; both must follow the bar.
        var shadow = loading.txtMessage!.Node.Parent!.Find("txtMessageShadow")!.GetComponent<Skirmish.Engine.UI.Label>()!;
        int frames = 0;
        // The limit of 300 frames ends the loop if home never opens; the range check on frames
        // then reports it.
        while (f.Panel<HomeUI>() == null && frames < 300)
        {
            f.Step();
            frames++;
            // Once the loading panel is gone its bar and label are no longer sampled, so the last
            // entries of both lists come from a live panel.
            if (f.engine.FindComponent<LoadingUI>() == null) break;
            fills.Add(loading.imgFill!.fillAmount);
            messages.Add(loading.txtMessage!.text);
            Assert.Equal(loading.txtMessage.text, shadow.text);
        }
        // The scene itself is ready after two frames; the bar needs a second of game time.
        Assert.InRange(frames, 58, 66);
        for (int i = 1; i < fills.Count; i++)
        {
            // The bar may stand still but must not run backwards.
            Assert.True(fills[i] >= fills[i - 1]);
            // A bar that takes one second gains at most 1/60, about 0.0167, in a frame; the extra
            // 0.0001 allows for float rounding.
            Assert.True(fills[i] - fills[i - 1] <= 1f / 60f + 1e-4f, $"jump at frame {i}");
        }
        Assert.Equal(1f, fills[^1]);
        // The number is padded to two digits, so the text runs from 00% through 50% to 100%, and
        // one digit alone is a failure.
        Assert.All(messages, m => Assert.Matches(new Regex("^进入游戏中\\d{2,3}%$"), m));
        Assert.Equal("进入游戏中00%", messages[0]);
        Assert.Contains("进入游戏中50%", messages);
        Assert.Equal("进入游戏中100%", messages[^1]);

        f.ReachHome();
        Assert.Contains(("HomeUI", "LoadingUI"), f.UiReports());
        Assert.Contains("\"ui_LoadingTime\":1", string.Join("\n", f.analytics.records));
        Assert.True(log.Contains("登录成功."));
        AssertNoFrontEndErrors(log);
    }

    /// <summary>
    /// The rows feed the bar an ordinary frame of 1/60 second and two long ones. With a bar that
    /// counted start-up time, a 0.25 second frame would show as a quarter already filled.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.2)]
    [InlineData(0.25)]
    public void A_long_start_up_frame_is_not_counted_as_loading_and_the_home_panel_opens_when_the_bar_is_full(double startUpFrame)
    {
        using var f = new FrontFixture();
        using var log = new LogCapture();
        var loading = f.Loading;
        // The first frame runs the start-up (profile, pools, sounds); a slow machine makes it long, and its
        // length arrives as the next frame's time step.
        f.Step();
        f.engine.Step(startUpFrame);
        double afterStartUp = f.engine.Time.TimeSinceStartPrecise;
        var fills = new List<float>();
        var times = new List<double>();
        // The value -1 means home has not been seen yet; it also keeps the loop running.
        int homeAt = -1;
        for (int frame = 0; frame < 120 && homeAt < 0; frame++)
        {
            f.Step();
            if (f.Panel<HomeUI>() != null) homeAt = frame;
            else fills.Add(loading.imgFill!.fillAmount);
            // A time is stored for each frame but a fill only while home is closed, so fills[i]
            // and times[i] belong to the same frame for each index in fills.
            times.Add(f.engine.Time.TimeSinceStartPrecise);
        }
        Assert.True(homeAt > 0, "home never opened");
        Assert.True(loading.LoadStartTime >= afterStartUp - 1e-4, $"loading began at {loading.LoadStartTime}, before the start-up frame ended ({afterStartUp})");
        for (int i = 1; i < fills.Count; i++)
            Assert.InRange(fills[i] - fills[i - 1], 0f, (float)FrontFixture.Frame + 1e-4f);
        Assert.True(fills[0] <= FrontFixture.Frame + 1e-4, $"the bar opened at {fills[0]}");
        // The bar is full after a second of game time; the next frame asks for the home panel, whose template
        // arrives a frame later, as every asset does.
        int full = fills.IndexOf(1f);
        // For example, a bar first full at index 60 leaves fills with 62 entries, 0 to 61, and
        // home is seen at frame 62. That is one frame for the request and one for the template.
        Assert.Equal(fills.Count - 2, full);
        Assert.Equal(full + 2, homeAt);
        // The bar fills in whole frames, so it may reach the end up to one frame later than an
        // exact second after LoadStartTime.
        Assert.InRange(times[full] - loading.LoadStartTime, 1.0 - 1e-4, 1.0 + FrontFixture.Frame + 1e-4);
        AssertNoFrontEndErrors(log);
    }

    /// <summary>The pooled match objects are another part's; nothing the front end loads may be missing.</summary>
    internal static void AssertNoFrontEndErrors(LogCapture log)
    {
        foreach (var e in log.Entries)
        {
            // Warnings and information are ignored, and an error that matches none of the
            // fragments below passes as well.
            if (e.Level != LogLevel.Error) continue;
            Assert.DoesNotContain("UI/", e.Message);
            Assert.DoesNotContain("UIItem/", e.Message);
            Assert.DoesNotContain("Obj_Sound3D", e.Message);
            Assert.DoesNotContain("RoleSpine", e.Message);
            Assert.DoesNotContain("Icon", e.Message);
            Assert.DoesNotContain("Scene", e.Message);
            Assert.DoesNotContain("Exception", e.Message);
        }
    }

    [Fact]
    public void One_test_button_alone_never_switches_debug_mode_on_both_together_do()
    {
        using var f = new FrontFixture();
        using var log = new LogCapture();
        f.Step();
        var loading = f.Loading;
        // Many clicks on one button must not make up for the other, so the second button is left
        // untouched here.
        for (int i = 0; i < 40; i++) FrontFixture.Click(loading.btnTests[0]);
        Assert.False(PlayerData.Instance.IsDebugMode);
        Assert.False(loading.txtVersion!.Node.ActiveSelf);

        // Stopping one click short and then adding one pins the threshold exactly: debug mode is
        // off at DebugClickThreshold - 1 and on at DebugClickThreshold.
        for (int i = 0; i < LoadingUI.DebugClickThreshold - 1; i++) FrontFixture.Click(loading.btnTests[1]);
        Assert.False(PlayerData.Instance.IsDebugMode);
        FrontFixture.Click(loading.btnTests[1]);
        Assert.True(PlayerData.Instance.IsDebugMode);
        Assert.True(loading.txtVersion.Node.ActiveSelf);
        Assert.Equal("Version 1.0.3", loading.txtVersion.text);
        Assert.Equal(1, CountOf(log, "调试模式开启."));
        // Another click after the switch must not announce debug mode a second time, so the count
        // stays at 1.
        FrontFixture.Click(loading.btnTests[0]);
        Assert.Equal(1, CountOf(log, "调试模式开启."));
    }

    /// <summary>
    /// Compares whole messages, so a longer line that merely includes the text is not counted.
    /// </summary>
    private static int CountOf(LogCapture log, string text)
    {
        int n = 0;
        foreach (var e in log.Entries) if (e.Message == text) n++;
        return n;
    }

    [Fact]
    public void Debug_mode_leaves_a_saved_profile_as_it_was()
    {
        var store = new CountingStore();
        // The profile goes into the store before the fixture is built, so that start-up loads
        // these values instead of finding an empty store.
        store.SetInt(PlayerData.CoinKey, 777);
        store.SetInt(PlayerData.DiamondKey, 55);
        store.SetInt(PlayerData.NewGameKey, 0);
        store.SetString(PlayerData.UserNameKey, "老兵");
        using var f = new FrontFixture(store);
        f.Step();
        // Taken after the first step, so writes made during start-up do not count against debug
        // mode.
        int writes = store.writes;
        for (int i = 0; i < LoadingUI.DebugClickThreshold; i++)
        {
            FrontFixture.Click(f.Loading.btnTests[0]);
            FrontFixture.Click(f.Loading.btnTests[1]);
        }
        Assert.True(PlayerData.Instance.IsDebugMode);
        Assert.Equal(writes, store.writes);
        f.ReachHome();
        Assert.Equal(777, PlayerData.Instance.Coin);
        Assert.Equal(55, PlayerData.Instance.DiamondCount);
        Assert.Equal("老兵", PlayerData.Instance.UserName);
    }

    [Fact]
    public void The_launched_audio_manager_plays_effects_on_its_pool_and_placed_sounds_in_the_world()
    {
        using var f = new FrontFixture(realAudio: true);
        f.ReachHome();
        var audio = Skirmish.Game.Framework.AudioManager.Instance!;
        f.Seconds(3);
        // A baseline is needed because other sources may already be playing; only the one extra
        // source belongs to the button sound.
        int before = audio.PlayingSourceCount;
        audio.PlayAudio(Skirmish.Game.Framework.AudioManager.ButtonSound);
        f.Step(2);
        Assert.Equal(before + 1, audio.PlayingSourceCount);

        audio.PlayAudio3D(Skirmish.Game.Fighters.Role.JumpSound, System.Numerics.Vector3.Zero);
        f.Step(2);
        var placed = new List<Skirmish.Engine.Audio.AudioSource>();
        f.engine.FindComponents(placed);
        // A spatialBlend of 1 means a fully positional sound, which separates the placed jump
        // sound from flat effects and music.
        Assert.Contains(placed, s => s.IsPlaying && s.spatialBlend == 1f);
    }
}
