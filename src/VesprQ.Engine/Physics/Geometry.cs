using System.Numerics;
using System.Runtime.CompilerServices;

namespace VesprQ.Engine;

/// <summary>
/// Shape maths on convex pieces: a piece is 1 to n world points in counter-clockwise order plus a
/// radius (a circle is one point with a radius, a segment two points, a polygon three or more).
/// Every routine is total: degenerate input gives "no hit", never NaN.
/// </summary>
internal static class Geometry
{
    public const int MaxPolygonPoints = 32;

    /// <summary>Outward normal (not normalised) of a counter-clockwise edge.</summary>
    public static Vector2 Perp(Vector2 e) => new(e.Y, -e.X);

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 SafeNormal(Vector2 v)
    {
        float l = v.Length();
        return l > 1e-12f && float.IsFinite(l) ? v / l : Vector2.Zero;
    }

    // ---------------- rays ----------------

    /// <summary>
    /// Ray (origin <paramref name="o"/>, unit or zero direction <paramref name="d"/>) against a piece.
    /// A ray that starts inside reports t = 0 with the normal opposite to <paramref name="d"/>; a ray
    /// leaving a surface it starts on does not hit it.
    /// </summary>
    public static bool RayPiece(ReadOnlySpan<Vector2> v, float r, Vector2 o, Vector2 d, float maxT, out float t, out Vector2 n)
    {
        t = 0f;
        n = Vector2.Zero;
        if (v.Length == 0) return false;
        if (d == Vector2.Zero)
        {
            if (!ContainsPoint(v, r, o)) return false;
            return true;
        }
        if (v.Length == 1) return RayCircle(v[0], r, o, d, maxT, out t, out n);
        if (r > 0f) return RayRounded(v, r, o, d, maxT, out t, out n);
        if (v.Length == 2) return RaySegment(v[0], v[1], o, d, maxT, out t, out n);
        return RayPolygon(v, o, d, maxT, out t, out n);
    }

    public static bool RayCircle(Vector2 c, float r, Vector2 o, Vector2 d, float maxT, out float t, out Vector2 n)
    {
        t = 0f;
        n = Vector2.Zero;
        if (r <= 0f) return false;
        var m = o - c;
        float cc = m.LengthSquared() - r * r;
        if (cc < 0f)
        {
            n = -d;
            return true;
        }
        float b = Vector2.Dot(m, d);
        if (b >= 0f) return false;
        // From the ray's closest approach rather than b * b - cc: far from the circle, that
        // difference of two large squares loses the few digits a grazing hit depends on.
        float disc = r * r - (m - b * d).LengthSquared();
        if (disc < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxT) return false;
        n = SafeNormal(o + d * t - c);
        if (n == Vector2.Zero) n = -d;
        return true;
    }

    public static bool RaySegment(Vector2 a, Vector2 b, Vector2 o, Vector2 d, float maxT, out float t, out Vector2 n)
    {
        t = 0f;
        n = Vector2.Zero;
        var e = b - a;
        float denom = Cross(d, e);
        if (MathF.Abs(denom) < 1e-12f) return false;
        var ao = a - o;
        float tt = Cross(ao, e) / denom;
        float u = Cross(ao, d) / denom;
        if (tt < 0f || tt > maxT || u < 0f || u > 1f || !float.IsFinite(tt)) return false;
        n = SafeNormal(Perp(e));
        if (Vector2.Dot(n, d) > 0f) n = -n;
        if (n == Vector2.Zero) n = -d;
        t = tt;
        return true;
    }

    public static bool RayPolygon(ReadOnlySpan<Vector2> v, Vector2 o, Vector2 d, float maxT, out float t, out Vector2 n)
    {
        t = 0f;
        n = Vector2.Zero;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        Vector2 enterNormal = Vector2.Zero;
        int count = v.Length;
        for (int i = 0; i < count; i++)
        {
            var a = v[i];
            var e = v[i + 1 == count ? 0 : i + 1] - a;
            var nn = Perp(e);
            if (nn == Vector2.Zero) continue;
            float num = Vector2.Dot(nn, a - o);
            float den = Vector2.Dot(nn, d);
            if (den == 0f)
            {
                if (num < 0f) return false;
                continue;
            }
            float tt = num / den;
            if (den < 0f)
            {
                if (tt > tEnter)
                {
                    tEnter = tt;
                    enterNormal = nn;
                }
            }
            else if (tt < tExit) tExit = tt;
            if (tEnter > tExit) return false;
        }
        if (tExit <= 0f || tEnter > maxT) return false;
        if (tEnter < 0f)
        {
            n = -d;
            return true;
        }
        t = tEnter;
        n = SafeNormal(enterNormal);
        return true;
    }

    /// <summary>Ray against a piece grown by <paramref name="r"/> (what a circle or box cast sweeps against).</summary>
    private static bool RayRounded(ReadOnlySpan<Vector2> v, float r, Vector2 o, Vector2 d, float maxT, out float t, out Vector2 n)
    {
        t = 0f;
        n = Vector2.Zero;
        if (DistanceToPiece(v, o) < r)
        {
            n = -d;
            return true;
        }
        float best = float.PositiveInfinity;
        int count = v.Length;
        for (int i = 0; i < count; i++)
        {
            var a = v[i];
            var b = v[i + 1 == count ? 0 : i + 1];
            var en = SafeNormal(Perp(b - a));
            if (en != Vector2.Zero && Vector2.Dot(en, d) < 0f)
            {
                var off = en * r;
                if (RaySegment(a + off, b + off, o, d, maxT, out float ts, out _) && ts < best)
                {
                    best = ts;
                    n = en;
                }
            }
            if (RayCircle(a, r, o, d, maxT, out float tc, out var nc) && tc < best)
            {
                best = tc;
                n = nc;
            }
        }
        if (best > maxT) return false;
        t = best;
        return true;
    }

    // ---------------- containment and distance ----------------

    /// <summary>Inclusive point test (a point on the outline counts); segments contain nothing.</summary>
    public static bool ContainsPoint(ReadOnlySpan<Vector2> v, float r, Vector2 p)
    {
        if (v.Length == 1) return Vector2.DistanceSquared(v[0], p) <= r * r;
        if (r > 0f) return DistanceToPiece(v, p) <= r || (v.Length >= 3 && InsidePolygon(v, p));
        if (v.Length < 3) return false;
        return InsidePolygon(v, p);
    }

    private static bool InsidePolygon(ReadOnlySpan<Vector2> v, Vector2 p)
    {
        int count = v.Length;
        for (int i = 0; i < count; i++)
        {
            var a = v[i];
            var e = v[i + 1 == count ? 0 : i + 1] - a;
            if (Cross(e, p - a) < 0f) return false;
        }
        return true;
    }

    public static float SegmentDistanceSq(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        float ll = e.LengthSquared();
        float u = ll > 0f ? Math.Clamp(Vector2.Dot(p - a, e) / ll, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + e * u);
    }

    /// <summary>Distance from a point to a piece's outline (0 inside a polygon).</summary>
    public static float DistanceToPiece(ReadOnlySpan<Vector2> v, Vector2 p)
    {
        if (v.Length == 1) return Vector2.Distance(v[0], p);
        if (v.Length >= 3 && InsidePolygon(v, p)) return 0f;
        float best = float.PositiveInfinity;
        int count = v.Length;
        int edges = count == 2 ? 1 : count;
        for (int i = 0; i < edges; i++)
        {
            float dd = SegmentDistanceSq(p, v[i], v[i + 1 == count ? 0 : i + 1]);
            if (dd < best) best = dd;
        }
        return MathF.Sqrt(best);
    }

    /// <summary>Distance between the cores of two pieces that do not overlap.</summary>
    private static float CoreDistance(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < a.Length; i++) best = MathF.Min(best, DistanceToPiece(b, a[i]));
        for (int i = 0; i < b.Length; i++) best = MathF.Min(best, DistanceToPiece(a, b[i]));
        return best;
    }

    // ---------------- overlap ----------------

    /// <summary>Strict overlap: shapes that only touch do not overlap.</summary>
    public static bool Overlap(ReadOnlySpan<Vector2> a, float ra, ReadOnlySpan<Vector2> b, float rb)
    {
        if (a.Length == 0 || b.Length == 0) return false;
        float r = ra + rb;
        if (r <= 0f) return SatOverlap(a, b);
        if (a.Length == 1 && b.Length == 1) return Vector2.DistanceSquared(a[0], b[0]) < r * r;
        if ((a.Length >= 3 || b.Length >= 3) && SatOverlap(a, b)) return true;
        return CoreDistance(a, b) < r;
    }

    public static bool SatOverlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (a.Length == 1 && b.Length == 1) return false;
        return !SeparatedOnAxes(a, b) && !SeparatedOnAxes(b, a);
    }

    private static bool SeparatedOnAxes(ReadOnlySpan<Vector2> axesOf, ReadOnlySpan<Vector2> other)
    {
        int count = axesOf.Length;
        if (count < 2) return false;
        int edges = count == 2 ? 1 : count;
        for (int i = 0; i < edges; i++)
        {
            var axis = Perp(axesOf[i + 1 == count ? 0 : i + 1] - axesOf[i]);
            if (axis == Vector2.Zero) continue;
            Project(axesOf, axis, out float minA, out float maxA);
            Project(other, axis, out float minB, out float maxB);
            if (maxA <= minB || maxB <= minA) return true;
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> v, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(v[0], axis);
        for (int i = 1; i < v.Length; i++)
        {
            float p = Vector2.Dot(v[i], axis);
            if (p < min) min = p;
            else if (p > max) max = p;
        }
    }

    // ---------------- shape casts ----------------

    /// <summary>
    /// Sweeps piece <paramref name="a"/> along unit <paramref name="d"/> up to <paramref name="maxT"/>
    /// against piece <paramref name="b"/>. Overlapping at the start reports t = 0 and the normal
    /// opposite to the travel. The normal points from b towards a.
    /// </summary>
    public static bool CastPiece(ReadOnlySpan<Vector2> a, float ra, Vector2 d, float maxT, ReadOnlySpan<Vector2> b, float rb,
        out float t, out Vector2 n, out Vector2 point)
    {
        t = 0f;
        n = Vector2.Zero;
        point = Vector2.Zero;
        if (a.Length == 0 || b.Length == 0) return false;
        if (Overlap(a, ra, b, rb))
        {
            n = -d;
            point = Centroid(a);
            return true;
        }
        if (d == Vector2.Zero) return false;
        Span<Vector2> diff = stackalloc Vector2[a.Length * b.Length];
        int k = 0;
        for (int j = 0; j < b.Length; j++)
            for (int i = 0; i < a.Length; i++) diff[k++] = b[j] - a[i];
        Span<Vector2> hull = stackalloc Vector2[diff.Length + 1];
        int h = ConvexHull(diff, hull);
        if (!RayPiece(hull[..h], ra + rb, Vector2.Zero, d, maxT, out t, out n)) return false;
        Span<Vector2> moved = stackalloc Vector2[a.Length];
        var shift = d * t;
        for (int i = 0; i < a.Length; i++) moved[i] = a[i] + shift;
        point = ContactPoint(moved, ra, b, rb, n);
        return true;
    }

    public static Vector2 Centroid(ReadOnlySpan<Vector2> v)
    {
        var s = Vector2.Zero;
        for (int i = 0; i < v.Length; i++) s += v[i];
        return v.Length > 0 ? s / v.Length : Vector2.Zero;
    }

    /// <summary>The middle of the touching features of a (on the +n side) and b, on b's surface.</summary>
    public static Vector2 ContactPoint(ReadOnlySpan<Vector2> a, float ra, ReadOnlySpan<Vector2> b, float rb, Vector2 n)
    {
        var tangent = new Vector2(-n.Y, n.X);
        const float eps = 1e-4f;
        float maxB = float.NegativeInfinity;
        for (int i = 0; i < b.Length; i++) maxB = MathF.Max(maxB, Vector2.Dot(b[i], n));
        float minA = float.PositiveInfinity;
        for (int i = 0; i < a.Length; i++) minA = MathF.Min(minA, Vector2.Dot(a[i], n));
        float bl = float.PositiveInfinity, bh = float.NegativeInfinity, al = float.PositiveInfinity, ah = float.NegativeInfinity;
        for (int i = 0; i < b.Length; i++)
            if (Vector2.Dot(b[i], n) >= maxB - eps)
            {
                float s = Vector2.Dot(b[i], tangent);
                bl = MathF.Min(bl, s);
                bh = MathF.Max(bh, s);
            }
        for (int i = 0; i < a.Length; i++)
            if (Vector2.Dot(a[i], n) <= minA + eps)
            {
                float s = Vector2.Dot(a[i], tangent);
                al = MathF.Min(al, s);
                ah = MathF.Max(ah, s);
            }
        float lo = MathF.Max(bl, al), hi = MathF.Min(bh, ah);
        float mid = (lo + hi) * 0.5f;
        if (!float.IsFinite(mid)) mid = 0f;
        return n * (maxB + rb) + tangent * mid;
    }

    /// <summary>Monotone-chain convex hull, counter-clockwise, collinear points dropped. Sorts <paramref name="pts"/>.</summary>
    public static int ConvexHull(Span<Vector2> pts, Span<Vector2> hull)
    {
        int n = pts.Length;
        if (n == 0) return 0;
        // Insertion sort: inputs are tiny and this stays allocation-free.
        for (int i = 1; i < n; i++)
        {
            var p = pts[i];
            int j = i - 1;
            while (j >= 0 && (pts[j].X > p.X || (pts[j].X == p.X && pts[j].Y > p.Y)))
            {
                pts[j + 1] = pts[j];
                j--;
            }
            pts[j + 1] = p;
        }
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            while (k >= 2 && Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= 0f) k--;
            hull[k++] = pts[i];
        }
        int lower = k + 1;
        for (int i = n - 2; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= 0f) k--;
            hull[k++] = pts[i];
        }
        k--;
        if (k < 1) k = 1;
        if (k == 2 && hull[0] == hull[1]) k = 1;
        return k;
    }

    /// <summary>Signed area (positive for counter-clockwise).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> v)
    {
        float a = 0f;
        for (int i = 0; i < v.Length; i++) a += Cross(v[i], v[(i + 1) % v.Length]);
        return a * 0.5f;
    }

    /// <summary>True for a simple convex outline (either winding) with non-zero area.</summary>
    public static bool IsConvex(ReadOnlySpan<Vector2> v)
    {
        int n = v.Length;
        if (n < 3) return false;
        float sign = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % n];
            var c = v[(i + 2) % n];
            float cr = Cross(b - a, c - b);
            if (cr == 0f) continue;
            if (sign == 0f) sign = cr;
            else if (MathF.Sign(cr) != MathF.Sign(sign)) return false;
        }
        if (sign == 0f) return false;
        // Reject outlines that wind around more than once (a star drawn with convex turns).
        float turn = 0f;
        for (int i = 0; i < n; i++)
        {
            var e0 = v[(i + 1) % n] - v[i];
            var e1 = v[(i + 2) % n] - v[(i + 1) % n];
            turn += MathF.Atan2(Cross(e0, e1), Vector2.Dot(e0, e1));
        }
        return MathF.Abs(MathF.Abs(turn) - 2f * MathF.PI) < 0.01f && MathF.Abs(SignedArea(v)) > 1e-9f;
    }
}
