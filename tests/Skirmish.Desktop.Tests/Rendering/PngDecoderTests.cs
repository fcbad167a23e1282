/*
 * Compares PngDecoder with StbImageSharp's own loader on images from the assets folder, and checks
 * how it refuses bad bytes. Both tests find their files through Asset and pass several inputs to
 * one decoder, so whatever an earlier call leaves behind in it is part of what is tested.
 * TryDecode gives the result, size and error; the colours are read from the decoder's Pixels.
 */
using Skirmish.Desktop.Rendering;
using StbImageSharp;

namespace Skirmish.Desktop.Tests.Rendering;

public class PngDecoderTests
{
    /// <summary>
    /// Climbs from the test binaries' folder towards the root until a folder holds assets/relative,
    /// so the depth of the build output does not matter; passing the root without a match throws.
    /// </summary>
    private static string Asset(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "assets", relative);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("assets not found above the test folder", relative);
    }

    [Theory]
    [InlineData("UI/btnFire.png")]
    [InlineData("MapArt/Day/sky.png")]
    [InlineData("UI/bgMatch.png")]
    public void DecodesTheSamePixelsAsTheLibrarysOwnLoaderIntoOneReusedBuffer(string file)
    {
        var decoder = new PngDecoder();
        // A large image first, so the buffer is longer than the next image: only its own pixels count.
        Assert.True(decoder.TryDecode(File.ReadAllBytes(Asset("UI/bgHome.png")), out _, out _, out _));
        var bytes = File.ReadAllBytes(Asset(file));
        var expected = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);

        Assert.True(decoder.TryDecode(bytes, out int w, out int h, out var error), error);

        Assert.Equal((expected.Width, expected.Height), (w, h));
        for (int i = 0; i < w * h; i++)
        {
            // Pixels has one entry a pixel while the library gives four bytes, so pixel 2 is
            // compared with bytes 8 to 11.
            var c = decoder.Pixels[i];
            var e = (expected.Data[i * 4], expected.Data[i * 4 + 1], expected.Data[i * 4 + 2], expected.Data[i * 4 + 3]);
            Assert.True((c.R, c.G, c.B, c.A) == e, $"{file}: pixel {i} is {c}, expected {e}");
        }
    }

    [Fact]
    public void DamagedBytesAreRefusedWithAReasonAndTheNextImageStillDecodes()
    {
        var decoder = new PngDecoder();
        var good = File.ReadAllBytes(Asset("UI/btnFire.png"));
        var cut = good.AsSpan(0, good.Length / 3).ToArray();

        Assert.False(decoder.TryDecode(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, out _, out _, out var why));
        Assert.False(string.IsNullOrEmpty(why));
        bool cutDecoded;
        // A cut image may be refused by a false result or by an exception; either counts as not
        // decoded.
        try { cutDecoded = decoder.TryDecode(cut, out _, out _, out _); }
        catch (Exception) { cutDecoded = false; }
        Assert.False(cutDecoded, "a PNG cut short decoded");

        Assert.True(decoder.TryDecode(good, out int w, out int h, out _));
        Assert.True(w > 0 && h > 0);
    }
}
