/*
 * Plays the match HUD through a HudFixture, which builds a match for a given mode and steps the
 * engine by frames or seconds, and checks what the screen then shows. Tests act through the match
 * (Kills, IsDeath), the windows' own methods or pushed input, then read texts, sprites, node
 * states or the canvas draw lists. Count-downs are checked on either side of their deadline, so
 * the waits in one test add up and must be changed together. Constants, NovuSdk.Instance and
 * UIManager.Instance are static state, so a test sets the values it relies on itself.
 */
using System.Numerics;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using Skirmish.Game.Sdk;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Hud;

public class PlayScreenTests
{
    [Fact]
    public void Single_score_texts_and_fills_follow_the_kills()
    {
        // The target is set before the fixture is built because the text read right after
        // construction already contains it.
        Constants.SINGLE_WIN_COUNT = 10;
        var hud = new HudFixture(GameModelType.Single);
        Assert.Equal("0/10", hud.Score.txtBlueScore!.text);
        // Fighter 1 kills fighter 2 five times, then the player, fighter 0, kills fighter 3 three
        // times. Blue is the player's own score, 3/10 = 0.3 of the bar, and red is the opponent's
        // 5/10 = 0.5.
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
    public void Grenades_shows_the_team_target_that_ends_it_from_the_start()
    {
        // The two targets differ so that the text tells which one is in use: 15 is the team
        // target, while 10 would be the grenade one.
        Constants.GRENADE_MODEL_WIN_COUNT = 10;
        Constants.TEAM_WIN_COUNT = 15;
        var hud = new HudFixture(GameModelType.Grenades);
        Assert.Equal("0/15", hud.Score.txtBlueScore!.text);
        Assert.Equal("0/15", hud.Score.txtRedScore!.text);
        hud.match.Kills(0, 4);
        Assert.Equal("1/15", hud.Score.txtBlueScore.text);
    }

    [Fact]
    public void Player_deaths_reach_the_counter()
    {
        var hud = new HudFixture(GameModelType.Team);
        // Fighter 4 kills the player twice, so this counter comes from being killed, not from
        // killing.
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
        // Goes through PlayUI, which has to pass the seconds on to the score window. 125 gives 2
        // full minutes and 5 left over, each padded to two digits.
        hud.Play.UpdateZombieModeCountDown(seconds);
        Assert.Equal(text, hud.Score.txtZombieCountDown!.text);
    }

    [Fact]
    public void Biochemical_dead_masks_belong_to_the_first_three_fighters()
    {
        var hud = new HudFixture(GameModelType.Biochemical, fighters: 3);
        // Masks are keyed by the fighter object, so the same Role(1) must be used for the lookup,
        // the show and the hide.
        var mask = hud.Score.RoleDeadMasks[hud.Role(1)];
        hud.Play.ShowRoleDeadMask(hud.Role(1));
        Assert.True(mask.ActiveSelf);
        hud.Play.HideRoleDeadMask(hud.Role(1));
        Assert.False(mask.ActiveSelf);
        Assert.Equal(3, hud.Score.RoleDeadMasks.Count);
    }

    /// <summary>
    /// A part of a second counts as a whole entry: 2.2 shows sprites 2, 1 and 0 just as 3 does,
    /// while 1 shows only sprite 0.
    /// </summary>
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
        // One frame puts the reads just inside each second, so the whole-second steps that follow
        // never sample on the moment of a change.
        hud.Frames(1);
        for (int i = 0; i < entries.Length; i++)
        {
            Assert.True(window.objNormalModeDeadCountdown!.ActiveSelf);
            Assert.Same(hud.Play.commonSprite[entries[i]], image.sprite);
            hud.Seconds(1f);
        }
        Assert.False(window.objNormalModeDeadCountdown!.ActiveSelf);
    }

    [Fact]
    public void Each_death_count_down_counts_its_own_seconds_after_earlier_ones_ended()
    {
        var hud = new HudFixture(GameModelType.Single);
        var window = hud.Play.CountDownWindow!;
        var image = window.imgNormalModeDeadCountdown!;
        // More deaths than the window keeps count-down runs for.
        float[] times = { 3f, 2f, 1f, 3f };
        // Each run must be over before the next begins, and the last 3 checks that a long count
        // still starts from sprite 2 after shorter ones.
        foreach (float time in times)
        {
            hud.Play.ShowCountdownDeathWnd(time);
            hud.Frames(1);
            // The sprite index is the whole seconds left minus one: a time of 3 reads 2, 1, 0, and
            // a time of 1 reads only 0.
            for (int left = (int)time - 1; left >= 0; left--)
            {
                Assert.True(window.objNormalModeDeadCountdown!.ActiveSelf);
                Assert.Same(hud.Play.commonSprite[left], image.sprite);
                hud.Seconds(1f);
            }
            Assert.False(window.objNormalModeDeadCountdown!.ActiveSelf);
        }
    }

    // The survival clock's texts are made ahead when the run's score bar is set up: each must read as it would made anew.
    [Theory]
    [InlineData(120, "02:00")]
    [InlineData(65, "01:05")]
    [InlineData(59, "00:59")]
    [InlineData(0, "00:00")]
    [InlineData(-4, "00:00")]
    [InlineData(125, "02:05")]
    public void Survival_clock_reads_minutes_and_seconds(int seconds, string shown)
    {
        var hud = new HudFixture(GameModelType.Biochemical, fighters: 3);
        // Calls the score window directly instead of going through PlayUI. The row with -4 holds
        // the floor: a clock below zero reads 00:00, not a negative time.
        hud.Score.UpdateZombieModeCountDown(seconds);
        Assert.Equal(shown, hud.Score.txtZombieCountDown!.text);
    }

    /// <summary>
    /// Opens the revive dialog for a dead player. Both video settings live on a shared instance, so
    /// they are set on each call and nothing carries over from an earlier test. With videoSeconds
    /// at 0 a ready video takes no playing time, which lets a test expect the revive one frame
    /// after the click.
    /// </summary>
    private static HudFixture ZombieDeath(bool videoReady)
    {
        var hud = new HudFixture(GameModelType.Biochemical, fighters: 3);
        NovuSdk.Instance.videoReady = videoReady;
        NovuSdk.Instance.videoSeconds = 0f;
        hud.match.Role(0).IsDeath = true;
        hud.Play.ShowZombieModeDeadWindow();
        return hud;
    }

    /// <summary>
    /// Asking for a video that isn't there must not restart or stop the five-second clock. The
    /// waits add up to 1 + 3.8 = 4.8 seconds and two frames with the match still open, then 0.3
    /// more crosses 5 and the match is left without a rebirth.
    /// </summary>
    [Fact]
    public void Revive_without_a_video_tips_and_still_leaves_the_match_five_seconds_after_opening()
    {
        var hud = ZombieDeath(videoReady: false);
        hud.Seconds(1f);
        hud.Play.ZombieModeWindow!.OnPlayAdClick();
        hud.Frames(2);
        Assert.Equal("暂无广告", hud.Tip);
        hud.Seconds(3.8f);
        Assert.NotNull(hud.Gm.PlayUI);
        hud.Seconds(0.3f);
        Assert.Null(hud.Gm.PlayUI);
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
        // Seven seconds have now passed since the dialog opened, beyond its five, so a count-down
        // still running would have left the match by now.
        hud.Seconds(6f);
        Assert.NotNull(hud.Gm.PlayUI);
        Assert.False(hud.Play.ZombieModeWindow.Node.ActiveSelf);
    }

    /// <summary>
    /// Ending the match at 2.5 seconds has to cancel the pending exit. By 3.5 the counting has
    /// stopped, and at 7.5, well past the five-second limit, the dialog is hidden and PlayUI is
    /// still there to hold the results.
    /// </summary>
    [Fact]
    public void A_match_won_while_the_dead_player_waits_for_a_revive_keeps_its_results()
    {
        var hud = ZombieDeath(videoReady: false);
        hud.Seconds(2.5f);
        hud.Gm.gameStatue = GameStatue.End;
        hud.Seconds(1f);
        Assert.False(hud.Play.ZombieModeWindow!.IsCounting);
        hud.Seconds(4f);
        Assert.False(hud.Play.ZombieModeWindow.Node.ActiveSelf);
        Assert.NotNull(hud.Gm.PlayUI);
    }

    [Fact]
    public void Start_count_down_calls_back_at_exactly_four_seconds_and_closes()
    {
        var hud = new HudFixture(GameModelType.Single);
        CountDownUI? ui = null;
        UIManager.Instance!.Open<CountDownUI>(c => ui = c);
        // The window is handed over through the callback, and the frames give the opening time to
        // finish before ui is used.
        hud.Frames(2);
        Assert.NotNull(ui);
        // Drops the sounds made while setting up, so the list compared at the end holds only those
        // of this count.
        hud.sounds.Clear();
        double startedAt = hud.Engine.Time.TimeSinceStartPrecise;
        double? calledAt = null;
        ui!.StartCountDown(() => calledAt = hud.Engine.Time.TimeSinceStartPrecise);
        // The extra 0.02 puts the reads just after a whole second. The image index falls by one a
        // second: 2 at 1.02 and 0 at 3.02, with the callback still to come until the fourth second
        // ends.
        hud.Seconds(1.02f);
        Assert.Same(ui.images[2], ui.imgCount!.sprite);
        hud.Seconds(2.0f);
        Assert.Same(ui.images[0], ui.imgCount.sprite);
        Assert.Null(calledAt);
        hud.Seconds(1.0f);
        Assert.NotNull(calledAt);
        // Compared to one decimal, which leaves room for the callback landing on a frame and not
        // on the exact moment.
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
        // Gives the mask time to finish fading to 0.8. The match status is read while the dialog
        // is open, to show that opening it doesn't pause or end the match.
        hud.Seconds(0.5f);
        Assert.Equal(0.8f, hud.Play.ReturnWindow.imgMask!.Alpha, 3);
        Assert.Equal(GameStatue.Running, hud.Gm.gameStatue);
        hud.Play.ReturnWindow.OnReturnHomeClick();
        hud.Frames(2);
        Assert.Null(hud.Gm.PlayUI);
        Assert.False(UIManager.Instance!.IsOpen(nameof(PlayUI)));
    }

    [Fact]
    public void Zombie_warning_slides_in_holds_and_leaves()
    {
        var hud = new HudFixture(GameModelType.Biochemical, fighters: 3);
        var banner = hud.Score.imgWarning!;
        hud.Play.ShowZombieWarning();
        Assert.Contains("Sfx/sfx_warning", hud.sounds);
        // At 1.5 seconds the banner rests at its place, X = 0. By 3.1 it has left, is inactive and
        // is back at its off-screen position.
        hud.Seconds(1.5f);
        Assert.Equal(0f, Skirmish.Engine.UI.RectTransform.Of(banner).AnchoredPosition.X, 1);
        hud.Seconds(1.6f);
        Assert.False(banner.ActiveSelf);
        Assert.Equal(ScoreWindow.WarningOffX, Skirmish.Engine.UI.RectTransform.Of(banner).AnchoredPosition.X, 1);
    }

    /// <summary>
    /// Guards against the second showing starting from wherever the first one stopped: a banner
    /// already at 0 would fail the range check below.
    /// </summary>
    [Fact]
    public void A_second_zombie_warning_slides_in_again_from_off_screen()
    {
        var hud = new HudFixture(GameModelType.Biochemical, fighters: 3);
        var banner = hud.Score.imgWarning!;
        var rt = Skirmish.Engine.UI.RectTransform.Of(banner);
        hud.Play.ShowZombieWarning();
        hud.Seconds(3.2f);
        Assert.False(banner.ActiveSelf);
        hud.Play.ShowZombieWarning();
        hud.Seconds(0.25f);
        Assert.True(banner.ActiveSelf);
        // A quarter of a second into an eased slide from -2000: still well off its place.
        Assert.InRange(rt.AnchoredPosition.X, ScoreWindow.WarningOffX * 0.3f, ScoreWindow.WarningOffX * 0.1f);
        // Makes 1.5 seconds since the second call, the same moment at which the first showing is
        // expected to be at rest.
        hud.Seconds(1.25f);
        Assert.Equal(0f, rt.AnchoredPosition.X, 1);
        Assert.True(banner.ActiveSelf);
    }

    [Fact]
    public void Nothing_on_the_play_screen_draws_as_a_blank_rectangle_during_an_announcement_and_a_badge()
    {
        var hud = new HudFixture(GameModelType.Single);
        hud.Seconds(4.5f);
        hud.Play.VoiceBroadcast(VoiceBroadcastType.TripleKill);
        hud.Play.PlayGetItemTips(ItemType.Shield, hud.Gm.roleList[0]);
        hud.Frames(2);
        // An image without a sprite is drawn as a plain filled rectangle. Colour alpha times the
        // item's alpha is what reaches the screen, so those at 0.01 or less are passed over as
        // invisible, and names are collected so that a failure says which nodes they are.
        var blank = new List<string>();
        foreach (var canvas in Skirmish.Engine.Rendering.RenderSystem.Of(hud.Engine).Canvases)
            foreach (var item in canvas.Items)
                if (item.Element is Skirmish.Engine.UI.Image { sprite: null } image && image.color.A * item.Alpha > 0.01f)
                    blank.Add(image.Node.Name);
        Assert.Empty(blank);
    }

    [Theory]
    [InlineData(1280)]
    [InlineData(960)]
    [InlineData(900)]
    public void Feed_announcement_score_strip_and_key_hints_keep_apart_at_any_width(int width)
    {
        var hud = new HudFixture(GameModelType.Single);
        // The width changes after the HUD is built, so the layout has to follow a resize; the
        // height stays at 720.
        Skirmish.Engine.Rendering.RenderSystem.Of(hud.Engine).SetScreenSize(width, 720);
        hud.Seconds(4.5f);
        hud.Play.Notification(hud.Role(0), hud.Role(1));
        hud.Play.VoiceBroadcast(VoiceBroadcastType.TripleKill);
        // A key press brings up the key hints, which the hint lookup below needs to find on
        // screen.
        hud.Engine.Input.PushKeyDown(Skirmish.Engine.Input.Key.LeftShift);
        hud.Frames(30);

        var feed = Bounds(hud, n => Under(n, "killTipsRoot"));
        var announcement = Bounds(hud, n => n.Name == "Banner" && Under(n, "killTips"));
        var strip = Bounds(hud, n => n.Name == "Plate" && Under(n, "objMultiple"));
        var hints = Bounds(hud, n => n.Name == "KeyHint" && (Under(n, "btnReturn") || Under(n, "btnShowScoreUI")));
        Assert.False(Overlap(feed, announcement), $"feed {feed.box} and announcement {announcement.box}");
        // Hints are tested one by one because the union of two buttons' boxes also covers the gap
        // between them, where the strip may rightly sit.
        foreach (var hint in hints.parts)
            Assert.False(Overlap((hint, new List<(float, float, float, float)>()), strip), $"hint {hint} and strip {strip.box}");
        Assert.True(announcement.box.Item3 <= width && strip.box.Item3 <= width);
    }

    /// <summary>
    /// Starts at the node itself, so a node with the given name counts as being under it.
    /// </summary>
    private static bool Under(Skirmish.Engine.Node node, string name)
    {
        for (var n = node; n != null; n = n.Parent) if (n.Name == name) return true;
        return false;
    }

    /// <summary>The screen box (left, top, right, bottom) of every drawn image the filter picks, and their union.</summary>
    private static ((float, float, float, float) box, List<(float, float, float, float)> parts) Bounds(HudFixture hud, Func<Skirmish.Engine.Node, bool> pick)
    {
        var parts = new List<(float, float, float, float)>();
        foreach (var canvas in Skirmish.Engine.Rendering.RenderSystem.Of(hud.Engine).Canvases)
            foreach (var item in canvas.Items)
            {
                if (item.Element is not Skirmish.Engine.UI.Image image || !pick(image.Node)) continue;
                // Corners are taken relative to the pivot: a 100 by 40 image with its pivot in the
                // middle runs from (-50, -20) to (50, 20) before the move to the screen.
                var size = image.RectTransform.Size;
                var pivot = image.RectTransform.Pivot;
                var a = System.Numerics.Vector2.Transform(-pivot * size, item.ToScreen);
                var b = System.Numerics.Vector2.Transform((System.Numerics.Vector2.One - pivot) * size, item.ToScreen);
                // Sorting the two corners keeps left below right and top below bottom even when
                // the transform flips an axis. Two corners are enough only while the image isn't
                // rotated.
                parts.Add((MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
            }
        // A filter that picks nothing fails here, so a renamed node can't make an overlap check
        // pass unnoticed; the union below also needs a first box to start from.
        Assert.NotEmpty(parts);
        var u = parts[0];
        foreach (var p in parts) u = (MathF.Min(u.Item1, p.Item1), MathF.Min(u.Item2, p.Item2), MathF.Max(u.Item3, p.Item3), MathF.Max(u.Item4, p.Item4));
        return (u, parts);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge don't overlap: 0 to 10 and 10
    /// to 20 are apart.
    /// </summary>
    private static bool Overlap(((float, float, float, float) box, List<(float, float, float, float)> _) a, ((float, float, float, float) box, List<(float, float, float, float)> _) b) =>
        a.box.Item1 < b.box.Item3 && b.box.Item1 < a.box.Item3 && a.box.Item2 < b.box.Item4 && b.box.Item2 < a.box.Item4;

    [Theory]
    [InlineData(GameModelType.Single)]
    [InlineData(GameModelType.CaptureFlag)]
    [InlineData(GameModelType.Blast)]
    [InlineData(GameModelType.Biochemical)]
    public void Only_the_controls_catch_the_pointer_so_a_press_anywhere_else_fires(GameModelType mode)
    {
        var hud = new HudFixture(mode);
        hud.Seconds(4.5f);
        // Puts a feed entry, an announcement, an item badge and a damage number on screen
        // together, so that one of them catching the pointer would show up in the list.
        hud.Play.Notification(hud.Role(0), hud.Role(1));
        hud.Play.VoiceBroadcast(VoiceBroadcastType.Kill);
        hud.Play.PlayGetItemTips(ItemType.Shield, hud.Role(0));
        hud.Gm.JumpHp(hud.Role(1), 35, Vector3.Zero);
        hud.Frames(5);
        // The set drops repeated names and sorts by ordinal, so the expected names must be written
        // in that order whatever the drawing order is.
        var targets = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var canvas in Skirmish.Engine.Rendering.RenderSystem.Of(hud.Engine).Canvases)
            foreach (var item in canvas.Items)
                if (item.Element is Skirmish.Engine.UI.Graphic { raycastTarget: true } g && item.BlocksRaycasts && Under(g.Node, "PlayUI"))
                    targets.Add(g.Node.Name);
        Assert.Equal(new[] { "btnReturn", "btnShowScoreUI", "imgGrenade", "imgJump", "imgReload", "imgShoot", "imgTouch" }, targets);
    }

    /// <summary>
    /// Enter stands for the video button and Escape for leaving. Only a few frames pass, far short
    /// of the dialog's five seconds, so it is the key and not the count-down that closes the match.
    /// </summary>
    [Fact]
    public void Keys_on_the_zombie_death_dialog_ask_for_the_video_and_leave()
    {
        var hud = ZombieDeath(videoReady: false);
        var input = hud.Engine.Input;
        input.PushKeyDown(Skirmish.Engine.Input.Key.Enter);
        hud.Frames(2);
        Assert.Equal("暂无广告", hud.Tip);
        Assert.NotNull(hud.Gm.PlayUI);
        input.PushKeyDown(Skirmish.Engine.Input.Key.Escape);
        hud.Frames(2);
        Assert.Null(hud.Gm.PlayUI);
    }
}
