/*
 * Lists one row per role on one of three boards, picked by the match's team type. Init must run
 * first: it picks the board, copies the roles and loads the row template, whose callback fills the
 * role-to-row map. OpenScoreWnd then writes the current scores into those rows and shows the
 * board. The continue button, back and confirm keys share one handler, which reads the match
 * status to choose between hiding the board and moving on to the summary.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Tweens;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Sdk;
using Skirmish.Game.Core;
using Skirmish.Game.Match;

namespace Skirmish.Game.Hud;

/// <summary>The score board: during play an overlay, after the match the way on to the summary.</summary>
public sealed class ScoreUI : BaseUI, IScoreBoard
{
    public const string RowKey = "UIItem/Obj_Score";

    public Node? singleModelScoreWnd;
    public Node? singleScoreContent;
    public Node? teamModelScoreWnd;
    public Node? teamScoreContent;
    public Node? pveModelScoreWnd;
    public Node? pveScoreContent;

    private Node? m_CurrentWnd;
    private Node? m_CurrentContent;
    private readonly List<IMatchRole> m_RoleList = new();
    private readonly Dictionary<IMatchRole, ObjScore> m_RoleScoreDic = new();
    private Template? m_RowTemplate;

    public Node? CurrentWnd => m_CurrentWnd;
    /// <summary>
    /// Null for a role whose row has not been made, as is the case until the template has loaded.
    /// </summary>
    public ObjScore? RowOf(IMatchRole role) => m_RoleScoreDic.TryGetValue(role, out var row) ? row : null;

    public void Init(IReadOnlyList<IMatchRole> roles)
    {
        SetActive(singleModelScoreWnd, false);
        SetActive(teamModelScoreWnd, false);
        SetActive(pveModelScoreWnd, false);
        (m_CurrentWnd, m_CurrentContent) = GameData.gameTemeType switch
        {
            GameTemeType.PVP_Team => (teamModelScoreWnd, teamScoreContent),
            GameTemeType.PVE => (pveModelScoreWnd, pveScoreContent),
            _ => (singleModelScoreWnd, singleScoreContent),
        };
        m_RoleList.Clear();
        // Null entries are dropped because the roles later serve as dictionary keys, which cannot
        // be null.
        for (int i = 0; i < roles.Count; i++) if (roles[i] != null) m_RoleList.Add(roles[i]);
        LoadAssetAsync<Template>(RowKey, template =>
        {
            if (template == null) return;
            // The load can finish after the board is destroyed; the template is then given back at
            // once, since nothing would use it.
            if (IsDestroyed) { Release(template); return; }
            m_RowTemplate = template;
            for (int i = 0; i < m_RoleList.Count; i++)
            {
                var node = Engine.Assets.Instantiate(template, m_CurrentContent ?? Node);
                var row = node.GetComponent<ObjScore>();
                if (row == null) continue;
                row.Init(m_RoleList[i]);
                m_RoleScoreDic[m_RoleList[i]] = row;
            }
        });
        ShowWnd();
    }

    public override void OnShow() => ShowWnd();

    private void ShowWnd()
    {
        // Without Init there is no chosen board, so OnShow does nothing.
        if (m_CurrentWnd == null) return;
        m_CurrentWnd.SetActive(true);
        PopupMotion.ScaleIn(m_CurrentWnd);
    }

    public void OpenScoreWnd(bool isShowMvp)
    {
        var gm = GameManager.Instance;
        if (gm != null)
        {
            var sorted = gm.GetSortScore();
            bool sortRows = GameData.gameTemeType != GameTemeType.PVP_Team;
            for (int k = 0; k < sorted.Count; k++)
            {
                // A role without a row yet is skipped, so opening the board early shows no scores
                // for it.
                if (!m_RoleScoreDic.TryGetValue(sorted[k].owner, out var row)) continue;
                row.SetScore(sorted[k].kill, sorted[k].dead);
                // Only the first of the sorted scores can carry the mark; the others are switched
                // off, which clears an earlier leader.
                row.ShowMvp(k == 0 && isShowMvp);
                // Going up from k = 0 puts each row behind those already placed. Team boards keep
                // the order in which rows were made.
                if (sortRows) row.Node.SiblingIndex = k;
            }
        }
        Show();
        ShowWnd();
    }

    // During play the back key closes the board as its continue button does; once the match has ended
    // the board is a step of the results, left only by its button (or Enter).
    public override bool OnBack()
    {
        if ((GameManager.Instance?.gameStatue ?? GameStatue.Start) != GameStatue.End) OnContinueBtnClick();
        return true;
    }

    /// <summary>During play the board is a glance and the pad stays the fighter's; after the match it is a menu.</summary>
    public override bool Navigable => (GameManager.Instance?.gameStatue ?? GameStatue.Start) == GameStatue.End;

    public override bool OnConfirm()
    {
        if ((GameManager.Instance?.gameStatue ?? GameStatue.Start) != GameStatue.End) return false;
        OnContinueBtnClick();
        return true;
    }

    public void OnContinueBtnClick()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        // A missing GameManager counts as Start, which matches neither case: the sound plays and
        // the board stays.
        switch (GameManager.Instance?.gameStatue ?? GameStatue.Start)
        {
            case GameStatue.End:
                Close();
                OpenUI<SummarizeUI>();
                NovuSdkExtension.ReportUIEvent(nameof(SummarizeUI), nameof(PlayUI));
                break;
            case GameStatue.Running:
                Hide();
                break;
        }
    }

    public override void Dispose()
    {
        // The template is held for the board's lifetime and released here; clearing the field
        // keeps a second call from releasing it twice.
        if (m_RowTemplate != null) Release(m_RowTemplate);
        m_RowTemplate = null;
    }
}
