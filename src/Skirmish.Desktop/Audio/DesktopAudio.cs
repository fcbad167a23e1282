using Microsoft.Xna.Framework.Audio;
using Skirmish.Engine;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Logging;

namespace Skirmish.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's sound effects (OpenAL Soft underneath). Each clip becomes one
/// SoundEffect made from its PCM samples on first play; each playing source gets its own instance.
/// When OpenAL cannot open a device the engine's audio goes silent and logs one warning.
/// </summary>
public sealed class DesktopAudio : IAudioBackend, IEngineSystem, IDisposable
{
    private readonly List<SoundEffect> m_Effects = new();
    private readonly List<DesktopVoice> m_Voices = new();
    private bool m_Disposed;

    private DesktopAudio() { }

    /// <summary>Installs the backend (and the gamepad rumble) into the engine; the host disposes it at exit.</summary>
    public static DesktopAudio Create(GameEngine engine)
    {
        var audio = new DesktopAudio();
        var system = AudioSystem.Of(engine);
        system.Backend = audio;
        engine.AddSystem(audio);
        var rumble = new DesktopVibration(engine);
        Vibration.Of(engine).Device = rumble;
        engine.AddSystem(rumble);
        // Open the device now, so a missing sound card is reported at start-up and not at the first click.
        try { audio.Probe(); }
        catch (Exception e) { system.ReportNoDevice(e is TypeInitializationException { InnerException: { } inner } ? inner : e); }
        return audio;
    }

    /// <summary>Frees voices whose sound has ended by itself, so instances do not pile up.</summary>
    public void OnFrameEnd()
    {
        for (int i = m_Voices.Count - 1; i >= 0; i--)
        {
            if (!m_Voices[i].IsFinished) continue;
            m_Voices[i].Release();
            m_Voices.RemoveAt(i);
        }
    }

    private void Probe()
    {
        var silence = new SoundEffect(new byte[2 * 441], 44100, AudioChannels.Mono);
        silence.Dispose();
    }

    public IAudioVoice Play(AudioClip clip, float volume, float pan, float pitch, bool loop)
    {
        if (m_Disposed) throw new ObjectDisposedException(nameof(DesktopAudio));
        var effect = EffectOf(clip);
        SoundEffectInstance instance;
        try { instance = effect.CreateInstance(); }
        catch (NoAudioHardwareException e) { throw new AudioDeviceException(e.Message, e); }
        instance.IsLooped = loop;
        var voice = new DesktopVoice(instance);
        voice.Set(volume, pan, pitch);
        instance.Play();
        m_Voices.Add(voice);
        return voice;
    }

    private SoundEffect EffectOf(AudioClip clip)
    {
        if (clip.BackendHandle is SoundEffect cached && !cached.IsDisposed) return cached;
        if (clip.Channels is < 1 or > 2) throw new NotSupportedException($"{clip.Channels} channels");
        var bytes = new byte[clip.Samples.Length * 2];
        Buffer.BlockCopy(clip.Samples, 0, bytes, 0, bytes.Length);
        // A buffer must hold whole frames; a damaged file can end half way through one.
        int frame = 2 * clip.Channels;
        int usable = bytes.Length - bytes.Length % frame;
        if (usable <= 0) throw new NotSupportedException("the clip holds no samples");
        SoundEffect effect;
        try
        {
            effect = new SoundEffect(bytes, 0, usable, clip.SampleRate,
                clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono, 0, 0);
        }
        catch (NoAudioHardwareException e) { throw new AudioDeviceException(e.Message, e); }
        catch (TypeInitializationException e) { throw new AudioDeviceException(e.InnerException?.Message ?? e.Message, e); }
        catch (DllNotFoundException e) { throw new AudioDeviceException(e.Message, e); }
        clip.BackendHandle = effect;
        m_Effects.Add(effect);
        return effect;
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        for (int i = 0; i < m_Voices.Count; i++) m_Voices[i].Release();
        m_Voices.Clear();
        for (int i = 0; i < m_Effects.Count; i++)
        {
            try { m_Effects[i].Dispose(); }
            catch (Exception e) { Log.Warning($"Freeing a sound failed: {e.Message}"); }
        }
        m_Effects.Clear();
    }

    internal int LiveVoices => m_Voices.Count;
}
