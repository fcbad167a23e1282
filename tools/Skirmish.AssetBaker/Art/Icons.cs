using SkiaSharp;
using static Skirmish.AssetBaker.Art.Palette;

namespace Skirmish.AssetBaker.Art;

/// <summary>Small symbols shared by the match effects and the interface: coin, diamond, experience and the pickups.</summary>
public static class Icons
{
    public static byte[] CoinSprite(int size) => Ink.Png(size, size, c => { c.Scale(size / 64f); Coin(c, 32, 32, 27); });

    public static byte[] DiamondSprite(int size) => Ink.Png(size, size, c => { c.Scale(size / 64f); Diamond(c, 32, 32, 27); });

    public static void Coin(SKCanvas c, float x, float y, float r)
    {
        using var rim = Ink.Circle(x, y, r);
        Ink.Blob(c, rim, GoldDark, r * 0.11f, 0.15f, 0);
        using var face = Ink.Circle(x - r * 0.05f, y - r * 0.05f, r * 0.8f);
        Ink.Blob(c, face, Gold, 0, 0.12f, 0.45f);
        using var star = Ink.Star(x - r * 0.05f, y - r * 0.05f, r * 0.45f, r * 0.2f, 5);
        Ink.Blob(c, star, new SKColor(0xFF, 0xF0, 0x9A), r * 0.06f, 0, 0, GoldDark);
    }

    public static void Diamond(SKCanvas c, float x, float y, float r)
    {
        using var gem = Ink.Poly(r * 0.08f, x - r * 0.95f, y - r * 0.3f, x - r * 0.5f, y - r * 0.8f, x + r * 0.5f, y - r * 0.8f, x + r * 0.95f, y - r * 0.3f, x, y + r * 0.9f);
        Ink.Blob(c, gem, new SKColor(0x4A, 0xC8, 0xFF), r * 0.1f, 0.25f, 0.2f);
        using var facet = Ink.Stroke(new SKColor(0xC8, 0xF0, 0xFF, 0xC0), r * 0.06f);
        c.DrawLine(x - r * 0.9f, y - r * 0.3f, x + r * 0.9f, y - r * 0.3f, facet);
        c.DrawLine(x - r * 0.3f, y - r * 0.3f, x, y + r * 0.8f, facet);
        c.DrawLine(x + r * 0.3f, y - r * 0.3f, x, y + r * 0.8f, facet);
        using var glint = Ink.Fill(White);
        c.DrawCircle(x - r * 0.45f, y - r * 0.5f, r * 0.1f, glint);
    }

    public static void Exp(SKCanvas c, float x, float y, float r)
    {
        using var star = Ink.Star(x, y, r, r * 0.5f, 5);
        Ink.Blob(c, star, new SKColor(0x8A, 0xE0, 0x4A), r * 0.1f, 0.2f, 0.35f);
        using var font = new SKFont(Fonts.Bold, r * 0.62f);
        using var p = Ink.Fill(White);
        c.DrawText("EXP", x, y + r * 0.22f, SKTextAlign.Center, font, p);
    }

    public static readonly string[] ItemNames = { "Enlarge", "Shield", "Cure", "Rpg", "Accelerate", "Grenade", "Hurt", "UnlimitedAmmo" };

    public static SKColor ItemColor(string item) => item switch
    {
        "Enlarge" => Purple,
        "Shield" => Blue,
        "Cure" => Green,
        "Rpg" => Orange,
        "Accelerate" => Yellow,
        "Grenade" => new SKColor(0x6E, 0x80, 0x4A),
        "Hurt" => Red,
        _ => new SKColor(0x3A, 0xD0, 0xC8),
    };

    /// <summary>The symbol of a pickup inside a circle of radius r.</summary>
    public static void ItemSymbol(SKCanvas c, string item, float x, float y, float r)
    {
        switch (item)
        {
            case "Enlarge":
            {
                using var s = Ink.Stroke(Palette.Outline, r * 0.34f);
                using var s2 = Ink.Stroke(White, r * 0.16f);
                foreach (var p in new[] { s, s2 })
                {
                    c.DrawLine(x - r * 0.5f, y + r * 0.5f, x + r * 0.5f, y - r * 0.5f, p);
                    c.DrawLine(x + r * 0.5f, y - r * 0.5f, x + r * 0.05f, y - r * 0.5f, p);
                    c.DrawLine(x + r * 0.5f, y - r * 0.5f, x + r * 0.5f, y - r * 0.05f, p);
                    c.DrawLine(x - r * 0.5f, y + r * 0.5f, x - r * 0.05f, y + r * 0.5f, p);
                    c.DrawLine(x - r * 0.5f, y + r * 0.5f, x - r * 0.5f, y + r * 0.05f, p);
                }
                break;
            }
            case "Shield":
            {
                using var sh = new SKPath();
                sh.MoveTo(x, y - r * 0.7f); sh.LineTo(x + r * 0.6f, y - r * 0.45f); sh.QuadTo(x + r * 0.6f, y + r * 0.4f, x, y + r * 0.75f);
                sh.QuadTo(x - r * 0.6f, y + r * 0.4f, x - r * 0.6f, y - r * 0.45f); sh.Close();
                Ink.Blob(c, sh, White, r * 0.1f, 0.15f, 0.2f);
                using var inner = Ink.Stroke(BlueLight, r * 0.1f);
                c.DrawLine(x, y - r * 0.45f, x, y + r * 0.5f, inner);
                break;
            }
            case "Cure":
                FighterPainter.DrawCross(c, x, y, r * 0.6f, White);
                break;
            case "Rpg":
            {
                c.Save();
                c.Translate(x, y);
                c.RotateDegrees(-35);
                using var body = Ink.RRect(-r * 0.55f, -r * 0.18f, r * 0.8f, r * 0.36f, r * 0.12f);
                Ink.Blob(c, body, White, r * 0.09f, 0.15f, 0.2f);
                using var nose = new SKPath();
                nose.MoveTo(r * 0.22f, -r * 0.2f); nose.QuadTo(r * 0.8f, 0, r * 0.22f, r * 0.2f); nose.Close();
                Ink.Blob(c, nose, Red, r * 0.09f, 0.15f, 0.3f);
                using var fin = Ink.Poly(1, -r * 0.7f, -r * 0.35f, -r * 0.4f, -r * 0.15f, -r * 0.4f, r * 0.15f, -r * 0.7f, r * 0.35f);
                Ink.Blob(c, fin, White, r * 0.09f, 0.15f, 0);
                c.Restore();
                break;
            }
            case "Accelerate":
            {
                using var b = Ink.Poly(1, x + r * 0.15f, y - r * 0.75f, x - r * 0.45f, y + r * 0.1f, x - r * 0.02f, y + r * 0.1f, x - r * 0.2f, y + r * 0.75f, x + r * 0.5f, y - r * 0.15f, x + r * 0.05f, y - r * 0.15f);
                Ink.Blob(c, b, White, r * 0.09f, 0.15f, 0.2f);
                break;
            }
            case "Grenade":
            {
                using var g = Ink.Oval(x, y + r * 0.1f, r * 0.42f, r * 0.5f);
                Ink.Blob(c, g, White, r * 0.09f, 0.2f, 0.2f);
                using var top = Ink.RRect(x - r * 0.18f, y - r * 0.62f, r * 0.36f, r * 0.22f, r * 0.06f);
                Ink.Blob(c, top, White, r * 0.08f, 0.1f, 0);
                using var ring = Ink.Stroke(Palette.Outline, r * 0.08f);
                c.DrawCircle(x - r * 0.35f, y - r * 0.6f, r * 0.14f, ring);
                break;
            }
            case "Hurt":
            {
                using var sword = Ink.Poly(1, x - r * 0.1f, y - r * 0.75f, x + r * 0.1f, y - r * 0.75f, x + r * 0.12f, y + r * 0.2f, x - r * 0.12f, y + r * 0.2f);
                using var guard = Ink.RRect(x - r * 0.4f, y + r * 0.2f, r * 0.8f, r * 0.15f, r * 0.06f);
                using var hilt = Ink.RRect(x - r * 0.09f, y + r * 0.35f, r * 0.18f, r * 0.38f, r * 0.06f);
                c.Save(); c.RotateDegrees(35, x, y);
                Ink.Blob(c, sword, White, r * 0.08f, 0.15f, 0.2f);
                Ink.Blob(c, guard, White, r * 0.08f, 0.1f, 0);
                Ink.Blob(c, hilt, White, r * 0.08f, 0.1f, 0);
                c.Restore();
                break;
            }
            default:
            {
                // Unlimited ammo: a bullet over the infinity sign.
                using var inf = Ink.Stroke(Palette.Outline, r * 0.28f);
                using var inf2 = Ink.Stroke(White, r * 0.13f);
                foreach (var p in new[] { inf, inf2 })
                {
                    c.DrawOval(new SKRect(x - r * 0.7f, y + r * 0.05f, x, y + r * 0.55f), p);
                    c.DrawOval(new SKRect(x, y + r * 0.05f, x + r * 0.7f, y + r * 0.55f), p);
                }
                using var bullet = new SKPath();
                bullet.MoveTo(x - r * 0.18f, y + r * 0.05f); bullet.LineTo(x - r * 0.18f, y - r * 0.35f); bullet.QuadTo(x, y - r * 0.85f, x + r * 0.18f, y - r * 0.35f); bullet.LineTo(x + r * 0.18f, y + r * 0.05f); bullet.Close();
                Ink.Blob(c, bullet, Gold, r * 0.08f, 0.2f, 0.3f);
                break;
            }
        }
    }

    /// <summary>A round pickup token: coloured disc, white ring, symbol.</summary>
    public static void ItemToken(SKCanvas c, string item, float x, float y, float r)
    {
        var col = ItemColor(item);
        using var disc = Ink.Circle(x, y, r);
        Ink.SoftShadow(c, disc, 0, r * 0.12f, r * 0.08f);
        Ink.Blob(c, disc, col, r * 0.1f, 0.22f, 0.35f);
        using var ring = Ink.Stroke(Palette.Shade(col, -0.45f), r * 0.07f);
        c.DrawCircle(x, y, r * 0.8f, ring);
        ItemSymbol(c, item, x, y, r * 0.85f);
    }
}
