using Salon.Engine.Core;

namespace Salon.Game.Screens;

/// <summary>Marks the root of a screen panel (a direct child of a canvas) with the screen it shows.</summary>
public sealed class KioskScreen : Component
{
    /// <summary>The screen this panel shows; the key by which it is opened.</summary>
    public KioskScreenName screenName;

    /// <summary>Opening this panel hides the current one; otherwise it opens over it.</summary>
    public bool fullScreen;

    /// <summary>This panel is the scene's starting screen.</summary>
    public bool firstScreen;
}
