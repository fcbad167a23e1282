using System.Collections;
using System.Reflection;

namespace Skirmish.Engine;

/// <summary>
/// Behaviour attached to a node. Lifecycle, in order:
///   Awake      once, when the component first finds its node active (at AddComponent if it already is);
///   OnEnable   each time it becomes active and enabled;
///   Start      once, at the start of the first frame after it became active and enabled;
///   FixedUpdate / Update / LateUpdate every fixed step / frame while active and enabled (after Start);
///   OnDisable  each time it stops being active and enabled (deactivation stops its routines);
///   OnDestroy  once, at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private Node? m_Node;
    private bool m_Enabled = true;
    private bool m_Awoken;
    private bool m_EnabledCalled;
    internal bool m_Started;
    internal bool m_StartQueued;
    internal bool m_Registered;
    internal ComponentTypeInfo m_TypeInfo = null!;

    public Node Node => m_Node ?? throw new InvalidOperationException("Component is not attached to a node.");
    public GameEngine Engine => Node.Engine;
    public Time Time => Node.Engine.Time;
    public RandomSource Random => Node.Engine.Random;
    public bool IsDestroyed { get; private set; }
    public string Name => Node.Name;
    public string Tag => Node.Tag;

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (m_Node == null || IsDestroyed || !m_Node.ActiveInHierarchy) return;
            if (value) Enable(); else Disable();
        }
    }

    public bool IsActiveAndEnabled => m_Enabled && !IsDestroyed && m_Node != null && m_Node.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // Contact hooks, delivered by the physics layer after each step.
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }


    // The engine calls the hooks through these, so overrides stay plain 'protected override'.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);

    /// <summary>Called on the copy made by Node.Instantiate before Awake, to give it fresh private state.</summary>
    protected virtual void OnCloned() { }

    // ---------------------------------------------------------------- helpers for game code

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();

    /// <summary>Destroys this component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.m_Node == null) return;
        component.m_Node.Engine.QueueDestroy(component);
    }

    // ---------------------------------------------------------------- routines and delayed calls

    [ThreadStatic] private static WaitForSeconds? t_Wait;

    /// <summary>Makes the shared wait of the calling thread, the engine's, while it is made: its first routine wait mid-fight then makes none.</summary>
    internal static void PrepareWait() => t_Wait ??= new WaitForSeconds(0f);

    /// <summary>
    /// A wait of seconds of game time for this component's routines: <c>yield return Wait(seconds)</c>. One
    /// instance for every component of the engine's thread, reused: the runner reads its seconds the moment it
    /// is yielded, so routines running side by side may share it, and a wait (a component's first included)
    /// costs no allocation.
    /// </summary>
    protected WaitForSeconds Wait(float seconds)
    {
        var wait = t_Wait ??= new WaitForSeconds(seconds);
        wait.Seconds = seconds;
        return wait;
    }

    /// <summary>Starts a routine. Its first step runs at once; the handle can stop it.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"Cannot start a routine on '{m_Node?.Name}': the component is not active.");
        return Engine.Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts the routine <c>yield return Wait(seconds); then();</c> without an iterator of its own: the
    /// allocation-free form for a routine started per shot, death or pickup. Pass a delegate kept in a field.
    /// </summary>
    public Routine StartRoutineAfter(float seconds, Action then)
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"Cannot start a routine on '{m_Node?.Name}': the component is not active.");
        return Engine.Routines.StartDelayed(this, seconds, then, null, null);
    }

    /// <summary>As <see cref="StartRoutineAfter(float, Action)"/>, handing <paramref name="state"/> to the call.</summary>
    public Routine StartRoutineAfter(float seconds, Action<object?> then, object? state)
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"Cannot start a routine on '{m_Node?.Name}': the component is not active.");
        return Engine.Routines.StartDelayed(this, seconds, null, then, state);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is { } r && r.Owner == this) r.Stop();
    }

    public void StopAllRoutines()
    {
        if (m_Node != null) Engine.Routines.StopAll(this);
    }

    /// <summary>Calls one of this component's own operations after some seconds of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Engine.Invokes.Add(this, methodName, ResolveMethod(methodName), delaySeconds, -1f);

    /// <summary>Calls an operation after delaySeconds, then every repeatSeconds.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        Engine.Invokes.Add(this, methodName, ResolveMethod(methodName), delaySeconds, repeatSeconds);

    public void CancelInvoke(string methodName) => Engine.Invokes.Cancel(this, methodName);
    public void CancelInvoke() => Engine.Invokes.Cancel(this, null);
    public bool IsInvoking(string methodName) => Engine.Invokes.IsPending(this, methodName);

    // The delegates of the operations this component has invoked by name, made once each: a delayed call
    // started every respawn or kill allocates nothing after the first.
    [NonSerialized] private (string name, Action action)[]? m_Invoked;

    private Action ResolveMethod(string methodName)
    {
        var known = m_Invoked;
        if (known != null)
            for (int i = 0; i < known.Length; i++)
                if (string.Equals(known[i].name, methodName, StringComparison.Ordinal)) return known[i].action;
        var m = m_TypeInfo.FindParameterlessMethod(methodName)
                ?? throw new MissingMethodException(GetType().Name, methodName);
        var action = (Action)Delegate.CreateDelegate(typeof(Action), this, m);
        int n = known?.Length ?? 0;
        Array.Resize(ref m_Invoked, n + 1);
        m_Invoked[n] = (methodName, action);
        return action;
    }

    // ---------------------------------------------------------------- engine side

    internal void Attach(Node node)
    {
        node.Engine.TreeChanged();
        m_Node = node;
        m_TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    internal void OnNodeActivated()
    {
        if (IsDestroyed) return;
        if (!m_Awoken)
        {
            m_Awoken = true;
            Engine.Register(this);
            CallAwake();
            // Awake may have switched the node off again or destroyed us.
            if (IsDestroyed || m_Node == null || !m_Node.ActiveInHierarchy) return;
        }
        if (m_Enabled) Enable();
    }

    internal void OnNodeDeactivated()
    {
        if (IsDestroyed || !m_Awoken) return;
        if (m_Enabled) Disable();
    }

    private void Enable()
    {
        if (m_EnabledCalled) return;
        m_EnabledCalled = true;
        CallOnEnable();
        if (!m_Started && !m_StartQueued) Engine.QueueStart(this);
    }

    private void Disable()
    {
        if (!m_EnabledCalled) return;
        m_EnabledCalled = false;
        Engine.Routines.StopAll(this);
        CallOnDisable();
    }

    internal void DestroyFromNode()
    {
        if (IsDestroyed) return;
        if (m_EnabledCalled) Disable();
        Engine.Routines.StopAll(this);
        Engine.Invokes.Cancel(this, null);
        IsDestroyed = true;
        if (m_Awoken) CallOnDestroy();
        Engine.Unregister(this);
    }

    internal void DestroySelf()
    {
        if (IsDestroyed || m_Node == null) return;
        var node = m_Node;
        DestroyFromNode();
        node.DetachComponent(this);
    }

    internal Component CloneForInstantiate()
    {
        var c = (Component)MemberwiseClone();
        c.m_Node = null;
        c.m_Awoken = false;
        c.m_EnabledCalled = false;
        c.m_Started = false;
        c.m_StartQueued = false;
        c.m_Registered = false;
        c.IsDestroyed = false;
        // The original's delegates call the original: the copy makes its own.
        c.m_Invoked = null;
        c.OnCloned();
        return c;
    }
}

/// <summary>Which frame hooks a component type really overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly Dictionary<Type, ComponentTypeInfo> s_Cache = new();
    private readonly Type m_Type;

    private ComponentTypeInfo(Type type)
    {
        m_Type = type;
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }

    public static ComponentTypeInfo Of(Type type)
    {
        lock (s_Cache)
        {
            if (!s_Cache.TryGetValue(type, out var info)) s_Cache[type] = info = new ComponentTypeInfo(type);
            return info;
        }
    }

    public MethodInfo? FindParameterlessMethod(string name)
    {
        for (var t = m_Type; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
