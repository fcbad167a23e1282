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
    public static readonly (int w, int h, float px, float py) BodyBox = (52, 50, 26, 44);
    public static readonly (int w, int h, float px, float py) UpperArmBox = (22, 30, 11, 7);
    public static readonly (int w, int h, float px, float py) LowerArmBox = (20, 28, 10, 6);
    public static readonly (int w, int h, float px, float py) HandBox = (20, 20, 10, 10);
    public static readonly (int w, int h, float px, float py) LegBox = (24, 36, 12, 6);
    public static readonly (int w, int h, float px, float py) FootBox = (32, 18, 10, 5);

    // The head is drawn about its centre, which sits this far from the neck pivot.
    private const float HeadCx = 2, HeadCy = -26;

    private readonly RoleLook m_Look;
    private readonly float m_Scale;

    public FighterPainter(RoleLook look, float scale = 1f)
    {
        m_Look = look;
        m_Scale = scale;
    }

    public float Scale => m_Scale;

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
        int w = (int)MathF.Ceiling(box.w * m_Scale), h = (int)MathF.Ceiling(box.h * m_Scale);
        return Ink.Png(w, h, c =>
        {
            c.Scale(m_Scale);
            c.Translate(box.px, box.py);
            draw(c);
        });
    }

    /// <summary>Draws a part straight onto a canvas whose origin is already at the pivot (used by portraits).</summary>
    public void DrawPartAtPivot(SKCanvas c, string part)
    {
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
        c.Save();
        c.Translate(HeadCx, HeadCy);
        var look = m_Look;
        DrawGearBack(c);
        using (var head = HeadShapePath()) Ink.Blob(c, head, look.Skin, shade: 0.16f, shine: 0.28f);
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
        DrawGearFront(c);
        c.Restore();
    }

    private void DrawFace(SKCanvas c)
    {
        var look = m_Look;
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
                using var m = Ink.Stroke(dark, 2.2f);
                c.DrawArc(new SKRect(12, 12, 22, 20), 20, 120, false, m);
                break;
            }
            case Face.Stubble:
            {
                using var dots = Ink.Fill(Shade(look.Skin, 0.35f).WithAlpha(0xB0));
                for (int i = 0; i < 9; i++) c.DrawCircle(-4 + i * 3.2f, 17 + (i % 2) * 3, 1.1f, dots);
                using var s = Ink.Stroke(dark, 2.5f);
                c.DrawLine(12, 15, 21, 14, s);
                break;
            }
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
            {
                using var m = new SKPath();
                m.MoveTo(6, 12); m.LineTo(26, 10); m.LineTo(23, 21); m.LineTo(9, 22); m.Close();
                Ink.Flat(c, m, new SKColor(0x4A, 0x10, 0x18), 2.5f);
                using var f = Ink.Fill(White);
                using var t1 = Ink.Poly(0, 9, 12.5f, 13, 12, 11, 17);
                using var t2 = Ink.Poly(0, 19, 11, 23, 10.5f, 21.5f, 16);
                c.DrawPath(t1, f); c.DrawPath(t2, f);
                break;
            }
        }
        if (nose)
        {
            using var n = Ink.Oval(27, 3, 5, 4.5f);
            Ink.Blob(c, n, Shade(look.Skin, 0.04f), 2.2f, 0.2f, 0.3f);
        }
    }

    private void DrawGearBack(SKCanvas c)
    {
        var look = m_Look;
        switch (look.Gear)
        {
            case Gear.Hood:
            {
                using var h = Ink.Oval(-4, -2, 36, 35);
                Ink.Blob(c, h, look.Shirt, shade: 0.25f, shine: 0.15f);
                break;
            }
            case Gear.PirateHat:
            case Gear.SantaHat:
            {
                // Hair hanging behind the head.
                using var h = Ink.RRect(-31, -14, 30, 40, 12);
                Ink.Blob(c, h, look.Hair, shade: 0.2f, shine: 0.1f);
                break;
            }
            case Gear.ClownHair:
            {
                foreach (var (x, y, r) in new[] { (-26f, -16f, 13f), (-31f, 2f, 12f), (-22f, 16f, 10f), (-10f, -28f, 12f), (8f, -30f, 11f) })
                {
                    using var t = Ink.Circle(x, y, r);
                    Ink.Blob(c, t, look.Hair, 2.5f, 0.2f, 0.25f);
                }
                break;
            }
            case Gear.Kabuto:
            {
                using var flap = Ink.Poly(6, -34, -10, 8, -12, 10, 8, -26, 24, -40, 16);
                Ink.Blob(c, flap, Shade(look.Hair, -0.15f), shade: 0.3f, shine: 0.1f);
                break;
            }
            case Gear.SlickHair:
            {
                using var h = Ink.RRect(-30, -10, 16, 22, 8);
                Ink.Blob(c, h, look.Hair, shade: 0.2f, shine: 0);
                break;
            }
        }
    }

    private static SKPath Dome(float left, float top, float right, float bottom, float baseY)
    {
        var p = new SKPath();
        p.MoveTo(left, baseY);
        p.ArcTo(new SKRect(left, top, right, top + (baseY - top) * 2), 180, 180, false);
        p.LineTo(right, baseY);
        p.Close();
        return p;
    }

    private static SKPath HairCap(float top, float brow)
    {
        // A hair cap that covers the crown and the back, cut off above the eyes on the face side.
        var p = new SKPath();
        p.MoveTo(-30, 8);
        p.QuadTo(-34, top, 0, top);
        p.QuadTo(26, top, 30, brow);
        p.QuadTo(14, brow - 5, 4, brow + 1);
        p.QuadTo(-10, brow + 4, -14, 8);
        p.Close();
        return p;
    }

    private void DrawGearFront(SKCanvas c)
    {
        var look = m_Look;
        var accent = look.Accent;
        switch (look.Gear)
        {
            case Gear.ArmyHelmet:
            {
                using var h = Dome(-33, -38, 33, 0, -6);
                Ink.Blob(c, h, look.Shirt, shade: 0.22f, shine: 0.35f);
                using var spot = Ink.Fill(Shade(look.Shirt, 0.25f));
                c.DrawOval(new SKRect(-20, -26, -10, -20), spot);
                c.DrawOval(new SKRect(4, -32, 14, -27), spot);
                c.DrawOval(new SKRect(-4, -16, 6, -11), spot);
                using var brim = Ink.RRect(-35, -10, 72, 8, 4);
                Ink.Blob(c, brim, Shade(look.Shirt, 0.1f), shade: 0.2f, shine: 0);
                using var strap = Ink.Stroke(Shade(look.Shirt, 0.45f), 2.5f);
                c.DrawLine(-16, -2, -8, 24, strap);
                break;
            }
            case Gear.BackwardCap:
            {
                using var hair = HairCap(-26, -6);
                Ink.Blob(c, hair, look.Hair, shade: 0.2f, shine: 0.2f);
                using var brim = Ink.RRect(-46, -16, 26, 8, 4);
                Ink.Blob(c, brim, Shade(accent, 0.15f), shade: 0.2f, shine: 0);
                using var cap = Dome(-30, -34, 28, 0, -10);
                Ink.Blob(c, cap, accent, shade: 0.22f, shine: 0.35f);
                using var btn = Ink.Circle(-1, -33, 3.5f);
                Ink.Flat(c, btn, Shade(accent, 0.2f), 2);
                using var seam = Ink.Stroke(Shade(accent, 0.3f), 2);
                c.DrawArc(new SKRect(-12, -34, 14, 4), 200, 70, false, seam);
                break;
            }
            case Gear.Bandana:
            {
                using var hair = HairCap(-29, -12);
                Ink.Blob(c, hair, look.Hair, shade: 0.2f, shine: 0.2f);
                using var tail1 = Ink.Poly(3, -27, -14, -46, -10, -40, 0);
                using var tail2 = Ink.Poly(3, -27, -10, -42, 6, -34, 8);
                Ink.Blob(c, tail1, Shade(accent, 0.1f), 2.5f, 0.2f, 0);
                Ink.Blob(c, tail2, Shade(accent, 0.15f), 2.5f, 0.2f, 0);
                using var band = new SKPath();
                band.MoveTo(-30, -10); band.QuadTo(0, -24, 30, -13); band.LineTo(30, -4); band.QuadTo(0, -14, -30, 0); band.Close();
                Ink.Blob(c, band, accent, 2.5f, 0.2f, 0.3f);
                using var knot = Ink.Circle(-28, -6, 5);
                Ink.Blob(c, knot, accent, 2.5f, 0.2f, 0.2f);
                break;
            }
            case Gear.Hood:
            {
                using var outer = Ink.Oval(-4, -2, 36, 35);
                using var face = Ink.Oval(11, 5, 25, 27);
                using var front = outer.Op(face, SKPathOp.Difference);
                if (front != null) Ink.Blob(c, front, look.Shirt, shade: 0.2f, shine: 0.3f);
                using var rim = Ink.Stroke(Shade(look.Shirt, 0.35f), 2.5f);
                c.DrawArc(new SKRect(-8, -16, 32, 28), 200, 120, false, rim);
                break;
            }
            case Gear.MedicCap:
            {
                using var hair = HairCap(-28, -8);
                Ink.Blob(c, hair, look.Hair, shade: 0.2f, shine: 0.2f);
                using var brim = Ink.RRect(8, -21, 26, 6, 3);
                Ink.Blob(c, brim, Shade(look.Shirt, 0.12f), 2.5f, 0.2f, 0);
                using var cap = Ink.RRect(-24, -38, 44, 20, 8);
                Ink.Blob(c, cap, look.Shirt, shade: 0.15f, shine: 0.3f);
                DrawCross(c, 0, -28, 6, accent);
                break;
            }
            case Gear.PilotCap:
            {
                using var cap = Dome(-31, -33, 31, 0, -6);
                Ink.Blob(c, cap, look.Shirt, shade: 0.22f, shine: 0.3f);
                using var flap = Ink.RRect(-20, -8, 14, 28, 7);
                Ink.Blob(c, flap, look.Shirt, 2.5f, 0.22f, 0.1f);
                using var strap = Ink.Stroke(Palette.Outline, 4);
                c.DrawLine(-28, -16, 28, -18, strap);
                foreach (float x in new[] { 4f, 19f })
                {
                    using var g = Ink.Circle(x, -18, 7.5f);
                    Ink.Blob(c, g, new SKColor(0x8A, 0xD8, 0xFF), 2.5f, 0.2f, 0.6f, outline: Palette.Outline);
                    using var rim = Ink.Stroke(Gold, 2);
                    c.DrawCircle(x, -18, 6.2f, rim);
                }
                break;
            }
            case Gear.CowboyHat:
            {
                using var hair = HairCap(-22, -6);
                Ink.Blob(c, hair, look.Hair, shade: 0.2f, shine: 0.1f);
                using var brim = new SKPath();
                brim.MoveTo(-44, -16); brim.QuadTo(-30, -10, 0, -14); brim.QuadTo(30, -10, 46, -20); brim.QuadTo(40, -6, 0, -4); brim.QuadTo(-40, -6, -44, -16); brim.Close();
                Ink.Blob(c, brim, Shade(look.Hair, -0.25f), 2.5f, 0.2f, 0.1f);
                using var crown = Ink.Poly(5, -22, -12, -18, -46, 0, -40, 18, -46, 22, -12);
                Ink.Blob(c, crown, Shade(look.Hair, -0.3f), shade: 0.2f, shine: 0.3f);
                using var band = new SKPath();
                band.MoveTo(-22, -20); band.LineTo(22, -20); band.LineTo(22, -13); band.LineTo(-22, -13); band.Close();
                Ink.Flat(c, band, accent, 2);
                break;
            }
            case Gear.NinjaHood:
            {
                using var hood = Ink.Oval(0, 0, 31, 29);
                Ink.Blob(c, hood, look.Shirt, shade: 0.25f, shine: 0.3f);
                using var slit = Ink.RRect(-2, -12, 34, 16, 8);
                Ink.Blob(c, slit, look.Skin, 2.5f, 0.1f, 0);
                using var tail1 = Ink.Poly(3, -28, -6, -46, -14, -42, -2);
                using var tail2 = Ink.Poly(3, -28, -2, -44, 6, -34, 6);
                Ink.Blob(c, tail1, accent, 2.5f, 0.2f, 0);
                Ink.Blob(c, tail2, Shade(accent, 0.15f), 2.5f, 0.2f, 0);
                using var band = Ink.RRect(-31, -17, 62, 6, 3);
                Ink.Blob(c, band, accent, 2.5f, 0.2f, 0.2f);
                break;
            }
            case Gear.PirateHat:
            {
                using var hat = Ink.Poly(5, -40, -14, -26, -42, 0, -48, 26, -42, 42, -14, 0, -22);
                Ink.Blob(c, hat, new SKColor(0x2A, 0x24, 0x2E), shade: 0.2f, shine: 0.25f);
                using var trim = Ink.Stroke(accent, 2.5f);
                using var tp = new SKPath();
                tp.MoveTo(-36, -16); tp.LineTo(0, -24); tp.LineTo(38, -16);
                c.DrawPath(tp, trim);
                DrawSkull(c, 2, -34, 6);
                using var strap = Ink.Stroke(Palette.Outline, 2.5f);
                c.DrawLine(-22, -12, 22, 8, strap);
                using var patch = Ink.Oval(9, -2, 7, 7.5f);
                Ink.Blob(c, patch, new SKColor(0x1E, 0x1A, 0x22), 2.5f, 0.1f, 0.2f);
                break;
            }
            case Gear.RobotDome:
            {
                using var panel = Ink.RRect(-24, -22, 14, 30, 6);
                Ink.Blob(c, panel, Shade(look.Skin, 0.15f), 2.5f, 0.2f, 0.2f);
                foreach (float y in new[] { -16f, 2f })
                {
                    using var bolt = Ink.Circle(-17, y, 3);
                    Ink.Flat(c, bolt, Shade(look.Skin, 0.35f), 1.8f);
                }
                using var ant = Ink.Stroke(Palette.Outline, 3);
                c.DrawLine(0, -26, -4, -44, ant);
                using var ball = Ink.Circle(-4, -46, 5);
                Ink.Blob(c, ball, accent, 2.5f, 0.1f, 0.6f);
                using var grill = Ink.RRect(4, 10, 22, 10, 4);
                Ink.Flat(c, grill, Shade(look.Skin, 0.45f), 2.5f);
                using var gl = Ink.Stroke(Shade(look.Skin, 0.1f), 1.6f);
                for (int i = 0; i < 3; i++) c.DrawLine(9 + i * 6, 12, 9 + i * 6, 18, gl);
                break;
            }
            case Gear.SpaceHelmet:
            {
                using var hair = HairCap(-28, -10);
                Ink.Blob(c, hair, look.Hair, shade: 0.2f, shine: 0.2f);
                using var glass = Ink.Circle(2, -2, 38);
                using var gf = Ink.Fill(new SKColor(0xB8, 0xE4, 0xFF, 0x48));
                c.DrawPath(glass, gf);
                using var shine = Ink.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0xC0), 4);
                c.DrawArc(new SKRect(-28, -32, 32, 28), 200, 60, false, shine);
                using var o = Ink.Stroke(Palette.Outline, 3);
                c.DrawPath(glass, o);
                using var collar = Ink.RRect(-26, 26, 56, 10, 5);
                Ink.Blob(c, collar, Shade(look.Shirt, 0.05f), 2.5f, 0.2f, 0.3f);
                using var light = Ink.Circle(28, -26, 4);
                Ink.Blob(c, light, accent, 2, 0.1f, 0.5f);
                break;
            }
            case Gear.VikingHelmet:
            {
                foreach (int side in new[] { -1, 1 })
                {
                    using var horn = new SKPath();
                    horn.MoveTo(side * 22, -18); horn.QuadTo(side * 40, -22, side * 40, -50); horn.QuadTo(side * 30, -30, side * 16, -26); horn.Close();
                    Ink.Blob(c, horn, new SKColor(0xF4, 0xEA, 0xD0), 2.5f, 0.2f, 0.3f);
                }
                using var h = Dome(-31, -36, 31, 0, -8);
                Ink.Blob(c, h, look.Accent, shade: 0.25f, shine: 0.45f);
                using var band = Ink.RRect(-32, -12, 64, 8, 4);
                Ink.Blob(c, band, Shade(look.Accent, 0.2f), 2.5f, 0.2f, 0);
                using var rivet = Ink.Fill(Shade(look.Accent, 0.45f));
                for (int i = 0; i < 5; i++) c.DrawCircle(-24 + i * 12, -8, 1.6f, rivet);
                using var nose = Ink.RRect(13, -12, 6, 18, 3);
                Ink.Blob(c, nose, Shade(look.Accent, 0.1f), 2.5f, 0.2f, 0.2f);
                break;
            }
            case Gear.KnightHelmet:
            {
                using var outer = Ink.Oval(-2, -2, 33, 33);
                using var face = Ink.RRect(1, -17, 40, 40, 12);
                using var helm = outer.Op(face, SKPathOp.Difference);
                using var plume = new SKPath();
                plume.MoveTo(-4, -32); plume.QuadTo(-20, -58, -44, -44); plume.QuadTo(-30, -46, -18, -30); plume.Close();
                Ink.Blob(c, plume, accent, 2.5f, 0.25f, 0.3f);
                if (helm != null) Ink.Blob(c, helm, look.Shirt, shade: 0.25f, shine: 0.45f);
                using var ridge = Ink.Stroke(Shade(look.Shirt, 0.3f), 2);
                c.DrawArc(new SKRect(-30, -32, 30, 28), 200, 110, false, ridge);
                break;
            }
            case Gear.Kabuto:
            {
                using var h = Dome(-31, -36, 31, 0, -8);
                Ink.Blob(c, h, look.Hair == new SKColor(0x1A, 0x1A, 0x1A) ? new SKColor(0x3A, 0x3A, 0x44) : look.Hair, shade: 0.25f, shine: 0.35f);
                using var band = Ink.RRect(-32, -12, 64, 7, 3);
                Ink.Blob(c, band, look.Shirt, 2.5f, 0.2f, 0);
                using var crest = new SKPath();
                crest.MoveTo(4, -30); crest.QuadTo(-8, -50, -6, -64); crest.QuadTo(6, -46, 10, -36); crest.QuadTo(16, -46, 30, -60); crest.QuadTo(28, -44, 14, -30); crest.Close();
                Ink.Blob(c, crest, accent, 2.5f, 0.2f, 0.4f);
                using var disc = Ink.Circle(9, -30, 5);
                Ink.Blob(c, disc, look.Shirt, 2, 0.2f, 0.3f);
                break;
            }
            case Gear.ChefHat:
            {
                using var hair = HairCap(-24, -10);
                Ink.Blob(c, hair, look.Hair, shade: 0.2f, shine: 0.1f);
                using var puff = new SKPath();
                puff.AddCircle(-13, -46, 14); puff.AddCircle(2, -56, 15); puff.AddCircle(16, -45, 13);
                using var band0 = Ink.RRect(-22, -40, 44, 20, 5);
                using var all = puff.Op(band0, SKPathOp.Union);
                Ink.Blob(c, all ?? band0, look.Shirt, shade: 0.12f, shine: 0.3f);
                using var fold = Ink.Stroke(Shade(look.Shirt, 0.2f), 2);
                c.DrawLine(-6, -38, -6, -24, fold);
                c.DrawLine(8, -38, 8, -24, fold);
                break;
            }
            case Gear.Mohawk:
            {
                using var sides = HairCap(-26, -10);
                using var sf = Ink.Fill(Shade(look.Skin, 0.2f).WithAlpha(0x90));
                c.DrawPath(sides, sf);
                using var crest = Ink.Poly(3, -26, -14, -30, -34, -20, -28, -18, -44, -6, -32, 0, -50, 6, -32, 16, -46, 16, -28, 28, -36, 24, -14);
                Ink.Blob(c, crest, look.Hair, 2.5f, 0.2f, 0.35f);
                using var ring = Ink.Stroke(Gold, 2.2f);
                c.DrawCircle(-11, 10, 3, ring);
                break;
            }
            case Gear.SlickHair:
            {
                using var hair = new SKPath();
                hair.MoveTo(-30, 4); hair.QuadTo(-34, -30, 2, -30); hair.QuadTo(30, -30, 34, -14); hair.QuadTo(18, -22, 6, -14); hair.QuadTo(-6, -10, -14, 2); hair.Close();
                Ink.Blob(c, hair, look.Hair, shade: 0.2f, shine: 0.45f);
                using var ear = Ink.Fill(Gray);
                using var wire = Ink.Stroke(GrayDark, 1.6f);
                c.DrawCircle(-10, 6, 2.5f, ear);
                c.DrawLine(-10, 8, -14, 22, wire);
                break;
            }
            case Gear.Antennae:
            {
                foreach (var (x0, x1) in new[] { (-8f, -18f), (8f, 16f) })
                {
                    using var s = Ink.Stroke(Palette.Outline, 5.5f);
                    using var s2 = Ink.Stroke(look.Skin, 2.5f);
                    c.DrawLine(x0, -28, x1, -50, s);
                    c.DrawLine(x0, -28, x1, -50, s2);
                    using var ball = Ink.Circle(x1, -52, 5.5f);
                    Ink.Blob(c, ball, accent, 2.5f, 0.15f, 0.5f);
                }
                break;
            }
            case Gear.TitanHelmet:
            {
                using var h = Dome(-31, -36, 31, 0, -8);
                Ink.Blob(c, h, Gold, shade: 0.25f, shine: 0.45f);
                using var fin = Ink.Poly(3, -12, -30, -4, -56, 6, -60, 10, -32);
                Ink.Blob(c, fin, GoldDark, 2.5f, 0.2f, 0.3f);
                using var band = Ink.RRect(-32, -12, 64, 8, 4);
                Ink.Blob(c, band, GoldDark, 2.5f, 0.2f, 0.1f);
                using var cheek = Ink.Poly(4, -30, -8, -18, -8, -22, 12, -32, 8);
                Ink.Blob(c, cheek, Gold, 2.5f, 0.2f, 0.2f);
                using var gem = Ink.Poly(1, 20, -13, 24, -8, 20, -3, 16, -8);
                Ink.Blob(c, gem, new SKColor(0x3A, 0xD0, 0xFF), 2, 0.1f, 0.4f);
                break;
            }
            case Gear.ClownHair:
            {
                using var nose = Ink.Circle(27, 4, 7);
                Ink.Blob(c, nose, new SKColor(0xE8, 0x24, 0x2A), 2.5f, 0.2f, 0.5f);
                using var paint = Ink.Stroke(new SKColor(0x3A, 0x8A, 0xE0), 2.5f);
                c.DrawLine(8, -12, 8, -18, paint);
                c.DrawLine(20, -12, 21, -18, paint);
                using var hat = Ink.Poly(3, -6, -26, 6, -48, 16, -26);
                Ink.Blob(c, hat, look.Accent, 2.5f, 0.2f, 0.3f);
                using var pom = Ink.Circle(6, -49, 4);
                Ink.Blob(c, pom, Yellow, 2, 0.1f, 0.4f);
                break;
            }
            case Gear.DiverMask:
            {
                using var hair = HairCap(-28, -14);
                Ink.Blob(c, hair, look.Hair, shade: 0.2f, shine: 0.2f);
                using var strap = Ink.Stroke(Palette.Outline, 5);
                using var strap2 = Ink.Stroke(new SKColor(0x2A, 0x2A, 0x34), 3);
                c.DrawLine(-28, -6, 0, -8, strap); c.DrawLine(-28, -6, 0, -8, strap2);
                using var tube = Ink.Capsule(-22, 14, -26, -34, 3.5f, 3.5f);
                Ink.Blob(c, tube, Orange, 2.2f, 0.2f, 0.3f);
                using var mouth = Ink.RRect(-24, 8, 10, 8, 3);
                Ink.Blob(c, mouth, GrayDark, 2, 0.1f, 0);
                using var mask = Ink.RRect(0, -16, 33, 22, 10);
                Ink.Blob(c, mask, look.Accent, 3, 0.2f, 0.1f);
                using var glass = Ink.RRect(3, -13, 27, 16, 8);
                using var gf = Ink.Fill(new SKColor(0xD8, 0xF4, 0xFF, 0xA0));
                c.DrawPath(glass, gf);
                break;
            }
            case Gear.Wraps:
            {
                using var band = Ink.Stroke(Shade(look.Skin, 0.25f), 2);
                foreach (var (y, tilt) in new[] { (-22f, 4f), (-12f, -3f), (8f, 3f), (18f, -4f) })
                    c.DrawLine(-26, y + tilt, 26, y - tilt, band);
                using var loose = Ink.Poly(2, -26, 14, -40, 26, -36, 30, -24, 18);
                Ink.Blob(c, loose, look.Skin, 2.2f, 0.2f, 0);
                break;
            }
            case Gear.SantaHat:
            {
                using var hat = new SKPath();
                hat.MoveTo(-30, -16); hat.QuadTo(-20, -48, 8, -44); hat.QuadTo(-20, -40, -40, -20); hat.QuadTo(-36, -30, -34, -28);
                using var cone = new SKPath();
                cone.MoveTo(-30, -14); cone.QuadTo(-24, -50, 4, -46); cone.QuadTo(-26, -44, -42, -26); cone.LineTo(-40, -16); cone.Close();
                using var body = Dome(-30, -40, 30, 0, -14);
                using var all = body.Op(cone, SKPathOp.Union);
                Ink.Blob(c, all ?? body, look.Shirt, shade: 0.25f, shine: 0.3f);
                using var pom = Ink.Circle(-42, -22, 8);
                Ink.Blob(c, pom, White, 2.5f, 0.12f, 0.3f);
                using var fur = Ink.RRect(-32, -20, 64, 12, 6);
                Ink.Blob(c, fur, White, 2.5f, 0.12f, 0.3f);
                break;
            }
            case Gear.CyborgPlate:
            {
                using var hair = HairCap(-28, -14);
                using var hf = Ink.Fill(look.Hair.WithAlpha(0xD0));
                c.DrawPath(hair, hf);
                using var plate = Ink.Poly(4, 12, -20, 31, -16, 31, 8, 14, 4);
                Ink.Blob(c, plate, Gray, 2.5f, 0.25f, 0.4f);
                using var bolt = Ink.Fill(GrayDark);
                c.DrawCircle(15, -16, 1.8f, bolt);
                c.DrawCircle(15, 1, 1.8f, bolt);
                using var wire = Ink.Stroke(look.Accent, 2);
                c.DrawLine(12, 4, 4, 18, wire);
                break;
            }
            case Gear.ZombieHair:
            {
                using var hair = Ink.Poly(2, -28, 0, -30, -22, -18, -30, -14, -24, -4, -32, 4, -26, 14, -30, 18, -20, 6, -18, -14, -14, -18, 2);
                Ink.Blob(c, hair, look.Hair, 2.5f, 0.2f, 0.2f);
                using var s = Ink.Stroke(Shade(look.Skin, 0.4f), 2);
                c.DrawLine(-2, -12, 10, -20, s);
                for (int i = 0; i < 3; i++) c.DrawLine(0 + i * 4, -18 + i * -0.5f, 2 + i * 4, -12 - i * 2.5f, s);
                break;
            }
        }
    }

    // ---------------------------------------------------------------- eyes

    private static readonly (float x, float y, float rx, float ry)[] EyeSpots = { (8, -3, 5.5f, 7f), (21, -4, 4.5f, 6.5f) };

    private void DrawEyes(SKCanvas c, bool dead)
    {
        c.Save();
        c.Translate(HeadCx, HeadCy);
        var style = m_Look.Eyes;
        bool oneEye = style == EyeStyle.OneEye;
        if (dead)
        {
            for (int i = oneEye ? 1 : 0; i < 2; i++)
            {
                var (x, y, rx, _) = EyeSpots[i];
                float r = rx * 0.95f;
                using var s = Ink.Stroke(style == EyeStyle.Visor ? GrayDark : Palette.Outline, 3);
                c.DrawLine(x - r, y - r, x + r, y + r, s);
                c.DrawLine(x - r, y + r, x + r, y - r, s);
            }
            c.Restore();
            return;
        }
        switch (style)
        {
            case EyeStyle.Sunglasses:
            {
                using var bridge = Ink.Stroke(Palette.Outline, 2.5f);
                c.DrawLine(-12, -6, 2, -5, bridge);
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
                    c.RotateDegrees(rot);
                    using var e = Ink.Oval(0, 0, rx, ry);
                    Ink.Flat(c, e, new SKColor(0x14, 0x10, 0x1E), 2.5f);
                    using var g = Ink.Fill(White);
                    c.DrawCircle(rx * 0.3f, -ry * 0.4f, 2.2f, g);
                    c.Restore();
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
                for (int i = oneEye ? 1 : 0; i < 2; i++)
                {
                    var (x, y, rx, ry) = EyeSpots[i];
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
        using (var hips = Ink.RRect(-17, -13, 34, 15, 7)) Ink.Blob(c, hips, look.Pants, shade: 0.2f, shine: 0.1f);
        using var torso = Ink.Poly(10, -14, -41, 14, -41, 18, -8, -18, -8);
        Ink.Blob(c, torso, look.Shirt, shade: 0.22f, shine: 0.3f);
        c.Save();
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
                c.DrawArc(new SKRect(-8, -48, 14, -34), 20, 140, false, collar);
                break;
            }
        }
        c.Restore();
        using (var o = Ink.Stroke(Palette.Outline, Ink.Line)) c.DrawPath(torso, o);
        using (var belt = Ink.RRect(-18, -13, 36, 6, 3)) Ink.Flat(c, belt, Shade(look.Pants, 0.45f), 2);
        using (var buckle = Ink.RRect(5, -14, 7, 8, 2)) Ink.Blob(c, buckle, Gold, 2, 0.2f, 0.4f);
        DrawEmblem(c, look.Emblem, 3, -27, 6.5f, look.Accent);
    }

    private void DrawUpperArm(SKCanvas c)
    {
        using var arm = Ink.Capsule(0, 0, 0, 15, 7, 6.5f);
        Ink.Blob(c, arm, m_Look.Shirt, shade: 0.22f, shine: 0.3f);
    }

    private void DrawLowerArm(SKCanvas c)
    {
        var look = m_Look;
        using var arm = Ink.Capsule(0, 0, 0, 14, 6, 5.5f);
        var sleeve = look.Outfit is Outfit.Torn ? look.Skin : Shade(look.Shirt, 0.06f);
        Ink.Blob(c, arm, sleeve, shade: 0.22f, shine: 0.25f);
        using var cuff = Ink.RRect(-6.5f, 9, 13, 6, 3);
        Ink.Flat(c, cuff, Shade(sleeve, 0.3f), 2);
    }

    private void DrawHand(SKCanvas c)
    {
        var glove = m_Look.Glove;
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
        using var sole = Ink.RRect(-8, 7, 29, 4.5f, 2);
        Ink.Flat(c, sole, Shade(boots, 0.5f), 2);
        using var lace = Ink.Stroke(Shade(boots, -0.35f), 1.5f);
        c.DrawLine(2, -1, 6, -1, lace);
        c.DrawLine(3, 2, 8, 2, lace);
    }

    // ---------------------------------------------------------------- emblems

    public static void DrawEmblem(SKCanvas c, Emblem emblem, float x, float y, float r, SKColor accent)
    {
        switch (emblem)
        {
            case Emblem.Star:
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
                    float yy = y - r * 0.5f + k * r * 0.8f;
                    c.DrawLine(x - r, yy, x, yy + r * 0.6f, s);
                    c.DrawLine(x, yy + r * 0.6f, x + r, yy, s);
                }
                break;
            }
            case Emblem.Diamond:
            case Emblem.Gem:
                using (var d = Ink.Poly(1, x, y - r, x + r * 0.8f, y, x, y + r, x - r * 0.8f, y))
                    Ink.Blob(c, d, emblem == Emblem.Gem ? new SKColor(0xB0, 0x5C, 0xFF) : accent, 1.8f, 0.15f, 0.45f);
                break;
            case Emblem.Anchor:
            {
                using var s = Ink.Stroke(Palette.Outline, 4.2f);
                using var s2 = Ink.Stroke(accent, 2f);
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
        float t = r * 0.38f;
        using var p = Ink.Poly(1.5f, x - t, y - r, x + t, y - r, x + t, y - t, x + r, y - t, x + r, y + t, x + t, y + t, x + t, y + r, x - t, y + r, x - t, y + t, x - r, y + t, x - r, y - t, x - t, y - t);
        Ink.Blob(c, p, color, 1.8f, 0.12f, 0.3f);
    }

    public static void DrawSkull(SKCanvas c, float x, float y, float r)
    {
        using var s = Ink.Circle(x, y - r * 0.15f, r * 0.85f);
        using var jaw = Ink.RRect(x - r * 0.45f, y + r * 0.3f, r * 0.9f, r * 0.6f, r * 0.2f);
        using var all = s.Op(jaw, SKPathOp.Union);
        Ink.Flat(c, all ?? s, White, 1.6f);
        using var holes = Ink.Fill(Palette.Outline);
        c.DrawCircle(x - r * 0.32f, y - r * 0.1f, r * 0.22f, holes);
        c.DrawCircle(x + r * 0.32f, y - r * 0.1f, r * 0.22f, holes);
    }
}
