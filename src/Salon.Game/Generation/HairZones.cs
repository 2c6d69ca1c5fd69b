using System.Numerics;

namespace Salon.Game.Generation;

/// <summary>
/// Which directions from the head's centre belong to which region, by azimuth and elevation in degrees
/// (see <see cref="HeadShape"/>). Top, fringe, sides and back share out the scalp without overlap; beard and
/// moustache share out the lower face; stubble and foam cover both of those.
/// </summary>
public static class HairZones
{
    // The lower edge of the scalp by |azimuth|: high over the forehead, down in front of the ear for the
    // sideburn, low at the nape.
    private static readonly Vector2[] Hairline =
    {
        new(0f, 36f), new(30f, 35f), new(55f, 22f), new(70f, 2f), new(80f, -14f), new(88f, -10f),
        new(100f, -8f), new(120f, -18f), new(150f, -30f), new(180f, -34f),
    };

    // The upper edge of the beard by |azimuth|: under the lip, up the cheeks to meet the sideburn.
    private static readonly Vector2[] BeardTop =
    {
        new(0f, -33f), new(14f, -25f), new(25f, -16f), new(40f, -10f), new(60f, -8f), new(75f, -12f), new(86f, -14f),
    };

    // The lower edge of the beard: under the chin in front, the jaw line at the sides.
    private static readonly Vector2[] BeardBottom =
    {
        new(0f, -74f), new(40f, -68f), new(70f, -50f), new(86f, -36f),
    };

    // Head hair grows away from the whorl at the back of the crown.
    private static readonly Vector3 Crown = HeadShape.DirectionOf(180f, 62f);

    /// <summary>True when the direction lies in the region.</summary>
    public static bool Contains(HairRegion region, float azimuthDeg, float elevationDeg, float topLine)
    {
        float a = MathF.Abs(azimuthDeg);
        float e = elevationDeg;
        return region switch
        {
            HairRegion.Fringe => IsFringe(a, e),
            HairRegion.Top => IsScalp(a, e) && !IsFringe(a, e) && e >= topLine,
            HairRegion.Sides => IsScalp(a, e) && !IsFringe(a, e) && e < topLine && a < 125f,
            HairRegion.Back => IsScalp(a, e) && !IsFringe(a, e) && e < topLine && a >= 125f,
            HairRegion.Beard => IsBeard(a, e),
            HairRegion.Moustache => IsMoustache(a, e),
            HairRegion.Stubble or HairRegion.Foam => IsBeard(a, e) || IsMoustache(a, e),
            _ => false,
        };
    }

    /// <summary>The region of a direction among a style's regions (first match), or null.</summary>
    public static HairRegion? RegionOf(HairStyle style, Vector3 direction)
    {
        float a = HeadShape.Azimuth(direction);
        float e = HeadShape.Elevation(direction);
        foreach (StyleRegion entry in style.Regions)
        {
            if (Contains(entry.Region, a, e, style.TopLine))
            {
                return entry.Region;
            }
        }

        return null;
    }

    /// <summary>The way hair in a region falls, in head space, before it is laid onto the skin.</summary>
    public static Vector3 Flow(HairRegion region, Vector3 direction) => region switch
    {
        HairRegion.Top => direction - Crown + new Vector3(0f, 0f, -0.3f),
        HairRegion.Fringe => direction - Crown + new Vector3(0f, -0.5f, 0f),
        HairRegion.Sides => new Vector3(0f, -1f, -0.45f),
        HairRegion.Back => new Vector3(0f, -1f, 0f),
        HairRegion.Moustache => new Vector3(MathF.Sign(direction.X) * 1f, -0.6f, 0f),
        HairRegion.Beard => new Vector3(0f, -1f, 0.2f),
        _ => new Vector3(0f, -1f, 0f),
    };

    private static bool IsScalp(float a, float e)
    {
        if (e < Interpolate(Hairline, a))
        {
            return false;
        }

        // Leave the ear itself bare.
        float da = a - HeadShape.EarAngles.X;
        float de = e - HeadShape.EarAngles.Y;
        return (da * da) + (de * de) > 12f * 12f;
    }

    private static bool IsFringe(float a, float e) => a < 42f && IsScalp(a, e) && e < Interpolate(Hairline, a) + 14f;

    private static bool IsBeard(float a, float e)
    {
        if (a > 86f || e > Interpolate(BeardTop, a) || e < Interpolate(BeardBottom, a))
        {
            return false;
        }

        float ma = a / 20f;
        float me = (e - HeadShape.MouthAngles.Y) / 5.5f;
        return (ma * ma) + (me * me) > 1f;
    }

    private static bool IsMoustache(float a, float e)
    {
        if (a >= 24f || e < -21.5f || e > -14f)
        {
            return false;
        }

        // Not under the nose tip.
        float na = a / 10f;
        float ne = (e + 13f) / 4f;
        return (na * na) + (ne * ne) > 1f;
    }

    private static float Interpolate(Vector2[] table, float x)
    {
        if (x <= table[0].X)
        {
            return table[0].Y;
        }

        for (int i = 1; i < table.Length; i++)
        {
            if (x <= table[i].X)
            {
                float t = (x - table[i - 1].X) / (table[i].X - table[i - 1].X);
                return table[i - 1].Y + ((table[i].Y - table[i - 1].Y) * t);
            }
        }

        return table[^1].Y;
    }
}
