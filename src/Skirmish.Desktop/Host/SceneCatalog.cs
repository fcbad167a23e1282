using Skirmish.Dev;
using Skirmish.Engine;
using Skirmish.Engine.Storage;
using Skirmish.Game.Content;

namespace Skirmish.Desktop.Host;

/// <summary>Every scene the executable knows, and which one a normal start opens.</summary>
public static class SceneCatalog
{
    private static string[]? s_Names;

    public static void RegisterAll(GameEngine engine)
    {
        DevScenes.Register(engine);
        GameScenes.Register(engine);
    }

    /// <summary>The launch scene: start-up, loading, then home.</summary>
    public static string DefaultScene(GameEngine engine) => GameScenes.Launch;

    /// <summary>
    /// The names --scene accepts, sorted, known before the real engine (and its data folder) exists: the
    /// development scenes only record builders, so a scratch engine that never runs a frame lists them;
    /// the game's own registration also reads its tables from the assets, so its three names are added by hand.
    /// </summary>
    public static IReadOnlyList<string> Names()
    {
        if (s_Names != null) return s_Names;
        var scratch = new GameEngine(new EngineOptions { MakeCurrent = false, Storage = new MemoryKeyValueStore(), AssetsRoot = "" });
        DevScenes.Register(scratch);
        var names = scratch.Scenes.Names.Concat(new[] { GameScenes.Launch, GameScenes.Home, GameScenes.Game }).Distinct().ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return s_Names = names;
    }
}
