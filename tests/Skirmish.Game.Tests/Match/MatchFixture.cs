/*
 * Assembles a playable match for tests: global mode and player data, fake map and fighter
 * templates, the fighter list, and a GameManager wired to a RecordingHost. The constructor goes on
 * to Start unless told not to, and Start initialises the match and steps the engine until it is
 * running. Tests then drive it with Kills and StepSeconds and read the results from gm, host and
 * audio. Dispose resets the global state that the constructor changed.
 */
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Match;

/// <summary>
/// A match scene on the headless engine with fake fighters and a map of bare points, started
/// up to the end of the count-down unless told otherwise.
/// </summary>
public sealed class MatchFixture : IDisposable
{
    public readonly GameEngine engine;
    public readonly GameManager gm;
    public readonly RecordingHost host = new();
    public readonly List<RoleData> datas = new();
    public readonly SoundLog audio;

    public MatchFixture(GameModelType mode, int fighters = 6, int randomPoints = 6, int teamPoints = 3,
        int seed = 1, bool start = true, IMatchTransition? transition = null)
    {
        engine = GameState.StartEngine(seed: seed);
        audio = SoundLog.Listen();
        PlayerData.Instance.Init();
        GameData.gameModelType = mode;
        GameData.gameTemeType = CategoryOf(mode);

        var mapBuilder = FakeMap.Builder(randomPoints, teamPoints, teamPoints);
        // Every map key leads to the same fake, so the match may pick any of them.
        for (int i = 1; i <= 5; i++) engine.Assets.RegisterTemplate("Map/Map" + i, mapBuilder);
        engine.Assets.RegisterTemplate("Map/Map_Moon", mapBuilder);
        engine.Assets.RegisterTemplate("Map/Map_Zombie", mapBuilder);
        engine.Assets.RegisterTemplate("Role/Role_Fake", FakeRole.Build);

        // Six fighters give 0 to 2 blue and 3 to 5 red; with five, half is 2 and red gets the
        // extra one. Fighter 0 is the player.
        int half = fighters / 2;
        for (int i = 0; i < fighters; i++)
        {
            datas.Add(new RoleData
            {
                roleCfg = new RoleCfg { ID = 1, Res = "Fake" },
                userName = "fighter" + i,
                isPlayer = i == 0,
                teamType = GameData.gameTemeType switch
                {
                    GameTemeType.PVP_Team => i < half ? TeamType.Blue : TeamType.Red,
                    GameTemeType.PVE => TeamType.Blue,
                    _ => TeamType.None,
                },
            });
        }

        new Node("AssetManager").AddComponent<Skirmish.Game.Framework.AssetManager>();
        host.transition = transition;
        var root = new Node("GameManager");
        gm = root.AddComponent<GameManager>();
        // Host and roots have to be in place before Start calls Init.
        gm.host = host;
        gm.mapRoot = new Node("MapRoot");
        gm.roleRoot = new Node("RoleRoot");
        if (start) Start();
    }

    public static GameTemeType CategoryOf(GameModelType mode) => mode switch
    {
        GameModelType.Single => GameTemeType.PVP_Single,
        GameModelType.Biochemical => GameTemeType.PVE,
        _ => GameTemeType.PVP_Team,
    };

    public void Start()
    {
        gm.Init(datas);
        // A match that is not running within 600 frames fails here, inside the constructor when
        // start is true. A test that wants to hold the count-down therefore passes start: false
        // and changes the host first.
        Assert.True(engine.StepUntil(() => gm.gameStatue == GameStatue.Running, maxFrames: 600));
    }

    public FakeRole Role(int i) => (FakeRole)gm.roleList[i];

    public FakeMap Map => (FakeMap)gm.MapCfg!;

    /// <summary>Fighter killer kills fighter killed, count times.</summary>
    public void Kills(int killer, int killed, int count = 1)
    {
        for (int i = 0; i < count; i++) gm.Kill(gm.roleList[killer], gm.roleList[killed]);
    }

    /// <summary>
    /// Time is rounded to whole frames of 1/60 second: 1.9 becomes 114 frames, and anything under
    /// half a frame steps none.
    /// </summary>
    public void StepSeconds(double seconds) => engine.StepFrames((int)Math.Round(seconds * 60), 1.0 / 60.0);

    public void Dispose() => GameState.ResetAll();
}
