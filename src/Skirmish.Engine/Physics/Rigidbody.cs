using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// Puts a node under the simulation. After every physics step the node takes the body's place;
/// moving the node from code moves the body before the next step (fighters walk that way).
/// Colliders at or below the node (down to the next Rigidbody) are its shapes.
/// The mass is the mass set here, whatever the shapes' sizes; gravity is the world's times
/// <see cref="GravityScale"/>. Angles are degrees, angular speeds degrees per second.
/// </summary>
public sealed class Rigidbody : Component
{
    private RigidbodyType m_BodyType = RigidbodyType.Dynamic;
    private float m_Mass = 1f;
    private float m_GravityScale = 1f;
    private float m_LinearDamping;
    private float m_AngularDamping = 0.05f;
    private bool m_FreezeRotation;
    private bool m_Simulated = true;
    private bool m_Continuous;
    private Vector2 m_Velocity;
    private float m_AngularVelocity;

    [NonSerialized] internal Body? m_Body;
    [NonSerialized] internal PhysicsWorld? m_World;
    [NonSerialized] internal bool m_Active;
    [NonSerialized] internal int m_Depth;
    [NonSerialized] internal Vector2 m_FramePos;
    [NonSerialized] internal float m_FrameAngle;
    [NonSerialized] internal int m_FrameVersion;
    [NonSerialized] internal int m_SyncedVersion = int.MinValue;
    [NonSerialized] internal Vector2 m_StepStartPos;
    [NonSerialized] internal bool m_HasMoveTarget;
    [NonSerialized] internal Vector2 m_MoveTarget;
    [NonSerialized] internal bool m_HasMoveRotation;
    [NonSerialized] internal float m_MoveRotationRadians;
    [NonSerialized] internal bool m_RestoreVelocity;
    [NonSerialized] internal Vector2 m_SavedVelocity;
    [NonSerialized] internal float m_SavedAngularVelocity;

    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public RigidbodyType BodyType
    {
        get => m_BodyType;
        set
        {
            if (m_BodyType == value) return;
            m_BodyType = value;
            if (m_Body == null) return;
            m_Body.BodyType = ToAether(value);
            if (m_World != null) BodySync.ApplyMass(this);
        }
    }

    public bool IsKinematic
    {
        get => m_BodyType == RigidbodyType.Kinematic;
        set => BodyType = value ? RigidbodyType.Kinematic : RigidbodyType.Dynamic;
    }

    /// <summary>Mass in kilograms-equivalent; at least a tiny positive amount.</summary>
    public float Mass
    {
        get => m_Mass;
        set { m_Mass = MathF.Max(value, 1e-4f); if (m_World != null) BodySync.ApplyMass(this); }
    }

    /// <summary>Multiplier of the world's gravity for this body (0 floats, 2 falls twice as hard).</summary>
    public float GravityScale
    {
        get => m_GravityScale;
        set => m_GravityScale = value;
    }

    public bool FreezeRotation
    {
        get => m_FreezeRotation;
        set
        {
            if (m_FreezeRotation == value) return;
            m_FreezeRotation = value;
            if (m_Body == null) return;
            m_Body.FixedRotation = value;
            if (m_World != null) BodySync.ApplyMass(this);
        }
    }

    /// <summary>Off: the body and its colliders leave the simulation and queries until switched on.</summary>
    public bool Simulated
    {
        get => m_Simulated;
        set
        {
            if (m_Simulated == value) return;
            m_Simulated = value;
            m_World?.RefreshSimulated(this);
        }
    }

    /// <summary>
    /// Swept collision against other moving bodies too, for small fast things. Takes effect only
    /// while <see cref="PhysicsWorld.ContinuousPhysics"/> is on (it is off by default).
    /// </summary>
    public bool Continuous
    {
        get => m_Continuous;
        set
        {
            m_Continuous = value;
            if (m_Body == null) return;
            m_Body.IsBullet = value;
            m_Body.IgnoreCCD = !value;
        }
    }

    public float LinearDamping
    {
        get => m_LinearDamping;
        set { m_LinearDamping = value; if (m_Body != null) m_Body.LinearDamping = value; }
    }

    public float AngularDamping
    {
        get => m_AngularDamping;
        set { m_AngularDamping = value; if (m_Body != null) m_Body.AngularDamping = value; }
    }

    /// <summary>Units per second. Static bodies keep zero.</summary>
    public Vector2 Velocity
    {
        get => m_Body != null ? m_Body.LinearVelocity.ToNumerics() : m_Velocity;
        set
        {
            m_Velocity = value;
            if (m_Body == null) return;
            if (m_BodyType == RigidbodyType.Static) return;
            m_Body.LinearVelocity = value.ToAether();
            if (value != Vector2.Zero) m_Body.Awake = true;
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => m_Body != null ? m_Body.AngularVelocity * RadToDeg : m_AngularVelocity;
        set
        {
            m_AngularVelocity = value;
            if (m_Body == null || m_BodyType == RigidbodyType.Static) return;
            m_Body.AngularVelocity = value * DegToRad;
            if (value != 0) m_Body.Awake = true;
        }
    }

    /// <summary>World position of the body (its node's origin). Setting it moves body and node at once.</summary>
    public Vector2 Position
    {
        get => m_Body != null && m_Active ? m_Body.Position.ToNumerics() : new Vector2(Node.Position.X, Node.Position.Y);
        set
        {
            var p = Node.Position;
            Node.Position = new Vector3(value.X, value.Y, p.Z);
            if (m_World != null) BodySync.SyncFromNode(this);
        }
    }

    /// <summary>Angle of the body about the view axis in degrees.</summary>
    public float Rotation
    {
        get => (m_Body != null && m_Active ? m_Body.Rotation : m_FrameAngle) * RadToDeg;
        set
        {
            if (m_World == null || m_Body == null) return;
            BodySync.RotateNode(this, value * DegToRad);
        }
    }

    public bool IsAwake => m_Body != null && m_Active && m_Body.Awake;
    public void WakeUp() { if (m_Body != null && m_BodyType != RigidbodyType.Static) m_Body.Awake = true; }
    public void Sleep() { if (m_Body != null) m_Body.Awake = false; }

    /// <summary>Where the simulation's view of the body's mass centre is, in world units.</summary>
    public Vector2 WorldCenterOfMass => m_Body != null ? m_Body.WorldCenter.ToNumerics() : Position;

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (m_Body == null || m_BodyType != RigidbodyType.Dynamic || !m_Active) return;
        if (mode == ForceMode.Impulse) m_Body.ApplyLinearImpulse(force.ToAether());
        else m_Body.ApplyForce(force.ToAether());
    }

    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (m_Body == null || m_BodyType != RigidbodyType.Dynamic || !m_Active) return;
        if (mode == ForceMode.Impulse) m_Body.ApplyLinearImpulse(force.ToAether(), worldPoint.ToAether());
        else m_Body.ApplyForce(force.ToAether(), worldPoint.ToAether());
    }

    /// <summary>Turning push, counter-clockwise positive (mass × units² / s² for a force, / s for an impulse).</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (m_Body == null || m_BodyType != RigidbodyType.Dynamic || !m_Active || m_FreezeRotation) return;
        if (mode == ForceMode.Impulse) m_Body.ApplyAngularImpulse(torque);
        else m_Body.ApplyTorque(torque);
    }

    /// <summary>
    /// Moves the body to a world position during the next step: it travels there with the velocity
    /// that takes it there in one step (so it pushes what is in the way) and then keeps its own velocity.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        m_HasMoveTarget = true;
        m_MoveTarget = position;
    }

    /// <summary>Turns the body to an angle in degrees during the next step, as <see cref="MovePosition"/> does.</summary>
    public void MoveRotation(float degrees)
    {
        m_HasMoveRotation = true;
        m_MoveRotationRadians = degrees * DegToRad;
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) =>
        m_Body != null ? m_Body.GetLinearVelocityFromWorldPoint(worldPoint.ToAether()).ToNumerics() : Vector2.Zero;

    /// <summary>The point of the body's colliders nearest to a world point (the point itself if inside one).</summary>
    public Vector2 ClosestPoint(Vector2 point) => m_World != null ? m_World.ClosestPoint(this, point) : point;

    // ---------------------------------------------------------------- lifecycle

    protected override void OnEnable()
    {
        m_World = PhysicsWorld.For(Engine);
        m_World.ActivateRigidbody(this);
    }

    protected override void OnDisable() => m_World?.DeactivateRigidbody(this);

    protected override void OnDestroy() => m_World?.ReleaseRigidbody(this);

    protected override void OnCloned()
    {
        if (m_Body != null)
        {
            m_Velocity = m_Body.LinearVelocity.ToNumerics();
            m_AngularVelocity = m_Body.AngularVelocity * RadToDeg;
        }
        m_Body = null;
        m_World = null;
        m_Active = false;
        m_SyncedVersion = int.MinValue;
        m_HasMoveTarget = false;
        m_HasMoveRotation = false;
        m_RestoreVelocity = false;
    }

    // ---------------------------------------------------------------- world side

    internal Body CreateBody(World world)
    {
        var body = world.CreateBody(m_FramePos.ToAether(), m_FrameAngle, ToAether(m_BodyType));
        body.Tag = this;
        body.IgnoreGravity = true;
        body.FixedRotation = m_FreezeRotation;
        body.IsBullet = m_Continuous;
        body.IgnoreCCD = !m_Continuous;
        body.LinearDamping = m_LinearDamping;
        body.AngularDamping = m_AngularDamping;
        if (m_BodyType != RigidbodyType.Static)
        {
            body.LinearVelocity = m_Velocity.ToAether();
            body.AngularVelocity = m_AngularVelocity * DegToRad;
        }
        m_Body = body;
        return body;
    }

    internal static BodyType ToAether(RigidbodyType type) => type switch
    {
        RigidbodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
