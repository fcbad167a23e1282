/*
 * Sets up a small physics world for tests and records the contacts that happen in it. The
 * constructor creates the engine and adds the world to it; after that the helpers make nodes, and
 * Run advances them. ContactLog is added to a node under test and turns its callbacks into strings
 * that can be compared in order.
 */
using System.Numerics;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

/// <summary>A fresh engine with a physics world and helpers to put shapes in it.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        // Must come before any helper is used, because the nodes are created without naming an
        // engine.
        Engine = TestEngine.Create();
        World = new PhysicsWorld();
        Engine.AddSystem(World);
    }

    public GameEngine Engine { get; }
    public PhysicsWorld World { get; }

    /// <summary>Runs whole physics steps (one per frame).</summary>
    public void Run(int steps) => Engine.StepFrames(steps, Step);

    /// <summary>
    /// The node gets a collider but no Rigidbody, which is what makes it static. Layer and position
    /// are set before the collider is added.
    /// </summary>
    public Node StaticBox(string name, Vector2 position, Vector2 size, int layer = LayerMask.DefaultLayer)
    {
        var node = new Node(name) { Layer = layer, Position = new Vector3(position, 0) };
        node.AddComponent<BoxCollider>().Size = size;
        return node;
    }

    /// <summary>
    /// Returns a body without a shape, so the caller must add a collider before it can touch
    /// anything.
    /// </summary>
    public Rigidbody Body(string name, Vector2 position, RigidbodyType type = RigidbodyType.Dynamic, int layer = LayerMask.DefaultLayer)
    {
        var node = new Node(name) { Layer = layer, Position = new Vector3(position, 0) };
        var body = node.AddComponent<Rigidbody>();
        body.BodyType = type;
        return body;
    }

    public Rigidbody DynamicBox(string name, Vector2 position, Vector2 size, int layer = LayerMask.DefaultLayer)
    {
        var body = Body(name, position, RigidbodyType.Dynamic, layer);
        body.Node.AddComponent<BoxCollider>().Size = size;
        return body;
    }

    /// <summary>
    /// Drops z, so node positions can be compared with the 2D values of a body.
    /// </summary>
    public static Vector2 XY(Node node) => new(node.Position.X, node.Position.Y);
}

/// <summary>Writes every contact callback its node receives, with the other node's name.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Runs parallel to Events: entry i holds the frame in which Events[i] arrived. Add is the one
    /// place that writes both, which keeps them the same length.
    /// </summary>
    public readonly List<long> Frames = new();

    private void Add(string what, Collider other)
    {
        Events.Add($"{what}:{other.Node.Name}");
        Frames.Add(Time.FrameCount);
    }

    protected override void OnTriggerEnter(Collider other) => Add("TriggerEnter", other);
    protected override void OnTriggerStay(Collider other) => Add("TriggerStay", other);
    protected override void OnTriggerExit(Collider other) => Add("TriggerExit", other);
    /// <summary>
    /// There is no handler for a continuing collision, so a body at rest adds one enter and then
    /// nothing, while a trigger adds a stay entry each time it is called.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision) => Add("CollisionEnter", collision.OtherCollider);
    protected override void OnCollisionExit(Collision collision) => Add("CollisionExit", collision.OtherCollider);

    /// <summary>
    /// The colon ends the callback's name, so a shorter text such as "Trigger" does not also count
    /// TriggerEnter and TriggerExit.
    /// </summary>
    public int Count(string what) => Events.Count(e => e.StartsWith(what + ":", StringComparison.Ordinal));
}
