using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// A line or a run of connected lines (terrain) in node space. Bodies slide along a chain
/// without catching on the joints; with <see cref="Loop"/> the last point joins the first.
/// </summary>
public sealed class EdgeCollider : Collider
{
    private Vector2[] m_Points = [new(-0.5f, 0), new(0.5f, 0)];
    private bool m_Loop;
    private readonly List<Vector2> m_Scratch = new();

    public IReadOnlyList<Vector2> Points => m_Points;

    public bool Loop
    {
        get => m_Loop;
        set { if (m_Loop == value) return; m_Loop = value; ShapeChanged(); }
    }

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        m_Points = points.ToArray();
        ShapeChanged();
    }

    internal override void BuildShapes()
    {
        m_Scratch.Clear();
        for (int i = 0; i < m_Points.Length; i++) m_Scratch.Add(m_Points[i] + Offset);
        AddChainShape(m_Scratch, m_Loop);
    }
}
