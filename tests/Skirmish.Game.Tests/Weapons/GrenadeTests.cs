/*
 * Checks when a thrown grenade blows up and when it starts to collide, using a grenade lent by the
 * match's pool. Each test calls SetGrenade to put it in a fighter's hand, then ActiveGrenade to
 * throw it, and steps the match at sixty frames a second to look just before and just after a
 * limit.
 */
using Skirmish.Engine.Physics;
using Skirmish.Game.Config;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.Fighters;
using Skirmish.Game.Weapons;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Weapons;

/// <summary>The pool's shipped grenade in the hand of a shipped fighter.</summary>
public class GrenadeTests
{
    private static Grenade Take(CombatMatch m) => m.Take(PoolEnum.Grenade).GetComponent<Grenade>()!;

    [Fact]
    public void In_the_zombie_category_the_fuse_counts_from_the_hand_elsewhere_from_the_throw()
    {
        using var m = new CombatMatch(GameModelType.Team, beforeStart: () => Constants.GRENADE_BOMB_COUNTTIME = 1f);
        var owner = m.Role(1);

        GameData.gameTemeType = GameTemeType.PVE;
        var early = Take(m);
        early.SetGrenade(owner);
        GameData.gameTemeType = GameTemeType.PVP_Team;
        var late = Take(m);
        late.SetGrenade(owner);

        m.Step(30); // half a second of throw animation
        early.ActiveGrenade();
        late.ActiveGrenade();
        // 62 frames have now passed since SetGrenade but 32 since the throw, so with a one-second
        // fuse the PVE grenade alone is due.
        m.Step(32);
        Assert.True(early.Exploded);
        Assert.False(late.Exploded);
        m.Step(30);
        Assert.True(late.Exploded);
        Assert.False(late.Node.ActiveSelf); // parked back in the pool
    }

    [Fact]
    public void A_thrown_grenade_leaves_the_no_collision_layer_after_a_tenth_of_a_second()
    {
        using var m = new CombatMatch(GameModelType.Single);
        var grenade = Take(m);
        grenade.Node.Layer = LayerMask.NoCollisionLayer;
        grenade.SetGrenade(m.Role(1));
        grenade.ActiveGrenade();
        // Five frames are 0.083 s; the two below make it 0.117 s.
        m.Step(5);
        Assert.Equal(LayerMask.NoCollisionLayer, grenade.Node.Layer);
        m.Step(2);
        Assert.Equal(LayerMask.DefaultLayer, grenade.Node.Layer);
    }
}
