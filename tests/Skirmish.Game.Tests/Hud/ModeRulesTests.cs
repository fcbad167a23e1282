using Skirmish.Game.Config;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Hud;

/// <summary>
/// The score window and the match read one table of mode rules: the target the window shows is the
/// count that ends the match, and a target tuned after start-up is the one used.
/// </summary>
public class ModeRulesTests
{
    [Theory]
    [InlineData(GameModelType.Single, 2)]
    [InlineData(GameModelType.Team, 3)]
    [InlineData(GameModelType.OuterSpace, 3)]
    [InlineData(GameModelType.Grenades, 3)]
    public void The_shown_target_is_the_kill_count_that_ends_the_match(GameModelType mode, int target)
    {
        var hud = new HudFixture(mode, start: false);
        Constants.SINGLE_WIN_COUNT = 2;
        Constants.TEAM_WIN_COUNT = 3;
        // Tuned but never the deciding count: the grenade match ends on the team count.
        Constants.GRENADE_MODEL_WIN_COUNT = 1;
        hud.Start();
        Assert.Equal($"0/{target}", hud.Score.txtBlueScore!.text);

        hud.match.Kills(0, 4, target - 1);
        Assert.Equal(GameStatue.Running, hud.Gm.gameStatue);
        Assert.Equal($"{target - 1}/{target}", hud.Score.txtBlueScore.text);
        hud.match.Kills(0, 4);
        Assert.Equal(GameStatue.End, hud.Gm.gameStatue);
    }

    [Theory]
    [InlineData(GameModelType.Blast)]
    [InlineData(GameModelType.CaptureFlag)]
    [InlineData(GameModelType.Biochemical)]
    public void Modes_that_end_on_their_own_events_go_on_after_any_number_of_kills(GameModelType mode)
    {
        var hud = new HudFixture(mode, fighters: mode == GameModelType.Biochemical ? 3 : 6);
        hud.match.Kills(0, 2, 40);
        Assert.Equal(GameStatue.Running, hud.Gm.gameStatue);
    }
}
