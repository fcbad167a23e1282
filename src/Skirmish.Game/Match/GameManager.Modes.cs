using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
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
            case GameModelType.CaptureFlag:
                // No start action: the flags are the fighters' part and end the match through the flag check.
                ModeNotBuilt("CK_CaptureFlagGameOver");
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
            role.JumpForce *= LowGravityJumpFactor;
            role.GunRecoilForce = LowGravityRecoilForce;
        }
    }

    private void CK_TeamScore(int target)
    {
        int blue = GetAllScore(TeamType.Blue);
        int red = GetAllScore(TeamType.Red);
        m_PlayUI?.UpdateScore(blue, red);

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

    // ---- Bomb and flag modes: their rules arrive with those modes; the entry points stay stable
    // and say so in the log, so a match of such a mode runs as a plain kill match without ending.

    public const string ModeNotBuiltLog = "模式规则尚未实现:";

    private static void ModeNotBuilt(string what) => Log.Warning(ModeNotBuiltLog + GameData.gameModelType + " " + what);

    /// <summary>Starts the plant count-down of the bomb mode; null until that mode is built.</summary>
    private Routine? StartBlastInstallCountDown()
    {
        ModeNotBuilt(nameof(StartBlastInstallCountDown));
        return null;
    }

    /// <summary>The bomb has been planted: the plant count-down gives way to the detonation count-down.</summary>
    public void UnInstallBombCountDown()
    {
        StopRoutine(m_BlastTimer);
        m_BlastTimer = null;
        ModeNotBuilt(nameof(UnInstallBombCountDown));
    }

    /// <summary>The bomb mode is decided in favour of this side.</summary>
    public void Blast_GameOver(BlastTeamType blastTeamType)
    {
        StopRoutine(m_BlastTimer);
        m_BlastTimer = null;
        ModeNotBuilt(nameof(Blast_GameOver) + " " + blastTeamType);
    }

    /// <summary>A carrier of this team brought the enemy flag home.</summary>
    public void ShowFlag(TeamType teamType) => ModeNotBuilt(nameof(ShowFlag) + " " + teamType);

    public void UpdateCaptureFlagScore(TeamType teamType) => ModeNotBuilt(nameof(UpdateCaptureFlagScore) + " " + teamType);

    public Vector3 GetBlueBasePosition() => m_MapCfg?.blueBasePos?.Position ?? Vector3.Zero;

    public Vector3 GetRedBasePosition() => m_MapCfg?.redBasePos?.Position ?? Vector3.Zero;

    public void ShowBlastBtn() => m_PlayUI?.ShowInstallBtn();

    public void HideBlastBtn() => m_PlayUI?.HideInstallBtn();
}
