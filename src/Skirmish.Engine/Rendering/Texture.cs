namespace Skirmish.Engine.Rendering;

/// <summary>
/// An image by key. The engine keeps only its size and encoded bytes; the desktop renderer turns
/// it into a GPU texture on first use, so headless runs never decode pixels.
/// </summary>
public sealed class Texture
{
    public Texture(string key, int width, int height, byte[]? encoded)
    {
        Key = key; Width = width; Height = height; Encoded = encoded;
    }

    public string Key { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The PNG file's bytes, or null for a texture made in code (Pixels then).</summary>
    public byte[]? Encoded { get; }
    /// <summary>RGBA pixels for textures made in code (white pixel, generated gradients).</summary>
    public byte[]? Pixels { get; init; }
    /// <summary>Set by the renderer backend; the engine never looks inside.</summary>
    public object? BackendHandle { get; set; }
    public bool IsReleased { get; internal set; }

    /// <summary>A 1x1 white texture, tinted for plain coloured quads.</summary>
    public static Texture White { get; } = new("builtin/white", 1, 1, null) { Pixels = new byte[] { 255, 255, 255, 255 } };

    /// <summary>Reads width and height from a PNG header. False when the bytes are not a PNG.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> sig = [137, 80, 78, 71, 13, 10, 26, 10];
        if (data.Length < 24 || !data[..8].SequenceEqual(sig)) return false;
        if (data[12] != (byte)'I' || data[13] != (byte)'H' || data[14] != (byte)'D' || data[15] != (byte)'R') return false;
        width = (data[16] << 24) | (data[17] << 16) | (data[18] << 8) | data[19];
        height = (data[20] << 24) | (data[21] << 16) | (data[22] << 8) | data[23];
        return width > 0 && height > 0;
    }
}
