using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>Axis-aligned rectangle in pixels or units, origin at the left/bottom or left/top as the user says.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>
/// A region of a texture with a pivot and a pixels-per-unit scale. Border (left, bottom, right, top,
/// in pixels) marks the fixed edges of a nine-slice image.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF? rect = null, Vector2? pivot = null, float pixelsPerUnit = 72f, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new RectF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? texture.Key;
    }

    public string Name { get; }
    public Texture Texture { get; }
    /// <summary>Region in texture pixels, y measured from the top of the image.</summary>
    public RectF Rect { get; }
    /// <summary>Pivot as a fraction of the rectangle, (0, 0) bottom left.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }
    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
    public bool IsReleased => Texture.IsReleased;
}
