using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;

namespace Salon.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly Runtime rt = new();

    public void Dispose()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        rt.Dispose();
    }

    private static Camera MakeCamera(bool ortho, Vector3 position, Vector3 euler, string tag = "MainCamera")
    {
        var obj = new SceneObject("cam") { Tag = tag };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        Camera cam = obj.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.OrthographicSize = 3f;
        cam.FieldOfView = 50f;
        return cam;
    }

    public static TheoryData<bool, Vector3, Vector3, Vector3> Placements => new()
    {
        { false, Vector3.Zero, Vector3.Zero, new Vector3(1f, -0.5f, 4f) },
        { false, new Vector3(0f, 6f, -9f), new Vector3(30f, 0f, 0f), new Vector3(0.2f, 1.5f, 0.3f) },
        { false, new Vector3(3f, 1f, 2f), new Vector3(-10f, 135f, 5f), new Vector3(6f, 0f, -1f) },
        { true, new Vector3(0f, 0f, -10f), Vector3.Zero, new Vector3(2.5f, -1f, 3f) },
        { true, new Vector3(4f, 2f, 0f), new Vector3(20f, -90f, 0f), new Vector3(-1f, 2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Screen_points_round_trip_and_agree_with_the_matrices_and_the_ray(bool ortho, Vector3 position, Vector3 euler, Vector3 world)
    {
        Camera cam = MakeCamera(ortho, position, euler);
        Vector3 screen = cam.WorldToScreenPoint(world);
        float expectedDepth = Vector3.Dot(world - position, cam.Transform.Forward);
        Assert.Equal(expectedDepth, screen.Z, 3);

        AssertNear(world, cam.ScreenToWorldPoint(screen));

        // The matrices the host draws with put the point on the same pixel.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        float px = (clip.X / clip.W + 1f) * 0.5f * Screen.Width;
        float py = (clip.Y / clip.W + 1f) * 0.5f * Screen.Height;
        Assert.Equal(screen.X, px, 1);
        Assert.Equal(screen.Y, py, 1);

        Ray ray = cam.ScreenPointToRay(screen);
        Vector3 toPoint = world - ray.Origin;
        AssertNear(Vector3.Normalize(toPoint), ray.Direction);
        Assert.Equal(cam.NearClip, Vector3.Dot(ray.Origin - position, cam.Transform.Forward), 3);
    }

    [Fact]
    public void Axes_follow_the_conventions()
    {
        Camera cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        Assert.Equal(new Vector3(960f, 540f, 5f), centre);
        Vector3 rightUp = cam.WorldToScreenPoint(new Vector3(1f, 1f, 5f));
        Assert.True(rightUp.X > 960f && rightUp.Y > 540f);

        // Near maps to -1 and far to +1 in normalised depth.
        Matrix4x4 p = cam.ProjectionMatrix;
        Vector4 near = Vector4.Transform(new Vector4(0f, 0f, cam.NearClip, 1f), p);
        Vector4 far = Vector4.Transform(new Vector4(0f, 0f, cam.FarClip, 1f), p);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 3);

        // The top edge of a 50 degree view at depth 1 is tan(25 degrees) up.
        float top = MathF.Tan(25f * MathUtil.Deg2Rad);
        Assert.Equal(1080f, cam.WorldToScreenPoint(new Vector3(0f, top, 1f)).Y, 2);
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height_at_any_depth()
    {
        Camera cam = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        Assert.Equal(1080f, cam.WorldToScreenPoint(new Vector3(0f, 3f, 2f)).Y, 2);
        Assert.Equal(1080f, cam.WorldToScreenPoint(new Vector3(0f, 3f, 200f)).Y, 2);
        Assert.Equal(960f + (960f / (3f * 16f / 9f)), cam.WorldToScreenPoint(new Vector3(1f, 0f, 9f)).X, 2);
        Ray r = cam.ScreenPointToRay(new Vector3(100f, 100f, 0f));
        AssertNear(Vector3.UnitZ, r.Direction);
    }

    [Theory]
    [InlineData(0, 0, 60f, 1f)]
    [InlineData(1920, 1080, 0f, 0f)]
    [InlineData(1920, 1080, float.NaN, -5f)]
    [InlineData(-4, 7, 200f, float.PositiveInfinity)]
    public void Degenerate_input_never_gives_na_n(int width, int height, float fov, float near)
    {
        Screen.Width = width;
        Screen.Height = height;
        Camera cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        cam.FieldOfView = fov;
        cam.NearClip = near;
        cam.FarClip = near;
        Vector3[] worlds = { Vector3.Zero, new(1f, 2f, 0f), new(0f, 0f, -3f), new(float.NaN, 0f, 1f), new(1e30f, 1e30f, 1e-30f) };
        foreach (Vector3 w in worlds)
        {
            Assert.True(MathUtil.IsFinite(cam.WorldToScreenPoint(w)), $"screen of {w}");
            Assert.True(MathUtil.IsFinite(cam.ScreenToWorldPoint(w)), $"world of {w}");
            Ray ray = cam.ScreenPointToRay(w);
            Assert.True(MathUtil.IsFinite(ray.Origin) && MathUtil.IsFinite(ray.Direction) && ray.Direction != Vector3.Zero, $"ray of {w}");
        }

        Matrix4x4 vp = cam.ViewMatrix * cam.ProjectionMatrix;
        Assert.False(float.IsNaN(vp.GetDeterminant()));
    }

    [Fact]
    public void Main_is_the_first_enabled_active_tagged_camera()
    {
        Camera untagged = MakeCamera(false, Vector3.Zero, Vector3.Zero, tag: "Untagged");
        Assert.Null(Camera.Main);
        Camera first = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        Camera second = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);

        first.Enabled = true;
        second.SceneObject.SetActive(true);
        Assert.Same(first, Camera.Main);
        SceneObject.Destroy(first.SceneObject);
        rt.StepFrames(1);
        Assert.Same(second, Camera.Main);

        untagged.SceneObject.Tag = "MainCamera";
        Assert.Same(untagged, Camera.Main);
    }

    [Fact]
    public void All_cameras_are_sorted_by_depth_keeping_activation_order_on_ties()
    {
        Camera a = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        Camera b = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        Camera c = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        a.Depth = 5;
        c.Depth = -1;
        Assert.Equal(new[] { c, b, a }, Camera.AllCameras);
        a.Depth = 0;
        Assert.Equal(new[] { c, a, b }, Camera.AllCameras);
        b.Enabled = false;
        Assert.Equal(new[] { c, a }, Camera.AllCameras);
    }

    [Fact]
    public void Viewport_rect_maps_into_its_part_of_the_screen()
    {
        Camera cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        cam.Rect = new ViewportRect(0.5f, 0f, 0.5f, 1f);
        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 3f));
        Assert.Equal(1440f, centre.X, 2);
        Assert.Equal(960f / 1080f, cam.Aspect, 4);
        AssertNear(new Vector3(0f, 0f, 3f), cam.ScreenToWorldPoint(centre));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
    }
}
