using System.Numerics;

namespace Salon.Game.Generation;

/// <summary>A generated model: named parts, each placed relative to its parent part or to the model's root.</summary>
public sealed class PartModel
{
    private readonly ModelPart[] parts;

    /// <summary>Makes a model; every parent index must point to an earlier part.</summary>
    public PartModel(string name, IEnumerable<ModelPart> parts)
    {
        Name = name;
        this.parts = parts.ToArray();
        for (int i = 0; i < this.parts.Length; i++)
        {
            int p = this.parts[i].Parent;
            if (p < -1 || p >= i)
            {
                throw new ArgumentException($"part '{this.parts[i].Name}' names parent {p}, which is not an earlier part");
            }
        }
    }

    /// <summary>Name for diagnostics.</summary>
    public string Name { get; }

    /// <summary>The parts; parents come before their children.</summary>
    public IReadOnlyList<ModelPart> Parts => parts;

    /// <summary>The index of the part with this name, or -1.</summary>
    public int IndexOf(string partName)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Name == partName)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The part with this name; throws when there is none.</summary>
    public ModelPart this[string partName]
    {
        get
        {
            int i = IndexOf(partName);
            return i >= 0 ? parts[i] : throw new KeyNotFoundException($"model '{Name}' has no part '{partName}'");
        }
    }

    /// <summary>The matrix from a part's mesh space to the model's root space.</summary>
    public Matrix4x4 ModelMatrix(int index)
    {
        Matrix4x4 m = parts[index].LocalMatrix;
        for (int p = parts[index].Parent; p >= 0; p = parts[p].Parent)
        {
            m *= parts[p].LocalMatrix;
        }

        return m;
    }

    /// <summary>Total triangles over all parts.</summary>
    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (ModelPart part in parts)
            {
                n += part.Mesh.Indices.Length / 3;
            }

            return n;
        }
    }
}
