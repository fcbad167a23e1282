using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;

namespace Skirmish.Game.Weapons;

/// <summary>
/// A pooled bullet: flies along its own right vector, stretches its tracer, and goes back to the pool on
/// the first thing it may hit, once it has flown its range or once it has left the play area.
/// </summary>
public sealed class Bullet : Component
{
    public const float TracerWidth = 0.3f;
    public const float TracerStartLength = 0.5f;
    public const float TracerMaxLength = 3f;
    public const float HitEffectRecycleMs = 100f;

    public PoolEnum poolEnum;
    /// <summary>Tracer length profile over its time, as a fraction of the full length; template data.</summary>
    public Func<float, float> animationCurve = DefaultCurve;
    public SpriteRenderer? m_BulletSkin;
    public float scaleSpeed = 8f;

    private IWeaponOwner? m_Owner;
    private float m_Damage;
    private float m_MoveSpeed;
    private float m_FlyRange;
    private Vector3 m_StartPos;
    private bool m_IsReCycle;
    private float m_Time;
    private Action<Node>? m_OnHitEffect;
    private Vector3 m_PendingHitPos;

    public IWeaponOwner? Owner => m_Owner;
    public float Damage => m_Damage;
    public float MoveSpeed => m_MoveSpeed;
    public float FlyRange => m_FlyRange;
    public bool IsReCycle => m_IsReCycle;

    /// <summary>Grows quickly, then eases to full length.</summary>
    public static float DefaultCurve(float t) => t <= 0 ? 0 : t >= 1 ? 1 : 1 - (1 - t) * (1 - t);

    public void ReSetBullet(float speed, float range, float damage, IWeaponOwner owner)
    {
        m_Damage = damage;
        m_MoveSpeed = speed;
        m_FlyRange = range;
        m_Owner = owner;
        m_IsReCycle = false;
        m_StartPos = Node.Position;
        Node.SetParent(null, true);
        Node.SetActive(true);
        m_Time = 0;
        if (m_BulletSkin != null) m_BulletSkin.size = new Vector2(TracerWidth, TracerStartLength);
        float s = owner.Node.LocalScale.X;
        Node.LocalScale = new Vector3(s, s, s);
    }

    protected override void FixedUpdate()
    {
        if (m_IsReCycle) return;
        Node.Position += Node.Right * (m_MoveSpeed * Time.FixedDeltaTime);
    }

    protected override void Update()
    {
        if (m_IsReCycle) return;
        if (m_BulletSkin != null && m_BulletSkin.size.Y < TracerMaxLength)
        {
            m_Time += Time.DeltaTime * scaleSpeed;
            m_BulletSkin.size = new Vector2(m_BulletSkin.size.X, animationCurve(m_Time) * TracerMaxLength);
        }
        if (Vector3.DistanceSquared(Node.Position, m_StartPos) > m_FlyRange * m_FlyRange || PlayArea.HasLeft(Node))
        {
            m_IsReCycle = true;
            Recycle();
        }
    }

    // Zones (search circles, jump areas, pickups) are triggers: projectiles only stop on solid colliders.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger) OnHit(other.Node);
    }

    /// <summary>Something entered the bullet's trigger: stop on it unless the hit rule lets the bullet through.</summary>
    public void OnHit(Node other)
    {
        if (m_IsReCycle || m_Owner == null) return;
        if (!StopsProjectiles(other.Tag)) return;
        if (!MayHit(m_Owner, other)) return;
        m_IsReCycle = true;
        HitEffect(other);
        Recycle();
    }

    /// <summary>Fighters, crates and untagged scenery stop projectiles; pickups, zones and the like do not.</summary>
    public static bool StopsProjectiles(string tag) => tag is "Player" or "Box" or "Untagged";

    /// <summary>False when the node's unit is the owner, dead or on the owner's team.</summary>
    public static bool MayHit(IWeaponOwner owner, Node other)
    {
        var unit = other.GetComponent<Unit>();
        if (unit == null) return true;
        return HitRule.CanHit(owner.Team, ReferenceEquals(unit, owner.Self), unit.teamType, unit.IsDeath);
    }

    // Made when the copy wakes (with the pool's stock): its first hit mid-fight makes none.
    protected override void Awake() => m_OnHitEffect = OnHitEffectTaken;

    private void HitEffect(Node other)
    {
        var position = Node.Position;
        var pool = ObjectPool.Instance;
        if (pool != null)
        {
            m_PendingHitPos = position;
            m_OnHitEffect ??= OnHitEffectTaken;
            pool.GetObj(PoolEnum.BulletHit, m_OnHitEffect);
        }
        other.GetComponent<IHurt>()?.OnHurt(m_Damage, m_Owner!.Self, position);
    }

    private void OnHitEffectTaken(Node obj)
    {
        obj.SetParent(null);
        obj.Position = m_PendingHitPos;
        obj.LocalScale = Vector3.One;
        obj.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Random.RangeInclusive(0, 359) * MathF.PI / 180f);
        obj.SetActive(true);
        PooledLifetime.RecycleLater(obj, PoolEnum.BulletHit, HitEffectRecycleMs);
    }

    private void Recycle()
    {
        var pool = ObjectPool.Instance;
        if (pool != null) pool.Recycle(poolEnum, Node);
        else Node.SetActive(false);
    }
}
