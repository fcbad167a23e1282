/*
 * Covers the prize wheel in two layers: the pure choice of a sector from a draw, and the DrawUI
 * panel that spins, pays and stops on it. Panel tests reach home, open the wheel with OpenWheel,
 * start a spin, and use SpinOut to wait until it has stopped. Prizes are paid when the spin
 * starts, so balances can be checked before the wheel comes to rest. The free spin test relaunches
 * on one shared store to carry its state over to later starts.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.Game.Frontend;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Tests.Frontend;

public sealed class WheelTests
{
    /// <summary>
    /// The weights add up to 100, with running totals 30, 50, 70, 72, 82, 92, 97 and 100.
    /// </summary>
    private static readonly int[] s_Weights = { 30, 20, 20, 2, 10, 10, 5, 3 };

    /// <summary>
    /// The cases sit on the edges of those totals. A draw of 29 is below 30 and gives sector 0,
    /// while 30 is not below 30 and moves on to sector 1; likewise 70 passes the third total and
    /// lands in sector 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(70, 3)]
    [InlineData(71, 3)]
    [InlineData(72, 4)]
    [InlineData(96, 6)]
    [InlineData(97, 7)]
    [InlineData(99, 7)]
    public void The_draw_takes_the_first_sector_whose_running_total_exceeds_it(int a, int sector) =>
        Assert.Equal(sector, DrawUI.PickSector(a, s_Weights));

    [Fact]
    public void The_panel_weights_are_the_sectors_and_sector_zero_gets_29_of_the_99_draws()
    {
        int hits = 0;
        // Draws run from 1 to 99, so sector 0 wins on 1 to 29: one draw fewer than its weight of
        // 30, since 0 is not among them.
        for (int a = 1; a <= 99; a++) if (DrawUI.PickSector(a, s_Weights) == 0) hits++;
        Assert.Equal(29, hits);
        // Ties the copy of the weights above to the panel's own prize table, so a change to one
        // without the other fails here.
        var prizes = new int[DrawUI.Prizes.Length];
        for (int i = 0; i < prizes.Length; i++) prizes[i] = DrawUI.Prizes[i].weight;
        Assert.Equal(s_Weights, prizes);
    }

    private static DrawUI OpenWheel(FrontFixture f) => Daily.Open<DrawUI>(f, f.Panel<HomeUI>()!.btnLuckDraw);

    private static void SpinOut(FrontFixture f, DrawUI ui) => Assert.True(f.Until(() => !ui.m_IsSpinning, 60 * 8));

    /// <summary>
    /// Gives the angle between the marker's up direction and straight up. Rounding can push the dot
    /// product slightly past 1, where Acos would return NaN, so it is clamped first.
    /// </summary>
    private static float DegreesFromTop(Node marker)
    {
        float cos = Math.Clamp(Vector3.Dot(Vector3.UnitY, marker.Up), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    [Fact]
    public void Every_sector_stops_under_the_pointer_and_pays_its_prize()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        var ui = OpenWheel(f);
        // The lowest draw for each sector: 1 for the first, then the running total of the weights
        // before it.
        int[] drawFor = { 1, 30, 50, 70, 72, 82, 92, 97 };
        for (int sector = 0; sector < drawFor.Length; sector++)
        {
            var prize = DrawUI.Prizes[sector];
            int coin = Daily.Coin, diamond = Daily.Diamond;
            ui.Spin(drawFor[sector], freeSpin: false);
            Assert.Equal(sector, ui.LastSector);
            // Paid the moment the wheel starts.
            Assert.Equal(prize.kind == WheelPrizeKind.Coin ? prize.amount : 0, Daily.Coin - coin);
            Assert.Equal(prize.kind == WheelPrizeKind.Diamond ? prize.amount : 0, Daily.Diamond - diamond);
            Assert.True(ui.drawEffect!.ActiveSelf);
            SpinOut(f, ui);
            Assert.False(ui.drawEffect.ActiveSelf);
            float off = DegreesFromTop(ui.m_Targets[sector]);
            // Half a sector is the limit: with 8 prizes that is 180 / 8 = 22.5 degrees, beyond
            // which a neighbour would be under the pointer.
            Assert.True(off < 180f / DrawUI.Prizes.Length, $"sector {sector} stopped {off} degrees off the pointer");
        }
        Assert.True(PlayerData.Instance.HasGun(15));
        Assert.True(PlayerData.Instance.HasRole(17));
        Assert.Contains("Sfx/sfx_draw", f.sounds);
    }

    /// <summary>
    /// Draw 71 falls in sector 3, the gun, and 99 in sector 7, the role.
    /// </summary>
    [Theory]
    [InlineData(71, "已经拥有该武器")]
    [InlineData(99, "已经拥有该角色")]
    public void An_owned_gun_or_role_says_so_and_pays_nothing(int a, string tip)
    {
        using var f = new FrontFixture();
        f.ReachHome();
        PlayerData.Instance.UnlockGun(15);
        PlayerData.Instance.UnlockRole(17);
        var ui = OpenWheel(f);
        // The snapshot is taken after both unlocks and before the spin, so equality afterwards
        // means that the spin changed nothing in the profile, with no other prize given in
        // exchange.
        string before = Daily.Profile();
        ui.Spin(a, freeSpin: false);
        SpinOut(f, ui);
        Assert.Equal(before, Daily.Profile());
        Assert.Equal(tip, f.Tip());
        Assert.DoesNotContain(Daily.Reports(f, "Gun"), r => r.Contains(("gun_Action", "\"get_Draw\"")));
        Assert.DoesNotContain(Daily.Reports(f, "Role"), r => r.Contains(("role_Action", "\"get_Draw\"")));
    }

    [Fact]
    public void A_new_gun_from_the_wheel_is_unlocked_with_its_name()
    {
        using var f = new FrontFixture();
        f.ReachHome();
        var ui = OpenWheel(f);
        ui.Spin(71, freeSpin: false);
        SpinOut(f, ui);
        Assert.True(PlayerData.Instance.HasGun(15));
        Assert.Equal("解锁武器:" + PlayerData.Instance.GetGunCfg(15).Name, f.Tip());
    }

    [Fact]
    public void The_free_spin_goes_once_a_day_the_next_needs_a_video_and_it_comes_back_the_next_day()
    {
        var store = new MemoryKeyValueStore();
        using (var f = Daily.Relaunch(store, 0))
        {
            // The second argument of Relaunch moves the day: 0 for the same day, 1 for the next.
            // The ad icon is hidden while the free spin is available.
            var ui = OpenWheel(f);
            Assert.False(ui.imgAdIcon!.Node.ActiveSelf);
            var home = f.Panel<HomeUI>()!;
            FrontFixture.Click(ui.btnDraw);
            Assert.True(ui.m_IsSpinning);
            // The free spin is used up by the press itself, and the button switches to its video
            // look while the wheel is still turning.
            Assert.False(PlayerData.Instance.HasWheelSurfEveryDayFreeDraw);
            Assert.True(ui.imgAdIcon.Node.ActiveSelf);
            Assert.Equal(DrawUI.WordWithAdIcon, ui.btnDraw!.Node.Find("ImgWord")!.GetComponent<Skirmish.Engine.UI.RectTransform>()!.AnchoredPosition);
            Assert.Equal(0, Daily.VideoClicks(f, DrawUI.VideoPlacement));

            // Presses while the wheel turns are ignored, closing included.
            string spinning = Daily.Profile();
            int sector = ui.LastSector;
            FrontFixture.Click(ui.btnDraw);
            FrontFixture.Click(ui.btnClose);
            Assert.False(ui.IsLeaving);
            Assert.Equal(spinning, Daily.Profile());
            Assert.Equal(0, Daily.VideoClicks(f, DrawUI.VideoPlacement));
            SpinOut(f, ui);
            // The ignored presses must not have replaced the sector chosen for the running spin.
            Assert.Equal(sector, ui.LastSector);

            // Removes the wait for the video, so the spin it pays for has already begun right
            // after the click.
            Daily.NoVideoDelay();
            FrontFixture.Click(ui.btnDraw);
            Assert.Equal(1, Daily.VideoClicks(f, DrawUI.VideoPlacement));
            Assert.True(ui.m_IsSpinning);
            SpinOut(f, ui);
            FrontFixture.Click(ui.btnClose);
            Assert.True(f.Until(() => f.Panel<DrawUI>() == null, 60));
            Assert.False(home.redPoints[Array.FindIndex(home.redPoints, d => d.Parent?.Name == "BtnLuckDraw")].ActiveSelf);
        }
        // Starting again on the same day must not bring the free spin back; only the relaunch a
        // day later does.
        using (var f = Daily.Relaunch(store, 0))
        {
            Assert.False(PlayerData.Instance.HasWheelSurfEveryDayFreeDraw);
            Assert.True(OpenWheel(f).imgAdIcon!.Node.ActiveSelf);
        }
        using (var f = Daily.Relaunch(store, 1))
        {
            Assert.True(PlayerData.Instance.HasWheelSurfEveryDayFreeDraw);
            Assert.False(OpenWheel(f).imgAdIcon!.Node.ActiveSelf);
        }
    }
}
