using Skirmish.Engine;

namespace Skirmish.Desktop.Audio;

/// <summary>Stand-in until the sound backend lands: the game runs silently.</summary>
public sealed class DesktopAudio : IDisposable
{
    public static DesktopAudio Create(GameEngine engine) => new();
    public void Dispose() { }
}
