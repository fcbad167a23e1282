using Skirmish.Game.Config;
using Skirmish.Game.Hud;

namespace Skirmish.Game.Tests.Hud;

public sealed class SmallThingsTests
{
    [Theory]
    [InlineData(GameModelType.Single, "我的击杀", "最多击杀的对手")]
    [InlineData(GameModelType.Team, "", "")]
    [InlineData(GameModelType.CaptureFlag, "", "")]
    public void The_free_for_all_score_bars_say_whose_score_they_count(GameModelType mode, string left, string right)
    {
        var hud = new HudFixture(mode);
        hud.Frames(2);
        Assert.Equal(left, hud.Score.txtBlueSide!.text);
        Assert.Equal(right, hud.Score.txtRedSide!.text);
    }
}
