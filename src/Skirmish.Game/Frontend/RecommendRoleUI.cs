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
public sealed class RecommendRoleUI : BaseUI
{
    public const string VideoPlacement = "RecommendRoleUI_GetRecommendRole";
    public const float FigureScale = 0.65f;
    public const float MaskAlpha = 0.8f;

    public Node? trsRecommendRoleRoot;
    public Button? btnClose;
    public Button? btnGetRecommendRoleByAD;
    public Image? imgMask;
    public Node? main;
    public Label? txtRoleName;

    public int m_RecommendRoleID;
    private Action? m_Callback;
    private Node? m_Figure;
    private bool m_Leaving;

    public Node? Figure => m_Figure;

    public override void OnInit(object[] args)
    {
        btnClose?.onClick.AddListener(OnBtnClose);
        btnGetRecommendRoleByAD?.onClick.AddListener(OnVideo);
    }

    public override void OnShow()
    {
        PopupMotion.In(imgMask, main, MaskAlpha);
        var sdk = NovuSdk.Instance;
        if (sdk.HasInters())
        {
            sdk.ShowInters(uiName, null);
            NovuSdkExtension.ReportIntersAdEvent(uiName);
        }
        sdk.ShowBanner(BannerType.Bottom);
    }

    public void Init(Action? callback)
    {
        m_Callback = callback;
        m_Leaving = false;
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
        });
    }

    /// <summary>The close button: the panel animates out, then leaves.</summary>
    private void OnBtnClose()
    {
        if (m_Leaving) return;
        m_Leaving = true;
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        PopupMotion.Out(imgMask, main, Leave);
    }

    // The back key is not "直接开始": it backs out to the mode screen without starting a match.
    public override bool OnBack()
    {
        if (m_Leaving) return true;
        m_Leaving = true;
        m_Callback = null;
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        PopupMotion.Out(imgMask, main, () =>
        {
            NovuSdk.Instance.HideBanner();
            Close();
        });
        return true;
    }

    private void OnVideo()
    {
        if (m_Leaving) return;
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        NovuSdkExtension.Report_RewardAd_BtnClick(VideoPlacement);
        if (!NovuSdk.Instance.HasVideo())
        {
            ShowTips(TranslatedConfig.Tips_NoAD);
            return;
        }
        NovuSdkExtension.ShowAD(VideoPlacement, () =>
        {
            AudioManager.Instance?.PlayAudio(ResFlyEffect.AwardSound);
            var player = PlayerData.Instance;
            if (!player.HasRole(m_RecommendRoleID))
            {
                player.UnlockRole(m_RecommendRoleID);
                player.SelectRole = m_RecommendRoleID;
                ShowTips(TranslatedConfig.Tips_UnLockRoleSuccess);
                NovuSdkExtension.ReportRoleEvent(player.GetRoleCfg(m_RecommendRoleID).Name, SS_Role.get_PreMatch_Video);
            }
            m_Leaving = true;
            Leave();
        });
    }

    private void Leave()
    {
        // Closing this screen hides the banner it showed; the continuation opens matchmaking.
        NovuSdk.Instance.HideBanner();
        var callback = m_Callback;
        m_Callback = null;
        callback?.Invoke();
    }

    public override void Dispose()
    {
        ReleaseInstance(m_Figure);
        m_Figure = null;
    }
}
