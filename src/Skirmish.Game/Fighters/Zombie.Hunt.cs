using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Physics;
using Skirmish.Game.Core;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Fighters;

// The zombie's frame and physics step: ground check, the nearest fighter as target, the attack,
// the jump after a target above it, walking, and the strike the attack clip calls.
public sealed partial class Zombie
{
    public const float AttackSeconds = 1f;
    /// <summary>A zombie in a jump area jumps only at a target at least this much higher.</summary>
    public const float JumpHeight = 0.5f;
    public const int MaxStrikeHits = 15;

    private readonly RaycastHit2D[] m_CheckedUnitArr = new RaycastHit2D[MaxStrikeHits];

    private static readonly string[] s_AttackSounds = BuildAttackSounds();

    private static string[] BuildAttackSounds()
    {
        var keys = new string[3];
        for (int i = 0; i < keys.Length; i++) keys[i] = "Sfx/sfx_zombie" + (i + 1).ToString(CultureInfo.InvariantCulture);
        return keys;
    }

    protected override void Update()
    {
        if (m_Rising) StepRise();
        var gm = IMatchSession.Current;
        if (gm != null && gm.Status != GameStatue.Running) return;
        if (unitState == UnitState.Death || m_IsAnimation) return;
        CheckGround();
        if (!isAttacking) ChooseTarget(gm);
        CheckAttack();
        Jump();
    }

    private void ChooseTarget(IMatchSession? gm)
    {
        m_TargetUnit = gm?.GetNearestUnit(this) as Unit;
        if (m_TargetUnit == null) return;
        MoveDir(m_TargetUnit.Node.Position.X > Node.Position.X ? Vector2.UnitX : -Vector2.UnitX);
    }

    /// <summary>A new direction is taken only on the ground: a zombie does not turn in the air.</summary>
    private void MoveDir(Vector2 dir)
    {
        if (isGround) moveDir = dir;
    }

    private void CheckAttack()
    {
        if (isAttacking || m_TargetUnit == null) return;
        if (Vector3.DistanceSquared(m_TargetUnit.Node.Position, Node.Position) >= m_AttackRange) return;
        AudioManager.Instance?.PlayAudio3D(s_AttackSounds[Random.RangeInclusive(1, 3) - 1], Node.Position);
        isAttacking = true;
        m_Animator?.SetTrigger(AttackTrigger);
        m_AttackEndsAt = Time.TimeSinceStartPrecise + AttackSeconds;
    }

    /// <summary>Game time at which the strike under way ends.</summary>
    private double m_AttackEndsAt;

    // The strike's end is timed here, after the frame's updates as a delayed call would come (none made by name at
    // each new zombie's first strike), on the game clock whatever the match state.
    protected override void LateUpdate()
    {
        if (isAttacking && Time.TimeSinceStartPrecise >= m_AttackEndsAt) EndAttack();
    }

    private void EndAttack() => isAttacking = false;

    /// <summary>Only in a jump area, not while attacking, and only after a target at least half a unit higher.</summary>
    public override bool Jump()
    {
        if (isAttacking || !inJumpArea || m_TargetUnit == null) return false;
        float mine = (centerPoint ?? Node).Position.Y;
        float theirs = (m_TargetUnit.centerPoint ?? m_TargetUnit.Node).Position.Y;
        if (theirs - mine < JumpHeight) return false;
        return base.Jump();
    }

    protected override void FixedUpdate()
    {
        if (unitState == UnitState.Death || isAttacking) return;
        m_Animator?.SetBool(IsRunParam, moveDir != Vector2.Zero);
        Face(moveDir.X < 0f);
        float dt = Time.FixedDeltaTime;
        Node.Position += new Vector3(moveDir.X * moveSpeed * dt, moveDir.Y * moveSpeed * dt, 0f);
    }

    /// <summary>The strike box in world space: mirrored to the left side while the zombie walks left.</summary>
    public (Vector2 center, Vector2 size) StrikeBox()
    {
        float s = moveDir.X < 0f ? -1f : 1f;
        var p = Node.Position;
        return (new Vector2(p.X + m_AtkRangeCenter.X * s, p.Y + m_AtkRangeCenter.Y), m_AtkRangeSize);
    }

    /// <summary>The frame of impact of the attack clip: every fighter in the strike box is hurt once per collider.</summary>
    public void TriggerAttackDamage()
    {
        if (unitState == UnitState.Death) return;
        var (center, size) = StrikeBox();
        int n = PhysicsWorld.For(Engine).OverlapBox(center, size, 0f, m_CheckedUnitArr, LayerMask.MaskOf(LayerMask.RoleLayer));
        var hitPoint = new Vector3(center, 0f);
        for (int i = 0; i < n; i++)
        {
            var role = m_CheckedUnitArr[i].Node?.GetComponent<Role>();
            m_CheckedUnitArr[i] = default;
            role?.OnHurt(attackDamage, this, hitPoint);
        }
    }
}
