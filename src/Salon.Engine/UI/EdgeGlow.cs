using Salon.Engine.Core;

namespace Salon.Engine.UI;

/// <summary>
/// A glow along the inside of its rectangle (a flash at the edges of the view): full strength at the edge, fading
/// to nothing a share of the rectangle in. It is drawn as bands of colour, so a renderer shades only the band and
/// nothing in the clear middle. It lets presses through.
/// </summary>
public sealed class EdgeGlow : Graphic
{
    private float reach = 0.2f;
    private float falloff = 2f;

    /// <summary>How far in the glow reaches: a share of the width from the left and right, of the height from the top and bottom (0..0.5).</summary>
    public float Reach
    {
        get => reach;
        set => reach = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 0.5f);
    }

    /// <summary>How the glow fades inward: its strength at a share t of the reach is (1 - t) to this power (at least 0.1).</summary>
    public float Falloff
    {
        get => falloff;
        set => falloff = float.IsNaN(value) ? 1f : Math.Max(0.1f, value);
    }

    /// <summary>The glow's strength, 0..1, at a share of the reach in from the edge (0 the edge, 1 the reach).</summary>
    public float StrengthAt(float share) => MathF.Pow(1f - MathUtil.Clamp01(share), falloff);
}
