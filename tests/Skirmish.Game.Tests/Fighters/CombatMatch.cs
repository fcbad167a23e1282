using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.Match;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Weapons;
using Skirmish.Game.Hud;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>
/// A running match of real fighters (the match manager's own loading, placement and start sequence)
/// on a map of bare points, with the framework services, a fake physics world and a recording play screen.
/// </summary>
public sealed class CombatMatch : IDisposable
{
    public readonly MatchFixture match;
    public readonly FakePhysics physics = new();
    public readonly List<(MessageName name, int value)> messages = new();
    public readonly List<VoiceBroadcastType> announcements = new();

    public const int Hp = 200;

    public CombatMatch(GameModelType mode, int fighters = 4, int seed = 1, Action? beforeStart = null)
    {
        match = new MatchFixture(mode, fighters, seed: seed, start: false);
        match.engine.Assets.RegisterTemplate("Role/Role_Fake", CombatRig.Build);
        match.engine.Assets.RegisterTemplate("Game/Obj_Grenade", n => n.AddComponent<Grenade>());
        for (int i = 0; i < match.datas.Count; i++)
        {
            match.datas[i].gunIndex = 1;
            match.datas[i].roleCfg = new RoleCfg { ID = 1, Hp = Hp, Res = "Fake" };
        }
        CombatPhysics.World = physics;
        MessageCenter.Instance.Init();
        foreach (var name in new[] { MessageName.UpdateGrenadeCount, MessageName.RecoverGrenade, MessageName.UpdatePlayerScore })
        {
            var n = name;
            MessageCenter.Instance.Register(n, d => messages.Add((n, d?.valueInt ?? 0)));
        }
        var services = new Node("Services");
        services.AddComponent<TimerManager>();
        new Node("Pool", services).AddComponent<ObjectPool>().Init();
        beforeStart?.Invoke(); // after the engine's reset of every tuning value
        match.Start();
    }

    public GameEngine Engine => match.engine;
    public RecordingHost Host => match.host;
    public Role Role(int i) => (Role)match.gm.roleList[i];
    public Role Player => Role(0);

    public void Step(int frames = 1) => match.engine.StepFrames(frames, 1.0 / 60.0);
    public void Seconds(double s) => match.StepSeconds(s);

    /// <summary>Lets every respawn invincibility run out.</summary>
    public void PastInvincibility() => Seconds(Constants.ROLE_INVINCIBLE_TIME + 0.1);

    public void Dispose() => match.Dispose();
}
