/*
 * Gives the squared distance from a point to a segment, letting the capsule pair test measure one
 * core segment against another.
 */
using System.Numerics;

namespace Salon.Engine.Physics;

/// <summary>Distance to a segment.</summary>
internal readonly struct SegmentField : IDistanceField
{
    private readonly Vector3 a;
    private readonly Vector3 b;

    public SegmentField(Vector3 a, Vector3 b)
    {
        this.a = a;
        this.b = b;
    }

    public float DistanceSq(Vector3 p) => Vector3.DistanceSquared(p, CollisionMath.ClosestOnSegment(p, a, b));
}
