using System.Numerics;

namespace Salon.Engine.Physics;

/// <summary>A ray: origin and unit direction.</summary>
public readonly struct Ray
{
    /// <summary>Makes a ray; the direction is normalised.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = Core.MathUtil.SafeNormalize(direction);
    }

    /// <summary>Start point.</summary>
    public Vector3 Origin { get; }

    /// <summary>Unit direction.</summary>
    public Vector3 Direction { get; }

    /// <summary>The point at distance d along the ray.</summary>
    public Vector3 GetPoint(float d) => Origin + (Direction * d);
}
