using System.Numerics;

namespace Salon.Engine.Physics;

/// <summary>A box around a local centre, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    internal Obb worldBox;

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

    /// <summary>Edge lengths in local units; negative components count by their size, non-finite values are ignored.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (Core.MathUtil.IsFinite(value) && value != size)
            {
                size = value;
                ShapeChanged();
            }
        }
    }

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override bool ComputeWorldShape(out Vector3 min, out Vector3 max)
    {
        Core.Transform t = Transform;
        Quaternion q = t.RotationWorld;
        worldBox.Center = t.TransformPoint(center);
        worldBox.AxisX = Vector3.Transform(Vector3.UnitX, q);
        worldBox.AxisY = Vector3.Transform(Vector3.UnitY, q);
        worldBox.AxisZ = Vector3.Transform(Vector3.UnitZ, q);
        worldBox.Half = Vector3.Abs(size * t.LossyScale) * 0.5f;
        worldBox.GetBounds(out min, out max);
        return true;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        CollisionMath.RayObb(origin, direction, worldBox, maxDistance, out distance, out normal);
}
