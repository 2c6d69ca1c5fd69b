using Salon.Engine.Core;

namespace Salon.Engine.Physics;

/// <summary>The physics step (trigger contacts) and ray casts of a runtime.</summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>The nearest hit; see <see cref="Physics.Raycast"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, bool ignoreTriggers)
    {
        hit = default;
        return false;
    }
}
