using Skirmish.Engine;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Sdk;
using Skirmish.Game.Weapons;

namespace Skirmish.Game.Tests.TestSupport;

/// <summary>Puts every process-wide piece of game state back to its start. Extend it when adding more.</summary>
public static class GameState
{
    public static void ResetAll()
    {
        Skirmish.Game.Content.ProcessState.Reset();
    }

    /// <summary>
    /// Resets all state and starts an engine on a manual clock and an in-memory store.
    /// assetsRoot defaults to the repository's assets folder.
    /// </summary>
    public static GameEngine StartEngine(DateTime? utcNow = null, TimeZoneInfo? zone = null,
        IKeyValueStore? storage = null, string? assetsRoot = null, string? dataDirectory = null, int seed = 1)
    {
        ResetAll();
        return new GameEngine(new EngineOptions
        {
            Clock = new ManualClock(utcNow ?? new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc), zone),
            Storage = storage ?? new MemoryKeyValueStore(),
            AssetsRoot = assetsRoot,
            DataDirectory = dataDirectory,
            Seed = seed,
        });
    }
}
