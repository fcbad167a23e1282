using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Hosting;

/// <summary>
/// Logs "first-frame:&lt;scene&gt;" once after each scene load, when the host has shown its first frame.
/// The start-up benchmark watches the game's output for that line.
/// </summary>
public sealed class FirstFrameMarker
{
    private string? m_Pending;

    public FirstFrameMarker(GameEngine engine)
    {
        if (engine.Scenes.ActiveSceneName.Length > 0) m_Pending = engine.Scenes.ActiveSceneName;
        engine.Scenes.SceneLoaded += name => m_Pending = name;
    }

    /// <summary>The host calls this after every frame it has drawn (headless: stepped).</summary>
    public void FrameShown()
    {
        if (m_Pending == null) return;
        Log.Info("first-frame:" + m_Pending);
        m_Pending = null;
    }
}
