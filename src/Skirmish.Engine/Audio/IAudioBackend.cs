namespace Skirmish.Engine.Audio;

/// <summary>
/// Makes sound for the audio system. The engine keeps all bookkeeping (what plays, how long, how
/// loud); a backend only turns that into voices. Throw <see cref="AudioDeviceException"/> when no
/// device can be opened: the system then goes silent for good and says so once.
/// </summary>
public interface IAudioBackend
{
    IAudioVoice Play(AudioClip clip, float volume, float pan, float pitch, bool loop);
}

/// <summary>One sound playing on a backend.</summary>
public interface IAudioVoice
{
    /// <summary>Volume 0..1, pan -1 (left) .. 1 (right), pitch as a speed factor (1 = normal).</summary>
    void Set(float volume, float pan, float pitch);
    void Pause();
    void Resume();
    /// <summary>Stops and frees the voice; it is not used again.</summary>
    void Stop();
}

/// <summary>No audio device could be opened.</summary>
public sealed class AudioDeviceException : Exception
{
    public AudioDeviceException(string message, Exception? inner = null) : base(message, inner) { }
}
