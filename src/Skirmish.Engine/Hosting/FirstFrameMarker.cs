using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Hosting;

/// <summary>
/// Logs "first-frame:&lt;name&gt;" once the host has shown the frame that first holds it: each scene after its
/// load, and anything else the game asks for (a panel). The start-up benchmark watches the game's output for
/// these lines. The host registers it as one of the engine's systems, so the game can find it.
/// </summary>
public sealed class FirstFrameMarker : IEngineSystem
{
    private readonly List<string> m_Pending = new();

    public FirstFrameMarker(GameEngine engine)
    {
        if (engine.Scenes.ActiveSceneName.Length > 0) m_Pending.Add(engine.Scenes.ActiveSceneName);
        engine.Scenes.SceneLoaded += Expect;
        engine.AddSystem(this);
    }

    /// <summary>Logs "first-frame:" + name after the next frame the host shows.</summary>
    public void Expect(string name) => m_Pending.Add(name);

    /// <summary>The host calls this after every frame it has drawn (headless: stepped).</summary>
    public void FrameShown()
    {
        if (m_Pending.Count == 0) return;
        for (int i = 0; i < m_Pending.Count; i++) Log.Info("first-frame:" + m_Pending[i]);
        m_Pending.Clear();
    }
}
