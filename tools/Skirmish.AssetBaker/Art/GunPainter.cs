/*
 * Paints guns in side view from rounded shapes and strokes, either as standalone PNG icons or onto
 * a canvas someone else has prepared. Both routes end in Draw, which picks one painting method by
 * gun id and hands it a Kit of colours, so gold is decided once and the painting methods never
 * test for it. Coordinates are match pixels with the grip at the origin and y growing downwards;
 * Icon alone adds scale and offset. The Shapes table sizes the icons and supplies the muzzle
 * points, but is not computed from the painted shapes, so the two must be edited together.
 */
using SkiaSharp;
using static Skirmish.AssetBaker.Art.Palette;

namespace Skirmish.AssetBaker.Art;

/// <summary>
/// Side views of the 16 guns and the rocket launcher, facing right, pivot on the grip where the hand closes.
/// Drawn at twice the match density (144 px per world unit) so the shop can show them large;
/// in a match they are shown at half size. Gold versions repaint metal and wood in gold.
/// </summary>
public static class GunPainter
{
    /// <summary>
    /// Icon uses this for both the bitmap size and the canvas scale, so the two stay in step; the
    /// extents in Shapes stay in match pixels whatever its value.
    /// </summary>
    public const float Density = 2f;

    /// <summary>Per gun: canvas extents in match pixels relative to the grip, and the muzzle point.</summary>
    public sealed record GunShape(int Id, string Name, float Left, float Top, float Right, float Bottom, float MuzzleX, float MuzzleY);

    /// <summary>
    /// Looked up by array position, so each entry must sit at the index equal to its Id. Top and
    /// MuzzleY are negative because y grows downwards and those points lie above the grip. Left,
    /// Top, Right and Bottom bound the icon bitmap, so a part painted beyond them is cut off there.
    /// A new gun needs a row here and a case in Draw.
    /// </summary>
    public static readonly GunShape[] Shapes =
    {
        new(0, "RPG", -40, -24, 62, 14, 58, -7),
        new(1, "Pistol", -8, -16, 30, 16, 27, -9),
        new(2, "Revolver", -8, -16, 38, 16, 36, -9),
        new(3, "MicroSMG", -10, -16, 32, 24, 30, -8),
        new(4, "PumpShotgun", -34, -16, 58, 14, 55, -7),
        new(5, "AssaultRifle", -36, -17, 54, 22, 52, -8),
        new(6, "SMG", -28, -16, 42, 20, 40, -7),
        new(7, "Carbine", -34, -22, 50, 20, 48, -8),
        new(8, "DoubleBarrel", -34, -16, 56, 14, 53, -8),
        new(9, "HuntingRifle", -40, -26, 60, 14, 57, -7),
        new(10, "BurstRifle", -20, -26, 50, 18, 48, -8),
        new(11, "AutoShotgun", -32, -18, 50, 26, 48, -7),
        new(12, "LMG", -36, -20, 64, 26, 62, -8),
        new(13, "SniperRifle", -42, -28, 74, 16, 72, -7),
        new(14, "Minigun", -26, -22, 66, 18, 64, -6),
        new(15, "AntiMateriel", -42, -28, 84, 24, 82, -8),
        new(16, "PlasmaRifle", -32, -22, 56, 18, 54, -8),
    };

    /// <summary>
    /// The five colours one gun is painted with. Parts that take their colour from here turn gold
    /// with the kit; outlines and any colour written directly in a painting method stay the same.
    /// </summary>
    private readonly struct Kit
    {
        public readonly SKColor metal, metalDark, wood, accent, glow;

        /// <summary>
        /// With gold set, both accent and metal are ignored, so gold guns share one set of five
        /// colours. Without it, leaving out metal means Steel.
        /// </summary>
        public Kit(bool gold, SKColor accent, SKColor? metal = null)
        {
            // The ?? binds tighter than the ?:, so this reads as gold, else the given metal, else
            // Steel. Unqualified metal is the nullable parameter here, not the field.
            this.metal = gold ? Gold : metal ?? Steel;
            // Shaded from the same base as the field above, so a gun with its own metal gets a
            // matching dark tone without passing a second colour.
            metalDark = gold ? GoldDark : Shade(metal ?? Steel, 0.35f);
            wood = gold ? new SKColor(0xE0, 0x9A, 0x2A) : Wood;
            this.accent = gold ? new SKColor(0xFF, 0xF0, 0xA0) : accent;
            glow = gold ? new SKColor(0xFF, 0xF6, 0xC0) : new SKColor(0x3A, 0xE8, 0xFF);
        }
    }

    /// <summary>
    /// Shared by P and the direct Ink.Blob calls, so parts painted either way match; changing it
    /// affects every gun.
    /// </summary>
    private const float L = 2.5f;

    /// <summary>
    /// Takes ownership of the path and disposes it, so pass a freshly built one and do not use it
    /// afterwards. Paths that a caller holds in a using go straight to Ink.Blob instead, which
    /// leaves the disposal to that using.
    /// </summary>
    private static void P(SKCanvas c, SKPath p, SKColor col, float shine = 0.3f)
    {
        Ink.Blob(c, p, col, L, 0.22f, shine);
        p.Dispose();
    }

    /// <summary>
    /// Takes a corner plus width and height, unlike the SKRect constructor used elsewhere in this
    /// class, which takes the right and bottom edges. The result must be disposed, which P does.
    /// </summary>
    private static SKPath R(float x, float y, float w, float h, float r = 2.5f) => Ink.RRect(x, y, w, h, r);

    /// <summary>
    /// An id outside Shapes throws at the lookup, before any bitmap is made.
    /// </summary>
    public static byte[] Icon(int id, bool gold)
    {
        var s = Shapes[id];
        // Rounds up so a fractional extent would not lose its last pixel column or row. The pistol
        // spans 38 by 32 match pixels, giving 76 by 64.
        int w = (int)MathF.Ceiling((s.Right - s.Left) * Density), h = (int)MathF.Ceiling((s.Bottom - s.Top) * Density);
        return Ink.Png(w, h, c =>
        {
            // Scale must come before the translation, so that the offset is counted in match
            // pixels too. For the pistol, (-8, -16) then lands on the bitmap's corner and the grip
            // at (16, 32). In the other order the grip would land at (8, 16) and the rear of the
            // gun would fall off the left edge.
            c.Scale(Density);
            c.Translate(-s.Left, -s.Top);
            Draw(c, id, gold);
            // Comes after the gun so the stars lie on top. DrawForRig never reaches this.
            if (gold) Sparkle(c, s);
        });
    }

    /// <summary>Draws the gun on a canvas whose origin is the hand, at match scale (for the fighter preview).</summary>
    public static void DrawForRig(SKCanvas c, int id) => Draw(c, id, false);

    private static void Sparkle(SKCanvas c, GunShape s)
    {
        using var f = Ink.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0xE0));
        // Positions are fractions of the gun's extents, so the stars spread out with its size,
        // while their radii stay fixed. For the pistol the first one lands at x = -8 + 38 * 0.25 =
        // 1.5 and y = -16 + 32 * 0.3 = -6.4.
        foreach (var (fx, fy, r) in new[] { (0.25f, 0.3f, 4f), (0.7f, 0.22f, 3f), (0.5f, 0.75f, 2.5f) })
        {
            float x = s.Left + (s.Right - s.Left) * fx, y = s.Top + (s.Bottom - s.Top) * fy;
            using var st = Ink.Star(x, y, r, r * 0.25f, 4, 0);
            c.DrawPath(st, f);
        }
    }

    /// <summary>
    /// Expects the canvas origin at the grip and sets no scale itself. An id without a case paints
    /// nothing and raises no error, so through DrawForRig a wrong id just leaves the hand empty.
    /// </summary>
    private static void Draw(SKCanvas c, int id, bool gold)
    {
        switch (id)
        {
            // The optional third Kit argument replaces Steel as the base metal; cases without it
            // use Steel. In each painting method, later calls cover earlier ones, so the order of
            // calls is the layering.
            case 0: Rpg(c, new Kit(gold, Red, new SKColor(0x6E, 0x80, 0x4A))); break;
            case 1: Pistol(c, new Kit(gold, Yellow)); break;
            case 2: Revolver(c, new Kit(gold, Yellow, new SKColor(0x9A, 0xA2, 0xB2))); break;
            case 3: MicroSmg(c, new Kit(gold, Blue)); break;
            case 4: Pump(c, new Kit(gold, Red)); break;
            case 5: Assault(c, new Kit(gold, Orange)); break;
            case 6: Smg(c, new Kit(gold, Green)); break;
            case 7: Carbine(c, new Kit(gold, Blue, new SKColor(0x5A, 0x5E, 0x6A))); break;
            case 8: DoubleBarrel(c, new Kit(gold, Yellow)); break;
            case 9: Hunting(c, new Kit(gold, Green)); break;
            case 10: Bullpup(c, new Kit(gold, Orange, new SKColor(0x6A, 0x7A, 0x5A))); break;
            case 11: AutoShotgun(c, new Kit(gold, Red, new SKColor(0x4E, 0x54, 0x62))); break;
            case 12: Lmg(c, new Kit(gold, Yellow, new SKColor(0x5A, 0x62, 0x52))); break;
            case 13: Sniper(c, new Kit(gold, Blue, new SKColor(0x4A, 0x5A, 0x4A))); break;
            case 14: Minigun(c, new Kit(gold, Red)); break;
            case 15: AntiMateriel(c, new Kit(gold, Purple, new SKColor(0x5E, 0x5A, 0x52))); break;
            case 16: Plasma(c, new Kit(gold, Purple, new SKColor(0xE6, 0xEA, 0xF2))); break;
        }
    }

    private static void Grip(SKCanvas c, Kit k, SKColor col, float x = 0, float len = 13)
    {
        // The bottom edge is shifted towards the rear, which gives the grip its slant. Its top at
        // y -5 meets the bodies above: the pistol's slide, for example, spans -15 to -5.
        P(c, Ink.Poly(2.5f, x - 4, -5, x + 5, -5, x + 4, len - 2, x - 6, len - 1), col, 0.15f);
    }

    private static void Trigger(SKCanvas c, Kit k, float x)
    {
        using var s = Ink.Stroke(Palette.Outline, 2.2f);
        // Skia sweeps clockwise on a y-down canvas, so 0 to 180 degrees traces the lower half of
        // the oval: from the right end at y -1, down to y 4, and back up on the left. That forms
        // the guard, and the line below adds the trigger inside it.
        c.DrawArc(new SKRect(x, -6, x + 9, 4), 0, 180, false, s);
        c.DrawLine(x + 4.5f, -4, x + 3.5f, 0, s);
    }

    private static void Rpg(SKCanvas c, Kit k)
    {
        Grip(c, k, k.metalDark);
        P(c, R(-20, -5, 6, 15, 2.5f), k.metalDark);
        P(c, Ink.Poly(2, -40, -13, -30, -11, -30, -3, -40, -1), k.metalDark);
        P(c, R(-32, -13, 62, 12, 5), k.metal);
        P(c, R(-6, -15, 18, 16, 4), k.metalDark);
        P(c, R(6, -22, 10, 7, 2), k.metalDark);
        using (var warhead = new SKPath())
        {
            // The curve only approaches its control point at x 62; halfway along it reaches 0.25 *
            // 42 + 0.5 * 62 + 0.25 * 42 = 52, which is where the tip really lies.
            warhead.MoveTo(30, -13); warhead.LineTo(42, -13); warhead.QuadTo(62, -7, 42, -1); warhead.LineTo(30, -1); warhead.Close();
            Ink.Blob(c, warhead, k.accent, L, 0.22f, 0.4f);
        }
        // The tube ends and the warhead begins at x 30, so this band from 28 to 33 is painted
        // after both to hide the seam.
        P(c, R(28, -14, 5, 14, 2), k.metalDark);
        Trigger(c, k, -3);
    }

    private static void Pistol(SKCanvas c, Kit k)
    {
        Grip(c, k, k.metalDark, 0, 15);
        P(c, R(-6, -15, 34, 10, 3), k.metal, 0.4f);
        using var ser = Ink.Stroke(k.metalDark, 1.5f);
        for (int i = 0; i < 3; i++) c.DrawLine(-2 + i * 3, -13, -2 + i * 3, -8, ser);
        P(c, R(22, -16, 3, 3, 1), k.metalDark);
        Trigger(c, k, 3);
        using var stripe = Ink.Fill(k.accent);
        c.DrawRect(10, -10, 14, 2, stripe);
    }

    private static void Revolver(SKCanvas c, Kit k)
    {
        // Paints its own wooden handle in place of Grip.
        P(c, Ink.Poly(3, -6, -6, 4, -6, 2, 14, -8, 14), k.wood, 0.2f);
        P(c, R(8, -13, 29, 6, 2.5f), k.metal, 0.4f);
        P(c, R(-4, -15, 13, 11, 4), k.metal);
        // The cylinder goes over both frame and barrel: the barrel starts at x 8 but shows only
        // from 15, where the cylinder ends. The flutes must follow it.
        P(c, R(3, -16, 12, 12, 4), k.metalDark);
        using var flute = Ink.Stroke(Shade(k.metalDark, 0.35f), 1.5f);
        c.DrawLine(5, -12, 13, -12, flute);
        c.DrawLine(5, -8, 13, -8, flute);
        P(c, R(33, -15, 3, 3, 1), k.metalDark);
        P(c, Ink.Poly(1, -6, -16, -2, -16, -1, -13, -5, -12), k.metalDark);
        Trigger(c, k, 1);
    }

    private static void MicroSmg(SKCanvas c, Kit k)
    {
        // The magazine runs through the grip, so it is painted first; the grip covers it down to
        // about y 11 and the rest, to y 22, shows below.
        P(c, R(-3, -4, 7, 26, 2), k.metalDark, 0.15f);
        Grip(c, k, k.metal, 0, 12);
        P(c, R(-10, -15, 34, 11, 3), k.metal, 0.4f);
        P(c, R(22, -12, 9, 5, 2), k.metalDark);
        P(c, R(4, -16, 10, 3, 1.5f), k.metalDark);
        using var stripe = Ink.Fill(k.accent);
        c.DrawRect(-6, -7, 8, 2, stripe);
        Trigger(c, k, 4);
    }

    private static void Pump(SKCanvas c, Kit k)
    {
        P(c, Ink.Poly(3, -34, -10, -12, -12, -6, -4, -30, 10, -34, 8), k.wood, 0.25f);
        Grip(c, k, k.wood, 0, 12);
        P(c, R(-10, -14, 22, 10, 3), k.metal);
        P(c, R(10, -12, 46, 5, 2), k.metalDark);
        P(c, R(10, -7, 40, 4, 2), k.metal);
        // The sliding fore-end spans y -9 to -1, overlapping the barrel and the tube beneath it,
        // so it has to follow both. The grooves at x 24, 28, 32 and 36 stay within its 20 to 40.
        P(c, R(20, -9, 20, 8, 3.5f), k.wood, 0.25f);
        using var grooves = Ink.Stroke(Shade(k.wood, 0.4f), 1.4f);
        for (int i = 0; i < 4; i++) c.DrawLine(24 + i * 4, -8, 24 + i * 4, -2, grooves);
        P(c, R(-4, -15, 8, 3, 1.5f), k.accent);
        Trigger(c, k, 2);
    }

    private static void Assault(SKCanvas c, Kit k)
    {
        P(c, Ink.Poly(3, -36, -12, -14, -12, -10, -4, -30, 6, -36, 6), k.wood, 0.25f);
        // The magazine's top at y -6 is tucked under the receiver painted later, which reaches
        // down to -4.
        using (var mag = new SKPath())
        {
            mag.MoveTo(8, -6); mag.LineTo(16, -6); mag.QuadTo(18, 10, 24, 18); mag.LineTo(16, 22); mag.QuadTo(8, 10, 8, -6); mag.Close();
            Ink.Blob(c, mag, k.metalDark, L, 0.2f, 0.2f);
        }
        Grip(c, k, k.wood, 0, 12);
        P(c, R(-14, -15, 34, 11, 3), k.metal, 0.35f);
        P(c, R(20, -13, 14, 8, 3), k.wood, 0.25f);
        P(c, R(32, -11, 20, 4, 2), k.metalDark);
        P(c, R(36, -16, 3, 5, 1), k.metalDark);
        P(c, R(30, -16, 10, 3, 1.5f), k.metalDark);
        using var stripe = Ink.Fill(k.accent);
        c.DrawRect(-10, -12, 10, 2, stripe);
        Trigger(c, k, 1);
    }

    private static void Smg(SKCanvas c, Kit k)
    {
        // A plain line has no outline of its own, so it is stroked twice: the wide dark pass
        // leaves 1.25 pixels showing on each side of the narrower metal one.
        using (var st = Ink.Stroke(Palette.Outline, 5)) c.DrawLine(-26, -4, -8, -12, st);
        using (var st = Ink.Stroke(k.metalDark, 2.5f)) c.DrawLine(-26, -4, -8, -12, st);
        P(c, R(-28, -9, 4, 12, 2), k.metalDark);
        using (var mag = new SKPath())
        {
            mag.MoveTo(9, -6); mag.LineTo(14, -6); mag.QuadTo(16, 8, 20, 18); mag.LineTo(15, 20); mag.QuadTo(9, 8, 9, -6); mag.Close();
            Ink.Blob(c, mag, k.metalDark, L, 0.2f, 0.2f);
        }
        Grip(c, k, k.metalDark, 0, 12);
        P(c, R(-10, -15, 34, 10, 4), k.metal, 0.4f);
        P(c, R(22, -13, 12, 7, 3), k.metalDark);
        P(c, R(32, -11, 8, 4, 1.5f), k.metalDark);
        P(c, R(0, -16, 14, 3, 1.5f), k.metalDark);
        using var stripe = Ink.Fill(k.accent);
        c.DrawRect(-6, -8, 12, 2, stripe);
        Trigger(c, k, 2);
    }

    private static void Carbine(SKCanvas c, Kit k)
    {
        P(c, Ink.Poly(2.5f, -34, -14, -16, -14, -16, -4, -30, 4, -34, 4), k.metalDark);
        P(c, R(-18, -12, 6, 4, 1.5f), k.metal);
        P(c, R(8, -6, 8, 22, 2), k.metalDark, 0.15f);
        Grip(c, k, k.metalDark, 0, 12);
        P(c, R(-14, -15, 32, 11, 3), k.metal, 0.35f);
        P(c, R(16, -14, 18, 9, 3), k.metalDark);
        using var vents = Ink.Fill(Shade(k.metalDark, 0.4f));
        // These are left and right edges, not widths: slots at 19 to 22, 24 to 27 and 29 to 32,
        // inside the handguard's 16 to 34.
        for (int i = 0; i < 3; i++) c.DrawRoundRect(new SKRect(19 + i * 5, -12, 22 + i * 5, -8), 1, 1, vents);
        P(c, R(32, -11, 16, 4, 1.5f), k.metalDark);
        P(c, R(-8, -21, 18, 6, 2.5f), k.metalDark);
        P(c, R(30, -18, 3, 6, 1), k.metalDark);
        using var stripe = Ink.Fill(k.accent);
        c.DrawRect(-10, -8, 8, 2, stripe);
        Trigger(c, k, 1);
    }

    private static void DoubleBarrel(SKCanvas c, Kit k)
    {
        P(c, Ink.Poly(4, -34, -11, -10, -13, -6, -4, -28, 10, -34, 8), k.wood, 0.25f);
        Grip(c, k, k.wood, 0, 11);
        P(c, R(-8, -14, 14, 11, 3), k.metal);
        P(c, R(4, -14, 50, 5, 2), k.metal, 0.4f);
        P(c, R(4, -9, 50, 5, 2), k.metalDark);
        P(c, R(8, -6, 24, 6, 3), k.wood, 0.25f);
        // Despite its name this holds the kit's accent, which is Yellow on the ordinary gun.
        using var gold = Ink.Fill(k.accent);
        c.DrawCircle(-2, -9, 1.8f, gold);
        Trigger(c, k, 0);
    }

    private static void Hunting(SKCanvas c, Kit k)
    {
        P(c, Ink.Poly(4, -40, -10, -12, -10, 4, -6, 34, -6, 34, 0, 0, 2, -8, 10, -34, 10, -40, 8), k.wood, 0.25f);
        P(c, R(-10, -13, 28, 7, 2.5f), k.metal);
        P(c, R(16, -10, 42, 4, 2), k.metalDark);
        P(c, R(-8, -24, 26, 7, 3.5f), k.metalDark);
        P(c, R(-12, -25, 6, 9, 2), k.metalDark);
        P(c, R(14, -25, 6, 9, 2), k.metalDark);
        using var lens = Ink.Fill(k.glow.WithAlpha(0xC0));
        c.DrawCircle(18, -20.5f, 2, lens);
        using var bolt = Ink.Stroke(Palette.Outline, 4.5f);
        using var bolt2 = Ink.Stroke(k.metal, 2.2f);
        // Same two-pass outline as the Smg stock; the ball that follows covers the lower end of
        // the lever.
        c.DrawLine(-4, -10, -6, -2, bolt); c.DrawLine(-4, -10, -6, -2, bolt2);
        using var ball = Ink.Circle(-6, -1, 2.5f);
        Ink.Flat(c, ball, k.metal, 2);
        Trigger(c, k, 0);
    }

    private static void Bullpup(SKCanvas c, Kit k)
    {
        P(c, R(-16, -6, 8, 20, 2), k.metalDark, 0.15f);
        Grip(c, k, k.metalDark, 0, 12);
        P(c, Ink.Poly(4, -20, -14, 34, -14, 34, -4, 6, -4, -20, 4), k.metal, 0.35f);
        P(c, R(32, -11, 16, 4, 1.5f), k.metalDark);
        using (var handle = new SKPath())
        {
            // One outline runs along the outside of the handle and back along the inside, leaving
            // a window between y -19 and the body's top at -14 where the background shows through.
            handle.MoveTo(-14, -14); handle.LineTo(-10, -24); handle.LineTo(28, -24); handle.LineTo(30, -14); handle.LineTo(24, -14); handle.LineTo(22, -19); handle.LineTo(-6, -19); handle.LineTo(-8, -14); handle.Close();
            Ink.Blob(c, handle, k.metalDark, L, 0.2f, 0.3f);
        }
        using var stripe = Ink.Fill(k.accent);
        c.DrawRect(10, -9, 16, 2, stripe);
        Trigger(c, k, 2);
    }

    private static void AutoShotgun(SKCanvas c, Kit k)
    {
        P(c, Ink.Poly(3, -32, -13, -12, -13, -10, -4, -26, 8, -32, 8), k.metalDark);
        Grip(c, k, k.metalDark, 0, 12);
        using (var drum = Ink.Circle(14, 10, 11)) Ink.Blob(c, drum, k.metalDark, L, 0.25f, 0.3f);
        using (var hub = Ink.Circle(14, 10, 4)) Ink.Flat(c, hub, k.accent, 2);
        P(c, R(-12, -16, 36, 13, 4), k.metal, 0.35f);
        P(c, R(22, -12, 26, 6, 2), k.metalDark);
        P(c, R(24, -7, 18, 4, 2), k.metal);
        P(c, R(-4, -18, 16, 3, 1.5f), k.accent);
        Trigger(c, k, 0);
    }

    private static void Lmg(SKCanvas c, Kit k)
    {
        // Both legs get their dark pass before either gets its metal pass. Their tops are only 2
        // pixels apart, so finishing one leg at a time would lay the second leg's outline across
        // the first.
        using (var bip = Ink.Stroke(Palette.Outline, 4.5f))
        {
            c.DrawLine(44, -6, 36, 22, bip); c.DrawLine(46, -6, 54, 22, bip);
        }
        using (var bip = Ink.Stroke(k.metalDark, 2f))
        {
            c.DrawLine(44, -6, 36, 22, bip); c.DrawLine(46, -6, 54, 22, bip);
        }
        P(c, Ink.Poly(3, -36, -14, -14, -14, -12, -4, -30, 6, -36, 6), k.metalDark);
        Grip(c, k, k.metalDark, 0, 12);
        // The colour is fixed instead of coming from the kit, so the ammunition box looks the same
        // on the gold version. The receiver painted later covers its top.
        P(c, R(6, -6, 18, 16, 3), new SKColor(0x6A, 0x7A, 0x4A).WithAlpha(255));
        using var belt = Ink.Fill(k.accent);
        for (int i = 0; i < 4; i++) c.DrawRoundRect(new SKRect(8 + i * 4, 10, 11 + i * 4, 17), 1, 1, belt);
        P(c, R(-14, -18, 42, 14, 4), k.metal, 0.35f);
        P(c, R(26, -14, 22, 8, 3), k.metalDark);
        using var holes = Ink.Fill(Shade(k.metalDark, 0.45f));
        for (int i = 0; i < 4; i++) c.DrawCircle(30 + i * 5, -10, 1.5f, holes);
        P(c, R(46, -11, 16, 5, 2), k.metalDark);
        P(c, R(-6, -20, 20, 4, 2), k.metalDark);
        Trigger(c, k, 0);
    }

    private static void Sniper(SKCanvas c, Kit k)
    {
        P(c, Ink.Poly(4, -42, -12, -14, -12, -10, -4, -20, 2, -36, 12, -42, 12), k.metal, 0.3f);
        Grip(c, k, k.metalDark, 0, 12);
        P(c, R(-14, -14, 40, 10, 3), k.metal, 0.35f);
        P(c, R(24, -10, 44, 4, 2), k.metalDark);
        P(c, R(64, -12, 9, 8, 2), k.metalDark);
        P(c, R(-8, -27, 34, 9, 4.5f), k.metalDark);
        P(c, R(-12, -28, 8, 11, 2.5f), k.metalDark);
        P(c, R(22, -29, 8, 13, 2.5f), k.metalDark);
        using var lens = Ink.Fill(k.glow.WithAlpha(0xD0));
        // Painted after the front ring, which spans x 22 to 30, so the translucent lens tints the
        // ring beneath it.
        c.DrawOval(new SKRect(26, -26, 29.5f, -19), lens);
        P(c, R(2, -19, 4, 5, 1), k.metalDark);
        P(c, R(14, -19, 4, 5, 1), k.metalDark);
        P(c, R(12, -8, 6, 16, 2), k.metalDark, 0.15f);
        using var stripe = Ink.Fill(k.accent);
        c.DrawRect(-36, -8, 14, 2, stripe);
        Trigger(c, k, 0);
    }

    private static void Minigun(SKCanvas c, Kit k)
    {
        P(c, R(-24, -14, 30, 22, 7), k.metalDark, 0.3f);
        P(c, R(-6, -20, 14, 6, 3), k.metal);
        Grip(c, k, k.metal, 0, 12);
        // Barrels at y -14, -9 and -4, each 4 high, leave a 1 pixel gap between them; the lighter
        // middle one sets them apart. The two clamps that follow span -16 to 2 and so must come
        // after, to wrap all three.
        for (int i = 0; i < 3; i++) P(c, R(4, -14 + i * 5, 60, 4, 2), i == 1 ? k.metal : k.metalDark, 0.35f);
        P(c, R(20, -16, 6, 18, 2), k.metal);
        P(c, R(50, -16, 6, 18, 2), k.metal);
        using var stripe = Ink.Fill(k.accent);
        c.DrawRect(-20, -4, 20, 3, stripe);
        Trigger(c, k, 1);
    }

    private static void AntiMateriel(SKCanvas c, Kit k)
    {
        using (var bip = Ink.Stroke(Palette.Outline, 4.5f))
        {
            c.DrawLine(50, -6, 42, 22, bip); c.DrawLine(52, -6, 60, 22, bip);
        }
        using (var bip = Ink.Stroke(k.metalDark, 2f))
        {
            c.DrawLine(50, -6, 42, 22, bip); c.DrawLine(52, -6, 60, 22, bip);
        }
        P(c, Ink.Poly(4, -42, -14, -16, -14, -12, -2, -24, 4, -38, 14, -42, 14), k.metal, 0.3f);
        Grip(c, k, k.metalDark, 0, 12);
        P(c, R(10, -6, 10, 16, 2), k.metalDark, 0.15f);
        P(c, R(-16, -17, 48, 14, 4), k.metal, 0.35f);
        P(c, R(30, -12, 44, 6, 2.5f), k.metalDark);
        // The muzzle brake covers the barrel's end at x 74 and runs on to 84; its two slots are
        // painted over it afterwards.
        P(c, R(70, -15, 14, 12, 3), k.metalDark);
        using var slots = Ink.Fill(Shade(k.metalDark, 0.5f));
        c.DrawRect(74, -13, 2, 8, slots); c.DrawRect(79, -13, 2, 8, slots);
        P(c, R(-6, -28, 32, 9, 4.5f), k.metalDark);
        using var lens = Ink.Fill(k.glow.WithAlpha(0xD0));
        c.DrawOval(new SKRect(22, -27, 25.5f, -20), lens);
        P(c, R(4, -20, 4, 4, 1), k.metalDark);
        using var stripe = Ink.Fill(k.accent);
        c.DrawRect(-10, -9, 30, 2.5f, stripe);
        Trigger(c, k, 0);
    }

    private static void Plasma(SKCanvas c, Kit k)
    {
        P(c, Ink.Poly(6, -32, -14, -12, -16, -8, -4, -26, 6, -32, 4), k.metal, 0.35f);
        Grip(c, k, k.metalDark, 0, 12);
        P(c, Ink.Poly(6, -14, -18, 30, -18, 44, -10, 30, -2, -14, -2), k.metal, 0.45f);
        P(c, R(40, -12, 14, 5, 2.5f), k.metalDark);
        using var glow = Ink.Fill(k.glow.WithAlpha(0x90));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        // The blurred glow lies over the body but under the four sharp cells, which start at x 4,
        // 11, 18 and 25 and end at 29, within the glow's 2 to 30.
        c.DrawRoundRect(new SKRect(2, -14, 30, -6), 4, 4, glow);
        using var core = Ink.Fill(k.glow);
        for (int i = 0; i < 4; i++) c.DrawRoundRect(new SKRect(4 + i * 7, -13, 8 + i * 7, -7), 2, 2, core);
        P(c, R(-4, -22, 14, 5, 2.5f), k.accent);
        Trigger(c, k, 0);
    }

    /// <summary>The muzzle relative to the grip, in thousandths of a world unit, y up: the gun table's FirePos.</summary>
    public static (int x, int y) MuzzleThousandths(int id)
    {
        var s = Shapes[id];
        // Divides by the 72 match pixels per world unit, so Density plays no part, and negates y
        // to turn it upwards. The pistol's (27, -9) becomes (375, 125); the RPG's (58, -7) rounds
        // to (806, 97).
        return ((int)MathF.Round(s.MuzzleX / 72f * 1000f), (int)MathF.Round(-s.MuzzleY / 72f * 1000f));
    }
}
