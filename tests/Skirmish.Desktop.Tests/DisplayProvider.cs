using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Skirmish.Desktop.Tests;

/// <summary>
/// Finds a display for window tests: the one in DISPLAY, or a private Xvfb started for the run. Every
/// Xvfb started here is stopped the way that lets it remove its lock file and socket.
/// </summary>
internal static class DisplayProvider
{
    private static readonly object s_Lock = new();
    private static PrivateDisplay? s_Shared;

    public static bool Required => Environment.GetEnvironmentVariable("SKIRMISH_REQUIRE_WINDOW_TEST") == "1";

    public static string? WhyUnavailable()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        return FindXvfb() == null ? "No display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)" : null;
    }

    /// <summary>Why a test that starts an X server of its own size cannot run here; null when it can.</summary>
    public static string? WhyNoXvfb()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return "This test starts an Xvfb of its own screen size, which this system has not";
        return FindXvfb() == null ? "This test starts an Xvfb of its own screen size and Xvfb is not installed (apt-get install xvfb)" : null;
    }

    /// <summary>The DISPLAY value to hand the game; starts one 1280x720 Xvfb for the whole run when needed.</summary>
    public static string? GetDisplay()
    {
        lock (s_Lock)
        {
            var existing = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(existing)) return existing;
            if (s_Shared != null) return s_Shared.Display;
            s_Shared = PrivateDisplay.Start(1280, 720);
            if (s_Shared != null) AppDomain.CurrentDomain.ProcessExit += (_, _) => s_Shared?.Dispose();
            return s_Shared?.Display;
        }
    }

    internal static string? FindXvfb() => FindTool("Xvfb");

    internal static string? FindTool(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}

/// <summary>An Xvfb of a chosen screen size, for one test or one run.</summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process m_Process;
    private readonly int m_Number;

    private PrivateDisplay(Process process, int number)
    {
        m_Process = process;
        m_Number = number;
    }

    public string Display => $":{m_Number}";
    public string LockFile => LockPath(m_Number);
    public string Socket => SocketPath(m_Number);

    private static string LockPath(int n) => $"/tmp/.X{n}-lock";
    private static string SocketPath(int n) => $"/tmp/.X11-unix/X{n}";

    private static readonly object s_Starting = new();

    public static PrivateDisplay? Start(int width, int height)
    {
        var xvfb = DisplayProvider.FindXvfb();
        if (xvfb == null) return null;
        // One start at a time in this process, so two tests never try the same number.
        lock (s_Starting)
        for (int n = 90 + Environment.ProcessId % 50; n < 200; n++)
        {
            if (File.Exists(LockPath(n)) || File.Exists(SocketPath(n))) continue;
            var p = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 {width}x{height}x24 -nolisten tcp")
            {
                RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
            });
            if (p == null) continue;
            // Ready once its socket exists and the lock names it: another server that took the number
            // first (a parallel test, another user) also makes a socket there, and this one then gives up.
            for (int i = 0; i < 50 && !(File.Exists(SocketPath(n)) && OwnsLock(p, n)) && !p.HasExited; i++) Thread.Sleep(100);
            if (p.HasExited || !File.Exists(SocketPath(n)) || !OwnsLock(p, n)) { Stop(p, n); continue; }
            return new PrivateDisplay(p, n);
        }
        return null;
    }

    public void Dispose() => Stop(m_Process, m_Number);

    private static bool OwnsLock(Process p, int n)
    {
        try { return File.Exists(LockPath(n)) && File.ReadAllText(LockPath(n)).Trim() == p.Id.ToString(); }
        catch (IOException) { return false; }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SigTerm = 15;

    /// <summary>
    /// A killed X server (Process.Kill sends SIGKILL) leaves its lock file and socket, and the next
    /// server on that number refuses to start; asked to terminate, it removes both itself.
    /// </summary>
    private static void Stop(Process p, int n)
    {
        try
        {
            if (!p.HasExited)
            {
                kill(p.Id, SigTerm);
                if (!p.WaitForExit(5000)) { p.Kill(); p.WaitForExit(2000); }
            }
        }
        catch (InvalidOperationException) { }
        // Only what this server made: its lock names its process.
        try
        {
            if (OwnsLock(p, n))
            {
                File.Delete(LockPath(n));
                File.Delete(SocketPath(n));
            }
        }
        catch (IOException) { }
        p.Dispose();
    }
}
