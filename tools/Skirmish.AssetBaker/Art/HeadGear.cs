/*
 * Paints one piece of headwear on a Skia canvas in two passes picked by the same look.Gear value:
 * DrawBack goes before the head shape, DrawFront after it. Coordinates are fixed numbers around
 * the head's centre, with y growing downwards and the face turned towards positive x, so negative
 * x is the back of the head. Inside a piece later calls cover earlier ones, which is how roots and
 * cut ends get hidden. Dome and HairCap build outlines that several pieces share, and the piece
 * that asks for one disposes it. Nothing is kept between calls.
 */
using SkiaSharp;
using static Skirmish.AssetBaker.Art.Palette;

namespace Skirmish.AssetBaker.Art;

/// <summary>
/// What a fighter wears on the head (hats, helmets, hoods, hair, masks), drawn about the head's
/// centre like the rest of the head. Every gear has a front piece, drawn over the face; a few also
/// have a back piece, drawn before the head shape so it shows only round the edges.
/// </summary>
internal static class HeadGear
{
    /// <summary>
    /// Gear without a case here has no back piece and draws nothing in this pass. Gear with a case
    /// here also has one in DrawFront, so both calls are needed to get the whole item.
    /// </summary>
    public static void DrawBack(SKCanvas c, RoleLook look)
    {
        switch (look.Gear)
        {
            case Gear.Hood: HoodBack(c, look); break;
            // The front pieces of these two hats paint no hair, unlike the caps that start with
            // HairCap, so the hair at the back of the head comes from this pass.
            case Gear.PirateHat:
            case Gear.SantaHat: HairBehindHat(c, look); break;
            case Gear.ClownHair: ClownTufts(c, look); break;
            case Gear.Kabuto: KabutoNeckGuard(c, look); break;
            case Gear.SlickHair: SlickHairBack(c, look); break;
        }
    }

    /// <summary>
    /// There is no default case, so a gear value that isn't listed leaves the head bare without an
    /// error. New gear needs a case here, and one in DrawBack too if part of it must lie behind the
    /// head.
    /// </summary>
    public static void DrawFront(SKCanvas c, RoleLook look)
    {
        switch (look.Gear)
        {
            case Gear.ArmyHelmet: ArmyHelmet(c, look); break;
            case Gear.BackwardCap: BackwardCap(c, look); break;
            case Gear.Bandana: Bandana(c, look); break;
            case Gear.Hood: Hood(c, look); break;
            case Gear.MedicCap: MedicCap(c, look); break;
            case Gear.PilotCap: PilotCap(c, look); break;
            case Gear.CowboyHat: CowboyHat(c, look); break;
            case Gear.NinjaHood: NinjaHood(c, look); break;
            case Gear.PirateHat: PirateHat(c, look); break;
            case Gear.RobotDome: RobotDome(c, look); break;
            case Gear.SpaceHelmet: SpaceHelmet(c, look); break;
            case Gear.VikingHelmet: VikingHelmet(c, look); break;
            case Gear.KnightHelmet: KnightHelmet(c, look); break;
            case Gear.Kabuto: Kabuto(c, look); break;
            case Gear.ChefHat: ChefHat(c, look); break;
            case Gear.Mohawk: Mohawk(c, look); break;
            case Gear.SlickHair: SlickHair(c, look); break;
            case Gear.Antennae: Antennae(c, look); break;
            case Gear.TitanHelmet: TitanHelmet(c, look); break;
            case Gear.ClownHair: ClownHair(c, look); break;
            case Gear.DiverMask: DiverMask(c, look); break;
            case Gear.Wraps: Wraps(c, look); break;
            case Gear.SantaHat: SantaHat(c, look); break;
            case Gear.CyborgPlate: CyborgPlate(c, look); break;
            case Gear.ZombieHair: ZombieHair(c, look); break;
        }
    }

    // ---------------------------------------------------------------- behind the head

    private static void HoodBack(SKCanvas c, RoleLook look)
    {
        // Same centre and radii as the outer oval in Hood, which cuts its face opening from that
        // outline. Change one without the other and the back and front edges no longer line up.
        using var h = Ink.Oval(-4, -2, 36, 35);
        Ink.Blob(c, h, look.Shirt, shade: 0.25f, shine: 0.15f);
    }

    private static void HairBehindHat(SKCanvas c, RoleLook look)
    {
        using var h = Ink.RRect(-31, -14, 30, 40, 12);
        Ink.Blob(c, h, look.Hair, shade: 0.2f, shine: 0.1f);
    }

    private static void ClownTufts(SKCanvas c, RoleLook look)
    {
        // Each entry is centre x, centre y and radius. They sit at the back and on top: the
        // furthest any reaches towards the face is 8 + 11 = 19, and that one is up at y -30.
        foreach (var (x, y, r) in new[] { (-26f, -16f, 13f), (-31f, 2f, 12f), (-22f, 16f, 10f), (-10f, -28f, 12f), (8f, -30f, 11f) })
        {
            using var t = Ink.Circle(x, y, r);
            Ink.Blob(c, t, look.Hair, 2.5f, 0.2f, 0.25f);
        }
    }

    private static void KabutoNeckGuard(SKCanvas c, RoleLook look)
    {
        // The guard hangs to the back, out to x -40 and down to y 24. It is tinted from look.Hair
        // as it stands, without the colour swap that Kabuto makes for the bowl.
        using var flap = Ink.Poly(6, -34, -10, 8, -12, 10, 8, -26, 24, -40, 16);
        Ink.Blob(c, flap, Shade(look.Hair, -0.15f), shade: 0.3f, shine: 0.1f);
    }

    private static void SlickHairBack(SKCanvas c, RoleLook look)
    {
        // Spans x from -30 to -14, the same stretch where the front piece in SlickHair ends, so
        // the two read as one head of hair.
        using var h = Ink.RRect(-30, -10, 16, 22, 8);
        Ink.Blob(c, h, look.Hair, shade: 0.2f, shine: 0);
    }

    // ---------------------------------------------------------------- over the face

    private static void ArmyHelmet(SKCanvas c, RoleLook look)
    {
        using var h = Dome(-33, -38, 33, 0, -6);
        Ink.Blob(c, h, look.Shirt, shade: 0.22f, shine: 0.35f);
        using var spot = Ink.Fill(Shade(look.Shirt, 0.25f));
        // The spots go on the bowl with no clip, so their rectangles (left, top, right, bottom)
        // must stay inside the dome by their numbers. At x 14 the dome's edge is near y -35, and
        // the spot that ends there starts at -32.
        c.DrawOval(new SKRect(-20, -26, -10, -20), spot);
        c.DrawOval(new SKRect(4, -32, 14, -27), spot);
        c.DrawOval(new SKRect(-4, -16, 6, -11), spot);
        using var brim = Ink.RRect(-35, -10, 72, 8, 4);
        Ink.Blob(c, brim, Shade(look.Shirt, 0.1f), shade: 0.2f, shine: 0);
        using var strap = Ink.Stroke(Shade(look.Shirt, 0.45f), 2.5f);
        c.DrawLine(-16, -2, -8, 24, strap);
    }

    private static void BackwardCap(SKCanvas c, RoleLook look)
    {
        var accent = look.Accent;
        using var hair = HairCap(-26, -6);
        Ink.Blob(c, hair, look.Hair, shade: 0.2f, shine: 0.2f);
        // The brim points to the back, from x -46 to -20, and is painted before the dome, whose
        // edge starts at -30, so the cap covers the brim's inner end.
        using var brim = Ink.RRect(-46, -16, 26, 8, 4);
        Ink.Blob(c, brim, Shade(accent, 0.15f), shade: 0.2f, shine: 0);
        using var cap = Dome(-30, -34, 28, 0, -10);
        Ink.Blob(c, cap, accent, shade: 0.22f, shine: 0.35f);
        using var btn = Ink.Circle(-1, -33, 3.5f);
        Ink.Flat(c, btn, Shade(accent, 0.2f), 2);
        using var seam = Ink.Stroke(Shade(accent, 0.3f), 2);
        c.DrawArc(new SKRect(-12, -34, 14, 4), 200, 70, false, seam);
    }

    private static void Bandana(SKCanvas c, RoleLook look)
    {
        var accent = look.Accent;
        using var hair = HairCap(-29, -12);
        Ink.Blob(c, hair, look.Hair, shade: 0.2f, shine: 0.2f);
        // Both tails start at x -27 and are painted first, so that the band and then the knot lie
        // over the place where they join.
        using var tail1 = Ink.Poly(3, -27, -14, -46, -10, -40, 0);
        using var tail2 = Ink.Poly(3, -27, -10, -42, 6, -34, 8);
        Ink.Blob(c, tail1, Shade(accent, 0.1f), 2.5f, 0.2f, 0);
        Ink.Blob(c, tail2, Shade(accent, 0.15f), 2.5f, 0.2f, 0);
        using var band = new SKPath();
        band.MoveTo(-30, -10); band.QuadTo(0, -24, 30, -13); band.LineTo(30, -4); band.QuadTo(0, -14, -30, 0); band.Close();
        Ink.Blob(c, band, accent, 2.5f, 0.2f, 0.3f);
        using var knot = Ink.Circle(-28, -6, 5);
        Ink.Blob(c, knot, accent, 2.5f, 0.2f, 0.2f);
    }

    private static void Hood(SKCanvas c, RoleLook look)
    {
        using var outer = Ink.Oval(-4, -2, 36, 35);
        // The opening reaches x 36, past the outer oval's edge at 32, so the cut breaks through
        // the front of the hood and doesn't leave a closed ring round the face.
        using var face = Ink.Oval(11, 5, 25, 27);
        using var front = outer.Op(face, SKPathOp.Difference);
        // Op returns null when the path operation fails; the cloth is then left out and only the
        // rim is drawn.
        if (front != null) Ink.Blob(c, front, look.Shirt, shade: 0.2f, shine: 0.3f);
        using var rim = Ink.Stroke(Shade(look.Shirt, 0.35f), 2.5f);
        c.DrawArc(new SKRect(-8, -16, 32, 28), 200, 120, false, rim);
    }

    private static void MedicCap(SKCanvas c, RoleLook look)
    {
        var accent = look.Accent;
        using var hair = HairCap(-28, -8);
        Ink.Blob(c, hair, look.Hair, shade: 0.2f, shine: 0.2f);
        // The peak runs from x 8 to 34 and goes first, so the cap, which ends at 20, covers its
        // inner part and 14 units stick out at the front.
        using var brim = Ink.RRect(8, -21, 26, 6, 3);
        Ink.Blob(c, brim, Shade(look.Shirt, 0.12f), 2.5f, 0.2f, 0);
        using var cap = Ink.RRect(-24, -38, 44, 20, 8);
        Ink.Blob(c, cap, look.Shirt, shade: 0.15f, shine: 0.3f);
        FighterPainter.DrawCross(c, 0, -28, 6, accent);
    }

    private static void PilotCap(SKCanvas c, RoleLook look)
    {
        using var cap = Dome(-31, -33, 31, 0, -6);
        Ink.Blob(c, cap, look.Shirt, shade: 0.22f, shine: 0.3f);
        using var flap = Ink.RRect(-20, -8, 14, 28, 7);
        Ink.Blob(c, flap, look.Shirt, 2.5f, 0.22f, 0.1f);
        using var strap = Ink.Stroke(Palette.Outline, 4);
        c.DrawLine(-28, -16, 28, -18, strap);
        // The lens centres are 15 apart, twice the radius of 7.5, so the two just touch at x 11.5.
        // They are painted over the strap, which seems to pass behind them.
        foreach (float x in new[] { 4f, 19f })
        {
            using var g = Ink.Circle(x, -18, 7.5f);
            Ink.Blob(c, g, new SKColor(0x8A, 0xD8, 0xFF), 2.5f, 0.2f, 0.6f, outline: Palette.Outline);
            using var rim = Ink.Stroke(Gold, 2);
            c.DrawCircle(x, -18, 6.2f, rim);
        }
    }

    private static void CowboyHat(SKCanvas c, RoleLook look)
    {
        var accent = look.Accent;
        using var hair = HairCap(-22, -6);
        Ink.Blob(c, hair, look.Hair, shade: 0.2f, shine: 0.1f);
        using var brim = new SKPath();
        brim.MoveTo(-44, -16); brim.QuadTo(-30, -10, 0, -14); brim.QuadTo(30, -10, 46, -20); brim.QuadTo(40, -6, 0, -4); brim.QuadTo(-40, -6, -44, -16); brim.Close();
        // Hat and hair both take their colour from look.Hair; brim and crown are only shifted by
        // Shade, so another hair colour recolours the hat as well. The accent colours the band
        // alone.
        Ink.Blob(c, brim, Shade(look.Hair, -0.25f), 2.5f, 0.2f, 0.1f);
        using var crown = Ink.Poly(5, -22, -12, -18, -46, 0, -40, 18, -46, 22, -12);
        Ink.Blob(c, crown, Shade(look.Hair, -0.3f), shade: 0.2f, shine: 0.3f);
        using var band = new SKPath();
        band.MoveTo(-22, -20); band.LineTo(22, -20); band.LineTo(22, -13); band.LineTo(-22, -13); band.Close();
        Ink.Flat(c, band, accent, 2);
    }

    private static void NinjaHood(SKCanvas c, RoleLook look)
    {
        var accent = look.Accent;
        using var hood = Ink.Oval(0, 0, 31, 29);
        Ink.Blob(c, hood, look.Shirt, shade: 0.25f, shine: 0.3f);
        // The hood is a closed oval, so the slit is a patch in skin colour laid on top of it and
        // not a hole; painted before the hood it would vanish. The headband reaches down to y -11
        // and later covers the slit's top edge at -12.
        using var slit = Ink.RRect(-2, -12, 34, 16, 8);
        Ink.Blob(c, slit, look.Skin, 2.5f, 0.1f, 0);
        using var tail1 = Ink.Poly(3, -28, -6, -46, -14, -42, -2);
        using var tail2 = Ink.Poly(3, -28, -2, -44, 6, -34, 6);
        Ink.Blob(c, tail1, accent, 2.5f, 0.2f, 0);
        Ink.Blob(c, tail2, Shade(accent, 0.15f), 2.5f, 0.2f, 0);
        using var band = Ink.RRect(-31, -17, 62, 6, 3);
        Ink.Blob(c, band, accent, 2.5f, 0.2f, 0.2f);
    }

    private static void PirateHat(SKCanvas c, RoleLook look)
    {
        var accent = look.Accent;
        using var hat = Ink.Poly(5, -40, -14, -26, -42, 0, -48, 26, -42, 42, -14, 0, -22);
        Ink.Blob(c, hat, new SKColor(0x2A, 0x24, 0x2E), shade: 0.2f, shine: 0.25f);
        using var trim = Ink.Stroke(accent, 2.5f);
        using var tp = new SKPath();
        tp.MoveTo(-36, -16); tp.LineTo(0, -24); tp.LineTo(38, -16);
        c.DrawPath(tp, trim);
        FighterPainter.DrawSkull(c, 2, -34, 6);
        using var strap = Ink.Stroke(Palette.Outline, 2.5f);
        // The strap is at about y 2 when it passes x 9, which is inside the patch centred on (9,
        // -2). The patch is painted last and hides that stretch, so the two must be moved
        // together.
        c.DrawLine(-22, -12, 22, 8, strap);
        using var patch = Ink.Oval(9, -2, 7, 7.5f);
        Ink.Blob(c, patch, new SKColor(0x1E, 0x1A, 0x22), 2.5f, 0.1f, 0.2f);
    }

    private static void RobotDome(SKCanvas c, RoleLook look)
    {
        var accent = look.Accent;
        // Panel, bolts and grille are all shades of look.Skin, so they follow the role's skin
        // colour; the accent goes only to the ball on top.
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
        // The bars fall at x 9, 15 and 21, which leaves 5 units at either end of the 22 wide
        // grille.
        for (int i = 0; i < 3; i++) c.DrawLine(9 + i * 6, 12, 9 + i * 6, 18, gl);
    }

    private static void SpaceHelmet(SKCanvas c, RoleLook look)
    {
        var accent = look.Accent;
        using var hair = HairCap(-28, -10);
        Ink.Blob(c, hair, look.Hair, shade: 0.2f, shine: 0.2f);
        using var glass = Ink.Circle(2, -2, 38);
        // An alpha of 0x48 is about 28 percent, so the face and hair show through. The same path
        // is stroked again further down with a solid paint, because the rim must not be
        // see-through.
        using var gf = Ink.Fill(new SKColor(0xB8, 0xE4, 0xFF, 0x48));
        c.DrawPath(glass, gf);
        using var shine = Ink.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0xC0), 4);
        c.DrawArc(new SKRect(-28, -32, 32, 28), 200, 60, false, shine);
        using var o = Ink.Stroke(Palette.Outline, 3);
        c.DrawPath(glass, o);
        // Painted after the glass: the bowl's lowest point is y 36 and the collar covers y 26 to
        // 36, so it closes the bowl off at the neck.
        using var collar = Ink.RRect(-26, 26, 56, 10, 5);
        Ink.Blob(c, collar, Shade(look.Shirt, 0.05f), 2.5f, 0.2f, 0.3f);
        using var light = Ink.Circle(28, -26, 4);
        Ink.Blob(c, light, accent, 2, 0.1f, 0.5f);
    }

    private static void VikingHelmet(SKCanvas c, RoleLook look)
    {
        // side mirrors the horn about x 0. The root points, 22 and 16 units out, fall inside the
        // dome, which is painted afterwards and hides them; the tips stand 40 units out at y -50.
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
        // The nose guard sits at x 13 to 19 and not in the middle, because the face is turned
        // towards positive x.
        using var nose = Ink.RRect(13, -12, 6, 18, 3);
        Ink.Blob(c, nose, Shade(look.Accent, 0.1f), 2.5f, 0.2f, 0.2f);
    }

    private static void KnightHelmet(SKCanvas c, RoleLook look)
    {
        var accent = look.Accent;
        using var outer = Ink.Oval(-2, -2, 33, 33);
        // The opening runs to x 41, past the shell's edge at 31, so the helmet is open at the
        // front.
        using var face = Ink.RRect(1, -17, 40, 40, 12);
        using var helm = outer.Op(face, SKPathOp.Difference);
        using var plume = new SKPath();
        plume.MoveTo(-4, -32); plume.QuadTo(-20, -58, -44, -44); plume.QuadTo(-30, -46, -18, -30); plume.Close();
        // The plume goes before the shell, which covers its root. If the path operation gave null,
        // the shell is skipped while plume and ridge are still drawn.
        Ink.Blob(c, plume, accent, 2.5f, 0.25f, 0.3f);
        if (helm != null) Ink.Blob(c, helm, look.Shirt, shade: 0.25f, shine: 0.45f);
        using var ridge = Ink.Stroke(Shade(look.Shirt, 0.3f), 2);
        c.DrawArc(new SKRect(-30, -32, 30, 28), 200, 110, false, ridge);
    }

    private static void Kabuto(SKCanvas c, RoleLook look)
    {
        var accent = look.Accent;
        using var h = Dome(-31, -36, 31, 0, -8);
        // look.Hair doubles as the bowl's colour. One exact value, 1A1A1A, is swapped for a
        // lighter grey; the comparison takes in all channels, so a near match such as 1A1A1B keeps
        // its own colour.
        Ink.Blob(c, h, look.Hair == new SKColor(0x1A, 0x1A, 0x1A) ? new SKColor(0x3A, 0x3A, 0x44) : look.Hair, shade: 0.25f, shine: 0.35f);
        using var band = Ink.RRect(-32, -12, 64, 7, 3);
        Ink.Blob(c, band, look.Shirt, 2.5f, 0.2f, 0);
        using var crest = new SKPath();
        crest.MoveTo(4, -30); crest.QuadTo(-8, -50, -6, -64); crest.QuadTo(6, -46, 10, -36); crest.QuadTo(16, -46, 30, -60); crest.QuadTo(28, -44, 14, -30); crest.Close();
        Ink.Blob(c, crest, accent, 2.5f, 0.2f, 0.4f);
        // The crest's base runs from x 4 to 14 at y -30, and a disc of radius 5 centred on x 9
        // covers just that width.
        using var disc = Ink.Circle(9, -30, 5);
        Ink.Blob(c, disc, look.Shirt, 2, 0.2f, 0.3f);
    }

    private static void ChefHat(SKCanvas c, RoleLook look)
    {
        using var hair = HairCap(-24, -10);
        Ink.Blob(c, hair, look.Hair, shade: 0.2f, shine: 0.1f);
        using var puff = new SKPath();
        puff.AddCircle(-13, -46, 14); puff.AddCircle(2, -56, 15); puff.AddCircle(16, -45, 13);
        using var band0 = Ink.RRect(-22, -40, 44, 20, 5);
        // The union turns puffs and band into one shape, so the hat is outlined as a whole and not
        // part by part. If the operation returns null, the band is drawn alone.
        using var all = puff.Op(band0, SKPathOp.Union);
        Ink.Blob(c, all ?? band0, look.Shirt, shade: 0.12f, shine: 0.3f);
        using var fold = Ink.Stroke(Shade(look.Shirt, 0.2f), 2);
        c.DrawLine(-6, -38, -6, -24, fold);
        c.DrawLine(8, -38, 8, -24, fold);
    }

    private static void Mohawk(SKCanvas c, RoleLook look)
    {
        using var sides = HairCap(-26, -10);
        // Alpha 0x90, about 56 percent, lets the head show through, so the sides read as a shadow
        // on the skin and not as solid hair.
        using var sf = Ink.Fill(Shade(look.Skin, 0.2f).WithAlpha(0x90));
        c.DrawPath(sides, sf);
        using var crest = Ink.Poly(3, -26, -14, -30, -34, -20, -28, -18, -44, -6, -32, 0, -50, 6, -32, 16, -46, 16, -28, 28, -36, 24, -14);
        Ink.Blob(c, crest, look.Hair, 2.5f, 0.2f, 0.35f);
        using var ring = Ink.Stroke(Gold, 2.2f);
        c.DrawCircle(-11, 10, 3, ring);
    }

    private static void SlickHair(SKCanvas c, RoleLook look)
    {
        using var hair = new SKPath();
        // One closed curve: over the crown to a tip at (34, -14), then back along the hairline to
        // (-14, 2). The closing line from there to (-30, 4) is the cut that SlickHairBack
        // continues behind the head.
        hair.MoveTo(-30, 4); hair.QuadTo(-34, -30, 2, -30); hair.QuadTo(30, -30, 34, -14); hair.QuadTo(18, -22, 6, -14); hair.QuadTo(-6, -10, -14, 2); hair.Close();
        Ink.Blob(c, hair, look.Hair, shade: 0.2f, shine: 0.45f);
        using var ear = Ink.Fill(Gray);
        using var wire = Ink.Stroke(GrayDark, 1.6f);
        c.DrawCircle(-10, 6, 2.5f, ear);
        c.DrawLine(-10, 8, -14, 22, wire);
    }

    private static void Antennae(SKCanvas c, RoleLook look)
    {
        var accent = look.Accent;
        foreach (var (x0, x1) in new[] { (-8f, -18f), (8f, 16f) })
        {
            // Two strokes on the same line: 2.5 wide over 5.5 wide leaves a dark edge of 1.5 on
            // either side. In the other order the dark stroke would hide the skin one.
            using var s = Ink.Stroke(Palette.Outline, 5.5f);
            using var s2 = Ink.Stroke(look.Skin, 2.5f);
            c.DrawLine(x0, -28, x1, -50, s);
            c.DrawLine(x0, -28, x1, -50, s2);
            using var ball = Ink.Circle(x1, -52, 5.5f);
            Ink.Blob(c, ball, accent, 2.5f, 0.15f, 0.5f);
        }
    }

    private static void TitanHelmet(SKCanvas c, RoleLook look)
    {
        // This helmet reads nothing from look: its golds and the gem's blue are fixed, so the
        // role's colours don't change it.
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
    }

    private static void ClownHair(SKCanvas c, RoleLook look)
    {
        // The hair itself comes from ClownTufts in the back pass; only the nose, the paint marks
        // and the small hat are added over the face.
        using var nose = Ink.Circle(27, 4, 7);
        Ink.Blob(c, nose, new SKColor(0xE8, 0x24, 0x2A), 2.5f, 0.2f, 0.5f);
        using var paint = Ink.Stroke(new SKColor(0x3A, 0x8A, 0xE0), 2.5f);
        c.DrawLine(8, -12, 8, -18, paint);
        c.DrawLine(20, -12, 21, -18, paint);
        using var hat = Ink.Poly(3, -6, -26, 6, -48, 16, -26);
        Ink.Blob(c, hat, look.Accent, 2.5f, 0.2f, 0.3f);
        using var pom = Ink.Circle(6, -49, 4);
        Ink.Blob(c, pom, Yellow, 2, 0.1f, 0.4f);
    }

    private static void DiverMask(SKCanvas c, RoleLook look)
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
        // The pane is inset 3 units from the mask on all sides. At alpha 0xA0, about 63 percent,
        // the accent colour beneath still tints it.
        using var glass = Ink.RRect(3, -13, 27, 16, 8);
        using var gf = Ink.Fill(new SKColor(0xD8, 0xF4, 0xFF, 0xA0));
        c.DrawPath(glass, gf);
    }

    private static void Wraps(SKCanvas c, RoleLook look)
    {
        using var band = Ink.Stroke(Shade(look.Skin, 0.25f), 2);
        // Each strip is a height and a tilt, added at the back end and taken off at the front:
        // (-22, 4) runs from y -18 to y -26. The gap between -12 and 8 leaves the middle of the
        // face clear.
        foreach (var (y, tilt) in new[] { (-22f, 4f), (-12f, -3f), (8f, 3f), (18f, -4f) })
            c.DrawLine(-26, y + tilt, 26, y - tilt, band);
        using var loose = Ink.Poly(2, -26, 14, -40, 26, -36, 30, -24, 18);
        Ink.Blob(c, loose, look.Skin, 2.2f, 0.2f, 0);
    }

    private static void SantaHat(SKCanvas c, RoleLook look)
    {
        using var hat = new SKPath();
        hat.MoveTo(-30, -16); hat.QuadTo(-20, -48, 8, -44); hat.QuadTo(-20, -40, -40, -20); hat.QuadTo(-36, -30, -34, -28);
        using var cone = new SKPath();
        cone.MoveTo(-30, -14); cone.QuadTo(-24, -50, 4, -46); cone.QuadTo(-26, -44, -42, -26); cone.LineTo(-40, -16); cone.Close();
        using var body = Dome(-30, -40, 30, 0, -14);
        // The dome covers the skull and the cone is the tip that falls to the back; joined, they
        // get a single outline. On a null result only the dome is drawn.
        using var all = body.Op(cone, SKPathOp.Union);
        Ink.Blob(c, all ?? body, look.Shirt, shade: 0.25f, shine: 0.3f);
        // Centred on the cone's blunt far end, between (-42, -26) and (-40, -16), to cover it. The
        // fur follows the hat for a like reason: it spans y -20 to -8 and hides the dome's base at
        // -14.
        using var pom = Ink.Circle(-42, -22, 8);
        Ink.Blob(c, pom, White, 2.5f, 0.12f, 0.3f);
        using var fur = Ink.RRect(-32, -20, 64, 12, 6);
        Ink.Blob(c, fur, White, 2.5f, 0.12f, 0.3f);
    }

    private static void CyborgPlate(SKCanvas c, RoleLook look)
    {
        using var hair = HairCap(-28, -14);
        // The hair is slightly see-through, at about 82 percent, and goes first so that the plate
        // covers it on the face side.
        using var hf = Ink.Fill(look.Hair.WithAlpha(0xD0));
        c.DrawPath(hair, hf);
        using var plate = Ink.Poly(4, 12, -20, 31, -16, 31, 8, 14, 4);
        Ink.Blob(c, plate, Gray, 2.5f, 0.25f, 0.4f);
        using var bolt = Ink.Fill(GrayDark);
        c.DrawCircle(15, -16, 1.8f, bolt);
        c.DrawCircle(15, 1, 1.8f, bolt);
        using var wire = Ink.Stroke(look.Accent, 2);
        c.DrawLine(12, 4, 4, 18, wire);
    }

    private static void ZombieHair(SKCanvas c, RoleLook look)
    {
        using var hair = Ink.Poly(2, -28, 0, -30, -22, -18, -30, -14, -24, -4, -32, 4, -26, 14, -30, 18, -20, 6, -18, -14, -14, -18, 2);
        Ink.Blob(c, hair, look.Hair, 2.5f, 0.2f, 0.2f);
        using var s = Ink.Stroke(Shade(look.Skin, 0.4f), 2);
        c.DrawLine(-2, -12, 10, -20, s);
        // Stitches across the scar drawn just before: they start at x 0, 4 and 8 and are 6, 4 and
        // 2 units high, shrinking towards the scar's upper end.
        for (int i = 0; i < 3; i++) c.DrawLine(0 + i * 4, -18 + i * -0.5f, 2 + i * 4, -12 - i * 2.5f, s);
    }

    // ---------------------------------------------------------------- shapes several gears share

    private static SKPath Dome(float left, float top, float right, float bottom, float baseY)
    {
        // The arc is the upper half of an oval whose middle lies on baseY, so the rectangle is
        // twice as high as the distance from top to baseY. For Dome(-31, -36, 31, 0, -8) that is
        // 28 * 2 = 56, and the arc goes from (-31, -8) over (0, -36) to (31, -8). top must be the
        // smaller number, and the caller disposes the path.
        var p = new SKPath();
        p.MoveTo(left, baseY);
        p.ArcTo(new SKRect(left, top, right, top + (baseY - top) * 2), 180, 180, false);
        p.LineTo(right, baseY);
        p.Close();
        return p;
    }

    /// <summary>
    /// top is the height of the crown and brow the height of the hairline at its front end, x 30; a
    /// smaller brow leaves more forehead bare. The caller disposes the path.
    /// </summary>
    private static SKPath HairCap(float top, float brow)
    {
        // A hair cap that covers the crown and the back, cut off above the eyes on the face side.
        var p = new SKPath();
        p.MoveTo(-30, 8);
        p.QuadTo(-34, top, 0, top);
        p.QuadTo(26, top, 30, brow);
        // The hairline bows upwards: with brow -6 it goes from (30, -6) towards the control point
        // (14, -11) and on to (4, -5). The curve doesn't touch its control point, so its middle
        // only reaches about y -8.
        p.QuadTo(14, brow - 5, 4, brow + 1);
        p.QuadTo(-10, brow + 4, -14, 8);
        p.Close();
        return p;
    }
}
