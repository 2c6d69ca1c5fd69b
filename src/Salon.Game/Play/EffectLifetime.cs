using Salon.Engine.Core;

namespace Salon.Game.Play;

/// <summary>Puts a kept effect away (inactive, ready to be shown again) once its game seconds have run out.</summary>
internal sealed class EffectLifetime : Component
{
    /// <summary>Game seconds left to show it.</summary>
    public float remaining;

    /// <inheritdoc/>
    protected override void Update()
    {
        remaining -= Time.DeltaTime;
        if (remaining <= 0f)
        {
            SceneObject.SetActive(false);
        }
    }
}
