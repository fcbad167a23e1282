using Skirmish.Engine;

namespace Skirmish.Game.Framework;

/// <summary>
/// Runs callbacks after a wall-clock delay or a number of frames, once, n times or without end.
/// Time tasks follow the engine's UTC clock, so pausing or slowing the game does not hold them back.
/// New tasks and deletions are queued and applied in the next update step, so a callback may add or
/// delete tasks freely. Repeats run at a fixed rate: after a stall a task runs once per update until
/// it has caught up.
/// </summary>
public sealed partial class TimerManager : MonoSingleton<TimerManager>
{
    // Other threads may add and delete tasks; these guard the queues they touch. Never held together.
    private static readonly object lockTid = new();
    private static readonly object lockTime = new();
    private static readonly object lockFrame = new();

    internal static readonly DateTime startDateTime = new(1970, 1, 1, 0, 0, 0, 0, DateTimeKind.Utc);

    internal double nowTime;
    internal int tid;
    internal readonly List<int> tidLst = new();
    internal readonly List<int> recTidLst = new();

    internal readonly List<TimeTask> tmpTimeLst = new();
    internal readonly List<TimeTask> taskTimeLst = new();
    internal readonly List<int> tmpDelTimeLst = new();

    internal int frameCounter;
    internal readonly List<FrameTask> tmpFrameLst = new();
    internal readonly List<FrameTask> taskFrameLst = new();
    internal readonly List<int> tmpDelFrameLst = new();

    // Finished one-shot time tasks are kept for reuse, so a steady stream of delayed recycles allocates no tasks.
    private readonly Stack<TimeTask> m_FreeTimeTasks = new();
    // Time tasks ever made: as many as can be waiting or free at once.
    private int m_TimeTasksMade;

    private Action<string>? taskLog;
    private Action<Action<int>?, int>? taskHandle;
    private Timer? srvTimer;
    // Keeps the background timer's ticks from overlapping one another.
    private readonly object m_StepLock = new();
    private IClock? m_Clock;

    private IClock Clock => m_Clock ??= GameEngine.Current.Clock;

    protected override void OnAwake() => m_Clock = Engine.Clock;

    protected override void Update()
    {
        // With a background timer the ticks drive the tasks; running here too would double them.
        if (srvTimer != null) return;
        Tick();
    }

    protected override void OnDestroy()
    {
        StopServerTimer();
        base.OnDestroy();
    }

    /// <summary>
    /// Empties the id and task lists. A non-zero interval (milliseconds) runs the update step on a
    /// worker thread at that period instead of once per frame; callbacks then run on that thread unless
    /// a dispatch hook hands them elsewhere (SetHandle).
    /// </summary>
    public void Init(int interval = 0)
    {
        Reset();
        if (interval == 0) return;
        srvTimer = new Timer(_ =>
        {
            if (!Monitor.TryEnter(m_StepLock)) return;
            try { Tick(); }
            catch (Exception e) { LogInfo(e.ToString()); }
            finally { Monitor.Exit(m_StepLock); }
        }, null, interval, interval);
    }

    public void SetLog(Action<string>? log) => taskLog = log;

    public void SetHandle(Action<Action<int>?, int>? handle) => taskHandle = handle;

    /// <summary>Forgets every task and id (not the queued deletions); the frame counter and dispatch hook stay.</summary>
    public void Reset()
    {
        // Waits for a background step in flight, so the lists are never cleared under its feet.
        lock (m_StepLock)
        {
            StopServerTimer();
            tid = 0;
            tidLst.Clear();
            recTidLst.Clear();
            tmpTimeLst.Clear();
            taskTimeLst.Clear();
            tmpFrameLst.Clear();
            taskFrameLst.Clear();
            taskLog = null;
        }
    }

    private void StopServerTimer()
    {
        srvTimer?.Dispose();
        srvTimer = null;
    }

    // ---------------------------------------------------------------- time tasks

    public int AddTimeTask(Action<int>? callback, double delay, TimeUnit timeUnit = TimeUnit.Millisecond, int count = 1)
    {
        if (!TryToMilliseconds(timeUnit, ref delay)) LogInfo("Add Task TimeUnit Type Error...");
        int id = GetTid();
        nowTime = GetUTCMilliseconds();
        lock (lockTime)
        {
            var task = m_FreeTimeTasks.Count > 0 ? m_FreeTimeTasks.Pop() : MakeTimeTask();
            task.Set(id, callback, nowTime + delay, delay, count);
            tmpTimeLst.Add(task);
        }
        return id;
    }

    /// <summary>
    /// Room for <paramref name="count"/> time tasks waiting at once: their ids, the queues they pass through and
    /// tasks made ahead to reuse, so a burst of that many (the pool's delayed hand-backs after a big fight)
    /// grows nothing mid-fight. Reserving less than before changes nothing.
    /// </summary>
    public void ReserveTimeTasks(int count)
    {
        lock (lockTid)
        {
            tidLst.EnsureCapacity(count);
            recTidLst.EnsureCapacity(count);
        }
        lock (lockTime)
        {
            tmpTimeLst.EnsureCapacity(count);
            taskTimeLst.EnsureCapacity(count);
            m_FreeTimeTasks.EnsureCapacity(count);
            while (m_TimeTasksMade < count) m_FreeTimeTasks.Push(MakeTimeTask());
        }
    }

    private TimeTask MakeTimeTask()
    {
        m_TimeTasksMade++;
        return new TimeTask(0, null, 0, 0, 0);
    }

    /// <summary>Takes effect in the next update step, after that step's due tasks have run.</summary>
    public void DeleteTimeTask(int tid)
    {
        lock (lockTime) tmpDelTimeLst.Add(tid);
    }

    /// <summary>Gives the task a fresh callback, delay and count, due from now; main thread only.</summary>
    public bool ReplaceTimeTask(int tid, Action<int>? callback, float delay, TimeUnit timeUnit = TimeUnit.Millisecond, int count = 1)
    {
        if (!TryToMillisecondsSingle(timeUnit, ref delay)) LogInfo("Replace Task TimeUnit Type Error...");
        nowTime = GetUTCMilliseconds();
        var task = MakeTimeTask();
        task.Set(tid, callback, nowTime + delay, delay, count);
        for (int i = 0; i < taskTimeLst.Count; i++)
        {
            if (taskTimeLst[i].tid == tid) { taskTimeLst[i] = task; return true; }
        }
        for (int i = 0; i < tmpTimeLst.Count; i++)
        {
            if (tmpTimeLst[i].tid == tid) { tmpTimeLst[i] = task; return true; }
        }
        return false;
    }

    // ---------------------------------------------------------------- frame tasks

    public int AddFrameTask(Action<int>? callback, int delay, int count = 1)
    {
        int id = GetTid();
        lock (lockFrame) tmpFrameLst.Add(new FrameTask(id, callback, frameCounter + delay, delay, count));
        return id;
    }

    public void DeleteFrameTask(int tid)
    {
        lock (lockFrame) tmpDelFrameLst.Add(tid);
    }

    public bool ReplaceFrameTask(int tid, Action<int>? callback, int delay, int count = 1)
    {
        var task = new FrameTask(tid, callback, frameCounter + delay, delay, count);
        for (int i = 0; i < taskFrameLst.Count; i++)
        {
            if (taskFrameLst[i].tid == tid) { taskFrameLst[i] = task; return true; }
        }
        for (int i = 0; i < tmpFrameLst.Count; i++)
        {
            if (tmpFrameLst[i].tid == tid) { tmpFrameLst[i] = task; return true; }
        }
        return false;
    }

    // ---------------------------------------------------------------- update step

    /// <summary>One update step: due time tasks, due frame tasks, deletions, then id recycling.</summary>
    internal void Tick()
    {
        CheckTimeTask();
        CheckFrameTask();
        DelTimeTask();
        DelFrameTask();
        if (recTidLst.Count > 0)
        {
            lock (lockTid) RecycleTid();
        }
    }

    private void CheckTimeTask()
    {
        if (tmpTimeLst.Count > 0)
        {
            lock (lockTime)
            {
                taskTimeLst.AddRange(tmpTimeLst);
                tmpTimeLst.Clear();
            }
        }
        nowTime = GetUTCMilliseconds();
        for (int i = 0; i < taskTimeLst.Count; i++)
        {
            var task = taskTimeLst[i];
            if (nowTime < task.destTime) continue;
            Run(task.callback, task.tid);
            // A callback that replaced its own task (or reset the scheduler) leaves the replacement standing.
            if (i >= taskTimeLst.Count || !ReferenceEquals(taskTimeLst[i], task)) continue;
            if (task.count == 1)
            {
                taskTimeLst.RemoveAt(i);
                i--;
                recTidLst.Add(task.tid);
                Free(task);
            }
            else
            {
                if (task.count != 0) task.count--;
                task.destTime += task.delay;
            }
        }
    }

    private void CheckFrameTask()
    {
        if (tmpFrameLst.Count > 0)
        {
            lock (lockFrame)
            {
                taskFrameLst.AddRange(tmpFrameLst);
                tmpFrameLst.Clear();
            }
        }
        frameCounter++;
        for (int i = 0; i < taskFrameLst.Count; i++)
        {
            var task = taskFrameLst[i];
            if (frameCounter < task.destFrame) continue;
            Run(task.callback, task.tid);
            if (i >= taskFrameLst.Count || !ReferenceEquals(taskFrameLst[i], task)) continue;
            if (task.count == 1)
            {
                taskFrameLst.RemoveAt(i);
                i--;
                recTidLst.Add(task.tid);
            }
            else
            {
                if (task.count != 0) task.count--;
                task.destFrame += task.delay;
            }
        }
    }

    private void Run(Action<int>? callback, int id)
    {
        try
        {
            if (taskHandle != null) taskHandle(callback, id);
            else callback?.Invoke(id);
        }
        catch (Exception e)
        {
            LogInfo(e.ToString());
        }
    }

    private void DelTimeTask()
    {
        if (tmpDelTimeLst.Count == 0) return;
        lock (lockTime)
        {
            for (int i = 0; i < tmpDelTimeLst.Count; i++)
            {
                int id = tmpDelTimeLst[i];
                bool removed = false;
                for (int j = 0; j < taskTimeLst.Count; j++)
                {
                    if (taskTimeLst[j].tid != id) continue;
                    Free(taskTimeLst[j]);
                    taskTimeLst.RemoveAt(j);
                    removed = true;
                    LogInfo("Del taskTimeLst ID:" + Environment.CurrentManagedThreadId);
                    break;
                }
                if (!removed)
                {
                    for (int j = 0; j < tmpTimeLst.Count; j++)
                    {
                        if (tmpTimeLst[j].tid != id) continue;
                        Free(tmpTimeLst[j]);
                        tmpTimeLst.RemoveAt(j);
                        removed = true;
                        LogInfo("Del tmpTimeLst ID:" + Environment.CurrentManagedThreadId);
                        break;
                    }
                }
                if (removed) recTidLst.Add(id);
            }
            tmpDelTimeLst.Clear();
        }
    }

    private void DelFrameTask()
    {
        if (tmpDelFrameLst.Count == 0) return;
        lock (lockFrame)
        {
            for (int i = 0; i < tmpDelFrameLst.Count; i++)
            {
                int id = tmpDelFrameLst[i];
                bool removed = false;
                for (int j = 0; j < taskFrameLst.Count; j++)
                {
                    if (taskFrameLst[j].tid != id) continue;
                    taskFrameLst.RemoveAt(j);
                    removed = true;
                    break;
                }
                if (!removed)
                {
                    for (int j = 0; j < tmpFrameLst.Count; j++)
                    {
                        if (tmpFrameLst[j].tid != id) continue;
                        tmpFrameLst.RemoveAt(j);
                        removed = true;
                        break;
                    }
                }
                if (removed) recTidLst.Add(id);
            }
            tmpDelFrameLst.Clear();
        }
    }

    // ---------------------------------------------------------------- ids

    private int GetTid()
    {
        lock (lockTid)
        {
            while (true)
            {
                tid++;
                if (tid == int.MaxValue) tid = 0;
                if (!tidLst.Contains(tid)) break;
            }
            tidLst.Add(tid);
            return tid;
        }
    }

    private void RecycleTid()
    {
        for (int i = 0; i < recTidLst.Count; i++) tidLst.Remove(recTidLst[i]);
        recTidLst.Clear();
    }

    private static bool TryToMilliseconds(TimeUnit unit, ref double delay)
    {
        switch (unit)
        {
            case TimeUnit.Millisecond: return true;
            case TimeUnit.Second: delay *= 1000; return true;
            case TimeUnit.Minute: delay *= 60000; return true;
            case TimeUnit.Hour: delay *= 3600000; return true;
            case TimeUnit.Day: delay *= 86400000; return true;
            default: return false;
        }
    }

    private static bool TryToMillisecondsSingle(TimeUnit unit, ref float delay)
    {
        switch (unit)
        {
            case TimeUnit.Millisecond: return true;
            case TimeUnit.Second: delay *= 1000; return true;
            case TimeUnit.Minute: delay *= 60000; return true;
            case TimeUnit.Hour: delay *= 3600000; return true;
            case TimeUnit.Day: delay *= 86400000; return true;
            default: return false;
        }
    }

    private void Free(TimeTask task)
    {
        task.callback = null;
        lock (lockTime) m_FreeTimeTasks.Push(task);
    }

    private void LogInfo(string text) => taskLog?.Invoke(text);

    private double GetUTCMilliseconds() => (DateTime.SpecifyKind(Clock.UtcNow, DateTimeKind.Utc) - startDateTime).TotalMilliseconds;
}
