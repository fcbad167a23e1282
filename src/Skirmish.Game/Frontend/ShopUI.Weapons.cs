/*
 * Fills the shop's weapon page, runs its buttons and works out the gun figures it shows.
 * RefreshWeaponPage takes the browsed gun from WeaponID, gets the bars from GetWeaponAttrs and
 * picks one state: rank-locked, equipped, owned or for sale. The handlers check the profile,
 * change it through PlayerData and refresh the page, with the gun id captured before any video
 * starts. BindButtons also wires the role page's buttons and the two page toggles, and has to run
 * before any of them can respond.
 */
using System.Globalization;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

public sealed partial class ShopUI
{
    public const string UnlockWeaponPlacement = "ShopUI_BtnUnLockWeapon";
    public const string UpgradeWeaponPlacement = "ShopUI_BtnUpgradeWeapon";
    public const string UpgradeWeaponSuccess = "ShopUI_UpgradeWeapon";
    public const string UpgradeByCoinSource = "ShopUI_BtnUpgradeWeaponByCoin";
    /// <summary>The activity counted when a gun reaches the top level with coins.</summary>
    public const int MaxGunActivity = 4;

    /// <summary>
    /// Scratch space for RefreshWeaponPage, overwritten at each refresh; the values belong to the
    /// gun browsed last.
    /// </summary>
    private readonly float[] m_AttrFill = new float[AttrCount];
    private readonly int[] m_AttrNumber = new int[AttrCount];

    private void BindButtons()
    {
        AddListener(btnReturn, OnReturn);
        // A toggle also reports being switched off; acting only on the switch to on gives one page
        // change per switch.
        btnWeapon?.onValueChanged.AddListener(on => { if (on) ShowPage(0); });
        btnRole?.onValueChanged.AddListener(on => { if (on) ShowPage(1); });
        AddListener(btnUnlockWeaponByDiamond, OnBtnUnlockWeaponByDiamond);
        AddListener(btnUnlockWeaponByAD, OnBtnUnlockWeaponByAD);
        AddListener(btnUpgradeWeaponByCoin, OnBtnUpgradeWeaponByCoin);
        AddListener(btnUpgradeWeaponByAD, OnBtnUpgradeWeaponByAD);
        AddListener(btnEquipWeapon, OnBtnEquipWeapon);
        AddListener(btnUnlockRoleByDiamond, OnBtnUnlockRoleByDiamond);
        AddListener(btnUnlockRoleByAD, OnBtnUnlockRoleByAD);
        AddListener(btnUnlockHiddenRoleByAD, OnBtnUnlockHiddenRoleByAD);
        AddListener(btnGetClues, OnBtnGetClues);
        AddListener(btnEquipRole, OnBtnEquipRole);
    }

    // ---------------------------------------------------------------- numbers

    /// <summary>
    /// The six bars of a gun at a level: fills 0..1 and the numbers beside them (the value × 100
    /// rounded down). The reload bar shows the reload time (shorter is emptier) while its number is the
    /// reload speed, so the two run opposite ways. Levels shorten the reload as they do in the match.
    /// </summary>
    public static void GetWeaponAttrs(GunCfg gun, int lv, Span<float> fill, Span<int> number)
    {
        // Level 0 gives the base value and each level adds its step: Hurt 20 with HurtUp 5 at
        // level 2 is 30 of 100, so the bar fills 0.3 and shows 30.
        double damage = Clamp01((gun.Hurt + lv * (double)gun.HurtUp) / 100.0);
        // Firerate is an interval, so it is inverted: 0.1 gives 10 shots, half of the 20 that fill
        // the bar. Levels subtract from it, and Positive keeps the divisor above zero.
        double fireRate = Clamp01(1.0 / Positive(gun.Firerate - (double)gun.FirerateUp * lv) / 20.0);
        // The two 20s cancel, which leaves one over the spread: 2 fills half the bar, and 1 or
        // less fills it.
        double accuracy = Clamp01(20.0 / Positive(gun.Accurate - (double)gun.AccurateUp * lv) / 20.0);
        double magazine = Clamp01((gun.Ammo + lv * (double)gun.AmmoUp) / 150.0);
        // A reload of 1 or less scores 1, and 4 or more scores 0; 1.6 scores 0.8.
        double reload = Clamp01((4.0 - (gun.Reload - (double)gun.ReloadUp * lv)) / 3.0);
        double range = Clamp01((gun.Range + lv * (double)gun.RangeUp) / 1050.0);
        // This order fixes which bar is which; imgWeaponAttrs and txtWeaponAttrs must be laid out
        // the same way, and both spans need room for AttrCount values.
        Span<double> values = stackalloc double[] { damage, fireRate, accuracy, magazine, reload, range };
        for (int i = 0; i < AttrCount; i++)
        {
            fill[i] = (float)values[i];
            // A hair over the rounding error of the table's decimals, so 0.29 shows 29, not 28.
            number[i] = (int)Math.Floor(values[i] * 100.0 + 1e-6);
        }
        // Overwrites the fill the loop wrote for reload and leaves its number alone: a reload of
        // 1.6 shows 80 beside a bar filled 0.2.
        fill[4] = (float)(1.0 - reload);
    }

    /// <summary>
    /// Math.Clamp passes NaN through, so NaN is turned into 0 here before it can reach a bar or the
    /// cast to int.
    /// </summary>
    private static double Clamp01(double v) => double.IsNaN(v) ? 0 : Math.Clamp(v, 0.0, 1.0);

    // A stat the table drives to zero or below at some level reads as the best value, not as infinity or a sign flip.
    private static double Positive(double v) => v > 1e-6 ? v : 1e-6;

    /// <summary>Coins for the next level of a gun; 0 at the top level and, logged, for a gun not owned.</summary>
    public static int GetUpgradeWeaponNeedCoin(int gunID)
    {
        var player = PlayerData.Instance;
        if (!player.GetSaveGunCfg(gunID, out var saved))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "未拥有枪支{0}.", gunID));
            return 0;
        }
        var cfg = player.GetGunCfg(gunID);
        // The saved level counts upgrades already made, so level 0 pays Up1Gold and level 4 pays
        // Up5Gold; from level 5 on there is no price.
        return saved.Lv switch
        {
            0 => cfg.Up1Gold,
            1 => cfg.Up2Gold,
            2 => cfg.Up3Gold,
            3 => cfg.Up4Gold,
            4 => cfg.Up5Gold,
            _ => 0,
        };
    }

    /// <summary>Whether a gun not owned is still behind the rank: gun n is offered from rank n - 1.</summary>
    public static bool IsRankLocked(int gunID, PlayerData player) => player.RankLv < gunID - 1 && !player.HasGun(gunID);

    // ---------------------------------------------------------------- refresh

    public void RefreshWeaponPage()
    {
        var player = PlayerData.Instance;
        int id = WeaponID;
        m_OnSelectWeaponCallBack?.Invoke(id);
        // Puts the browsed gun in the hands of the figure already standing; a figure made later
        // gets it in MakeFigure.
        m_CurrentRoleSpineObj?.SetGunSkin(id, true);
        var cfg = player.GetGunCfg(id);
        bool owned = player.GetSaveGunCfg(id, out var saved);
        // A gun not owned is shown with its level 0 numbers and no stars.
        int lv = owned ? saved.Lv : 0;
        SetText(txtWeaponName, cfg.Name);

        if (trsWeaponStarRoot != null)
        {
            for (int i = 0; i < trsWeaponStarRoot.ChildCount; i++)
            {
                var star = trsWeaponStarRoot.GetChild(i);
                // Child 0 of each star is its lit part: at level 3 the stars 0, 1 and 2 light up
                // and the rest go dark.
                if (star.ChildCount > 0) star.GetChild(0).SetActive(owned && lv > 0 && i < lv);
            }
        }

        GetWeaponAttrs(cfg, lv, m_AttrFill, m_AttrNumber);
        for (int i = 0; i < AttrCount; i++)
        {
            // The template may supply fewer bars or labels than AttrCount; the missing ones are
            // skipped.
            if (i < imgWeaponAttrs.Length && imgWeaponAttrs[i] != null) imgWeaponAttrs[i].fillAmount = m_AttrFill[i];
            if (i < txtWeaponAttrs.Length) SetText(txtWeaponAttrs[i], m_AttrNumber[i]);
        }

        // The branches below only switch controls on, so each one they can show has to be cleared
        // here first.
        SetActive(btnUnlockWeaponByDiamond, false);
        SetActive(btnUnlockWeaponByAD, false);
        SetActive(btnUpgradeWeaponByCoin, false);
        SetActive(btnUpgradeWeaponByAD, false);
        SetActive(btnEquipWeapon, false);
        SetActive(objMax, false);
        SetActive(objRank, false);
        // IsRankLocked is false for an owned gun, so a gun gained some other way skips the lock
        // and reaches the owned branches.
        if (IsRankLocked(id, player))
        {
            SetActive(objRank, true);
            // Gun n opens at rank n - 1, so gun 5 shows the name and icon of rank 4.
            SetText(txtRankName, player.GetRankCfg(id - 1)?.Rank_Name ?? "");
            if (imgRank != null) LoadSpriteAsync(imgRank, Constants.Sprite_RankIcon + (id - 1).ToString(CultureInfo.InvariantCulture));
        }
        else if (owned && id == player.SelectGun)
        {
            // Upgrades are offered only for the equipped gun; any other owned gun has to be
            // equipped first.
            if (lv >= Constants.MaxGunLevelValue) SetActive(objMax, true);
            else
            {
                SetText(txtWeaponUpgratePrice, Price(GetUpgradeWeaponNeedCoin(id)));
                SetActive(btnUpgradeWeaponByCoin, true);
                SetActive(btnUpgradeWeaponByAD, true);
            }
        }
        else if (owned) SetActive(btnEquipWeapon, true);
        else
        {
            SetText(txtWeaponBuyPrice, Price(cfg.Unlock));
            SetActive(btnUnlockWeaponByDiamond, true);
            SetActive(btnUnlockWeaponByAD, true);
        }
    }

    // ---------------------------------------------------------------- actions

    public void OnBtnUnlockWeaponByDiamond()
    {
        PlayAudio(AudioManager.ButtonSound);
        var player = PlayerData.Instance;
        int id = WeaponID;
        if (player.HasGun(id) || IsRankLocked(id, player)) return;
        var cfg = player.GetGunCfg(id);
        // Unlocking and equipping run as the body of the purchase; a false result is treated as
        // too few diamonds and opens the gift pack.
        if (!player.TryPurchase(ResType.diamond, cfg.Unlock, () =>
            {
                player.UnlockGun(id);
                player.SelectGun = id;
            }))
        {
            ShowTips(TranslatedConfig.Tips_NotEnoughDiamondToBuy);
            OpenGiftPack(DiamondPage, null);
            return;
        }
        PlayAudio(BuySound);
        // Sent after the purchase, so the message carries the balance with the price already taken
        // off.
        SendEvent(MessageName.UpdateDiamond, new MessageData { valueInt = player.DiamondCount });
        RefreshWeaponPage();
        NovuSdkExtension.ReportResEvent(ResType.diamond, cfg.Unlock, SS_Res.use_BuyGun);
        NovuSdkExtension.ReportGunEvent(id, SS_Gun.get_Diamond);
        ShowTips(UnlockWeaponTip(cfg));
    }

    private static string UnlockWeaponTip(GunCfg cfg) => TranslatedConfig.Tips_UnLockWeapon + ":" + cfg.Name + ".";

    public void OnBtnUnlockWeaponByAD()
    {
        PlayAudio(AudioManager.ButtonSound);
        int id = WeaponID;
        Video(UnlockWeaponPlacement, () =>
        {
            var player = PlayerData.Instance;
            // The gun may have been gained while the video ran; then nothing is granted, shown or
            // reported.
            if (player.HasGun(id)) return;
            var cfg = player.GetGunCfg(id);
            PlayAudio(BuySound);
            player.Transaction(() =>
            {
                player.UnlockGun(id);
                player.SelectGun = id;
            });
            ShowTips(UnlockWeaponTip(cfg));
            RefreshWeaponPage();
            NovuSdkExtension.ReportGunEvent(id, SS_Gun.get_Video);
        });
    }

    public void OnBtnUpgradeWeaponByCoin()
    {
        PlayAudio(AudioManager.ButtonSound);
        var player = PlayerData.Instance;
        int id = WeaponID;
        // Stops at the top level, where the price lookup would return 0 and the purchase would
        // cost nothing.
        if (!player.GetSaveGunCfg(id, out var saved) || saved.Lv > Constants.MaxGunLevelValue - 1) return;
        // Read before the purchase, because after the upgrade the same call gives the next level's
        // price; the report below needs the one paid.
        int price = GetUpgradeWeaponNeedCoin(id);
        bool maxed = false;
        if (!player.TryPurchase(ResType.coin, price, () =>
            {
                player.UpgradeGun(id);
                // The level is read again because the earlier one dates from before the upgrade;
                // the activity is counted only by the upgrade that reaches the top.
                player.GetSaveGunCfg(id, out var now);
                maxed = now.Lv == Constants.MaxGunLevelValue;
                if (maxed) player.AddActivityCompleteCount(MaxGunActivity);
            }))
        {
            ShowTips(TranslatedConfig.Tips_NotEnoughGoldToLevelUp);
            OpenGiftPack(CoinPage, UpgradeByCoinSource);
            return;
        }
        SendEvent(MessageName.UpdateCoin, new MessageData { valueInt = player.Coin });
        RefreshWeaponPage();
        NovuSdkExtension.ReportResEvent(ResType.coin, price, SS_Res.use_UpgradeGun);
        NovuSdkExtension.ReportGunEvent(id, SS_Gun.lvUp_ByCoin, 1);
    }

    public void OnBtnUpgradeWeaponByAD()
    {
        PlayAudio(AudioManager.ButtonSound);
        int id = WeaponID;
        Video(UpgradeWeaponPlacement, () =>
        {
            var player = PlayerData.Instance;
            // Ownership and level are checked when the reward arrives, so a gun that reached the
            // top in the meantime is not raised further.
            if (!player.GetSaveGunCfg(id, out var saved) || saved.Lv > Constants.MaxGunLevelValue - 1) return;
            player.UpgradeGun(id);
            RefreshWeaponPage();
            NovuSdkExtension.Report_RewardAd_VideoSuccess(UpgradeWeaponSuccess);
            NovuSdkExtension.ReportGunEvent(id, SS_Gun.lvUp_ByAD, 1);
        });
    }

    public void OnBtnEquipWeapon()
    {
        PlayAudio(AudioManager.ButtonSound);
        var player = PlayerData.Instance;
        int id = WeaponID;
        if (!player.HasGun(id)) return;
        // Changes the selection only; the refresh then replaces the equip button with the upgrade
        // buttons or the top-level mark.
        player.SelectGun = id;
        RefreshWeaponPage();
        NovuSdkExtension.ReportGunEvent(id, SS_Gun.gun_Equip);
    }
}
