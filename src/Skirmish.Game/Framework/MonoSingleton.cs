using Skirmish.Engine;

namespace Skirmish.Game.Framework;

/// <summary>
/// A service that lives on a scene object of the launch scene. The first instance created registers
/// itself and survives every scene load; a later one (a scene that carries its own copy) removes its
/// own scene object straight away and does nothing else.
/// Subclasses put their set-up in <see cref="OnAwake"/>, which only the registered instance runs.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    public static T? Instance { get; private set; }

    protected sealed override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            // The node goes at the end of this frame; it never reaches Start, so it never updates.
            Node.Destroy(Node);
            return;
        }
        Instance = (T)this;
        var root = Node.Root;
        root.SurvivesSceneLoad = true;
        OnAwake();
    }

    /// <summary>Set-up of the registered instance, after registration.</summary>
    protected virtual void OnAwake() { }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Forgets the registered instance (each test builds its own engine and scene).</summary>
    internal static void ResetInstance() => Instance = null;
}
