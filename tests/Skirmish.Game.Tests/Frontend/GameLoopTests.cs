/*
 * Plays a whole team match through the real screens and checks that the rewards shown in the
 * summary are added to the profile once and are still there after the database is reopened. The
 * first block notes coin, diamonds and experience, plays, claims and compares; the second opens
 * the same file with a fresh engine and reads the profile again. The first store is disposed
 * before the file is opened again, so the figures to compare are kept in locals outside both
 * blocks.
 */
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.Game.Frontend;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.TestSupport;
using Xunit.Abstractions;
using Skirmish.Game.Core;
using Skirmish.Game.Hud;

namespace Skirmish.Game.Tests.Frontend;

/// <summary>The whole loop on the headless host: launch, home, Team, matchmaking, a match, results, home.</summary>
public sealed class GameLoopTests
{
    private readonly ITestOutputHelper m_Output;

    public GameLoopTests(ITestOutputHelper output) => m_Output = output;

    [Fact]
    public void A_team_match_from_launch_back_to_home_pays_once_and_the_pay_survives_a_reopen()
    {
        using var dir = new TempDirectory();
        string dbPath = Path.Combine(dir.Path, "skirmish.db");
        int coin0, diamond0, exp0, coin1, diamond1, exp1;
        using (var store = new SqliteKeyValueStore(dbPath, new ManualClock(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc))))
        {
            using var f = new FrontFixture(store, seed: 11);
            using var log = new LogCapture();
            var home = f.ReachHome();
            var player = PlayerData.Instance;
            coin0 = player.Coin;
            diamond0 = player.DiamondCount;
            exp0 = player.Exp;
            // A short match: the loop is what this test is about, not the kill race.
            Constants.TEAM_WIN_COUNT = 3;

            FrontFixture.Click(home.btnAthletics);
            Assert.True(f.Until(() => f.Panel<AthleticsUI>() != null, 5));
            FrontFixture.Click(f.Panel<AthleticsUI>()!.btnTeam);
            Assert.True(f.Until(() => f.Panel<RecommendRoleUI>() != null, 10));
            // Closing this panel by its button goes on to the match, which the next wait depends
            // on.
            FrontFixture.Click(f.Panel<RecommendRoleUI>()!.btnClose);

            Assert.True(f.Until(() => GameManager.Instance?.gameStatue == GameStatue.Running, 60 * 30), "the match never started");
            var gm = GameManager.Instance!;
            Assert.Equal(6, gm.roleList.Count);
            // Bots take over the player too, so the match can reach the kill limit without input.
            Skirmish.Dev.Autoplay.AutoplayStage.BotsDriveEveryone(gm);
            Assert.Equal(GameModelType.Team, GameData.gameModelType);
            m_Output.WriteLine("match running at frame " + f.engine.Time.FrameCount);

            // Up to 28,800 frames, or eight minutes at 60 a second.
            Assert.True(f.Until(() => gm.gameStatue == GameStatue.End, 60 * 60 * 8), "no side reached the kill limit");
            m_Output.WriteLine("match over at frame " + f.engine.Time.FrameCount);
            Assert.True(f.Until(() => f.Panel<ScoreUI>() is { } s && s.Node.ActiveSelf, 60 * 10), "no score board");
            f.Panel<ScoreUI>()!.OnContinueBtnClick();
            Assert.True(f.Until(() => f.Panel<SummarizeUI>() != null, 10));
            var summary = f.Panel<SummarizeUI>()!;
            // The rewards are worked out some time after the panel opens, so they are read only
            // once AddExp is above zero. Copies are kept so that the totals can be compared after
            // the game has left this panel.
            Assert.True(f.Until(() => summary.AddExp > 0, 60 * 5), "the summary never worked out the rewards");
            int addCoin = summary.AddCoin, addDiamond = summary.AddDiamond, addExp = summary.AddExp;
            Assert.Equal("+" + addExp + " EXP", summary.txtExpCount!.text);
            Assert.True(addCoin > 0 && addExp > 0);
            summary.OnBtnOrdinaryClick();
            Assert.True(summary.IsClaimed);
            // A second press must not pay twice.
            summary.OnBtnOrdinaryClick();

            Assert.True(f.Until(() => f.Panel<HomeUI>() != null && AssetManagerScene(f.engine) == "Home" && GameManager.Instance == null, 60 * 10), "not back home");
            f.Seconds(1);
            coin1 = player.Coin;
            diamond1 = player.DiamondCount;
            exp1 = player.Exp;
            // The exact sum also covers the second press: with 50 coins at first and a reward of
            // 20, a double payment would give 90 and not 70.
            Assert.Equal(coin0 + addCoin, coin1);
            Assert.Equal(diamond0 + addDiamond, diamond1);
            Assert.Equal(exp0 + addExp, exp1);
            var bar = f.Panel<HomeUI>()!.Node.GetComponentInChildren<ObjPlayerInfo>()!;
            Assert.Equal(coin1.ToString(), bar.txtCoinCount!.text);
            LaunchTests.AssertNoFrontEndErrors(log);
        }

        // Clears the first run's state, so that the equal figures below have to come from the
        // file. The new clock is half an hour on.
        GameState.ResetAll();
        using (var reopened = new SqliteKeyValueStore(dbPath, new ManualClock(new DateTime(2026, 3, 10, 9, 30, 0, DateTimeKind.Utc))))
        {
            GameState.StartEngine(storage: reopened);
            PlayerData.Instance.Init();
            Assert.Equal(coin1, PlayerData.Instance.Coin);
            Assert.Equal(diamond1, PlayerData.Instance.DiamondCount);
            Assert.Equal(exp1, PlayerData.Instance.Exp);
        }
        GameState.ResetAll();
    }

    private static string AssetManagerScene(GameEngine engine) => Skirmish.Game.Framework.AssetManager.ActiveSceneName(engine);
}
