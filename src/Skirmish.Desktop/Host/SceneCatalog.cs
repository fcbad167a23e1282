using Skirmish.Dev;
using Skirmish.Engine;
using Skirmish.Game.Content;

namespace Skirmish.Desktop.Host;

/// <summary>Every scene the executable knows, and which one a normal start opens.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(GameEngine engine)
    {
        DevScenes.Register(engine);
        GameScenes.Register(engine);
    }

    /// <summary>The launch scene: start-up, loading, then home.</summary>
    public static string DefaultScene(GameEngine engine) => GameScenes.Launch;
}
