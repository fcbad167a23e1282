namespace Skirmish.Dev.Gallery;

public static partial class GalleryScene
{
    /// <summary>A skeletal fighter in the figure slot (skipped when the rig is not baked).</summary>
    static partial void AddFigures(GalleryContext ctx) => GalleryFigure.Create(ctx);
}
