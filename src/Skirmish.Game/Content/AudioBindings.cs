using System.Numerics;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;

namespace Skirmish.Game.Content;

/// <summary>
/// Joins the match's sound seams to the audio manager: the play screen's and results screens'
/// effects and jingles, the match music, the audio listener on the player and back, and the
/// fighters' positional sounds. Each call finds the manager afresh, so a scene without one stays silent.
/// </summary>
public static class AudioBindings
{
    public static void Bind()
    {
        HudSounds.EffectPlayer = key => AudioManager.Instance?.PlayAudio(key);
        HudSounds.MusicPlayer = key => AudioManager.Instance?.PlayBGM(key, false);
        PanelMatchHost.BgmPlayer = (key, loop) => AudioManager.Instance?.PlayBGM(key, loop);
        PanelMatchHost.ListenerParent = node => AudioManager.Instance?.SetAudioListenerParent(node);
        MatchExit.DetachAudioListener = () => AudioManager.Instance?.SetAudioListenerParent(null);
        FighterSounds.player = Positional.Shared;
    }

    private sealed class Positional : ISoundPlayer3D
    {
        public static readonly Positional Shared = new();

        public void PlayAudio3D(string key, Vector3 position) => AudioManager.Instance?.PlayAudio3D(key, position);
    }
}
