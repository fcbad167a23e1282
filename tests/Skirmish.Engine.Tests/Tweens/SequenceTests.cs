/*
 * Checks how a tween sequence places its pieces on one timeline and plays them back. A test builds
 * a sequence on nodes or plain values, moves the clock with At, which evaluates the engine's tween
 * system at an absolute time, and compares the result with values worked out from the easing
 * curve. xUnit makes a new instance for every case, so no clock or running tween carries over
 * between cases.
 */
using System.Numerics;
using Skirmish.Engine.Tweens;

namespace Skirmish.Engine.Tests.Tweens;

public class SequenceTests
{
    private readonly GameEngine m_Engine = TestEngine.Create();
    private void At(double seconds) => TweenSystem.Of(m_Engine).Evaluate(seconds, seconds);

    /// <summary>
    /// Lays out "start" at 0, the move from 0 to 1, "half" at 0.5, a gap from 1 to 2, and "two" at
    /// 2. The inserted callback does not shift the append point, so the total stays at 2 and "done"
    /// follows "two" in the same evaluation.
    /// </summary>
    private Sequence Timeline(List<string> log)
    {
        var node = new Node("n");
        return Tweening.Sequence()
            .AppendCallback(() => log.Add("start"))
            .Append(node.DOLocalMoveX(1f, 1f))
            .InsertCallback(0.5f, () => log.Add("half"))
            .AppendInterval(1f)
            .AppendCallback(() => log.Add("two"))
            .OnComplete(() => log.Add("done"));
    }

    [Theory]
    [InlineData(new[] { 0.0, 0.4, 0.6, 1.9, 2.0 }, new[] { "start@0", "half@0.6", "two@2", "done@2" })]
    [InlineData(new[] { 0.49, 0.5, 3.0 }, new[] { "start@0.49", "half@0.5", "two@3", "done@3" })]
    [InlineData(new[] { 5.0 }, new[] { "start@5", "half@5", "two@5", "done@5" })]
    public void CallbacksRunWhenTheirTimeIsPassed(double[] times, string[] expected)
    {
        var raw = new List<string>();
        Timeline(raw);
        var stamped = new List<string>();
        foreach (var time in times)
        {
            At(time);
            // A callback is stamped with the evaluation that ran it, not its planned time: "half"
            // is due at 0.5 but reads 0.6 when the clock jumps from 0.4 to 0.6. Clearing the raw
            // log afterwards keeps an entry from being stamped twice.
            foreach (var r in raw) stamped.Add($"{r}@{time.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            raw.Clear();
        }
        Assert.Equal(expected, stamped);
    }

    /// <summary>
    /// OutBack gives 1.087697 at half time. At 2.5 the second move is halfway from 0 to -2000,
    /// hence -2000 * 1.087697. That needs the first move to be finished before the second reads its
    /// start, even though one evaluation jumps over both; a start of -1000 would give about -2088.
    /// </summary>
    [Theory]
    [InlineData(0.5, -2000f * 0.5f + 1000f * 1.087697f)]
    [InlineData(1.5, 0f)]
    [InlineData(2.5, -2000f * 1.087697f)]
    [InlineData(4.0, -2000f)]
    public void AppendedMovesPlayOneAfterAnother(double time, float expectedX)
    {
        // Banner slides in, holds, slides out; it starts at -1000.
        var banner = new Node("banner") { LocalPosition = new Vector3(-1000, 0, 0) };
        Tweening.Sequence()
            .Append(banner.DOLocalMoveX(0f, 1f).SetEase(Ease.OutBack))
            .AppendInterval(1f)
            .Append(banner.DOLocalMoveX(-2000f, 1f).SetEase(Ease.OutBack));
        At(time);
        Assert.Equal(expectedX, banner.LocalPosition.X, 1);
    }

    [Fact]
    public void InsertedTweensStartAtTheirOwnTimes()
    {
        var buttons = new[] { new Node("a"), new Node("b"), new Node("c") };
        var seq = Tweening.Sequence();
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i].LocalScale = Vector3.Zero;
            seq.Insert(i * 0.1f, buttons[i].DOScale(1f, 0.3f).SetEase(Ease.Linear));
        }
        Assert.Equal(0.5f, seq.Duration, 4);
        // The starts are 0, 0.1 and 0.2, so at 0.15 the pieces have run 0.15, 0.05 and 0 of their
        // 0.3 seconds: one half, one sixth and nothing.
        At(0.15);
        Assert.Equal(0.5f, buttons[0].LocalScale.X, 3);
        Assert.Equal(1f / 6f, buttons[1].LocalScale.X, 3);
        Assert.Equal(0f, buttons[2].LocalScale.X, 3);
    }

    [Fact]
    public void JoinedTweensRunTogether()
    {
        var node = new Node("n");
        float alpha = 1f;
        Tweening.Sequence()
            .Append(node.DOScale(3f, 1f).SetEase(Ease.Linear))
            .Join(Tweening.To(() => alpha, a => alpha = a, 0.1f, 1f).SetEase(Ease.Linear));
        At(0.5);
        Assert.Equal(2f, node.LocalScale.X, 4);
        Assert.Equal(0.55f, alpha, 4);
    }

    [Fact]
    public void LoopingSequenceRestartsItsPiecesAndCallbacks()
    {
        var node = new Node("count");
        int ticks = 0, done = 0;
        Tweening.Sequence()
            .Append(node.DOScale(3f, 1f).From(Vector3.Zero).SetEase(Ease.OutBack))
            .InsertCallback(0.5f, () => ticks++)
            .SetLoops(4)
            .OnComplete(() => done++);
        // The callback is due at 0.5, 1.5, 2.5 and 3.5. Time 1.5 is half of the second pass, so
        // two ticks have run and the scale is back at the overshoot, starting again from zero.
        At(0.25); At(1.5);
        Assert.Equal(3f * 1.087697f, node.LocalScale.X, 3);
        Assert.Equal(2, ticks);
        At(3.9);
        Assert.Equal(4, ticks);
        Assert.Equal(0, done);
        At(4.2);
        Assert.Equal(3f, node.LocalScale.X, 4);
        Assert.Equal(1, done);
    }

    [Fact]
    public void KilledSequenceStopsItsPieces()
    {
        var node = new Node("n");
        int calls = 0;
        var seq = Tweening.Sequence()
            .Append(node.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++);
        At(0.5);
        seq.Kill();
        At(2);
        Assert.Equal(5f, node.LocalPosition.X, 4);
        Assert.Equal(0, calls);
        Assert.Equal(0, TweenSystem.Of(m_Engine).ActiveCount);
    }
}
