/*
 * Paints a fighter's separate parts from a RoleLook, either as PNG bytes or straight onto a
 * caller's canvas. Both routes, Part and DrawPartAtPivot, end in the same private painters, which
 * draw in scale-1 units with the joint at (0, 0), x toward the face and y downward. Part goes
 * through Render, which sizes the canvas from the part's box and moves the origin to the pivot.
 * Shapes are laid back to front, so statement order decides what covers what. Painters here that
 * move or clip the canvas restore it before they return, since parts may share one.
 */
using SkiaSharp;
using static Skirmish.AssetBaker.Art.Palette;

namespace Skirmish.AssetBaker.Art;

/// <summary>
/// Draws the parts of a skeletal fighter, facing right. Every part is drawn in its own local frame
/// whose origin is the part's pivot (the joint it turns about), then shifted into the canvas.
/// The sizes and pivots below are the contract with the rig in <see cref="FighterRig"/>.
/// </summary>
public sealed class FighterPainter
{
    // Canvas sizes and pivot positions (pixels, at scale 1).
    public static readonly (int w, int h, float px, float py) HeadBox = (100, 112, 48, 94);
    /// <summary>
    /// Worked through: the torso's top at y = -41 lands on 44 - 41 = 3 and the hips' bottom at 2
    /// lands on 46, both inside the height of 50. Art that grows past its box is cut off at the
    /// canvas edge.
    /// </summary>
    public static readonly (int w, int h, float px, float py) BodyBox = (52, 50, 26, 44);
    public static readonly (int w, int h, float px, float py) UpperArmBox = (22, 30, 11, 7);
    public static readonly (int w, int h, float px, float py) LowerArmBox = (20, 28, 10, 6);
    public static readonly (int w, int h, float px, float py) HandBox = (20, 20, 10, 10);
    public static readonly (int w, int h, float px, float py) LegBox = (24, 36, 12, 6);
    /// <summary>
    /// The pivot is left of centre because the toe points right: the sole runs from x = -8 to 21,
    /// which is 2 to 31 on a canvas 32 wide.
    /// </summary>
    public static readonly (int w, int h, float px, float py) FootBox = (32, 18, 10, 5);

    // The head is drawn about its centre, which sits this far from the neck pivot.
    private const float HeadCx = 2, HeadCy = -26;

    private readonly RoleLook m_Look;
    /// <summary>
    /// Within the painting only Render applies this; parts drawn through DrawPartAtPivot get their
    /// size from the caller's canvas transform.
    /// </summary>
    private readonly float m_Scale;

    public FighterPainter(RoleLook look, float scale = 1f)
    {
        m_Look = look;
        m_Scale = scale;
    }

    public float Scale => m_Scale;

    /// <summary>
    /// An unknown name throws here, whereas BoxOf answers FootBox and DrawPartAtPivot draws
    /// nothing, so a misspelt part is reported on this route alone. A new part needs an entry in
    /// all three switches and in PartNames.
    /// </summary>
    public byte[] Part(string part) => part switch
    {
        "head" => Render(HeadBox, DrawHead),
        "eyes" => Render(HeadBox, c => DrawEyes(c, false)),
        "eyesDead" => Render(HeadBox, c => DrawEyes(c, true)),
        "body" => Render(BodyBox, DrawBody),
        "upperArm" => Render(UpperArmBox, DrawUpperArm),
        "lowerArm" => Render(LowerArmBox, DrawLowerArm),
        "hand" => Render(HandBox, DrawHand),
        "leg" => Render(LegBox, DrawLeg),
        "foot" => Render(FootBox, DrawFoot),
        _ => throw new ArgumentException("unknown part " + part),
    };

    public static readonly string[] PartNames = { "head", "eyes", "eyesDead", "body", "upperArm", "lowerArm", "hand", "leg", "foot" };

    public static (int w, int h, float px, float py) BoxOf(string part) => part switch
    {
        "head" or "eyes" or "eyesDead" => HeadBox,
        "body" => BodyBox,
        "upperArm" => UpperArmBox,
        "lowerArm" => LowerArmBox,
        "hand" => HandBox,
        "leg" => LegBox,
        _ => FootBox,
    };

    private byte[] Render((int w, int h, float px, float py) box, Action<SKCanvas> draw)
    {
        // Rounded up so that a fractional scale does not cut off part of the last column: the body
        // at scale 1.1 is 57.2 wide and gets 58 pixels.
        int w = (int)MathF.Ceiling(box.w * m_Scale), h = (int)MathF.Ceiling(box.h * m_Scale);
        return Ink.Png(w, h, c =>
        {
            // Scale comes before Translate, so the pivot offset is scaled too: at scale 2 the
            // hand's origin falls on pixel (20, 20) of a 40 x 40 canvas. Swapped, it would stay at
            // (10, 10) and the part would sit off centre.
            c.Scale(m_Scale);
            c.Translate(box.px, box.py);
            draw(c);
        });
    }

    /// <summary>Draws a part straight onto a canvas whose origin is already at the pivot (used by portraits).</summary>
    public void DrawPartAtPivot(SKCanvas c, string part)
    {
        // The head is painted without eyes. A caller that wants a whole face draws "head" first
        // and then "eyes" or "eyesDead" with the same origin, since the eyes lie on top.
        switch (part)
        {
            case "head": DrawHead(c); break;
            case "eyes": DrawEyes(c, false); break;
            case "eyesDead": DrawEyes(c, true); break;
            case "body": DrawBody(c); break;
            case "upperArm": DrawUpperArm(c); break;
            case "lowerArm": DrawLowerArm(c); break;
            case "hand": DrawHand(c); break;
            case "leg": DrawLeg(c); break;
            case "foot": DrawFoot(c); break;
        }
    }

    // ---------------------------------------------------------------- head

    private SKPath HeadShapePath() => m_Look.Shape switch
    {
        HeadShape.Square => Ink.RRect(-28, -26, 56, 53, 17),
        HeadShape.Tall => Ink.Oval(0, -2, 26, 30),
        _ => Ink.Oval(0, 0, 29, 27),
    };

    private void DrawHead(SKCanvas c)
    {
        // The shift puts the head's centre at (50, 68) of its canvas, which leaves 41 px above a
        // round head for gear. Save and Restore undo it, so the next part on a shared canvas does
        // not inherit the offset.
        c.Save();
        c.Translate(HeadCx, HeadCy);
        var look = m_Look;
        // Gear comes in two halves: this one goes under the skull, and DrawFront goes over the
        // face. Moving either call changes the depth of hats and hair.
        HeadGear.DrawBack(c, look);
        using (var head = HeadShapePath()) Ink.Blob(c, head, look.Skin, shade: 0.16f, shine: 0.28f);
        // A new gear that covers the side of the head must be added to this list, or the ear is
        // painted with it. The lists for blush and nose are separate and hold different gear, so
        // check all three.
        bool ear = look.Gear is not (Gear.NinjaHood or Gear.KnightHelmet or Gear.RobotDome or Gear.SpaceHelmet or Gear.Hood or Gear.PilotCap or Gear.Wraps or Gear.Antennae);
        if (ear)
        {
            using var e = Ink.Oval(-11, 3, 6, 8);
            Ink.Blob(c, e, Shade(look.Skin, 0.05f), 2.5f, 0.18f, 0);
            using var inner = Ink.Stroke(Shade(look.Skin, 0.3f), 2);
            c.DrawArc(new SKRect(-14, -1, -8, 7), 200, 160, false, inner);
        }
        // Blush keeps the faces friendly even when the brows are angry.
        if (look.Gear is not (Gear.RobotDome or Gear.NinjaHood or Gear.Wraps or Gear.ZombieHair))
        {
            using var blush = Ink.Fill(new SKColor(0xFF, 0x6A, 0x6A, 0x40));
            c.DrawOval(new SKRect(4, 8, 14, 14), blush);
        }
        DrawFace(c);
        HeadGear.DrawFront(c, look);
        c.Restore();
    }

    private void DrawFace(SKCanvas c)
    {
        var look = m_Look;
        // Decided here but drawn after the mouth, so that the nose lies over a mustache or beard.
        // Its centre at x = 27 is close to the round head's edge at 29, so it sticks out on the
        // facing side.
        bool nose = look.Gear is not (Gear.RobotDome or Gear.Antennae or Gear.NinjaHood or Gear.Wraps or Gear.ClownHair or Gear.ZombieHair);
        var dark = Palette.Outline;
        switch (look.Face)
        {
            case Face.Smile:
                using (var s = Ink.Stroke(dark, 2.5f)) c.DrawArc(new SKRect(10, 8, 22, 18), 20, 120, false, s);
                break;
            case Face.Grin:
            {
                using var m = new SKPath();
                m.MoveTo(8, 12); m.LineTo(25, 11); m.QuadTo(22, 24, 13, 22); m.Close();
                Ink.Flat(c, m, new SKColor(0x8A, 0x1E, 0x2A), 2.5f);
                using var teeth = Ink.RRect(10, 12, 13, 4, 1.5f);
                using var f = Ink.Fill(White);
                c.DrawPath(teeth, f);
                break;
            }
            case Face.Mustache:
            {
                using (var s = Ink.Stroke(dark, 2.2f)) c.DrawArc(new SKRect(11, 12, 21, 20), 30, 110, false, s);
                using var mu = new SKPath();
                mu.MoveTo(8, 11); mu.QuadTo(14, 4, 20, 8); mu.QuadTo(26, 4, 31, 10); mu.QuadTo(26, 14, 20, 12); mu.QuadTo(13, 16, 8, 11); mu.Close();
                Ink.Blob(c, mu, look.Hair, 2.2f, 0.2f, 0.2f);
                break;
            }
            case Face.Beard:
            {
                using var b = new SKPath();
                b.MoveTo(-20, 2); b.QuadTo(-18, 30, 4, 34); b.QuadTo(24, 34, 30, 8); b.QuadTo(22, 14, 12, 12); b.QuadTo(-4, 14, -20, 2); b.Close();
                Ink.Blob(c, b, look.Hair, 2.5f, 0.18f, 0.25f);
                // The beard has just covered the lower face, so the mouth has to be stroked after
                // it.
                using var m = Ink.Stroke(dark, 2.2f);
                c.DrawArc(new SKRect(12, 12, 22, 20), 20, 120, false, m);
                break;
            }
            case Face.Stubble:
            {
                using var dots = Ink.Fill(Shade(look.Skin, 0.35f).WithAlpha(0xB0));
                // Nine dots run from x = -4 to 21.6 and alternate between y = 17 and 20, which
                // looks scattered without needing a random generator.
                for (int i = 0; i < 9; i++) c.DrawCircle(-4 + i * 3.2f, 17 + (i % 2) * 3, 1.1f, dots);
                using var s = Ink.Stroke(dark, 2.5f);
                c.DrawLine(12, 15, 21, 14, s);
                break;
            }
            // No mouth is drawn for this face; the nose below still follows unless the gear rules
            // it out.
            case Face.Eyepatch:
                break;
            case Face.Frown:
            {
                using var s = Ink.Stroke(dark, 2.5f);
                c.DrawArc(new SKRect(11, 14, 22, 22), 200, 130, false, s);
                break;
            }
            case Face.Stitches:
            {
                using var s = Ink.Stroke(dark, 2.5f);
                c.DrawLine(11, 15, 22, 15, s);
                using var st = Ink.Stroke(Shade(look.Skin, 0.45f), 1.6f);
                c.DrawLine(-6, 8, 2, 20, st);
                for (int i = 0; i < 3; i++) c.DrawLine(-6 + i * 3, 12 + i * 3.5f, -1 + i * 3, 10 + i * 3.5f, st);
                break;
            }
            case Face.Fangs:
                ZombieBlotches(c, look);
                ZombieMaw(c, 7, 11, 26, 22, 4);
                break;
            case Face.Maw:
            {
                // The rot goes on before the mouth, or its patch from x = -4 to 4 would cover the
                // left corner of this maw, which starts at 3.
                ZombieBlotches(c, look);
                ZombieMaw(c, 3, 10, 28, 25, 5);
                // A stitched gash from the crown down over the temple.
                using var gash = Ink.Stroke(Shade(look.Skin, 0.5f), 2f);
                c.DrawLine(-10, -24, -2, -8, gash);
                using var st = Ink.Stroke(Palette.Outline, 1.6f);
                for (int i = 0; i < 4; i++)
                {
                    // i / 3 walks the whole gash, with stitches at its ends and thirds: the last
                    // one is at (-2, -8). These numbers must follow the line drawn above.
                    float t = i / 3f, x = -10 + 8 * t, y = -24 + 16 * t;
                    c.DrawLine(x - 3, y + 1.5f, x + 3, y - 1.5f, st);
                }
                break;
            }
        }
        if (nose)
        {
            using var n = Ink.Oval(27, 3, 5, 4.5f);
            Ink.Blob(c, n, Shade(look.Skin, 0.04f), 2.2f, 0.2f, 0.3f);
        }
    }

    /// <summary>A torn-open mouth between (l, t) and (r, b): dark inside, ragged teeth top and bottom, a string of drool.</summary>
    private static void ZombieMaw(SKCanvas c, float l, float t, float r, float b, int teeth)
    {
        using var m = new SKPath();
        // The upper lip rises from t + 2 at the left to t at the right; the roots of the upper
        // teeth repeat that slope further down, so change both together.
        m.MoveTo(l, t + 2); m.LineTo(r, t); m.LineTo(r - 2, b - 3); m.QuadTo((l + r) / 2, b + 1, l + 2, b - 2); m.Close();
        Ink.Flat(c, m, new SKColor(0x3A, 0x08, 0x12), 2.5f);
        using var tongue = Ink.Fill(new SKColor(0x9A, 0x24, 0x34));
        c.DrawOval(new SKRect(l + 5, b - 6, r - 6, b), tongue);
        using var tooth = Ink.Fill(new SKColor(0xF2, 0xEC, 0xC8));
        // Leaves 2 px free in the width: the wide maw, from 3 to 28 with five teeth, gets 23 / 5 =
        // 4.6 px for each.
        float w = (r - l - 2) / teeth;
        for (int i = 0; i < teeth; i++)
        {
            float x0 = l + 1.5f + i * w, top = t + 2 - 2 * (i / (float)teeth);
            float len = i % 2 == 0 ? 5.5f : 3.5f;
            using var up = Ink.Poly(0, x0, top, x0 + w * 0.8f, top - 0.3f, x0 + w * 0.45f, top + len);
            c.DrawPath(up, tooth);
        }
        for (int i = 0; i < teeth - 1; i++)
        {
            // There is one tooth fewer than above, set 1.5 px further right and long where the
            // upper one is short, so the two rows interlock.
            float x0 = l + 3f + i * w, bottom = b - 2.5f + (i == 0 ? 0.5f : 1f);
            using var down = Ink.Poly(0, x0, bottom, x0 + w * 0.75f, bottom, x0 + w * 0.4f, bottom - (i % 2 == 0 ? 3.5f : 5f));
            c.DrawPath(down, tooth);
        }
        var slime = new SKColor(0xC8, 0xE6, 0xA0, 0xD0);
        using var drool = Ink.Stroke(slime, 1.8f);
        // The drool leaves the mouth's own bounds: for b = 25 the drop ends at y = 33.6, which is
        // canvas y 101.6 of 112. A lower mouth needs that room as well.
        c.DrawLine(l + 3, b - 2, l + 2, b + 6, drool);
        using var drop = Ink.Fill(slime);
        c.DrawCircle(l + 2, b + 7, 1.6f, drop);
    }

    /// <summary>Patches of rot on a zombie's head.</summary>
    private static void ZombieBlotches(SKCanvas c, RoleLook look)
    {
        using var rot = Ink.Fill(Shade(look.Skin, 0.28f).WithAlpha(0x90));
        c.DrawOval(new SKRect(-22, -8, -12, 2), rot);
        c.DrawOval(new SKRect(12, 2, 20, 8), rot);
        c.DrawOval(new SKRect(-4, 14, 4, 20), rot);
    }

    // ---------------------------------------------------------------- eyes

    private static readonly (float x, float y, float rx, float ry)[] EyeSpots = { (8, -3, 5.5f, 7f), (21, -4, 4.5f, 6.5f) };

    private void DrawEyes(SKCanvas c, bool dead)
    {
        c.Save();
        // The same shift as in DrawHead. The eyes are a separate picture with the same box and
        // pivot, so they fit the face only while both methods use these constants.
        c.Translate(HeadCx, HeadCy);
        var style = m_Look.Eyes;
        bool oneEye = style == EyeStyle.OneEye;
        if (dead)
        {
            // Index 0 is the larger left eye and index 1 the one nearer the nose; a one-eyed look
            // starts at 1. The crosses stand in for all styles, sunglasses included.
            for (int i = oneEye ? 1 : 0; i < 2; i++)
            {
                var (x, y, rx, _) = EyeSpots[i];
                float r = rx * 0.95f;
                using var s = Ink.Stroke(style == EyeStyle.Visor ? GrayDark : Palette.Outline, 3);
                c.DrawLine(x - r, y - r, x + r, y + r, s);
                c.DrawLine(x - r, y + r, x + r, y - r, s);
            }
            // This early way out needs its own Restore, or the head offset would carry over to
            // whatever is drawn next.
            c.Restore();
            return;
        }
        switch (style)
        {
            case EyeStyle.Sunglasses:
            {
                using var bridge = Ink.Stroke(Palette.Outline, 2.5f);
                c.DrawLine(-12, -6, 2, -5, bridge);
                // The lenses, from 1 to 14 and from 16 to 27, are painted over these lines, so
                // only the stretches beside and between them show.
                c.DrawLine(12, -5, 17, -5, bridge);
                foreach (var (x, w) in new[] { (1f, 13f), (16f, 11f) })
                {
                    using var lens = Ink.RRect(x, -9, w, 10, 4);
                    Ink.Flat(c, lens, new SKColor(0x12, 0x12, 0x18), 2);
                    using var glint = Ink.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x90), 1.6f);
                    c.DrawLine(x + 3, -3, x + 6, -7, glint);
                }
                break;
            }
            case EyeStyle.Visor:
            {
                // The accent is used twice: blurred beneath the dark bar, so that it shows as a
                // rim of light, and sharp for the two lamps on top.
                using var glow = Ink.Fill(m_Look.Accent.WithAlpha(0x70));
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
                c.DrawRoundRect(new SKRect(-2, -12, 30, 2), 6, 6, glow);
                using var bar = Ink.RRect(0, -10, 28, 10, 5);
                Ink.Flat(c, bar, new SKColor(0x12, 0x1A, 0x2A), 2.5f);
                using var light = Ink.Fill(m_Look.Accent);
                c.DrawRoundRect(new SKRect(4, -8, 12, -2), 3, 3, light);
                c.DrawRoundRect(new SKRect(16, -8, 24, -2), 3, 3, light);
                break;
            }
            case EyeStyle.Alien:
            {
                foreach (var (x, y, rx, ry, rot) in new[] { (7f, -5f, 7f, 9.5f, -25f), (22f, -6f, 5.5f, 8.5f, 25f) })
                {
                    c.Save();
                    c.Translate(x, y);
                    // Each eye turns about its own centre, so its shape and glint are given
                    // relative to (0, 0). The Save and Restore inside the loop keep the first
                    // eye's tilt off the second.
                    c.RotateDegrees(rot);
                    using var e = Ink.Oval(0, 0, rx, ry);
                    Ink.Flat(c, e, new SKColor(0x14, 0x10, 0x1E), 2.5f);
                    using var g = Ink.Fill(White);
                    c.DrawCircle(rx * 0.3f, -ry * 0.4f, 2.2f, g);
                    c.Restore();
                }
                break;
            }
            case EyeStyle.Undead:
            {
                // Deep sockets under a heavy brow, lit from inside: reads as hungry, not sleepy.
                for (int i = 0; i < 2; i++)
                {
                    var (x, y, rx, ry) = EyeSpots[i];
                    // Built from the outside in: socket, blurred glow, iris, bright core. Glow and
                    // iris share the centre (x + 1.5, y + 0.5), a little toward the facing side.
                    using var sock = Ink.Oval(x, y + 0.5f, rx + 2f, ry + 0.5f);
                    Ink.Flat(c, sock, new SKColor(0x1E, 0x0E, 0x1A), 2.5f);
                    using var glow = Ink.Fill(new SKColor(0xFF, 0x3A, 0x1E, 0xA0));
                    glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.2f);
                    c.DrawCircle(x + 1.5f, y + 0.5f, rx * 0.8f, glow);
                    using var iris = Ink.Fill(new SKColor(0xFF, 0x5A, 0x24));
                    c.DrawOval(new SKRect(x + 1.5f - rx * 0.55f, y + 0.5f - ry * 0.45f, x + 1.5f + rx * 0.55f, y + 0.5f + ry * 0.45f), iris);
                    using var core = Ink.Fill(new SKColor(0xFF, 0xE8, 0x6A));
                    c.DrawCircle(x + 2.2f, y + 0.2f, 1.5f, core);
                    using var brow = Ink.Stroke(Palette.Outline, 4f);
                    // The brows dip toward the middle: the left one falls from y = -14 to -8 and
                    // the right one climbs from -9.5 to -15, which makes the scowl.
                    if (i == 0) c.DrawLine(x - 7, y - 11, x + 6, y - 5, brow);
                    else c.DrawLine(x - 5, y - 5.5f, x + 6, y - 11, brow);
                }
                break;
            }
            case EyeStyle.Hollow:
            {
                for (int i = 0; i < 2; i++)
                {
                    var (x, y, rx, ry) = EyeSpots[i];
                    using var sock = Ink.Oval(x, y, rx + 1, ry);
                    Ink.Flat(c, sock, new SKColor(0x2A, 0x14, 0x24), 2.5f);
                    using var glow = Ink.Fill(new SKColor(0xFF, 0xE6, 0x4A));
                    c.DrawCircle(x + 1.5f, y + 1, 2.2f, glow);
                }
                break;
            }
            default:
            {
                // Styles without a case of their own land here; Cyborg, Cute, Angry and OneEye are
                // then told apart inside the loop.
                for (int i = oneEye ? 1 : 0; i < 2; i++)
                {
                    var (x, y, rx, ry) = EyeSpots[i];
                    // Only index 1 becomes the red lens, and the continue skips its white and
                    // pupil; index 0 is drawn as a normal eye.
                    if (style == EyeStyle.Cyborg && i == 1)
                    {
                        using var glow = Ink.Fill(new SKColor(0xFF, 0x3A, 0x3A, 0x90));
                        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
                        c.DrawCircle(x, y, 6, glow);
                        using var lens = Ink.Circle(x, y, 4);
                        Ink.Flat(c, lens, new SKColor(0xFF, 0x3A, 0x3A), 2);
                        continue;
                    }
                    bool cute = style == EyeStyle.Cute;
                    using var white = Ink.Oval(x, y, rx, ry);
                    Ink.Flat(c, white, White, 2.2f);
                    // Half the pupil's width: for the left eye 0.6 * 5.5 = 3.3, or 4.29 when cute.
                    // The height is 1.2 times as much.
                    float pr = cute ? rx * 0.78f : rx * 0.6f;
                    using var pupil = Ink.Fill(new SKColor(0x1E, 0x18, 0x2A));
                    c.DrawOval(new SKRect(x + 1.6f - pr, y + 0.5f - pr * 1.2f, x + 1.6f + pr, y + 0.5f + pr * 1.2f), pupil);
                    using var glint = Ink.Fill(White);
                    c.DrawCircle(x + 2.6f, y - 1.8f, cute ? 1.8f : 1.3f, glint);
                    if (cute) c.DrawCircle(x + 0.2f, y + 2.2f, 0.9f, glint);
                    if (style is EyeStyle.Angry or EyeStyle.OneEye)
                    {
                        using var brow = Ink.Stroke(Palette.Outline, 3.2f);
                        if (i == 0) c.DrawLine(x - 6, y - 11, x + 5, y - 7, brow);
                        else c.DrawLine(x - 4, y - 7, x + 5, y - 10.5f, brow);
                    }
                }
                break;
            }
        }
        c.Restore();
    }

    // ---------------------------------------------------------------- body and limbs

    private void DrawBody(SKCanvas c)
    {
        var look = m_Look;
        // The hips go first, since their top at y = -13 reaches up behind the torso, whose lower
        // edge is at -8.
        using (var hips = Ink.RRect(-17, -13, 34, 15, 7)) Ink.Blob(c, hips, look.Pants, shade: 0.2f, shine: 0.1f);
        using var torso = Ink.Poly(10, -14, -41, 14, -41, 18, -8, -18, -8);
        Ink.Blob(c, torso, look.Shirt, shade: 0.22f, shine: 0.3f);
        c.Save();
        // Everything up to Restore is cut to the torso, so outfit art may overshoot it: the vest's
        // strip starts at x = -20, although the torso reaches 18 at its widest.
        c.ClipPath(torso, SKClipOperation.Intersect, true);
        switch (look.Outfit)
        {
            case Outfit.Vest:
            {
                using var vest = Ink.Fill(Shade(look.Shirt, 0.22f));
                c.DrawRect(-20, -42, 9, 36, vest);
                using var pocket = Ink.RRect(2, -24, 11, 9, 2.5f);
                Ink.Flat(c, pocket, Shade(look.Shirt, 0.12f), 2);
                using var strap = Ink.Stroke(Shade(look.Shirt, 0.45f), 4);
                c.DrawLine(-12, -41, 14, -10, strap);
                break;
            }
            case Outfit.Armor:
            {
                using var plate = Ink.RRect(-10, -36, 24, 22, 8);
                Ink.Blob(c, plate, Shade(look.Shirt, -0.2f), 2.5f, 0.2f, 0.45f);
                break;
            }
            case Outfit.Suit:
            {
                using var shirt = Ink.Poly(1, 0, -42, 14, -42, 8, -22);
                Ink.Flat(c, shirt, White, 2);
                using var tie = Ink.Poly(1, 6, -38, 10, -38, 11, -24, 8, -20, 5, -24);
                Ink.Flat(c, tie, look.Accent, 1.8f);
                using var lapel = Ink.Stroke(Shade(look.Shirt, 0.4f), 2.2f);
                c.DrawLine(-1, -41, 6, -20, lapel);
                break;
            }
            case Outfit.Robe:
            {
                using var sash = Ink.Stroke(look.Accent, 6);
                c.DrawLine(-16, -40, 16, -12, sash);
                using var sashLine = Ink.Stroke(Shade(look.Accent, 0.35f), 1.5f);
                c.DrawLine(-16, -36, 16, -8, sashLine);
                break;
            }
            case Outfit.Torn:
            {
                using var patch = Ink.RRect(-12, -30, 9, 8, 2);
                Ink.Flat(c, patch, Shade(look.Shirt, -0.25f), 1.8f);
                using var st = Ink.Stroke(Palette.Outline, 1.4f);
                c.DrawLine(-13, -26, -2, -26, st);
                // Skin colour makes the hole look through to the body; its edge is stroked
                // afterwards so that the fill does not cover it.
                using var rip = Ink.Fill(look.Skin);
                using var hole = Ink.Poly(1, 6, -22, 12, -26, 10, -18, 4, -16);
                c.DrawPath(hole, rip);
                using var edge = Ink.Stroke(Palette.Outline, 1.6f);
                c.DrawPath(hole, edge);
                break;
            }
            default:
            {
                using var collar = Ink.Stroke(Shade(look.Shirt, 0.3f), 3);
                // Only the sweep from 20 to 160 degrees about (3, -41) is drawn. That centre lies
                // on the torso's top edge, so this lower part of the oval falls inside the clip.
                c.DrawArc(new SKRect(-8, -48, 14, -34), 20, 140, false, collar);
                break;
            }
        }
        c.Restore();
        // Outfit shapes run right up to the torso's edge, so the contour is stroked after them,
        // and after Restore because the clip would cut away its outer half. The belt then covers
        // the seam with the hips, and the emblem goes last so that nothing hides it.
        using (var o = Ink.Stroke(Palette.Outline, Ink.Line)) c.DrawPath(torso, o);
        using (var belt = Ink.RRect(-18, -13, 36, 6, 3)) Ink.Flat(c, belt, Shade(look.Pants, 0.45f), 2);
        using (var buckle = Ink.RRect(5, -14, 7, 8, 2)) Ink.Blob(c, buckle, Gold, 2, 0.2f, 0.4f);
        DrawEmblem(c, look.Emblem, 3, -27, 6.5f, look.Accent);
    }

    private void DrawUpperArm(SKCanvas c)
    {
        // Limbs hang straight down from their joint: this one runs to y = 15, the lower arm to 14
        // and the leg to 22. A new length also moves the place where the next part should join.
        using var arm = Ink.Capsule(0, 0, 0, 15, 7, 6.5f);
        Ink.Blob(c, arm, m_Look.Shirt, shade: 0.22f, shine: 0.3f);
    }

    private void DrawLowerArm(SKCanvas c)
    {
        var look = m_Look;
        using var arm = Ink.Capsule(0, 0, 0, 14, 6, 5.5f);
        // The torn outfit leaves the forearm bare. The cuff takes its shade from this same colour,
        // so there it becomes a darker skin tone.
        var sleeve = look.Outfit is Outfit.Torn ? look.Skin : Shade(look.Shirt, 0.06f);
        Ink.Blob(c, arm, sleeve, shade: 0.22f, shine: 0.25f);
        using var cuff = Ink.RRect(-6.5f, 9, 13, 6, 3);
        Ink.Flat(c, cuff, Shade(sleeve, 0.3f), 2);
    }

    private void DrawHand(SKCanvas c)
    {
        var glove = m_Look.Glove;
        // Thumb before fist, so that the fist hides the thumb's root.
        using var thumb = Ink.Oval(4, -4, 3.5f, 3);
        Ink.Blob(c, thumb, glove, 2.2f, 0.15f, 0);
        using var fist = Ink.Circle(0, 0, 7);
        Ink.Blob(c, fist, glove, 2.5f, 0.2f, 0.35f);
        using var knuckle = Ink.Stroke(Shade(glove, 0.35f), 1.5f);
        c.DrawArc(new SKRect(-1, -4, 7, 4), 300, 100, false, knuckle);
    }

    private void DrawLeg(SKCanvas c)
    {
        var look = m_Look;
        using var leg = Ink.Capsule(0, 0, 0, 22, 7.5f, 6.5f);
        Ink.Blob(c, leg, look.Pants, shade: 0.22f, shine: 0.25f);
        if (look.Outfit is Outfit.Vest or Outfit.Armor)
        {
            using var pad = Ink.RRect(-5, 9, 10, 8, 3);
            Ink.Flat(c, pad, Shade(look.Pants, 0.28f), 1.8f);
        }
        else if (look.Outfit == Outfit.Torn)
        {
            using var rip = Ink.Stroke(Shade(look.Pants, 0.45f), 1.6f);
            c.DrawLine(-4, 12, 2, 14, rip);
            c.DrawLine(-1, 16, 4, 15, rip);
        }
    }

    private void DrawFoot(SKCanvas c)
    {
        var boots = m_Look.Boots;
        using var boot = Ink.Poly(5, -7, -4, 6, -4, 7, 1, 19, 3, 20, 10, -7, 10);
        Ink.Blob(c, boot, boots, shade: 0.2f, shine: 0.3f);
        // The sole spans y = 7 to 11.5 and so overlaps the boot's lower edge at 10; drawn after
        // the boot, it hides that edge.
        using var sole = Ink.RRect(-8, 7, 29, 4.5f, 2);
        Ink.Flat(c, sole, Shade(boots, 0.5f), 2);
        using var lace = Ink.Stroke(Shade(boots, -0.35f), 1.5f);
        c.DrawLine(2, -1, 6, -1, lace);
        c.DrawLine(3, 2, 8, 2, lace);
    }

    // ---------------------------------------------------------------- emblems

    public static void DrawEmblem(SKCanvas c, Emblem emblem, float x, float y, float r, SKColor accent)
    {
        // x, y is the centre and r the half-size. Shapes grow with r but line widths are fixed, so
        // a larger emblem gets relatively thinner edges. A value without a case draws nothing.
        switch (emblem)
        {
            case Emblem.Star:
                // Among the emblems that take the accent, only the star swaps white for gold.
                using (var s = Ink.Star(x, y, r, r * 0.45f, 5)) Ink.Blob(c, s, accent == White ? Gold : accent, 1.8f, 0.15f, 0.3f);
                break;
            case Emblem.Cross:
                DrawCross(c, x, y, r, accent);
                break;
            case Emblem.Skull:
                DrawSkull(c, x, y, r);
                break;
            case Emblem.Bolt:
                using (var b = Ink.Poly(1, x + r * 0.2f, y - r, x - r * 0.6f, y + r * 0.15f, x, y + r * 0.15f, x - r * 0.3f, y + r, x + r * 0.7f, y - r * 0.2f, x + r * 0.05f, y - r * 0.2f))
                    Ink.Blob(c, b, accent, 1.8f, 0.1f, 0.3f);
                break;
            case Emblem.Heart:
            {
                using var h = new SKPath();
                h.MoveTo(x, y + r); h.CubicTo(x - r * 1.6f, y - r * 0.2f, x - r * 0.6f, y - r * 1.4f, x, y - r * 0.4f);
                h.CubicTo(x + r * 0.6f, y - r * 1.4f, x + r * 1.6f, y - r * 0.2f, x, y + r); h.Close();
                Ink.Blob(c, h, accent, 1.8f, 0.1f, 0.35f);
                break;
            }
            case Emblem.Target:
            {
                using var o = Ink.Circle(x, y, r);
                Ink.Flat(c, o, White, 1.8f);
                using var i = Ink.Circle(x, y, r * 0.55f);
                Ink.Flat(c, i, accent, 1.5f);
                break;
            }
            case Emblem.Chevron:
            {
                using var s = Ink.Stroke(accent, 2.6f);
                for (int k = 0; k < 2; k++)
                {
                    // With r = 6.5 the two strokes start 3.25 above and 1.95 below the centre, and
                    // the lower tip ends at 5.85, still within r.
                    float yy = y - r * 0.5f + k * r * 0.8f;
                    c.DrawLine(x - r, yy, x, yy + r * 0.6f, s);
                    c.DrawLine(x, yy + r * 0.6f, x + r, yy, s);
                }
                break;
            }
            case Emblem.Diamond:
            case Emblem.Gem:
                // Both emblems share this outline; the gem ignores the accent and has a fixed
                // colour.
                using (var d = Ink.Poly(1, x, y - r, x + r * 0.8f, y, x, y + r, x - r * 0.8f, y))
                    Ink.Blob(c, d, emblem == Emblem.Gem ? new SKColor(0xB0, 0x5C, 0xFF) : accent, 1.8f, 0.15f, 0.45f);
                break;
            case Emblem.Anchor:
            {
                using var s = Ink.Stroke(Palette.Outline, 4.2f);
                using var s2 = Ink.Stroke(accent, 2f);
                // The whole anchor is drawn wide in the outline colour and then narrow in the
                // accent, which leaves an edge of 1.1 px. Finishing both passes line by line would
                // put dark edges across the places where the lines meet.
                foreach (var p in new[] { s, s2 })
                {
                    c.DrawLine(x, y - r * 0.7f, x, y + r, p);
                    c.DrawArc(new SKRect(x - r, y - r * 0.2f, x + r, y + r), 20, 140, false, p);
                    c.DrawLine(x - r * 0.5f, y - r * 0.3f, x + r * 0.5f, y - r * 0.3f, p);
                }
                break;
            }
            case Emblem.Crown:
                using (var cr = Ink.Poly(1, x - r, y + r * 0.6f, x - r, y - r * 0.5f, x - r * 0.45f, y, x, y - r, x + r * 0.45f, y, x + r, y - r * 0.5f, x + r, y + r * 0.6f))
                    Ink.Blob(c, cr, Gold, 1.8f, 0.15f, 0.4f);
                break;
        }
    }

    public static void DrawCross(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Half the thickness of an arm: r = 12, which the heal sprite passes, gives 4.56. The
        // twelve points below go round from the left corner of the top arm.
        float t = r * 0.38f;
        using var p = Ink.Poly(1.5f, x - t, y - r, x + t, y - r, x + t, y - t, x + r, y - t, x + r, y + t, x + t, y + t, x + t, y + r, x - t, y + r, x - t, y + t, x - r, y + t, x - r, y - t, x - t, y - t);
        Ink.Blob(c, p, color, 1.8f, 0.12f, 0.3f);
    }

    public static void DrawSkull(SKCanvas c, float x, float y, float r)
    {
        using var s = Ink.Circle(x, y - r * 0.15f, r * 0.85f);
        using var jaw = Ink.RRect(x - r * 0.45f, y + r * 0.3f, r * 0.9f, r * 0.6f, r * 0.2f);
        // The jaw starts 0.3 r below the centre and the round part ends at 0.7 r, so they overlap
        // and merge into one outline. Op returns null on failure, and then the round part is drawn
        // alone.
        using var all = s.Op(jaw, SKPathOp.Union);
        Ink.Flat(c, all ?? s, White, 1.6f);
        using var holes = Ink.Fill(Palette.Outline);
        c.DrawCircle(x - r * 0.32f, y - r * 0.1f, r * 0.22f, holes);
        c.DrawCircle(x + r * 0.32f, y - r * 0.1f, r * 0.22f, holes);
    }
}
