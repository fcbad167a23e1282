/*
 * Follows kill notices from the play screen into the feed and back to the object pool. A notice
 * borrows an entry, fills in names and side sprites, and gives the entry back when its life is
 * over, so the tests step past that life before sending the next kill. They compare a later entry
 * with an earlier one to show that reuse leaves sprites and size unchanged.
 */
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Hud;

public class KillFeedTests
{
    [Fact]
    public void A_later_kill_reuses_the_pooled_entry_and_the_sprites_of_the_scene()
    {
        var hud = new HudFixture(GameModelType.Single);
        hud.Seconds(4.5f);
        hud.Play.Notification(hud.Role(0), hud.Role(1));
        hud.Frames(2);
        var feed = hud.Tips.killTipsRoot!;
        Assert.Equal(1, feed.ChildCount);
        var entry = feed.GetChild(0).GetComponent<ObjKillTips>()!;
        // One entry is on the feed, so exactly one is missing from the configured stock.
        Assert.Equal(ObjectPool.Instance!.ConfigOf(PoolEnum.KillTips).amount - 1, ObjectPool.Instance.IdleCount(PoolEnum.KillTips));
        // Both sprites are kept so the second kill can be compared by reference, not just by name.
        var killerBg = entry.imgKillBg!.sprite!;
        var victimBg = entry.imgKilledBg!.sprite!;
        Assert.Equal("UI/img_Blue", killerBg.Name); // the player
        Assert.Equal("UI/img_Red", victimBg.Name);

        // The extra tenth of a second carries the entry past its life, after which the feed is
        // empty and nothing is lent.
        hud.Seconds(ObjKillTips.LifeSeconds + 0.1f);
        Assert.Equal(0, feed.ChildCount);
        Assert.Equal(0, ObjectPool.Instance!.LentCount(PoolEnum.KillTips));

        // The other way round: an entry of the pool's stock, the same two sprites swapped, nothing released or rebuilt.
        var pool = ObjectPool.Instance!;
        int stock = pool.IdleCount(PoolEnum.KillTips);
        hud.Play.Notification(hud.Role(1), hud.Role(0));
        Assert.Equal(1, feed.ChildCount);
        Assert.Equal(stock - 1, pool.IdleCount(PoolEnum.KillTips));
        var again = feed.GetChild(0).GetComponent<ObjKillTips>()!;
        // Killer and victim have changed places, so the sprite that was behind the victim must now
        // be behind the killer, as the same object.
        Assert.Same(victimBg, again.imgKillBg!.sprite);
        Assert.Same(killerBg, again.imgKilledBg!.sprite);
        Assert.False(killerBg.IsReleased || victimBg.IsReleased);
        // The bot's name, after its side's shape (a red triangle in free-for-all).
        Assert.Equal("▲ " + hud.Role(1).roleData!.userName, Skirmish.Engine.UI.RichText.Strip(again.txtKillName!.text));
    }

    [Fact]
    public void An_entry_back_from_the_pool_is_drawn_at_the_size_of_a_fresh_one()
    {
        var hud = new HudFixture(GameModelType.Single);
        hud.Seconds(4.5f);
        var pool = ObjectPool.Instance!;
        // The larger of the idle count and the configured amount is used, so the loop is long
        // enough even if the pool holds more than its configuration says.
        int stock = Math.Max(pool.IdleCount(PoolEnum.KillTips), pool.ConfigOf(PoolEnum.KillTips).amount);
        var feed = hud.Tips.killTipsRoot!;
        var seen = new HashSet<Skirmish.Engine.Node>();
        bool reused = false;
        float first = 0f;
        // One more kill than the stock holds, each after the last entry went back: some entry shows twice.
        for (int i = 0; i <= stock; i++)
        {
            // The victim alternates between fighters 1 and 2, so a reused entry may have to take a
            // different name.
            hud.Play.Notification(hud.Role(0), hud.Role(1 + i % 2));
            var entry = feed.GetChild(feed.ChildCount - 1).GetComponent<ObjKillTips>()!;
            // Add returns false for a node seen before; once that has happened the flag stays set.
            reused |= !seen.Add(entry.Node);
            float scale = Skirmish.Engine.UI.Canvas.ScreenScaleOf(entry.txtKillName!.Node);
            if (i == 0) first = scale;
            // The first kill's scale is the yardstick, so a scale that drifts a little with each
            // trip through the pool also fails.
            Assert.True(MathF.Abs(scale - first) < 1e-4f, $"kill {i + 1}: the name is drawn at {scale} of its size, the first at {first}");
            hud.Seconds(ObjKillTips.LifeSeconds + 0.1f);
        }
        Assert.True(reused, "no entry came back from the pool");
    }
}
