namespace Skirmish.Engine.Assets;

/// <summary>
/// Turns a resource key into a file under the assets folder. A key is a relative path with
/// forward slashes; anything that could step outside the folder is refused.
/// </summary>
public static class AssetPaths
{
    /// <summary>True when the key is a plain relative path that stays inside the assets folder.</summary>
    public static bool IsSafeKey(string? key)
    {
        if (string.IsNullOrWhiteSpace(key)) return false;
        if (key.Contains('\0') || key.Contains('\\') || key.Contains(':')) return false;
        if (key.StartsWith('/') || Path.IsPathRooted(key)) return false;
        foreach (var segment in key.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        }
        return true;
    }

    /// <summary>The full path of key + extension under root, or null when the key is unsafe.</summary>
    public static string? Resolve(string root, string key, string extension)
    {
        if (!IsSafeKey(key)) return null;
        var rootFull = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine(rootFull, key.Replace('/', Path.DirectorySeparatorChar) + extension));
        var prefix = rootFull.EndsWith(Path.DirectorySeparatorChar) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// The assets folder: SKIRMISH_ASSETS when set, else the nearest "assets" folder found
    /// walking up from the program's own folder (the build output copies it there).
    /// </summary>
    public static string FindAssetsRoot()
    {
        var fromEnv = Environment.GetEnvironmentVariable("SKIRMISH_ASSETS");
        if (!string.IsNullOrEmpty(fromEnv) && Directory.Exists(fromEnv)) return Path.GetFullPath(fromEnv);
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null)
        {
            // The baker's manifest marks the real folder, so a stray "assets" directory higher up is skipped.
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "manifest.json"))) return candidate;
            dir = dir.Parent;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
