using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Skirmish.Engine;
using Skirmish.Engine.Audio;

namespace Skirmish.Desktop.Audio;

/// <summary>Vibration on the desktop: the first gamepad's rumble when one is connected, otherwise nothing.</summary>
public sealed class DesktopVibration : IVibration, IEngineSystem
{
    private readonly GameEngine m_Engine;
    private double m_StopAt = -1;

    public DesktopVibration(GameEngine engine) => m_Engine = engine;

    public bool IsAvailable
    {
        get
        {
            try { return GamePad.GetCapabilities(PlayerIndex.One) is { IsConnected: true, HasLeftVibrationMotor: true }; }
            catch (Exception) { return false; }
        }
    }

    public void Vibrate(float seconds = 0.4f, float strength = 1f)
    {
        if (seconds <= 0f || !IsAvailable) return;
        float s = Math.Clamp(strength, 0f, 1f);
        try
        {
            if (GamePad.SetVibration(PlayerIndex.One, s, s))
                m_StopAt = m_Engine.Time.RealTimeSinceStartPrecise + seconds;
        }
        catch (Exception)
        {
            // A pad unplugged between the check and the call: there is nothing to vibrate.
        }
    }

    public void Cancel()
    {
        if (m_StopAt < 0) return;
        m_StopAt = -1;
        try { GamePad.SetVibration(PlayerIndex.One, 0f, 0f); }
        catch (Exception) { }
    }

    public void OnFrameEnd()
    {
        if (m_StopAt >= 0 && m_Engine.Time.RealTimeSinceStartPrecise >= m_StopAt) Cancel();
    }
}
