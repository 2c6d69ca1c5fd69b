using Salon.Engine.Core;

namespace Salon.Game.Play;

/// <summary>Removes its own object a set time of game time after its first update; the wait stops while time is stopped.</summary>
public sealed class Salon_ObjectDestroyer : Component
{
    /// <summary>Seconds of game time before the object goes.</summary>
    public float timeToDestroy = 2f;

    /// <inheritdoc/>
    protected override void Start() => SceneObject.Destroy(SceneObject, MathF.Max(0f, timeToDestroy));
}
