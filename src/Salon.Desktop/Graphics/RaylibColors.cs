/*
 * Both overloads pass each channel through one helper, so equal inputs give equal bytes.
 */
using EngineColor = Salon.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Salon.Desktop.Graphics;

/// <summary>Engine colours (floats 0..1) to raylib's bytes.</summary>
internal static class RaylibColors
{
    public static RColor From(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RColor From(EngineColor c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>
    /// Clamping before the cast keeps 1.2 (306) at 255 instead of wrapping to 50; NaN and
    /// infinities give 0.
    /// </summary>
    private static byte Byte(float v) => float.IsFinite(v) ? (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255) : (byte)0;
}
