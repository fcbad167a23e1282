using System.Numerics;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using Skirmish.Game.Weapons;

namespace Skirmish.Game.Content;

/// <summary>
/// Joins every subsystem's sound outlet to the audio manager: the front-end screens, the match's music
/// and listener, the in-match screens, the fighters' and weapons' positional sounds and the rocket's
/// vibration. An outlet somebody already bound (a test recording the sounds) is left as it is.
/// </summary>
public static class GameAudio
{
    private static readonly Fighters3D s_Fighters = new();

    public static void BindFreeOutlets()
    {
        if (!FrontAudio.IsBound) FrontAudio.Bind(new ManagedFrontAudio());
        FighterSounds.player ??= s_Fighters;
        PanelMatchHost.BgmPlayer ??= (key, loop) => AudioManager.Instance?.PlayBGM(key, loop);
        PanelMatchHost.ListenerParent ??= node => AudioManager.Instance?.SetAudioListenerParent(node);
        MatchExit.DetachAudioListener ??= () => AudioManager.Instance?.SetAudioListenerParent();
        HudSounds.EffectPlayer ??= key => AudioManager.Instance?.PlayAudio(key);
        HudSounds.MusicPlayer ??= key => AudioManager.Instance?.PlayBGM(key, false);
        CombatFeedback.Vibrator ??= () => AudioManager.Instance?.Vibrate();
    }

    private sealed class Fighters3D : ISoundPlayer3D
    {
        public void PlayAudio3D(string key, Vector3 position) => AudioManager.Instance?.PlayAudio3D(key, position);
    }

    /// <summary>The front end's view of the audio manager; before the manager exists it stays silent.</summary>
    private sealed class ManagedFrontAudio : IFrontAudio
    {
        private static AudioManager? Audio => AudioManager.Instance;

        public bool IsMuteMusic { get => Audio?.IsMuteMusic ?? false; set { if (Audio != null) Audio.IsMuteMusic = value; } }
        public bool IsMuteAudio { get => Audio?.IsMuteAudio ?? false; set { if (Audio != null) Audio.IsMuteAudio = value; } }
        public bool IsMuteShake { get => Audio?.IsMuteShake ?? false; set { if (Audio != null) Audio.IsMuteShake = value; } }

        public void Init() => Audio?.Init();
        public void PlayMusic(string key, bool loop) => Audio?.PlayBGM(key, loop);
        public void PlayAudio2D(string key) => Audio?.PlayAudio(key);
    }
}
