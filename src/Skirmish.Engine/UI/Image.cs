using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// A sprite in a UI rectangle: simple (stretched, or letter-boxed with <see cref="preserveAspect"/>),
/// sliced (nine-slice by the sprite's border), tiled, or filled to <see cref="fillAmount"/>
/// horizontally, vertically or radially. No sprite draws a plain rectangle of the colour.
/// One sprite pixel is one canvas unit at native size.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;

    private float m_FillAmount = 1f;

    public float fillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        RectTransform.SetSize(new Vector2(sprite.Rect.Width, sprite.Rect.Height));
    }

    protected internal override void Draw(IRenderBackend backend, in Matrix3x2 toScreen, float alpha)
    {
        var c = DrawColor(alpha);
        if (c.A <= 0) return;
        var rect = RectTransform.Rect;
        var tex = sprite?.Texture ?? Texture.White;
        var src = sprite?.Rect ?? new RectF(0, 0, 1, 1);
        switch (type)
        {
            case ImageType.Sliced when sprite != null && sprite.Border != Vector4.Zero:
                SpriteGeometry.EmitSliced(backend, sprite, rect, 1f, toScreen, c, false);
                break;
            case ImageType.Tiled when sprite != null:
                SpriteGeometry.EmitTiled(backend, sprite, rect, new Vector2(sprite.Rect.Width, sprite.Rect.Height), toScreen, c, false);
                break;
            case ImageType.Filled:
                if (fillMethod == FillMethod.Radial360)
                    SpriteGeometry.EmitRadial(backend, tex, src, rect, m_FillAmount, fillOrigin, fillClockwise, toScreen, c);
                else
                    SpriteGeometry.EmitLinearFill(backend, tex, src, rect, m_FillAmount, fillMethod == FillMethod.Vertical, fillOrigin == 1, toScreen, c, false);
                break;
            default:
                if (preserveAspect && sprite != null) rect = FitAspect(rect, sprite.Rect.Width / sprite.Rect.Height);
                SpriteGeometry.EmitQuad(backend, tex, src, rect, toScreen, c, false);
                break;
        }
    }

    private static RectF FitAspect(RectF r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }
}
