using Skirmish.Engine.Physics;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Core;
using Skirmish.Game.Config;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.Fighters;
using Skirmish.Game.Weapons;

namespace Skirmish.Game.Tests.Weapons;

/// <summary>Shots that leave the map's outline come back to the pool without effect, on a shipped map.</summary>
public class PlayAreaTests
{
    private static readonly Quaternion s_Up = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    [Fact]
    public void The_match_sets_the_area_around_its_maps_outline_and_clears_it_when_it_goes()
    {
        using var m = new ShippedBotMatch(GameModelType.Single);
        var area = PlayArea.Of(m.engine);
        var outline = MatchCamera.WorldOutline(m.gm.MapCfg!.Node)!;
        var b = Engine.Rendering.Polygon2D.Bounds(outline);

        Assert.True(area.IsSet);
        Assert.Equal(b.X - PlayArea.Margin, area.Area.X, 3);
        Assert.Equal(b.YMax + PlayArea.Margin, area.Area.YMax, 3);
        Node.Destroy(m.gm.Node);
        m.Step();
        Assert.False(area.IsSet);
    }

    [Theory]
    [InlineData("rocket")]
    [InlineData("bullet")]
    [InlineData("grenade")]
    public void A_shot_going_straight_up_is_back_in_its_pool_once_it_leaves_the_area_with_no_blast_and_no_hit(string kind)
    {
        using var m = new ShippedBotMatch(GameModelType.Single);
        m.Settle();
        var owner = m.Role(0);
        var top = PlayArea.Of(m.engine).Area.YMax;
        // Just under the view's upper edge, above all terrain: nothing but the sky on the way up.
        var start = new Vector3(0f, top - PlayArea.Margin - 0.5f, 0f);
        Assert.False(Physics2D.Raycast(new Vector2(start.X, start.Y), Vector2.UnitY, 50f, Physics2D.GetMask("Ground")).Hit);
        float[] hp = { m.Role(0).hp, m.Role(1).hp };

        var key = Launch(m, kind, owner, start, out var shot);
        m.Step();
        Assert.Equal(1, m.Pool.LentCount(key));
        Assert.True(shot.ActiveSelf);
        m.Seconds(3);

        Assert.Equal(0, m.Pool.LentCount(key));
        Assert.False(shot.ActiveSelf);
        Assert.True(shot.Position.Y > top, $"taken back at {shot.Position.Y}, inside the area (top {top})");
        Assert.Equal(0, m.Pool.IdleCount(PoolEnum.ExplosionRoundFire) + m.Pool.LentCount(PoolEnum.ExplosionRoundFire));
        Assert.Equal(0, m.Pool.IdleCount(PoolEnum.BulletHit) + m.Pool.LentCount(PoolEnum.BulletHit));
        Assert.Equal(hp, new[] { m.Role(0).hp, m.Role(1).hp });
        // A fuse still running would blast the parked grenade later; there is none.
        m.Seconds(Constants.GRENADE_BOMB_COUNTTIME);
        Assert.Equal(0, m.Pool.IdleCount(PoolEnum.ExplosionRoundFire));
    }

    // As the gun and the hand send them: rockets and bullets along their right vector, a grenade on its body.
    private static PoolEnum Launch(ShippedBotMatch m, string kind, Role owner, Vector3 start, out Node shot)
    {
        Node? taken = null;
        var key = kind switch { "rocket" => PoolEnum.RPGAmmo, "bullet" => PoolEnum.BulletBlue, _ => PoolEnum.Grenade };
        m.Pool.GetObj(key, n => taken = n);
        shot = taken!;
        shot.SetParent(null);
        shot.Position = start;
        switch (kind)
        {
            case "rocket":
                shot.Rotation = s_Up;
                shot.SetActive(true);
                shot.GetComponent<RPGBullet>()!.SetOwner(owner);
                break;
            case "bullet":
                shot.Rotation = s_Up;
                // A range far beyond the map: only the area can end its flight.
                shot.GetComponent<Bullet>()!.ReSetBullet(40f, 1000f, 50f, owner);
                break;
            default:
                var grenade = shot.GetComponent<Grenade>()!;
                grenade.SetGrenade(owner);
                grenade.DirectActivation();
                shot.GetComponent<Rigidbody>()!.Velocity = new Vector2(0f, 20f);
                break;
        }
        return key;
    }
}
