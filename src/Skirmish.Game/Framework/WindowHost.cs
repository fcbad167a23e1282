namespace Skirmish.Game.Framework;

/// <summary>What the settings screen may ask of the window it runs in. Only the desktop window has one.</summary>
public interface IWindowHost
{
    bool IsFullScreen { get; }

    /// <summary>The size the window has (or will have again) when not full screen.</summary>
    (int Width, int Height) WindowedSize { get; }

    (int Width, int Height) DisplaySize { get; }

    /// <summary>Switches full screen on or off and remembers the choice for the next launch.</summary>
    void SetFullScreen(bool on);

    /// <summary>Sets the windowed size (shown at once when windowed) and remembers it for the next launch.</summary>
    void SetWindowSize(int width, int height);
}

/// <summary>The window of this process, set by the desktop host; none when headless (the window settings then rest).</summary>
public static class WindowHost
{
    public static IWindowHost? Current { get; set; }
}
