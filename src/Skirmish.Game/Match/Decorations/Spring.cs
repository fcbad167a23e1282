/*
 * Launches a colliding node tagged Player by an impulse on its rigidbody, and sets off the pad's
 * animation if Awake found an Animator.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Physics;

namespace Skirmish.Game.Match.Decorations;

/// <summary>A spring pad: a fighter landing on it is kicked along forceDir.</summary>
public sealed class Spring : Component
{
    public const string SpringTrigger = "Spring";

    public Vector2 forceDir = Vector2.UnitY;
    public float force = 12f;

    private Animator? m_Animator;

    protected override void Awake() => m_Animator = GetComponent<Animator>();

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.OtherCollider;
        if (other.Node.Tag != "Player") return;
        var body = other.AttachedRigidbody;
        if (body == null) return;
        m_Animator?.SetTrigger(SpringTrigger);
        // The impulse is forceDir times force, (0, 12) by default; forceDir is not normalised, so
        // its length scales the kick too.
        body.AddForce(forceDir * force, ForceMode.Impulse);
    }
}
