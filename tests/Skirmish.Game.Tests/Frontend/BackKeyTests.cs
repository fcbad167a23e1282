/*
 * Puts the launched game on a chosen screen, sends one key press and checks what is on top
 * afterwards and whether the quit prompt is showing. Reach walks to the screen through button
 * clicks, ModeEntry or direct calls on the match, Press sends the key, and Topmost turns the top
 * panel into a short name that the tests compare. The prompt is read from NovuSdk separately,
 * because Topmost doesn't report it: with the prompt over home the name is still "home". Every
 * test owns a FrontFixture, whose disposal resets the game state.
 */
using Skirmish.Engine.Input;
using Skirmish.Game.Config;
using Skirmish.Game.Core;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Tests.Frontend;

/// <summary>
/// One press of Escape acts on the topmost thing only; the quit prompt opens only when nothing else takes
/// the key. Driven through the real game from its launch, screen by screen.
/// </summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// Screens that Reach can produce. CountDown and those after it need a match; the ones before
    /// it don't wait for one.
    /// </summary>
    public enum Screen
    {
        Launch, Home, QuitPrompt, Setting, Athletics, LeisureIntroduction, Recommendation, Matchmaking,
        CountDown, MatchRunning, BoardOpen, LeaveDialogOpen, ZombieDeath, MatchEnded, Podium,
    }

    /// <summary>
    /// Each row gives the screen, whether the prompt shows after the press, and the name of the top
    /// screen by then. On QuitPrompt the press closes the prompt that Reach opened, and on
    /// MatchEnded it must not open the leave dialog, so the result stays "match".
    /// </summary>
    [Theory]
    [InlineData(Screen.Launch, true, "")]
    [InlineData(Screen.Home, true, "home")]
    [InlineData(Screen.QuitPrompt, false, "home")]
    [InlineData(Screen.Setting, false, "home")]
    [InlineData(Screen.Athletics, false, "home")]
    [InlineData(Screen.LeisureIntroduction, false, "leisure")]
    [InlineData(Screen.Recommendation, false, "athletics")]
    [InlineData(Screen.Matchmaking, false, "matchmaking")]
    [InlineData(Screen.CountDown, false, "leave dialog")]
    [InlineData(Screen.MatchRunning, false, "leave dialog")]
    [InlineData(Screen.BoardOpen, false, "match")]
    [InlineData(Screen.LeaveDialogOpen, false, "match")]
    [InlineData(Screen.ZombieDeath, false, "home")]
    [InlineData(Screen.MatchEnded, false, "match")]
    [InlineData(Screen.Podium, false, "podium")]
    public void One_escape_acts_on_the_topmost_thing_only(Screen screen, bool prompt, string after)
    {
        using var f = new FrontFixture();
        Reach(f, screen);
        Press(f, Key.Escape);
        f.Seconds(1.0);
        Assert.Equal(prompt, NovuSdk.Instance.IsExitPromptShown);
        // Launch has an empty name in its row, which leaves only the prompt to check there.
        if (after != "") Assert.Equal(after, Topmost(f));
    }

    [Theory]
    [InlineData(nameof(HomeUI.btnSign))]
    [InlineData(nameof(HomeUI.btnActivity))]
    [InlineData(nameof(HomeUI.btnLuckDraw))]
    [InlineData(nameof(HomeUI.btnGoldWeapons))]
    [InlineData(nameof(HomeUI.btnLimitedRole))]
    [InlineData(nameof(HomeUI.btnGoldBox))]
    [InlineData(nameof(HomeUI.btnRank))]
    [InlineData(nameof(HomeUI.btnIntensify))]
    [InlineData(nameof(HomeUI.btnWeapons))]
    [InlineData(nameof(HomeUI.btnRole))]
    public void Every_panel_over_home_backs_out_to_home_with_one_escape(string button)
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        f.Seconds(0.5);
        // Attribute arguments must be constants, so the rows carry field names and the button is
        // fetched by reflection. Only a public field is found this way; a property would give null
        // here and throw.
        FrontFixture.Click((Skirmish.Engine.UI.Button?)typeof(HomeUI).GetField(button)!.GetValue(home));
        // Home stays open beneath the new panel, so waiting for just any top panel would succeed
        // at once.
        Assert.True(f.Until(() => f.Panels.TopPanel() is { } p && p is not HomeUI, 30), button + " opened no panel");
        f.Seconds(0.8);
        var panel = f.Panels.TopPanel()!;
        Press(f, Key.Escape);
        f.Seconds(1.0);
        Assert.False(NovuSdk.Instance.IsExitPromptShown, panel.uiName + " let the quit prompt open");
        Assert.Equal("home", Topmost(f));
        Assert.True(home.Node.ActiveSelf);
    }

    [Fact]
    public void Enter_confirms_the_topmost_dialog_only()
    {
        int quits = 0;
        using var f = new FrontFixture();
        NovuSdk.QuitHandler = () => quits++;
        Reach(f, Screen.LeaveDialogOpen);
        Press(f, Key.Enter);
        // Leaving is complete only when home is visible and the GameManager is gone. The quit
        // count must still be 0 then, as Enter went to the leave dialog.
        Assert.True(f.Until(() => f.Panel<HomeUI>() is { } h && h.Node.ActiveSelf && GameManager.Instance == null, 600), "Enter did not leave the match");
        Assert.False(NovuSdk.Instance.IsExitPromptShown);
        Assert.Equal(0, quits);

        // Over home the prompt is the topmost dialog: Enter confirms it, and nothing else.
        f.Seconds(0.5);
        Press(f, Key.Escape);
        Assert.True(NovuSdk.Instance.IsExitPromptShown);
        Press(f, Key.Enter);
        Assert.Equal(1, quits);
        Assert.False(NovuSdk.Instance.IsExitPromptShown);
    }

    [Fact]
    public void A_new_panel_backs_out_through_its_close_button_without_code_of_its_own()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        // The tip box names its only button "btnClose", as every panel's way back is named.
        f.Panels.Open<TipBoxUI>(box => box.ShowTips("x"));
        f.Step(2);
        Assert.NotNull(f.Panel<TipBoxUI>());
        Press(f, Key.Escape);
        f.Seconds(1.0);
        Assert.Null(f.Panel<TipBoxUI>());
        Assert.False(NovuSdk.Instance.IsExitPromptShown);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that two calls in a row count as
    /// two presses. Callers that check right after it rely on the effect showing within those two
    /// frames.
    /// </summary>
    private static void Press(FrontFixture f, Key key)
    {
        f.engine.Input.PushKeyDown(key);
        f.Step(1);
        f.engine.Input.PushKeyUp(key);
        f.Step(1);
    }

    private static string Topmost(FrontFixture f)
    {
        var top = f.Panels.TopPanel();
        var gm = GameManager.Instance;
        // Windows inside a panel aren't panels themselves, so LeisureUI and PlayUI are told apart
        // by their open child windows. For PlayUI the leave dialog is tested first and wins if the
        // zombie window is active too.
        return top switch
        {
            null => "",
            HomeUI => "home",
            LeisureUI l => l.m_IntroduceWindow!.Node.ActiveSelf ? "leisure introduction" : "leisure",
            AthleticsUI => "athletics",
            RecommendRoleUI => "recommendation",
            MatchUI => "matchmaking",
            GameOverUI => "podium",
            ScoreUI => "board",
            PlayUI p => p.ReturnWindow!.IsOpen ? "leave dialog" : p.ZombieModeWindow!.Node.ActiveSelf ? "zombie death" : "match",
            _ => top.uiName,
        };
    }

    /// <summary>
    /// Launch must return before ReachHome, which waits until the launch screen is gone. The first
    /// switch returns for each front-end screen, so whatever gets past it starts a match.
    /// </summary>
    private static void Reach(FrontFixture f, Screen screen)
    {
        if (screen == Screen.Launch)
        {
            f.Step(2);
            Assert.NotNull(f.engine.FindComponent<LoadingUI>());
            return;
        }
        var home = f.ReachHome();
        f.Seconds(0.5);
        switch (screen)
        {
            case Screen.Home:
                return;
            case Screen.QuitPrompt:
                Press(f, Key.Escape);
                Assert.True(NovuSdk.Instance.IsExitPromptShown);
                return;
            case Screen.Setting:
                FrontFixture.Click(home.GetComponentInChildren<ObjPlayerInfo>()!.btnSetting);
                Assert.True(f.Until(() => f.Panel<SettingUI>() != null, 10));
                f.Seconds(0.5);
                return;
            case Screen.Athletics:
                FrontFixture.Click(home.btnAthletics);
                Assert.True(f.Until(() => f.Panel<AthleticsUI>() != null, 10));
                f.Seconds(0.5);
                return;
            case Screen.LeisureIntroduction:
                FrontFixture.Click(home.btnLeisure);
                Assert.True(f.Until(() => f.Panel<LeisureUI>() != null, 10));
                f.Seconds(0.8);
                FrontFixture.Click(f.Panel<LeisureUI>()!.btnTips[0]);
                f.Seconds(0.5);
                Assert.Equal("leisure introduction", Topmost(f));
                return;
            case Screen.Recommendation:
                FrontFixture.Click(home.btnAthletics);
                Assert.True(f.Until(() => f.Panel<AthleticsUI>() != null, 10));
                FrontFixture.Click(f.Panel<AthleticsUI>()!.btnTeam);
                Assert.True(f.Until(() => f.Panel<RecommendRoleUI>() != null, 10));
                f.Seconds(0.5);
                return;
            case Screen.Matchmaking:
                ModeEntry.OpenFromCommandLine("Single");
                Assert.True(f.Until(() => f.Panel<MatchUI>() != null, 10));
                return;
        }

        ModeEntry.OpenFromCommandLine(screen == Screen.ZombieDeath ? "Biochemical" : "Single");
        // PlayUI is set while the match is still counting down, so CountDown can stop here with
        // the status at Start. The limit is 1,200 frames, 20 s at 60 a second.
        Assert.True(f.Until(() => GameManager.Instance?.PlayUI != null, 60 * 20), "no match");
        var gm = GameManager.Instance!;
        if (screen == Screen.CountDown)
        {
            Assert.Equal(GameStatue.Start, gm.gameStatue);
            return;
        }
        Assert.True(f.Until(() => gm.gameStatue == GameStatue.Running, 60 * 10), "the match never ran");
        var play = f.Panel<PlayUI>()!;
        // MatchRunning has no case, as the running match is already the screen it wants.
        switch (screen)
        {
            case Screen.BoardOpen:
                play.ScoreWindow!.OnShowScoreClick();
                Assert.True(f.Until(() => f.Panel<ScoreUI>() is { } s && s.Node.ActiveSelf, 10));
                Assert.Equal("board", Topmost(f));
                return;
            case Screen.LeaveDialogOpen:
                play.OpenReturnWindow();
                f.Seconds(0.5);
                Assert.Equal("leave dialog", Topmost(f));
                return;
            case Screen.ZombieDeath:
                ((Unit)gm.player!).unitState = UnitState.Death;
                // The unit is marked dead first and the window opened by hand, so no zombie has to
                // kill the player.
                play.ShowZombieModeDeadWindow();
                f.Step(2);
                Assert.Equal("zombie death", Topmost(f));
                return;
            case Screen.MatchEnded:
                // Only the status is set, without GameOver, so PlayUI is still on top when Escape
                // comes.
                gm.gameStatue = GameStatue.End;
                return;
            case Screen.Podium:
                gm.gameStatue = GameStatue.End;
                gm.GameOver(new List<IMatchRole>(gm.roleList), true);
                Assert.True(f.Until(() => f.Panel<GameOverUI>() != null, 60 * 10), "no podium");
                return;
        }
    }
}
