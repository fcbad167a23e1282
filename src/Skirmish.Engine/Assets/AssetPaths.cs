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

    /// <summary>The environment variable that names the assets folder, overriding the search.</summary>
    public const string EnvironmentVariable = "SKIRMISH_ASSETS";

    /// <summary>The file the baker writes at the top of the assets folder; it marks the real folder.</summary>
    public const string ManifestFile = "manifest.json";

    /// <summary>
    /// The assets folder: SKIRMISH_ASSETS when set (even when it is wrong, so the failure names it);
    /// else "assets" beside the program, as a package carries it; else, for a run from a checkout, the
    /// repository's own assets folder found walking up from the build output. A package never looks
    /// outside its folder: without a checkout above it the answer stays the folder beside the program.
    /// </summary>
    public static string FindAssetsRoot()
    {
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(dir.FullName, "Skirmish.slnx")) && File.Exists(Path.Combine(candidate, ManifestFile)))
                return candidate;
            dir = dir.Parent;
        }
        return beside;
    }

    /// <summary>
    /// Why the folder cannot carry a launch, or null when it can. The game cannot start without the
    /// manifest, the fonts, the tables and the maps, nor without any folder the manifest names; a single
    /// missing file inside them is left to the loader, which logs that one key.
    /// </summary>
    public static string? FindProblem(string root)
    {
        if (!Directory.Exists(root)) return "does not exist";
        var manifest = Path.Combine(root, ManifestFile);
        if (!File.Exists(manifest)) return $"has no {ManifestFile}";
        List<string> missing = new();
        foreach (var folder in RequiredFolders)
            if (!Directory.Exists(Path.Combine(root, folder))) missing.Add(folder);
        try
        {
            using var stream = File.OpenRead(manifest);
            using var doc = System.Text.Json.JsonDocument.Parse(stream);
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object) return $"has a {ManifestFile} that is not a key list";
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                int slash = entry.Name.IndexOf('/');
                if (slash <= 0) continue;
                var folder = entry.Name[..slash];
                if (seen.Add(folder) && !Directory.Exists(Path.Combine(root, folder)) && !missing.Contains(folder)) missing.Add(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            return $"has an unreadable {ManifestFile} ({e.Message})";
        }
        return missing.Count == 0 ? null : "lacks the folder(s) " + string.Join(", ", missing);
    }

    /// <summary>Folders read at start-up that the manifest does not list: fonts, tables, maps.</summary>
    public static readonly string[] RequiredFolders = { "fonts", "Config", "Map" };
}
