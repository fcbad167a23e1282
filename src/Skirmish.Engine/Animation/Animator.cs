using System.Reflection;
using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its node: keeps the parameter values, plays the
/// current state's clip onto the nodes below, fires the clip's events into the node's components
/// and takes transitions. A trigger stays set until a transition uses it. Runs in Update, so code
/// in LateUpdate can still adjust what the clip posed.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? controller;
    public float speed = 1f;
    /// <summary>Plays on unscaled time (UI over a paused game).</summary>
    public bool useRealTime;
    /// <summary>
    /// Off (the default): switching the node off and on again starts the controller afresh, in its
    /// default state with default parameters, so a pooled or revived object does not come back mid-death.
    /// </summary>
    public bool keepStateOnDisable;

    private float[] m_Values = Array.Empty<float>();
    private AnimatorController? m_BuiltFor;
    private AnimatorState? m_State;
    private float m_StateTime;
    private float m_PrevEventTime = -1f;
    private Dictionary<AnimationClip, ClipTargets> m_Targets = new();
    private AnimatorController? m_TargetsFor;
    private Dictionary<string, EventReceivers> m_Receivers = new();
    private HashSet<string> m_WarnedParameters = new();

    public AnimatorState? CurrentState { get { EnsureBuilt(); return m_State; } }
    public string? CurrentStateName => CurrentState?.Name;
    public bool IsInState(string name) => CurrentState?.Name == name;
    /// <summary>Seconds into the current state.</summary>
    public float StateTime => m_StateTime;
    /// <summary>Passes of the current clip played so far (1.5 = half way through the second pass).</summary>
    public float NormalizedTime => m_State?.Clip is { Length: > 0 } c ? m_StateTime / c.Length : 0f;

    protected override void Awake()
    {
        EnsureBuilt();
        Prepare();
    }

    // Every clip's targets and every event's receivers are made when the animator wakes and again when it
    // starts (for components added in between), so a clip first
    // played mid-fight (a death, a hit) makes none; they are still looked up (and any warning said) at the
    // moment they were before: a clip's nodes at its first play after each fresh start, an event's
    // receivers at its first firing.
    protected override void Start() => Prepare();

    private void Prepare()
    {
        EnsureBuilt();
        if (controller == null) return;
        var states = controller.States;
        for (int i = 0; i < states.Count; i++)
        {
            var clip = states[i].Clip;
            if (clip == null) continue;
            if (!m_Targets.ContainsKey(clip)) m_Targets[clip] = new ClipTargets(clip);
            var events = clip.Events;
            for (int e = 0; e < events.Count; e++)
            {
                string name = events[e].functionName;
                if (!m_Receivers.TryGetValue(name, out var had) || had.components != Node.Components.Count)
                    m_Receivers[name] = new EventReceivers(FindReceivers(name), Node.Components.Count);
            }
        }
    }

    protected override void OnDisable()
    {
        if (!keepStateOnDisable) m_BuiltFor = null;
    }

    protected override void OnCloned()
    {
        // The copy resolves its own nodes and receivers; the shared containers belong to the original.
        m_Values = (float[])m_Values.Clone();
        m_Targets = new Dictionary<AnimationClip, ClipTargets>();
        m_Receivers = new Dictionary<string, EventReceivers>();
        m_WarnedParameters = new HashSet<string>();
    }

    protected override void Update()
    {
        float dt = useRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance(dt);
    }

    // ---------------------------------------------------------------- parameters

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    public bool GetBool(string name) => Get(name) >= 0.5f;
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);
    public bool IsTriggerSet(string name) => Get(name) >= 0.5f;
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public float GetFloat(string name) => Get(name);
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    public int GetInteger(string name) => (int)Get(name);

    private int IndexOf(string name)
    {
        EnsureBuilt();
        if (controller == null) return -1;
        var ps = controller.Parameters;
        for (int i = 0; i < ps.Count; i++) if (ps[i].name == name) return i;
        return -1;
    }

    private void Set(string name, float value, AnimatorParameterType type)
    {
        int i = IndexOf(name);
        if (i < 0) { WarnMissing(name); return; }
        m_Values[i] = value;
    }

    private float Get(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { WarnMissing(name); return 0f; }
        return m_Values[i];
    }

    private void WarnMissing(string name)
    {
        if (m_WarnedParameters.Add(name))
            Log.Warning($"Animator on '{Node.Name}' has no parameter '{name}'");
    }

    // ---------------------------------------------------------------- states

    /// <summary>Switches to a state at once, <paramref name="normalizedTime"/> passes into its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        EnsureBuilt();
        var s = controller?.FindState(stateName);
        if (s == null) { Log.Warning($"Animator on '{Node.Name}' has no state '{stateName}'"); return; }
        Enter(s, normalizedTime * (s.Clip?.Length ?? 0f));
    }

    /// <summary>Moves the animator on by <paramref name="seconds"/>: events, pose, then at most one transition.</summary>
    public void Advance(float seconds)
    {
        EnsureBuilt();
        if (m_State == null) return;
        float prev = m_PrevEventTime;
        m_StateTime += seconds * speed * m_State.Speed;
        var state = m_State;
        FireEvents(state, prev, m_StateTime);
        if (m_State != state || IsDestroyed) return;   // an event switched state or destroyed us
        m_PrevEventTime = m_StateTime;
        ApplyPose(state, m_StateTime);
        TryTransition();
    }

    private void EnsureBuilt()
    {
        if (m_BuiltFor == controller) return;
        m_BuiltFor = controller;
        if (m_TargetsFor != controller) m_Targets.Clear();
        m_TargetsFor = controller;
        foreach (var t in m_Targets.Values) t.stale = true;
        if (controller == null) { m_Values = Array.Empty<float>(); m_State = null; return; }
        var ps = controller.Parameters;
        // A pooled figure woken again is built afresh over the array it had: its values start over, none is made.
        if (m_Values.Length != ps.Count) m_Values = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++) m_Values[i] = ps[i].defaultValue;
        if (controller.DefaultState != null) Enter(controller.DefaultState, 0f);
    }

    private void Enter(AnimatorState state, float time)
    {
        m_State = state;
        m_StateTime = time;
        // Events at the very start of the new clip fire on its first step.
        m_PrevEventTime = time <= 0f ? -1f : time;
        ApplyPose(state, time);
    }

    private void TryTransition()
    {
        if (controller == null || m_State == null) return;
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == m_State && !t.CanTransitionToSelf) continue;
            if (Passes(t)) { Take(t); return; }
        }
        var own = m_State.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i])) { Take(own[i]); return; }
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        var conds = t.Conditions;
        for (int i = 0; i < conds.Count; i++)
        {
            var c = conds[i];
            int idx = IndexOf(c.parameter);
            if (idx < 0) return false;
            float v = m_Values[idx];
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v >= 0.5f,
                AnimatorConditionMode.IfNot => v < 0.5f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                AnimatorConditionMode.NotEqual => v != c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var ps = controller!.Parameters;
        var conds = t.Conditions;
        for (int i = 0; i < conds.Count; i++)
        {
            int idx = IndexOf(conds[i].parameter);
            if (idx >= 0 && ps[idx].type == AnimatorParameterType.Trigger) m_Values[idx] = 0f;
        }
        Enter(t.Destination, 0f);
    }

    // ---------------------------------------------------------------- clip playback

    private static float ClipTime(AnimationClip clip, float time)
    {
        if (clip.Length <= 0f) return 0f;
        if (!clip.Loop) return Math.Min(time, clip.Length);
        float t = time % clip.Length;
        // The very end of a loop shows the last key, not the first.
        return t == 0f && time > 0f ? clip.Length : t;
    }

    private void FireEvents(AnimatorState state, float prev, float now)
    {
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0 || now <= prev) return;
        float len = clip.Length;
        if (!clip.Loop || len <= 0f)
        {
            FireRange(clip, prev, Math.Min(now, Math.Max(len, 0f)), state);
            return;
        }
        // Walk pass by pass so an event fires once in every pass that was crossed.
        double passStart = Math.Floor(Math.Max(prev, 0f) / len) * len;
        int guard = 0;
        while (passStart <= now && guard++ < 1000)
        {
            float from = (float)(prev - passStart);
            float to = (float)Math.Min(now - passStart, len);
            FireRange(clip, from, to, state);
            if (m_State != state || IsDestroyed) return;
            passStart += len;
            if (prev < passStart) prev = (float)passStart - 1e-6f;
        }
    }

    private void FireRange(AnimationClip clip, float after, float upTo, AnimatorState state)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.time <= after || e.time > upTo) continue;
            Dispatch(e.functionName);
            if (m_State != state || IsDestroyed) return;
        }
    }

    private void Dispatch(string functionName)
    {
        // Made ahead when the animator started: found again if the node's components changed since.
        if (!m_Receivers.TryGetValue(functionName, out var entry) || entry.components != Node.Components.Count)
            m_Receivers[functionName] = entry = new EventReceivers(FindReceivers(functionName), Node.Components.Count) { warned = entry?.warned ?? false };
        var receivers = entry.calls;
        if (receivers.Length == 0 && !entry.warned)
        {
            entry.warned = true;
            Log.Warning($"Animation event '{functionName}' on '{Node.Name}' has no receiver");
        }
        for (int i = 0; i < receivers.Length; i++)
        {
            try { receivers[i](); }
            catch (Exception e) { Log.Error($"Animation event '{functionName}' on '{Node.Name}' failed: {e}"); }
        }
    }

    private Action[] FindReceivers(string functionName)
    {
        var found = new List<Action>();
        var comps = Node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            var m = c.GetType().GetMethod(functionName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                null, Type.EmptyTypes, null);
            if (m != null && m.ReturnType == typeof(void)) found.Add((Action)Delegate.CreateDelegate(typeof(Action), c, m));
        }
        return found.ToArray();
    }

    private void ApplyPose(AnimatorState state, float time)
    {
        var clip = state.Clip;
        if (clip == null) return;
        if (!m_Targets.TryGetValue(clip, out var targets)) m_Targets[clip] = targets = new ClipTargets(clip);
        if (targets.stale) targets.Resolve(Node, clip);
        targets.Apply(clip, ClipTime(clip, time));
    }

    /// <summary>The calls one event name reaches on the node, and the node's component count they were found for.</summary>
    private sealed class EventReceivers
    {
        public readonly Action[] calls;
        public readonly int components;
        public bool warned;

        public EventReceivers(Action[] calls, int components)
        {
            this.calls = calls;
            this.components = components;
        }
    }
}
