using System.Numerics;

namespace Salon.Engine.Rendering;

/// <summary>
/// Builds a mesh in code: add vertices and triangles (clockwise seen from the front), start new parts for further
/// materials, merge other meshes under a transform, then <see cref="Build"/>.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();
    private readonly List<int> partStarts = new() { 0 };

    /// <summary>Vertices so far.</summary>
    public int VertexCount => vertices.Count;

    /// <summary>Indices so far (three per triangle).</summary>
    public int IndexCount => indices.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal = default, Vector2 uv = default)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>The position of a vertex added so far.</summary>
    public Vector3 PositionAt(int index) => vertices[index];

    /// <summary>The normal of a vertex added so far.</summary>
    public Vector3 NormalAt(int index) => normals[index];

    /// <summary>Adds a triangle of existing vertices, clockwise as seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Check(a);
        Check(b);
        Check(c);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds the quad a, b, c, d (clockwise seen from its front) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Starts a new part: later triangles are drawn with the next material.</summary>
    public void BeginSubMesh()
    {
        if (partStarts[^1] != indices.Count)
        {
            partStarts.Add(indices.Count);
        }
    }

    /// <summary>
    /// Appends a mesh placed by a matrix (row vectors, e.g. a transform's <c>LocalToWorld</c>); normals follow the
    /// inverse transpose, and a mirroring matrix flips the winding so the faces stay front faces.
    /// </summary>
    public void Add(Mesh mesh, Matrix4x4 transform)
    {
        int offset = vertices.Count;
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            Vector3 n = i < mesh.Normals.Length ? Core.MathUtil.SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)) : Vector3.Zero;
            Vector2 uv = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), n, uv);
        }

        bool mirrored = transform.GetDeterminant() < 0f;
        int[] src = mesh.Indices;
        for (int i = 0; i + 2 < src.Length; i += 3)
        {
            if (mirrored)
            {
                AddTriangle(offset + src[i], offset + src[i + 2], offset + src[i + 1]);
            }
            else
            {
                AddTriangle(offset + src[i], offset + src[i + 1], offset + src[i + 2]);
            }
        }
    }

    /// <summary>Appends a mesh unchanged.</summary>
    public void Add(Mesh mesh) => Add(mesh, Matrix4x4.Identity);

    /// <summary>Sets smooth normals from the triangles (replacing any given ones).</summary>
    public void RecalculateNormals()
    {
        Vector3[] n = new Vector3[vertices.Count];
        ComputeNormals(vertices.ToArray(), indices.ToArray(), n);
        for (int i = 0; i < n.Length; i++)
        {
            normals[i] = n[i];
        }
    }

    /// <summary>Makes the mesh; the builder can go on and build more.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name, vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
        if (partStarts.Count > 1)
        {
            var parts = new List<SubMesh>(partStarts.Count);
            for (int i = 0; i < partStarts.Count; i++)
            {
                int end = i + 1 < partStarts.Count ? partStarts[i + 1] : indices.Count;
                parts.Add(new SubMesh(partStarts[i], end - partStarts[i]));
            }

            mesh.SetSubMeshes(parts);
        }

        return mesh;
    }

    /// <summary>One mesh of several placed meshes (one part for all of them).</summary>
    public static Mesh Merge(string name, IEnumerable<(Mesh Mesh, Matrix4x4 Transform)> pieces)
    {
        var b = new MeshBuilder();
        foreach ((Mesh mesh, Matrix4x4 t) in pieces)
        {
            b.Add(mesh, t);
        }

        return b.Build(name);
    }

    /// <summary>Area-weighted smooth normals of the triangles into <paramref name="normals"/>; unused vertices get zero.</summary>
    internal static void ComputeNormals(Vector3[] vertices, int[] indices, Vector3[] normals)
    {
        Array.Clear(normals);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i];
            int b = indices[i + 1];
            int c = indices[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
            {
                continue;
            }

            // The cross product's length is twice the area, which weights the average.
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (a < normals.Length)
            {
                normals[a] += face;
            }

            if (b < normals.Length)
            {
                normals[b] += face;
            }

            if (c < normals.Length)
            {
                normals[c] += face;
            }
        }

        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = Core.MathUtil.SafeNormalize(normals[i]);
        }
    }

    private void Check(int index)
    {
        if ((uint)index >= (uint)vertices.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Vertex {index} does not exist; the builder has {vertices.Count}.");
        }
    }
}
