using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Tests.Hud;

public class PlayScreenTests
{
    [Fact]
    public void Single_score_texts_and_fills_follow_the_kills()
    {
        Constants.SINGLE_WIN_COUNT = 10;
        var hud = new HudFixture(GameModelType.Single);
        Assert.Equal("0/10", hud.Score.txtBlueScore!.text);
        hud.match.Kills(1, 2, 5);
        hud.match.Kills(0, 3, 3);
        Assert.Equal("3/10", hud.Score.txtBlueScore.text);
        Assert.Equal("5/10", hud.Score.txtRedScore!.text);
        Assert.Equal(0.3f, hud.Score.imgBlueFill!.fillAmount, 4);
        Assert.Equal(0.5f, hud.Score.imgRedFill!.fillAmount, 4);
        Assert.Equal("3", hud.Score.txtKillCount!.text);
        Assert.Equal("0", hud.Score.txtDeadCount!.text);
    }

    [Fact]
    public void Grenades_opens_on_its_own_target_and_then_counts_to_the_team_target()
    {
        var hud = new HudFixture(GameModelType.Grenades);
        Assert.Equal("0/10", hud.Score.txtBlueScore!.text);
        Assert.Equal("0/10", hud.Score.txtRedScore!.text);
        hud.match.Kills(0, 4);
        Assert.Equal("1/15", hud.Score.txtBlueScore.text);
    }

    [Fact]
    public void Player_deaths_reach_the_counter()
    {
        var hud = new HudFixture(GameModelType.Team);
        hud.match.Kills(4, 0, 2);
        Assert.Equal("2", hud.Score.txtDeadCount!.text);
    }

    [Theory]
    [InlineData(120, "02:00")]
    [InlineData(59, "00:59")]
    [InlineData(125, "02:05")]
    [InlineData(0, "00:00")]
    public void Zombie_count_down_shows_minutes_and_seconds(int seconds, string text)
    {
        var hud = new HudFixture(GameModelType.Biochemical, fighters: 3);
        hud.Play.UpdateZombieModeCountDown(seconds);
        Assert.Equal(text, hud.Score.txtZombieCountDown!.text);
    }

    [Fact]
    public void Biochemical_dead_masks_belong_to_the_first_three_fighters()
    {
        var hud = new HudFixture(GameModelType.Biochemical, fighters: 3);
        var mask = hud.Score.RoleDeadMasks[hud.Role(1)];
        hud.Play.ShowRoleDeadMask(hud.Role(1));
        Assert.True(mask.ActiveSelf);
        hud.Play.HideRoleDeadMask(hud.Role(1));
        Assert.False(mask.ActiveSelf);
        Assert.Equal(3, hud.Score.RoleDeadMasks.Count);
    }

    [Theory]
    [InlineData(3f, new[] { 2, 1, 0 })]
    [InlineData(2.2f, new[] { 2, 1, 0 })]
    [InlineData(1f, new[] { 0 })]
    public void Respawn_count_down_shows_one_entry_a_second_then_hides(float time, int[] entries)
    {
        var hud = new HudFixture(GameModelType.Single);
        var window = hud.Play.CountDownWindow!;
        var image = window.imgNormalModeDeadCountdown!;
        hud.Play.ShowCountdownDeathWnd(time);
        hud.Frames(1);
        for (int i = 0; i < entries.Length; i++)
        {
            Assert.True(window.objNormalModeDeadCountdown!.ActiveSelf);
            Assert.Same(hud.Play.commonSprite[entries[i]], image.sprite);
            hud.Seconds(1f);
        }
        Assert.False(window.objNormalModeDeadCountdown!.ActiveSelf);
    }

    private static HudFixture ZombieDeath(bool videoReady)
    {
        var hud = new HudFixture(GameModelType.Biochemical, fighters: 3);
        NovuSdk.Instance.videoReady = videoReady;
        NovuSdk.Instance.videoSeconds = 0f;
        hud.match.Role(0).IsDeath = true;
        hud.Play.ShowZombieModeDeadWindow();
        return hud;
    }

    [Fact]
    public void Revive_without_a_video_tips_and_still_leaves_the_match_five_seconds_after_opening()
    {
        var hud = ZombieDeath(videoReady: false);
        hud.Seconds(1f);
        hud.Play.ZombieModeWindow!.OnPlayAdClick();
        hud.Frames(2);
        Assert.Equal("暂无广告", hud.Tip);
        hud.Seconds(3.8f);
        Assert.Equal(0, MatchExit.Count);
        hud.Seconds(0.3f);
        Assert.Equal(1, MatchExit.Count);
        Assert.Equal(0, hud.match.Role(0).rebirthCount);
    }

    [Fact]
    public void Revive_with_a_video_stops_the_count_down_and_brings_the_player_back_at_once()
    {
        var hud = ZombieDeath(videoReady: true);
        hud.Seconds(1f);
        hud.Play.ZombieModeWindow!.OnPlayAdClick();
        hud.Frames(1);
        Assert.Equal(1, hud.match.Role(0).rebirthCount);
        Assert.False(hud.Play.ZombieModeWindow.IsCounting);
        hud.Seconds(6f);
        Assert.Equal(0, MatchExit.Count);
        Assert.False(hud.Play.ZombieModeWindow.Node.ActiveSelf);
    }

    [Fact]
    public void Start_count_down_calls_back_at_exactly_four_seconds_and_closes()
    {
        var hud = new HudFixture(GameModelType.Single);
        CountDownUI? ui = null;
        UIManager.Instance!.Open<CountDownUI>(c => ui = c);
        hud.Frames(2);
        Assert.NotNull(ui);
        hud.sounds.Clear();
        double startedAt = hud.Engine.Time.TimeSinceStartPrecise;
        double? calledAt = null;
        ui!.StartCountDown(() => calledAt = hud.Engine.Time.TimeSinceStartPrecise);
        hud.Seconds(1.02f);
        Assert.Same(ui.images[2], ui.imgCount!.sprite);
        hud.Seconds(2.0f);
        Assert.Same(ui.images[0], ui.imgCount.sprite);
        Assert.Null(calledAt);
        hud.Seconds(1.0f);
        Assert.NotNull(calledAt);
        Assert.Equal(4.0, calledAt!.Value - startedAt, 1);
        Assert.False(UIManager.Instance.IsOpen(nameof(CountDownUI)));
        Assert.Equal(new[] { CountDownUI.TickSound, CountDownUI.TickSound, CountDownUI.TickSound, CountDownUI.StartSound }, hud.sounds);
    }

    [Fact]
    public void Leave_dialog_opens_over_the_running_match_and_goes_home()
    {
        var hud = new HudFixture(GameModelType.Team);
        hud.Score.OnReturnClick();
        Assert.True(hud.Play.ReturnWindow!.IsOpen);
        hud.Seconds(0.5f);
        Assert.Equal(0.8f, hud.Play.ReturnWindow.imgMask!.Alpha, 3);
        Assert.Equal(GameStatue.Running, hud.Gm.gameStatue);
        hud.Play.ReturnWindow.OnReturnHomeClick();
        hud.Frames(2);
        Assert.Equal(1, MatchExit.Count);
        Assert.False(UIManager.Instance!.IsOpen(nameof(PlayUI)));
    }

    [Fact]
    public void Zombie_warning_slides_in_holds_and_leaves()
    {
        var hud = new HudFixture(GameModelType.Biochemical, fighters: 3);
        var banner = hud.Score.imgWarning!;
        hud.Play.ShowZombieWarning();
        Assert.Contains("Sfx/sfx_warning", hud.sounds);
        hud.Seconds(1.5f);
        Assert.Equal(0f, Skirmish.Engine.UI.RectTransform.Of(banner).AnchoredPosition.X, 1);
        hud.Seconds(1.6f);
        Assert.False(banner.ActiveSelf);
        Assert.Equal(ScoreWindow.WarningOffX, Skirmish.Engine.UI.RectTransform.Of(banner).AnchoredPosition.X, 1);
    }

    [Fact]
    public void Nothing_on_the_play_screen_draws_as_a_blank_rectangle_during_an_announcement_and_a_badge()
    {
        var hud = new HudFixture(GameModelType.Single);
        hud.Seconds(4.5f);
        hud.Play.VoiceBroadcast(VoiceBroadcastType.TripleKill);
        hud.Play.PlayGetItemTips(ItemType.Shield, hud.Gm.roleList[0]);
        hud.Frames(2);
        var blank = new List<string>();
        foreach (var canvas in Skirmish.Engine.Rendering.RenderSystem.Of(hud.Engine).Canvases)
            foreach (var item in canvas.Items)
                if (item.Element is Skirmish.Engine.UI.Image { sprite: null } image && image.color.A * item.Alpha > 0.01f)
                    blank.Add(image.Node.Name);
        Assert.Empty(blank);
    }
}
