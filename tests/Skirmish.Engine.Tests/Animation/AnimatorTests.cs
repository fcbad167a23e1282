/*
 * Tests the Animator: how parameters move it between states, and how the playing clip poses nodes,
 * swaps sprites and calls methods on components by name. Most tests build a small arm with
 * MakeArm, whose controller has Idle, Throw and Run states, and move time on by calling Advance
 * with exact steps. Others let the engine's frame loop run the animator, where its start or its
 * regular update matters. A transition is normally taken by a short Advance first, and the clip is
 * then measured from zero by the next ones.
 */
using Skirmish.Engine.Animation;
using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so Create is called again before each
    /// one. Nodes are not handed to the engine, yet its StepFrames runs them.
    /// </summary>
    private readonly GameEngine m_Engine = TestEngine.Create();

    /// <summary>
    /// Receives the clip event, which finds the method by its name; the string given to AddEvent
    /// must match it exactly.
    /// </summary>
    private sealed class GrenadeRelay : Component
    {
        public int thrown;
        public void ThrowGrenade() => thrown++;
    }

    /// <summary>
    /// Idle goes to Throw on a trigger and to Run while IsRun holds; Run goes back when IsRun is
    /// false, and Throw when its clip has played to the end. The throw turns the hand from 0 to 90
    /// degrees in one second and fires its event at 0.4.
    /// </summary>
    private static AnimatorController ArmController()
    {
        var idle = new AnimationClip("idle", loop: true) { Length = 1f };
        var throwClip = new AnimationClip("throw") { Length = 1f };
        throwClip.AddEvent(0.4f, "ThrowGrenade");
        throwClip.AddCurve("hand", AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(1, 90));
        var run = new AnimationClip("run", loop: true) { Length = 0.5f };
        var c = new AnimatorController("arms").AddTrigger("ThrowGrenade").AddBool("IsRun");
        // Idle is added first and is the state the tests find current before any step.
        c.AddState("Idle", idle);
        c.AddState("Throw", throwClip);
        c.AddState("Run", run);
        c.GetState("Idle").AddTransition("Throw").If("ThrowGrenade");
        c.GetState("Idle").AddTransition("Run").If("IsRun");
        c.GetState("Run").AddTransition("Idle").IfNot("IsRun");
        c.GetState("Throw").AddTransition("Idle").AtExitTime(1f);
        return c;
    }

    /// <summary>
    /// The curve finds its node by the name "hand" below the animator's node, and the relay sits on
    /// that node itself to receive the event.
    /// </summary>
    private (Animator animator, GrenadeRelay relay, Node hand) MakeArm()
    {
        var arm = new Node("arm");
        var hand = new Node("hand", arm);
        var relay = arm.AddComponent<GrenadeRelay>();
        var animator = arm.AddComponent<Animator>();
        animator.controller = ArmController();
        return (animator, relay, hand);
    }

    [Fact]
    public void TriggerIsUsedOnceByTheTransitionThatTakesIt()
    {
        var (animator, _, _) = MakeArm();
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetTrigger("ThrowGrenade");
        // A trigger is a flag and not a count: setting it twice before a step still gives one
        // throw, as the last steps show by staying in Idle.
        animator.SetTrigger("ThrowGrenade");
        animator.Advance(0.1f);
        Assert.Equal("Throw", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("ThrowGrenade"));
        // One second brings the throw to its exit time, so this step ends in Idle.
        animator.Advance(1.0f);
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.Advance(0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void TriggerSetWhereNoTransitionUsesItWaitsForOne()
    {
        var (animator, _, _) = MakeArm();
        animator.SetBool("IsRun", true);
        animator.Advance(0.1f);
        Assert.Equal("Run", animator.CurrentStateName);
        animator.SetTrigger("ThrowGrenade");
        animator.Advance(0.1f);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("ThrowGrenade"));
        animator.SetBool("IsRun", false);
        // One transition is taken in a step here: this one only gets from Run to Idle, and the
        // waiting trigger is used by the next.
        animator.Advance(0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.Advance(0.1f);
        Assert.Equal("Throw", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("ThrowGrenade"));
    }

    [Fact]
    public void ClipEventCallsTheComponentAtItsTimeAndClipPosesTheNodes()
    {
        var (animator, relay, hand) = MakeArm();
        animator.SetTrigger("ThrowGrenade");
        // This step only takes the transition; its 0.01 seconds do not count towards the throw,
        // which starts from zero.
        animator.Advance(0.01f);
        Assert.Equal("Throw", animator.CurrentStateName);
        var thrownAt = new List<int>();
        for (int step = 1; step <= 8; step++)
        {
            animator.Advance(0.1f);
            // Notes the step in which the count grew. The event at 0.4 falls in step 4 of 0.1
            // each, and a second call would add another entry.
            if (relay.thrown > thrownAt.Count) thrownAt.Add(step);
        }
        Assert.Equal(new[] { 4 }, thrownAt);
        // Eight steps reach 0.8 of the clip, and 0.8 x 90 = 72. Had the first 0.01 counted, it
        // would be 72.9.
        Assert.Equal(72f, hand.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void LoopingClipFiresItsEventInEveryPassCrossed()
    {
        var node = new Node("spring");
        var relay = node.AddComponent<GrenadeRelay>();
        var clip = new AnimationClip("bounce", loop: true) { Length = 1f }.AddEvent(0.5f, "ThrowGrenade");
        var c = new AnimatorController();
        c.AddState("Bounce", clip);
        var animator = node.AddComponent<Animator>();
        animator.controller = c;
        animator.Advance(0.6f);
        Assert.Equal(1, relay.thrown);
        // The clip goes from 0.6 to 2.6 and crosses its event at 1.5 and 2.5, so one long step
        // adds two calls to the first.
        animator.Advance(2.0f);
        Assert.Equal(3, relay.thrown);
    }

    [Fact]
    public void RunsFromTheFrameLoopAndWarnsOnceAboutAnUnknownParameter()
    {
        var (animator, relay, _) = MakeArm();
        using var log = new LogCapture();
        animator.SetTrigger("Jump");
        animator.SetTrigger("Jump");
        Assert.Equal(1, log.Count(LogLevel.Warning));
        animator.SetTrigger("ThrowGrenade");
        // Forty frames are about 0.67 seconds: past the event at 0.4 but short of the clip's end.
        m_Engine.StepFrames(40, 1.0 / 60.0);
        Assert.Equal(1, relay.thrown);
    }

    /// <summary>
    /// Has the same method as GrenadeRelay but is a type of its own, so its count shows whether the
    /// receiver added later was reached beside the one already there.
    /// </summary>
    private sealed class LateRelay : Component
    {
        public int thrown;
        public void ThrowGrenade() => thrown++;
    }

    // Targets and receivers are made when the animator starts, but what they point at is what is there when the
    // clip plays: a node added or replaced after the start, or a receiver added after it, is the one reached.
    [Theory]
    [InlineData("hand added after the start")]
    [InlineData("hand replaced while switched off")]
    [InlineData("receiver added after the start")]
    public void ClipReachesTheNodesAndReceiversThereWhenItPlays(string change)
    {
        var arm = new Node("arm");
        var oldHand = change == "hand added after the start" ? null : new Node("hand", arm);
        arm.AddComponent<GrenadeRelay>();
        var animator = arm.AddComponent<Animator>();
        animator.controller = ArmController();
        // One frame lets the animator start before the change below; otherwise the node or
        // receiver would be there from the beginning.
        m_Engine.StepFrames(1, 1.0 / 60.0);
        Node hand = oldHand!;
        LateRelay? late = null;
        switch (change)
        {
            case "hand added after the start":
                hand = new Node("hand", arm);
                break;
            case "hand replaced while switched off":
                // The first throw poses the old hand, so its targets are resolved before the swap.
                animator.SetTrigger("ThrowGrenade");
                animator.Advance(0.5f);
                arm.SetActive(false);
                // The old hand has the same name, so it must leave the arm for the name to lead to
                // the new one.
                oldHand!.SetParent(null);
                hand = new Node("hand", arm);
                arm.SetActive(true);
                break;
            case "receiver added after the start":
                late = arm.AddComponent<LateRelay>();
                break;
        }
        animator.SetTrigger("ThrowGrenade");
        // Takes the transition first, so that the next step covers 0 to 0.8 of the throw: it
        // passes the event and leaves the hand at 72 degrees.
        animator.Advance(0.01f);
        animator.Advance(0.8f);
        Assert.Equal(72f, hand.LocalEulerAngles.Z, 2);
        if (late != null) Assert.Equal(1, late.thrown);
    }

    [Fact]
    public void MissingNodesAndReceiversAreWarnedOfOnceWhenFirstPlayedNotAtStartOrReuse()
    {
        var node = new Node("bird");
        var clip = new AnimationClip("flap") { Length = 1f }.AddEvent(0.1f, "Chirp");
        clip.AddCurve("wing", AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(1, 90));
        var c = new AnimatorController().AddTrigger("Flap");
        c.AddState("Idle", new AnimationClip("idle", loop: true) { Length = 1f });
        c.AddState("Flap", clip);
        c.GetState("Idle").AddTransition("Flap").If("Flap");
        var animator = node.AddComponent<Animator>();
        // Capture begins before the controller is assigned, so a warning given at assignment or
        // start would be counted by the check for zero.
        using var log = new LogCapture();
        animator.controller = c;
        m_Engine.StepFrames(1, 1.0 / 60.0);
        Assert.Equal(0, log.Count(LogLevel.Warning));
        for (int round = 0; round < 3; round++)
        {
            animator.SetTrigger("Flap");
            animator.Advance(0.01f);
            animator.Advance(0.5f);
            // A pooled copy's reuse: switched off and on, the controller starts afresh.
            node.SetActive(false);
            node.SetActive(true);
        }
        // Three rounds play the clip with its node and receiver missing, yet one warning for each
        // is expected: switching the node off and on must not make the animator warn again.
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("missing node 'wing'")));
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("'Chirp'")));
    }

    /// <summary>
    /// Without keepStateOnDisable both the state and the parameters return to their beginnings;
    /// with it both survive. The two must go together, since a kept Run with IsRun lost would fall
    /// back to Idle at the next step.
    /// </summary>
    [Theory]
    [InlineData(false, "Idle", false)]
    [InlineData(true, "Run", true)]
    public void SwitchingTheNodeOffAndOnStartsAfreshUnlessToldToKeepState(bool keep, string stateAfter, bool runAfter)
    {
        var (animator, _, _) = MakeArm();
        animator.keepStateOnDisable = keep;
        animator.SetBool("IsRun", true);
        animator.Advance(0.1f);
        Assert.Equal("Run", animator.CurrentStateName);
        animator.Node.SetActive(false);
        animator.Node.SetActive(true);
        Assert.Equal(stateAfter, animator.CurrentStateName);
        Assert.Equal(runAfter, animator.GetBool("IsRun"));
    }

    [Fact]
    public void SpriteKeysSwapTheDrawnSprite()
    {
        var a = new global::Skirmish.Engine.Rendering.Sprite(global::Skirmish.Engine.Rendering.Texture.White, new global::Skirmish.Engine.Rendering.RectF(0, 0, 1, 1));
        var b = new global::Skirmish.Engine.Rendering.Sprite(global::Skirmish.Engine.Rendering.Texture.White, new global::Skirmish.Engine.Rendering.RectF(0, 0, 1, 1));
        var flash = new Node("flash");
        var visual = VisualAccess.AddSpriteVisual(flash, "Default", 0);
        // The empty path means the animator's own node, which carries the visual.
        var clip = new AnimationClip("fire") { Length = 0.2f }
            .AddSprites("", new SpriteKey(0f, a), new SpriteKey(0.1f, b))
            .AddCurve("", AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.2f, 0));
        var c = new AnimatorController();
        c.AddState("Fire", clip);
        var animator = flash.AddComponent<Animator>();
        animator.controller = c;
        animator.Advance(0.05f);
        Assert.Same(a, VisualAccess.GetSprite(visual));
        // The clip is now at 0.15: past the second sprite key at 0.1, and three quarters through
        // the fade, so alpha is 1 - 0.75 = 0.25. The sprites look alike and are told apart by
        // reference.
        animator.Advance(0.1f);
        Assert.Same(b, VisualAccess.GetSprite(visual));
        Assert.Equal(0.25f, VisualAccess.GetAlpha(visual), 3);
    }
}
