using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Match;

namespace Skirmish.Game.Content;

/// <summary>
/// The game's three scenes and every template they load, registered with the engine in one place;
/// also joins the match's way home to the front end's panels.
/// </summary>
public static class GameScenes
{
    public static string Launch => AssetManager.SceneKey("Launch");
    public static string Home => AssetManager.SceneKey(LoadingUI.HomeSceneName);
    public static string Game => AssetManager.SceneKey(MatchUI.GameSceneName);

    public static void Register(GameEngine engine)
    {
        RegisterTemplates(engine.Assets);
        HiddenRoleTemplates.Connect();
        engine.Scenes.Register(Launch, LaunchScene.Build);
        engine.Scenes.Register(Home, BuildHome);
        engine.Scenes.Register(Game, BuildGame);
    }

    public static void RegisterTemplates(AssetDatabase assets)
    {
        FrameworkTemplates.Register(assets);
        assets.RegisterTemplate(HomeTemplate.Key, HomeTemplate.Build);
        assets.RegisterTemplate("UI/AthleticsUI", ModeTemplates.Athletics);
        assets.RegisterTemplate("UI/LeisureUI", ModeTemplates.Leisure);
        // The panel manager puts one up every 15 seconds on the home scene.
        assets.RegisterTemplate(Constants.Prefab_UIItem + "Obj_Broadcast", ModeTemplates.Broadcast);
        assets.RegisterTemplate("UI/RecommendRoleUI", PopupTemplates.RecommendRole);
        assets.RegisterTemplate("UI/SettingUI", PopupTemplates.Setting);
        assets.RegisterTemplate("UI/KeyBindingUI", SettingTemplates.KeyBinding);
        assets.RegisterTemplate("UI/MoreSettingUI", SettingTemplates.MoreSetting);
        ShopTemplate.Register(assets);
        assets.RegisterTemplate(IntensifyTemplate.Key, IntensifyTemplate.Build);
        assets.RegisterTemplate(RankTemplate.Key, RankTemplate.Build);
        DailyTemplates.Register(assets);
        HiddenRoleTemplates.Register(assets);
        assets.RegisterTemplate(MatchTemplate.Key, MatchTemplate.Build);
        assets.RegisterTemplate(ArrowAni.ArrowKey, MatchTemplate.Arrow);
        HudTemplates.Register(assets);
        // Maps, fighters, pickups, and the pooled projectiles and effects the match lends out.
        MatchContent.RegisterAll(assets);
        RegisterFigures(assets);
    }

    /// <summary>The screens' role figures, one per fighter in the role table (the results screen shows the winners').</summary>
    public static void RegisterFigures(AssetDatabase assets)
    {
        var stems = new List<string>();
        foreach (var row in PlayerData.LoadTable<RoleCfg>(PlayerData.RoleCfgPath, "ID")) stems.Add(row.Res);
        FigureTemplates.Register(assets, stems);
    }

    private static void BuildHome(GameEngine engine)
    {
        // The broadcast comes from the panel manager; a timer of its own here would double it.
        new Node(engine, "Home");
    }

    private static void BuildGame(GameEngine engine)
    {
        var cam = new Node(engine, "Main Camera") { Position = new Vector3(0, 0, -10) };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = new Color(0.45f, 0.7f, 0.95f);
        cam.AddComponent<FollowCamera>();
        var matchCamera = cam.AddComponent<MatchCamera>();

        var gmNode = new Node(engine, "GameManager");
        var gm = gmNode.AddComponent<GameManager>();
        gm.host = new PanelMatchHost();
        gm.camera = matchCamera;
        gm.mapRoot = new Node(engine, "MapRoot");
        gm.roleRoot = new Node(engine, "RoleRoot");
    }
}
