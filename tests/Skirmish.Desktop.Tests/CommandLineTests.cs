/*
 * Feeds argument lists to CommandLine.Run without starting a game, and checks the exit code, the
 * launch options and the two text streams. Parse passes a launch callback that only records its
 * options, so one Outcome shows both what was printed and whether a launch was asked for. The
 * tests cover refused values, accepted values, the help text and the scene list, which is compared
 * with what an engine registers.
 */
using Skirmish.Desktop.Host;
using Skirmish.Engine.Hosting;

namespace Skirmish.Desktop.Tests;

public class CommandLineTests
{
    private sealed record Outcome(int Code, LaunchOptions? Launched, string Output, string Error);

    private static Outcome Parse(params string[] args)
    {
        LaunchOptions? launched = null;
        var output = new StringWriter();
        var error = new StringWriter();
        // The callback stands in for the game: it keeps the options and returns 0. Launched
        // therefore stays null when Run stops before launching, which the refusal and help tests
        // rely on.
        int code = CommandLine.Run(args, o => { launched = o; return 0; }, output, error);
        return new Outcome(code, launched, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each row passes only if the single error line holds both texts. For --seed 99999999999 that
    /// means the quoted value and 2147483647, the largest int, which the value exceeds.
    /// </summary>
    [Theory]
    // value wrong                          what the line names, what it allows
    [InlineData("--autoplay --mode Chess", "'Chess'", "Single, Team, Blast, OuterSpace, CaptureFlag, Grenades, Biochemical")]
    [InlineData("--autoplay --mode 3", "'3'", "Single, Team, Blast")]
    [InlineData("--match Chess", "'Chess'", "Single, Team, Blast, OuterSpace, CaptureFlag, Grenades, Biochemical")]
    [InlineData("--match None", "'None'", "Single, Team")]
    [InlineData("--autoplay --matches 0", "'0'", "1 or more")]
    [InlineData("--autoplay --matches -4", "'-4'", "1 or more")]
    [InlineData("--autoplay --matches many", "'many'", "1 or more")]
    [InlineData("--mode Team", "--mode", "add --autoplay")]
    [InlineData("--matches 3", "--matches", "add --autoplay")]
    [InlineData("--seed notanumber", "'notanumber'", "whole number")]
    [InlineData("--seed 99999999999", "'99999999999'", "2147483647")]
    [InlineData("--data-dir \"\"", "--data-dir", "per-user data folder")]
    [InlineData("--data-dir \" \"", "--data-dir", "per-user data folder")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs a window", "leave out --headless")]
    [InlineData("--headless --frame-stats f.json", "--frame-stats", "leave out --headless")]
    [InlineData("--frames -3", "'-3'", "0 or more")]
    [InlineData("--frames lots", "'lots'", "0 or more")]
    [InlineData("--window 12x", "'12x'", "1280x720")]
    [InlineData("--window 100x100", "'100x100'", "320x200")]
    [InlineData("--scene nowhere", "'nowhere'", "gallery")]
    [InlineData("--colour red", "'--colour'", "--help")]
    [InlineData("--seed", "--seed", "--help")]
    public void EveryBadValueIsOneLineSayingWhatIsWrongAndWhatIsAllowed_WithCodeTwo(string line, string names, string allows)
    {
        var outcome = Parse(Split(line));

        Assert.Equal(2, outcome.Code);
        Assert.Null(outcome.Launched);
        Assert.Equal("", outcome.Output);
        // The message ends in a line break, so the empty piece after it is dropped before the
        // lines are counted.
        var lines = outcome.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var said = Assert.Single(lines);
        Assert.Contains(names, said);
        Assert.Contains(allows, said);
        // English, and no .NET type names leaking through.
        Assert.All(said, c => Assert.True(c < 128, said));
        Assert.DoesNotContain("System.", said);
    }

    [Fact]
    public void GoodValuesLaunchWithWhatWasAsked()
    {
        var outcome = Parse("--headless", "--autoplay", "--mode", "grenades", "--matches", "3", "--seed", "-7",
            "--frames", "0", "--match", "TEAM", "--window", "1024x768", "--scene", "gallery", "--data-dir", "/tmp/x");

        Assert.Equal(0, outcome.Code);
        Assert.Equal("", outcome.Error);
        var o = Assert.IsType<LaunchOptions>(outcome.Launched);
        // Mode and match are accepted in any of these casings and handed on as typed: "grenades"
        // and "TEAM" are not rewritten. A negative seed and zero frames are valid too.
        Assert.Equal((true, true, "grenades", 3, -7, 0), (o.Headless, o.Autoplay, o.Mode, o.Matches, o.Seed, o.Frames));
        Assert.Equal(("TEAM", 1024, 768, "gallery", "/tmp/x"), (o.Match, o.WindowWidth, o.WindowHeight, o.Scene, o.DataDir));
    }

    [Fact]
    public void HelpListsEverySceneAndEveryMode_AndLaunchesNothing()
    {
        var outcome = Parse("--help");

        Assert.Equal(0, outcome.Code);
        Assert.Null(outcome.Launched);
        foreach (var scene in SceneCatalog.Names()) Assert.Contains(scene, outcome.Output);
        Assert.Contains("front-loop", outcome.Output);
        Assert.Contains("Biochemical", outcome.Output);
    }

    [Fact]
    public void TheSceneListIsExactlyWhatTheGameRegisters()
    {
        // Capturing starts before the engine exists, so that whatever registration logs is seen; a
        // single entry of any level fails the test.
        using var log = new Skirmish.Engine.Logging.LogCapture();
        var engine = new Skirmish.Engine.GameEngine();
        SceneCatalog.RegisterAll(engine);
        Assert.Empty(log.Entries.Select(e => e.Message));

        // Only the engine's side is sorted here, so SceneCatalog.Names must itself return its
        // names in ordinal order.
        Assert.Equal(engine.Scenes.Names.OrderBy(n => n, StringComparer.Ordinal), SceneCatalog.Names());
    }

    // Quotes keep an empty or blank value, as a shell would.
    private static string[] Split(string line)
    {
        var parts = new List<string>();
        // The first alternative takes a quoted piece and captures what is between the quotes, the
        // second a run of non-blanks. Group 1 succeeds even when it captured nothing, so
        // --data-dir "" gives two arguments, the second empty.
        foreach (var piece in System.Text.RegularExpressions.Regex.Matches(line, "\"([^\"]*)\"|(\\S+)"))
        {
            var m = (System.Text.RegularExpressions.Match)piece;
            parts.Add(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value);
        }
        return parts.ToArray();
    }
}
