using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Skirmish.Engine;

// The physics half of the core's Collider base (kept beside the shapes it serves).
// A collider's shapes live on the nearest Rigidbody at or above its node; without one it gets a
// static body of its own. Shapes are baked in that body's frame with the node's scale and mirror,
// and rebuilt only when that relation changes.
public abstract partial class Collider
{
    private bool m_IsTrigger;
    private Vector2 m_Offset;
    private float m_Friction = 0.4f;
    private float m_Bounciness;

    [NonSerialized] internal PhysicsWorld? m_World;
    [NonSerialized] internal List<FixtureRecord> m_Fixtures = new();
    [NonSerialized] internal Body? m_Body;
    [NonSerialized] internal Body? m_StaticBody;
    [NonSerialized] internal Rigidbody? m_Owner;
    [NonSerialized] internal bool m_FixturesOnBody;
    [NonSerialized] internal bool m_ShapeDirty = true;
    [NonSerialized] internal bool m_Pending;
    [NonSerialized] internal bool m_Active;
    [NonSerialized] internal Affine2 m_ShapeAffine;
    /// <summary>The fixtures of the placement before the last (a mirrored figure, a bullet fired the other way), off the body.</summary>
    [NonSerialized] internal List<FixtureRecord> m_SpareFixtures = new();
    [NonSerialized] internal Affine2 m_SpareAffine;
    [NonSerialized] internal int m_NodeVersion = int.MinValue;
    [NonSerialized] internal int m_FrameVersion = int.MinValue;
    [NonSerialized] internal int m_Id;
    [NonSerialized] internal float m_MinExtent;
    [NonSerialized] internal int m_QueryStamp;
    /// <summary>Its shapes were taken out of the broad-phase tree (a trigger on a sense layer).</summary>
    [NonSerialized] internal bool m_OutOfTree;
    [NonSerialized] internal int m_QueryIndex;
    [NonSerialized] internal Vector2 m_StaticPos;
    [NonSerialized] internal float m_StaticAngle;
    [NonSerialized] internal int m_StaticFrameVersion;
    [NonSerialized] private Action<Node>? m_LayerHandler;
    [NonSerialized] private Affine2 m_BuildAffine;

    /// <summary>A trigger reports overlaps but does not push.</summary>
    public bool IsTrigger
    {
        get => m_IsTrigger;
        set { if (m_IsTrigger == value) return; m_IsTrigger = value; ShapeChanged(); }
    }

    /// <summary>Shift of the shape from the node's origin, in the node's own units.</summary>
    public Vector2 Offset
    {
        get => m_Offset;
        set { if (m_Offset == value) return; m_Offset = value; ShapeChanged(); }
    }

    public float Friction
    {
        get => m_Friction;
        set { m_Friction = value; for (int i = 0; i < m_Fixtures.Count; i++) m_Fixtures[i].Fixture.Friction = value; }
    }

    public float Bounciness
    {
        get => m_Bounciness;
        set { m_Bounciness = value; for (int i = 0; i < m_Fixtures.Count; i++) m_Fixtures[i].Fixture.Restitution = value; }
    }

    /// <summary>The body this collider moves with; null while it is part of the static world or inactive.</summary>
    public Rigidbody? AttachedRigidbody => m_Active ? m_Owner : null;

    public int Layer => Node.Layer;

    /// <summary>World bounds of the shapes as last synchronised with the simulation (empty box when inactive).</summary>
    public Bounds2D Bounds
    {
        get
        {
            m_World?.FlushPending();
            return ComputeBounds();
        }
    }

    internal Bounds2D ComputeBounds()
    {
        bool any = false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < m_Fixtures.Count; i++)
        {
            var f = m_Fixtures[i].Fixture;
            if (f.Body == null) continue;
            f.Body.GetTransform(out var xf);
            for (int c = 0; c < f.Shape.ChildCount; c++)
            {
                f.Shape.ComputeAABB(out var aabb, ref xf, c);
                min = Vector2.Min(min, aabb.LowerBound.ToNumerics());
                max = Vector2.Max(max, aabb.UpperBound.ToNumerics());
                any = true;
            }
        }
        if (any) return new Bounds2D(min, max);
        var p = m_Active ? new Vector2(Node.Position.X, Node.Position.Y) : Vector2.Zero;
        return new Bounds2D(p, p);
    }

    /// <summary>The point of this collider nearest to a world point (the point itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 point) => m_World != null ? m_World.ClosestPoint(this, point) : point;

    /// <summary>Whether a world point lies inside one of this collider's shapes.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        m_World?.FlushPending();
        var p = point.ToAether();
        for (int i = 0; i < m_Fixtures.Count; i++)
        {
            var f = m_Fixtures[i].Fixture;
            if (f.Body != null && f.TestPoint(ref p)) return true;
        }
        return false;
    }

    /// <summary>Shapes in the collider's own node space; each concrete collider adds its pieces.</summary>
    internal abstract void BuildShapes();

    /// <summary>Call when a shape setting changes; the fixtures are rebuilt before the next step or query.</summary>
    internal void ShapeChanged()
    {
        m_ShapeDirty = true;
        if (m_Active) m_World?.MarkPending(this);
    }

    // ---------------------------------------------------------------- lifecycle

    protected sealed override void OnEnable()
    {
        m_World = PhysicsWorld.For(Engine);
        m_LayerHandler ??= OnLayerChanged;
        Node.LayerChanged += m_LayerHandler;
        m_World.ActivateCollider(this);
    }

    protected sealed override void OnDisable()
    {
        if (m_LayerHandler != null) Node.LayerChanged -= m_LayerHandler;
        m_World?.DeactivateCollider(this);
    }

    protected sealed override void OnDestroy()
    {
        m_World?.ReleaseCollider(this);
    }

    protected override void OnCloned()
    {
        m_World = null;
        m_Fixtures = new List<FixtureRecord>();
        m_SpareFixtures = new List<FixtureRecord>();
        m_Body = null;
        m_StaticBody = null;
        m_Owner = null;
        m_FixturesOnBody = false;
        m_ShapeDirty = true;
        m_Pending = false;
        m_Active = false;
        m_NodeVersion = int.MinValue;
        m_FrameVersion = int.MinValue;
        m_Id = 0;
        m_LayerHandler = null;
    }

    private void OnLayerChanged(Node node) => m_World?.RefreshFilter(this);

    // ---------------------------------------------------------------- building (called by the world)

    internal void Build(Body body, in Affine2 affine)
    {
        m_BuildAffine = affine;
        m_Body = body;
        try { BuildShapes(); }
        catch (Exception e) { Log.Error($"Collider {GetType().Name} on '{Node.Name}' has a shape Aether refuses: {e.Message}"); }
    }

    // While the shapes are fitted in place (see Reshape): the next fixture to take the next shape; -1 when building.
    [NonSerialized] private int m_ReshapeIndex = -1;
    [NonSerialized] private bool m_ReshapeFailed;
    [NonSerialized] private bool m_ReshapeTouched;
    private static Action<PolygonShape>? s_ComputePolygon;

    /// <summary>
    /// Fits the collider's fixtures (off their body) to a new placement without new ones: the shapes are
    /// built again into the fixtures they already have. False when the shapes do not match (then the
    /// caller builds new fixtures); only circles and convex boxes are fitted in place.
    /// </summary>
    internal bool Reshape(in Affine2 affine) => Reshape(affine, out _);

    /// <summary>As <see cref="Reshape(in Affine2)"/>; <paramref name="touched"/> tells whether any fixture was changed before a failure.</summary>
    internal bool Reshape(in Affine2 affine, out bool touched)
    {
        m_BuildAffine = affine;
        m_ReshapeIndex = 0;
        m_ReshapeFailed = false;
        m_ReshapeTouched = false;
        try { BuildShapes(); }
        catch (Exception) { m_ReshapeFailed = true; }
        bool fitted = !m_ReshapeFailed && m_ReshapeIndex == m_Fixtures.Count;
        m_ReshapeIndex = -1;
        touched = m_ReshapeTouched;
        return fitted;
    }

    private Shape? NextReshaped()
    {
        if (m_ReshapeFailed || m_ReshapeIndex >= m_Fixtures.Count) { m_ReshapeFailed = true; return null; }
        var shape = m_Fixtures[m_ReshapeIndex++].Fixture.Shape;
        // As AddFixture builds them: a trigger weighs nothing.
        float density = m_IsTrigger ? 0f : 1f;
        if (shape.Density != density) shape.Density = density;
        return shape;
    }

    private void ReshapeCircle(Vector2 center, float r)
    {
        if (NextReshaped() is not CircleShape circle) { m_ReshapeFailed = true; return; }
        m_ReshapeTouched = true;
        circle.Radius = r;
        circle.Position = m_BuildAffine.TransformPoint(center).ToAether();
    }

    // The polygon's own vertex and normal lists are rewritten; its mass properties are computed again by
    // Aether's own routine (not public, so reached once by reflection; without it the shape is rebuilt).
    private void ReshapeConvex(ReadOnlySpan<Vector2> localPoints)
    {
        if (NextReshaped() is not PolygonShape polygon || polygon.Vertices.Count != localPoints.Length) { m_ReshapeFailed = true; return; }
        s_ComputePolygon ??= typeof(PolygonShape).GetMethod("ComputeProperties",
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)
            ?.CreateDelegate<Action<PolygonShape>>() ?? (_ => throw new NotSupportedException());
        int n = localPoints.Length;
        Span<Vector2> world = stackalloc Vector2[n];
        float area = 0;
        for (int i = 0; i < n; i++) world[i] = m_BuildAffine.TransformPoint(localPoints[i]);
        for (int i = 0; i < n; i++) { var a = world[i]; var b = world[(i + 1) % n]; area += a.X * b.Y - b.X * a.Y; }
        if (MathF.Abs(area) < 2e-6f) { m_ReshapeFailed = true; return; }
        // Counter-clockwise, as the constructor leaves them; a mirror reverses the order.
        if (area < 0) world.Reverse();
        m_ReshapeTouched = true;
        var verts = polygon.Vertices;
        var normals = polygon.Normals;
        for (int i = 0; i < n; i++) verts[i] = world[i].ToAether();
        for (int i = 0; i < n; i++)
        {
            var edge = world[(i + 1) % n] - world[i];
            normals[i] = Vector2.Normalize(new Vector2(edge.Y, -edge.X)).ToAether();
        }
        s_ComputePolygon(polygon);
    }

    private protected void AddBoxShape(Vector2 center, Vector2 size)
    {
        float hx = MathF.Abs(size.X) * 0.5f, hy = MathF.Abs(size.Y) * 0.5f;
        if (hx < 1e-4f || hy < 1e-4f) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = center + new Vector2(-hx, -hy);
        corners[1] = center + new Vector2(hx, -hy);
        corners[2] = center + new Vector2(hx, hy);
        corners[3] = center + new Vector2(-hx, hy);
        AddConvexShape(corners);
    }

    private protected void AddCircleShape(Vector2 center, float radius)
    {
        float r = MathF.Abs(radius) * m_BuildAffine.MaxScale;
        if (r < 1e-4f) return;
        if (m_ReshapeIndex >= 0) { ReshapeCircle(center, r); return; }
        var shape = new CircleShape(r, 1f) { Position = m_BuildAffine.TransformPoint(center).ToAether() };
        AddFixture(shape);
    }

    private protected void AddEdgeShape(Vector2 a, Vector2 b)
    {
        if (m_ReshapeIndex >= 0) { m_ReshapeFailed = true; return; }
        var wa = m_BuildAffine.TransformPoint(a); var wb = m_BuildAffine.TransformPoint(b);
        if (Vector2.DistanceSquared(wa, wb) < 1e-8f) return;
        AddFixture(new EdgeShape(wa.ToAether(), wb.ToAether()));
    }

    /// <summary>A run of edges (terrain). Points closer together than Aether's slop are merged.</summary>
    private protected void AddChainShape(IReadOnlyList<Vector2> points, bool loop)
    {
        if (m_ReshapeIndex >= 0) { m_ReshapeFailed = true; return; }
        var verts = new Vertices(points.Count);
        const float minGapSq = 0.006f * 0.006f;
        for (int i = 0; i < points.Count; i++)
        {
            var p = m_BuildAffine.TransformPoint(points[i]).ToAether();
            if (verts.Count > 0 && GapSq(verts[verts.Count - 1], p) < minGapSq) continue;
            verts.Add(p);
        }
        if (loop && verts.Count > 2 && GapSq(verts[0], verts[verts.Count - 1]) < minGapSq) verts.RemoveAt(verts.Count - 1);
        if (verts.Count < 2)
        {
            Log.Warning($"Edge collider on '{Node.Name}' needs two distinct points.");
            return;
        }
        if (verts.Count == 2) { AddFixture(new EdgeShape(verts[0], verts[1])); return; }
        AddFixture(new ChainShape(verts, loop && verts.Count > 2));
    }

    private static float GapSq(AVector2 a, AVector2 b) { float dx = a.X - b.X, dy = a.Y - b.Y; return dx * dx + dy * dy; }

    /// <summary>Any simple polygon: convex ones become one shape, others are split into convex parts.</summary>
    private protected void AddPolygonShape(IReadOnlyList<Vector2> points)
    {
        if (m_ReshapeIndex >= 0) { m_ReshapeFailed = true; return; }
        if (points.Count < 3) return;
        var verts = new Vertices(points.Count);
        for (int i = 0; i < points.Count; i++) verts.Add(m_BuildAffine.TransformPoint(points[i]).ToAether());
        if (MathF.Abs(verts.GetSignedArea()) < 1e-6f) return;
        verts.ForceCounterClockWise();
        if (verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && verts.IsConvex())
        {
            AddFixture(new PolygonShape(verts, 1f));
            return;
        }
        var parts = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].Count < 3 || MathF.Abs(parts[i].GetSignedArea()) < 1e-6f) continue;
            parts[i].ForceCounterClockWise();
            AddFixture(new PolygonShape(parts[i], 1f));
        }
    }

    private void AddConvexShape(ReadOnlySpan<Vector2> localPoints)
    {
        if (m_ReshapeIndex >= 0) { ReshapeConvex(localPoints); return; }
        var verts = new Vertices(localPoints.Length);
        for (int i = 0; i < localPoints.Length; i++) verts.Add(m_BuildAffine.TransformPoint(localPoints[i]).ToAether());
        if (MathF.Abs(verts.GetSignedArea()) < 1e-6f) return;
        verts.ForceCounterClockWise();
        AddFixture(new PolygonShape(verts, 1f));
    }

    /// <summary>Friction and bounciness onto fixtures that were off the body when they changed.</summary>
    internal void ApplyMaterial()
    {
        for (int i = 0; i < m_Fixtures.Count; i++)
        {
            m_Fixtures[i].Fixture.Friction = m_Friction;
            m_Fixtures[i].Fixture.Restitution = m_Bounciness;
        }
    }

    private void AddFixture(Shape shape)
    {
        // A sensor must not move the centre of mass or stiffen the spin: a fighter's search
        // circle is many times the fighter's size.
        if (m_IsTrigger) shape.Density = 0f;
        var fixture = m_Body!.CreateFixture(shape);
        var record = new FixtureRecord(this, fixture);
        fixture.Tag = record;
        fixture.Friction = m_Friction;
        fixture.Restitution = m_Bounciness;
        m_Fixtures.Add(record);
    }
}
