using System.Numerics;

namespace Skirmish.Game.Fighters;

/// <summary>Plays a positional effect for the fighters; silent until the audio service is bound.</summary>
public interface ISoundPlayer3D
{
    void PlayAudio3D(string key, Vector3 position);
}

/// <summary>Where fighters send their positional sounds; silent until the game binds its audio manager.</summary>
public static class FighterSounds
{
    public const string Jump = "Sfx/sfx_jump";

    public static ISoundPlayer3D? player;

    public static void PlayAudio3D(string key, Vector3 position) => player?.PlayAudio3D(key, position);

    public static void Reset() => player = null;
}
