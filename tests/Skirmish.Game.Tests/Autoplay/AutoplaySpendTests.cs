/*
 * Checks that autoplay with spending turned on uses its balance in the shop after a match. The
 * test sets the balance to two exact prices, lets one match and the shop visit run to the end,
 * then compares the report lines, the saved guns, the open panels and the analytics records.
 */
using Skirmish.Dev.Autoplay;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Frontend;
using Skirmish.Game.Tests.Frontend;

namespace Skirmish.Game.Tests.Autoplay;

public sealed class AutoplaySpendTests
{
    [Fact]
    public void After_the_claim_it_upgrades_the_equipped_gun_then_unlocks_the_cheapest_next_one_through_the_shop()
    {
        using var f = new FrontFixture(seed: 3);
        using var log = new LogCapture();
        f.ReachHome();
        var player = PlayerData.Instance;
        // Enough for gun 1's first level and gun 2 whatever the match pays, never for the next step.
        player.Coin = player.GetGunCfg(1).Up1Gold;
        // The upgrade is paid in coins and the unlock in diamonds, so neither purchase can use up
        // the other's money.
        player.DiamondCount = player.GetGunCfg(2).Unlock;
        Constants.SINGLE_WIN_COUNT = 3;
        var driver = AutoplayDriver.Begin(f.engine, "Single", 1, spend: true);
        var lines = new List<string>();
        driver.output = lines.Add;
        Assert.True(f.Until(() => driver.IsDone, 60 * 60 * 10), "autoplay never finished: " + string.Join(" | ", lines));

        // The shop visit adds a line between the match and the total.
        Assert.Equal(3, lines.Count);
        Assert.StartsWith("autoplay shop after match 1: gun 1 lv 1, gun 2 unlocked; left coin ", lines[1]);
        Assert.Contains("purchases 2 (upgrades 1, unlocks 1)", lines[2]);
        // Unlocking gun 2 also equips it, still at level 0.
        Assert.Contains("guns 1:lv1 2:lv0, equipped 2", lines[2]);
        Assert.True(player.GetSaveGunCfg(1, out var gun1) && gun1.Lv == 1);
        Assert.Equal(2, player.SelectGun);
        // It left through the shop's return button.
        Assert.Null(f.Panel<ShopUI>());
        Assert.True(f.Panel<HomeUI>()!.Node.ActiveSelf);
        Assert.Equal(0, log.Count(LogLevel.Warning));
        Assert.Contains(f.analytics.records, r => r.Contains("\"lvUp_ByCoin\""));
        Assert.Contains(f.analytics.records, r => r.Contains("\"use_BuyGun\""));
    }
}
