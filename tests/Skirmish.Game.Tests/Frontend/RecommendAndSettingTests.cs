/*
 * Clicks through the athletics panel and the settings pop-up from home, each test on a
 * FrontFixture of its own, waiting for panels with f.Until. The first tests follow a mode button
 * either to a role recommendation or straight to matchmaking, depending on which shop roles the
 * profile owns. The others open the settings from the player bar and check the name, the mute
 * switches and the sound of a click. Results are read from PlayerData, AudioManager, the fixture's
 * storage and its recorded sounds and reports.
 */
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Tests.Frontend;

public sealed class RecommendAndSettingTests
{
    private static AthleticsUI OpenAthletics(FrontFixture f, HomeUI home)
    {
        FrontFixture.Click(home.btnAthletics);
        Assert.True(f.Until(() => f.Panel<AthleticsUI>() != null, 5));
        return f.Panel<AthleticsUI>()!;
    }

    [Fact]
    public void Team_with_a_shop_role_locked_shows_the_recommendation_then_matchmaking()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        // The recommendation depends on this precondition: with every Buy role owned, the same
        // click skips it.
        Assert.False(PlayerData.Instance.HasAllFreeRole());
        FrontFixture.Click(OpenAthletics(f, home).btnTeam);
        Assert.Equal(GameModelType.Team, GameData.gameModelType);
        Assert.Equal(GameTemeType.PVP_Team, GameData.gameTemeType);
        // Waits for the figure as well as the panel, because its scale is read below and the
        // figure may still be null when the panel first exists.
        Assert.True(f.Until(() => f.Panel<RecommendRoleUI>()?.Figure != null, 10));
        var rec = f.Panel<RecommendRoleUI>()!;
        Assert.Null(f.Panel<MatchUI>());
        var cfg = PlayerData.Instance.GetRoleCfg(rec.m_RecommendRoleID);
        Assert.Equal(RoleType.Buy, cfg.RoleType);
        Assert.False(PlayerData.Instance.HasRole(cfg.ID));
        Assert.Equal(0.65f, rec.Figure!.LocalScale.X, 3);

        FrontFixture.Click(rec.btnClose);
        f.Seconds(0.2);
        // Matchmaking follows the close after a delay: it must still be absent 0.2 seconds later,
        // and only then is it waited for.
        Assert.Null(f.Panel<MatchUI>());
        Assert.True(f.Until(() => f.Panel<MatchUI>() != null, 20));
        Assert.False(f.Panels.IsOpen(nameof(RecommendRoleUI)));
        Assert.False(f.Panels.IsOpen(nameof(HomeUI)));
        // Closing the panel declines the offer, so the role stays locked.
        Assert.False(PlayerData.Instance.HasRole(cfg.ID));
        Assert.Contains(("RecommendRoleUI", "AthleticsUI_BtnTeam"), f.UiReports());
    }

    [Fact]
    public void With_every_shop_role_owned_Team_goes_straight_to_matchmaking_and_still_reports_the_recommendation()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        // Unlocking just the Buy roles is enough to skip the recommendation; roles of other types
        // may stay locked.
        foreach (var cfg in PlayerData.Instance.GetAllRoleCfg())
            if (cfg.RoleType == RoleType.Buy) PlayerData.Instance.UnlockRole(cfg.ID);
        FrontFixture.Click(OpenAthletics(f, home).btnTeam);
        Assert.True(f.Until(() => f.Panel<MatchUI>() != null, 5));
        Assert.False(f.Panels.IsOpen(nameof(RecommendRoleUI)));
        // Neither open nor cached means the panel was not simply opened and closed again on the
        // way.
        Assert.False(f.Panels.IsCached(nameof(RecommendRoleUI)));
        // The report is sent even though the panel is skipped, so a RecommendRoleUI report does
        // not prove that the player saw it.
        Assert.Contains(("RecommendRoleUI", "AthleticsUI_BtnTeam"), f.UiReports());
    }

    [Fact]
    public void The_video_unlocks_and_equips_the_recommended_role_then_matchmaking_opens()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        // Set before the click so that the video's length adds no wait.
        NovuSdk.Instance.videoSeconds = 0f;
        FrontFixture.Click(OpenAthletics(f, home).btnSingle);
        Assert.True(f.Until(() => f.Panel<RecommendRoleUI>() != null, 10));
        var rec = f.Panel<RecommendRoleUI>()!;
        // Kept before the click, because the panel gives way to matchmaking and the profile is
        // compared with this ID afterwards.
        int id = rec.m_RecommendRoleID;
        FrontFixture.Click(rec.btnGetRecommendRoleByAD);
        Assert.True(f.Until(() => f.Panel<MatchUI>() != null, 60));
        Assert.True(PlayerData.Instance.HasRole(id));
        Assert.Equal(id, PlayerData.Instance.SelectRole);
        Assert.Contains("Sfx/sfx_getAward", f.sounds);
        Assert.Contains(("RecommendRoleUI", "AthleticsUI_BtnSingle"), f.UiReports());
    }

    private static SettingUI OpenSettings(FrontFixture f, HomeUI home)
    {
        // The settings button belongs to the ObjPlayerInfo component below home's node, not to
        // HomeUI itself.
        FrontFixture.Click(home.Node.GetComponentInChildren<ObjPlayerInfo>()!.btnSetting);
        Assert.True(f.Until(() => f.Panel<SettingUI>() != null, 5));
        return f.Panel<SettingUI>()!;
    }

    [Fact]
    public void Closing_after_a_random_name_keeps_the_old_name()
    {
        using var f = new FrontFixture(seed: 3);
        var home = f.ReachHome();
        var ui = OpenSettings(f, home);
        string old = PlayerData.Instance.UserName;
        Assert.Equal(old, ui.txtRandomName!.text);
        // A draw may return the current name, so up to three clicks are allowed and the loop stops
        // at the first different one.
        for (int i = 0; i < 3 && ui.ShownName == old; i++) FrontFixture.Click(ui.btnRandomName);
        Assert.NotEqual(old, ui.ShownName);
        Assert.Equal(ui.ShownName, ui.txtRandomName.text);
        FrontFixture.Click(ui.btnClose);
        Assert.True(f.Until(() => f.Panel<SettingUI>() == null, 30));
        // A drawn name lives only in the pop-up until it is saved, so closing leaves both the
        // profile and the top bar alone.
        Assert.Equal(old, PlayerData.Instance.UserName);
        Assert.Equal(old, home.Node.GetComponentInChildren<ObjPlayerInfo>()!.txtName!.text);
    }

    [Fact]
    public void Saving_stores_the_shown_name_says_so_and_updates_the_top_bar()
    {
        using var f = new FrontFixture(seed: 5);
        var home = f.ReachHome();
        var ui = OpenSettings(f, home);
        string old = PlayerData.Instance.UserName;
        // Saving with nothing drawn is accepted too: the name stays the same and the success tip
        // still appears.
        FrontFixture.Click(ui.btnSaveName);
        f.Step(2);
        Assert.Equal(old, PlayerData.Instance.UserName);
        Assert.Equal("保存成功", f.Panel<TipsUI>()!.Content);

        FrontFixture.Click(ui.btnRandomName);
        string drawn = ui.ShownName;
        FrontFixture.Click(ui.btnSaveName);
        // No frame is stepped after the click, so profile, storage and top bar must all be updated
        // within the click itself.
        Assert.Equal(drawn, PlayerData.Instance.UserName);
        Assert.Equal(drawn, f.engine.Storage.GetString(PlayerData.UserNameKey));
        Assert.Equal(drawn, home.Node.GetComponentInChildren<ObjPlayerInfo>()!.txtName!.text);
    }

    [Theory]
    [InlineData("btnMusic", AudioManager.IsMuteMusicKey)]
    [InlineData("btnAudio", AudioManager.IsMuteAudioKey)]
    [InlineData("btnShake", AudioManager.IsMuteShakeKey)]
    public void Each_switch_writes_its_mute_setting_at_once(string toggle, string key)
    {
        using var f = new FrontFixture();
        var ui = OpenSettings(f, f.ReachHome());
        // Attribute arguments must be constants, so the toggle is passed by name and found by
        // reflection. Renaming the field breaks this at run time, not at compile time.
        var t = (Toggle)typeof(SettingUI).GetField(toggle)!.GetValue(ui)!;
        Assert.False(t.IsOn);
        t.IsOn = true;
        Assert.Equal(1, f.engine.Storage.GetInt(key));
        t.IsOn = false;
        Assert.Equal(0, f.engine.Storage.GetInt(key));
    }

    [Fact]
    public void Muting_sound_silences_the_close_buttons_own_sound()
    {
        using var f = new FrontFixture();
        var ui = OpenSettings(f, f.ReachHome());
        ui.btnAudio!.IsOn = true;
        // Drops the sounds made while opening the pop-up, so that only the close click is judged.
        f.sounds.Clear();
        FrontFixture.Click(ui.btnClose);
        f.Seconds(0.5);
        Assert.Empty(f.sounds);
        Assert.Null(f.Panel<SettingUI>());
    }

    [Fact]
    public void With_the_game_s_own_audio_manager_a_muted_close_button_plays_nothing_and_an_unmuted_one_plays()
    {
        using var f = new FrontFixture(realAudio: true);
        var home = f.ReachHome();
        var audio = AudioManager.Instance!;

        var ui = OpenSettings(f, home);
        ui.btnAudio!.IsOn = true;
        Assert.True(audio.IsMuteAudio);
        // Gives the sounds from the opening clicks time to end, so the count starts from 0 before
        // the close button is pressed.
        f.Seconds(2);
        Assert.Equal(0, audio.PlayingSourceCount);
        FrontFixture.Click(ui.btnClose);
        f.Step(2);
        Assert.Equal(0, audio.PlayingSourceCount);

        f.Seconds(1);
        ui = OpenSettings(f, home);
        // The mute set in the first visit is still in force, so it has to be lifted before the
        // second close can be heard.
        ui.btnAudio!.IsOn = false;
        FrontFixture.Click(ui.btnClose);
        f.Step(2);
        Assert.Equal(1, audio.PlayingSourceCount);
    }

    [Fact]
    public void Settings_open_with_the_stored_switches()
    {
        using var f = new FrontFixture();
        // Stored before home is reached, so the game meets the value as a saved setting. Only
        // music is muted, which also shows that the two switches do not share a value.
        f.engine.Storage.SetInt(AudioManager.IsMuteMusicKey, 1);
        var ui = OpenSettings(f, f.ReachHome());
        Assert.True(ui.btnMusic!.IsOn);
        Assert.False(ui.btnAudio!.IsOn);
    }
}
