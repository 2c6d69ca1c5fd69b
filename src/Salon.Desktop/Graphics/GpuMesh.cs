using System.Numerics;
using Raylib_cs;
using EngineMesh = Salon.Engine.Rendering.Mesh;

namespace Salon.Desktop.Graphics;

/// <summary>
/// An engine mesh uploaded to the GPU: for each submesh, one or more raylib meshes (raylib indexes with 16 bits,
/// so a part of more than 65,535 vertices is split into chunks).
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxChunkVertices = ushort.MaxValue;

    private GpuMesh(EngineMesh source, Mesh[][] parts)
    {
        Source = source;
        Version = source.Version;
        Parts = parts;
    }

    public EngineMesh Source { get; }

    public int Version { get; }

    /// <summary>The chunks of each submesh.</summary>
    public Mesh[][] Parts { get; }

    public long LastUsedFrame { get; set; }

    public static GpuMesh Upload(EngineMesh m)
    {
        var parts = new Mesh[m.SubMeshes.Count][];
        var remap = new Dictionary<int, int>();
        var chunk = new List<int>();
        var chunkVertices = new List<int>();
        for (int s = 0; s < parts.Length; s++)
        {
            var chunks = new List<Mesh>();
            var sub = m.SubMeshes[s];
            remap.Clear();
            chunk.Clear();
            chunkVertices.Clear();
            int end = Math.Min(sub.IndexStart + sub.IndexCount, m.Indices.Length);
            for (int i = sub.IndexStart; i + 3 <= end; i += 3)
            {
                if (chunkVertices.Count + 3 > MaxChunkVertices)
                {
                    chunks.Add(Build(m, chunkVertices, chunk));
                    remap.Clear();
                    chunk.Clear();
                    chunkVertices.Clear();
                }

                for (int k = 0; k < 3; k++)
                {
                    int v = m.Indices[i + k];
                    if ((uint)v >= (uint)m.Vertices.Length)
                    {
                        v = 0;
                    }

                    if (!remap.TryGetValue(v, out int local))
                    {
                        local = chunkVertices.Count;
                        remap[v] = local;
                        chunkVertices.Add(v);
                    }

                    chunk.Add(local);
                }
            }

            if (chunk.Count > 0)
            {
                chunks.Add(Build(m, chunkVertices, chunk));
            }

            parts[s] = chunks.ToArray();
        }

        return new GpuMesh(m, parts);
    }

    public void Dispose()
    {
        foreach (Mesh[] part in Parts)
        {
            foreach (Mesh mesh in part)
            {
                Raylib.UnloadMesh(mesh);
            }
        }
    }

    private static Mesh Build(EngineMesh m, List<int> vertices, List<int> indices)
    {
        int n = vertices.Count;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort))),
        };
        bool hasNormals = m.Normals.Length == m.Vertices.Length;
        bool hasUvs = m.Uvs.Length == m.Vertices.Length;
        for (int i = 0; i < n; i++)
        {
            int v = vertices[i];
            Vector3 p = m.Vertices[v];
            Vector3 nr = hasNormals ? m.Normals[v] : Vector3.UnitY;
            Vector2 uv = hasUvs ? m.Uvs[v] : Vector2.Zero;
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = nr.X;
            mesh.Normals[(i * 3) + 1] = nr.Y;
            mesh.Normals[(i * 3) + 2] = nr.Z;
            mesh.TexCoords[(i * 2) + 0] = uv.X;
            mesh.TexCoords[(i * 2) + 1] = uv.Y;
        }

        for (int i = 0; i < indices.Count; i++)
        {
            mesh.Indices[i] = (ushort)indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
