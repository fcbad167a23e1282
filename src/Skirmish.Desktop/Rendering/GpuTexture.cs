using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// The GPU side of an engine texture: its premultiplied image, on a texture of its own or on an atlas
/// page at <see cref="Offset"/>, and its white silhouette: at the same place on the page's twin, or for
/// an image of its own a texture made on its first flash.
/// </summary>
internal sealed class GpuTexture : IDisposable
{
    public GpuTexture(Texture2D normal, Point offset, int width, int height, Texture2D? atlasFlash)
    {
        Normal = normal; Offset = offset; Width = width; Height = height; OnAtlas = atlasFlash != null; Flash = atlasFlash;
    }

    /// <summary>The texture sampled: the image's own, or the atlas page holding it.</summary>
    public Texture2D Normal { get; }
    /// <summary>Where the image's top-left pixel lies on <see cref="Normal"/>.</summary>
    public Point Offset { get; }
    public int Width { get; }
    public int Height { get; }
    public bool OnAtlas { get; }
    public Texture2D? Flash { get; set; }

    public void Dispose()
    {
        // An atlas page and its twin belong to the atlas.
        if (OnAtlas) return;
        Normal.Dispose();
        Flash?.Dispose();
        Flash = null;
    }
}
