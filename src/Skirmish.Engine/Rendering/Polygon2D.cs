using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>Point and rectangle tests against a simple polygon (either winding).</summary>
public static class Polygon2D
{
    public static bool Contains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i]; var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    public static RectF Bounds(ReadOnlySpan<Vector2> poly)
    {
        if (poly.Length == 0) return default;
        var min = poly[0]; var max = poly[0];
        for (int i = 1; i < poly.Length; i++) { min = Vector2.Min(min, poly[i]); max = Vector2.Max(max, poly[i]); }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// True when the whole rectangle lies inside the polygon: its corners are inside and no
    /// polygon edge cuts through it (which catches notches of a concave outline).
    /// </summary>
    public static bool ContainsRect(ReadOnlySpan<Vector2> poly, RectF r)
    {
        // A hair of slack so a view resting exactly on a straight edge counts as inside.
        const float eps = 1e-4f;
        var shrunk = new RectF(r.X + eps, r.Y + eps, r.Width - 2 * eps, r.Height - 2 * eps);
        if (!Contains(poly, new Vector2(shrunk.X, shrunk.Y)) || !Contains(poly, new Vector2(shrunk.XMax, shrunk.Y)) ||
            !Contains(poly, new Vector2(shrunk.X, shrunk.YMax)) || !Contains(poly, new Vector2(shrunk.XMax, shrunk.YMax)))
            return false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if (SegmentCrossesRectInterior(poly[j], poly[i], shrunk)) return false;
        return true;
    }

    private static bool SegmentCrossesRectInterior(Vector2 a, Vector2 b, RectF r)
    {
        // Liang-Barsky clip against the open rectangle.
        float t0 = 0, t1 = 1;
        var d = b - a;
        if (!Clip(-d.X, a.X - r.X, ref t0, ref t1)) return false;
        if (!Clip(d.X, r.XMax - a.X, ref t0, ref t1)) return false;
        if (!Clip(-d.Y, a.Y - r.Y, ref t0, ref t1)) return false;
        if (!Clip(d.Y, r.YMax - a.Y, ref t0, ref t1)) return false;
        return t1 - t0 > 1e-6f;
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0) return q > 0;
        float t = q / p;
        if (p < 0) { if (t > t1) return false; if (t > t0) t0 = t; }
        else { if (t < t0) return false; if (t < t1) t1 = t; }
        return true;
    }
}
