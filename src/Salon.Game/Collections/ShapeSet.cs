using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Game.Collections;

/// <summary>
/// A model made of primitive pieces, merged into one mesh per material when it is laid out: a vehicle is a handful
/// of draws however many pieces it has. Meshes are merged once per model and shared by every copy.
/// </summary>
internal sealed class ShapeSet
{
    private readonly List<(Material Material, Mesh Mesh, Matrix4x4 Place)> pieces = new();
    private List<(Material Material, Mesh Mesh)>? merged;

    public ShapeSet(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public int PieceCount => pieces.Count;

    public ShapeSet Add(Mesh mesh, Material material, Vector3 at, Vector3 scale, Quaternion? rotation = null)
    {
        Matrix4x4 m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at);
        pieces.Add((material, mesh, m));
        merged = null;
        return this;
    }

    public ShapeSet Box(Material material, Vector3 at, Vector3 size, Quaternion? rotation = null) => Add(PrimitiveMeshes.Box, material, at, size, rotation);

    public ShapeSet Ball(Material material, Vector3 at, Vector3 size) => Add(PrimitiveMeshes.Sphere, material, at, size);

    /// <summary>A wheel: a cylinder across the vehicle (along x) with a hub of another colour on each face.</summary>
    public ShapeSet Wheel(Material tyre, Material hub, Vector3 at, float diameter, float width)
    {
        Quaternion across = Rotation.Euler(0f, 0f, 90f);
        Add(PrimitiveMeshes.Cylinder, tyre, at, new Vector3(diameter, width / 2f, diameter), across);
        return Add(PrimitiveMeshes.Cylinder, hub, at, new Vector3(diameter * 0.55f, (width / 2f) + 0.01f, diameter * 0.55f), across);
    }

    /// <summary>Lays the model out under a parent: a root named after the model with one child a material.</summary>
    public SceneObject Build(SceneObject? parent)
    {
        merged ??= Merge();
        var root = new SceneObject(Name, parent);
        foreach ((Material material, Mesh mesh) in merged)
        {
            var obj = new SceneObject(material.Name, root);
            obj.AddComponent<MeshRenderer>().Set(mesh, material);
        }

        return root;
    }

    private List<(Material, Mesh)> Merge()
    {
        var byMaterial = new Dictionary<Material, MeshBuilder>();
        var order = new List<Material>();
        foreach ((Material material, Mesh mesh, Matrix4x4 place) in pieces)
        {
            if (!byMaterial.TryGetValue(material, out MeshBuilder? b))
            {
                b = new MeshBuilder();
                byMaterial[material] = b;
                order.Add(material);
            }

            b.Add(mesh, place);
        }

        return order.Select(m => (m, byMaterial[m].Build(Name + " " + m.Name))).ToList();
    }
}
