/*
 * Draws one row of the shop's gun list and reports clicks on it. Init binds the row to a shop and
 * a gun and registers Refresh, which takes the highlighted gun's ID and reads ownership, level and
 * equipped state from PlayerData. Refresh also passes the level on to ShowIcon, which loads a
 * sprite only when its key changes; Dispose releases the icon and destroys the node.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Frontend;

/// <summary>One gun of the shop's list: its icon (gold at the top level), name, lock and equipped mark.</summary>
public sealed class ObjShopWeapon : UIOperation
{
    public const float IconWidth = 55f;

    public Button? btnSelect;
    public Image? imgBg;
    public Sprite? defaultSprite, hightSprite;
    public Image? imgWeapon;
    public Label? txtWeaponName;
    public Node? objEquiped, objLock;
    /// <summary>The gun's icon is drawn this many times the width the list asks for.</summary>
    public float iconScale = 1.4f;

    public GunCfg? gunCfg;
    public SaveGunCfg? saveGunCfg;
    private ShopUI? m_Shop;

    public int ID => gunCfg?.ID ?? 0;

    public void Init(ShopUI shop, GunCfg cfg)
    {
        m_Shop = shop;
        gunCfg = cfg;
        var player = PlayerData.Instance;
        // Null when the player has no saved record of this gun. It is read once here, while
        // Refresh asks for the record again.
        saveGunCfg = player.GetSaveGunCfg(cfg.ID, out var saved) ? saved : null;
        SetText(txtWeaponName, cfg.Name);
        AddListener(btnSelect, () =>
        {
            PlayAudio(AudioManager.ButtonSound);
            m_Shop?.OnSelectWeapon(cfg.ID);
        });
        shop.AddSelectWeaponCallback(Refresh);
        Refresh(shop.WeaponID);
    }

    public void Refresh(int highlighted)
    {
        if (gunCfg == null) return;
        if (imgBg != null)
        {
            imgBg.sprite = highlighted == gunCfg.ID ? hightSprite : defaultSprite;
        }
        var player = PlayerData.Instance;
        bool owned = player.HasGun(gunCfg.ID);
        SetActive(objLock, !owned);
        // Gold needs a saved record at or above the top level; without a record the plain icon is
        // shown.
        ShowIcon(player.GetSaveGunCfg(gunCfg.ID, out var saved) && saved.Lv >= Constants.MaxGunLevelValue);
        SetActive(objEquiped, owned && player.SelectGun == gunCfg.ID);
    }

    /// <summary>The icon key shown, "_1" for the gold skin of a gun owned at the top level.</summary>
    public string IconKey { get; private set; } = "";

    /// <summary>
    /// Gun 7 gives a key ending in "07", or "07_1" in gold. The key is noted before loading starts,
    /// so repeated refreshes, as when the highlight moves, don't request the same sprite again.
    /// </summary>
    private void ShowIcon(bool gold)
    {
        if (imgWeapon == null || gunCfg == null) return;
        string key = Constants.Sprite_GunIcon + gunCfg.ID.ToString("00", CultureInfo.InvariantCulture) + (gold ? "_1" : "");
        if (key == IconKey) return;
        IconKey = key;
        LoadSpriteAsync(imgWeapon, key, img =>
        {
            img.SetNativeSize();
            var size = img.RectTransform.SizeDelta;
            // 55 times 1.4 gives a width of 77, and the height follows in proportion: a native
            // 154x60 becomes 77x30.
            float w = IconWidth * iconScale;
            if (size.X > 0) img.RectTransform.SizeDelta = new Vector2(w, size.Y * w / size.X);
        });
    }

    /// <summary>
    /// The icon is released while the image still holds it, and only then cleared.
    /// </summary>
    public override void Dispose()
    {
        Release(imgWeapon);
        if (imgWeapon != null) imgWeapon.sprite = null;
        if (!Node.IsDestroyed) Node.Destroy(Node);
    }
}
