using System.Numerics;
using Salon.Engine.Rendering;

namespace Salon.Game.Generation;

/// <summary>
/// One piece of a generated model: its mesh, its colour and its pose relative to its parent part
/// (<see cref="Parent"/> -1 means the model's root).
/// </summary>
public sealed record ModelPart(string Name, Mesh Mesh, Color Color, Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale, int Parent = -1)
{
    /// <summary>Scale, then rotation, then translation, relative to the parent.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);
}
