/*
 * Drives the frame and holds the lists it works on: scene roots, registered components, pending
 * starts, engine systems and queued destroys. Step is the path through all of them, and the find
 * methods walk the roots on request. Starts, posted actions and queued destroys are parked in a
 * list and handled at a set point of the frame, so a callback can ask for them while other lists
 * are being walked. The posted-action queue is the one list under a lock; the others are touched
 * without one and belong to the thread that calls Step.
 */
using Skirmish.Engine.Assets;
using Skirmish.Engine.Input;
using Skirmish.Engine.Logging;

namespace Skirmish.Engine;

public sealed partial class GameEngine
{
    // Room from the start for a crowded scene (a zombie wave made at once, a few hundred shells and bullets
    // lying about): these lists grow only past what a match ever holds, not the first time a fight sets a record.
    private const int RoomForRoots = 1024, RoomForStarts = 1024;

    private readonly List<Node> m_Roots = new(RoomForRoots);
    private readonly List<Component> m_Components = new();
    private readonly List<Component> m_PendingStart = new(RoomForStarts);
    private readonly List<Component> m_StartBatch = new(RoomForStarts);
    private readonly List<Node> m_DestroyNodes = new(RoomForStarts);
    private readonly List<Component> m_DestroyComponents = new(RoomForStarts);
    private readonly List<(Node node, double due)> m_TimedDestroys = new(RoomForStarts);
    private readonly List<IEngineSystem> m_Systems = new();
    /// <summary>
    /// Other threads add to the queue, which is also its own lock object; the batch is filled from
    /// it and run by the stepping thread.
    /// </summary>
    private readonly List<Action> m_MainThreadQueue = new();
    private readonly List<Action> m_MainThreadBatch = new();
    private bool m_ComponentsDirty;
    /// <summary>
    /// Scaled time not yet spent on fixed steps. After each Step it is at least 0 and less than one
    /// fixed step.
    /// </summary>
    private double m_FixedAccumulator;

    /// <summary>
    /// The null! on these services holds because the constructor calls InitializeCore, which fills
    /// them before anyone gets the engine.
    /// </summary>
    public RoutineRunner Routines { get; private set; } = null!;
    public InvokeScheduler Invokes { get; private set; } = null!;
    public SceneManager Scenes { get; private set; } = null!;
    public AssetDatabase Assets { get; private set; } = null!;
    public InputState Input { get; private set; } = null!;

    /// <summary>Fixed steps run in the last frame (for tests and the frame meter).</summary>
    public int LastFixedSteps { get; private set; }

    /// <summary>
    /// Runs inside the constructor once Options, Time and AssetsRoot are set, but before Current is
    /// assigned, so the services get the engine passed in and cannot count on GameEngine.Current
    /// being this one.
    /// </summary>
    partial void InitializeCore()
    {
        Component.PrepareWait();
        Routines = new RoutineRunner(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneManager(this);
        Assets = new AssetDatabase(this, AssetsRoot);
        Input = new InputState();
    }

    /// <summary>
    /// A live view of the list, not a copy: it changes as roots come and go.
    /// </summary>
    public IReadOnlyList<Node> Roots => m_Roots;

    /// <summary>
    /// Adding the same system twice does nothing. Order is read only while sorting here, and
    /// List.Sort is not stable, so systems with equal Order have no promised sequence between them.
    /// </summary>
    public void AddSystem(IEngineSystem system)
    {
        if (m_Systems.Contains(system)) return;
        m_Systems.Add(system);
        m_Systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveSystem(IEngineSystem system) => m_Systems.Remove(system);

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        for (int i = 0; i < m_Systems.Count; i++) if (m_Systems[i] is T t) return t;
        return null;
    }

    /// <summary>Runs an action on the main thread at the start of the next frame (safe from any thread).</summary>
    public void Post(Action action)
    {
        lock (m_MainThreadQueue) m_MainThreadQueue.Add(action);
    }

    /// <summary>
    /// One frame: input, pending starts, fixed steps from the accumulator, Update, routines and
    /// delayed calls, LateUpdate, late systems, end-of-frame destroys. The host renders afterwards.
    /// </summary>
    public void Step(double frameSeconds)
    {
        // Stepping an engine makes it the current one, even if it was created with MakeCurrent
        // off, so code that asks for GameEngine.Current during the frame gets the engine being
        // stepped.
        if (s_Current != this) s_Current = this;
        double unscaled = Math.Clamp(frameSeconds, 0, Options.MaxFrameSeconds);
        // With a TimeScale of 0 no fixed step comes due and game time stands still, yet Update,
        // routines and systems still run and UnscaledDeltaTime keeps its real value.
        double scaled = unscaled * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = (float)unscaled;
        Time.DeltaTime = (float)scaled;
        Time.RealTimeSinceStartPrecise += unscaled;
        double frameStartGameTime = Time.TimeSinceStartPrecise;

        Input.BeginFrame();
        RunPosted();
        Scenes.ProcessPending();
        Assets.DeliverCompleted();
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnFrameStart();
        // Comes after posted actions and scene loads, so components they queue start in this same
        // frame, and before the fixed steps, so a started component gets its first FixedUpdate and
        // Update without a frame's delay.
        RunPendingStarts();

        // Fixed steps: game time advances step by step so FixedUpdate sees consistent clocks.
        m_FixedAccumulator += scaled;
        float fixedDt = Time.FixedDeltaTime;
        int steps = 0;
        Time.InFixedStep = true;
        // During the steps DeltaTime reads as the fixed length; the frame's own value is put back
        // after the loop.
        Time.DeltaTime = fixedDt;
        // At 60 frames a second and a 0.02 s step, the first frame holds 0.0167 s and runs no
        // step, the second holds 0.0333 s, runs one and keeps 0.0133 s. The small tolerance stops
        // rounding from pushing a due step into the next frame.
        while (m_FixedAccumulator + 1e-7 >= fixedDt)
        {
            if (steps >= Options.MaxFixedStepsPerFrame)
            {
                // The machine fell behind: drop the debt instead of spiralling.
                m_FixedAccumulator = 0;
                break;
            }
            Time.FixedTime = frameStartGameTime + steps * fixedDt;
            RunFixedUpdate();
            for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnFixedStep(fixedDt);
            m_FixedAccumulator -= fixedDt;
            steps++;
        }
        // A step let through by the tolerance can leave a tiny negative rest.
        if (m_FixedAccumulator < 0) m_FixedAccumulator = 0;
        Time.InFixedStep = false;
        LastFixedSteps = steps;
        Time.DeltaTime = (float)scaled;
        Time.TimeSinceStartPrecise = frameStartGameTime + scaled;

        RunUpdate();
        Routines.Step();
        Invokes.Step();
        RunLateUpdate();
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnLateFrame();

        ProcessTimedDestroys();
        ProcessDestroyQueue();
        // Must follow the destroys, so components they unregister are gone before OnFrameEnd.
        CompactComponents();
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnFrameEnd();
        Input.EndFrame();
    }

    /// <summary>Runs frames of a fixed length; the headless host and tests use this.</summary>
    public void StepFrames(int frames, double frameSeconds = 1.0 / 60.0)
    {
        for (int i = 0; i < frames; i++) Step(frameSeconds);
    }

    /// <summary>Steps frames until the condition holds or the frame budget runs out. True when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000, double frameSeconds = 1.0 / 60.0)
    {
        // The condition is tested before each step and once more after the last, so one that
        // already holds steps nothing, and a budget of 0 frames only tests it.
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(frameSeconds);
        }
        return condition();
    }

    private void RunPosted()
    {
        // Actions are moved out under the lock and run outside it, so a slow one does not block
        // other threads in Post. One posted by a running action waits for the next frame.
        lock (m_MainThreadQueue)
        {
            if (m_MainThreadQueue.Count == 0) return;
            m_MainThreadBatch.AddRange(m_MainThreadQueue);
            m_MainThreadQueue.Clear();
        }
        for (int i = 0; i < m_MainThreadBatch.Count; i++)
        {
            try { m_MainThreadBatch[i](); }
            catch (Exception e) { Log.Error($"Main-thread callback failed: {e}"); }
        }
        m_MainThreadBatch.Clear();
    }

    private void RunPendingStarts()
    {
        if (m_PendingStart.Count == 0) return;
        // Moving the queue to a batch means a component queued by another's Start waits until the
        // next frame.
        m_StartBatch.AddRange(m_PendingStart);
        m_PendingStart.Clear();
        for (int i = 0; i < m_StartBatch.Count; i++)
        {
            var c = m_StartBatch[i];
            c.m_StartQueued = false;
            if (c.m_Started || !c.IsActiveAndEnabled) continue;
            // Set before the call, so a Start that throws is not tried again and the component
            // still gets its updates.
            c.m_Started = true;
            Guard(c, static x => x.CallStart(), "Start");
        }
        m_StartBatch.Clear();
    }

    private void RunFixedUpdate()
    {
        // The count is fixed up front, so components registered during the pass are left out.
        // Unregistering does not shorten the list, which keeps the indices valid.
        int count = m_Components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = m_Components[i];
            if (!c.m_TypeInfo.HasFixedUpdate || !c.m_Started || !c.IsActiveAndEnabled) continue;
            Guard(c, static x => x.CallFixedUpdate(), "FixedUpdate");
        }
    }

    private void RunUpdate()
    {
        int count = m_Components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = m_Components[i];
            if (!c.m_TypeInfo.HasUpdate || !c.m_Started || !c.IsActiveAndEnabled) continue;
            Guard(c, static x => x.CallUpdate(), "Update");
        }
    }

    private void RunLateUpdate()
    {
        int count = m_Components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = m_Components[i];
            if (!c.m_TypeInfo.HasLateUpdate || !c.m_Started || !c.IsActiveAndEnabled) continue;
            Guard(c, static x => x.CallLateUpdate(), "LateUpdate");
        }
    }

    /// <summary>A failing component is logged and the frame goes on, as in any engine.</summary>
    private static void Guard(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name}.{name} on '{(c.IsDestroyed ? "(destroyed)" : c.Node.Name)}' failed: {e}");
        }
    }

    // ---------------------------------------------------------------- registration

    internal void Register(Component c)
    {
        if (c.m_Registered) return;
        c.m_Registered = true;
        m_Components.Add(c);
    }

    /// <summary>
    /// Only marks the component; removing it here would shift the list under a running update pass.
    /// </summary>
    internal void Unregister(Component c)
    {
        if (!c.m_Registered) return;
        c.m_Registered = false;
        m_ComponentsDirty = true;
    }

    internal void QueueStart(Component c)
    {
        c.m_StartQueued = true;
        m_PendingStart.Add(c);
    }

    private void CompactComponents()
    {
        if (!m_ComponentsDirty) return;
        m_ComponentsDirty = false;
        m_Components.RemoveAll(static c => !c.m_Registered);
    }

    public int ComponentCount => m_Components.Count;

    // ---------------------------------------------------------------- roots

    internal void AddRoot(Node n) => m_Roots.Add(n);
    internal void RemoveRoot(Node n) => m_Roots.Remove(n);
    internal int RootIndexOf(Node n) => m_Roots.IndexOf(n);

    internal void SetRootIndex(Node n, int index)
    {
        // The index counts positions after removal: with 3 roots, index 5 is clamped to 2, the
        // last place.
        m_Roots.Remove(n);
        m_Roots.Insert(Math.Clamp(index, 0, m_Roots.Count), n);
    }

    /// <summary>First root (or any descendant) with this name; a slow walk for set-up code, not per frame.</summary>
    public Node? FindNode(string name)
    {
        // Each root's whole tree is searched before the next root, so a deep match in the first
        // beats a second root of that name.
        for (int i = 0; i < m_Roots.Count; i++)
        {
            var r = m_Roots[i];
            if (r.IsDestroyed) continue;
            if (r.Name == name) return r;
            var d = r.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>
    /// The list is not cleared here, so pass an empty one unless the matches should be added to
    /// what it holds.
    /// </summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < m_Roots.Count; i++)
            if (!m_Roots[i].IsDestroyed) m_Roots[i].GetComponentsInChildren(results, includeInactive);
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < m_Roots.Count; i++)
        {
            if (m_Roots[i].IsDestroyed) continue;
            var c = m_Roots[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    // ---------------------------------------------------------------- destroy

    internal void QueueDestroy(Node n) => m_DestroyNodes.Add(n);
    internal void QueueDestroy(Component c) => m_DestroyComponents.Add(c);
    /// <summary>
    /// Due in game time, so a pause holds it back. The tiny subtraction lets a sum of frame times
    /// that rounds just short still count as reached.
    /// </summary>
    internal void ScheduleDestroy(Node n, float delay) => m_TimedDestroys.Add((n, Time.TimeSinceStartPrecise + delay - 1e-9));

    private void ProcessTimedDestroys()
    {
        // Walks backwards so that RemoveAt does not skip an entry.
        for (int i = m_TimedDestroys.Count - 1; i >= 0; i--)
        {
            var (n, due) = m_TimedDestroys[i];
            if (n.IsDestroyed) { m_TimedDestroys.RemoveAt(i); continue; }
            if (Time.TimeSinceStartPrecise < due) continue;
            m_TimedDestroys.RemoveAt(i);
            Node.Destroy(n);
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destroying can queue more destroys (OnDestroy handlers); drain until quiet.
        while (m_DestroyNodes.Count > 0 || m_DestroyComponents.Count > 0)
        {
            for (int i = 0; i < m_DestroyComponents.Count; i++) m_DestroyComponents[i].DestroySelf();
            m_DestroyComponents.Clear();
            // Only the nodes counted here are removed afterwards. If two are queued and the first
            // queues a third, the third stays and is handled by the next pass of the loop.
            int count = m_DestroyNodes.Count;
            for (int i = 0; i < count; i++) m_DestroyNodes[i].DestroyNow();
            m_DestroyNodes.RemoveRange(0, count);
        }
    }

    /// <summary>Destroys every root not marked to survive; used by single-mode scene loads.</summary>
    internal void DestroySceneRoots()
    {
        for (int i = m_Roots.Count - 1; i >= 0; i--)
        {
            // Destroying one root may take others out of the list, so the index can lie past its
            // new end.
            if (i >= m_Roots.Count) continue;
            var r = m_Roots[i];
            if (!r.SurvivesSceneLoad) r.DestroyNow();
        }
        // Destroys queued by the roots' handlers are finished before returning, not left to the
        // end of the frame.
        ProcessDestroyQueue();
    }
}
