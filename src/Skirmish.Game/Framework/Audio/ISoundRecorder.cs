using System.Numerics;

namespace Skirmish.Game.Framework;

/// <summary>Hears what the <see cref="AudioManager"/> would play, after its mute switches (see <see cref="AudioManager.Recorder"/>).</summary>
public interface ISoundRecorder
{
    void Music(string key, bool loop);
    void Effect(string key);
    void Effect3D(string key, Vector3 position);
}
