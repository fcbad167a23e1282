/*
 * Builds the state graph that animators read while each keeps its own parameter values and current
 * state. Add parameters and states first, then link them with transitions, since linking by name
 * looks the destination up at once. An Animator sizes its value array from the parameter list when
 * it starts the controller, so parameters should be complete by then.
 */
namespace Skirmish.Engine.Animation;

/// <summary>
/// The shared description an <see cref="Animator"/> runs: parameters with defaults, states with
/// clips (the first added is the default) and transitions. Any-state transitions are checked first.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> m_States = new();
    /// <summary>
    /// Tested in the order added, and the first that passes is taken, so earlier entries have
    /// priority.
    /// </summary>
    private readonly List<AnimatorTransition> m_AnyState = new();
    /// <summary>
    /// A parameter's position here is also its index in each animator's value array.
    /// </summary>
    private readonly List<Parameter> m_Parameters = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => m_States;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => m_AnyState;
    public IReadOnlyList<Parameter> Parameters => m_Parameters;
    /// <summary>
    /// Entered whenever an animator starts the controller afresh; while null, the first state added
    /// next fills it.
    /// </summary>
    public AnimatorState? DefaultState { get; set; }

    public readonly record struct Parameter(string name, AnimatorParameterType type, float defaultValue);

    /// <summary>
    /// Every parameter type is held as a float; a bool becomes 1 or 0 and reads as true from 0.5
    /// up.
    /// </summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);
    public AnimatorController AddFloat(string name, float defaultValue = 0) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    /// <summary>
    /// Names must be unique because animators look a parameter up by name and stop at the first
    /// match.
    /// </summary>
    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        for (int i = 0; i < m_Parameters.Count; i++)
            if (m_Parameters[i].name == name) throw new ArgumentException($"Parameter '{name}' is already defined.");
        m_Parameters.Add(new Parameter(name, type, value));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(name) != null) throw new ArgumentException($"State '{name}' is already defined.");
        var s = new AnimatorState(this, name, clip, speed);
        m_States.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < m_States.Count; i++) if (m_States[i].Name == name) return m_States[i];
        return null;
    }

    /// <summary>
    /// Throws on an unknown name, so a mistyped destination fails while the graph is being built,
    /// whereas FindState returns null.
    /// </summary>
    public AnimatorState GetState(string name) => FindState(name) ?? throw new KeyNotFoundException($"No state '{name}' in controller '{Name}'.");

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        // The null source marks a transition that belongs to no single state.
        var t = new AnimatorTransition(null, destination);
        m_AnyState.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string destination) => AddAnyStateTransition(GetState(destination));
}
