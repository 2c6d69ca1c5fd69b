using Salon.Engine.Core;

namespace Salon.Game.Content.Collections;

/// <summary>
/// Gets the avatar portraits ready: one a frame once the menu has settled, so the picker opens without a pause; if
/// the picker is opened before they are all done, its panel renders the rest at once.
/// </summary>
public sealed class AvatarPictureLoader : Component
{
    /// <summary>Real seconds after the loader starts before the first portrait is rendered.</summary>
    public float startDelay = 1f;

    private float startAt;
    private int next;

    /// <summary>True once every portrait is registered.</summary>
    public bool IsDone => next >= AvatarCatalogue.Looks.Length;

    /// <inheritdoc/>
    protected override void Start() => startAt = Time.RealTime + startDelay;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (IsDone || Time.RealTime < startAt)
        {
            return;
        }

        AvatarPictures.Ensure(AvatarCatalogue.Looks[next].Id);
        next++;
    }
}
