using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// A 2D affine map in the row-vector convention of the node matrices
/// (p' = (x·M11 + y·M21 + Tx, x·M12 + y·M22 + Ty)). It carries scale and mirroring,
/// which Aether's rigid transforms cannot, so collider shapes are baked with it.
/// </summary>
internal readonly record struct Affine2(float M11, float M12, float M21, float M22, float Tx, float Ty)
{
    public static readonly Affine2 Identity = new(1, 0, 0, 1, 0, 0);

    public static Affine2 FromMatrix(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    public static Affine2 FromRigid(Vector2 position, float angleRadians)
    {
        float c = MathF.Cos(angleRadians), s = MathF.Sin(angleRadians);
        return new Affine2(c, s, -s, c, position.X, position.Y);
    }

    public Vector2 TransformPoint(Vector2 p) => new(p.X * M11 + p.Y * M21 + Tx, p.X * M12 + p.Y * M22 + Ty);

    public float Determinant => M11 * M22 - M12 * M21;

    /// <summary>Largest stretch of the map; circles scale by it.</summary>
    public float MaxScale => MathF.Max(MathF.Sqrt(M11 * M11 + M12 * M12), MathF.Sqrt(M21 * M21 + M22 * M22));

    /// <summary>This map followed by <paramref name="next"/>.</summary>
    public Affine2 Then(in Affine2 next) => new(
        M11 * next.M11 + M12 * next.M21, M11 * next.M12 + M12 * next.M22,
        M21 * next.M11 + M22 * next.M21, M21 * next.M12 + M22 * next.M22,
        Tx * next.M11 + Ty * next.M21 + next.Tx, Tx * next.M12 + Ty * next.M22 + next.Ty);

    public Affine2 Inverse()
    {
        float det = Determinant;
        if (MathF.Abs(det) < 1e-12f) return Identity;
        float inv = 1f / det;
        float a = M22 * inv, b = -M12 * inv, c = -M21 * inv, d = M11 * inv;
        return new Affine2(a, b, c, d, -(Tx * a + Ty * c), -(Tx * b + Ty * d));
    }

    public bool NearlyEquals(in Affine2 o, float eps = 1e-4f) =>
        MathF.Abs(M11 - o.M11) <= eps && MathF.Abs(M12 - o.M12) <= eps && MathF.Abs(M21 - o.M21) <= eps &&
        MathF.Abs(M22 - o.M22) <= eps && MathF.Abs(Tx - o.Tx) <= eps && MathF.Abs(Ty - o.Ty) <= eps;

    /// <summary>Position and angle of the rigid part of a node's world matrix. The angle comes from the
    /// up axis, which a mirror about the vertical axis leaves alone, so a turned figure keeps its angle.</summary>
    public static void RigidPart(in Matrix4x4 world, out Vector2 position, out float angleRadians)
    {
        position = new Vector2(world.M41, world.M42);
        float ux = world.M21, uy = world.M22;
        angleRadians = ux == 0 && uy == 0 ? 0 : MathF.Atan2(-ux, uy);
    }
}
