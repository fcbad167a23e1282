using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Skirmish.Engine.Physics;

/// <summary>
/// The engine's 2D physics: one Aether world, stepped only in the fixed step with the fixed time.
/// Each step: nodes moved by code push their bodies, gravity (times each body's scale) and
/// MovePosition requests are applied, Aether steps, nodes follow their bodies, then trigger and
/// collision callbacks go out to the components of both nodes.
/// Add it with <c>engine.AddSystem(new PhysicsWorld())</c>; the first collider or body makes one if missing.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    /// <summary>Rays with no length limit stop here; far beyond any map.</summary>
    public const float MaxRayDistance = 10000f;

    private readonly World m_World;
    private readonly List<Rigidbody> m_Bodies = new();
    private readonly List<Collider> m_Colliders = new();
    private readonly List<Collider> m_Pending = new();
    private readonly List<Collider> m_ColliderScratch = new();
    private readonly int[] m_CollisionMasks = new int[LayerMask.MaxLayers];
    private int m_NextColliderId;
    private float m_LastStepSeconds;

    static PhysicsWorld() => ContinuousPhysics = false;

    public PhysicsWorld()
    {
        // Gravity is applied per body (Aether has no per-body scale), so Aether's own stays zero.
        m_World = new World(AVector2.Zero);
        for (int i = 0; i < m_CollisionMasks.Length; i++) m_CollisionMasks[i] = LayerMask.Everything;
        // Held and parked grenades must not touch their thrower or anyone else, but a dropped one
        // still has to land, so "NoCollision" meets only the ground.
        for (int i = 0; i < LayerMask.MaxLayers; i++)
            SetLayerCollisionInternal(LayerMask.NoCollisionLayer, i, i == LayerMask.GroundLayer);
        InitQueries();
        InitContacts();
    }

    /// <summary>The physics world of an engine, made and added on first use.</summary>
    public static PhysicsWorld For(GameEngine engine)
    {
        var world = engine.GetSystem<PhysicsWorld>();
        if (world != null) return world;
        world = new PhysicsWorld();
        engine.AddSystem(world);
        return world;
    }

    /// <summary>World gravity in units per second squared; each body feels it times its gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>
    /// Aether's swept collision (time of impact) against static shapes, process-wide. Off by default:
    /// Aether builds garbage for every contact it sweeps, every step, and the speeds of a match stay
    /// below a body's size per step (a grenade moves 0.24 units, a falling fighter under 0.5).
    /// Triggers are swept by this world regardless, so bullets do not skip thin terrain.
    /// </summary>
    public static bool ContinuousPhysics
    {
        get => nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        set => nkast.Aether.Physics2D.Settings.ContinuousPhysics = value;
    }

    /// <summary>Whether ray and overlap queries report trigger colliders (they do by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int BodyCount => m_Bodies.Count;
    public int ColliderCount => m_Colliders.Count;
    public int ContactCount => m_World.ContactCount;

    /// <summary>Wall time Aether took for its last step, for the frame meter.</summary>
    public float LastStepSeconds => m_LastStepSeconds;

    int IEngineSystem.Order => 0;

    // ---------------------------------------------------------------- layer matrix

    /// <summary>Whether shapes on layers a and b push each other and report triggers to each other.</summary>
    public bool GetLayerCollision(int a, int b)
    {
        if ((uint)a >= LayerMask.MaxLayers || (uint)b >= LayerMask.MaxLayers) return false;
        return (m_CollisionMasks[a] & (1 << b)) != 0;
    }

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= LayerMask.MaxLayers || (uint)b >= LayerMask.MaxLayers)
            throw new ArgumentOutOfRangeException(a < 0 || a >= LayerMask.MaxLayers ? nameof(a) : nameof(b));
        SetLayerCollisionInternal(a, b, collide);
        for (int i = 0; i < m_Colliders.Count; i++) RefreshFilter(m_Colliders[i]);
    }

    public void SetLayerCollision(string a, string b, bool collide) =>
        SetLayerCollision(RequireLayer(a), RequireLayer(b), collide);

    /// <summary>The layers a layer collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => (uint)layer < LayerMask.MaxLayers ? m_CollisionMasks[layer] : 0;

    private void SetLayerCollisionInternal(int a, int b, bool collide)
    {
        if (collide) { m_CollisionMasks[a] |= 1 << b; m_CollisionMasks[b] |= 1 << a; }
        else { m_CollisionMasks[a] &= ~(1 << b); m_CollisionMasks[b] &= ~(1 << a); }
    }

    private static int RequireLayer(string name)
    {
        int layer = LayerMask.NameToLayer(name);
        if (layer < 0) throw new ArgumentException($"Unknown physics layer '{name}'.", nameof(name));
        return layer;
    }

    private static int LayerBit(Collider c)
    {
        int layer = c.Node.Layer;
        return (uint)layer < LayerMask.MaxLayers ? 1 << layer : 0;
    }

    private bool LayersMeet(Collider a, Collider b)
    {
        int la = a.Node.Layer;
        return (uint)la < LayerMask.MaxLayers && (m_CollisionMasks[la] & LayerBit(b)) != 0;
    }

    // ---------------------------------------------------------------- the step

    void IEngineSystem.OnFixedStep(float fixedDeltaTime) => Step(fixedDeltaTime);

    void IEngineSystem.OnLateFrame()
    {
        // Exits caused by switching things off outside the step go out the same frame.
        if (m_Events.Count > 0) DeliverEvents();
        DrawDebug();
    }

    /// <summary>One physics step. The engine calls this from its fixed step; benchmarks and tools may call it directly.</summary>
    public void Step(float deltaSeconds)
    {
        if (deltaSeconds <= 0) return;
        SyncTransforms();
        var gravity = Gravity.ToAether();
        for (int i = 0; i < m_Bodies.Count; i++)
        {
            var rb = m_Bodies[i];
            var body = rb.m_Body;
            rb.m_StepStartPos = rb.m_FramePos;
            if (body == null || !rb.Simulated) continue;
            if (rb.BodyType == RigidbodyType.Dynamic && rb.GravityScale != 0 && body.Awake)
                body.ApplyForce(gravity * (rb.GravityScale * body.Mass));
            if (rb.m_HasMoveTarget || rb.m_HasMoveRotation) PrepareMove(rb, body, deltaSeconds);
        }

        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        m_World.Step(deltaSeconds);
        m_LastStepSeconds = (float)System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;

        for (int i = 0; i < m_Bodies.Count; i++) WriteBack(m_Bodies[i]);
        DetectTriggers();
        DetectCollisions();
        DeliverEvents();
    }

    /// <summary>
    /// Pushes nodes moved by code into the simulation and applies pending collider changes.
    /// Every step starts with this; queries only pick up added and changed colliders, so call it
    /// to query against things moved by code since the last step.
    /// </summary>
    public void SyncTransforms()
    {
        FlushPending();
        for (int i = 0; i < m_Bodies.Count; i++)
        {
            var rb = m_Bodies[i];
            if (rb.Node.TransformVersion != rb.m_SyncedVersion) SyncFromNode(rb);
        }
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            int version = c.Node.TransformVersion;
            // Moved nodes may have been moved under another body (a flag onto a back, a grenade into a hand).
            if (version != c.m_NodeVersion && FindOwner(c) != c.m_Owner) { Attach(c); continue; }
            if (c.m_Owner == null && c.m_StaticBody != null && version != c.m_NodeVersion) SyncStaticBody(c);
            int frameVersion = c.m_Owner != null ? c.m_Owner.m_FrameVersion : c.m_StaticFrameVersion;
            if (version == c.m_NodeVersion && frameVersion == c.m_FrameVersion) continue;
            var affine = ShapeAffine(c, c.m_Owner);
            if (!affine.NearlyEquals(c.m_ShapeAffine) || c.m_ShapeDirty)
            {
                var body = c.m_Owner?.m_Body ?? c.m_StaticBody;
                if (body != null) Rebuild(c, body, affine, c.m_Owner);
            }
            c.m_NodeVersion = version;
            c.m_FrameVersion = frameVersion;
        }
    }

    private static void PrepareMove(Rigidbody rb, Body body, float dt)
    {
        if (rb.BodyType == RigidbodyType.Static)
        {
            var pos = rb.m_HasMoveTarget ? rb.m_MoveTarget.ToAether() : body.Position;
            float angle = rb.m_HasMoveRotation ? rb.m_MoveRotationRadians : body.Rotation;
            body.SetTransform(pos, angle);
        }
        else
        {
            rb.m_RestoreVelocity = true;
            rb.m_SavedVelocity = body.LinearVelocity.ToNumerics();
            rb.m_SavedAngularVelocity = body.AngularVelocity;
            if (rb.m_HasMoveTarget)
            {
                var delta = rb.m_MoveTarget - body.Position.ToNumerics();
                // Aether caps travel per step; a longer move is a jump, not a sweep.
                if (delta.Length() > nkast.Aether.Physics2D.Settings.MaxTranslation * 0.95f)
                    body.SetTransform(rb.m_MoveTarget.ToAether(), body.Rotation);
                else body.LinearVelocity = (delta / dt).ToAether();
            }
            if (rb.m_HasMoveRotation)
            {
                float d = rb.m_MoveRotationRadians - body.Rotation;
                d = MathF.IEEERemainder(d, MathF.Tau);
                body.AngularVelocity = d / dt;
            }
            body.Awake = true;
        }
        rb.m_HasMoveTarget = false;
        rb.m_HasMoveRotation = false;
    }

    /// <summary>
    /// The node takes the body's place after a step. Parents are written first. A dynamic body
    /// below a moving parent keeps its own place (a dropped gun falls on its own); a kinematic or
    /// static one that did not move itself stays with its node, which pulls it along before the
    /// next step (a grenade in the hand follows the hand).
    /// </summary>
    private static void WriteBack(Rigidbody rb)
    {
        var body = rb.m_Body;
        if (body == null) return;
        if (rb.m_RestoreVelocity)
        {
            rb.m_RestoreVelocity = false;
            body.LinearVelocity = rb.m_SavedVelocity.ToAether();
            body.AngularVelocity = rb.m_SavedAngularVelocity;
        }
        if (!rb.Simulated) return;
        var node = rb.Node;
        var p = body.Position.ToNumerics();
        float a = body.Rotation;
        bool moved = p != rb.m_FramePos || a != rb.m_FrameAngle;
        bool child = node.Parent != null;
        if (!moved && (!child || rb.BodyType != RigidbodyType.Dynamic))
        {
            // Nothing to write; a child's node may have moved with its parent and will pull the body.
            if (!child) rb.m_SyncedVersion = node.TransformVersion;
            return;
        }
        Vector2 nodePos = rb.m_FramePos;
        float nodeAngle = rb.m_FrameAngle;
        if (child) Affine2.RigidPart(node.LocalToWorld, out nodePos, out nodeAngle);
        if (p != nodePos)
        {
            var np = node.Position;
            node.Position = new Vector3(p.X, p.Y, np.Z);
        }
        if (a != nodeAngle)
            node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a - nodeAngle) * node.Rotation;
        if (moved)
        {
            rb.m_FramePos = p;
            rb.m_FrameAngle = a;
            rb.m_FrameVersion++;
        }
        rb.m_SyncedVersion = node.TransformVersion;
    }

    // ---------------------------------------------------------------- bodies

    internal void ActivateRigidbody(Rigidbody rb)
    {
        rb.m_Active = true;
        rb.m_Depth = Depth(rb.Node);
        ReadFrame(rb);
        if (rb.m_Body == null) rb.CreateBody(m_World);
        else rb.m_Body.SetTransform(rb.m_FramePos.ToAether(), rb.m_FrameAngle);
        rb.m_Body!.Enabled = rb.Simulated;
        rb.m_SyncedVersion = rb.Node.TransformVersion;
        // Parents write their nodes before children, so a child body is placed last.
        int at = m_Bodies.Count;
        while (at > 0 && m_Bodies[at - 1].m_Depth > rb.m_Depth) at--;
        m_Bodies.Insert(at, rb);
        ApplyMass(rb);
        MarkSubtreePending(rb.Node);
    }

    internal void DeactivateRigidbody(Rigidbody rb)
    {
        rb.m_Active = false;
        m_Bodies.Remove(rb);
        if (rb.m_Body != null) rb.m_Body.Enabled = false;
        rb.m_HasMoveTarget = false;
        rb.m_HasMoveRotation = false;
        for (int i = 0; i < m_Colliders.Count; i++)
            if (m_Colliders[i].m_Owner == rb) DropPairs(m_Colliders[i]);
    }

    internal void ReleaseRigidbody(Rigidbody rb)
    {
        var body = rb.m_Body;
        if (body == null) return;
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (c.m_Owner != rb) continue;
            ForgetFixtures(c);
            c.m_Owner = null;
            MarkPending(c);
        }
        if (body.World != null) m_World.Remove(body);
        rb.m_Body = null;
    }

    internal void RefreshSimulated(Rigidbody rb)
    {
        if (!rb.m_Active || rb.m_Body == null) return;
        rb.m_Body.Enabled = rb.Simulated;
        if (rb.Simulated) SyncFromNode(rb);
        else for (int i = 0; i < m_Colliders.Count; i++) if (m_Colliders[i].m_Owner == rb) DropPairs(m_Colliders[i]);
    }

    /// <summary>Reads the node's place into the body (a node moved by code moves its body).</summary>
    internal void SyncFromNode(Rigidbody rb)
    {
        ReadFrame(rb);
        var body = rb.m_Body;
        if (body != null && rb.m_Active)
        {
            var p = rb.m_FramePos.ToAether();
            if (body.Position != p || body.Rotation != rb.m_FrameAngle)
            {
                body.SetTransform(p, rb.m_FrameAngle);
                if (rb.BodyType != RigidbodyType.Static) body.Awake = true;
            }
        }
        rb.m_SyncedVersion = rb.Node.TransformVersion;
    }

    internal void RotateNode(Rigidbody rb, float angleRadians)
    {
        var node = rb.Node;
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angleRadians - rb.m_FrameAngle) * node.Rotation;
        SyncFromNode(rb);
        if (rb.m_Body != null && rb.m_Active) rb.m_Body.SetTransform(rb.m_Body.Position, angleRadians);
        rb.m_FrameAngle = angleRadians;
    }

    private static void ReadFrame(Rigidbody rb)
    {
        Affine2.RigidPart(rb.Node.LocalToWorld, out var pos, out var angle);
        if (pos == rb.m_FramePos && angle == rb.m_FrameAngle) return;
        rb.m_FramePos = pos;
        rb.m_FrameAngle = angle;
        rb.m_FrameVersion++;
    }

    /// <summary>
    /// The body's mass is the one set on the Rigidbody, whatever its shapes; their densities only
    /// place the centre of mass and shape the inertia, which is scaled to match.
    /// </summary>
    internal void ApplyMass(Rigidbody? rb)
    {
        var body = rb?.m_Body;
        if (rb == null || body == null || rb.BodyType != RigidbodyType.Dynamic) return;
        body.ResetMassData();
        float m0 = body.Mass;
        var lc = body.LocalCenter;
        float lc2 = lc.X * lc.X + lc.Y * lc.Y;
        float centralInertia = body.Inertia - m0 * lc2;
        float m = rb.Mass;
        body.Mass = m;
        if (!rb.FreezeRotation && m0 > 0 && centralInertia > 0)
            body.Inertia = centralInertia * (m / m0) + m * lc2;
    }

    private static int Depth(Node node)
    {
        int d = 0;
        for (var p = node.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    // ---------------------------------------------------------------- colliders

    internal void ActivateCollider(Collider c)
    {
        if (c.m_Id == 0) c.m_Id = ++m_NextColliderId;
        c.m_Active = true;
        m_Colliders.Add(c);
        MarkPending(c);
    }

    internal void DeactivateCollider(Collider c)
    {
        c.m_Active = false;
        m_Colliders.Remove(c);
        DropPairs(c);
        DetachFixtures(c);
        if (c.m_StaticBody != null) c.m_StaticBody.Enabled = false;
    }

    internal void ReleaseCollider(Collider c)
    {
        if (c.m_Pending) { m_Pending.Remove(c); c.m_Pending = false; }
        ForgetFixtures(c);
        if (c.m_StaticBody != null)
        {
            if (c.m_StaticBody.World != null) m_World.Remove(c.m_StaticBody);
            c.m_StaticBody = null;
        }
        var owner = c.m_Owner;
        c.m_Owner = null;
        if (owner != null && owner.m_Active) ApplyMass(owner);
    }

    internal void MarkPending(Collider c)
    {
        if (c.m_Pending) return;
        c.m_Pending = true;
        m_Pending.Add(c);
    }

    private void MarkSubtreePending(Node node)
    {
        m_ColliderScratch.Clear();
        node.GetComponentsInChildren(m_ColliderScratch);
        for (int i = 0; i < m_ColliderScratch.Count; i++)
            if (m_ColliderScratch[i].m_Active) MarkPending(m_ColliderScratch[i]);
        m_ColliderScratch.Clear();
    }

    /// <summary>Applies collider additions and changes made since the last step or query.</summary>
    internal void FlushPending()
    {
        if (m_Pending.Count == 0) return;
        for (int i = 0; i < m_Pending.Count; i++)
        {
            var c = m_Pending[i];
            c.m_Pending = false;
            if (c.m_Active && !c.IsDestroyed) Attach(c);
        }
        m_Pending.Clear();
    }

    private void Attach(Collider c)
    {
        var owner = FindOwner(c);
        Body body;
        if (owner != null)
        {
            if (owner.m_Body == null)
            {
                ReadFrame(owner);
                owner.CreateBody(m_World);
                owner.m_Body!.Enabled = owner.m_Active && owner.Simulated;
            }
            // A body moved by code since the last sync (a pooled copy put at its new place): bring its
            // frame up to date first, or the shape would be built offset by the move and rebuilt again.
            else if (owner.m_Active && owner.Node.TransformVersion != owner.m_SyncedVersion) SyncFromNode(owner);
            body = owner.m_Body!;
            if (c.m_StaticBody != null)
            {
                ForgetFixtures(c);
                if (c.m_StaticBody.World != null) m_World.Remove(c.m_StaticBody);
                c.m_StaticBody = null;
            }
        }
        else
        {
            Affine2.RigidPart(c.Node.LocalToWorld, out c.m_StaticPos, out c.m_StaticAngle);
            c.m_StaticFrameVersion++;
            if (c.m_StaticBody == null)
            {
                c.m_StaticBody = m_World.CreateBody(c.m_StaticPos.ToAether(), c.m_StaticAngle, BodyType.Static);
                c.m_StaticBody.Tag = c;
            }
            else
            {
                c.m_StaticBody.SetTransform(c.m_StaticPos.ToAether(), c.m_StaticAngle);
                c.m_StaticBody.Enabled = true;
            }
            body = c.m_StaticBody;
        }

        var affine = ShapeAffine(c, owner);
        var previousOwner = c.m_Owner;
        c.m_Owner = owner;
        if (c.m_Body != body || c.m_ShapeDirty || c.m_Fixtures.Count == 0 || !affine.NearlyEquals(c.m_ShapeAffine))
        {
            Rebuild(c, body, affine, owner);
        }
        else if (!c.m_FixturesOnBody)
        {
            for (int i = 0; i < c.m_Fixtures.Count; i++) body.Add(c.m_Fixtures[i].Fixture);
            c.m_FixturesOnBody = true;
            ApplyFilter(c);
            ApplyMass(owner);
        }
        if (previousOwner != null && previousOwner != owner) ApplyMass(previousOwner);
        c.m_NodeVersion = c.Node.TransformVersion;
        c.m_FrameVersion = owner != null ? owner.m_FrameVersion : c.m_StaticFrameVersion;
    }

    private void Rebuild(Collider c, Body body, in Affine2 affine, Rigidbody? owner)
    {
        // Shapes flip between two placements (a figure turning round, a pooled bullet or shell sent the
        // other way): the other placement's fixtures are kept off the body and swapped back in.
        bool sameShape = !c.m_ShapeDirty && c.m_Body == body && c.m_Fixtures.Count > 0;
        if (sameShape && c.m_SpareFixtures.Count > 0 && affine.NearlyEquals(c.m_SpareAffine))
        {
            TakeOffBody(c.m_Fixtures);
            (c.m_Fixtures, c.m_SpareFixtures) = (c.m_SpareFixtures, c.m_Fixtures);
            c.m_SpareAffine = c.m_ShapeAffine;
            c.m_ShapeAffine = affine;
            for (int i = 0; i < c.m_Fixtures.Count; i++) body.Add(c.m_Fixtures[i].Fixture);
            c.ApplyMaterial();
        }
        else if (sameShape)
        {
            TakeOffBody(c.m_Fixtures);
            (c.m_Fixtures, c.m_SpareFixtures) = (c.m_SpareFixtures, c.m_Fixtures);
            c.m_Fixtures.Clear();
            c.m_SpareAffine = c.m_ShapeAffine;
            c.m_ShapeAffine = affine;
            c.Build(body, affine);
        }
        else
        {
            ForgetFixtures(c);
            c.m_ShapeAffine = affine;
            c.m_ShapeDirty = false;
            c.Build(body, affine);
        }
        c.m_FixturesOnBody = true;
        var size = c.ComputeBounds().Size;
        c.m_MinExtent = MathF.Min(size.X, size.Y);
        ApplyFilter(c);
        ApplyMass(owner);
        if (body.BodyType != BodyType.Static) body.Awake = true;
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        for (var n = c.Node; n != null; n = n.Parent)
        {
            var rb = n.GetComponent<Rigidbody>();
            if (rb != null) return rb;
        }
        return null;
    }

    private static Affine2 ShapeAffine(Collider c, Rigidbody? owner)
    {
        var node = Affine2.FromMatrix(c.Node.LocalToWorld);
        var frame = owner != null ? Affine2.FromRigid(owner.m_FramePos, owner.m_FrameAngle)
                                  : Affine2.FromRigid(c.m_StaticPos, c.m_StaticAngle);
        return node.Then(frame.Inverse());
    }

    private static void SyncStaticBody(Collider c)
    {
        Affine2.RigidPart(c.Node.LocalToWorld, out var pos, out var angle);
        if (pos == c.m_StaticPos && angle == c.m_StaticAngle) return;
        c.m_StaticPos = pos;
        c.m_StaticAngle = angle;
        c.m_StaticFrameVersion++;
        c.m_StaticBody!.SetTransform(pos.ToAether(), angle);
    }

    /// <summary>Takes the fixtures off their body but keeps them, so switching back on allocates nothing.</summary>
    private static void DetachFixtures(Collider c)
    {
        if (!c.m_FixturesOnBody) return;
        for (int i = 0; i < c.m_Fixtures.Count; i++)
        {
            var f = c.m_Fixtures[i].Fixture;
            var body = f.Body;
            if (body != null && body.World != null) body.Remove(f);
        }
        c.m_FixturesOnBody = false;
        if (c.m_Owner != null && c.m_Owner.m_Body != null && c.m_Owner.m_Body.World != null)
            c.m_Owner.m_World?.ApplyMass(c.m_Owner);
    }

    private static void TakeOffBody(List<FixtureRecord> fixtures)
    {
        for (int i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i].Fixture;
            var body = f.Body;
            if (body != null && body.World != null) body.Remove(f);
        }
    }

    private static void ForgetFixtures(Collider c)
    {
        c.m_SpareFixtures.Clear();
        for (int i = 0; i < c.m_Fixtures.Count; i++)
        {
            var f = c.m_Fixtures[i].Fixture;
            var body = f.Body;
            if (body != null && body.World != null) body.Remove(f);
        }
        c.m_Fixtures.Clear();
        c.m_FixturesOnBody = false;
        c.m_Body = null;
    }

    private void ApplyFilter(Collider c)
    {
        int layer = c.Node.Layer;
        var category = (Category)LayerBit(c);
        var collidesWith = c.IsTrigger || (uint)layer >= LayerMask.MaxLayers ? Category.None : (Category)m_CollisionMasks[layer];
        for (int i = 0; i < c.m_Fixtures.Count; i++)
        {
            var f = c.m_Fixtures[i].Fixture;
            // Triggers are matched by our own overlap pass (Aether will not pair two non-dynamic
            // bodies, and a bullet or a planting fighter is kinematic), so Aether never pairs them.
            f.IsSensor = c.IsTrigger;
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
        }
    }

    internal void RefreshFilter(Collider c)
    {
        if (c.m_Fixtures.Count == 0) return;
        ApplyFilter(c);
        var body = c.m_Owner?.m_Body;
        if (body != null && body.BodyType == BodyType.Dynamic && body.Enabled) body.Awake = true;
    }

    private static bool BodyLive(Collider c)
    {
        if (!c.m_FixturesOnBody || c.m_Fixtures.Count == 0) return false;
        var body = c.m_Fixtures[0].Fixture.Body;
        return body != null && body.Enabled && body.World != null;
    }
}
