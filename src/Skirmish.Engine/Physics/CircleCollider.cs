namespace Skirmish.Engine.Physics;

/// <summary>A disc centred on the node (plus offset). Non-uniform node scale uses the larger axis.</summary>
public sealed class CircleCollider : Collider
{
    private float m_Radius = 0.5f;

    public float Radius
    {
        get => m_Radius;
        set { if (m_Radius == value) return; m_Radius = value; ShapeChanged(); }
    }

    internal override void BuildShapes() => AddCircleShape(Offset, m_Radius);
}
