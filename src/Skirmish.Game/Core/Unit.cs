using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Physics;

namespace Skirmish.Game.Core;

/// <summary>
/// Anything that can be hurt in a match: fighters and zombies. Holds the ground check, the jump
/// and the jump-area rule that zombies use as they are.
/// </summary>
public abstract class Unit : Component, IHurt, IDisposable, IMatchUnit
{
    public const string JumpAreaTag = "JumpArea";

    public UnitState unitState;
    public UnitType unitType;
    public TeamType teamType;
    /// <summary>The unit's middle: where others aim and measure heights from.</summary>
    public Node? centerPoint;
    public ISearchScope? searchScope;
    /// <summary>Where the floating health bar sits.</summary>
    public Node? trsHpItemRoot;
    public Rigidbody? rigid;
    /// <summary>Offsets along the unit's right of the two outer ground probes (x: left, y: right).</summary>
    public Vector2 checkRangeX;
    public float m_CheckGroundDistance = 0.1f;
    public int m_CheckGroundLayerMask;
    public float hp;
    public float maxHp;
    public float moveSpeed;
    public float jumpForce;
    public bool inJumpArea;
    public bool isGround;
    public bool canJump;
    public bool isInvincible;
    public Vector2 moveDir;

    private PhysicsWorld? m_World;

    public bool IsDeath => unitState == UnitState.Death;

    public abstract void Dispose();

    public abstract void OnHurt(float value, Unit killer, Vector3 hitPoint);

    public virtual void InitUI() { }

    /// <summary>Three short rays straight down: left of centre, centre, right of centre. Any hit is ground.</summary>
    public virtual void CheckGround()
    {
        var world = m_World ??= PhysicsWorld.For(Engine);
        var position = Node.Position;
        var origin = new Vector2(position.X, position.Y);
        var up = Node.Up;
        var down = new Vector2(-up.X, -up.Y);
        var right = Node.Right;
        var side = new Vector2(right.X, right.Y);
        isGround = world.Raycast(origin + side * checkRangeX.X, down, m_CheckGroundDistance, m_CheckGroundLayerMask)
            || world.Raycast(origin, down, m_CheckGroundDistance, m_CheckGroundLayerMask)
            || world.Raycast(origin + side * checkRangeX.Y, down, m_CheckGroundDistance, m_CheckGroundLayerMask);
    }

    /// <summary>Jumps straight up from the ground; the horizontal speed is dropped, not kept.</summary>
    public virtual bool Jump()
    {
        if (unitState == UnitState.Death || !isGround) return false;
        if (rigid != null) rigid.Velocity = new Vector2(0f, jumpForce);
        return true;
    }

    /// <summary>A chance test: true when a uniform draw from [0, 100] is at most target (a percentage).</summary>
    public bool GetResult(float target) => Random.Range(0f, 100f) <= target;

    // Zombies always take a jump area; fighters roll for it (Role overrides).
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.Tag == JumpAreaTag) inJumpArea = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Node.Tag == JumpAreaTag) inJumpArea = false;
    }
}
