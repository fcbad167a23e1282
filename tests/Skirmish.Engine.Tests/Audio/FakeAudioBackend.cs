/*
 * Stands in for a sound device in the audio tests: Play hands out plain voice objects that
 * remember the last settings they were given. Setting noDevice before the first Play makes it
 * throw instead, which drives the silent path.
 */
using Skirmish.Engine.Audio;

namespace Skirmish.Engine.Tests.Audio;

/// <summary>Records the voices it is asked for; can pretend there is no device.</summary>
internal sealed class FakeAudioBackend : IAudioBackend
{
    /// <summary>
    /// Stopped voices stay in the list, so its count is the number ever started.
    /// </summary>
    public readonly List<FakeVoice> voices = new();
    public bool noDevice;
    public int playCalls;

    public IAudioVoice Play(AudioClip clip, float volume, float pan, float pitch, bool loop)
    {
        // Counted before the throw, so refused attempts show up too.
        playCalls++;
        if (noDevice) throw new AudioDeviceException("no sound card");
        var v = new FakeVoice(clip, loop) { volume = volume, pan = pan };
        voices.Add(v);
        return v;
    }

    /// <summary>
    /// A paused voice still counts as live; only Stop ends it.
    /// </summary>
    public int LiveVoices => voices.Count(v => !v.stopped);

    internal sealed class FakeVoice : IAudioVoice
    {
        public FakeVoice(AudioClip clip, bool loop) { this.clip = clip; this.loop = loop; }
        public readonly AudioClip clip;
        public readonly bool loop;
        public float volume, pan;
        public bool stopped, paused;
        public void Set(float volume, float pan, float pitch) { this.volume = volume; this.pan = pan; }
        public void Pause() => paused = true;
        public void Resume() => paused = false;
        public void Stop() => stopped = true;
    }
}
