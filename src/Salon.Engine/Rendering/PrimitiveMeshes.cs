using System.Numerics;

namespace Salon.Engine.Rendering;

/// <summary>
/// Shared unit primitives centred on the origin: sphere of diameter 1, box 1x1x1, cylinder and capsule of height 2
/// (along y) and diameter 1, quad 1x1 in the xy plane facing -z, plane 10x10 in the xz plane facing +y.
/// Each is made once and shared; do not change their data (build your own with <see cref="MeshBuilder"/>).
/// </summary>
public static class PrimitiveMeshes
{
    private const int Segments = 24;
    private const int Rings = 16;

    private static readonly Lazy<Mesh> SphereMesh = new(() => MakeSphere("Sphere", Segments, Rings));
    private static readonly Lazy<Mesh> BoxMesh = new(MakeBox);
    private static readonly Lazy<Mesh> CylinderMesh = new(() => MakeCylinder("Cylinder", Segments));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => MakeCapsule("Capsule", Segments, Rings));
    private static readonly Lazy<Mesh> QuadMesh = new(MakeQuad);
    private static readonly Lazy<Mesh> PlaneMesh = new(() => MakePlane("Plane", 10f, 10));

    /// <summary>Sphere of diameter 1.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>Cube of side 1.</summary>
    public static Mesh Box => BoxMesh.Value;

    /// <summary>Cylinder of height 2 and diameter 1, with caps.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>Capsule of total height 2 and diameter 1.</summary>
    public static Mesh Capsule => CapsuleMesh.Value;

    /// <summary>Square of side 1 in the xy plane, its front facing -z.</summary>
    public static Mesh Quad => QuadMesh.Value;

    /// <summary>Square of side 10 in the xz plane, its front facing +y, in 10x10 cells.</summary>
    public static Mesh Plane => PlaneMesh.Value;

    /// <summary>The shared mesh of a kind.</summary>
    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Box => Box,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Quad => Quad,
        PrimitiveType.Plane => Plane,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive."),
    };

    /// <summary>A UV sphere of diameter 1 with the given detail (at least 3 segments and 2 rings).</summary>
    public static Mesh MakeSphere(string name, int segments, int rings)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var ringList = new List<(float Y, float R, Vector2 Normal, float V)>();
        for (int i = 0; i <= rings; i++)
        {
            float t = i / (float)rings;
            float theta = MathF.PI * t;
            float c = -MathF.Cos(theta);
            float s = MathF.Sin(theta);
            ringList.Add((0.5f * c, 0.5f * s, new Vector2(s, c), t));
        }

        var b = new MeshBuilder();
        Lathe(b, ringList, segments);
        return b.Build(name);
    }

    /// <summary>A capsule of height 2 and diameter 1 with the given detail.</summary>
    public static Mesh MakeCapsule(string name, int segments, int rings)
    {
        segments = Math.Max(3, segments);
        int half = Math.Max(1, rings / 2);
        var ringList = new List<(float Y, float R, Vector2 Normal, float V)>();
        for (int i = 0; i <= half; i++)
        {
            float theta = MathF.PI * 0.5f * i / half;
            float c = -MathF.Cos(theta);
            float s = MathF.Sin(theta);
            float y = -0.5f + (0.5f * c);
            ringList.Add((y, 0.5f * s, new Vector2(s, c), (y + 1f) * 0.5f));
        }

        for (int i = 0; i <= half; i++)
        {
            float theta = (MathF.PI * 0.5f) + (MathF.PI * 0.5f * i / half);
            float c = -MathF.Cos(theta);
            float s = MathF.Sin(theta);
            float y = 0.5f + (0.5f * c);
            ringList.Add((y, 0.5f * s, new Vector2(s, c), (y + 1f) * 0.5f));
        }

        var b = new MeshBuilder();
        Lathe(b, ringList, segments);
        return b.Build(name);
    }

    /// <summary>A cylinder of height 2 and diameter 1 with caps.</summary>
    public static Mesh MakeCylinder(string name, int segments)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        Lathe(b, new List<(float, float, Vector2, float)> { (-1f, 0.5f, new Vector2(1f, 0f), 0f), (1f, 0.5f, new Vector2(1f, 0f), 1f) }, segments);
        Cap(b, -1f, -1f, segments);
        Cap(b, 1f, 1f, segments);
        return b.Build(name);
    }

    /// <summary>A square of the given size in the xz plane facing +y, in cells x cells.</summary>
    public static Mesh MakePlane(string name, float size, int cells)
    {
        cells = Math.Max(1, cells);
        var b = new MeshBuilder();
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float u = x / (float)cells;
                float v = z / (float)cells;
                b.AddVertex(new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        }

        int row = cells + 1;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int i = (z * row) + x;
                AddFacing(b, i, i + row, i + row + 1, Vector3.UnitY);
                AddFacing(b, i, i + row + 1, i + 1, Vector3.UnitY);
            }
        }

        return b.Build(name);
    }

    private static Mesh MakeBox()
    {
        var b = new MeshBuilder();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in normals)
        {
            // Two axes across the face, chosen so that u runs right and v up when looking at the face.
            Vector3 up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ * -n.Y : Vector3.UnitY;
            Vector3 right = Vector3.Cross(n, up);
            Vector3 centre = n * 0.5f;
            int a = b.AddVertex(centre - (right * 0.5f) - (up * 0.5f), n, new Vector2(0f, 0f));
            int c1 = b.AddVertex(centre + (right * 0.5f) - (up * 0.5f), n, new Vector2(1f, 0f));
            int c2 = b.AddVertex(centre + (right * 0.5f) + (up * 0.5f), n, new Vector2(1f, 1f));
            int d = b.AddVertex(centre - (right * 0.5f) + (up * 0.5f), n, new Vector2(0f, 1f));
            AddFacing(b, a, c1, c2, n);
            AddFacing(b, a, c2, d, n);
        }

        return b.Build("Box");
    }

    private static Mesh MakeQuad()
    {
        var b = new MeshBuilder();
        Vector3 n = -Vector3.UnitZ;
        int a = b.AddVertex(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0f, 0f));
        int c1 = b.AddVertex(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1f, 0f));
        int c2 = b.AddVertex(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1f, 1f));
        int d = b.AddVertex(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0f, 1f));
        AddFacing(b, a, c1, c2, n);
        AddFacing(b, a, c2, d, n);
        return b.Build("Quad");
    }

    // Sweeps a profile of rings (height, radius, normal in the radius-y plane, v) around the y axis.
    private static void Lathe(MeshBuilder b, List<(float Y, float R, Vector2 Normal, float V)> rings, int segments)
    {
        int start = b.VertexCount;
        int row = segments + 1;
        foreach ((float y, float r, Vector2 nrm, float v) in rings)
        {
            for (int j = 0; j <= segments; j++)
            {
                float u = j / (float)segments;
                float phi = u * MathF.PI * 2f;
                float sx = MathF.Sin(phi);
                float cz = MathF.Cos(phi);
                var n = new Vector3(nrm.X * sx, nrm.Y, nrm.X * cz);
                b.AddVertex(new Vector3(r * sx, y, r * cz), Vector3.Normalize(n), new Vector2(u, v));
            }
        }

        for (int i = 0; i + 1 < rings.Count; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = start + (i * row) + j;
                int c = a + row;
                AddFacingSmooth(b, a, c, c + 1);
                AddFacingSmooth(b, a, c + 1, a + 1);
            }
        }
    }

    private static void Cap(MeshBuilder b, float y, float side, int segments)
    {
        var n = new Vector3(0f, side, 0f);
        int centre = b.AddVertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float phi = j / (float)segments * MathF.PI * 2f;
            float sx = MathF.Sin(phi);
            float cz = MathF.Cos(phi);
            b.AddVertex(new Vector3(0.5f * sx, y, 0.5f * cz), n, new Vector2(0.5f + (0.5f * sx), 0.5f + (0.5f * cz)));
        }

        for (int j = 0; j < segments; j++)
        {
            AddFacing(b, centre, first + j, first + j + 1, n);
        }
    }

    // Adds the triangle in the order whose face normal agrees with the outward direction; drops slivers of no area.
    private static void AddFacing(MeshBuilder b, int a, int c1, int c2, Vector3 outward)
    {
        (Vector3 pa, Vector3 pb, Vector3 pc) = (Pos(b, a), Pos(b, c1), Pos(b, c2));
        Vector3 face = Vector3.Cross(pb - pa, pc - pa);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }

        if (Vector3.Dot(face, outward) >= 0f)
        {
            b.AddTriangle(a, c1, c2);
        }
        else
        {
            b.AddTriangle(a, c2, c1);
        }
    }

    private static void AddFacingSmooth(MeshBuilder b, int a, int c1, int c2) =>
        AddFacing(b, a, c1, c2, NormalOf(b, a) + NormalOf(b, c1) + NormalOf(b, c2));

    private static Vector3 Pos(MeshBuilder b, int i) => b.PositionAt(i);

    private static Vector3 NormalOf(MeshBuilder b, int i) => b.NormalAt(i);
}
