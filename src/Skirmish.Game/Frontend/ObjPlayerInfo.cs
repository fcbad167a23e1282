/*
 * Shows the player's profile in a bar and opens the panels behind its buttons. Awake copies the
 * values out of PlayerData, attaches the button listeners and subscribes to three messages; each
 * message handler then rereads its one value from PlayerData. OnDestroy undoes the subscriptions
 * and gives back the rank icon that LoadRankIcon fetched.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>
/// The top bar: name, rank, experience and both currencies. Filled once when made; afterwards only the
/// bus messages change it, so a screen that pays coins must send UpdateCoin for the bar to follow.
/// </summary>
public sealed class ObjPlayerInfo : UIOperation
{
    public const float RankIconWidth = 25f;

    public Image? imgRankIcon;
    public Label? txtName, txtRank, txtRankLv, txtExp, txtCoinCount, txtDiamondCount;
    public Button? btnCoin, btnDiamond, btnSetting;
    public Node? trsCoin, trsDiamond;

    /// <summary>
    /// True once Awake has reached its end, so OnDestroy removes the handlers only if they were
    /// registered.
    /// </summary>
    private bool m_Subscribed;

    // Filled as it is made, so the bar's first frame on screen already shows the profile.
    protected override void Awake()
    {
        var player = PlayerData.Instance;
        SetText(txtCoinCount, player.Coin.ToString(CultureInfo.InvariantCulture));
        SetText(txtDiamondCount, player.DiamondCount.ToString(CultureInfo.InvariantCulture));
        SetText(txtRankLv, player.RankLv.ToString(CultureInfo.InvariantCulture));
        SetText(txtRank, player.CurrentRankCfg?.Rank_Name ?? "");
        // With no next rank the target reads 0, so 120 experience shows as "120/0".
        SetText(txtExp, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", player.Exp, player.NextRankCfg?.Rank_Exp ?? 0));
        SetText(txtName, player.UserName);
        LoadRankIcon(player.RankLv);

        btnCoin?.onClick.AddListener(() => OpenGiftPage(0, "ResUI_BtnCoin"));
        btnDiamond?.onClick.AddListener(() => OpenGiftPage(1, "ResUI_BtnDiamond"));
        btnSetting?.onClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
            OpenUI<SettingUI>();
        });

        RegistEvent(MessageName.UpdateCoin, OnUpdateCoin);
        RegistEvent(MessageName.UpdateDiamond, OnUpdateDiamond);
        RegistEvent(MessageName.UpdateName, OnUpdateName);
        m_Subscribed = true;
    }

    /// <summary>
    /// Loads the icon by rank number, so rank 7 asks for "RankIcon/imgRank_7"; without an image or
    /// an asset manager the bar keeps what it has.
    /// </summary>
    private void LoadRankIcon(int rankLv)
    {
        if (imgRankIcon == null || AssetManager.Instance == null) return;
        var image = imgRankIcon;
        AssetManager.Instance.LoadSpriteInto("RankIcon/imgRank_" + rankLv, () => image.IsDestroyed, () => image.sprite, sprite =>
        {
            image.sprite = sprite;
            image.SetNativeSize();
            var size = image.RectTransform.SizeDelta;
            // Scales to a fixed width and keeps the proportions of the native size set just
            // before: 100x80 becomes 25x20. The test on the width avoids dividing by zero.
            if (size.X > 0) image.RectTransform.SizeDelta = new Vector2(RankIconWidth, size.Y * RankIconWidth / size.X);
        }, null);
    }

    /// <summary>
    /// The page number is passed on by the open callback, once there is a panel to receive it: 0
    /// from the coin button, 1 from the diamond button.
    /// </summary>
    private static void OpenGiftPage(int page, string fromName)
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        ScreenOpener.Open("CoinAndDiamondUI", panel =>
        {
            ScreenCalls.Call(panel, "OpenPage", page);
            NovuSdkExtension.ReportUIEvent("CoinAndDiamondUI", fromName);
        });
    }

    /// <summary>
    /// The message's data is ignored and the amount read from PlayerData, so a sender must store
    /// the new amount before it sends.
    /// </summary>
    private void OnUpdateCoin(MessageData? _)
    {
        SetText(txtCoinCount, PlayerData.Instance.Coin.ToString(CultureInfo.InvariantCulture));
        if (trsCoin != null) trsCoin.LocalScale = Vector3.One;
    }

    private void OnUpdateDiamond(MessageData? _)
    {
        SetText(txtDiamondCount, PlayerData.Instance.DiamondCount.ToString(CultureInfo.InvariantCulture));
        if (trsDiamond != null) trsDiamond.LocalScale = Vector3.One;
    }

    private void OnUpdateName(MessageData? _) => SetText(txtName, PlayerData.Instance.UserName);

    protected override void OnDestroy()
    {
        if (m_Subscribed)
        {
            RemoveEvent(MessageName.UpdateCoin, OnUpdateCoin);
            RemoveEvent(MessageName.UpdateDiamond, OnUpdateDiamond);
            RemoveEvent(MessageName.UpdateName, OnUpdateName);
        }
        // The sprite is released before the reference is cleared, since the reference is what
        // identifies the asset to give back.
        if (imgRankIcon?.sprite is Sprite s && AssetManager.Instance != null)
        {
            AssetManager.Instance.ReleaseAsset(s);
            imgRankIcon.sprite = null;
        }
    }
}
