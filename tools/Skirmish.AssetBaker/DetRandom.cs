namespace Skirmish.AssetBaker;

/// <summary>
/// A small xorshift generator. The baker's output must not change between runtime versions,
/// so it does not lean on System.Random's algorithm.
/// </summary>
public sealed class DetRandom
{
    private ulong m_State;

    public DetRandom(ulong seed)
    {
        m_State = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        if (m_State == 0) m_State = 1;
        for (int i = 0; i < 4; i++) NextULong();
    }

    /// <summary>A generator whose stream depends only on the seed and a name, so adding an asset does not reshuffle the others.</summary>
    public static DetRandom For(ulong seed, string name)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in name)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return new DetRandom(seed ^ h);
    }

    public ulong NextULong()
    {
        ulong x = m_State;
        x ^= x << 13;
        x ^= x >> 7;
        x ^= x << 17;
        m_State = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (float)((NextULong() >> 40) / (double)(1UL << 24));

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Whole number in [min, max).</summary>
    public int Next(int min, int max) => min + (int)(NextULong() % (ulong)(max - min));

    /// <summary>Uniform in [-1, 1), for noise.</summary>
    public float Signed() => NextFloat() * 2f - 1f;
}
