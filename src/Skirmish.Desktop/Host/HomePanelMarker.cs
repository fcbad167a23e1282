using System.Globalization;
using Skirmish.Engine;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Logging;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;

namespace Skirmish.Desktop.Host;

/// <summary>
/// Logs the launch's milestones so start-up can be timed to the screen a player waits for: when the
/// home scene's loading begins and when the loading bar is full (each with the game time), then
/// "first-frame:HomeUI" once the first frame with the home panel up has been drawn (by the host's
/// <see cref="FirstFrameMarker"/>; at once without one); then removes itself.
/// </summary>
public sealed class HomePanelMarker : Component
{
    public const string Line = "first-frame:HomeUI";
    public const string LoadingLine = "startup:loading";
    public const string BarFullLine = "startup:bar-full";

    private LoadingUI? m_Loading;
    private bool m_LoadingLogged;
    private bool m_BarFullLogged;

    /// <summary>Call once the first scene is built: the loading screen it finds there is watched.</summary>
    public static void Attach(GameEngine engine)
    {
        var marker = new Node(engine, nameof(HomePanelMarker)) { SurvivesSceneLoad = true }.AddComponent<HomePanelMarker>();
        marker.m_Loading = engine.FindComponent<LoadingUI>();
    }

    protected override void LateUpdate()
    {
        if (m_Loading != null && !m_Loading.IsDestroyed) Watch(m_Loading);
        var home = UIManager.Instance?.GetBase<HomeUI>();
        if (home == null || !home.Node.ActiveInHierarchy) return;
        // The panel's first frame still has its pictures to upload: the line waits until it is drawn.
        var frames = Engine.GetSystem<FirstFrameMarker>();
        if (frames != null) frames.Expect(nameof(HomeUI));
        else Log.Info(Line);
        Node.Destroy(Node);
    }

    private void Watch(LoadingUI loading)
    {
        if (!m_LoadingLogged && loading.LoadStartTime >= 0f)
        {
            m_LoadingLogged = true;
            Log.Info(LoadingLine + " t=" + loading.LoadStartTime.ToString("F3", CultureInfo.InvariantCulture));
        }
        if (!m_BarFullLogged && loading.ShownProgress >= 1f)
        {
            m_BarFullLogged = true;
            Log.Info(BarFullLine + " t=" + Time.TimeSinceStart.ToString("F3", CultureInfo.InvariantCulture));
        }
    }
}
