/*
 * Pins down the timing rules of single tweens: easing, delay, loops, kill, pause, real time,
 * rotation modes and failing callbacks. Most tests set the clock with At, which hands the same
 * absolute time to both arguments of Evaluate, and then compare a node's value with hand-worked
 * numbers. The real-time test steps whole engine frames instead, because there the two clocks must
 * drift apart. Every case gets its own engine, so times count from zero and ActiveCount covers
 * just the tweens made in that case.
 */
using System.Numerics;
using Skirmish.Engine.Tweens;

namespace Skirmish.Engine.Tests.Tweens;

public class TweenTimingTests
{
    private readonly GameEngine m_Engine = TestEngine.Create();
    private TweenSystem System => TweenSystem.Of(m_Engine);

    private void At(double seconds) => System.Evaluate(seconds, seconds);

    /// <summary>
    /// OutBack passes its target before settling: 0.817 at a quarter, a peak region near 1.088 at
    /// half, 1.064 at three quarters, then exactly 1. The row at 3.0 shows that the value is held
    /// at the end rather than extrapolated.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.25, 0.817410)]
    [InlineData(0.5, 1.087697)]
    [InlineData(0.75, 1.064137)]
    [InlineData(1.0, 1.0)]
    [InlineData(3.0, 1.0)]
    public void OutBackScaleOvershootsAndSettles(double time, double expected)
    {
        var node = new Node("panel");
        node.DOScale(1f, 1f).From(Vector3.Zero).SetEase(Ease.OutBack);
        At(time);
        Assert.Equal((float)expected, node.LocalScale.X, 4);
        Assert.Equal((float)expected, node.LocalScale.Y, 4);
    }

    [Fact]
    public void DelayHoldsTheStartAndCompletionRunsOnce()
    {
        var node = new Node("n") { LocalPosition = new Vector3(2, 0, 0) };
        int completed = 0;
        var t = node.DOLocalMoveX(12f, 2f).SetEase(Ease.Linear).SetDelay(1f).OnComplete(() => completed++);
        Assert.Equal((1.0, 3.0), (t.StartTime, t.EndTime));
        // The move covers 10 units in 2 seconds after a delay of 1, so time 2.9 is 1.9 seconds in:
        // 2 + 10 * 0.95 = 11.5. The last row comes long after the end and still expects one
        // completion.
        var table = new (double time, float x, int done)[] { (0.5, 2, 0), (1, 2, 0), (2, 7, 0), (2.9, 11.5f, 0), (3, 12, 1), (10, 12, 1) };
        foreach (var (time, x, done) in table)
        {
            At(time);
            Assert.Equal(x, node.LocalPosition.X, 4);
            Assert.Equal(done, completed);
        }
        Assert.True(t.IsComplete);
        Assert.Equal(0, System.ActiveCount);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEndsNotWhenMade()
    {
        var node = new Node("n");
        node.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(1f);
        // Moving the node after the tween is made but before its delay ends changes the start to
        // 4, so halfway is 4 + 6 / 2 = 7. A start captured at creation would give 5.
        node.LocalPosition = new Vector3(4, 0, 0);
        At(1.5);
        Assert.Equal(7f, node.LocalPosition.X, 4);
    }

    /// <summary>
    /// One pass lasts a second and runs from 0 to 10. In Yoyo the second pass runs backwards, so
    /// 1.25 gives 10 - 2.5 = 7.5, and the third runs forwards again. With three passes both types
    /// therefore finish at 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.5, 5f, 1)]
    [InlineData(LoopType.Restart, 2.25, 2.5f, 2)]
    [InlineData(LoopType.Restart, 3.5, 10f, 3)]
    [InlineData(LoopType.Yoyo, 1.25, 7.5f, 1)]
    [InlineData(LoopType.Yoyo, 2.5, 5f, 2)]
    [InlineData(LoopType.Yoyo, 3.5, 10f, 3)]
    public void LoopsRestartOrPlayBack(LoopType type, double time, float expected, int passesDone)
    {
        float value = -1;
        int steps = 0;
        var t = Tweening.Value(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(3, type).OnStepComplete(() => steps++);
        At(0.1);
        // This jump can cross several pass ends at once, and each must be reported: going from 0.1
        // to 3.5 expects three step callbacks out of one evaluation.
        At(time);
        Assert.Equal(expected, value, 4);
        Assert.Equal(passesDone, steps);
        Assert.Equal(time >= 3, t.IsComplete);
    }

    [Fact]
    public void EndlessLoopNeverCompletes()
    {
        var node = new Node("n");
        bool done = false;
        node.DOLocalMoveY(1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => done = true);
        // 1000.25 seconds hold 2000.5 passes of half a second, so the value is halfway through a
        // pass and the tween is still active.
        At(1000.25);
        Assert.Equal(0.5f, node.LocalPosition.Y, 3);
        Assert.False(done);
        Assert.Equal(1, System.ActiveCount);
    }

    [Fact]
    public void ValueTweenCallsBackEveryStep()
    {
        var seen = new List<float>();
        Tweening.Value(1f, 5f, 2f, seen.Add).SetEase(Ease.Linear);
        foreach (var time in new[] { 0.0, 0.5, 1.0, 2.0, 2.5 }) At(time);
        // Times 0, 0.5, 1 and 2 give 1, 2, 3 and 5. The setter gets the start value one extra
        // time, which explains the doubled 1, and gets nothing at 2.5 because the tween has
        // already ended.
        Assert.Equal(new[] { 1f, 1f, 2f, 3f, 5f }, seen);
    }

    [Fact]
    public void KillFreezesWithoutCompletionAndKillCompleteJumpsToTheEnd()
    {
        var a = new Node("a");
        var b = new Node("b");
        int aDone = 0, aKilled = 0, bDone = 0;
        var ta = a.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => aDone++).OnKill(() => aKilled++);
        b.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => bDone++);
        At(0.5);
        ta.Kill();
        // A plain kill leaves a at 5 and runs OnKill without OnComplete. Killing through the node
        // with complete set puts b at its end value, runs its OnComplete, and returns the number
        // of tweens affected.
        Assert.Equal(1, b.DOKill(complete: true));
        At(2);
        Assert.Equal(5f, a.LocalPosition.X, 4);
        Assert.Equal((0, 1), (aDone, aKilled));
        Assert.Equal(10f, b.LocalPosition.X, 4);
        Assert.Equal(1, bDone);
        Assert.False(ta.IsActive);
        Assert.Equal(0, System.ActiveCount);
    }

    [Fact]
    public void TweenOfADestroyedNodeStopsQuietly()
    {
        var node = new Node("n");
        node.DOLocalMoveX(10f, 1f);
        At(0.5);
        // The node is gone at once, while its tween is still registered. The next evaluation has
        // to drop that tween without logging an error, which is why the capture starts just before
        // it.
        Node.DestroyImmediate(node);
        using var log = new Skirmish.Engine.Logging.LogCapture();
        At(0.75);
        Assert.Equal(0, System.ActiveCount);
        Assert.Equal(0, log.Count(Skirmish.Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void RealTimeTweensMoveWhileTheGameIsPaused()
    {
        var game = new Node("game");
        var menu = new Node("menu");
        game.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        menu.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetRealTime();
        m_Engine.Time.TimeScale = 0f;
        // Thirty frames of 1/60 make half a second of real time, while game time stands still at
        // scale 0. The menu gets to 5 and the game node stays at 0.
        m_Engine.StepFrames(30, 1.0 / 60.0);
        Assert.Equal(0f, game.LocalPosition.X, 4);
        Assert.Equal(5f, menu.LocalPosition.X, 2);
        m_Engine.Time.TimeScale = 1f;
        // One more second passes on both clocks. The game tween needs all of it to finish; the
        // menu tween, already half done, ends early and holds at 10.
        m_Engine.StepFrames(60, 1.0 / 60.0);
        Assert.Equal(10f, game.LocalPosition.X, 4);
        Assert.Equal(10f, menu.LocalPosition.X, 4);
    }

    /// <summary>
    /// A relative turn adds the end value to the start: 90 - 720 / 2 = -270 at half time. Fast
    /// takes the short way from 350 to 10, which is 20 degrees forward, so it ends at 370 and the
    /// angle is not wrapped back to 10.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.FastBeyond360, true, 90f, -720f, 1.0, -270f)]
    [InlineData(RotateMode.FastBeyond360, true, 90f, -720f, 2.0, -630f)]
    [InlineData(RotateMode.FastBeyond360, false, 0f, 720f, 1.5, 540f)]
    [InlineData(RotateMode.Fast, false, 350f, 10f, 1.0, 360f)]
    [InlineData(RotateMode.Fast, false, 350f, 10f, 2.0, 370f)]
    public void RotationFollowsTheModeAndRelativeTurnsGoBeyond360(RotateMode mode, bool relative, float startZ, float endZ, double time, float expectedZ)
    {
        var wheel = new Node("wheel") { LocalEulerAngles = new Vector3(0, 0, startZ) };
        wheel.DOLocalRotate(new Vector3(0, 0, endZ), 2f, mode).SetRelative(relative).SetEase(Ease.Linear);
        At(time);
        Assert.Equal(expectedZ, wheel.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void PauseHoldsAndPlayResumesFromTheSamePoint()
    {
        var node = new Node("n");
        var t = node.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        At(0.25);
        t.Pause();
        At(5);
        Assert.Equal(2.5f, node.LocalPosition.X, 4);
        // The time spent paused does not count. A quarter second ran before the pause and half a
        // second runs after Play, from 5 to 5.5, which makes 0.75 of the move.
        t.Play();
        At(5.5);
        Assert.Equal(7.5f, node.LocalPosition.X, 4);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndOtherTweensGoOn()
    {
        var node = new Node("n");
        // This call is created first and falls due in the same evaluation as the move below, so
        // its exception would stop the node at 0 if it escaped the tween loop.
        Tweening.DelayedCall(0.1f, () => throw new InvalidOperationException("boom"));
        node.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        using var log = new Skirmish.Engine.Logging.LogCapture();
        At(0.5);
        Assert.True(log.Contains("boom", Skirmish.Engine.Logging.LogLevel.Error));
        Assert.Equal(5f, node.LocalPosition.X, 4);
    }
}
