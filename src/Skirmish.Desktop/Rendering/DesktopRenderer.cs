using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Skirmish.Engine;

namespace Skirmish.Desktop.Rendering;

/// <summary>Stand-in renderer: marks every root node with a square until the full renderer lands.</summary>
public sealed class DesktopRenderer : IDisposable
{
    private readonly GraphicsDevice m_Device;
    private readonly GameEngine m_Engine;
    private readonly SpriteBatch m_Batch;
    private readonly Texture2D m_White;

    public DesktopRenderer(GraphicsDevice device, GameEngine engine)
    {
        m_Device = device;
        m_Engine = engine;
        m_Batch = new SpriteBatch(device);
        m_White = new Texture2D(device, 1, 1);
        m_White.SetData(new[] { Color.White });
    }

    public void Draw()
    {
        m_Device.Clear(new Color(90, 160, 220));
        var vp = m_Device.Viewport;
        m_Batch.Begin();
        foreach (var root in m_Engine.Roots)
        {
            if (!root.ActiveInHierarchy) continue;
            var p = root.Position;
            int x = (int)(vp.Width / 2f + p.X * 72f), y = (int)(vp.Height / 2f - p.Y * 72f);
            m_Batch.Draw(m_White, new Rectangle(x - 24, y - 24, 48, 48), new Color(250, 200, 60));
        }
        m_Batch.End();
    }

    public void Dispose()
    {
        m_Batch.Dispose();
        m_White.Dispose();
    }
}
