using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;

namespace Skirmish.Dev.Preview;

/// <summary>
/// Dev scenes that start the game normally and, once home is up, press the buttons a player would to
/// reach one front screen, for looking at it: "front-athletics", "front-leisure", "front-introduce",
/// "front-recommend", "front-setting" (and its pages "-keys", "-more"), "front-shop" (the gun page), "front-shop-roles" (the role page),
/// "front-shop-locked" (the gun page on the first gun not owned) and "front-shop-hidden" (the role page on role 19), "front-shop-reward" (on role 24, a reward role). "front-loop" walks the whole way: home, Team, the recommendation,
/// matchmaking, a short match (kill target 5) with every fighter under bot logic, the score board and the
/// summary's plain claim, back home, and quits; with --screenshot it saves one picture per stop next to that path.
/// The daily screens: "front-signin", "front-activity", "front-wheel", "front-limited", "front-gold" and
/// "front-gift"; their "-rich" forms first make the profile a seasoned one (see MakeDailyRich): they
/// write the save, so give them a data folder of their own.
/// </summary>
public static class FrontPreviewScene
{
    public static readonly string[] Screens =
    {
        "athletics", "leisure", "introduce", "recommend", "setting", "setting-keys", "setting-more", "loop",
        "signin", "activity", "wheel", "limited", "gold", "gift",
        "shop", "shop-roles", "shop-locked", "shop-hidden", "shop-reward", "hidden",
    };

    /// <summary>The screens that also come in a "-rich" form.</summary>
    public static readonly string[] DailyScreens = { "signin", "activity", "wheel", "limited", "gold", "gift", "hidden" };

    public static void Register(GameEngine engine)
    {
        foreach (var screen in Screens)
        {
            var s = screen;
            engine.Scenes.Register("front-" + s, e => Build(e, s, false));
        }
        foreach (var screen in DailyScreens)
        {
            var s = screen;
            engine.Scenes.Register("front-" + s + "-rich", e => Build(e, s, true));
        }
    }

    private static void Build(GameEngine e, string screen, bool rich)
    {
        // The days played are counted at start-up, so they are written before the launch reads them:
        // four earlier days, the last one yesterday, make today the fifth.
        if (rich)
        {
            e.Storage.SetInt(PlayerData.SignInCountKey, 4);
            e.Storage.SetInt(PlayerData.LastSignInDayKey, e.Clock.LocalNow().AddDays(-1).DayOfYear);
        }
        Skirmish.Game.Content.LaunchScene.Build(e);
        var driver = new Node(e, "FrontPreview") { SurvivesSceneLoad = true };
        if (screen == "loop") driver.AddComponent<FrontLoopDriver>();
        else
        {
            var press = driver.AddComponent<FrontPreviewDriver>();
            press.screen = screen;
            press.rich = rich;
        }
    }

    /// <summary>
    /// The daily side of a seasoned profile, on top of the talent and rank one: guns and roles owned,
    /// the first two sign-in days collected, activities at, past and short of their goals (one of them
    /// collected), today's free spin used, the limited offer four seconds from renewing.
    /// </summary>
    public static void MakeDailyRich(PlayerData player)
    {
        ProgressPreviewScene.MakeRich(player);
        player.Transaction(() =>
        {
            foreach (var cfg in player.GetAllRoleCfg())
                if (cfg.RoleType == RoleType.Buy && cfg.ID % 3 == 0) player.UnlockRole(cfg.ID);
            for (int gun = 2; gun <= 10; gun++) player.UnlockGun(gun);
            for (int i = 0; i < 3; i++) player.UpgradeGun(2);
            player.SetReceiveSignInAwardStatus(0);
            player.SetReceiveSignInAwardStatus(1);
            int[] counts = { 62, 5, 3, 300, 2 };
            for (int id = 0; id < counts.Length; id++)
                for (int n = player.GetActivityCompleteCount(id); n < counts[id]; n++) player.AddActivityCompleteCount(id);
            if (!player.GetActivityReceiveStatus(1)) player.SetActivityReceiveStatus(1);
            player.HasWheelSurfEveryDayFreeDraw = false;
            player.LimitedRoleRemainTime = 4;
        });
    }
}

/// <summary>Presses through to one screen, a step every half second once the home panel shows.</summary>
public sealed class FrontPreviewDriver : Component
{
    public string screen = "";
    public bool rich;
    private float m_Next = -1f;
    private int m_Step;

    protected override void Update()
    {
        var panels = UIManager.Instance;
        var home = panels?.GetBase<HomeUI>();
        if (panels == null || home == null) return;
        if (m_Next < 0f)
        {
            m_Next = Time.TimeSinceStart + 0.5f;
            if (rich)
            {
                FrontPreviewScene.MakeDailyRich(PlayerData.Instance);
                home.RefreshRedPoint();
                MessageCenter.Instance.Send(MessageName.UpdateCoin);
                MessageCenter.Instance.Send(MessageName.UpdateDiamond);
            }
        }
        if (Time.TimeSinceStart < m_Next) return;
        m_Next = Time.TimeSinceStart + 0.5f;
        switch (screen, m_Step++)
        {
            case ("athletics", 0):
            case ("recommend", 0):
                Press(home.btnAthletics);
                break;
            case ("recommend", 1):
                Press(panels.GetBase<AthleticsUI>()?.btnTeam);
                break;
            case ("leisure", 0):
            case ("introduce", 0):
                Press(home.btnLeisure);
                break;
            case ("introduce", 1):
                var tips = panels.GetBase<LeisureUI>()?.btnTips;
                if (tips is { Length: > 0 }) Press(tips[0]);
                break;
            case ("shop", 0):
            case ("shop-locked", 0):
                Press(home.btnWeapons);
                break;
            case ("shop-roles", 0):
            case ("shop-hidden", 0):
            case ("shop-reward", 0):
                Press(home.btnRole);
                break;
            case ("shop-locked", 1):
            case ("shop-hidden", 1):
            case ("shop-reward", 1):
                // The lists fill in one item a frame.
                break;
            case ("shop-locked", 2):
                var shop = panels.GetBase<ShopUI>();
                foreach (var item in shop?.WeaponItems ?? Array.Empty<ObjShopWeapon>())
                    if (!Skirmish.Game.Config.PlayerData.Instance.HasGun(item.ID)) { Press(item.btnSelect); break; }
                break;
            case ("shop-hidden", 2):
            case ("shop-reward", 2):
                int wanted = screen == "shop-hidden" ? 19 : 24;
                foreach (var item in panels.GetBase<ShopUI>()?.RoleItems ?? Array.Empty<ObjShopRole>())
                    if (item.ID == wanted) Press(item.btnSelect);
                break;
            case ("setting", 0):
            case ("setting-keys", 0):
            case ("setting-more", 0):
                Press(home.Node.GetComponentInChildren<ObjPlayerInfo>()?.btnSetting);
                break;
            case ("setting-keys", 1):
            case ("setting-more", 1):
                // The settings pop-up loads on a later frame.
                break;
            case ("setting-keys", 2):
                Press(panels.GetBase<SettingUI>()?.btnKeyBinding);
                break;
            case ("setting-more", 2):
                Press(panels.GetBase<SettingUI>()?.btnMoreSetting);
                break;
            case ("signin", 0): Press(home.btnSign); break;
            case ("activity", 0): Press(home.btnActivity); break;
            case ("wheel", 0): Press(home.btnLuckDraw); break;
            case ("limited", 0): Press(home.btnLimitedRole); break;
            case ("gold", 0): Press(home.btnGoldWeapons); break;
            case ("gift", 0): Press(home.btnDiamondBox); break;
            case ("hidden", 0): HiddenRoleUI.Open(PlayerData.GemRoleID); break;
            default:
                Enabled = false;
                break;
        }
    }

    private static void Press(Button? button) => button?.onClick.Invoke();
}
