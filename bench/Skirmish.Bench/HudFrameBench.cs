using BenchmarkDotNet.Attributes;
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;

namespace Skirmish.Bench;

/// <summary>
/// The same six-bot fight as <see cref="CombatFrameBench"/>, now under the real play screen: health
/// bars following their fighters, damage numbers from the pool, feed entries and announcements, the
/// desktop controls reading the devices. The memory column is what a steady frame with the
/// interface allocates.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBench
{
    private GameEngine m_Engine = null!;
    private GameManager m_Manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Engine = new GameEngine(new EngineOptions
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
        Constants.SINGLE_WIN_COUNT = int.MaxValue;
        MatchContent.RegisterAll(m_Engine.Assets);
        HudTemplates.Register(m_Engine.Assets);
        foreach (var key in new[] { "UIItem/Obj_ClickEffect", "Game/Obj_C4Bomb", "Game/Obj_Sound3D", "Role/Role_SmallZombie", "Role/Role_BigZombie" })
            m_Engine.Assets.RegisterTemplate(key, _ => { });
        var services = new Node("Services");
        services.AddComponent<AssetManager>();
        services.AddComponent<TimerManager>();
        new Node("UIManager", services).AddComponent<UIManager>();
        new Node("Pool", services).AddComponent<ObjectPool>().Init();
        new Node("Main Camera").AddComponent<Skirmish.Engine.Rendering.Camera>().orthographicSize = 5f;

        string[] stems = { "Rookie", "Ninja", "Robot", "Pirate", "Astronaut", "Clown" };
        var datas = new List<RoleData>();
        for (int i = 0; i < stems.Length; i++)
            datas.Add(new RoleData { roleCfg = new RoleCfg { ID = i + 1, Hp = 200, Res = stems[i] }, userName = "bot" + i, gunIndex = 1 + i * 2 });
        m_Manager = new Node("GameManager").AddComponent<GameManager>();
        m_Manager.host = new PanelMatchHost();
        m_Manager.mapRoot = new Node("MapRoot");
        m_Manager.roleRoot = new Node("RoleRoot");
        m_Manager.Init(datas);
        m_Engine.StepUntil(() => m_Manager.gameStatue == GameStatue.Running, maxFrames: 900);
        m_Engine.StepFrames(1800, 1f / 60f);
    }

    [Benchmark]
    public void Frame() => m_Engine.Step(1f / 60f);
}
