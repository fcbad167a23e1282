using Skirmish.Engine.Logging;

namespace Skirmish.Engine;

/// <summary>A load in progress. Done on a later frame; Progress rises to 1.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name) => SceneName = name;
    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }
    public event Action<SceneLoadOperation>? Completed;
    internal int FramesLeft = 2;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}

/// <summary>
/// Named scenes built by registered builders. Loading is always single mode: every root node
/// not marked to survive is destroyed, then the builder makes the new scene.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine m_Engine;
    private readonly Dictionary<string, Action<GameEngine>> m_Builders = new(StringComparer.Ordinal);
    private SceneLoadOperation? m_Pending;

    internal SceneManager(GameEngine engine) => m_Engine = engine;

    public string ActiveSceneName { get; private set; } = "";

    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<GameEngine> builder) => m_Builders[name] = builder;
    public bool IsRegistered(string name) => m_Builders.ContainsKey(name);
    /// <summary>Every registered name, for a launcher that lists or checks them.</summary>
    public IReadOnlyCollection<string> Names => m_Builders.Keys;

    /// <summary>Starts loading a scene. It replaces the current one on a later frame. Null for an unknown name (logged).</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        if (!m_Builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return null;
        }
        var op = new SceneLoadOperation(name);
        // A newer request wins, like tapping two buttons fast.
        m_Pending = op;
        return op;
    }

    /// <summary>Replaces the scene right now (start-up and tests).</summary>
    public void LoadImmediate(string name)
    {
        if (!m_Builders.TryGetValue(name, out var builder)) { Log.Error($"Scene '{name}' is not registered."); return; }
        Replace(name, builder);
    }

    internal void ProcessPending()
    {
        var op = m_Pending;
        if (op == null) return;
        op.FramesLeft--;
        if (op.FramesLeft > 0) { op.Progress = 0.5f; return; }
        m_Pending = null;
        Replace(op.SceneName, m_Builders[op.SceneName]);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }

    private void Replace(string name, Action<GameEngine> builder)
    {
        m_Engine.DestroySceneRoots();
        ActiveSceneName = name;
        try { builder(m_Engine); }
        catch (Exception e) { Log.Error($"Building scene '{name}' failed: {e}"); }
        SceneLoaded?.Invoke(name);
    }
}
