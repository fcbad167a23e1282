/*
 * Checks the contrast formula on known colour pairs, then walks the running game through home,
 * settings, a match and its score board. On each screen AssertReadable looks at the visible labels
 * and accepts dark lettering or an outline.
 */
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Core;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.Frontend;

namespace Skirmish.Game.Tests.Framework;

/// <summary>Every label of the shipped screens reads at 4.5:1 (WCAG) or carries the dark outline.</summary>
public sealed class LetteringContrastTests
{
    /// <summary>
    /// The ratio is (lighter + 0.05) / (darker + 0.05) on relative luminance, so white on black
    /// gives 1.05 / 0.05 = 21. Values are compared at one decimal.
    /// </summary>
    [Theory]
    [InlineData("#FFFFFF", "#000000", 21f)]
    [InlineData("#FFFBF2", "#FFC83A", 1.5f)]
    [InlineData("#261F33", "#FFC83A", 10.2f)]
    [InlineData("#777777", "#FFFFFF", 4.48f)]
    public void Contrast_is_the_wcag_ratio(string a, string b, float expected) =>
        Assert.Equal(expected, UiKit.Contrast(UiKit.Hex(a), UiKit.Hex(b)), 1);

    private static void AssertReadable(FrontFixture f, string screen)
    {
        var labels = new List<Label>();
        f.engine.FindComponents(labels);
        int seen = 0;
        foreach (var l in labels)
        {
            // Drop shadows are translucent ink under their label; they are not lettering of their own.
            if (string.IsNullOrWhiteSpace(l.text) || !l.Node.ActiveInHierarchy || l.color.A < 0.9f) continue;
            seen++;
            // Lettering that reaches 4.5 against the lightest background counts as dark and needs
            // no outline. Light lettering fails this test and must have an outline of at least 1.
            bool dark = UiKit.Contrast(l.color, UiKit.LightestBackground) >= 4.5f;
            Assert.True(dark || l.outline >= 1f, $"{screen}: \"{l.text}\" ({l.Node.Name}) is light lettering without an outline");
        }
        // Without this floor a screen that failed to open, and so has no labels to check, would
        // pass.
        Assert.True(seen > 5, screen + " shows no lettering");
    }

    [Fact]
    public void Home_settings_a_match_and_its_board_read_on_any_colour()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        f.Seconds(0.5);
        AssertReadable(f, "home");
        FrontFixture.Click(home.GetComponentInChildren<ObjPlayerInfo>()!.btnSetting);
        Assert.True(f.Until(() => f.Panel<SettingUI>() != null, 10));
        f.Seconds(0.5);
        AssertReadable(f, "settings");
        f.Panels.Close<SettingUI>();

        ModeEntry.OpenFromCommandLine("Single");
        Assert.True(f.Until(() => GameManager.Instance?.gameStatue == GameStatue.Running, 60 * 30));
        f.Seconds(1);
        AssertReadable(f, "match");
        f.Panel<Skirmish.Game.Hud.PlayUI>()!.ScoreWindow!.OnShowScoreClick();
        f.Step(3);
        AssertReadable(f, "board");
    }
}
