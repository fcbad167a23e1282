using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using NVector2 = System.Numerics.Vector2;

namespace Skirmish.Engine.Physics;

// Sense layers: the triggers on them stay out of Aether's broad-phase tree. They are few and large (a
// fighter's search circle spans much of the map) and ride on moving bodies, so in the tree every step
// moved each of them through it, paired it with everything under it, sorted those pairs and made every
// ray and query walk the boxes they cover. The trigger pass tests them directly against the shapes of
// the layers they meet, with the same exact test, so the same pairs enter and leave on the same steps.
// Ray and overlap queries do not see them.
public sealed partial class PhysicsWorld
{
    private int m_SenseLayers;
    private readonly List<Collider> m_SenseColliders = new(64);
    private readonly List<Collider> m_SensedColliders = new(512);
    private readonly List<Collider> m_OutOfTree = new(64);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "DestroyProxies")]
    private static extern void DestroyProxies(Fixture fixture, IBroadPhase broadPhase);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "CreateProxies")]
    private static extern void CreateProxies(Fixture fixture, IBroadPhase broadPhase, ref Transform xf);

    /// <summary>
    /// Marks a layer whose triggers are tested by the trigger pass directly instead of through the
    /// broad-phase tree: for a handful of large triggers that meet few layers. Queries do not find them.
    /// </summary>
    public void SetSenseLayer(int layer, bool sense)
    {
        if ((uint)layer >= LayerMask.MaxLayers) throw new ArgumentOutOfRangeException(nameof(layer));
        if (sense) m_SenseLayers |= 1 << layer;
        else m_SenseLayers &= ~(1 << layer);
    }

    public bool IsSenseLayer(int layer) => (uint)layer < LayerMask.MaxLayers && (m_SenseLayers & (1 << layer)) != 0;

    private bool OnSenseLayer(Collider c) => c.IsTrigger && (m_SenseLayers & CollisionLayerTable.Bit(c)) != 0;

    /// <summary>
    /// Before the world's step: sense triggers leave the tree (a body switched on or a shape rebuilt puts
    /// them back in), shapes that left a sense layer return to it, and both lists of the pass are made.
    /// </summary>
    private void PrepareSense()
    {
        m_SenseColliders.Clear();
        m_SensedColliders.Clear();
        var broadPhase = m_World.ContactManager.BroadPhase;
        for (int i = m_OutOfTree.Count - 1; i >= 0; i--)
        {
            var c = m_OutOfTree[i];
            bool live = ShapeBuilder.BodyLive(c);
            if (live && OnSenseLayer(c)) continue;
            // Not live: Aether makes its proxies afresh when its shapes or body come back.
            if (live) RestoreProxies(c, broadPhase);
            c.m_OutOfTree = false;
            m_OutOfTree[i] = m_OutOfTree[^1];
            m_OutOfTree.RemoveAt(m_OutOfTree.Count - 1);
        }
        if (m_SenseLayers == 0) return;

        int sensed = 0;
        for (int layer = 0; layer < LayerMask.MaxLayers; layer++)
            if ((m_SenseLayers & (1 << layer)) != 0) sensed |= m_Layers.MaskOf(layer);
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (!ShapeBuilder.BodyLive(c)) continue;
            int bit = CollisionLayerTable.Bit(c);
            if (c.IsTrigger && (bit & m_SenseLayers) != 0)
            {
                for (int f = 0; f < c.m_Fixtures.Count; f++)
                {
                    var fixture = c.m_Fixtures[f].Fixture;
                    if (fixture.ProxyCount > 0) DestroyProxies(fixture, broadPhase);
                }
                if (!c.m_OutOfTree)
                {
                    c.m_OutOfTree = true;
                    m_OutOfTree.Add(c);
                }
                m_SenseColliders.Add(c);
            }
            if ((bit & sensed) != 0) m_SensedColliders.Add(c);
        }
    }

    private static void RestoreProxies(Collider c, IBroadPhase broadPhase)
    {
        for (int f = 0; f < c.m_Fixtures.Count; f++)
        {
            var fixture = c.m_Fixtures[f].Fixture;
            if (fixture.ProxyCount > 0 || fixture.Body == null) continue;
            fixture.Body.GetTransform(out var xf);
            CreateProxies(fixture, broadPhase, ref xf);
        }
    }

    /// <summary>
    /// Each sense trigger against the shapes of the layers it meets whose boxes overlap its own: the exact
    /// test of the tree's pairs, on a list of a few dozen shapes instead of a tree walk.
    /// </summary>
    private void DetectSense()
    {
        if (m_SenseColliders.Count == 0) return;
        var broadPhase = m_World.ContactManager.BroadPhase;
        for (int s = 0; s < m_SenseColliders.Count; s++)
        {
            var self = m_SenseColliders[s];
            if (!self.m_Active || !ShapeBuilder.BodyLive(self)) continue;
            for (int f = 0; f < self.m_Fixtures.Count; f++)
            {
                var fa = self.m_Fixtures[f].Fixture;
                fa.Body.GetTransform(out var xfa);
                for (int ca = 0; ca < fa.Shape.ChildCount; ca++)
                {
                    fa.Shape.ComputeAABB(out var boxA, ref xfa, ca);
                    for (int o = 0; o < m_SensedColliders.Count; o++)
                    {
                        var other = m_SensedColliders[o];
                        if (other == self || !other.m_Active || !m_Layers.Meet(self, other)) continue;
                        for (int g = 0; g < other.m_Fixtures.Count; g++)
                        {
                            var fb = other.m_Fixtures[g].Fixture;
                            if (fb.Body == fa.Body || fb.Body == null) continue;
                            for (int cb = 0; cb < fb.Shape.ChildCount; cb++)
                            {
                                if (!BoxOf(fb, cb, broadPhase, out var boxB) || !AABB.TestOverlap(ref boxA, ref boxB)) continue;
                                TestTriggerCandidate(new TriggerCandidate { A = fa, ChildA = ca, B = fb, ChildB = cb });
                            }
                        }
                    }
                }
            }
        }
    }

    /// <summary>A shape's box as the tree holds it, or worked out for a shape kept out of the tree.</summary>
    private static bool BoxOf(Fixture f, int child, IBroadPhase broadPhase, out AABB box)
    {
        if (InBroadPhase(f, child))
        {
            broadPhase.GetFatAABB(f.Proxies[child].ProxyId, out box);
            return true;
        }
        if (f.ProxyCount == 0 && f.Tag is FixtureRecord { Collider.m_OutOfTree: true } && f.Body is { Enabled: true, World: not null })
        {
            f.Body.GetTransform(out var xf);
            f.Shape.ComputeAABB(out box, ref xf, child);
            return true;
        }
        box = default;
        return false;
    }

    /// <summary>A fast mover's path this step against the sense triggers, as the tree's ray does for the rest.</summary>
    private void SweepSense(Collider c, NVector2 start, NVector2 end)
    {
        if (m_SenseColliders.Count == 0 || c.m_OutOfTree) return;
        var input = new RayCastInput { Point1 = start.ToAether(), Point2 = end.ToAether(), MaxFraction = 1f };
        var selfFixture = c.m_Fixtures[0].Fixture;
        for (int s = 0; s < m_SenseColliders.Count; s++)
        {
            var sense = m_SenseColliders[s];
            if (!ShapeBuilder.BodyLive(sense)) continue;
            for (int f = 0; f < sense.m_Fixtures.Count; f++)
            {
                var fixture = sense.m_Fixtures[f].Fixture;
                if (!TriggerMayPair(c, selfFixture, fixture, out var oc)) continue;
                for (int child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    if (!fixture.RayCast(out _, ref input, child)) continue;
                    MarkTrigger(c, oc, PairKey(c, oc));
                    break;
                }
            }
        }
    }
}
