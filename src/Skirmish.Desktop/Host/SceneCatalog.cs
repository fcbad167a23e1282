using Skirmish.Engine;
using Skirmish.Game.Content;

namespace Skirmish.Desktop.Host;

/// <summary>Every scene the executable knows, and which one a normal start opens.</summary>
public static class SceneCatalog
{
    public const string Placeholder = "placeholder";

    public static void RegisterAll(GameEngine engine)
    {
        engine.Scenes.Register(Placeholder, PlaceholderScene.Build);
        Gallery.GalleryScene.Register(engine);
        Preview.HudPreviewScene.Register(engine);
        Preview.FrameworkPreviewScene.Register(engine);
        Preview.FrontPreviewScene.Register(engine);
        GameScenes.Register(engine);
    }

    /// <summary>The launch scene: start-up, loading, then home.</summary>
    public static string DefaultScene(GameEngine engine) => GameScenes.Launch;
}
