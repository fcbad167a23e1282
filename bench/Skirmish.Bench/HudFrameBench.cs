using BenchmarkDotNet.Attributes;
using Skirmish.Engine;

namespace Skirmish.Bench;

/// <summary>
/// The same six-bot fight as <see cref="CombatFrameBench"/>, now under the real play screen: health
/// bars following their fighters, damage numbers from the pool, feed entries and announcements, the
/// desktop controls reading the devices. The memory column is what a steady frame with the
/// interface allocates.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBench
{
    private GameEngine m_Engine = null!;

    [GlobalSetup]
    public void Setup() => m_Engine = BotFight.Start(withHud: true);

    [Benchmark]
    public void Frame() => m_Engine.Step(1f / 60f);
}
