using Skirmish.Engine;
using Skirmish.Game.Core;

namespace Skirmish.Game.Match;

/// <summary>
/// The services a match uses outside itself: panels, the event bus, the matchmaking
/// panel. Kept behind one seam so a match runs headless in tests.
/// </summary>
public interface IMatchHost
{
    void CloseAllPanels();
    void OpenScoreUI(Action<IScoreBoard> ready);
    void OpenPlayUI(Action<IPlayScreen> ready);
    void OpenCountDownUI(Action<ICountDown> ready);
    void OpenGameOverUI(Action<IGameOverScreen> ready);

    /// <summary>Sends UpdatePlayerScore on the event bus.</summary>
    void SendUpdatePlayerScore();

    /// <summary>The open matchmaking panel, if any.</summary>
    IMatchTransition? FindMatchTransition();

    /// <summary>On the way home: opens the home panel under the closing match and calls back once it is open.</summary>
    void OpenHome(Action opened);

    /// <summary>On the way home: closes every panel but the home panel and releases their templates.</summary>
    void CloseAllButHome();

    /// <summary>Once home: opens the shop on its gun page.</summary>
    void OpenGunShop();
}
