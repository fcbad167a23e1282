using SkiaSharp;
using static Skirmish.AssetBaker.Art.Palette;

namespace Skirmish.AssetBaker.Art;

/// <summary>
/// Terrain tiles and parallax backgrounds for the three looks: the daytime maps, the moon and the graveyard.
/// Backgrounds tile horizontally (their hills are sums of whole-period waves), the sky strip stretches.
/// </summary>
public static class MapArt
{
    public sealed record Theme(string Name, SKColor SkyTop, SKColor SkyBottom, SKColor Far, SKColor Mid, SKColor Near, SKColor Top, SKColor Soil, SKColor Stone);

    public static readonly Theme[] Themes =
    {
        new("Day", new SKColor(0x5A, 0xB8, 0xFF), new SKColor(0xD8, 0xF2, 0xFF), new SKColor(0x9C, 0xC4, 0xE8), new SKColor(0x7C, 0xC8, 0x6A), new SKColor(0x3E, 0x9A, 0x4E), new SKColor(0x6E, 0xD0, 0x4E), new SKColor(0xB0, 0x74, 0x48), new SKColor(0xA8, 0xB0, 0xC0)),
        new("Moon", new SKColor(0x0E, 0x10, 0x2A), new SKColor(0x3A, 0x34, 0x6A), new SKColor(0x5A, 0x5A, 0x7A), new SKColor(0x8A, 0x8C, 0xA0), new SKColor(0x6A, 0x6C, 0x82), new SKColor(0xC8, 0xCA, 0xD8), new SKColor(0x8A, 0x88, 0x9E), new SKColor(0x9A, 0x9C, 0xB4)),
        new("Zombie", new SKColor(0x1E, 0x14, 0x3A), new SKColor(0x6A, 0x3E, 0x6A), new SKColor(0x3A, 0x2A, 0x52), new SKColor(0x2E, 0x3A, 0x3E), new SKColor(0x1E, 0x26, 0x2A), new SKColor(0x5A, 0x7A, 0x3A), new SKColor(0x4E, 0x3A, 0x3E), new SKColor(0x6A, 0x66, 0x78)),
    };

    public static void Register(Catalog cat)
    {
        foreach (var t in Themes)
        {
            var th = t;
            string k = "MapArt/" + t.Name + "/";
            cat.Sprite(k + "sky", () => Sky(th), "MapArt");
            if (t.Name != "Day") cat.Sprite(k + "stars", () => Stars(cat.Random(th.Name + "stars")), "MapArt");
            cat.Sprite(k + "far", () => Far(th, cat.Random(th.Name + "far")), "MapArt");
            cat.Sprite(k + "mid", () => Mid(th, cat.Random(th.Name + "mid")), "MapArt");
            cat.Sprite(k + "near", () => Near(th, cat.Random(th.Name + "near")), "MapArt");
            cat.Sprite(k + "ground", () => Ground(th, cat.Random(th.Name + "ground"), true), "MapArt");
            cat.Sprite(k + "groundFill", () => Ground(th, cat.Random(th.Name + "ground"), false), "MapArt");
            cat.Sprite(k + "platform", () => Platform(th), "MapArt");
            cat.Sprite(k + "wall", () => Wall(th, cat.Random(th.Name + "wall")), "MapArt");
        }
    }

    private static float Wave(DetRandom r, float x, float width, int[] periods, float[] amps, float[] phases)
    {
        float y = 0;
        for (int i = 0; i < periods.Length; i++) y += amps[i] * MathF.Sin(x / width * MathF.PI * 2 * periods[i] + phases[i]);
        return y;
    }

    private static SKPath Ridge(DetRandom r, int width, int height, float baseY, float amp, params int[] periods)
    {
        var amps = new float[periods.Length];
        var phases = new float[periods.Length];
        for (int i = 0; i < periods.Length; i++)
        {
            amps[i] = amp / (i + 1) * r.Range(0.6f, 1f);
            phases[i] = r.Range(0, 6.28f);
        }
        var p = new SKPath();
        p.MoveTo(-4, height + 4);
        for (int x = -4; x <= width + 4; x += 4) p.LineTo(x, baseY + Wave(r, x, width, periods, amps, phases));
        p.LineTo(width + 4, height + 4);
        p.Close();
        return p;
    }

    /// <summary>
    /// Background hills get a soft top-to-bottom gradient instead of the house crescent: the crescent is
    /// sized for props and would leave a dark band along a 1024 px wide layer.
    /// </summary>
    private static void Layer(SKCanvas c, SKPath p, SKColor col, float rim = 0)
    {
        var b = p.Bounds;
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, Math.Min(b.Bottom, b.Top + 160)), new[] { Shade(col, -0.12f), col }, SKShaderTileMode.Clamp),
        };
        c.DrawPath(p, fill);
        if (rim > 0)
        {
            using var r = Ink.Stroke(Shade(col, -0.22f), rim);
            c.DrawPath(p, r);
        }
    }

    private static byte[] Sky(Theme t) => Ink.Png(8, 256, c =>
    {
        using var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), new[] { t.SkyTop, t.SkyBottom }, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, 8, 256, p);
    });

    /// <summary>Night skies: a transparent star tile to lay over the sky strip, repeating both ways.</summary>
    private static byte[] Stars(DetRandom r) => Ink.Png(512, 512, c =>
    {
        using var star = Ink.Fill(White.WithAlpha(0xC8));
        using var glow = Ink.Fill(new SKColor(0xFF, 0xF6, 0xD8, 0x60));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
        for (int i = 0; i < 90; i++)
        {
            float x = r.Range(4, 508), y = r.Range(4, 508), rad = r.Range(0.7f, 1.9f);
            if (rad > 1.6f) c.DrawCircle(x, y, rad * 2.5f, glow);
            c.DrawCircle(x, y, rad, star);
        }
    });

    private static byte[] Far(Theme t, DetRandom r) => Ink.Png(1024, 320, c =>
    {
        if (t.Name == "Moon")
        {
            using var earth = Ink.Circle(760, 90, 46);
            Ink.Blob(c, earth, new SKColor(0x3A, 0x8A, 0xE8), 0, 0.3f, 0.2f);
            using var land = Ink.Fill(new SKColor(0x5C, 0xC0, 0x6A));
            c.Save(); c.ClipPath(earth, SKClipOperation.Intersect, true);
            c.DrawOval(new SKRect(730, 60, 770, 90), land); c.DrawOval(new SKRect(770, 100, 800, 130), land);
            c.Restore();
        }
        else if (t.Name == "Zombie")
        {
            using var glow = Ink.Fill(new SKColor(0xFF, 0xF0, 0xC0, 0x50));
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
            c.DrawCircle(240, 110, 62, glow);
            using var moon = Ink.Circle(240, 110, 44);
            Ink.Blob(c, moon, new SKColor(0xFF, 0xF0, 0xC8), 0, 0.08f, 0);
        }
        // Two ranges: a paler one behind for depth, then the main one.
        using var back = Ridge(r, 1024, 320, 150, 45, 3, 7);
        Layer(c, back, Palette.Mix(t.Far, t.SkyBottom, 0.45f));
        using var ridge = Ridge(r, 1024, 320, 190, 50, 2, 5, 9);
        Layer(c, ridge, t.Far, 2);
        if (t.Name == "Zombie")
        {
            using var castle = Ink.Fill(Shade(t.Far, 0.3f));
            c.DrawRect(600, 110, 90, 90, castle);
            c.DrawRect(590, 80, 22, 120, castle); c.DrawRect(680, 70, 22, 130, castle);
            using var roof = Ink.Poly(0, 586, 82, 601, 50, 616, 82);
            c.DrawPath(roof, castle);
            using var roof2 = Ink.Poly(0, 676, 72, 691, 36, 706, 72);
            c.DrawPath(roof2, castle);
            using var lit = Ink.Fill(new SKColor(0xFF, 0xD0, 0x5A, 0xD0));
            c.DrawRect(640, 130, 8, 12, lit); c.DrawRect(688, 100, 6, 10, lit);
        }
    });

    private static byte[] Mid(Theme t, DetRandom r) => Ink.Png(1024, 256, c =>
    {
        using var ridge = Ridge(r, 1024, 256, 140, 36, 3, 7);
        Layer(c, ridge, t.Mid, 3);
        if (t.Name == "Moon")
        {
            for (int i = 0; i < 9; i++)
            {
                float x = 50 + i * 110 + r.Range(-20, 20), y = r.Range(190, 240), w = r.Range(30, 60);
                using var crater = Ink.Oval(x, y, w, w * 0.3f);
                Ink.Blob(c, crater, Shade(t.Mid, 0.2f), 0, 0, 0);
                using var lip = Ink.Stroke(Shade(t.Mid, -0.2f), 2);
                c.DrawArc(new SKRect(x - w, y - w * 0.3f, x + w, y + w * 0.3f), 0, 180, false, lip);
            }
        }
        else if (t.Name == "Zombie")
        {
            for (int i = 0; i < 12; i++)
            {
                float x = 40 + i * 84 + r.Range(-15, 15), y = r.Range(170, 210);
                using var stone = Ink.RRect(x - 10, y - 26, 20, 30, 9);
                Ink.Blob(c, stone, new SKColor(0x4A, 0x4E, 0x5E), 2.5f, 0.2f, 0.2f, new SKColor(0x14, 0x10, 0x1E));
            }
        }
        else
        {
            for (int i = 0; i < 10; i++)
            {
                float x = 50 + i * 100 + r.Range(-25, 25), y = 150 + r.Range(10, 60);
                using var trunk = Ink.RRect(x - 3, y - 6, 6, 16, 2);
                Ink.Flat(c, trunk, WoodDark, 0);
                using var crown = Ink.Circle(x, y - 14, r.Range(12, 18));
                Ink.Blob(c, crown, Shade(t.Mid, 0.12f), 0, 0.15f, 0.2f);
            }
        }
    });

    private static byte[] Near(Theme t, DetRandom r) => Ink.Png(1024, 160, c =>
    {
        if (t.Name == "Zombie")
        {
            using var fence = Ink.Stroke(new SKColor(0x14, 0x10, 0x1E), 5);
            c.DrawLine(0, 90, 1024, 90, fence);
            for (int x = 8; x < 1024; x += 32)
            {
                c.DrawLine(x, 64, x, 150, fence);
                using var tip = Ink.Poly(0, x - 5, 66, x, 54, x + 5, 66);
                using var tf = Ink.Fill(new SKColor(0x14, 0x10, 0x1E));
                c.DrawPath(tip, tf);
            }
            for (int i = 0; i < 5; i++)
            {
                float x = 100 + i * 200 + r.Range(-30, 30);
                using var branch = Ink.Stroke(new SKColor(0x1A, 0x14, 0x22), 7);
                c.DrawLine(x, 160, x + 4, 40, branch);
                using var twig = Ink.Stroke(new SKColor(0x1A, 0x14, 0x22), 4);
                c.DrawLine(x + 3, 80, x + 30, 50, twig); c.DrawLine(x + 2, 100, x - 26, 70, twig); c.DrawLine(x + 4, 60, x + 14, 30, twig);
            }
        }
        using var ridge = Ridge(r, 1024, 160, 120, 18, 4, 11);
        Layer(c, ridge, t.Near, 2);
        if (t.Name == "Day")
        {
            for (int i = 0; i < 14; i++)
            {
                float x = 30 + i * 72 + r.Range(-20, 20), y = r.Range(110, 130);
                using var bush = new SKPath();
                bush.AddCircle(x - 14, y, 14); bush.AddCircle(x, y - 8, 17); bush.AddCircle(x + 15, y, 13);
                using var b = bush.Simplify() ?? new SKPath(bush);
                Ink.Blob(c, b, Shade(t.Near, -0.12f), 0, 0.18f, 0.15f);
            }
        }
        else if (t.Name == "Moon")
        {
            for (int i = 0; i < 10; i++)
            {
                float x = 40 + i * 100 + r.Range(-20, 20), y = r.Range(118, 134), w = r.Range(14, 26);
                using var rock = Ink.Poly(4, x - w, y + 10, x - w * 0.6f, y - w * 0.5f, x + w * 0.3f, y - w * 0.7f, x + w, y + 10);
                Ink.Blob(c, rock, Shade(t.Near, -0.1f), 0, 0.25f, 0.15f);
            }
        }
    });

    private static byte[] Ground(Theme t, DetRandom r, bool top) => Ink.Png(72, 72, c =>
    {
        c.Clear(t.Soil);
        using var pebble = Ink.Fill(Shade(t.Soil, 0.15f));
        using var light = Ink.Fill(Shade(t.Soil, -0.12f));
        // Pebbles wrap around the tile edges so the tile repeats without seams.
        for (int i = 0; i < 9; i++)
        {
            float x = r.Range(0, 72), y = r.Range(top ? 24 : 0, 72), w = r.Range(3, 7);
            foreach (float dx in new[] { -72f, 0f, 72f })
                foreach (float dy in new[] { -72f, 0f, 72f })
                {
                    c.DrawOval(new SKRect(x + dx - w, y + dy - w * 0.6f, x + dx + w, y + dy + w * 0.6f), pebble);
                    c.DrawOval(new SKRect(x + dx - w * 0.5f, y + dy - w * 0.5f, x + dx + w * 0.2f, y + dy - w * 0.1f), light);
                }
        }
        if (!top) return;
        using var grass = new SKPath();
        grass.MoveTo(0, 0); grass.LineTo(72, 0); grass.LineTo(72, 18);
        for (int i = 8; i >= 0; i--) grass.QuadTo(i * 9 + 4.5f, 28, i * 9, 18);
        grass.Close();
        using var gf = Ink.Fill(t.Top);
        c.DrawPath(grass, gf);
        using var edge = Ink.Stroke(Shade(t.Top, 0.35f), 3);
        using var edgePath = new SKPath();
        edgePath.MoveTo(0, 18);
        for (int i = 0; i < 8; i++) edgePath.QuadTo(i * 9 + 4.5f, 28, i * 9 + 9, 18);
        c.DrawPath(edgePath, edge);
        using var hi = Ink.Fill(Shade(t.Top, -0.25f));
        c.DrawRect(0, 0, 72, 5, hi);
        using var blade = Ink.Stroke(Shade(t.Top, -0.3f), 1.5f);
        for (int i = 0; i < 6; i++) c.DrawLine(6 + i * 12, 12, 8 + i * 12, 8, blade);
    });

    private static byte[] Platform(Theme t) => Ink.Png(144, 36, c =>
    {
        // Sliced with 24 px borders left and right: caps stay round, the middle stretches.
        using var slab = Ink.RRect(2, 4, 140, 28, 12);
        Ink.SoftShadow(c, slab, 0, 3, 2);
        Ink.Blob(c, slab, t.Name == "Day" ? Wood : t.Stone, 3, 0.25f, 0.2f);
        using var top = new SKPath();
        top.AddRoundRect(new SKRect(2, 4, 142, 16), 8, 8);
        using var tf = Ink.Fill(t.Top);
        c.DrawPath(top, tf);
        using var o = Ink.Stroke(Palette.Outline, 3);
        c.DrawPath(slab, o);
        using var line = Ink.Stroke(Shade(t.Top, 0.35f), 2);
        c.DrawLine(8, 16, 136, 16, line);
    });

    private static byte[] Wall(Theme t, DetRandom r) => Ink.Png(72, 72, c =>
    {
        c.Clear(Shade(t.Stone, 0.35f));
        for (int row = 0; row < 4; row++)
        {
            float off = row % 2 == 0 ? 0 : 18;
            for (int col = -1; col < 3; col++)
            {
                float x = col * 36 + off, y = row * 18;
                using var brick = Ink.RRect(x + 1.5f, y + 1.5f, 33, 15, 4);
                Ink.Blob(c, brick, Shade(t.Stone, r.Range(-0.05f, 0.1f)), 0, 0.18f, 0.15f);
            }
        }
    });
}
