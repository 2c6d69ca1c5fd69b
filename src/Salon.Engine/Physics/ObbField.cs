/*
 * Gives the squared distance from a point to a box by clamping in box coordinates; a point inside
 * gives zero.
 */
using System.Numerics;

namespace Salon.Engine.Physics;

/// <summary>Distance to a solid box.</summary>
internal readonly struct ObbField : IDistanceField
{
    private readonly Obb box;

    public ObbField(in Obb box)
    {
        this.box = box;
    }

    public float DistanceSq(Vector3 p)
    {
        Vector3 l = box.ToLocal(p);
        return Vector3.DistanceSquared(l, Vector3.Clamp(l, -box.Half, box.Half));
    }
}
