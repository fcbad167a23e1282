using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// Keeps a Rigidbody's node and its Aether body in one place: the node's frame is read into the
/// body before a step (a node moved by code moves its body), MovePosition and MoveRotation requests
/// become velocities for one step, and after the step the node takes the body's place.
/// </summary>
internal static class BodySync
{
    /// <summary>Reads the node's place into the body (a node moved by code moves its body).</summary>
    public static void SyncFromNode(Rigidbody rb)
    {
        ReadFrame(rb);
        var body = rb.m_Body;
        if (body != null && rb.m_Active)
        {
            var p = rb.m_FramePos.ToAether();
            if (body.Position != p || body.Rotation != rb.m_FrameAngle)
            {
                body.SetTransform(p, rb.m_FrameAngle);
                if (rb.BodyType != RigidbodyType.Static) body.Awake = true;
            }
        }
        rb.m_SyncedVersion = rb.Node.TransformVersion;
    }

    public static void ReadFrame(Rigidbody rb)
    {
        Affine2.RigidPart(rb.Node.LocalToWorld, out var pos, out var angle);
        if (pos == rb.m_FramePos && angle == rb.m_FrameAngle) return;
        rb.m_FramePos = pos;
        rb.m_FrameAngle = angle;
        rb.m_FrameVersion++;
    }

    public static void RotateNode(Rigidbody rb, float angleRadians)
    {
        var node = rb.Node;
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angleRadians - rb.m_FrameAngle) * node.Rotation;
        SyncFromNode(rb);
        if (rb.m_Body != null && rb.m_Active) rb.m_Body.SetTransform(rb.m_Body.Position, angleRadians);
        rb.m_FrameAngle = angleRadians;
    }

    /// <summary>Turns this step's MovePosition and MoveRotation requests into velocities (or a jump).</summary>
    public static void PrepareMove(Rigidbody rb, Body body, float dt)
    {
        if (rb.BodyType == RigidbodyType.Static)
        {
            var pos = rb.m_HasMoveTarget ? rb.m_MoveTarget.ToAether() : body.Position;
            float angle = rb.m_HasMoveRotation ? rb.m_MoveRotationRadians : body.Rotation;
            body.SetTransform(pos, angle);
        }
        else
        {
            rb.m_RestoreVelocity = true;
            rb.m_SavedVelocity = body.LinearVelocity.ToNumerics();
            rb.m_SavedAngularVelocity = body.AngularVelocity;
            if (rb.m_HasMoveTarget)
            {
                var delta = rb.m_MoveTarget - body.Position.ToNumerics();
                // Aether caps travel per step; a longer move is a jump, not a sweep.
                if (delta.Length() > nkast.Aether.Physics2D.Settings.MaxTranslation * 0.95f)
                    body.SetTransform(rb.m_MoveTarget.ToAether(), body.Rotation);
                else body.LinearVelocity = (delta / dt).ToAether();
            }
            if (rb.m_HasMoveRotation)
            {
                float d = rb.m_MoveRotationRadians - body.Rotation;
                d = MathF.IEEERemainder(d, MathF.Tau);
                body.AngularVelocity = d / dt;
            }
            body.Awake = true;
        }
        rb.m_HasMoveTarget = false;
        rb.m_HasMoveRotation = false;
    }

    /// <summary>
    /// The node takes the body's place after a step. Parents are written first. A dynamic body
    /// below a moving parent keeps its own place (a dropped gun falls on its own); a kinematic or
    /// static one that did not move itself stays with its node, which pulls it along before the
    /// next step (a grenade in the hand follows the hand).
    /// </summary>
    public static void WriteBack(Rigidbody rb)
    {
        var body = rb.m_Body;
        if (body == null) return;
        if (rb.m_RestoreVelocity)
        {
            rb.m_RestoreVelocity = false;
            body.LinearVelocity = rb.m_SavedVelocity.ToAether();
            body.AngularVelocity = rb.m_SavedAngularVelocity;
        }
        if (!rb.Simulated) return;
        var node = rb.Node;
        var p = body.Position.ToNumerics();
        float a = body.Rotation;
        bool moved = p != rb.m_FramePos || a != rb.m_FrameAngle;
        bool child = node.Parent != null;
        if (!moved && (!child || rb.BodyType != RigidbodyType.Dynamic))
        {
            // Nothing to write; a child's node may have moved with its parent and will pull the body.
            if (!child) rb.m_SyncedVersion = node.TransformVersion;
            return;
        }
        Vector2 nodePos = rb.m_FramePos;
        float nodeAngle = rb.m_FrameAngle;
        if (child) Affine2.RigidPart(node.LocalToWorld, out nodePos, out nodeAngle);
        if (p != nodePos)
        {
            var np = node.Position;
            node.Position = new Vector3(p.X, p.Y, np.Z);
        }
        if (a != nodeAngle)
            node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a - nodeAngle) * node.Rotation;
        if (moved)
        {
            rb.m_FramePos = p;
            rb.m_FrameAngle = a;
            rb.m_FrameVersion++;
        }
        rb.m_SyncedVersion = node.TransformVersion;
    }

    /// <summary>
    /// The body's mass is the one set on the Rigidbody, whatever its shapes; their densities only
    /// place the centre of mass and shape the inertia, which is scaled to match.
    /// </summary>
    public static void ApplyMass(Rigidbody? rb)
    {
        var body = rb?.m_Body;
        if (rb == null || body == null || rb.BodyType != RigidbodyType.Dynamic) return;
        body.ResetMassData();
        float m0 = body.Mass;
        var lc = body.LocalCenter;
        float lc2 = lc.X * lc.X + lc.Y * lc.Y;
        float centralInertia = body.Inertia - m0 * lc2;
        float m = rb.Mass;
        body.Mass = m;
        if (!rb.FreezeRotation && m0 > 0 && centralInertia > 0)
            body.Inertia = centralInertia * (m / m0) + m * lc2;
    }
}
