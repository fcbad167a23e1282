/*
 * Plays a tenth-of-a-second clip through the desktop sound backend and follows its voice from
 * start to release. The engine is stepped by hand with a fixed frame time, so the checks fall at
 * known points before and after the clip's end.
 */
using Skirmish.Desktop.Audio;
using Skirmish.Engine;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;

namespace Skirmish.Desktop.Tests.Audio;

public class DesktopAudioTests
{
    [NullAudioFact]
    public void PlaysClipsThroughOpenAlAndFreesTheVoicesWhenTheyEnd()
    {
        var engine = new GameEngine(new EngineOptions { Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), Seed = 1, Storage = new MemoryKeyValueStore() });
        using var log = new LogCapture();
        using var audio = DesktopAudio.Create(engine);
        Assert.False(AudioSystem.Of(engine).IsSilent, string.Join("\n", log.Entries.Select(e => e.Message)));

        // 2 x 4410 samples in two channels are 4410 per channel, which at 44100 Hz last 0.1 s.
        var stereo = new AudioClip("Sfx/test", new short[2 * 4410], 2, 44100);
        var source = new Node(engine, "sfx").AddComponent<AudioSource>();
        source.clip = stereo;
        source.spatialBlend = 1;
        new Node(engine, "ears").AddComponent<AudioListener>();
        source.Play();
        // Three frames are 0.05 s, half the clip, so the source must still be playing.
        engine.StepFrames(3, 1.0 / 60.0);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, audio.LiveVoices);
        Assert.IsType<Microsoft.Xna.Framework.Audio.SoundEffect>(stereo.BackendHandle);

        engine.StepFrames(12, 1.0 / 60.0);
        Assert.False(source.IsPlaying);
        engine.StepFrames(2, 1.0 / 60.0);
        Assert.Equal(0, audio.LiveVoices);
        Assert.Equal(0, log.Count(LogLevel.Warning) + log.Count(LogLevel.Error));
    }
}
