using System.Numerics;
using Salon.Engine.Rendering;

namespace Salon.Engine.Physics;

/// <summary>
/// A collider made of a mesh's triangles, placed by the object's full transform. Rays hit its triangles from either
/// side, the normal facing the ray; contacts are with its surface, so a shape wholly inside a closed mesh touches
/// nothing. After editing the mesh's vertices, recalculate its bounds and assign it again.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;

    internal Matrix4x4 toWorld;
    private Matrix4x4 toLocal;
    private bool toLocalReady;
    internal MeshTriangleTree? tree;

    /// <summary>The mesh whose triangles collide; none means the collider touches nothing.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ShapeChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Mesh;

    internal override bool ComputeWorldShape(out Vector3 min, out Vector3 max)
    {
        min = max = Vector3.Zero;
        if (mesh == null)
        {
            tree = null;
            return false;
        }

        tree = MeshTriangleTree.For(mesh);
        toWorld = Transform.LocalToWorld;
        toLocalReady = false;

        // A flattened transform has no inverse and no volume to hit; the inverse itself waits until a query needs it.
        if (tree.TriangleCount == 0 || MathF.Abs(toWorld.GetDeterminant()) < 1e-18f)
        {
            return false;
        }

        CollisionMath.TransformBounds(tree.Min, tree.Max, toWorld, out min, out max);
        return true;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;

        // An affine map keeps the ray parameter, so the local t is the world distance.
        Matrix4x4 inv = ToLocal();
        Vector3 lo = Vector3.Transform(origin, inv);
        Vector3 ld = Vector3.TransformNormal(direction, inv);
        if (tree == null || !tree.Raycast(lo, ld, maxDistance, out float t, out int triangle))
        {
            return false;
        }

        GetWorldTriangle(triangle, out Vector3 a, out Vector3 b, out Vector3 c);
        Vector3 n = Core.MathUtil.SafeNormalize(Vector3.Cross(b - a, c - a));
        distance = t;
        normal = Vector3.Dot(n, direction) > 0f ? -n : n;
        return true;
    }

    /// <summary>Adds the triangles that may touch a world box.</summary>
    internal void QueryTriangles(Vector3 worldMin, Vector3 worldMax, List<int> results)
    {
        if (tree == null)
        {
            return;
        }

        CollisionMath.TransformBounds(worldMin, worldMax, ToLocal(), out Vector3 min, out Vector3 max);
        tree.Query(min, max, results);
    }

    private Matrix4x4 ToLocal()
    {
        if (!toLocalReady)
        {
            Matrix4x4.Invert(toWorld, out toLocal);
            toLocalReady = true;
        }

        return toLocal;
    }

    internal void GetWorldTriangle(int t, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        tree!.GetTriangle(t, out a, out b, out c);
        a = Vector3.Transform(a, toWorld);
        b = Vector3.Transform(b, toWorld);
        c = Vector3.Transform(c, toWorld);
    }
}
