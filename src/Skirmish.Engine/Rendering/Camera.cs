using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// An orthographic world camera looking down -z at its node's x and y. <see cref="orthographicSize"/>
/// is half the visible height in world units; the width follows the screen's aspect ratio.
/// Screen points are pixels with the origin at the top left, y down, as the input reports them.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.12f, 0.14f, 0.18f);
    /// <summary>The render system draws the world through the first main camera.</summary>
    public bool isMain = true;

    private RenderSystem? m_System;

    private RenderSystem System => m_System ??= RenderSystem.Of(Engine);

    public float Aspect => (float)System.ScreenWidth / System.ScreenHeight;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => System.ScreenHeight / (2f * MathF.Max(orthographicSize, 1e-4f));

    /// <summary>Visible width and height in world units.</summary>
    public Vector2 ViewSize => new(2f * orthographicSize * Aspect, 2f * orthographicSize);

    /// <summary>The world rectangle on screen (x, y = lower left).</summary>
    public RectF ViewRect
    {
        get
        {
            var p = Node.Position;
            var s = ViewSize;
            return new RectF(p.X - s.X / 2, p.Y - s.Y / 2, s.X, s.Y);
        }
    }

    /// <summary>World to screen pixels as a 2D affine map (row vectors).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var p = Node.Position;
            float ppu = PixelsPerUnit;
            return new Matrix3x2(ppu, 0, 0, -ppu,
                System.ScreenWidth / 2f - p.X * ppu, System.ScreenHeight / 2f + p.Y * ppu);
        }
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Node.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(System.ScreenWidth / 2f + (world.X - p.X) * ppu, System.ScreenHeight / 2f - (world.Y - p.Y) * ppu);
    }

    /// <summary>The world point under a screen pixel, at depth <paramref name="z"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float z = 0f)
    {
        var p = Node.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(p.X + (screen.X - System.ScreenWidth / 2f) / ppu, p.Y - (screen.Y - System.ScreenHeight / 2f) / ppu, z);
    }

    protected override void OnEnable()
    {
        m_System = RenderSystem.Of(Engine);
        m_System.Register(this);
    }

    protected override void OnDisable() => m_System?.Unregister(this);

    protected override void OnCloned() => m_System = null;
}
