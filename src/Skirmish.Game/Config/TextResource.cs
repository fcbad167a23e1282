using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Logging;

namespace Skirmish.Game.Config;

/// <summary>
/// Reads the text tables shipped in the assets folder, synchronously: they are needed before the
/// first screen and are small enough that waiting a frame for them buys nothing.
/// </summary>
public static class TextResource
{
    /// <summary>The text of key + ".json", or null (after an error naming the key) when it cannot be read.</summary>
    public static string? Load(string key)
    {
        var path = AssetPaths.Resolve(GameEngine.Current.AssetsRoot, key, ".json");
        if (path == null)
        {
            Log.Error($"文本资源路径不合法:{key}");
            return null;
        }
        if (!File.Exists(path))
        {
            Log.Error($"找不到文本资源:{key}");
            return null;
        }
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"读取文本资源失败:{key} ({e.Message})");
            return null;
        }
    }
}
