using Skirmish.Game.Frontend;

namespace Skirmish.Game.Content;

/// <summary>
/// Joins every subsystem's sound outlet to the audio manager when the launch scene is built; an outlet
/// somebody already bound (a test recording the sounds) is left as it is. The joins themselves live in
/// <see cref="ServiceHooks"/>, which the launch runs again once the services are up.
/// </summary>
public static class GameAudio
{
    public static void BindFreeOutlets() => ServiceHooks.Bind();
}
