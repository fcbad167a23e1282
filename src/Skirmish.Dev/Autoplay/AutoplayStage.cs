using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Config;
using Skirmish.Game.Sdk;
using Skirmish.Game.Content;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Sdk = Skirmish.Game.Sdk;
using Weapons = Skirmish.Game.Weapons;
using Skirmish.Game.Core;

namespace Skirmish.Dev.Autoplay;

/// <summary>
/// Builds a match without the screens around it: the framework services (once; they survive scene
/// loads), the match manager with its map and fighter roots, and the fighters matchmaking would draw.
/// Autoplay, the soak test and the frame benchmark all start their matches here, so they measure the
/// same thing.
/// </summary>
public static class AutoplayStage
{
    public const int MaxRoleId = 24;
    public const int MaxGunId = 16;

    private static GameEngine? s_PreparedFor;

    /// <summary>Registers the match templates and starts the services, once per engine.</summary>
    public static void Prepare(GameEngine engine)
    {
        if (ReferenceEquals(s_PreparedFor, engine) && ObjectPool.Instance != null) return;
        s_PreparedFor = engine;
        if (PlayerData.Instance.Init()) NovuSdkExtension.ReportNewGame(PlayerData.Instance);
        MessageCenter.Instance.Init();
        MatchContent.RegisterAll(engine.Assets);
        HudTemplates.Register(engine.Assets);
        // The pooled shots, effects and sounds: the pool below loads them the moment it starts.
        CombatTemplates.Register(engine.Assets);
        FrameworkTemplates.Register(engine.Assets);
        if (!engine.Assets.HasTemplate("UI/TipsUI"))
            engine.Assets.RegisterTemplate("UI/TipsUI", root => root.AddComponent<TipsUI>().layer = UIManager.Layer.Tip);
        var services = new Node(engine, "AutoplayServices");
        if (AssetManager.Instance == null) services.AddComponent<AssetManager>();
        if (UIManager.Instance == null) new Node("UIManager", services).AddComponent<UIManager>();
        if (TimerManager.Instance == null) services.AddComponent<TimerManager>();
        if (ObjectPool.Instance == null) new Node("Pool", services).AddComponent<ObjectPool>().Init();
    }

    /// <summary>
    /// Forgets every process-wide piece of game state (singletons, tuning, the profile), for a run that
    /// starts a second engine in the same process, as the frame benchmark does per scene.
    /// </summary>
    public static void ResetProcessState()
    {
        Skirmish.Game.Content.ProcessState.Reset();
        s_PreparedFor = null;
    }

    public static int RoleCountOf(GameModelType mode) => ModeRules.Of(mode).Fighters;

    public static GameTemeType CategoryOf(GameModelType mode) => ModeRules.Of(mode).Category;

    /// <summary>
    /// Starts loading a match of the mode with the real in-match screens (unless another host is given);
    /// it runs once the manager reports <see cref="GameStatue.Running"/>. <paramref name="fighters"/> overrides the
    /// mode's count, for the benchmark's crowded scenes only: the spawn points stop at the map's own number.
    /// </summary>
    public static GameManager StartMatch(GameEngine engine, GameModelType mode, IMatchHost? host = null, int? fighters = null)
    {
        Prepare(engine);
        GameData.gameModelType = mode;
        GameData.gameTemeType = CategoryOf(mode);
        var root = new Node(engine, "AutoplayMatch");
        var gm = new Node("GameManager", root).AddComponent<GameManager>();
        gm.host = host ?? new PanelMatchHost();
        gm.mapRoot = new Node("MapRoot", root);
        gm.roleRoot = new Node("RoleRoot", root);
        var view = new Node("Main Camera", root);
        view.AddComponent<Camera>();
        gm.camera = view.AddComponent<MatchCamera>();
        gm.Init(DrawFighters(engine, mode, fighters));
        return gm;
    }

    /// <summary>The player with the selected role and gun, then bots with other roles and nearby guns, then the sides.</summary>
    public static List<RoleData> DrawFighters(GameEngine engine, GameModelType mode, int? fighters = null)
    {
        var profile = PlayerData.Instance;
        var random = engine.Random;
        var gun = profile.GetSelectGunCfg();
        int count = fighters ?? RoleCountOf(mode);
        var datas = new List<RoleData>(count)
        {
            new RoleData
            {
                roleCfg = profile.GetSelectRoleCfg(),
                userName = profile.UserName,
                isPlayer = true,
                gunIndex = gun.GunID,
                gunLv = gun.Lv,
            },
        };
        for (int k = 1; k < count; k++)
        {
            datas.Add(new RoleData
            {
                roleCfg = profile.GetRoleCfg(random.RangeInclusive(1, MaxRoleId)),
                userName = "Bot" + k,
                gunIndex = random.RangeInclusive(1, Math.Min(MaxGunId, gun.GunID + 2)),
                gunLv = gun.Lv == 0 ? 0 : random.RangeInclusive(0, gun.Lv - 1),
            });
        }
        int half = count / 2;
        var category = CategoryOf(mode);
        for (int i = 0; i < count; i++)
        {
            datas[i].teamType = category switch
            {
                GameTemeType.PVP_Team => i < half ? TeamType.Blue : TeamType.Red,
                GameTemeType.PVE => TeamType.Blue,
                _ => TeamType.None,
            };
        }
        if (mode == GameModelType.Blast)
        {
            bool playerSidePlants = random.RangeInclusive(0, 99) < 50;
            for (int i = 0; i < count; i++)
                datas[i].blastTeamType = (i < half) == playerSidePlants ? BlastTeamType.Loader : BlastTeamType.Dismantler;
            datas[playerSidePlants ? random.RangeInclusive(0, half - 1) : random.RangeInclusive(half, count - 1)].hasC4 = true;
        }
        return datas;
    }

    /// <summary>Puts every fighter of a running match, the player included, under the bot logic.</summary>
    public static void BotsDriveEveryone(GameManager gm)
    {
        for (int i = 0; i < gm.roleList.Count; i++)
            if (gm.roleList[i] is Role role) role.activeAI = true;
    }
}
