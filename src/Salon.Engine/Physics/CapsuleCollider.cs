using System.Numerics;

namespace Salon.Engine.Physics;

/// <summary>
/// A capsule around a local centre along one local axis (Direction 0 = x, 1 = y, 2 = z). Height is the full length
/// including both caps; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int axisIndex = 1;

    internal Vector3 worldA;
    internal Vector3 worldB;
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

    /// <summary>Full length along the axis, caps included; negative and non-finite values are ignored.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (float.IsFinite(value) && value >= 0f && value != height)
            {
                height = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The local axis of the capsule: 0 = x, 1 = y, 2 = z; other values are ignored.</summary>
    public int Direction
    {
        get => axisIndex;
        set
        {
            if (value is >= 0 and <= 2 && value != axisIndex)
            {
                axisIndex = value;
                ShapeChanged();
            }
        }
    }

    internal override ShapeKind Kind => ShapeKind.Capsule;

    internal override bool ComputeWorldShape(out Vector3 min, out Vector3 max)
    {
        Core.Transform t = Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        Vector3 localAxis;
        float along;
        float across;
        switch (axisIndex)
        {
            case 0:
                localAxis = Vector3.UnitX;
                along = s.X;
                across = MathF.Max(s.Y, s.Z);
                break;
            case 2:
                localAxis = Vector3.UnitZ;
                along = s.Z;
                across = MathF.Max(s.X, s.Y);
                break;
            default:
                localAxis = Vector3.UnitY;
                along = s.Y;
                across = MathF.Max(s.X, s.Z);
                break;
        }

        worldRadius = radius * across;
        float half = MathF.Max(0f, (height * along * 0.5f) - worldRadius);
        Vector3 c = t.TransformPoint(center);
        Vector3 axis = Vector3.Transform(localAxis, t.RotationWorld);
        worldA = c - (axis * half);
        worldB = c + (axis * half);
        var r = new Vector3(worldRadius);
        min = Vector3.Min(worldA, worldB) - r;
        max = Vector3.Max(worldA, worldB) + r;
        return true;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        CollisionMath.RayCapsule(origin, direction, worldA, worldB, worldRadius, maxDistance, out distance, out normal);
}
