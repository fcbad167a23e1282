using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// Which on-screen rectangle a direction key moves to from the current one, in screen pixels (origin top
/// left, y down). Rectangles are compared by their centres. The candidates first are those within 45
/// degrees of the direction (a box just above and a hair to the left is "up", not "left"); only when none
/// is, anything at all that way. Of the candidates the nearest wins, a sideways pixel costing more than a
/// straight one, so a row or column of buttons is walked in order and a grid moves like a grid.
/// </summary>
public static class SpatialNavigation
{
    /// <summary>How much a sideways pixel costs against a straight one.</summary>
    public const float SidewaysCost = 2f;

    /// <summary>The index of the rectangle to move to, or -1 when nothing lies that way.</summary>
    public static int Next(IReadOnlyList<RectF> rects, int current, Vector2 direction)
    {
        if (current < 0 || current >= rects.Count || direction == Vector2.Zero) return -1;
        int best = Best(rects, current, Vector2.Normalize(direction), true);
        return best >= 0 ? best : Best(rects, current, Vector2.Normalize(direction), false);
    }

    private static int Best(IReadOnlyList<RectF> rects, int current, Vector2 d, bool inCone)
    {
        var c0 = rects[current].Center;
        var side = new Vector2(-d.Y, d.X);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            if (i == current) continue;
            var r = rects[i];
            var delta = r.Center - c0;
            float along = Vector2.Dot(delta, d);
            float across = MathF.Abs(Vector2.Dot(delta, side));
            if (along <= 0.5f || (inCone && across > along)) continue;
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
