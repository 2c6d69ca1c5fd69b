using System.Numerics;

namespace Salon.Engine.Physics;

/// <summary>Squared distance from a point to a convex shape (zero inside it).</summary>
internal interface IDistanceField
{
    float DistanceSq(Vector3 p);
}
