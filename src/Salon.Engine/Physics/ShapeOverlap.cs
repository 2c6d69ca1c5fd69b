/*
 * Decides whether two colliders touch, using the world shapes they cached when last measured, so
 * both must be up to date and have a shape. Test orders the pair by kind and passes it to the
 * routine for that pairing. Spheres and capsules are treated as a point or segment with a radius
 * and compared through Within. Mesh pairings first gather nearby triangles into the scratch lists,
 * then test them until one touches.
 */
using System.Numerics;

namespace Salon.Engine.Physics;

/// <summary>Exact overlap of two colliders' cached world shapes.</summary>
internal static class ShapeOverlap
{
    // Touching counts; this absorbs the rounding of the searched distances.
    private const float Slack = 1e-5f;

    /// <summary>
    /// The scratch lists are overwritten. They must be two different lists, because a mesh pair
    /// refills the second while walking the first.
    /// </summary>
    public static bool Test(Collider a, Collider b, List<int> scratchA, List<int> scratchB)
    {
        // After the swap a's kind is never the greater, so each pairing is written once: mesh (3)
        // with box (1) becomes box with mesh. The last arm of each inner switch is therefore the
        // mesh.
        if (a.Kind > b.Kind)
        {
            (a, b) = (b, a);
        }

        switch (a.Kind)
        {
            case ShapeKind.Sphere:
            {
                var s = (SphereCollider)a;
                return b.Kind switch
                {
                    ShapeKind.Sphere => SphereSphere(s, (SphereCollider)b),
                    ShapeKind.Box => CollisionMath.SphereObb(s.worldCenter, s.worldRadius, ((BoxCollider)b).worldBox),
                    ShapeKind.Capsule => SphereCapsule(s, (CapsuleCollider)b),
                    _ => SphereMesh(s, (MeshCollider)b, scratchA),
                };
            }

            case ShapeKind.Box:
            {
                var box = (BoxCollider)a;
                return b.Kind switch
                {
                    ShapeKind.Box => CollisionMath.ObbObb(box.worldBox, ((BoxCollider)b).worldBox),
                    ShapeKind.Capsule => BoxCapsule(box, (CapsuleCollider)b),
                    _ => BoxMesh(box, (MeshCollider)b, scratchA),
                };
            }

            case ShapeKind.Capsule:
            {
                var c = (CapsuleCollider)a;
                return b.Kind switch
                {
                    ShapeKind.Capsule => CapsuleCapsule(c, (CapsuleCollider)b),
                    _ => CapsuleMesh(c, (MeshCollider)b, scratchA),
                };
            }

            // Only a pair of meshes should arrive here. None (-1) would sort first and land here
            // too, where the cast expects a mesh.
            default:
                return MeshMesh((MeshCollider)a, (MeshCollider)b, scratchA, scratchB);
        }
    }

    /// <summary>
    /// Compares squares to avoid a root. The slack grows with the radius, so radius 2 allows up to
    /// about 4.00004, and the small constant covers radii near zero.
    /// </summary>
    private static bool Within(float distanceSq, float radius) => distanceSq <= (radius * radius * (1f + Slack)) + 1e-12f;

    private static bool SphereSphere(SphereCollider a, SphereCollider b) =>
        Within(Vector3.DistanceSquared(a.worldCenter, b.worldCenter), a.worldRadius + b.worldRadius);

    private static bool SphereCapsule(SphereCollider s, CapsuleCollider c) =>
        Within(Vector3.DistanceSquared(s.worldCenter, CollisionMath.ClosestOnSegment(s.worldCenter, c.worldA, c.worldB)), s.worldRadius + c.worldRadius);

    /// <summary>
    /// The shapes touch when the capsule's core segment comes within its radius of the solid box.
    /// </summary>
    private static bool BoxCapsule(BoxCollider b, CapsuleCollider c)
    {
        float r2 = c.worldRadius * c.worldRadius;
        return Within(CollisionMath.SegmentDistanceSq(c.worldA, c.worldB, new ObbField(b.worldBox), r2), c.worldRadius);
    }

    private static bool CapsuleCapsule(CapsuleCollider a, CapsuleCollider b)
    {
        // Two capsules touch when their core segments are no further apart than both radii
        // together.
        float r = a.worldRadius + b.worldRadius;
        return Within(CollisionMath.SegmentDistanceSq(a.worldA, a.worldB, new SegmentField(b.worldA, b.worldB), r * r), r);
    }

    /// <summary>
    /// Only the surface counts: a sphere deep inside a closed mesh has no triangle within its
    /// radius and gives false.
    /// </summary>
    private static bool SphereMesh(SphereCollider s, MeshCollider m, List<int> tris)
    {
        tris.Clear();
        m.QueryTriangles(s.worldMin, s.worldMax, tris);
        for (int i = 0; i < tris.Count; i++)
        {
            m.GetWorldTriangle(tris[i], out Vector3 a, out Vector3 b, out Vector3 c);
            if (Within(Vector3.DistanceSquared(s.worldCenter, CollisionMath.ClosestOnTriangle(s.worldCenter, a, b, c)), s.worldRadius))
            {
                return true;
            }
        }

        return false;
    }

    private static bool BoxMesh(BoxCollider box, MeshCollider m, List<int> tris)
    {
        // QueryTriangles only appends, so results left from an earlier pair must go first.
        tris.Clear();
        m.QueryTriangles(box.worldMin, box.worldMax, tris);
        for (int i = 0; i < tris.Count; i++)
        {
            m.GetWorldTriangle(tris[i], out Vector3 a, out Vector3 b, out Vector3 c);
            if (CollisionMath.ObbTriangle(box.worldBox, a, b, c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Measures the core segment against each nearby triangle, treated as a distance field, and
    /// compares the result with the radius.
    /// </summary>
    private static bool CapsuleMesh(CapsuleCollider cap, MeshCollider m, List<int> tris)
    {
        tris.Clear();
        m.QueryTriangles(cap.worldMin, cap.worldMax, tris);
        float r2 = cap.worldRadius * cap.worldRadius;
        for (int i = 0; i < tris.Count; i++)
        {
            m.GetWorldTriangle(tris[i], out Vector3 a, out Vector3 b, out Vector3 c);
            if (Within(CollisionMath.SegmentDistanceSq(cap.worldA, cap.worldB, new TriangleField(a, b, c), r2), cap.worldRadius))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Narrows twice: first to the triangles of ma near the bounds of mb, then, for each of those,
    /// to the triangles of mb near its own box. Only the remaining pairs get the exact test.
    /// </summary>
    private static bool MeshMesh(MeshCollider ma, MeshCollider mb, List<int> trisA, List<int> trisB)
    {
        trisA.Clear();
        ma.QueryTriangles(mb.worldMin, mb.worldMax, trisA);
        for (int i = 0; i < trisA.Count; i++)
        {
            ma.GetWorldTriangle(trisA[i], out Vector3 a0, out Vector3 a1, out Vector3 a2);
            trisB.Clear();
            mb.QueryTriangles(Vector3.Min(a0, Vector3.Min(a1, a2)), Vector3.Max(a0, Vector3.Max(a1, a2)), trisB);
            for (int j = 0; j < trisB.Count; j++)
            {
                mb.GetWorldTriangle(trisB[j], out Vector3 b0, out Vector3 b1, out Vector3 b2);
                if (CollisionMath.TriangleTriangle(a0, a1, a2, b0, b1, b2))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
