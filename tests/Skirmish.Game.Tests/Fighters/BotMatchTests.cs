using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.Match;
using Skirmish.Game.Tests.TestSupport;
using Xunit.Abstractions;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>Whole matches on the shipped maps and fighters with every fighter under the bot logic.</summary>
public class BotMatchTests
{
    private const double Frame = 1.0 / 60.0;
    private readonly ITestOutputHelper m_Output;

    public BotMatchTests(ITestOutputHelper output) => m_Output = output;

    private static (GameEngine engine, GameManager gm) StartBotMatch(int seed)
    {
        var engine = GameState.StartEngine(seed: seed);
        PlayerData.Instance.Init();
        MessageCenter.Instance.Init();
        GameData.gameModelType = GameModelType.Single;
        GameData.gameTemeType = GameTemeType.PVP_Single;
        MatchContent.RegisterAll(engine.Assets);
        // Pool keys of other parts of the game that this match never asks for.
        foreach (var key in new[] { "UIItem/Obj_ClickEffect", "Game/Obj_C4Bomb", "Game/Obj_Sound3D", "Game/Obj_JumpItem", "Role/Role_SmallZombie", "Role/Role_BigZombie" })
            engine.Assets.RegisterTemplate(key, _ => { });

        var services = new Node("Services");
        services.AddComponent<AssetManager>();
        services.AddComponent<TimerManager>();
        new Node("Pool", services).AddComponent<ObjectPool>().Init();

        string[] stems = { "Rookie", "Ninja", "Robot", "Pirate", "Astronaut", "Clown" };
        var datas = new List<RoleData>();
        for (int i = 0; i < stems.Length; i++)
            datas.Add(new RoleData
            {
                roleCfg = new RoleCfg { ID = i + 1, Hp = 200, Res = stems[i] },
                userName = "bot" + i,
                gunIndex = 1 + i * 2,
                gunLv = i % 3,
            });
        var gm = new Node("GameManager").AddComponent<GameManager>();
        gm.host = new RecordingHost();
        gm.mapRoot = new Node("MapRoot");
        gm.roleRoot = new Node("RoleRoot");
        gm.Init(datas);
        Assert.True(engine.StepUntil(() => gm.gameStatue == GameStatue.Running, maxFrames: 600));
        return (engine, gm);
    }

    [Theory]
    [InlineData(7)]
    public void Six_bots_end_a_free_for_all_by_the_kill_limit_within_minutes_with_kills_spread_out(int seed)
    {
        using var log = new LogCapture();
        var (engine, gm) = StartBotMatch(seed);
        double start = engine.Time.TimeSinceStartPrecise;
        bool ended = engine.StepUntil(() => gm.gameStatue == GameStatue.End, maxFrames: 60 * 60 * 6);
        double length = engine.Time.TimeSinceStartPrecise - start;

        var scores = gm.GetSortScore();
        int killers = 0;
        foreach (var s in scores)
        {
            m_Output.WriteLine($"{((Role)s.owner).Node.Name}: {s.kill} kills, {s.dead} deaths");
            if (s.kill > 0) killers++;
        }
        m_Output.WriteLine($"match length {length:F1} s of game time");
        Assert.True(ended, $"no winner after {length:F0} s; top score {scores[0].kill}");
        Assert.Equal(Constants.SINGLE_WIN_COUNT, scores[0].kill);
        Assert.True(killers >= 3, $"only {killers} fighters scored");
        var errors = new List<string>();
        foreach (var e in log.Entries) if (e.Level == LogLevel.Error) errors.Add(e.Message);
        Assert.True(errors.Count == 0, string.Join(" | ", errors.Distinct()));
    }
}
