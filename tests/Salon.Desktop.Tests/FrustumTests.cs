/*
 * Checks view culling in two ways. The theory builds a Frustum from a camera's matrices and tests
 * spheres against it by arithmetic alone, without a window. The other test draws pieces in a real
 * window, then compares the scene's counts of drawn and culled pieces and looks at a pixel of the
 * saved picture. Both create a Runtime before any scene object, and Dispose resets the static
 * screen size.
 */
using System.Numerics;
using Raylib_cs;
using Salon.Desktop.Graphics;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using EngineColor = Salon.Engine.Rendering.Color;

namespace Salon.Desktop.Tests;

public sealed class FrustumTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("salon-frustum-").FullName;

    /// <summary>
    /// Screen holds its size in static members that outlive a test, so 1920 by 1080 is put back for
    /// whichever test comes next.
    /// </summary>
    public void Dispose()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        Directory.Delete(dir, recursive: true);
    }

    // A camera at z = -10 looking along +z with a 60 degree view: at distance 10 the view is about 5.8 high.
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, true)]
    [InlineData(0f, 0f, -20f, 0.5f, false)]
    [InlineData(0f, 0f, -9.9f, 0.5f, true)]
    [InlineData(0f, 9f, 0f, 0.5f, false)]
    [InlineData(0f, 9f, 0f, 4f, true)]
    [InlineData(-30f, 0f, 0f, 2f, false)]
    [InlineData(0f, 0f, 2000f, 1f, false)]
    public void A_sphere_counts_as_seen_unless_it_lies_wholly_outside_one_side(float x, float y, float z, float radius, bool seen)
    {
        using var rt = new Runtime();
        var obj = new SceneObject("Camera");
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        obj.Transform.LookAt(Vector3.Zero);
        Camera cam = obj.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        // The far limit is what rules out the sphere at z = 2000, which lies straight ahead of the
        // camera. The one at z = -9.9 is only 0.1 from the camera, so with radius 0.5 it reaches
        // across the near side and counts as seen.
        cam.FarClip = 1000f;

        // System.Numerics multiplies row vectors from the left, so the view has to come before the
        // projection. For the spheres at y = 9, the top side passes y = 5.77 at distance 10 and
        // leans by 30 degrees, which puts their centres 3.23 * cos 30 = 2.8 outside: radius 0.5
        // misses and radius 4 reaches in.
        Frustum frustum = Frustum.Of(cam.ViewMatrix * cam.ProjectionMatrix);

        Assert.Equal(seen, frustum.Touches(new Vector3(x, y, z), radius));
    }

    [WindowFact(inProcess: true)]
    public void Pieces_out_of_view_are_left_out_and_one_reaching_in_from_outside_is_still_drawn()
    {
        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true) ?? throw new InvalidOperationException("no window");
        using var rt = new Runtime();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        Camera camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = EngineColor.Black;
        cam.Transform.Position = new Vector3(0f, 0f, -8f);
        cam.Transform.LookAt(Vector3.Zero);
        var red = new Salon.Engine.Rendering.Material("Red", EngineColor.Red) { Unlit = true };
        Piece(new Vector3(0f, 0f, 0f), 1f, red);
        Piece(new Vector3(0f, 0f, -20f), 1f, red);
        Piece(new Vector3(40f, 0f, 0f), 1f, red);

        // Its centre is beyond the left edge of the view; its right half reaches in.
        Vector3 left = camera.ScreenToWorldPoint(new Vector3(0f, Screen.Height * 0.5f, 8f));
        // A cull that tested only the centre would drop this piece, although part of it is
        // visible.
        Piece(left - new Vector3(0.5f, 0f, 0f), 3f, red);

        string png = Path.Combine(dir, "culled.png");
        rt.StepFrames(2, () => window.Draw(null));
        rt.Step(1.0 / 60.0, () => window.Draw(png));

        // Drawn are the pieces at the origin and at the left edge; culled are the one behind the
        // camera and the one far to the right.
        Assert.Equal((2, 2), (window.Scene.DrawnPieces, window.Scene.Culled));
        Raylib_cs.Image image = Raylib.LoadImage(png);
        try
        {
            // Column 2 at half height is where only the piece at the left edge can put red on the
            // black background.
            Raylib_cs.Color edge = Raylib.GetImageColor(image, 2, image.Height / 2);
            Assert.True(edge.R > 200 && edge.G < 60, $"the left edge is {edge.R},{edge.G},{edge.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The object is not returned, because creating it under the current Runtime is enough for the
    /// window to draw it.
    /// </summary>
    private static void Piece(Vector3 at, float size, Salon.Engine.Rendering.Material material)
    {
        var o = new SceneObject("Piece");
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(size);
        o.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Sphere, material);
    }
}
