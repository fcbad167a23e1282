using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Weapons;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Weapons;

public class ProjectileTests
{
    private readonly CombatScene m_Scene = new();

    private Bullet Fire(FakeFighter owner, float damage = 25f, float range = 8f, float speed = 20f)
    {
        Node? got = null;
        m_Scene.pool.GetObj(Gun.BulletKey(owner.team, owner.isPlayer), n => got = n);
        var bullet = got!.GetComponent<Bullet>()!;
        bullet.ReSetBullet(speed, range, damage, owner);
        return bullet;
    }

    [Theory]
    // owner team, target team, target is the owner, target dead -> bullet stops on it
    [InlineData(TeamType.None, TeamType.None, false, false, true)]
    [InlineData(TeamType.None, TeamType.None, true, false, false)]
    [InlineData(TeamType.None, TeamType.None, false, true, false)]
    [InlineData(TeamType.Blue, TeamType.Blue, false, false, false)]
    [InlineData(TeamType.Blue, TeamType.Red, false, false, true)]
    [InlineData(TeamType.Blue, TeamType.None, false, false, true)]
    [InlineData(TeamType.None, TeamType.Red, false, false, true)]
    public void A_bullet_flies_through_its_owner_teammates_and_the_dead(TeamType ownerTeam, TeamType targetTeam,
        bool isOwner, bool dead, bool stops)
    {
        var owner = m_Scene.Fighter(ownerTeam);
        var target = isOwner ? owner : m_Scene.Fighter(targetTeam, name: "Target");
        target.dead = dead;
        var bullet = Fire(owner);
        bullet.OnHit(target.Node);

        Assert.Equal(stops, bullet.IsReCycle);
        Assert.Equal(stops ? 1 : 0, target.hurts.Count);
        if (stops) Assert.Equal(25f, target.hurts[0]);
    }

    [Fact]
    public void A_bullet_beyond_its_range_goes_back_without_a_hit_effect()
    {
        var owner = m_Scene.Fighter();
        var bullet = Fire(owner, range: 2f, speed: 20f);
        m_Scene.Step(5);
        Assert.False(bullet.IsReCycle);
        m_Scene.Step(5); // 20 units/s for 1/6 s is past 2 units
        Assert.True(bullet.IsReCycle);
        Assert.False(bullet.Node.ActiveSelf);
        Assert.Equal(0, m_Scene.pool.IdleCount(PoolEnum.BulletHit)); // the effect stock was never even made
    }

    [Fact]
    public void Walls_stop_bullets_unharmed_and_pickups_let_them_through()
    {
        var owner = m_Scene.Fighter();
        var item = new Node("Item") { Tag = "Item" };
        var bullet = Fire(owner);
        bullet.OnHit(item);
        Assert.False(bullet.IsReCycle);

        var wall = new Node("Wall");
        bullet.OnHit(wall);
        Assert.True(bullet.IsReCycle);
        Assert.True(m_Scene.pool.IdleCount(PoolEnum.BulletHit) > 0); // a hit effect was lent out
    }

    [Theory]
    [InlineData(new[] { 30f, 30f, 30f }, -1)]
    [InlineData(new[] { 30f, 30f, 30f, 30f }, 3)]
    [InlineData(new[] { 50f, 50f }, 1)]
    [InlineData(new[] { 99f, 0.5f, 0.5f }, 2)]
    public void A_crate_breaks_on_the_shot_that_takes_it_to_zero(float[] shots, int breakingShot)
    {
        var owner = m_Scene.Fighter();
        var crate = new Node("Crate") { Tag = "Box" }.AddComponent<Box>();
        var debris = new Node("Debris", crate.Node);
        debris.SetActive(false);
        crate.debrisArr = new[] { debris };
        for (int i = 0; i < shots.Length; i++)
        {
            var bullet = Fire(owner, damage: shots[i]);
            bullet.OnHit(crate.Node);
            Assert.True(bullet.IsReCycle);
            Assert.Equal(i >= breakingShot && breakingShot >= 0, crate.IsBroken);
        }
        if (breakingShot < 0) return;
        Assert.Null(debris.Parent);
        Assert.True(debris.ActiveSelf);
        Assert.Single(m_Scene.physics.forces);
    }

    [Fact]
    public void A_crate_flashes_for_its_interval_after_a_hit()
    {
        var crate = new Node("Crate") { Tag = "Box" }.AddComponent<Box>();
        crate.spriteRenderer = crate.Node.AddComponent<Skirmish.Engine.Rendering.SpriteRenderer>();
        crate.OnHurt(1f, m_Scene.Fighter(), Vector3.Zero);
        Assert.True(crate.spriteRenderer.Flash);
        m_Scene.Step(4);
        Assert.False(crate.spriteRenderer.Flash);
        Assert.False(crate.isHit);
    }

    private PhysicsHit HitOn(Component unit, Vector2 point, bool hasBody = true) =>
        new() { node = unit.Node, bodyNode = unit.Node, point = point, hasBody = hasBody };

    [Fact]
    public void A_blast_hurts_each_enemy_by_its_own_roll_in_the_damage_band_and_never_the_thrower()
    {
        var random = new RandomSource(7);
        var thrower = m_Scene.Fighter(TeamType.Blue);
        var mate = m_Scene.Fighter(TeamType.Blue, name: "Mate");
        var enemies = new[] { m_Scene.Fighter(TeamType.Red, name: "A"), m_Scene.Fighter(TeamType.Red, name: "B"), m_Scene.Fighter(TeamType.Red, name: "C") };
        var crate = new Node("Crate") { Tag = "Box" }.AddComponent<Box>();
        var hits = new List<PhysicsHit> { HitOn(thrower, new(0, 0)), HitOn(mate, new(1, 0)), HitOn(crate, new(0, 1)) };
        for (int i = 0; i < enemies.Length; i++) hits.Add(HitOn(enemies[i], new(-1 - i, 0)));

        Blast.Apply(Vector2.Zero, thrower, hits, random);

        Assert.Empty(thrower.hurts);
        Assert.Empty(mate.hurts);
        Assert.Equal(Constants.GAME_BOX_HP, crate.baseHp);
        var rolls = new HashSet<float>();
        foreach (var e in enemies)
        {
            float d = Assert.Single(e.hurts);
            Assert.InRange(d, 0.6f * Constants.GRENADE_DAMAGE, Constants.GRENADE_DAMAGE);
            rolls.Add(d);
            var push = Assert.Single(m_Scene.ImpulsesOn(e.Node));
            Assert.True(push.X < 0); // away from the centre
            Assert.Equal(Constants.GRENADE_FORCE, push.Length(), 3);
        }
        Assert.Equal(3, rolls.Count);
    }

    [Fact]
    public void A_team_less_blast_reaches_everyone_but_its_thrower_the_dead_included_and_bodiless_colliders_are_skipped()
    {
        var thrower = m_Scene.Fighter(TeamType.None);
        var blue = m_Scene.Fighter(TeamType.Blue, name: "Blue");
        var dead = m_Scene.Fighter(TeamType.None, name: "Dead");
        dead.dead = true;
        var ghost = m_Scene.Fighter(TeamType.Red, name: "Ghost");
        var hits = new List<PhysicsHit> { HitOn(blue, new(1, 0)), HitOn(blue, new(1, 0.5f)), HitOn(dead, new(0, 1)), HitOn(ghost, new(2, 0), hasBody: false) };

        Blast.Apply(Vector2.Zero, thrower, hits, new RandomSource(1));

        Assert.Equal(2, blue.hurts.Count); // two colliders, two hits
        Assert.Single(dead.hurts);
        Assert.Empty(ghost.hurts);
    }

    [Fact]
    public void A_rocket_blasts_where_it_hits_and_goes_back_to_its_pool()
    {
        var owner = m_Scene.Fighter(TeamType.Blue);
        var enemy = m_Scene.Fighter(TeamType.Red, name: "Enemy");
        m_Scene.physics.overlap.Add(HitOn(enemy, new(1, 0)));
        Node? got = null;
        m_Scene.pool.GetObj(PoolEnum.RPGAmmo, n => got = n);
        var rocket = got!.GetComponent<RPGBullet>()!;
        rocket.SetOwner(owner);

        rocket.OnHit(owner.Node);
        Assert.True(rocket.Node.ActiveSelf);
        rocket.OnHit(enemy.Node);
        Assert.False(rocket.Node.ActiveSelf);
        Assert.Single(enemy.hurts);
    }
}
