using System.Numerics;

namespace Salon.Engine.Physics;

/// <summary>A box in world space: centre, three unit axes and the half extents along them.</summary>
internal struct Obb
{
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : (i == 1 ? AxisY : AxisZ);

    public readonly float HalfOn(int i) => i == 0 ? Half.X : (i == 1 ? Half.Y : Half.Z);

    /// <summary>World point to box coordinates (relative to the centre, along the axes).</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        Vector3 d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>World direction to box coordinates.</summary>
    public readonly Vector3 DirToLocal(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    /// <summary>Box coordinates back to world.</summary>
    public readonly Vector3 ToWorld(Vector3 l) => Center + (AxisX * l.X) + (AxisY * l.Y) + (AxisZ * l.Z);

    /// <summary>Half the projected length of the box on a direction.</summary>
    public readonly float ProjectedRadius(Vector3 axis) =>
        (Half.X * MathF.Abs(Vector3.Dot(AxisX, axis))) + (Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis))) + (Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis)));

    public readonly void GetBounds(out Vector3 min, out Vector3 max)
    {
        var e = new Vector3(ProjectedRadius(Vector3.UnitX), ProjectedRadius(Vector3.UnitY), ProjectedRadius(Vector3.UnitZ));
        min = Center - e;
        max = Center + e;
    }
}
