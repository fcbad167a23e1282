using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Weapons;

namespace Skirmish.Game.Tests.Weapons;

public class GunFiringTests
{
    private readonly CombatScene m_Scene = new();

    [Fact]
    public void Fan_spreads_zero_minus_A_plus_two_A_and_a_single_bullet_scatters_within_A()
    {
        var angles = new float[8];
        var random = new RandomSource(3);
        Assert.Equal(3, FireSpread.Fill(3, 5f, random, angles));
        Assert.Equal(new[] { 0f, -5f, 10f }, angles[..3]);
        Assert.Equal(5, FireSpread.Fill(5, 2f, random, angles));
        Assert.Equal(new[] { 0f, -2f, 4f, -6f, 8f }, angles[..5]);
        Assert.Equal(0, FireSpread.Fill(0, 5f, random, angles));
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(1, FireSpread.Fill(1, 5f, random, angles));
            Assert.InRange(angles[0], -5f, 5f);
        }
    }

    [Fact]
    public void A_fan_gun_sends_one_bullet_per_pellet_each_shot()
    {
        var owner = m_Scene.Fighter();
        var gun = m_Scene.Gun(CombatScene.Row(fireCount: 3, firerate: 0.001f), owner);
        gun.SetShootStatus(true);
        m_Scene.Step();
        var bullets = new List<Bullet>();
        m_Scene.engine.FindComponents(bullets);
        Assert.Equal(3, bullets.FindAll(b => b.Node.ActiveInHierarchy && b.Owner == owner).Count);
    }

    [Fact]
    public void A_rate_shorter_than_a_frame_fires_exactly_once_per_frame()
    {
        var owner = m_Scene.Fighter();
        var gun = m_Scene.Gun(CombatScene.Row(firerate: 0.001f, ammo: 100), owner);
        gun.SetShootStatus(true);
        m_Scene.Step(10);
        Assert.Equal(90, gun.CurAmmoCount);
    }

    [Fact]
    public void The_emptying_shot_is_fired_and_reported_and_the_reload_starts_in_the_same_frame()
    {
        var owner = m_Scene.Fighter(isPlayer: true);
        var gun = m_Scene.Gun(CombatScene.Row(firerate: 0.001f, ammo: 2, reload: 1f), owner);
        owner.Shoot(true);
        m_Scene.Step(2);
        Assert.Equal(new[] { (MessageName.UpdateAmmoCount, 1), (MessageName.UpdateAmmoCount, 0) }, m_Scene.messages);
        Assert.Equal(GunStatus.Reload, gun.gunStatus);
        Assert.Equal(0, gun.CurAmmoCount);

        m_Scene.Step(59);
        Assert.Equal(GunStatus.Reload, gun.gunStatus);
        m_Scene.Step(2); // just over a second
        Assert.Equal((MessageName.ReloadDone, 2), m_Scene.messages[2]);
        Assert.Equal(GunStatus.Shooting, gun.gunStatus); // the held fire button resumes
    }

    [Fact]
    public void Unlimited_ammunition_keeps_the_count_and_never_reloads_by_itself()
    {
        var owner = m_Scene.Fighter(isPlayer: true);
        var gun = m_Scene.Gun(CombatScene.Row(firerate: 0.001f, ammo: 2), owner);
        gun.isUnlimitedAmmo = true;
        gun.SetShootStatus(true);
        m_Scene.Step(10);
        Assert.Equal(2, gun.CurAmmoCount);
        Assert.Equal(GunStatus.Shooting, gun.gunStatus);
        Assert.Equal(10, m_Scene.messages.Count);
        Assert.All(m_Scene.messages, m => Assert.Equal(2, m.value));
    }

    [Fact]
    public void Rockets_leave_at_once_then_every_second_and_the_gun_returns_after_the_third()
    {
        var owner = m_Scene.Fighter();
        var gun = m_Scene.Gun(CombatScene.Row(firerate: 0.001f, ammo: 50), owner);
        m_Scene.Step(90); // a match is always well past its first second
        gun.SetShootStatus(true);
        m_Scene.Step();
        Assert.Equal(49, gun.CurAmmoCount);

        gun.GetRPG();
        m_Scene.Step();
        Assert.Equal(2, gun.RemainRPGAmmo);
        float first = gun.LastFireTime;
        m_Scene.Step(30);
        Assert.Equal(2, gun.RemainRPGAmmo); // half a second later: still waiting
        m_Scene.Step(31);
        Assert.Equal(1, gun.RemainRPGAmmo);
        Assert.InRange(gun.LastFireTime - first, 1f, 1f + 1.5f * CombatScene.Frame);
        int frames = 0;
        while (gun.RemainRPGAmmo > 0 && frames++ < 120) m_Scene.Step();
        Assert.InRange(frames, 59, 61);
        Assert.False(gun.IsRPG);
        Assert.Equal(49, gun.CurAmmoCount); // rockets use no magazine

        m_Scene.Step();
        Assert.Equal(48, gun.CurAmmoCount);
    }

    [Theory]
    // player, vibration switched off, vibrations expected
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void Only_the_player_s_rocket_shakes_the_device_and_only_with_vibration_on(bool isPlayer, bool muteShake, int vibrations)
    {
        var sounds = Skirmish.Game.Tests.TestSupport.SoundLog.Listen();
        AudioManager.Instance!.IsMuteShake = muteShake;
        var owner = m_Scene.Fighter(isPlayer: isPlayer);
        var gun = m_Scene.Gun(CombatScene.Row(firerate: 0.001f, ammo: 50), owner);
        m_Scene.Step(90);
        gun.SetShootStatus(true);
        m_Scene.Step();
        Assert.Equal(0, Skirmish.Engine.Audio.Vibration.Of(m_Scene.engine).RequestCount); // bullets never shake
        Assert.NotEmpty(sounds.placed);

        gun.GetRPG();
        m_Scene.Step();
        Assert.Equal(2, gun.RemainRPGAmmo);
        Assert.Equal(vibrations, Skirmish.Engine.Audio.Vibration.Of(m_Scene.engine).RequestCount);
    }

    [Fact]
    public void A_reload_ignores_status_changes_and_second_requests()
    {
        var owner = m_Scene.Fighter();
        var gun = m_Scene.Gun(CombatScene.Row(ammo: 5, reload: 1f, firerate: 0.001f), owner);
        gun.SetShootStatus(true);
        m_Scene.Step(3);
        gun.ReLoad();
        gun.SetShootStatus(true);
        Assert.Equal(GunStatus.Reload, gun.gunStatus);
        gun.SetShootStatus(false);
        Assert.Equal(GunStatus.Reload, gun.gunStatus);

        m_Scene.Step(30);
        gun.ReLoad(); // must not restart the wait
        m_Scene.Step(32);
        Assert.Equal(GunStatus.StandBy, gun.gunStatus);
        Assert.Equal(5, gun.CurAmmoCount);
        Assert.Single(owner.armTriggers.FindAll(t => t == "ReLoad"));
    }

    [Fact]
    public void An_owner_out_of_control_does_not_fire()
    {
        var owner = m_Scene.Fighter();
        owner.outControl = true;
        var gun = m_Scene.Gun(CombatScene.Row(firerate: 0.001f, ammo: 10), owner);
        gun.SetShootStatus(true);
        m_Scene.Step(5);
        Assert.Equal(10, gun.CurAmmoCount);
        owner.outControl = false;
        m_Scene.Step();
        Assert.Equal(9, gun.CurAmmoCount);
    }

    [Fact]
    public void Recoil_pushes_backwards_only_on_the_ground()
    {
        var owner = m_Scene.Fighter();
        var gun = m_Scene.Gun(CombatScene.Row(firerate: 0.001f, ammo: 50), owner);
        gun.SetShootStatus(true);
        m_Scene.Step();
        owner.grounded = false;
        m_Scene.Step();
        var push = Assert.Single(m_Scene.ImpulsesOn(owner.Node));
        Assert.Equal(-Gun.DefaultRecoilForce, push.X, 4);
    }
    [Theory]
    [InlineData(GameModelType.Team, true)]
    [InlineData(GameModelType.Grenades, false)]
    public void A_gun_shows_a_sprite_except_in_the_grenades_mode(GameModelType mode, bool shown)
    {
        var before = GameData.gameModelType;
        GameData.gameModelType = mode;
        try
        {
            var owner = m_Scene.Fighter();
            var muzzle = new Node("FirePoint", owner.Node);
            var gun = new Node("Gun", owner.Node).AddComponent<Gun>();
            gun.firePoint = muzzle;
            gun.skin = new Node("Skin", gun.Node).AddComponent<Skirmish.Engine.Rendering.SpriteRenderer>();
            gun.skin.sprite = new Skirmish.Engine.Rendering.Sprite(Skirmish.Engine.Rendering.Texture.White);
            gun.Init(owner, CombatScene.Row());
            Assert.Equal(shown, gun.skin.sprite != null);
        }
        finally { GameData.gameModelType = before; }
    }
}
