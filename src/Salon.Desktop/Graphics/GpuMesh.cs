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

    /// <summary>Normals closer than about 40 degrees are smoothed into one; harder edges keep a vertex per face.</summary>
    private const float WeldAngleCos = 0.766f;

    private GpuMesh(EngineMesh source, Mesh[][] parts, Mesh[]?[] folded)
    {
        Source = source;
        Version = source.Version;
        Parts = parts;
        Folded = folded;

        // From the vertices themselves: bounds the mesh keeps may be stale after its arrays were written.
        if (source.Vertices.Length > 0)
        {
            Vector3 min = source.Vertices[0];
            Vector3 max = min;
            foreach (Vector3 v in source.Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            Centre = (min + max) * 0.5f;
            Extents = (max - min) * 0.5f;
            Radius = Extents.Length();
        }
    }

    /// <summary>Half the size of the box round every vertex, along the mesh's own axes.</summary>
    public Vector3 Extents { get; }

    /// <summary>The centre of the sphere round every vertex, in the mesh's space.</summary>
    public Vector3 Centre { get; }

    /// <summary>The radius of that sphere.</summary>
    public float Radius { get; }

    public EngineMesh Source { get; }

    public int Version { get; }

    /// <summary>The chunks of each submesh.</summary>
    public Mesh[][] Parts { get; }

    /// <summary>For each submesh, its folded chunks, or null when it is not wholly two-sided.</summary>
    public Mesh[]?[] Folded { get; }

    public long LastUsedFrame { get; set; }

    /// <summary>Builds and uploads the GPU copy of a mesh.</summary>
    public static GpuMesh Upload(EngineMesh m)
    {
        GpuMesh g = Prepare(m);
        g.Send();
        return g;
    }

    /// <summary>
    /// Builds the copy's vertex arrays without touching GL, so meshes can be made ready side by side on worker
    /// threads while a scene loads; <see cref="Send"/> then uploads them on the GL thread.
    /// </summary>
    public static GpuMesh Prepare(EngineMesh m)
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

    /// <summary>Whether the arrays are on the GPU.</summary>
    public bool IsSent { get; private set; }

    /// <summary>Uploads the prepared arrays (on the GL thread); once only.</summary>
    public void Send()
    {
        if (IsSent)
        {
            return;
        }

        IsSent = true;
        foreach (Mesh[] part in Parts)
        {
            SendAll(part);
        }

        foreach (Mesh[]? part in Folded)
        {
            if (part != null)
            {
                SendAll(part);
            }
        }
    }

    private static void SendAll(Mesh[] part)
    {
        for (int i = 0; i < part.Length; i++)
        {
            Raylib.UploadMesh(ref part[i], false);
        }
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

    /// <summary>
    /// The chunks for a list of triangles (by their first index). Corners at the same place with the same texture
    /// coordinates and normals less than <see cref="WeldAngleCos"/> apart become one vertex with the mean normal:
    /// meshes built face by face repeat their corners, and a software rasterizer pays for every vertex it is given.
    /// </summary>
    private static Mesh[] Build(EngineMesh m, List<int> triangles)
    {
        var chunks = new List<Mesh>();
        var chunk = new List<int>();
        var welded = new Welder(m);
        foreach (int t in triangles)
        {
            if (welded.Count + 3 > MaxChunkVertices)
            {
                chunks.Add(BuildChunk(welded, chunk));
                welded.Clear();
                chunk.Clear();
            }

            for (int k = 0; k < 3; k++)
            {
                chunk.Add(welded.Add(Index(m, t + k)));
            }
        }

        if (chunk.Count > 0)
        {
            chunks.Add(BuildChunk(welded, chunk));
        }

        return chunks.ToArray();
    }

    private static Mesh BuildChunk(Welder vertices, List<int> indices)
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
        for (int i = 0; i < n; i++)
        {
            Vector3 p = vertices.Positions[i];
            Vector3 nr = vertices.Normal(i);
            Vector2 uv = vertices.Uvs[i];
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

        return mesh;
    }

    /// <summary>The vertices of one chunk, corners that may share one merged as they are added.</summary>
    private sealed class Welder
    {
        private readonly EngineMesh mesh;
        private readonly bool hasNormals;
        private readonly bool hasUvs;
        private readonly Dictionary<(Vector3, Vector2), int> first = new();
        private readonly List<int> next = new();
        private readonly List<Vector3> normalSums = new();

        public Welder(EngineMesh mesh)
        {
            this.mesh = mesh;
            hasNormals = mesh.Normals.Length == mesh.Vertices.Length;
            hasUvs = mesh.Uvs.Length == mesh.Vertices.Length;
        }

        public List<Vector3> Positions { get; } = new();

        public List<Vector2> Uvs { get; } = new();

        public int Count => Positions.Count;

        /// <summary>The chunk's index for a vertex of the mesh.</summary>
        public int Add(int v)
        {
            Vector3 p = mesh.Vertices[v];
            Vector3 nr = hasNormals ? mesh.Normals[v] : Vector3.UnitY;
            Vector2 uv = hasUvs ? mesh.Uvs[v] : Vector2.Zero;
            Vector3 unit = nr.LengthSquared() > 0f ? Vector3.Normalize(nr) : Vector3.UnitY;
            if (first.TryGetValue((p, uv), out int at))
            {
                for (int i = at; i >= 0; i = next[i])
                {
                    Vector3 sum = normalSums[i];
                    Vector3 mean = sum.LengthSquared() > 0f ? Vector3.Normalize(sum) : Vector3.UnitY;
                    if (Vector3.Dot(mean, unit) >= WeldAngleCos)
                    {
                        normalSums[i] = sum + unit;
                        return i;
                    }
                }
            }

            int index = Positions.Count;
            Positions.Add(p);
            Uvs.Add(uv);
            normalSums.Add(unit);
            next.Add(first.TryGetValue((p, uv), out int head) ? head : -1);
            first[(p, uv)] = index;
            return index;
        }

        public Vector3 Normal(int i)
        {
            Vector3 sum = normalSums[i];
            return sum.LengthSquared() > 0f ? Vector3.Normalize(sum) : Vector3.UnitY;
        }

        public void Clear()
        {
            first.Clear();
            next.Clear();
            normalSums.Clear();
            Positions.Clear();
            Uvs.Clear();
        }
    }
}
