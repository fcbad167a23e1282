namespace Skirmish.Game.Hud;

/// <summary>
/// Where the in-match screens send their sounds. The audio manager binds itself here when it starts;
/// until then the screens are silent, which is what headless tests want.
/// </summary>
public static class HudSounds
{
    public const string Button = "Sfx/sfx_btn";

    /// <summary>Plays a clip by key as a 2D effect.</summary>
    public static Action<string>? EffectPlayer { get; set; }

    /// <summary>Plays a clip by key once on the music channel.</summary>
    public static Action<string>? MusicPlayer { get; set; }

    public static void PlayAudio2D(string key) => EffectPlayer?.Invoke(key);

    public static void PlayMusicOnce(string key) => MusicPlayer?.Invoke(key);

    public static void Reset()
    {
        EffectPlayer = null;
        MusicPlayer = null;
    }
}
