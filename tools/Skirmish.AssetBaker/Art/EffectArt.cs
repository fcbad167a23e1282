/*
 * Registers the effect sprites of a match with a catalogue and paints each one in code as PNG
 * bytes. Register pairs a key with a draw delegate; the delegates get a fixed-size canvas from
 * Ink.Png and layer shapes on it, often a blurred glow with a crisp form. Animated effects turn a
 * frame number into a progress value that drives size, colour and opacity. Their random generators
 * come from the catalogue by name, so the order of random draws inside a painter is part of the
 * picture.
 */
using SkiaSharp;
using static Skirmish.AssetBaker.Art.Palette;

namespace Skirmish.AssetBaker.Art;

/// <summary>Bullets, shells, grenades, the rocket and every flash, blast and sparkle of a match.</summary>
public static class EffectArt
{
    /// <summary>
    /// Both the number of explosion keys and the base of the progress value, frame / (count - 1),
    /// so it must stay at 2 or more: a single frame would divide zero by zero.
    /// </summary>
    public const int ExplosionFrames = 8;
    public const int SparkFrames = 4;

    public static void Register(Catalog cat)
    {
        foreach (var (team, name) in new[] { (1, "Blue"), (2, "Red") })
        {
            int t = team;
            // The last two numbers are a point in the painter's own pixels, so they have to follow
            // its canvas: the grenade's 14, 20 is the centre of its body, and the explosion's 128,
            // 128 is the middle of a 256 px square.
            cat.Sprite("Effect/bullet_" + name, () => Tracer(t), "Effect", 40, 8);
            cat.Sprite("Effect/muzzle_" + name, () => Muzzle(t), "Effect", 6, 24);
            cat.Sprite("Effect/grenade_" + name, () => Grenade(t), "Effect", 14, 20);
        }
        cat.Sprite("Effect/shell", Shell, "Effect", 6, 4);
        cat.Sprite("Effect/rocket", Rocket, "Effect", 24, 9);
        for (int i = 0; i < SparkFrames; i++)
        {
            // A for loop has one variable for its whole run, so a delegate run after the loop
            // would see i = 4 for each spark; the copy keeps this turn's frame.
            int f = i;
            cat.Sprite("Effect/hitSpark_" + i, () => Spark(cat.Random("spark" + f), f), "Effect", 32, 32);
        }
        for (int i = 0; i < ExplosionFrames; i++)
        {
            int f = i;
            // Unlike the sparks, all frames ask for the same generator name, so the puffs come out
            // in the same places and only the frame-driven values differ.
            cat.Sprite("Effect/explosion_" + i, () => Explosion(cat.Random("boom"), f), "Effect", 128, 128);
        }
        cat.Sprite("Effect/smoke", Smoke, "Effect", 32, 32);
        cat.Sprite("Effect/halo", Halo, "Effect", 80, 80);
        cat.Sprite("Effect/dizzyStar", () => Ink.Png(24, 24, c => { using var s = Ink.Star(12, 12, 10, 4.5f, 5); Ink.Blob(c, s, Yellow, 2.2f, 0.15f, 0.4f); }), "Effect", 12, 12);
        cat.Sprite("Effect/dizzy", Dizzy, "Effect", 40, 14);
        cat.Sprite("Effect/heal", Heal, "Effect", 16, 16);
        cat.Sprite("Effect/healRing", HealRing, "Effect", 64, 24);
        cat.Sprite("Effect/coin", () => Icons.CoinSprite(28), "Effect", 14, 14);
        cat.Sprite("Effect/diamond", () => Icons.DiamondSprite(28), "Effect", 14, 14);
        cat.Sprite("Effect/sparkle", () => Ink.Png(24, 24, c => { using var s = Ink.Star(12, 12, 11, 2.5f, 4, 0); using var f = Ink.Fill(White); c.DrawPath(s, f); }), "Effect", 12, 12);
        cat.Sprite("Effect/clickRing", ClickRing, "Effect", 32, 32);
    }

    private static byte[] Tracer(int team) => Ink.Png(48, 16, c =>
    {
        // Three columns: a round head on the right, a stretchable middle, a fading tail; slice borders 8 and 10 px.
        using var glow = Ink.Fill(TeamLight(team).WithAlpha(0x80));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        c.DrawRoundRect(new SKRect(2, 3, 46, 13), 5, 5, glow);
        // The tail goes from clear at x = 0 to full team colour at 0.6 * 44 = 26.4 and white at
        // 44, so the white core, which begins at x = 30, starts where the colour is already solid.
        using var tail = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(44, 0), new[] { Team(team).WithAlpha(0), Team(team), White }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp) };
        c.DrawRoundRect(new SKRect(2, 5, 45, 11), 3, 3, tail);
        using var core = Ink.Fill(White);
        c.DrawRoundRect(new SKRect(30, 6.5f, 45, 9.5f), 1.5f, 1.5f, core);
    });

    private static byte[] Muzzle(int team) => Ink.Png(56, 48, c =>
    {
        using var glow = Ink.Fill(TeamLight(team).WithAlpha(0x90));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        c.DrawOval(new SKRect(4, 10, 44, 38), glow);
        // The first number of Ink.Poly stands apart; x, y pairs follow it. These points mirror
        // about y = 24 (10 with 38, 18 with 30), so keep both halves in step.
        using var outer = Ink.Poly(2, 4, 24, 18, 10, 22, 18, 52, 24, 22, 30, 18, 38);
        Ink.Blob(c, outer, Palette.Mix(Yellow, Team(team), 0.35f), 0, 0, 0);
        using var inner = Ink.Poly(2, 6, 24, 18, 16, 38, 24, 18, 32);
        Ink.Blob(c, inner, new SKColor(0xFF, 0xF6, 0xD0), 0, 0, 0);
    });

    internal static byte[] Grenade(int team) => Ink.Png(30, 34, c => PaintGrenade(c, team));

    /// <summary>The grenade on a 30 x 34 canvas; drawn scaled where it is shown larger, so it stays sharp.</summary>
    internal static void PaintGrenade(SKCanvas c, int team)
    {
        using var body = Ink.Oval(14, 20, 10, 11);
        Ink.Blob(c, body, Palette.Mix(new SKColor(0x5E, 0x6E, 0x44), Team(team), 0.35f), 2.5f, 0.25f, 0.35f);
        using var band = Ink.Stroke(Shade(Team(team), 0.2f), 3);
        c.DrawLine(6, 20, 22, 20, band);
        using var top = Ink.RRect(9, 5, 10, 6, 2);
        Ink.Blob(c, top, Gray, 2.2f, 0.2f, 0.3f);
        using var lever = Ink.Poly(1.5f, 17, 6, 26, 10, 24, 18, 20, 12);
        Ink.Blob(c, lever, Steel, 2f, 0.2f, 0.2f);
        using var ring = Ink.Stroke(Palette.Outline, 2);
        c.DrawCircle(7, 5, 3.5f, ring);
    }

    private static byte[] Shell() => Ink.Png(12, 8, c =>
    {
        using var s = Ink.RRect(1, 1, 10, 6, 2);
        Ink.Blob(c, s, Gold, 1.5f, 0.25f, 0.5f);
    });

    private static byte[] Rocket() => Ink.Png(48, 18, c =>
    {
        using var fin = Ink.Poly(1, 4, 2, 12, 6, 12, 12, 4, 16);
        Ink.Blob(c, fin, Steel, 2, 0.2f, 0.2f);
        using var body = Ink.RRect(8, 5, 26, 8, 3);
        Ink.Blob(c, body, new SKColor(0x6E, 0x80, 0x4A), 2, 0.2f, 0.4f);
        using var nose = new SKPath();
        nose.MoveTo(32, 4.5f); nose.QuadTo(48, 9, 32, 13.5f); nose.Close();
        Ink.Blob(c, nose, Red, 2, 0.2f, 0.4f);
        using var flame = Ink.Fill(Orange.WithAlpha(0xC0));
        flame.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
        c.DrawOval(new SKRect(0, 6, 9, 12), flame);
    });

    private static byte[] Spark(DetRandom rnd, int frame) => Ink.Png(64, 64, c =>
    {
        // Runs 0.25, 0.5, 0.75, 1 over the four frames: the first spark is already open and the
        // last has not vanished, as the glow's alpha falls from about 160 to 40.
        float t = (frame + 1) / (float)SparkFrames;
        using var glow = Ink.Fill(new SKColor(0xFF, 0xE8, 0x8A, (byte)(200 * (1 - t * 0.8f))));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        c.DrawCircle(32, 32, 8 + 10 * t, glow);
        using var ray = Ink.Stroke(new SKColor(0xFF, 0xF4, 0xC0, (byte)(255 * (1 - t * 0.7f))), 3 - t * 1.5f);
        for (int i = 0; i < 7; i++)
        {
            // The seven rays are about 0.9 radians apart and each is moved by at most 0.3, so
            // neighbours cannot cross.
            float a = i / 7f * MathF.PI * 2 + rnd.Range(-0.3f, 0.3f);
            // Both ends travel outward, r0 from 7.5 to 18; the random extra length shrinks with (1
            // - t) and is zero in the last frame.
            float r0 = 4 + 14 * t, r1 = r0 + 8 + rnd.Range(0, 6) * (1 - t);
            c.DrawLine(32 + MathF.Cos(a) * r0, 32 + MathF.Sin(a) * r0, 32 + MathF.Cos(a) * r1, 32 + MathF.Sin(a) * r1, ray);
        }
        if (frame < 2)
        {
            using var star = Ink.Star(32, 32, 12 - frame * 3, 3, 4, 45);
            using var f = Ink.Fill(White);
            c.DrawPath(star, f);
        }
    });

    private static byte[] Explosion(DetRandom rnd, int frame) => Ink.Png(256, 256, c =>
    {
        float t = frame / (float)(ExplosionFrames - 1);
        // Growth that slows down: the radius is 40 at frame 0, about 68 at frame 1 and stays at
        // 110 from frame 5. Without the Min the square would rise again past t = 0.625 and the
        // blast would shrink.
        float grow = 1 - MathF.Pow(1 - Math.Min(1, t * 1.6f), 2);
        const float cx = 128, cy = 128;
        // Same puff layout in every frame so the blast reads as one growing, cooling cloud.
        var puffs = new List<(float a, float d, float r)>();
        // These draws come before anything random that could depend on the frame, three values per
        // puff; a draw added ahead of them for some frames only would shift the layout between
        // frames.
        for (int i = 0; i < 11; i++) puffs.Add((i / 11f * MathF.PI * 2 + rnd.Range(-0.2f, 0.2f), rnd.Range(0.35f, 0.75f), rnd.Range(0.35f, 0.5f)));
        float radius = 40 + 70 * grow;
        // Full opacity holds through frame 2 and then fades to about a tenth at frame 7; the clamp
        // also keeps the cast within a byte.
        byte alpha = (byte)(255 * Math.Clamp(1.4f - t * 1.3f, 0, 1));
        if (frame <= 1)
        {
            using var flash = Ink.Fill(new SKColor(0xFF, 0xFF, 0xE0, 0xD0));
            flash.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.DrawCircle(cx, cy, 60 + frame * 30, flash);
        }
        var smoke = Palette.Mix(new SKColor(0x5A, 0x4A, 0x52), new SKColor(0x3A, 0x34, 0x40), t);
        var fire = Palette.Mix(new SKColor(0xFF, 0x9A, 0x2A), new SKColor(0xC8, 0x3A, 0x2A), Math.Min(1, t * 1.5f));
        var core = Palette.Mix(new SKColor(0xFF, 0xF0, 0x8A), new SKColor(0xFF, 0x8A, 0x2A), Math.Min(1, t * 2));
        using var all = new SKPath();
        foreach (var (a, d, r) in puffs) all.AddCircle(cx + MathF.Cos(a) * radius * d, cy + MathF.Sin(a) * radius * d * 0.9f, radius * r);
        all.AddCircle(cx, cy, radius * 0.6f);
        // Merges the circles into one contour, so the blob is drawn as a single cloud and not puff
        // by puff. Simplify returns null on failure; the fallback is a copy so that each using
        // disposes a path of its own.
        using var simple = all.Simplify() ?? new SKPath(all);
        // The layer fades cloud, core and debris as one picture at Restore, so overlapping shapes
        // do not show through each other. The flash above lies outside it and keeps its own alpha.
        c.SaveLayer(new SKPaint { Color = SKColors.White.WithAlpha(alpha) });
        Ink.Blob(c, simple, t > 0.45f ? smoke : fire, 4, 0.25f, 0.15f);
        if (t < 0.8f)
        {
            using var inner = new SKPath();
            // The inner cloud shrinks against the outer one, from 0.75 of its radius to about 0.32
            // at frame 5, the last frame that has one.
            float ir = radius * (0.75f - t * 0.6f);
            foreach (var (a, d, r) in puffs) inner.AddCircle(cx + MathF.Cos(a + 0.3f) * ir * d, cy + MathF.Sin(a + 0.3f) * ir * d, ir * r);
            using var innerS = inner.Simplify() ?? new SKPath(inner);
            Ink.Blob(c, innerS, t > 0.45f ? fire : core, 0, 0.15f, 0.3f);
        }
        if (t > 0.2f)
        {
            using var deb = Ink.Fill(Palette.Outline);
            for (int i = 0; i < 8; i++)
            {
                float a = i / 8f * MathF.PI * 2 + 0.2f;
                float d = radius * (0.9f + 0.5f * t);
                c.DrawCircle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, 4 * (1 - t) + 1, deb);
            }
        }
        c.Restore();
    });

    private static byte[] Smoke() => Ink.Png(64, 64, c =>
    {
        using var p = new SKPath();
        p.AddCircle(24, 36, 16); p.AddCircle(40, 34, 14); p.AddCircle(32, 22, 14);
        using var s = p.Simplify() ?? new SKPath(p);
        Ink.Blob(c, s, new SKColor(0xE8, 0xE4, 0xEC, 0xD0), 0, 0.12f, 0.2f);
    });

    private static byte[] Halo() => Ink.Png(160, 160, c =>
    {
        using var glow = Ink.Stroke(new SKColor(0xFF, 0xF0, 0x8A, 0x90), 10);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        c.DrawCircle(80, 80, 62, glow);
        using var fill = Ink.Fill(new SKColor(0xFF, 0xF6, 0xC0, 0x30));
        c.DrawCircle(80, 80, 62, fill);
        using var ring = Ink.Stroke(new SKColor(0xFF, 0xF8, 0xD8, 0xE0), 3);
        c.DrawCircle(80, 80, 62, ring);
        using var shine = Ink.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0xB0), 4);
        // Angles run clockwise from the right, so 200 to 250 degrees puts the highlight at the
        // upper left, 10 px inside the ring.
        c.DrawArc(new SKRect(28, 28, 132, 132), 200, 50, false, shine);
    });

    private static byte[] Dizzy() => Ink.Png(80, 28, c =>
    {
        using var orbit = Ink.Stroke(new SKColor(0xFF, 0xF0, 0x8A, 0x90), 2);
        c.DrawOval(new SKRect(6, 6, 74, 22), orbit);
        foreach (var (x, y, r) in new[] { (12f, 13f, 6f), (40f, 21f, 7f), (66f, 10f, 6f) })
        {
            using var s = Ink.Star(x, y, r, r * 0.45f, 5);
            Ink.Blob(c, s, Yellow, 1.8f, 0.15f, 0.4f);
        }
    });

    private static byte[] Heal() => Ink.Png(32, 32, c => FighterPainter.DrawCross(c, 16, 16, 12, Green));

    private static byte[] HealRing() => Ink.Png(128, 48, c =>
    {
        using var glow = Ink.Stroke(Green.WithAlpha(0xA0), 6);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        // Glow and ring are stroked along the same oval, so the two rectangles must change
        // together.
        c.DrawOval(new SKRect(8, 8, 120, 40), glow);
        using var ring = Ink.Stroke(new SKColor(0xC8, 0xFF, 0xC8, 0xE0), 2.5f);
        c.DrawOval(new SKRect(8, 8, 120, 40), ring);
    });

    private static byte[] ClickRing() => Ink.Png(64, 64, c =>
    {
        using var ring = Ink.Stroke(White.WithAlpha(0xE0), 4);
        c.DrawCircle(32, 32, 24, ring);
        // The blurred glow is laid over the ring here, which tints the white line blue.
        using var glow = Ink.Stroke(BlueLight.WithAlpha(0x90), 8);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        c.DrawCircle(32, 32, 24, glow);
    });
}
