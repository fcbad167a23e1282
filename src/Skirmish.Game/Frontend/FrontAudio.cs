using Skirmish.Engine;

namespace Skirmish.Game.Frontend;

/// <summary>
/// What the front-end screens need from the audio manager: the three stored mute switches, music and
/// button sounds. The audio manager binds itself through <see cref="Bind"/> when it starts; until then
/// <see cref="StoredAudio"/> keeps the switches in storage and forwards sounds to whatever player is set,
/// so the settings screen works and a muted effect stays silent either way.
/// </summary>
public interface IFrontAudio
{
    bool IsMuteMusic { get; set; }
    bool IsMuteAudio { get; set; }
    bool IsMuteShake { get; set; }
    void Init();
    void PlayMusic(string key, bool loop);
    void PlayAudio2D(string key);
}

public static class FrontAudio
{
    public const string Button = "Sfx/sfx_btn";
    public const string GetAward = "Sfx/sfx_getAward";
    public const string MenuMusic = "BGM/bgmMenu";

    private static IFrontAudio? s_Service;
    private static bool s_Bound;

    public static IFrontAudio Service => s_Service ??= new StoredAudio { IsStandIn = true };

    /// <summary>True once a service was bound on purpose (the stand-in made on first use does not count).</summary>
    public static bool IsBound => s_Bound && s_Service != null;

    public static void Bind(IFrontAudio? service)
    {
        s_Service = service;
        s_Bound = service != null;
    }

    public static void PlayButton() => Service.PlayAudio2D(Button);

    public static void Reset()
    {
        s_Service = null;
        s_Bound = false;
    }
}

/// <summary>The mute switches under "IsMuteMusic", "IsMuteAudio" and "IsMuteShake", written at once.</summary>
public sealed class StoredAudio : IFrontAudio
{
    public const string MuteMusicKey = "IsMuteMusic";
    public const string MuteAudioKey = "IsMuteAudio";
    public const string MuteShakeKey = "IsMuteShake";

    /// <summary>Made by <see cref="FrontAudio.Service"/> because nothing was bound.</summary>
    internal bool IsStandIn { get; init; }

    /// <summary>Plays an effect by key; null plays nothing (headless).</summary>
    public Action<string>? effectPlayer;
    /// <summary>Starts a music loop by key; null plays nothing.</summary>
    public Action<string, bool>? musicPlayer;

    private static bool Get(string key) => GameEngine.Current.Storage.GetInt(key, 0) == 1;
    private static void Set(string key, bool value) => GameEngine.Current.Storage.SetInt(key, value ? 1 : 0);

    public bool IsMuteMusic { get => Get(MuteMusicKey); set => Set(MuteMusicKey, value); }
    public bool IsMuteAudio { get => Get(MuteAudioKey); set => Set(MuteAudioKey, value); }
    public bool IsMuteShake { get => Get(MuteShakeKey); set => Set(MuteShakeKey, value); }

    public void Init() { }

    public void PlayMusic(string key, bool loop)
    {
        if (!IsMuteMusic) musicPlayer?.Invoke(key, loop);
    }

    public void PlayAudio2D(string key)
    {
        if (!IsMuteAudio) effectPlayer?.Invoke(key);
    }
}
