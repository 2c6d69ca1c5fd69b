using Salon.Engine.Rendering;

namespace Salon.Game.Theme;

/// <summary>
/// The one look every screen is laid out with: its colours, its text sizes and the sizes several screens repeat,
/// so the menus, the play and the collections read as one game. Screens take it with
/// <c>using static Salon.Game.Theme.Theme;</c> (the folder's namespace shadows the bare class name).
/// </summary>
public static class Theme
{
    /// <summary>Warm cream of the menu backgrounds.</summary>
    public static Color Cream => new(0.98f, 0.94f, 0.86f);

    /// <summary>The salon's accent, a barber-pole red.</summary>
    public static Color Accent => new(0.85f, 0.24f, 0.25f);

    /// <summary>Calm blue of secondary buttons.</summary>
    public static Color Calm => new(0.27f, 0.52f, 0.78f);

    /// <summary>Violet of the "more games" buttons and of the free mode.</summary>
    public static Color Violet => new(0.55f, 0.4f, 0.8f);

    /// <summary>Teal of the privacy buttons.</summary>
    public static Color Teal => new(0.2f, 0.6f, 0.6f);

    /// <summary>Gold of rewards, sliders, coin buttons and the accuracy a level asks for.</summary>
    public static Color Gold => new(0.98f, 0.7f, 0.16f);

    /// <summary>Green of go-ahead buttons and of the accuracy reached.</summary>
    public static Color Green => new(0.24f, 0.7f, 0.42f);

    /// <summary>Dark text on light faces.</summary>
    public static Color Ink => new(0.16f, 0.13f, 0.15f);

    /// <summary>Muted caption text on light faces.</summary>
    public static Color Muted => new(0.47f, 0.43f, 0.45f);

    /// <summary>Light text and icons on dark or coloured faces.</summary>
    public static Color Paper => new(1f, 1f, 1f);

    /// <summary>The warm white face of cards and pop-ups.</summary>
    public static Color CardFace => new(1f, 0.99f, 0.97f);

    /// <summary>The card face, a touch see-through, for cards laid over the salon.</summary>
    public static Color GlassCard => new(1f, 0.99f, 0.97f, 0.95f);

    /// <summary>Dark translucent pills and buttons over a picture.</summary>
    public static Color Smoke => new(0.1f, 0.09f, 0.12f, 0.72f);

    /// <summary>The half-dark veil behind pop-ups and panels opened over a screen.</summary>
    public static Color Veil => new(0f, 0f, 0f, 0.6f);

    /// <summary>The title of a screen, on its title pill.</summary>
    public const float TitleSize = 54f;

    /// <summary>The title on a card's ribbon.</summary>
    public const float CardTitleSize = 48f;

    /// <summary>Body text: messages, hints, setting names.</summary>
    public const float BodySize = 40f;

    /// <summary>Small captions over a figure ("LEVEL", "TIME").</summary>
    public const float CaptionSize = 28f;

    /// <summary>A large figure (a level number, coins won).</summary>
    public const float FigureSize = 64f;

    /// <summary>The corner radius of cards.</summary>
    public const float CardRadius = 48f;

    /// <summary>The height of a card's buttons.</summary>
    public const float ButtonHeight = 100f;
}
