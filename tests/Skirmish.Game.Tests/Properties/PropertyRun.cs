using CsCheck;

namespace Skirmish.Game.Tests.Properties;

/// <summary>
/// The settings every property test of outside data runs with: one fixed seed, so a run is the same
/// every time and a failure can be replayed (CsCheck prints the seed and the shrunk case), one thread,
/// because the game's state is process-wide, and a few thousand cases.
/// </summary>
internal static class PropertyRun
{
    public const long Cases = 3000;

    /// <summary>The seed of every run, built from fixed numbers so it never changes by itself.</summary>
    public static readonly string Seed = new PCG(7, 20261225).ToString();

    public static void Check<T>(Gen<T> gen, Action<T> property, long cases = Cases, Func<T, string>? print = null) =>
        gen.Sample(property, seed: Seed, iter: cases, threads: 1, print: print);
}
