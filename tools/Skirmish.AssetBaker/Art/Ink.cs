using SkiaSharp;

namespace Skirmish.AssetBaker.Art;

/// <summary>
/// The house brush: every solid shape gets a base fill, a darker crescent towards the lower right,
/// a soft highlight towards the upper left and a dark rounded outline. Keeping this in one place is
/// what makes fighters, guns and buttons look like they belong to the same game.
/// </summary>
public static class Ink
{
    /// <summary>Outline width in pixels for match sprites at 72 pixels per world unit.</summary>
    public const float Line = 3f;

    public static byte[] Png(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>Fills, shades, highlights and outlines a closed shape.</summary>
    public static void Blob(SKCanvas c, SKPath p, SKColor fill, float line = Line, float shade = 0.22f, float shine = 0.35f, SKColor? outline = null)
    {
        var b = p.Bounds;
        using (var f = Fill(fill)) c.DrawPath(p, f);
        if (shade > 0 || shine > 0)
        {
            c.Save();
            c.ClipPath(p, SKClipOperation.Intersect, true);
            if (shade > 0)
            {
                using var dark = Fill(Palette.Shade(fill, shade));
                c.DrawPath(p, dark);
                using var moved = new SKPath(p);
                moved.Transform(SKMatrix.CreateTranslation(-b.Width * 0.10f - 1f, -b.Height * 0.12f - 1f));
                using var f = Fill(fill);
                c.DrawPath(moved, f);
            }
            if (shine > 0)
            {
                var r = new SKRect(b.Left + b.Width * 0.14f, b.Top + b.Height * 0.10f, b.Left + b.Width * 0.50f, b.Top + b.Height * 0.36f);
                using var hi = Fill(Palette.White.WithAlpha((byte)(255 * shine)));
                c.DrawOval(r, hi);
            }
            c.Restore();
        }
        if (line > 0)
        {
            using var s = Stroke(outline ?? Palette.Outline, line);
            c.DrawPath(p, s);
        }
    }

    /// <summary>Flat fill with outline only, for small details where shading would be noise.</summary>
    public static void Flat(SKCanvas c, SKPath p, SKColor fill, float line = Line)
    {
        using (var f = Fill(fill)) c.DrawPath(p, f);
        if (line > 0)
        {
            using var s = Stroke(Palette.Outline, line);
            c.DrawPath(p, s);
        }
    }

    /// <summary>A soft blurred shadow under a shape, drawn before the shape itself.</summary>
    public static void SoftShadow(SKCanvas c, SKPath p, float dx = 0, float dy = 4, float blur = 3, byte alpha = 0x70)
    {
        using var paint = Fill(new SKColor(0x14, 0x10, 0x22, alpha));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        using var moved = new SKPath(p);
        moved.Transform(SKMatrix.CreateTranslation(dx, dy));
        c.DrawPath(moved, paint);
    }

    /// <summary>A ground shadow ellipse, for objects that stand or lie in the world.</summary>
    public static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        using var paint = Fill(new SKColor(0x14, 0x10, 0x22, 0x55));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
        c.DrawOval(cx, cy, rx, ry, paint);
    }

    public static void Line2(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var s = Stroke(color, width);
        c.DrawLine(x0, y0, x1, y1, s);
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath RRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>A closed polygon with every corner rounded by radius r, the shape most props are built from.</summary>
    public static SKPath Poly(float r, params float[] xy)
    {
        var p = new SKPath();
        int n = xy.Length / 2;
        if (r <= 0)
        {
            p.MoveTo(xy[0], xy[1]);
            for (int i = 1; i < n; i++) p.LineTo(xy[i * 2], xy[i * 2 + 1]);
            p.Close();
            return p;
        }
        // Start halfway along the last edge so every corner can be an arcTo.
        float sx = (xy[(n - 1) * 2] + xy[0]) / 2, sy = (xy[(n - 1) * 2 + 1] + xy[1]) / 2;
        p.MoveTo(sx, sy);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            p.ArcTo(new SKPoint(xy[i * 2], xy[i * 2 + 1]), new SKPoint(xy[j * 2], xy[j * 2 + 1]), r);
        }
        p.Close();
        return p;
    }

    /// <summary>A limb: a capsule from one point to another with the given radii at each end.</summary>
    public static SKPath Capsule(float x0, float y0, float x1, float y1, float r0, float r1)
    {
        float dx = x1 - x0, dy = y1 - y0;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        float nx = -dy / len, ny = dx / len;
        var p = new SKPath();
        p.MoveTo(x0 + nx * r0, y0 + ny * r0);
        p.LineTo(x1 + nx * r1, y1 + ny * r1);
        float a1 = MathF.Atan2(ny, nx) * 180f / MathF.PI;
        p.ArcTo(new SKRect(x1 - r1, y1 - r1, x1 + r1, y1 + r1), a1, -180, false);
        p.LineTo(x0 - nx * r0, y0 - ny * r0);
        p.ArcTo(new SKRect(x0 - r0, y0 - r0, x0 + r0, y0 + r0), a1 + 180, -180, false);
        p.Close();
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = -90)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            float r = (i % 2 == 0) ? outer : inner;
            float x = cx + MathF.Cos(a) * r, y = cy + MathF.Sin(a) * r;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);
}
