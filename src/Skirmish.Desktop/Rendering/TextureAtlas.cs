using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// Shared pages the small images are packed into, so that the parts of a figure, the tiles of a map and
/// the icons of a screen come from one texture and go out in one draw call. Each image is placed with a
/// border that repeats its edge pixels: filtering at an edge then reads what clamping to the image's own
/// edge would, and the picture does not change. Two pixels, because a source rounded to whole pixels may
/// reach one pixel past the image (a thin fill of a one-pixel image) and filtering half a pixel further. Shelf packing; a full page opens the next.
/// Every page has a twin with the white silhouettes of its images at the same places, so a hit flash
/// batches like the plain image and never reads a page back from the GPU.
/// Places are never given back (the renderer reuses an image's place when the same image comes back),
/// so the pages hold at most the game's own set of small images.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Images larger than this in either direction keep a texture of their own.</summary>
    public const int MaxImageSize = 512;
    public const int Border = 2;

    private readonly GraphicsDevice m_Device;
    private readonly List<Page> m_Pages = new();
    // Sized for the largest image a page takes, so no first use in play grows them.
    private Color[] m_Scratch = new Color[(MaxImageSize + 2 * Border) * (MaxImageSize + 2 * Border)];
    private Color[] m_FlashScratch = new Color[(MaxImageSize + 2 * Border) * (MaxImageSize + 2 * Border)];

    private sealed class Page
    {
        public required Texture2D Texture;
        public required Texture2D Flash;
        public readonly List<Shelf> Shelves = new();
        public int Top;
    }

    private struct Shelf { public int Y, Height, X; }

    public TextureAtlas(GraphicsDevice device) => m_Device = device;

    public int PageCount => m_Pages.Count;

    public static bool Fits(int width, int height) => width <= MaxImageSize && height <= MaxImageSize;

    /// <summary>
    /// Finds room for an image of this size and copies its premultiplied pixels there with the border.
    /// Returns the page, its silhouette twin and where the image's own top-left pixel lies on them.
    /// </summary>
    public (Texture2D page, Texture2D flash, Point at) Add(ReadOnlySpan<Color> pixels, int width, int height)
    {
        var (page, at) = Place(width + 2 * Border, height + 2 * Border);
        var spot = new Point(at.X + Border, at.Y + Border);
        Write(page.Texture, page.Flash, spot, pixels, width, height);
        return (page.Texture, page.Flash, spot);
    }

    /// <summary>Writes an image again into the place it had (same size), for an image that came back changed.</summary>
    public void Write(Texture2D page, Texture2D flash, Point at, ReadOnlySpan<Color> pixels, int width, int height)
    {
        int pw = width + 2 * Border, ph = height + 2 * Border;
        if (m_Scratch.Length < pw * ph) m_Scratch = new Color[pw * ph];
        var dst = m_Scratch.AsSpan(0, pw * ph);
        for (int y = 0; y < ph; y++)
        {
            int sy = Math.Clamp(y - Border, 0, height - 1);
            var row = pixels.Slice(sy * width, width);
            var line = dst.Slice(y * pw, pw);
            row.CopyTo(line.Slice(Border, width));
            for (int b = 0; b < Border; b++)
            {
                line[b] = row[0];
                line[pw - 1 - b] = row[width - 1];
            }
        }
        var area = new Rectangle(at.X - Border, at.Y - Border, pw, ph);
        page.SetData(0, area, m_Scratch, 0, pw * ph);
        if (m_FlashScratch.Length < pw * ph) m_FlashScratch = new Color[pw * ph];
        for (int i = 0; i < pw * ph; i++) { byte a = m_Scratch[i].A; m_FlashScratch[i] = new Color(a, a, a, a); }
        flash.SetData(0, area, m_FlashScratch, 0, pw * ph);
    }

    private (Page page, Point at) Place(int w, int h)
    {
        foreach (var page in m_Pages)
            if (TryPlace(page, w, h, out var at)) return (page, at);
        var fresh = new Page
        {
            Texture = new Texture2D(m_Device, PageSize, PageSize, false, SurfaceFormat.Color) { Name = "atlas " + m_Pages.Count },
            Flash = new Texture2D(m_Device, PageSize, PageSize, false, SurfaceFormat.Color) { Name = "atlas flash " + m_Pages.Count },
        };
        m_Pages.Add(fresh);
        TryPlace(fresh, w, h, out var first);
        return (fresh, first);
    }

    private static bool TryPlace(Page page, int w, int h, out Point at)
    {
        // The lowest shelf it fits without wasting more than a third of the shelf's height.
        int best = -1;
        for (int i = 0; i < page.Shelves.Count; i++)
        {
            var s = page.Shelves[i];
            if (s.Height < h || s.Height > h + h / 3 + 2 || PageSize - s.X < w) continue;
            if (best < 0 || s.Height < page.Shelves[best].Height) best = i;
        }
        if (best < 0)
        {
            if (PageSize - page.Top < h) { at = default; return false; }
            page.Shelves.Add(new Shelf { Y = page.Top, Height = h, X = 0 });
            page.Top += h;
            best = page.Shelves.Count - 1;
        }
        var shelf = page.Shelves[best];
        at = new Point(shelf.X, shelf.Y);
        shelf.X += w;
        page.Shelves[best] = shelf;
        return true;
    }

    public void Dispose()
    {
        foreach (var page in m_Pages) { page.Texture.Dispose(); page.Flash.Dispose(); }
        m_Pages.Clear();
    }
}
