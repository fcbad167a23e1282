/*
 * Checks the kill feed, the kill announcements and the game-over banner of the tips window. Feed
 * entries come from kills made in the match, while announcements and the banner are called for
 * through PlayUI. Entries are counted by looking for ObjKillTips under the feed's root, so one
 * that has expired must be gone from there. Lifetimes are tested by stepping the engine just past
 * them.
 */
using Skirmish.Game.Config;
using Skirmish.Game.Hud;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Hud;

public class TipsWindowTests
{
    private static List<ObjKillTips> Entries(HudFixture hud) => hud.Tips.killTipsRoot!.GetComponentsInChildren<ObjKillTips>();

    /// <summary>
    /// In Single only the player, fighter 0, is Blue, so fighter 1 killing fighter 2 is Red against
    /// Red. In Team the side decides, which makes fighter 1 Blue and fighter 4 Red.
    /// </summary>
    [Theory]
    [InlineData(GameModelType.Single, 1, 2, "Red", "Red")]
    [InlineData(GameModelType.Single, 0, 2, "Blue", "Red")]
    [InlineData(GameModelType.Team, 1, 4, "Blue", "Red")]
    [InlineData(GameModelType.Team, 4, 0, "Red", "Blue")]
    public void Feed_sides_take_their_colours_from_the_mode(GameModelType mode, int killer, int killed, string killColour, string killedColour)
    {
        var hud = new HudFixture(mode);
        hud.match.Kills(killer, killed);
        hud.Frames(2);
        var entry = Assert.Single(Entries(hud));
        Assert.Equal(killColour, entry.KillColour);
        Assert.Equal(killedColour, entry.KilledColour);
        Assert.Equal("UI/img_" + killColour, entry.imgKillBg!.sprite!.Name);
        Assert.Equal("UI/border_" + killedColour, entry.imgKilled!.sprite!.Name);
        Assert.Equal((killColour == "Blue" ? "● " : "▲ ") + "fighter" + killer, Skirmish.Engine.UI.RichText.Strip(entry.txtKillName!.text));
        Assert.Equal((killedColour == "Blue" ? "● " : "▲ ") + "fighter" + killed, Skirmish.Engine.UI.RichText.Strip(entry.txtKilledName!.text));
    }

    [Fact]
    public void Three_kills_show_three_entries_each_gone_two_seconds_after_it_came()
    {
        var hud = new HudFixture(GameModelType.Single);
        hud.match.Kills(1, 2);
        hud.Seconds(0.5f);
        hud.match.Kills(2, 3);
        hud.match.Kills(3, 4);
        hud.Frames(2);
        Assert.Equal(3, Entries(hud).Count);
        // The first entry is now just over 2.1 seconds old and gone, while the later two are about
        // 1.6. Another half second takes those past two as well.
        hud.Seconds(1.6f);
        Assert.Equal(2, Entries(hud).Count);
        hud.Seconds(0.5f);
        Assert.Empty(Entries(hud));
    }

    /// <summary>
    /// Kinds may share a line: Legendary uses the same sound as PentaKill, and None falls back to
    /// that of a plain kill. The skin still carries the kind's own name.
    /// </summary>
    [Theory]
    [InlineData(VoiceBroadcastType.Kill, "Kill/sfx_kill1")]
    [InlineData(VoiceBroadcastType.TripleKill, "Kill/sfx_kill3")]
    [InlineData(VoiceBroadcastType.PentaKill, "Kill/sfx_kill5")]
    [InlineData(VoiceBroadcastType.Legendary, "Kill/sfx_kill5")]
    [InlineData(VoiceBroadcastType.None, "Kill/sfx_kill1")]
    [InlineData(VoiceBroadcastType.Revenge, "Sfx/sfx_revenge")]
    public void Announcements_wear_their_skin_and_say_their_line(VoiceBroadcastType kind, string sound)
    {
        var hud = new HudFixture(GameModelType.Single);
        hud.sounds.Clear();
        hud.Play.VoiceBroadcast(kind);
        Assert.Equal(new[] { sound }, hud.sounds);
        Assert.Equal(kind.ToString(), hud.Tips.killTips!.SkinName);
        Assert.True(hud.Tips.IsAnnouncing);
        hud.Seconds(1.7f);
        Assert.False(hud.Tips.IsAnnouncing);
    }

    [Fact]
    public void A_new_announcement_replaces_the_one_showing()
    {
        var hud = new HudFixture(GameModelType.Single);
        hud.Play.VoiceBroadcast(VoiceBroadcastType.Kill);
        hud.Seconds(1f);
        hud.Play.VoiceBroadcast(VoiceBroadcastType.DoubleKill);
        // Two seconds after the first announcement, which alone would be over by 1.7. The end of
        // the replaced one must not hide the new one, now only a second old.
        hud.Seconds(1f);
        Assert.True(hud.Tips.IsAnnouncing);
        Assert.Equal("DoubleKill", hud.Tips.killTips!.SkinName);
    }

    [Fact]
    public void Game_over_banner_pops_in_and_stays()
    {
        var hud = new HudFixture(GameModelType.Single);
        hud.Play.ShowGameOverTip();
        hud.Seconds(0.5f);
        Assert.True(hud.Tips.gameOverTip!.ActiveSelf);
        Assert.Equal(1f, hud.Tips.gameOverTip.LocalScale.X, 3);
    }

    [Fact]
    public void Each_announcement_shows_its_own_picture_at_its_own_size_the_moment_it_plays()
    {
        var hud = new HudFixture(GameModelType.Single);
        hud.Frames(2);
        var icon = hud.Tips.killTipsIcon!;
        // Kill comes up twice with another kind between, so a picture or size left over from the
        // announcement before would be noticed.
        foreach (var kind in new[] { VoiceBroadcastType.Kill, VoiceBroadcastType.Revenge, VoiceBroadcastType.Kill, VoiceBroadcastType.Legendary })
        {
            hud.Play.VoiceBroadcast(kind);
            Assert.Equal("UI/kill_" + kind, icon.sprite?.Name);
            // The icon takes its size from the sprite, so pictures of different sizes aren't
            // stretched into one box.
            Assert.Equal(new System.Numerics.Vector2(icon.sprite!.Rect.Width, icon.sprite.Rect.Height), icon.RectTransform.Size);
            // It pops from a third of its size, overshooting on the way, and rests at its size.
            Assert.Equal(0.3f, icon.Node.LocalScale.X, 3);
            float peak = 0f;
            // Sampled frame by frame, since the overshoot above full size is brief and the resting
            // scale of 1 alone wouldn't show it.
            for (int f = 0; f < 30; f++) { hud.Frames(1); peak = MathF.Max(peak, icon.Node.LocalScale.X); }
            Assert.True(peak > 1.02f, $"peak {peak}");
            Assert.Equal(1f, icon.Node.LocalScale.X, 3);
        }
    }
}
