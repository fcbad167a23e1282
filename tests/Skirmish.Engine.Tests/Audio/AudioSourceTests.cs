/*
 * Exercises AudioSource and AudioSystem against a fake backend, so voices can be counted and
 * inspected without a sound card. The constructor plugs the fake into a fresh engine, Source makes
 * a playable node, and Seconds moves the engine on in 60 Hz frames. Playback tests look at both
 * the source's own state and the backend's voices. The gain and pan tests call Mix directly and
 * need neither playback nor a frame step.
 */
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly GameEngine m_Engine = TestEngine.Create();
    private readonly FakeAudioBackend m_Backend = new();
    /// <summary>
    /// 11025 mono samples at 22050 Hz last 0.5 s; the waits and loop positions in the tests are
    /// chosen around that length.
    /// </summary>
    private static readonly AudioClip s_HalfSecond = new("Sfx/sfx_btn", new short[11025], 1, 22050);

    /// <summary>
    /// Field initialisers run before this body, so the engine and the fake already exist. xUnit
    /// constructs the class anew for each test, which keeps voices and call counts from leaking
    /// between them.
    /// </summary>
    public AudioSourceTests() => AudioSystem.Of(m_Engine).Backend = m_Backend;

    private AudioSource Source(string name = "sfx")
    {
        var s = new Node(name).AddComponent<AudioSource>();
        s.clip = s_HalfSecond;
        return s;
    }

    /// <summary>
    /// Rounds to whole frames: 0.3 s is 18 frames, 0.75 s is 45. Engine time moves only here, so
    /// nothing depends on the wall clock.
    /// </summary>
    private void Seconds(double s) => m_Engine.StepFrames((int)Math.Round(s * 60), 1.0 / 60.0);

    [Fact]
    public void SourceStopsAtTheEndOfItsClipAndIsReusedWithOneVoiceAtATime()
    {
        var s = Source();
        s.Play();
        Seconds(0.3);
        Assert.True(s.IsPlaying);
        // Now 0.6 s in total, past the 0.5 s clip, so the source must have stopped by itself and
        // released its voice.
        Seconds(0.3);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, m_Backend.LiveVoices);

        s.Play();
        Seconds(0.1);
        s.Play();
        // Three Play calls made three voices, but the last call had to stop the voice still
        // sounding, which leaves one alive.
        Assert.Equal(3, m_Backend.voices.Count);
        Assert.Equal(1, m_Backend.LiveVoices);
        Assert.Equal(0f, s.PlaybackTime);
    }

    [Fact]
    public void PlaybackRunsOnRealTimeLoopsAndStopsWhenDisabled()
    {
        var once = Source("once");
        var looped = Source("loop");
        looped.loop = true;
        once.Play();
        looped.Play();
        // With game time frozen, the clip can end only if playback counts unscaled time.
        m_Engine.Time.TimeScale = 0f;
        Seconds(0.75);
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        // 0.75 s into a 0.5 s loop is one full pass plus 0.25 s.
        Assert.Equal(0.25f, looped.PlaybackTime, 2);
        looped.Node.SetActive(false);
        Assert.False(looped.IsPlaying);
        Assert.Equal(0, m_Backend.LiveVoices);
    }

    [Fact]
    public void WithoutADeviceTheGameGoesSilentWarnsOnceAndKeepsTheBookkeeping()
    {
        m_Backend.noDevice = true;
        using var log = new LogCapture();
        var a = Source("a");
        var b = Source("b");
        a.Play();
        b.Play();
        a.Play();
        Assert.True(a.IsPlaying && b.IsPlaying);
        Assert.True(AudioSystem.Of(m_Engine).IsSilent);
        // The first Play meets the exception and turns the system silent. The two later calls must
        // not reach the backend again, hence one call and one warning for three plays.
        Assert.Equal(1, m_Backend.playCalls);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(log.Contains("No audio device", LogLevel.Warning));
        Seconds(0.6);
        Assert.False(a.IsPlaying || b.IsPlaying);
    }

    [Fact]
    public void HeadlessWithoutABackendKeepsTheSameBookkeeping()
    {
        AudioSystem.Of(m_Engine).Backend = null;
        var s = Source();
        s.Play();
        Assert.True(s.IsPlaying);
        Seconds(0.6);
        Assert.False(s.IsPlaying);
        Assert.Empty(m_Backend.voices);
    }

    /// <summary>
    /// Between 1 and 10 the gain falls evenly: at 5.5 it is (10 - 5.5) / (10 - 1) = 0.5. The blend
    /// then mixes that with full volume, so at distance 10 a blend of 0.5 gives 0.5, and a blend of
    /// 0 ignores distance.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(5.5f, 1f, 0.5f)]
    [InlineData(10f, 1f, 0f)]
    [InlineData(20f, 1f, 0f)]
    [InlineData(10f, 0.5f, 0.5f)]
    [InlineData(10f, 0f, 1f)]
    public void LinearRollOffBetweenMinimumAndMaximumDistance(float distance, float blend, float expectedGain)
    {
        new Node("ears").AddComponent<AudioListener>();
        var s = Source();
        s.spatialBlend = blend;
        s.minDistance = 1;
        s.maxDistance = 10;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.Node.Position = new Vector3(0, distance, 0);
        AudioSystem.Of(m_Engine).Mix(s, out float gain, out _);
        Assert.Equal(expectedGain, gain, 4);
    }

    /// <summary>
    /// The source sits to the right, so pan starts at 1 and shrinks with spread as 1 - spread /
    /// 180: 90 degrees gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(90f, 0.5f)]
    [InlineData(180f, 0f)]
    public void PositionalSoundPansToItsSideUnlessSpread(float spread, float expectedPan)
    {
        new Node("ears").AddComponent<AudioListener>();
        var s = Source();
        s.spatialBlend = 1;
        s.spread = spread;
        s.Node.Position = new Vector3(3, 0, 0);
        AudioSystem.Of(m_Engine).Mix(s, out _, out float pan);
        Assert.Equal(expectedPan, pan, 4);
    }

    [Fact]
    public void VoiceFollowsTheSourceAsItMovesAwayFromTheListener()
    {
        var ears = new Node("ears");
        ears.AddComponent<AudioListener>();
        var s = Source();
        s.loop = true;
        s.spatialBlend = 1;
        s.maxDistance = 10;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.Play();
        Seconds(0.05);
        Assert.Equal(1f, m_Backend.voices[0].volume, 4);
        s.Node.Position = new Vector3(0, 10, 0);
        Seconds(0.05);
        Assert.Equal(0f, m_Backend.voices[0].volume, 4);
        // The listener joins the source at the same spot, so the distance is 0 again. This shows
        // that volume follows either end moving, not just the source.
        ears.Position = new Vector3(0, 10, 0);
        Seconds(0.05);
        Assert.Equal(1f, m_Backend.voices[0].volume, 4);
    }

    [Fact]
    public void MovingTheListenerWithinAFrameIsQuietAndTheNewOneHears()
    {
        var manager = new Node("manager").AddComponent<AudioListener>();
        // One frame lets the first listener settle in before the log is watched.
        Seconds(1.0 / 60);
        using var log = new LogCapture();
        // No frame passes between removing the old listener and adding the new one, so the
        // handover must not be reported as two competing listeners.
        Component.Destroy(manager);
        var fighter = new Node("fighter").AddComponent<AudioListener>();
        Seconds(1.0 / 60);
        Assert.Same(fighter, AudioSystem.Of(m_Engine).Listener);
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void TwoListenersLeftEnabledAreReportedOnceAndTheOtherTakesOverWhenOneGoes()
    {
        var manager = new Node("manager").AddComponent<AudioListener>();
        using var log = new LogCapture();
        var fighter = new Node("fighter").AddComponent<AudioListener>();
        // Three frames with both enabled must still give a single warning, and the listener added
        // last is the one that hears.
        Seconds(3.0 / 60);
        Assert.Same(fighter, AudioSystem.Of(m_Engine).Listener);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Component.Destroy(fighter);
        Seconds(1.0 / 60);
        Assert.Same(manager, AudioSystem.Of(m_Engine).Listener);
    }
}
