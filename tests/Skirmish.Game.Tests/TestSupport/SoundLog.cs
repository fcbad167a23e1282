using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.TestSupport;

/// <summary>
/// What the game's audio manager let through its mute switches, in order, instead of playing it. The
/// reset helper forgets the audio manager and with it the log.
/// </summary>
public sealed class SoundLog : ISoundRecorder
{
    public readonly List<string> effects = new();
    public readonly List<(string Key, Vector3 At)> placed = new();
    public readonly List<(string Key, bool Loop)> music = new();

    void ISoundRecorder.Effect(string key) => effects.Add(key);
    void ISoundRecorder.Effect3D(string key, Vector3 position) => placed.Add((key, position));
    void ISoundRecorder.Music(string key, bool loop) => music.Add((key, loop));

    public int PlacedCount(string key)
    {
        int n = 0;
        foreach (var p in placed) if (p.Key == key) n++;
        return n;
    }

    /// <summary>Records the scene's audio manager from now on; a scene without one gets one, initialised from storage.</summary>
    public static SoundLog Listen()
    {
        var audio = AudioManager.Instance;
        if (audio == null)
        {
            audio = new Node(nameof(AudioManager)).AddComponent<AudioManager>();
            audio.Init();
        }
        var log = new SoundLog();
        audio.Recorder = log;
        return log;
    }
}
