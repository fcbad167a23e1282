namespace Skirmish.Engine.Storage;

/// <summary>The operating systems whose data-folder conventions we follow.</summary>
public enum DataFolderPlatform { Linux, Windows, MacOS }

/// <summary>
/// Finds the per-user folder that holds the stored data and the log. An explicit
/// <c>--data-dir</c> wins, then SKIRMISH_DATA_DIR, then the platform's usual place.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "SKIRMISH_DATA_DIR";
    public const string DatabaseFileName = "skirmish.db";
    public const string LogFileName = "skirmish.log";

    /// <summary>Resolves the folder for this machine and creates it.</summary>
    public static string Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, CurrentPlatform(), create: true);

    /// <summary>
    /// Resolves the folder from the given environment and platform; creates it when asked.
    /// Separate from the machine so every platform's rule can be checked anywhere.
    /// </summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> getVariable, DataFolderPlatform platform, bool create)
    {
        ArgumentNullException.ThrowIfNull(getVariable);
        string folder = Path.GetFullPath(Choose(dataDirOption, getVariable, platform));
        if (create) Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Where to play when the folder the player named cannot be used: the platform's per-user folder
    /// (SKIRMISH_DATA_DIR aside, as that may be the unusable one), else a fresh temporary folder only this
    /// user can open. Never one fixed shared folder, which another user could own or fill. Created.
    /// </summary>
    public static string ResolveFallback(string unusable) =>
        ResolveFallback(unusable, Environment.GetEnvironmentVariable, CurrentPlatform());

    public static string ResolveFallback(string unusable, Func<string, string?> getVariable, DataFolderPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(getVariable);
        try
        {
            string folder = Resolve(null, name => name == EnvironmentVariable ? null : getVariable(name), platform, create: false);
            if (!string.Equals(folder, SafeFullPath(unusable), StringComparison.Ordinal))
            {
                Directory.CreateDirectory(folder);
                return folder;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
        // Made with owner-only rights on Unix.
        return Directory.CreateTempSubdirectory("skirmish-data-").FullName;
    }

    private static string SafeFullPath(string path)
    {
        try { return string.IsNullOrWhiteSpace(path) ? "" : Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return path; }
    }

    /// <summary>Whether a file can be made in the folder now (false for a read-only folder or medium).</summary>
    public static bool IsWritable(string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, ".skirmish-write-probe-" + Environment.ProcessId),
                FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static string DatabasePath(string folder) => Path.Combine(folder, DatabaseFileName);
    public static string LogPath(string folder) => Path.Combine(folder, LogFileName);

    public static DataFolderPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
        : DataFolderPlatform.Linux;

    private static string Choose(string? dataDirOption, Func<string, string?> getVariable, DataFolderPlatform platform)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return dataDirOption;
        string? fromEnvironment = getVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;

        switch (platform)
        {
            case DataFolderPlatform.Windows:
                string? appData = getVariable("APPDATA");
                if (string.IsNullOrWhiteSpace(appData))
                    appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                return Path.Combine(appData, "Skirmish");
            case DataFolderPlatform.MacOS:
                return Path.Combine(Home(getVariable), "Library", "Application Support", "Skirmish");
            default:
                // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                string? xdg = getVariable("XDG_DATA_HOME");
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "skirmish");
                return Path.Combine(Home(getVariable), ".local", "share", "skirmish");
        }
    }

    private static string Home(Func<string, string?> getVariable)
    {
        string? home = getVariable("HOME");
        return string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
