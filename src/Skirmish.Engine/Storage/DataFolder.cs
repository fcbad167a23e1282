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
