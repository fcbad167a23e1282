/*
 * Plays through the front end and one match as a chain of numbered stages, one step at most per
 * frame. Update waits until the current stage's screen is up and has had its time, then usually
 * requests a picture, presses the screen's button and calls Next. The stages have no time limit,
 * so the walk stays where it is until the expected screen appears. Currency and experience noted
 * at the first stop are compared with the profile at the last one.
 */
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Dev.Autoplay;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Match;
using Skirmish.Game.Core;
using Skirmish.Game.Hud;
using Skirmish.Game.Sdk;

namespace Skirmish.Dev.Preview;

/// <summary>Walks the front door and one Team match the way a player would, a picture at every stop, then quits.</summary>
public sealed class FrontLoopDriver : Component
{
    private int m_Stage;
    /// <summary>
    /// When the current stage began; negative until the first Update that finds a UIManager, so the
    /// loading time before that does not count.
    /// </summary>
    private float m_Since = -1f;
    /// <summary>
    /// Balances before the match, subtracted in stage 8 to log what the round trip earned.
    /// </summary>
    private int m_Coin0, m_Diamond0, m_Exp0;

    protected override void Update()
    {
        var panels = UIManager.Instance;
        if (panels == null) return;
        float now = Time.TimeSinceStart;
        if (m_Since < 0f) m_Since = now;
        float waited = now - m_Since;
        switch (m_Stage)
        {
            case 0:
                if (panels.GetBase<HomeUI>() is { } home && waited > 1.5f)
                {
                    Constants.TEAM_WIN_COUNT = 5;
                    var p = PlayerData.Instance;
                    (m_Coin0, m_Diamond0, m_Exp0) = (p.Coin, p.DiamondCount, p.Exp);
                    Shot("home");
                    home.btnAthletics?.onClick.Invoke();
                    Next(now);
                }
                break;
            case 1:
                if (panels.GetBase<AthleticsUI>() is { } athletics && waited > 1f)
                {
                    Shot("athletics");
                    athletics.btnTeam?.onClick.Invoke();
                    Next(now);
                }
                break;
            case 2:
                // This screen is optional: if the match screen is already there, the stage passes
                // without a picture.
                if (panels.GetBase<RecommendRoleUI>() is { } recommend && waited > 1f)
                {
                    Shot("recommend");
                    recommend.btnClose?.onClick.Invoke();
                    Next(now);
                }
                else if (panels.GetBase<MatchUI>() != null) Next(now);
                break;
            case 3:
                if (panels.GetBase<MatchUI>() != null && waited > 1.5f)
                {
                    Shot("matchmaking");
                    Next(now);
                }
                break;
            case 4:
                if (GameManager.Instance is { gameStatue: GameStatue.Running } gm)
                {
                    // Runs once per walk, because Next leaves this stage in the same frame.
                    AutoplayStage.BotsDriveEveryone(gm);
                    Next(now);
                }
                break;
            case 5:
                // Counted from the moment the match was seen running, so the picture shows six
                // seconds of play.
                if (waited > 6f)
                {
                    Shot("match");
                    Next(now);
                }
                break;
            case 6:
                if (panels.GetBase<ScoreUI>() is { } board && board.Node.ActiveInHierarchy && waited > 1f)
                {
                    Shot("score");
                    board.OnContinueBtnClick();
                    Next(now);
                }
                break;
            case 7:
                // Waits for a positive experience reward, so neither the picture nor the log line
                // is taken before the summary has its figures.
                if (panels.GetBase<SummarizeUI>() is { } summary && summary.AddExp > 0 && waited > 2f)
                {
                    Shot("summary");
                    summary.OnBtnOrdinaryClick();
                    Log.Info($"front-loop: paid {summary.AddCoin} coins, {summary.AddDiamond} diamonds, {summary.AddExp} experience");
                    Next(now);
                }
                break;
            case 8:
                // Home counts as reached only when the match's GameManager is gone and the home
                // node is active.
                if (GameManager.Instance == null && panels.GetBase<HomeUI>() is { } back && back.Node.ActiveSelf && waited > 2f)
                {
                    Shot("home-after");
                    var p = PlayerData.Instance;
                    Log.Info($"front-loop: home again with {p.Coin - m_Coin0} more coins, {p.DiamondCount - m_Diamond0} more diamonds, {p.Exp - m_Exp0} more experience");
                    Next(now);
                }
                break;
            case 9:
                // The walk is done: leave once the last picture has been drawn and saved.
                if (waited > 1f)
                {
                    Log.Info("front-loop: done");
                    // Moves on to stage 10, which has no case, so the quit handler is not invoked
                    // again if more frames run.
                    Next(now);
                    NovuSdk.QuitHandler?.Invoke();
                }
                break;
        }
    }

    /// <summary>
    /// Restarts the clock with each stage, so the waits above measure time in that stage alone.
    /// </summary>
    private void Next(float now)
    {
        m_Stage++;
        m_Since = now;
    }

    /// <summary>
    /// The stop's name labels both the picture request and the log line, which lets the two be
    /// matched.
    /// </summary>
    private static void Shot(string stop)
    {
        PreviewShots.Request(stop);
        Log.Info("front-loop: " + stop);
    }
}
