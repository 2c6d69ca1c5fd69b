using System.Globalization;

namespace Salon.Engine.Rendering;

/// <summary>A colour with one byte per channel, the layout of picture pixels (R, G, B, A).</summary>
public readonly struct Color32 : IEquatable<Color32>
{
    /// <summary>Makes a colour from its bytes.</summary>
    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Red.</summary>
    public byte R { get; }

    /// <summary>Green.</summary>
    public byte G { get; }

    /// <summary>Blue.</summary>
    public byte B { get; }

    /// <summary>Alpha (255 = opaque).</summary>
    public byte A { get; }

    /// <summary>Rounds and clamps each channel of a float colour.</summary>
    public static explicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Widens to a float colour.</summary>
    public static implicit operator Color(Color32 c) => Color.FromBytes(c.R, c.G, c.B, c.A);

    /// <summary>Exact equality.</summary>
    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);

    /// <summary>Exact inequality.</summary>
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);

    /// <inheritdoc/>
    public bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Color32 c && Equals(c);

    /// <inheritdoc/>
    public override int GetHashCode() => (R << 24) | (G << 16) | (B << 8) | A;

    /// <inheritdoc/>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA32({R}, {G}, {B}, {A})");

    private static byte ToByte(float v) => (byte)MathF.Round(Core.MathUtil.Clamp01(v) * 255f);
}
