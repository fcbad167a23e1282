using BenchmarkDotNet.Attributes;
using Skirmish.Engine;

namespace Skirmish.Bench;

/// <summary>
/// One frame of a six-bot free-for-all on a shipped map: target choice, aiming, line-of-fire rays,
/// firing, bullets from the pool, casings, hits, blasts, deaths and respawns. The memory column is
/// what a steady frame of fighting allocates.
/// </summary>
[MemoryDiagnoser]
public class CombatFrameBench
{
    private GameEngine m_Engine = null!;

    [GlobalSetup]
    public void Setup() => m_Engine = BotFight.Start(withHud: false);

    [Benchmark]
    public void Frame() => m_Engine.Step(1f / 60f);
}
