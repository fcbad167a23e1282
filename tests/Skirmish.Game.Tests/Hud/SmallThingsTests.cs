/*
 * Checks two details of the score bar: the side captions, which are filled in Single and empty in
 * the two team modes tried, and the score texts that ScoreWindow keeps for reuse.
 */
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

    [Fact]
    public void A_score_text_is_of_the_target_asked_for_even_after_another_target_was_printed()
    {
        // Kept texts belong to one target: a match of another mode must not read the last one's.
        var asks = new (int score, int target)[] { (0, 20), (3, 20), (3, 10), (10, 10), (3, 20), (25, 20), (-1, 20), (2, 0), (2, 5000) };
        // The order matters: 3/20, 3/10 and 3/20 again would expose a text kept for the wrong
        // target, while 25/20 and -1/20 lie outside the scoring range.
        foreach (var (score, target) in asks)
            Assert.Equal($"{score}/{target}", ScoreWindow.ScoreText(score, target));
        // Same object, not just equal text.
        Assert.Same(ScoreWindow.ScoreText(7, 20), ScoreWindow.ScoreText(7, 20));
    }
}
