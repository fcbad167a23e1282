/*
 * Paints a 128 px rank badge as image bytes. Draw splits the rank into a tier, which selects the
 * plate colour and kind of mark, and a step from 1 to 3, which sets how many marks appear. Layers
 * go from back to front: wreath, shield, rim, marks, then the crown, so a later layer covers an
 * earlier one.
 */
using SkiaSharp;
using static Skirmish.AssetBaker.Art.Palette;

namespace Skirmish.AssetBaker.Art;

/// <summary>
/// Rank badges that grow with the rank: chevrons (1-3), chevrons under a rocker (4-6), silver bars (7-9),
/// gold stars on a shield (10-12) and stars under a crown in a laurel wreath (13-15).
/// </summary>
public static class RankInsignia
{
    public static byte[] Draw(int rank) => Ink.Png(128, 128, c =>
    {
        // Rank 8 gives tier 2, step 2: two bars. Rank 15 gives tier 4, step 3. Above 15 the tier
        // passes 4, which still selects the last plate and stars but no wreath or crown, since
        // those test for exactly 4.
        int tier = (rank - 1) / 3, step = (rank - 1) % 3 + 1;
        var plate = tier switch
        {
            0 => new SKColor(0x6E, 0x8B, 0x3D),
            1 => new SKColor(0x3C, 0x7A, 0xD0),
            2 => new SKColor(0x5A, 0x4A, 0xB8),
            3 => new SKColor(0xB8, 0x32, 0x3A),
            _ => new SKColor(0x2A, 0x2E, 0x44),
        };
        if (tier == 4)
        {
            using var wreath = Ink.Stroke(Palette.Outline, 12);
            using var wreath2 = Ink.Stroke(Gold, 7);
            // Each arc sweeps 160 degrees, leaving 20 degree gaps at the bottom and top. Both dark
            // arcs come before the gold ones, whose narrower stroke leaves a 2.5 px dark edge on
            // each side.
            c.DrawArc(new SKRect(10, 14, 118, 122), 100, 160, false, wreath);
            c.DrawArc(new SKRect(10, 14, 118, 122), 280, 160, false, wreath);
            c.DrawArc(new SKRect(10, 14, 118, 122), 100, 160, false, wreath2);
            c.DrawArc(new SKRect(10, 14, 118, 122), 280, 160, false, wreath2);
            using var leaf = Ink.Fill(GoldDark);
            for (int i = 0; i < 6; i++)
            {
                float a = (120 + i * 22) * MathF.PI / 180;
                c.DrawOval(new SKRect(64 + MathF.Cos(a) * 54 - 5, 68 + MathF.Sin(a) * 54 - 3, 64 + MathF.Cos(a) * 54 + 5, 68 + MathF.Sin(a) * 54 + 3), leaf);
                // Mirrors the left leaf across x 64: 120 degrees on the left pairs with 60 on the
                // right. Centre 64, 68 and radius 54 match the arcs above.
                float b = (60 - i * 22) * MathF.PI / 180;
                c.DrawOval(new SKRect(64 + MathF.Cos(b) * 54 - 5, 68 + MathF.Sin(b) * 54 - 3, 64 + MathF.Cos(b) * 54 + 5, 68 + MathF.Sin(b) * 54 + 3), leaf);
            }
        }
        using var shield = Ink.Poly(10, 24, 22, 104, 22, 100, 80, 64, 112, 28, 80);
        Ink.SoftShadow(c, shield, 0, 4, 3);
        Ink.Blob(c, shield, plate, 5, 0.25f, 0.3f);
        using var rim = Ink.Stroke(tier >= 3 ? Gold : new SKColor(0xE0, 0xE6, 0xF0), 3);
        using var inner = Ink.Poly(8, 32, 29, 96, 29, 93, 77, 64, 103, 35, 77);
        c.DrawPath(inner, rim);
        switch (tier)
        {
            case 0:
            case 1:
                // The (3 - step) * 8 term keeps the stack centred: one chevron sits at 60, two at
                // 52 and 68, three at 44, 60 and 76.
                for (int i = 0; i < step; i++) Chevron(c, 64, 44 + i * 16 + (3 - step) * 8, tier == 0 ? Yellow : new SKColor(0xE6, 0xEA, 0xF2));
                if (tier == 1)
                {
                    using var rocker = Ink.Stroke(Palette.Outline, 11);
                    using var rocker2 = Ink.Stroke(Gold, 6);
                    c.DrawArc(new SKRect(38, 70, 90, 100), 20, 140, false, rocker);
                    c.DrawArc(new SKRect(38, 70, 90, 100), 20, 140, false, rocker2);
                }
                break;
            case 2:
                for (int i = 0; i < step; i++)
                {
                    // Centres the row on x 64: two bars at 54 and 74, three at 44, 64 and 84.
                    // Dividing by 2f keeps the half; integer division would push two bars off
                    // centre.
                    float x = 64 + (i - (step - 1) / 2f) * 20;
                    using var bar = Ink.RRect(x - 7, 38, 14, 42, 4);
                    Ink.Blob(c, bar, new SKColor(0xE6, 0xEA, 0xF2), 3, 0.2f, 0.4f);
                }
                break;
            default:
                for (int i = 0; i < step; i++)
                {
                    float x = 64 + (i - (step - 1) / 2f) * 24;
                    float y = tier == 4 ? 68 : 58;
                    // A lone star is drawn larger, 22 against 13, because it has the row to
                    // itself.
                    using var s = Ink.Star(x, y, step == 1 ? 22 : 13, step == 1 ? 10 : 6, 5);
                    Ink.Blob(c, s, Gold, 3, 0.2f, 0.45f);
                }
                if (tier == 4)
                {
                    using var crown = Ink.Poly(2, 44, 20, 44, 2, 54, 12, 64, 0, 74, 12, 84, 2, 84, 20);
                    Ink.Blob(c, crown, Gold, 3.5f, 0.2f, 0.4f);
                    using var gem = Ink.Fill(Red);
                    c.DrawCircle(64, 14, 3.5f, gem);
                }
                break;
        }
    });

    private static void Chevron(SKCanvas c, float x, float y, SKColor col)
    {
        // The tip points down, and the shape spans y - 6 to y + 18, so y is not its middle. Each
        // band is 10 px deep, which leaves 6 px between chevrons stacked 16 apart.
        using var p = Ink.Poly(2, x - 26, y - 6, x, y + 8, x + 26, y - 6, x + 26, y + 4, x, y + 18, x - 26, y + 4);
        Ink.Blob(c, p, col, 3, 0.2f, 0.35f);
    }
}
