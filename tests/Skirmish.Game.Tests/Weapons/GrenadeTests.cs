using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Weapons;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Weapons;

public class GrenadeTests
{
    private readonly CombatScene m_Scene = new();

    private Grenade Take()
    {
        Node? got = null;
        m_Scene.pool.GetObj(PoolEnum.Grenade, n => got = n);
        return got!.GetComponent<Grenade>()!;
    }

    [Fact]
    public void In_the_zombie_category_the_fuse_counts_from_the_hand_elsewhere_from_the_throw()
    {
        Constants.GRENADE_BOMB_COUNTTIME = 1f;
        var owner = m_Scene.Fighter(TeamType.Blue);

        GameData.gameTemeType = GameTemeType.PVE;
        var early = Take();
        early.SetGrenade(owner);
        GameData.gameTemeType = GameTemeType.PVP_Team;
        var late = Take();
        late.SetGrenade(owner);

        m_Scene.Step(30); // half a second of throw animation
        early.ActiveGrenade();
        late.ActiveGrenade();
        m_Scene.Step(32);
        Assert.True(early.Exploded);
        Assert.False(late.Exploded);
        m_Scene.Step(30);
        Assert.True(late.Exploded);
        Assert.False(late.Node.ActiveSelf); // parked back in the pool
    }

    [Fact]
    public void A_thrown_grenade_leaves_the_no_collision_layer_after_a_tenth_of_a_second()
    {
        GameData.gameTemeType = GameTemeType.PVP_Single;
        var grenade = Take();
        grenade.Node.Layer = 9;
        grenade.SetGrenade(m_Scene.Fighter());
        grenade.ActiveGrenade();
        m_Scene.Step(5);
        Assert.Equal(9, grenade.Node.Layer);
        m_Scene.Step(2);
        Assert.Equal(0, grenade.Node.Layer);
    }
}
