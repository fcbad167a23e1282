/*
 * Paints the title, backdrops, bars, toggles, chests and beach pieces as encoded pictures and
 * registers them under UI keys. Register hands the catalog one painter delegate per key, and
 * variants such as the two backdrops or the three bar fills share a method that takes colours or
 * flags. Each painter opens a canvas of fixed size through Ink.Png and lays shapes from back to
 * front, so the order of the draw calls decides what covers what. No painter here reads another's
 * result or keeps state between calls. Scattered detail comes either from the catalog's named
 * random source or from a fixed seed.
 */
using SkiaSharp;
using static Skirmish.AssetBaker.Art.Palette;

namespace Skirmish.AssetBaker.Art;

/// <summary>Front-end pieces around the panels: title, backdrops, progress bars, settings controls, chests, markers.</summary>
public static class ScreenArt
{
    /// <summary>
    /// The backdrops ask the catalog for their random source inside the lambda, so the source is
    /// fetched when the painter runs, under a name of its own for each picture. The empty progress
    /// bar passes Gray only to satisfy the signature, since Bar ignores the colour when it paints
    /// the track.
    /// </summary>
    public static void Register(Catalog cat)
    {
        cat.Sprite("UI/logo", Logo, "UI");
        cat.Sprite("UI/bgHome", () => Backdrop(cat.Random("bgHome"), false), "UI");
        cat.Sprite("UI/bgMatch", () => Backdrop(cat.Random("bgMatch"), true), "UI");
        cat.Sprite("UI/progressBar", () => Bar(false, Gray), "UI");
        cat.Sprite("UI/progressBarFill", () => Bar(true, Green), "UI");
        cat.Sprite("UI/expBarFill", () => Bar(true, new SKColor(0x8A, 0xE0, 0x4A)), "UI");
        cat.Sprite("UI/attrBarFill", () => Bar(true, Orange), "UI");
        cat.Sprite("UI/sliderKnob", () => Ink.Png(48, 48, c => { using var k = Ink.Circle(24, 23, 18); Ink.SoftShadow(c, k, 0, 2, 2); Ink.Blob(c, k, White, 3, 0.15f, 0.5f); }), "UI");
        cat.Sprite("UI/toggle_on", () => Toggle(true), "UI");
        cat.Sprite("UI/toggle_off", () => Toggle(false), "UI");
        cat.Sprite("UI/arrow", Arrow, "UI");
        cat.Sprite("UI/bubble", Bubble, "UI");
        cat.Sprite("UI/goldBox", () => Chest(Gold, false), "UI");
        cat.Sprite("UI/diamondBox", () => Chest(new SKColor(0x4A, 0xC8, 0xFF), true), "UI");
        cat.Sprite("UI/gem", Gem, "UI");
        cat.Sprite("UI/crab", Crab, "UI");
        cat.Sprite("UI/beach", Beach, "UI");
        cat.Sprite("UI/sandMound", SandMound, "UI");
    }

    private static byte[] Logo() => Ink.Png(600, 240, c =>
    {
        using var ring = Ink.Stroke(Palette.Outline, 12);
        using var ring2 = Ink.Stroke(Red, 6);
        // Both pens trace the same lines, the wide dark one first. On the ring of radius 104 the
        // dark pen covers 98 to 110 and the red one 101 to 107, which leaves a 3 px outline on
        // either side; swapping the pens would bury the red.
        foreach (var p in new[] { ring, ring2 })
        {
            c.DrawCircle(300, 118, 104, p);
            c.DrawLine(300, 10, 300, 36, p); c.DrawLine(300, 200, 300, 226, p);
        }
        // The burst goes on after the cross-hair so that it covers the inner ends of the marks,
        // and the lettering comes last.
        using var burst = Ink.Star(300, 118, 100, 72, 12);
        Ink.SoftShadow(c, burst, 0, 6, 5);
        Ink.Blob(c, burst, Yellow, 5, 0.2f, 0.25f);
        Fonts.Title(c, "SKIRMISH", 300, 150, 80, White, new SKColor(0xFF, 0xD8, 0x90), 7);
    });

    /// <summary>
    /// Only the dots at the end use the random source; sky, rays and hills are computed, so they
    /// are the same on each run. The dark flag changes colours and the size of the dots, but not
    /// the layout.
    /// </summary>
    private static byte[] Backdrop(DetRandom r, bool dark) => Ink.Png(1280, 720, c =>
    {
        var top = dark ? new SKColor(0x1E, 0x2A, 0x5A) : new SKColor(0x4A, 0xA8, 0xFF);
        var bottom = dark ? new SKColor(0x5A, 0x3A, 0x7A) : new SKColor(0xB8, 0xE6, 0xFF);
        using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 720), new[] { top, bottom }, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, 1280, 720, sky);
        using var rays = Ink.Fill(White.WithAlpha(0x14));
        // Twelve rays start 30 degrees apart and are 14 degrees wide, which leaves gaps of 16: ray
        // 1 runs from 30 to 44 degrees. Their length of 1400 px carries the far ends past the
        // corners, the farthest of which lies about 766 px from the centre at (640, 300).
        for (int i = 0; i < 12; i++)
        {
            float a0 = i * 30 * MathF.PI / 180, a1 = a0 + 14 * MathF.PI / 180;
            using var ray = Ink.Poly(0, 640, 300, 640 + 1400 * MathF.Cos(a0), 300 + 1400 * MathF.Sin(a0), 640 + 1400 * MathF.Cos(a1), 300 + 1400 * MathF.Sin(a1));
            c.DrawPath(ray, rays);
        }
        using var hills = new SKPath();
        hills.MoveTo(0, 720);
        // Steps of 8 divide 1280 evenly, so the last point lands on the right edge and the closing
        // line drops straight down. The two waves add at most 40 + 18 px, which keeps the ridge
        // between y 502 and 618.
        for (int x = 0; x <= 1280; x += 8) hills.LineTo(x, 560 + 40 * MathF.Sin(x / 1280f * MathF.PI * 4 + 1) + 18 * MathF.Sin(x / 1280f * MathF.PI * 9));
        hills.LineTo(1280, 720);
        hills.Close();
        using var hf = Ink.Fill(dark ? new SKColor(0x2A, 0x24, 0x4A) : new SKColor(0x6E, 0xC8, 0x5A));
        c.DrawPath(hills, hf);
        using var rim = Ink.Stroke(dark ? new SKColor(0x4A, 0x40, 0x6A) : new SKColor(0x9A, 0xE0, 0x7A), 6);
        c.DrawPath(hills, rim);
        using var dot = Ink.Fill(White.WithAlpha(dark ? (byte)0x90 : (byte)0x30));
        // Each dot takes three values in the order x, y, radius, so changing that order or the
        // count changes the picture. The asked height ends at 480, and even a 9 px dot then stops
        // at 489, above the highest possible ridge at 502.
        for (int i = 0; i < 40; i++) c.DrawCircle(r.Range(0, 1280), r.Range(0, 480), r.Range(2, dark ? 3 : 9), dot);
    });

    /// <summary>
    /// Track and fill are built on the same rounded shape, so a fill drawn over its track at equal
    /// size lines up with it. The track returns early with a translucent flat colour; only the fill
    /// gets a gradient and highlight. The corner radius of 12 starts at x 2 and ends at x 14,
    /// exactly the width the slice keeps unstretched, so a larger radius would distort.
    /// </summary>
    private static byte[] Bar(bool fill, SKColor col) => Ink.Png(96, 28, c =>
    {
        // 9-slice: 14 px left and right.
        using var p = Ink.RRect(2, 2, 92, 24, 12);
        if (!fill)
        {
            Ink.Flat(c, p, new SKColor(0x2A, 0x24, 0x34, 0xE0), 3);
            return;
        }
        using var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 2), new SKPoint(0, 26), new[] { Shade(col, -0.3f), col, Shade(col, 0.15f) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp) };
        c.DrawPath(p, paint);
        using var hi = Ink.Fill(White.WithAlpha(0x70));
        c.DrawRoundRect(new SKRect(8, 5, 88, 10), 2.5f, 2.5f, hi);
    });

    private static byte[] Toggle(bool on) => Ink.Png(96, 52, c =>
    {
        using var track = Ink.RRect(3, 6, 90, 40, 20);
        Ink.Blob(c, track, on ? Green : new SKColor(0x6A, 0x72, 0x8A), 3.5f, 0.2f, 0.2f);
        // The knob sits 23 px to either side of the track's centre at x 48, giving 71 for on and
        // 25 for off.
        using var knob = Ink.Circle(on ? 71 : 25, 26, 16);
        Ink.Blob(c, knob, White, 3, 0.15f, 0.5f);
    });

    private static byte[] Arrow() => Ink.Png(48, 48, c =>
    {
        // After the leading number come x, y pairs: the tip is at (40, 24) on the right, and the
        // last point at (14, 24) cuts the notch into the back.
        using var a = Ink.Poly(3, 6, 10, 40, 24, 6, 38, 14, 24);
        Ink.SoftShadow(c, a, 0, 2, 2);
        Ink.Blob(c, a, Yellow, 3, 0.2f, 0.4f);
    });

    private static byte[] Bubble() => Ink.Png(128, 96, c =>
    {
        // 9-slice: 28 px borders; the tail sits in the bottom border's middle.
        using var body = Ink.RRect(4, 4, 120, 72, 20);
        using var tail = Ink.Poly(2, 54, 74, 74, 74, 64, 92);
        // Joining the two shapes first lets shadow and outline run round them as one, with no line
        // across the neck. The tail starts at y 74, 2 px inside the body, so the shapes overlap.
        // Op returns null when it fails, and then a copy of the body gives a bubble without a
        // tail.
        using var all = body.Op(tail, SKPathOp.Union) ?? new SKPath(body);
        Ink.SoftShadow(c, all, 0, 3, 2.5f);
        Ink.Flat(c, all, Palette.Panel, 3.5f);
    });

    private static byte[] Chest(SKColor trim, bool diamond) => Ink.Png(128, 112, c =>
    {
        Ink.GroundShadow(c, 64, 104, 54, 6);
        using var body = Ink.RRect(12, 46, 104, 56, 10);
        Ink.Blob(c, body, Wood, 4, 0.22f, 0.2f);
        using var lid = new SKPath();
        // The curve's control point at y 4 is not reached: the lid peaks at (36 + 2 * 4 + 36) / 4
        // = 20. Its lower edge at 52 overlaps the body by 6 px and hides the seam.
        lid.MoveTo(10, 52); lid.LineTo(10, 36); lid.QuadTo(64, 4, 118, 36); lid.LineTo(118, 52); lid.Close();
        Ink.Blob(c, lid, Shade(Wood, -0.1f), 4, 0.2f, 0.3f);
        using var band = Ink.Fill(trim);
        using var bo = Ink.Stroke(Palette.Outline, 3);
        foreach (float x in new[] { 26f, 94f })
        {
            c.DrawRect(x - 6, 24, 12, 76, band);
            c.DrawRect(x - 6, 24, 12, 76, bo);
        }
        using var lockPlate = Ink.RRect(52, 42, 24, 26, 6);
        Ink.Blob(c, lockPlate, trim, 3, 0.2f, 0.4f);
        if (diamond) Icons.Diamond(c, 64, 22, 16);
        else Icons.Coin(c, 64, 22, 15);
    });

    private static byte[] Gem() => Ink.Png(48, 48, c =>
    {
        using var g = Ink.Poly(2, 24, 4, 42, 18, 34, 42, 14, 42, 6, 18);
        Ink.SoftShadow(c, g, 0, 2, 2);
        Ink.Blob(c, g, new SKColor(0xB0, 0x5C, 0xFF), 3, 0.25f, 0.45f);
        using var f = Ink.Stroke(White.WithAlpha(0x90), 2);
        // The facet lines join corners of the outline: one links the two widest points, the other
        // drops from the tip to the base, so they must move with the polygon.
        c.DrawLine(6, 18, 42, 18, f);
        c.DrawLine(24, 4, 24, 42, f);
    });

    private static byte[] Crab() => Ink.Png(128, 96, c =>
    {
        var shell = new SKColor(0xFF, 0x6A, 0x4A);
        using var legs = Ink.Stroke(Palette.Outline, 7);
        using var legs2 = Ink.Stroke(Shade(shell, 0.1f), 3.5f);
        // The pen is the outer loop, so the dark pass for all the legs is finished before any
        // colour goes on, and no outline cuts across a neighbouring leg.
        foreach (var p in new[] { legs, legs2 })
            for (int i = 0; i < 3; i++)
            {
                c.DrawLine(40, 60 + i * 6, 14, 78 + i * 5, p);
                c.DrawLine(88, 60 + i * 6, 114, 78 + i * 5, p);
            }
        foreach (int side in new[] { -1, 1 })
        {
            using var claw = Ink.Circle(64 + side * 46, 30, 14);
            Ink.Blob(c, claw, shell, 3.5f, 0.2f, 0.35f);
            using var notch = Ink.Fill(Palette.Outline);
            c.DrawRect(64 + side * 46 - 2, 16, 4, 10, notch);
        }
        using var body = Ink.Oval(64, 60, 38, 24);
        Ink.Blob(c, body, shell, 4, 0.22f, 0.35f);
        foreach (int side in new[] { -1, 1 })
        {
            using var stalk = Ink.Stroke(Palette.Outline, 3);
            c.DrawLine(64 + side * 10, 42, 64 + side * 12, 30, stalk);
            using var eye = Ink.Circle(64 + side * 12, 28, 6);
            Ink.Flat(c, eye, White, 2.5f);
            using var pupil = Ink.Fill(Palette.Outline);
            // The 1.5 px shift is not multiplied by side, so both pupils look the same way instead
            // of mirroring.
            c.DrawCircle(64 + side * 12 + 1.5f, 28, 2.5f, pupil);
        }
        using var smile = Ink.Stroke(Palette.Outline, 3);
        // Skia angles grow clockwise from the right, so 20 plus a sweep of 140 passes through the
        // bottom and curves up as a smile.
        c.DrawArc(new SKRect(54, 56, 74, 70), 20, 140, false, smile);
    });

    // A sandy cove with a lip of surf along its top edge; the crab's home.
    private static byte[] Beach() => Ink.Png(420, 200, c =>
    {
        var sand = new SKColor(0xF2, 0xD7, 0x8E);
        var surf = new SKColor(0x6F, 0xC8, 0xF0);
        using var sea = Ink.Oval(210, 92, 200, 70);
        Ink.Flat(c, sea, surf, 3);
        using var foam = Ink.Stroke(White.WithAlpha(0xC0), 4);
        for (int i = 0; i < 4; i++) c.DrawArc(new SKRect(60 + i * 80, 40, 120 + i * 80, 64), 200, 140, false, foam);
        // The shore covers the lower part of the sea oval, leaving the strip from y 22 to about 62
        // visible at the middle as surf. It must therefore follow the sea and the foam.
        using var shore = Ink.Oval(210, 128, 204, 66);
        Ink.Blob(c, shore, sand, 3.5f, 0.12f, 0.25f);
        using var grain = Ink.Fill(Shade(sand, 0.18f));
        // The fixed seed repeats the same grains on each bake; x is drawn before y, so swapping
        // them would move the grains.
        var r = new Random(7);
        for (int i = 0; i < 60; i++) c.DrawCircle(40 + (float)r.NextDouble() * 340, 100 + (float)r.NextDouble() * 70, 1.6f, grain);
    });

    // A heap of sand to bury something in, drawn over the beach.
    private static byte[] SandMound() => Ink.Png(200, 150, c =>
    {
        // Same base colour as the sand in Beach, kept as a separate value: change both or the heap
        // no longer matches the ground it lies on.
        var sand = new SKColor(0xF2, 0xD7, 0x8E);
        using var heap = Ink.Oval(100, 82, 92, 62);
        Ink.Blob(c, heap, Shade(sand, 0.04f), 3.5f, 0.18f, 0.3f);
        using var grain = Ink.Fill(Shade(sand, 0.2f));
        var r = new Random(11);
        // The grains fall within x 30 to 170 and y 50 to 120. Even the farthest corner, 70 px
        // across and 38 down from the centre, lies inside the 92 by 62 oval, so no grain lands off
        // the heap.
        for (int i = 0; i < 26; i++) c.DrawCircle(30 + (float)r.NextDouble() * 140, 50 + (float)r.NextDouble() * 70, 1.6f, grain);
    });
}
