using Skirmish.Engine;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests;

/// <summary>A fresh engine with a manual clock and memory storage, current for the test.</summary>
internal static class TestEngine
{
    public static readonly DateTime Epoch = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc);

    public static GameEngine Create(int seed = 1, string? assetsRoot = null) => new(new EngineOptions
    {
        Clock = new ManualClock(Epoch),
        Seed = seed,
        Storage = new MemoryKeyValueStore(),
        AssetsRoot = assetsRoot,
    });
}
