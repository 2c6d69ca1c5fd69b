using System.Numerics;

namespace Salon.Engine.Rendering;

/// <summary>Triangle mesh data: positions, normals, texture coordinates and indices (three per triangle).</summary>
public sealed class Mesh
{
    /// <summary>Makes a mesh from its arrays.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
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

    /// <summary>Local bounds minimum.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Local bounds maximum.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Bumped when the data changes, so the host uploads it again.</summary>
    public int Version { get; private set; }

    /// <summary>Recomputes the bounds after the vertices changed.</summary>
    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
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
}
