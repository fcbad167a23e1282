/*
 * Pins down how the engine turns frame times into fixed steps and into scaled and unscaled time.
 * FixedCounter counts the fixed steps, and the tests drive the engine with chosen frame lengths.
 */
using Skirmish.Engine;

namespace Skirmish.Engine.Tests.Core;

public class FrameLoopTests
{
    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void SixtyHertzFramesGiveFiftyHertzFixedSteps()
    {
        var engine = TestEngine.Create();
        var c = new Node("n").AddComponent<FixedCounter>();
        engine.StepFrames(6, 1 / 60.0);
        // Six frames make 0.1 s, which holds five steps of 0.02 s; with 54 more the total is 1 s
        // and 50 steps.
        Assert.Equal(5, c.Steps);
        engine.StepFrames(54, 1 / 60.0);
        Assert.Equal(50, c.Steps);
    }

    [Fact]
    public void LongFrameIsCappedAndTheDebtDropped()
    {
        var engine = TestEngine.Create();
        var c = new Node("n").AddComponent<FixedCounter>();
        engine.Step(1 / 60.0);
        c.Steps = 0;
        engine.Step(0.2); // ten steps owed, five allowed
        Assert.Equal(5, c.Steps);
        Assert.Equal(5, engine.LastFixedSteps);
        // Too short to owe a step by itself, so a sixth step here would mean the dropped five were
        // still owed.
        engine.Step(0.001);
        Assert.Equal(5, c.Steps);
    }

    [Fact]
    public void TimeAdvancesScaledAndUnscaled()
    {
        var engine = TestEngine.Create();
        engine.Time.TimeScale = 0.5f;
        engine.StepFrames(10, 0.1);
        Assert.Equal(0.5, engine.Time.TimeSinceStartPrecise, 6);
        Assert.Equal(1.0, engine.Time.RealTimeSinceStartPrecise, 6);
        Assert.Equal(10, engine.Time.FrameCount);
        Assert.Equal(0.05f, engine.Time.DeltaTime, 5);
        Assert.Equal(0.1f, engine.Time.UnscaledDeltaTime, 5);
    }
}
