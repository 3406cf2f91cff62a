/*
 * Decides whether two convex shapes overlap, and builds convex hulls from loose points. A
 * WorldShape holds either corners or a centre and radius, told apart by whether corners is null,
 * plus bounds worked out once when it is made. Test picks the method by kind: centre distance for
 * two circles, inside check and edge distance for a circle against an outline, separating axes for
 * two outlines. Those outline checks rely on convex corners, which Hull can supply.
 */
using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>A collider's shape in world space: a convex outline (corners in either turning order), or a circle.</summary>
internal readonly struct WorldShape
{
    public readonly Vector2[]? corners;
    public readonly Vector2 centre;
    public readonly float radius;
    public readonly Rect bounds;

    WorldShape(Vector2[]? corners, Vector2 centre, float radius, Rect bounds)
    {
        this.corners = corners; this.centre = centre; this.radius = radius; this.bounds = bounds;
    }

    public bool isCircle => corners == null;

    public static WorldShape Circle(Vector2 centre, float radius) =>
        new(null, centre, radius, new Rect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2));

    public static WorldShape Outline(Vector2[] corners)
    {
        // An empty outline has no position, so its bounds sit at NaN, where ordered comparisons
        // are false. Without this exit the untouched MaxValue and MinValue seeds would end up in
        // the rect.
        if (corners.Length == 0) return new(corners, Vector2.Zero, 0f, new Rect(float.NaN, float.NaN, 0, 0));
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners) { x0 = MathF.Min(x0, c.X); y0 = MathF.Min(y0, c.Y); x1 = MathF.Max(x1, c.X); y1 = MathF.Max(y1, c.Y); }
        return new(corners, Vector2.Zero, 0f, new Rect(x0, y0, x1 - x0, y1 - y0));
    }
}

/// <summary>Separating-axis overlap of convex outlines and circles.</summary>
internal static class ShapeOverlap
{
    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (a.isCircle && b.isCircle)
        {
            // Comparing squares avoids a root, and touching counts as overlap: radii 1 and 2 with
            // centres 3 apart give 9 <= 9.
            float r = a.radius + b.radius;
            return Vector2.DistanceSquared(a.centre, b.centre) <= r * r;
        }
        if (a.isCircle) return CircleOutline(a.centre, a.radius, b.corners!);
        if (b.isCircle) return CircleOutline(b.centre, b.radius, a.corners!);
        return Outlines(a.corners!, b.corners!);
    }

    static bool Outlines(Vector2[] a, Vector2[] b)
    {
        // Two empty outlines have no edge to separate them and would otherwise count as
        // overlapping.
        if (a.Length == 0 || b.Length == 0) return false;
        return !HasSeparatingEdge(a, b) && !HasSeparatingEdge(b, a);
    }

    /// <summary>
    /// Tries only the normals of a's edges, so Outlines calls it both ways round. The axis keeps
    /// its edge's length, which scales both projections alike and leaves their order unchanged.
    /// </summary>
    static bool HasSeparatingEdge(Vector2[] a, Vector2[] b)
    {
        for (int i = 0, j = a.Length - 1; i < a.Length; j = i++)
        {
            var e = a[i] - a[j];
            var axis = new Vector2(-e.Y, e.X);
            // Repeated corners, or a single point, give a zero axis that can separate nothing.
            if (axis.LengthSquared() < 1e-12f) continue;
            Project(a, axis, out float a0, out float a1);
            Project(b, axis, out float b0, out float b1);
            // Strict comparison makes shared borders overlap: spans 0 to 1 and 1 to 2 are not
            // separated.
            if (a1 < b0 || b1 < a0) return true;
        }
        return false;
    }

    static void Project(Vector2[] pts, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue; max = float.MinValue;
        foreach (var p in pts)
        {
            float d = Vector2.Dot(p, axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }

    static bool CircleOutline(Vector2 c, float r, Vector2[] pts)
    {
        if (pts.Length == 0) return false;
        // A small circle deep inside the outline reaches no edge, so its centre is checked first.
        // A single point has only a zero edge, and Inside would accept every centre for it.
        if (pts.Length >= 3 && Inside(c, pts)) return true;
        float r2 = r * r;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            if (DistanceSquaredToSegment(c, pts[j], pts[i]) <= r2) return true;
        return false;
    }

    static bool Inside(Vector2 p, Vector2[] pts)
    {
        // Convex: inside when p is on the same side of every edge.
        int sign = 0;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var e = pts[i] - pts[j];
            var v = p - pts[j];
            float cross = e.X * v.Y - e.Y * v.X;
            // A point on an edge's line has no side, so that edge gets no vote.
            if (MathF.Abs(cross) < 1e-9f) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point within the segment; a zero-length one uses its start,
        // avoiding a division by zero.
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>The convex hull of a point set (monotone chain), counter-clockwise.</summary>
    public static Vector2[] Hull(Vector2[] pts)
    {
        // Fewer than three points come back as the caller's own array, not a copy.
        if (pts.Length < 3) return pts;
        var sorted = pts.OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        var hull = new Vector2[sorted.Length * 2];
        int k = 0;
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        foreach (var p in sorted)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], p) <= 0) k--;
            hull[k++] = p;
        }
        // The second pass walks back from the next-to-last point, and t stops it from popping the
        // finished lower chain.
        for (int i = sorted.Length - 2, t = k + 1; i >= 0; i--)
        {
            var p = sorted[i];
            while (k >= t && Cross(hull[k - 2], hull[k - 1], p) <= 0) k--;
            hull[k++] = p;
        }
        // The second pass ends by pushing the starting point again, so the last entry is dropped:
        // a unit square ends with k = 5 and returns 4 corners.
        return hull[..Math.Max(1, k - 1)];
    }
}
