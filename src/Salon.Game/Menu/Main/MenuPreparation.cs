using Salon.Engine.Core;
using Salon.Game.Collections.Avatars;
using Salon.Game.Play.Hud;

namespace Salon.Game.Menu.Main;

/// <summary>
/// Once the menu has settled, a window hands to workers what comes next: the avatar portraits (the loader and the
/// picker then only register them) and the play's pictures (the gameplay scene then builds behind its fade
/// without painting them). Headless runs leave it to the scenes, one frame as another.
/// </summary>
public sealed class MenuPreparation : Component
{
    /// <summary>Real seconds after the menu starts before the work is handed over.</summary>
    public float startDelay = 1f;

    private float startAt;

    /// <inheritdoc/>
    protected override void Start() => startAt = Time.RealTime + startDelay;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Time.RealTime < startAt)
        {
            return;
        }

        // Once is enough: the work is cached for the rest of the run.
        Enabled = false;
        if (!SceneObject.Runtime.Options.Headless)
        {
            AvatarPictures.RenderAllAhead();
            HudPictures.PaintAhead();
        }
    }
}
