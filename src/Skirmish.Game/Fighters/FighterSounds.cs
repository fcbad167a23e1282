using System.Numerics;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Fighters;

/// <summary>Plays a positional effect for the fighters; silent until the audio service is bound.</summary>
public interface ISoundPlayer3D
{
    void PlayAudio3D(string key, Vector3 position);
}

/// <summary>Where fighters send their positional sounds: a bound player, else the game's audio manager.</summary>
public static class FighterSounds
{
    public const string Jump = "Sfx/sfx_jump";

    public static ISoundPlayer3D? player;

    public static void PlayAudio3D(string key, Vector3 position)
    {
        if (player != null)
        {
            player.PlayAudio3D(key, position);
            return;
        }
        // The audio manager lends its sound objects from the pool; without one there is nowhere to play.
        if (ObjectPool.Instance != null) AudioManager.Instance?.PlayAudio3D(key, position);
    }

    public static void Reset() => player = null;
}
