using System.Numerics;
using Skirmish.Game.Fighters;

namespace Skirmish.Game.Weapons;

/// <summary>
/// Positional sounds and device vibration of combat. Sounds go where the fighters' go; the host binds
/// the vibration motor when it has one.
/// </summary>
public static class CombatFeedback
{
    public static Action? Vibrator { get; set; }

    public static void PlaySound(string key, Vector3 position) => FighterSounds.PlayAudio3D(key, position);

    public static void Vibrate() => Vibrator?.Invoke();

    public static void Reset() => Vibrator = null;
}
