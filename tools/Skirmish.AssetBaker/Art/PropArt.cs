/*
 * Paints the match props with vector shapes and registers each one in a Catalog. Register pairs a
 * key with a delegate that returns the image bytes, a group name and a point in the picture's own
 * pixels. Each painter draws on a canvas supplied by Ink.Png, back to front, so the order of the
 * draw calls decides what covers what. Pictures that replace or overlay one another share a canvas
 * size and point, and the random shapes take their numbers from a DetRandom passed in by Register.
 */
using SkiaSharp;
using static Skirmish.AssetBaker.Art.Palette;

namespace Skirmish.AssetBaker.Art;

/// <summary>Things that stand, lie or fly in a match: pickups, bomb, flags, crates, spring pads, birds, clouds, windmills.</summary>
public static class PropArt
{
    public static void Register(Catalog cat)
    {
        foreach (var item in Icons.ItemNames)
        {
            string it = item;
            cat.Sprite("Item/" + item, () => Ink.Png(64, 64, c => Icons.ItemToken(c, it, 32, 30, 26)), "Item", 32, 32);
        }
        cat.Sprite("Prop/c4", C4, "Prop", 28, 38);
        // The empty bar and its fill use the same canvas, frame path and point, so one can lie
        // exactly over the other. Change both together.
        cat.Sprite("Prop/c4Bar", () => Bar(false), "Prop", 40, 8);
        cat.Sprite("Prop/c4BarFill", () => Bar(true), "Prop", 40, 8);
        cat.Sprite("Prop/bombSite", BombSite, "Prop", 72, 40);
        foreach (var (team, name) in new[] { (1, "Blue"), (2, "Red") })
        {
            int t = team;
            // The point 8, 96 is the foot of the pole, which is drawn from x 4 to 12 and down to y
            // 96. Moving the pole means moving this point too.
            cat.Sprite("Prop/flag_" + name, () => Flag(t), "Prop", 8, 96);
            cat.Sprite("Prop/flagStand_" + name, () => FlagStand(t), "Prop", 48, 28);
        }
        cat.Sprite("Prop/crate", Crate, "Prop", 36, 36);
        for (int i = 0; i < 4; i++)
        {
            // A for loop shares one i across its passes, so the delegate must capture a copy; run
            // after the loop, it would read 4 for each piece. The key uses i directly because it
            // is built at once.
            int k = i;
            cat.Sprite("Prop/crateDebris_" + i, () => Debris(cat.Random("debris" + k)), "Prop", 16, 16);
        }
        // Both states keep the foot at the same place on the same canvas, so swapping them moves
        // the pad and coils while the base stays put.
        cat.Sprite("Prop/spring", () => Spring(false), "Prop", 40, 46);
        cat.Sprite("Prop/springPressed", () => Spring(true), "Prop", 40, 46);
        cat.Sprite("Prop/bird_0", () => Bird(0), "Prop", 32, 24);
        cat.Sprite("Prop/bird_1", () => Bird(1), "Prop", 32, 24);
        for (int i = 0; i < 3; i++)
        {
            int k = i;
            cat.Sprite("Prop/cloud_" + i, () => Cloud(cat.Random("cloud" + k), k), "Prop", 96, 40);
        }
        cat.Sprite("Prop/windmill", Windmill, "Prop", 48, 196);
        // The vane is a separate picture from the tower, and its point 90, 90 is the centre of the
        // hub, so it can turn about that point.
        cat.Sprite("Prop/windmillVane", Vane, "Prop", 90, 90);
    }

    internal static byte[] C4() => Ink.Png(56, 44, c =>
    {
        Ink.GroundShadow(c, 28, 39, 24, 4);
        using var block = Ink.RRect(4, 8, 48, 30, 5);
        Ink.Blob(c, block, new SKColor(0xC8, 0xB0, 0x80), 3, 0.22f, 0.3f);
        using var tape = Ink.Fill(new SKColor(0x3A, 0x3A, 0x44));
        c.DrawRect(12, 8, 6, 30, tape);
        c.DrawRect(38, 8, 6, 30, tape);
        using var panel = Ink.RRect(18, 12, 20, 14, 3);
        Ink.Flat(c, panel, new SKColor(0x1E, 0x24, 0x22), 2.2f);
        using var led = Ink.Fill(new SKColor(0xFF, 0x3A, 0x3A));
        c.DrawCircle(33, 19, 2.5f, led);
        using var digits = Ink.Fill(new SKColor(0x5A, 0xFF, 0x8A));
        c.DrawRect(21, 16, 8, 2, digits); c.DrawRect(21, 20, 8, 2, digits);
        using var wire = Ink.Stroke(Red, 2.5f);
        // Starting at 180 degrees and sweeping 180 draws the upper half of the circle. Its ends
        // land at y 8, the top edge of the block, so the wire loops out of it.
        c.DrawArc(new SKRect(20, 0, 36, 16), 180, 180, false, wire);
    });

    private static byte[] Bar(bool fill) => Ink.Png(80, 16, c =>
    {
        using var frame = Ink.RRect(2, 2, 76, 12, 6);
        if (fill)
        {
            // The gradient runs from y 2 to y 14, the top and bottom of the frame, so the full
            // colour change falls inside the bar.
            using var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 2), new SKPoint(0, 14), new[] { new SKColor(0xFF, 0xE0, 0x6A), Orange }, SKShaderTileMode.Clamp) };
            c.DrawPath(frame, paint);
            using var hi = Ink.Fill(White.WithAlpha(0x70));
            c.DrawRoundRect(new SKRect(6, 4, 74, 7), 2, 2, hi);
        }
        else
        {
            Ink.Flat(c, frame, new SKColor(0x2A, 0x24, 0x34), 2.5f);
        }
    });

    private static byte[] BombSite() => Ink.Png(144, 48, c =>
    {
        using var glow = Ink.Fill(Red.WithAlpha(0x50));
        // The blur belongs to this paint alone and must be set before the oval is drawn; the ring
        // has its own paint and stays sharp.
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        c.DrawOval(new SKRect(8, 24, 136, 46), glow);
        using var ring = Ink.Stroke(Red.WithAlpha(0xD0), 3);
        c.DrawOval(new SKRect(14, 28, 130, 44), ring);
        Fonts.Title(c, "B", 72, 26, 26, new SKColor(0xFF, 0xB0, 0xA0), Red, 2.5f);
    });

    internal static byte[] Flag(int team) => Ink.Png(72, 100, c =>
    {
        using var pole = Ink.RRect(4, 4, 8, 92, 4);
        Ink.Blob(c, pole, new SKColor(0xE6, 0xE0, 0xD6), 2.5f, 0.2f, 0.3f);
        using var knob = Ink.Circle(8, 6, 5);
        Ink.Blob(c, knob, Gold, 2.5f, 0.2f, 0.4f);
        using var cloth = new SKPath();
        // The cloth starts at x 12, the right edge of the pole. Its lower curve is the upper one
        // moved 38 down (12 to 50, 14 to 52), so the height stays even along the wave, and the
        // point at 64, 34 notches the free edge.
        cloth.MoveTo(12, 12); cloth.CubicTo(30, 4, 46, 22, 68, 14); cloth.LineTo(64, 34); cloth.LineTo(68, 52); cloth.CubicTo(46, 60, 30, 42, 12, 50); cloth.Close();
        Ink.Blob(c, cloth, Team(team), 3, 0.22f, 0.3f);
        using var star = Ink.Star(36, 31, 9, 4, 5);
        Ink.Blob(c, star, White, 2, 0.1f, 0.2f);
    });

    private static byte[] FlagStand(int team) => Ink.Png(96, 36, c =>
    {
        Ink.GroundShadow(c, 48, 30, 42, 5);
        using var base0 = Ink.RRect(6, 14, 84, 16, 8);
        Ink.Blob(c, base0, Gray, 3, 0.25f, 0.3f);
        using var top = Ink.RRect(20, 6, 56, 12, 6);
        Ink.Blob(c, top, Team(team), 3, 0.22f, 0.4f);
        using var hole = Ink.Fill(Palette.Outline);
        c.DrawCircle(48, 12, 3, hole);
    });

    private static byte[] Crate() => Ink.Png(72, 72, c =>
    {
        using var box = Ink.RRect(4, 4, 64, 64, 6);
        Ink.Blob(c, box, Wood, 3, 0.22f, 0.2f);
        using var plank = Ink.Stroke(WoodDark, 2.5f);
        // The lines fall at y 20, 36 and 52, splitting the 64 px box into four boards of 16 px.
        for (int i = 1; i < 4; i++) c.DrawLine(8, 4 + i * 16, 64, 4 + i * 16, plank);
        using var frame = Ink.Stroke(Palette.Outline, 3);
        using var frameIn = Ink.Stroke(new SKColor(0xD8, 0x9A, 0x5A), 7);
        // The brace goes down before the border so that the border covers its ends.
        c.DrawLine(12, 12, 60, 60, frameIn);
        c.DrawRoundRect(new SKRect(8, 8, 64, 64), 4, 4, frameIn);
        using var b = Ink.Stroke(Palette.Outline, 2);
        // The 7 px border is centred on the 8 to 64 square and so covers about 4.5 to 11.5. These
        // two thin outlines trace its outer and inner edges.
        c.DrawRoundRect(new SKRect(4.5f, 4.5f, 67.5f, 67.5f), 6, 6, b);
        c.DrawRoundRect(new SKRect(12, 12, 60, 60), 2, 2, b);
        using var nail = Ink.Fill(GrayDark);
        foreach (var (x, y) in new[] { (8f, 8f), (64f, 8f), (8f, 64f), (64f, 64f) }) c.DrawCircle(x, y, 2, nail);
    });

    private static byte[] Debris(DetRandom r) => Ink.Png(32, 32, c =>
    {
        // The order of the random draws is part of the shape: the angle first, then the corner
        // values from left to right. Adding or moving a draw changes the pieces that the same
        // number sequence yields.
        float a = r.Range(0, 360);
        c.Translate(16, 16);
        c.RotateDegrees(a);
        // With the origin at the canvas centre, the corners reach about 13 px at most (12 across,
        // 5 up), so the chip can take any angle within the 16 px half-width.
        using var p = Ink.Poly(1.5f, -11, -4, r.Range(6, 12), -5, r.Range(8, 12), 4, -r.Range(6, 10), r.Range(3, 6));
        Ink.Blob(c, p, Wood, 2.2f, 0.2f, 0.2f);
        using var grain = Ink.Stroke(WoodDark, 1.4f);
        c.DrawLine(-6, 0, 6, -1, grain);
    });

    private static byte[] Spring(bool pressed) => Ink.Png(80, 48, c =>
    {
        float top = pressed ? 26 : 8;
        Ink.GroundShadow(c, 40, 44, 34, 4);
        using var coil = Ink.Stroke(Palette.Outline, 6);
        using var coil2 = Ink.Stroke(Gray, 3);
        int turns = 4;
        for (int i = 0; i < turns; i++)
        {
            // Spaces the coils evenly between foot and pad. Released (top 8), they run from y
            // 36.75 up to 17.25; pressed (top 26), from 39 to 33, so the spring looks squeezed.
            // Foot and pad are drawn afterwards, over the coils.
            float y = 40 - (40 - top - 6) * (i + 0.5f) / turns;
            c.DrawLine(20, y + 3, 60, y - 3, coil);
            c.DrawLine(20, y + 3, 60, y - 3, coil2);
        }
        using var foot = Ink.RRect(10, 38, 60, 8, 4);
        Ink.Blob(c, foot, GrayDark, 2.5f, 0.2f, 0.2f);
        using var pad = Ink.RRect(6, top, 68, 10, 5);
        Ink.Blob(c, pad, Yellow, 3, 0.22f, 0.4f);
        using var stripe = Ink.Fill(Palette.Outline);
        for (int i = 0; i < 4; i++) c.DrawRect(16 + i * 14, top + 3, 6, 4, stripe);
    });

    private static byte[] Bird(int frame) => Ink.Png(64, 48, c =>
    {
        // Frame 0 raises the wing tips (y 4 here, y 2 for the near wing) and any other value
        // lowers them. This far wing is drawn before the body and the near wing last, which puts
        // the body between them.
        using var wingBack = frame == 0 ? Ink.Poly(3, 26, 22, 14, 4, 34, 18) : Ink.Poly(3, 26, 24, 14, 40, 34, 26);
        Ink.Blob(c, wingBack, new SKColor(0x3A, 0x6A, 0xC8), 2.5f, 0.2f, 0);
        using var body = Ink.Oval(32, 26, 16, 11);
        Ink.Blob(c, body, new SKColor(0x5A, 0x9A, 0xF0), 2.5f, 0.2f, 0.35f);
        using var belly = Ink.Oval(34, 30, 9, 5);
        using var bf = Ink.Fill(new SKColor(0xE6, 0xF2, 0xFF));
        c.DrawPath(belly, bf);
        using var beak = Ink.Poly(1, 46, 22, 56, 26, 46, 29);
        Ink.Blob(c, beak, Orange, 2, 0.1f, 0.3f);
        using var eye = Ink.Fill(Palette.Outline);
        c.DrawCircle(42, 22, 2.2f, eye);
        using var tail = Ink.Poly(2, 17, 24, 6, 18, 8, 30);
        Ink.Blob(c, tail, new SKColor(0x3A, 0x6A, 0xC8), 2.5f, 0.2f, 0);
        using var wing = frame == 0 ? Ink.Poly(3, 28, 24, 22, 2, 40, 20) : Ink.Poly(3, 28, 26, 24, 44, 40, 28);
        Ink.Blob(c, wing, new SKColor(0x4A, 0x82, 0xE0), 2.5f, 0.2f, 0.2f);
    });

    private static byte[] Cloud(DetRandom r, int variant) => Ink.Png(192, 80, c =>
    {
        using var p = new SKPath();
        int n = 4 + variant;
        for (int i = 0; i < n; i++)
        {
            // Spreads the puffs evenly from x 30 to 162; with 4 puffs the step is 44. The division
            // needs n above 1, which variants from 0 up satisfy.
            float x = 30 + i * (132f / (n - 1));
            // Inner puffs get 8 px more than the two end ones, so the cloud is higher in the
            // middle. The largest, 28 + 8 = 36, has its top at 58 - 1.6 * 36 = 0.4, just inside
            // the canvas; a bigger radius would be cut off.
            float rad = r.Range(18, 28) + (i > 0 && i < n - 1 ? 8 : 0);
            p.AddCircle(x, 58 - rad * 0.6f, rad);
        }
        p.AddRoundRect(new SKRect(14, 44, 178, 72), 14, 14);
        // Simplify merges the overlapping circles and slab into one outline. If it returns null, a
        // copy of the raw path is used, so p and s remain separate objects for their two
        // disposals.
        using var s = p.Simplify() ?? new SKPath(p);
        using var shadow = new SKPath(s);
        // Transform changes the path in place, which is why the shadow is a copy. Drawn first and
        // 5 px lower, it shows as a strip beneath the cloud.
        shadow.Transform(SKMatrix.CreateTranslation(0, 5));
        using var sf = Ink.Fill(new SKColor(0xB8, 0xD4, 0xF0, 0xC0));
        c.DrawPath(shadow, sf);
        Ink.Blob(c, s, White, 0, 0.06f, 0);
    });

    private static byte[] Windmill() => Ink.Png(96, 200, c =>
    {
        // The tower and the door both end at y 196, the height of the registered point. The roof
        // is drawn last and reaches y 54, covering the tower's top edge at y 50.
        using var tower = Ink.Poly(6, 30, 196, 66, 196, 58, 50, 38, 50);
        Ink.Blob(c, tower, new SKColor(0xF0, 0xE6, 0xD2), 3, 0.22f, 0.25f);
        using var door = Ink.RRect(40, 166, 16, 30, 7);
        Ink.Flat(c, door, WoodDark, 2.5f);
        using var win = Ink.Circle(48, 110, 6);
        Ink.Flat(c, win, new SKColor(0x5A, 0x8A, 0xC8), 2.5f);
        using var roof = Ink.Poly(5, 26, 54, 48, 22, 70, 54);
        Ink.Blob(c, roof, Red, 3, 0.22f, 0.3f);
    });

    private static byte[] Vane() => Ink.Png(180, 180, c =>
    {
        c.Translate(90, 90);
        for (int i = 0; i < 4; i++)
        {
            // Save and Restore keep each arm's rotation separate, giving 15, 105, 195 and 285
            // degrees; without them the angles would add up.
            c.Save();
            c.RotateDegrees(i * 90 + 15);
            using var arm = Ink.RRect(-3, -86, 6, 80, 3);
            Ink.Blob(c, arm, WoodDark, 2.5f, 0.1f, 0);
            using var sail = Ink.RRect(3, -84, 22, 64, 4);
            Ink.Blob(c, sail, new SKColor(0xF6, 0xF0, 0xE4), 2.5f, 0.18f, 0.2f);
            using var slat = Ink.Stroke(new SKColor(0xC8, 0xB8, 0xA0), 1.5f);
            for (int k = 1; k < 4; k++) c.DrawLine(4, -84 + k * 16, 24, -84 + k * 16, slat);
            c.Restore();
        }
        // Drawn last, with radius 9, to cover the inner ends of the arms, which start 6 px from
        // the centre.
        using var hub = Ink.Circle(0, 0, 9);
        Ink.Blob(c, hub, GrayDark, 3, 0.2f, 0.4f);
    });
}
