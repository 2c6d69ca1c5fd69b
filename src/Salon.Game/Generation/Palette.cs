using Salon.Engine.Rendering;

namespace Salon.Game.Generation;

/// <summary>Colour helpers for generated content.</summary>
public static class Palette
{
    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA"; the content's own colours, so a bad one is a programming error.</summary>
    public static Color Hex(string hex) =>
        Color.TryParseHex(hex, out Color c) ? c : throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");

    /// <summary>Scales the colour channels, keeping alpha.</summary>
    public static Color Shade(Color c, float factor) => new Color(c.R * factor, c.G * factor, c.B * factor, c.A).Clamped();

    /// <summary>Mixes two colours; t = 0 gives a.</summary>
    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>Foam white, slightly warm.</summary>
    public static readonly Color Foam = new(0.97f, 0.97f, 0.95f, 1f);
}
