using System.Numerics;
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

    /// <summary>
    /// The nearest enabled collider on an active object that the ray hits within maxDistance, on a layer of the
    /// mask, triggers included unless ignoreTriggers. A ray that starts inside a sphere, box or capsule does not hit
    /// it; mesh triangles are hit from either side. Objects queued for destruction are hit until the frame ends.
    /// </summary>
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

    /// <summary>The same as <see cref="Raycast(Ray, out RaycastHit, float, int, bool)"/> from an origin along a direction (any length but zero).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool ignoreTriggers = false) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, ignoreTriggers);
}
