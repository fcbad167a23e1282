/*
 * Checks how the object pool fills, lends, takes back, trims and clears its copies. PoolFixture
 * supplies a ready pool, and its Get returns the copy that GetObj hands to a callback. A first
 * request or Prefill makes the whole stock for a key; after that, copies move between lent and
 * idle, and only an empty idle list makes another. Delayed returns follow the wall clock, whereas
 * trimming follows game time.
 */
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Framework;

public class ObjectPoolTests
{
    [Theory]
    [InlineData(PoolEnum.BulletShell, 50)]
    [InlineData(PoolEnum.Grenade, 5)]
    [InlineData(PoolEnum.C4Bomb, 1)]
    public void The_first_request_makes_the_whole_stock_and_hands_out_one(PoolEnum key, int amount)
    {
        var f = new PoolFixture();
        var copy = f.Get(key, "Mine");
        // Handing a copy out does not move it away from the pool's node, so the child count is the
        // full stock while the idle count is one lower: 50 children and 49 idle for BulletShell.
        Assert.Equal(amount, f.ChildCount);
        Assert.Equal(amount - 1, f.pool.IdleCount(key));
        Assert.True(copy.ActiveSelf);
        Assert.Equal("Mine", copy.Name);
        Assert.All(f.pool.IdleList(key)!, n => Assert.False(n.ActiveSelf));
    }

    [Fact]
    public void An_empty_idle_list_makes_one_copy_without_filling_again()
    {
        var f = new PoolFixture();
        f.Get(PoolEnum.C4Bomb);
        // The C4Bomb stock is 1 and the first request took it, so this one makes a single copy: 2
        // children, none idle.
        f.Get(PoolEnum.C4Bomb);
        Assert.Equal(2, f.ChildCount);
        Assert.Equal(0, f.pool.IdleCount(PoolEnum.C4Bomb));
    }

    [Fact]
    public void Recycled_copies_queue_behind_the_idle_ones()
    {
        var f = new PoolFixture();
        var handed = f.Get(PoolEnum.Grenade);
        // Copied into an array so that the expected order keeps the four copies that were idle
        // before the recycle.
        var idleBefore = f.pool.IdleList(PoolEnum.Grenade)!.ToArray();
        var seen = new List<Node>();
        f.pool.Recycle(PoolEnum.Grenade, handed, 0, n => seen.Add(n));
        Assert.Equal(new[] { handed }, seen);
        Assert.False(handed.ActiveSelf);

        var order = new List<Node>();
        // The five requests take the four earlier idle copies first and the recycled one last, so
        // no sixth copy is made.
        for (int i = 0; i < 5; i++) order.Add(f.Get(PoolEnum.Grenade));
        Assert.Equal(idleBefore.Append(handed), order);
        Assert.Equal(5, f.ChildCount);
    }

    [Fact]
    public void A_delayed_recycle_waits_wall_clock_time_even_while_the_game_is_paused()
    {
        var f = new PoolFixture();
        var shell = f.Get(PoolEnum.Sound3D);
        // A time scale of 0 stops game time, so only the wall clock can complete the delay: 1499
        // ms is too early, and 1 ms more reaches 1500.
        f.scene.engine.Time.TimeScale = 0;
        f.pool.Recycle(PoolEnum.Sound3D, shell, 1500);
        f.scene.Frame(1499);
        Assert.True(shell.ActiveSelf);
        f.scene.Frame(1);
        Assert.False(shell.ActiveSelf);
        Assert.Equal(50, f.pool.IdleCount(PoolEnum.Sound3D));
    }

    [Fact]
    public void Clear_releases_every_copy_and_the_next_request_fills_again()
    {
        var f = new PoolFixture();
        var lent = f.Get(PoolEnum.Grenade);
        var lateReturn = f.Get(PoolEnum.BulletHit);
        // This return is still pending when Clear runs, so its timer later meets a copy that is
        // already destroyed.
        f.pool.Recycle(PoolEnum.BulletHit, lateReturn, 100);
        using (var log = new LogCapture())
        {
            f.pool.Clear();
            // The pool's own copies are known to the loader: releasing them is no stray-object warning.
            Assert.Equal(0, log.Count(LogLevel.Warning));
        }
        f.scene.Frame(); // destroys happen at the end of the frame
        f.scene.Frame(100); // the late recycle finds a destroyed copy and does nothing
        Assert.True(lent.IsDestroyed);
        Assert.True(lateReturn.IsDestroyed);
        Assert.Equal(0, f.ChildCount);

        f.Get(PoolEnum.Grenade);
        // Clear made the pool forget that the key was filled, so the request makes 5 copies again
        // and leaves 4 idle.
        Assert.Equal(4, f.pool.IdleCount(PoolEnum.Grenade));
    }

    [Fact]
    public void Recycling_a_key_not_requested_since_clear_destroys_the_object()
    {
        var f = new PoolFixture();
        var stray = new Node("Stray");
        // BulletRed was never requested from this pool, so there is no idle list to take the
        // object; it is destroyed instead, by the end of the next frame.
        f.pool.Recycle(PoolEnum.BulletRed, stray);
        f.scene.Frame();
        Assert.True(stray.IsDestroyed);
    }

    [Theory]
    [InlineData(60, 50)]
    [InlineData(50, 50)]
    [InlineData(30, 30)]
    public void Trimming_cuts_an_idle_stock_back_to_its_amount(int idle, int expected)
    {
        var f = new PoolFixture(deleteTime: 1f);
        var lent = new List<Node>();
        // At least the stock of 50 is borrowed. For 60, the first 50 come from the stock and 10
        // are made singly, and all go back; for 30, 50 are lent and 20 stay lent.
        for (int i = 0; i < Math.Max(idle, 50); i++) lent.Add(f.Get(PoolEnum.BulletShell));
        for (int i = 0; i < idle; i++) f.pool.Recycle(PoolEnum.BulletShell, lent[i]);
        // Trimming must keep the front of the list and destroy the tail: with 60 idle, the first
        // 50 stay and the last 10 go. With 50 or 30 nothing is cut, so the second array is empty.
        var kept = f.pool.IdleList(PoolEnum.BulletShell)!.Take(expected).ToArray();
        var cut = f.pool.IdleList(PoolEnum.BulletShell)!.Skip(expected).ToArray();

        // 61 frames of 1/60 s are about 1.02 s, just past the deleteTime of 1 s set above.
        f.scene.Frames(61); // one trimming period of game time

        Assert.Equal(kept, f.pool.IdleList(PoolEnum.BulletShell));
        Assert.All(cut, n => Assert.True(n.IsDestroyed));
    }

    [Theory]
    [InlineData(PoolEnum.None)]
    [InlineData(PoolEnum.Flag)]
    public void An_unconfigured_key_is_logged_once_and_nobody_is_called(PoolEnum key)
    {
        var f = new PoolFixture();
        using var log = new LogCapture();
        int calls = 0;
        f.pool.GetObj(key, _ => calls++);
        // The second request for the same key must stay silent, which is why one error is expected
        // after two calls.
        f.pool.GetObj(key, _ => calls++);
        Assert.Equal(0, calls);
        Assert.True(log.Contains("不存在的Key:" + key, LogLevel.Error));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Copies_count_as_lent_from_hand_out_to_hand_back_and_clear_forgets_them()
    {
        var f = new PoolFixture();
        var a = f.Get(PoolEnum.BulletHit);
        var b = f.Get(PoolEnum.BulletHit);
        // A copy under another key shows that lent copies are counted per key: returning both
        // BulletHit copies leaves the Grenade count at 1.
        f.Get(PoolEnum.Grenade);
        Assert.Equal(2, f.pool.LentCount(PoolEnum.BulletHit));
        f.pool.Recycle(PoolEnum.BulletHit, a);
        Assert.Equal(1, f.pool.LentCount(PoolEnum.BulletHit));
        f.pool.Recycle(PoolEnum.BulletHit, b);
        Assert.Equal(0, f.pool.LentCount(PoolEnum.BulletHit));
        Assert.Equal(1, f.pool.LentCount(PoolEnum.Grenade));
        f.pool.Clear();
        Assert.Equal(0, f.pool.LentCount(PoolEnum.Grenade));
    }

    [Fact]
    public void A_prefilled_stock_is_all_idle_and_the_first_request_takes_from_it_without_making_more()
    {
        var f = new PoolFixture();
        f.pool.Prefill(PoolEnum.Grenade);
        Assert.Equal(5, f.ChildCount);
        Assert.Equal(5, f.pool.IdleCount(PoolEnum.Grenade));
        Assert.Equal(0, f.pool.LentCount(PoolEnum.Grenade));
        var first = f.pool.IdleList(PoolEnum.Grenade)![0];

        // The request has to return the very copy at the front of the prefilled list, not a new
        // one, so the child count stays at 5.
        var got = f.Get(PoolEnum.Grenade, "Mine");
        Assert.Same(first, got);
        Assert.True(got.ActiveSelf);
        Assert.Equal("Mine", got.Name);
        Assert.Equal(5, f.ChildCount);
        Assert.Equal(1, f.pool.LentCount(PoolEnum.Grenade));

        // A key in use is not filled again.
        f.pool.Prefill(PoolEnum.Grenade);
        // One copy is lent and 4 are idle, so a Prefill that topped the idle list up again would
        // show as more than 5 children.
        Assert.Equal(5, f.ChildCount);
        Assert.Equal(4, f.pool.IdleCount(PoolEnum.Grenade));
    }
}
