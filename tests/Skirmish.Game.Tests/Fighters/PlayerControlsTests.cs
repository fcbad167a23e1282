using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.Match;
using Skirmish.Game.Weapons;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>The real play screen and the player's real fighter, joined as the match starts.</summary>
public class PlayerControlsTests
{
    private static MatchFixture StartWithPlayScreen()
    {
        var match = new MatchFixture(GameModelType.Single, fighters: 2, start: false);
        var engine = match.engine;
        engine.Assets.RegisterTemplate("Role/Role_Fake", CombatRig.Build);
        engine.Assets.RegisterTemplate("Game/Obj_Grenade", n => n.AddComponent<Grenade>());
        foreach (var d in match.datas)
        {
            d.gunIndex = 1;
            d.roleCfg = new RoleCfg { ID = 1, Hp = 200, Res = "Fake" };
        }
        CombatPhysics.World = new TestSupport.FakePhysics();
        MessageCenter.Instance.Init();
        var services = new Node("Services") { SurvivesSceneLoad = true };
        new Node("UIManager", services).AddComponent<UIManager>();
        new Node("TimerManager", services).AddComponent<TimerManager>();
        HudTemplates.Register(engine.Assets);
        new Node("ObjectPool", services).AddComponent<ObjectPool>().Init();
        engine.Assets.RegisterTemplate("UI/TipsUI", root => root.AddComponent<TipsUI>().layer = UIManager.Layer.Tip);
        match.gm.host = new PanelMatchHost();
        match.Start();
        return match;
    }

    [Fact]
    public void At_the_start_the_touch_controls_drive_the_players_fighter()
    {
        using var match = StartWithPlayScreen();
        var player = (Role)match.gm.roleList[0];
        var controls = UIManager.Instance!.GetBase<PlayUI>()!.OperatorWindow!;
        Assert.Same(player, controls.Player);

        match.StepSeconds(Constants.ROLE_INVINCIBLE_TIME);
        controls.Player!.MoveDir(new Vector2(1, 0));
        controls.Player.Shoot(true);
        Assert.Equal(new Vector2(1, 0), player.moveDir);
        Assert.True(player.uiInputShoot);
    }

    [Fact]
    public void The_players_kill_is_announced_on_the_play_screen()
    {
        using var match = StartWithPlayScreen();
        match.StepSeconds(Constants.AI_INVINCIBLE_TIME + 0.1f);
        var player = (Role)match.gm.roleList[0];
        var bot = (Role)match.gm.roleList[1];
        bot.OnHurt(100000f, player, bot.Node.Position);
        Assert.Equal(VoiceBroadcastType.Kill, UIManager.Instance!.GetBase<PlayUI>()!.TipsWindow!.LastKind);
    }
}
