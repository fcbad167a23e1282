/*
 * Launches the game through FrontFixture, drives it to the home screen and checks what the launch
 * left running: the framework singletons, the audio manager's switches, the reward effect and the
 * broadcast line. Each test builds its own fixture and has to call ReachHome before it reads a
 * singleton or a panel. Results that take time are polled with f.Until, which gives up at the
 * bound passed to it.
 */
using System.Numerics;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using Skirmish.Game.Content;

namespace Skirmish.Game.Tests.Frontend;

/// <summary>The game's own launch scene: the framework services and where the subsystems' sounds end up.</summary>
public sealed class GameServicesTests
{
    [Fact]
    public void The_launch_starts_the_six_services_and_the_audio_manager_places_a_fighter_s_sound_in_the_world()
    {
        using var f = new FrontFixture(realAudio: true);
        f.ReachHome();
        Assert.NotNull(AssetManager.Instance);
        Assert.NotNull(TimerManager.Instance);
        Assert.NotNull(NetWorkManager.Instance);
        Assert.NotNull(ObjectPool.Instance);
        Assert.NotNull(UIManager.Instance);
        var audio = AudioManager.Instance;
        Assert.NotNull(audio);

        audio!.PlayAudio3D(Role.JumpSound, new Vector3(2, 1, 0));
        // Only an active child of the pool's node counts, so an sfx_jump node lying there switched
        // off would not pass.
        Assert.True(f.Until(() => ObjectPool.Instance!.Node.Children.Any(n => n.Name == "sfx_jump" && n.ActiveSelf), 10));
    }

    [Fact]
    public void The_launch_starts_the_audio_manager_with_the_stored_switches_so_the_menu_music_runs_silent()
    {
        using var f = new FrontFixture(realAudio: true, beforeLaunch: () =>
        {
            // Written from beforeLaunch so the values are in storage when the audio manager
            // starts. The sound switch is left unset and must read as not muted.
            Skirmish.Engine.GameEngine.Current.Storage.SetInt(AudioManager.IsMuteMusicKey, 1);
            Skirmish.Engine.GameEngine.Current.Storage.SetInt(AudioManager.IsMuteShakeKey, 1);
        });
        f.ReachHome();
        var audio = AudioManager.Instance!;
        // The sum is checked, so the result does not depend on how many of the five sources are
        // playing at this moment.
        Assert.Equal(5, audio.IdleSourceCount + audio.PlayingSourceCount);
        Assert.True(audio.IsMuteMusic);
        Assert.False(audio.IsMuteAudio);
        Assert.True(audio.IsMuteShake);
        // Muted music still plays, at volume 0, so the clip can be read once IsPlaying turns true.
        Assert.True(f.Until(() => audio.MusicSource.IsPlaying, 10));
        Assert.StartsWith(HomeUI.MenuMusic, audio.MusicSource.clip!.Key);
        Assert.Equal(0f, audio.MusicSource.volume);
    }

    [Fact]
    public void Home_has_both_fly_effects_loaded_before_the_first_reward()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        f.Step(2);
        bool landed = false;
        UIManager.Instance!.PlayResAni(Skirmish.Game.Config.ResType.diamond, 200, () => landed = true);
        Assert.False(landed); // a missing effect would pay at once
        Assert.True(f.Until(() => landed, 300));
    }

    [Fact]
    public void One_broadcast_line_comes_every_fifteen_seconds_on_the_home_panel()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        var lines = new List<ObjBroadcast>();
        // Clears the list before each search, so the count belongs to the current poll and
        // lines[0] is a line from the latest one.
        int Lines() { lines.Clear(); f.engine.FindComponents(lines); return lines.Count; }
        Assert.True(f.Until(() => Lines() > 0, 16 * 60));
        f.Step(2);
        Assert.Equal(1, Lines());
        Assert.Same(home.Node, lines[0].Node.Parent);
    }
}
