using Skirmish.Engine.Rendering;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// The glyph sprites FontStashSharp laid out for each text run of the last frame, by the run's place in the
/// frame's order. A run that comes back the same (text, place, size, turn, colours, weight, outline) sends
/// the recorded sprites again instead of being laid out anew, nine times over for an outlined label; any
/// change to one of those lays it out again. The glyphs stay where FontStashSharp put them in its atlases
/// (it never moves or drops one), so a recorded sprite stays good.
/// </summary>
internal sealed class TextRunCache
{
    private Slot[] m_Slots = new Slot[64];
    private int m_Recording = -1;

    public TextRunCache()
    {
        // Every place made with its room now: a frame with more texts than any before (one more kill-feed line
        // beside the names and captions) takes a place never used and finds it ready.
        for (int i = 0; i < m_Slots.Length; i++) m_Slots[i].Sprites = new QueuedSprite[SpritesPerSlot];
    }

    // Room for an outlined run of fourteen characters (nine sprites a glyph), so few runs grow it.
    private const int SpritesPerSlot = 128;

    private struct Slot
    {
        public TextCommand Key;
        public bool Valid;
        public QueuedSprite[] Sprites;
        public int Count;
    }

    public static bool SameRun(in TextCommand a, in TextCommand b) =>
        string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.Position == b.Position && a.SizePx == b.SizePx &&
        a.Rotation == b.Rotation && a.Color == b.Color && a.Bold == b.Bold && a.OutlinePx == b.OutlinePx && a.OutlineColor == b.OutlineColor;

    /// <summary>The sprites recorded at this place for the same run, or false.</summary>
    public bool TryGet(int slot, in TextCommand run, out ReadOnlySpan<QueuedSprite> sprites)
    {
        sprites = default;
        if (slot >= m_Slots.Length || !m_Slots[slot].Valid || !SameRun(m_Slots[slot].Key, run)) return false;
        sprites = m_Slots[slot].Sprites.AsSpan(0, m_Slots[slot].Count);
        return true;
    }

    /// <summary>Starts recording the sprites of a run laid out at this place (what was there is forgotten).</summary>
    public void Begin(int slot, in TextCommand run)
    {
        if (slot >= m_Slots.Length) Array.Resize(ref m_Slots, Math.Max(slot + 1, m_Slots.Length * 2));
        ref var s = ref m_Slots[slot];
        s.Key = run;
        s.Valid = false;
        s.Count = 0;
        s.Sprites ??= new QueuedSprite[SpritesPerSlot];
        m_Recording = slot;
    }

    public bool Recording => m_Recording >= 0;

    public void Record(in QueuedSprite sprite)
    {
        ref var s = ref m_Slots[m_Recording];
        if (s.Count == s.Sprites.Length) Array.Resize(ref s.Sprites, s.Count * 2);
        s.Sprites[s.Count++] = sprite;
    }

    public void End()
    {
        if (m_Recording < 0) return;
        m_Slots[m_Recording].Valid = true;
        m_Recording = -1;
    }

    /// <summary>Forgets every run (the fonts were replaced).</summary>
    public void Clear()
    {
        for (int i = 0; i < m_Slots.Length; i++) { m_Slots[i].Valid = false; m_Slots[i].Key = default; }
        m_Recording = -1;
    }
}
