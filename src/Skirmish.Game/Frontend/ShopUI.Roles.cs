/*
 * Fills the shop's role page and answers its buttons. RefreshRolePage reads the browsed role from
 * RoleID, draws its stats and leaves visible only the controls that fit the role's state. The
 * handlers that unlock or equip change the profile through PlayerData and then call
 * RefreshRolePage, so the page follows the profile. Handlers that wait for a video keep the role
 * id from the moment of the click, because browsing can move RoleID before the reward arrives.
 */
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

public sealed partial class ShopUI
{
    public const string UnlockRolePlacement = "ShopUI_BtnUnlockRole";
    public const string UnlockHiddenRolePlacement = "ShopUI_BtnUnlockHiddenRole";
    public const string CluesPlacement = "ShopUI_BtnGetClues";
    public const string UnlockRoleByDiamondSource = "ShopUI_BtnUnlockRoleByDiamond";

    /// <summary>
    /// ClueOf indexes this by gem number, so the order must follow the gem numbers and every gem
    /// below PlayerData.GemCount needs an entry.
    /// </summary>
    private static readonly string[] s_GemClues =
    {
        "把角色挪开看看.", "就在沙滩上.", "认真观察钻石宝箱.", "认真观察金币宝箱.",
        "本界面血量被宝石盖住了,唯一红色的地方.", "挑战活动的末日使者会告诉你答案.",
    };

    /// <summary>The clue of a hidden role; role 19's follows the lowest gem not yet found. Empty when there is none.</summary>
    public static string ClueOf(int roleID, PlayerData player)
    {
        switch (roleID)
        {
            case 18: return "藏在幸运轮盘旁边.";
            case 19:
                // With gems 0 and 1 found and gem 2 missing, the loop stops at 2 and returns the
                // third clue; with all gems found it falls through to the empty string.
                for (int gem = 0; gem < PlayerData.GemCount; gem++)
                    if (!player.HasThanosGem(gem)) return s_GemClues[gem];
                return "";
            case 20: return "狂点角色10下.";
            case 21: return "等螃蟹不移动时,用螃蟹夹出露出来的小尾巴.";
            default: return "";
        }
    }

    private static string QualityName(RoleQualityType q) => q switch
    {
        RoleQualityType.Epic => "精英",
        RoleQualityType.Legend => "传说",
        _ => "普通",
    };

    private static Skirmish.Engine.Rendering.Color QualityColor(RoleQualityType q) => q switch
    {
        RoleQualityType.Epic => UiKit.Hex("#9B5CF0"),
        RoleQualityType.Legend => UiKit.Hex("#FFB02E"),
        _ => UiKit.Hex("#3C8CFF"),
    };

    /// <summary>
    /// Zero means not worked out yet; MaxRoleHp fills it on first use and it stays for the life of
    /// this screen.
    /// </summary>
    private int m_MaxRoleHp;

    private int MaxRoleHp(PlayerData player)
    {
        if (m_MaxRoleHp > 0) return m_MaxRoleHp;
        foreach (var r in player.GetAllRoleCfg()) m_MaxRoleHp = Math.Max(m_MaxRoleHp, r.Hp);
        // The floor of 1 keeps the health bar's division in RefreshRolePage off zero when no role
        // has a positive Hp.
        return m_MaxRoleHp = Math.Max(1, m_MaxRoleHp);
    }

    public void RefreshRolePage()
    {
        var player = PlayerData.Instance;
        int id = RoleID;
        m_OnSelectRoleCallBack?.Invoke(id);
        var stage = trsStage?.GetComponent<Skirmish.Engine.UI.RectTransform>();
        // The stage may have been dragged away for the previous role, so it goes home and the drag
        // in progress ends; later drag events of the same gesture then move nothing.
        if (stage != null) stage.AnchoredPosition = stageHome;
        m_Dragging = false;
        UpdateCanDrag();

        var cfg = player.GetRoleCfg(id);
        SetText(txtRoleHp, cfg.Hp);
        if (txtRoleAttributes.Length > 0) SetText(txtRoleAttributes[0], cfg.Hp);
        SetText(txtRoleName, cfg.Name);
        SetText(txtRoleQuality, QualityName(cfg.RoleQualityType));
        if (imgRoleQuality != null) imgRoleQuality.color = QualityColor(cfg.RoleQualityType);
        // The bar is relative to the toughest role: with a maximum of 8, a role with Hp 6 fills
        // 0.75.
        if (imgRoleHp != null) imgRoleHp.fillAmount = Math.Clamp(cfg.Hp / (float)MaxRoleHp(player), 0f, 1f);
        SetText(txtRoleBuyPrice, Price(cfg.Price));

        // Everything is switched off first because the branches below only switch things on; a
        // control missing here would stay visible from the role browsed before.
        SetActive(objEquipedRole, false);
        SetActive(objHiddenRole, false);
        SetActive(objRewardRole, false);
        SetActive(btnUnlockRoleByDiamond, false);
        SetActive(btnUnlockRoleByAD, false);
        SetActive(btnUnlockHiddenRoleByAD, false);
        SetActive(btnGetClues, false);
        SetActive(btnEquipRole, false);
        bool owned = player.HasRole(id);
        // Ownership is tested before the role type, so an owned hidden or bought role shows only
        // the equipped mark or the equip button.
        if (owned && id == player.SelectRole) SetActive(objEquipedRole, true);
        else if (owned) SetActive(btnEquipRole, true);
        else if (cfg.RoleType == RoleType.Hide)
        {
            SetActive(objHiddenRole, true);
            // A hidden role offers its unlock video once its condition is met, and until then the
            // video for a clue.
            if (player.CanUnlockHiddenRole(id)) SetActive(btnUnlockHiddenRoleByAD, true);
            else SetActive(btnGetClues, true);
        }
        else if (cfg.RoleType == RoleType.Buy)
        {
            SetActive(btnUnlockRoleByDiamond, true);
            SetActive(btnUnlockRoleByAD, true);
        }
        else SetActive(objRewardRole, true);
    }

    /// <summary>
    /// Both callers run this inside a PlayerData purchase or transaction, so the unlock and the
    /// selection belong to one change.
    /// </summary>
    private void UnlockAndEquipRole(int id)
    {
        var player = PlayerData.Instance;
        player.UnlockRole(id);
        player.SelectRole = id;
    }

    public void OnBtnUnlockRoleByDiamond()
    {
        var player = PlayerData.Instance;
        int id = RoleID;
        var cfg = player.GetRoleCfg(id);
        if (cfg.RoleType != RoleType.Buy || player.HasRole(id)) return;
        // The price and the grant go in together; a false result is treated as too few diamonds
        // and leads to the gift pack's diamond page.
        if (!player.TryPurchase(ResType.diamond, cfg.Price, () => UnlockAndEquipRole(id)))
        {
            ShowTips(TranslatedConfig.Tips_NotEnoughDiamondToBuy);
            OpenGiftPack(DiamondPage, UnlockRoleByDiamondSource);
            return;
        }
        PlayAudio(BuySound);
        SendEvent(MessageName.UpdateDiamond, new MessageData { valueInt = player.DiamondCount });
        RefreshRolePage();
        ShowTips(TranslatedConfig.Tips_UnLockRoleSuccess);
        NovuSdkExtension.ReportResEvent(ResType.diamond, cfg.Price, SS_Res.use_BuyRole);
        NovuSdkExtension.ReportRoleEvent(cfg.Name, SS_Role.get_Diamond);
    }

    public void OnBtnUnlockRoleByAD()
    {
        PlayAudio(AudioManager.ButtonSound);
        int id = RoleID;
        Video(UnlockRolePlacement, () =>
        {
            var player = PlayerData.Instance;
            // Checked when the video succeeds, not at the click, so a role gained in the meantime
            // is not granted or reported twice.
            if (player.HasRole(id)) return;
            PlayAudio(BuySound);
            player.Transaction(() => UnlockAndEquipRole(id));
            ShowTips(TranslatedConfig.Tips_UnLockRoleSuccess);
            RefreshRolePage();
            NovuSdkExtension.ReportRoleEvent(player.GetRoleCfg(id).Name, SS_Role.get_Video);
        });
    }

    public void OnBtnUnlockHiddenRoleByAD()
    {
        PlayAudio(AudioManager.ButtonSound);
        int id = RoleID;
        Video(UnlockHiddenRolePlacement, () =>
        {
            var player = PlayerData.Instance;
            // Both conditions are read again from the profile at the time of the reward.
            if (player.HasRole(id) || !player.CanUnlockHiddenRole(id)) return;
            player.Transaction(() => UnlockAndEquipRole(id));
            RefreshRolePage();
            NovuSdkExtension.ReportRoleEvent(player.GetRoleCfg(id).Name, SS_Role.get_Video);
        });
    }

    public void OnBtnGetClues()
    {
        PlayAudio(AudioManager.ButtonSound);
        int id = RoleID;
        Video(CluesPlacement, () =>
        {
            var player = PlayerData.Instance;
            // The clue is looked up after the video, so for role 19 it follows the gems found by
            // then.
            ShowClueWnd(id);
            NovuSdkExtension.ReportRoleEvent(player.GetRoleCfg(id).Name, SS_Role.hiddenRole_clues);
        });
    }

    public void ShowClueWnd(int roleID) => ShowTipBox(ClueOf(roleID, PlayerData.Instance));

    public void OnBtnEquipRole()
    {
        PlayAudio(AudioManager.ButtonSound);
        var player = PlayerData.Instance;
        int id = RoleID;
        if (!player.HasRole(id)) return;
        player.SelectRole = id;
        RefreshRolePage();
        NovuSdkExtension.ReportRoleEvent(player.GetRoleCfg(id).Name, SS_Role.role_Equip);
    }
}
