using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;
using Skirmish.Engine.Physics;

namespace Skirmish.Game.Weapons;

/// <summary>
/// The gun on a fighter's arm: turns its table row, level and the tuning coefficients into working
/// stats, fires while the trigger is held, counts the magazine, reloads, and carries the rocket
/// launcher of the rocket pickup. Firing is split over Gun.Fire.cs and Gun.Look.cs.
/// </summary>
public sealed partial class Gun : Component, IRoleGun
{
    public const float RpgInterval = 1f;
    public const int RpgAmmo = 3;
    public const float DefaultRecoilForce = 1.25f;

    public bool isUnlimitedAmmo;
    public bool isIncreasedDamage;
    public SpriteRenderer? skin;
    public Node? fireRoot;
    public Node? firePoint;
    /// <summary>Muzzle-flash controller: bool "IsBlue" and trigger "Fire".</summary>
    public Animator? gunFire;
    /// <summary>A plain muzzle-flash sprite for templates without flash clips; shown for <see cref="FlashSeconds"/> per shot.</summary>
    public SpriteRenderer? muzzleFlash;
    public Sprite? muzzleBlue;
    public Sprite? muzzleRed;
    public int rayDetectionMask;
    public GunStatus gunStatus = GunStatus.StandBy;
    public float recoilForce = DefaultRecoilForce;

    private GunCfg m_Cfg = new();
    private IWeaponOwner? m_Owner;
    private float m_LastFireTime;
    private int m_CurAmmoCount;
    private bool m_IsRPG;
    private int m_RemainRPGAmmo;

    // Working-stat caches; 0 means "not computed yet", so a stat that is truly 0 is recomputed on every read.
    private float m_Range;
    private int m_Ammo;
    private float m_Accurate;
    private float m_Firerate;
    private float m_Hurt;
    private float m_Reload;
    private float m_BulletRate;

    private Routine? m_ReloadRoutine;

    public GunCfg Cfg => m_Cfg;
    public IWeaponOwner? Owner => m_Owner;
    public int CurAmmoCount => m_CurAmmoCount;
    public bool IsRPG => m_IsRPG;
    public int RemainRPGAmmo => m_RemainRPGAmmo;
    public float LastFireTime => m_LastFireTime;

    private int Level => m_Owner?.GunLevel ?? 0;

    /// <summary>World units a bullet flies and the line-of-fire ray reaches.</summary>
    public float Range
    {
        get
        {
            if (m_Range == 0)
                m_Range = (m_Cfg.Range + m_Cfg.RangeUp * Level) / 100f * (Constants.GUN_RANGE_COEFFICIENT + 0.5f);
            return m_Range;
        }
    }

    /// <summary>Shots per magazine.</summary>
    public int Ammo
    {
        get
        {
            if (m_Ammo == 0)
                m_Ammo = CeilTolerant((m_Cfg.Ammo + m_Cfg.AmmoUp * Level) * (Constants.GUN_AMMO_NUMBER_COEFFICIENT + 0.5f));
            return m_Ammo;
        }
    }

    /// <summary>Degrees of scatter.</summary>
    public float Accurate
    {
        get
        {
            if (m_Accurate == 0)
                m_Accurate = (m_Cfg.Accurate - m_Cfg.AccurateUp * Level) * (Constants.GUN_SCATTER_COEFFICIENT + 0.5f);
            return m_Accurate;
        }
    }

    /// <summary>Seconds between shots.</summary>
    public float Firerate
    {
        get
        {
            if (m_Firerate == 0)
                m_Firerate = (m_Cfg.Firerate - m_Cfg.FirerateUp * Level) * (Constants.GUN_FIRE_RATE_COEFFICIENT + 0.5f);
            return m_Firerate;
        }
    }

    /// <summary>Seconds a reload takes.</summary>
    public float Reload
    {
        get
        {
            if (m_Reload == 0)
                m_Reload = (m_Cfg.Reload - m_Cfg.ReloadUp * Level) * (Constants.GUN_RELOAD_COEFFICIENT + 0.5f);
            return m_Reload;
        }
    }

    /// <summary>Bullet speed in world units per second; the range coefficient scales it too.</summary>
    public float BulletRate
    {
        get
        {
            if (m_BulletRate == 0)
                m_BulletRate = m_Cfg.Bulletrate * (Constants.GUN_RANGE_COEFFICIENT + 0.5f);
            return m_BulletRate * 0.5f;
        }
    }

    /// <summary>Damage of the next bullet: read once per bullet, since the boost and the critical roll change it.</summary>
    public float Hurt
    {
        get
        {
            if (m_Hurt == 0)
                m_Hurt = (m_Cfg.Hurt + m_Cfg.HurtUp * Level) * (1f + (m_Owner?.DamageBonus ?? 0f));
            float value = m_Hurt;
            if (isIncreasedDamage) value *= 1f + Constants.ITEM_INCREASED_DAMAGE_RADIO;
            if (CriticalHit.Roll(m_Owner?.CriticalHitRate ?? 0f, Random)) value *= 2f;
            return value;
        }
    }

    // The coefficients are decimal fractions that float holds inexactly: 20 × (0.6 + 0.5) comes out a
    // hair above 22 and a plain ceiling would hand out 23 shots.
    private static int CeilTolerant(float value) => (int)MathF.Ceiling(value - 1e-4f);

    public void Init(IWeaponOwner owner, GunCfg cfg)
    {
        m_Owner = owner;
        m_Cfg = cfg;
        m_CurAmmoCount = Ammo;
        if (GameData.gameModelType != GameModelType.Grenades) SetSkin(cfg.ID);
        // Hands hold only grenades here: the template's stand-in pistol must not show either.
        else if (skin != null) skin.sprite = null;
    }

    public bool IsShooting => gunStatus == GunStatus.Shooting;

    void IRoleGun.SetShootStatus(bool shoot) => SetShootStatus(shoot);

    public void SetShootStatus(bool isShoot)
    {
        if (gunStatus == GunStatus.Reload) return;
        gunStatus = isShoot ? GunStatus.Shooting : GunStatus.StandBy;
    }

    protected override void Update()
    {
        if (muzzleFlash != null && m_FlashShown && Time.TimeSinceStart >= m_FlashHideTime)
        {
            m_FlashShown = false;
            muzzleFlash.Node.SetActive(false);
        }
        if (m_Owner == null || m_Owner.IsOutControl || gunStatus != GunStatus.Shooting) return;
        float now = Time.TimeSinceStart;
        if (m_IsRPG)
        {
            if (now < m_LastFireTime + RpgInterval) return;
            m_LastFireTime = now;
            FireRPG();
            if (m_RemainRPGAmmo <= 0)
            {
                m_IsRPG = false;
                SetSkin(m_Cfg.ID);
            }
            return;
        }

        // Measured from the frame of the last shot: a rate shorter than a frame gives one shot per frame.
        if (now < m_LastFireTime + Firerate) return;
        m_LastFireTime = now;
        Fire();
        if (m_Owner.IsPlayer) CombatMessages.Send(MessageName.UpdateAmmoCount, m_CurAmmoCount);
        if (m_CurAmmoCount <= 0) ReLoad();
    }

    public void ReLoad()
    {
        if (gunStatus == GunStatus.Reload) return;
        gunStatus = GunStatus.Reload;
        var owner = m_Owner;
        float seconds = Reload;
        if (owner != null && owner.IsPlayer)
        {
            AudioManager.Instance?.PlayAudio3D("Sfx/sfx_reload", Node.Position);
            if (IMatchSession.Current?.PlayUI is IReloadDisplay display) display.PlayReloadAni(seconds);
        }
        owner?.SetArmTrigger("ReLoad");
        if (owner != null) IMatchSession.Current?.SetReloadGunStatus(owner.Self, true);
        // Runs on the gun, not the fighter: a death mid-reload does not stop it.
        m_FinishReload ??= FinishReload;
        m_ReloadRoutine = StartRoutineAfter(seconds, m_FinishReload, owner);
    }

    private Action<object?>? m_FinishReload;

    // The owner the reload began with finishes it.
    private void FinishReload(object? state)
    {
        var owner = state as IWeaponOwner;
        m_CurAmmoCount = Ammo;
        gunStatus = GunStatus.StandBy;
        m_ReloadRoutine = null;
        if (owner != null) IMatchSession.Current?.SetReloadGunStatus(owner.Self, false);
        if (owner != null && owner.IsPlayer)
        {
            owner.Shoot(owner.LastShootRequest);
            CombatMessages.Send(MessageName.ReloadDone, m_CurAmmoCount);
        }
    }

    /// <summary>Back to a full magazine at respawn; rocket mode and the damage boost are the fighter's business.</summary>
    public void ReSetGun()
    {
        gunStatus = GunStatus.StandBy;
        isUnlimitedAmmo = false;
        m_LastFireTime = 0;
        m_CurAmmoCount = Ammo;
        if (m_Owner != null && m_Owner.IsPlayer) CombatMessages.Send(MessageName.ReloadDone, m_CurAmmoCount);
    }

    public void GetRPG()
    {
        m_IsRPG = true;
        m_RemainRPGAmmo = RpgAmmo;
        m_LastFireTime = 0;
        SetSkin(0);
    }

    /// <summary>The first fighter or zombie on the line of fire within range; teams and life are the caller's to judge.</summary>
    public Unit? RayDetection()
    {
        var from = firePoint ?? Node;
        var right = from.Right;
        var origin = new Vector2(from.Position.X, from.Position.Y);
        // Range rather than the bare cache: a gun whose range was never read would otherwise see nothing.
        var hit = Physics2D.Raycast(origin, new Vector2(right.X, right.Y), Range, rayDetectionMask);
        if (!hit || hit.Node!.Tag != "Player") return null;
        return hit.Node.GetComponent<Unit>();
    }
}
