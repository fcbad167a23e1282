/*
 * Checks the health bars that hang over fighters and zombies, along with the damage numbers and
 * pickup badges they carry. The fixture opens the play screen, a camera is added and bars are
 * loaded for the fighters; the tests then act through the play screen or the game manager and read
 * the bar back from the window by its unit. Bars, zombies and damage numbers are lent from the
 * shared object pool, so several checks count what is idle or lent. Animations advance only when
 * frames are stepped.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;

namespace Skirmish.Game.Tests.Hud;

public class HpItemWindowTests
{
    /// <summary>
    /// Loads one bar per fighter, in roster order, so bar i belongs to Role(i). The camera is made
    /// first because a bar's place on the screen comes from its target's place in the world.
    /// </summary>
    private static HudFixture WithBars(GameModelType mode, int fighters = 4)
    {
        var hud = new HudFixture(mode, fighters);
        new Node("Camera").AddComponent<Camera>();
        for (int i = 0; i < fighters; i++) hud.Play.LoadRoleHpItem(hud.Role(i));
        hud.Frames(2);
        return hud;
    }

    /// <summary>
    /// Each row lists the expected sprite by roster index. In the single mode only fighter 0 is
    /// blue, in the team mode the first two of four are, and in the biochemical mode all four are.
    /// </summary>
    [Theory]
    [InlineData(GameModelType.Single, new[] { "UI/blood_Blue", "UI/blood_Red", "UI/blood_Red", "UI/blood_Red" })]
    [InlineData(GameModelType.Team, new[] { "UI/blood_Blue", "UI/blood_Blue", "UI/blood_Red", "UI/blood_Red" })]
    [InlineData(GameModelType.Biochemical, new[] { "UI/blood_Blue", "UI/blood_Blue", "UI/blood_Blue", "UI/blood_Blue" })]
    public void Bar_colours_follow_the_match_category(GameModelType mode, string[] keys)
    {
        var hud = WithBars(mode);
        for (int i = 0; i < keys.Length; i++)
        {
            var bar = (HpItem_Role)hud.Bars.Get(hud.Role(i))!;
            Assert.Equal(keys[i], bar.BloodKey);
            Assert.Equal(keys[i], bar.imgHp!.sprite!.Name);
            // The team shapes (on by default) tell the sides apart without colour; the zombie mode has one side.
            string shape = mode == GameModelType.Biochemical ? "" : keys[i] == "UI/blood_Blue" ? "● " : "▲ ";
            // The name carries rich text markup, so it is stripped before the comparison; fighter
            // 2 in the team mode must read "▲ fighter2".
            Assert.Equal(shape + "fighter" + i, Skirmish.Engine.UI.RichText.Strip(bar.txtName!.text));
        }
    }

    [Fact]
    public void Every_zombie_raised_gets_a_full_bar_of_its_own_over_its_head_past_the_stock_too()
    {
        var hud = WithBars(GameModelType.Biochemical, 3);
        // The zombie templates are registered by hand, since the fixture registers only the
        // screens' templates itself; they must be there before the first zombie is raised.
        Skirmish.Game.Content.ZombieTemplates.Register(hud.Engine.Assets);
        var pool = ObjectPool.Instance!;
        // Idle and lent together make up the bars in existence, so the sum equals the configured
        // amount whether or not some are already in use.
        int stock = pool.ConfigOf(PoolEnum.ZombieHpItem).amount;
        // The bars are made with the match, before any zombie rises.
        Assert.Equal(stock, pool.IdleCount(PoolEnum.ZombieHpItem) + pool.LentCount(PoolEnum.ZombieHpItem));
        var zombies = new List<Skirmish.Game.Fighters.Zombie>();
        // Every small and big zombie of the two stocks and one big one past them.
        for (int i = 0; i < 20; i++) zombies.Add(hud.Gm.ActivateZombie(PoolEnum.SmallZombie, "", new Vector3(i * 2f, 3f, 0f))!);
        for (int i = 0; i < 6; i++) zombies.Add(hud.Gm.ActivateZombie(PoolEnum.BigZombie, "", new Vector3(i * 2f, 3f, 0f))!);
        hud.Frames(1);
        var bars = new HashSet<HpItem>();
        foreach (var z in zombies)
        {
            var bar = hud.Bars.Get(z);
            Assert.NotNull(bar);
            // Add returns false for a bar already in the set, which catches one pooled bar handed
            // to two living zombies.
            Assert.True(bars.Add(bar), "two zombies share a bar");
            Assert.IsNotType<HpItem_Role>(bar);
            // A zombie without a bar root of its own is followed by its node instead.
            Assert.Same(z.trsHpItemRoot ?? z.Node, bar.Target);
            Assert.Same(hud.Bars.Node, bar.Node.Parent);
            Assert.True(bar.Node.ActiveInHierarchy);
            Assert.Equal(1f, bar.Hp);
            // The scale is checked because a pooled node changes parent on its way into the window
            // and must still end up at its plain size.
            Assert.Equal(Vector3.One, bar.Node.LocalScale);
        }
        // A hit shows on the hit zombie's bar alone.
        var hit = zombies[3];
        // The hit waits until the zombie has finished rising, with a tenth of a second to spare.
        hud.Seconds(Skirmish.Game.Fighters.Zombie.RiseSeconds + 0.1f);
        hit.OnHurt(hit.maxHp / 2f, null!, hit.Node.Position);
        // Half of the maximum health leaves a fill of 0.5; the neighbour's bar staying at 1 shows
        // that the two don't share state.
        Assert.Equal(0.5f, hud.Bars.Get(hit)!.Hp, 3);
        Assert.Equal(1f, hud.Bars.Get(zombies[4])!.Hp);
    }

    [Fact]
    public void A_second_bar_for_a_fighter_is_refused_and_the_first_kept()
    {
        var hud = WithBars(GameModelType.Single, 2);
        var first = hud.Bars.Get(hud.Role(1));
        // Capture starts after the first bars are loaded, so only the repeated load can supply the
        // error.
        using var log = new LogCapture();
        hud.Play.LoadRoleHpItem(hud.Role(1));
        hud.Frames(2);
        Assert.True(log.Contains("key:" + hud.Role(1).Node.Name + "值已存在,重复添加,请检查代码!!!", LogLevel.Error));
        Assert.Same(first, hud.Bars.Get(hud.Role(1)));
    }

    [Fact]
    public void Operations_on_a_unit_without_a_bar_log_and_do_nothing()
    {
        var hud = new HudFixture(GameModelType.Single, 2);
        using var log = new LogCapture();
        hud.Play.SetHpBar(hud.Role(1), 0.5f);
        Assert.True(log.Contains("不存在key:" + hud.Role(1).Node.Name, LogLevel.Error));
        hud.Play.PlayGetItemTips(ItemType.Shield, hud.Role(1));
        // The count is still one after the badge call: a missing bar is logged as an error when
        // health is set, but the badge is skipped without one.
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Bars_follow_their_targets_and_refill_without_shield_on_respawn()
    {
        var hud = WithBars(GameModelType.Single, 2);
        var bar = (HpItem_Role)hud.Bars.Get(hud.Role(1))!;
        hud.Role(1).Node.Position = new Vector3(2, 1, 0);
        hud.Frames(1);
        // The bar's position is measured from the bottom left of a 1280 by 720 canvas. World (0,
        // 0) lands at (640, 360) and one world unit is 72 canvas units, so (2, 1) adds 144 and 72.
        Assert.Equal(new Vector2(640 + 144, 360 + 72), RectTransform.Of(bar.Node).AnchoredPosition);

        hud.Play.SetHpBar(hud.Role(1), 0.25f);
        hud.Play.SetShieldBar(hud.Role(1), 0.6f);
        // Showing the reload mark is what resets the bar: health goes from 0.25 back to 1 and the
        // shield from 0.6 to 0, with no frame stepped in between.
        hud.Play.ShowReloadMark(hud.Role(1));
        Assert.Equal(1f, bar.Hp);
        Assert.Equal(0f, bar.Shield);
    }

    [Fact]
    public void Damage_number_reads_minus_35_rises_100_in_half_a_second_and_goes_back_to_the_pool()
    {
        var hud = WithBars(GameModelType.Single, 2);
        var bar = hud.Bars.Get(hud.Role(1))!;
        hud.Gm.JumpHp(hud.Role(1), 35.7f, Vector3.Zero);
        var number = bar.Node.GetComponentInChildren<JumpItem>()!;
        // The fraction is cut off, not rounded: 35.7 reads -35, where rounding would give -36.
        Assert.Equal("-35", number.txtValue!.text);
        float startY = RectTransform.Of(number.Node).AnchoredPosition.Y;
        hud.Seconds(0.25f);
        float midY = RectTransform.Of(number.Node).AnchoredPosition.Y;
        // Halfway through the rise the number must have moved but not arrived; the wide range
        // leaves room for easing.
        Assert.InRange(midY - startY, 30f, 99f);
        // That makes 0.55 seconds since the hit, just past the half second the rise takes.
        hud.Seconds(0.3f);
        Assert.False(number.Node.ActiveSelf);
        // With the number returned, all 20 of the stock are idle again.
        Assert.Equal(20, ObjectPool.Instance!.IdleCount(PoolEnum.JumpItem));
    }

    [Fact]
    public void Two_hits_in_one_frame_make_two_numbers()
    {
        var hud = WithBars(GameModelType.Single, 2);
        hud.Play.JumpHp(hud.Role(1), 10, Vector3.Zero);
        hud.Play.JumpHp(hud.Role(1), 12, Vector3.Zero);
        var numbers = hud.Bars.Get(hud.Role(1))!.Node.GetComponentsInChildren<JumpItem>();
        Assert.Equal(2, numbers.Count);
        // Different horizontal places keep two numbers born in the same frame from covering each
        // other.
        Assert.NotEqual(RectTransform.Of(numbers[0].Node).AnchoredPosition.X, RectTransform.Of(numbers[1].Node).AnchoredPosition.X);
    }

    [Fact]
    public void Pickup_badge_wears_the_item_skin_and_hides_after_one_pass()
    {
        var hud = WithBars(GameModelType.Single, 2);
        var bar = (HpItem_Role)hud.Bars.Get(hud.Role(0))!;
        hud.Play.PlayGetItemTips(ItemType.Shield, hud.Role(0));
        Assert.True(bar.IsBadgeShowing);
        Assert.Equal("Shield", bar.tipSpine!.SkinName);
        hud.Seconds(1.3f);
        Assert.False(bar.IsBadgeShowing);
    }

    [Fact]
    public void Each_pickup_badge_shows_its_own_picture_the_moment_it_plays()
    {
        var hud = WithBars(GameModelType.Single, 2);
        hud.Frames(2);
        var bar = (HpItem_Role)hud.Bars.Get(hud.Role(1))!;
        // The shield comes up twice with another item between, so a picture left over from the
        // previous badge would be noticed.
        foreach (var item in new[] { ItemType.Shield, ItemType.Rpg, ItemType.Shield, ItemType.UnlimitedAmmo })
        {
            hud.Play.PlayGetItemTips(item, hud.Role(1));
            // Read before any frame is stepped: picture and skin must change inside the call
            // itself.
            Assert.Equal("UI/badge_" + item, bar.tipIcon!.sprite?.Name);
            Assert.Equal(item.ToString(), bar.tipSpine!.SkinName);
            hud.Seconds(0.5f);
        }
    }
}
