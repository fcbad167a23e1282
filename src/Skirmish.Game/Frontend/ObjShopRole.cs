/*
 * Draws one row of the shop's role list and reports clicks on it. Init binds the row to a shop and
 * a role, starts loading its two sprites and registers Refresh with the shop, which passes in the
 * ID of the highlighted role. Refresh works out highlight, lock and tips anew from PlayerData, and
 * Dispose releases the sprites and destroys the node.
 */
using System.Globalization;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Frontend;

/// <summary>One role of the shop's list: its head in the frame of its rarity, name, lock and the tips under it.</summary>
public sealed class ObjShopRole : UIOperation
{
    public Button? btnSelect;
    public Image? imgBg;
    public Sprite? defaultSprite, hightSprite;
    public Image? imgRoleBg, imgRole;
    public Label? txtRoleName;
    public Node? objEquiped, objLock, ObjLockTips, ObjHiddenTips;

    public RoleCfg? roleCfg;
    private ShopUI? m_Shop;

    public int ID => roleCfg?.ID ?? 0;

    /// <summary>
    /// The role must be stored before the closing Refresh, which does nothing while roleCfg is
    /// null.
    /// </summary>
    public void Init(ShopUI shop, RoleCfg cfg)
    {
        m_Shop = shop;
        roleCfg = cfg;
        SetText(txtRoleName, cfg.Name);
        AddListener(btnSelect, () =>
        {
            PlayAudio(AudioManager.ButtonSound);
            m_Shop?.OnSelectRole(cfg.ID);
        });
        shop.AddSelectRoleCallback(Refresh);
        // The frame is chosen by the number behind the rarity: a value of 3 loads the sprite
        // ending in "role_skin_box_3".
        if (imgRoleBg != null) LoadSpriteAsync(imgRoleBg, Constants.Sprite_UI + "role_skin_box_" + ((int)cfg.RoleQualityType).ToString(CultureInfo.InvariantCulture));
        if (imgRole != null) LoadSpriteAsync(imgRole, Constants.Sprite_RoleHeadIcon + cfg.Res);
        Refresh(shop.RoleID);
    }

    public void Refresh(int highlighted)
    {
        if (roleCfg == null) return;
        if (imgBg != null) imgBg.sprite = highlighted == roleCfg.ID ? hightSprite : defaultSprite;
        // Everything is switched off first, so a row refreshed after its role was unlocked keeps
        // no lock or tip from before.
        SetActive(objLock, false);
        SetActive(objEquiped, false);
        SetActive(ObjLockTips, false);
        SetActive(ObjHiddenTips, false);
        var player = PlayerData.Instance;
        if (player.HasRole(roleCfg.ID))
        {
            SetActive(objEquiped, player.SelectRole == roleCfg.ID);
            return;
        }
        SetActive(objLock, true);
        if (roleCfg.RoleType == RoleType.Hide) SetActive(ObjHiddenTips, true);
        else SetActive(ObjLockTips, true);
    }

    /// <summary>
    /// The node may already be gone along with its parent, hence the check before destroying it.
    /// </summary>
    public override void Dispose()
    {
        Release(imgRoleBg);
        Release(imgRole);
        if (imgRoleBg != null) imgRoleBg.sprite = null;
        if (imgRole != null) imgRole.sprite = null;
        if (!Node.IsDestroyed) Node.Destroy(Node);
    }
}
