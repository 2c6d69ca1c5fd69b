using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;

namespace Salon.Game.Play;

/// <summary>A trigger that enlarges what enters it to 1.3 and gives it back the scale it had when it leaves.</summary>
public sealed class Salon_SliderSizer : Component
{
    private readonly Dictionary<SceneObject, Vector3> found = new();

    /// <inheritdoc/>
    protected override void OnContactBegin(Collider other)
    {
        SceneObject obj = other.SceneObject;
        found.TryAdd(obj, obj.Transform.LocalScale);
        obj.Transform.LocalScale = new Vector3(1.3f);
    }

    /// <inheritdoc/>
    protected override void OnContactEnd(Collider other)
    {
        SceneObject obj = other.SceneObject;
        if (found.Remove(obj, out Vector3 scale) && obj.IsAlive())
        {
            obj.Transform.LocalScale = scale;
        }
    }
}
