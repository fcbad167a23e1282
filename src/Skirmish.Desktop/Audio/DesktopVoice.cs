using Microsoft.Xna.Framework.Audio;
using Skirmish.Engine.Audio;

namespace Skirmish.Desktop.Audio;

/// <summary>One MonoGame sound instance behind an engine voice.</summary>
internal sealed class DesktopVoice : IAudioVoice
{
    private SoundEffectInstance? m_Instance;

    public DesktopVoice(SoundEffectInstance instance) => m_Instance = instance;

    public bool IsFinished => m_Instance == null || m_Instance.IsDisposed || m_Instance.State == SoundState.Stopped;

    public void Set(float volume, float pan, float pitch)
    {
        if (m_Instance == null) return;
        m_Instance.Volume = Math.Clamp(volume, 0f, 1f);
        m_Instance.Pan = Math.Clamp(pan, -1f, 1f);
        // MonoGame takes pitch in octaves, -1 .. 1.
        m_Instance.Pitch = pitch > 0f ? Math.Clamp(MathF.Log2(pitch), -1f, 1f) : -1f;
    }

    public void Pause() => m_Instance?.Pause();
    public void Resume() => m_Instance?.Resume();
    public void Stop() => m_Instance?.Stop();

    internal void Release()
    {
        var i = m_Instance;
        m_Instance = null;
        if (i == null) return;
        try
        {
            i.Stop();
            i.Dispose();
        }
        catch (Exception)
        {
            // The device may already be gone at exit; nothing is left to free then.
        }
    }
}
