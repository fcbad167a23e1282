namespace Skirmish.Engine.Audio;

/// <summary>The device's vibration motor (a gamepad's rumble on the desktop).</summary>
public interface IVibration
{
    /// <summary>Whether anything can vibrate right now.</summary>
    bool IsAvailable { get; }
    /// <summary>Vibrates for <paramref name="seconds"/> at <paramref name="strength"/> 0..1, replacing a running vibration.</summary>
    void Vibrate(float seconds = 0.4f, float strength = 1f);
    void Cancel();
}
