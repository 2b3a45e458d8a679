/*
 * Works out where two convex shapes touch or nearly touch. Collide picks a routine by point count:
 * one point is a circle, more make a polygon, which must have radius 0. Circles and PolygonCircle
 * give one contact. Polygons finds the reference face with MaxSeparation, trims the facing edge to
 * it with Clip and gives up to two. A false result comes with a Count of 0.
 */
using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// Contact points between two convex pieces (see <see cref="Geometry"/>): up to two points, a
/// normal from a to b, and the separation at each point (negative when they overlap). Pieces
/// closer than the margin produce points too, so the solver can stop a body right at the surface.
/// </summary>
internal struct Manifold
{
    public Vector2 Normal;
    /// <summary>
    /// Contacts lie midway between the two surfaces along the normal; P1 and S1 stay zero unless
    /// Count is 2.
    /// </summary>
    public Vector2 P0, P1;
    public float S0, S1;
    public int Count;

    public static bool Collide(ReadOnlySpan<Vector2> a, float ra, ReadOnlySpan<Vector2> b, float rb, float margin, out Manifold m)
    {
        m = default;
        if (a.Length == 0 || b.Length == 0) return false;
        if (a.Length == 1 && b.Length == 1) return Circles(a[0], ra, b[0], rb, margin, out m);
        if (b.Length == 1 && ra == 0f) return PolygonCircle(a, b[0], rb, margin, out m);
        if (a.Length == 1 && rb == 0f)
        {
            // PolygonCircle takes the polygon first, so the shapes are swapped and the normal is
            // turned back to run from a to b.
            if (!PolygonCircle(b, a[0], ra, margin, out m)) return false;
            m.Normal = -m.Normal;
            return true;
        }
        if (ra == 0f && rb == 0f) return Polygons(a, b, margin, out m);
        return false;
    }

    private static bool Circles(Vector2 ca, float ra, Vector2 cb, float rb, float margin, out Manifold m)
    {
        m = default;
        var d = cb - ca;
        float dist = d.Length();
        float s = dist - ra - rb;
        if (s > margin) return false;
        // Coinciding centres give no direction, so the Y axis stands in and nothing divides by
        // zero.
        m.Normal = dist > 1e-9f ? d / dist : Vector2.UnitY;
        m.P0 = ca + m.Normal * (ra + s * 0.5f);
        m.S0 = s;
        m.Count = 1;
        return true;
    }

    /// <summary>Normal from the polygon towards the circle.</summary>
    private static bool PolygonCircle(ReadOnlySpan<Vector2> v, Vector2 c, float r, float margin, out Manifold m)
    {
        m = default;
        int n = v.Length;
        float best = float.NegativeInfinity;
        int idx = 0;
        Vector2 bestN = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            var e = v[i + 1 == n ? 0 : i + 1] - v[i];
            var nn = Geometry.SafeNormal(Geometry.Perp(e));
            // A zero-length edge has no normal. If that holds for the whole outline, bestN stays
            // zero and no contact is reported.
            if (nn == Vector2.Zero) continue;
            float s = Vector2.Dot(nn, c - v[i]);
            if (s > r + margin) return false;
            if (s > best)
            {
                best = s;
                idx = i;
                bestN = nn;
            }
        }
        if (bestN == Vector2.Zero) return false;
        var v1 = v[idx];
        var v2 = v[idx + 1 == n ? 0 : idx + 1];
        Vector2 normal;
        float sep;
        // With the centre inside or on the outline, the face nearest to it gives the shortest way
        // out.
        if (best <= 1e-7f)
        {
            normal = bestN;
            sep = best - r;
        }
        else
        {
            float u1 = Vector2.Dot(c - v1, v2 - v1);
            float u2 = Vector2.Dot(c - v2, v1 - v2);
            // Past either end of the edge the corner is nearest, and its distance must be tested
            // again: with r 1, margin 0 and a centre 0.9 out and 0.9 past v2, the face test passes
            // but the corner is about 1.27 away.
            if (u1 <= 0f || u2 <= 0f)
            {
                var corner = u1 <= 0f ? v1 : v2;
                var d = c - corner;
                float dist = d.Length();
                if (dist - r > margin) return false;
                normal = dist > 1e-9f ? d / dist : bestN;
                sep = dist - r;
            }
            else
            {
                normal = bestN;
                sep = best - r;
            }
        }
        m.Normal = normal;
        m.P0 = c - normal * (r + sep * 0.5f);
        m.S0 = sep;
        m.Count = 1;
        return true;
    }

    /// <summary>
    /// Finds, for each edge of a, how far b's deepest point lies in front of it (negative when
    /// behind), and returns the largest such distance with its edge. Perp must point outward for
    /// this to hold.
    /// </summary>
    private static float MaxSeparation(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, out int edge)
    {
        int n = a.Length;
        float best = float.NegativeInfinity;
        edge = 0;
        for (int i = 0; i < n; i++)
        {
            var nn = Geometry.SafeNormal(Geometry.Perp(a[i + 1 == n ? 0 : i + 1] - a[i]));
            if (nn == Vector2.Zero) continue;
            float min = float.PositiveInfinity;
            for (int j = 0; j < b.Length; j++) min = MathF.Min(min, Vector2.Dot(nn, b[j] - a[i]));
            if (min > best)
            {
                best = min;
                edge = i;
            }
        }
        return best;
    }

    private static bool Polygons(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, float margin, out Manifold m)
    {
        m = default;
        float sa = MaxSeparation(a, b, out int ea);
        if (sa > margin) return false;
        float sb = MaxSeparation(b, a, out int eb);
        if (sb > margin) return false;
        // The face of a is kept unless b's is better by more than 0.0005, so rounding does not
        // decide near ties: -0.0100 against -0.0098 stays with a.
        bool flip = sb > sa + 0.0005f;
        var refPoly = flip ? b : a;
        var inc = flip ? a : b;
        int re = flip ? eb : ea;
        int rn = refPoly.Length;
        var v1 = refPoly[re];
        var v2 = refPoly[re + 1 == rn ? 0 : re + 1];
        var tangent = Geometry.SafeNormal(v2 - v1);
        if (tangent == Vector2.Zero) return false;
        var refN = Geometry.Perp(tangent);

        // Incident edge: the one facing the reference face most.
        int ie = 0;
        float minDot = float.PositiveInfinity;
        int inN = inc.Length;
        for (int i = 0; i < inN; i++)
        {
            var nn = Geometry.SafeNormal(Geometry.Perp(inc[i + 1 == inN ? 0 : i + 1] - inc[i]));
            float dd = Vector2.Dot(nn, refN);
            if (dd < minDot)
            {
                minDot = dd;
                ie = i;
            }
        }
        var i1 = inc[ie];
        var i2 = inc[ie + 1 == inN ? 0 : ie + 1];

        // Clip the incident edge to the reference face's sides.
        if (!Clip(ref i1, ref i2, -tangent, -Vector2.Dot(tangent, v1))) return false;
        if (!Clip(ref i1, ref i2, tangent, Vector2.Dot(tangent, v2))) return false;

        // refN points out of the reference polygon, so it runs from b to a when b is the
        // reference.
        var normal = flip ? -refN : refN;
        m.Normal = normal;
        float s1 = Vector2.Dot(refN, i1 - v1);
        float s2 = Vector2.Dot(refN, i2 - v1);
        // The ends are judged apart: with margin 0.01, separations of -0.02 and 0.3 leave one
        // contact.
        if (s1 <= margin)
        {
            m.P0 = i1 - refN * (s1 * 0.5f);
            m.S0 = s1;
            m.Count = 1;
        }
        if (s2 <= margin)
        {
            if (m.Count == 0)
            {
                m.P0 = i2 - refN * (s2 * 0.5f);
                m.S0 = s2;
            }
            else
            {
                m.P1 = i2 - refN * (s2 * 0.5f);
                m.S1 = s2;
            }
            m.Count++;
        }
        return m.Count > 0;
    }

    /// <summary>Keeps the part of segment (p, q) with dot(n, x) &lt;= offset.</summary>
    private static bool Clip(ref Vector2 p, ref Vector2 q, Vector2 n, float offset)
    {
        float dp = Vector2.Dot(n, p) - offset;
        float dq = Vector2.Dot(n, q) - offset;
        if (dp > 0f && dq > 0f) return false;
        // Here dq is zero or negative, so the divisor is positive. With dp 1 and dq -3, p moves a
        // quarter of the way to q, onto the boundary.
        if (dp > 0f) p += (q - p) * (dp / (dp - dq));
        else if (dq > 0f) q += (p - q) * (dq / (dq - dp));
        return true;
    }
}
