/*
 * Plays a whole team match from the home screen to the summary, then leaves by the upgrade button
 * and checks where the player lands and what was paid. The steps must run in order, because each
 * wait confirms the screen or match state that the next click needs. The coin balance is read
 * before the match and again in the shop, so the final check covers everything paid in between.
 */
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Core;
using Skirmish.Game.Frontend;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;

namespace Skirmish.Game.Tests.Frontend;

public sealed class SummaryToShopTests
{
    [Fact]
    public void The_summarys_upgrade_button_pays_the_plain_reward_once_and_lands_on_the_gun_page()
    {
        using var f = new FrontFixture(seed: 7);
        using var log = new LogCapture();
        var home = f.ReachHome();
        var player = PlayerData.Instance;
        int coin0 = player.Coin;
        // Set before the match is started, so that a side reaches the limit after a few kills and
        // the wait for the end stays short.
        Constants.TEAM_WIN_COUNT = 3;
        FrontFixture.Click(home.btnAthletics);
        Assert.True(f.Until(() => f.Panel<AthleticsUI>() != null, 5));
        FrontFixture.Click(f.Panel<AthleticsUI>()!.btnTeam);
        Assert.True(f.Until(() => f.Panel<RecommendRoleUI>() != null, 10));
        FrontFixture.Click(f.Panel<RecommendRoleUI>()!.btnClose);
        Assert.True(f.Until(() => GameManager.Instance?.gameStatue == GameStatue.Running, 60 * 30), "the match never started");
        var gm = GameManager.Instance!;
        // Bots take over every fighter, the player's included, so the match reaches its end with
        // no input from the test.
        Skirmish.Dev.Autoplay.AutoplayStage.BotsDriveEveryone(gm);
        Assert.True(f.Until(() => gm.gameStatue == GameStatue.End, 60 * 60 * 8), "no side reached the kill limit");
        // The panel may exist while still hidden, so the wait asks for an active node as well.
        Assert.True(f.Until(() => f.Panel<ScoreUI>() is { } s && s.Node.ActiveSelf, 60 * 10), "no score board");
        f.Panel<ScoreUI>()!.OnContinueBtnClick();
        // A positive AddExp shows that the rewards have been filled in; AddCoin read before that
        // point might not be the final amount.
        Assert.True(f.Until(() => f.Panel<SummarizeUI>() is { AddExp: > 0 }, 60 * 6), "no rewards");
        var summary = f.Panel<SummarizeUI>()!;
        int addCoin = summary.AddCoin;

        // Three attempts to claim follow: two clicks on the upgrade button and one direct call to
        // the ordinary claim. The balance check further down allows for only one payment of
        // addCoin.
        FrontFixture.Click(summary.btnUpgrateWeapon);
        Assert.True(summary.IsClaimed);
        FrontFixture.Click(summary.btnUpgrateWeapon);
        summary.OnBtnOrdinaryClick();

        Assert.True(f.Until(() => f.Panel<ShopUI>() is { ListsBuilt: true }, 60 * 10), "the shop never opened");
        var shop = f.Panel<ShopUI>()!;
        Assert.Equal(0, shop.Page);
        // By the time the shop is ready the match must be torn down and home hidden beneath the
        // shop; returning from the shop then shows home again.
        Assert.Null(GameManager.Instance);
        Assert.False(f.Panel<HomeUI>()!.Node.ActiveSelf);
        Assert.Equal(coin0 + addCoin, player.Coin);
        FrontFixture.Click(shop.btnReturn);
        f.Step(2);
        Assert.True(f.Panel<HomeUI>()!.Node.ActiveSelf);
        LaunchTests.AssertNoFrontEndErrors(log);
    }
}
