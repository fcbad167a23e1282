using Microsoft.Xna.Framework.Graphics;

namespace Skirmish.Desktop.Rendering;

/// <summary>The GPU side of an engine texture: its premultiplied image and, once flashed, its white silhouette.</summary>
internal sealed class GpuTexture : IDisposable
{
    public GpuTexture(Texture2D normal) { Normal = normal; }

    public Texture2D Normal { get; }
    public Texture2D? Flash { get; set; }

    public void Dispose()
    {
        Normal.Dispose();
        Flash?.Dispose();
    }
}
