/*
 * Pins down when TimerManager runs its time and frame tasks, and how it hands out and takes back
 * their ids. A scene frame makes one update: pending tasks become active, due ones run, and
 * deletions are carried out after that. Frame(ms) also moves the wall clock, which time tasks
 * follow, while a plain Frame() leaves it standing. The tests read tidLst for the ids in use and
 * m_Log for the manager's messages. One test hands the updates to a worker thread instead.
 */
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Framework;

public class TimerManagerTests
{
    private readonly FrameworkScene m_Scene = new();
    private readonly TimerManager m_Timers;
    private readonly List<string> m_Log = new();

    public TimerManagerTests()
    {
        m_Timers = m_Scene.Add<TimerManager>();
        m_Timers.SetLog(m_Log.Add);
        m_Scene.Frame(); // Start runs; from here every frame is one update step
    }

    /// <summary>
    /// The largest id handed out is 2147483646, after which counting starts again at 0. In the last
    /// case 5 and 6 are taken, so 7 comes next, before the used 8 is reached.
    /// </summary>
    [Theory]
    // last id handed out, ids in use -> next id
    [InlineData(0, new int[0], 1)]
    [InlineData(41, new int[0], 42)]
    [InlineData(2147483645, new int[0], 2147483646)]
    [InlineData(2147483646, new int[0], 0)]
    [InlineData(2147483646, new[] { 0, 1 }, 2)]
    [InlineData(4, new[] { 5, 6, 8 }, 7)]
    public void Ids_count_up_wrap_before_int_max_and_skip_ids_in_use(int last, int[] inUse, int expected)
    {
        m_Timers.tid = last;
        m_Timers.tidLst.AddRange(inUse);
        Assert.Equal(expected, m_Timers.AddFrameTask(null, 5));
    }

    [Fact]
    public void A_finished_one_shot_gives_its_id_back_at_the_end_of_the_update()
    {
        var ran = new List<int>();
        // A delay of 0 makes the task due at once, but it still waits for an update. Without a
        // count a task runs once.
        int id = m_Timers.AddTimeTask(ran.Add, 0);
        Assert.Empty(ran); // never during the add
        Assert.Contains(id, m_Timers.tidLst);
        m_Scene.Frame();
        Assert.Equal(new[] { id }, ran);
        Assert.DoesNotContain(id, m_Timers.tidLst);
    }

    /// <summary>
    /// The stall brings the clock to 5000 while the task is due at 1000. Each run moves the due
    /// time on by 1000 and an update runs it once, so five updates use up the backlog and the sixth
    /// finds it due at 6000.
    /// </summary>
    [Fact]
    public void A_repeating_task_catches_up_one_run_per_update_after_a_stall()
    {
        int runs = 0;
        m_Timers.AddTimeTask(_ => runs++, 1000, TimeUnit.Millisecond, 0);
        var perFrame = new List<int>();
        m_Scene.Frame(5000);
        perFrame.Add(runs);
        for (int i = 0; i < 5; i++) { m_Scene.Frame(); perFrame.Add(runs); }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 5 }, perFrame);
        // The clock now reaches 6000, the due time left over from the backlog. A schedule
        // restarted at a late run would show here or in the list above.
        m_Scene.Frame(1000);
        Assert.Equal(6, runs);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_count_of_n_runs_exactly_n_times(int count, int expected)
    {
        int runs = 0;
        m_Timers.AddTimeTask(_ => runs++, 1, TimeUnit.Second, count);
        // Ten updates a second apart give more chances to run than either count allows, so a run
        // too many would show.
        m_Scene.Frames(10, 1000);
        Assert.Equal(expected, runs);
    }

    [Theory]
    [InlineData(TimeUnit.Millisecond, 250.0, 250.0)]
    [InlineData(TimeUnit.Second, 2.0, 2000.0)]
    [InlineData(TimeUnit.Minute, 1.5, 90000.0)]
    [InlineData(TimeUnit.Hour, 1.0, 3600000.0)]
    [InlineData(TimeUnit.Day, 1.0, 86400000.0)]
    public void Units_convert_to_milliseconds(TimeUnit unit, double delay, double expectedMs)
    {
        int runs = 0;
        m_Timers.AddTimeTask(_ => runs++, delay, unit);
        // Stopping 1 ms short and then adding that millisecond pins the conversion from both
        // sides: 1.5 minutes must not run at 89999 ms but must at 90000.
        m_Scene.Frame(expectedMs - 1);
        Assert.Equal(0, runs);
        m_Scene.Frame(1);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void An_unknown_unit_is_logged_and_taken_as_milliseconds()
    {
        int runs = 0;
        int id = m_Timers.AddTimeTask(_ => runs++, 10, (TimeUnit)9);
        Assert.Contains("Add Task TimeUnit Type Error...", m_Log);
        // The replacement takes over the same id before the first update, so one run in total
        // shows that the old task did not run beside it.
        Assert.True(m_Timers.ReplaceTimeTask(id, _ => runs++, 10, (TimeUnit)9));
        Assert.Contains("Replace Task TimeUnit Type Error...", m_Log);
        m_Scene.Frame(10);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Time_tasks_follow_the_wall_clock_not_game_time()
    {
        int runs = 0;
        m_Timers.AddTimeTask(_ => runs++, 1500);
        m_Scene.Frames(100); // 1.67 s of game time, no wall-clock time
        Assert.Equal(0, runs);
        // With TimeScale 0 game time stands still, so the run can only come from the wall clock.
        m_Scene.engine.Time.TimeScale = 0; // paused game, wall clock moves on
        m_Scene.Frame(1500);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_task_deleted_before_its_due_update_still_runs_in_it_then_goes()
    {
        int runs = 0;
        // A count of 0 repeats without end. The task would therefore run again in the last frame
        // if the deletion had not taken hold.
        int id = m_Timers.AddTimeTask(_ => runs++, 100, TimeUnit.Millisecond, 0);
        m_Scene.Frame(); // now active
        // This only queues the deletion. The next update runs due tasks first and deletes
        // afterwards, which gives the one run expected.
        m_Timers.DeleteTimeTask(id);
        m_Scene.Frame(100);
        Assert.Equal(1, runs);
        Assert.DoesNotContain(id, m_Timers.tidLst);
        // The prefix names the list in which the task was found: taskTimeLst for an active task,
        // tmpTimeLst for a pending one.
        Assert.Contains(m_Log, l => l.StartsWith("Del taskTimeLst ID:"));
        m_Scene.Frame(100);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Deleting_a_still_pending_task_removes_it_from_the_pending_list()
    {
        int runs = 0;
        // Added and deleted from inside a callback: the deletion step finds it still pending.
        m_Timers.AddTimeTask(_ =>
        {
            int inner = m_Timers.AddTimeTask(_ => runs++, 0);
            m_Timers.DeleteTimeTask(inner);
        }, 0);
        m_Scene.Frame();
        // The inner task would have become active and run in this second update, had it stayed in
        // the pending list.
        m_Scene.Frame();
        Assert.Equal(0, runs);
        Assert.Contains(m_Log, l => l.StartsWith("Del tmpTimeLst ID:"));
        Assert.Empty(m_Timers.tidLst);
    }

    [Fact]
    public void A_task_added_from_a_callback_waits_for_the_next_update()
    {
        // Tasks added while the update is running go to the pending list, so a callback that adds
        // tasks with no delay cannot keep one update going for ever.
        var order = new List<string>();
        m_Timers.AddFrameTask(_ =>
        {
            order.Add("outer");
            m_Timers.AddFrameTask(_ => order.Add("inner"), 0);
        }, 0);
        m_Scene.Frame();
        Assert.Equal(new[] { "outer" }, order);
        m_Scene.Frame();
        Assert.Equal(new[] { "outer", "inner" }, order);
    }

    [Fact]
    public void Replacing_gives_a_fresh_count_and_a_due_time_from_the_replacement()
    {
        int runs = 0;
        int id = m_Timers.AddTimeTask(_ => runs++, 1000, TimeUnit.Millisecond, 3);
        m_Scene.Frame(1000);
        Assert.Equal(1, runs);
        // Only the clock moves here, to 1600, without an update. The replacement is then due at
        // 2600, whereas the old schedule would have run at 2000 and so before the check at 2599.
        m_Scene.clock.AdvanceMilliseconds(600);
        Assert.True(m_Timers.ReplaceTimeTask(id, _ => runs += 10, 1, TimeUnit.Second, 3));
        m_Scene.Frame(999);
        Assert.Equal(1, runs); // due 1000 ms after the replacement, not after the last run
        m_Scene.Frames(5, 1000);
        // One run of the first callback and three of the replacement give 1 + 3 * 10 = 31; the
        // last two of the five updates add nothing.
        Assert.Equal(31, runs);
        // The count is used up and the id given back, so there is no task left to replace.
        Assert.False(m_Timers.ReplaceTimeTask(id, null, 1));
    }

    /// <summary>
    /// Delays 0 and 1 both run on the first update, and a delay of 3 waits for the third. A count
    /// of 0 repeats without end, hence seven runs in seven updates.
    /// </summary>
    [Theory]
    // frame delay, count, updates stepped -> runs
    [InlineData(0, 1, 1, 1)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(3, 1, 2, 0)]
    [InlineData(3, 1, 3, 1)]
    [InlineData(0, 0, 7, 7)]
    [InlineData(2, 3, 20, 3)]
    public void Frame_tasks_run_on_their_frames(int delay, int count, int updates, int expectedRuns)
    {
        int runs = 0;
        m_Timers.AddFrameTask(_ => runs++, delay, count);
        m_Scene.Frames(updates);
        Assert.Equal(expectedRuns, runs);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_counted_as_a_run()
    {
        // The exception must not leave the update: Frame returns normally, the message goes to the
        // log and the one-shot gives its id back as after a good run.
        int id = m_Timers.AddTimeTask(_ => throw new InvalidOperationException("broken task"), 0);
        m_Scene.Frame();
        Assert.Contains(m_Log, l => l.Contains("broken task"));
        Assert.DoesNotContain(id, m_Timers.tidLst);
    }

    [Fact]
    public void A_dispatch_hook_decides_when_callbacks_run()
    {
        var held = new List<(Action<int>? cb, int id)>();
        // The hook receives the callback and the id in place of a direct call. Nothing runs until
        // the test invokes what it has held, and the id has to be passed along by the hook's
        // owner.
        m_Timers.SetHandle((cb, id) => held.Add((cb, id)));
        int ran = -1;
        int tid = m_Timers.AddTimeTask(id => ran = id, 0);
        m_Scene.Frame();
        Assert.Equal(-1, ran);
        held[0].cb!(held[0].id);
        Assert.Equal(tid, ran);
    }

    [Fact]
    public void Reset_forgets_tasks_and_ids_but_keeps_the_frame_counter()
    {
        int runs = 0;
        m_Timers.AddTimeTask(_ => runs++, 0);
        m_Timers.AddFrameTask(_ => runs++, 0);
        m_Scene.Frame();
        int frames = m_Timers.frameCounter;
        // This third task is still pending at the Reset. The two earlier ones have run, so the
        // count has to stay at 2.
        m_Timers.AddTimeTask(_ => runs++, 0);
        m_Timers.Reset();
        m_Scene.Frame();
        Assert.Equal(2, runs);
        Assert.Equal(frames + 1, m_Timers.frameCounter);
        // Ids start again from 1, because Reset clears the last id as well as the ids in use.
        Assert.Equal(1, m_Timers.AddFrameTask(null, 1));
    }

    [Fact]
    public void Local_time_helpers_read_the_last_clock_reading_in_the_device_zone()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        m_Scene.clock.LocalZone = zone;
        m_Scene.clock.Set(new DateTime(2026, 12, 26, 17, 5, 0, DateTimeKind.Utc)); // Sunday 01:05 local
        // The helpers use the reading taken by the latest update, so a frame is needed after
        // setting the clock. 17:05 UTC plus 8 hours is 01:05 on the next day, which also moves the
        // day and the weekday; Sunday counts as 0.
        m_Scene.Frame();
        Assert.Equal("01:05:00", m_Timers.GetLocalTimeStr());
        Assert.Equal((2026, 12, 27, 0), (m_Timers.GetYear(), m_Timers.GetMonth(), m_Timers.GetDay(), m_Timers.GetWeek()));
        Assert.Equal(new DateTime(2026, 12, 27, 1, 5, 0), m_Timers.GetLocalDateTime());
    }

    [Fact]
    public void With_a_background_interval_tasks_run_on_a_worker_thread_without_frames()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        using var ran = new ManualResetEventSlim();
        // From here a worker makes the updates. No frame is stepped afterwards, so the callback
        // can run only on that thread.
        m_Timers.Init(5);
        // ranOn is written before the event is set, so the test thread sees the value once Wait
        // returns.
        m_Timers.AddTimeTask(_ => { ranOn = Environment.CurrentManagedThreadId; ran.Set(); }, 0);
        Assert.True(ran.Wait(TimeSpan.FromSeconds(5)));
        Assert.NotEqual(mainThread, ranOn);
        m_Timers.Reset(); // stops the worker
    }

    [Fact]
    public void A_one_shot_that_replaces_itself_from_its_callback_keeps_the_replacement()
    {
        var runs = new List<string>();
        // Declared ahead so that the callback can use it. The lambda reads the variable when it
        // runs, and by then AddTimeTask has returned the id.
        int id = 0;
        id = m_Timers.AddTimeTask(_ =>
        {
            runs.Add("first");
            m_Timers.ReplaceTimeTask(id, _ => runs.Add("again"), 500);
        }, 100);
        m_Scene.Frame(100);
        // The finished first run must not give back the id that the replacement now holds. It is
        // freed after the second run, 500 ms later.
        Assert.Contains(id, m_Timers.tidLst);
        m_Scene.Frame(500);
        Assert.Equal(new[] { "first", "again" }, runs);
        Assert.DoesNotContain(id, m_Timers.tidLst);
    }

    [Fact]
    public void Finished_and_deleted_tasks_are_reused_without_carrying_anything_over()
    {
        // One task ends by deletion and one by running, so both ways back into reuse are covered.
        // A callback, delay or count left over from either would change the list at the end.
        var runs = new List<string>();
        int gone = m_Timers.AddTimeTask(_ => runs.Add("deleted"), 1000);
        m_Timers.AddTimeTask(_ => runs.Add("one-shot"), 0);
        m_Timers.DeleteTimeTask(gone);
        m_Scene.Frame();
        m_Timers.AddTimeTask(_ => runs.Add("reused a"), 0);
        m_Timers.AddTimeTask(_ => runs.Add("reused b"), 200, TimeUnit.Millisecond, 2);
        // At 200 ms a and b run in the order they were added, at 400 ms b runs its second and last
        // time, and the remaining two frames add nothing.
        m_Scene.Frames(4, 200);
        Assert.Equal(new[] { "one-shot", "reused a", "reused b", "reused b" }, runs);
    }

    [Fact]
    public void Tasks_reserved_ahead_run_as_tasks_made_on_demand_do()
    {
        m_Timers.ReserveTimeTasks(3);
        var runs = new List<(string name, int id)>();
        var ids = new List<int>();
        // One more than reserved, one repeating: each runs on its own time with its own id.
        ids.Add(m_Timers.AddTimeTask(id => runs.Add(("a", id)), 0));
        ids.Add(m_Timers.AddTimeTask(id => runs.Add(("b", id)), 200));
        ids.Add(m_Timers.AddTimeTask(id => runs.Add(("c", id)), 200, TimeUnit.Millisecond, 2));
        ids.Add(m_Timers.AddTimeTask(id => runs.Add(("d", id)), 400));
        // Reserving again while four tasks are waiting must leave those four untouched.
        m_Timers.ReserveTimeTasks(1);
        m_Scene.Frames(4, 200);
        Assert.Equal(4, ids.Distinct().Count());
        // The updates at 200 and 400 ms give a, b, c and then c, d. Tasks due in the same update
        // run in the order they were added.
        Assert.Equal(new[] { ("a", ids[0]), ("b", ids[1]), ("c", ids[2]), ("c", ids[2]), ("d", ids[3]) }, runs);
        Assert.Empty(m_Timers.tidLst);
    }
}
