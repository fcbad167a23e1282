/*
 * Gives a test its own folder below the system's temp path and writes minimal PNG and WAV files
 * into it by asset key. Pass root to the scene as its asset folder, and call Dispose at the end to
 * delete the folder with its contents.
 */
namespace Skirmish.Game.Tests.Framework;

/// <summary>A scratch assets folder for one test.</summary>
internal sealed class TestAssets : IDisposable
{
    public readonly string root = Path.Combine(Path.GetTempPath(), "skirmish-test-assets-" + Guid.NewGuid().ToString("N"));

    public TestAssets() => Directory.CreateDirectory(root);

    /// <summary>Writes a PNG header of the given size; the engine reads only the size without a window.</summary>
    public void AddPng(string key, int width = 4, int height = 4)
    {
        // 33 bytes hold the 8-byte signature and one IHDR chunk: 4 for length, 4 for type, 13 of
        // data, 4 of checksum. What follows the height stays zero.
        var bytes = new byte[33];
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        // PNG stores sizes with the high byte first, so a width of 4 becomes 0, 0, 0, 4.
        bytes[16] = (byte)(width >> 24); bytes[17] = (byte)(width >> 16); bytes[18] = (byte)(width >> 8); bytes[19] = (byte)width;
        bytes[20] = (byte)(height >> 24); bytes[21] = (byte)(height >> 16); bytes[22] = (byte)(height >> 8); bytes[23] = (byte)height;
        Write(key + ".png", bytes);
    }

    /// <summary>A short 16-bit mono WAV of silence.</summary>
    public void AddWav(string key, int samples = 441, int rate = 44100)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            // Tags are written as byte arrays because BinaryWriter puts a length before a string.
            // For 441 samples the data is 882 bytes and the RIFF size 918.
            w.Write("RIFF"u8.ToArray()); w.Write(36 + samples * 2); w.Write("WAVE"u8.ToArray());
            w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2);
            w.Write((short)2); w.Write((short)16);
            w.Write("data"u8.ToArray()); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        }
        Write(key + ".wav", ms.ToArray());
    }

    private void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
