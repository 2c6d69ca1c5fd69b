using Salon.Engine.Core;

namespace Salon.Game.Play;

/// <summary>Switches another object with its own: on with it (Enabler) or the other way round (Disable).</summary>
public sealed class Salon_DisabledOtherObject : Component
{
    /// <summary>The other object.</summary>
    public SceneObject? disabledObject;

    /// <summary>How the other object follows this one.</summary>
    public ObjectBehavior currentObjectBehavior;

    private bool switching;

    /// <inheritdoc/>
    protected override void OnActivate() => Switch(currentObjectBehavior == ObjectBehavior.Enabler);

    /// <inheritdoc/>
    protected override void OnDeactivate() => Switch(currentObjectBehavior == ObjectBehavior.Disable);

    private void Switch(bool on)
    {
        if (currentObjectBehavior is not (ObjectBehavior.Enabler or ObjectBehavior.Disable) || !disabledObject.IsAlive())
        {
            return;
        }

        // Aimed at its own object or an ancestor, the switch switches this one too: that second call is let go, or
        // the two would call each other without end.
        if (switching)
        {
            return;
        }

        switching = true;
        try
        {
            disabledObject.SetActive(on);
        }
        finally
        {
            switching = false;
        }
    }
}
