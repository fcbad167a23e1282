/*
 * Draws symbols at any size: a method takes a centre x, y and a size r, and works in fractions of
 * r with y growing downwards. Line symbols go through Both, which strokes them dark and then
 * white; solid shapes go through Ink.Blob in the colour they need. MenuIcons pairs names with draw
 * methods of one common signature, so a caller can loop over them, and TalentSymbol picks by id
 * among these symbols and those of Icons.
 */
using SkiaSharp;
using static Skirmish.AssetBaker.Art.Palette;

namespace Skirmish.AssetBaker.Art;

/// <summary>White symbols with a dark outline for the touch buttons, the menus and the talent tree.</summary>
public static class HudIcons
{
    /// <summary>
    /// Twice the width of the white stroke, so a dark edge stays visible on either side: for r 100
    /// the widths are 26 and 13, which leaves 6.5. The caller disposes the paint.
    /// </summary>
    private static SKPaint O(float r) => Ink.Stroke(Palette.Outline, r * 0.26f);
    private static SKPaint W(float r) => Ink.Stroke(White, r * 0.13f);

    /// <summary>
    /// Runs draw twice, so the callback must do nothing but draw with the paint it is given. The
    /// whole symbol is stroked dark before any white goes on; done line by line, a dark edge would
    /// cut through the white wherever lines cross. r sets only the stroke widths here.
    /// </summary>
    private static void Both(SKCanvas c, float r, Action<SKPaint> draw)
    {
        using var o = O(r);
        using var w = W(r);
        draw(o);
        draw(w);
    }

    public static void Fire(SKCanvas c, float x, float y, float r)
    {
        Both(c, r, p =>
        {
            c.DrawCircle(x, y, r * 0.62f, p);
            c.DrawLine(x, y - r, x, y - r * 0.3f, p);
            c.DrawLine(x, y + r * 0.3f, x, y + r, p);
            c.DrawLine(x - r, y, x - r * 0.3f, y, p);
            c.DrawLine(x + r * 0.3f, y, x + r, y, p);
        });
        using var dot = Ink.Fill(White);
        c.DrawCircle(x, y, r * 0.12f, dot);
    }

    public static void Jump(SKCanvas c, float x, float y, float r)
    {
        using var a = Ink.Poly(r * 0.1f, x, y - r * 0.85f, x + r * 0.75f, y, x + r * 0.3f, y, x + r * 0.3f, y + r * 0.8f, x - r * 0.3f, y + r * 0.8f, x - r * 0.3f, y, x - r * 0.75f, y);
        Ink.Blob(c, a, White, r * 0.12f, 0.1f, 0);
    }

    public static void Reload(SKCanvas c, float x, float y, float r)
    {
        // Starts at the upper right and sweeps 290 degrees clockwise, leaving a gap of 70 degrees
        // at the top. The starting point, about 0.35 r right of and 0.61 r above the centre, is
        // covered by the arrowhead painted next.
        Both(c, r, p => c.DrawArc(new SKRect(x - r * 0.7f, y - r * 0.7f, x + r * 0.7f, y + r * 0.7f), -60, 290, false, p));
        using var head = Ink.Poly(r * 0.05f, x + r * 0.25f, y - r * 0.95f, x + r * 0.75f, y - r * 0.62f, x + r * 0.2f, y - r * 0.3f);
        Ink.Blob(c, head, White, r * 0.1f, 0, 0);
    }

    public static void Grenade(SKCanvas c, float x, float y, float r) => Icons.ItemSymbol(c, "Grenade", x, y, r);

    public static void Plant(SKCanvas c, float x, float y, float r)
    {
        using var block = Ink.RRect(x - r * 0.7f, y - r * 0.2f, r * 1.4f, r * 0.8f, r * 0.15f);
        Ink.Blob(c, block, White, r * 0.11f, 0.1f, 0);
        using var a = Ink.Poly(r * 0.05f, x, y - r * 0.35f, x + r * 0.35f, y - r * 0.75f, x - r * 0.35f, y - r * 0.75f);
        using var stem = Ink.RRect(x - r * 0.1f, y - r * 1.0f, r * 0.2f, r * 0.3f, r * 0.05f);
        // The stem's lower end overlaps the arrowhead by 0.05 r; painting the head second hides
        // that end.
        Ink.Blob(c, stem, White, r * 0.08f, 0, 0);
        Ink.Blob(c, a, White, r * 0.08f, 0, 0);
        using var led = Ink.Fill(Red);
        c.DrawCircle(x + r * 0.35f, y + r * 0.2f, r * 0.12f, led);
    }

    public static void Defuse(SKCanvas c, float x, float y, float r)
    {
        // The tool is drawn upright on a canvas turned 45 degrees anticlockwise about the centre.
        // Without the matching Restore, later drawing on the same canvas would be tilted too.
        c.Save();
        c.RotateDegrees(-45, x, y);
        using var handle = Ink.RRect(x - r * 0.2f, y, r * 0.4f, r * 0.9f, r * 0.15f);
        Ink.Blob(c, handle, White, r * 0.1f, 0.1f, 0);
        using var head = new SKPath();
        head.AddCircle(x, y - r * 0.35f, r * 0.42f);
        using var notch = Ink.RRect(x - r * 0.12f, y - r * 0.95f, r * 0.24f, r * 0.4f, r * 0.05f);
        // The notch begins above the head's rim and ends 0.55 r above the centre, so the cut is
        // open at the top and forms two jaws. A null result falls back to a copy of the uncut
        // head, which gives each using its own path.
        using var wrench = head.Op(notch, SKPathOp.Difference) ?? new SKPath(head);
        Ink.Blob(c, wrench, White, r * 0.1f, 0.1f, 0);
        c.Restore();
    }

    /// <summary>
    /// In the wheel, 0.785 is about 45 degrees in radians, and each line crosses the centre, so
    /// four lines give eight sectors. In "add", Both gets r * 0.8 for thinner strokes while the
    /// lambda keeps the full r for its arms. "talent" passes id 0, which has no case of its own in
    /// TalentSymbol and gives the star.
    /// </summary>
    public static readonly (string name, Action<SKCanvas, float, float, float> draw)[] MenuIcons =
    {
        ("setting", Setting), ("close", Close), ("back", Back), ("sound", Sound), ("music", Music), ("video", Video),
        ("shop", Shop), ("talent", (c, x, y, r) => TalentSymbol(c, 0, x, y, r)), ("rank", (c, x, y, r) => { using var s = Ink.Star(x, y, r, r * 0.45f, 5); Ink.Blob(c, s, Gold, r * 0.12f, 0.2f, 0.35f); }),
        ("gift", Gift), ("wheel", (c, x, y, r) => { using var d = Ink.Circle(x, y, r * 0.9f); Ink.Blob(c, d, Purple, r * 0.12f, 0.2f, 0.3f); using var s = Ink.Stroke(White, r * 0.1f); for (int i = 0; i < 4; i++) c.DrawLine(x - r * 0.8f * MathF.Cos(i * 0.785f), y - r * 0.8f * MathF.Sin(i * 0.785f), x + r * 0.8f * MathF.Cos(i * 0.785f), y + r * 0.8f * MathF.Sin(i * 0.785f), s); }),
        ("signIn", Calendar), ("activity", (c, x, y, r) => { using var f = Ink.Poly(r * 0.1f, x - r * 0.6f, y - r * 0.8f, x + r * 0.6f, y - r * 0.8f, x + r * 0.6f, y + r * 0.8f, x - r * 0.6f, y + r * 0.8f); Ink.Blob(c, f, White, r * 0.12f, 0.1f, 0); using var s = Ink.Stroke(Blue, r * 0.1f); for (int i = 0; i < 3; i++) c.DrawLine(x - r * 0.35f, y - r * 0.4f + i * r * 0.4f, x + r * 0.35f, y - r * 0.4f + i * r * 0.4f, s); }),
        ("add", (c, x, y, r) => { using var d = Ink.Circle(x, y, r * 0.85f); Ink.Blob(c, d, Green, r * 0.12f, 0.2f, 0.35f); Both(c, r * 0.8f, p => { c.DrawLine(x - r * 0.45f, y, x + r * 0.45f, y, p); c.DrawLine(x, y - r * 0.45f, x, y + r * 0.45f, p); }); }),
    };

    private static void Setting(SKCanvas c, float x, float y, float r)
    {
        using var gear = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            c.Save();
            // Each pass adds a tooth at the top, then turns the whole path gathered so far by 45
            // degrees. The first tooth is turned eight times and ends at the top again, the last
            // one once, so the teeth are evenly spaced.
            gear.AddRoundRect(new SKRect(x - r * 0.18f, y - r * 0.95f, x + r * 0.18f, y - r * 0.5f), r * 0.06f, r * 0.06f);
            var m = SKMatrix.CreateRotationDegrees(45, x, y);
            gear.Transform(m);
            c.Restore();
        }
        gear.AddCircle(x, y, r * 0.65f);
        // Teeth reach in to 0.5 r and the body out to 0.65 r; Simplify merges the overlaps so that
        // no inner edges are outlined. Both path steps fall back to a copy on null.
        using var g = gear.Simplify() ?? new SKPath(gear);
        using var hole = Ink.Circle(x, y, r * 0.25f);
        using var final = g.Op(hole, SKPathOp.Difference) ?? new SKPath(g);
        Ink.Blob(c, final, new SKColor(0xE0, 0xE4, 0xEE), r * 0.12f, 0.2f, 0.3f);
    }

    private static void Close(SKCanvas c, float x, float y, float r)
    {
        using var d = Ink.Circle(x, y, r * 0.9f);
        Ink.Blob(c, d, Red, r * 0.12f, 0.2f, 0.35f);
        Both(c, r * 0.8f, p => { c.DrawLine(x - r * 0.38f, y - r * 0.38f, x + r * 0.38f, y + r * 0.38f, p); c.DrawLine(x - r * 0.38f, y + r * 0.38f, x + r * 0.38f, y - r * 0.38f, p); });
    }

    private static void Back(SKCanvas c, float x, float y, float r)
    {
        using var a = Ink.Poly(r * 0.1f, x - r * 0.85f, y, x, y - r * 0.75f, x, y - r * 0.3f, x + r * 0.8f, y - r * 0.3f, x + r * 0.8f, y + r * 0.3f, x, y + r * 0.3f, x, y + r * 0.75f);
        Ink.Blob(c, a, Yellow, r * 0.12f, 0.2f, 0.35f);
    }

    private static void Sound(SKCanvas c, float x, float y, float r)
    {
        using var sp = Ink.Poly(r * 0.05f, x - r * 0.8f, y - r * 0.3f, x - r * 0.4f, y - r * 0.3f, x + r * 0.1f, y - r * 0.8f, x + r * 0.1f, y + r * 0.8f, x - r * 0.4f, y + r * 0.3f, x - r * 0.8f, y + r * 0.3f);
        Ink.Blob(c, sp, White, r * 0.12f, 0.1f, 0);
        Both(c, r * 0.7f, p => { c.DrawArc(new SKRect(x - r * 0.2f, y - r * 0.45f, x + r * 0.6f, y + r * 0.45f), -50, 100, false, p); c.DrawArc(new SKRect(x - r * 0.3f, y - r * 0.8f, x + r * 0.9f, y + r * 0.8f), -50, 100, false, p); });
    }

    private static void Music(SKCanvas c, float x, float y, float r)
    {
        Both(c, r, p => { c.DrawLine(x - r * 0.2f, y + r * 0.5f, x - r * 0.2f, y - r * 0.7f, p); c.DrawLine(x - r * 0.2f, y - r * 0.7f, x + r * 0.55f, y - r * 0.45f, p); c.DrawLine(x + r * 0.55f, y - r * 0.45f, x + r * 0.55f, y + r * 0.35f, p); });
        // Each note head is centred 0.22 r left of its stem and 0.05 r below the stem's end, and
        // is painted later to cover that end.
        using var n1 = Ink.Oval(x - r * 0.42f, y + r * 0.55f, r * 0.28f, r * 0.22f);
        using var n2 = Ink.Oval(x + r * 0.33f, y + r * 0.4f, r * 0.28f, r * 0.22f);
        Ink.Blob(c, n1, White, r * 0.1f, 0, 0);
        Ink.Blob(c, n2, White, r * 0.1f, 0, 0);
    }

    private static void Video(SKCanvas c, float x, float y, float r)
    {
        using var cam = Ink.RRect(x - r * 0.9f, y - r * 0.55f, r * 1.5f, r * 1.1f, r * 0.2f);
        Ink.Blob(c, cam, Green, r * 0.12f, 0.2f, 0.35f);
        using var play = Ink.Poly(r * 0.05f, x - r * 0.35f, y - r * 0.3f, x + r * 0.25f, y, x - r * 0.35f, y + r * 0.3f);
        Ink.Blob(c, play, White, r * 0.08f, 0, 0);
        using var lens = Ink.Poly(r * 0.05f, x + r * 0.6f, y - r * 0.15f, x + r * 0.95f, y - r * 0.45f, x + r * 0.95f, y + r * 0.45f, x + r * 0.6f, y + r * 0.15f);
        Ink.Blob(c, lens, Green, r * 0.1f, 0.2f, 0);
    }

    private static void Shop(SKCanvas c, float x, float y, float r)
    {
        using var bag = Ink.RRect(x - r * 0.75f, y - r * 0.35f, r * 1.5f, r * 1.2f, r * 0.2f);
        Ink.Blob(c, bag, Orange, r * 0.12f, 0.2f, 0.35f);
        // Only the upper half of the oval is drawn. Its ends lie 0.375 r above the centre, just
        // over the bag's top edge at 0.35 r, so the handle looks attached.
        Both(c, r * 0.7f, p => c.DrawArc(new SKRect(x - r * 0.4f, y - r * 0.85f, x + r * 0.4f, y + r * 0.1f), 180, 180, false, p));
    }

    private static void Gift(SKCanvas c, float x, float y, float r)
    {
        using var box = Ink.RRect(x - r * 0.75f, y - r * 0.3f, r * 1.5f, r * 1.1f, r * 0.15f);
        Ink.Blob(c, box, Red, r * 0.12f, 0.2f, 0.3f);
        using var lid = Ink.RRect(x - r * 0.85f, y - r * 0.55f, r * 1.7f, r * 0.35f, r * 0.1f);
        Ink.Blob(c, lid, Shade(Red, -0.2f), r * 0.12f, 0.2f, 0.3f);
        using var ribbon = Ink.Fill(Yellow);
        c.DrawRect(x - r * 0.12f, y - r * 0.55f, r * 0.24f, r * 1.35f, ribbon);
        using var bow = Ink.Stroke(Yellow, r * 0.16f);
        c.DrawOval(new SKRect(x - r * 0.55f, y - r * 0.95f, x, y - r * 0.55f), bow);
        c.DrawOval(new SKRect(x, y - r * 0.95f, x + r * 0.55f, y - r * 0.55f), bow);
    }

    private static void Calendar(SKCanvas c, float x, float y, float r)
    {
        using var page = Ink.RRect(x - r * 0.8f, y - r * 0.65f, r * 1.6f, r * 1.45f, r * 0.2f);
        Ink.Blob(c, page, White, r * 0.12f, 0.15f, 0);
        using var top = Ink.Fill(Red);
        // The red strip is wider than the page and starts above it; the clip trims it to the
        // rounded corners. Restore lifts the clip before the page is outlined again over the red,
        // or the outer half of that stroke would be cut off.
        c.Save(); c.ClipPath(page, SKClipOperation.Intersect, true);
        c.DrawRect(x - r, y - r * 0.7f, r * 2, r * 0.45f, top);
        c.Restore();
        using var o = Ink.Stroke(Palette.Outline, r * 0.12f);
        c.DrawPath(page, o);
        using var check = Ink.Stroke(Green, r * 0.16f);
        c.DrawLine(x - r * 0.35f, y + r * 0.25f, x - r * 0.05f, y + r * 0.5f, check);
        c.DrawLine(x - r * 0.05f, y + r * 0.5f, x + r * 0.4f, y - r * 0.05f, check);
    }

    /// <summary>
    /// One symbol per talent id, by what the talent does: health 1, 11, 13; speed 2; critical hits 3, 10;
    /// respawn 4; invincibility 5; damage 6, 9, 12; defuse 7; plant 8.
    /// </summary>
    public static void TalentSymbol(SKCanvas c, int id, float x, float y, float r)
    {
        switch (id)
        {
            case 1 or 11 or 13: Icons.ItemSymbol(c, "Cure", x, y, r); break;
            case 2: Icons.ItemSymbol(c, "Accelerate", x, y, r); break;
            case 3 or 10: Fire(c, x, y, r * 0.8f); break;
            case 4: Reload(c, x, y, r * 0.8f); break;
            case 5: Icons.ItemSymbol(c, "Shield", x, y, r); break;
            case 6 or 9 or 12: Icons.ItemSymbol(c, "Hurt", x, y, r); break;
            case 7: Defuse(c, x, y, r * 0.8f); break;
            case 8: Plant(c, x, y, r * 0.8f); break;
            // Takes any id without a case above, such as 0, so an unknown talent still gets a
            // symbol.
            default: { using var s = Ink.Star(x, y, r * 0.8f, r * 0.38f, 5); Ink.Blob(c, s, White, r * 0.12f, 0.1f, 0); break; }
        }
    }
}
