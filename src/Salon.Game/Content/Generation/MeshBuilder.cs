using System.Numerics;
using Salon.Engine.Rendering;

namespace Salon.Game.Content.Generation;

/// <summary>
/// Collects vertices and triangles for a <see cref="Mesh"/>. Triangles wind counter-clockwise seen from
/// the side their normal points to.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => vertices.Count;

    /// <summary>Triangles added so far.</summary>
    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>Adds a vertex whose normal is filled in later by <see cref="ComputeSmoothNormals"/>.</summary>
    public int AddVertex(Vector3 position) => AddVertex(position, Vector3.Zero, Vector2.Zero);

    /// <summary>Adds one triangle.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (counter-clockwise) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a flat triangle with its own three vertices, facing the way its winding says.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, new Vector2(0f, 0f));
        int j = AddVertex(b, n, new Vector2(1f, 0f));
        int k = AddVertex(c, n, new Vector2(0.5f, 1f));
        AddTriangle(i, j, k);
    }

    /// <summary>Adds a flat triangle seen from both sides (two faces with opposite normals).</summary>
    public void AddDoubleSidedTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        AddFlatTriangle(a, b, c);
        AddFlatTriangle(a, c, b);
    }

    /// <summary>Copies another mesh in, moved by a transform.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        int offset = vertices.Count;
        Matrix4x4.Invert(transform, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float len = n.Length();
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), len > 1e-12f ? n / len : n, mesh.Uvs[i]);
        }

        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            // A mirroring transform flips the winding; swap two corners to keep the faces outward.
            if (mirrored)
            {
                AddTriangle(offset + mesh.Indices[i], offset + mesh.Indices[i + 2], offset + mesh.Indices[i + 1]);
            }
            else
            {
                AddTriangle(offset + mesh.Indices[i], offset + mesh.Indices[i + 1], offset + mesh.Indices[i + 2]);
            }
        }
    }

    /// <summary>Sets every normal to the area-weighted average of the faces around its vertex.</summary>
    public void ComputeSmoothNormals()
    {
        var acc = new Vector3[vertices.Count];
        for (int i = 0; i < indices.Count; i += 3)
        {
            Vector3 a = vertices[indices[i]];
            Vector3 b = vertices[indices[i + 1]];
            Vector3 c = vertices[indices[i + 2]];
            Vector3 cross = Vector3.Cross(b - a, c - a);
            acc[indices[i]] += cross;
            acc[indices[i + 1]] += cross;
            acc[indices[i + 2]] += cross;
        }

        for (int i = 0; i < acc.Length; i++)
        {
            float len = acc[i].Length();
            normals[i] = len > 1e-12f ? acc[i] / len : Vector3.UnitY;
        }
    }

    /// <summary>Makes the mesh.</summary>
    public Mesh Build(string name) => new(name, vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());

    /// <summary>The unit normal of a counter-clockwise triangle; up for a degenerate one.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.UnitY;
    }
}
