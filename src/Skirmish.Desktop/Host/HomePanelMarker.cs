using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;

namespace Skirmish.Desktop.Host;

/// <summary>
/// Logs "first-frame:HomeUI" on the first frame the home panel is up (the frame drawn next shows it),
/// so start-up can be timed to the screen a player waits for; then removes itself.
/// </summary>
public sealed class HomePanelMarker : Component
{
    public const string Line = "first-frame:HomeUI";

    public static void Attach(GameEngine engine) =>
        new Node(engine, nameof(HomePanelMarker)) { SurvivesSceneLoad = true }.AddComponent<HomePanelMarker>();

    protected override void LateUpdate()
    {
        var home = UIManager.Instance?.GetBase<HomeUI>();
        if (home == null || !home.Node.ActiveInHierarchy) return;
        Log.Info(Line);
        Node.Destroy(Node);
    }
}
