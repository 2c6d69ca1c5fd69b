/*
 * Holds three corners and answers distance queries through CollisionMath's closest point on the
 * triangle.
 */
using System.Numerics;

namespace Salon.Engine.Physics;

/// <summary>Distance to a triangle.</summary>
internal readonly struct TriangleField : IDistanceField
{
    private readonly Vector3 a;
    private readonly Vector3 b;
    private readonly Vector3 c;

    public TriangleField(Vector3 a, Vector3 b, Vector3 c)
    {
        this.a = a;
        this.b = b;
        this.c = c;
    }

    /// <summary>
    /// The result is squared, sparing a root: a point 3 away gives 9.
    /// </summary>
    public float DistanceSq(Vector3 p) => Vector3.DistanceSquared(p, CollisionMath.ClosestOnTriangle(p, a, b, c));
}
