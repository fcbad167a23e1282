using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;

namespace Skirmish.Dev.Gallery;

/// <summary>Baked art when it exists, else a plain white square the caller tints.</summary>
internal static class GallerySprites
{
    /// <summary>The sprite under the key, or null without logging when the art is not baked yet.</summary>
    public static Sprite? Find(GameEngine engine, string key) =>
        engine.Assets.Exists(key, ".png") ? engine.Assets.LoadSprite(key) : null;

    /// <summary>A white square of the given side in world units, pivot at its centre.</summary>
    public static Sprite Square(float sideUnits) =>
        new(Texture.White, new RectF(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f / sideUnits);
}
