using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Skirmish.Engine.Logging;
using NVector2 = System.Numerics.Vector2;
using Vector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Skirmish.Engine.Physics;

// Contacts are tracked per pair of colliders (a capsule's three pieces or a chain's edges count
// once). Per step a pair gets exactly one of Enter, Stay, Exit. Trigger Stay starts on the step
// after Enter. Callbacks reach the enabled components of each collider's own node, and only while
// that collider is enabled on an active node. Switching a collider off ends its pairs at once; the
// other side hears the Exit after the next step or at the end of the frame, whichever comes first.
// The Collision object handed to callbacks is reused: read it inside the callback.
public sealed partial class PhysicsWorld
{
    private enum ContactKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    private struct Pair
    {
        public Collider A;
        public Collider B;
        public int Stamp;
        public NVector2 Point;
        public NVector2 Normal;       // from A towards B
        public NVector2 RelativeVelocity; // A's velocity minus B's
    }

    private readonly struct ContactEvent(ContactKind kind, in Pair pair)
    {
        public readonly ContactKind Kind = kind;
        public readonly Collider A = pair.A;
        public readonly Collider B = pair.B;
        public readonly NVector2 Point = pair.Point;
        public readonly NVector2 Normal = pair.Normal;
        public readonly NVector2 RelativeVelocity = pair.RelativeVelocity;
    }

    // Sized for a crowded fight up front: a record number of touching pairs must not grow them mid-match.
    private readonly Dictionary<long, Pair> m_TriggerPairs = new(1024);
    private readonly Dictionary<long, Pair> m_CollisionPairs = new(512);
    private readonly List<ContactEvent> m_Events = new(256);
    private readonly List<long> m_KeyScratch = new(256);
    private readonly Collision m_Collision = new();
    private int m_Stamp;
    private bool m_Delivering;

    /// <summary>
    /// A pair of shapes, one of them a trigger's, whose broad-phase boxes overlap: what the trigger pass
    /// tests exactly every step. The broad phase reports a pair once, when one of the two boxes moves into
    /// the other (as it does for the contacts of solid shapes); the pair stays listed until the boxes part
    /// or a shape leaves the world, so a resting pair costs no tree search. A pair whose layers do not
    /// meet, or of two static shapes, is not kept.
    /// </summary>
    private struct TriggerCandidate
    {
        public Fixture A;
        public int ChildA;
        public Fixture B;
        public int ChildB;
        public (int, int, int, int) Key;
    }

    // Room for the overlaps of a crowded step (a zombie wave pressing on the fighters) from the start.
    private const int ReservedTriggerCandidates = 256;
    private readonly List<TriggerCandidate> m_TriggerCandidates = new(ReservedTriggerCandidates);
    private readonly Dictionary<(int, int, int, int), int> m_TriggerCandidateIndex = new(ReservedTriggerCandidates);

    private RayCastReportFixtureDelegate m_TriggerSweep = null!;
    private Collider m_TriggerSelf = null!;
    private FixtureRecord m_TriggerRecord = null!;

    private BroadphaseDelegate m_AetherPair = null!;

    private void InitContacts()
    {
        m_TriggerSweep = TriggerSweepHit;
        // One delegate calling Aether's own pair handler and then ours: a two-handler (multicast) delegate
        // costs a stub call per pair, and the broad phase reports thousands of pairs a step in a crowd.
        var contacts = m_World.ContactManager;
        m_AetherPair = contacts.OnBroadphaseCollision;
        contacts.OnBroadphaseCollision = OnBroadPhasePairs;
    }

    private void OnBroadPhasePairs(int proxyIdA, int proxyIdB)
    {
        m_AetherPair(proxyIdA, proxyIdB);
        OnBroadPhasePair(proxyIdA, proxyIdB);
    }

    private static long PairKey(Collider a, Collider b) =>
        a.m_Id < b.m_Id ? ((long)a.m_Id << 32) | (uint)b.m_Id : ((long)b.m_Id << 32) | (uint)a.m_Id;

    // ---------------------------------------------------------------- triggers

    // Called by the broad phase inside the world's step for every pair of boxes that came to overlap.
    private void OnBroadPhasePair(int proxyIdA, int proxyIdB)
    {
        var broadPhase = m_World.ContactManager.BroadPhase;
        var pa = broadPhase.GetProxy(proxyIdA);
        var pb = broadPhase.GetProxy(proxyIdB);
        Fixture fa = pa.Fixture, fb = pb.Fixture;
        if (!fa.IsSensor && !fb.IsSensor) return;
        if (fa.Body == fb.Body || fa.Tag is not FixtureRecord ra || fb.Tag is not FixtureRecord rb) return;
        int ca = pa.ChildIndex, cb = pb.ChildIndex;
        // One order per pair: the trigger's shape first, the older one first when both are triggers.
        if (!fa.IsSensor || (fb.IsSensor && rb.Id < ra.Id))
        {
            (fa, fb) = (fb, fa);
            (ra, rb) = (rb, ra);
            (ca, cb) = (cb, ca);
        }
        // Pairs that can never report are left out: two parts of the static world, layers that do not meet
        // (a changed layer has the broad phase report its pairs again, see ShapeBuilder.RefreshFilter).
        Collider a = ra.Collider, b = rb.Collider;
        if ((a.m_Owner == null && b.m_Owner == null) || !m_Layers.Meet(a, b)) return;
        var key = (ra.Id, ca, rb.Id, cb);
        if (m_TriggerCandidateIndex.ContainsKey(key)) return;
        m_TriggerCandidateIndex.Add(key, m_TriggerCandidates.Count);
        m_TriggerCandidates.Add(new TriggerCandidate { A = fa, ChildA = ca, B = fb, ChildB = cb, Key = key });
    }

    private void DetectTriggers()
    {
        m_Stamp++;
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (!ShapeBuilder.BodyLive(c)) continue;
            if (c.m_Owner is { } owner && owner.BodyType != RigidbodyType.Static && owner.Simulated) SweepTrigger(c, owner);
        }
        m_TriggerSelf = null!;
        m_TriggerRecord = null!;

        var broadPhase = m_World.ContactManager.BroadPhase;
        for (int i = 0; i < m_TriggerCandidates.Count; i++)
        {
            var candidate = m_TriggerCandidates[i];
            // The pair is dropped once a shape has left the world (a collider switched off, rebuilt, its body
            // disabled) or the boxes have parted; the broad phase reports it again when they meet again.
            if (!InBroadPhase(candidate.A, candidate.ChildA) || !InBroadPhase(candidate.B, candidate.ChildB)
                || !broadPhase.TestOverlap(candidate.A.Proxies[candidate.ChildA].ProxyId, candidate.B.Proxies[candidate.ChildB].ProxyId))
            {
                RemoveTriggerCandidate(i--);
                continue;
            }
            TestTriggerCandidate(candidate);
        }
        DetectSense();
        EndPass(m_TriggerPairs, ContactKind.TriggerExit);
    }

    private static bool InBroadPhase(Fixture f, int child) => f.Body != null && child < f.ProxyCount && f.Proxies[child].ProxyId >= 0;

    private void RemoveTriggerCandidate(int index)
    {
        int last = m_TriggerCandidates.Count - 1;
        m_TriggerCandidateIndex.Remove(m_TriggerCandidates[index].Key);
        if (index != last)
        {
            var moved = m_TriggerCandidates[last];
            m_TriggerCandidates[index] = moved;
            m_TriggerCandidateIndex[moved.Key] = index;
        }
        m_TriggerCandidates.RemoveAt(last);
    }

    private void TestTriggerCandidate(in TriggerCandidate candidate)
    {
        var ra = (FixtureRecord)candidate.A.Tag;
        var rb = (FixtureRecord)candidate.B.Tag;
        Collider self = ra.Collider, oc = rb.Collider;
        if (!self.IsTrigger && !oc.IsTrigger) return;
        if (!self.m_Active || !TriggerMayPair(self, candidate.A, candidate.B, out _)) return;
        long key = PairKey(self, oc);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(m_TriggerPairs, key);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair) && pair.Stamp == m_Stamp) return;

        candidate.A.Body.GetTransform(out var transformA);
        candidate.B.Body.GetTransform(out var transformB);
        var input = new DistanceInput
        {
            ProxyA = ra.Proxies[candidate.ChildA],
            ProxyB = rb.Proxies[candidate.ChildB],
            TransformA = transformA,
            TransformB = transformB,
            UseRadii = true,
        };
        Distance.ComputeDistance(out var output, out _, input);
        if (output.Distance > 10f * nkast.Aether.Physics2D.Settings.Epsilon) return;
        MarkTrigger(self, oc, key);
    }

    private bool TriggerMayPair(Collider self, Fixture selfFixture, Fixture other, out Collider oc)
    {
        oc = null!;
        if (other.Body == selfFixture.Body) return false;
        if (other.Tag is not FixtureRecord otherRecord) return false;
        oc = otherRecord.Collider;
        if (oc == self || !oc.m_Active) return false;
        // Two parts of the static world never report to each other.
        if (self.m_Owner == null && oc.m_Owner == null) return false;
        return m_Layers.Meet(self, oc);
    }

    private void MarkTrigger(Collider self, Collider oc, long key)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(m_TriggerPairs, key, out bool known);
        if (known)
        {
            if (pair.Stamp == m_Stamp) return;
            pair.Stamp = m_Stamp;
            m_Events.Add(new ContactEvent(ContactKind.TriggerStay, pair));
            return;
        }
        pair = NewPair(self, oc);
        m_Events.Add(new ContactEvent(ContactKind.TriggerEnter, pair));
    }

    /// <summary>
    /// Something that travelled further in one step than half its size could skip a thin trigger,
    /// or a thin thing under a trigger (edge terrain under a bullet), so the path it took this
    /// step counts as overlapping too. Slow movers skip this.
    /// </summary>
    private void SweepTrigger(Collider c, Rigidbody owner)
    {
        var moved = owner.m_FramePos - owner.m_StepStartPos;
        float movedSq = moved.LengthSquared();
        if (movedSq < 1e-6f) return;
        float half = 0.5f * c.m_MinExtent;
        if (movedSq <= half * half) return;
        var end = c.ComputeBounds().Center;
        var start = end - moved;
        m_TriggerSelf = c;
        m_TriggerRecord = c.m_Fixtures[0];
        m_World.RayCast(m_TriggerSweep, start.ToAether(), end.ToAether());
        SweepSense(c, start, end);
    }

    private float TriggerSweepHit(Fixture fixture, Vector2 point, Vector2 normal, float fraction)
    {
        if (!TriggerMayPair(m_TriggerSelf, m_TriggerRecord.Fixture, fixture, out var oc)) return -1f;
        if (!m_TriggerSelf.IsTrigger && !oc.IsTrigger) return -1f;
        MarkTrigger(m_TriggerSelf, oc, PairKey(m_TriggerSelf, oc));
        return 1f;
    }

    private Pair NewPair(Collider a, Collider b)
    {
        if (a.m_Id > b.m_Id) (a, b) = (b, a);
        return new Pair { A = a, B = b, Stamp = m_Stamp };
    }

    // ---------------------------------------------------------------- collisions

    private void DetectCollisions()
    {
        var head = m_World.ContactList;
        for (Contact contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled) continue;
            if (contact.FixtureA.Tag is not FixtureRecord ra || contact.FixtureB.Tag is not FixtureRecord rb) continue;
            var a = ra.Collider; var b = rb.Collider;
            if (a == b) continue;
            long key = PairKey(a, b);
            ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(m_CollisionPairs, key, out bool known);
            if (known) { pair.Stamp = m_Stamp; continue; }

            pair = NewPair(a, b);
            contact.GetWorldManifold(out var normal, out var points);
            int count = contact.Manifold.PointCount;
            var point = count > 1 ? (points[0] + points[1]) * 0.5f : points[0];
            // Aether's normal runs from fixture A to fixture B; the pair stores it from pair.A.
            var n = normal.ToNumerics();
            if (pair.A != a) n = -n;
            pair.Point = point.ToNumerics();
            pair.Normal = n;
            var bodyA = pair.A == a ? contact.FixtureA.Body : contact.FixtureB.Body;
            var bodyB = pair.A == a ? contact.FixtureB.Body : contact.FixtureA.Body;
            pair.RelativeVelocity = (bodyA.GetLinearVelocityFromWorldPoint(ref point) - bodyB.GetLinearVelocityFromWorldPoint(ref point)).ToNumerics();
            m_Events.Add(new ContactEvent(ContactKind.CollisionEnter, pair));
        }
        EndPass(m_CollisionPairs, ContactKind.CollisionExit);
    }

    /// <summary>Pairs not seen in this pass have separated.</summary>
    private void EndPass(Dictionary<long, Pair> pairs, ContactKind exit)
    {
        m_KeyScratch.Clear();
        foreach (var entry in pairs)
        {
            if (entry.Value.Stamp == m_Stamp) continue;
            m_KeyScratch.Add(entry.Key);
            m_Events.Add(new ContactEvent(exit, entry.Value));
        }
        for (int i = 0; i < m_KeyScratch.Count; i++) pairs.Remove(m_KeyScratch[i]);
        m_KeyScratch.Clear();
    }

    /// <summary>A collider leaving the simulation ends its pairs now.</summary>
    private void DropPairs(Collider c)
    {
        DropPairs(c, m_TriggerPairs, ContactKind.TriggerExit);
        DropPairs(c, m_CollisionPairs, ContactKind.CollisionExit);
    }

    private void DropPairs(Collider c, Dictionary<long, Pair> pairs, ContactKind exit)
    {
        if (pairs.Count == 0) return;
        m_KeyScratch.Clear();
        foreach (var entry in pairs)
        {
            if (entry.Value.A != c && entry.Value.B != c) continue;
            m_KeyScratch.Add(entry.Key);
            m_Events.Add(new ContactEvent(exit, entry.Value));
        }
        for (int i = 0; i < m_KeyScratch.Count; i++) pairs.Remove(m_KeyScratch[i]);
        m_KeyScratch.Clear();
    }

    // ---------------------------------------------------------------- delivery

    private void DeliverEvents()
    {
        // Callbacks may switch colliders off, which appends exits; the loop picks those up too.
        if (m_Delivering) return;
        m_Delivering = true;
        try
        {
            for (int i = 0; i < m_Events.Count; i++)
            {
                var e = m_Events[i];
                switch (e.Kind)
                {
                    case ContactKind.TriggerEnter:
                    case ContactKind.TriggerStay:
                    case ContactKind.TriggerExit:
                        DeliverTrigger(e.A, e.B, e.Kind);
                        DeliverTrigger(e.B, e.A, e.Kind);
                        break;
                    default:
                        DeliverCollision(e.A, e.B, e.Point, -e.Normal, e.RelativeVelocity, e.Kind);
                        DeliverCollision(e.B, e.A, e.Point, e.Normal, -e.RelativeVelocity, e.Kind);
                        break;
                }
            }
        }
        finally
        {
            m_Events.Clear();
            m_Delivering = false;
        }
    }

    private static bool CanReceive(Collider c) => c.m_Active && !c.IsDestroyed && c.Enabled && c.Node.ActiveInHierarchy;

    private static void DeliverTrigger(Collider receiver, Collider other, ContactKind kind)
    {
        if (!CanReceive(receiver)) return;
        var components = receiver.Node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                if (kind == ContactKind.TriggerEnter) component.CallTriggerEnter(other);
                else if (kind == ContactKind.TriggerStay) component.CallTriggerStay(other);
                else component.CallTriggerExit(other);
            }
            catch (Exception ex)
            {
                Log.Error($"{component.GetType().Name}.On{kind} on '{receiver.Node.Name}' failed: {ex}");
            }
            if (!CanReceive(receiver)) return;
        }
    }

    /// <param name="normal">Points from the other collider towards the receiver.</param>
    /// <param name="relativeVelocity">The receiver's velocity minus the other's at the contact.</param>
    private void DeliverCollision(Collider receiver, Collider other, NVector2 point, NVector2 normal, NVector2 relativeVelocity, ContactKind kind)
    {
        if (!CanReceive(receiver)) return;
        var components = receiver.Node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            m_Collision.Set(receiver, other, point, normal, relativeVelocity);
            try
            {
                if (kind == ContactKind.CollisionEnter) component.CallCollisionEnter(m_Collision);
                else component.CallCollisionExit(m_Collision);
            }
            catch (Exception ex)
            {
                Log.Error($"{component.GetType().Name}.On{kind} on '{receiver.Node.Name}' failed: {ex}");
            }
            if (!CanReceive(receiver)) return;
        }
    }
}
