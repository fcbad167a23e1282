using System.Numerics;

namespace Skirmish.Game.Weapons;

/// <summary>
/// Positional sounds and device vibration of combat. The audio manager and the host bind themselves here
/// when they start, so combat code does not care whether sound or a vibration motor exists.
/// </summary>
public static class CombatFeedback
{
    /// <summary>Plays a clip by key at a world position.</summary>
    public static Action<string, Vector3>? SoundPlayer { get; set; }
    public static Action? Vibrator { get; set; }

    public static void PlaySound(string key, Vector3 position) => SoundPlayer?.Invoke(key, position);

    public static void Vibrate() => Vibrator?.Invoke();

    public static void Reset()
    {
        SoundPlayer = null;
        Vibrator = null;
    }
}
