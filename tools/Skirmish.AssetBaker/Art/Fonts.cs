using SkiaSharp;

namespace Skirmish.AssetBaker.Art;

/// <summary>
/// Lettering baked into sprites (digits, banners). DejaVu Sans Bold is used when the machine has it,
/// so the baked files match between machines that have the usual Debian fonts.
/// </summary>
public static class Fonts
{
    private static readonly Lazy<SKTypeface> s_Bold = new(() =>
    {
        foreach (var path in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf" })
            if (File.Exists(path)) return SKTypeface.FromFile(path);
        return SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
    });

    public static SKTypeface Bold => s_Bold.Value;

    // Chinese lettering: Droid Sans Fallback (Debian fonts-droid-fallback, Apache-2.0), widened by the outline.
    private static readonly Lazy<SKTypeface> s_Cjk = new(() =>
    {
        foreach (var path in new[] { "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf" })
            if (File.Exists(path)) return SKTypeface.FromFile(path);
        return SKTypeface.FromFamilyName("Droid Sans Fallback") ?? SKTypeface.Default;
    });

    public static SKTypeface For(string text)
    {
        foreach (char ch in text) if (ch >= 0x2E80) return s_Cjk.Value;
        return Bold;
    }

    /// <summary>Outlined, shaded lettering in the house style, centred on x with its baseline at y.</summary>
    public static void Title(SKCanvas c, string text, float x, float y, float size, SKColor top, SKColor bottom, float outline)
    {
        using var font = new SKFont(For(text), size) { Embolden = For(text) != Bold };
        using var path = font.GetTextPath(text, new SKPoint(0, 0));
        var b = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(x - b.MidX, y));
        var pb = path.Bounds;
        using var shadow = Ink.Fill(new SKColor(0x14, 0x10, 0x22, 0x80));
        using var sp = new SKPath(path);
        sp.Transform(SKMatrix.CreateTranslation(0, outline * 0.8f));
        using var so = Ink.Stroke(new SKColor(0x14, 0x10, 0x22, 0x80), outline * 2);
        c.DrawPath(sp, so);
        using var o = Ink.Stroke(Palette.Outline, outline * 2);
        c.DrawPath(path, o);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, pb.Top), new SKPoint(0, pb.Bottom), new[] { top, bottom }, SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, fill);
    }
}
