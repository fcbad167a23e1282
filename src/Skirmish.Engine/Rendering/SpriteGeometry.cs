using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// Turns a sprite and a local rectangle (y up) into screen quads for the backend: whole, nine-slice,
/// tiled, part-filled or radially filled. Shared by world sprites and UI images.
/// </summary>
public static class SpriteGeometry
{
    /// <summary>Tiles beyond this many in one renderer are not drawn (a mis-sized tiled sprite must not stall a frame).</summary>
    public const int MaxTiles = 4096;

    /// <summary>The whole source region stretched over the local rectangle.</summary>
    public static void EmitQuad(IRenderBackend backend, Texture texture, RectF source, RectF local, in Matrix3x2 toScreen, Color color, bool flash)
    {
        if (local.Width == 0 || local.Height == 0) return;
        var tl = Vector2.Transform(new Vector2(local.X, local.YMax), toScreen);
        var tr = Vector2.Transform(new Vector2(local.XMax, local.YMax), toScreen);
        var bl = Vector2.Transform(new Vector2(local.X, local.Y), toScreen);
        var q = new QuadCommand { Texture = texture, Source = source, TopLeft = tl, Right = tr - tl, Down = bl - tl, Color = color, Flash = flash };
        backend.DrawQuad(q);
    }

    /// <summary>
    /// The part of the source between fractions (u0, v0) and (u1, v1) of it (v measured from the
    /// bottom) drawn over the local rectangle.
    /// </summary>
    public static void EmitQuadPart(IRenderBackend backend, Texture texture, RectF source, float u0, float v0, float u1, float v1,
        RectF local, in Matrix3x2 toScreen, Color color, bool flash)
    {
        var part = new RectF(source.X + u0 * source.Width, source.Y + (1 - v1) * source.Height,
            (u1 - u0) * source.Width, (v1 - v0) * source.Height);
        EmitQuad(backend, texture, part, local, toScreen, color, flash);
    }

    /// <summary>Nine-slice: borders (sprite pixels × <paramref name="unitsPerPixel"/>) keep their size, shrunk only when the rectangle is smaller.</summary>
    public static void EmitSliced(IRenderBackend backend, Sprite sprite, RectF local, float unitsPerPixel, in Matrix3x2 toScreen, Color color, bool flash)
    {
        var src = sprite.Rect;
        var b = sprite.Border; // left, bottom, right, top in pixels
        float l = b.X * unitsPerPixel, bo = b.Y * unitsPerPixel, r = b.Z * unitsPerPixel, t = b.W * unitsPerPixel;
        float sx = l + r > local.Width && l + r > 0 ? local.Width / (l + r) : 1f;
        float sy = bo + t > local.Height && bo + t > 0 ? local.Height / (bo + t) : 1f;
        l *= sx; r *= sx; bo *= sy; t *= sy;
        Span<float> xs = stackalloc float[] { local.X, local.X + l, local.XMax - r, local.XMax };
        Span<float> ys = stackalloc float[] { local.Y, local.Y + bo, local.YMax - t, local.YMax };
        Span<float> us = stackalloc float[] { 0, b.X / src.Width, 1 - b.Z / src.Width, 1 };
        Span<float> vs = stackalloc float[] { 0, b.Y / src.Height, 1 - b.W / src.Height, 1 };
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            float w = xs[i + 1] - xs[i], h = ys[j + 1] - ys[j];
            if (w <= 0 || h <= 0) continue;
            EmitQuadPart(backend, sprite.Texture, src, us[i], vs[j], us[i + 1], vs[j + 1],
                new RectF(xs[i], ys[j], w, h), toScreen, color, flash);
        }
    }

    /// <summary>The sprite repeated at <paramref name="tile"/> size from the lower left; edge tiles are cut, not squeezed.</summary>
    public static void EmitTiled(IRenderBackend backend, Sprite sprite, RectF local, Vector2 tile, in Matrix3x2 toScreen, Color color, bool flash)
    {
        if (tile.X <= 0 || tile.Y <= 0) return;
        int nx = (int)MathF.Ceiling(local.Width / tile.X - 1e-4f), ny = (int)MathF.Ceiling(local.Height / tile.Y - 1e-4f);
        if ((long)nx * ny > MaxTiles) { nx = Math.Min(nx, MaxTiles); ny = Math.Max(1, MaxTiles / Math.Max(nx, 1)); }
        for (int j = 0; j < ny; j++)
        {
            float y = local.Y + j * tile.Y;
            float h = MathF.Min(tile.Y, local.YMax - y);
            for (int i = 0; i < nx; i++)
            {
                float x = local.X + i * tile.X;
                float w = MathF.Min(tile.X, local.XMax - x);
                EmitQuadPart(backend, sprite.Texture, sprite.Rect, 0, 0, w / tile.X, h / tile.Y, new RectF(x, y, w, h), toScreen, color, flash);
            }
        }
    }

    /// <summary>A bar filled to <paramref name="amount"/> from the left (bottom), or from the right (top) when <paramref name="fromEnd"/>.</summary>
    public static void EmitLinearFill(IRenderBackend backend, Texture texture, RectF source, RectF local, float amount,
        bool vertical, bool fromEnd, in Matrix3x2 toScreen, Color color, bool flash)
    {
        if (amount <= 0) return;
        float a0 = fromEnd ? 1 - amount : 0, a1 = fromEnd ? 1 : amount;
        if (vertical)
            EmitQuadPart(backend, texture, source, 0, a0, 1, a1,
                new RectF(local.X, local.Y + a0 * local.Height, local.Width, (a1 - a0) * local.Height), toScreen, color, flash);
        else
            EmitQuadPart(backend, texture, source, a0, 0, a1, 1,
                new RectF(local.X + a0 * local.Width, local.Y, (a1 - a0) * local.Width, local.Height), toScreen, color, flash);
    }

    /// <summary>
    /// A clock-hand fill around the centre: <paramref name="amount"/> of a full turn starting at
    /// <paramref name="origin"/> (0 bottom, 1 right, 2 top, 3 left), as exact triangles.
    /// </summary>
    public static void EmitRadial(IRenderBackend backend, Texture texture, RectF source, RectF local, float amount, int origin,
        bool clockwise, in Matrix3x2 toScreen, Color color)
    {
        if (amount <= 0 || local.Width <= 0 || local.Height <= 0) return;
        if (amount >= 1f)
        {
            EmitQuad(backend, texture, source, local, toScreen, color, false);
            return;
        }
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f * (clockwise ? -1f : 1f);
        var centre = local.Center;
        Span<Vector2> ring = stackalloc Vector2[8];
        int n = 0;
        ring[n++] = BoundaryPoint(local, start);
        // Corners strictly inside the sweep keep the outline exact between straight edges.
        Span<float> cornerAngles = stackalloc float[4];
        float half = MathF.Atan2(local.Height, local.Width) * 180f / MathF.PI;
        cornerAngles[0] = half; cornerAngles[1] = 180 - half; cornerAngles[2] = 180 + half; cornerAngles[3] = 360 - half;
        Span<float> passed = stackalloc float[4];
        int np = 0;
        for (int i = 0; i < 4; i++)
        {
            float d = clockwise ? Mod360(start - cornerAngles[i]) : Mod360(cornerAngles[i] - start);
            if (d > 0 && d < MathF.Abs(sweep)) passed[np++] = d;
        }
        // At most four, in place: the base library's sort makes its comparer the first time it sorts floats.
        for (int i = 1; i < np; i++)
        {
            float d = passed[i];
            int j = i - 1;
            for (; j >= 0 && passed[j] > d; j--) passed[j + 1] = passed[j];
            passed[j + 1] = d;
        }
        for (int i = 0; i < np; i++) ring[n++] = BoundaryPoint(local, start + (clockwise ? -passed[i] : passed[i]));
        ring[n++] = BoundaryPoint(local, start + sweep);

        Span<UIVertex> verts = stackalloc UIVertex[(n - 1) * 3];
        var c = Vertex(centre, local, source, texture, toScreen);
        for (int i = 0; i < n - 1; i++)
        {
            verts[i * 3] = c;
            verts[i * 3 + 1] = Vertex(ring[i], local, source, texture, toScreen);
            verts[i * 3 + 2] = Vertex(ring[i + 1], local, source, texture, toScreen);
        }
        backend.DrawTriangles(texture, verts, color);
    }

    private static float Mod360(float a) { a %= 360f; return a < 0 ? a + 360f : a; }

    private static Vector2 BoundaryPoint(RectF r, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float hx = r.Width / 2, hy = r.Height / 2;
        float tx = MathF.Abs(dir.X) > 1e-6f ? hx / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? hy / MathF.Abs(dir.Y) : float.MaxValue;
        return r.Center + dir * MathF.Min(tx, ty);
    }

    private static UIVertex Vertex(Vector2 p, RectF local, RectF source, Texture texture, in Matrix3x2 toScreen)
    {
        float fu = (p.X - local.X) / local.Width, fv = (p.Y - local.Y) / local.Height;
        var uv = new Vector2((source.X + fu * source.Width) / texture.Width, (source.Y + (1 - fv) * source.Height) / texture.Height);
        return new UIVertex(Vector2.Transform(p, toScreen), uv);
    }
}
