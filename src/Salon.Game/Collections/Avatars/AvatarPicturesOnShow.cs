using Salon.Engine.Core;

namespace Salon.Game.Collections.Avatars;

/// <summary>On the picker's panel: the portraits are all there before its grid is built.</summary>
public sealed class AvatarPicturesOnShow : Component
{
    /// <inheritdoc/>
    protected override void OnCreate() => AvatarPictures.EnsureAll();
}
