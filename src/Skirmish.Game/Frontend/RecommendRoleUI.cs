using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>
/// Shown before matchmaking while a Buy role is still locked: one of them, free for a video. Either
/// button leaves the screen and runs the continuation (matchmaking).
/// </summary>
public sealed class RecommendRoleUI : PopupUI
{
    public const string VideoPlacement = "RecommendRoleUI_GetRecommendRole";
    public const float FigureScale = 0.65f;

    public Node? trsRecommendRoleRoot;
    public Button? btnClose;
    public Button? btnGetRecommendRoleByAD;
    public Label? txtRoleName;

    public int m_RecommendRoleID;
    private Action? m_Callback;
    private Node? m_Figure;
    private bool m_Paid;

    public Node? Figure => m_Figure;

    public override void OnInit(object[] args)
    {
        btnClose?.onClick.AddListener(OnBtnClose);
        btnGetRecommendRoleByAD?.onClick.AddListener(OnVideo);
    }

    public void Init(Action? callback)
    {
        m_Callback = callback;
        m_Paid = false;
        var player = PlayerData.Instance;
        var locked = new List<RoleCfg>();
        foreach (var cfg in player.GetAllRoleCfg())
            if (cfg.RoleType == RoleType.Buy && !player.HasRole(cfg.ID)) locked.Add(cfg);
        if (locked.Count == 0) return;
        var pick = locked[Random.RangeExclusive(0, locked.Count)];
        m_RecommendRoleID = pick.ID;
        if (txtRoleName != null) txtRoleName.text = pick.Name;
        if (pick.ID < 1 || pick.ID > 24)
        {
            Log.Error("错误的角色ID:" + pick.ID);
            return;
        }
        LoadPrefabAsync(Constants.Prefab_RoleSpine + pick.Res, trsRecommendRoleRoot ?? Node, figure =>
        {
            if (IsDestroyed)
            {
                ReleaseInstance(figure);
                return;
            }
            ReleaseInstance(m_Figure);
            m_Figure = figure;
            figure.LocalScale = new Vector3(FigureScale);
            var spine = figure.GetComponent<RoleSpineController>();
            spine?.SetID(pick.ID);
            // The role is shown holding the player's own gun: what the player would fight with.
            spine?.SetGunSkin(PlayerData.Instance.SelectGun, true);
        });
    }

    // The back key is not "直接开始": it backs out to the mode screen without starting a match.
    public override bool OnBack()
    {
        if (IsLeaving) return true;
        m_Callback = null;
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        CloseAnimated();
        return true;
    }

    private void OnVideo()
    {
        if (IsLeaving || m_Paid) return;
        NovuSdkExtension.PlayRewardVideo(VideoPlacement, () =>
        {
            if (m_Paid) return;
            m_Paid = true;
            AudioManager.Instance?.PlayAudio(ResFlyEffect.AwardSound);
            var player = PlayerData.Instance;
            if (!player.HasRole(m_RecommendRoleID))
            {
                player.Transaction(() =>
                {
                    player.UnlockRole(m_RecommendRoleID);
                    player.SelectRole = m_RecommendRoleID;
                });
                ShowTips(TranslatedConfig.Tips_UnLockRoleSuccess);
                NovuSdkExtension.ReportRoleEvent(player.GetRoleCfg(m_RecommendRoleID).Name, SS_Role.get_PreMatch_Video);
            }
            Leave();
        });
    }

    /// <summary>Either way out ends here; the recommendation goes on to matchmaking, not home.</summary>
    protected override void Leave()
    {
        // Closing this screen hides the banner it showed; the continuation opens matchmaking.
        NovuSdk.Instance.HideBanner();
        var callback = m_Callback;
        m_Callback = null;
        // Backed out with the back key: no matchmaking, the mode screen beneath shows again.
        if (callback == null) Close();
        else callback();
    }

    public override void Dispose()
    {
        ReleaseInstance(m_Figure);
        m_Figure = null;
    }
}
