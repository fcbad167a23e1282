/*
 * Covers routines started on a component: what they can wait for, how they are stopped, and how
 * handles behave once a routine has ended. Sleep and Steps are small iterators that write to a
 * log, so a test can read off how far a routine got after a given number of frames. StartRoutine
 * runs the body at once up to its first wait, and later progress comes from stepping the engine.
 * Further tests cover delayed calls, made either by method name or through StartRoutineAfter.
 * Frame counts are chosen to land just before or just after a wait runs out.
 */
using System.Collections;
using Skirmish.Engine;

namespace Skirmish.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public IEnumerator Sleep(List<string> log, string name, float seconds)
        {
            // Wait comes from the component and is shared by its routines, so the seconds have to
            // be taken over by the routine when it yields.
            yield return Wait(seconds);
            log.Add(name);
        }
    }

    private static (GameEngine engine, Host host) Make()
    {
        var engine = TestEngine.Create();
        var host = new Node("host").AddComponent<Host>();
        return (engine, host);
    }

    /// <summary>
    /// Yields the given values in turn and logs around them. Two nulls arrive as a two-element
    /// array, but a lone null would be taken as the array itself and fail on Length, so a single
    /// null has to be wrapped in an array.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] yields)
    {
        log.Add("begin");
        for (int i = 0; i < yields.Length; i++)
        {
            yield return yields[i];
            log.Add($"after {i}");
        }
        log.Add("end");
    }

    [Fact]
    public void FirstStepRunsAtOnceAndNullWaitsOneFrame()
    {
        var (engine, host) = Make();
        var log = new List<string>();
        host.StartRoutine(Steps(log, null, null));
        Assert.Equal(new[] { "begin" }, log);
        engine.Step(0.01);
        Assert.Equal(new[] { "begin", "after 0" }, log);
        engine.Step(0.01);
        Assert.Equal(new[] { "begin", "after 0", "after 1", "end" }, log);
    }

    [Theory]
    [InlineData(1f, 0.5)]   // game time at normal speed
    [InlineData(0.5f, 0.25)] // half speed: half a second of frames only gives a quarter second of game time
    public void GameTimeWaitFollowsTimeScale(float timeScale, double gameSecondsPerHalfSecond)
    {
        var (engine, host) = Make();
        engine.Time.TimeScale = timeScale;
        var log = new List<string>();
        // The 30 frames below make 0.5 s of real time, just enough for this wait at full speed and
        // only half of it at half speed.
        host.StartRoutine(Steps(log, new WaitForSeconds(0.5f)));
        engine.StepFrames(30, 1 / 60.0);
        Assert.Equal(timeScale >= 1f, log.Contains("end"));
        Assert.Equal(gameSecondsPerHalfSecond, engine.Time.TimeSinceStartPrecise, 3);
    }

    [Fact]
    public void Routines_sharing_the_components_reused_wait_each_keep_their_own_seconds()
    {
        var (engine, host) = Make();
        var log = new List<string>();
        host.StartRoutine(host.Sleep(log, "long", 0.5f));
        host.StartRoutine(host.Sleep(log, "short", 0.2f));
        // 13 frames are about 0.217 s, past the short wait only. With 18 more the total is about
        // 0.517 s, past the long one. If the shared wait kept only the last value, both would end
        // together.
        engine.StepFrames(13, 1 / 60.0);
        Assert.Equal(new[] { "short" }, log);
        engine.StepFrames(18, 1 / 60.0);
        Assert.Equal(new[] { "short", "long" }, log);
    }

    [Fact]
    public void RealTimeWaitIgnoresTimeScale()
    {
        var (engine, host) = Make();
        engine.Time.TimeScale = 0f;
        var log = new List<string>();
        host.StartRoutine(Steps(log, new WaitForSecondsRealtime(0.2f)));
        // 11 frames are about 0.183 s, just short of 0.2; two more bring it to about 0.217.
        engine.StepFrames(11, 1 / 60.0);
        Assert.DoesNotContain("end", log);
        engine.StepFrames(2, 1 / 60.0);
        Assert.Contains("end", log);
    }

    [Fact]
    public void WaitUntilNestedRoutinesAndStopByHandle()
    {
        var (engine, host) = Make();
        bool go = false;
        var log = new List<string>();
        var inner = Steps(log, new object?[] { null });
        host.StartRoutine(Steps(log, new WaitUntil(() => go), inner));
        engine.StepFrames(3);
        Assert.Equal(new[] { "begin" }, log);
        go = true;
        engine.Step(0.01);
        // The nested routine starts at once and runs to its own yield.
        Assert.Equal(new[] { "begin", "after 0", "begin" }, log);
        engine.StepFrames(2);
        // The second "after 0" and the first "end" belong to the inner routine. Only when it has
        // finished does the outer one log "after 1" and its own "end".
        Assert.Equal(new[] { "begin", "after 0", "begin", "after 0", "end", "after 1", "end" }, log);

        var stopped = new List<string>();
        var handle = host.StartRoutine(Steps(stopped, null, null));
        host.StopRoutine(handle);
        engine.StepFrames(3);
        Assert.Equal(new[] { "begin" }, stopped);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void DeactivatingTheNodeStopsItsRoutines()
    {
        var (engine, host) = Make();
        var log = new List<string>();
        host.StartRoutine(Steps(log, null, null));
        host.Node.SetActive(false);
        engine.StepFrames(3);
        // Switching the node back on must not revive the routine, so the log stays at "begin".
        host.Node.SetActive(true);
        engine.StepFrames(3);
        Assert.Equal(new[] { "begin" }, log);
    }

    [Fact]
    public void DelayedCallRunsAfterItsDelayAndCanBeCancelled()
    {
        var engine = TestEngine.Create();
        var c = new Node("n").AddComponent<Counter>();
        c.Invoke("Bump", 0.1f);
        // Five frames reach 0.05 s of the 0.1 s delay; the six after that pass it at 0.11 s.
        engine.StepFrames(5, 0.01);
        Assert.Equal(0, c.Count);
        Assert.True(c.IsInvoking("Bump"));
        engine.StepFrames(6, 0.01);
        Assert.Equal(1, c.Count);
        c.Invoke("Bump", 0.05f);
        c.CancelInvoke("Bump");
        // 0.1 s is well past the cancelled 0.05 s delay, so an uncancelled call would have shown.
        engine.StepFrames(10, 0.01);
        Assert.Equal(1, c.Count);
    }

    private sealed class Counter : Component
    {
        public int Count;
        /// <summary>
        /// Reached through the string "Bump" given to Invoke, so renaming it means changing those
        /// strings too.
        /// </summary>
        private void Bump() => Count++;
    }

    [Fact]
    public void A_handle_kept_after_its_routine_ended_stops_nothing_though_a_newer_routine_runs_in_its_place()
    {
        var (engine, host) = Make();
        var log = new List<string>();
        var ended = host.StartRoutine(host.Sleep(log, "first", 0.1f));
        var stopped = host.StartRoutine(host.Sleep(log, "stopped", 0.1f));
        // Stops through the handle itself; StopRoutine on the component is tried with the other
        // handle further down.
        stopped.Stop();
        engine.StepFrames(12);
        Assert.Equal(new[] { "first" }, log);
        Assert.False(ended.IsRunning);

        // The ended routines' places are taken by new ones; the old handles must not reach them.
        var second = host.StartRoutine(host.Sleep(log, "second", 0.1f));
        var third = host.StartRoutine(host.Sleep(log, "third", 0.1f));
        host.StopRoutine(ended);
        stopped.Stop();
        Assert.True(second.IsRunning);
        Assert.True(third.IsRunning);
        Assert.False(ended.IsRunning);
        // Handles must differ even when a new routine takes over an old one's place, or stale ones
        // could pass for current.
        Assert.NotEqual(ended, second);
        Assert.NotEqual(stopped, third);
        engine.StepFrames(12);
        Assert.Equal(new[] { "first", "second", "third" }, log);

        // A routine waiting on a handle of an ended one goes straight on.
        var waits = new List<string>();
        // No engine step follows: the whole body has to run through inside StartRoutine.
        host.StartRoutine(Steps(waits, ended));
        Assert.Equal(new[] { "begin", "after 0", "end" }, waits);
    }

    [Fact]
    public void A_delayed_call_routine_fires_once_after_its_wait_and_a_stopped_one_never_fires_even_once_reused()
    {
        var (engine, host) = Make();
        var log = new List<string>();
        // Takes its text as an argument, so one delegate serves several calls and the state passed
        // to StartRoutineAfter is tested as well.
        Action<object?> say = o => log.Add((string)o!);
        // Side by side with the iterator it stands for: both fire on the same frame.
        host.StartRoutine(host.Sleep(log, "iterator", 0.25f));
        var call = host.StartRoutineAfter(0.25f, say, "call");
        var stopped = host.StartRoutineAfter(0.1f, say, "stopped");
        host.StopRoutine(stopped);
        var switchedOff = new Node("other").AddComponent<Host>();
        switchedOff.StartRoutineAfter(0.1f, () => log.Add("switched off"));
        // Switching the node off must drop its pending call, just as it stops an ordinary routine.
        switchedOff.Node.SetActive(false);
        // Relies on the default frame length of StepFrames: 14 frames must outlast the 0.1 s waits
        // but fall short of 0.25 s, and two more must pass it.
        engine.StepFrames(14);
        Assert.Equal(Array.Empty<string>(), log);
        Assert.True(call.IsRunning);
        engine.StepFrames(2);
        Assert.Equal(new[] { "iterator", "call" }, log);
        Assert.False(call.IsRunning);

        // The bodies of the ended and stopped routines serve new ones, with their own waits and calls only.
        log.Clear();
        // Active again before the new calls run, so a dropped call that came back to life would
        // show in the log.
        switchedOff.Node.SetActive(true);
        host.StartRoutineAfter(0.5f, say, "later");
        // A delay of 0 still waits for the next frame, which the empty log below confirms.
        host.StartRoutineAfter(0f, () => log.Add("next frame"));
        Assert.Equal(Array.Empty<string>(), log);
        engine.StepFrames(1);
        Assert.Equal(new[] { "next frame" }, log);
        engine.StepFrames(40);
        Assert.Equal(new[] { "next frame", "later" }, log);
    }

    [Fact]
    public void A_delayed_call_by_name_repeated_or_made_by_a_copy_calls_its_own_component()
    {
        var engine = TestEngine.Create();
        var original = new Node("original").AddComponent<Counter>();
        // This call completes before the copy is made, so the original already holds its delegate
        // when it is cloned.
        original.Invoke("Bump", 0.01f);
        engine.StepFrames(2, 0.01);
        var copy = Node.Instantiate(original.Node).GetComponent<Counter>()!;
        // Sets a known start, so the tally below does not depend on what Instantiate carries over.
        copy.Count = 0;
        engine.StepFrames(1, 0.01);
        // The original's kept delegate must not be what the copy calls, nor the other way round.
        copy.Invoke("Bump", 0.01f);
        // A second call under the same name must be added to the first, not replace it.
        copy.Invoke("Bump", 0.02f);
        original.Invoke("Bump", 0.01f);
        engine.StepFrames(4, 0.01);
        // The original has one call from before the copy and one after it. The copy has its two
        // overlapping calls, counted from 0.
        Assert.Equal(2, original.Count);
        Assert.Equal(2, copy.Count);
    }
}
