using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// Draws a sprite in the world at its node, sorted by sorting layer, then order, then
/// registration. Colour multiplies the sprite (alpha included); the material's flash property
/// turns it into a white silhouette.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;
    /// <summary>Area in world units for sliced and tiled modes.</summary>
    public Vector2 size = Vector2.One;
    public int sortingOrder;
    public bool flipX;
    public bool flipY;

    private string m_SortingLayerName = SortingLayers.Default;
    private int m_SortingLayerIndex = SortingLayers.DefaultIndex;
    private Material? m_Material;
    private RenderSystem? m_System;
    internal int m_Sequence;

    public string SortingLayerName
    {
        get => m_SortingLayerName;
        set { m_SortingLayerName = value; m_SortingLayerIndex = SortingLayers.IndexOf(value); }
    }

    public int SortingLayerIndex => m_SortingLayerIndex;

    /// <summary>This renderer's own material (made on first use).</summary>
    public Material Material
    {
        get => m_Material ??= new Material();
        set => m_Material = value;
    }

    public bool Flash => m_Material != null && m_Material.Flash;

    /// <summary>Drawn size in local units: the sprite's own size in simple mode, else <see cref="size"/>.</summary>
    public Vector2 DrawSize => drawMode == SpriteDrawMode.Simple ? (sprite?.Size ?? Vector2.Zero) : size;

    /// <summary>Local rectangle covered (x, y = lower left), placed by the sprite's pivot.</summary>
    public RectF LocalBounds
    {
        get
        {
            var s = DrawSize;
            var pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            return new RectF(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    protected override void OnEnable()
    {
        m_System = RenderSystem.Of(Engine);
        m_System.Register(this);
    }

    protected override void OnDisable() => m_System?.Unregister(this);

    protected override void OnCloned()
    {
        m_Material = m_Material?.Clone();
        m_System = null;
    }
}
