namespace Skirmish.Engine.Rendering;

/// <summary>How a sprite renderer fills its area.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,
    /// <summary>Nine-slice: the borders keep their size, the middle stretches to <see cref="SpriteRenderer.size"/>.</summary>
    Sliced,
    /// <summary>The sprite repeated at its own size over <see cref="SpriteRenderer.size"/>.</summary>
    Tiled,
}
