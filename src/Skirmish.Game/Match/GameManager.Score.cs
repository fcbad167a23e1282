using System.Collections;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Core;

namespace Skirmish.Game.Match;

public sealed partial class GameManager
{
    public const float GameOverDelay = 3f;

    /// <summary>A fighter killed another.</summary>
    public void Kill(IMatchRole killer, IMatchRole killed)
    {
        if (!TryGetScore(killer, out var killerScore) || !TryGetScore(killed, out var killedScore)) return;
        killerScore.kill++;
        killedScore.dead++;
        m_PlayUI?.Notification(killer, killed);

        var rule = ModeRules.Of(GameData.gameModelType);
        if (killer.isPlayer && rule.KillsCountForDailyTask)
            PlayerData.Instance.AddActivityCompleteCount(0);
        if (killer.isPlayer || killed.isPlayer) Host.SendUpdatePlayerScore();
        CheckGameOver(rule);
    }

    /// <summary>A fighter killed a zombie: it counts as a kill but never ends the match.</summary>
    public void Kill(IMatchRole killer)
    {
        if (!TryGetScore(killer, out var score)) return;
        score.kill++;
        if (killer.isPlayer) Host.SendUpdatePlayerScore();
    }

    private bool TryGetScore(IMatchRole role, out Score score)
    {
        if (roleScoreDic.TryGetValue(role, out score!)) return true;
        Log.Error("未登记的角色:" + role.Node.Name);
        return false;
    }

    private void CheckGameOver(ModeRule rule)
    {
        switch (rule.KillsEnd)
        {
            case KillsEnd.FirstFighter:
                CK_SingleScore(rule.WinTarget);
                break;
            case KillsEnd.FirstTeam:
                CK_TeamScore(rule.WinTarget);
                break;
        }
    }

    private void CK_SingleScore(int target)
    {
        int p = 0, e = 0;
        for (int i = 0; i < m_ScoreList.Count; i++)
        {
            var s = m_ScoreList[i];
            if (s.owner == player) p = s.kill;
            else if (s.kill > e) e = s.kill;
        }
        m_PlayUI?.UpdateScore(p, e);

        if (gameStatue != GameStatue.Running) return;
        if (p < target && e < target) return;

        gameStatue = GameStatue.End;
        var sorted = GetSortScore();
        var top = new List<IMatchRole>(3);
        for (int i = 0; i < sorted.Count && i < 3; i++) top.Add(sorted[i].owner);
        GameOver(top, p > e);
    }

    /// <summary>Shows the end tip, then after a pause the game-over screen with these fighters in order.</summary>
    public void GameOver(List<IMatchRole> roles, bool isWin) => StartRoutine(GameOverRoutine(roles, isWin));

    private IEnumerator GameOverRoutine(List<IMatchRole> roles, bool isWin)
    {
        m_PlayUI?.ShowGameOverTip();
        yield return Wait(GameOverDelay);
        Host.OpenGameOverUI(screen => screen.Init(roles, isWin));
    }

    /// <summary>Every score, most kills first; equal kills keep registration order.</summary>
    public List<Score> GetSortScore()
    {
        var sorted = new List<Score>(m_ScoreList.Count);
        // Insertion sort: stable, and the lists hold a handful of fighters.
        for (int i = 0; i < m_ScoreList.Count; i++)
        {
            var s = m_ScoreList[i];
            int at = sorted.Count;
            while (at > 0 && sorted[at - 1].kill < s.kill) at--;
            sorted.Insert(at, s);
        }
        return sorted;
    }

    /// <summary>Total kills of one team.</summary>
    public int GetAllScore(TeamType teamType)
    {
        int sum = 0;
        for (int i = 0; i < m_ScoreList.Count; i++)
            if (m_ScoreList[i].owner.teamType == teamType) sum += m_ScoreList[i].kill;
        return sum;
    }

    /// <summary>The fighter with the most kills, the first registered on a tie.</summary>
    public IMatchRole? GetMvp()
    {
        IMatchRole? best = null;
        int bestKill = int.MinValue;
        for (int i = 0; i < m_ScoreList.Count; i++)
        {
            if (m_ScoreList[i].kill <= bestKill) continue;
            bestKill = m_ScoreList[i].kill;
            best = m_ScoreList[i].owner;
        }
        return best;
    }

    public Score? GetPlayerScore() => player != null && roleScoreDic.TryGetValue(player, out var s) ? s : null;

    /// <summary>The living fighter nearest to the caller; null when all are dead. Zombies never count.</summary>
    public IMatchRole? GetNearestUnit(IMatchUnit caller)
    {
        var from = caller.Node.Position;
        IMatchRole? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < roleList.Count; i++)
        {
            var role = roleList[i];
            if (role == null || role.IsDeath) continue;
            float d = Vector3.DistanceSquared(role.Node.Position, from);
            if (d >= best) continue;
            best = d;
            nearest = role;
        }
        return nearest;
    }

    /// <summary>Respawns a fighter at a spawn point of its side, now or after its respawn delay.</summary>
    public void RebirthRole(IMatchRole role, bool immediatelyRebirth)
    {
        // Not stopped by the end of the match: bots keep respawning behind the result screen.
        if (immediatelyRebirth) RebirthNow(role);
        else StartRoutineAfter(role.RebirthTime, m_RebirthNow ??= RebirthNow, role);
    }

    private Action<object?>? m_RebirthNow;

    private void RebirthNow(object? state)
    {
        var role = (IMatchRole)state!;
        if (m_MapCfg != null) role.Node.Position = m_MapCfg.GetRandomBornPoint(role.teamType);
        role.Rebirth();
    }
}
