/*
 * Shows the result of a finished match and then leads on to the score board. Init reports the
 * result, starts the music, and picks a stage by team type; Place then fills that stage role by
 * role, writing the name at once and dressing the figure when its prefab has loaded. The order of
 * the role list decides who stands where, as nothing here sorts it. Loaded figures collect in
 * m_RoleSpines until Dispose releases them.
 */
using System.Collections;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Sdk;
using Skirmish.Game.Core;
using Skirmish.Game.Match;

namespace Skirmish.Game.Hud;

/// <summary>The podium after a match: the leading fighters as figures, the jingle, the MVP badge in team modes.</summary>
public sealed class GameOverUI : BaseUI, IGameOverScreen
{
    public const float ScoreBoardDelay = 5f;
    /// <summary>
    /// Negative on purpose: UiRoleFigure hides its gun for any id below zero.
    /// </summary>
    public const int GrenadesNoGun = -1;

    public Node? singleWnd;
    public Node? teamWnd;
    public Node? pveWnd;
    public Node? imgMvp;

    private readonly List<Node> m_RoleSpines = new();

    public IReadOnlyList<Node> RoleSpines => m_RoleSpines;

    public override void OnShow() => NovuSdk.Instance.ShowBanner(BannerType.Bottom);

    public void Init(IReadOnlyList<IMatchRole> roles, bool isWin)
    {
        var gm = GameManager.Instance;
        var mvp = gm?.GetMvp();
        var mine = gm?.GetPlayerScore();
        // Without a match manager the report carries zeros; the MVP field is 1 only when the MVP
        // is the player.
        var endScore = new EndScore
        {
            endScore_time = gm?.GameTime ?? 0,
            endScore_killnum = mine?.kill ?? 0,
            endScore_dienum = mine?.dead ?? 0,
            endScore_mvp = mvp != null && mvp.isPlayer ? 1 : 0,
        };
        NovuSdkExtension.ReportGameEvent(GameData.gameModelType, isWin ? SS_Game.end_Win : SS_Game.end_Lose, endScore);
        AudioManager.Instance?.PlayBGM(Constants.Audio_Sfx + (isWin ? "sfx_win" : "sfx_lose"), false);

        // Each stage starts hidden and Place switches on the one it fills, so an empty role list
        // shows none.
        SetActive(singleWnd, false);
        SetActive(teamWnd, false);
        SetActive(pveWnd, false);
        SetActive(imgMvp, false);
        switch (GameData.gameTemeType)
        {
            case GameTemeType.PVP_Single:
                for (int i = 0; i < roles.Count && i < 3; i++)
                    Place(singleWnd, i, roles[i], 0.8f, roles[i].roleData?.gunIndex ?? 0, i == 0, false);
                break;
            case GameTemeType.PVP_Team:
                bool grenades = GameData.gameModelType == GameModelType.Grenades;
                for (int i = 0; i < roles.Count; i++)
                    Place(teamWnd, i, roles[i], 1f, grenades ? GrenadesNoGun : roles[i].roleData?.gunIndex ?? 0, true, roles[i] == mvp);
                break;
            default:
                for (int i = 0; i < roles.Count && i < 3; i++)
                    Place(pveWnd, i, roles[i], 1f, roles[i].roleData?.gunIndex ?? 0, true, false);
                break;
        }
        StartRoutine(OpenScoreBoardLater());
    }

    private void Place(Node? wnd, int index, IMatchRole role, float scale, int gunID, bool playClick, bool isMvp)
    {
        if (wnd == null) return;
        wnd.SetActive(true);
        var slots = wnd.Find("imgStage/medals");
        if (slots != null && index < slots.ChildCount)
        {
            var name = slots.GetChild(index).FindDeep("txtUserName")?.GetComponent<Label>();
            if (name != null) name.text = role.roleData?.userName ?? role.Node.Name;
        }
        // Medal slots count from 0 but figure holders are named from 1: index 0 uses child 0 and
        // the node "1".
        var holder = wnd.Find((index + 1).ToString());
        var res = role.roleData?.roleCfg.Res;
        // The name is already written above, so a role without a holder or figure resource still
        // shows it.
        if (holder == null || string.IsNullOrEmpty(res)) return;
        bool isPlayer = role.isPlayer;
        LoadPrefabAsync(Constants.Prefab_RoleSpine + res, holder, node =>
        {
            m_RoleSpines.Add(node);
            var figure = node.GetComponent<IRoleFigure>();
            figure?.UnInteractable();
            figure?.SetScale(scale);
            figure?.SetGunSkin(gunID, isPlayer);
            // Has to follow SetScale, because UiRoleFigure's pop sets the scale itself, from 0.9
            // to 1. In single mode the winner therefore ends at 1 while second and third place
            // stay at 0.8.
            if (playClick) figure?.PlayClickAni();
            if (isMvp && imgMvp != null)
            {
                // The one badge moves under the MVP's holder, and appears only once that figure
                // has loaded.
                imgMvp.SetParent(holder, false);
                imgMvp.LocalPosition = new Vector3(0, 80, 0);
                imgMvp.LocalScale = Vector3.One;
                imgMvp.SetActive(true);
            }
        });
    }

    private IEnumerator OpenScoreBoardLater()
    {
        yield return new WaitForSeconds(ScoreBoardDelay);
        OpenUI<ScoreUI>(ui => ui.OpenScoreWnd(true));
    }

    public override void Dispose()
    {
        for (int i = 0; i < m_RoleSpines.Count; i++) ReleaseInstance(m_RoleSpines[i]);
        // Emptied so that a repeated Dispose does not release the same figures twice.
        m_RoleSpines.Clear();
    }
}
