/*
 * Fixes the order and timing of component hooks as nodes are created, switched off and on, and
 * destroyed. Recorder writes the name of each hook it receives into Calls, and the tests compare
 * that list after stepping the engine by hand. Awake and OnEnable come at once when a component is
 * added to an active node, while Start waits for the next frame. Its OnUpdate callback lets a test
 * act in the middle of a frame.
 */
using Skirmish.Engine;

namespace Skirmish.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public Action<Recorder>? OnUpdate;
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        /// <summary>
        /// The call is logged before the callback runs, so whatever the callback sets off appears
        /// after this Update in the list.
        /// </summary>
        protected override void Update() { Calls.Add("Update"); OnUpdate?.Invoke(this); }
        protected override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void HooksRunInOrderAndStartOnce()
    {
        var engine = TestEngine.Create();
        var r = new Node("n").AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        // A frame of 0.02 s is exactly one fixed step, which is why FixedUpdate shows up once per
        // frame.
        engine.Step(0.02);
        engine.Step(0.02);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        var engine = TestEngine.Create();
        var host = new Node("host").AddComponent<Recorder>();
        Recorder? added = null;
        // The null check keeps the second frame from adding another component.
        host.OnUpdate = h => { if (added == null) added = h.Node.AddComponent<Recorder>(); };
        engine.Step(1 / 60.0);
        Assert.NotNull(added);
        Assert.Equal(new[] { "Awake", "OnEnable" }, added!.Calls);
        engine.Step(1 / 60.0);
        // Two 60 Hz frames have crossed one 50 Hz fixed step.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, added.Calls);
    }

    [Fact]
    public void DestroyIsDeferredToEndOfFrameAndTakesChildren()
    {
        var engine = TestEngine.Create();
        var parent = new Node("p");
        var child = new Node("c", parent);
        var rp = parent.AddComponent<Recorder>();
        var rc = child.AddComponent<Recorder>();
        // Runs inside the frame: right after Destroy the node must still report itself as alive.
        rp.OnUpdate = _ => { Node.Destroy(parent); Assert.False(parent.IsDestroyed); };
        engine.Step(1 / 60.0);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Destroying the parent reaches the child's component too, with OnDisable before
        // OnDestroy.
        Assert.Equal("OnDestroy", rc.Calls[^1]);
        Assert.Equal("OnDisable", rc.Calls[^2]);
        Assert.DoesNotContain(parent, engine.Roots);
        // Compared as a before and after count, so the test does not rely on whether the child was
        // updated in the frame that destroyed it.
        int updates = rc.Calls.Count(c => c == "Update");
        engine.Step(1 / 60.0);
        Assert.Equal(updates, rc.Calls.Count(c => c == "Update"));
    }

    [Fact]
    public void DeactivationCascadesAndReactivationDoesNotRestart()
    {
        var engine = TestEngine.Create();
        var root = new Node("root");
        var mid = new Node("mid", root);
        var leaf = new Node("leaf", mid);
        var r = leaf.AddComponent<Recorder>();
        // Lets Start run before the switching begins, so that a second Start would be noticed.
        engine.Step(0.01);
        mid.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(leaf.ActiveSelf);
        Assert.Equal("OnDisable", r.Calls[^1]);
        engine.Step(0.01);
        Assert.Equal("OnDisable", r.Calls[^1]);
        root.SetActive(false);
        // mid is on again but root is off, so leaf stays inactive; it needs its whole chain of
        // ancestors active.
        mid.SetActive(true);
        Assert.False(leaf.ActiveInHierarchy);
        root.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        Assert.Equal("OnEnable", r.Calls[^1]);
        engine.Step(0.01);
        Assert.Single(r.Calls, c => c == "Start");
        Assert.Single(r.Calls, c => c == "Awake");
    }

    [Fact]
    public void AwakeWaitsForFirstActivation()
    {
        var engine = TestEngine.Create();
        var n = new Node("n");
        // Must come before AddComponent, since adding to an active node calls Awake straight away.
        n.SetActive(false);
        var r = n.AddComponent<Recorder>();
        Assert.Empty(r.Calls);
        n.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
    }

    [Fact]
    public void DisabledComponentGetsNoUpdates()
    {
        var engine = TestEngine.Create();
        var r = new Node("n").AddComponent<Recorder>();
        engine.Step(0.01);
        r.Enabled = false;
        // Drops the entries so far, including the OnDisable just caused, so that the list shows
        // only what a disabled component receives.
        r.Calls.Clear();
        engine.Step(0.01);
        Assert.Empty(r.Calls);
        r.Enabled = true;
        engine.Step(0.01);
        // Start is absent because it already ran. FixedUpdate is absent because the frames add up
        // to 0.01, 0.02 and 0.03 s, so the one step due fell in the second frame, while the
        // component was disabled.
        Assert.Equal(new[] { "OnEnable", "Update", "LateUpdate" }, r.Calls);
    }
}
