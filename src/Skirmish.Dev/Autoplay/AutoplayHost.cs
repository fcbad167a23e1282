using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Dev.Autoplay;

/// <summary>
/// The match host of an autoplayed match: everything goes to the host beneath (the silent one unless
/// real screens are given), and the game-over screen's verdict is kept for the match's result line.
/// </summary>
public sealed class AutoplayHost : IMatchHost, IGameOverScreen
{
    private readonly IMatchHost m_Inner;
    private IGameOverScreen? m_Screen;

    public AutoplayHost(IMatchHost? inner = null) => m_Inner = inner ?? HeadlessMatchHost.Instance;

    /// <summary>Set once the match has opened its game-over screen.</summary>
    public bool GameOverShown { get; private set; }
    public bool PlayerWon { get; private set; }

    public void CloseAllPanels() => m_Inner.CloseAllPanels();
    public void OpenScoreUI(Action<IScoreBoard> ready) => m_Inner.OpenScoreUI(ready);
    public void OpenPlayUI(Action<IPlayScreen> ready) => m_Inner.OpenPlayUI(ready);
    public void OpenCountDownUI(Action<ICountDown> ready) => m_Inner.OpenCountDownUI(ready);

    public void OpenGameOverUI(Action<IGameOverScreen> ready) => m_Inner.OpenGameOverUI(screen =>
    {
        m_Screen = screen;
        ready(this);
    });

    void IGameOverScreen.Init(IReadOnlyList<IMatchRole> roles, bool isWin)
    {
        PlayerWon = isWin;
        GameOverShown = true;
        m_Screen?.Init(roles, isWin);
    }

    public void OpenHome(Action opened) => m_Inner.OpenHome(opened);
    public void CloseAllButHome() => m_Inner.CloseAllButHome();
    public void OpenGunShop() => m_Inner.OpenGunShop();
    public void SendUpdatePlayerScore() => m_Inner.SendUpdatePlayerScore();
    public IMatchTransition? FindMatchTransition() => m_Inner.FindMatchTransition();
}
