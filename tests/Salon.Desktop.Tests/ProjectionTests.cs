/*
 * Draws small scenes in a real window, saves frames as PNG files and checks the pixels. One test
 * compares where markers land with the camera's own projection; the others draw a scene by the
 * fast path and again by a plainer one, and expect nearly the same picture. The plainer path is
 * ForcePerPiece for instancing, and a textured material for the mesh folded to one face. Each test
 * opens the window before the Runtime, steps the runtime with window.Draw as the draw step, and
 * reads the PNG back only afterwards. AssertSamePicture and Centroid turn pictures into numbers,
 * and both first make sure that something was drawn at all.
 */
using System.Numerics;
using Raylib_cs;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using EngineColor = Salon.Engine.Rendering.Color;

namespace Salon.Desktop.Tests;

public sealed class ProjectionTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("salon-projection-").FullName;

    /// <summary>
    /// Screen's size is static and outlives the test, so it is put back to 1920 by 1080 for
    /// whatever runs next in the process.
    /// </summary>
    public void Dispose()
    {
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
        cam.Transform.Position = new Vector3(1.5f, 2f, -6f);
        cam.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        (Vector3 At, EngineColor Color)[] markers =
        {
            (new Vector3(1.6f, 1.2f, 0.5f), EngineColor.Red),
            (new Vector3(-1.4f, 0f, 1f), EngineColor.Green),
            (new Vector3(0.2f, -0.6f, -1f), EngineColor.Blue),
        };
        // A marker's index is also its colour channel, red 0, green 1 and blue 2, and Centroid
        // relies on that order. The markers stand off centre and unevenly, so a mirrored picture
        // would move their centroids away from the projected points.
        foreach ((Vector3 at, EngineColor color) in markers)
        {
            var o = new SceneObject("Marker");
            o.Transform.Position = at;
            o.Transform.LocalScale = new Vector3(0.12f);
            // Unlit keeps each marker at its pure colour. Shading could darken it below the 200
            // that Centroid asks of the bright channel.
            o.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Sphere, new Salon.Engine.Rendering.Material("Marker", color) { Unlit = true });
        }

        string png = Path.Combine(dir, "markers.png");
        // Two frames are drawn without being saved, and only the third is written to the file.
        rt.StepFrames(2, () => window.Draw(null));
        rt.Step(1.0 / 60.0, () => window.Draw(png));

        Raylib_cs.Image image = Raylib.LoadImage(png);
        try
        {
            for (int channel = 0; channel < markers.Length; channel++)
            {
                // Both points count from the bottom left in pixels, so they compare directly. The
                // 2.5 pixel limit leaves room for a sphere's outline not being centred exactly on
                // its projected middle.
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

    [WindowFact(inProcess: true)]
    public void Pieces_sharing_a_mesh_and_material_are_one_draw_and_look_as_when_drawn_one_by_one()
    {
        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true) ?? throw new InvalidOperationException("no window");
        // Without instancing the first picture could not come from a single draw, so this fails
        // early with a clearer cause than the draw count below.
        Assert.True(window.Scene.InstancingAvailable);
        using var rt = new Runtime();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().BackgroundColor = EngineColor.Black;
        cam.Transform.Position = new Vector3(0f, 1f, -8f);
        cam.Transform.LookAt(Vector3.Zero);
        new SceneObject("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -1f, 0.6f));
        var shared = new Salon.Engine.Rendering.Material("Shared", new EngineColor(0.9f, 0.6f, 0.3f));
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("Piece");
            // Integer division and remainder lay the pieces out in 8 columns, 5 rows and 3 depths:
            // piece 13 is column 5, row 1, depth 1, at (1.5, -1, 1).
            o.Transform.Position = new Vector3((i % 8) - 3.5f, (i / 8) - 2f, i % 3);
            o.Transform.LocalScale = new Vector3(0.5f, 0.7f, 0.5f);
            o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.2f, 0f);
            o.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Box, shared);
        }

        string one = Path.Combine(dir, "instanced.png");
        string many = Path.Combine(dir, "one-by-one.png");
        rt.Step(1.0 / 60.0, () => window.Draw(one));
        int instancedDraws = window.Scene.DrawCalls;
        // The scene stays as it is between the two shots, so only the way of drawing can make them
        // differ. DrawCalls is read after each frame, before the next one can change it.
        window.Scene.ForcePerPiece = true;
        rt.Step(1.0 / 60.0, () => window.Draw(many));
        int perPieceDraws = window.Scene.DrawCalls;

        // One mesh with one material makes a single batch of 40 pieces; forced apart, each piece
        // costs a draw of its own.
        Assert.Equal((1, 40), (instancedDraws, perPieceDraws));
        AssertSamePicture(one, many);
    }

    [WindowFact(inProcess: true)]
    public void Batches_that_grow_between_frames_and_share_a_mesh_across_materials_look_as_when_drawn_one_by_one()
    {
        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true) ?? throw new InvalidOperationException("no window");
        using var rt = new Runtime();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().BackgroundColor = EngineColor.Black;
        cam.Transform.Position = new Vector3(0f, 1f, -9f);
        cam.Transform.LookAt(Vector3.Zero);
        new SceneObject("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -1f, 0.6f));
        Salon.Engine.Rendering.Material[] materials =
        {
            new("Warm", new EngineColor(0.9f, 0.6f, 0.3f)),
            new("Cold", new EngineColor(0.3f, 0.6f, 0.9f)),
        };
        var later = new List<SceneObject>();
        for (int i = 0; i < 144; i++)
        {
            var o = new SceneObject("Piece");
            // The row is whole-number division before the 0.7 is applied, and the depth scatters
            // over five planes. Piece 13 is column 1, row 1, at (-4.5, -3.3, -1).
            o.Transform.Position = new Vector3((i % 12) - 5.5f, (i / 12 * 0.7f) - 4f, (i * 7 % 5) - 2f);
            o.Transform.LocalScale = new Vector3(0.45f);
            o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.2f, 0f);
            // Alternating materials split the pieces evenly: 12 of each in the first frame and 72
            // of each once all are active. Both batches use the same box mesh, so one batch's
            // instance data leaking into the other would show in the picture.
            o.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Box, materials[i % 2]);
            if (i >= 24)
            {
                o.SetActive(false);
                later.Add(o);
            }
        }

        // A first frame with few pieces sizes the instance buffers small; the second holds six times as many.
        rt.Step(1.0 / 60.0, () => window.Draw(null));
        foreach (SceneObject o in later)
        {
            o.SetActive(true);
        }

        string one = Path.Combine(dir, "grown-instanced.png");
        string many = Path.Combine(dir, "grown-one-by-one.png");
        // This is the first frame with all 144 pieces, and it is the one saved, so an error that
        // shows only in the frame where the batches grow is caught.
        rt.Step(1.0 / 60.0, () => window.Draw(one));
        int instancedDraws = window.Scene.DrawCalls;
        window.Scene.ForcePerPiece = true;
        rt.Step(1.0 / 60.0, () => window.Draw(many));
        int perPieceDraws = window.Scene.DrawCalls;

        // Two materials on one mesh give two batches, against 144 single draws.
        Assert.Equal((2, 144), (instancedDraws, perPieceDraws));
        AssertSamePicture(one, many);
    }

    [WindowFact(inProcess: true)]
    public void A_point_light_lights_what_is_near_it_alike_in_instanced_and_one_by_one_draws()
    {
        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true) ?? throw new InvalidOperationException("no window");
        using var rt = new Runtime();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        Camera camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = EngineColor.Black;
        cam.Transform.Position = new Vector3(0f, 6f, -6f);
        cam.Transform.LookAt(Vector3.Zero);
        Light bulb = new SceneObject("Bulb").AddComponent<Light>();
        bulb.Type = LightType.Point;
        // The bulb stands one unit above the tiles at x -3. With a range of 4 it reaches the tiles
        // below it, but not those at x 3, about six units away.
        bulb.Range = 4f;
        bulb.Intensity = 2f;
        bulb.Transform.Position = new Vector3(-3f, 1f, 0f);
        var shared = new Salon.Engine.Rendering.Material("Shared", new EngineColor(0.8f, 0.8f, 0.8f));
        for (int i = 0; i < 81; i++)
        {
            var o = new SceneObject("Tile");
            // Tiles of 0.95 stand one unit apart in a 9 by 9 grid around the origin, which leaves
            // thin gaps where the black background shows.
            o.Transform.Position = new Vector3((i % 9) - 4f, 0f, (i / 9) - 4f);
            o.Transform.LocalScale = new Vector3(0.95f, 0.1f, 0.95f);
            o.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Box, shared);
        }

        string one = Path.Combine(dir, "lit-instanced.png");
        string many = Path.Combine(dir, "lit-one-by-one.png");
        rt.Step(1.0 / 60.0, () => window.Draw(one));
        window.Scene.ForcePerPiece = true;
        rt.Step(1.0 / 60.0, () => window.Draw(many));

        // Comparing the two pictures alone would pass if both ways of drawing ignored the bulb, so
        // the brightness check that follows is needed as well.
        AssertSamePicture(one, many);
        Raylib_cs.Image image = Raylib.LoadImage(one);
        try
        {
            int Brightness(Vector3 at)
            {
                Vector3 p = camera.WorldToScreenPoint(at);
                // The projected point counts up from the bottom, while image rows count down from
                // the top. In a picture 720 high, a p.Y of 100.4 reads row 619.
                Raylib_cs.Color c = Raylib.GetImageColor(image, (int)p.X, image.Height - 1 - (int)p.Y);
                return c.R + c.G + c.B;
            }

            // Both points lie at y 0.05, half the tiles' height of 0.1 above their centres, so the
            // top faces are what is read.
            int near = Brightness(new Vector3(-3f, 0.05f, 0f));
            int far = Brightness(new Vector3(3f, 0.05f, 0f));
            // Brightness adds three channels, so it runs from 0 to 765, and 120 is an average gap
            // of 40 a channel.
            Assert.True(near > far + 120, $"under the light {near}, far from it {far}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact(inProcess: true)]
    public void Two_sided_pieces_drawn_as_one_face_look_as_with_both_faces_from_either_side()
    {
        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true) ?? throw new InvalidOperationException("no window");
        using var rt = new Runtime();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().BackgroundColor = EngineColor.Black;
        cam.Transform.Position = new Vector3(0f, 1f, -8f);
        cam.Transform.LookAt(Vector3.Zero);
        new SceneObject("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -0.6f, 0.8f));

        // Blades seen from both sides, turned all the way round, so both faces of each show somewhere.
        var b = new MeshBuilder();
        // The two triangles share the edge from (-0.5, -0.5, 0) to (0, 0.6, 0.1) but do not lie in
        // one plane, so the blade is bent and its halves catch the light differently.
        Salon.Game.Generation.MeshShapes.AddDoubleSidedTriangle(b, new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0f, 0.6f, 0.1f));
        Salon.Game.Generation.MeshShapes.AddDoubleSidedTriangle(b, new Vector3(-0.5f, -0.5f, 0f), new Vector3(0f, 0.6f, 0.1f), new Vector3(-0.6f, 0.4f, -0.2f));
        Salon.Engine.Rendering.Mesh blade = b.Build("Blade");

        // A white picture makes no difference to the colour but keeps both faces (twins may differ in texture coordinates).
        var plain = new Salon.Engine.Rendering.Material("Plain", new EngineColor(0.9f, 0.6f, 0.3f));
        var pictured = new Salon.Engine.Rendering.Material("Pictured", plain.Color) { MainTexture = Picture.Solid("White", 2, 2, EngineColor.White) };
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("Blade");
            o.Transform.Position = new Vector3((i % 8) - 3.5f, (i / 8) - 2f, 0f);
            o.Transform.LocalScale = new Vector3(0.8f);
            // Each blade turns 9 degrees further than the one before, so 40 of them make a full
            // circle, all with the same small pitch.
            o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * MathF.Tau / 40f, 0.3f, 0f);
            renderers.Add(o.AddComponent<MeshRenderer>().Set(blade, plain));
        }

        string folded = Path.Combine(dir, "folded.png");
        string both = Path.Combine(dir, "both-faces.png");
        rt.Step(1.0 / 60.0, () => window.Draw(folded));
        // Only the material changes between the shots; the mesh, the places and the light stay, so
        // the pictures can differ only by how the faces are drawn.
        foreach (MeshRenderer r in renderers)
        {
            r.Material = pictured;
        }

        rt.Step(1.0 / 60.0, () => window.Draw(both));

        // Shows that the cache really holds a folded form of the blade. Without one, both shots
        // would draw both faces and agree without proving anything.
        Assert.NotNull(window.Cache.Mesh(blade).Folded[0]);
        AssertSamePicture(folded, both);
    }

    /// <summary>
    /// Compares every second pixel of every second row, a quarter of the picture. A pixel counts as
    /// lit when its red or blue is above 20 in the first picture, and as differing when its three
    /// channel differences add up to more than 12. The loops follow the first picture's size, so
    /// both files must come from a window of the same size.
    /// </summary>
    private static void AssertSamePicture(string one, string many)
    {
        Raylib_cs.Image a = Raylib.LoadImage(one);
        Raylib_cs.Image b = Raylib.LoadImage(many);
        try
        {
            int differing = 0;
            int lit = 0;
            for (int y = 0; y < a.Height; y += 2)
            {
                for (int x = 0; x < a.Width; x += 2)
                {
                    Raylib_cs.Color p = Raylib.GetImageColor(a, x, y);
                    Raylib_cs.Color q = Raylib.GetImageColor(b, x, y);
                    lit += p.R > 20 || p.B > 20 ? 1 : 0;
                    differing += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 12 ? 1 : 0;
                }
            }

            // Two black pictures would agree perfectly, so enough lit pixels are required first.
            Assert.True(lit > 5000, $"only {lit} lit pixels");
            // Fewer than one in 200 lit pixels may differ, which forgives a few edge pixels. The
            // division is whole: with 5,100 lit the limit is 25, so 24 may differ.
            Assert.True(differing < lit / 200, $"{differing} of {lit} pixels differ");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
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
                // The remainder picks the other two channels: for channel 2 they are 0 and 1.
                // Blended edge pixels that fail these limits are left out of the mean.
                if (v[channel] > 200 && v[(channel + 1) % 3] < 60 && v[(channel + 2) % 3] < 60)
                {
                    sx += x + 0.5;
                    // Pixel centres are averaged, with y turned to count from the bottom: row 0 of
                    // a picture 720 high counts as 719.5.
                    sy += image.Height - (y + 0.5);
                    n++;
                }
            }
        }

        // Failing here also keeps the mean from dividing by zero when a marker is hidden or off
        // the screen.
        Assert.True(n > 20, $"colour {channel} is not in the picture");
        return new Vector2((float)(sx / n), (float)(sy / n));
    }
}
