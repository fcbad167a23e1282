using System.Numerics;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using Skirmish.Game.Weapons;
using Skirmish.Game.Content;

namespace Skirmish.Game.Frontend;

/// <summary>
/// Joins the screens' and the fighters' sound, vibration and currency-flight hooks to the audio manager and
/// the panel manager once start-up has made them. A hook that is already bound (a test's recorder) is kept.
/// Every hook looks its service up when it fires, so a service made again later is still reached.
/// </summary>
public static class ServiceHooks
{
    public static void Bind()
    {
        if (!FrontAudio.IsBound && AudioManager.Instance != null) FrontAudio.Bind(new ManagedFrontAudio());
        HudSounds.EffectPlayer ??= key => AudioManager.Instance?.PlayAudio(key);
        HudSounds.MusicPlayer ??= key => AudioManager.Instance?.PlayBGM(key, false);
        PanelMatchHost.BgmPlayer ??= (key, loop) => AudioManager.Instance?.PlayBGM(key, loop);
        PanelMatchHost.ListenerParent ??= node => AudioManager.Instance?.SetAudioListenerParent(node);
        MatchExit.DetachAudioListener ??= () => AudioManager.Instance?.SetAudioListenerParent();
        FighterSounds.player ??= new ManagedSound3D();
        CombatFeedback.Vibrator ??= () => AudioManager.Instance?.Vibrate();
    }

    private sealed class ManagedSound3D : ISoundPlayer3D
    {
        public void PlayAudio3D(string key, Vector3 position) => AudioManager.Instance?.PlayAudio3D(key, position);
    }
}

/// <summary>The front end's audio through the audio manager: its stored mute switches, its music source, its effect pool.</summary>
public sealed class ManagedFrontAudio : IFrontAudio
{
    private readonly StoredAudio m_Fallback = new();

    private static AudioManager? Audio => AudioManager.Instance;

    public bool IsMuteMusic
    {
        get => Audio?.IsMuteMusic ?? m_Fallback.IsMuteMusic;
        set { if (Audio is { } a) a.IsMuteMusic = value; else m_Fallback.IsMuteMusic = value; }
    }

    public bool IsMuteAudio
    {
        get => Audio?.IsMuteAudio ?? m_Fallback.IsMuteAudio;
        set { if (Audio is { } a) a.IsMuteAudio = value; else m_Fallback.IsMuteAudio = value; }
    }

    public bool IsMuteShake
    {
        get => Audio?.IsMuteShake ?? m_Fallback.IsMuteShake;
        set { if (Audio is { } a) a.IsMuteShake = value; else m_Fallback.IsMuteShake = value; }
    }

    // The launch initialises the manager itself, before the hooks are bound.
    public void Init() { }

    public void PlayMusic(string key, bool loop) => Audio?.PlayBGM(key, loop);

    public void PlayAudio2D(string key) => Audio?.PlayAudio(key);
}
