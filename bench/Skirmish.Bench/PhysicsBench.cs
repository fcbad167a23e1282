using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skirmish.Engine;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Storage;

namespace Skirmish.Bench;

/// <summary>
/// A match-sized physics load: 100 dynamic bodies (fighter capsules, crates, casings) over
/// 300 static edges of terrain, with 20 trigger zones the walking fighters pass through. One operation is one physics step (or one step's worth of
/// ground probes); the memory column is bytes allocated per step after warm-up.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private const float Step = 0.02f;
    private GameEngine m_Engine = null!;
    private PhysicsWorld m_World = null!;
    private readonly List<Rigidbody> m_Bodies = new();
    private readonly List<Rigidbody> m_Walkers = new();
    private int m_Steps;
    private int m_GroundMask;

    [GlobalSetup]
    public void Setup()
    {
        m_Engine = new GameEngine(new EngineOptions
        {
            Clock = new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc)),
            Seed = 7,
            Storage = new MemoryKeyValueStore(),
            AssetsRoot = Path.GetTempPath(),
        });
        m_World = new PhysicsWorld();
        m_Engine.AddSystem(m_World);
        m_GroundMask = LayerMask.MaskOf(LayerMask.GroundLayer);

        // Terrain: 300 one-unit edges forming a gently rolling floor with a few steps.
        for (int i = 0; i < 300; i++)
        {
            float x0 = -150 + i, x1 = x0 + 1;
            var edge = new Node($"edge{i}") { Layer = LayerMask.GroundLayer };
            edge.AddComponent<EdgeCollider>().SetPoints([new Vector2(x0, Height(x0)), new Vector2(x1, Height(x1))]);
        }

        for (int i = 0; i < 100; i++)
        {
            float x = -60 + i * 1.2f;
            var node = new Node($"body{i}") { Position = new Vector3(x, Height(x) + 1.5f + (i * 37 % 10) * 0.2f, 0) };
            var body = node.AddComponent<Rigidbody>();
            switch (i % 3)
            {
                case 0:
                    node.Layer = LayerMask.RoleLayer;
                    body.FreezeRotation = true;
                    body.GravityScale = 2;
                    node.AddComponent<CapsuleCollider>().Size = new Vector2(0.6f, 1.6f);
                    m_Walkers.Add(body);
                    break;
                case 1:
                    node.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
                    break;
                default:
                    node.AddComponent<CircleCollider>().Radius = 0.2f;
                    break;
            }
            m_Bodies.Add(body);
        }
        // Jump-area style trigger zones the walkers keep entering and leaving.
        for (int i = 0; i < 20; i++)
        {
            float x = -60 + i * 6;
            var zone = new Node($"zone{i}") { Position = new Vector3(x, Height(x) + 1, 0) };
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector2(2, 2);
            box.IsTrigger = true;
        }
        foreach (var walker in m_Walkers) walker.Node.AddComponent<ContactCounter>();

        // Warm-up: let everything land, fill Aether's pools and our buffers.
        for (int i = 0; i < 2000; i++) StepWalking();
    }

    /// <summary>Total trigger and collision callbacks the walkers received (so delivery is not optimised away).</summary>
    public int Callbacks => ContactCounter.Total;

    private sealed class ContactCounter : Component
    {
        public static int Total;
        protected override void OnTriggerEnter(Collider other) => Total++;
        protected override void OnTriggerStay(Collider other) => Total++;
        protected override void OnTriggerExit(Collider other) => Total++;
        protected override void OnCollisionEnter(Collision collision) => Total++;
        protected override void OnCollisionExit(Collision collision) => Total++;
    }

    private static float Height(float x) => MathF.Sin(x * 0.15f) * 1.5f + (x > 40 ? 1 : 0);

    /// <summary>Fighters walk by moving their nodes every step, as the game does; the rest settle.</summary>
    [Benchmark]
    public void StepWalking()
    {
        float dir = (m_Steps++ / 100 % 2 == 0) ? 1 : -1;
        for (int i = 0; i < m_Walkers.Count; i++)
        {
            var node = m_Walkers[i].Node;
            node.Position += new Vector3(dir * 5f * Step, 0, 0);
        }
        m_World.Step(Step);
    }

    /// <summary>Three short ground probes per body, as every fighter casts each frame.</summary>
    [Benchmark]
    public int GroundProbes()
    {
        int hits = 0;
        var down = new Vector2(0, -1);
        for (int i = 0; i < m_Bodies.Count; i++)
        {
            var p = m_Bodies[i].Node.Position;
            var o = new Vector2(p.X, p.Y);
            if (m_World.Raycast(o + new Vector2(-0.1f, 0), down, 1f, m_GroundMask)) hits++;
            if (m_World.Raycast(o, down, 1f, m_GroundMask)) hits++;
            if (m_World.Raycast(o + new Vector2(0.1f, 0), down, 1f, m_GroundMask)) hits++;
        }
        return hits;
    }

    /// <summary>A grenade blast: every collider within 3 units of a body.</summary>
    [Benchmark]
    public int BlastOverlap()
    {
        var p = m_Bodies[m_Steps % m_Bodies.Count].Node.Position;
        return m_World.OverlapCircleAll(new Vector2(p.X, p.Y), 3f, LayerMask.Everything).Length;
    }
}
