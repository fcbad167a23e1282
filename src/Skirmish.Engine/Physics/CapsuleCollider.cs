using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// A rectangle with round ends filling <see cref="Size"/>. Aether has no capsule, so it is made of
/// a box and two discs on the same body; queries still report it as one collider.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector2 m_Size = new(0.5f, 1f);
    private CapsuleDirection m_Direction = CapsuleDirection.Vertical;

    /// <summary>Full width and height, round ends included.</summary>
    public Vector2 Size
    {
        get => m_Size;
        set { if (m_Size == value) return; m_Size = value; ShapeChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => m_Direction;
        set { if (m_Direction == value) return; m_Direction = value; ShapeChanged(); }
    }

    internal override void BuildShapes()
    {
        float w = MathF.Abs(m_Size.X), h = MathF.Abs(m_Size.Y);
        var c = Offset;
        if (m_Direction == CapsuleDirection.Vertical)
        {
            float r = w * 0.5f, straight = h - w;
            if (straight <= 1e-4f) { AddCircleShape(c, r); return; }
            AddBoxShape(c, new Vector2(w, straight));
            AddCircleShape(c + new Vector2(0, straight * 0.5f), r);
            AddCircleShape(c - new Vector2(0, straight * 0.5f), r);
        }
        else
        {
            float r = h * 0.5f, straight = w - h;
            if (straight <= 1e-4f) { AddCircleShape(c, r); return; }
            AddBoxShape(c, new Vector2(straight, h));
            AddCircleShape(c + new Vector2(straight * 0.5f, 0), r);
            AddCircleShape(c - new Vector2(straight * 0.5f, 0), r);
        }
    }
}
