/*
 * Serves the match's requests by passing them to the current UIManager, the message bus and a
 * finder delegate set from outside. Opened panels come back through the ready callback, typed as
 * the match's interfaces.
 */
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;

namespace Skirmish.Game.Match;

/// <summary>The match's services on the real panel manager and event bus.</summary>
public sealed class PanelMatchHost : IMatchHost
{
    /// <summary>Finds the open matchmaking panel; the front end binds it.</summary>
    public static Func<IMatchTransition?>? TransitionFinder { get; set; }

    /// <summary>
    /// Read anew for each request and not cached. While it is null, the open calls do nothing and
    /// ready never runs.
    /// </summary>
    private static UIManager? Panels => UIManager.Instance;

    public void CloseAllPanels() => Panels?.CloseAll();
    public void OpenScoreUI(Action<IScoreBoard> ready) => Panels?.Open<ScoreUI>(ui => ready(ui));
    public void OpenPlayUI(Action<IPlayScreen> ready) => Panels?.Open<PlayUI>(ui => ready(ui));
    public void OpenCountDownUI(Action<ICountDown> ready) => Panels?.Open<CountDownUI>(ui => ready(ui));
    public void OpenGameOverUI(Action<IGameOverScreen> ready) => Panels?.Open<GameOverUI>(ui => ready(ui));
    public void SendUpdatePlayerScore() => MessageCenter.Instance.Send(MessageName.UpdatePlayerScore);
    public IMatchTransition? FindMatchTransition() => TransitionFinder?.Invoke();

    /// <summary>
    /// The finder is static and outlives any one host; once cleared, FindMatchTransition returns
    /// null until it is bound again.
    /// </summary>
    public static void Reset()
    {
        TransitionFinder = null;
    }
}
