/*
 * Checks how nodes combine position, rotation and scale down a tree, and how trees are reordered,
 * searched and copied. Expected values are worked out by hand and compared within a small
 * tolerance, since rotations go through floating-point quaternions. The tests run no frames: world
 * values, child order and the copy's Awake must be right as soon as the call returns. Holder is a
 * component that records what it could see when it woke.
 */
using System.Numerics;
using Skirmish.Engine;

namespace Skirmish.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the 0.0001 tolerance covers the three axes together, and the
    /// message shows both vectors on failure.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void HalfTurnAboutTheVerticalAxisMirrorsChildren()
    {
        // The returned engine is not kept, yet creating it must come first: the nodes below are
        // built without naming an engine.
        TestEngine.Create();
        var figure = new Node("figure") { LocalPosition = new Vector3(2, 1, 0) };
        var hand = new Node("hand", figure) { LocalPosition = new Vector3(0.5f, 0.3f, 0) };
        Near(new Vector3(2.5f, 1.3f, 0), hand.Position);
        figure.LocalEulerAngles = new Vector3(0, 180, 0);
        // Turning 180 degrees about Y negates the child's x offset and leaves y alone: 2 - 0.5 =
        // 1.5 and 1 + 0.3 = 1.3.
        Near(new Vector3(1.5f, 1.3f, 0), hand.Position);
        Near(new Vector3(-1, 0, 0), figure.Right);
        Near(new Vector3(0, 1, 0), figure.Up);
    }

    [Fact]
    public void SetParentKeepsOrDropsTheWorldPlacement()
    {
        TestEngine.Create();
        var a = new Node("a") { LocalPosition = new Vector3(3, 0, 0), LocalScale = new Vector3(2, 2, 1) };
        a.LocalEulerAngles = new Vector3(0, 0, 90);
        var b = new Node("b") { LocalPosition = new Vector3(3, 2, 0) };
        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(3, 2, 0), b.Position);
        // Worked backwards through a: the world offset is (3,2) - (3,0) = (0,2), undoing the 90
        // degree turn gives (2,0), and dividing by scale 2 gives (1,0). The local scale halves for
        // the same reason, to keep the world size.
        Near(new Vector3(1, 0, 0), b.LocalPosition);
        Near(new Vector3(0.5f, 0.5f, 1), b.LocalScale);

        var c = new Node("c") { LocalPosition = new Vector3(1, 0, 0) };
        c.SetParent(a, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), c.LocalPosition);
        // The same sums forwards: (1,0) is scaled to (2,0), turned to (0,2), then moved by (3,0)
        // to (3,2). The local values stay and the world position jumps from (1,0).
        Near(new Vector3(3, 2, 0), c.Position);
    }

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(0, 180, 0)]
    [InlineData(0, 180, 45)]
    [InlineData(20, 40, 60)]
    public void EulerAnglesRoundTripThroughRotations(float x, float y, float z)
    {
        var q = Node.EulerToQuaternion(new Vector3(x, y, z));
        var back = Node.EulerToQuaternion(Node.QuaternionToEuler(q));
        // Compares rotations, not angles, because different Euler triples can describe one
        // rotation. A quaternion and its negative also mean the same rotation, hence the absolute
        // value of the dot product, which is near 1 when they agree.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{Node.QuaternionToEuler(q)}");
    }

    [Fact]
    public void FindByPathAndSiblingOrder()
    {
        TestEngine.Create();
        var root = new Node("root");
        var a = new Node("a", root);
        var b = new Node("b", a);
        var c = new Node("c", b);
        new Node("second", root);
        Assert.Same(c, root.Find("a/b/c"));
        // A path fails as a whole when a middle part is missing, and also when it runs deeper than
        // the tree; no partial match is returned.
        Assert.Null(root.Find("a/x/c"));
        Assert.Null(root.Find("a/b/c/d"));
        // Before this, a is at 0 and "second" at 1. Moving a to 1 shifts "second" down to 0.
        a.SiblingIndex = 1;
        Assert.Equal("second", root.GetChild(0).Name);
        Assert.Equal(1, a.SiblingIndex);
    }

    [Fact]
    public void InstantiateCopiesTheTreeAndRemapsInnerReferences()
    {
        var engine = TestEngine.Create();
        // The original sits under an inactive holder, as templates do, so only the copy wakes.
        var shelf = new Node("shelf");
        // Must happen before the component is added below; under an active parent the original
        // would wake and its AwakeCount would not stay 0.
        shelf.SetActive(false);
        var original = new Node("gun", shelf);
        var muzzle = new Node("muzzle", original) { LocalPosition = new Vector3(1, 0, 0) };
        var outside = new Node("outside");
        var holder = original.AddComponent<Holder>();
        holder.Muzzle = muzzle;
        holder.Outside = outside;
        holder.Points.Add(muzzle);

        // The copy gets no parent, so it is outside the inactive shelf and wakes during this call;
        // no frame is stepped before its AwakeCount is checked.
        var copy = Node.Instantiate(original);
        var copied = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, copied);
        Assert.Same(copy.Find("muzzle"), copied.Muzzle);
        Assert.Same(outside, copied.Outside);
        // The list is a new object and its elements are remapped too. Sharing it would let a
        // change to the copy's Points alter the original.
        Assert.NotSame(holder.Points, copied.Points);
        Assert.Same(copy.Find("muzzle"), copied.Points[0]);
        Assert.Equal(0, holder.AwakeCount);
        Assert.Equal(1, copied.AwakeCount);
        Assert.Null(copy.Parent);
        Assert.True(copied.SawMuzzleInAwake);
    }

    private sealed class Holder : Component
    {
        public Node? Muzzle;
        public Node? Outside;
        public List<Node> Points = new();
        public int AwakeCount;
        public bool SawMuzzleInAwake;
        protected override void Awake()
        {
            AwakeCount++;
            // Recorded inside Awake to prove the order: references must be remapped and children
            // attached before the copied component wakes.
            SawMuzzleInAwake = Muzzle != null && Muzzle.Parent == Node;
        }
    }
}
