using System.Numerics;

namespace Salon.Engine.Physics;

/// <summary>A sphere around a local centre. Under a non-uniform scale the largest axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    internal Vector3 worldCenter;
    internal float worldRadius;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (Core.MathUtil.IsFinite(value) && value != center)
            {
                center = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Radius in local units; negative and non-finite values are ignored.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (float.IsFinite(value) && value >= 0f && value != radius)
            {
                radius = value;
                ShapeChanged();
            }
        }
    }

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override bool ComputeWorldShape(out Vector3 min, out Vector3 max)
    {
        Core.Transform t = Transform;
        worldCenter = t.TransformPoint(center);
        Vector3 s = Vector3.Abs(t.LossyScale);
        worldRadius = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var r = new Vector3(worldRadius);
        min = worldCenter - r;
        max = worldCenter + r;
        return true;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        CollisionMath.RaySphere(origin, direction, worldCenter, worldRadius, maxDistance, out distance, out normal);
}
