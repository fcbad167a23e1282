using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Config;
using Skirmish.Game.Sdk;
using Skirmish.Game.Content;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Dev.Preview;

/// <summary>
/// Dev scenes that play a free-for-all match with stand-in fighters on the real panels, to look at the
/// in-match interface and the results screens: "hud-preview" (the running match), and the same with
/// a suffix from <see cref="Stages"/> jumping to that moment ("-keys" and "-gamepad" show the key hints,
/// "-blast", "-team" and "-zombie" play those modes).
/// </summary>
public static class HudPreviewScene
{
    public const string Name = "hud-preview";
    /// <summary>
    /// Each name serves as template key suffix, as RoleCfg.Res and as head icon name, so all three
    /// must stay the same. The length also sets the fighter count outside PVE.
    /// </summary>
    private static readonly string[] Heads = { "Commando", "Ninja", "Pirate", "Cowboy", "Knight", "Astronaut" };

    /// <summary>
    /// Each suffix also has to be known to HudPreviewDriver, which compares the same strings; a
    /// stage missing from its freeze switch would run on without stopping.
    /// </summary>
    public static readonly string[] Stages =
    {
        "", "-countdown", "-podium", "-board", "-summary", "-keys", "-gamepad", "-leave", "-respawn", "-blast", "-zombie", "-team",
        "-team-podium", "-team-board", "-zombie-podium", "-flag", "-warning", "-keys-board",
    };

    /// <summary>
    /// Stages not listed fall through to free-for-all: "-podium" gives Single, while "-team-podium"
    /// gives Team.
    /// </summary>
    private static (GameModelType mode, GameTemeType category) ModeOf(string stage) => stage switch
    {
        "-blast" => (GameModelType.Blast, GameTemeType.PVP_Team),
        "-team" or "-team-podium" or "-team-board" => (GameModelType.Team, GameTemeType.PVP_Team),
        "-zombie" or "-zombie-podium" or "-warning" => (GameModelType.Biochemical, GameTemeType.PVE),
        "-flag" => (GameModelType.CaptureFlag, GameTemeType.PVP_Team),
        _ => (GameModelType.Single, GameTemeType.PVP_Single),
    };

    public static void Register(GameEngine engine)
    {
        foreach (var stage in Stages)
        {
            var s = stage;
            engine.Scenes.Register(Name + s, e => Build(e, s));
        }
    }

    /// <summary>
    /// The mode goes into the static GameData before anything else, because Fighters below and the
    /// driver later read it from there.
    /// </summary>
    private static void Build(GameEngine engine, string stage)
    {
        (GameData.gameModelType, GameData.gameTemeType) = ModeOf(stage);
        if (PlayerData.Instance.Init()) NovuSdkExtension.ReportNewGame(PlayerData.Instance);
        MessageCenter.Instance.Init();

        var services = new Node(engine, "Services");
        new Node(engine, "AssetManager", services).AddComponent<AssetManager>();
        new Node(engine, "UIManager", services).AddComponent<UIManager>();
        new Node(engine, "TimerManager", services).AddComponent<TimerManager>();
        HudTemplates.Register(engine.Assets);
        new Node(engine, "ObjectPool", services).AddComponent<ObjectPool>().Init();
        // All five map keys lead to the same builder, so the flat map appears whichever of them
        // the match loads.
        for (int i = 1; i <= 5; i++) engine.Assets.RegisterTemplate("Map/Map" + i, PreviewMap.Build);
        foreach (var head in Heads)
        {
            var h = head;
            // The key ends in the same head name that Fighters puts into RoleCfg.Res, which ties
            // each fighter to PreviewFighter.
            engine.Assets.RegisterTemplate(GameManager.RoleKeyPrefix + h, PreviewFighter.Build);
        }

        var camera = new Node(engine, "Main Camera").AddComponent<Camera>();
        camera.orthographicSize = 5f;

        var gm = new Node(engine, "GameManager").AddComponent<GameManager>();
        gm.host = new PanelMatchHost();
        gm.mapRoot = new Node(engine, "MapRoot");
        gm.roleRoot = new Node(engine, "RoleRoot");
        // The driver finds the manager through its own node, so it must be added here and not on a
        // node of its own.
        var driver = gm.Node.AddComponent<HudPreviewDriver>();
        driver.stage = stage;
        // Three fighters in PVE, six otherwise. The driver's scripted kills need six.
        gm.Init(Fighters(engine, GameData.gameTemeType == GameTemeType.PVE ? 3 : Heads.Length));
    }

    /// <summary>
    /// Count must not exceed the six entries of heads and names, which are read by index.
    /// </summary>
    private static List<RoleData> Fighters(GameEngine engine, int count)
    {
        var heads = Heads;
        string[] names = { "我", "枪神小白", "夜半狙击手", "一枪一个小朋友", "老王", "Lucky7" };
        var list = new List<RoleData>();
        for (int i = 0; i < count; i++)
        {
            // Fighter 0 is the player. With six in a team match, 0 to 2 are Blue and 3 to 5 Red;
            // in Blast the same halves are Loader and Dismantler. The icon numbers run 1, 4, 7,
            // 10, 13, 16.
            list.Add(new RoleData
            {
                roleCfg = new RoleCfg { ID = i + 1, Res = heads[i], Name = heads[i] },
                userName = names[i],
                isPlayer = i == 0,
                userIconPath = Constants.Sprite_UserIcon + (i * 3 + 1),
                gunIndex = 1,
                teamType = GameData.gameTemeType switch
                {
                    GameTemeType.PVP_Team => i < count / 2 ? TeamType.Blue : TeamType.Red,
                    GameTemeType.PVE => TeamType.Blue,
                    _ => TeamType.None,
                },
                blastTeamType = GameData.gameModelType != GameModelType.Blast ? BlastTeamType.None
                    : i < count / 2 ? BlastTeamType.Loader : BlastTeamType.Dismantler,
            });
        }
        return list;
    }
}
