using System.Numerics;

namespace Salon.Engine.Core;

/// <summary>Small float helpers used across the engine and the game.</summary>
public static class MathUtil
{
    /// <summary>Degrees to radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Radians to degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Clamps to 0..1; NaN gives 0.</summary>
    public static float Clamp01(float v) => v > 0f ? (v < 1f ? v : 1f) : 0f;

    /// <summary>Clamps to min..max; NaN gives min.</summary>
    public static float Clamp(float v, float min, float max) => v > min ? (v < max ? v : max) : min;

    /// <summary>Linear interpolation with t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    /// <summary>Moves current toward target by at most maxDelta.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta)
        {
            return target;
        }

        return current + (MathF.Sign(target - current) * maxDelta);
    }

    /// <summary>Vector linear interpolation with t clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>True when the vector has no NaN or infinite component.</summary>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Normalises a vector; a zero or non-finite vector gives zero.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len))
        {
            return Vector3.Zero;
        }

        return v / len;
    }
}
