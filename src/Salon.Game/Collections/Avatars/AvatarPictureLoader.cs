using Salon.Engine.Core;

namespace Salon.Game.Collections.Avatars;

/// <summary>
/// Gets the avatar portraits ready: one a frame once the menu has settled, so the picker opens without a pause (in a
/// window a worker renders them, and they are only registered here); if the picker is opened before
/// they are all done, its panel renders the rest at once.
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

        // Portraits rendered on a worker are registered as they come; without one, one is rendered a frame here.
        int id = AvatarCatalogue.Looks[next].Id;
        if (AvatarPictures.IsRenderingAhead && !AvatarPictures.IsRendered(id))
        {
            return;
        }

        AvatarPictures.Ensure(id);
        next++;
    }
}
