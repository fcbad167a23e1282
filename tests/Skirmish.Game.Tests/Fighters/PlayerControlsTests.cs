/*
 * Plays whole combat matches with the play screen loaded, so that what the player touches, presses
 * and reads is checked against the fighter underneath. Services get a UIManager node and the HUD
 * templates first, and a PanelMatchHost is set as the match host before the start. Each test then
 * reaches the screen through UIManager.Instance and its PlayUI, acts on the controls, the keyboard
 * or a fighter, and advances time before it looks at the result.
 */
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

/// <summary>The real play screen and the player's shipped fighter, joined as the match starts.</summary>
public class PlayerControlsTests
{
    private static CombatMatch StartWithPlayScreen() => new(GameModelType.Single, fighters: 2, services: services =>
    {
        var engine = GameEngine.Current;
        new Node("UIManager", services).AddComponent<UIManager>();
        HudTemplates.Register(engine.Assets);
        engine.Assets.RegisterTemplate("UI/TipsUI", root => root.AddComponent<TipsUI>().layer = UIManager.Layer.Tip);
    }, beforeStart: () => GameManager.Instance!.host = new PanelMatchHost());

    [Fact]
    public void At_the_start_the_touch_controls_drive_the_players_fighter()
    {
        using var match = StartWithPlayScreen();
        var player = match.Player;
        var controls = UIManager.Instance!.GetBase<PlayUI>()!.OperatorWindow!;
        Assert.Same(player, controls.Player);

        match.Seconds(Constants.ROLE_INVINCIBLE_TIME);
        controls.Player!.MoveDir(new Vector2(1, 0));
        controls.Player.Shoot(true);
        Assert.Equal(new Vector2(1, 0), player.moveDir);
        Assert.True(player.uiInputShoot);
    }

    [Fact]
    public void The_players_kill_is_announced_on_the_play_screen()
    {
        using var match = StartWithPlayScreen();
        // The extra 0.1 s carries the bot past its invincibility; a hit inside that time would
        // change nothing, so no kill would be announced.
        match.Seconds(Constants.AI_INVINCIBLE_TIME + 0.1f);
        var player = match.Player;
        var bot = match.Role(1);
        bot.OnHurt(100000f, player, bot.Node.Position);
        Assert.Equal(VoiceBroadcastType.Kill, UIManager.Instance!.GetBase<PlayUI>()!.TipsWindow!.LastKind);
    }

    [Fact]
    public void In_Blast_the_bomb_button_shows_in_the_site_and_the_E_key_held_plants_and_let_go_cancels()
    {
        using var match = new CombatMatch(GameModelType.Blast, fighters: 2, shippedMaps: true, services: services =>
        {
            var engine = GameEngine.Current;
            new Node("UIManager", services).AddComponent<UIManager>();
            HudTemplates.Register(engine.Assets);
            engine.Assets.RegisterTemplate("UI/TipsUI", root => root.AddComponent<TipsUI>().layer = UIManager.Layer.Tip);
        }, beforeStart: () => GameManager.Instance!.host = new PanelMatchHost(), fighter: (i, d) =>
        {
            // Fighter 0 is the player, who gets the loading side and the only bomb; fighter 1 is
            // put on the dismantling side.
            d.blastTeamType = i == 0 ? Skirmish.Game.Core.BlastTeamType.Loader : Skirmish.Game.Core.BlastTeamType.Dismantler;
            d.hasC4 = i == 0;
        });
        var player = match.Player;
        var controls = UIManager.Instance!.GetBase<PlayUI>()!.OperatorWindow!;
        Assert.False(controls.IsBombButtonShown);
        var site = ((MapCfg)match.match.gm.MapCfg!).bombPos!;
        player.Node.Position = site.Position + new Vector3(0f, 0.3f, 0f);
        match.Seconds(0.5);
        Assert.True(controls.IsBombButtonShown);
        Assert.Same(controls.imgInstallBomb, controls.BombButton);

        match.Engine.Input.PushKeyDown(Skirmish.Engine.Input.Key.E);
        // Two seconds is still within the planting time, so the key comes up while the bomb is
        // being placed.
        match.Seconds(2);
        Assert.True(player.IsInstalling);
        match.Engine.Input.PushKeyUp(Skirmish.Engine.Input.Key.E);
        match.Step(2);
        Assert.False(player.IsInstalling);
        // A cancelled plant costs nothing: the player still has the bomb and it still shows on the
        // fighter.
        Assert.True(player.hasC4Bomb);
        Assert.True(player.c4BombRoot!.ActiveSelf);
    }
}
