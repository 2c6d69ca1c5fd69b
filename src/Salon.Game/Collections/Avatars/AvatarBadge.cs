/*
 * Polls the stored selection each frame and changes the picture only when the ID differs from the
 * last one shown.
 */
using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Game.Collections.Avatars;

/// <summary>Shows the selected avatar's portrait in its image, following the selection as it changes.</summary>
public sealed class AvatarBadge : Component
{
    private Image? image;
    /// <summary>
    /// Means nothing shown yet; 0 would not do, as it is the default selection.
    /// </summary>
    private int shown = int.MinValue;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        image = GetComponent<Image>();
        shown = int.MinValue;
        Refresh();
    }

    /// <inheritdoc/>
    protected override void Update() => Refresh();

    private void Refresh()
    {
        AvatarManager? manager = AvatarManager.Instance;
        if (image == null || !manager.IsAlive())
        {
            // The shown ID stays unchanged, so a later frame tries again.
            return;
        }

        int id = manager.GetCurrentAvatarID();
        if (id != shown)
        {
            shown = id;
            // An ID the manager does not hold blanks the image.
            image.Picture = manager.GetAvatar(id) != null ? AvatarPictures.Ensure(id) : null;
        }
    }
}
