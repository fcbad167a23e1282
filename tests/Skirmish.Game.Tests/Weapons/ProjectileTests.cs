/*
 * Checks what bullets, rockets and blasts do to fighters, crates and walls, and when they return
 * to the pool. Most tests skip the flight: they take a projectile, give it an owner and call OnHit
 * with the chosen target, so the result does not depend on aim. Blast tests place fighters by hand
 * around a thrower, let them settle and call Blast.Explode with a seeded random source, then read
 * health and velocity. Damage is read as health lost, which is why several matches give fighters
 * 1000 health.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Physics;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.Fighters;
using Skirmish.Game.Weapons;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Weapons;

/// <summary>Bullets, rockets and blasts of the pool among shipped fighters on the engine's physics.</summary>
public class ProjectileTests
{
    /// <summary>
    /// The bullet's pool key depends on the owner's team, so a test must set the team before
    /// calling this. The start position matters to the test that lets the bullet fly; the others
    /// hand it a target directly.
    /// </summary>
    private static Bullet Fire(CombatMatch m, Role owner, float damage = 25f, float range = 8f, float speed = 20f, Vector3? from = null)
    {
        var bullet = m.Take(Gun.BulletKey(owner.teamType, owner.isPlayer)).GetComponent<Bullet>()!;
        if (from != null) bullet.Node.Position = from.Value;
        bullet.ReSetBullet(speed, range, damage, owner);
        return bullet;
    }

    /// <summary>
    /// TeamType.None is not a team: two fighters without one can hit each other, while two of the
    /// same colour cannot.
    /// </summary>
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
        using var m = new CombatMatch(GameModelType.Single, fighters: 3);
        m.PastInvincibility();
        var owner = m.Role(1);
        var target = isOwner ? owner : m.Role(2);
        owner.teamType = ownerTeam;
        // When the target is the owner, this must repeat the owner's team, or it would overwrite
        // the line above.
        target.teamType = isOwner ? ownerTeam : targetTeam;
        if (dead) target.unitState = UnitState.Death;
        var bullet = Fire(m, owner);
        bullet.OnHit(target.Node);

        Assert.Equal(stops, bullet.IsReCycle);
        Assert.Equal(stops ? CombatMatch.Hp - 25f : CombatMatch.Hp, target.hp, 3);
    }

    [Fact]
    public void A_bullet_beyond_its_range_goes_back_without_a_hit_effect()
    {
        using var m = new CombatMatch(GameModelType.Single, fighters: 2);
        var bullet = Fire(m, m.Role(1), range: 2f, speed: 20f, from: new Vector3(0f, 40f, 0f)); // in the open air
        // Five frames at 20 units a second cover about 1.67 units, still inside the range of 2.
        m.Step(5);
        Assert.False(bullet.IsReCycle);
        m.Step(5); // 20 units/s for 1/6 s is past 2 units
        Assert.True(bullet.IsReCycle);
        Assert.False(bullet.Node.ActiveSelf);
        Assert.Equal(0, ObjectPool.Instance!.IdleCount(PoolEnum.BulletHit)); // the effect stock was never even made
    }

    [Fact]
    public void Walls_stop_bullets_unharmed_and_pickups_let_them_through()
    {
        using var m = new CombatMatch(GameModelType.Single, fighters: 2);
        var item = new Node("Item") { Tag = "Item" };
        var bullet = Fire(m, m.Role(1));
        // The item leaves the bullet in flight, so the same bullet can go on to the wall.
        bullet.OnHit(item);
        Assert.False(bullet.IsReCycle);

        var wall = CombatMatch.Floor(new Vector2(0f, 20f), Vector2.One, "Wall");
        bullet.OnHit(wall);
        Assert.True(bullet.IsReCycle);
        Assert.True(ObjectPool.Instance!.IdleCount(PoolEnum.BulletHit) > 0); // a hit effect was lent out
    }

    /// <summary>
    /// The rows fit 100 health: three shots of 30 leave 10, two of 50 reach exactly zero and break
    /// it, and 99 plus one half does not. The second number is the index of the breaking shot, -1
    /// for none.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30f, 30f, 30f }, -1)]
    [InlineData(new[] { 30f, 30f, 30f, 30f }, 3)]
    [InlineData(new[] { 50f, 50f }, 1)]
    [InlineData(new[] { 99f, 0.5f, 0.5f }, 2)]
    public void A_crate_breaks_on_the_shot_that_takes_it_to_zero(float[] shots, int breakingShot)
    {
        using var m = new CombatMatch(GameModelType.Single, fighters: 2);
        var crate = m.Crate(-20f);
        // Kept from before the break, because the pieces leave the crate's node when it breaks.
        var debris = crate.debrisArr;
        m.Step();
        for (int i = 0; i < shots.Length; i++)
        {
            var bullet = Fire(m, m.Role(1), damage: shots[i]);
            bullet.OnHit(crate.Node);
            Assert.True(bullet.IsReCycle);
            // The second condition is needed for -1, since each index is greater than that and the
            // crate would be expected broken from the first shot.
            Assert.Equal(i >= breakingShot && breakingShot >= 0, crate.IsBroken);
        }
        if (breakingShot < 0)
        {
            Assert.All(debris, d => Assert.False(d.ActiveSelf));
            // Their bodies are made with the crate but stay off until it breaks: nothing falls out early.
            var places = Array.ConvertAll(debris, d => d.LocalPosition);
            m.Seconds(1);
            for (int i = 0; i < debris.Length; i++) Assert.Equal(places[i], debris[i].LocalPosition);
            Assert.All(debris, d => Assert.Same(crate.Node, d.Parent));
            return;
        }
        m.Step();
        foreach (var piece in debris)
        {
            Assert.Null(piece.Parent);
            Assert.True(piece.ActiveSelf);
            // Thrown out by the break: a loose body of its own, moving after one physics step.
            var body = piece.GetComponent<Rigidbody>()!;
            Assert.Equal(RigidbodyType.Dynamic, body.BodyType);
            Assert.True(body.Velocity.Length() > 0.1f, $"{piece.Name} lies still");
        }
    }

    [Fact]
    public void A_shot_crate_is_pushed_away_from_the_hit_and_flashes_for_its_interval()
    {
        using var m = new CombatMatch(GameModelType.Single, fighters: 2);
        var crate = m.Crate(-20f);
        m.Seconds(0.5);
        crate.OnHurt(1f, m.Role(1), crate.Node.Position + new Vector3(-0.5f, 0f, 0f));
        Assert.True(crate.spriteRenderer!.Flash);
        Assert.True(crate.Node.GetComponent<Rigidbody>()!.Velocity.X > 0); // hit on its left side
        // Four frames, about 0.067 s, outlast the flash interval.
        m.Step(4);
        Assert.False(crate.spriteRenderer.Flash);
        Assert.False(crate.isHit);
    }

    [Fact]
    public void A_blast_hurts_each_enemy_by_its_own_roll_in_the_damage_band_and_never_the_thrower()
    {
        const int hp = 1000; // every roll leaves the fighter alive, so its push is not undone by dying
        using var m = new CombatMatch(GameModelType.Team, fighters: 6, hp: hp);
        m.PastInvincibility();
        Role thrower = m.Role(1), mate = m.Role(2);
        var enemies = new[] { m.Role(3), m.Role(4), m.Role(5) };
        m.ParkAllBut(thrower, mate, enemies[0], enemies[1], enemies[2]);
        m.Stand(thrower, 0f);
        m.Stand(mate, 1f);
        // Enemies stand at -0.7, -1.3 and -1.9, all left of the thrower, so a push away from the
        // centre must have negative X.
        for (int i = 0; i < enemies.Length; i++) m.Stand(enemies[i], -0.7f - 0.6f * i);
        var crate = m.Crate(1.8f);
        m.Seconds(0.5);

        var center = thrower.Node.Position + new Vector3(0f, 0.5f, 0f);
        Blast.Explode(center, thrower, CombatTemplates.BlastMask, new RandomSource(7));

        Assert.Equal(hp, thrower.hp);
        Assert.Equal(hp, mate.hp);
        // The crate stands within the scene at 1.8 and keeps its full health: this blast does not
        // damage it.
        Assert.Equal(Constants.GAME_BOX_HP, crate.baseHp);
        var rolls = new HashSet<float>();
        foreach (var e in enemies)
        {
            float d = hp - e.hp;
            Assert.InRange(d, 0.6f * Constants.GRENADE_DAMAGE, Constants.GRENADE_DAMAGE);
            rolls.Add(d);
            var v = e.rigid!.Velocity;
            Assert.True(v.X < 0, $"{e.Node.Name} pushed {v}"); // away from the centre
            // The same speed is expected at three different distances, so the push does not weaken
            // with distance; only the damage varies, by the roll.
            Assert.Equal(Constants.GRENADE_FORCE / e.rigid.Mass, v.Length(), 2);
        }
        // Three different values show that the damage is rolled for each enemy and not once per
        // blast. The fixed seed keeps this repeatable.
        Assert.Equal(3, rolls.Count);
    }

    [Fact]
    public void A_team_less_blast_reaches_everyone_but_its_thrower_the_dead_included_and_bodiless_colliders_are_skipped()
    {
        using var m = new CombatMatch(GameModelType.Single, fighters: 5, hp: 1000);
        m.PastInvincibility();
        Role thrower = m.Role(1), blue = m.Role(2), dead = m.Role(3), ghost = m.Role(4);
        m.ParkAllBut(thrower, blue, dead, ghost);
        m.Stand(thrower, 0f);
        m.Stand(blue, 1f);
        m.Stand(dead, -1f);
        m.Stand(ghost, -0.5f);
        blue.teamType = TeamType.Blue;
        dead.unitState = UnitState.Death;
        m.Seconds(0.5);
        // Its capsule stays on the fighters' layer without a body: a blast has nothing there to push or hurt.
        Component.Destroy(ghost.Node.GetComponent<Rigidbody>());
        m.Step();

        var center = thrower.Node.Position + new Vector3(0f, 0.5f, 0f);
        // The blast works through colliders, so a fighter with several on the role layer is hurt
        // once for each. The expected band has to grow with their number.
        int blueColliders = 0;
        foreach (var c in blue.Node.GetComponentsInChildren<Collider>())
            if (c.Node.Layer == LayerMask.RoleLayer && c.AttachedRigidbody == blue.rigid) blueColliders++;
        // With no collider the band would shrink to 0..0 and an unhurt fighter would pass.
        Assert.True(blueColliders >= 1);
        Blast.Explode(center, thrower, CombatTemplates.BlastMask, new RandomSource(1));

        Assert.Equal(1000f, thrower.hp);
        // One roll per collider of the fighter's body.
        Assert.InRange(1000f - blue.hp, blueColliders * 0.6f * Constants.GRENADE_DAMAGE, blueColliders * Constants.GRENADE_DAMAGE);
        // The push and not the health shows that the dead fighter was reached; it stands at -1, so
        // away from the centre is negative X.
        Assert.True(dead.rigid!.Velocity.X < 0, "the dead one was not reached"); // pushed away from the centre
        Assert.Equal(1000f, ghost.hp);
    }

    [Fact]
    public void A_rocket_blasts_where_it_hits_and_goes_back_to_its_pool()
    {
        using var m = new CombatMatch(GameModelType.Team, fighters: 4, hp: 1000);
        m.PastInvincibility();
        Role owner = m.Role(1), enemy = m.Role(2);
        m.ParkAllBut(owner, enemy);
        m.Stand(owner, 0f);
        m.Stand(enemy, 5f);
        m.Seconds(0.5);
        var rocket = m.Take(PoolEnum.RPGAmmo).GetComponent<RPGBullet>()!;
        rocket.SetOwner(owner);

        // A rocket passes its own shooter: it stays active and does not explode.
        rocket.OnHit(owner.Node);
        Assert.True(rocket.Node.ActiveSelf);
        // The blast is centred on the rocket, so it must be moved to the enemy first; OnHit alone
        // does not bring it there.
        rocket.Node.Position = enemy.Node.Position + new Vector3(0f, 0.7f, 0f);
        rocket.OnHit(enemy.Node);
        Assert.False(rocket.Node.ActiveSelf);
        // The loss lies within one roll, from 60 to 100 percent of the grenade damage, so the
        // rocket adds no separate damage for the direct hit.
        Assert.InRange(1000f - enemy.hp, 0.6f * Constants.GRENADE_DAMAGE, Constants.GRENADE_DAMAGE);
        Assert.Equal(1000f, owner.hp);
    }
}
