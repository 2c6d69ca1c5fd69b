using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Game.Content.Gameplay;

/// <summary>
/// Dims a button with everything on it (face, icon, caption) while it cannot be pressed; the toolkit tints only the
/// button's own face.
/// </summary>
public sealed class InteractableLook : Component
{
    /// <summary>The button watched.</summary>
    public Button? button;

    /// <summary>The group whose alpha follows the button.</summary>
    public CanvasGroup? group;

    /// <summary>Alpha while the button cannot be pressed.</summary>
    public float disabledAlpha = 0.4f;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (button != null && group != null)
        {
            group.Alpha = button.IsInteractableInHierarchy ? 1f : disabledAlpha;
        }
    }
}
