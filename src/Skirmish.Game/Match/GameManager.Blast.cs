using System.Collections;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Core;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Match;

// The Blast mode: the plant count-down, the detonation count-down once the bomb is planted, and the end.
public sealed partial class GameManager : IObjectiveMatch
{
    public const string C4CountDownSound = "Sfx/sfx_c4CountDown";
    /// <summary>Seconds between the explosion and the Loaders' win.</summary>
    public const float DetonationToGameOver = 1f;

    /// <summary>The running Blast count-down (plant or detonation), if any.</summary>
    public bool BlastCountDownRunning => m_BlastTimer != null;
    /// <summary>The side that won the Blast match, None while it runs.</summary>
    public BlastTeamType BlastWinner { get; private set; }
    /// <summary>A bomb has been planted in this match.</summary>
    public bool BombPlanted { get; private set; }

    private Routine StartBlastInstallCountDown() => StartRoutine(BlastInstallCountDown());

    // One step per frame at most: a long frame delays the count, it never skips a second.
    private IEnumerator BlastInstallCountDown()
    {
        int count = Constants.BLAST_INSTALL_COUNTDOWN;
        float timer = 0f;
        m_PlayUI?.UpdateBlastCountDown(count);
        while (true)
        {
            if (count <= 0)
            {
                Blast_GameOver(BlastTeamType.Dismantler);
                yield break;
            }
            timer += Time.DeltaTime;
            if (timer >= 1f)
            {
                timer -= 1f;
                count--;
                m_PlayUI?.UpdateBlastCountDown(count);
            }
            yield return null;
        }
    }

    public void UnInstallBombCountDown()
    {
        StopRoutine(m_BlastTimer);
        BombPlanted = true;
        m_BlastTimer = StartRoutine(BlastUnInstallCountDown());
    }

    private IEnumerator BlastUnInstallCountDown()
    {
        int count = Constants.BLAST_UNINSTALL_COUNTDOWN;
        float timer = 0f;
        m_PlayUI?.UpdateBlastCountDown(count);
        while (true)
        {
            if (count <= 0)
            {
                m_MapCfg?.PlayBombEffect();
                yield return Wait(DetonationToGameOver);
                Blast_GameOver(BlastTeamType.Loader);
                yield break;
            }
            timer += Time.DeltaTime;
            if (timer >= 1f)
            {
                timer -= 1f;
                count--;
                AudioManager.Instance?.PlayAudio(C4CountDownSound);
                m_PlayUI?.UpdateBlastCountDown(count);
            }
            yield return null;
        }
    }

    public void Blast_GameOver(BlastTeamType blastTeamType)
    {
        StopRoutine(m_BlastTimer);
        m_BlastTimer = null;
        // A defuse finishing in the second after the explosion, or any late call, opens no second result screen.
        if (gameStatue == GameStatue.End) return;
        gameStatue = GameStatue.End;
        BlastWinner = blastTeamType;

        var list = new List<IMatchRole>(roleList.Count);
        for (int i = 0; i < roleList.Count; i++)
            if (roleList[i].blastTeamType == blastTeamType) list.Add(roleList[i]);
        for (int i = 0; i < roleList.Count; i++)
            if (roleList[i].blastTeamType != blastTeamType) list.Add(roleList[i]);

        var playerSide = player?.blastTeamType ?? BlastTeamType.None;
        if (playerSide == BlastTeamType.Dismantler && blastTeamType == BlastTeamType.Dismantler)
            PlayerData.Instance.AddActivityCompleteCount(1);
        GameOver(list, playerSide == blastTeamType);
    }

    public void ShowBlastBtn() => m_PlayUI?.ShowInstallBtn();

    public void HideBlastBtn() => m_PlayUI?.HideInstallBtn();
}
