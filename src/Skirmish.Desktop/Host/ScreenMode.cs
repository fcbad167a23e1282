using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;

namespace Skirmish.Desktop.Host;

/// <summary>
/// Full screen and back. Full screen is the desktop's own mode (no mode switch) at the display's size,
/// with the back buffer at that size too, so every pixel is drawn. The window is first made as large as
/// the display and put in its corner: where no window manager acts on the full-screen request (a bare X
/// server, some kiosks) the window then still covers the display instead of staying small.
/// Leaving restores the size and place the window had before.
/// The choice of full screen and the windowed size are kept in the profile for the next launch.
/// </summary>
internal sealed class ScreenMode : IWindowHost
{
    public const int MinWidth = 320;
    public const int MinHeight = 200;

    private readonly GraphicsDeviceManager m_Graphics;
    private readonly GameWindow m_Window;
    private Point m_WindowedSize;
    private Point m_WindowedPosition;

    public ScreenMode(GraphicsDeviceManager graphics, GameWindow window, int windowedWidth, int windowedHeight)
    {
        m_Graphics = graphics;
        m_Window = window;
        m_WindowedSize = new Point(windowedWidth, windowedHeight);
        m_WindowedPosition = new Point(-1, -1);
    }

    public bool IsFullScreen { get; private set; }

    private Point m_LaunchSize;

    public (int Width, int Height) WindowedSize
    {
        get
        {
            var client = m_Window.ClientBounds;
            return !IsFullScreen && client.Width > 0 && client.Height > 0 ? (client.Width, client.Height) : (m_WindowedSize.X, m_WindowedSize.Y);
        }
    }

    (int Width, int Height) IWindowHost.DisplaySize
    {
        get
        {
            var d = DisplaySize();
            return (d.X, d.Y);
        }
    }

    /// <summary>
    /// At launch, without a window option on the command line: the remembered size (if it still fits the
    /// display) and the remembered full screen. A remembered size that does not fit is left for the default.
    /// </summary>
    public void RestoreRemembered()
    {
        var profile = PlayerData.Instance;
        var (w, h) = profile.WindowSize;
        var display = DisplaySize();
        if (w >= MinWidth && h >= MinHeight && w <= display.X && h <= display.Y)
        {
            m_WindowedSize = new Point(w, h);
            ApplyWindowedSize();
        }
        else if (w != 0 || h != 0)
        {
            Log.Warning($"Remembered window {w}x{h} does not fit the display {display.X}x{display.Y}; using {m_WindowedSize.X}x{m_WindowedSize.Y}");
        }
        m_LaunchSize = m_WindowedSize;
        if (profile.FullScreen) Enter();
    }

    /// <summary>The launch's own size, from the command line, which the profile does not learn unless the player changes it.</summary>
    public void MarkLaunchSize() => m_LaunchSize = m_WindowedSize;

    public void SetFullScreen(bool on)
    {
        if (on) Enter(); else Leave();
        PlayerData.Instance.FullScreen = IsFullScreen;
    }

    public void SetWindowSize(int width, int height)
    {
        var display = DisplaySize();
        width = Math.Clamp(width, MinWidth, Math.Max(MinWidth, display.X));
        height = Math.Clamp(height, MinHeight, Math.Max(MinHeight, display.Y));
        m_WindowedSize = new Point(width, height);
        m_WindowedPosition = new Point(-1, -1);
        if (!IsFullScreen) ApplyWindowedSize();
        PlayerData.Instance.WindowSize = (width, height);
        m_LaunchSize = m_WindowedSize;
        Log.Info($"Window size {width}x{height}");
    }

    private void ApplyWindowedSize()
    {
        m_Graphics.PreferredBackBufferWidth = m_WindowedSize.X;
        m_Graphics.PreferredBackBufferHeight = m_WindowedSize.Y;
        m_Graphics.ApplyChanges();
        var display = DisplaySize();
        m_Window.Position = new Point(Math.Max(0, (display.X - m_WindowedSize.X) / 2), Math.Max(0, (display.Y - m_WindowedSize.Y) / 2));
    }

    /// <summary>At exit: a size the player gave the window by dragging its edges is kept for the next launch.</summary>
    public void RememberOnExit()
    {
        var (w, h) = WindowedSize;
        if (w == m_LaunchSize.X && h == m_LaunchSize.Y) return;
        if (w < MinWidth || h < MinHeight) return;
        PlayerData.Instance.WindowSize = (w, h);
    }

    public static Point DisplaySize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Point(mode.Width, mode.Height);
    }

    /// <summary>F11: as the settings screen's switch, remembered too.</summary>
    public void Toggle() => SetFullScreen(!IsFullScreen);

    public void Enter()
    {
        if (IsFullScreen) return;
        var client = m_Window.ClientBounds;
        if (client.Width > 0 && client.Height > 0)
        {
            m_WindowedSize = new Point(client.Width, client.Height);
            m_WindowedPosition = m_Window.Position;
        }
        var display = DisplaySize();
        m_Graphics.IsFullScreen = false;
        m_Graphics.PreferredBackBufferWidth = display.X;
        m_Graphics.PreferredBackBufferHeight = display.Y;
        m_Graphics.ApplyChanges();
        m_Window.Position = Point.Zero;
        m_Graphics.IsFullScreen = true;
        m_Graphics.ApplyChanges();
        IsFullScreen = true;
        Log.Info($"Full screen {display.X}x{display.Y}");
    }

    public void Leave()
    {
        if (!IsFullScreen) return;
        m_Graphics.IsFullScreen = false;
        m_Graphics.PreferredBackBufferWidth = m_WindowedSize.X;
        m_Graphics.PreferredBackBufferHeight = m_WindowedSize.Y;
        m_Graphics.ApplyChanges();
        var display = DisplaySize();
        m_Window.Position = m_WindowedPosition.X >= 0 && m_WindowedPosition.Y >= 0
            ? m_WindowedPosition
            : new Point(Math.Max(0, (display.X - m_WindowedSize.X) / 2), Math.Max(0, (display.Y - m_WindowedSize.Y) / 2));
        IsFullScreen = false;
        Log.Info($"Window {m_WindowedSize.X}x{m_WindowedSize.Y}");
    }
}
