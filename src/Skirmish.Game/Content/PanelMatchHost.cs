using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Core;
using Skirmish.Game.Frontend;
using Skirmish.Game.Match;

namespace Skirmish.Game.Content;

/// <summary>
/// The match's services on the real panel manager and event bus: the one place that joins the concrete
/// in-match screens, the matchmaking panel and the home panel to the match.
/// </summary>
public sealed class PanelMatchHost : IMatchHost
{
    private static UIManager? Panels => UIManager.Instance;

    public void CloseAllPanels() => Panels?.CloseAll();
    public void OpenScoreUI(Action<IScoreBoard> ready) => Panels?.Open<ScoreUI>(ui => ready(ui));
    public void OpenPlayUI(Action<IPlayScreen> ready) => Panels?.Open<PlayUI>(ui => ready(ui));
    public void OpenCountDownUI(Action<ICountDown> ready) => Panels?.Open<CountDownUI>(ui => ready(ui));
    public void OpenGameOverUI(Action<IGameOverScreen> ready) => Panels?.Open<GameOverUI>(ui => ready(ui));
    public void SendUpdatePlayerScore() => MessageCenter.Instance.Send(MessageName.UpdatePlayerScore);
    public IMatchTransition? FindMatchTransition() => Panels?.GetBase<MatchUI>();

    public void OpenHome(Action opened)
    {
        var panels = Panels;
        if (panels == null) { opened(); return; }
        panels.Open<HomeUI>(_ => opened());
    }

    public void CloseAllButHome() => Panels?.CloseOther<HomeUI>(true);

    public void OpenGunShop() => Panels?.Open<ShopUI>(shop => shop.Init(0));
}
