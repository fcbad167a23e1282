using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace Skirmish.Engine.Physics;

// Queries read the simulation as of the last step (plus colliders added since). Each collider
// is reported once, at its nearest point, however many pieces it has. Results go into the
// caller's span or into a buffer of the world that the next query overwrites; after warm-up no
// call allocates. Rays that start inside a shape do not report that shape (Aether's rule).
public sealed partial class PhysicsWorld
{
    private RayCastReportFixtureDelegate m_RayFirst = null!;
    private RayCastReportFixtureDelegate m_RayAll = null!;
    private BroadPhaseRayCastCallback m_RayProxy = null!;
    private RayCastReportFixtureDelegate? m_RayReport;
    private BroadPhaseQueryCallback m_OverlapQuery = null!;
    private BroadPhaseQueryCallback m_PointQuery = null!;
    private int m_QueryMask;
    private int m_QueryStamp;

    private FixtureRecord? m_RayBest;
    private float m_RayBestFraction;
    private AVector2 m_RayBestPoint;
    private AVector2 m_RayBestNormal;

    private RaycastHit2D[] m_Hits = new RaycastHit2D[32];
    private int m_HitCount;
    private float[] m_HitFractions = new float[32];

    private DistanceProxy m_PointProxy;
    private DistanceProxy m_ShapeProxy;
    private Transform m_ShapeTransform;
    private AVector2 m_QueryCenter;
    private float m_QueryRadius;
    private bool m_QueryIsCircle;
    private Collider? m_PointHit;
    private AVector2 m_PointProbe;
    private readonly Dictionary<(float, float), DistanceProxy> m_BoxProxies = new();

    private void InitQueries()
    {
        m_RayFirst = RayFirstHit;
        m_RayAll = RayAnyHit;
        m_RayProxy = RayProxyHit;
        m_OverlapQuery = OverlapCandidate;
        m_PointQuery = PointCandidate;
        m_PointProxy = new DistanceProxy(new CircleShape(0f, 1f), 0);
    }

    private bool Accepts(Collider c, int mask) =>
        c.m_Active && (mask & CollisionLayerTable.Bit(c)) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    // ---------------------------------------------------------------- rays

    /// <summary>The nearest collider on the mask along a ray; a default value when nothing is hit.</summary>
    public RaycastHit2D Raycast(NVector2 origin, NVector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        if (!PrepareRay(origin, direction, ref distance, out var end)) return default;
        m_QueryMask = layerMask;
        m_RayBest = null;
        m_RayBestFraction = float.MaxValue;
        CastRay(m_RayFirst, origin.ToAether(), end);
        var best = m_RayBest;
        m_RayBest = null;
        if (best == null) return default;
        return new RaycastHit2D(best.Collider, m_RayBestPoint.ToNumerics(), m_RayBestNormal.ToNumerics(),
            m_RayBestFraction * distance, m_RayBestFraction);
    }

    /// <summary>The nearest collider on the mask between two points.</summary>
    public RaycastHit2D Linecast(NVector2 start, NVector2 end, int layerMask = LayerMask.Everything)
    {
        var d = end - start;
        float length = d.Length();
        return length <= 0 ? default : Raycast(start, d / length, length, layerMask);
    }

    /// <summary>Every collider on the mask along a ray, nearest first, in a buffer the next query reuses.</summary>
    public ReadOnlySpan<RaycastHit2D> RaycastAll(NVector2 origin, NVector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        m_HitCount = 0;
        if (!PrepareRay(origin, direction, ref distance, out var end)) return ReadOnlySpan<RaycastHit2D>.Empty;
        m_QueryMask = layerMask;
        m_QueryStamp++;
        CastRay(m_RayAll, origin.ToAether(), end);
        // The callback stored fractions; distances follow from the ray's length.
        for (int i = 0; i < m_HitCount; i++)
        {
            var h = m_Hits[i];
            m_Hits[i] = new RaycastHit2D(h.Collider!, h.Point, h.Normal, m_HitFractions[i] * distance, m_HitFractions[i]);
        }
        SortHits();
        return new ReadOnlySpan<RaycastHit2D>(m_Hits, 0, m_HitCount);
    }

    /// <summary>As <see cref="RaycastAll(NVector2, NVector2, float, int)"/>, copying at most results.Length hits; returns the count.</summary>
    public int RaycastAll(NVector2 origin, NVector2 direction, Span<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        CopyOut(RaycastAll(origin, direction, distance, layerMask), results);

    public ReadOnlySpan<RaycastHit2D> LinecastAll(NVector2 start, NVector2 end, int layerMask = LayerMask.Everything)
    {
        var d = end - start;
        float length = d.Length();
        if (length <= 0) { m_HitCount = 0; return ReadOnlySpan<RaycastHit2D>.Empty; }
        return RaycastAll(start, d / length, length, layerMask);
    }

    private bool PrepareRay(NVector2 origin, NVector2 direction, ref float distance, out AVector2 end)
    {
        FlushPending();
        end = default;
        float len = direction.Length();
        if (!(len > 1e-9f) || !(distance > 0) || float.IsNaN(origin.X) || float.IsNaN(origin.Y)) return false;
        if (distance > MaxRayDistance) distance = MaxRayDistance;
        end = (origin + direction / len * distance).ToAether();
        return true;
    }

    /// <summary>
    /// Aether's world ray, but with the layer test before the shape's own: a sight line crosses every
    /// fighter's wide search circle, and testing the exact circle only to throw the hit away was most
    /// of a ray's cost. Hits, fractions and points are those of the world's own ray.
    /// </summary>
    private void CastRay(RayCastReportFixtureDelegate report, AVector2 start, AVector2 end)
    {
        var input = new RayCastInput { MaxFraction = 1f, Point1 = start, Point2 = end };
        m_RayReport = report;
        m_World.ContactManager.BroadPhase.RayCast(m_RayProxy, ref input);
        m_RayReport = null;
    }

    private float RayProxyHit(ref RayCastInput input, int proxyId)
    {
        var proxy = m_World.ContactManager.BroadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        if (fixture.Tag is not FixtureRecord record || !Accepts(record.Collider, m_QueryMask)) return -1f;
        if (!fixture.RayCast(out var output, ref input, proxy.ChildIndex)) return input.MaxFraction;
        float fraction = output.Fraction;
        var point = (1f - fraction) * input.Point1 + fraction * input.Point2;
        return m_RayReport!(fixture, point, output.Normal, fraction);
    }

    private float RayFirstHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not FixtureRecord record || !Accepts(record.Collider, m_QueryMask)) return -1f;
        if (fraction < m_RayBestFraction)
        {
            m_RayBest = record;
            m_RayBestFraction = fraction;
            m_RayBestPoint = point;
            m_RayBestNormal = normal;
        }
        return fraction;
    }

    private float RayAnyHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not FixtureRecord record || !Accepts(record.Collider, m_QueryMask)) return -1f;
        var c = record.Collider;
        if (c.m_QueryStamp == m_QueryStamp)
        {
            int at = c.m_QueryIndex;
            if (fraction < m_HitFractions[at])
            {
                m_Hits[at] = new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), 0, fraction);
                m_HitFractions[at] = fraction;
            }
            return 1f;
        }
        c.m_QueryStamp = m_QueryStamp;
        c.m_QueryIndex = AddHit(new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), 0, fraction), fraction);
        return 1f;
    }

    // ---------------------------------------------------------------- overlaps

    /// <summary>Some collider on the mask overlapping the circle, or null.</summary>
    public Collider? OverlapCircle(NVector2 center, float radius, int layerMask = LayerMask.Everything)
    {
        var hits = OverlapCircleAll(center, radius, layerMask);
        return hits.Length > 0 ? hits[0].Collider : null;
    }

    /// <summary>
    /// Every collider on the mask overlapping the circle (a circle cast of length zero), each once,
    /// with its point nearest the centre (the centre itself when inside), nearest first.
    /// The span lives until the next query.
    /// </summary>
    public ReadOnlySpan<RaycastHit2D> OverlapCircleAll(NVector2 center, float radius, int layerMask = LayerMask.Everything)
    {
        FlushPending();
        m_HitCount = 0;
        if (!(radius >= 0)) return ReadOnlySpan<RaycastHit2D>.Empty;
        m_QueryIsCircle = true;
        m_QueryRadius = radius;
        m_QueryCenter = center.ToAether();
        var aabb = new AABB(new AVector2(center.X - radius, center.Y - radius), new AVector2(center.X + radius, center.Y + radius));
        RunOverlap(layerMask, ref aabb);
        return new ReadOnlySpan<RaycastHit2D>(m_Hits, 0, m_HitCount);
    }

    /// <summary>As <see cref="OverlapCircleAll"/>, copying at most results.Length hits; returns the count.</summary>
    public int OverlapCircle(NVector2 center, float radius, Span<RaycastHit2D> results, int layerMask = LayerMask.Everything) =>
        CopyOut(OverlapCircleAll(center, radius, layerMask), results);

    /// <summary>
    /// Colliders on the mask overlapping a box (size in units, angle in degrees), nearest to its
    /// centre first, at most results.Length of them; returns the count.
    /// </summary>
    public int OverlapBox(NVector2 center, NVector2 size, float angleDegrees, Span<RaycastHit2D> results, int layerMask = LayerMask.Everything) =>
        CopyOut(OverlapBoxAll(center, size, angleDegrees, layerMask), results);

    public Collider? OverlapBox(NVector2 center, NVector2 size, float angleDegrees = 0, int layerMask = LayerMask.Everything)
    {
        var hits = OverlapBoxAll(center, size, angleDegrees, layerMask);
        return hits.Length > 0 ? hits[0].Collider : null;
    }

    public ReadOnlySpan<RaycastHit2D> OverlapBoxAll(NVector2 center, NVector2 size, float angleDegrees = 0, int layerMask = LayerMask.Everything)
    {
        FlushPending();
        m_HitCount = 0;
        float hx = MathF.Abs(size.X) * 0.5f, hy = MathF.Abs(size.Y) * 0.5f;
        if (!(hx > 1e-5f) || !(hy > 1e-5f)) return ReadOnlySpan<RaycastHit2D>.Empty;
        m_QueryIsCircle = false;
        m_QueryCenter = center.ToAether();
        m_ShapeProxy = BoxProxy(hx, hy);
        m_ShapeTransform = new Transform(m_QueryCenter, angleDegrees * (MathF.PI / 180f));
        // A rotated box fits inside the circle around it; the narrow phase sorts out the corners.
        float reach = MathF.Sqrt(hx * hx + hy * hy);
        float ex = angleDegrees == 0 ? hx : reach, ey = angleDegrees == 0 ? hy : reach;
        var aabb = new AABB(new AVector2(center.X - ex, center.Y - ey), new AVector2(center.X + ex, center.Y + ey));
        RunOverlap(layerMask, ref aabb);
        return new ReadOnlySpan<RaycastHit2D>(m_Hits, 0, m_HitCount);
    }

    /// <summary>A collider on the mask containing the point, or null.</summary>
    public Collider? OverlapPoint(NVector2 point, int layerMask = LayerMask.Everything)
    {
        FlushPending();
        m_QueryMask = layerMask;
        m_PointHit = null;
        m_PointProbe = point.ToAether();
        var aabb = new AABB(new AVector2(point.X - 1e-4f, point.Y - 1e-4f), new AVector2(point.X + 1e-4f, point.Y + 1e-4f));
        m_World.ContactManager.BroadPhase.Query(m_PointQuery, ref aabb);
        var hit = m_PointHit;
        m_PointHit = null;
        return hit;
    }

    /// <summary>The point of a collider nearest to a world point (the point itself when inside or when the collider is off).</summary>
    public NVector2 ClosestPoint(Collider collider, NVector2 point)
    {
        FlushPending();
        return NearestOn(collider, point, out _);
    }

    /// <summary>The point of a body's colliders nearest to a world point.</summary>
    public NVector2 ClosestPoint(Rigidbody body, NVector2 point)
    {
        FlushPending();
        float best = float.MaxValue;
        var result = point;
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (c.m_Owner != body) continue;
            var p = NearestOn(c, point, out float d);
            if (d < best) { best = d; result = p; }
        }
        return result;
    }

    private NVector2 NearestOn(Collider c, NVector2 point, out float distance)
    {
        distance = float.MaxValue;
        var best = point;
        if (!ShapeBuilder.BodyLive(c)) return point;
        var pointTransform = new Transform(point.ToAether(), 0f);
        for (int f = 0; f < c.m_Fixtures.Count; f++)
        {
            var record = c.m_Fixtures[f];
            record.Fixture.Body.GetTransform(out var xf);
            for (int child = 0; child < record.Proxies.Length; child++)
            {
                var input = new DistanceInput
                {
                    ProxyA = m_PointProxy, ProxyB = record.Proxies[child],
                    TransformA = pointTransform, TransformB = xf, UseRadii = true,
                };
                Distance.ComputeDistance(out var output, out _, input);
                if (output.Distance >= distance) continue;
                distance = output.Distance;
                best = output.Distance <= 0 ? point : output.PointB.ToNumerics();
            }
        }
        if (distance <= 0) { distance = 0; return point; }
        return best;
    }

    private void RunOverlap(int layerMask, ref AABB aabb)
    {
        m_QueryMask = layerMask;
        m_QueryStamp++;
        m_World.ContactManager.BroadPhase.Query(m_OverlapQuery, ref aabb);
        SortHits();
    }

    private bool OverlapCandidate(int proxyId)
    {
        var proxy = m_World.ContactManager.BroadPhase.GetProxy(proxyId);
        if (proxy.Fixture.Tag is not FixtureRecord record) return true;
        var c = record.Collider;
        if (!Accepts(c, m_QueryMask)) return true;
        proxy.Fixture.Body.GetTransform(out var xf);
        var childProxy = record.Proxies[proxy.ChildIndex];

        // Distance from the centre to the shape: the hit point, and for circles the test itself.
        var centre = new Transform(m_QueryCenter, 0f);
        var input = new DistanceInput { ProxyA = m_PointProxy, ProxyB = childProxy, TransformA = centre, TransformB = xf, UseRadii = true };
        Distance.ComputeDistance(out var output, out _, input);
        float d = output.Distance;
        if (m_QueryIsCircle)
        {
            if (d > m_QueryRadius) return true;
        }
        else if (d > 0)
        {
            var boxInput = new DistanceInput { ProxyA = m_ShapeProxy, ProxyB = childProxy, TransformA = m_ShapeTransform, TransformB = xf, UseRadii = true };
            Distance.ComputeDistance(out var boxOutput, out _, boxInput);
            if (boxOutput.Distance > 10f * nkast.Aether.Physics2D.Settings.Epsilon) return true;
        }
        var point = d <= 0 ? m_QueryCenter.ToNumerics() : output.PointB.ToNumerics();
        var normal = d <= 0 ? NVector2.Zero : NVector2.Normalize(point - m_QueryCenter.ToNumerics());

        if (c.m_QueryStamp == m_QueryStamp)
        {
            int at = c.m_QueryIndex;
            if (d < m_HitFractions[at])
            {
                m_Hits[at] = new RaycastHit2D(c, point, normal, 0, 0);
                m_HitFractions[at] = d;
            }
            return true;
        }
        c.m_QueryStamp = m_QueryStamp;
        c.m_QueryIndex = AddHit(new RaycastHit2D(c, point, normal, 0, 0), d);
        return true;
    }

    private bool PointCandidate(int proxyId)
    {
        var proxy = m_World.ContactManager.BroadPhase.GetProxy(proxyId);
        if (proxy.Fixture.Tag is not FixtureRecord record || !Accepts(record.Collider, m_QueryMask)) return true;
        if (!proxy.Fixture.TestPoint(ref m_PointProbe)) return true;
        m_PointHit = record.Collider;
        return false;
    }

    private DistanceProxy BoxProxy(float hx, float hy)
    {
        if (m_BoxProxies.TryGetValue((hx, hy), out var proxy)) return proxy;
        // Game code uses a handful of fixed box sizes; the cache is only cleared if something is off.
        if (m_BoxProxies.Count >= 64) m_BoxProxies.Clear();
        proxy = new DistanceProxy(new PolygonShape(PolygonTools.CreateRectangle(hx, hy), 1f), 0);
        m_BoxProxies[(hx, hy)] = proxy;
        return proxy;
    }

    // ---------------------------------------------------------------- hit buffer

    /// <summary>Adds a hit with its sort key (ray fraction or overlap distance); returns its index.</summary>
    private int AddHit(in RaycastHit2D hit, float key)
    {
        if (m_HitCount == m_Hits.Length)
        {
            Array.Resize(ref m_Hits, m_Hits.Length * 2);
            Array.Resize(ref m_HitFractions, m_Hits.Length);
        }
        m_Hits[m_HitCount] = hit;
        m_HitFractions[m_HitCount] = key;
        return m_HitCount++;
    }

    private void SortHits()
    {
        // Insertion sort: the lists are short and this allocates nothing.
        for (int i = 1; i < m_HitCount; i++)
        {
            var hit = m_Hits[i];
            float key = m_HitFractions[i];
            int j = i - 1;
            while (j >= 0 && m_HitFractions[j] > key)
            {
                m_Hits[j + 1] = m_Hits[j];
                m_HitFractions[j + 1] = m_HitFractions[j];
                j--;
            }
            m_Hits[j + 1] = hit;
            m_HitFractions[j + 1] = key;
        }
    }

    private static int CopyOut(ReadOnlySpan<RaycastHit2D> hits, Span<RaycastHit2D> results)
    {
        int n = Math.Min(hits.Length, results.Length);
        hits[..n].CopyTo(results);
        return n;
    }
}
