/*
 * Grants a fixed gift of coins or diamonds when a reward video calls back. OnInit wires the
 * buttons and opens the coin page, so a caller that wants the diamond page must call OpenPage
 * after it. Both gift buttons end in Pay, which credits the player first and then starts the
 * flight animation.
 */
using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>The coin and the diamond gift packs, one page each, paid for a video; other screens open it on the page they lack.</summary>
public sealed class CoinAndDiamondUI : PopupUI
{
    public enum Page { Coin = 0, Diamond = 1 }

    public const string CoinPlacement = "CoinAndDiamondUI_CoinGiftPack";
    public const string DiamondPlacement = "CoinAndDiamondUI_DiamondGiftPack";
    public const int CoinGift = 3000;
    public const int DiamondGift = 200;

    public Node? page1;
    public Node? page2;
    public Button? btnClose;
    public Button? btnReceiveCoin;
    public Button? btnReceiveDiamond;

    public override void OnInit(object[] args)
    {
        btnClose?.onClick.AddListener(OnBtnClose);
        btnReceiveCoin?.onClick.AddListener(() => NovuSdkExtension.PlayRewardVideo(CoinPlacement, () => Pay(ResType.coin)));
        btnReceiveDiamond?.onClick.AddListener(() => NovuSdkExtension.PlayRewardVideo(DiamondPlacement, () => Pay(ResType.diamond)));
        OpenPage(Page.Coin);
    }

    protected override void OnLeaving() => SendCurrencyUpdates();

    public void OpenPage(Page page)
    {
        page1?.SetActive(page == Page.Coin);
        page2?.SetActive(page == Page.Diamond);
    }

    private void Pay(ResType type)
    {
        var player = PlayerData.Instance;
        bool coin = type == ResType.coin;
        int amount = coin ? CoinGift : DiamondGift;
        // The gift is credited before the flight starts, so a missing UIManager costs only the
        // animation.
        player.Transaction(() =>
        {
            if (coin) player.AddCoin(amount);
            else player.AddDiamond(amount);
        });
        var update = coin ? MessageName.UpdateCoin : MessageName.UpdateDiamond;
        // The update message waits for the flight's callback; without a UIManager it is not sent
        // here, leaving the refresh to OnLeaving.
        UIManager.Instance?.PlayResAni(type, amount, () => SendEvent(update));
        NovuSdkExtension.ReportResEvent(type, amount, coin ? SS_Res.get_CoinGiftPack : SS_Res.get_DiamondGiftPack);
    }
}
