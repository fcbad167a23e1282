/*
 * Converts between float samples and WAV bytes in memory. Encode writes a fixed 44-byte header and
 * then the samples, while Decode walks the chunks one by one, so other chunks may stand before the
 * data. The rate comes from the fmt chunk, which therefore has to precede the data chunk, or
 * Decode returns null.
 */
using System.Buffers.Binary;

namespace Skirmish.AssetBaker.Audio;

/// <summary>Writes and reads 16-bit PCM mono WAV files.</summary>
public static class Wav
{
    public const int Rate = 22050;

    public static byte[] Encode(float[] samples, int rate = Rate)
    {
        using var ms = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(ms);
        int data = samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data);
        // Clamping makes overshoot saturate instead of wrapping round: 1.0 gives 32767, and 1.5 is
        // held at 32767 too.
        foreach (var s in samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768, 32767));
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>The samples and rate of a 16-bit PCM mono file (checked by the verifier before this is called), or null.</summary>
    public static (float[] samples, int rate)? Decode(byte[] b)
    {
        if (b.Length < 12 || b[0] != 'R' || b[1] != 'I' || b[8] != 'W') return null;
        int pos = 12, rate = 0;
        while (pos + 8 <= b.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            var id = b.AsSpan(pos, 4);
            if (id.SequenceEqual("fmt "u8) && pos + 16 <= b.Length) rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 12));
            if (id.SequenceEqual("data"u8))
            {
                // A declared size beyond the end of the array is cut to the bytes present.
                int start = pos + 8, n = Math.Min(size, b.Length - start) / 2;
                var x = new float[n];
                for (int i = 0; i < n; i++) x[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(start + 2 * i)) / 32768f;
                return rate > 0 ? (x, rate) : null;
            }
            if (size < 0) return null;
            // Chunks are padded to an even length, so a size of 5 advances 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        return null;
    }
}
