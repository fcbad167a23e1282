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
        Assert.Equal(ObjectPool.Instance!.ConfigOf(PoolEnum.KillTips).amount - 1, ObjectPool.Instance.IdleCount(PoolEnum.KillTips));
        var killerBg = entry.imgKillBg!.sprite!;
        var victimBg = entry.imgKilledBg!.sprite!;
        Assert.Equal("UI/img_Blue", killerBg.Name); // the player
        Assert.Equal("UI/img_Red", victimBg.Name);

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
        Assert.Same(victimBg, again.imgKillBg!.sprite);
        Assert.Same(killerBg, again.imgKilledBg!.sprite);
        Assert.False(killerBg.IsReleased || victimBg.IsReleased);
        // The bot's name, after its side's shape (a red triangle in free-for-all).
        Assert.Equal("▲ " + hud.Role(1).roleData!.userName, Skirmish.Engine.UI.RichText.Strip(again.txtKillName!.text));
    }
}
