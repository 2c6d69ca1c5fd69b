using System.Globalization;
using System.Numerics;

namespace Salon.Game.Content.Generation;

/// <summary>Colour helpers for generated content (RGBA, each 0..1).</summary>
public static class Palette
{
    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Vector4 Hex(string hex)
    {
        string h = hex.StartsWith('#') ? hex[1..] : hex;
        if (h.Length != 6 && h.Length != 8)
        {
            throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        }

        float C(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Vector4(C(0), C(2), C(4), h.Length == 8 ? C(6) : 1f);
    }

    /// <summary>Scales the colour channels, keeping alpha.</summary>
    public static Vector4 Shade(Vector4 c, float factor) =>
        new(Math.Clamp(c.X * factor, 0f, 1f), Math.Clamp(c.Y * factor, 0f, 1f), Math.Clamp(c.Z * factor, 0f, 1f), c.W);

    /// <summary>Mixes two colours; t = 0 gives a.</summary>
    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Foam white, slightly warm.</summary>
    public static readonly Vector4 Foam = new(0.97f, 0.97f, 0.95f, 1f);
}
