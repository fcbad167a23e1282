namespace Skirmish.Engine.Audio;

/// <summary>
/// Plays a clip at its node. With <see cref="spatialBlend"/> 0 it is heard the same everywhere;
/// towards 1 it fades with the distance to the listener and pans to its side. Playback time runs
/// on real time, so a paused game (TimeScale 0) does not freeze a sound half way. Disabling the
/// component stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    /// <summary>Speed factor: 2 plays an octave up and twice as fast.</summary>
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake;
    /// <summary>Counts towards the music volume instead of the effects volume.</summary>
    public bool isMusic;
    /// <summary>0 = plain 2D sound, 1 = fully positional.</summary>
    public float spatialBlend;
    /// <summary>Pan of the 2D part, -1 left .. 1 right.</summary>
    public float panStereo;
    public float minDistance = 1f;
    public float maxDistance = 500f;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    /// <summary>Degrees: 0 pans a positional sound fully to its side, 180 and more does not pan it.</summary>
    public float spread;

    private AudioSystem? m_System;
    private bool m_Playing;
    private bool m_Paused;
    private float m_Time;
    private float m_LastGain = -1f, m_LastPan, m_LastPitch;

    internal IAudioVoice? Voice { get; private set; }

    public bool IsPlaying => m_Playing && !m_Paused;
    public bool IsPaused => m_Playing && m_Paused;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime
    {
        get => m_Time;
        set => m_Time = Math.Max(0f, value);
    }

    protected override void Awake() => m_System = AudioSystem.Of(Engine);

    protected override void OnEnable()
    {
        m_System ??= AudioSystem.Of(Engine);
        m_System.Register(this);
        if (playOnAwake && clip != null && !m_Playing) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        m_System?.Unregister(this);
    }

    protected override void OnDestroy() => Stop();

    protected override void OnCloned()
    {
        m_System = null;
        m_Playing = false;
        m_Paused = false;
        m_Time = 0;
        Voice = null;
    }

    /// <summary>Starts the clip from the beginning (restarting it if it was playing).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Logging.Log.Warning($"Cannot play a disabled audio source on '{Node.Name}'");
            return;
        }
        DropVoice();
        m_Time = 0;
        m_Paused = false;
        if (clip == null) { m_Playing = false; return; }
        m_Playing = true;
        m_System ??= AudioSystem.Of(Engine);
        m_System.Register(this);
        Voice = m_System.StartVoice(this);
        m_LastGain = -1f;
    }

    public void Stop()
    {
        m_Playing = false;
        m_Paused = false;
        m_Time = 0;
        DropVoice();
    }

    public void Pause()
    {
        if (!m_Playing || m_Paused) return;
        m_Paused = true;
        Voice?.Pause();
    }

    public void UnPause()
    {
        if (!m_Playing || !m_Paused) return;
        m_Paused = false;
        Voice?.Resume();
    }

    internal void DropVoice()
    {
        var v = Voice;
        Voice = null;
        v?.Stop();
    }

    internal void Advance(float seconds)
    {
        if (!m_Playing || m_Paused) return;
        float length = clip?.LengthSeconds ?? 0f;
        if (length <= 0f) { Stop(); return; }
        m_Time += seconds * Math.Max(0f, pitch);
        if (m_Time < length) return;
        if (loop) m_Time %= length;
        else Stop();
    }

    internal void UpdateVoice(float gain, float pan)
    {
        if (Voice == null) return;
        if (gain == m_LastGain && pan == m_LastPan && pitch == m_LastPitch) return;
        m_LastGain = gain; m_LastPan = pan; m_LastPitch = pitch;
        Voice.Set(gain, pan, pitch);
    }
}
