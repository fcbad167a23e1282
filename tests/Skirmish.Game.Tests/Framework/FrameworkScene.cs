using Skirmish.Engine;
using Skirmish.Engine.Storage;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Framework;

/// <summary>A fresh engine on a manual clock with the framework services on one surviving root.</summary>
internal sealed class FrameworkScene
{
    public static readonly DateTime Start = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc);

    public readonly GameEngine engine;
    public readonly ManualClock clock;
    public readonly Node root;

    public FrameworkScene(string? assetsRoot = null)
    {
        GameState.ResetAll();
        clock = new ManualClock(Start);
        engine = new GameEngine(new EngineOptions
        {
            Clock = clock,
            Seed = 1,
            Storage = new MemoryKeyValueStore(),
            AssetsRoot = assetsRoot ?? Path.Combine(Path.GetTempPath(), "skirmish-no-assets"),
        });
        root = new Node("Services");
    }

    public T Add<T>() where T : Component, new() => new Node(typeof(T).Name, root).AddComponent<T>();

    /// <summary>One frame of 1/60 s; the wall clock moves by the given milliseconds first.</summary>
    public void Frame(double wallMs = 0)
    {
        clock.AdvanceMilliseconds(wallMs);
        engine.Step(1.0 / 60.0);
    }

    public void Frames(int n, double wallMsEach = 0)
    {
        for (int i = 0; i < n; i++) Frame(wallMsEach);
    }
}
