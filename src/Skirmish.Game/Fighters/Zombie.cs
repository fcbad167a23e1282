using System.Collections;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tweens;
using Skirmish.Game.Config;
using Skirmish.Game.Core;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Fighters;

/// <summary>
/// An enemy of the zombie mode, lent by the pool: it rises out of the ground, runs at the nearest
/// living fighter, jumps after it at jump areas and strikes it when close. Small and big zombies
/// differ only in their template values. The thinking and the strike are in Zombie.Hunt.cs.
/// </summary>
public sealed partial class Zombie : Unit
{
    public const string IsRunParam = "IsRun";
    public const string AttackTrigger = "Attack";
    public const string DeadTrigger = "Dead";
    public const float RiseHeight = 3f;
    public const float RiseSeconds = 2f;
    public const float HurtImpulse = 0.1f;
    public const float DeathImpulse = 5f;
    /// <summary>A dead zombie lies this long (wall-clock milliseconds) before it goes back to its pool.</summary>
    public const float RecycleDelayMs = 5000f;
    /// <summary>Guns per step of the strength factor: ids 1 to 9 give 1, 10 to 14 give 2, 15 and 16 give 3.</summary>
    public const int GunsPerStrength = 5;
    /// <summary>The profile's activity counted for every zombie the player kills.</summary>
    public const int KillZombieActivity = 3;

    public bool isInitialized;
    public bool isAttacking;
    /// <summary>Damage of one strike.</summary>
    public float attackDamage;
    public PoolEnum m_PoolEnum;
    /// <summary>Parameters "IsRun" (bool), "Attack" and "Dead" (triggers); the attack clip calls the strike.</summary>
    public Animator? m_Animator;
    public CapsuleCollider? m_Collider;
    /// <summary>The figure; turned 180° about the vertical axis to face left.</summary>
    public Node? m_SpineSkin;
    /// <summary>The part of the figure that topples over on death (the template's death clip turns it).</summary>
    public Node? m_Pose;
    public Node? objEye;
    public Node? objEye_Dead;
    public Unit? m_TargetUnit;
    /// <summary>Squared distance between the node positions at which an attack starts.</summary>
    public float m_AttackRange;
    public bool m_IsAnimation;
    /// <summary>Centre of the strike box relative to a zombie facing right.</summary>
    public Vector2 m_AtkRangeCenter;
    public Vector2 m_AtkRangeSize;

    private readonly List<SpriteRenderer> m_Renderers = new();
    /// <summary>Game time the rise began and the height it began at; the rise is driven by the zombie's own update
    /// (no tween per spawn) while <see cref="m_Rising"/> holds.</summary>
    private double m_RiseStart;
    private float m_RiseFromY;
    private bool m_Rising;
    private Action? m_EndRise;

    /// <summary>The strength factor k for the player's gun id: gun / 5 in whole numbers, at least 1.</summary>
    public static int StrengthFactor(int gunIndex) => Math.Max(1, gunIndex / GunsPerStrength);

    protected override void Awake()
    {
        unitType = UnitType.Zombie;
        rigid ??= GetComponent<Rigidbody>();
        m_Collider ??= GetComponent<CapsuleCollider>();
        m_EndRise = EndRise;
        m_Renderers.Clear();
        (m_SpineSkin ?? Node).GetComponentsInChildren(m_Renderers, true);
    }

    /// <summary>The first activation of this pooled copy: its strength, its own speed and jump, its health bar.</summary>
    public void Init()
    {
        var gm = IMatchSession.Current;
        int k = StrengthFactor(gm?.Player?.roleData?.gunIndex ?? 1);
        maxHp *= k;
        hp = maxHp;
        jumpForce = Random.Range(jumpForce, jumpForce + 1f);
        moveSpeed = Random.Range(moveSpeed - 1f, moveSpeed + 1f);
        gm?.LoadZombieHpItem(this);
        ReBorn();
        isInitialized = true;
    }

    /// <summary>Every activation: alive, full health, and the two-second rise out of the ground.</summary>
    public void ReBorn()
    {
        unitState = UnitState.Alive;
        isAttacking = false;
        CancelInvoke(nameof(EndAttack));
        hp = maxHp;
        if (m_Collider != null) m_Collider.Enabled = true;
        moveDir = Vector2.Zero;
        m_TargetUnit = null;
        inJumpArea = false;
        if (m_Animator != null)
        {
            m_Animator.ResetTrigger(AttackTrigger);
            m_Animator.ResetTrigger(DeadTrigger);
            m_Animator.SetBool(IsRunParam, false);
        }
        if (m_Pose != null) m_Pose.LocalRotation = Quaternion.Identity;
        objEye?.SetActive(true);
        objEye_Dead?.SetActive(false);
        Face(false);
        if (isInitialized)
        {
            var gm = IMatchSession.Current;
            gm?.ShowHpItem(this);
            gm?.HpItem_SetHp(this, 1f);
        }
        StopAllRoutines();
        BeginRise();
        StartRoutineAfter(RiseSeconds, m_EndRise!);
    }

    private void BeginRise()
    {
        isInvincible = true;
        m_IsAnimation = true;
        if (m_Collider != null) m_Collider.Enabled = false;
        if (rigid != null)
        {
            rigid.BodyType = RigidbodyType.Kinematic;
            rigid.Velocity = Vector2.Zero;
        }
        SetSortingLayer(SortingLayers.BG);
        m_RiseStart = Time.TimeSinceStartPrecise;
        m_RiseFromY = Node.Position.Y;
        m_Rising = true;
    }

    /// <summary>Out of the ground with an eased-out climb of <see cref="RiseHeight"/> over <see cref="RiseSeconds"/>.</summary>
    private void StepRise()
    {
        float t = (float)((Time.TimeSinceStartPrecise - m_RiseStart) / RiseSeconds);
        var p = Node.Position;
        p.Y = m_RiseFromY + RiseHeight * Easing.Evaluate(Ease.OutQuad, t);
        Node.Position = p;
        if (t >= 1f) m_Rising = false;
    }

    private void EndRise()
    {
        if (m_Rising) { m_RiseStart = double.NegativeInfinity; StepRise(); }
        isInvincible = false;
        m_IsAnimation = false;
        if (m_Collider != null) m_Collider.Enabled = true;
        if (rigid != null) rigid.BodyType = RigidbodyType.Dynamic;
        SetSortingLayer(SortingLayers.Player);
    }

    private void SetSortingLayer(string layer)
    {
        for (int i = 0; i < m_Renderers.Count; i++) m_Renderers[i].SortingLayerName = layer;
    }

    /// <summary>Adds to the drawing order of every sprite of the figure, so two zombies never interleave.</summary>
    public void RaiseSortingOrder(int amount)
    {
        for (int i = 0; i < m_Renderers.Count; i++) m_Renderers[i].sortingOrder += amount;
    }

    private static readonly Quaternion s_FaceLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private void Face(bool left)
    {
        if (m_SpineSkin != null) m_SpineSkin.LocalRotation = left ? s_FaceLeft : Quaternion.Identity;
    }

    /// <summary>True while the figure is turned to face left.</summary>
    public bool IsFacingLeft => m_SpineSkin != null && MathF.Abs(m_SpineSkin.LocalRotation.Y) > 0.5f;

    /// <summary>Damage from a fighter's bullet or blast; a rising zombie and its own side are not hurt.</summary>
    public override void OnHurt(float damage, Unit killer, Vector3 hitPoint)
    {
        if (isInvincible || unitState == UnitState.Death) return;
        if (killer != null && killer.teamType != TeamType.None && killer.teamType == teamType) return;

        var gm = IMatchSession.Current;
        gm?.JumpHp(this, damage, hitPoint);
        Push(hitPoint, HurtImpulse);
        hp -= damage;
        gm?.HpItem_SetHp(this, maxHp > 0 ? Math.Max(0f, hp) / maxHp : 0f);
        if (hp <= 0)
        {
            Dead(killer, hitPoint);
            hp = 0;
        }
    }

    /// <summary>The kill goes to the fighter that dealt it; the body lies for five seconds, then back to the pool.</summary>
    private void Dead(Unit? killer, Vector3 hitPoint)
    {
        unitState = UnitState.Death;
        isAttacking = false;
        CancelInvoke(nameof(EndAttack));
        var gm = IMatchSession.Current;
        if (killer is IMatchRole role)
        {
            if (role.isPlayer) PlayerData.Instance.AddActivityCompleteCount(KillZombieActivity);
            gm?.Kill(role);
        }
        gm?.HideHpItem(this);
        m_Animator?.SetBool(IsRunParam, false);
        m_Animator?.SetTrigger(DeadTrigger);
        objEye?.SetActive(false);
        objEye_Dead?.SetActive(true);
        Push(hitPoint, DeathImpulse);
        ObjectPool.Instance?.Recycle(m_PoolEnum, Node, RecycleDelayMs);
    }

    private void Push(Vector3 hitPoint, float impulse)
    {
        if (rigid == null || rigid.BodyType != RigidbodyType.Dynamic) return;
        var c = (centerPoint ?? Node).Position;
        var away = new Vector2(c.X - hitPoint.X, c.Y - hitPoint.Y);
        if (away.LengthSquared() > 1e-8f) rigid.AddForce(Vector2.Normalize(away) * impulse, ForceMode.Impulse);
    }

    // Pooled: the copy is lent again, never released by its user.
    public override void Dispose() { }
}
