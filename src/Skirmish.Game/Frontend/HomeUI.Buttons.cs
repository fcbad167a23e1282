/*
 * Wires home's buttons to the screens they lead to. OnInit calls BindButtons, which hands each
 * screen button an opening action; a press plays the click sound and then runs it, through
 * ScreenOpener by panel name or OpenUI by type. Opened runs from the opening callback, where it
 * hides the floating ad and reports which button led to the panel.
 */
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

public sealed partial class HomeUI
{
    private void BindButtons()
    {
        Bind(btnGoldWeapons, () => OpenScreen("GoldWeaponUI", "HomeUI_BtnGoldWeapon"));
        Bind(btnLimitedRole, () => OpenScreen("LimitedRoleUI", "HomeUI_BtnLimitedRole"));
        Bind(btnGoldBox, () => OpenScreen("CoinAndDiamondUI", "HomeUI_BtnGoldBox", "OpenPage", 0));
        Bind(btnDiamondBox, () => OpenScreen("CoinAndDiamondUI", "HomeUI_BtnDiamondBox", "OpenPage", 1));
        Bind(btnWeapons, () => OpenScreen("ShopUI", "HomeUI_BtnWeapon", "Init", 0));
        Bind(btnRole, () => OpenScreen("ShopUI", "HomeUI_BtnRole", "Init", 1));
        Bind(btnIntensify, () => OpenScreen("IntensifyUI", "HomeUI_BtnIntensify"));
        Bind(btnLeisure, () => OpenUI<LeisureUI>(_ => Opened(nameof(LeisureUI), "HomeUI_BtnLeisure")));
        Bind(btnAthletics, () => OpenUI<AthleticsUI>(_ => Opened(nameof(AthleticsUI), "HomeUI_BtnAthletic")));
        Bind(btnActivity, () =>
        {
            // The ad goes at the press here, before the panel opens; the other screen buttons
            // leave it to Opened, which also runs for this one.
            HideAD();
            OpenScreen("ActivityUI", "HomeUI_BtnActivity");
        });
        Bind(btnSign, () => OpenScreen("SevenSignInUI", "HomeUI_BtnSignIn"));
        Bind(btnRank, () => OpenScreen("RankUI", "HomeUI_BtnRank"));
        Bind(btnLuckDraw, () => OpenScreen("DrawUI", "HomeUI_BtnLuckDraw"));
        if (btnMoreGame != null)
        {
            btnMoreGame.onClick.AddListener(() =>
            {
                AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
                NovuSdk.Instance.OpenReview();
            });
            // Only the Oppo channel has a page of more games; ShowAD reveals the button there.
            btnMoreGame.Node.SetActive(false);
        }
    }

    private static void Bind(Button? button, Action open)
    {
        // A layout without this button is skipped, so the rest still bind.
        if (button == null) return;
        button.onClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
            open();
        });
    }

    /// <summary>
    /// With setUp null, arg goes unused; otherwise the call comes before the report, so btnRole
    /// runs Init with 1 on ShopUI, then reports ShopUI from HomeUI_BtnRole.
    /// </summary>
    private void OpenScreen(string panelName, string fromName, string? setUp = null, int arg = 0)
    {
        ScreenOpener.Open(panelName, panel =>
        {
            if (setUp != null) ScreenCalls.Call(panel, setUp, arg);
            Opened(panelName, fromName);
        });
    }

    private void Opened(string panelName, string fromName)
    {
        HideAD();
        NovuSdkExtension.ReportUIEvent(panelName, fromName);
    }
}
