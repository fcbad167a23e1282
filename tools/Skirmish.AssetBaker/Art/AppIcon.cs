using SkiaSharp;
using static Skirmish.AssetBaker.Art.Palette;

namespace Skirmish.AssetBaker.Art;

/// <summary>
/// The program's own icon: the window, the Linux menu entry and the package show it. The logo's burst
/// and sight ring on a sky tile, with the initial large enough to read at 32 px.
/// </summary>
public static class AppIcon
{
    public const string Key = "UI/appIcon";
    public const int Size = 256;

    public static void Register(Catalog cat) => cat.Sprite(Key, Draw, "UI");

    private static byte[] Draw() => Ink.Png(Size, Size, c =>
    {
        using var tile = Ink.RRect(8, 8, Size - 16, Size - 16, 48);
        using var sky = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, Size - 8),
                new[] { new SKColor(0x4A, 0xA8, 0xFF), new SKColor(0x2A, 0x50, 0xB0) }, SKShaderTileMode.Clamp),
        };
        Ink.SoftShadow(c, tile, 0, 4, 4);
        c.DrawPath(tile, sky);
        using var rim = Ink.Stroke(Palette.Outline, 8);
        c.DrawPath(tile, rim);

        const float cx = Size / 2f, cy = Size / 2f;
        using var ring = Ink.Stroke(Palette.Outline, 14);
        using var ring2 = Ink.Stroke(Red, 7);
        foreach (var p in new[] { ring, ring2 })
        {
            c.DrawCircle(cx, cy, 92, p);
            c.DrawLine(cx, 24, cx, 52, p); c.DrawLine(cx, Size - 52, cx, Size - 24, p);
            c.DrawLine(24, cy, 52, cy, p); c.DrawLine(Size - 52, cy, Size - 24, cy, p);
        }
        using var burst = Ink.Star(cx, cy, 82, 60, 12);
        Ink.SoftShadow(c, burst, 0, 5, 4);
        Ink.Blob(c, burst, Yellow, 6, 0.2f, 0.25f);
        Fonts.Title(c, "S", cx, cy + 38, 112, White, new SKColor(0xFF, 0xD8, 0x90), 9);
    });
}
