using Salon.Engine.Core;

namespace Salon.Game.Content.Collections;

/// <summary>Renders the avatar portraits when the picker is first shown, not when the menu starts.</summary>
public sealed class AvatarPictureLoader : Component
{
    /// <inheritdoc/>
    protected override void OnCreate() => AvatarPictures.EnsureAll();
}
