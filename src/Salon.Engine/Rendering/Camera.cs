using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;

namespace Salon.Engine.Rendering;

/// <summary>
/// A camera looking along its object's forward axis.
/// <para>
/// Conventions. The world is y-up, x right and +z forward (left-handed). View space is the camera's own frame:
/// x right, y up, +z forward, so a point in front of the camera has a positive view z. Matrices are System.Numerics
/// ones for row vectors (<c>clip = v * View * Projection</c>). <see cref="ProjectionMatrix"/> gives OpenGL clip space:
/// after the divide by w, x and y run -1..1 (y up) and z runs -1 (near) .. 1 (far). Since OpenGL's normalised space
/// is itself left-handed, <c>View * Projection</c> needs no axis flip: an OpenGL host uploads each matrix transposed to
/// column vectors, which in memory is M11, M12, ... M44 in order (<see cref="CopyToColumnMajor"/>). Triangles of
/// front faces wind clockwise as seen from the front, so with these matrices the host culls faces that are
/// counter-clockwise on screen (OpenGL's front faces), or sets clockwise as front. A host that uses a right-handed
/// look-at camera instead must negate z of every position, direction and the camera itself; the mirror then makes
/// the front faces counter-clockwise.
/// </para>
/// <para>
/// Screen space is pixels with the origin at the bottom left and y upward; a screen point's z is the depth in world
/// units along the camera's forward axis. The aspect ratio comes from <see cref="Screen"/> and <see cref="Rect"/>.
/// </para>
/// </summary>
public sealed class Camera : Component
{
    private const float MinFov = 0.01f;
    private const float MaxFov = 179f;
    private const float MinClip = 1e-4f;
    private const float MinSize = 1e-4f;


    private float fieldOfView = 60f;
    private float nearClip = 0.1f;
    private float farClip = 1000f;
    private float orthographicSize = 5f;
    private int depth;

    /// <summary>The first enabled camera on an active object tagged "MainCamera" (in the order they became active), else null.</summary>
    public static Camera? Main
    {
        get
        {
            List<Camera> active = RenderLists.Of(Runtime.Latest).Cameras;
            for (int i = 0; i < active.Count; i++)
            {
                Camera c = active[i];
                if (c.SceneObject.Tag == "MainCamera" && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>The enabled cameras on active objects, by <see cref="Depth"/> (lower first; ties in activation order). The host draws them in this order.</summary>
    public static IReadOnlyList<Camera> AllCameras
    {
        get
        {
            RenderLists lists = RenderLists.Of(Runtime.Latest);
            List<Camera> sorted = lists.SortedCameras;
            if (lists.camerasDirty)
            {
                sorted.Clear();
                for (int i = 0; i < lists.Cameras.Count; i++)
                {
                    // Insertion keeps equal depths in activation order.
                    Camera c = lists.Cameras[i];
                    int at = sorted.Count;
                    while (at > 0 && sorted[at - 1].depth > c.depth)
                    {
                        at--;
                    }

                    sorted.Insert(at, c);
                }

                lists.camerasDirty = false;
            }

            return sorted;
        }
    }

    /// <summary>Vertical field of view in degrees (perspective), kept within 0.01..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, MinFov, MaxFov) : fieldOfView;
    }

    /// <summary>Near clip distance, above zero.</summary>
    public float NearClip
    {
        get => nearClip;
        set => nearClip = float.IsFinite(value) ? MathF.Max(value, MinClip) : nearClip;
    }

    /// <summary>Far clip distance; the projection keeps it beyond the near clip.</summary>
    public float FarClip
    {
        get => farClip;
        set => farClip = float.IsFinite(value) ? MathF.Max(value, MinClip) : farClip;
    }

    /// <summary>Whether the camera projects in parallel (no perspective).</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) ? MathF.Max(MathF.Abs(value), MinSize) : orthographicSize;
    }

    /// <summary>Draw order: lower depths draw first, higher ones on top.</summary>
    public int Depth
    {
        get => depth;
        set
        {
            if (depth != value)
            {
                depth = value;
                RenderLists.Of(Runtime.Latest).camerasDirty = true;
            }
        }
    }

    /// <summary>What the camera clears before drawing.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The clear colour.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>Layers the camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The part of the screen the camera draws into, in fractions of the screen.</summary>
    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>Left edge of the viewport in pixels.</summary>
    public float PixelX => Screen.Width * Finite01(Rect.X);

    /// <summary>Bottom edge of the viewport in pixels.</summary>
    public float PixelY => Screen.Height * Finite01(Rect.Y);

    /// <summary>Viewport width in pixels (at least 1).</summary>
    public float PixelWidth => MathF.Max(1f, Screen.Width * Finite01(Rect.Width));

    /// <summary>Viewport height in pixels (at least 1).</summary>
    public float PixelHeight => MathF.Max(1f, Screen.Height * Finite01(Rect.Height));

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect => PixelWidth / PixelHeight;

    /// <summary>World to view space (camera position and rotation; scale is ignored).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.RotationWorld));

    /// <summary>Camera to world (position and rotation only).</summary>
    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.RotationWorld) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>View space to OpenGL clip space (see the class notes).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = nearClip;
            float f = EffectiveFar;
            float a = Aspect;
            if (Orthographic)
            {
                float s = orthographicSize;
                return new Matrix4x4(
                    1f / (s * a), 0f, 0f, 0f,
                    0f, 1f / s, 0f, 0f,
                    0f, 0f, 2f / (f - n), 0f,
                    0f, 0f, -(f + n) / (f - n), 1f);
            }

            float g = 1f / TanHalfFov;
            return new Matrix4x4(
                g / a, 0f, 0f, 0f,
                0f, g, 0f, 0f,
                0f, 0f, (f + n) / (f - n), 1f,
                0f, 0f, -2f * f * n / (f - n), 0f);
        }
    }

    private float TanHalfFov => MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);

    private float EffectiveFar => MathF.Max(farClip, nearClip * 1.001f + MinClip);

    /// <summary>Writes a row-vector matrix as the sixteen floats of OpenGL's column-major layout of its transpose.</summary>
    public static void CopyToColumnMajor(Matrix4x4 m, Span<float> destination)
    {
        if (destination.Length < 16)
        {
            throw new ArgumentException("Sixteen floats are needed.", nameof(destination));
        }

        destination[0] = m.M11;
        destination[1] = m.M12;
        destination[2] = m.M13;
        destination[3] = m.M14;
        destination[4] = m.M21;
        destination[5] = m.M22;
        destination[6] = m.M23;
        destination[7] = m.M24;
        destination[8] = m.M31;
        destination[9] = m.M32;
        destination[10] = m.M33;
        destination[11] = m.M34;
        destination[12] = m.M41;
        destination[13] = m.M42;
        destination[14] = m.M43;
        destination[15] = m.M44;
    }

    /// <summary>World point to screen: x, y in pixels from the bottom left, z = depth along the camera's forward axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        if (!MathUtil.IsFinite(world))
        {
            return Vector3.Zero;
        }

        Vector3 v = Vector3.Transform(world, ViewMatrix);
        float halfH;
        float halfW;
        if (Orthographic)
        {
            halfH = orthographicSize;
        }
        else
        {
            // A point in the camera's own plane has no projection; keep it finite by using a tiny depth.
            float z = MathF.Abs(v.Z) < 1e-6f ? (v.Z < 0f ? -1e-6f : 1e-6f) : v.Z;
            halfH = z * TanHalfFov;
        }

        halfW = halfH * Aspect;
        float nx = v.X / halfW;
        float ny = v.Y / halfH;
        var result = new Vector3(PixelX + ((nx + 1f) * 0.5f * PixelWidth), PixelY + ((ny + 1f) * 0.5f * PixelHeight), v.Z);
        return MathUtil.IsFinite(result) ? result : new Vector3(PixelX + (PixelWidth * 0.5f), PixelY + (PixelHeight * 0.5f), v.Z);
    }

    /// <summary>Screen (x, y in pixels, z = depth along forward) to world; the inverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        if (!MathUtil.IsFinite(screen))
        {
            return Transform.Position;
        }

        Vector3 v = ScreenToView(screen.X, screen.Y, screen.Z);
        return Vector3.Transform(v, CameraToWorldMatrix);
    }

    /// <summary>
    /// The ray from the camera through a screen point (x, y in pixels; z ignored). It starts on the near clip plane:
    /// from the camera's plane through the point for perspective, parallel to forward for orthographic.
    /// </summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        Matrix4x4 toWorld = CameraToWorldMatrix;
        float x = float.IsFinite(screen.X) ? screen.X : PixelX + (PixelWidth * 0.5f);
        float y = float.IsFinite(screen.Y) ? screen.Y : PixelY + (PixelHeight * 0.5f);
        Vector3 near = Vector3.Transform(ScreenToView(x, y, nearClip), toWorld);
        if (Orthographic)
        {
            return new Ray(near, Transform.Forward);
        }

        Vector3 dir = near - Transform.Position;
        return new Ray(near, dir.LengthSquared() > 0f ? dir : Transform.Forward);
    }

    /// <summary>The ray through a screen point given in x and y.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>True when a world point lies inside the view volume.</summary>
    public bool IsVisible(Vector3 world)
    {
        Vector3 s = WorldToScreenPoint(world);
        return s.Z >= nearClip && s.Z <= EffectiveFar && s.X >= PixelX && s.X <= PixelX + PixelWidth && s.Y >= PixelY && s.Y <= PixelY + PixelHeight;
    }

    /// <inheritdoc/>
    protected internal override void OnActivate()
    {
        RenderLists lists = RenderLists.Of(Runtime.Latest);
        lists.Cameras.Add(this);
        lists.camerasDirty = true;
    }

    /// <inheritdoc/>
    protected internal override void OnDeactivate()
    {
        RenderLists lists = RenderLists.Of(Runtime.Latest);
        lists.Cameras.Remove(this);
        lists.camerasDirty = true;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed()
    {
        RenderLists lists = RenderLists.Of(Runtime.Latest);
        lists.Cameras.Remove(this);
        lists.camerasDirty = true;
    }

    private static float Finite01(float v) => float.IsFinite(v) ? MathUtil.Clamp01(v) : 0f;

    private Vector3 ScreenToView(float x, float y, float depthAlongForward)
    {
        // Far-off pixels are held to a bound so the arithmetic stays finite.
        float nx = Math.Clamp((((x - PixelX) / PixelWidth) * 2f) - 1f, -1e6f, 1e6f);
        float ny = Math.Clamp((((y - PixelY) / PixelHeight) * 2f) - 1f, -1e6f, 1e6f);
        float halfH = Orthographic ? orthographicSize : depthAlongForward * TanHalfFov;
        float halfW = halfH * Aspect;
        return new Vector3(nx * halfW, ny * halfH, depthAlongForward);
    }
}
