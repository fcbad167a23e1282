using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>
/// The reward of a solved hidden-role puzzle: the role's figure and a video that unlocks and equips it.
/// Closing without the video keeps the puzzle solved, so the shop can offer the same video later.
/// </summary>
public sealed class HiddenRoleUI : PopupUI
{
    public const string VideoPlacement = "HiddenRoleUI_UnlockHiddenRole";
    public const float FigureScale = 0.65f;

    public Node? trsHiddenRoleRoot;
    public Button? btnClose;
    public Button? btnGetHiddenRoleByAD;
    public Label? txtRoleName;

    private int m_HiddenRoleID;
    private Action? m_SuccCallback;
    private Node? m_Figure;
    private bool m_Paid;

    public int HiddenRoleID => m_HiddenRoleID;
    public Node? Figure => m_Figure;

    /// <summary>Opens the panel on a hidden role; every puzzle ends here.</summary>
    public static void Open(int hiddenRoleID, Action? succCallback = null) =>
        UIManager.Instance?.Open<HiddenRoleUI>(ui => ui.Init(hiddenRoleID, succCallback));

    /// <summary>
    /// The wheel's hidden button: the puzzle of its role is finding the button, so a press solves it and
    /// offers the role; once the role is owned the button is only a spot on the wheel's frame.
    /// </summary>
    public static void SolveAndOpen(int hiddenRoleID)
    {
        var player = PlayerData.Instance;
        if (player.HasRole(hiddenRoleID)) return;
        player.SetHiddenRoleStatus(hiddenRoleID);
        Open(hiddenRoleID);
    }

    public override void OnInit(object[] args)
    {
        btnClose?.onClick.AddListener(OnBtnClose);
        btnGetHiddenRoleByAD?.onClick.AddListener(OnBtnGetHiddenRoleByAD);
    }

    private static bool IsRoleID(int id) => id >= 1 && id <= Constants.AllRoleCount;

    public void Init(int hiddenRoleID, Action? succCallback)
    {
        m_HiddenRoleID = hiddenRoleID;
        m_SuccCallback = succCallback;
        m_Paid = false;
        ReleaseInstance(m_Figure);
        m_Figure = null;
        if (!IsRoleID(hiddenRoleID))
        {
            Log.Error("错误的角色ID:" + hiddenRoleID);
            SetText(txtRoleName, "");
            return;
        }
        var cfg = PlayerData.Instance.GetRoleCfg(hiddenRoleID);
        SetText(txtRoleName, cfg.Name);
        LoadPrefabAsync(Constants.Prefab_RoleSpine + cfg.Res, trsHiddenRoleRoot ?? Node, figure =>
        {
            // A second Init while this one loaded wins; so does closing.
            if (IsDestroyed || m_HiddenRoleID != hiddenRoleID || m_Figure != null)
            {
                ReleaseInstance(figure);
                return;
            }
            m_Figure = figure;
            figure.LocalScale = new Vector3(FigureScale);
            // No role id on this figure: a click here plays its hop but counts towards no puzzle.
            figure.GetComponent<RoleSpineController>()?.SetGunSkin(PlayerData.Instance.SelectGun, true);
        });
    }

    private void OnBtnGetHiddenRoleByAD()
    {
        if (IsLeaving || m_Paid) return;
        int id = m_HiddenRoleID;
        NovuSdkExtension.PlayRewardVideo(VideoPlacement, () =>
        {
            if (m_Paid || IsDestroyed) return;
            m_Paid = true;
            AudioManager.Instance?.PlayAudio(ResFlyEffect.AwardSound);
            var player = PlayerData.Instance;
            // Only a real role is written; an unknown id would store a role that does not exist.
            if (IsRoleID(id) && !player.HasRole(id))
            {
                player.Transaction(() =>
                {
                    player.UnlockRole(id);
                    player.SelectRole = id;
                });
                ShowTips(TranslatedConfig.Tips_UnLockRoleSuccess);
                m_SuccCallback?.Invoke();
                SendEvent(MessageName.UpdateHiddenRole);
                NovuSdkExtension.ReportRoleEvent(player.GetRoleCfg(id).Name, SS_Role.get_Video);
            }
            CloseAnimated();
        });
    }

    /// <summary>After the motion out: the screens below learn the role's state, and the panel goes.</summary>
    protected override void Leave()
    {
        SendEvent(MessageName.UpdateHiddenRole);
        NovuSdk.Instance.HideBanner();
        Close();
    }

    public override void Dispose()
    {
        ReleaseInstance(m_Figure);
        m_Figure = null;
        m_SuccCallback = null;
    }
}
