using Skirmish.Engine;
using Skirmish.Game.Core;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.Match;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>
/// A running match of any mode on a shipped map with shipped fighters, the engine's own physics and the
/// framework's pool, started by the match manager; every bot's logic is off until a test switches it on.
/// </summary>
public sealed class ShippedBotMatch : IDisposable
{
    public const double Frame = 1.0 / 60.0;
    private static readonly string[] s_Stems = { "Rookie", "Ninja", "Robot", "Pirate", "Astronaut", "Clown" };

    public readonly GameEngine engine;
    public readonly GameManager gm;

    public ShippedBotMatch(GameModelType mode, int fighters = 2, int seed = 1)
    {
        engine = GameState.StartEngine(seed: seed);
        PlayerData.Instance.Init();
        MessageCenter.Instance.Init();
        GameData.gameModelType = mode;
        GameData.gameTemeType = MatchFixture.CategoryOf(mode);
        MatchContent.RegisterAll(engine.Assets);
        // Pool keys of other parts of the game that these matches never ask for.
        foreach (var key in new[] { "UIItem/Obj_ClickEffect", "Game/Obj_C4Bomb", "Game/Obj_Sound3D", "Game/Obj_JumpItem" })
            if (!engine.Assets.HasTemplate(key)) engine.Assets.RegisterTemplate(key, _ => { });
        var services = new Node("Services");
        services.AddComponent<AssetManager>();
        services.AddComponent<TimerManager>();
        new Node("Pool", services).AddComponent<ObjectPool>().Init();

        var datas = new List<RoleData>();
        for (int i = 0; i < fighters; i++)
            datas.Add(new RoleData
            {
                roleCfg = new RoleCfg { ID = i + 1, Hp = 200, Res = s_Stems[i] },
                userName = "bot" + i,
                gunIndex = 1,
                teamType = GameData.gameTemeType switch
                {
                    GameTemeType.PVP_Team => i < fighters / 2 ? TeamType.Blue : TeamType.Red,
                    GameTemeType.PVE => TeamType.Blue,
                    _ => TeamType.None,
                },
            });
        gm = new Node("GameManager").AddComponent<GameManager>();
        gm.host = new RecordingHost();
        gm.mapRoot = new Node("MapRoot");
        gm.roleRoot = new Node("RoleRoot");
        gm.Init(datas);
        Assert.True(engine.StepUntil(() => gm.gameStatue == GameStatue.Running, maxFrames: 600));
        for (int i = 0; i < gm.roleList.Count; i++) Role(i).activeAI = false;
    }

    public Role Role(int i) => (Role)gm.roleList[i];

    public ObjectPool Pool => ObjectPool.Instance!;

    public void Step(int frames = 1) => engine.StepFrames(frames, Frame);

    public void Seconds(double seconds) => Step((int)Math.Round(seconds / Frame));

    /// <summary>Lets everybody land and the respawn halo run out.</summary>
    public void Settle() => Seconds(MathF.Max(Constants.AI_INVINCIBLE_TIME, Constants.ROLE_INVINCIBLE_TIME) + 1.0);

    public void Dispose() => GameState.ResetAll();
}
