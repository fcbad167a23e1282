/*
 * Holds the named colours and the small pure functions that choose or derive colours from them.
 * Team, TeamLight and TeamDark map one team number to three matching tones, so a painter can pass
 * the same number to whichever it needs. Shade, Mix and WithAlpha return a new colour and leave
 * their arguments unchanged, so calls can come in any order.
 */
using SkiaSharp;

namespace Skirmish.AssetBaker.Art;

/// <summary>The game's colours. Every painter takes its colours from here so the sets stay in one key.</summary>
public static class Palette
{
    public static readonly SKColor Outline = new(0x26, 0x1F, 0x33);
    public static readonly SKColor White = new(0xFF, 0xFB, 0xF2);
    /// <summary>
    /// The fourth number is alpha: 0x66 is 102 of 255, or 40% opacity, so what lies beneath shows
    /// through. The three-number colours are fully opaque.
    /// </summary>
    public static readonly SKColor Shadow = new(0x14, 0x10, 0x22, 0x66);

    public static readonly SKColor Blue = new(0x3C, 0x8C, 0xFF);
    public static readonly SKColor BlueLight = new(0x8F, 0xC8, 0xFF);
    public static readonly SKColor BlueDark = new(0x1E, 0x4E, 0xB8);

    public static readonly SKColor Red = new(0xFF, 0x4F, 0x4F);
    public static readonly SKColor RedLight = new(0xFF, 0xA0, 0x8E);
    public static readonly SKColor RedDark = new(0xB0, 0x22, 0x32);

    public static readonly SKColor Yellow = new(0xFF, 0xC8, 0x3A);
    public static readonly SKColor YellowDark = new(0xD0, 0x8A, 0x12);
    public static readonly SKColor Green = new(0x5C, 0xD1, 0x6A);
    public static readonly SKColor GreenDark = new(0x2E, 0x8F, 0x45);
    public static readonly SKColor Purple = new(0x9B, 0x5C, 0xF0);
    public static readonly SKColor Orange = new(0xFF, 0x8A, 0x2B);
    public static readonly SKColor Gray = new(0x8E, 0x96, 0xA8);
    public static readonly SKColor GrayDark = new(0x4A, 0x50, 0x62);
    public static readonly SKColor Steel = new(0x6B, 0x74, 0x86);
    public static readonly SKColor Gold = new(0xFF, 0xD2, 0x4A);
    public static readonly SKColor GoldDark = new(0xC2, 0x86, 0x10);
    public static readonly SKColor Wood = new(0xB9, 0x74, 0x3C);
    public static readonly SKColor WoodDark = new(0x7A, 0x45, 0x22);
    public static readonly SKColor Panel = new(0xF4, 0xEE, 0xE0);
    public static readonly SKColor PanelDark = new(0x2C, 0x33, 0x4D);

    public static readonly SKColor SkinLight = new(0xFF, 0xD9, 0xB8);
    public static readonly SKColor SkinMid = new(0xF0, 0xB8, 0x8A);
    public static readonly SKColor SkinTan = new(0xC8, 0x8A, 0x5C);
    public static readonly SKColor SkinDark = new(0x8D, 0x5A, 0x3B);

    /// <summary>
    /// A number other than 1 or 2, such as 0, falls through to yellow instead of throwing. The
    /// light and dark versions branch the same way, so keep the three in step.
    /// </summary>
    public static SKColor Team(int team) => team == 2 ? Red : team == 1 ? Blue : Yellow;
    public static SKColor TeamLight(int team) => team == 2 ? RedLight : team == 1 ? BlueLight : new SKColor(0xFF, 0xE6, 0x9A);
    public static SKColor TeamDark(int team) => team == 2 ? RedDark : team == 1 ? BlueDark : YellowDark;

    /// <summary>Mixes towards black (amount &gt; 0) or white (amount &lt; 0).</summary>
    public static SKColor Shade(SKColor c, float amount)
    {
        // Zero takes this branch with k = 1 and returns the colour unchanged. With 0.5, Blue (60,
        // 140, 255) becomes (30, 70, 127), because the byte casts drop the fraction. Keep amount
        // within -1 to 1, as nothing here clamps it.
        if (amount >= 0)
        {
            float k = 1f - amount;
            return new SKColor((byte)(c.Red * k), (byte)(c.Green * k), (byte)(c.Blue * k), c.Alpha);
        }
        // Moves each channel part of its remaining way to 255: at -0.5 a red of 60 becomes 60 +
        // 195 * 0.5 = 157.
        float t = -amount;
        return new SKColor((byte)(c.Red + (255 - c.Red) * t), (byte)(c.Green + (255 - c.Green) * t), (byte)(c.Blue + (255 - c.Blue) * t), c.Alpha);
    }

    /// <summary>
    /// At t = 0 the result is a, at t = 1 it is b, and alpha is blended too. Bytes are widened to
    /// int before subtracting, so a falling channel works: 200 to 100 at 0.25 gives 175.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor WithAlpha(SKColor c, byte a) => c.WithAlpha(a);

    /// <summary>
    /// Takes s and v as 0 to 1 and scales them to the 0 to 100 that SkiaSharp expects; h stays in
    /// degrees.
    /// </summary>
    public static SKColor Hsv(float h, float s, float v) => SKColor.FromHsv(h, s * 100f, v * 100f);
}
