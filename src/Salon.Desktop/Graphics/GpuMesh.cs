using System.Numerics;
using Raylib_cs;
using EngineMesh = Salon.Engine.Rendering.Mesh;

namespace Salon.Desktop.Graphics;

/// <summary>
/// An engine mesh uploaded to the GPU: for each submesh, one or more raylib meshes (raylib indexes with 16 bits,
/// so a part of more than 65,535 vertices is split into chunks). A part made only of triangles seen from both
/// sides (each with a twin of the same corners, the other way round, normals reversed) also gets a folded copy
/// with one triangle of each pair, to be drawn without culling: half the vertices, which on a software
/// rasterizer is half the vertex work of hair. The twins may differ in texture coordinates, so the folded copy
/// serves materials without a picture only.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxChunkVertices = ushort.MaxValue;

    private GpuMesh(EngineMesh source, Mesh[][] parts, Mesh[]?[] folded)
    {
        Source = source;
        Version = source.Version;
        Parts = parts;
        Folded = folded;
    }

    public EngineMesh Source { get; }

    public int Version { get; }

    /// <summary>The chunks of each submesh.</summary>
    public Mesh[][] Parts { get; }

    /// <summary>For each submesh, its folded chunks, or null when it is not wholly two-sided.</summary>
    public Mesh[]?[] Folded { get; }

    public long LastUsedFrame { get; set; }

    public static GpuMesh Upload(EngineMesh m)
    {
        var parts = new Mesh[m.SubMeshes.Count][];
        var folded = new Mesh[]?[parts.Length];
        var triangles = new List<int>();
        for (int s = 0; s < parts.Length; s++)
        {
            var sub = m.SubMeshes[s];
            triangles.Clear();
            int end = Math.Min(sub.IndexStart + sub.IndexCount, m.Indices.Length);
            for (int i = sub.IndexStart; i + 3 <= end; i += 3)
            {
                triangles.Add(i);
            }

            parts[s] = Build(m, triangles);
            List<int>? fronts = FrontsOfTwins(m, triangles);
            folded[s] = fronts != null ? Build(m, fronts) : null;
        }

        return new GpuMesh(m, parts, folded);
    }

    public void Dispose()
    {
        foreach (Mesh[] part in Parts)
        {
            Unload(part);
        }

        foreach (Mesh[]? part in Folded)
        {
            if (part != null)
            {
                Unload(part);
            }
        }
    }

    private static void Unload(Mesh[] part)
    {
        foreach (Mesh mesh in part)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    /// <summary>One of each pair of twin triangles when every triangle has its twin; else null.</summary>
    private static List<int>? FrontsOfTwins(EngineMesh m, List<int> triangles)
    {
        if (triangles.Count == 0 || triangles.Count % 2 != 0 || m.Normals.Length != m.Vertices.Length)
        {
            return null;
        }

        var waiting = new Dictionary<(Vector3, Vector3, Vector3), List<int>>();
        var fronts = new List<int>(triangles.Count / 2);
        foreach (int t in triangles)
        {
            var key = Corners(m, t);
            if (waiting.TryGetValue(key, out List<int>? others))
            {
                int twin = others.FindIndex(o => AreTwins(m, o, t));
                if (twin >= 0)
                {
                    fronts.Add(others[twin]);
                    others.RemoveAt(twin);
                    continue;
                }
            }
            else
            {
                others = new List<int>();
                waiting[key] = others;
            }

            others.Add(t);
        }

        foreach (List<int> left in waiting.Values)
        {
            if (left.Count > 0)
            {
                return null;
            }
        }

        return fronts;
    }

    /// <summary>The triangle's corner positions in a fixed order, the same for a triangle and its twin.</summary>
    private static (Vector3, Vector3, Vector3) Corners(EngineMesh m, int t)
    {
        Span<Vector3> p = stackalloc Vector3[] { Position(m, t), Position(m, t + 1), Position(m, t + 2) };
        p.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Z.CompareTo(b.Z));
        return (p[0], p[1], p[2]);
    }

    /// <summary>Whether b is a's back: the same corners the other way round, each normal reversed.</summary>
    private static bool AreTwins(EngineMesh m, int a, int b)
    {
        for (int shift = 0; shift < 3; shift++)
        {
            bool all = true;
            for (int k = 0; k < 3 && all; k++)
            {
                // a's corner k meets b's corner (shift - k) mod 3: the reversed order.
                int ia = Index(m, a + k);
                int ib = Index(m, b + (((shift - k) % 3) + 3) % 3);
                all = m.Vertices[ia] == m.Vertices[ib] && Vector3.Dot(m.Normals[ia], m.Normals[ib]) < -0.999f * m.Normals[ia].Length() * m.Normals[ib].Length();
            }

            if (all)
            {
                return true;
            }
        }

        return false;
    }

    private static int Index(EngineMesh m, int i)
    {
        int v = m.Indices[i];
        return (uint)v < (uint)m.Vertices.Length ? v : 0;
    }

    private static Vector3 Position(EngineMesh m, int i) => m.Vertices[Index(m, i)];

    /// <summary>The chunks for a list of triangles (by their first index).</summary>
    private static Mesh[] Build(EngineMesh m, List<int> triangles)
    {
        var chunks = new List<Mesh>();
        var remap = new Dictionary<int, int>();
        var chunk = new List<int>();
        var chunkVertices = new List<int>();
        foreach (int t in triangles)
        {
            if (chunkVertices.Count + 3 > MaxChunkVertices)
            {
                chunks.Add(BuildChunk(m, chunkVertices, chunk));
                remap.Clear();
                chunk.Clear();
                chunkVertices.Clear();
            }

            for (int k = 0; k < 3; k++)
            {
                int v = Index(m, t + k);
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
            chunks.Add(BuildChunk(m, chunkVertices, chunk));
        }

        return chunks.ToArray();
    }

    private static Mesh BuildChunk(EngineMesh m, List<int> vertices, List<int> indices)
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
