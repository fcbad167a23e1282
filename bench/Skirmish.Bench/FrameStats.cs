namespace Skirmish.Bench;

/// <summary>What one measured run of a scene gives: frame-time percentiles, allocation and collections.</summary>
public sealed record FrameStats
{
    public const double BudgetMs = 1000.0 / 60.0;

    public required string scene { get; init; }
    /// <summary>"first minute" (from the match's start, in a fresh process) or "steady" (after the warm-up).</summary>
    public required string phase { get; init; }
    public required int frames { get; init; }
    public required double medianMs { get; init; }
    public required double p99Ms { get; init; }
    public required double maxMs { get; init; }
    public double medianBudget => medianMs / BudgetMs;
    public double p99Budget => p99Ms / BudgetMs;
    /// <summary>Bytes allocated per measured frame besides a pool's copies made past its configured stock.</summary>
    public required double bytesPerFrame { get; init; }
    /// <summary>A pool's copies made past its configured stock (more needed at once than ever before, which the stock
    /// rules allow), per measured frame; not in <see cref="bytesPerFrame"/>, as in the allocation check.</summary>
    public double poolGrowthBytesPerFrame { get; init; }
    /// <summary>Measured frames that allocated anything at all.</summary>
    public required int allocatingFrames { get; init; }
    /// <summary>The engine's side of the draw pass (no GL), over up to 1200 further frames.</summary>
    public double renderPassMedianMs { get; init; }
    public double renderPassBytesPerFrame { get; init; }
    public int renderPassAllocatingFrames { get; init; }
    public required int gen0 { get; init; }
    public required int gen1 { get; init; }
    public required int gen2 { get; init; }
    /// <summary>Errors the scene logged (an ended match counts as one); any fails the run.</summary>
    public int errors { get; init; }
    /// <summary>Live objects at the end: fighters, bullets, zombies (what made the scene busy).</summary>
    public string? load { get; init; }

    /// <summary>Percentile of an already sorted sample, by nearest rank.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
