/*
 * Holds match rules that depend on the mode: what starts when play begins, and how a team wins on
 * kills. InitModel picks the start action from GameData.gameModelType, and a mode without a case
 * starts nothing here. CK_TeamScore is reached from CheckGameOver after a kill; it refreshes the
 * score and, once a team has the target, sets gameStatue to End and hands GameOver the list built
 * by WinnersFirst.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Core;

namespace Skirmish.Game.Match;

public sealed partial class GameManager
{
    public const float LowGravityScale = 0.6f;
    public const float LowGravityJumpFactor = 0.6f;
    public const float LowGravityRecoilForce = 0.45f;

    /// <summary>The mode's start action, run once when the count-down ends.</summary>
    private void InitModel()
    {
        switch (GameData.gameModelType)
        {
            case GameModelType.Biochemical:
                StartSurvival();
                break;
            case GameModelType.OuterSpace:
                StartOuterSpace();
                break;
            case GameModelType.Blast:
                m_BlastTimer = StartBlastInstallCountDown();
                break;
        }
    }

    // The fighters' own values are changed, so a respawn keeps the low gravity.
    private void StartOuterSpace()
    {
        for (int i = 0; i < roleList.Count; i++)
        {
            var role = roleList[i];
            role.GravityScale = LowGravityScale;
            // Multiplied where its two neighbours are assigned, so a second run would shrink the
            // jump again, to 0.36 of its first value.
            role.JumpForce *= LowGravityJumpFactor;
            role.GunRecoilForce = LowGravityRecoilForce;
        }
    }

    private void CK_TeamScore(int target)
    {
        int blue = GetAllScore(TeamType.Blue);
        int red = GetAllScore(TeamType.Red);
        m_PlayUI?.UpdateScore(blue, red);

        // Tested after the score is shown, so kills made during the game-over delay still update
        // the display but cannot end the match a second time.
        if (gameStatue != GameStatue.Running) return;
        if (blue < target && red < target) return;

        gameStatue = GameStatue.End;
        var winner = blue < red ? TeamType.Red : TeamType.Blue;
        GameOver(WinnersFirst(winner), blue > red);
    }

    /// <summary>The fighters of one team in slot order, then everyone else.</summary>
    private List<IMatchRole> WinnersFirst(TeamType winner)
    {
        var list = new List<IMatchRole>(roleList.Count);
        for (int i = 0; i < roleList.Count; i++)
            if (roleList[i].teamType == winner) list.Add(roleList[i]);
        for (int i = 0; i < roleList.Count; i++)
            if (roleList[i].teamType != winner) list.Add(roleList[i]);
        return list;
    }

    public Vector3 GetBlueBasePosition() => m_MapCfg?.blueBasePos?.Position ?? Vector3.Zero;

    public Vector3 GetRedBasePosition() => m_MapCfg?.redBasePos?.Position ?? Vector3.Zero;
}
