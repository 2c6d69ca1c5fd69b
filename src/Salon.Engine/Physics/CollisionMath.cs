/*
 * Answers ray, overlap and nearest-point queries on spheres, oriented boxes, capsules and
 * triangles with static functions that keep no state between calls. RaySphere and RayCapsule need
 * a unit direction, and together with RayObb they report a miss for a ray that starts inside the
 * shape. RayCapsule combines ClosestOnSegment, two RaySphere calls and its own test of the side
 * wall. The box and triangle overlap tests look for a separating axis: the private Separates
 * helpers project both shapes onto one axis, and a single gap ends the test. RayAabb takes a
 * reciprocal direction, which SafeInverse prepares, and SegmentDistanceSq searches along a segment
 * over any IDistanceField struct.
 */
using System.Numerics;

namespace Salon.Engine.Physics;

/// <summary>Ray and overlap tests of the primitive shapes in world space. Rays start outside convex shapes to hit them.</summary>
internal static class CollisionMath
{
    /// <summary>
    /// Compared with a direction component in RayObb and SafeInverse, but with a squared
    /// perpendicular length in RayCapsule, where it stands for a sine of about 1e-6. Changing it
    /// moves both limits.
    /// </summary>
    private const float ParallelEpsilon = 1e-12f;

    // Axes shorter than this (squared, from unit vectors) are nearly parallel pairs and cannot separate anything.
    private const float AxisEpsilon = 1e-10f;

    /// <summary>
    /// The direction must be unit length, because the quadratic is solved without its leading
    /// coefficient. With o = (0,0,-5), d = (0,0,1), c at the origin and r = 1: b = -5, disc = 1, so
    /// t = 5 - 1 = 4 and the normal is (0,0,-1).
    /// </summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // Written as a negation so that a NaN radius is rejected along with zero and negative
        // ones.
        if (!(r > 0f))
        {
            return false;
        }

        Vector3 m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = Vector3.Dot(m, m) - (r * r);
        if (cc < 0f || b > 0f)
        {
            // Inside, or outside and pointing away.
            return false;
        }

        // r^2 minus the squared distance of the centre from the line; this keeps grazing rays accurate far away.
        Vector3 perp = m - (d * b);
        float disc = (r * r) - Vector3.Dot(perp, perp);
        if (disc < 0f)
        {
            return false;
        }

        // The smaller root is the near crossing. For a start on the surface, rounding can push it
        // just below zero, hence the clamp.
        float t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxDistance)
        {
            return false;
        }

        distance = t;
        normal = Core.MathUtil.SafeNormalize(o + (d * t) - c);
        return true;
    }

    /// <summary>
    /// Moves the ray into the box's frame and intersects it with three slabs: the ray is inside
    /// from the latest entry to the earliest exit. With half extents 1, a local start (-5,0,0) and
    /// direction (1,0,0), x gives 4 to 6, y and z set no limit, so the distance is 4 and the normal
    /// is minus AxisX.
    /// </summary>
    public static bool RayObb(Vector3 o, Vector3 d, in Obb box, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 lo = box.ToLocal(o);
        Vector3 ld = box.DirToLocal(d);
        float tEnter = float.NegativeInfinity;
        float tExit = float.PositiveInfinity;
        // Stays -1 when all three direction components count as parallel, as for a zero direction;
        // the final check then reports a miss.
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(lo, i);
            float di = Component(ld, i);
            float h = box.HalfOn(i);
            // A parallel ray never crosses this slab's faces, so dividing by di would be
            // meaningless. It misses if it runs outside the slab; otherwise the slab puts no limit
            // on it.
            if (MathF.Abs(di) < ParallelEpsilon)
            {
                if (MathF.Abs(oi) > h)
                {
                    return false;
                }

                continue;
            }

            float inv = 1f / di;
            float t1 = (-h - oi) * inv;
            float t2 = (h - oi) * inv;
            // t1 belongs to the face at -h, whose outward normal points down the axis. When the
            // ray travels down the axis the +h face comes first, so times and sign are swapped
            // together.
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            // The strict comparison keeps the lower axis when two slabs are entered at the same
            // distance, so a hit exactly on an edge gets one face's normal.
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = i;
                enterSign = sign;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }

        // A start inside gives a negative entry: no hit.
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance)
        {
            return false;
        }

        distance = tEnter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>
    /// Takes the nearest hit among the two cap spheres and the side wall, with best shrinking as
    /// hits are found. For a = (0,-1,0), b = (0,1,0), r = 0.5, o = (-5,0,0) and d = (1,0,0), both
    /// spheres miss; the wall gives disc = 25 - 24.75 = 0.25 and t = 4.5 at s = 1, within the
    /// length of 2.
    /// </summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // Starts inside must be rejected for the whole capsule here. RaySphere rejects only starts
        // inside its own sphere, so a ray starting in the middle of the shaft would otherwise hit
        // a cap from within.
        if (!(r > 0f) || Vector3.DistanceSquared(o, ClosestOnSegment(o, a, b)) < r * r)
        {
            return false;
        }

        bool found = false;
        float best = maxDistance;
        if (RaySphere(o, d, a, r, best, out float ta, out Vector3 na))
        {
            found = true;
            best = ta;
            normal = na;
        }

        // RaySphere accepts a distance equal to best, so the extra comparison keeps the first cap
        // on a tie, for instance when a and b coincide.
        if (RaySphere(o, d, b, r, best, out float tb, out Vector3 nb) && (!found || tb < best))
        {
            found = true;
            best = tb;
            normal = nb;
        }

        Vector3 axis = b - a;
        float len = axis.Length();
        // With no length the capsule is a sphere already covered by the caps, and dividing by len
        // would give no usable axis.
        if (len > 1e-9f)
        {
            Vector3 u = axis / len;
            Vector3 m = o - a;
            // Removing the parts along the axis turns the infinite cylinder into a circle in the
            // perpendicular plane.
            Vector3 dPerp = d - (u * Vector3.Dot(d, u));
            Vector3 mPerp = m - (u * Vector3.Dot(m, u));
            float qa = Vector3.Dot(dPerp, dPerp);
            float qb = Vector3.Dot(mPerp, dPerp);
            float qc = Vector3.Dot(mPerp, mPerp) - (r * r);
            // A ray along the axis cannot enter through the side wall; from outside it can only
            // reach a cap.
            if (qa > ParallelEpsilon)
            {
                float disc = (qb * qb) - (qa * qc);
                if (disc >= 0f)
                {
                    // Only the near root matters. It is negative when the start lies within the
                    // infinite cylinder but beyond an end, and there the caps decide. qb is half
                    // the usual linear coefficient, so the factors 2 and 4 drop out.
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    float s = Vector3.Dot(m + (d * t), u);
                    // s is the hit's position along the axis; outside 0 to len the wall does not
                    // exist and the cap spheres form the surface.
                    if (t >= 0f && s >= 0f && s <= len && t <= best && (!found || t < best))
                    {
                        found = true;
                        best = t;
                        normal = Core.MathUtil.SafeNormalize(mPerp + (dPerp * t));
                    }
                }
            }
        }

        // After a miss in these tests this equals maxDistance, not zero, so the distance means
        // something only when the result is true.
        distance = best;
        return found;
    }

    /// <summary>Two-sided ray-triangle test; t is in units of the ray direction's length.</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, float maxT, out float t)
    {
        t = 0f;
        Vector3 e1 = b - a;
        Vector3 e2 = c - a;
        // Solves o + d*t = a + e1*u + e2*v with cross products. For a at the origin, b = (1,0,0),
        // c = (0,1,0), o = (0.25,0.25,-2) and d = (0,0,1): det = -1, u = v = 0.25 and t = 2.
        Vector3 p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // Near zero the ray runs parallel to the plane or the triangle has no area. Testing the
        // absolute value is what lets both faces be hit.
        if (MathF.Abs(det) < 1e-20f)
        {
            return false;
        }

        float inv = 1f / det;
        Vector3 s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        // u + v above 1 lies past the edge b-c. The limits are inclusive, so a ray exactly on an
        // edge counts.
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        float hit = Vector3.Dot(e2, q) * inv;
        if (hit < 0f || hit > maxT)
        {
            return false;
        }

        t = hit;
        return true;
    }

    /// <summary>Slab test of a ray against a box; true when it enters before maxT.</summary>
    public static bool RayAabb(Vector3 o, Vector3 invD, Vector3 min, Vector3 max, float maxT) => RayAabb(o, invD, min, max, maxT, out _);

    /// <summary>Slab test that also gives the entry distance (0 when the origin is inside).</summary>
    public static bool RayAabb(Vector3 o, Vector3 invD, Vector3 min, Vector3 max, float maxT, out float entry)
    {
        Vector3 t1 = (min - o) * invD;
        Vector3 t2 = (max - o) * invD;
        // Taking the minimum and maximum per component orders each slab's crossings whatever the
        // sign of the direction.
        Vector3 lo = Vector3.Min(t1, t2);
        Vector3 hi = Vector3.Max(t1, t2);
        // The 0 holds the entry at the origin when it is inside; a box wholly behind then has tmax
        // below tmin and fails.
        float tmin = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float tmax = MathF.Min(hi.X, MathF.Min(hi.Y, hi.Z));
        // Written on a miss as well, so read it only when the result is true.
        entry = tmin;
        return tmax >= tmin && tmin <= maxT;
    }

    /// <summary>Reciprocal direction for <see cref="RayAabb"/>; zero components become huge so that NaN never appears.</summary>
    public static Vector3 SafeInverse(Vector3 d) => new(SafeInverse(d.X), SafeInverse(d.Y), SafeInverse(d.Z));

    /// <summary>
    /// Boxes that merely touch count as overlapping; a NaN bound makes the result false.
    /// </summary>
    public static bool Overlaps(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y && minA.Z <= maxB.Z && maxA.Z >= minB.Z;

    /// <summary>The box around a transformed box (row-vector matrices, as System.Numerics).</summary>
    public static void TransformBounds(Vector3 min, Vector3 max, in Matrix4x4 m, out Vector3 outMin, out Vector3 outMax)
    {
        Vector3 c = Vector3.Transform((min + max) * 0.5f, m);
        Vector3 e = (max - min) * 0.5f;
        // Each matrix row is the image of one local axis. Absolute values add up the reach of all
        // three, where signed values could cancel: a 45 degree turn about z with half extents 1
        // gives 1.414 in x and y, and 1 in z.
        var r1 = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13));
        var r2 = Vector3.Abs(new Vector3(m.M21, m.M22, m.M23));
        var r3 = Vector3.Abs(new Vector3(m.M31, m.M32, m.M33));
        Vector3 ext = (r1 * e.X) + (r2 * e.Y) + (r3 * e.Z);
        outMin = c - ext;
        outMax = c + ext;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = Vector3.Dot(ab, ab);
        // Avoids dividing by a vanishing length; either end is then as good an answer.
        if (len2 < 1e-24f)
        {
            return a;
        }

        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>
    /// The signs of d1 to d6, the edges ab and ac dotted with p seen from each corner, tell which
    /// region p lies in. Keep the order, since later tests rely on earlier regions being ruled out.
    /// For a at the origin, b = (1,0,0), c = (0,1,0) and p = (0.25,0.25,3): va = 0.5, vb = vc =
    /// 0.25, giving (0.25,0.25,0).
    /// </summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        // Walk the regions around the triangle: vertices, edges, then the face.
        Vector3 ab = b - a;
        Vector3 ac = c - a;
        Vector3 ap = p - a;
        float d1 = Vector3.Dot(ab, ap);
        float d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp);
        float d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        // vc is the unscaled weight of corner c; zero or less puts p on or beyond the edge ab. vb
        // and va play the same part for the edges ac and bc.
        float vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            // d1 - d3 is the squared length of ab, so the quotient is the fraction of the way from
            // a to b.
            return a + (ab * (d1 / (d1 - d3)));
        }

        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp);
        float d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        float vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }

        float va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f)
        {
            return b + ((c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        }

        // The weights sum to the squared length of the cross product of ab and ac, which vanishes
        // with the area.
        float denom = va + vb + vc;
        if (MathF.Abs(denom) < 1e-30f)
        {
            // Degenerate triangle: the nearest of its edges.
            Vector3 q1 = ClosestOnSegment(p, a, b);
            Vector3 q2 = ClosestOnSegment(p, b, c);
            Vector3 q3 = ClosestOnSegment(p, a, c);
            Vector3 best = q1;
            if (Vector3.DistanceSquared(p, q2) < Vector3.DistanceSquared(p, best))
            {
                best = q2;
            }

            return Vector3.DistanceSquared(p, q3) < Vector3.DistanceSquared(p, best) ? q3 : best;
        }

        float v = vb / denom;
        float w = vc / denom;
        return a + (ab * v) + (ac * w);
    }

    public static bool SphereObb(Vector3 c, float r, in Obb box)
    {
        Vector3 l = box.ToLocal(c);
        // Clamping in the box's frame gives the nearest box point. A centre inside is unchanged,
        // so its distance is zero and the test passes; touching passes too.
        Vector3 q = Vector3.Clamp(l, -box.Half, box.Half);
        return Vector3.DistanceSquared(l, q) <= r * r;
    }

    /// <summary>
    /// Two boxes are apart exactly when one of 15 axes shows a gap: three face normals from each
    /// and the nine cross products of their edges.
    /// </summary>
    public static bool ObbObb(in Obb a, in Obb b)
    {
        Vector3 t = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separates(a.Axis(i), t, a, b) || Separates(b.Axis(i), t, a, b))
            {
                return false;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // Parallel edges give a near-zero product, which Separates skips; the face normals
                // already cover that case.
                if (Separates(Vector3.Cross(a.Axis(i), b.Axis(j)), t, a, b))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Tests 13 axes: the triangle's normal, the box's three axes and nine edge cross products.
    /// Edges are normalised first so that AxisEpsilon measures the angle between them rather than
    /// the triangle's size.
    /// </summary>
    public static bool ObbTriangle(in Obb box, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 e0 = Core.MathUtil.SafeNormalize(b - a);
        Vector3 e1 = Core.MathUtil.SafeNormalize(c - b);
        Vector3 e2 = Core.MathUtil.SafeNormalize(a - c);
        Vector3 n = Core.MathUtil.SafeNormalize(Vector3.Cross(b - a, c - a));
        if (SeparatesTriangle(n, box, a, b, c))
        {
            return false;
        }

        for (int i = 0; i < 3; i++)
        {
            Vector3 u = box.Axis(i);
            if (SeparatesTriangle(u, box, a, b, c)
                || SeparatesTriangle(Vector3.Cross(u, e0), box, a, b, c)
                || SeparatesTriangle(Vector3.Cross(u, e1), box, a, b, c)
                || SeparatesTriangle(Vector3.Cross(u, e2), box, a, b, c))
            {
                return false;
            }
        }

        return true;
    }

    public static bool TriangleTriangle(Vector3 a0, Vector3 a1, Vector3 a2, Vector3 b0, Vector3 b1, Vector3 b2)
    {
        // The two plane normals come first, then for each pair of triangles up to six in-plane
        // normals and nine edge cross products.
        Vector3 na = Core.MathUtil.SafeNormalize(Vector3.Cross(a1 - a0, a2 - a0));
        Vector3 nb = Core.MathUtil.SafeNormalize(Vector3.Cross(b1 - b0, b2 - b0));
        if (SeparatesTriangles(na, a0, a1, a2, b0, b1, b2) || SeparatesTriangles(nb, a0, a1, a2, b0, b1, b2))
        {
            return false;
        }

        Span<Vector3> ea = stackalloc Vector3[3];
        Span<Vector3> eb = stackalloc Vector3[3];
        ea[0] = Core.MathUtil.SafeNormalize(a1 - a0);
        ea[1] = Core.MathUtil.SafeNormalize(a2 - a1);
        ea[2] = Core.MathUtil.SafeNormalize(a0 - a2);
        eb[0] = Core.MathUtil.SafeNormalize(b1 - b0);
        eb[1] = Core.MathUtil.SafeNormalize(b2 - b1);
        eb[2] = Core.MathUtil.SafeNormalize(b0 - b2);
        for (int i = 0; i < 3; i++)
        {
            // In-plane edge normals settle coplanar pairs; the edge crossings settle the rest.
            if (SeparatesTriangles(Vector3.Cross(na, ea[i]), a0, a1, a2, b0, b1, b2)
                || SeparatesTriangles(Vector3.Cross(nb, eb[i]), a0, a1, a2, b0, b1, b2))
            {
                return false;
            }

            for (int j = 0; j < 3; j++)
            {
                if (SeparatesTriangles(Vector3.Cross(ea[i], eb[j]), a0, a1, a2, b0, b1, b2))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Smallest squared distance between the segment a-b and a convex field, stopping once it is within limitSq.</summary>
    public static float SegmentDistanceSq<TField>(Vector3 a, Vector3 b, in TField field, float limitSq)
        where TField : struct, IDistanceField
    {
        // The distance to a convex set is convex along a line, so a golden-section search finds its minimum.
        const float InvPhi = 0.618034f;
        float fa = field.DistanceSq(a);
        float fb = field.DistanceSq(b);
        float best = MathF.Min(fa, fb);
        // An early return is within the limit but need not be the minimum, so compare the result
        // with limitSq rather than using it as an exact distance.
        if (best <= limitSq || Vector3.DistanceSquared(a, b) < 1e-24f)
        {
            return best;
        }

        float lo = 0f;
        float hi = 1f;
        // The inner points start at about 0.382 and 0.618. This ratio lets each step reuse one of
        // them and evaluate the field only once more.
        float x1 = hi - (InvPhi * (hi - lo));
        float x2 = lo + (InvPhi * (hi - lo));
        float f1 = field.DistanceSq(Vector3.Lerp(a, b, x1));
        float f2 = field.DistanceSq(Vector3.Lerp(a, b, x2));
        // Each step keeps 0.618 of the interval, so 36 steps narrow it to about 3e-8 of the
        // segment, near the resolution of a float.
        for (int i = 0; i < 36; i++)
        {
            best = MathF.Min(best, MathF.Min(f1, f2));
            if (best <= limitSq)
            {
                return best;
            }

            // A smaller f1 means a minimum lies left of x2. The first such step sets hi to 0.618,
            // moves x2 to 0.382 and samples a new x1 at 0.236.
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (InvPhi * (hi - lo));
                f1 = field.DistanceSq(Vector3.Lerp(a, b, x1));
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (InvPhi * (hi - lo));
                f2 = field.DistanceSq(Vector3.Lerp(a, b, x2));
            }
        }

        // The last sample taken in the loop has not been folded into best yet.
        return MathF.Min(best, MathF.Min(f1, f2));
    }

    public static float Component(Vector3 v, int i) => i == 0 ? v.X : (i == 1 ? v.Y : v.Z);

    /// <summary>
    /// An infinite reciprocal times a zero offset, from an origin exactly on a box face, would be
    /// NaN; a large finite value gives 0 instead.
    /// </summary>
    private static float SafeInverse(float x) => MathF.Abs(x) < ParallelEpsilon ? (x < 0f ? -1e30f : 1e30f) : 1f / x;

    /// <summary>
    /// t runs from the centre of a to that of b. The axis need not be unit length, since both sides
    /// scale with it, and the strict comparison makes touching boxes overlap.
    /// </summary>
    private static bool Separates(Vector3 axis, Vector3 t, in Obb a, in Obb b)
    {
        if (axis.LengthSquared() < AxisEpsilon)
        {
            return false;
        }

        return MathF.Abs(Vector3.Dot(t, axis)) > a.ProjectedRadius(axis) + b.ProjectedRadius(axis);
    }

    private static bool SeparatesTriangle(Vector3 axis, in Obb box, Vector3 a, Vector3 b, Vector3 c)
    {
        // A near-zero axis would leave only rounding noise to compare, so it is never taken as a
        // gap.
        if (axis.LengthSquared() < AxisEpsilon)
        {
            return false;
        }

        float pa = Vector3.Dot(a - box.Center, axis);
        float pb = Vector3.Dot(b - box.Center, axis);
        float pc = Vector3.Dot(c - box.Center, axis);
        float r = box.ProjectedRadius(axis);
        // Seen from its centre the box covers -r to r. With r = 1 and corners at 1.5, 2 and 3, the
        // smallest exceeds r and the axis separates.
        return MathF.Min(pa, MathF.Min(pb, pc)) > r || MathF.Max(pa, MathF.Max(pb, pc)) < -r;
    }

    private static bool SeparatesTriangles(Vector3 axis, Vector3 a0, Vector3 a1, Vector3 a2, Vector3 b0, Vector3 b1, Vector3 b2)
    {
        if (axis.LengthSquared() < AxisEpsilon)
        {
            return false;
        }

        float p0 = Vector3.Dot(a0, axis);
        float p1 = Vector3.Dot(a1, axis);
        float p2 = Vector3.Dot(a2, axis);
        float q0 = Vector3.Dot(b0, axis);
        float q1 = Vector3.Dot(b1, axis);
        float q2 = Vector3.Dot(b2, axis);
        // A gap exists when one triangle's interval ends strictly before the other's begins, so
        // touching triangles overlap.
        return MathF.Min(p0, MathF.Min(p1, p2)) > MathF.Max(q0, MathF.Max(q1, q2))
            || MathF.Max(p0, MathF.Max(p1, p2)) < MathF.Min(q0, MathF.Min(q1, q2));
    }
}
