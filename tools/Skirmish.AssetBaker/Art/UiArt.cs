/*
 * Paints the interface sprites and registers them under UI, UserIcon and RankIcon keys. Register
 * walks the public name lists and counts, builds a key from each entry and pairs it with a lambda
 * that calls a painter with that entry's colour, name or index. The painters draw on a fixed-size
 * canvas from Ink.Png and return its bytes; symbols, fighters, guns and props come from helper
 * classes such as HudIcons, FighterRig and PropArt. The state they share is two lazily painted
 * prop pictures, reused by the mode and home cards. Pictures cut as slices depend on their corners
 * staying inside the borders noted beside them.
 */
using SkiaSharp;
using static Skirmish.AssetBaker.Art.Palette;

namespace Skirmish.AssetBaker.Art;

/// <summary>
/// Interface sprites for the 1280 x 720 layout: sliced panels and buttons, bars, touch controls,
/// icons, badges, banners, avatars and rank insignia. Slice borders are listed in assets/STYLE.md.
/// </summary>
public static class UiArt
{
    /// <summary>
    /// Each name becomes the end of a btn_ key and is looked up in ButtonColour. A name added here
    /// without an arm there yields a gray button rather than an error.
    /// </summary>
    public static readonly string[] ButtonColours = { "Blue", "Red", "Yellow", "Green", "Gray" };
    /// <summary>
    /// These strings serve both as key endings and as the cases in ModeCard, so a rename has to be
    /// made in both places. Biochemical has no case of its own and is drawn by the default arms, as
    /// any unknown name would be.
    /// </summary>
    public static readonly string[] Modes = { "Single", "Team", "Blast", "OuterSpace", "CaptureFlag", "Grenades", "Biochemical" };
    /// <summary>
    /// StreakBanner switches on these names; Revenge is the one that reaches its default arm.
    /// </summary>
    public static readonly string[] Streaks = { "Kill", "DoubleKill", "TripleKill", "QuadraKill", "PentaKill", "Legendary", "Revenge" };
    /// <summary>
    /// Talents and ranks are numbered from 1 up to and including their count, whereas avatars run
    /// from 0 to count - 1, so their last key ends in 59.
    /// </summary>
    public const int TalentIcons = 13;
    public const int Avatars = 60;
    public const int Ranks = 15;

    /// <summary>
    /// Matching is exact and case-sensitive, and Gray itself arrives through the default arm.
    /// </summary>
    private static SKColor ButtonColour(string name) => name switch
    {
        "Blue" => Blue,
        "Red" => Red,
        "Yellow" => Yellow,
        "Green" => Green,
        _ => Gray,
    };

    /// <summary>
    /// Keys are assembled from text, so list entries and prefixes together form the names by which
    /// the sprites are found; changing either renames the sprite. The loops copy their variable
    /// into a local before the lambda captures it.
    /// </summary>
    public static void Register(Catalog cat)
    {
        foreach (var (team, name) in new[] { (1, "Blue"), (2, "Red") })
        {
            int t = team;
            cat.Sprite("UI/blood_" + name, () => BarFill(Team(t), Palette.TeamLight(t)), "UI");
            cat.Sprite("UI/img_" + name, () => TeamPlate(t), "UI");
            cat.Sprite("UI/border_" + name, () => TeamBorder(t), "UI");
        }
        cat.Sprite("UI/blood_Zombie", () => BarFill(Green, new SKColor(0xB8, 0xF0, 0x8A)), "UI");
        cat.Sprite("UI/bloodBg", BarBack, "UI");
        for (int q = 0; q < 3; q++)
        {
            // A for loop has one variable for all its turns, and a lambda captures the variable,
            // not its value. Without this copy a painter run after the loop would see q as 3, and
            // all three keys would get the same frame. The other for loops below copy for the same
            // reason.
            int qq = q;
            cat.Sprite("UI/role_skin_box_" + q, () => RarityFrame(qq), "UI");
        }
        // Score board rows: the player's own row, everybody else's, then the blue and red team rows.
        cat.Sprite("UI/tips_Play", () => ScoreRow(Yellow, true), "UI");
        cat.Sprite("UI/tips_Players", () => ScoreRow(new SKColor(0x4A, 0x52, 0x70), false), "UI");
        cat.Sprite("UI/tips_Play1", () => ScoreRow(Blue, false), "UI");
        cat.Sprite("UI/tips_Play2", () => ScoreRow(Red, false), "UI");

        cat.Sprite("UI/panel", () => Panel(Palette.Panel, new SKColor(0xD8, 0xCC, 0xB4)), "UI");
        cat.Sprite("UI/panelDark", () => Panel(PanelDark, new SKColor(0x1E, 0x22, 0x36)), "UI");
        cat.Sprite("UI/panelTitle", TitleRibbon, "UI");
        // One opaque colour over the whole picture, with no edge or corner, so it can be stretched
        // to any size without showing it.
        cat.Sprite("UI/mask", () => Ink.Png(8, 8, c => c.Clear(new SKColor(0x10, 0x0C, 0x1C, 0xFF))), "UI");
        foreach (var b in ButtonColours)
        {
            var col = ButtonColour(b);
            cat.Sprite("UI/btn_" + b, () => Button(col), "UI");
        }
        cat.Sprite("UI/btnRound_Yellow", () => RoundButton(Yellow), "UI");
        cat.Sprite("UI/tab_on", () => Tab(true), "UI");
        cat.Sprite("UI/tab_off", () => Tab(false), "UI");
        cat.Sprite("UI/redDot", () => Ink.Png(24, 24, c => { using var d = Ink.Circle(12, 12, 9); Ink.Blob(c, d, Red, 2.5f, 0.2f, 0.4f); }), "UI");
        cat.Sprite("UI/star_on", () => StarIcon(true), "UI");
        cat.Sprite("UI/star_off", () => StarIcon(false), "UI");
        cat.Sprite("UI/lock", Lock, "UI");
        cat.Sprite("UI/equipped", Check, "UI");
        cat.Sprite("UI/coin", () => Icons.CoinSprite(64), "UI");
        cat.Sprite("UI/diamond", () => Icons.DiamondSprite(64), "UI");
        cat.Sprite("UI/exp", () => Ink.Png(64, 64, c => Icons.Exp(c, 32, 33, 28)), "UI");
        cat.Sprite("UI/mvp", Mvp, "UI");
        for (int p = 1; p <= 3; p++)
        {
            int pp = p;
            cat.Sprite("UI/podium_" + p, () => Podium(pp), "UI");
        }
        cat.Sprite("UI/wheel", () => Wheel(), "UI");
        cat.Sprite("UI/wheelPointer", WheelPointer, "UI");
        cat.Sprite("UI/dayCard", () => DayCard(0), "UI");
        cat.Sprite("UI/dayCardToday", () => DayCard(1), "UI");
        cat.Sprite("UI/dayCardDone", () => DayCard(2), "UI");
        cat.Sprite("UI/talentDot", () => Ink.Png(16, 16, c => { using var d = Ink.Circle(8, 8, 5); Ink.Blob(c, d, Yellow, 2, 0.1f, 0.4f); }), "UI");
        cat.Sprite("UI/talentDotOff", () => Ink.Png(16, 16, c => { using var d = Ink.Circle(8, 8, 5); Ink.Blob(c, d, Gray, 2, 0.1f, 0.2f); }), "UI");
        for (int i = 1; i <= TalentIcons; i++)
        {
            int k = i;
            cat.Sprite("UI/talent_" + i, () => Talent(k), "UI");
        }
        foreach (var m in Modes)
        {
            string mm = m;
            cat.Sprite("UI/mode_" + m, () => ModeCard(mm), "UI");
        }
        cat.Sprite("UI/home_Athletics", HomeAthletics, "UI");
        cat.Sprite("UI/home_Leisure", HomeLeisure, "UI");
        // The digit is turned into text here because Digit also paints GO! and chooses its canvas
        // by the length of the text.
        for (int d = 0; d <= 9; d++)
        {
            string s = d.ToString();
            cat.Sprite("UI/num_" + d, () => Digit(s), "UI");
        }
        cat.Sprite("UI/num_go", () => Digit("GO!"), "UI");
        foreach (var s in Streaks)
        {
            string ss = s;
            cat.Sprite("UI/kill_" + s, () => StreakBanner(ss), "UI");
        }
        // The badges follow the item list in Icons, so an item added there gets its badge key
        // without a change here.
        foreach (var item in Icons.ItemNames)
        {
            string it = item;
            cat.Sprite("UI/badge_" + item, () => Badge(it), "UI");
        }
        cat.Sprite("UI/cutTo", CutTo, "UI");
        cat.Sprite("UI/vs", () => Ink.Png(200, 120, c => Fonts.Title(c, "VS", 100, 92, 84, new SKColor(0xFF, 0xF0, 0x9A), Orange, 5)), "UI");
        cat.Sprite("UI/joystickBase", JoystickBase, "UI");
        cat.Sprite("UI/joystickKnob", JoystickKnob, "UI");
        // Each row ties a key to a disc colour and the method that draws its symbol. The methods
        // share one signature of canvas, centre x, centre y and size, which lets HudButton call
        // them all alike.
        foreach (var (key, col, draw) in new (string, SKColor, Action<SKCanvas, float, float, float>)[]
        {
            ("UI/btnFire", Red, HudIcons.Fire), ("UI/btnJump", Blue, HudIcons.Jump), ("UI/btnReload", Yellow, HudIcons.Reload),
            ("UI/btnGrenade", new SKColor(0x7A, 0x90, 0x50), HudIcons.Grenade), ("UI/btnPlant", Orange, HudIcons.Plant), ("UI/btnDefuse", new SKColor(0x3A, 0xC0, 0xB0), HudIcons.Defuse),
        })
        {
            var cc = col; var dd = draw;
            cat.Sprite(key, () => HudButton(cc, dd), "UI");
        }
        // A translucent disc of radius 56, the same radius as the coloured disc in HudButton.
        cat.Sprite("UI/btnFill", () => Ink.Png(128, 128, c => { using var f = Ink.Fill(new SKColor(0x10, 0x0C, 0x1C, 0x90)); c.DrawCircle(64, 64, 56, f); }), "UI");
        foreach (var (name, draw) in HudIcons.MenuIcons)
        {
            var dd = draw;
            cat.Sprite("UI/icon_" + name, () => Ink.Png(64, 64, c => dd(c, 32, 32, 26)), "UI");
        }
        for (int i = 0; i < Avatars; i++)
        {
            int k = i;
            cat.Sprite("UserIcon/pipei_touxiang_" + i, () => Avatar(k), "UserIcon");
        }
        for (int i = 1; i <= Ranks; i++)
        {
            int k = i;
            cat.Sprite("RankIcon/imgRank_" + i, () => RankInsignia.Draw(k), "RankIcon");
        }
    }

    // ------------------------------------------------------------ bars, panels, buttons

    private static byte[] BarFill(SKColor col, SKColor light) => Ink.Png(64, 16, c =>
    {
        // The gradient runs from y 1 to 15, the exact height of the bar below, so the first and
        // last stops fall on its edges.
        using var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 1), new SKPoint(0, 15), new[] { light, col, Shade(col, 0.2f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp) };
        c.DrawRoundRect(new SKRect(1, 1, 63, 15), 6, 6, p);
        using var hi = Ink.Fill(White.WithAlpha(0x80));
        c.DrawRoundRect(new SKRect(5, 3, 59, 6), 1.5f, 1.5f, hi);
    });

    /// <summary>
    /// At 68 by 20 this is 4 px larger each way than BarFill, which leaves a 2 px margin around the
    /// fill when both are centred.
    /// </summary>
    private static byte[] BarBack() => Ink.Png(68, 20, c =>
    {
        using var p = Ink.RRect(1.5f, 1.5f, 65, 17, 8);
        Ink.Flat(c, p, new SKColor(0x2A, 0x24, 0x34, 0xE0), 3);
    });

    private static byte[] TeamPlate(int team) => Ink.Png(96, 48, c =>
    {
        using var p = Ink.RRect(3, 3, 90, 42, 14);
        Ink.Blob(c, p, Team(team), 3, 0.2f, 0.3f);
    });

    private static byte[] TeamBorder(int team) => Ink.Png(96, 96, c =>
    {
        using var outer = Ink.RRect(3, 3, 90, 90, 18);
        using var inner = Ink.RRect(11, 11, 74, 74, 12);
        // Subtracting the inner shape leaves the middle transparent, with a frame 8 px wide from 3
        // to 11. Op returns null on failure, and then a copy of the outer shape gives a solid
        // plate instead.
        using var ring = outer.Op(inner, SKPathOp.Difference) ?? new SKPath(outer);
        Ink.Blob(c, ring, Team(team), 3, 0.2f, 0.35f);
        using var o = Ink.Stroke(Palette.Outline, 2.5f);
        c.DrawPath(inner, o);
    });

    /// <summary>
    /// Quality counts from 0 to 2 and sets both the gradient and the number of stars, which is
    /// quality + 1. Other values take the blue arm.
    /// </summary>
    private static byte[] RarityFrame(int quality) => Ink.Png(200, 240, c =>
    {
        var (top, bottom) = quality switch
        {
            2 => (new SKColor(0xFF, 0xD8, 0x5A), new SKColor(0xFF, 0x8A, 0x2A)),
            1 => (new SKColor(0xC8, 0x8A, 0xFF), new SKColor(0x7A, 0x3A, 0xE0)),
            _ => (new SKColor(0x8A, 0xC8, 0xFF), new SKColor(0x3A, 0x7A, 0xE0)),
        };
        using var card = Ink.RRect(5, 5, 190, 230, 22);
        Ink.SoftShadow(c, card, 0, 5, 4);
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 5), new SKPoint(0, 235), new[] { top, bottom }, SKShaderTileMode.Clamp) };
        c.DrawPath(card, fill);
        // The clip keeps rays and floor inside the rounded corners. It is lifted before the
        // outline is drawn, because that stroke is centred on the card's edge and would otherwise
        // lose its outer half.
        c.Save(); c.ClipPath(card, SKClipOperation.Intersect, true);
        using var rays = Ink.Fill(White.WithAlpha(0x22));
        for (int i = 0; i < 8; i++)
        {
            // Each step of 0.785 radians is about 45 degrees, so eight rays go once round; each is
            // 0.3 radians wide, about 17 degrees.
            using var ray = Ink.Poly(0, 100, 110, 100 + 260 * MathF.Cos(i * 0.785f), 110 + 260 * MathF.Sin(i * 0.785f), 100 + 260 * MathF.Cos(i * 0.785f + 0.3f), 110 + 260 * MathF.Sin(i * 0.785f + 0.3f));
            c.DrawPath(ray, rays);
        }
        using var floor = Ink.Fill(Shade(bottom, 0.25f));
        // Painted after the rays so that it covers them from y 190 down and gives the stars a
        // plain ground.
        c.DrawRect(0, 190, 200, 50, floor);
        c.Restore();
        using var o = Ink.Stroke(Palette.Outline, 5);
        c.DrawPath(card, o);
        using var inner = Ink.Stroke(White.WithAlpha(0xA0), 3);
        c.DrawRoundRect(new SKRect(12, 12, 188, 228), 16, 16, inner);
        for (int i = 0; i <= quality; i++)
        {
            // Subtracting half the quality centres the row on x 100, with 24 px between stars:
            // quality 0 gives 100, quality 1 gives 88 and 112, quality 2 gives 76, 100 and 124.
            using var s = Ink.Star(100 + (i - quality / 2f) * 24, 218, 10, 4.5f, 5);
            Ink.Blob(c, s, Gold, 2.5f, 0.15f, 0.35f);
        }
    });

    private static byte[] ScoreRow(SKColor col, bool own) => Ink.Png(160, 56, c =>
    {
        // 9-slice: 24 px left and right, 20 px top and bottom.
        using var row = Ink.RRect(3, 3, 154, 48, 14);
        Ink.SoftShadow(c, row, 0, 3, 2);
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 3), new SKPoint(0, 51), new[] { Shade(col, -0.18f), Shade(col, 0.08f) }, SKShaderTileMode.Clamp) };
        c.DrawPath(row, fill);
        using var hi = Ink.Fill(White.WithAlpha(0x38));
        c.DrawRoundRect(new SKRect(10, 7, 150, 18), 5, 5, hi);
        using var o = Ink.Stroke(own ? White : Palette.Outline, own ? 4 : 3);
        c.DrawPath(row, o);
        if (own)
        {
            using var o2 = Ink.Stroke(Palette.Outline, 2);
            c.DrawRoundRect(new SKRect(1, 1, 159, 53), 16, 16, o2);
        }
    });

    private static byte[] Panel(SKColor fill, SKColor inset) => Ink.Png(96, 96, c =>
    {
        // 9-slice: 32 px borders on every side.
        using var p = Ink.RRect(4, 4, 88, 86, 24);
        Ink.SoftShadow(c, p, 0, 3, 2.5f);
        Ink.Flat(c, p, fill, 4);
        using var band = Ink.Stroke(inset, 3);
        // The panel, this band and the highlight have different radii, yet at the top left each
        // corner ends at 28 (4 + 24, 12 + 16, 7 + 21), inside the 32 px border. At the bottom the
        // band's curve begins at y 64, exactly where the border does, so a larger radius there
        // would reach the part that stretches.
        c.DrawRoundRect(new SKRect(12, 12, 84, 80), 16, 16, band);
        using var hi = Ink.Stroke(White.WithAlpha(0x50), 2.5f);
        c.DrawRoundRect(new SKRect(7, 7, 89, 87), 21, 21, hi);
    });

    private static byte[] TitleRibbon() => Ink.Png(192, 64, c =>
    {
        // Each tail is a strip with its outer end notched at x 14 or 178. Both are painted before
        // the band, which starts at x 20 and hides the inner 10 px of each, so the ribbon seems to
        // pass behind.
        using var tailL = Ink.Poly(2, 4, 22, 30, 22, 30, 56, 4, 56, 14, 39);
        using var tailR = Ink.Poly(2, 188, 22, 162, 22, 162, 56, 188, 56, 178, 39);
        Ink.Blob(c, tailL, RedDark, 3, 0.15f, 0);
        Ink.Blob(c, tailR, RedDark, 3, 0.15f, 0);
        using var band = Ink.RRect(20, 8, 152, 40, 10);
        Ink.Blob(c, band, Red, 3.5f, 0.2f, 0.3f);
    });

    private static byte[] Button(SKColor col) => Ink.Png(96, 64, c =>
    {
        // 9-slice: 24 px borders left and right, 20 px top and bottom. The darker base gives the pressable look.
        using var base0 = Ink.RRect(3, 8, 90, 53, 18);
        Ink.Flat(c, base0, Shade(col, 0.35f), 3.5f);
        using var face = Ink.RRect(3, 3, 90, 50, 18);
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 3), new SKPoint(0, 53), new[] { Shade(col, -0.25f), col }, SKShaderTileMode.Clamp) };
        c.DrawPath(face, fill);
        using var hi = Ink.Fill(White.WithAlpha(0x60));
        c.DrawRoundRect(new SKRect(12, 8, 84, 20), 6, 6, hi);
        using var o = Ink.Stroke(Palette.Outline, 3.5f);
        c.DrawPath(face, o);
    });

    private static byte[] RoundButton(SKColor col) => Ink.Png(96, 96, c =>
    {
        // Same trick as in Button: the darker disc lies 6 px lower than the face and shows as a
        // crescent beneath it.
        using var base0 = Ink.Circle(48, 52, 42);
        Ink.Flat(c, base0, Shade(col, 0.35f), 3.5f);
        using var face = Ink.Circle(48, 46, 42);
        Ink.Blob(c, face, col, 3.5f, 0.15f, 0.4f);
    });

    private static byte[] Tab(bool on) => Ink.Png(128, 56, c =>
    {
        using var t = Ink.RRect(3, 3, 122, 60, 16);
        // The shape is 60 px tall and reaches y 63, past the 56 px canvas. Clipping at 54 cuts
        // away its bottom edge and most of the lower corners, so the tab ends open at the foot,
        // ready to meet whatever lies below it.
        c.Save(); c.ClipRect(new SKRect(0, 0, 128, 54));
        Ink.Blob(c, t, on ? Yellow : new SKColor(0x5A, 0x66, 0x8A), 3.5f, 0.15f, on ? 0.35f : 0.15f);
        c.Restore();
    });

    private static byte[] StarIcon(bool on) => Ink.Png(48, 48, c =>
    {
        // Both states use the same star, so switching between them changes the colour without
        // moving the shape.
        using var s = Ink.Star(24, 26, 21, 10, 5);
        if (on) Ink.Blob(c, s, Gold, 3, 0.2f, 0.4f);
        else Ink.Blob(c, s, new SKColor(0x5A, 0x5E, 0x72), 3, 0.15f, 0.1f);
    });

    private static byte[] Lock() => Ink.Png(48, 56, c =>
    {
        using var shackle = Ink.Stroke(Palette.Outline, 9);
        using var shackle2 = Ink.Stroke(Gray, 4.5f);
        // Half a turn from 180 degrees passes over the top and ends at y 18, the middle of the
        // oval. The straight legs continue from there to 24, and the body, which starts at 22 and
        // is painted later, covers their ends.
        c.DrawArc(new SKRect(12, 4, 36, 32), 180, 180, false, shackle);
        c.DrawArc(new SKRect(12, 4, 36, 32), 180, 180, false, shackle2);
        c.DrawLine(12, 18, 12, 24, shackle); c.DrawLine(36, 18, 36, 24, shackle);
        c.DrawLine(12, 18, 12, 24, shackle2); c.DrawLine(36, 18, 36, 24, shackle2);
        using var body = Ink.RRect(5, 22, 38, 30, 8);
        Ink.Blob(c, body, Gold, 3, 0.22f, 0.4f);
        using var hole = Ink.Fill(Palette.Outline);
        c.DrawCircle(24, 34, 4, hole);
        c.DrawRect(22.5f, 34, 3, 9, hole);
    });

    private static byte[] Check() => Ink.Png(56, 56, c =>
    {
        using var d = Ink.Circle(28, 28, 24);
        Ink.Blob(c, d, Green, 3, 0.2f, 0.35f);
        using var o = Ink.Stroke(Palette.Outline, 9);
        using var w = Ink.Stroke(White, 5);
        using var p = new SKPath();
        p.MoveTo(16, 28); p.LineTo(25, 37); p.LineTo(41, 19);
        // The same tick is stroked twice, 9 px dark and then 5 px white, leaving a 2 px edge on
        // either side.
        c.DrawPath(p, o); c.DrawPath(p, w);
    });

    private static byte[] Mvp() => Ink.Png(128, 96, c =>
    {
        using var wings = Ink.Poly(6, 4, 30, 40, 22, 88, 22, 124, 30, 104, 56, 24, 56);
        Ink.Blob(c, wings, Orange, 3.5f, 0.2f, 0.2f);
        using var shield = Ink.Poly(8, 24, 10, 104, 10, 98, 62, 64, 90, 30, 62);
        Ink.Blob(c, shield, Gold, 4, 0.2f, 0.4f);
        Fonts.Title(c, "MVP", 64, 56, 30, White, new SKColor(0xFF, 0xE8, 0xB0), 3);
    });

    private static byte[] Podium(int place) => Ink.Png(160, 140, c =>
    {
        // Heights are measured up from the bottom of the canvas, so the tops lie at y 20, 50 and
        // 70 while all blocks end at y 136. Pictures set side by side therefore share one ground
        // line. Places other than 1 and 2 take the third form.
        float h = place switch { 1 => 120, 2 => 90, _ => 70 };
        var col = place switch { 1 => Gold, 2 => new SKColor(0xC8, 0xD0, 0xDE), _ => new SKColor(0xE0, 0x9A, 0x5A) };
        using var top = Ink.RRect(6, 140 - h, 148, 20, 8);
        using var block = Ink.RRect(14, 140 - h + 10, 132, h - 14, 6);
        Ink.Blob(c, block, Shade(col, 0.15f), 3.5f, 0.2f, 0.2f);
        Ink.Blob(c, top, col, 3.5f, 0.2f, 0.4f);
        // The number sits 0.55 of the height below the step, capped at 60: first place would give
        // 66 and is held at 60, so its text line is at y 100, while second place gets 49.5 and
        // lands at 119.5.
        Fonts.Title(c, place.ToString(), 80, 140 - h + 20 + Math.Min(60, h * 0.55f), 44, White, Shade(col, -0.3f), 3.5f);
    });

    private static byte[] Wheel() => Ink.Png(512, 512, c =>
    {
        const float cx = 256, cy = 256, r = 236;
        using var rim = Ink.Circle(cx, cy, r + 12);
        Ink.SoftShadow(c, rim, 0, 6, 5);
        Ink.Blob(c, rim, Purple, 5, 0.2f, 0.2f);
        // One colour per sector, indexed directly by the loop below. A different number of sectors
        // needs this array, the loop limit, the 45 degree sweep and the 22.5 degree half step
        // changed together.
        var cols = new[] { Red, Yellow, Blue, Green, Orange, new SKColor(0xFF, 0x7A, 0xC8), new SKColor(0x3A, 0xD0, 0xC8), Purple };
        for (int i = 0; i < 8; i++)
        {
            // Sector 0 is centred straight up; sectors follow clockwise.
            using var seg = new SKPath();
            seg.MoveTo(cx, cy);
            // Skia measures from the right, clockwise, so -90 is straight up and the extra 22.5
            // centres the sector there: sector 0 spans -112.5 to -67.5, and sector 2 is centred at
            // 0, on the right. Passing false joins the arc to the centre with a line, which makes
            // a wedge.
            seg.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), -90 - 22.5f + i * 45, 45, false);
            seg.Close();
            Ink.Blob(c, seg, Shade(cols[i], -0.1f), 3.5f, 0.1f, 0);
        }
        using var bulb = Ink.Fill(new SKColor(0xFF, 0xF6, 0xC0));
        for (int i = 0; i < 16; i++)
        {
            float a = i / 16f * MathF.PI * 2;
            // Sixteen bulbs, one each 22.5 degrees, lie at radius 241, on the strip between the
            // sectors' edge at 236 and the rim's at 248.
            c.DrawCircle(cx + MathF.Cos(a) * (r + 5), cy + MathF.Sin(a) * (r + 5), 4.5f, bulb);
        }
        // Painted last to cover the point where all the wedges meet.
        using var hub = Ink.Circle(cx, cy, 34);
        Ink.Blob(c, hub, Gold, 4, 0.2f, 0.4f);
    });

    private static byte[] WheelPointer() => Ink.Png(80, 100, c =>
    {
        using var p = new SKPath();
        // The tip is at the bottom, (40, 96). The arc starts at 160 degrees and sweeps 220 over
        // the top to end at 20, so the head is the same on both sides of x 40.
        p.MoveTo(40, 96); p.LineTo(16, 40); p.ArcTo(new SKRect(12, 8, 68, 64), 160, 220, false); p.Close();
        Ink.Blob(c, p, Red, 4, 0.2f, 0.35f);
        using var dot = Ink.Circle(40, 36, 10);
        Ink.Blob(c, dot, White, 3, 0.1f, 0.3f);
    });

    private static byte[] DayCard(int state) => Ink.Png(128, 160, c =>
    {
        // State 1 is today and 2 is done, as the keys in Register show; 0 and anything else take
        // the blue of an ordinary day.
        var col = state switch { 1 => Yellow, 2 => new SKColor(0x9A, 0xA2, 0xB6), _ => new SKColor(0x8A, 0xC8, 0xFF) };
        using var card = Ink.RRect(4, 4, 120, 150, 18);
        Ink.SoftShadow(c, card, 0, 4, 3);
        Ink.Blob(c, card, col, 4, 0.15f, 0.25f);
        using var head = Ink.RRect(4, 4, 120, 34, 18);
        // The header is a plain rectangle, so the clip rounds its upper corners to the card's. It
        // also paints over the inner half of the card's outline, which is why the outline is
        // stroked again after Restore.
        c.Save(); c.ClipPath(card, SKClipOperation.Intersect, true);
        using var hf = Ink.Fill(Shade(col, 0.2f));
        c.DrawRect(4, 4, 120, 34, hf);
        c.Restore();
        using var o = Ink.Stroke(Palette.Outline, 4);
        c.DrawPath(card, o);
        c.DrawLine(6, 38, 122, 38, o);
    });

    /// <summary>
    /// The id, from 1 to 13, selects the colour here and the symbol in HudIcons.TalentSymbol, so a
    /// renumbering must reach both. Ids 7 and 8 take the default orange, as would a new id with no
    /// arm.
    /// </summary>
    private static byte[] Talent(int id) => Ink.Png(96, 96, c =>
    {
        // Colour by family, so the tree reads at a glance: health green, movement blue, attack red, bomb work orange.
        var col = id switch
        {
            1 or 11 or 13 => Green,
            2 or 4 or 5 => Blue,
            3 or 10 => Purple,
            6 or 9 or 12 => Red,
            _ => Orange,
        };
        using var hex = Ink.Poly(10, 48, 4, 88, 26, 88, 70, 48, 92, 8, 70, 8, 26);
        Ink.SoftShadow(c, hex, 0, 3, 2.5f);
        Ink.Blob(c, hex, col, 4, 0.22f, 0.3f);
        HudIcons.TalentSymbol(c, id, 48, 48, 26);
    });

    /// <summary>
    /// The mode is examined twice, first for colour and label and then for the figure, so a new
    /// mode needs an arm in both switches or it gets the zombie card.
    /// </summary>
    private static byte[] ModeCard(string mode) => Ink.Png(240, 160, c =>
    {
        var (col, label) = mode switch
        {
            "Single" => (Orange, "个人竞技"),
            "Team" => (Blue, "团队竞技"),
            "Blast" => (Red, "爆破模式"),
            "OuterSpace" => (new SKColor(0x3A, 0x3A, 0x8A), "太空模式"),
            "CaptureFlag" => (Green, "夺旗模式"),
            "Grenades" => (new SKColor(0x7A, 0x90, 0x50), "手雷模式"),
            _ => (new SKColor(0x5A, 0x3A, 0x6A), "生化模式"),
        };
        using var card = Ink.RRect(4, 4, 232, 148, 20);
        Ink.SoftShadow(c, card, 0, 5, 4);
        Ink.Blob(c, card, col, 4, 0.22f, 0.2f);
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        // Moves the origin to (150, 80), right of the middle, so the figures below are placed
        // around zero. Clip, move and each case's own scaling all belong to one Save, and a single
        // Restore ends them before the label is lettered in card coordinates.
        c.Translate(150, 80);
        switch (mode)
        {
            case "Single": { using var s = Ink.Star(0, 0, 46, 22, 5); Ink.Blob(c, s, Yellow, 4, 0.2f, 0.4f); break; }
            case "Team": { var a = new FighterPainter(RoleBook.Roles[0]); c.Translate(0, 50); c.Scale(0.7f); FighterRig.Draw(c, a, FighterRig.AimPose, false, g => GunPainter.DrawForRig(g, 7)); break; }
            // The shift comes after the scale and is therefore doubled: 28 and 22 become 56 and 44
            // px, which puts the bitmap's corner at (94, 36) on the card.
            case "Blast": { c.Scale(2f); c.Translate(-28, -22); using var bmp = SKBitmap.Decode(PropArtC4()); c.DrawBitmap(bmp, 0, 0); break; }
            case "OuterSpace": { using var pl = Ink.Circle(0, 0, 40); Ink.Blob(c, pl, new SKColor(0xFF, 0x9A, 0x5A), 4, 0.25f, 0.3f); using var ring = Ink.Stroke(new SKColor(0xFF, 0xE0, 0x9A), 6); c.DrawOval(new SKRect(-64, -12, 64, 12), ring); break; }
            // Here the shift comes before the scale and stays in card pixels, so the flag's corner
            // lies at (134, 30). Swapping the two calls would move it.
            case "CaptureFlag": { c.Translate(-16, -50); c.Scale(1.1f); using var bmp = SKBitmap.Decode(FlagBytes()); c.DrawBitmap(bmp, 0, 0); break; }
            // Painted at its size here rather than a 30-pixel picture blown up, which came out blurred.
            case "Grenades": { c.Scale(2.6f); c.Translate(-15, -18); EffectArt.PaintGrenade(c, 1); break; }
            default: { var z = new FighterPainter(RoleBook.SmallZombie); c.Translate(0, 50); c.Scale(0.7f); FighterRig.Draw(c, z, FighterRig.ReachPose, false); break; }
        }
        c.Restore();
        Fonts.Title(c, label, 78, 140, 28, White, new SKColor(0xF0, 0xE8, 0xFF), 3);
    });

    // The home screen's two entry cards: art only, the screen letters its own titles over them.
    private static byte[] HomeAthletics() => Ink.Png(264, 176, c =>
    {
        using var card = Ink.RRect(4, 4, 256, 164, 22);
        Ink.SoftShadow(c, card, 0, 5, 4);
        Ink.Blob(c, card, Blue, 4, 0.22f, 0.2f);
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        // Red fills the right side up to a slanted edge from x 150 at the top to 110 at the
        // bottom. It overshoots the card and relies on the clip for its corners, and the white
        // seam then follows the same slant to cover the join.
        using (var red = Ink.Poly(0, 150, 0, 270, 0, 270, 180, 110, 180))
        using (var redFill = Ink.Fill(Red))
            c.DrawPath(red, redFill);
        using (var seam = Ink.Stroke(White.WithAlpha(0xC0), 6))
            c.DrawLine(150, -4, 110, 184, seam);
        c.Save();
        c.Translate(70, 138);
        c.Scale(0.62f);
        FighterRig.Draw(c, new FighterPainter(RoleBook.Roles[0]), FighterRig.AimPose, false, g => GunPainter.DrawForRig(g, 7));
        c.Restore();
        c.Save();
        c.Translate(196, 138);
        // The negative x scale mirrors the second fighter, so the two face opposite ways: a point
        // 10 units to the right in the rig lands 6.2 px left of x 196. The inner Save and Restore
        // undo the flip, which would otherwise affect what follows.
        c.Scale(-0.62f, 0.62f);
        FighterRig.Draw(c, new FighterPainter(RoleBook.Roles[1]), FighterRig.AimPose, false, g => GunPainter.DrawForRig(g, 3));
        c.Restore();
        c.Restore();
        Fonts.Title(c, "VS", 132, 62, 44, new SKColor(0xFF, 0xF0, 0x9A), Orange, 4);
    });

    private static byte[] HomeLeisure() => Ink.Png(264, 176, c =>
    {
        using var card = Ink.RRect(4, 4, 256, 164, 22);
        Ink.SoftShadow(c, card, 0, 5, 4);
        Ink.Blob(c, card, new SKColor(0x3A, 0x3A, 0x8A), 4, 0.22f, 0.2f);
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        using (var star = Ink.Fill(White.WithAlpha(0xB0)))
            foreach (var (x, y, r) in new[] { (30f, 30f, 2.5f), (70f, 20f, 1.8f), (120f, 40f, 2.2f), (230f, 28f, 2.6f), (200f, 60f, 1.6f), (40f, 80f, 1.8f) })
                c.DrawCircle(x, y, r, star);
        // Each item gets its own Save and Restore so that positions do not add up. Without them
        // the flag, meant for x 30, would start from the planet's origin and land at 208. The
        // outer pair keeps the card's clip in force throughout.
        c.Save();
        c.Translate(178, 76);
        using (var planet = Ink.Circle(0, 0, 42)) Ink.Blob(c, planet, new SKColor(0xFF, 0x9A, 0x5A), 4, 0.25f, 0.3f);
        using (var ring = Ink.Stroke(new SKColor(0xFF, 0xE0, 0x9A), 6)) c.DrawOval(new SKRect(-68, -13, 68, 13), ring);
        c.Restore();
        c.Save();
        c.Translate(30, 52);
        c.Scale(1.0f);
        using (var flag = SKBitmap.Decode(FlagBytes())) c.DrawBitmap(flag, 0, 0);
        c.Restore();
        c.Save();
        c.Translate(92, 96);
        c.Scale(1.9f);
        EffectArt.PaintGrenade(c, 1);
        c.Restore();
        c.Restore();
    });

    /// <summary>
    /// Returns the same array on each call, so callers must only read it; ModeCard decodes it into
    /// a bitmap of its own and disposes of that.
    /// </summary>
    private static byte[] PropArtC4() => s_C4.Value;
    private static byte[] FlagBytes() => s_Flag.Value;
    /// <summary>
    /// Lazy runs the painter at the first read of Value and keeps the result, so a picture that no
    /// card asks for is not painted here. With this constructor an exception from the painter is
    /// kept as well and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<byte[]> s_C4 = new(PropArt.C4);
    /// <summary>
    /// Used by both the capture-the-flag card and the leisure card, which thus show the same flag
    /// while it is painted once.
    /// </summary>
    private static readonly Lazy<byte[]> s_Flag = new(() => PropArt.Flag(1));

    private static byte[] Digit(string text) => Ink.Png(text.Length > 1 ? 240 : 128, 160, c =>
    {
        // Must repeat the canvas width chosen in the call above, since half of it centres the
        // text: 64 for a digit, 120 for GO!. The text line at 132 is common to both, so digits and
        // GO! stand at the same height.
        float w = text.Length > 1 ? 240 : 128;
        Fonts.Title(c, text, w / 2, 132, text.Length > 1 ? 96 : 130, new SKColor(0xFF, 0xF4, 0x9A), Orange, 6);
    });

    private static byte[] StreakBanner(string streak) => Ink.Png(400, 120, c =>
    {
        var (col, text) = streak switch
        {
            "Kill" => (Blue, "击杀"),
            "DoubleKill" => (Green, "双杀"),
            "TripleKill" => (Orange, "三杀"),
            "QuadraKill" => (Red, "四杀"),
            "PentaKill" => (Purple, "五杀"),
            "Legendary" => (Gold, "超神"),
            _ => (RedDark, "复仇"),
        };
        // The inner line further down is a smaller copy of this slanted shape with its own
        // coordinates, so the two have to be adjusted together.
        using var band = Ink.Poly(10, 30, 28, 380, 20, 370, 96, 20, 100);
        Ink.SoftShadow(c, band, 0, 5, 4);
        Ink.Blob(c, band, col, 5, 0.25f, 0.3f);
        using var inner = Ink.Stroke(White.WithAlpha(0x70), 3);
        using var ip = Ink.Poly(6, 42, 36, 368, 30, 360, 88, 32, 92);
        c.DrawPath(ip, inner);
        using var skull = Ink.Circle(40, 60, 30);
        Ink.Blob(c, skull, Palette.PanelDark, 4, 0.2f, 0.2f);
        FighterPainter.DrawSkull(c, 40, 60, 18);
        // Centred on 215 rather than the canvas middle at 200, to leave room for the skull disc,
        // which reaches x 70.
        Fonts.Title(c, text, 215, 80, 62, White, new SKColor(0xFF, 0xF0, 0xC0), 4);
    });

    private static byte[] Badge(string item) => Ink.Png(96, 96, c =>
    {
        using var glow = Ink.Fill(Icons.ItemColor(item).WithAlpha(0x70));
        // The blur softens the disc into a halo in the item's own colour. It has to be set before
        // the circle is drawn, and the token then goes on top.
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        c.DrawCircle(48, 48, 42, glow);
        Icons.ItemToken(c, item, 48, 46, 36);
    });

    private static byte[] CutTo() => Ink.Png(640, 360, c =>
    {
        using var bg = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(640, 360), new[] { BlueDark, PanelDark, RedDark }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, 640, 360, bg);
        using var stripe = Ink.Fill(White.WithAlpha(0x18));
        // Each stripe is 30 px wide, leans 120 px to the right on its way up, and repeats each 60
        // px. The count starts below zero because of that lean: stripe -2 begins at x -120 at the
        // bottom and only reaches the canvas at the top left corner.
        for (int i = -4; i < 16; i++)
        {
            using var s = Ink.Poly(0, i * 60, 360, i * 60 + 30, 360, i * 60 + 150, 0, i * 60 + 120, 0);
            c.DrawPath(s, stripe);
        }
        using var slash = Ink.Poly(0, 250, 360, 330, 360, 400, 0, 320, 0);
        Ink.Blob(c, slash, Yellow, 5, 0.15f, 0.2f);
    });

    private static byte[] JoystickBase() => Ink.Png(220, 220, c =>
    {
        using var ring = Ink.Fill(new SKColor(0x10, 0x0C, 0x1C, 0x60));
        c.DrawCircle(110, 110, 100, ring);
        using var o = Ink.Stroke(White.WithAlpha(0xA0), 5);
        c.DrawCircle(110, 110, 100, o);
        using var arrow = Ink.Fill(White.WithAlpha(0xC0));
        // The two arrows mirror each other about x 110: 22 and 198 for the tips, 40 and 180 for
        // the backs.
        using var l = Ink.Poly(2, 22, 110, 40, 94, 40, 126);
        using var r = Ink.Poly(2, 198, 110, 180, 94, 180, 126);
        c.DrawPath(l, arrow); c.DrawPath(r, arrow);
    });

    private static byte[] JoystickKnob() => Ink.Png(110, 110, c =>
    {
        // The centre is 2 px above the canvas middle to leave room for the shadow, which is offset
        // 4 px downward.
        using var k = Ink.Circle(55, 53, 46);
        Ink.SoftShadow(c, k, 0, 4, 4);
        Ink.Blob(c, k, new SKColor(0xF0, 0xF2, 0xF8), 4, 0.18f, 0.5f);
        using var dim = Ink.Stroke(new SKColor(0xC0, 0xC6, 0xD6), 3);
        c.DrawCircle(55, 53, 30, dim);
    });

    /// <summary>
    /// The symbol is drawn by the delegate passed in, last and at the disc's centre, with 34 as its
    /// size. The disc itself is slightly transparent, so what lies behind the button shows through.
    /// </summary>
    private static byte[] HudButton(SKColor col, Action<SKCanvas, float, float, float> icon) => Ink.Png(128, 128, c =>
    {
        using var disc = Ink.Circle(64, 62, 56);
        Ink.SoftShadow(c, disc, 0, 4, 4);
        using var f = Ink.Fill(col.WithAlpha(0xD8));
        c.DrawPath(disc, f);
        using var hi = Ink.Fill(White.WithAlpha(0x40));
        c.DrawOval(new SKRect(26, 14, 90, 46), hi);
        using var o = Ink.Stroke(White.WithAlpha(0xE0), 5);
        c.DrawPath(disc, o);
        icon(c, 64, 62, 34);
    });

    // ------------------------------------------------------------ avatars

    private static readonly SKColor[] AvatarSkins = { SkinLight, SkinMid, SkinTan, SkinDark };
    /// <summary>
    /// Avatar picks from these with a fixed % 6, and from the skins above with % 4. Adding colours
    /// has no effect until those numbers change, and removing one would make the index run past the
    /// end.
    /// </summary>
    private static readonly SKColor[] AvatarHair = { new(0x2A, 0x1E, 0x18), new(0x6B, 0x4A, 0x2B), new(0xE8, 0xC0, 0x5A), new(0xC8, 0x4A, 0x2A), new(0x3A, 0x3A, 0x4A), new(0x8A, 0x5A, 0xD8) };

    /// <summary>
    /// All choices are computed from the index, with nothing random, so an avatar keeps its look
    /// from one bake to the next.
    /// </summary>
    private static byte[] Avatar(int i) => Ink.Png(128, 128, c =>
    {
        // 7 and 24 share no factor, so indexes 0 to 23 visit 24 different roles: 0, 7, 14, 21, 4
        // and so on. From 24 the sequence repeats, which is why later avatars are recoloured. The
        // role list must hold at least 24 entries.
        var look = RoleBook.Roles[(i * 7) % 24];
        bool fantasy = look.Res is "Robot" or "Alien" or "Titan" or "Mummy" or "Clown";
        // These five roles keep their own skin and hair and have only their clothes recoloured
        // below. The with expression makes a changed copy, so the role in RoleBook stays as it is.
        // Hair changes with each index and skin with each third one: 37 gives skin 12 % 4 = 0 and
        // hair 1.
        if (!fantasy && i >= 24) look = look with { Skin = AvatarSkins[(i / 3) % 4], Hair = AvatarHair[i % 6] };
        // Multiplying the index spreads the hues round the colour circle: avatar 24 gets 1128 %
        // 360 = 48 for the shirt and 1992 % 360 = 192 for the accent.
        if (i >= 24) look = look with { Shirt = Palette.Hsv((i * 47) % 360, 0.55f, 0.85f), Accent = Palette.Hsv((i * 83) % 360, 0.7f, 0.95f) };
        // Steps of 137.5 degrees keep neighbouring tiles far apart in hue: 0, 137.5, 275, then
        // 52.5.
        var bg = Palette.Hsv((i * 137.5f) % 360, 0.45f, 0.95f);
        using var tile = Ink.RRect(4, 4, 120, 120, 22);
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 124), new[] { Shade(bg, -0.3f), bg }, SKShaderTileMode.Clamp) };
        c.DrawPath(tile, fill);
        c.Save();
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        using var pattern = Ink.Fill(White.WithAlpha(0x28));
        // The remainder by 3 selects dots, stripes or a plain tile.
        if (i % 3 == 0) for (int k = 0; k < 6; k++) c.DrawCircle(20 + k * 20, 20 + (k % 2) * 12, 6, pattern);
        else if (i % 3 == 1) for (int k = 0; k < 5; k++) c.DrawRect(-20 + k * 34, 0, 14, 128, pattern);
        var painter = new FighterPainter(look);
        // Shoulders, then the head over them, so the avatar reads as a bust.
        c.Save();
        // The body's origin lies at y 140, below the 128 px canvas, so the clip cuts the figure
        // off at the tile's lower edge.
        c.Translate(60, 140);
        c.Scale(1.6f);
        painter.DrawPartAtPivot(c, "body");
        c.Restore();
        c.Save();
        // Odd avatars have the head mirrored by a negative x scale and moved to 68, which is 128 -
        // 60. The shoulders are not mirrored.
        c.Translate(i % 2 == 0 ? 60 : 68, 104);
        if (i % 2 == 1) c.Scale(-1.1f, 1.1f); else c.Scale(1.1f);
        painter.DrawPartAtPivot(c, "head");
        // Eyes are a separate part, drawn after the head so that it does not cover them, and under
        // the same transform so that they turn with it.
        painter.DrawPartAtPivot(c, "eyes");
        c.Restore();
        c.Restore();
        using var o = Ink.Stroke(Palette.Outline, 5);
        // Stroked after both Restore calls, because the tile's clip would remove the outer half of
        // the line.
        c.DrawPath(tile, o);
        using var hi = Ink.Stroke(White.WithAlpha(0x90), 3);
        c.DrawRoundRect(new SKRect(10, 10, 118, 118), 17, 17, hi);
    });
}
