namespace Skirmish.Desktop.Rendering;

/// <summary>
/// Chooses the order a span of sprites goes to the GPU so that fewer texture changes break the batch,
/// without changing a pixel: a sprite may move earlier, next to the last group of its texture, only past
/// groups whose screen bounds it does not touch. Sprites that do not overlap cover different pixels, so
/// the order between them cannot show; every pair that overlaps keeps its order. Each item joins the
/// latest group of its texture it can reach, or opens a new group at the end.
/// Reused every frame: nothing is allocated once the arrays have grown to the busiest frame.
/// </summary>
internal sealed class BatchPlanner
{
    /// <summary>Groups looked back over for one of the same texture; beyond that a new group opens.</summary>
    public const int LookBack = 24;

    private int[] m_Next = new int[2048];
    private Group[] m_Groups = new Group[128];
    private int m_Items;
    private int m_GroupCount;

    private struct Group
    {
        public object Texture;
        public float X0, Y0, X1, Y1;
        public int First, Last;
    }

    public int ItemCount => m_Items;
    public int GroupCount => m_GroupCount;

    public void Clear()
    {
        for (int i = 0; i < m_GroupCount; i++) m_Groups[i].Texture = null!;
        m_Items = 0;
        m_GroupCount = 0;
    }

    /// <summary>Adds the next item in painting order: its texture and its screen bounds (pixels, conservative).</summary>
    public void Add(object texture, float x0, float y0, float x1, float y1)
    {
        int item = m_Items++;
        if (item == m_Next.Length) Array.Resize(ref m_Next, m_Next.Length * 2);
        m_Next[item] = -1;
        int stop = Math.Max(0, m_GroupCount - LookBack);
        for (int g = m_GroupCount - 1; g >= stop; g--)
        {
            ref var group = ref m_Groups[g];
            if (ReferenceEquals(group.Texture, texture))
            {
                m_Next[group.Last] = item;
                group.Last = item;
                if (x0 < group.X0) group.X0 = x0;
                if (y0 < group.Y0) group.Y0 = y0;
                if (x1 > group.X1) group.X1 = x1;
                if (y1 > group.Y1) group.Y1 = y1;
                return;
            }
            if (x0 < group.X1 && x1 > group.X0 && y0 < group.Y1 && y1 > group.Y0) break;
        }
        if (m_GroupCount == m_Groups.Length) Array.Resize(ref m_Groups, m_Groups.Length * 2);
        m_Groups[m_GroupCount++] = new Group { Texture = texture, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, First = item, Last = item };
    }

    /// <summary>First item of a group; groups go to the GPU in index order, items by <see cref="Next"/>.</summary>
    public int First(int group) => m_Groups[group].First;

    /// <summary>The item after this one in its group, or -1.</summary>
    public int Next(int item) => m_Next[item];
}
