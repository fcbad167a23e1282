/*
 * Runs AutoplayDriver through whole matches and checks the report lines it writes, the rewards
 * paid and what is left behind afterwards. Begin starts a bare engine with the home panel
 * registered, and Running steps it until a match is under way; one test registers the game's
 * scenes instead and goes through the real screens. Tests shorten matches by lowering the win
 * limits in Constants, which are process-wide, or the driver's time limit. The report has one line
 * per match and a closing total.
 */
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Dev.Autoplay;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Autoplay;

public class AutoplayDriverTests
{
    private const double Frame = 1.0 / 60.0;

    private static (GameEngine engine, AutoplayDriver driver, List<string> lines) Begin(string? mode, int matches)
    {
        var engine = GameState.StartEngine(seed: 5);
        // The way home opens the real home panel.
        engine.Assets.RegisterTemplate(HomeTemplate.Key, HomeTemplate.Build);
        var driver = AutoplayDriver.Begin(engine, mode, matches);
        var lines = new List<string>();
        driver.output = lines.Add;
        return (engine, driver, lines);
    }

    private static GameManager Running(GameEngine engine, AutoplayDriver driver)
    {
        // The pattern also fails while Match is null, so this waits for the driver to create the
        // match and for the match to leave its earlier states.
        Assert.True(engine.StepUntil(() => driver.Match is { gameStatue: GameStatue.Running }, maxFrames: 1200), "the match never started");
        engine.StepFrames(2, Frame);
        return driver.Match!;
    }

    [Fact]
    public void A_won_match_is_walked_through_the_results_screens_and_the_plain_claim_is_paid()
    {
        var (engine, driver, lines) = Begin("Single", 1);
        var gm = Running(engine, driver);
        var player = (Role)gm.player!;
        Assert.True(player.activeAI, "the player's fighter is under the bot logic");
        Assert.True(player.isPlayer, "and keeps the player's own rules");
        // Balances are read before the match is won, so the checks below can compare exact
        // differences and would notice a reward paid twice or not at all.
        int coin = PlayerData.Instance.Coin, diamond = PlayerData.Instance.DiamondCount, exp = PlayerData.Instance.Exp;

        Constants.SINGLE_WIN_COUNT = 3;
        // Three kills reach the limit of 3 set above, which ends the match; the same 3 kills and 0
        // deaths go into the expected rewards.
        for (int i = 0; i < 3; i++) gm.Kill(player, gm.roleList[1]);
        Assert.True(engine.StepUntil(() => driver.IsDone, maxFrames: 60 * 60), "autoplay never finished: " + string.Join(" | ", lines));

        var paid = MatchRewards.For(GameModelType.Single, 3, 0);
        Assert.Equal(2, lines.Count);
        Assert.StartsWith($"autoplay match 1: mode Single, winner player, ", lines[0]);
        Assert.EndsWith($"kills 3, deaths 0, rewards exp {paid.exp} coin {paid.coin} diamond {paid.diamond}", lines[0]);
        Assert.StartsWith("autoplay total: 1 matches (0 unfinished)", lines[1]);
        Assert.Equal(coin + paid.coin, PlayerData.Instance.Coin);
        Assert.Equal(diamond + paid.diamond, PlayerData.Instance.DiamondCount);
        Assert.Equal(exp + paid.exp, PlayerData.Instance.Exp);
        // Once the driver is done, both the match singleton and the node that held the match must
        // be gone, or a later match would start beside the old one.
        Assert.Null(GameManager.Instance);
        Assert.Null(engine.FindNode("AutoplayMatch"));
    }

    [Fact]
    public void The_objective_modes_end_by_their_own_rules_and_say_which()
    {
        var (engine, driver, lines) = Begin(null, 2);
        // No mode was given to Begin, so the matches take their modes from this list in order.
        driver.rotation = new[] { GameModelType.Blast, GameModelType.CaptureFlag };
        // With a countdown of 2 the Blast match ends by itself when the plant time runs out, with
        // no kill or score from the test.
        Constants.BLAST_INSTALL_COUNTDOWN = 2;
        Constants.CAPTUREFLAG_MODEL_WIN_COUNT = 1;
        // This wait spans the whole Blast match. The mode has to be checked too, since the first
        // match is also Running for a while.
        Assert.True(engine.StepUntil(() => driver.Match is { gameStatue: GameStatue.Running } && GameData.gameModelType == GameModelType.CaptureFlag,
            maxFrames: 60 * 120), string.Join(" | ", lines));
        var gm = driver.Match!;
        // Whoever carries the red flag home first: here the player's side, at once.
        gm.UpdateCaptureFlagScore(TeamType.Blue);
        Assert.True(engine.StepUntil(() => driver.IsDone, maxFrames: 60 * 60), string.Join(" | ", lines));

        Assert.Equal(3, lines.Count);
        Assert.StartsWith("autoplay match 1: mode Blast, winner ", lines[0]);
        // Either team may be named the winner; the test fixes only the reason.
        Assert.Matches("winner (Blue|Red) by plant time out, ", lines[0]);
        Assert.StartsWith("autoplay match 2: mode CaptureFlag, winner Blue by flags 1:0, ", lines[1]);
        Assert.Equal(0, driver.Unfinished);
        Assert.DoesNotContain("coin 0 diamond 0", lines[0]);
    }

    [Theory]
    [InlineData(GameModelType.CaptureFlag, "no winner in time", 2, true)]
    [InlineData(GameModelType.CaptureFlag, "no winner in time", 0, false)]
    [InlineData(GameModelType.CaptureFlag, "the match went away", 2, false)]
    [InlineData(GameModelType.Team, "no winner in time", 0, false)]
    public void Only_a_flag_match_that_took_flags_home_counts_as_slow_rather_than_stuck(GameModelType mode, string why, int captures, bool slow)
    {
        // A result is slow only when the mode is CaptureFlag, the reason is running out of time
        // and at least one flag was taken home. The first row meets all three, and each other row
        // breaks one or more.
        var result = new AutoplayResult(1, mode, "none", 2700, 0, 0, 0, 0, 0, false, why, "", captures);
        Assert.Equal(slow, result.SlowFlagMatch);
        // A finished match is never slow, even with the values of the first row.
        Assert.False(result with { finished = true } is { SlowFlagMatch: true });
    }

    [Fact]
    public void A_match_without_a_winner_in_time_is_stopped_and_the_next_one_starts()
    {
        var (engine, driver, lines) = Begin("Team", 2);
        // Nobody is helped to win here, so both matches run into the 3 second limit and count as
        // unfinished, but the driver still goes on to the second and the total.
        driver.maxMatchSeconds = 3f;
        Assert.True(engine.StepUntil(() => driver.IsDone, maxFrames: 60 * 60), string.Join(" | ", lines));

        Assert.Equal(3, lines.Count);
        Assert.Contains("(stopped: no winner in time)", lines[0]);
        Assert.StartsWith("autoplay match 2: mode Team, winner none", lines[1]);
        Assert.StartsWith("autoplay total: 2 matches (2 unfinished)", lines[2]);
        Assert.Equal(2, driver.Unfinished);
        engine.StepFrames(2, Frame);
        Assert.Null(engine.FindNode("AutoplayMatch"));
    }

    [Theory]
    [InlineData("Single")]
    [InlineData("OuterSpace")]
    public void With_the_game_s_scenes_a_match_is_started_from_the_home_panel_and_ends_back_there(string mode)
    {
        var engine = GameState.StartEngine(seed: 5);
        GameScenes.Register(engine);
        // The scenes are registered and the launch scene loaded before the driver begins, which is
        // the setup in which it reports throughScreens.
        engine.Scenes.LoadImmediate(GameScenes.Launch);
        // Both limits are lowered so that the one kill below is enough in either mode of the test
        // data.
        Constants.SINGLE_WIN_COUNT = 1;
        Constants.TEAM_WIN_COUNT = 1;
        var driver = AutoplayDriver.Begin(engine, mode, 1);
        var lines = new List<string>();
        driver.output = lines.Add;
        Assert.True(driver.throughScreens);

        Assert.True(engine.StepUntil(() => driver.Match is { gameStatue: GameStatue.Running }, maxFrames: 60 * 60), "no match: " + string.Join(" | ", lines));
        Assert.True(AssetManager.IsActiveScene(engine, MatchUI.GameSceneName), "the match runs in the match scene matchmaking loaded");
        Assert.Equal(mode, GameData.gameModelType.ToString());
        var gm = driver.Match!;
        var player = gm.player!;
        var foe = gm.roleList.Last(r => !ReferenceEquals(r, player));
        gm.Kill(player, foe);

        Assert.True(engine.StepUntil(() => driver.IsDone, maxFrames: 60 * 60), "autoplay never finished: " + string.Join(" | ", lines));
        Assert.Equal(2, lines.Count);
        Assert.StartsWith($"autoplay match 1: mode {mode}, winner ", lines[0]);
        Assert.DoesNotContain("stopped", lines[0]);
        Assert.Equal(0, driver.Unfinished);
        Assert.Null(GameManager.Instance);
        engine.StepFrames(5, Frame);
        Assert.True(AssetManager.IsActiveScene(engine, LoadingUI.HomeSceneName));
        Assert.NotNull(UIManager.Instance?.GetBase<HomeUI>());
    }

    [Theory]
    [InlineData("single", GameModelType.Single, false)]
    [InlineData(" Biochemical ", GameModelType.Biochemical, false)]
    [InlineData(null, GameModelType.None, false)]
    [InlineData("None", GameModelType.None, true)]
    [InlineData("7", GameModelType.Biochemical, false)]
    [InlineData("chess", GameModelType.None, true)]
    public void Mode_names_are_read_and_unknown_ones_reported(string? name, GameModelType expected, bool error)
    {
        GameState.StartEngine();
        // The capture opens after the engine has started, so the count is about ParseMode. A null
        // name gives None without an error, while the text "None" is reported; "7" is read as the
        // number of a mode.
        using var log = new LogCapture();
        Assert.Equal(expected, AutoplayDriver.ParseMode(name));
        Assert.Equal(error, log.Count(LogLevel.Error) > 0);
    }
}
