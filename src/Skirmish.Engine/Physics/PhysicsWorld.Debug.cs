/*
 * Draws the outline of each live collider as line segments, handing them to DebugDraw. DrawDebug
 * walks m_Colliders, picks one colour and one body transform per collider, and passes each
 * fixture's shape to DrawShape. That method moves local shape points into world space, and Line
 * converts them for the renderer. It only reads the simulation, and does nothing while DebugDraw
 * is off.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Skirmish.Engine.Rendering;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Skirmish.Engine.Physics;

// Collider outlines for the debug overlay, drawn from the shapes Aether really has.
public sealed partial class PhysicsWorld
{
    private const int CircleSegments = 16;

    private static readonly Color s_StaticColor = new(0.3f, 0.9f, 0.3f);
    private static readonly Color s_DynamicColor = new(1f, 0.45f, 0.7f);
    private static readonly Color s_SleepingColor = new(0.6f, 0.6f, 0.6f);
    private static readonly Color s_KinematicColor = new(0.4f, 0.6f, 1f);
    private static readonly Color s_TriggerColor = new(1f, 0.9f, 0.2f);

    private void DrawDebug()
    {
        if (!DebugDraw.Enabled) return;
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (!ShapeBuilder.BodyLive(c)) continue;
            // The first fixture's body supplies the colour and transform for the whole collider,
            // so its fixtures must share one body.
            var body = c.m_Fixtures[0].Fixture.Body;
            // The order decides: a trigger keeps its colour whatever its body type, and Awake
            // matters only for bodies neither static nor kinematic.
            var color = c.IsTrigger ? s_TriggerColor
                : body.BodyType == BodyType.Static ? s_StaticColor
                : body.BodyType == BodyType.Kinematic ? s_KinematicColor
                : body.Awake ? s_DynamicColor : s_SleepingColor;
            body.GetTransform(out var xf);
            for (int f = 0; f < c.m_Fixtures.Count; f++) DrawShape(c.m_Fixtures[f].Fixture.Shape, ref xf, color);
        }
    }

    private static void DrawShape(Shape shape, ref Transform xf, Color color)
    {
        switch (shape)
        {
            case CircleShape circle:
            {
                var centre = Transform.Multiply(circle.Position, ref xf);
                float r = circle.Radius;
                // The outline starts at angle 0; with 16 segments each step is 22.5 degrees, and
                // step 16 reaches a full turn, closing the ring.
                var prev = centre + new AVector2(r, 0);
                for (int s = 1; s <= CircleSegments; s++)
                {
                    float a = s * MathF.Tau / CircleSegments;
                    var next = centre + new AVector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
                    Line(prev, next, color);
                    prev = next;
                }
                // The ring looks the same at any rotation, so this spoke along the local X axis
                // shows it: at 90 degrees it points along world +Y.
                Line(centre, Transform.Multiply(circle.Position + new AVector2(r, 0), ref xf), color);
                break;
            }
            case PolygonShape polygon:
            {
                var v = polygon.Vertices;
                // The modulo closes the outline: with four vertices, k = 3 joins vertex 3 to
                // vertex 0.
                for (int k = 0; k < v.Count; k++)
                    Line(Transform.Multiply(v[k], ref xf), Transform.Multiply(v[(k + 1) % v.Count], ref xf), color);
                break;
            }
            case EdgeShape edge:
                Line(Transform.Multiply(edge.Vertex1, ref xf), Transform.Multiply(edge.Vertex2, ref xf), color);
                break;
            case ChainShape chain:
            {
                var v = chain.Vertices;
                // Stops one short, leaving the chain open: four vertices give three lines, and
                // fewer than two give none.
                for (int k = 0; k + 1 < v.Count; k++)
                    Line(Transform.Multiply(v[k], ref xf), Transform.Multiply(v[k + 1], ref xf), color);
                break;
            }
        }
    }

    private static void Line(AVector2 a, AVector2 b, Color color) => DebugDraw.AddLine(a.ToNumerics(), b.ToNumerics(), color);
}
