/*
 * Carries out a shot that Gun's Update has already cleared: Fire for bullets, FireRPG for rockets.
 * Both rely on Update's check that m_Owner is set, and both play the sound, trigger the arm
 * animation and show the flash. Bullets, shells and rockets come from ObjectPool through cached
 * callbacks, which read what they need from the gun's fields. Fire only lowers the magazine count;
 * Update then reports it, starts a reload at zero and hides the flash when its time is up.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;
using Skirmish.Engine.Physics;

namespace Skirmish.Game.Weapons;

public sealed partial class Gun
{
    public const float ShellRecycleMs = 2000f;
    /// <summary>
    /// Length of m_Angles and so the cap on one trigger pull: FireSpread.Fill cuts a FireCount of
    /// 20 to 16 bullets.
    /// </summary>
    private const int MaxFan = 16;

    private readonly float[] m_Angles = new float[MaxFan];
    private Action<Node>? m_OnBullet;
    private Action<Node>? m_OnShell;
    private Action<Node>? m_OnRocket;
    /// <summary>
    /// The pending fields carry arguments to the pool callbacks, so one cached delegate serves
    /// every request without a closure per shot. Set them right before GetObj.
    /// </summary>
    private PoolEnum m_PendingBulletKey;
    private float m_PendingAngle;
    private Vector3 m_PendingShellPos;
    public const float FlashSeconds = 0.05f;

    private bool m_FlashIsBlue;
    private int m_FlashCount;
    private bool m_FlashShown;
    private float m_FlashHideTime;

    /// <summary>Colour of the last muzzle flash: blue for the player's side.</summary>
    public bool FlashIsBlue => m_FlashIsBlue;
    /// <summary>Muzzle flashes fired so far (shots and rockets).</summary>
    public int FlashCount => m_FlashCount;

    /// <summary>The muzzle flash is blue for the player in free-for-all, for team Blue in team matches, always in PVE.</summary>
    public static bool IsBlueFlash(GameTemeType category, bool ownerIsPlayer, TeamType ownerTeam) => category switch
    {
        GameTemeType.PVP_Single => ownerIsPlayer,
        GameTemeType.PVP_Team => ownerTeam == TeamType.Blue,
        _ => true,
    };

    /// <summary>Blue bullets for team Blue (and the team-less player), red for team Red (and team-less bots).</summary>
    public static PoolEnum BulletKey(TeamType ownerTeam, bool ownerIsPlayer) => ownerTeam switch
    {
        TeamType.Blue => PoolEnum.BulletBlue,
        TeamType.Red => PoolEnum.BulletRed,
        _ => ownerIsPlayer ? PoolEnum.BulletBlue : PoolEnum.BulletRed,
    };

    private void Fire()
    {
        var owner = m_Owner!;
        AudioManager.Instance?.PlayAudio3D(GunShotKey(m_Cfg.ID), Node.Position);
        owner.SetArmTrigger("Shoot");
        Flash(owner);

        var key = BulletKey(owner.Team, owner.IsPlayer);
        // With FireCount 3 and Accurate 5 the bullets leave at 0, -5 and +10 degrees; with
        // FireCount 1 a single random angle between -5 and 5 is used.
        int n = FireSpread.Fill(m_Cfg.FireCount, Accurate, Random, m_Angles);
        for (int i = 0; i < n; i++) CreateBullet(key, m_Angles[i]);

        if (owner.IsPlayer) owner.GenerateImpulse();
        CreateBulletShell(Node.Position);
        if (owner.IsGrounded)
        {
            // Recoil pushes against the facing direction and only on the ground: facing (1, 0)
            // with the default force of 1.25 gives an impulse of (-1.25, 0).
            var back = -owner.FacingRight * recoilForce;
            owner.Node.GetComponent<Rigidbody>()?.AddForce(new Vector2(back.X, back.Y), ForceMode.Impulse);
        }
        // One round per trigger pull, however many bullets the fan holds. With unlimited ammo the
        // count stands still, so firing does not run the magazine down to a reload.
        if (!isUnlimitedAmmo) m_CurAmmoCount--;
    }

    private void Flash(IWeaponOwner owner)
    {
        m_FlashIsBlue = IsBlueFlash(GameData.gameTemeType, owner.IsPlayer, owner.Team);
        m_FlashCount++;
        if (gunFire != null)
        {
            gunFire.SetBool("IsBlue", m_FlashIsBlue);
            gunFire.SetTrigger("Fire");
        }
        // Works independently of the gunFire animator. Another shot before the hide time moves it
        // on: shots at 10.00 and 10.03 s keep the sprite up until the first Update at or after
        // 10.08 s.
        if (muzzleFlash != null)
        {
            var sprite = m_FlashIsBlue ? muzzleBlue : muzzleRed;
            if (sprite != null) muzzleFlash.sprite = sprite;
            muzzleFlash.Node.SetActive(true);
            m_FlashShown = true;
            m_FlashHideTime = Time.TimeSinceStart + FlashSeconds;
        }
    }

    private static readonly string[] s_GunShotKeys = BuildGunShotKeys();

    private static string[] BuildGunShotKeys()
    {
        // One entry more than AllGunCount, so ids 0 to AllGunCount inclusive are cached;
        // GunShotKey builds the string for others.
        var keys = new string[Constants.AllGunCount + 1];
        for (int i = 0; i < keys.Length; i++) keys[i] = "GunShot/sfx_gunShot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }

    /// <summary>"GunShot/sfx_gunShot" + the id in plain decimal; cached so a shot builds no string.</summary>
    public static string GunShotKey(int gunID) =>
        gunID >= 0 && gunID < s_GunShotKeys.Length
            ? s_GunShotKeys[gunID]
            : "GunShot/sfx_gunShot" + gunID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void CreateBullet(PoolEnum key, float angle)
    {
        var pool = ObjectPool.Instance;
        if (pool == null) return;
        m_PendingBulletKey = key;
        m_PendingAngle = angle;
        m_OnBullet ??= OnBulletTaken;
        pool.GetObj(key, m_OnBullet);
    }

    // The pool hands its copy over before GetObj returns, so the pending values belong to this request.
    private void OnBulletTaken(Node obj)
    {
        var muzzle = firePoint ?? Node;
        // As a child of the muzzle at zero offset, the bullet starts at the muzzle and its scatter
        // angle adds to the gun's aim.
        obj.SetParent(muzzle, false);
        obj.LocalPosition = Vector3.Zero;
        obj.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_PendingAngle * MathF.PI / 180f);
        var bullet = obj.GetComponent<Bullet>();
        if (bullet == null) return;
        // Fills in the pool key only when the bullet has none; one already set is kept.
        if (bullet.poolEnum == PoolEnum.None) bullet.poolEnum = m_PendingBulletKey;
        // Reading Hurt rolls for a critical hit, so each pellet of a fan gets its own roll and one
        // may deal double while its neighbour does not.
        bullet.ReSetBullet(BulletRate, Range, Hurt, m_Owner!);
    }

    private void CreateBulletShell(Vector3 position)
    {
        var pool = ObjectPool.Instance;
        if (pool == null) return;
        m_PendingShellPos = position;
        m_OnShell ??= OnShellTaken;
        pool.GetObj(PoolEnum.BulletShell, m_OnShell);
    }

    private void OnShellTaken(Node obj)
    {
        var owner = m_Owner!;
        obj.SetParent(null);
        obj.Position = m_PendingShellPos;
        float s = owner.Node.LocalScale.X;
        obj.LocalScale = new Vector3(s, s, s);
        obj.SetActive(true);
        obj.GetComponent<BulletShell>()?.OnEjected();
        var right = owner.Node.Right;
        // Up and away from the facing side: for a right vector of (1, 0) this gives (-0.5, 0.5),
        // normalised to about (-0.71, 0.71). If right points straight up the result is zero; the
        // length check then avoids a division by zero and the shell gets no push.
        var dir = (new Vector2(0, 1) - new Vector2(right.X, right.Y)) / 2f;
        if (dir.LengthSquared() > 1e-8f) dir = Vector2.Normalize(dir);
        float push = Random.Range(0.1f, 0.5f), spin = Random.Range(0.1f, 0.5f);
        var body = obj.GetComponent<Rigidbody>();
        body?.AddForce(dir * push, ForceMode.Impulse);
        body?.AddTorque(spin, ForceMode.Impulse);
        PooledLifetime.RecycleLater(obj, PoolEnum.BulletShell, ShellRecycleMs);
    }

    private void FireRPG()
    {
        var owner = m_Owner!;
        AudioManager.Instance?.PlayAudio3D("GunShot/sfx_gunShot0", Node.Position);
        var pool = ObjectPool.Instance;
        if (pool != null)
        {
            m_OnRocket ??= OnRocketTaken;
            pool.GetObj(PoolEnum.RPGAmmo, m_OnRocket);
        }
        owner.SetArmTrigger("Shoot");
        Flash(owner);
        if (owner.IsPlayer) owner.GenerateImpulse();
        // Counts down even when isUnlimitedAmmo is set or no pool exists; Update leaves rocket
        // mode once it reaches zero.
        m_RemainRPGAmmo--;
    }

    /// <summary>
    /// Unlike a bullet, the rocket is unparented and given the muzzle's world position, so the
    /// arm's later movement does not carry it along. Its heading comes from fireRoot when there is
    /// one, else from the muzzle.
    /// </summary>
    private void OnRocketTaken(Node obj)
    {
        var muzzle = firePoint ?? Node;
        obj.SetParent(null);
        obj.Position = muzzle.Position;
        obj.Rotation = (fireRoot ?? muzzle).Rotation;
        obj.SetActive(true);
        var rocket = obj.GetComponent<RPGBullet>();
        rocket?.SetOwner(m_Owner!);
        if (m_Owner!.IsPlayer) AudioManager.Instance?.Vibrate();
    }
}
