using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Rendering;

/// <summary>
/// A radial fill is a fan of triangles from the centre through the rectangle's corners the sweep passes, in
/// the order it passes them: a corner out of order folds a triangle back over the others.
/// </summary>
public class RadialFillTests
{
    public static TheoryData<float, float, float, int, bool, float> Cases
    {
        get
        {
            var cases = new TheoryData<float, float, float, int, bool, float>();
            for (int origin = 0; origin < 4; origin++)
                foreach (bool clockwise in new[] { false, true })
                {
                    // Half a turn from the middle of a side halves any rectangle; a quarter of a square is a quarter.
                    cases.Add(200, 100, 0.5f, origin, clockwise, 0.5f);
                    cases.Add(80, 240, 0.5f, origin, clockwise, 0.5f);
                    cases.Add(100, 100, 0.25f, origin, clockwise, 0.25f);
                    cases.Add(100, 100, 0.75f, origin, clockwise, 0.75f);
                    // All four corners passed: all but a sliver.
                    cases.Add(200, 100, 0.9999f, origin, clockwise, 1f);
                }
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFanTurnsOneWayAndCoversTheFilledShare(float width, float height, float amount, int origin, bool clockwise, float share)
    {
        var backend = new RecordingBackend();
        var local = new RectF(-width / 2, -height / 2, width, height);
        SpriteGeometry.EmitRadial(backend, new Texture("dial", 64, 64, null), new RectF(0, 0, 64, 64), local, amount, origin, clockwise, Matrix3x2.Identity, Color.White);

        var v = backend.TriangleVertices;
        Assert.True(v.Count >= 3 && v.Count % 3 == 0);
        float total = 0;
        int sign = 0;
        for (int i = 0; i < v.Count; i += 3)
        {
            var a = v[i + 1].Position - v[i].Position;
            var b = v[i + 2].Position - v[i].Position;
            float area = (a.X * b.Y - a.Y * b.X) / 2;
            if (MathF.Abs(area) < 1e-3f) continue;
            int s = Math.Sign(area);
            if (sign == 0) sign = s;
            Assert.True(s == sign, $"origin {origin}, clockwise {clockwise}, amount {amount}: triangle {i / 3} turns the other way");
            total += MathF.Abs(area);
        }
        Assert.Equal(share, total / (width * height), 2);
    }
}
