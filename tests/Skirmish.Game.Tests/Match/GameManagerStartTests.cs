/*
 * Runs GameManager through match start, respawn and the calls it forwards to the play screen,
 * checking what reaches recording fakes. MatchFixture builds a match around the manager, and the
 * low-gravity and default-gravity tests use CombatMatch instead, because they read real bodies and
 * guns. Tests that must alter something before the start pass start: false, change the fixture,
 * then call Init or Start themselves. Time moves only when a test steps the engine, so delays are
 * pinned by stepping to just before and just after the expected moment. Match settings such as
 * GameData.gameModelType are static, so a test that starts the engine by hand has to reset them.
 */
using System.Numerics;
using Skirmish.Game.Config;
using Skirmish.Game.Match;
using Skirmish.Game.Sdk;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Core;
using Skirmish.Game.Hud;

namespace Skirmish.Game.Tests.Match;

public sealed class GameManagerStartTests
{
    /// <summary>
    /// Plays both roles, the transition and the animation track it returns, so a test can hold the
    /// start sequence at the cut-to for as long as it leaves IsComplete false. The counters show
    /// how often each half was requested.
    /// </summary>
    private sealed class FakeTransition : IMatchTransition, IAnimationTrack
    {
        public bool IsComplete { get; set; }
        public int cutTo;
        public int closeBG;
        public IAnimationTrack PlayCutTo() { cutTo++; return this; }
        public void CloseBG() => closeBG++;
    }

    /// <summary>
    /// Stores what it is given, so the test can compare the followed node and the map bounds by
    /// reference. The size starts at 1 to make the manager's own assignment visible.
    /// </summary>
    private sealed class FakeCamera : IMatchCamera
    {
        public Skirmish.Engine.Node? target;
        public Skirmish.Engine.Node? bounds;
        public float OrthographicSize { get; set; } = 1f;
        public void Follow(Skirmish.Engine.Node? node) => target = node;
        public void SetBoundingShape(Skirmish.Engine.Node mapRoot) => bounds = mapRoot;
    }

    [Fact]
    public void StartSequenceWaitsForTheCutToThenOpensThePanelsAndTheCountDown()
    {
        var transition = new FakeTransition();
        using var m = new MatchFixture(GameModelType.Team, start: false, transition: transition);
        // Keeps the count-down open until the test calls countDownFinished, which leaves a gap to
        // check the state between opening the panels and running.
        m.host.autoFinishCountDown = false;
        var channel = new RecordingChannel();
        NovuSdkExtension.Channel = channel;
        var camera = new FakeCamera();
        // The camera and the channel must be in place before Init, since the sequence uses them
        // while it runs.
        m.gm.camera = camera;
        m.gm.Init(m.datas);

        Assert.True(m.engine.StepUntil(() => transition.cutTo == 1, maxFrames: 10));
        Assert.Contains(("BGM/bgmGame", true), m.audio.music);
        // The background must still be up after 0.7 seconds and be closed once by 0.9, which
        // brackets the delay without depending on the exact frame.
        m.StepSeconds(0.7);
        Assert.Equal(0, transition.closeBG);
        m.StepSeconds(0.2);
        Assert.Equal(1, transition.closeBG);
        // Two more seconds with an unfinished track prove that the sequence waits for IsComplete
        // and not for a fixed time.
        m.StepSeconds(2);
        Assert.DoesNotContain("CloseAll", m.host.calls);

        transition.IsComplete = true;
        m.StepSeconds(0.1);
        int close = m.host.calls.IndexOf("CloseAll");
        // IndexOf gives -1 when the call is absent, and Skip(-1) would skip nothing, so presence
        // is checked before the order is compared.
        Assert.True(close >= 0);
        // The order is part of the contract: old panels are closed before new ones open, and the
        // count-down starts last. Take(7) leaves later host calls out of the comparison.
        Assert.Equal(new[] { "CloseAll", "OpenScoreUI", "ScoreUI.Init 6", "ScoreUI.Hide", "OpenPlayUI", "OpenCountDownUI", "StartCountDown" },
            m.host.calls.Skip(close).Take(7));
        Assert.Equal(Constants.GAME_CAMERA_SIZE, camera.OrthographicSize);
        Assert.Same(m.Role(0).Node, camera.target);
        Assert.Same(m.Map.Node, camera.bounds);
        for (int i = 0; i < 6; i++) Assert.Equal(1, m.Role(i).initUICount);
        // During the count-down the fighters have their UI but are not active yet; activation
        // comes with the change to Running below.
        Assert.Equal(0, m.Role(0).activateCount);
        Assert.Equal(GameStatue.Start, m.gm.gameStatue);
        // Two records are expected, and their order counts: the first must carry the show action,
        // the second the screen it came from.
        Assert.Equal(2, channel.records.Count);
        Assert.Contains(RecordingChannel.Pairs(channel.records[0]), p => p == ("game_Action", "\"show\""));
        Assert.Contains(RecordingChannel.Pairs(channel.records[1]), p => p == ("ui_From", "\"MatchUI\""));

        m.StepSeconds(3);
        // Stands in for the count-down panel reporting its end. The 3 seconds stepped before it
        // explain the lower limit of GameTime below.
        m.host.countDownFinished!();
        Assert.Equal(GameStatue.Running, m.gm.gameStatue);
        for (int i = 0; i < 6; i++) Assert.Equal(1, m.Role(i).activateCount);
        // Counted from the opening of the play screen, so the count-down is included.
        Assert.InRange(m.gm.GameTime, 3, 4);
    }

    [Fact]
    public void ZombieModePlaysItsOwnMusic()
    {
        using var m = new MatchFixture(GameModelType.Biochemical, fighters: 3);
        Assert.Contains(("BGM/bgmZombie", true), m.audio.music);
    }

    [Fact]
    public void LowGravityAppliesToEveryFighterForTheWholeMatch()
    {
        // Shipped fighters: the values must reach their bodies and guns, not only a property.
        using var m = new Skirmish.Game.Tests.Fighters.CombatMatch(GameModelType.OuterSpace, fighters: 6);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(0.6f, m.Role(i).rigid!.GravityScale);
            // Compared to four decimals, unlike the exact gravity check above, so a small rounding
            // error in the jump force is accepted.
            Assert.Equal(6f, m.Role(i).JumpForce, 4);
            Assert.Equal(0.45f, m.Role(i).CombatGun!.recoilForce);
        }
        // The damage is large enough to kill in one hit. Reviving in place with true then shows
        // that a respawn does not put the default gravity or jump force back.
        m.Role(2).OnHurt(100000f, m.Role(1), m.Role(2).Node.Position);
        m.match.gm.RebirthRole(m.Roles[2], true);
        Assert.False(m.Role(2).IsDeath);
        Assert.Equal(0.6f, m.Role(2).rigid!.GravityScale);
        Assert.Equal(6f, m.Role(2).JumpForce, 4);
    }

    [Theory]
    [InlineData(GameModelType.Team)]
    [InlineData(GameModelType.Grenades)]
    public void OtherModesLeaveGravityAlone(GameModelType mode)
    {
        using var m = new Skirmish.Game.Tests.Fighters.CombatMatch(mode, fighters: 6);
        // These are the ordinary values that the low-gravity mode replaces: 2 becomes 0.6 for
        // gravity and 10 becomes 6 for jump force.
        Assert.Equal(2f, m.Role(0).rigid!.GravityScale);
        Assert.Equal(10f, m.Role(0).JumpForce);
        Assert.Equal(Skirmish.Game.Weapons.Gun.DefaultRecoilForce, m.Role(0).CombatGun!.recoilForce);
    }

    [Theory]
    [InlineData(GameModelType.Single)]
    [InlineData(GameModelType.Team)]
    [InlineData(GameModelType.OuterSpace)]
    [InlineData(GameModelType.Grenades)]
    [InlineData(GameModelType.Blast)]
    [InlineData(GameModelType.CaptureFlag)]
    [InlineData(GameModelType.Biochemical)]
    public void EveryModeStartsRunningWithItsFightersActivated(GameModelType mode)
    {
        using var m = new MatchFixture(mode, fighters: mode == GameModelType.Biochemical ? 3 : 6, start: false);
        // Opened before Start, so that errors logged while the match is being built are counted
        // too.
        using var log = new Skirmish.Engine.Logging.LogCapture();
        m.Start();
        m.StepSeconds(2);
        Assert.Equal(GameStatue.Running, m.gm.gameStatue);
        // Exactly one activation per fighter: a count of 0 would mean a fighter left idle, 2 a
        // start step that ran twice.
        Assert.All(m.gm.roleList, r => Assert.Equal(1, ((FakeRole)r).activateCount));
        Assert.Equal(0, log.Count(Skirmish.Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void AMissingMapIsLoggedAndGoesBackHome()
    {
        // Builds the scene by hand because this case needs an engine in which no map template has
        // been registered. The finally block resets the shared state even when an assertion
        // throws, so later tests are not affected.
        var engine = Skirmish.Game.Tests.TestSupport.GameState.StartEngine();
        try
        {
            using var log = new Skirmish.Engine.Logging.LogCapture();
            GameData.gameModelType = GameModelType.Single;
            GameData.gameTemeType = GameTemeType.PVP_Single;
            new Skirmish.Engine.Node("AssetManager").AddComponent<Skirmish.Game.Framework.AssetManager>();
            var gm = new Skirmish.Engine.Node("GameManager").AddComponent<GameManager>();
            gm.host = new RecordingHost();
            gm.Init(new List<RoleData> { new() { isPlayer = true } });
            engine.StepFrames(10, 1.0 / 60.0);
            // The text stops before the map's number, so the check holds whichever numbered map
            // was asked for.
            Assert.True(log.Contains("地图不存在:Map/Map", Skirmish.Engine.Logging.LogLevel.Error));
            Assert.True(gm.IsAborted);
            Assert.Contains("OpenHome", ((RecordingHost)gm.host).calls);
        }
        finally { Skirmish.Game.Tests.TestSupport.GameState.ResetAll(); }
    }

    [Fact]
    public void A_manager_whose_scene_set_no_host_fails_with_an_error_that_names_it()
    {
        using var m = new MatchFixture(GameModelType.Single, start: false);
        using var log = new Skirmish.Engine.Logging.LogCapture();
        m.gm.host = null;
        m.gm.Init(m.datas);
        m.StepSeconds(3);
        // The captured messages are joined into the failure text, so a failed run shows what was
        // logged instead.
        Assert.True(log.Contains("has no match host", Skirmish.Engine.Logging.LogLevel.Error), string.Join(" | ", log.Entries.Select(e => e.Message)));
        Assert.NotEqual(GameStatue.Running, m.gm.gameStatue);
    }

    /// <summary>
    /// The first value is a label that selects the damage done in the switch; the second is text
    /// the error must contain, either the asset key or the message itself.
    /// </summary>
    [Theory]
    [InlineData("fighter", "Role/Role_Missing")]
    [InlineData("no role row", "角色数据缺少配置")]
    [InlineData("fighter without its component", "Role/Role_Hollow")]
    [InlineData("map without its layout", "地图缺少布局组件")]
    public void AMatchThatCannotBeBuiltIsLoggedAndGoesBackHome(string broken, string logged)
    {
        using var m = new MatchFixture(GameModelType.Single, start: false);
        using var log = new Skirmish.Engine.Logging.LogCapture();
        var assets = m.engine.Assets;
        switch (broken)
        {
            // The resource name becomes part of the asset key, so "Missing" leads to
            // Role/Role_Missing, for which no template is registered.
            case "fighter": m.datas[3].roleCfg = new RoleCfg { ID = 9, Res = "Missing" }; break;
            case "no role row": m.datas[2].roleCfg = null!; break;
            case "fighter without its component":
                // The template exists but its builder adds nothing, so loading succeeds and the
                // failure comes later, when the fighter's component is looked for.
                assets.RegisterTemplate("Role/Role_Hollow", _ => { });
                m.datas[4].roleCfg = new RoleCfg { ID = 9, Res = "Hollow" };
                break;
            case "map without its layout":
                // Replaces the five numbered maps, so the case does not depend on which one the
                // manager loads.
                for (int i = 1; i <= 5; i++) assets.RegisterTemplate("Map/Map" + i, _ => { });
                break;
        }
        m.gm.Init(m.datas);
        m.StepSeconds(3);
        Assert.True(log.Contains(logged, Skirmish.Engine.Logging.LogLevel.Error), string.Join(" | ", log.Entries.Select(e => e.Message)));
        Assert.True(m.gm.IsAborted);
        Assert.Contains("OpenHome", m.host.calls);
        // An aborted match stays in Start and never opens the play screen, so nothing that waits
        // for Running begins.
        Assert.Equal(GameStatue.Start, m.gm.gameStatue);
        Assert.DoesNotContain("OpenPlayUI", m.host.calls);
    }

    [Theory]
    [InlineData(TeamType.None)]
    [InlineData(TeamType.Blue)]
    public void RebirthNowPlacesAndRevivesInTheSameFrame(TeamType team)
    {
        // Without a team the fighter belongs to free-for-all, so the mode has to match the team
        // whose spawn list is expected.
        using var m = new MatchFixture(team == TeamType.None ? GameModelType.Single : GameModelType.Team);
        var role = m.Role(1);
        role.IsDeath = true;
        m.gm.RebirthRole(role, true);
        // No frame is stepped after the call, so the move must be immediate. The expected point
        // comes from a second draw, so the fixture's map must give the same point each time for a
        // team.
        Assert.Equal(m.Map.GetRandomBornPoint(team), role.Node.Position);
        Assert.Equal(1, role.rebirthCount);
    }

    [Fact]
    public void RebirthLaterWaitsTheFightersDelay()
    {
        using var m = new MatchFixture(GameModelType.Team);
        var role = m.Role(4);
        // With a delay of 2 seconds, nothing may happen at 1.9, neither the move nor the revival,
        // and both must be done by 2.05.
        role.RebirthTime = 2f;
        var before = role.Node.Position;
        m.gm.RebirthRole(role, false);
        m.StepSeconds(1.9);
        Assert.Equal(0, role.rebirthCount);
        Assert.Equal(before, role.Node.Position);
        m.StepSeconds(0.15);
        Assert.Equal(1, role.rebirthCount);
        Assert.Equal(m.Map.GetRandomBornPoint(TeamType.Red), role.Node.Position);
    }

    [Fact]
    public void RespawnsContinueAfterTheMatchHasEnded()
    {
        using var m = new MatchFixture(GameModelType.Team);
        m.gm.RebirthRole(m.gm.roleList[1], false);
        // The kills come while the respawn is still pending, so ending the match must not cancel
        // the waiting timer. The fixture's default delay has to be shorter than the 3.1 seconds
        // stepped next.
        m.Kills(0, 3, 15);
        m.StepSeconds(3.1);
        Assert.Equal(1, m.Role(1).rebirthCount);
    }

    [Fact]
    public void DeadMaskHidesItselfAfterTheRespawnDelay()
    {
        using var m = new MatchFixture(GameModelType.Biochemical, fighters: 3);
        // The mask uses the fighter's own respawn delay: still shown at 0.9 seconds, hidden by
        // 1.1.
        m.Role(2).RebirthTime = 1f;
        m.gm.ShowRoleDeadMask(m.gm.roleList[2]);
        Assert.Contains("ShowRoleDeadMask", m.host.calls);
        m.StepSeconds(0.9);
        Assert.DoesNotContain("HideRoleDeadMask", m.host.calls);
        m.StepSeconds(0.2);
        Assert.Contains("HideRoleDeadMask", m.host.calls);
    }

    [Theory]
    [InlineData(12.7f, 12)]
    [InlineData(3f, 3)]
    [InlineData(0.4f, 0)]
    public void DamageNumbersDropTheFraction(float value, int shown)
    {
        using var m = new MatchFixture(GameModelType.Single);
        m.gm.JumpHp(m.gm.roleList[0], value, Vector3.Zero);
        // Assert.Single also proves that one number was shown, so 0.4 appears as 0 and is not
        // dropped. Rounding would turn 12.7 into 13 and fail.
        Assert.Equal(shown, Assert.Single(m.host.jumpHps));
    }

    [Fact]
    public void ForwardsReachThePlayScreenUnchanged()
    {
        using var m = new MatchFixture(GameModelType.Single);
        var unit = m.gm.roleList[1];
        // Starting the match has already filled the list, and the comparison below covers the
        // whole list, so it must begin empty.
        m.host.calls.Clear();
        m.gm.HpItem_SetHp(unit, 0.25f);
        m.gm.HpItem_SetShield(unit, 0.5f);
        m.gm.SetReloadGunStatus(unit, true);
        m.gm.ShowCountdownDeathWnd(2.5f);
        m.gm.PlayGetItemTips(ItemType.Shield, unit);
        m.gm.ShowBlastBtn();
        m.gm.HideRoleDeadMask(unit);
        // Some host calls have other names than the manager's methods, for example ShowBlastBtn
        // arrives as ShowInstallBtn. The list fixes both this mapping and the values passed on.
        Assert.Equal(new[] { "SetHpBar 0.25", "SetShieldBar 0.5", "SetReloadGunStatus True", "ShowCountdownDeathWnd 2.5",
            "PlayGetItemTips Shield", "ShowInstallBtn", "HideRoleDeadMask" }, m.host.calls);
    }
}
