using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>Today's gun, plain and in gold: a video raises an owned gun straight to the top level.</summary>
public sealed class GoldWeaponUI : PopupUI
{
    public const string VideoPlacement = "GoldWeaponUI_BtnGoldWeapon";

    public Button? btnClose;
    public Button? btnFullLevel;
    public Image? imgWeapon1;
    public Image? imgWeapon2;
    public Label? txtName;
    public Label? txtLevel;
    public int m_WeaponID;
    /// <summary>The box a gun icon is fitted into, keeping its own proportions.</summary>
    public Vector2 iconFit = new(250f, 140f);

    public override void OnInit(object[] args)
    {
        btnClose?.onClick.AddListener(OnBtnClose);
        btnFullLevel?.onClick.AddListener(OnFullLevel);
        var player = PlayerData.Instance;
        m_WeaponID = player.GetGoleWeaponID();
        if (m_WeaponID < 1 || m_WeaponID > 16) return;
        string icon = Constants.Sprite_GunIcon + m_WeaponID.ToString("00", CultureInfo.InvariantCulture);
        SetIcon(imgWeapon1, icon);
        SetIcon(imgWeapon2, icon + "_1");
        if (txtName != null) txtName.text = player.GetGunCfg(m_WeaponID).Name;
        ShowLevel();
    }

    private void SetIcon(Image? image, string key)
    {
        if (image == null) return;
        image.sprite = UiKit.Sprite(Node, key);
        image.SetNativeSize();
        // The icons differ in size: scale each to fill its box without changing its shape.
        var size = image.RectTransform.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        float scale = MathF.Min(iconFit.X / size.X, iconFit.Y / size.Y);
        image.Node.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void ShowLevel()
    {
        if (txtLevel == null) return;
        var player = PlayerData.Instance;
        if (!player.GetSaveGunCfg(m_WeaponID, out var saved)) txtLevel.text = "未拥有";
        else if (saved.Lv >= Constants.MaxGunLevelValue) txtLevel.text = "已满级";
        else txtLevel.text = string.Format(CultureInfo.InvariantCulture, "等级 {0} → {1}", saved.Lv, Constants.MaxGunLevelValue);
    }

    private void OnFullLevel()
    {
        if (IsLeaving) return;
        NovuSdkExtension.PlayRewardVideo(VideoPlacement, Raise);
    }

    /// <summary>An owned gun below the top goes to it (and counts for the activity); in every case the tip, and the panel closes.</summary>
    private void Raise()
    {
        if (IsDestroyed || IsLeaving) return;
        var player = PlayerData.Instance;
        if (player.GetSaveGunCfg(m_WeaponID, out var saved) && saved.Lv < Constants.MaxGunLevelValue)
        {
            int gained = Constants.MaxGunLevelValue - saved.Lv;
            player.Transaction(() =>
            {
                player.MaxGunLevel(m_WeaponID);
                player.AddActivityCompleteCount(4);
            });
            NovuSdkExtension.ReportGunEvent(m_WeaponID, SS_Gun.lvUp_GoldenGunPanel, gained);
        }
        ShowTips(TranslatedConfig.Tips_WeaponMaxed);
        CloseAnimated();
    }
}
