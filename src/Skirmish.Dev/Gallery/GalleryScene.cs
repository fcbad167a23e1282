using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Dev.Gallery;

/// <summary>
/// The visual check of the engine's presentation layer: a sprite world under a follow camera,
/// and a panel with every widget over it. Motion, skeletal figures and sound hook in through
/// <see cref="AddMotion"/> (tweens, animators), <see cref="AddFigures"/> and <see cref="AddSound"/>,
/// implemented in their own files of this partial class.
/// </summary>
public static partial class GalleryScene
{
    public const string Name = "gallery";

    public static readonly Color PanelTint = new(0.16f, 0.2f, 0.3f, 0.92f);

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, e => Build(e));

    public static GalleryContext Build(GameEngine engine)
    {
        var ctx = new GalleryContext(engine);
        GalleryWorld.Build(ctx);
        GalleryPanel.Build(ctx);
        AddMotion(ctx);
        AddFigures(ctx);
        AddSound(ctx);
        return ctx;
    }

    /// <summary>Tweens and animators: the button's out-back pop, fades.</summary>
    static partial void AddMotion(GalleryContext ctx);

    /// <summary>A skeletal figure playing two animations in <see cref="GalleryContext.FigureSlot"/>.</summary>
    static partial void AddFigures(GalleryContext ctx);

    /// <summary>A sound on <see cref="GalleryContext.ShowcaseButton"/>'s click.</summary>
    static partial void AddSound(GalleryContext ctx);
}
