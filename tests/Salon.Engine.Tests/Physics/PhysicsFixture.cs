/*
 * Builds the colliders the physics tests use from a short shape name and a pose. Make creates the
 * scene object, sets its local transform, adds the collider that fits the name and sets the
 * trigger flag last; mesh shapes go through MeshOf, with geometry from Quad, Triangle or Cube.
 * AssertNear compares vectors within a tolerance.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;

namespace Salon.Engine.Tests.Physics;

/// <summary>Builds collider objects by a short name: sphere, box, capsule (along y), capsuleX, quad (XY plane), tri, cube (closed mesh).</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// The pose is relative to parent when one is given, and euler is in degrees. An unknown shape
    /// name throws ArgumentException.
    /// </summary>
    public static Collider Make(string shape, string name, Vector3 position, Vector3 euler = default, Vector3? scale = null, bool trigger = false, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Rotation.Euler(euler);
        // scale is nullable because a default Vector3 is zero, which would collapse the shape to a
        // point.
        o.Transform.LocalScale = scale ?? Vector3.One;
        Collider c = shape switch
        {
            "sphere" => o.AddComponent<SphereCollider>(),
            "box" => o.AddComponent<BoxCollider>(),
            "capsule" => o.AddComponent<CapsuleCollider>(),
            "capsuleX" => Capsule(o, 0),
            "quad" => MeshOf(o, Quad()),
            "tri" => MeshOf(o, Triangle()),
            "cube" => MeshOf(o, Cube()),
            _ => throw new ArgumentException(shape),
        };
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A unit square in the XY plane, centred on the origin, facing -z.</summary>
    public static Mesh Quad() => new(
        "quad",
        new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) },
        new Vector3[4],
        new Vector2[4],
        new[] { 0, 2, 1, 0, 3, 2 });

    /// <summary>The right triangle (0,0,0), (1,0,0), (0,1,0).</summary>
    public static Mesh Triangle() => new(
        "tri",
        new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
        new Vector3[3],
        new Vector2[3],
        new[] { 0, 1, 2 });

    /// <summary>A closed unit cube around the origin.</summary>
    public static Mesh Cube()
    {
        var v = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // The bits of i choose the corner: bit 0 for x, bit 1 for y, bit 2 for z. So 5, binary
            // 101, gives (0.5, -0.5, 0.5).
            v[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        }

        // Two triangles for each of six faces, wound so that the cross product of b - a and c - a
        // points outwards: 0, 2, 1 gives -z on the face at z = -0.5.
        int[] idx =
        {
            0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4,
            2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5,
        };
        return new Mesh("cube", v, new Vector3[8], new Vector2[8], idx);
    }

    /// <summary>
    /// The bound is strict, and a NaN distance fails too, since no comparison with NaN is true.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static CapsuleCollider Capsule(SceneObject o, int axis)
    {
        CapsuleCollider c = o.AddComponent<CapsuleCollider>();
        c.Direction = axis;
        return c;
    }

    private static MeshCollider MeshOf(SceneObject o, Mesh m)
    {
        MeshCollider c = o.AddComponent<MeshCollider>();
        c.Mesh = m;
        return c;
    }
}
