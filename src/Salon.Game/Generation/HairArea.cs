using System.Numerics;

namespace Salon.Game.Generation;

/// <summary>
/// A part of the head by direction from its centre (azimuth and elevation in degrees, see <see cref="HeadShape"/>),
/// used to split a region between hair to take and hair to keep. Every bound holds at once: a band of |azimuth| and
/// elevation, optionally one side only, optionally a strip along the middle of the head (from the brow over the crown
/// to the nape, by how far a direction leans sideways), optionally a round cap about a direction.
/// </summary>
public sealed record HairArea
{
    /// <summary>Lowest |azimuth|: 0 is the front, 180 the back.</summary>
    public float MinAzimuth { get; init; }

    /// <summary>Highest |azimuth|.</summary>
    public float MaxAzimuth { get; init; } = 180f;

    /// <summary>Lowest elevation.</summary>
    public float MinElevation { get; init; } = -90f;

    /// <summary>Highest elevation.</summary>
    public float MaxElevation { get; init; } = 90f;

    /// <summary>0 both sides; +1 the customer's right (+X) only; -1 the left only.</summary>
    public int Side { get; init; }

    /// <summary>Lowest sideways lean (degrees off the head's middle plane), for a band beside the middle.</summary>
    public float MinLateral { get; init; }

    /// <summary>Highest sideways lean: a small value is a strip along the middle, front to back.</summary>
    public float MaxLateral { get; init; } = 90f;

    /// <summary>The centre of a round cap (|azimuth|, elevation), or null for none.</summary>
    public Vector2? Cap { get; init; }

    /// <summary>The cap's radius in degrees of arc.</summary>
    public float CapRadius { get; init; }

    /// <summary>True when the direction at this azimuth and elevation lies in the area.</summary>
    public bool Contains(float azimuthDeg, float elevationDeg)
    {
        float a = MathF.Abs(azimuthDeg);
        if (a < MinAzimuth || a > MaxAzimuth || elevationDeg < MinElevation || elevationDeg > MaxElevation)
        {
            return false;
        }

        if (Side != 0 && MathF.Sign(azimuthDeg) != Side)
        {
            return false;
        }

        if (MinLateral > 0f || MaxLateral < 90f)
        {
            float x = MathF.Cos(elevationDeg * (MathF.PI / 180f)) * MathF.Sin(a * (MathF.PI / 180f));
            float lateral = MathF.Asin(Math.Clamp(x, -1f, 1f)) * (180f / MathF.PI);
            if (lateral < MinLateral || lateral > MaxLateral)
            {
                return false;
            }
        }

        if (Cap is Vector2 c)
        {
            float cos = Vector3.Dot(HeadShape.DirectionOf(a, elevationDeg), HeadShape.DirectionOf(c.X, c.Y));
            if (cos < MathF.Cos(CapRadius * (MathF.PI / 180f)))
            {
                return false;
            }
        }

        return true;
    }
}
