/*
 * Sets the engine's launch options to a match mode and follows the game from launch through
 * matchmaking into the match, or back home when that fails. The options are assigned after
 * FrontFixture is built and before ReachHome, so they are in place by the time home opens. From
 * there the tests poll with Until, reading the outcome from the GameData and GameManager statics,
 * the open panels and the captured log. One test stands apart and compares registered template
 * keys without starting a match.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Frontend;
using Skirmish.Game.Match;

namespace Skirmish.Game.Tests.Frontend;

/// <summary>The developer shortcut "--match MODE": from the launch scene straight into matchmaking and on into the match.</summary>
public sealed class MatchShortcutTests
{
    /// <summary>
    /// The spellings differ on purpose: "team", "GRENADES" and " OuterSpace " show that case and
    /// surrounding spaces are ignored. Biochemical is the one row in the PVE category and the one
    /// with three fighters.
    /// </summary>
    [Theory]
    [InlineData("Single", GameModelType.Single, GameTemeType.PVP_Single, 6)]
    [InlineData("team", GameModelType.Team, GameTemeType.PVP_Team, 6)]
    [InlineData(" OuterSpace ", GameModelType.OuterSpace, GameTemeType.PVP_Team, 6)]
    [InlineData("GRENADES", GameModelType.Grenades, GameTemeType.PVP_Team, 6)]
    [InlineData("Blast", GameModelType.Blast, GameTemeType.PVP_Team, 6)]
    [InlineData("Biochemical", GameModelType.Biochemical, GameTemeType.PVE, 3)]
    public void Opens_matchmaking_for_the_mode_after_launch_and_the_match_gets_its_fighters(string name, GameModelType mode, GameTemeType category, int fighters)
    {
        using var f = new FrontFixture();
        f.engine.Launch = new LaunchOptions { Match = name };
        f.ReachHome();
        Assert.True(f.Until(() => f.Panel<MatchUI>() != null, 10), "matchmaking never opened");
        Assert.Equal(mode, GameData.gameModelType);
        Assert.Equal(category, GameData.gameTemeType);
        // Straight in: the role recommendation is skipped even while a Buy role is locked.
        Assert.Null(f.Panel<RecommendRoleUI>());

        // While no GameManager exists the comparison with null is false, so the wait simply goes
        // on until the scene has created one and filled its list.
        Assert.True(f.Until(() => GameManager.Instance?.RoleDatas.Count > 0, 1200), "the match never received its fighters");
        Assert.Equal(fighters, GameManager.Instance!.RoleDatas.Count);
        Assert.True(GameManager.Instance.RoleDatas[0].isPlayer);
    }

    [Fact]
    public void A_match_whose_map_cannot_be_built_goes_back_to_the_home_screen()
    {
        using var f = new FrontFixture();
        using var log = new LogCapture();
        // The builders add nothing to the map node, so none of these five keys can supply the
        // layout component that the match needs.
        for (int i = 1; i <= 5; i++) f.engine.Assets.RegisterTemplate("Map/Map" + i, _ => { });
        f.engine.Launch = new LaunchOptions { Match = "Team" };
        f.ReachHome();
        Assert.True(f.Until(() => GameManager.Instance?.IsAborted == true, 1200), "the broken match was never given up");
        // Both conditions are required, since an active Home scene alone does not prove that its
        // panel has opened.
        Assert.True(f.Until(() => Skirmish.Game.Framework.AssetManager.IsActiveScene(f.engine, "Home") && f.Panel<HomeUI>() != null, 300), "home never came back");
        Assert.Null(f.Panel<MatchUI>());
        Assert.True(log.Contains("地图缺少布局组件", LogLevel.Error));
    }

    [Fact]
    public void The_team_presentation_pulses_arrows_from_both_sides()
    {
        using var f = new FrontFixture();
        using var log = new LogCapture();
        f.engine.Launch = new LaunchOptions { Match = "Team" };
        f.ReachHome();
        Assert.True(f.Until(() => f.Panel<MatchUI>() != null, 10));
        f.Seconds(1.6);
        var team = f.Panel<MatchUI>()!.match2!;
        for (int side = 0; side < 2; side++)
        {
            var arrows = team.Find("arrows" + side)!;
            // How many arrows exist at this moment depends on where the pulse stands, so two or
            // three per side are accepted.
            Assert.InRange(arrows.ChildCount, 2, 3);
            Assert.NotNull(arrows.GetChild(0).GetComponent<Skirmish.Engine.UI.Image>()!.sprite);
        }
        Assert.False(log.Contains(ArrowAni.ArrowKey, LogLevel.Error));
    }

    [Fact]
    public void The_game_scenes_register_every_match_template()
    {
        // Bullets, grenades and effects are pooled at launch; a key left out there means guns that fire nothing.
        var content = Skirmish.Game.Tests.TestSupport.GameState.StartEngine();
        Skirmish.Game.Content.MatchContent.RegisterAll(content.Assets);
        using var f = new FrontFixture();
        // The first engine, filled by RegisterAll, is the reference list. Collecting the keys that
        // the launched engine lacks makes a failure name them instead of only counting them.
        var missing = content.Assets.TemplateKeys.Where(k => !f.engine.Assets.HasTemplate(k)).ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Null and an empty string mean that no shortcut was asked for. "Bogus" is no mode at all, and
    /// "None" is refused in the same way.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Bogus")]
    [InlineData("None")]
    public void Without_a_known_mode_the_game_stays_at_home(string? name)
    {
        using var f = new FrontFixture();
        using var log = new LogCapture();
        f.engine.Launch = new LaunchOptions { Match = name };
        f.ReachHome();
        f.Seconds(3);
        Assert.Null(f.Panel<MatchUI>());
        Assert.NotNull(f.Panel<HomeUI>());
        // Staying at home is silent for null and empty, while a name that was given but refused
        // must leave an error mentioning --match.
        Assert.Equal(!string.IsNullOrEmpty(name), log.Contains("--match", LogLevel.Error));
    }
}
