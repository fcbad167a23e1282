using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>A corner of a triangle in screen pixels with its texture coordinate (0..1, v down).</summary>
public struct UIVertex
{
    public Vector2 Position;
    public Vector2 Uv;

    public UIVertex(Vector2 position, Vector2 uv) { Position = position; Uv = uv; }
}
