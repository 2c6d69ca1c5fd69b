using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Game.Generation;

namespace Salon.Game.Play;

/// <summary>Lays a generated model out as scene objects: one object a part, under its parent part's object.</summary>
internal static class ModelObjects
{
    /// <summary>Builds the parts under a parent; returns the part objects in the model's order.</summary>
    public static SceneObject[] Build(PartModel model, SceneObject parent, MaterialBank materials)
    {
        var objects = new SceneObject[model.Parts.Count];
        for (int i = 0; i < model.Parts.Count; i++)
        {
            ModelPart part = model.Parts[i];
            SceneObject owner = part.Parent >= 0 ? objects[part.Parent] : parent;
            var obj = new SceneObject(part.Name, owner);
            obj.Transform.LocalPosition = part.LocalPosition;
            obj.Transform.LocalRotation = part.LocalRotation;
            obj.Transform.LocalScale = part.LocalScale;
            obj.AddComponent<MeshRenderer>().Set(part.Mesh, materials.For(part.Color, part.Name));
            objects[i] = obj;
        }

        return objects;
    }
}
