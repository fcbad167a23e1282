using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// Which on-screen rectangle a direction key moves to from the current one, in screen pixels (origin top
/// left, y down). A rectangle counts as lying in the direction when its centre is beyond the current
/// centre that way; of those, the one in line with the current one (their edges overlap across the
/// direction) and nearest wins, a sideways step costing more than a straight one, so a row or column of
/// buttons is walked in order and a grid moves like a grid.
/// </summary>
public static class SpatialNavigation
{
    /// <summary>How much a sideways pixel costs against a straight one.</summary>
    public const float SidewaysCost = 3f;

    /// <summary>The index of the rectangle to move to, or -1 when nothing lies that way.</summary>
    public static int Next(IReadOnlyList<RectF> rects, int current, Vector2 direction)
    {
        if (current < 0 || current >= rects.Count || direction == Vector2.Zero) return -1;
        var from = rects[current];
        var c0 = from.Center;
        var d = Vector2.Normalize(direction);
        bool horizontal = MathF.Abs(d.X) >= MathF.Abs(d.Y);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            if (i == current) continue;
            var r = rects[i];
            var delta = r.Center - c0;
            float along = Vector2.Dot(delta, d);
            if (along <= 0.5f) continue;
            // The gap across the direction between the two rectangles' edges: zero when they share a row
            // (or a column), so a button straight ahead beats a nearer one off to the side.
            float across = horizontal
                ? Gap(from.Y, from.YMax, r.Y, r.YMax)
                : Gap(from.X, from.XMax, r.X, r.XMax);
            float score = along + SidewaysCost * across;
            if (score < bestScore || (score == bestScore && best >= 0 && ReadsBefore(r, rects[best])))
            {
                best = i;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>The index of the first rectangle in reading order (top row first, then left to right), or -1.</summary>
    public static int First(IReadOnlyList<RectF> rects)
    {
        int best = -1;
        for (int i = 0; i < rects.Count; i++)
            if (best < 0 || ReadsBefore(rects[i], rects[best])) best = i;
        return best;
    }

    private static float Gap(float a0, float a1, float b0, float b1) =>
        b1 < a0 ? a0 - b1 : b0 > a1 ? b0 - a1 : 0f;

    // Rows are told apart by their centres; rectangles whose centres lie within half the smaller height
    // share a row.
    private static bool ReadsBefore(RectF a, RectF b)
    {
        float rowTolerance = MathF.Min(a.Height, b.Height) / 2f;
        float dy = a.Center.Y - b.Center.Y;
        if (MathF.Abs(dy) > rowTolerance) return dy < 0;
        return a.Center.X < b.Center.X;
    }
}
