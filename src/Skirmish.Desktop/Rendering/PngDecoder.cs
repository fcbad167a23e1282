using System.Runtime.InteropServices;
using StbImageSharp;
using XColor = Microsoft.Xna.Framework.Color;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// Decodes an image file into a reused pixel buffer. MonoGame's own loader hands back a new array of the
/// whole image (and a texture to read it from) for every image, so each first draw of one cost about four
/// bytes a pixel of garbage; here the decoder works in native memory that is freed at once, and the
/// pixels land in the caller's buffer. PNG is lossless: the pixels are the ones any decoder gives.
/// </summary>
internal sealed class PngDecoder
{
    // Room for the largest image the game ships (a full-screen background) from the start, so the first
    // large image drawn in play does not grow it.
    private XColor[] m_Pixels = new XColor[1280 * 720];
    private readonly ReusableStream m_Stream = new();

    /// <summary>The last decoded image's pixels (straight alpha), valid until the next decode.</summary>
    public XColor[] Pixels => m_Pixels;

    /// <summary>Decodes to RGBA; false (with the decoder's reason) when the bytes are not an image it reads.</summary>
    public unsafe bool TryDecode(byte[] encoded, out int width, out int height, out string? error)
    {
        width = height = 0;
        error = null;
        m_Stream.Reset(encoded);
        int w, h, comp;
        byte* data = StbImage.stbi__load_and_postprocess_8bit(new StbImage.stbi__context(m_Stream), &w, &h, &comp, 4);
        if (data == null)
        {
            error = StbImage.stbi__g_failure_reason ?? "not an image";
            return false;
        }
        try
        {
            if (m_Pixels.Length < w * h) m_Pixels = new XColor[w * h];
            new ReadOnlySpan<byte>(data, w * h * 4).CopyTo(MemoryMarshal.AsBytes(m_Pixels.AsSpan(0, w * h)));
            width = w;
            height = h;
            return true;
        }
        finally { Marshal.FreeHGlobal((IntPtr)data); }
    }

    /// <summary>A read-only stream over one byte array at a time, so no stream is made per image.</summary>
    private sealed class ReusableStream : Stream
    {
        private byte[] m_Data = Array.Empty<byte>();
        private int m_Position;

        public void Reset(byte[] data) { m_Data = data; m_Position = 0; }

        public override bool CanRead => true;
        public override bool CanSeek => true;
        public override bool CanWrite => false;
        public override long Length => m_Data.Length;
        public override long Position { get => m_Position; set => m_Position = (int)Math.Clamp(value, 0, m_Data.Length); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            int n = Math.Min(count, m_Data.Length - m_Position);
            if (n <= 0) return 0;
            Buffer.BlockCopy(m_Data, m_Position, buffer, offset, n);
            m_Position += n;
            return n;
        }

        public override long Seek(long offset, SeekOrigin origin)
        {
            long to = origin switch { SeekOrigin.Begin => offset, SeekOrigin.Current => m_Position + offset, _ => m_Data.Length + offset };
            Position = to;
            return m_Position;
        }

        public override void Flush() { }
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
