using System.Numerics;

namespace Salon.Desktop.Graphics;

/// <summary>
/// The six planes of a camera's view, from its row-vector view-projection matrix into OpenGL's clip space
/// (-w to w on every axis), each scaled so that a point's distance to it is in world units.
/// </summary>
internal readonly struct Frustum
{
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;
    private readonly Vector4 near;
    private readonly Vector4 far;

    private Frustum(in Matrix4x4 m)
    {
        // clip = (x, y, z, 1) * m, so each clip coordinate is a column of m.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Scaled(cw + cx);
        right = Scaled(cw - cx);
        bottom = Scaled(cw + cy);
        top = Scaled(cw - cy);
        near = Scaled(cw + cz);
        far = Scaled(cw - cz);
    }

    public static Frustum Of(in Matrix4x4 viewProjection) => new(viewProjection);

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(left, p) >= -radius
            && Vector4.Dot(right, p) >= -radius
            && Vector4.Dot(bottom, p) >= -radius
            && Vector4.Dot(top, p) >= -radius
            && Vector4.Dot(near, p) >= -radius
            && Vector4.Dot(far, p) >= -radius;
    }

    private static Vector4 Scaled(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();

        // A degenerate plane (a broken matrix) culls nothing.
        return length > 1e-12f && float.IsFinite(length) ? plane / length : new Vector4(0f, 0f, 0f, 1f);
    }
}
