using System.Numerics;
using Salon.Engine.Rendering;

namespace Salon.Game.Generation;

/// <summary>
/// The shared piece meshes, one per kind. A piece's base sits at the origin on the skin; local +Y points out
/// of the skin and local +Z along the hair's flow, X across it. Tufts are fans of tapered, double-sided
/// blades that rise and then lie along the flow, so hair reads as combed hair. Each mesh stays under 25
/// triangles so it can double as the piece's collider.
/// </summary>
public static class HairMeshes
{
    private static readonly Mesh[] meshes =
    {
        Fan("tuft", 0.34f, 1f, 0.55f),
        Fan("crop", 0.45f, 0.95f, 0.3f),
        Fan("beard", 0.6f, 0.85f, 0.9f),
        Stubble(),
        Foam(),
    };

    private static readonly Vector3[] tips =
    {
        new(0f, 0.34f * 0.75f, 1f), new(0f, 0.45f * 0.75f, 0.95f), new(0f, 0.6f * 0.75f, 0.85f), new(0f, 1f, 0.1f), new(0f, 1f, 0f),
    };

    /// <summary>The shared mesh for a kind.</summary>
    public static Mesh For(HairPieceKind kind) => meshes[(int)kind];

    /// <summary>The mesh point farthest along the piece, where a tool meets it first.</summary>
    public static Vector3 TipOf(HairPieceKind kind) => tips[(int)kind];

    /// <summary>
    /// Whether the kind's mesh grows along Z with the piece's length (tufts) or spreads in Z with its width
    /// (stubble, foam).
    /// </summary>
    public static bool LengthAlongFlow(HairPieceKind kind) => kind is HairPieceKind.Tuft or HairPieceKind.Crop or HairPieceKind.Beard;

    private static Mesh Fan(string name, float rise, float reach, float curl)
    {
        var b = new MeshBuilder();
        float[] offsets = { -0.32f, 0f, 0.32f };
        float[] reaches = { 0.88f, 1f, 0.92f };
        for (int k = 0; k < offsets.Length; k++)
        {
            float x0 = offsets[k];
            float r = reach * reaches[k];

            // Out of the skin first, then along the flow; the side blades fan out a little and curl in.
            Vector3 Spine(float t) => new(
                x0 + (x0 * 0.5f * t) - (curl * x0 * 0.6f * t * t),
                rise * ((1.5f * t) - (0.75f * t * t)),
                r * t);
            Vector3 s0 = Spine(0f);
            Vector3 s1 = Spine(0.5f);
            Vector3 tip = Spine(1f);
            var half0 = new Vector3(0.26f, 0f, 0f);
            var half1 = new Vector3(0.19f, 0f, 0f);
            Vector3 bl = s0 - half0;
            Vector3 br = s0 + half0;
            Vector3 ml = s1 - half1;
            Vector3 mr = s1 + half1;
            MeshShapes.AddDoubleSidedTriangle(b, bl, br, mr);
            MeshShapes.AddDoubleSidedTriangle(b, bl, mr, ml);
            MeshShapes.AddDoubleSidedTriangle(b, ml, mr, tip);
        }

        return b.Build(name);
    }

    private static Mesh Stubble()
    {
        var b = new MeshBuilder();
        Vector3[] bases = { new(-0.22f, 0f, -0.2f), new(0.24f, 0f, -0.15f), new(-0.15f, 0f, 0.22f), new(0.2f, 0f, 0.2f) };
        foreach (Vector3 p in bases)
        {
            Vector3 side = Vector3.Normalize(new Vector3(p.Z, 0f, -p.X));
            Vector3 tip = p + new Vector3(p.X * 0.4f, 1f, (p.Z * 0.4f) + 0.1f);
            MeshShapes.AddDoubleSidedTriangle(b, p - (side * 0.14f), p + (side * 0.14f), tip);
        }

        return b.Build("stubble");
    }

    private static Mesh Foam()
    {
        var b = new MeshBuilder();
        const int n = 8;
        float[] wobble = { 1f, 0.88f, 1.06f, 0.92f, 1.1f, 0.86f, 1.02f, 0.94f };
        // Texture coordinates from above, inside the solid band at the root of the lather picture.
        static Vector2 Uv(Vector3 p) => new(p.X + 0.5f, (p.Z + 0.5f) * 0.3f);
        int top = b.AddVertex(new Vector3(0f, 1f, 0f), default, Uv(Vector3.Zero));
        int mid = b.VertexCount;
        for (int i = 0; i < n; i++)
        {
            float ang = 2f * MathF.PI * i / n;
            Vector3 p = (new Vector3(MathF.Sin(ang), 0f, MathF.Cos(ang)) * (0.36f * wobble[i])) + new Vector3(0f, 0.72f, 0f);
            b.AddVertex(p, default, Uv(p));
        }

        int rim = b.VertexCount;
        for (int i = 0; i < n; i++)
        {
            float ang = 2f * MathF.PI * (i + 0.5f) / n;
            Vector3 p = new Vector3(MathF.Sin(ang), 0f, MathF.Cos(ang)) * (0.5f * wobble[(i + 3) % n]);
            b.AddVertex(p, default, Uv(p));
        }

        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            b.AddTriangle(top, mid + i, mid + j);
            b.AddTriangle(mid + i, rim + i, mid + j);
            b.AddTriangle(mid + j, rim + i, rim + j);
        }

        b.RecalculateNormals();
        return b.Build("foam");
    }
}
