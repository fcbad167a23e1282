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

    private Routine StartBlastInstallCountDown()
    {
        // The detonation count-down and its tick, made as the round starts rather than at the plant.
        AudioManager.Instance?.PreloadEffect(C4CountDownSound);
        m_DetonationClock ??= new DetonationClock(this);
        return StartRoutine(BlastInstallCountDown());
    }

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
        m_DetonationClock ??= new DetonationClock(this);
        m_BlastTimer = StartRoutine(m_DetonationClock.Restart());
    }

    private DetonationClock? m_DetonationClock;

    /// <summary>
    /// The detonation count-down, one step per frame at most (a long frame delays the count, it never skips a
    /// second): at 0 the bomb goes off and the Loaders win a second later. One object per match, restarted at
    /// each plant, so a plant makes no routine object.
    /// </summary>
    private sealed class DetonationClock : IEnumerator
    {
        private readonly GameManager m_Owner;
        private int m_Count, m_Step;
        private float m_Timer;

        public DetonationClock(GameManager owner) => m_Owner = owner;

        public object? Current { get; private set; }

        public DetonationClock Restart()
        {
            m_Step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var gm = m_Owner;
            switch (m_Step)
            {
                case 0:
                    m_Count = Constants.BLAST_UNINSTALL_COUNTDOWN;
                    m_Timer = 0f;
                    gm.m_PlayUI?.UpdateBlastCountDown(m_Count);
                    m_Step = 1;
                    goto case 1;
                case 1:
                    if (m_Count <= 0)
                    {
                        gm.m_MapCfg?.PlayBombEffect();
                        m_Step = 2;
                        Current = gm.Wait(DetonationToGameOver);
                        return true;
                    }
                    m_Timer += gm.Time.DeltaTime;
                    if (m_Timer >= 1f)
                    {
                        m_Timer -= 1f;
                        m_Count--;
                        AudioManager.Instance?.PlayAudio(C4CountDownSound);
                        gm.m_PlayUI?.UpdateBlastCountDown(m_Count);
                    }
                    Current = null;
                    return true;
                case 2:
                    m_Step = 3;
                    Current = null;
                    gm.Blast_GameOver(BlastTeamType.Loader);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Restart();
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
