using Skirmish.Desktop.Rendering;
using EngineTexture = Skirmish.Engine.Rendering.Texture;

namespace Skirmish.Desktop.Tests.Rendering;

public class ParkedTextureTests
{
    private static readonly byte[] Png = { 1, 2, 3, 4 };

    public static TheoryData<string, int, int, bool, byte[], EngineTexture, string> Cases => new()
    {
        // The same image back under its key draws from the copy it had.
        { "same bytes", 8, 8, true, Png, new EngineTexture("k", 8, 8, new byte[] { 1, 2, 3, 4 }), "Same" },
        // A changed image must never draw the old pixels: on the atlas it is written over its place...
        { "changed, atlas", 8, 8, true, Png, new EngineTexture("k", 8, 8, new byte[] { 1, 2, 3, 5 }), "Rewrite" },
        // ...on a texture of its own it is uploaded again,
        { "changed, own texture", 8, 8, false, Png, new EngineTexture("k", 8, 8, new byte[] { 1, 2, 3, 5 }), "Fresh" },
        // and a new size needs a new place.
        { "resized", 8, 8, true, Png, new EngineTexture("k", 16, 8, new byte[] { 1, 2, 3, 4 }), "Fresh" },
        // Pixels made in code count as the image too.
        { "made in code, changed", 1, 1, true, null!, new EngineTexture("k", 1, 1, null) { Pixels = new byte[] { 9, 9, 9, 9 } }, "Rewrite" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AReleasedImageLoadedAgainIsDrawnFromItsOwnBytes(string name, int width, int height, bool onAtlas, byte[] parkedBytes,
        EngineTexture loadedAgain, string expected)
    {
        var use = DesktopRenderer.UseOfParked(width, height, onAtlas, parkedBytes, parkedBytes == null ? new byte[] { 255, 255, 255, 255 } : null, loadedAgain);
        Assert.True(expected == use.ToString(), $"{name}: {use}, expected {expected}");
    }
}
