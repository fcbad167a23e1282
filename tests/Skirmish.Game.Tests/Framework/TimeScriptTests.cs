/*
 * Steps a TimeScript by hand with CountTime and checks which steps report a completed cycle, with
 * and without looping, with a loop limit and while paused.
 */
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Framework;

public class TimeScriptTests
{
    [Theory]
    // looping, loopTime, steps of 0.5 s against a 1 s cycle: which steps answer true
    [InlineData(true, -1, "FTFTFTFT")]
    [InlineData(false, -1, "FTFFFFFF")]
    [InlineData(true, 2, "FTFTFFFF")]
    public void Answers_true_once_per_completed_cycle(bool looping, int loopTime, string expected)
    {
        var t = new TimeScript();
        t.StartCountTime(1f, looping, loopTime);
        var got = "";
        // Two steps of 0.5 s fill a cycle, so every second call can answer true; a loopTime of 2
        // ends that after the fourth call.
        for (int i = 0; i < expected.Length; i++) got += t.CountTime(0.5f) ? "T" : "F";
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_paused_count_does_not_advance()
    {
        var t = new TimeScript();
        t.StartCountTime(1f, true);
        t.IsPause = true;
        // The 5 s passed in while paused are dropped, so a whole cycle of two half steps is still
        // needed afterwards.
        Assert.False(t.CountTime(5f));
        t.IsPause = false;
        Assert.False(t.CountTime(0.5f));
        Assert.True(t.CountTime(0.5f));
    }
}
