namespace Skirmish.Desktop.Rendering;

/// <summary>
/// What allocated inside the renderer's draw pass, by cause: a text run laid out with glyphs not drawn
/// before at its size, an image decoded and uploaded at its first draw, images and glyphs made ahead. Filled only while the draw pass
/// is being measured (--frame-stats); room for the entries is made up front, so noting one allocates nothing.
/// </summary>
public sealed class FirstUseLog
{
    public enum Cause : byte { Text, Image, Ahead }

    public readonly struct Entry
    {
        public Entry(int frame, Cause cause, string what, int size, bool bold, long bytes)
        {
            Frame = frame; Kind = cause; What = what; Size = size; Bold = bold; Bytes = bytes;
        }

        public int Frame { get; }
        public Cause Kind { get; }
        /// <summary>The text drawn, or the image's key.</summary>
        public string What { get; }
        /// <summary>The glyph size of a text (0 for an image).</summary>
        public int Size { get; }
        public bool Bold { get; }
        public long Bytes { get; }

        public override string ToString() => Kind switch
        {
            Cause.Text => $"text \"{What}\" {Size} px{(Bold ? " bold" : "")}: {Bytes} B",
            Cause.Image => $"image {What}: {Bytes} B",
            _ => $"{What}: {Bytes} B",
        };
    }

    private readonly Entry[] m_Entries;

    public FirstUseLog(int capacity = 4096) => m_Entries = new Entry[capacity];

    /// <summary>Counted from 0 by whoever measures; entries carry it.</summary>
    public int Frame { get; set; }

    /// <summary>Whether causes are noted now (the measurer's warm-up notes none).</summary>
    public bool Recording { get; set; }

    public int Count { get; private set; }

    /// <summary>Entries that did not fit (noted in the total but not kept).</summary>
    public int Dropped { get; private set; }

    public Entry this[int i] => m_Entries[i];

    public void Note(Cause cause, string what, int size, bool bold, long bytes)
    {
        if (!Recording || bytes <= 0) return;
        if (Count == m_Entries.Length) { Dropped++; return; }
        m_Entries[Count++] = new Entry(Frame, cause, what, size, bold, bytes);
    }
}
