/*
 * Exercises sound playback through a scene with short WAV files on disk, real storage calls and
 * the asset, timer and pool services the audio manager draws on. The constructor builds these
 * services but does not start the audio manager; each test calls StartAudio when its own
 * preparation is done. Requests then take effect as frames are stepped, so tests ask for a sound,
 * step, and read source counts, callbacks or volumes. Game time moves 1/60 s per frame while the
 * wall clock moves only when a test passes milliseconds, which separates clip endings from
 * pooled-object returns.
 */
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Logging;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Framework;

public class AudioManagerTests : IDisposable
{
    private readonly TestAssets m_Files = new();
    private readonly FrameworkScene m_Scene;
    private readonly AudioManager m_Audio;

    public AudioManagerTests()
    {
        m_Files.AddWav("Sfx/sfx_btn", samples: 44100); // one second
        m_Files.AddWav("Sfx/sfx_jump", samples: 44100);
        m_Files.AddWav("BGM/bgmMenu", samples: 44100);
        m_Scene = new FrameworkScene(m_Files.root);
        FrameworkTemplates.Register(m_Scene.engine.Assets);
        m_Scene.Add<AssetManager>();
        m_Scene.Add<TimerManager>();
        // The pool has to be initialised before any positional effect is asked for, because
        // PlayAudio3D takes its objects from it; the timer manager above serves the delayed
        // return.
        m_Scene.Add<ObjectPool>().Init();
        m_Audio = m_Scene.Add<AudioManager>();
    }

    public void Dispose() => m_Files.Dispose();

    /// <summary>
    /// Kept out of the constructor so that a test can write stored settings before the manager
    /// starts. The frame after Init lets work begun there arrive before a test makes its first
    /// request.
    /// </summary>
    private void StartAudio()
    {
        m_Audio.Init();
        m_Scene.Frame();
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_setting_is_on_only_when_the_stored_number_is_1(int? stored, bool on)
    {
        // The null case leaves the keys unwritten, which shows that a missing setting reads as
        // off. The values 2 and -1 show that the check is for exactly 1, not for any non-zero
        // number.
        if (stored != null)
        {
            m_Scene.engine.Storage.SetInt("IsMuteMusic", stored.Value);
            m_Scene.engine.Storage.SetInt("IsMuteAudio", stored.Value);
            m_Scene.engine.Storage.SetInt("IsMuteShake", stored.Value);
        }
        StartAudio();
        Assert.Equal(on, m_Audio.IsMuteMusic);
        Assert.Equal(on, m_Audio.IsMuteAudio);
        Assert.Equal(on, m_Audio.IsMuteShake);
    }

    [Fact]
    public void Each_setting_is_stored_the_moment_it_changes()
    {
        StartAudio();
        m_Audio.IsMuteMusic = true;
        m_Audio.IsMuteAudio = true;
        m_Audio.IsMuteShake = true;
        // No frame runs between the setters and these reads, so the setters themselves have to
        // write to storage.
        Assert.Equal(1, m_Scene.engine.Storage.GetInt("IsMuteMusic"));
        Assert.Equal(1, m_Scene.engine.Storage.GetInt("IsMuteAudio"));
        Assert.Equal(1, m_Scene.engine.Storage.GetInt("IsMuteShake"));
        m_Audio.IsMuteAudio = false;
        Assert.Equal(0, m_Scene.engine.Storage.GetInt("IsMuteAudio"));
    }

    [Fact]
    public void Six_overlapping_effects_use_the_five_idle_sources_and_add_a_sixth()
    {
        StartAudio();
        Assert.Equal(5, m_Audio.IdleSourceCount);
        // Counts completion callbacks, one per effect, so 6 at the end means that the added sixth
        // source reports its end like the first five.
        int finished = 0;
        // Two clips, so the limit on copies of one clip stays out of the way.
        for (int i = 0; i < 6; i++) m_Audio.PlayAudio(i % 2 == 0 ? "Sfx/sfx_btn" : "Sfx/sfx_jump", () => finished++);
        m_Scene.Frames(2);
        Assert.Equal(6, m_Audio.PlayingSourceCount);
        Assert.Equal(0, m_Audio.IdleSourceCount);
        Assert.Equal(7, m_Audio.Node.GetComponents<AudioSource>().Count); // music + six effects

        // 70 frames are about 1.17 s of game time, enough for the one-second clips to end and
        // their sources to turn idle.
        m_Scene.Frames(70);
        Assert.Equal(6, finished);
        Assert.Equal(6, m_Audio.IdleSourceCount);
        Assert.Equal(0, m_Audio.PlayingSourceCount);
    }

    [Fact]
    public void A_copy_of_one_clip_past_the_limit_cuts_the_oldest_short()
    {
        StartAudio();
        var finished = new List<int>();
        for (int i = 0; i < AudioManager.MaxCopiesPerClip + 1; i++)
        {
            // Each callback needs its own copy of the index: a for loop shares one variable
            // between its lambdas, so capturing i would record the value it holds when the
            // callback runs.
            int copy = i;
            m_Audio.PlayAudio("Sfx/sfx_btn", () => finished.Add(copy));
            // A frame after each request gives the copies distinct ages, so copy 0 is clearly the
            // oldest when the limit is passed.
            m_Scene.Frame();
        }
        m_Scene.Frame();
        // Being cut short still runs the callback. Only a few frames have passed, far less than
        // the clip's length would need, so this entry comes from the limit and not from a natural
        // end.
        Assert.Equal(new[] { 0 }, finished);
        Assert.Equal(AudioManager.MaxCopiesPerClip, m_Audio.PlayingSourceCount);
        m_Audio.PlayAudio("Sfx/sfx_jump");
        m_Scene.Frame();
        Assert.Equal(AudioManager.MaxCopiesPerClip + 1, m_Audio.PlayingSourceCount); // another clip is not held back
    }

    [Fact]
    public void At_most_twenty_sources_stay_idle_after_a_burst()
    {
        StartAudio();
        for (int i = 0; i < 23; i++) m_Audio.PlayAudio("Sfx/sfx_btn");
        // 75 frames are 1.25 s, so the one-second clips have ended. Of the sources the burst
        // needed, 20 stay idle; with the music source that leaves 21 components on the node.
        m_Scene.Frames(75);
        Assert.Equal(20, m_Audio.IdleSourceCount);
        Assert.Equal(21, m_Audio.Node.GetComponents<AudioSource>().Count);
    }

    [Fact]
    public void Two_loads_of_one_key_in_a_frame_keep_one_clip_and_both_play()
    {
        StartAudio();
        m_Audio.PlayAudio("Sfx/sfx_btn");
        m_Audio.PlayAudio("Sfx/sfx_btn");
        m_Scene.Frame();
        Assert.True(m_Audio.IsClipCached("Sfx/sfx_btn"));
        Assert.Equal(2, m_Audio.PlayingSourceCount);
        var clips = m_Audio.Node.GetComponents<AudioSource>().Where(s => s.IsPlaying).Select(s => s.clip).Distinct().ToList();
        Assert.Single(clips);
        // Both requests are made before the clip is cached, yet only one reference may remain,
        // otherwise the cached clip would be counted twice for a single holder.
        Assert.Equal(1, AssetManager.Instance!.RefCount(clips[0]!));
    }

    [Fact]
    public void Muted_music_plays_silently_and_unmuting_is_heard_without_a_restart()
    {
        StartAudio();
        m_Audio.IsMuteMusic = true;
        m_Audio.PlayBGM("BGM/bgmMenu");
        m_Scene.Frames(10);
        var music = m_Audio.MusicSource;
        Assert.True(music.IsPlaying);
        Assert.True(music.loop);
        Assert.Equal(0f, music.volume);
        // No frame runs between this reading and the last assert, so a restart would show as a
        // smaller position. For the same reason the volume has to change inside the setter.
        float position = music.PlaybackTime;

        m_Audio.IsMuteMusic = false;
        Assert.Equal(1f, music.volume);
        Assert.True(music.PlaybackTime >= position);
    }

    [Fact]
    public void Muted_effects_play_nothing_and_skip_the_callback()
    {
        StartAudio();
        m_Audio.IsMuteAudio = true;
        bool called = false;
        m_Audio.PlayAudio("Sfx/sfx_btn", () => called = true);
        m_Audio.PlayAudio3D("Sfx/sfx_btn", Vector3.Zero);
        m_Scene.Frames(90);
        Assert.False(called);
        Assert.Equal(0, m_Audio.PlayingSourceCount);
        // A first request would fill the whole Sound3D stock and leave idle copies behind, so zero
        // shows that the muted call never reached the pool.
        Assert.Equal(0, ObjectPool.Instance!.IdleCount(PoolEnum.Sound3D));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_recorder_hears_what_the_switches_let_through_and_nothing_is_loaded(bool muteAudio, bool muteMusic)
    {
        StartAudio();
        m_Audio.IsMuteAudio = muteAudio;
        m_Audio.IsMuteMusic = muteMusic;
        var log = new Skirmish.Game.Tests.TestSupport.SoundLog();
        m_Audio.Recorder = log;
        bool finished = false;
        // With a recorder attached the callback still has to run although no source plays, and it
        // does so within the two frames stepped below; only muted effects drop it.
        m_Audio.PlayAudio(AudioManager.ButtonSound, () => finished = true);
        m_Audio.PlayAudio3D("Sfx/sfx_jump", new Vector3(3, 1, 0));
        m_Audio.PlayBGM("BGM/bgmMenu", isLoop: false);
        m_Scene.Frames(2);

        Assert.Equal(muteAudio ? new string[0] : new[] { AudioManager.ButtonSound }, log.effects);
        Assert.Equal(!muteAudio, finished);
        Assert.Equal(muteAudio ? 0 : 1, log.PlacedCount("Sfx/sfx_jump"));
        // Muted music still runs, only silently, so it is heard either way.
        Assert.Equal(new[] { ("BGM/bgmMenu", false) }, log.music);
        // These three checks show that the recorder takes the place of playback: no clip is
        // cached, no effect source is busy and the music source has no clip.
        Assert.False(m_Audio.IsClipCached(AudioManager.ButtonSound));
        Assert.Equal(0, m_Audio.PlayingSourceCount);
        Assert.Null(m_Audio.MusicSource.clip);
    }

    [Fact]
    public void A_missing_sound_is_logged_and_nothing_plays()
    {
        StartAudio();
        using var log = new LogCapture();
        bool called = false;
        m_Audio.PlayAudio("Sfx/sfx_nothing", () => called = true);
        // The extra frames give a failed load time to report, and would also reveal a callback or
        // a source that starts late.
        m_Scene.Frames(3);
        Assert.True(log.Contains("音频不存在,请检查音频资源--path:Sfx/sfx_nothing", LogLevel.Error));
        Assert.False(called);
        Assert.Equal(0, m_Audio.PlayingSourceCount);
    }

    [Fact]
    public void A_positional_effect_plays_on_a_pooled_object_that_goes_back_after_1500_ms()
    {
        StartAudio();
        m_Audio.PlayAudio3D("Sfx/sfx_btn", new Vector3(3, 1, 0));
        m_Scene.Frame();
        var pool = ObjectPool.Instance!;
        // The rest of the stock sits inactive under the pool's node, so the single active child is
        // the copy in use. Single throws if there is none or more than one.
        var copy = pool.Node.Children.Single(n => n.ActiveSelf);
        Assert.Equal("sfx_btn", copy.Name);
        Assert.Equal(new Vector3(3, 1, 0), copy.Position);
        var source = copy.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal((1f, 180f, 1f, 10f, AudioRolloffMode.Linear), (source.spatialBlend, source.spread, source.minDistance, source.maxDistance, source.rolloffMode));
        // The wall clock jumps 1500 ms while game time moves by one frame, so the return follows
        // the wall clock and not the end of the clip. The lent copy then completes the idle stock
        // of 50.
        m_Scene.Frame(1500);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(50, pool.IdleCount(PoolEnum.Sound3D));
    }

    [Fact]
    public void The_one_listener_moves_to_the_fighter_and_back()
    {
        StartAudio();
        var fighter = new Skirmish.Engine.Node("Fighter");
        m_Audio.SetAudioListenerParent(fighter);
        Assert.NotNull(fighter.GetComponent<AudioListener>());
        // Removal completes at the end of the frame, so at this point the old listener may still
        // exist but must be disabled; one that is already gone counts as disabled too. After the
        // next frame it must be gone.
        Assert.False(m_Audio.Node.GetComponent<AudioListener>()?.Enabled ?? false);
        m_Scene.Frame();
        Assert.Null(m_Audio.Node.GetComponent<AudioListener>());

        m_Audio.SetAudioListenerParent();
        m_Scene.Frame();
        Assert.Null(fighter.GetComponent<AudioListener>());
        Assert.NotNull(m_Audio.Node.GetComponent<AudioListener>());
        Assert.Same(m_Audio.Node, m_Audio.ListenerNode);
    }
}
