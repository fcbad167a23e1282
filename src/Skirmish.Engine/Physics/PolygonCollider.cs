using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// A filled simple polygon in node space. Concave outlines are split into convex parts;
/// <see cref="Points"/> stay as given (the match camera reads them as its bounds).
/// </summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] m_Points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
    private readonly List<Vector2> m_Scratch = new();

    public IReadOnlyList<Vector2> Points => m_Points;

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        m_Points = points.ToArray();
        ShapeChanged();
    }

    internal override void BuildShapes()
    {
        m_Scratch.Clear();
        for (int i = 0; i < m_Points.Length; i++) m_Scratch.Add(m_Points[i] + Offset);
        AddPolygonShape(m_Scratch);
    }
}
