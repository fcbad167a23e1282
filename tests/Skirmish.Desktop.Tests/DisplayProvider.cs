using System.Diagnostics;

namespace Skirmish.Desktop.Tests;

/// <summary>Finds a display for window tests: the one in DISPLAY, or a private Xvfb started for the run.</summary>
internal static class DisplayProvider
{
    private static readonly object s_Lock = new();
    private static Process? s_Xvfb;
    private static string? s_Display;

    public static bool Required => Environment.GetEnvironmentVariable("SKIRMISH_REQUIRE_WINDOW_TEST") == "1";

    public static string? WhyUnavailable()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        return FindXvfb() == null
            ? "No display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)"
            : null;
    }

    /// <summary>The DISPLAY value to hand the game; starts Xvfb once when needed.</summary>
    public static string? GetDisplay()
    {
        lock (s_Lock)
        {
            var existing = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(existing)) return existing;
            if (s_Display != null) return s_Display;
            var xvfb = FindXvfb();
            if (xvfb == null) return null;
            for (int n = 90 + Environment.ProcessId % 50; n < 200; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock")) continue;
                var p = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x720x24 -nolisten tcp")
                {
                    RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
                });
                if (p == null) continue;
                // Xvfb is ready once its socket exists.
                for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(100);
                if (p.HasExited) continue;
                s_Xvfb = p;
                s_Display = $":{n}";
                AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { s_Xvfb?.Kill(); } catch { } };
                return s_Display;
            }
            return null;
        }
    }

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var path = Path.Combine(dir, "Xvfb");
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
