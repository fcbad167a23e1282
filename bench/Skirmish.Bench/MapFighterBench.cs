using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Bench;

/// <summary>
/// One frame of play on a shipped map: six fighters walking back and forth (ground probes,
/// walking steps, leg and arm controllers), the map's birds, clouds, windmill, parallax layers
/// and the pickup spawner. The memory column is what a steady frame allocates.
/// </summary>
[MemoryDiagnoser]
public class MapFighterBench
{
    private GameEngine m_Engine = null!;
    private readonly List<Role> m_Roles = new();
    private int m_Frame;

    [GlobalSetup]
    public void Setup()
    {
        m_Engine = new GameEngine(new EngineOptions
        {
            Clock = new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc)),
            Seed = 3,
            Storage = new MemoryKeyValueStore(),
            AssetsRoot = AssetPaths.FindAssetsRoot(),
        });
        GameData.gameModelType = GameModelType.Single;
        MatchContent.RegisterAll(m_Engine.Assets);
        new Node("GameManager").AddComponent<GameManager>().gameStatue = GameStatue.Running;
        var map = m_Engine.Assets.Instantiate("Map/Map1")!;
        var points = map.GetComponent<MapCfg>()!.randomBornPoint;
        string[] stems = { "Rookie", "Ninja", "Robot", "Pirate", "Astronaut", "Clown" };
        for (int i = 0; i < stems.Length; i++)
        {
            var node = m_Engine.Assets.Instantiate("Role/Role_" + stems[i])!;
            node.Position = points[i].Position;
            var role = node.GetComponent<Role>()!;
            role.Init(new RoleData { roleCfg = new RoleCfg { Res = stems[i], Hp = 100 }, isPlayer = i == 0 });
            m_Roles.Add(role);
        }
        // Warm up: fighters land, controllers settle, the first pickups spawn.
        m_Engine.StepFrames(600, 1f / 60f);
    }

    [Benchmark]
    public void Frame()
    {
        // Everyone turns round every two seconds, so walking, facing and the run/idle switches all happen.
        if (m_Frame++ % 120 == 0)
            for (int i = 0; i < m_Roles.Count; i++)
                m_Roles[i].MoveDir(new Vector2((m_Frame / 120 + i) % 2 == 0 ? 1f : -1f, 0f));
        m_Engine.Step(1f / 60f);
    }
}
