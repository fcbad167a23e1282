namespace Skirmish.Engine;

/// <summary>
/// The one source of randomness. Seedable so a match can be replayed; every operation
/// says in its name whether the upper end is included.
/// </summary>
public sealed class RandomSource
{
    private System.Random m_Random;

    public RandomSource(int seed)
    {
        Seed = seed;
#pragma warning disable RS0030
        m_Random = new System.Random(seed);
#pragma warning restore RS0030
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
#pragma warning disable RS0030
        m_Random = new System.Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>A whole number in [min, maxExclusive); min when the range is empty.</summary>
    public int RangeExclusive(int min, int maxExclusive) => maxExclusive <= min ? min : m_Random.Next(min, maxExclusive);

    /// <summary>A whole number in [min, maxInclusive]; min when the range is empty.</summary>
    public int RangeInclusive(int min, int maxInclusive) =>
        maxInclusive <= min ? min : (int)m_Random.NextInt64(min, (long)maxInclusive + 1);

    /// <summary>A real number in [min, max] (both ends reachable up to rounding).</summary>
    public float Range(float min, float max) => min + (float)m_Random.NextDouble() * (max - min);

    /// <summary>A real number in [0, 1).</summary>
    public float Value => (float)m_Random.NextDouble();

    public double NextDouble() => m_Random.NextDouble();
}
