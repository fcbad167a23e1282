/*
 * Covers what follows a match: the reward table, the summary panel that pays the player, the score
 * board and the game-over screen. Ended prepares a finished match with a chosen score, and
 * OpenSummary opens the panel and lets it settle before a test clicks anything. The board and
 * game-over tests build a HudFixture directly and produce scores through real kills. Player data,
 * the SDK object and its channel are global, so the order in which they are set up matters.
 */
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Sdk;
using Skirmish.Game.Tests.Hud;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Core;
using Skirmish.Game.Hud;

namespace Skirmish.Game.Tests.Match;

public class ResultsTests
{
    [Theory]
    [InlineData(GameModelType.Single, 12, 3, 17, 87, 34)]
    [InlineData(GameModelType.Team, 20, 0, 25, 100, 50)]
    [InlineData(GameModelType.Biochemical, 40, 0, 30, 100, 50)]
    [InlineData(GameModelType.Single, 0, 40, 5, 0, 10)]
    [InlineData(GameModelType.Biochemical, 0, 5, 1, 30, 10)]
    [InlineData(GameModelType.Team, int.MaxValue, 0, 30, 100, 50)]
    public void Rewards_follow_the_table_and_clamp(GameModelType mode, int kills, int deaths, int exp, int coin, int diamond)
    {
        // The rows cover both ends of the range: 40 deaths without a kill bring the coins to 0,
        // not below, while int.MaxValue kills must stop at 30, 100 and 50 instead of overflowing.
        Assert.Equal(new MatchRewards(exp, coin, diamond), MatchRewards.For(mode, kills, deaths));
    }

    private static HudFixture Ended(GameModelType mode, int playerKills, int playerDeaths, int fighters = 6)
    {
        var hud = new HudFixture(mode, fighters);
        PlayerData.Instance.Init();
        var sdk = NovuSdk.Instance;
        // With no video time to wait for, the doubled reward can be checked right after the click.
        sdk.videoSeconds = 0f;
        var score = hud.Gm.GetPlayerScore()!;
        // The score is written directly, without any kills being played, and before the state
        // changes to End.
        score.kill = playerKills;
        score.dead = playerDeaths;
        hud.Gm.gameStatue = GameStatue.End;
        return hud;
    }

    private static SummarizeUI OpenSummary(HudFixture hud)
    {
        SummarizeUI? ui = null;
        UIManager.Instance!.Open<SummarizeUI>(s => ui = s);
        hud.Frames(2);
        // The panel arrives through the callback, which must have run by the time these frames are
        // over. Waits in the tests start after this 0.6 seconds.
        hud.Seconds(0.6f);
        return ui!;
    }

    [Fact]
    public void Plain_claim_pays_once_and_goes_home_after_two_seconds()
    {
        var hud = Ended(GameModelType.Single, 12, 3);
        int coin = PlayerData.Instance.Coin, diamond = PlayerData.Instance.DiamondCount;
        var ui = OpenSummary(hud);
        Assert.Equal("87", ui.txtCoinCount!.text);
        Assert.Equal("34", ui.txtDiamondCount!.text);
        ui.OnBtnOrdinaryClick();
        // The second click must change nothing: the coins rise by 87, not 174.
        ui.OnBtnOrdinaryClick();
        Assert.Equal(coin + 87, PlayerData.Instance.Coin);
        Assert.Equal(diamond + 34, PlayerData.Instance.DiamondCount);
        Assert.False(ui.btnDouble!.interactable);
        // 1.9 seconds after the claim the match is still there; the next 0.2 carry the total to
        // 2.1, past the two-second delay, and PlayUI is gone.
        hud.Seconds(1.9f);
        Assert.NotNull(hud.Gm.PlayUI);
        hud.Seconds(0.2f);
        Assert.Null(hud.Gm.PlayUI);
    }

    [Fact]
    public void Doubled_claim_pays_twice_the_coins_and_diamonds_but_not_the_experience()
    {
        var hud = Ended(GameModelType.Single, 12, 3);
        int coin = PlayerData.Instance.Coin, diamond = PlayerData.Instance.DiamondCount, exp = PlayerData.Instance.Exp;
        var ui = OpenSummary(hud);
        ui.OnBtnDoubleClick();
        // Twice 87 is 174 and twice 34 is 68, while the experience stays at the single 17.
        Assert.Equal(coin + 174, PlayerData.Instance.Coin);
        Assert.Equal(diamond + 68, PlayerData.Instance.DiamondCount);
        Assert.Equal(exp + 17, PlayerData.Instance.Exp);
        Assert.True(ui.IsClaimed);
    }

    [Fact]
    public void No_video_tips_and_pays_nothing_leaving_the_plain_claim()
    {
        var hud = Ended(GameModelType.Single, 12, 3);
        // The doubled claim must leave the reward unclaimed when no video is ready, so the plain
        // button still works and pays its 87.
        NovuSdk.Instance.videoReady = false;
        int coin = PlayerData.Instance.Coin;
        var ui = OpenSummary(hud);
        ui.OnBtnDoubleClick();
        hud.Frames(2);
        Assert.Equal("暂无广告", hud.Tip);
        Assert.Equal(coin, PlayerData.Instance.Coin);
        Assert.True(ui.btnOrdinary!.interactable);
        ui.OnBtnOrdinaryClick();
        Assert.Equal(coin + 87, PlayerData.Instance.Coin);
    }

    [Fact]
    public void Crossing_a_rank_redraws_the_ranks_once_and_reports_it_once()
    {
        var channel = new RecordingChannel();
        var hud = Ended(GameModelType.Single, 12, 3);
        NovuSdkExtension.Channel = channel;
        // Set after Ended, because Ended initialises the player data and would overwrite it. The
        // match adds 17, so 2 becomes 19 and passes the rank limit at 10.
        PlayerData.Instance.Exp = 2;
        var ui = OpenSummary(hud);
        Assert.Equal("下士", ui.CurrentRankCfg!.Rank_Name);
        // No claim button is pressed: opening the panel is enough to add the experience and move
        // the rank.
        hud.Seconds(1.5f);
        Assert.Equal("中士", ui.txtCurRankName!.text);
        Assert.Equal("上士", ui.txtNextRankName!.text);
        Assert.Equal(1, ui.RankUpReports);
        Assert.Single(channel.userProperties, p => p.Contains("2_中士"));
        // The bar shows progress within the new rank: 9 of the 12 points it spans, or 0.75.
        Assert.Equal((19f - 10f) / 12f, ui.ExpFill, 3);
    }

    [Fact]
    public void Board_sorts_by_kills_in_free_for_all_and_marks_the_mvp_only_after_the_match()
    {
        var hud = new HudFixture(GameModelType.Single, 4);
        // Fighter 2 ends with three kills and fighter 1 with one, so their rows must come first
        // and second although the fighters were created in another order.
        hud.match.Kills(2, 1, 3);
        hud.match.Kills(1, 3, 1);
        ScoreUI? board = null;
        UIManager.Instance!.Open<ScoreUI>(s => board = s);
        board!.OpenScoreWnd(false);
        var row2 = board.RowOf(hud.Role(2))!;
        Assert.Equal(0, row2.Node.SiblingIndex);
        Assert.Equal(1, board.RowOf(hud.Role(1))!.Node.SiblingIndex);
        Assert.Equal("3", row2.txtKillTimes!.text);
        Assert.False(row2.objMvp!.ActiveSelf);
        board.OpenScoreWnd(true);
        Assert.True(row2.objMvp.ActiveSelf);
        // Fighter 0 is the player, whose row has its own background.
        Assert.Equal("UI/tips_Play", board.RowOf(hud.Role(0))!.BgKey);
        Assert.Equal("UI/tips_Players", row2.BgKey);
    }

    [Fact]
    public void Team_board_keeps_the_order_of_the_fighters()
    {
        var hud = new HudFixture(GameModelType.Team, 4);
        hud.match.Kills(3, 0, 2);
        ScoreUI? board = null;
        UIManager.Instance!.Open<ScoreUI>(s => board = s);
        board!.OpenScoreWnd(true);
        // Fighter 3 has the only kills yet stays in the last row, as a team board is not sorted.
        // With four fighters, 0 and 1 are blue and 2 and 3 red, which decides the background.
        for (int i = 0; i < 4; i++) Assert.Equal(i, board.RowOf(hud.Role(i))!.Node.SiblingIndex);
        Assert.Equal("UI/tips_Play1", board.RowOf(hud.Role(0))!.BgKey);
        Assert.Equal("UI/tips_Play2", board.RowOf(hud.Role(3))!.BgKey);
        Assert.True(board.RowOf(hud.Role(3))!.objMvp!.ActiveSelf);
    }

    [Theory]
    [InlineData(GameStatue.Running, false, false)]
    [InlineData(GameStatue.End, false, true)]
    [InlineData(GameStatue.Start, true, false)]
    public void Continue_follows_the_match_state(GameStatue state, bool boardStays, bool summaryOpens)
    {
        var hud = new HudFixture(GameModelType.Single, 4);
        ScoreUI? board = null;
        UIManager.Instance!.Open<ScoreUI>(s => board = s);
        hud.Gm.gameStatue = state;
        board!.OnContinueBtnClick();
        hud.Frames(2);
        // A board that is closed and one that is merely hidden both count as gone. It stays only
        // in the Start state, and only End leads on to the summary.
        Assert.Equal(boardStays, UIManager.Instance.IsOpen(nameof(ScoreUI)) && board.Node.ActiveSelf);
        Assert.Equal(summaryOpens, UIManager.Instance.IsOpen(nameof(SummarizeUI)));
    }

    [Fact]
    public void Game_over_reports_the_end_and_opens_the_board_after_five_seconds()
    {
        var channel = new RecordingChannel();
        var hud = new HudFixture(GameModelType.Single, 4);
        NovuSdkExtension.Channel = channel;
        hud.match.Kills(0, 1, 2);
        GameOverUI? over = null;
        UIManager.Instance!.Open<GameOverUI>(g => over = g);
        hud.Frames(2);
        // Clearing here leaves the win sound as the only entry, whatever played while the panel
        // opened.
        hud.music.Clear();
        over!.Init(new List<IMatchRole> { hud.Role(0), hud.Role(1), hud.Role(2) }, true);
        Assert.Equal(new[] { ("Sfx/sfx_win", false) }, hud.music);
        var end = Assert.Single(channel.records, r => r.Contains("end_Win"));
        Assert.Contains("\"endScore_killnum\":2", end);
        Assert.Contains("\"endScore_mvp\":1", end);
        Assert.Equal("fighter0", over.singleWnd!.Find("imgStage/medals")!.GetChild(0).FindDeep("txtUserName")!.GetComponent<Skirmish.Engine.UI.Label>()!.text);
        var board = UIManager.Instance.GetBase<ScoreUI>()!;
        // Hidden first, so finding it active after 5.1 seconds shows that the game-over screen
        // brought it back.
        board.Hide();
        hud.Seconds(5.1f);
        Assert.True(board.Node.ActiveSelf);
        Assert.True(board.RowOf(hud.Role(0))!.objMvp!.ActiveSelf);
    }

    [Theory]
    [InlineData(1280)]
    [InlineData(960)]
    public void The_team_podium_stays_inside_the_window(int width)
    {
        var hud = new HudFixture(GameModelType.Team, 6);
        // At a height of 720 the two widths give 16:9 and 4:3, the narrower one being the tighter
        // fit for six blocks.
        Skirmish.Engine.Rendering.RenderSystem.Of(hud.Engine).SetScreenSize(width, 720);
        GameOverUI? over = null;
        UIManager.Instance!.Open<GameOverUI>(g => over = g);
        hud.Frames(2);
        var roles = new List<IMatchRole>();
        for (int i = 0; i < 6; i++) roles.Add(hud.Role(i));
        over!.Init(roles, true);
        hud.Frames(3);
        int blocks = 0;
        foreach (var canvas in Skirmish.Engine.Rendering.RenderSystem.Of(hud.Engine).Canvases)
            foreach (var item in canvas.Items)
            {
                if (item.Element is not Skirmish.Engine.UI.Image image || !image.Node.Name.StartsWith("Slot")) continue;
                blocks++;
                var size = image.RectTransform.Size;
                var pivot = image.RectTransform.Pivot;
                // The pivot is the local origin, so a 200-wide block with pivot 0.5 runs from -100
                // to 100 before ToScreen places it on the screen.
                var left = System.Numerics.Vector2.Transform(-pivot * size, item.ToScreen).X;
                var right = System.Numerics.Vector2.Transform((System.Numerics.Vector2.One - pivot) * size, item.ToScreen).X;
                Assert.InRange(left, 0f, width);
                Assert.InRange(right, 0f, width);
            }
        // Without this count the test would pass even if no podium image had been drawn.
        Assert.Equal(6, blocks);
    }
}
