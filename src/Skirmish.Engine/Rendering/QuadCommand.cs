using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// One textured quad in screen pixels: a parallelogram from <see cref="TopLeft"/> along
/// <see cref="Right"/> (to the top-right corner) and <see cref="Down"/> (to the bottom-left corner).
/// A mirrored quad has Right and Down turning the other way (negative cross product).
/// </summary>
public struct QuadCommand
{
    public Texture Texture;
    /// <summary>Source region in texture pixels, y from the top of the image.</summary>
    public RectF Source;
    public Vector2 TopLeft;
    public Vector2 Right;
    public Vector2 Down;
    public Color Color;
    /// <summary>Draw as a white silhouette keeping the texture's alpha.</summary>
    public bool Flash;
}
