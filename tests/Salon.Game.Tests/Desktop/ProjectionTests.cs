/*
 * Checks that the desktop window draws objects where the engine's camera says they are. Three
 * small spheres in pure red, green and blue are rendered to a picture file, the centre of each
 * colour is measured in it, and that point is compared with the camera's projection of the
 * sphere's position. Screen coordinates start at the bottom left, while picture rows start at the
 * top, so the measurement flips them.
 */
using System.Numerics;
using Raylib_cs;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using EngineColor = Salon.Engine.Rendering.Color;

namespace Salon.Game.Tests.Desktop;

public sealed class ProjectionTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("salon-projection-").FullName;

    public void Dispose()
    {
        // The screen size is static and shared with the other tests of the process, so it is put
        // back here.
        Screen.Width = 1920;
        Screen.Height = 1080;
        Directory.Delete(dir, recursive: true);
    }

    [WindowFact(inProcess: true)]
    public void Markers_are_drawn_where_the_camera_projects_them_and_the_picture_is_not_mirrored()
    {
        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true) ?? throw new InvalidOperationException("no window");
        using var rt = new Runtime();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        Camera camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = EngineColor.Black;
        // The camera stands off to one side and the markers lie unevenly around the middle, so a
        // mirrored picture would put them in clearly different places.
        cam.Transform.Position = new Vector3(1.5f, 2f, -6f);
        cam.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        (Vector3 At, EngineColor Color)[] markers =
        {
            (new Vector3(1.6f, 1.2f, 0.5f), EngineColor.Red),
            (new Vector3(-1.4f, 0f, 1f), EngineColor.Green),
            (new Vector3(0.2f, -0.6f, -1f), EngineColor.Blue),
        };
        foreach ((Vector3 at, EngineColor color) in markers)
        {
            var o = new SceneObject("Marker");
            o.Transform.Position = at;
            o.Transform.LocalScale = new Vector3(0.12f);
            // Unlit keeps the colour free of shading; otherwise the strict limits for bright and
            // dark channels would miss parts of the sphere.
            o.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Sphere, new Salon.Engine.Rendering.Material("Marker", color) { Unlit = true });
        }

        string png = Path.Combine(dir, "markers.png");
        rt.StepFrames(2, () => window.Draw(null));
        // Only this third frame is written to the file; the two before it are drawn without a
        // picture.
        rt.Step(1.0 / 60.0, () => window.Draw(png));

        Raylib_cs.Image image = Raylib.LoadImage(png);
        try
        {
            // The markers are listed in the order red, green, blue, so a marker's index is also
            // its colour channel.
            for (int channel = 0; channel < markers.Length; channel++)
            {
                Vector3 expected = camera.WorldToScreenPoint(markers[channel].At);
                Vector2 drawn = Centroid(image, channel);
                Assert.True(
                    Vector2.Distance(drawn, new Vector2(expected.X, expected.Y)) < 2.5f,
                    $"marker {channel} drawn at {drawn}, projected at ({expected.X}, {expected.Y})");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The centre of the pixels where one colour channel is bright and the others dark, origin bottom left.</summary>
    private static Vector2 Centroid(Raylib_cs.Image image, int channel)
    {
        double sx = 0;
        double sy = 0;
        int n = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
                int[] v = { c.R, c.G, c.B };
                // The remainder picks the other two channels: for blue, channel 2, these are 0 and
                // 1.
                if (v[channel] > 200 && v[(channel + 1) % 3] < 60 && v[(channel + 2) % 3] < 60)
                {
                    sx += x + 0.5;
                    // Half a pixel aims at the pixel's centre, and the subtraction turns the row
                    // round: in a picture 1080 high, row 0 counts as 1079.5.
                    sy += image.Height - (y + 0.5);
                    n++;
                }
            }
        }

        // Guards the division below against zero and keeps a few stray pixels from passing as a
        // marker.
        Assert.True(n > 20, $"colour {channel} is not in the picture");
        return new Vector2((float)(sx / n), (float)(sy / n));
    }
}
