using System.Reflection;

namespace Skirmish.Engine.Hosting;

/// <summary>
/// The name and version the build was stamped with (Directory.Build.props). Everything that shows or
/// reports a version reads it here, so the loading screen, the window title and the packages agree.
/// </summary>
public static class BuildInfo
{
    private static readonly Assembly s_Assembly = typeof(BuildInfo).Assembly;

    /// <summary>The release version, e.g. "1.0.3".</summary>
    public static string Version { get; } =
        s_Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? s_Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>The product's name, e.g. "Skirmish".</summary>
    public static string Product { get; } =
        s_Assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "Skirmish";

    /// <summary>The window's title: the product and its version.</summary>
    public static string Title => Product + " " + Version;
}
