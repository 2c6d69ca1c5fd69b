using Salon.Engine.Rendering;

namespace Salon.Game.Theme;

/// <summary>The colours the screens are laid out with, so they read as one game.</summary>
public static class ScreenColors
{
    /// <summary>Warm cream of the menu backgrounds.</summary>
    public static Color Cream => new(0.98f, 0.94f, 0.86f);

    /// <summary>The salon's accent, a barber-pole red.</summary>
    public static Color Accent => new(0.85f, 0.24f, 0.25f);

    /// <summary>Calm blue of secondary buttons.</summary>
    public static Color Calm => new(0.27f, 0.52f, 0.78f);

    /// <summary>Dark text on light faces.</summary>
    public static Color Ink => new(0.13f, 0.11f, 0.12f);

    /// <summary>Light text on dark faces.</summary>
    public static Color Paper => new(1f, 1f, 1f);

    /// <summary>The half-dark veil behind pop-ups.</summary>
    public static Color Veil => new(0f, 0f, 0f, 0.6f);

    /// <summary>The face of a pop-up card.</summary>
    public static Color Card => new(1f, 1f, 1f);
}
