using Salon.Engine.Core;

namespace Salon.Engine.Physics;

/// <summary>Base of the colliders: trigger flag, enabled flag; the layer is the object's.</summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report contacts and can be left out of rays.</summary>
    public bool IsTrigger { get; set; }
}
