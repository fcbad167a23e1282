using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>What one sign-in day pays.</summary>
public enum SignInAwardKind { Coin, Diamond, Role, Gun }

/// <summary>One day's award; amount is the count of coins or diamonds, or the role or gun id.</summary>
public readonly record struct SignInAward(SignInAwardKind kind, int amount, bool flies = true);

/// <summary>
/// Seven days of awards, one a day played: every day up to the days played glows and can be taken once;
/// a taken day is covered and its button goes dead.
/// </summary>
public sealed class SevenSignInUI : PopupUI
{
    public const int Days = 7;
    public const int Role15 = 15;
    public const int Gun12 = 12;

    public static readonly SignInAward[] Awards =
    {
        new(SignInAwardKind.Coin, 500),
        new(SignInAwardKind.Role, Role15),
        new(SignInAwardKind.Diamond, 200),
        // The big coin purse of day 4 lands straight in the counter, without the flight.
        new(SignInAwardKind.Coin, 3000, flies: false),
        new(SignInAwardKind.Diamond, 300),
        new(SignInAwardKind.Coin, 5000),
        new(SignInAwardKind.Gun, Gun12),
    };

    public Button? btnClose;
    /// <summary>Day 0 first; each has the children "imgMask" (the taken cover) and "Eft_SignIn" (the glow).</summary>
    public Button[] btns = Array.Empty<Button>();

    public override void OnInit(object[] args)
    {
        btnClose?.onClick.AddListener(OnBtnClose);
        Refresh();
    }

    /// <summary>Shows each day as the profile has it and binds the days that can be taken.</summary>
    public void Refresh()
    {
        var player = PlayerData.Instance;
        for (int i = 0; i < btns.Length && i < Days; i++)
        {
            int day = i;
            var btn = btns[i];
            btn.onClick.RemoveAllListeners();
            bool taken = player.IsReceivedSignInAward(day);
            bool open = !taken && day < player.SignInCount;
            btn.Node.Find("imgMask")?.SetActive(taken);
            btn.Node.Find("Eft_SignIn")?.SetActive(open);
            if (open) btn.onClick.AddListener(() => Collect(day));
        }
    }

    /// <summary>True while the day can be taken: reached and not yet taken.</summary>
    public static bool CanCollect(PlayerData player, int day) =>
        day >= 0 && day < Days && day < player.SignInCount && !player.IsReceivedSignInAward(day);

    /// <summary>Takes the day's award; a day not reached or already taken pays nothing.</summary>
    public void Collect(int day)
    {
        var player = PlayerData.Instance;
        if (!CanCollect(player, day)) return;
        AudioManager.Instance?.PlayAudio(ResFlyEffect.AwardSound);
        var award = Awards[day];
        player.Transaction(() =>
        {
            player.SetReceiveSignInAwardStatus(day);
            switch (award.kind)
            {
                case SignInAwardKind.Coin: player.AddCoin(award.amount); break;
                case SignInAwardKind.Diamond: player.AddDiamond(award.amount); break;
                case SignInAwardKind.Role: player.UnlockRole(award.amount); break;
                case SignInAwardKind.Gun: player.UnlockGun(award.amount); break;
            }
        });

        if (day < btns.Length)
        {
            var btn = btns[day];
            btn.onClick.RemoveAllListeners();
            btn.Node.Find("imgMask")?.SetActive(true);
            btn.Node.Find("Eft_SignIn")?.SetActive(false);
        }

        switch (award.kind)
        {
            case SignInAwardKind.Coin:
            case SignInAwardKind.Diamond:
                var res = award.kind == SignInAwardKind.Coin ? ResType.coin : ResType.diamond;
                if (award.flies) UIManager.Instance?.PlayResAni(res, award.amount);
                NovuSdkExtension.ReportResEvent(res, award.amount, SS_Res.get_SignIn);
                break;
            case SignInAwardKind.Role:
                ShowTips(TranslatedConfig.Tips_UnLockRoleSuccess);
                NovuSdkExtension.ReportRoleEvent(player.GetRoleCfg(award.amount).Name, SS_Role.get_Sign2);
                break;
            case SignInAwardKind.Gun:
                ShowTips(TranslatedConfig.Tips_UnLockWeapon + player.GetGunCfg(award.amount).Name);
                NovuSdkExtension.ReportGunEvent(award.amount, SS_Gun.get_Sign7);
                break;
        }
        SendCurrencyUpdates();
    }
}
