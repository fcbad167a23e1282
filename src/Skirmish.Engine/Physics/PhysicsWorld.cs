using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Skirmish.Engine.Physics;

/// <summary>
/// The engine's 2D physics: one Aether world, stepped only in the fixed step with the fixed time.
/// Each step: nodes moved by code push their bodies, gravity (times each body's scale) and
/// MovePosition requests are applied, Aether steps, nodes follow their bodies, then trigger and
/// collision callbacks go out to the components of both nodes.
/// Add it with <c>engine.AddSystem(new PhysicsWorld())</c>; the first collider or body makes one if missing.
/// This class keeps the bodies and colliders it simulates and the order of a step; which layers meet
/// is <see cref="CollisionLayerTable"/>, moving places between nodes and bodies is <see cref="BodySync"/>,
/// putting colliders' shapes on bodies is <see cref="ShapeBuilder"/>.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    /// <summary>Rays with no length limit stop here; far beyond any map.</summary>
    public const float MaxRayDistance = 10000f;

    private readonly World m_World;
    private readonly CollisionLayerTable m_Layers = new();
    private readonly ShapeBuilder m_Shapes;
    // Room for every body and collider a crowded match has switched on at once, as Aether's own arrays are
    // reserved below: the lists do not grow when a fight first sets a record.
    private readonly List<Rigidbody> m_Bodies = new(ReservedBodies);
    private readonly List<Collider> m_Colliders = new(ReservedColliders);
    private readonly List<Collider> m_Pending = new(ReservedBodies);
    private readonly List<Collider> m_ColliderScratch = new();
    private int m_NextColliderId;
    private float m_LastStepSeconds;

    static PhysicsWorld() => ContinuousPhysics = false;

    public PhysicsWorld()
    {
        // Gravity is applied per body (Aether has no per-body scale), so Aether's own stays zero.
        m_World = new World(AVector2.Zero);
        ReserveProxies(m_World);
        ReserveContacts(m_World);
        m_Shapes = new ShapeBuilder(m_World, m_Layers);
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

    // ---------------------------------------------------------------- layer table

    /// <summary>Whether shapes on layers a and b push each other and report triggers to each other.</summary>
    public bool GetLayerCollision(int a, int b) => m_Layers.Get(a, b);

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= LayerMask.MaxLayers || (uint)b >= LayerMask.MaxLayers)
            throw new ArgumentOutOfRangeException(a < 0 || a >= LayerMask.MaxLayers ? nameof(a) : nameof(b));
        m_Layers.Set(a, b, collide);
        for (int i = 0; i < m_Colliders.Count; i++) m_Shapes.RefreshFilter(m_Colliders[i]);
    }

    public void SetLayerCollision(string a, string b, bool collide) =>
        SetLayerCollision(RequireLayer(a), RequireLayer(b), collide);

    /// <summary>The layers a layer collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => m_Layers.MaskOf(layer);

    private static int RequireLayer(string name)
    {
        int layer = LayerMask.NameToLayer(name);
        if (layer < 0) throw new ArgumentException($"Unknown physics layer '{name}'.", nameof(name));
        return layer;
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
        PrepareSense();
        var gravity = Gravity.ToAether();
        for (int i = 0; i < m_Bodies.Count; i++)
        {
            var rb = m_Bodies[i];
            var body = rb.m_Body;
            rb.m_StepStartPos = rb.m_FramePos;
            if (body == null || !rb.Simulated) continue;
            if (rb.BodyType == RigidbodyType.Dynamic && rb.GravityScale != 0 && body.Awake)
                body.ApplyForce(gravity * (rb.GravityScale * body.Mass));
            if (rb.m_HasMoveTarget || rb.m_HasMoveRotation) BodySync.PrepareMove(rb, body, deltaSeconds);
        }

        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        m_World.Step(deltaSeconds);
        m_LastStepSeconds = (float)System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;

        for (int i = 0; i < m_Bodies.Count; i++) BodySync.WriteBack(m_Bodies[i]);
        DetectTriggers();
        DetectCollisions();
        DeliverEvents();
    }

    // Aether's proxy tree and move buffer start small and double as fixtures are added: a record number of
    // shots, shells and pickups in the world mid-match would grow them then. Made once at their size for a
    // crowded match (fixtures added and taken off again), they only reuse their free slots.
    private const int ReservedProxies = 512;

    private static void ReserveProxies(World world)
    {
        var body = world.CreateBody(new AVector2(-1e5f, -1e5f), 0f, BodyType.Static);
        for (int i = 0; i < ReservedProxies; i++)
            body.CreateFixture(new nkast.Aether.Physics2D.Collision.Shapes.CircleShape(0.01f, 0f) { Position = new AVector2(i * 0.05f, 0f) });
        world.Remove(body);
    }

    // Aether keeps ended contacts for reuse, and its island, solver and body stack arrays grow to the most
    // bodies and contacts the world has held: a fight reaching a new record would grow them then. One step
    // of a long row of touching bodies lying on a floor, all in one island, sizes them all before play.
    private const int ReservedBodies = 384;
    private const int ReservedColliders = 1024;
    private const int ReservedCrowd = 40;

    private static void ReserveContacts(World world)
    {
        const float r = 0.5f;
        var floor = world.CreateBody(new AVector2(-1e5f, -1e5f - r), 0f, BodyType.Static);
        floor.CreateFixture(new nkast.Aether.Physics2D.Collision.Shapes.PolygonShape(
            nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(ReservedBodies * r, r * 0.5f, new AVector2(ReservedBodies * r * 0.5f, 0f), 0f), 1f));
        var row = new Body[ReservedBodies];
        for (int i = 0; i < ReservedBodies; i++)
        {
            row[i] = world.CreateBody(new AVector2(-1e5f + i * r * 1.5f, -1e5f + r * 0.4f), 0f, BodyType.Dynamic);
            row[i].CreateFixture(new nkast.Aether.Physics2D.Collision.Shapes.CircleShape(r, 1f));
        }
        // And a crowd in one spot moving together (a zombie wave piling up on a fighter): every moved box
        // overlaps every other's in one step, which sizes the broad phase's pair buffer for such a step too.
        var crowd = new Body[ReservedCrowd];
        for (int i = 0; i < crowd.Length; i++)
        {
            crowd[i] = world.CreateBody(new AVector2(-2e5f, -2e5f), 0f, BodyType.Dynamic);
            crowd[i].CreateFixture(new nkast.Aether.Physics2D.Collision.Shapes.CircleShape(r, 1f));
            crowd[i].LinearVelocity = new AVector2(200f, 0f);
        }
        world.Step(1f / 50f);
        for (int i = 0; i < row.Length; i++) world.Remove(row[i]);
        for (int i = 0; i < crowd.Length; i++) world.Remove(crowd[i]);
        world.Remove(floor);
    }

    /// <summary>
    /// Builds now the shapes of the colliders under <paramref name="root"/> that wait for the next step or
    /// query. For copies made ahead to be kept switched off (a pool's stock): their bodies and fixtures are
    /// then kept, so their first use in play builds nothing.
    /// </summary>
    public void PrepareShapes(Node root)
    {
        m_ColliderScratch.Clear();
        root.GetComponentsInChildren(m_ColliderScratch);
        for (int i = 0; i < m_ColliderScratch.Count; i++)
        {
            var c = m_ColliderScratch[i];
            if (!c.m_Pending || !c.m_Active || c.IsDestroyed) continue;
            m_Pending.Remove(c);
            c.m_Pending = false;
            m_Shapes.Attach(c);
        }
        m_ColliderScratch.Clear();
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
            if (rb.Node.TransformVersion != rb.m_SyncedVersion) BodySync.SyncFromNode(rb);
        }
        for (int i = 0; i < m_Colliders.Count; i++) m_Shapes.FollowNode(m_Colliders[i]);
    }

    // ---------------------------------------------------------------- bodies

    internal void ActivateRigidbody(Rigidbody rb)
    {
        rb.m_Active = true;
        rb.m_Depth = Depth(rb.Node);
        BodySync.ReadFrame(rb);
        if (rb.m_Body == null) rb.CreateBody(m_World);
        else rb.m_Body.SetTransform(rb.m_FramePos.ToAether(), rb.m_FrameAngle);
        rb.m_Body!.Enabled = rb.Simulated;
        rb.m_SyncedVersion = rb.Node.TransformVersion;
        // Parents write their nodes before children, so a child body is placed last.
        int at = m_Bodies.Count;
        while (at > 0 && m_Bodies[at - 1].m_Depth > rb.m_Depth) at--;
        m_Bodies.Insert(at, rb);
        BodySync.ApplyMass(rb);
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
            ShapeBuilder.Forget(c);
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
        if (rb.Simulated) BodySync.SyncFromNode(rb);
        else for (int i = 0; i < m_Colliders.Count; i++) if (m_Colliders[i].m_Owner == rb) DropPairs(m_Colliders[i]);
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
        ShapeBuilder.Detach(c);
        if (c.m_StaticBody != null) c.m_StaticBody.Enabled = false;
    }

    internal void ReleaseCollider(Collider c)
    {
        if (c.m_Pending) { m_Pending.Remove(c); c.m_Pending = false; }
        ShapeBuilder.Forget(c);
        m_Shapes.RemoveStaticBody(c);
        var owner = c.m_Owner;
        c.m_Owner = null;
        if (owner != null && owner.m_Active) BodySync.ApplyMass(owner);
    }

    /// <summary>A collider's layer changed.</summary>
    internal void RefreshFilter(Collider c) => m_Shapes.RefreshFilter(c);

    /// <summary>Marks a collider's shapes to be (re)built at the next step or query.</summary>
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
            if (c.m_Active && !c.IsDestroyed) m_Shapes.Attach(c);
        }
        m_Pending.Clear();
    }
}
