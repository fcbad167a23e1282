using Skirmish.Engine;

namespace Skirmish.Dev;

/// <summary>The development scenes the executable's --scene option can open besides the game's own.</summary>
public static class DevScenes
{
    public static void Register(GameEngine engine)
    {
        Gallery.GalleryScene.Register(engine);
        Preview.HudPreviewScene.Register(engine);
        Preview.FrameworkPreviewScene.Register(engine);
        Preview.FrontPreviewScene.Register(engine);
        Preview.ProgressPreviewScene.Register(engine);
        Preview.ObjectivePreviewScene.Register(engine);
    }
}
