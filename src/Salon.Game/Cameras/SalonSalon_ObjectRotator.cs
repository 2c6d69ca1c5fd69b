using Salon.Engine.Core;

namespace Salon.Game.Cameras;

/// <summary>Spins its object about its own axes by <see cref="speed"/> x <see cref="direction"/> degrees every frame (per frame, not per second).</summary>
public sealed class SalonSalon_ObjectRotator : Component
{
    /// <summary>Degrees per frame about the local x, y and z axes before scaling.</summary>
    public System.Numerics.Vector3 direction;

    /// <summary>Scale of <see cref="direction"/>.</summary>
    public float speed = 10f;

    /// <inheritdoc/>
    protected override void Update() => Transform.Rotate(speed * direction);
}
