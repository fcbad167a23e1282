using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Skirmish.Engine.Logging;

namespace Skirmish.Desktop.Host;

/// <summary>
/// Full screen and back. Full screen is the desktop's own mode (no mode switch) at the display's size,
/// with the back buffer at that size too, so every pixel is drawn. The window is first made as large as
/// the display and put in its corner: where no window manager acts on the full-screen request (a bare X
/// server, some kiosks) the window then still covers the display instead of staying small.
/// Leaving restores the size and place the window had before.
/// </summary>
internal sealed class ScreenMode
{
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

    public static Point DisplaySize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Point(mode.Width, mode.Height);
    }

    public void Toggle()
    {
        if (IsFullScreen) Leave(); else Enter();
    }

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
