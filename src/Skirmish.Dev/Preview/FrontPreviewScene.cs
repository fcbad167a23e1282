using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Content;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;

namespace Skirmish.Dev.Preview;

/// <summary>
/// Dev scenes that start the game normally and, once home is up, press the buttons a player would to
/// reach one front screen, for looking at it: "front-athletics", "front-leisure", "front-introduce",
/// "front-recommend", "front-setting", "front-shop" (the gun page), "front-shop-roles" (the role page),
/// "front-shop-locked" (the gun page on the first gun not owned) and "front-shop-hidden" (the role page on role 19), "front-shop-reward" (on role 24, a reward role). "front-loop" walks the whole way: home, Team, the recommendation,
/// matchmaking, a short match (kill target 5) with every fighter under bot logic, the score board and the
/// summary's plain claim, back home; with --screenshot it saves one picture per stop next to that path.
/// </summary>
public static class FrontPreviewScene
{
    public static readonly string[] Screens = { "athletics", "leisure", "introduce", "recommend", "setting", "shop", "shop-roles", "shop-locked", "shop-hidden", "shop-reward", "loop" };

    public static void Register(GameEngine engine)
    {
        foreach (var screen in Screens)
        {
            var s = screen;
            engine.Scenes.Register("front-" + s, e =>
            {
                Skirmish.Game.Content.LaunchScene.Build(e);
                var driver = new Node(e, "FrontPreview") { SurvivesSceneLoad = true };
                if (s == "loop") driver.AddComponent<FrontLoopDriver>();
                else driver.AddComponent<FrontPreviewDriver>().screen = s;
            });
        }
    }
}

/// <summary>Presses through to one screen, a step every half second once the home panel shows.</summary>
public sealed class FrontPreviewDriver : Component
{
    public string screen = "";
    private float m_Next = -1f;
    private int m_Step;

    protected override void Update()
    {
        var panels = UIManager.Instance;
        var home = panels?.GetBase<HomeUI>();
        if (panels == null || home == null) return;
        if (m_Next < 0f) m_Next = Time.TimeSinceStart + 0.5f;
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
                Press(home.Node.GetComponentInChildren<ObjPlayerInfo>()?.btnSetting);
                break;
            default:
                Enabled = false;
                break;
        }
    }

    private static void Press(Button? button) => button?.onClick.Invoke();
}
