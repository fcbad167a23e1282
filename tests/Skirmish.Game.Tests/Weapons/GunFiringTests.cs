/*
 * Drives a fighter's gun frame by frame and checks its shots, ammunition, reloads, rockets, recoil
 * and vibration. Each match builds its guns from a test row; a test then sets the shoot status,
 * steps the match and reads the counters or the messages sent to the screen. Many rows use a rate
 * of 0.001 s, shorter than a frame, so that one step means one shot and the ammunition count
 * doubles as a shot counter. Waits are written in frames of a sixtieth of a second.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Tests.Fighters;
using Skirmish.Game.Weapons;

namespace Skirmish.Game.Tests.Weapons;

/// <summary>The shipped fighter's gun, given a test row, firing on the engine's physics.</summary>
public class GunFiringTests
{
    private static CombatMatch Match(GunCfg row, GameModelType mode = GameModelType.Single) =>
        new(mode, fighters: 2, gun: row);

    /// <summary>What the gun told the player's screen: ammunition counts and reloads, in order.</summary>
    private static List<(MessageName name, int value)> AmmoMessages(CombatMatch m) =>
        m.messages.FindAll(x => x.name is MessageName.UpdateAmmoCount or MessageName.ReloadDone);

    [Fact]
    public void Fan_spreads_zero_minus_A_plus_two_A_and_a_single_bullet_scatters_within_A()
    {
        var angles = new float[8];
        var random = new RandomSource(3);
        // Pellet i gets i times the angle, negative when i is odd: with 5 that is 0, -5, 10. The
        // array is longer than the fan, so the returned count tells how many entries are valid.
        Assert.Equal(3, FireSpread.Fill(3, 5f, random, angles));
        Assert.Equal(new[] { 0f, -5f, 10f }, angles[..3]);
        Assert.Equal(5, FireSpread.Fill(5, 2f, random, angles));
        Assert.Equal(new[] { 0f, -2f, 4f, -6f, 8f }, angles[..5]);
        Assert.Equal(0, FireSpread.Fill(0, 5f, random, angles));
        // A lone bullet draws a random angle instead of taking the fixed 0 of a fan, so the range
        // is checked over many draws.
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(1, FireSpread.Fill(1, 5f, random, angles));
            Assert.InRange(angles[0], -5f, 5f);
        }
    }

    [Fact]
    public void A_fan_gun_sends_one_bullet_per_pellet_each_shot()
    {
        using var m = Match(CombatMatch.Row(fireCount: 3, firerate: 0.001f));
        var owner = m.Role(1);
        owner.CombatGun!.SetShootStatus(true);
        m.Step();
        var bullets = new List<Bullet>();
        m.Engine.FindComponents(bullets);
        // The search may also meet bullets lying idle in the pool or shot by the other fighter, so
        // the count keeps active ones of this owner.
        Assert.Equal(3, bullets.FindAll(b => b.Node.ActiveInHierarchy && ReferenceEquals(b.Owner, owner)).Count);
    }

    [Fact]
    public void A_rate_shorter_than_a_frame_fires_exactly_once_per_frame()
    {
        using var m = Match(CombatMatch.Row(firerate: 0.001f, ammo: 100));
        var gun = m.Role(1).CombatGun!;
        gun.SetShootStatus(true);
        m.Step(10);
        // Ten frames cost ten rounds, although a rate of 0.001 s would fit some sixteen shots into
        // each frame. Time left over within a frame is not made up.
        Assert.Equal(90, gun.CurAmmoCount);
    }

    [Fact]
    public void The_emptying_shot_is_fired_and_reported_and_the_reload_starts_in_the_same_frame()
    {
        using var m = Match(CombatMatch.Row(firerate: 0.001f, ammo: 2, reload: 1f));
        var owner = m.Player;
        var gun = owner.CombatGun!;
        // Drops what the start of the match reported, so the list begins with the first shot and
        // index 2 below is the reload message.
        m.messages.Clear();
        owner.Shoot(true);
        m.Step(2);
        Assert.Equal(new[] { (MessageName.UpdateAmmoCount, 1), (MessageName.UpdateAmmoCount, 0) }, AmmoMessages(m));
        Assert.Equal(GunStatus.Reload, gun.gunStatus);
        Assert.Equal(0, gun.CurAmmoCount);

        // The reload began in the frame of the last shot, so 59 more frames stay just under its
        // one second.
        m.Step(59);
        Assert.Equal(GunStatus.Reload, gun.gunStatus);
        m.Step(2); // just over a second
        Assert.Equal((MessageName.ReloadDone, 2), AmmoMessages(m)[2]);
        Assert.Equal(GunStatus.Shooting, gun.gunStatus); // the held fire button resumes
    }

    [Fact]
    public void Unlimited_ammunition_keeps_the_count_and_never_reloads_by_itself()
    {
        using var m = Match(CombatMatch.Row(firerate: 0.001f, ammo: 2));
        var gun = m.Player.CombatGun!;
        gun.isUnlimitedAmmo = true;
        m.messages.Clear();
        gun.SetShootStatus(true);
        m.Step(10);
        Assert.Equal(2, gun.CurAmmoCount);
        Assert.Equal(GunStatus.Shooting, gun.gunStatus);
        var reported = AmmoMessages(m);
        // Each shot still sends a message, ten for ten frames, but with the unchanged count of 2.
        Assert.Equal(10, reported.Count);
        Assert.All(reported, r => Assert.Equal(2, r.value));
    }

    [Fact]
    public void Rockets_leave_at_once_then_every_second_and_the_gun_returns_after_the_third()
    {
        using var m = Match(CombatMatch.Row(firerate: 0.001f, ammo: 50));
        var gun = m.Role(1).CombatGun!;
        m.Seconds(1.5); // a match is always well past its first second
        gun.SetShootStatus(true);
        m.Step();
        Assert.Equal(49, gun.CurAmmoCount);

        gun.GetRPG();
        // The first rocket does not wait for the one-second interval, so one frame takes the stock
        // from three to two.
        m.Step();
        Assert.Equal(2, gun.RemainRPGAmmo);
        float first = gun.LastFireTime;
        m.Step(30);
        Assert.Equal(2, gun.RemainRPGAmmo); // half a second later: still waiting
        m.Step(31);
        Assert.Equal(1, gun.RemainRPGAmmo);
        // Shots happen on frame boundaries, so the gap may run over one second by about a frame;
        // half a frame more allows for rounding.
        Assert.InRange(gun.LastFireTime - first, 1f, 1f + 1.5f * (float)CombatMatch.Frame);
        // Counts the steps up to the last rocket. The counter is not raised once the stock is
        // empty, because the first condition ends the test; the limit of 120 stops a gun that
        // never fires from hanging the run.
        int frames = 0;
        while (gun.RemainRPGAmmo > 0 && frames++ < 120) m.Step();
        Assert.InRange(frames, 59, 61);
        Assert.False(gun.IsRPG);
        Assert.Equal(49, gun.CurAmmoCount); // rockets use no magazine

        // The shoot status was never switched off, so bullets resume by themselves in the next
        // frame, from 49 to 48.
        m.Step();
        Assert.Equal(48, gun.CurAmmoCount);
    }

    [Theory]
    // player, vibration switched off, vibrations expected
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void Only_the_player_s_rocket_shakes_the_device_and_only_with_vibration_on(bool isPlayer, bool muteShake, int vibrations)
    {
        using var m = Match(CombatMatch.Row(firerate: 0.001f, ammo: 50));
        var sounds = Skirmish.Game.Tests.TestSupport.SoundLog.Listen();
        AudioManager.Instance!.IsMuteShake = muteShake;
        var gun = (isPlayer ? m.Player : m.Role(1)).CombatGun!;
        m.Seconds(1.5);
        // The counter runs on for the whole engine, so the test compares against its value before
        // the shots.
        int before = Skirmish.Engine.Audio.Vibration.Of(m.Engine).RequestCount;
        gun.SetShootStatus(true);
        m.Step();
        Assert.Equal(before, Skirmish.Engine.Audio.Vibration.Of(m.Engine).RequestCount); // bullets never shake
        Assert.NotEmpty(sounds.placed);

        gun.GetRPG();
        m.Step();
        // Proves that the rocket left, so that an expected zero below cannot pass merely because
        // nothing was fired.
        Assert.Equal(2, gun.RemainRPGAmmo);
        Assert.Equal(before + vibrations, Skirmish.Engine.Audio.Vibration.Of(m.Engine).RequestCount);
    }

    [Fact]
    public void A_reload_ignores_status_changes_and_second_requests()
    {
        using var m = Match(CombatMatch.Row(ammo: 5, reload: 1f, firerate: 0.001f));
        var owner = m.Role(1);
        var gun = owner.CombatGun!;
        var arms = owner.armAni!;
        gun.SetShootStatus(true);
        // Three shots leave two of five rounds, so this reload is asked for by hand with a
        // magazine that is not empty.
        m.Step(3);
        gun.ReLoad();
        Assert.True(arms.IsTriggerSet("ReLoad"));
        gun.SetShootStatus(true);
        Assert.Equal(GunStatus.Reload, gun.gunStatus);
        // The status stays Reload, but the last request counts afterwards: the trigger is released
        // here, so the gun ends in StandBy and not in Shooting.
        gun.SetShootStatus(false);
        Assert.Equal(GunStatus.Reload, gun.gunStatus);

        m.Step(30);
        Assert.False(arms.IsTriggerSet("ReLoad"));
        gun.ReLoad(); // must not restart the wait nor the arms' reload
        Assert.False(arms.IsTriggerSet("ReLoad"));
        // 62 frames since the first request are past the one second. Had the second request
        // restarted the wait, only 32 would have counted and the gun would still be reloading.
        m.Step(32);
        Assert.Equal(GunStatus.StandBy, gun.gunStatus);
        Assert.Equal(5, gun.CurAmmoCount);
    }

    [Fact]
    public void An_owner_out_of_control_does_not_fire()
    {
        using var m = Match(CombatMatch.Row(firerate: 0.001f, ammo: 10));
        var owner = m.Role(1);
        var gun = owner.CombatGun!;
        owner.isOutControl = true;
        gun.SetShootStatus(true);
        m.Step(5);
        Assert.Equal(10, gun.CurAmmoCount);
        // No new SetShootStatus is needed: the request outlives the loss of control and the next
        // frame fires.
        owner.isOutControl = false;
        m.Step();
        Assert.Equal(9, gun.CurAmmoCount);
    }

    [Fact]
    public void Recoil_pushes_backwards_only_on_the_ground()
    {
        using var m = Match(CombatMatch.Row(firerate: 0.5f, ammo: 50));
        m.PastInvincibility();
        var owner = m.Role(1);
        var gun = owner.CombatGun!;
        m.Stand(owner, 0f);
        m.Seconds(0.5);
        Assert.True(owner.isGround);
        gun.SetShootStatus(true);
        m.Step(); // the shot pushes the body at once; the next physics step has not run yet
        Assert.Equal(49, gun.CurAmmoCount);
        // An impulse changes speed by force over mass, and the body stood still before. Negative X
        // is backwards here.
        Assert.Equal(-gun.recoilForce / owner.rigid!.Mass, owner.rigid.Velocity.X, 3);

        // Firing stops and the velocity is cleared so that the first push cannot be mistaken for a
        // second one in the air.
        gun.SetShootStatus(false);
        owner.Node.Position = new Vector3(0f, 30f, 0f);
        owner.rigid.Velocity = Vector2.Zero;
        m.Seconds(0.6); // in the air, past the gun's rate
        Assert.False(owner.isGround);
        float before = owner.rigid.Velocity.X;
        gun.SetShootStatus(true);
        m.Step();
        // Shows that a shot was fired in the air, so the unchanged speed below is due to missing
        // recoil and not to a silent gun.
        Assert.Equal(48, gun.CurAmmoCount);
        Assert.Equal(before, owner.rigid.Velocity.X, 4);
    }

    [Theory]
    [InlineData(GameModelType.Team, true)]
    [InlineData(GameModelType.Grenades, false)]
    public void A_gun_shows_a_sprite_except_in_the_grenades_mode(GameModelType mode, bool shown)
    {
        using var m = Match(CombatMatch.Row(), mode);
        for (int i = 0; i < m.Roles.Count; i++) Assert.Equal(shown, m.Role(i).CombatGun!.skin!.sprite != null);
    }
}
