using System.Numerics;

namespace Salon.Game.Generation;

/// <summary>
/// The skin surface of a customer's head as a radius per direction from the head's centre. Head space is
/// y up, the face looking along +Z, the customer's right toward +X (the engine's left-handed frame). The head is about one unit from chin to
/// crown. Directions are also named by azimuth (degrees, 0 = straight ahead, +90 = +X side, ±180 = back)
/// and elevation (degrees, +90 = crown).
/// </summary>
public sealed class HeadShape
{
    private readonly float halfWidth;
    private readonly float halfHeightUpper;
    private readonly float halfHeightLower;
    private readonly float cranium;
    private readonly float jaw;

    /// <summary>Derives the surface from a look's shape factors.</summary>
    public HeadShape(CustomerLook look)
    {
        halfWidth = 0.355f * Math.Clamp(look.WidthFactor, 0.7f, 1.4f);
        float h = 0.5f * Math.Clamp(look.HeightFactor, 0.7f, 1.4f);
        cranium = Math.Clamp(look.CraniumFactor, 0.7f, 1.4f);
        jaw = Math.Clamp(look.JawFactor, 0.6f, 1.5f);
        halfHeightUpper = h * (0.96f + (0.06f * cranium));
        halfHeightLower = h * 0.94f;
    }

    /// <summary>Where the eyeballs sit.</summary>
    public static readonly Vector2 EyeAngles = new(16f, 5f);

    /// <summary>Where the brows sit.</summary>
    public static readonly Vector2 BrowAngles = new(17f, 15f);

    /// <summary>The root of the nose.</summary>
    public static readonly Vector2 NoseAngles = new(0f, -4f);

    /// <summary>The centre of the mouth.</summary>
    public static readonly Vector2 MouthAngles = new(0f, -27f);

    /// <summary>The right ear, on the +X side (the left one mirrors it).</summary>
    public static readonly Vector2 EarAngles = new(90f, -4f);

    /// <summary>Distance from the centre to the skin along a unit direction.</summary>
    public float Radius(Vector3 d)
    {
        float x = d.X;
        float y = d.Y;
        float z = d.Z;
        float lower = SmoothStep(0.2f, 1f, -y);
        float jawRatio = 0.56f + (0.22f * jaw);
        float wx = halfWidth * (1f + (0.06f * (cranium - 1f) * MathF.Max(y, 0f))) * (1f + ((jawRatio - 1f) * lower));
        float hy = y >= 0f ? halfHeightUpper : halfHeightLower;
        float dz = z >= 0f
            ? 0.40f
            : 0.42f * (0.94f + (0.06f * cranium)) * (1f - (0.28f * SmoothStep(0.1f, 0.8f, -y)));
        float q = ((x / wx) * (x / wx)) + ((y / hy) * (y / hy)) + ((z / dz) * (z / dz));
        float r = 1f / MathF.Sqrt(q);

        if (z > -0.2f)
        {
            float a = Azimuth(d);
            float e = Elevation(d);
            float absA = MathF.Abs(a);
            r += 0.035f * jaw * Bump(a / 22f, (e + 52f) / 12f);
            r += 0.012f * Bump((absA - 38f) / 14f, (e + 2f) / 12f);
            r += 0.012f * Bump(a / 38f, (e - 13f) / 6f);
            r -= 0.018f * Bump((absA - EyeAngles.X) / 9f, (e - EyeAngles.Y) / 7f);
            r += 0.015f * Bump(a / 25f, (e + 25f) / 12f);
        }

        return r;
    }

    /// <summary>The skin point along a direction, in head space.</summary>
    public Vector3 SurfacePoint(Vector3 direction)
    {
        Vector3 d = Vector3.Normalize(direction);
        return d * Radius(d);
    }

    /// <summary>The skin point at an azimuth and elevation.</summary>
    public Vector3 SurfacePoint(float azimuthDeg, float elevationDeg) => SurfacePoint(DirectionOf(azimuthDeg, elevationDeg));

    /// <summary>The outward skin normal along a direction.</summary>
    public Vector3 Normal(Vector3 direction) => MeshShapes.SurfaceNormal(SurfacePoint, direction);

    /// <summary>The outward skin normal at an azimuth and elevation.</summary>
    public Vector3 Normal(float azimuthDeg, float elevationDeg) => Normal(DirectionOf(azimuthDeg, elevationDeg));

    /// <summary>The unit direction at an azimuth and elevation.</summary>
    public static Vector3 DirectionOf(float azimuthDeg, float elevationDeg)
    {
        float a = azimuthDeg * (MathF.PI / 180f);
        float e = elevationDeg * (MathF.PI / 180f);
        float c = MathF.Cos(e);
        return new Vector3(c * MathF.Sin(a), MathF.Sin(e), c * MathF.Cos(a));
    }

    /// <summary>Azimuth of a direction in degrees, -180..180, 0 straight ahead.</summary>
    public static float Azimuth(Vector3 d) => MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);

    /// <summary>Elevation of a direction in degrees, -90..90.</summary>
    public static float Elevation(Vector3 d)
    {
        float len = d.Length();
        return len > 0f ? MathF.Asin(Math.Clamp(d.Y / len, -1f, 1f)) * (180f / MathF.PI) : 0f;
    }

    private static float Bump(float u, float v) => MathF.Exp(-((u * u) + (v * v)));

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
