using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Bench;

/// <summary>
/// A six-bot free-for-all on a shipped map that never ends, warmed up until the pools are full and the
/// first fights and respawns are behind it; with the play screen or without.
/// </summary>
internal static class BotFight
{
    public static GameEngine Start(bool withHud)
    {
        var engine = new GameEngine(new EngineOptions
        {
            Clock = new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc)),
            Seed = 7,
            Storage = new MemoryKeyValueStore(),
            AssetsRoot = AssetPaths.FindAssetsRoot(),
        });
        PlayerData.Instance.Init();
        MessageCenter.Instance.Init();
        GameData.gameModelType = GameModelType.Single;
        GameData.gameTemeType = GameTemeType.PVP_Single;
        // A match that never ends, so the benchmark keeps fighting.
        Constants.SINGLE_WIN_COUNT = int.MaxValue;
        MatchContent.RegisterAll(engine.Assets);
        if (withHud) HudTemplates.Register(engine.Assets);
        // Pooled keys this fight never uses; without the play screen the damage numbers are not used either.
        foreach (var key in new[] { "UIItem/Obj_ClickEffect", "Game/Obj_C4Bomb", "Game/Obj_Sound3D", "Role/Role_SmallZombie", "Role/Role_BigZombie" })
            engine.Assets.RegisterTemplate(key, _ => { });
        if (!withHud) engine.Assets.RegisterTemplate("Game/Obj_JumpItem", _ => { });
        var services = new Node("Services");
        services.AddComponent<AssetManager>();
        services.AddComponent<TimerManager>();
        if (withHud) new Node("UIManager", services).AddComponent<UIManager>();
        new Node("Pool", services).AddComponent<ObjectPool>().Init();
        if (withHud) new Node("Main Camera").AddComponent<Skirmish.Engine.Rendering.Camera>().orthographicSize = 5f;

        string[] stems = { "Rookie", "Ninja", "Robot", "Pirate", "Astronaut", "Clown" };
        var datas = new List<RoleData>();
        for (int i = 0; i < stems.Length; i++)
            datas.Add(new RoleData { roleCfg = new RoleCfg { ID = i + 1, Hp = 200, Res = stems[i] }, userName = "bot" + i, gunIndex = 1 + i * 2 });
        var manager = new Node("GameManager").AddComponent<GameManager>();
        manager.host = withHud ? new PanelMatchHost() : HeadlessMatchHost.Instance;
        manager.mapRoot = new Node("MapRoot");
        manager.roleRoot = new Node("RoleRoot");
        manager.Init(datas);
        engine.StepUntil(() => manager.gameStatue == GameStatue.Running, maxFrames: 900);
        engine.StepFrames(1800, 1f / 60f);
        return engine;
    }
}
