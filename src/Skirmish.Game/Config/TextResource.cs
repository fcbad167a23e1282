using Skirmish.Engine;

namespace Skirmish.Game.Config;

/// <summary>
/// Reads the text tables shipped in the assets folder, synchronously: they are needed before the
/// first screen and are small enough that waiting a frame for them buys nothing.
/// </summary>
public static class TextResource
{
    /// <summary>The text of key + ".json", or null (after an error naming the key) when it cannot be read.</summary>
    public static string? Load(string key) => GameEngine.Current.Assets.LoadText(key);
}
