using System.Numerics;

namespace Salon.Engine.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals, texture coordinates and indices (three per triangle). Front faces wind
/// clockwise as seen from the front, so a face's normal is <c>Cross(b - a, c - a)</c>. Texture v runs upward
/// (v = 0 at a picture's bottom row). Change the arrays in place and call <see cref="MarkChanged"/> (or one of the
/// recalculations) so that the host uploads the mesh again.
/// </summary>
public sealed class Mesh
{
    private SubMesh[] subMeshes;

    /// <summary>Makes a mesh from its arrays.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        subMeshes = new[] { new SubMesh(0, indices.Length) };
        RecalculateBounds();
    }

    /// <summary>Name for diagnostics.</summary>
    public string Name { get; }

    /// <summary>Positions.</summary>
    public Vector3[] Vertices { get; }

    /// <summary>Normals, one per vertex.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Texture coordinates, one per vertex.</summary>
    public Vector2[] Uvs { get; }

    /// <summary>Three indices per triangle.</summary>
    public int[] Indices { get; }

    /// <summary>The parts drawn with separate materials (one part covering every index unless set).</summary>
    public IReadOnlyList<SubMesh> SubMeshes => subMeshes;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local bounds minimum.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Local bounds maximum.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Centre of the local bounds.</summary>
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Size of the local bounds.</summary>
    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    /// <summary>
    /// A cheaper stand-in that the host may draw instead where this mesh covers only a few pixels on screen (a
    /// simpler card set for hair far away); null to draw this one always. Colliders never use it.
    /// </summary>
    public Mesh? Distant { get; set; }

    /// <summary>Bumped when the data changes, so the host uploads it again.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the parts; each must be a whole number of triangles inside the index array.</summary>
    public void SetSubMeshes(IReadOnlyList<SubMesh> parts)
    {
        if (parts.Count == 0)
        {
            throw new ArgumentException($"Mesh '{Name}' needs at least one part.", nameof(parts));
        }

        var copy = new SubMesh[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            SubMesh p = parts[i];
            if (p.IndexStart < 0 || p.IndexCount < 0 || p.IndexStart + p.IndexCount > Indices.Length || p.IndexStart % 3 != 0 || p.IndexCount % 3 != 0)
            {
                throw new ArgumentException($"Part {i} of mesh '{Name}' ({p.IndexStart}, {p.IndexCount}) does not fit its {Indices.Length} indices.", nameof(parts));
            }

            copy[i] = p;
        }

        subMeshes = copy;
        Version++;
    }

    /// <summary>Marks the data changed after writes into the arrays.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Recomputes the bounds after the vertices changed.</summary>
    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            Version++;
            return;
        }

        Vector3 min = Vertices[0];
        Vector3 max = Vertices[0];
        foreach (Vector3 v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        BoundsMin = min;
        BoundsMax = max;
        Version++;
    }

    /// <summary>Smooth normals: each vertex takes the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        MeshBuilder.ComputeNormals(Vertices, Indices, Normals);
        Version++;
    }
}
