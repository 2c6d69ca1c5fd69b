using Salon.Engine.Core;

namespace Salon.Game.Play;

/// <summary>An instrument glows while it waits to be picked up for the first time in a play.</summary>
public sealed class ToolGlow : Component
{
    /// <summary>The glow on the instrument's model.</summary>
    public Salon_GlowMaterial? glow;

    /// <summary>The instrument's dragging.</summary>
    public Salon_Drag3DObject? drag;

    private bool pickedUp;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        if (!pickedUp)
        {
            glow?.AddGlow();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!pickedUp && drag != null && drag.isDraged)
        {
            pickedUp = true;
            glow?.RemoveGlow();

            // Its work is done for the play: it leaves the frame's updates.
            Enabled = false;
        }
    }
}
