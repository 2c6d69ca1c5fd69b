using Salon.Engine.Core;

namespace Salon.Engine.Physics;

/// <summary>Ray casts against the colliders of the current runtime.</summary>
public static class Physics
{
    /// <summary>Layer 2 is left out of rays by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer except <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The nearest enabled, active collider hit within maxDistance on the mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool ignoreTriggers = false)
    {
        PhysicsWorld? world = Runtime.CurrentOrNull?.GetSystem<PhysicsWorld>();
        if (world == null)
        {
            hit = default;
            return false;
        }

        return world.Raycast(ray, out hit, maxDistance, layerMask, ignoreTriggers);
    }
}
