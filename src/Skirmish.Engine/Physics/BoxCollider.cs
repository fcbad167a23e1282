using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>A rectangle centred on the node (plus offset).</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 m_Size = Vector2.One;

    public Vector2 Size
    {
        get => m_Size;
        set { if (m_Size == value) return; m_Size = value; ShapeChanged(); }
    }

    internal override void BuildShapes() => AddBoxShape(Offset, m_Size);
}
