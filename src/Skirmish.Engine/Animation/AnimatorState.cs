/*
 * Holds one node of the controller's graph, created through AnimatorController.AddState, which
 * keeps names unique. Animator advances its time by this state's speed times its own, and tries
 * these transitions only after the any-state ones.
 */
namespace Skirmish.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, at what speed, and the ways out of it.</summary>
public sealed class AnimatorState
{
    /// <summary>
    /// Order matters: the first transition that passes is taken.
    /// </summary>
    private readonly List<AnimatorTransition> m_Transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => m_Transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, destination);
        m_Transitions.Add(t);
        return t;
    }

    /// <summary>
    /// The destination must already be in the same controller, otherwise GetState throws.
    /// </summary>
    public AnimatorTransition AddTransition(string destination) => AddTransition(Controller.GetState(destination));
}
