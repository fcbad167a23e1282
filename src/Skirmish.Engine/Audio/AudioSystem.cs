using System.Numerics;
using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Audio;

/// <summary>
/// Keeps every audio source's playback on real (unscaled) time, works out what the one listener
/// hears of it (distance roll-off, pan) and hands that to the backend. Without a backend, or once
/// the device failed, the same bookkeeping runs in silence.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly GameEngine m_Engine;
    private readonly List<AudioSource> m_Sources = new();
    private readonly List<AudioListener> m_Listeners = new();
    private IAudioBackend? m_Backend;
    private bool m_DeviceFailed;
    private bool m_PlayErrorLogged;
    private bool m_WarnedListeners;

    public AudioSystem(GameEngine engine) => m_Engine = engine;

    public static AudioSystem Of(GameEngine engine)
    {
        var s = engine.GetSystem<AudioSystem>();
        if (s == null)
        {
            s = new AudioSystem(engine);
            engine.AddSystem(s);
        }
        return s;
    }

    /// <summary>After tweens and the camera, so positions are final for the frame.</summary>
    public int Order => 200;

    public IAudioBackend? Backend
    {
        get => m_Backend;
        set
        {
            m_Backend = value;
            m_DeviceFailed = false;
        }
    }

    /// <summary>True when nothing can be heard: no backend, or the device could not be opened.</summary>
    public bool IsSilent => m_Backend == null || m_DeviceFailed;
    public float MasterVolume { get; set; } = 1f;
    /// <summary>Extra factor for sources marked as music.</summary>
    public float MusicVolume { get; set; } = 1f;
    /// <summary>Extra factor for every other source.</summary>
    public float EffectsVolume { get; set; } = 1f;
    /// <summary>The listener in charge: the one enabled most recently that is still enabled.</summary>
    public AudioListener? Listener => m_Listeners.Count > 0 ? m_Listeners[^1] : null;
    public int SourceCount => m_Sources.Count;

    public int PlayingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < m_Sources.Count; i++) if (m_Sources[i].IsPlaying) n++;
            return n;
        }
    }

    /// <summary>
    /// The device is gone (or never was): stop every voice, go silent, warn once. Backends call
    /// this when they find out outside a play call (at start-up).
    /// </summary>
    public void ReportNoDevice(Exception reason)
    {
        if (m_DeviceFailed) return;
        m_DeviceFailed = true;
        Log.Warning($"No audio device could be opened; the game runs without sound ({reason.Message})");
        for (int i = 0; i < m_Sources.Count; i++) m_Sources[i].DropVoice();
    }

    internal void Register(AudioSource s)
    {
        if (!m_Sources.Contains(s)) m_Sources.Add(s);
    }

    internal void Unregister(AudioSource s) => m_Sources.Remove(s);

    internal void AddListener(AudioListener l)
    {
        m_Listeners.Remove(l);
        m_Listeners.Add(l);
    }

    /// <summary>
    /// Two listeners at the end of a frame is a set-up mistake (moving the listener removes the old
    /// one within the frame, so that does not count); said once until it is one again.
    /// </summary>
    public void OnFrameEnd()
    {
        if (m_Listeners.Count <= 1) { m_WarnedListeners = false; return; }
        if (m_WarnedListeners) return;
        m_WarnedListeners = true;
        Log.Warning($"{m_Listeners.Count} audio listeners are enabled; only the one on '{m_Listeners[^1].Node.Name}' is heard");
    }

    internal void RemoveListener(AudioListener l) => m_Listeners.Remove(l);

    internal IAudioVoice? StartVoice(AudioSource s)
    {
        if (IsSilent || s.clip == null) return null;
        Mix(s, out float gain, out float pan);
        try
        {
            return m_Backend!.Play(s.clip, gain, pan, s.pitch, s.loop);
        }
        catch (AudioDeviceException e)
        {
            ReportNoDevice(e);
        }
        catch (Exception e)
        {
            // A full voice table or a bad clip loses this one sound, not the audio.
            if (!m_PlayErrorLogged) Log.Error($"Sound '{s.clip.Key}' could not start: {e.Message}");
            m_PlayErrorLogged = true;
        }
        return null;
    }

    public void OnLateFrame()
    {
        float dt = m_Engine.Time.UnscaledDeltaTime;
        for (int i = m_Sources.Count - 1; i >= 0; i--)
        {
            if (i >= m_Sources.Count) continue;
            var s = m_Sources[i];
            s.Advance(dt);
            if (s.Voice != null)
            {
                Mix(s, out float gain, out float pan);
                s.UpdateVoice(gain, pan);
            }
        }
    }

    /// <summary>What the listener hears of a source: volume 0..1 and pan -1..1.</summary>
    public void Mix(AudioSource s, out float gain, out float pan)
    {
        float blend = Math.Clamp(s.spatialBlend, 0f, 1f);
        float near = 1f, side = 0f;
        if (blend > 0f)
        {
            var listener = Listener;
            if (listener == null) near = 0f;
            else
            {
                var delta = s.Node.Position - listener.Node.Position;
                float d = delta.Length();
                near = Attenuation(s, d);
                if (d > 1e-4f)
                {
                    float across = Vector3.Dot(delta, listener.Node.Right) / d;
                    float focus = 1f - Math.Clamp(s.spread, 0f, 180f) / 180f;
                    side = Math.Clamp(across * focus, -1f, 1f);
                }
            }
        }
        float category = s.isMusic ? MusicVolume : EffectsVolume;
        float volume = s.mute ? 0f : Math.Clamp(s.volume, 0f, 1f);
        gain = volume * (1f + (near - 1f) * blend) * MasterVolume * category;
        pan = Math.Clamp(s.panStereo * (1f - blend) + side * blend, -1f, 1f);
    }

    public static float Attenuation(AudioSource s, float distance)
    {
        float min = Math.Max(0f, s.minDistance), max = Math.Max(min, s.maxDistance);
        if (distance <= min) return 1f;
        if (s.rolloffMode == AudioRolloffMode.Linear)
            return max <= min ? 0f : Math.Clamp(1f - (distance - min) / (max - min), 0f, 1f);
        float d = Math.Min(distance, max);
        return min <= 0f ? 0f : min / d;
    }
}
