using Skirmish.Game.Config;
using Skirmish.Game.Core;

namespace Skirmish.Game.Match;

// The CaptureFlag mode: a captured flag goes back to its stand, the captures are counted and end the match.
public sealed partial class GameManager
{
    public void ShowFlag(TeamType teamType)
    {
        var stand = teamType switch
        {
            TeamType.Red => m_MapCfg?.blueFlagPos,
            TeamType.Blue => m_MapCfg?.redFlagPos,
            _ => null,
        };
        if (stand != null && stand.ChildCount > 0) stand.GetChild(0).SetActive(true);
    }

    public void UpdateCaptureFlagScore(TeamType teamType)
    {
        if (teamType == TeamType.Red) redFlagCount++;
        else if (teamType == TeamType.Blue) blueFlagScore++;
        m_PlayUI?.UpdateScore(blueFlagScore, redFlagCount);
        CK_CaptureFlagGameOver();
    }

    // The counts rise one at a time, so reaching the target is tested for equality: a capture in the
    // game-over delay passes it and ends nothing a second time.
    private void CK_CaptureFlagGameOver()
    {
        if (gameStatue != GameStatue.Running) return;
        int target = ModeRules.Of(GameModelType.CaptureFlag).WinTarget;
        if (blueFlagScore == target)
        {
            gameStatue = GameStatue.End;
            GameOver(WinnersFirst(TeamType.Blue), true);
        }
        else if (redFlagCount == target)
        {
            gameStatue = GameStatue.End;
            GameOver(WinnersFirst(TeamType.Red), false);
        }
    }
}
